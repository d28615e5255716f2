using Brindlewick.Engine.Input;
using Brindlewick.Engine.Objects;
using Brindlewick.Engine.Rendering;
using Brindlewick.Engine.UI;
using Brindlewick.Tools;

namespace Brindlewick.Drumrow;

/// <summary>
/// The menu's back key, which a child mashing keys must not quit with: a back press that no panel takes
/// only starts a hold, shown by a ring filling round a door; the toy quits once the key (Escape or the
/// gamepad's back button) has been held for <see cref="seconds"/>, and a shorter press does nothing.
/// The window's close button and the desktop's quit do not come here and still close at once.
/// </summary>
internal class HoldToQuit : Exit
{
    /// <summary>How long the back key is held to quit, in real seconds.</summary>
    public float seconds = 1.5f;

    /// <summary>The door and its ring, shown while the key is held; set by the builder.</summary>
    public SceneObject? shown;

    /// <summary>The ring round the door; set by the builder.</summary>
    public Image? ring;

    /// <summary>The ring's pictures from empty to full; set by the builder.</summary>
    public Sprite[] steps = [];

    private bool holding;
    private float heldFor;

    /// <summary>How far the hold has gone, 0 to 1; 0 while no hold runs.</summary>
    public float Progress => holding ? Math.Clamp(heldFor / seconds, 0f, 1f) : 0f;

    /// <summary>Whether the back key is down: the escape key, the button "Cancel" (Escape or a gamepad's back) or the key named "escape".</summary>
    public static bool BackHeld() => FrameInput.GetKey(KeyCode.Escape) || FrameInput.GetButton("Cancel") || FrameInput.GetKey("escape");

    /// <summary>A back press no panel took starts the hold instead of quitting.</summary>
    public override void Execute()
    {
        holding = true;
        heldFor = 0f;
        Show();
    }

    protected override void OnAfterUpdate()
    {
        var running = holding;
        base.OnAfterUpdate();
        if (!holding)
        {
            return;
        }

        if (!BackHeld())
        {
            holding = false;
            Show();
            return;
        }

        // The frame of the press itself starts the hold; each later one while the key is down adds to it.
        if (running)
        {
            heldFor += GameTime.UnscaledDeltaTime;
        }

        Show();
        if (heldFor >= seconds)
        {
            holding = false;
            ExitApps();
        }
    }

    private void Show()
    {
        shown?.SetActive(holding);
        if (holding && ring is not null && steps.Length > 0)
        {
            ring.Sprite = steps[(int)MathF.Round(Progress * (steps.Length - 1))];
        }
    }
}
