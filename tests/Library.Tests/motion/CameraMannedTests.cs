/*
 * Drives a CameraManned through simulated mouse input, or through values set directly, and checks
 * its pose after stepped frames. The test framework builds the class anew for each test, so every
 * one starts with a perspective camera at z = -5, a single target at the origin and one frame
 * already run. Input is scaled by frame time, so the expected numbers depend on the 0.02 s of the
 * host unless a test changes FrameTime.
 */
using System.Numerics;
using Brindlewick.Engine.Hosting;
using Brindlewick.Engine.Input;
using Brindlewick.Engine.Maths;
using Brindlewick.Engine.Objects;
using Brindlewick.Engine.Rendering;
using Brindlewick.Tools;

namespace Brindlewick.Tests.Motion;

public class CameraMannedTests
{
    private readonly HeadlessHost host = new(0.02f);
    private readonly InputSimulator sim;
    private readonly CameraManned manned;
    private readonly Transform target;

    public CameraMannedTests()
    {
        sim = new InputSimulator(host.Runtime);
        var camera = new SceneObject("camera").AddComponent<Camera>();
        camera.Orthographic = false;
        camera.Transform.Position = new Vector3(0, 0, -5);
        manned = camera.SceneObject.AddComponent<CameraManned>();
        target = new SceneObject("target").Transform;
        manned.targets = [new CameraManned.Tuple { target = target }];
        _ = TouchEventManager.Instance;
        host.Step();
    }

    [Fact]
    public void ADragIsTakenOverAndTurnsTheCameraByDistanceAndFrameTime()
    {
        var released = new List<(PointerData.TypeEvent Type, int Pointer)>();
        TouchEventManager.Instance!.OnRelease += pe => released.Add((pe.Type, pe.IdPointer));
        sim.MouseMove(640, 360);
        sim.MouseDown();
        host.Step();
        // The 30 pixels moved here only lead to the takeover. Control begins a frame later, other
        // receivers get a Cancel for pointer -1, and the rotation is still 0.
        sim.MouseMove(670, 360);
        host.Step();
        Assert.False(manned.controlled);

        host.Step();
        Assert.True(manned.controlled);
        Assert.Equal([(PointerData.TypeEvent.Cancel, -1)], released);
        Assert.Equal(0f, manned.rotationValues.X);

        // The pointer goes from 670 to 570, so -100 pixels × 0.02 s gives a translation of -2. The
        // rotation gets five times that with the opposite sign, 10.
        sim.MouseMove(570, 360);
        host.Step();
        Assert.Equal(10f, manned.rotationValues.X, 4);
        Assert.Equal(-2f, manned.translationValues.X, 4);
        Assert.Same(manned, CameraManned.MainCamera);

        sim.MouseUp();
        host.Step(2);
        Assert.False(manned.controlled);
        // With the button up, the movement must leave the rotation at 10.
        sim.MouseMove(400, 360);
        host.Step(2);
        Assert.Equal(10f, manned.rotationValues.X, 4);
    }

    [Fact]
    public void OrbitBoundCameraCirclesItsTargetAndLooksAtIt()
    {
        manned.boundBy = CameraManned.BoundType.Rotation;
        manned.inputType = CameraManned.InputType.Data;
        // A yaw of 90 makes the camera look along +X, so it sits five units behind the target on
        // that axis: 1 - 5 = -4, with Y and Z equal to the target's.
        manned.rotationValues = new Vector2(90, 0);
        target.Position = new Vector3(1, 2, 3);
        host.FrameTime = 0.05f;

        host.Step();

        AssertNear(new Vector3(-4, 2, 3), manned.Transform.Position);
        AssertNear(Vector3.UnitX, manned.Transform.Forward);

        // With rotation switched off, the new yaw of 180 must not move the camera, even over three
        // frames.
        manned.useRotation = false;
        manned.rotationValues = new Vector2(180, 0);
        host.Step(3);
        AssertNear(new Vector3(-4, 2, 3), manned.Transform.Position);
    }

    [Fact]
    public void SlideOffsetIsLimitedByTheTargetsDelimitor()
    {
        var delimitor = target.SceneObject.AddComponent<Delimitor>();
        delimitor.useElasticity = false;
        // The rectangle starts at -2 and is 4 wide and high, so each axis runs from -2 to 2. The
        // offset (3, 9) becomes (2, 2) and is written back to translationValues as well as applied
        // to the position.
        delimitor.bounds = new Rect(-2, -2, 4, 4);
        manned.targets[0].delimitor = delimitor;
        manned.useRotation = false;
        manned.inputType = CameraManned.InputType.Data;
        manned.translationValues = new Vector2(3, 9);
        host.FrameTime = 0.05f;

        host.Step();

        Assert.Equal(new Vector2(2, 2), manned.translationValues);
        AssertNear(new Vector3(2, 2, -5), manned.Transform.Position);

        // Further input must not carry the stored offset past the limit either.
        manned.InputAxis(new Vector3(-20, 0, 0));
        host.Step();
        Assert.Equal(new Vector2(2, 2), manned.translationValues);
    }

