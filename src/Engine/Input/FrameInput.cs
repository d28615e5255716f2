using System.Numerics;
using Brindlewick.Engine.Objects;

namespace Brindlewick.Engine.Input;

/// <summary>
/// Static access to the current runtime's input of this frame (see <see cref="InputState"/>):
/// touches, the three mouse buttons (0 left, 1 right, 2 middle), the mouse position, keys by code
/// or by name ("escape"), and the virtual button "Cancel" (the Escape key or a gamepad's back button).
/// </summary>
public static class FrameInput
{
    private static InputState State => Runtime.Current.Input;

    public static IReadOnlyList<Touch> Touches => State.Touches;

    public static int TouchCount => State.TouchCount;

    public static Vector2 MousePosition => State.MousePosition;

    /// <summary>How far the mouse wheel turned this frame, in notches (see <see cref="InputState.MouseScrollDelta"/>).</summary>
    public static Vector2 MouseScrollDelta => State.MouseScrollDelta;

    /// <summary>Answers whether the pointer is over an interface element; false until a UI event system says otherwise.</summary>
    public static Func<int, bool>? PointerOverInterfaceProvider
    {
        get => State.PointerOverInterfaceProvider;
        set => State.PointerOverInterfaceProvider = value;
    }

    public static Touch GetTouch(int index) => State.GetTouch(index);

    public static bool GetMouseButton(int button) => State.GetMouseButton(button);

    public static bool GetMouseButtonDown(int button) => State.GetMouseButtonDown(button);

    public static bool GetMouseButtonUp(int button) => State.GetMouseButtonUp(button);

    public static bool GetKey(KeyCode key) => State.GetKey(key);

    public static bool GetKeyDown(KeyCode key) => State.GetKeyDown(key);

    public static bool GetKeyUp(KeyCode key) => State.GetKeyUp(key);

    public static bool GetKey(string name) => State.GetKey(name);

    public static bool GetKeyDown(string name) => State.GetKeyDown(name);

    public static bool GetKeyUp(string name) => State.GetKeyUp(name);

    public static bool GetButton(string buttonName) => State.GetButton(buttonName);

    public static bool GetButtonDown(string buttonName) => State.GetButtonDown(buttonName);

    public static bool GetButtonUp(string buttonName) => State.GetButtonUp(buttonName);

    public static bool IsPointerOverInterfaceElement(int pointerId) => State.IsPointerOverInterfaceElement(pointerId);

    /// <summary>Every key and button reads as up for the rest of this frame (see <see cref="InputState.ResetForRestOfFrame"/>).</summary>
    public static void ResetForRestOfFrame() => State.ResetForRestOfFrame();
}
