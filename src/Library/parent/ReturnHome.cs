using Brindlewick.Engine.Input;
using Brindlewick.Engine.Objects;

namespace Brindlewick.Promoreel;

/// <summary>Closes the promotion main frame from its close button or with the device's back key.</summary>
public class ReturnHome : Component
{
    /// <summary>The main frame to close; set by the promotion loader.</summary>
    public SceneObject? root;

    /// <summary>Hides <see cref="root"/> when it is set.</summary>
    public void OnTouch()
    {
        if (root != null)
        {
            root.SetActive(false);
        }
    }

    /// <summary>The back key arrives as the escape key; once handled here, no other component sees it this frame.</summary>
    protected override void OnUpdate()
    {
        if (FrameInput.GetKeyDown(KeyCode.Escape))
        {
            FrameInput.ResetForRestOfFrame();
            OnTouch();
        }
    }
}
