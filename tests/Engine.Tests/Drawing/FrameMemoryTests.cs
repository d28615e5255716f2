/*
 * Checks when FrameMemory takes a frame for the one it remembers. Frame builds a small picture of
 * one pass with two quads and applies at most one named change, and each test remembers the
 * unchanged picture and asks about another. Every call builds new frame, pass and command objects,
 * so a match has to rest on their contents.
 */
using System.Numerics;
using Brindlewick.Engine.Drawing;
using Brindlewick.Engine.Hosting;
using Brindlewick.Engine.Maths;
using Brindlewick.Engine.Rendering;

namespace Brindlewick.Engine.Tests.Drawing;

public class FrameMemoryTests
{
    /// <summary>
    /// Each name must be spelled as in the code that acts on it. A name nothing recognises leaves
    /// the frame unchanged, so it would match and the test would fail.
    /// </summary>
    public static TheoryData<string> Changes() =>
        ["moved a hair", "tinted", "other picture", "picture's pixels changed", "one more quad", "one quad fewer", "cleared otherwise",
         "pass moved", "other order", "screen resized", "background"];

    [Fact]
    public void TheSameFrameMatchesUntilForgotten()
    {
        _ = new HeadlessHost();
        var memory = new FrameMemory();
        // Both textures hold the same pixel, so swapping one for the other can be noticed only by
        // telling the textures apart, not by their contents.
        var (a, b) = (Texture.FromPixels("a", 1, 1, [1, 2, 3, 255]), Texture.FromPixels("b", 1, 1, [1, 2, 3, 255]));
        // A memory that has been given nothing matches no frame.
        Assert.False(memory.Matches(Frame(a, b, "none")));
        memory.Remember(Frame(a, b, "none"));
        Assert.True(memory.Matches(Frame(a, b, "none")));
        memory.Forget();
        Assert.False(memory.Matches(Frame(a, b, "none")));
    }

    [Theory]
    [MemberData(nameof(Changes))]
    public void AnyChangeToWhatIsDrawnIsANewPicture(string change)
    {
        _ = new HeadlessHost();
        var memory = new FrameMemory();
        var (a, b) = (Texture.FromPixels("a", 1, 1, [1, 2, 3, 255]), Texture.FromPixels("b", 1, 1, [1, 2, 3, 255]));
        memory.Remember(Frame(a, b, "none"));
        if (change == "picture's pixels changed")
        {
            // This change is made to the texture after the frame was remembered. Frame does not
            // know the name and returns the same picture, so only the texture's change mark can
            // tell the two apart.
            a.MarkChanged();
        }

        Assert.False(memory.Matches(Frame(a, b, change)), change);
    }

    private static DrawFrame Frame(Texture a, Texture b, string change)
    {
        var frame = new DrawFrame(change == "screen resized" ? 640 : 320, 200) { Background = change == "background" ? Color.White : Color.Black };
        var world = new DrawPass(new Rect(change == "pass moved" ? 1 : 0, 0, 320, 200), change == "cleared otherwise" ? Color.Blue : Color.Black);
        // The differences are deliberately tiny, 0.001 of a pixel and 0.01 of opacity, so a
        // comparison with a generous tolerance would fail.
        var first = Quad(
            change == "other picture" ? b : a, change == "moved a hair" ? 10.001f : 10f, change == "tinted" ? new Color(1f, 1f, 1f, 0.99f) : Color.White);
        var second = Quad(b, 50f, Color.White);
        // The quads span 10 to 30 and 50 to 70 and do not overlap, yet swapping them still has to
        // count as a new picture.
        world.Commands.AddRange(change == "other order" ? [second, first] : [first, second]);
        if (change == "one more quad")
        {
            world.Commands.Add(Quad(a, 90f, Color.White));
        }

        if (change == "one quad fewer")
        {
            world.Commands.RemoveAt(1);
        }

        frame.Passes.Add(world);
        return frame;
    }

    /// <summary>
    /// A 20x20 square with its left edge at x, its corners given in turn from (x, 10) round to (x,
    /// 30).
    /// </summary>
    private static DrawCommand Quad(Texture texture, float x, Color color) =>
        new(texture, new Rect(0, 0, 1, 1), new Vector2(x, 10), new Vector2(x + 20, 10), new Vector2(x + 20, 30), new Vector2(x, 30), color);
}
