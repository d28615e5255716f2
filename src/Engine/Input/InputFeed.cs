using System.Numerics;

namespace Brindlewick.Engine.Input;

/// <summary>
/// The device-neutral way into the engine's input: the desktop host turns window events into these
/// calls, and the <see cref="InputSimulator"/> of tests makes the very same calls. Events are queued
/// in order and become the frame's input state at the next input snapshot. Positions are pixels from
/// the lower-left corner of the screen; mouse buttons are 0 (left), 1 (right) and 2 (middle), and
/// other buttons a device may have are ignored.
/// </summary>
public sealed class InputFeed
{
    private List<InputEvent> queue = [];
    private List<InputEvent> spare = [];

    public void TouchDown(int fingerId, Vector2 position) => Add(InputEventKind.TouchDown, fingerId, position);

    public void TouchMove(int fingerId, Vector2 position) => Add(InputEventKind.TouchMove, fingerId, position);

    public void TouchUp(int fingerId, Vector2 position) => Add(InputEventKind.TouchUp, fingerId, position);

    /// <summary>The system took the touch away; the finger ends as cancelled where it last was.</summary>
    public void TouchCancel(int fingerId) => Add(InputEventKind.TouchCancel, fingerId, default);

    public void MouseMove(Vector2 position) => Add(InputEventKind.MouseMove, 0, position);

    /// <summary>The mouse wheel turned: across in x, away from the user (up the page) in y, in notches.</summary>
    public void MouseWheel(Vector2 notches) => Add(InputEventKind.MouseWheel, 0, notches);

    public void MouseButtonDown(int button)
    {
        if (button is >= 0 and < InputState.MouseButtonCount)
        {
            Add(InputEventKind.MouseDown, button, default);
        }
    }

    public void MouseButtonUp(int button)
    {
        if (button is >= 0 and < InputState.MouseButtonCount)
        {
            Add(InputEventKind.MouseUp, button, default);
        }
    }

    public void KeyDown(KeyCode key)
    {
        if (InputState.IsTracked(key))
        {
            Add(InputEventKind.KeyDown, (int)key, default);
        }
    }

    public void KeyUp(KeyCode key)
    {
        if (InputState.IsTracked(key))
        {
            Add(InputEventKind.KeyUp, (int)key, default);
        }
    }

    /// <summary>
    /// Everything held is let go: touches are cancelled, buttons and keys come up. The host sends it
    /// when the window loses the input, so that nothing stays held while the app is away.
    /// </summary>
    public void ReleaseAll() => Add(InputEventKind.ReleaseAll, 0, default);

    /// <summary>Hands over the queued events and starts an empty queue (the two lists are reused).</summary>
    internal List<InputEvent> Take()
    {
        (queue, spare) = (spare, queue);
        queue.Clear();
        return spare;
    }

    /// <summary>Puts events that could not be applied this frame back at the front of the queue.</summary>
    internal void PutBack(List<InputEvent> deferred)
    {
        if (deferred.Count > 0)
        {
            queue.InsertRange(0, deferred);
        }
    }

    private void Add(InputEventKind kind, int id, Vector2 position) => queue.Add(new InputEvent(kind, id, position));
}
