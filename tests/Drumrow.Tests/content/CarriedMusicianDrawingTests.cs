/*
 * Checks the order in which a frame is drawn when a musician is over the palette. One musician
 * stands still on the board while another is carried over the panel, slides back to it, or is held
 * on an item. At each of these moments AssertDrawOrder captures the frame and finds both bodies
 * and the panel by their textures in the list of draw commands. A later place in that list means
 * drawn on top.
 */
using Brindlewick.Engine.Drawing;
using Brindlewick.Engine.Objects;
using Brindlewick.Engine.Rendering;
using Brindlewick.Engine.UI;

namespace Brindlewick.Drumrow.Tests.Content;

public class CarriedMusicianDrawingTests
{
    [Fact]
    public void AMusicianCarriedOverThePaletteSlidingBackToItOrHeldOnAnItemIsDrawnAboveThePanelWhileTheBandStaysBehindIt()
    {
        var board = new ShippedBoard(0);
        var standing = board.Pull(0, board.OnRow(2, 0.3f));
        // Speed zero stops the march, so the standing musician keeps its place through the whole
        // test.
        board.Tracks.OnValueChanged(0f);
        board.Host.Step(30);

        var carried = board.PullOut(1);
        board.MoveTo(ScreenBox.Centre(board.Palette.Items[3].button!.SceneObject));
        AssertDrawOrder(board, below: standing, above: carried, "carried over the palette");

        // Dropping onto the standing musician is refused, which starts the slide home. The slide
        // lasts deleteSpeed seconds, so at 0.6 of that the musician is still on its way.
        board.MoveAndRelease(board.ScreenOf(standing.Transform.Position));
        board.Host.RunFor(board.Tracks.deleteSpeed * 0.6f);
        Assert.False(carried == null);
        AssertDrawOrder(board, below: standing, above: carried, "sliding back to its palette item");
        board.Host.RunFor(board.Tracks.deleteSpeed);

        var before = SceneObject.FindAll<DragDrop>().ToHashSet();
        var item = ScreenBox.Centre(board.Palette.Items[2].button!.SceneObject);
        board.Input.MouseMove(item.X, item.Y);
        board.Input.MouseDown();
        // The pointer stays still on the item, so the new musician comes from holding alone. It is
        // then told apart as the one absent from the earlier set.
        Assert.True(board.Host.StepUntil(() => SceneObject.FindAll<DragDrop>().Count() > before.Count, 60));
        var held = SceneObject.FindAll<DragDrop>().Single(d => !before.Contains(d));
        AssertDrawOrder(board, below: standing, above: held, "held on its palette item");
    }

    /// <summary>Where the two musicians' bodies come in the frame's draw order, against every graphic of the palette.</summary>
    private static void AssertDrawOrder(ShippedBoard board, DragDrop below, DragDrop above, string when)
    {
        var panel = board.Palette.SceneObject.GetComponentsInChildren<Image>()
            .Where(i => i.IsActiveAndEnabled && i.Sprite is not null)
            .Select(i => i.Sprite!.Texture)
            .ToHashSet();
        var drawn = DrawFrame.Capture().Passes.SelectMany(p => p.Commands).Select(c => c.Texture).ToList();
        var panelFirst = drawn.FindIndex(t => t is not null && panel.Contains(t));
        // Both ends of the panel's range matter. If it is drawn at places 10 to 14, the upper body
        // must come at 15 or later and the lower one at 9 or earlier.
        var panelLast = drawn.FindLastIndex(t => t is not null && panel.Contains(t));
        Assert.True(panelFirst >= 0, "the palette is not drawn");

        var aboveAt = drawn.IndexOf(Body(above));
        Assert.True(aboveAt > panelLast, $"the musician {when} is drawn at {aboveAt}, under the palette drawn from {panelFirst} to {panelLast}");
        var belowAt = drawn.IndexOf(Body(below));
        // The lower limit of 0 also catches a body that is not drawn at all, for which IndexOf
        // gives -1.
        Assert.InRange(belowAt, 0, panelFirst - 1);
    }

    /// <summary>
    /// Bodies are recognised by texture, so the two musicians compared must be of kinds that do not
    /// share one. Single throws unless exactly one renderer is called Body.
    /// </summary>
    private static Texture Body(DragDrop musician) =>
        musician.SceneObject.GetComponentsInChildren<SpriteRenderer>().Single(r => r.Name == "Body").Sprite!.Texture;
}
