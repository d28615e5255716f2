using Brindlewick.Engine.Objects;

namespace Brindlewick.Tools;

/// <summary>A back-key handler that switches a list of scene objects off.</summary>
public class BackButtonRegister : IBackButtonRegister
{
    public SceneObject?[] toRegister = [];

    /// <summary>Switches every scene object of <see cref="toRegister"/> off, in order.</summary>
    public override void ToResolve()
    {
        foreach (var obj in toRegister)
        {
            if (obj != null)
            {
                obj.SetActive(false);
            }
        }
    }

    /// <summary>Closes as the back key would, for a close button; the handler leaves the stack only when it is on top.</summary>
    public void ManualResolve()
    {
        ToResolve();
        Exit.Instance?.UnRegister(this);
    }
}
