/*
 * Checks how queued input becomes per-frame state. InputSimulator records touches, buttons and
 * keys for one Runtime, HeadlessHost.Step applies them, and FrameInput then answers for the frame
 * just stepped. Nothing is visible before a Step, and Began, Down, Up and Ended each last one
 * frame. Several tests therefore step once for every change they want to see.
 */
using System.Numerics;
using Brindlewick.Engine.Hosting;
using Brindlewick.Engine.Input;

namespace Brindlewick.Engine.Tests.Input;

public class InputTests
{
    private readonly HeadlessHost host = new();
    private readonly InputSimulator sim;

    /// <summary>
    /// Set here and not in an initializer because it needs the host's runtime, and a field
    /// initializer cannot read another instance field.
    /// </summary>
    public InputTests() => sim = new InputSimulator(host.Runtime);

    [Fact]
    public void TouchGoesThroughItsPhasesInFingerOrder()
    {
        sim.TouchDown(7, 100, 50);
        host.Step();
        Assert.Equal([new Touch(7, TouchPhase.Began, new Vector2(100, 50), Vector2.Zero)], FrameInput.Touches);

        // Finger 7 keeps index 0 because it went down first; the order is that of arrival, not of
        // the ids.
        sim.TouchDown(2, 10, 10);
        sim.TouchMove(7, 110, 40);
        sim.TouchMove(7, 130, 60);
        host.Step();
        Assert.Equal(2, FrameInput.TouchCount);
        // Two moves in one frame merge: the delta runs from last frame's (100, 50) to (130, 60),
        // giving (30, 10) and not the last step of (20, 20).
        Assert.Equal(new Touch(7, TouchPhase.Moved, new Vector2(130, 60), new Vector2(30, 10)), FrameInput.GetTouch(0));
        Assert.Equal(TouchPhase.Began, FrameInput.GetTouch(1).Phase);

        // A move to the same place is no movement, so the finger counts as stationary.
        sim.TouchMove(2, 10, 10);
        host.Step();
        Assert.Equal(TouchPhase.Stationary, FrameInput.GetTouch(0).Phase);
        Assert.Equal(TouchPhase.Stationary, FrameInput.GetTouch(1).Phase);

        sim.TouchUp(7);
        sim.TouchCancel(2);
        host.Step();
        Assert.Equal([TouchPhase.Ended, TouchPhase.Cancelled], FrameInput.Touches.Select(t => t.Phase));
        Assert.Equal(new Vector2(130, 60), FrameInput.GetTouch(0).Position);

        // Lifted and cancelled touches are reported for one frame and then dropped.
        host.Step();
        Assert.Empty(FrameInput.Touches);
    }

    [Fact]
    public void PressAndReleaseBetweenTwoFramesAreSeenInTwoFrames()
    {
        // Press and release are both queued before the first Step. The release is held back a
        // frame, since applying both at once would hide the press from code that polls each frame.
        sim.Tap(0, 5, 5);
        sim.Click(20, 30);
        sim.PressKey(KeyCode.Space);
        host.Step();
        Assert.Equal(TouchPhase.Began, FrameInput.GetTouch(0).Phase);
        Assert.True(FrameInput.GetMouseButtonDown(0) && FrameInput.GetMouseButton(0) && !FrameInput.GetMouseButtonUp(0));
        Assert.True(FrameInput.GetKeyDown(KeyCode.Space) && FrameInput.GetKey("space"));
        Assert.Equal(new Vector2(20, 30), FrameInput.MousePosition);

        host.Step();
        Assert.Equal(TouchPhase.Ended, FrameInput.GetTouch(0).Phase);
        Assert.True(FrameInput.GetMouseButtonUp(0) && !FrameInput.GetMouseButton(0) && !FrameInput.GetMouseButtonDown(0));
        Assert.True(FrameInput.GetKeyUp("space") && !FrameInput.GetKey(KeyCode.Space));

        sim.TouchDown(0, 1, 1);
        host.Step();
        Assert.Equal(TouchPhase.Began, FrameInput.GetTouch(0).Phase);
        Assert.False(FrameInput.GetMouseButtonUp(0));
    }

