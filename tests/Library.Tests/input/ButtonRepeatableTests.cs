/*
 * Checks how a button inside a sideways scroller sorts a touch into tap, hold, pull or scroll.
 * PaletteFixture builds the scene and drives finger 0, and its Log collects the button's events in
 * order. Whichever comes first, a movement or the end of the hold delay, settles the press, and
 * what follows does not change it. A start within the fixture's upward cone belongs to the button,
 * a sideways one to the container.
 */
using System.Numerics;

namespace Brindlewick.Tools.Tests.Input;

public class ButtonRepeatableTests
{
    [Fact]
    public void TheContainerIsTheNearestDragHandlingAncestor()
    {
        var f = new PaletteFixture();
        Assert.Same(f.Scroller, f.Button.container);
        Assert.Null(new PaletteFixture(inScroller: false).Button.container);
    }

    [Fact]
    public void AQuickTapClicksAndPullsNothing()
    {
        var f = new PaletteFixture();
        f.Press(PaletteFixture.OnButton);
        f.Host.Step(2);
        f.Release();
        f.Host.Step(20);

        // No down: the finger lifted before the delay ran out, and 20 more frames show that the
        // timer raises nothing late.
        Assert.Equal(["up", "click"], f.Log);
        Assert.Equal(0, f.Button.PointerID);
    }

    [Fact]
    public void AHoldOfTheDelayPullsOnceAndLaterDragsOfThatPressAreIgnored()
    {
        var f = new PaletteFixture();
        f.Press(PaletteFixture.OnButton);
        // The press itself took a frame; the delay ends within the fifth to seventh frame after
        // it.
        f.Host.Step(4);
        Assert.Empty(f.Log);
        f.Host.Step(3);
        Assert.Equal(["down", "pull"], f.Log);

        f.MoveBy(new Vector2(0, 10), 8);
        f.MoveBy(new Vector2(-10, 0), 4);
        f.Release();
        Assert.Equal(["down", "pull", "up"], f.Log);
        Assert.Equal(0f, f.Content.AnchoredPosition.X);
    }

    [Fact]
    public void ADragStartingUpwardPullsAndTheListStaysPut()
    {
        var f = new PaletteFixture();
        f.Press(PaletteFixture.OnButton);
        // The first move is about 9 degrees off vertical, so it is the button's; the sideways
        // moves after it are not handed to the list.
        f.MoveBy(new Vector2(2, 12), 1);
        f.MoveBy(new Vector2(-15, 5), 10);
        Assert.Equal(["pull"], f.Log);
        f.Release();

        Assert.Equal(["pull", "up"], f.Log);
        Assert.Equal(0f, f.Content.AnchoredPosition.X);
    }

    [Fact]
    public void ADragStartingSidewaysScrollsTheListWithoutClickAndTheHoldTimerThenDoesNothing()
    {
        var f = new PaletteFixture();
        f.Press(PaletteFixture.OnButton);
        f.MoveBy(new Vector2(-12, 2), 1);
        f.MoveBy(new Vector2(-10, 0), 2);
        f.Host.RunFor(0.2f);
        Assert.True(f.Scroller.IsDragging);
        // The first move of 12 only starts the drag; the two moves of 10 make the 20.
        Assert.Equal(-20f, f.Content.AnchoredPosition.X, 3);

        // Upward now, but the press already belongs to the scroller, so no pull follows.
        f.MoveBy(new Vector2(0, 20), 3);
        f.Release();
        f.Host.RunFor(0.2f);
        Assert.Equal(["up"], f.Log);
        Assert.False(f.Scroller.IsDragging);
    }

    [Fact]
    public void WithoutAContainerThePressIsADownAtOnceAndSidewaysDragsGoNowhere()
    {
        var f = new PaletteFixture(inScroller: false);
        f.Press(PaletteFixture.OnButton);
        Assert.Equal(["down"], f.Log);
        f.MoveBy(new Vector2(15, 0), 3);
        f.Host.RunFor(0.2f);
        f.Release();

        // The drag was not the button's, so it counted as the (missing) container's: no click either.
        Assert.Equal(["down", "up"], f.Log);
    }

    [Fact]
    public void ANegativeDelayOrAButtonThatIsNotInteractableNeverWaits()
    {
        var f = new PaletteFixture();
        // Inside the scroller a press would wait for the delay; a negative one skips the wait.
        f.Button.delay = -1f;
        f.Press(PaletteFixture.OnButton);
        Assert.Equal(["down"], f.Log);
        f.Release();

        f.Log.Clear();
        f.Button.Interactable = false;
        f.Press(PaletteFixture.OnButton);
        f.MoveBy(new Vector2(0, 15), 2);
        f.Host.RunFor(0.2f);
        f.Release();
        Assert.Empty(f.Log);
    }

    [Fact]
    public void HoverAndUnhoverCanStandForPressAndRelease()
    {
        var f = new PaletteFixture(inScroller: false);
        f.Button.hoverIsPress = true;
        f.Button.unhoverIsRelease = true;
        var exits = 0;
        f.Button.onPointerExit.AddListener(() => exits++);
        f.Input.MouseMove(PaletteFixture.OnButton.X, PaletteFixture.OnButton.Y);
        f.Host.Step();
        // -1 is the mouse; no mouse button is pressed, hovering alone made it the holder.
        Assert.Equal(-1, f.Button.PointerID);
        f.Input.MouseMove(10, 10);
        f.Host.Step();

        Assert.Equal(["down", "up"], f.Log);
        Assert.Equal(1, exits);
    }
}
