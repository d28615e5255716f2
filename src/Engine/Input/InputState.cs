using System.Numerics;
using Brindlewick.Engine.Objects;

namespace Brindlewick.Engine.Input;

/// <summary>
/// The input of the current frame, for one runtime: the touches in the order their fingers went
/// down, three mouse buttons and the mouse position, and the keys. It is taken once per frame, right
/// after the <see cref="FramePhase.InputSnapshot"/> hooks have fed their events, and stays the same
/// for the whole frame.
/// A press and a release of the same finger, button or key that arrive between two frames are not
/// merged: the press is seen this frame and the release the next, so no press is ever lost.
/// The virtual button "Cancel" is the Escape key or a gamepad's back button (the host maps the
/// device's back key to Escape).
/// </summary>
public sealed class InputState
{
    public const int MouseButtonCount = 3;

    private const int KeyCount = 512;
    private const long TouchChannel = 1L << 32;
    private const long MouseChannel = 2L << 32;
    private const long KeyChannel = 3L << 32;

    private static readonly Dictionary<string, KeyCode[]> VirtualButtons = new(StringComparer.Ordinal)
    {
        ["Cancel"] = [KeyCode.Escape, KeyCode.GamepadBack],
    };

    private readonly List<FingerRecord> fingers = [];
    private readonly List<Touch> touches = [];
    private readonly List<InputEvent> deferred = [];
    private readonly HashSet<long> blocked = [];
    private Vector2 scrolled;
    private readonly bool[] mouseHeld = new bool[MouseButtonCount];
    private readonly bool[] mouseDown = new bool[MouseButtonCount];
    private readonly bool[] mouseUp = new bool[MouseButtonCount];
    private readonly bool[] keyHeld = new bool[KeyCount];
    private readonly bool[] keyDown = new bool[KeyCount];
    private readonly bool[] keyUp = new bool[KeyCount];

    /// <summary>Where hosts and simulators hand over device events.</summary>
    public InputFeed Feed { get; } = new();

    /// <summary>The touches of this frame, in the order their fingers went down.</summary>
    public IReadOnlyList<Touch> Touches => touches;

    public int TouchCount => touches.Count;

    /// <summary>The mouse position in pixels from the lower-left corner of the screen.</summary>
    public Vector2 MousePosition { get; private set; }

    /// <summary>How far the mouse wheel turned this frame, in notches: across in x, away from the user in y.</summary>
    public Vector2 MouseScrollDelta => IsReset ? Vector2.Zero : scrolled;

    /// <summary>
    /// Answers whether a pointer (a finger id, or -1, -2, -3 for the mouse buttons) is over an
    /// interface element. Set by the UI event system when there is one; until then no pointer is.
    /// </summary>
    public Func<int, bool>? PointerOverInterfaceProvider { get; set; }

    public Touch GetTouch(int index) => touches[index];

    /// <summary>True from <see cref="ResetForRestOfFrame"/> until the next frame's snapshot.</summary>
    public bool IsReset { get; private set; }

    public bool GetMouseButton(int button) => mouseHeld[CheckButton(button)] && !IsReset;

    public bool GetMouseButtonDown(int button) => mouseDown[CheckButton(button)] && !IsReset;

    public bool GetMouseButtonUp(int button) => mouseUp[CheckButton(button)] && !IsReset;

    public bool GetKey(KeyCode key) => IsTracked(key) && keyHeld[(int)key] && !IsReset;

    public bool GetKeyDown(KeyCode key) => IsTracked(key) && keyDown[(int)key] && !IsReset;

    public bool GetKeyUp(KeyCode key) => IsTracked(key) && keyUp[(int)key] && !IsReset;

    public bool GetKey(string name) => GetKey(KeyNames.Parse(name));

    public bool GetKeyDown(string name) => GetKeyDown(KeyNames.Parse(name));

    public bool GetKeyUp(string name) => GetKeyUp(KeyNames.Parse(name));

