using System.Numerics;
using Brindlewick.Engine.Objects;

namespace Brindlewick.Engine.Input;

/// <summary>
/// Scripts touches, mouse and keys for tests, frame by frame, through the same <see cref="InputFeed"/>
/// the desktop host uses: call it between frames, and the next frame sees the result. A press and a
/// release given between the same two frames are seen in two frames, press first.
/// Positions are pixels from the lower-left corner of the screen.
/// </summary>
public sealed class InputSimulator
{
    private readonly InputFeed feed;
    private readonly Dictionary<int, Vector2> fingers = [];

    public InputSimulator(Runtime? runtime = null) => feed = (runtime ?? Runtime.Current).Input.Feed;

    public void TouchDown(int fingerId, float x, float y)
    {
        fingers[fingerId] = new Vector2(x, y);
        feed.TouchDown(fingerId, fingers[fingerId]);
    }

    public void TouchMove(int fingerId, float x, float y)
    {
        fingers[fingerId] = new Vector2(x, y);
        feed.TouchMove(fingerId, fingers[fingerId]);
    }

    /// <summary>Lifts the finger where it last was.</summary>
    public void TouchUp(int fingerId)
    {
        feed.TouchUp(fingerId, fingers.GetValueOrDefault(fingerId));
        fingers.Remove(fingerId);
    }

    public void TouchCancel(int fingerId)
    {
        feed.TouchCancel(fingerId);
        fingers.Remove(fingerId);
    }

    /// <summary>A finger down and up again: down in the next frame, up in the one after.</summary>
    public void Tap(int fingerId, float x, float y)
    {
        TouchDown(fingerId, x, y);
        TouchUp(fingerId);
    }

    public void MouseMove(float x, float y) => feed.MouseMove(new Vector2(x, y));

    public void MouseDown(int button = 0) => feed.MouseButtonDown(button);

    /// <summary>Turns the mouse wheel by notches, away from the user for positive ones.</summary>
    public void Wheel(float notches) => feed.MouseWheel(new Vector2(0f, notches));

    public void MouseUp(int button = 0) => feed.MouseButtonUp(button);

    /// <summary>Moves the mouse there and clicks: down in the next frame, up in the one after.</summary>
    public void Click(float x, float y, int button = 0)
    {
        MouseMove(x, y);
        MouseDown(button);
        MouseUp(button);
    }

    public void KeyDown(KeyCode key) => feed.KeyDown(key);

    public void KeyUp(KeyCode key) => feed.KeyUp(key);

    /// <summary>A key down and up again: down in the next frame, up in the one after.</summary>
    public void PressKey(KeyCode key)
    {
        KeyDown(key);
        KeyUp(key);
    }

    public void ReleaseAll()
    {
        feed.ReleaseAll();
        fingers.Clear();
    }
}
