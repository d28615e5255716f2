using System.Numerics;

namespace Brindlewick.Engine.Input;

/// <summary>One raw device event waiting for the next input snapshot.</summary>
internal readonly record struct InputEvent(InputEventKind Kind, int Id, Vector2 Position);
