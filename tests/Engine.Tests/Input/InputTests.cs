using System.Numerics;
using Brindlewick.Engine;

namespace Brindlewick.Engine.Tests.Input;

public class InputTests
{
    private readonly HeadlessHost host = new();
    private readonly InputSimulator sim;

    public InputTests() => sim = new InputSimulator(host.Runtime);

    [Fact]
    public void TouchGoesThroughItsPhasesInFingerOrder()
    {
        sim.TouchDown(7, 100, 50);
        host.Step();
        Assert.Equal([new Touch(7, TouchPhase.Began, new Vector2(100, 50), Vector2.Zero)], Engine.Input.Touches);

        sim.TouchDown(2, 10, 10);
        sim.TouchMove(7, 110, 40);
        sim.TouchMove(7, 130, 60);
        host.Step();
        Assert.Equal(2, Engine.Input.TouchCount);
        Assert.Equal(new Touch(7, TouchPhase.Moved, new Vector2(130, 60), new Vector2(30, 10)), Engine.Input.GetTouch(0));
        Assert.Equal(TouchPhase.Began, Engine.Input.GetTouch(1).Phase);

        sim.TouchMove(2, 10, 10);
        host.Step();
        Assert.Equal(TouchPhase.Stationary, Engine.Input.GetTouch(0).Phase);
        Assert.Equal(TouchPhase.Stationary, Engine.Input.GetTouch(1).Phase);

        sim.TouchUp(7);
        sim.TouchCancel(2);
        host.Step();
        Assert.Equal([TouchPhase.Ended, TouchPhase.Cancelled], Engine.Input.Touches.Select(t => t.Phase));
        Assert.Equal(new Vector2(130, 60), Engine.Input.GetTouch(0).Position);

        host.Step();
        Assert.Empty(Engine.Input.Touches);
    }

    [Fact]
    public void PressAndReleaseBetweenTwoFramesAreSeenInTwoFrames()
    {
        sim.Tap(0, 5, 5);
        sim.Click(20, 30);
        sim.PressKey(KeyCode.Space);
        host.Step();
        Assert.Equal(TouchPhase.Began, Engine.Input.GetTouch(0).Phase);
        Assert.True(Engine.Input.GetMouseButtonDown(0) && Engine.Input.GetMouseButton(0) && !Engine.Input.GetMouseButtonUp(0));
        Assert.True(Engine.Input.GetKeyDown(KeyCode.Space) && Engine.Input.GetKey("space"));
        Assert.Equal(new Vector2(20, 30), Engine.Input.MousePosition);

        host.Step();
        Assert.Equal(TouchPhase.Ended, Engine.Input.GetTouch(0).Phase);
        Assert.True(Engine.Input.GetMouseButtonUp(0) && !Engine.Input.GetMouseButton(0) && !Engine.Input.GetMouseButtonDown(0));
        Assert.True(Engine.Input.GetKeyUp("space") && !Engine.Input.GetKey(KeyCode.Space));

        sim.TouchDown(0, 1, 1);
        host.Step();
        Assert.Equal(TouchPhase.Began, Engine.Input.GetTouch(0).Phase);
        Assert.False(Engine.Input.GetMouseButtonUp(0));
    }

    [Fact]
    public void LiftAndPressAgainOfTheSameFingerKeepsBothPhases()
    {
        sim.TouchDown(3, 0, 0);
        host.Step();
        sim.TouchUp(3);
        sim.TouchDown(3, 50, 50);
        host.Step();
        Assert.Equal(TouchPhase.Ended, Engine.Input.GetTouch(0).Phase);
        host.Step();
        Assert.Equal(new Touch(3, TouchPhase.Began, new Vector2(50, 50), Vector2.Zero), Engine.Input.GetTouch(0));
    }

    [Fact]
    public void HeldButtonsAndKeysLastUntilReleased()
    {
        sim.MouseDown(2);
        sim.KeyDown(KeyCode.Escape);
        host.Step();
        Assert.True(Engine.Input.GetButtonDown("Cancel") && Engine.Input.GetKeyDown("escape"));
        host.Step(3);
        Assert.True(Engine.Input.GetMouseButton(2) && !Engine.Input.GetMouseButtonDown(2));
        Assert.True(Engine.Input.GetButton("Cancel") && !Engine.Input.GetButtonDown("Cancel"));
        Assert.False(Engine.Input.GetMouseButton(0));

        sim.KeyUp(KeyCode.Escape);
        sim.MouseUp(2);
        host.Step();
        Assert.True(Engine.Input.GetButtonUp("Cancel") && Engine.Input.GetMouseButtonUp(2));
    }

    [Fact]
    public void ReleaseAllCancelsTouchesAndLiftsButtonsAndKeys()
    {
        sim.TouchDown(1, 0, 0);
        sim.MouseDown(0);
        sim.KeyDown(KeyCode.A);
        host.Step();
        sim.ReleaseAll();
        host.Step();
        Assert.Equal(TouchPhase.Cancelled, Engine.Input.GetTouch(0).Phase);
        Assert.True(Engine.Input.GetMouseButtonUp(0) && Engine.Input.GetKeyUp(KeyCode.A));
        Assert.False(Engine.Input.GetMouseButton(0) || Engine.Input.GetKey(KeyCode.A));
    }

    [Fact]
    public void BadNamesAndButtonsAreErrors()
    {
        Assert.Throws<ArgumentException>(() => Engine.Input.GetKeyDown("escpae"));
        Assert.Throws<ArgumentException>(() => Engine.Input.GetButtonDown("Cancle"));
        Assert.Throws<ArgumentOutOfRangeException>(() => Engine.Input.GetMouseButton(3));
        Assert.Equal(KeyCode.LeftShift, KeyNames.Parse("Left Shift"));
        Assert.Equal("7", KeyNames.NameOf(KeyCode.Alpha7));
        Assert.Equal("f12", KeyNames.NameOf(KeyCode.F12));
    }

    [Fact]
    public void PointerOverInterfaceIsFalseUntilAProviderAnswersAndBelongsToTheRun()
    {
        Assert.False(Engine.Input.IsPointerOverInterfaceElement(0));
        Engine.Input.PointerOverInterfaceProvider = id => id == 4;
        Assert.True(Engine.Input.IsPointerOverInterfaceElement(4));
        Assert.False(Engine.Input.IsPointerOverInterfaceElement(-1));

        _ = new HeadlessHost();
        Assert.False(Engine.Input.IsPointerOverInterfaceElement(4));
    }
}