    /// <summary>True while a key of the virtual button is held.</summary>
    public bool GetButton(string buttonName) => AnyKey(buttonName, keyHeld);

    /// <summary>True in the frame a key of the virtual button went down.</summary>
    public bool GetButtonDown(string buttonName) => AnyKey(buttonName, keyDown);

    /// <summary>True in the frame a key of the virtual button came up.</summary>
    public bool GetButtonUp(string buttonName) => AnyKey(buttonName, keyUp);

    /// <summary>
    /// Makes every key, virtual button and mouse button read as up for the rest of this frame, so that
    /// a press one component handled is seen by no other; the next frame reads the devices again.
    /// </summary>
    public void ResetForRestOfFrame() => IsReset = true;

    public bool IsPointerOverInterfaceElement(int pointerId) => PointerOverInterfaceProvider?.Invoke(pointerId) ?? false;

    internal static bool IsTracked(KeyCode key) => key > KeyCode.None && (int)key < KeyCount;

    /// <summary>Turns the events fed since the last frame into this frame's state.</summary>
    internal void TakeSnapshot()
    {
        IsReset = false;
        StartFrame();
        var events = Feed.Take();
        foreach (var e in events)
        {
            Apply(e);
        }

        Feed.PutBack(deferred);
        deferred.Clear();
        blocked.Clear();
        FinishFrame();
    }

    private static int CheckButton(int button) =>
        button is >= 0 and < MouseButtonCount ? button : throw new ArgumentOutOfRangeException(nameof(button), button, "Mouse buttons are 0, 1 and 2");

    private static KeyCode[] ButtonKeys(string buttonName)
    {
        ArgumentNullException.ThrowIfNull(buttonName);
        return VirtualButtons.TryGetValue(buttonName, out var keys)
            ? keys
            : throw new ArgumentException($"No input button is named \"{buttonName}\"", nameof(buttonName));
    }

    private bool AnyKey(string buttonName, bool[] state)
    {
        var keys = ButtonKeys(buttonName);
        if (IsReset)
        {
            return false;
        }

        foreach (var key in keys)
        {
            if (state[(int)key])
            {
                return true;
            }
        }

        return false;
    }

    private void StartFrame()
    {
        fingers.RemoveAll(f => f.Phase is TouchPhase.Ended or TouchPhase.Cancelled);
        foreach (var f in fingers)
        {
            f.Previous = f.Position;
            f.Phase = TouchPhase.Stationary;
        }

        scrolled = Vector2.Zero;
        Array.Clear(mouseDown);
        Array.Clear(mouseUp);
        Array.Clear(keyDown);
        Array.Clear(keyUp);
    }

    private void FinishFrame()
    {
        touches.Clear();
        foreach (var f in fingers)
        {
            var phase = f.Phase == TouchPhase.Moved && f.Position == f.Previous ? TouchPhase.Stationary : f.Phase;
            var delta = phase == TouchPhase.Began ? Vector2.Zero : f.Position - f.Previous;
            touches.Add(new Touch(f.FingerId, phase, f.Position, delta));
        }
    }

    private void Apply(InputEvent e)
    {
        var channel = Channel(e);
        if (channel != 0 && blocked.Contains(channel))
        {
            deferred.Add(e);
            return;
        }

        var applied = e.Kind switch
        {
            InputEventKind.TouchDown => FingerDown(e.Id, e.Position),
            InputEventKind.TouchMove => FingerMove(e.Id, e.Position),
            InputEventKind.TouchUp => FingerEnd(e.Id, e.Position, TouchPhase.Ended),
            InputEventKind.TouchCancel => FingerEnd(e.Id, null, TouchPhase.Cancelled),
            InputEventKind.MouseMove => SetMouse(e.Position),
            InputEventKind.MouseWheel => Scroll(e.Position),
            InputEventKind.MouseDown => Press(e.Id, mouseHeld, mouseDown, mouseUp),
            InputEventKind.MouseUp => Lift(e.Id, mouseHeld, mouseDown, mouseUp),
            InputEventKind.KeyDown => Press(e.Id, keyHeld, keyDown, keyUp),
            InputEventKind.KeyUp => Lift(e.Id, keyHeld, keyDown, keyUp),
            _ => ReleaseEverything(),
        };
        if (!applied)
        {
            blocked.Add(channel);
            deferred.Add(e);
        }
    }

