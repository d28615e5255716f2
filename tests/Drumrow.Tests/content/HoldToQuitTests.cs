/*
 * Checks that quitting from the menu takes one long, unbroken hold of the back key or button.
 * Short presses come first, then a hold let go too early, then a full one, all on the same menu,
 * so progress left over from an earlier press would show up in a later check.
 */
using Brindlewick.Engine.Input;
using Brindlewick.Tools;

namespace Brindlewick.Drumrow.Tests.Content;

public class HoldToQuitTests
{
    [Theory]
    [InlineData(KeyCode.Escape)]
    [InlineData(KeyCode.GamepadBack)]
    public void OnTheMenuMashedOrShortPressesOfBackDoNothingAndAHoldOfAboutOneAndAHalfSecondsQuitsWithTheRingFilling(KeyCode back)
    {
        var host = LaunchedGame.Menu(1280, 720);
        var input = new InputSimulator(host.Runtime);
        var quit = Assert.IsType<HoldToQuit>(Exit.Instance);
        var door = quit.shown!;
        Assert.False(door.ActiveInHierarchy);

        // A child mashing the key: twenty quick presses, and one held for a second.
        for (var i = 0; i < 20; i++)
        {
            input.PressKey(back);
            host.Step(2);
        }

        input.KeyDown(back);
        host.RunFor(1f);
        Assert.True(door.ActiveInHierarchy, "no door shown while the key is held");
        // One second of a hold of 1.5 is about 0.67. Had the twenty short presses added up, the
        // value would be above this range.
        Assert.InRange(quit.Progress, 0.55f, 0.75f);
        // The ring must show a picture between its first and its last, so it is seen to be partly
        // filled.
        Assert.NotSame(quit.steps[0], quit.ring!.Sprite);
        Assert.NotSame(quit.steps[^1], quit.ring.Sprite);
        input.KeyUp(back);
        host.Step();
        Assert.False(door.ActiveInHierarchy, "the door stayed after the key was let go");
        Assert.Equal(0f, quit.Progress);
        host.RunFor(1f);
        Assert.False(host.Runtime.QuitRequested);

        // Held again from the start: the ring fills step by step and the toy quits at about 1.5 s.
        input.KeyDown(back);
        var filled = new List<float>();
        var frames = 0;
        while (!host.Runtime.QuitRequested && frames < 120)
        {
            // Progress is noted before each step, so the list runs from the start of the hold to
            // the frame before quitting.
            filled.Add(quit.Progress);
            host.Step();
            frames++;
        }

        Assert.True(host.Runtime.QuitRequested, "a long hold did not quit");
        Assert.InRange(frames * host.FrameTime, 1.4f, 1.6f);
        // A list equal to its sorted self never falls, so the ring does not jump back during the
        // hold.
        Assert.Equal(filled.Order(), filled);
        Assert.Contains(filled, p => p is > 0.4f and < 0.6f);
    }
}