    /// <summary>
    /// The new press must wait until Ended has been seen. It then starts as a fresh touch at (50,
    /// 50) with no delta from the old position.
    /// </summary>
    [Fact]
    public void LiftAndPressAgainOfTheSameFingerKeepsBothPhases()
    {
        sim.TouchDown(3, 0, 0);
        host.Step();
        sim.TouchUp(3);
        sim.TouchDown(3, 50, 50);
        host.Step();
        Assert.Equal(TouchPhase.Ended, FrameInput.GetTouch(0).Phase);
        host.Step();
        Assert.Equal(new Touch(3, TouchPhase.Began, new Vector2(50, 50), Vector2.Zero), FrameInput.GetTouch(0));
    }

    [Fact]
    public void HeldButtonsAndKeysLastUntilReleased()
    {
        sim.MouseDown(2);
        sim.KeyDown(KeyCode.Escape);
        host.Step();
        Assert.True(FrameInput.GetButtonDown("Cancel") && FrameInput.GetKeyDown("escape"));
        // Three more frames with no new events: the held state stays, but the Down flags are gone
        // after their first frame.
        host.Step(3);
        Assert.True(FrameInput.GetMouseButton(2) && !FrameInput.GetMouseButtonDown(2));
        Assert.True(FrameInput.GetButton("Cancel") && !FrameInput.GetButtonDown("Cancel"));
        Assert.False(FrameInput.GetMouseButton(0));

        sim.KeyUp(KeyCode.Escape);
        sim.MouseUp(2);
        host.Step();
        Assert.True(FrameInput.GetButtonUp("Cancel") && FrameInput.GetMouseButtonUp(2));
    }

    [Fact]
    public void ReleaseAllCancelsTouchesAndLiftsButtonsAndKeys()
    {
        sim.TouchDown(1, 0, 0);
        sim.MouseDown(0);
        sim.KeyDown(KeyCode.A);
        host.Step();
        // Touches end as Cancelled and not Ended, so code that acts on a lifted finger can tell
        // the difference.
        sim.ReleaseAll();
        host.Step();
        Assert.Equal(TouchPhase.Cancelled, FrameInput.GetTouch(0).Phase);
        Assert.True(FrameInput.GetMouseButtonUp(0) && FrameInput.GetKeyUp(KeyCode.A));
        Assert.False(FrameInput.GetMouseButton(0) || FrameInput.GetKey(KeyCode.A));
    }

    [Fact]
    public void BadNamesAndButtonsAreErrors()
    {
        // A misspelt name throws, because a plain false would look like a key nobody presses.
        Assert.Throws<ArgumentException>(() => FrameInput.GetKeyDown("escpae"));
        Assert.Throws<ArgumentException>(() => FrameInput.GetButtonDown("Cancle"));
        Assert.Throws<ArgumentOutOfRangeException>(() => FrameInput.GetMouseButton(3));
        // Parsing ignores case and accepts a space within the name.
        Assert.Equal(KeyCode.LeftShift, KeyNames.Parse("Left Shift"));
        Assert.Equal("7", KeyNames.NameOf(KeyCode.Alpha7));
        Assert.Equal("f12", KeyNames.NameOf(KeyCode.F12));
    }

    [Fact]
    public void PointerOverInterfaceIsFalseUntilAProviderAnswersAndBelongsToTheRun()
    {
        Assert.False(FrameInput.IsPointerOverInterfaceElement(0));
        FrameInput.PointerOverInterfaceProvider = id => id == 4;
        Assert.True(FrameInput.IsPointerOverInterfaceElement(4));
        Assert.False(FrameInput.IsPointerOverInterfaceElement(-1));

        // The provider is kept with the run, so a new host starts without one and the answer falls
        // back to false.
        _ = new HeadlessHost();
        Assert.False(FrameInput.IsPointerOverInterfaceElement(4));
    }
}