    [Fact]
    public void ElasticPitchLimitIsApproachedAShareAtATime()
    {
        var delimitor = target.SceneObject.AddComponent<Delimitor>();
        manned.targets[0].delimitor = delimitor;
        manned.inputType = CameraManned.InputType.Data;
        // The pitch limit is 75, so 85 is 10 too far. An elastic frame takes back 10 × 0.2 × 0.02
        // = 0.04, leaving 84.96; without elasticity the next frame goes straight to 75.
        manned.rotationValues = new Vector2(0, 85);

        host.Step();
        Assert.Equal(85f - (10f * 0.2f * 0.02f), manned.rotationValues.Y, 3);

        delimitor.useElasticity = false;
        host.Step();
        Assert.Equal(75f, manned.rotationValues.Y, 3);
    }

    [Fact]
    public void ChangingTheSelectionStartsFromTheCurrentPose()
    {
        var second = new SceneObject("second").Transform;
        second.Position = new Vector3(10, 0, 0);
        manned.targets = [.. manned.targets, new CameraManned.Tuple { target = second }];
        manned.useRotation = false;
        manned.inputType = CameraManned.InputType.Data;
        manned.translationValues = new Vector2(1, 1);
        manned.Transform.Rotation = Rotations.Euler(10, 30, 0);

        // The index is past the two targets and must be brought back to the last one, 1. The
        // change also clears the slide offset and reads the angles from the current rotation: X
        // takes the yaw of 30 and Y the pitch of 10.
        manned.selectedIndex = 5;
        host.Step();

        Assert.Equal(1, manned.selectedIndex);
        Assert.Equal(1, manned.lastSelected);
        Assert.Equal(Vector2.Zero, manned.translationValues);
        Assert.Equal(30f, manned.rotationValues.X, 3);
        Assert.Equal(10f, manned.rotationValues.Y, 3);
    }

    [Fact]
    public void PausedOrWithoutTargetsTheCameraStays()
    {
        manned.inputType = CameraManned.InputType.Data;
        // This input is given once, before the pause, and must outlast both the paused frames and
        // the one without targets. When a target returns it is applied a single time: 5 × 0.02 s ×
        // 5 = 0.5, with Y reversed.
        manned.InputAxis(new Vector3(5, 5, 0));
        manned.Pause = true;
        host.Step(3);
        Assert.Equal(Vector2.Zero, manned.rotationValues);
        AssertNear(new Vector3(0, 0, -5), manned.Transform.Position);

        manned.Pause = false;
        manned.targets = [];
        host.Step();
        Assert.Equal(Vector2.Zero, manned.rotationValues);

        manned.targets = [new CameraManned.Tuple { target = target }];
        host.Step();
        Assert.Equal(new Vector2(0.5f, -0.5f), manned.rotationValues);
    }

    [Fact]
    public void StateChangesSwitchTheCameraAndTakeItsPose()
    {
        manned.OnStateDisable("menu");
        Assert.False(manned.Enabled);
        // The camera is moved while disabled. Enabling must adopt this pose, with yaw 40, pitch 20
        // and the offset (3, 4) from the target at the origin, instead of returning to the old
        // values.
        manned.Transform.Position = new Vector3(3, 4, -5);
        manned.Transform.Rotation = Rotations.Euler(20, 40, 0);
        sim.MouseMove(100, 200);
        host.Step();
        Assert.Equal(new Vector3(3, 4, -5), manned.Transform.Position);

        manned.OnStateEnable("menu");
        Assert.True(manned.Enabled);
        Assert.Equal(40f, manned.rotationValues.X, 3);
        Assert.Equal(20f, manned.rotationValues.Y, 3);
        Assert.Equal(new Vector2(3, 4), manned.translationValues);
        // The pointer also moved in the meantime, so lastInput has to be its present position for
        // the next difference to start from there.
        Assert.Equal(new Vector3(100, 200, 0), manned.lastInput);
    }

    /// <summary>
    /// Poses come out of floating-point trigonometry, so positions and directions are compared
    /// within a thousandth of a unit.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"{actual} instead of {expected}");
}
