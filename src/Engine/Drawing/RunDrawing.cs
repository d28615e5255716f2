using Brindlewick.Engine.Objects;

namespace Brindlewick.Engine.Drawing;

/// <summary>A run's drawing: how often the host needs to draw it.</summary>
public static class RunDrawing
{
    extension(Runtime run)
    {
        public DrawPace DrawPace => run.Service<DrawPace>();
    }
}
