namespace Brindlewick.Engine.Input;

/// <summary>The kinds of raw device events that reach the engine through the <see cref="InputFeed"/>.</summary>
internal enum InputEventKind
{
    TouchDown,
    TouchMove,
    TouchUp,
    TouchCancel,
    MouseMove,
    MouseDown,
    MouseUp,
    MouseWheel,
    KeyDown,
    KeyUp,
    ReleaseAll,
}
