/*
 * Checks the Animator extensions that wait for a state to end, in game time, on a host that
 * advances 0.1 seconds a step. Dancer builds an animator with one looping state, and Then wraps a
 * wait so that the test can see when it finishes.
 */
using System.Collections;
using Brindlewick.Engine.Animation;
using Brindlewick.Engine.Hosting;
using Brindlewick.Engine.Objects;
using Brindlewick.Tools.Extensions;

namespace Brindlewick.Tools.Tests.General;

public class Extensions_AnimatorTests
{
    private static Animator Dancer(float clipLength, float speed)
    {
        var controller = DataAsset.Create<AnimatorController>();
        controller.AddLayer("Base").AddState("Dance", new AnimationClip("dance", clipLength, loop: true)).Speed = speed;
        var animator = new SceneObject("dancer").AddComponent<Animator>();
        animator.Controller = controller;
        return animator;
    }

    [Fact]
    public void WaitingForTheEndLastsTheStatesLengthInGameTime()
    {
        var host = new HeadlessHost(0.1f);
        // A clip of 2 seconds at speed 2 lasts 1 second, or ten steps.
        var animator = Dancer(2f, 2f);
        var done = false;
        CoroutineHolder.HoldCoroutine(Then(animator.WaitAnimationEnd(0), () => done = true));
        host.Step(9);
        Assert.False(done);
        host.Step();
        Assert.True(done);
    }

    [Theory]
    [InlineData(3, 3)]
    [InlineData(100, 10)]
    public void WaitingForAConditionEndsWhenItHoldsOrAtTheStatesEnd(int holdsAt, int endsAt)
    {
        var host = new HeadlessHost(0.1f);
        var animator = Dancer(1f, 1f);
        var asked = 0;
        var doneAt = -1;
        // The condition is first asked on frame 0, when the routine is held, so its fourth asking,
        // the first to exceed 3, falls on frame 3. With 100 the one-second state ends first, on
        // frame 10.
        CoroutineHolder.HoldCoroutine(Then(animator.WaitUntilOrAnimationEnd(() => ++asked > holdsAt), () => doneAt = GameTime.FrameCount));
        host.Step(20);
        Assert.Equal(endsAt, doneAt);
    }

    private static IEnumerator Then(IEnumerator wait, Action done)
    {
        yield return wait;
        done();
    }
}
