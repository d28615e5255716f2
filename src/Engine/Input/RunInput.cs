using Brindlewick.Engine.Objects;

namespace Brindlewick.Engine.Input;

/// <summary>A run's input.</summary>
public static class RunInput
{
    extension(Runtime run)
    {
        /// <summary>This run's input: the frame's touches, mouse and keys, and the feed devices write to.</summary>
        public InputState Input => run.Service<InputState>();
    }
}