    private static long Channel(InputEvent e) => e.Kind switch
    {
        InputEventKind.TouchDown or InputEventKind.TouchMove or InputEventKind.TouchUp or InputEventKind.TouchCancel => TouchChannel | (uint)e.Id,
        InputEventKind.MouseDown or InputEventKind.MouseUp => MouseChannel | (uint)e.Id,
        InputEventKind.KeyDown or InputEventKind.KeyUp => KeyChannel | (uint)e.Id,
        _ => 0,
    };

    private FingerRecord? FindFinger(int fingerId)
    {
        foreach (var f in fingers)
        {
            if (f.FingerId == fingerId)
            {
                return f;
            }
        }

        return null;
    }

    /// <summary>False when the finger already ended this frame: the new touch waits for the next one.</summary>
    private bool FingerDown(int fingerId, Vector2 position)
    {
        var f = FindFinger(fingerId);
        if (f is null)
        {
            fingers.Add(new FingerRecord(fingerId, position));
            return true;
        }

        if (f.Phase is TouchPhase.Ended or TouchPhase.Cancelled)
        {
            return false;
        }

        return FingerMove(fingerId, position);
    }

    private bool FingerMove(int fingerId, Vector2 position)
    {
        var f = FindFinger(fingerId);
        if (f is not null && f.Phase is not (TouchPhase.Ended or TouchPhase.Cancelled))
        {
            f.Position = position;
            if (f.Phase == TouchPhase.Stationary)
            {
                f.Phase = TouchPhase.Moved;
            }
        }

        return true;
    }

    /// <summary>False when the finger went down this frame: its end is seen in the next frame.</summary>
    private bool FingerEnd(int fingerId, Vector2? position, TouchPhase phase)
    {
        var f = FindFinger(fingerId);
        if (f is null || f.Phase is TouchPhase.Ended or TouchPhase.Cancelled)
        {
            return true;
        }

        if (f.Phase == TouchPhase.Began)
        {
            return false;
        }

        f.Position = position ?? f.Position;
        f.Phase = phase;
        return true;
    }

    private bool Scroll(Vector2 notches)
    {
        scrolled += notches;
        return true;
    }

    private bool SetMouse(Vector2 position)
    {
        MousePosition = position;
        return true;
    }

    private static bool Press(int id, bool[] held, bool[] down, bool[] up)
    {
        if (up[id])
        {
            return false;
        }

        if (!held[id])
        {
            held[id] = true;
            down[id] = true;
        }

        return true;
    }

    private static bool Lift(int id, bool[] held, bool[] down, bool[] up)
    {
        if (down[id])
        {
            return false;
        }

        if (held[id])
        {
            held[id] = false;
            up[id] = true;
        }

        return true;
    }

    private bool ReleaseEverything()
    {
        foreach (var f in fingers)
        {
            Apply(new InputEvent(InputEventKind.TouchCancel, f.FingerId, default));
        }

        for (var b = 0; b < MouseButtonCount; b++)
        {
            if (mouseHeld[b] || mouseDown[b])
            {
                Apply(new InputEvent(InputEventKind.MouseUp, b, default));
            }
        }

        for (var k = 0; k < KeyCount; k++)
        {
            if (keyHeld[k] || keyDown[k])
            {
                Apply(new InputEvent(InputEventKind.KeyUp, k, default));
            }
        }

        return true;
    }

    private sealed class FingerRecord(int fingerId, Vector2 position)
    {
        public int FingerId { get; } = fingerId;

        public Vector2 Position { get; set; } = position;

        public Vector2 Previous { get; set; } = position;

        public TouchPhase Phase { get; set; } = TouchPhase.Began;
    }
}
