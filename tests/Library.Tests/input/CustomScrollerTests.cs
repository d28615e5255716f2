/*
 * Checks the events a sideways scroller raises during a drag and how it turns a drag down when
 * shouldDrag is false, using PaletteFixture with presses at x 500, clear of the button.
 */
using System.Numerics;

namespace Brindlewick.Tools.Tests.Input;

public class CustomScrollerTests
{
    [Fact]
    public void DragsAndPointersAreReported()
    {
        var f = new PaletteFixture();
        var log = new List<string>();
        var s = f.Scroller;
        s.onDragBegin.AddListener(() => log.Add("begin"));
        s.onDrag.AddListener(() => log.Add("drag"));
        s.onDragEnd.AddListener(() => log.Add("end"));
        s.onPointerDown.AddListener(() => log.Add("down"));
        s.onPointerUp.AddListener(() => log.Add("up"));
        s.onExit = () => log.Add("exit");

        f.Press(new Vector2(500, 300));
        f.MoveBy(new Vector2(-15, 0), 2);
        // Leaves the view, whose top edge is at y 350; the exit comes before that frame's drag,
        // and X holds as the list scrolls sideways.
        f.MoveBy(new Vector2(0, 100), 1);
        Assert.Equal(-15f, f.Content.AnchoredPosition.X, 3);
        f.Release();

        Assert.Equal(["down", "begin", "drag", "drag", "exit", "drag", "up", "end"], log);
    }

    [Fact]
    public void ARefusedDragEndsAtOnceStopsTheMovementAndTheNextDragEndAllowsDragsAgain()
    {
        var f = new PaletteFixture();
        var s = f.Scroller;
        var ends = 0;
        s.onDragEnd.AddListener(() => ends++);

        f.Press(new Vector2(500, 300));
        f.MoveBy(new Vector2(-20, 0), 3);
        f.Release();
        Assert.NotEqual(Vector2.Zero, s.Velocity);

        s.shouldDrag = false;
        f.Press(new Vector2(500, 300));
        // Read after the press, as the speed left from the first drag may still move the list
        // until then.
        var before = f.Content.AnchoredPosition;
        f.MoveBy(new Vector2(-20, 0), 1);
        Assert.Equal(1, ends - 1);
        Assert.Equal(Vector2.Zero, s.Velocity);
        Assert.False(s.IsDragging);
        Assert.False(s.shouldDrag);
        f.MoveBy(new Vector2(-20, 0), 2);
        Assert.Equal(before, f.Content.AnchoredPosition);

        f.Release();
        Assert.True(s.shouldDrag);
        // One end for the first drag, one at the refusal and one at the release, which also sets
        // shouldDrag back.
        Assert.Equal(3, ends);
    }
}
