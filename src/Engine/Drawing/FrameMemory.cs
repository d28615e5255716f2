using Brindlewick.Engine.Maths;
using Brindlewick.Engine.Rendering;

namespace Brindlewick.Engine.Drawing;

/// <summary>
/// What the last frame put on screen was made of: its size, background, passes and every quad with the
/// revision its texture had. A host compares each new frame with it and presents nothing when the
/// picture would be the same, so a still screen costs no filling of pixels. The comparison is exact,
/// not a hash: a frame that differs is never taken for the last one. Reused from frame to frame, it
/// allocates nothing once it has held the largest frame.
/// </summary>
public sealed class FrameMemory
{
    private readonly List<(Rect PixelRect, Color? Clear, int Count)> passes = [];
    private readonly List<DrawCommand> commands = [];
    private readonly List<int> revisions = [];
    private int width;
    private int height;
    private Color background;
    private bool held;

    /// <summary>Whether <paramref name="frame"/> would draw exactly the picture remembered last.</summary>
    public bool Matches(DrawFrame frame)
    {
        if (!held || frame.ScreenWidth != width || frame.ScreenHeight != height || frame.Background != background
            || frame.Passes.Count != passes.Count)
        {
            return false;
        }

        var k = 0;
        for (var p = 0; p < passes.Count; p++)
        {
            var pass = frame.Passes[p];
            var (rect, clear, count) = passes[p];
            if (pass.PixelRect != rect || pass.Clear != clear || pass.Commands.Count != count)
            {
                return false;
            }

            foreach (var command in pass.Commands)
            {
                if (command != commands[k] || (command.Texture?.Revision ?? 0) != revisions[k])
                {
                    return false;
                }

                k++;
            }
        }

        return true;
    }

    /// <summary>Remembers <paramref name="frame"/> as the picture on screen.</summary>
    public void Remember(DrawFrame frame)
    {
        (width, height, background, held) = (frame.ScreenWidth, frame.ScreenHeight, frame.Background, true);
        passes.Clear();
        commands.Clear();
        revisions.Clear();
        foreach (var pass in frame.Passes)
        {
            passes.Add((pass.PixelRect, pass.Clear, pass.Commands.Count));
            foreach (var command in pass.Commands)
            {
                commands.Add(command);
                revisions.Add(command.Texture?.Revision ?? 0);
            }
        }
    }

    /// <summary>Forgets the picture, so that the next frame is drawn whatever it holds (the window's pixels were lost).</summary>
    public void Forget() => held = false;
}
