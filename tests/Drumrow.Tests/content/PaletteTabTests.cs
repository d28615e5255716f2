/*
 * Clicks through the palette's tabs and checks, from draw commands and screen boxes, which one is
 * marked as open.
 */
using Brindlewick.Engine.Drawing;
using Brindlewick.Engine.Objects;
using static Brindlewick.Drumrow.Tests.Content.Parent.CornerHands;

namespace Brindlewick.Drumrow.Tests.Content;

public class PaletteTabTests
{
    [Fact]
    public void OnlyTheOpenTabIsOutlinedAndStandsAgainstItsBlock()
    {
        var board = new ShippedBoard(0);
        string[] tabs = ["Tab_Instruments", "Tab_Metronome", "Tab_Delete"];
        // The order is null, Metronome, Delete, Instruments: null checks the tab open before any
        // click, and ending on Instruments proves it can be reopened.
        foreach (var open in tabs.Skip(1).Append(tabs[0]).Prepend(null))
        {
            if (open is not null)
            {
                Click(board.Host, board.Input, SceneObject.Find(open)!);
            }

            var shown = open ?? tabs[0];
            var marks = DrawFrame.Capture().Passes.SelectMany(p => p.Commands).Where(c => c.Texture?.Name == "tab open").ToList();
            var mark = Assert.Single(marks);
            var (min, max) = ScreenBox.Of(SceneObject.Find(shown)!);
            Assert.InRange(mark.Bounds.Center.X, min.X, max.X);
            Assert.InRange(mark.Bounds.Center.Y, min.Y, max.Y);
            // Closed tabs must begin further left than the open one, whose left edge is therefore
            // the rightmost.
            Assert.All(tabs.Where(t => t != shown), t =>
                Assert.True(ScreenBox.Of(SceneObject.Find(t)!).Min.X < min.X, $"{t} stands as far out as the open {shown}"));
        }
    }
}
