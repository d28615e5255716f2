using System.Numerics;
using Brindlewick.Engine.Input;
using Brindlewick.Engine.Maths;
using Brindlewick.Engine.Objects;
using Brindlewick.Engine.Rendering;
using Brindlewick.Engine.UI;

namespace Brindlewick.Drumrow;

/// <summary>
/// Shows a child who has not started what to do, without a word: on an empty board left untouched
/// for a while, a hand pulls a musician up from the palette onto the middle track, again and again,
/// until a musician lands. The first time it waits a few seconds; after the child has played, it
/// comes back only once the board has been empty and untouched for much longer. A touch, a musician
/// carried or any play with the keys puts it away and starts the wait again.
/// </summary>
internal class FirstHint : Component
{
    public float firstDelay = 3f;
    public float againDelay = 20f;

    /// <summary>Seconds of one showing: press on the palette, pull up, let go, and a pause.</summary>
    public float cycle = 2.4f;

    public RectTransform? hand;
    public Image? carried;

    private float idle;
    private bool played;
    private float shownFor;

    /// <summary>True while the hand is showing.</summary>
    public bool Showing { get; private set; }

    /// <summary>Notes one frame: its length, whether the board is empty and whether it was touched.</summary>
    public bool Observe(float seconds, bool empty, bool touched)
    {
        if (!empty)
        {
            played = true;
            idle = 0f;
            Showing = false;
            return false;
        }

        // A touch puts the hand away at once: the child is doing something, and the wait starts again.
        idle = touched ? 0f : idle + seconds;
        Showing &= !touched;
        if (idle >= (played ? againDelay : firstDelay))
        {
            Showing = true;
        }

        return Showing;
    }

    protected override void OnUpdate()
    {
        var palette = UIDragDrop.Instance;
        if (palette?.tracks is not { } tracks)
        {
            return;
        }

        // Playing with the keys is a touch as much as a finger on the screen is.
        var touched = FrameInput.TouchCount > 0 || FrameInput.GetMouseButton(0) || palette.DraggingObject
            || palette.GetComponent<KeyPlay>() is { Playing: true };
        var was = Showing;
        var showing = Observe(GameTime.DeltaTime, tracks.GetCharacterTotalNumber(string.Empty) == 0, touched);
        shownFor = showing && was ? shownFor + GameTime.DeltaTime : 0f;
        if (hand is null)
        {
            return;
        }

        // The hand only points at a musician the child can see: not while another tab of the palette is open.
        var visible = showing && palette.Items.Count > 0 && palette.Items[0].button is { SceneObject.ActiveInHierarchy: true };
        if (hand.SceneObject.ActiveSelf != visible)
        {
            hand.SceneObject.SetActive(visible);
        }

        if (visible)
        {
            Pose(palette, tracks);
        }
    }

    /// <summary>Places the hand (and the musician it carries) along the pull at this moment of the showing.</summary>
    private void Pose(UIDragDrop palette, TracksZone tracks)
    {
        var item = palette.Items[0];
        if (item.button is null || hand!.ParentRect is not { } canvas || tracks.TrackCam is not { } camera)
        {
            return;
        }

        var corners = item.button.GetComponent<RectTransform>()!.GetWorldCorners();
        var seen = Canvas.RootOf(item.button)?.EventCamera;
        var from = Screen((corners[0] + corners[2]) / 2f, seen);
        var to = camera.ViewportToScreenPoint(new Vector3(0.42f, BoardGeometry.StandingLine(1) + 0.06f, 0f));
        var t = (shownFor % cycle) / cycle;

        // 0 to 0.15 press, 0.15 to 0.65 pull, 0.65 to 0.8 let go, then rest at the palette.
        var pull = Math.Clamp((t - 0.15f) / 0.5f, 0f, 1f);
        pull = pull * pull * (3f - (2f * pull));
        var home = t > 0.8f;
        var at = home ? from : Vector2.Lerp(from, new Vector2(to.X, to.Y), pull);
        canvas.ScreenPointToLocalPoint(at, null, out var local);
        hand.AnchoredPosition = local;
        var press = t < 0.15f ? 1f - (0.15f * MathF.Sin(MathF.PI * t / 0.15f)) : 1f;
        hand.Transform.LocalScale = new Vector3(press, press, 1f);
        if (carried is not null)
        {
            carried.Sprite = item.icon?.Sprite;
            var alpha = t < 0.15f || home ? 0f : t < 0.65f ? 0.75f : 0.75f * (1f - ((t - 0.65f) / 0.15f));
            carried.Color = new Color(1f, 1f, 1f, alpha);
        }
    }

    private static Vector2 Screen(Vector3 point, Camera? camera)
    {
        var p = camera is null ? point : camera.WorldToScreenPoint(point);
        return new Vector2(p.X, p.Y);
    }
}
