using Brindlewick.Engine.Diagnostics;
using Brindlewick.Engine.Input;
using Brindlewick.Engine.Platform;

namespace Brindlewick.Tools;

/// <summary>
/// The back key: after every frame's update one press closes the topmost panel that asked for it
/// (see <see cref="IBackButtonRegister"/>), or quits the app when none is left.
/// </summary>
public class Exit : MonoSingleton<Exit>
{
    /// <summary>The handlers that asked for the back key, the last one enabled on top; a copy starts with its own empty stack.</summary>
    public Stack<IBackButtonRegister> toInterract = new();

    /// <summary>Whether the back key went down this frame: the escape key, the button "Cancel" or the key named "escape".</summary>
    public static bool BackPressed() =>
        FrameInput.GetKeyDown(KeyCode.Escape) || FrameInput.GetButtonDown("Cancel") || FrameInput.GetKeyDown("escape");

    /// <summary>Writes the log line and asks the platform to quit.</summary>
    public static void ExitApps()
    {
        Log.Info("Exit application by user request");
        App.Quit();
    }

    /// <summary>Pushes a handler; one already on the stack is pushed again.</summary>
    public void Add(IBackButtonRegister toRegister) => toInterract.Push(toRegister);

    /// <summary>Takes the handler off the stack without resolving it, when it is on top.</summary>
    public void UnRegister(IBackButtonRegister toUnRegister)
    {
        if (IsOnTop(toUnRegister))
        {
            toInterract.Pop();
        }
    }

    /// <summary>Takes the handler off the stack and resolves it, when it is on top.</summary>
    public void ClickAutoResolve(IBackButtonRegister toUnRegister)
    {
        if (IsOnTop(toUnRegister))
        {
            toInterract.Pop().ToResolve();
        }
    }

    /// <summary>What a back press does when no handler asked for it.</summary>
    public virtual void Execute() => ExitApps();

    /// <summary>
    /// A handler destroyed while on the stack is not touched: the press passes over it (and drops it)
    /// to the next live handler, and quits only when no live handler is left.
    /// </summary>
    protected override void OnAfterUpdate()
    {
        if (!BackPressed())
        {
            return;
        }

        while (toInterract.Count > 0)
        {
            var top = toInterract.Pop();
            if (top != null)
            {
                top.ToResolve();
                return;
            }
        }

        Execute();
    }

    private bool IsOnTop(IBackButtonRegister toUnRegister) => toInterract.Count > 0 && toInterract.Peek() == toUnRegister;
}
