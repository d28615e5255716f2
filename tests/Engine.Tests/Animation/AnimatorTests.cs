/*
 * Exercises the animator by stepping a headless host with a fixed frame time and reading both the
 * state info and the position the clips give the body. Most tests build a one-layer controller
 * through `Make`, using `Rig` clips that either move along X or hold it, so an expected X is
 * simply normalised time multiplied by distance. The host has to exist before the objects it
 * steps. The first state added to a layer is the one that plays at the start.
 */
using Brindlewick.Engine.Animation;
using Brindlewick.Engine.Diagnostics;
using Brindlewick.Engine.Hosting;
using Brindlewick.Engine.Objects;

namespace Brindlewick.Engine.Tests.Animation;

public class AnimatorTests
{
    /// <summary>Sets a parameter in its update, to show that the animator sees it in the same frame.</summary>
    private sealed class Driver : Component
    {
        /// <summary>
        /// Must be set before the first step, since `OnUpdate` uses it without a null check.
        /// </summary>
        public Animator? Target;

        public float Value;

        protected internal override void OnUpdate() => Target!.SetFloat("progress", Value);
    }

    /// <summary>
    /// `build` fills the controller before the animator receives it, so the animator meets its
    /// states, transitions and parameter defaults complete.
    /// </summary>
    private static (Animator Animator, AnimatorLayer Layer) Make(SceneObject body, Action<AnimatorController, AnimatorLayer> build)
    {
        var controller = DataAsset.Create<AnimatorController>();
        var layer = controller.AddLayer("Base");
        build(controller, layer);
        var animator = body.AddComponent<Animator>();
        animator.Controller = controller;
        return (animator, layer);
    }

    [Fact]
    public void AFloatParameterSetsTheNormalisedTimeAndThePoseInTheSameFrame()
    {
        var host = new HeadlessHost(0.1f);
        var rig = new Rig();
        var (animator, _) = Make(rig.Body, (c, l) =>
        {
            c.AddParameter("progress", AnimatorParameterType.Float);
            // With a time parameter the state's normalised time is read from `progress` rather
            // than advanced by the clock.
            l.AddState("March", Rig.Move("march", 2f, 8f, loop: true)).TimeParameter = "progress";
        });
        // Added after the animator on the same body, yet its value has to count in the same frame,
        // so the pose must be worked out after this update has run.
        var driver = rig.Body.AddComponent<Driver>();
        driver.Target = animator;

        driver.Value = 0.25f;
        host.Step();
        Assert.Equal(0.25f, animator.GetCurrentStateInfo(0).NormalizedTime);
        Assert.Equal(2f, rig.X, 4);

        // 1.75 wraps to 0.75 in a looping clip, and 0.75 of 8 is 6.
        driver.Value = 1.75f;
        host.Step();
        Assert.Equal(6f, rig.X, 4);
    }

    [Fact]
    public void ParametersKeepTheirOrderAndKindsAndUnknownOrMismatchedNamesAreHarmless()
    {
        _ = new HeadlessHost();
        var (animator, _) = Make(new SceneObject("a"), (c, l) =>
        {
            c.AddParameter("f", AnimatorParameterType.Float).DefaultFloat = 0.5f;
            // 16777217 is 2^24 + 1, the first whole number a float cannot hold; an integer stored
            // as a float would come back as 16777216.
            c.AddParameter("i", AnimatorParameterType.Int).DefaultInt = 16777217;
            c.AddParameter("b", AnimatorParameterType.Bool);
            c.AddParameter("t", AnimatorParameterType.Trigger);
        });

        // Pins the numeric values of the parameter types as well as their order, so renumbering
        // the enum fails here.
        Assert.Equal(["f:1", "i:3", "b:4", "t:9"], animator.Parameters.Select(p => $"{p.Name}:{(int)p.Type}"));
        Assert.Equal(0.5f, animator.GetFloat("f"));
        Assert.Equal(16777217, animator.GetInteger("i"));

        animator.SetFloat("nothing", 3f);
        // A setter of the wrong kind is ignored: the integer keeps its default and the trigger
        // stays unset.
        animator.SetFloat("i", 3f);
        animator.SetBool("t", true);
        animator.SetTrigger("nothing");
        Assert.Equal(0f, animator.GetFloat("nothing"));
        Assert.Equal(16777217, animator.GetInteger("i"));
        Assert.False(animator.IsTriggerSet("t"));
    }

    [Fact]
    public void ATriggerIsUsedUpByItsTransitionAndAnExitTimeLeadsBack()
    {
        var host = new HeadlessHost(0.1f);
        var rig = new Rig();
        var (animator, _) = Make(rig.Body, (c, l) =>
        {
            c.AddParameter("jump", AnimatorParameterType.Trigger);
            var idle = l.AddState("Idle", Rig.Hold("idle", 0f));
            var jump = l.AddState("Jump", Rig.Move("jump", 0.5f, 5f));
            idle.AddTransition(jump).AddCondition(AnimatorConditionMode.If, "jump");
            jump.AddTransition(idle).HasExitTime = true;
        });

        host.Step(3);
        Assert.True(animator.GetCurrentStateInfo(0).IsName("Idle"));
        animator.SetTrigger("jump");
        host.Step();
        var info = animator.GetCurrentStateInfo(0);
        // A state answers to its bare name and to its path with the layer in front; the full path
        // hash uses the latter.
        Assert.True(info.IsName("Jump") && info.IsName("Base.Jump"));
        Assert.Equal(Animator.StringToHash("Base.Jump"), info.FullPathHash);
        Assert.Equal(0.5f, info.Length);
        Assert.False(animator.IsTriggerSet("jump"));

        // Jump was entered at time 0, so four steps reach 0.4 of 0.5 s, which is 0.8 of 5. The
        // next step completes the clip and takes the exit transition back to Idle.
        host.Step(4);
        Assert.Equal(4f, rig.X, 3);
        host.Step();
        Assert.True(animator.GetCurrentStateInfo(0).IsName("Idle"));
        Assert.Equal(0f, rig.X);
    }

    /// <summary>
    /// The clip lasts 1 s at 0.1 s a frame, so the expected frame is ten times the exit time. The
    /// 1.5 cases show that normalised time keeps counting past 1, whether the clip loops or has
    /// ended.
    /// </summary>
    [Theory]
    [InlineData(true, 0.5f, 5)]
    [InlineData(true, 1.5f, 15)]
    [InlineData(false, 1f, 10)]
    [InlineData(false, 1.5f, 15)]
    public void AnExitTimeIsTakenWhenTheNormalisedTimePassesIt(bool loop, float exitTime, int frame)
    {
        var host = new HeadlessHost(0.1f);
        var rig = new Rig();
        var (animator, _) = Make(rig.Body, (c, l) =>
        {
            var walk = l.AddState("Walk", Rig.Move("walk", 1f, 1f, loop));
            var stop = l.AddState("Stop");
            var t = walk.AddTransition(stop);
            t.HasExitTime = true;
            t.ExitTime = exitTime;
        });

        var left = host.StepUntil(() => animator.GetCurrentStateInfo(0).IsName("Stop"), 30);

        Assert.True(left);
        // Relies on the frame count starting from zero with the new host.
        Assert.Equal(frame, GameTime.FrameCount);
    }

    [Fact]
    public void AnAnyStateTransitionLeavesWhicheverStatePlaysButNotItsOwnDestination()
    {
        var host = new HeadlessHost(0.1f);
        var rig = new Rig();
        var (animator, _) = Make(rig.Body, (c, l) =>
        {
            c.AddParameter("fallen", AnimatorParameterType.Bool);
            l.AddState("Walk", Rig.Hold("walk", 1f));
            l.AddState("Run", Rig.Hold("run", 2f));
            var fall = l.AddState("Fall", Rig.Move("fall", 1f, 10f));
            l.AddAnyStateTransition(fall).AddCondition(AnimatorConditionMode.If, "fallen");
        });

        animator.Play("Run");
        // A bool is not used up as a trigger is, so the condition stays true. Without the
        // exception for its own destination, Fall would restart every frame and X would never get
        // to 4.
        animator.SetBool("fallen", true);
        host.Step(5);
        Assert.True(animator.GetCurrentStateInfo(0).IsName("Fall"));
        // The first of the five steps enters Fall at time 0; the other four bring it to 0.4 of 10.
        Assert.Equal(4f, rig.X, 3);
    }

    [Fact]
    public void PlayByNameOrHashOnAGivenLayerOrOnWhicheverHoldsTheState()
    {
        var host = new HeadlessHost(0.1f);
        var rig = new Rig();
        var controller = DataAsset.Create<AnimatorController>();
        controller.AddLayer("Base").AddState("Idle", Rig.Hold("idle", 0f));
        var arms = controller.AddLayer("Arms");
        arms.AddState("Rest");
        arms.AddState("Wave", Rig.Move("wave", 2f, 4f, loop: true)).Speed = 2f;
        var animator = rig.Body.AddComponent<Animator>();
        animator.Controller = controller;
        using var log = Log.Capture();

        // Layer -1 searches the layers for the state. The new state and start time can be read at
        // once, before any step.
        animator.Play(Animator.StringToHash("Arms.Wave"), -1, 0.5f);
        var info = animator.GetCurrentStateInfo(1);
        Assert.True(info.IsName("Wave"));
        Assert.Equal(0.5f, info.NormalizedTime);
        // Speed counts towards the reported length: a 2 s clip at speed 2 lasts 1 s.
        Assert.Equal(1f, info.Length);
        Assert.True(animator.GetCurrentStateInfo(0).IsName("Idle"));

        host.Step();
        Assert.Equal(0.6f, animator.GetCurrentStateInfo(1).NormalizedTime, 4);
        // 0.6 of 4 is 2.4: the Arms pose overrides the 0 that Idle holds on the layer below.
        Assert.Equal(2.4f, rig.X, 3);

        animator.Play("Rest", 1);
        // Wave exists only on layer 1 and Nowhere on none, so these two calls log the two errors
        // and leave the playing states as they are.
        animator.Play("Wave", 0);
        animator.Play("Nowhere");
        Assert.True(animator.GetCurrentStateInfo(1).IsName("Rest"));
        Assert.Equal(2, log.Errors.Count());
    }

    [Fact]
    public void ACrossFadeBlendsTheTwoStatesForItsDurationThenSettlesInTheNewOne()
    {
        var host = new HeadlessHost(0.1f);
        var rig = new Rig();
        var (animator, _) = Make(rig.Body, (c, l) =>
        {
            l.AddState("Left", Rig.Hold("left", 0f));
            l.AddState("Right", Rig.Hold("right", 10f, 2f));
        });

        host.Step();
        animator.CrossFade("Right", 0.4f);
        host.Step(2);
        Assert.True(animator.IsInTransition(0));
        // The old state stays current until the fade ends, with the new one reported as next.
        Assert.True(animator.GetCurrentStateInfo(0).IsName("Left"));
        Assert.True(animator.GetNextStateInfo(0).IsName("Right"));
        Assert.Equal(0.4f, animator.GetTransitionInfo(0).Duration);
        // 0.2 s into a 0.4 s fade the weights are equal, halfway between 0 and 10.
        Assert.Equal(5f, rig.X, 3);

        host.Step(2);
        Assert.False(animator.IsInTransition(0));
        Assert.True(animator.GetCurrentStateInfo(0).IsName("Right"));
        // The new state's clock runs from the start of the fade: 0.4 s of its 2 s length is 0.2.
        Assert.Equal(0.2f, animator.GetCurrentStateInfo(0).NormalizedTime, 4);
        Assert.Equal(10f, rig.X, 3);
    }

    [Fact]
    public void ADisabledAnimatorStandsStillAndCopiesKeepTheirOwnValues()
    {
        var host = new HeadlessHost(0.1f);
        var template = SceneObject.CreateTemplate("Body");
        var (animator, _) = Make(template, (c, l) =>
        {
            c.AddParameter("speed", AnimatorParameterType.Float);
            l.AddState("Walk", Rig.Move("walk", 1f, 1f, loop: true));
        });
        // Both copies come from one template, so the checks below show that parameter values
        // belong to each animator: setting `speed` on one reaches neither the template nor the
        // other copy.
        var first = EngineObject.Instantiate(template).GetComponent<Animator>()!;
        var second = EngineObject.Instantiate(template).GetComponent<Animator>()!;
        first.SetFloat("speed", 3f);
        second.Enabled = false;

        host.Step(3);

        Assert.Equal(0f, animator.GetFloat("speed"));
        Assert.Equal(0f, second.GetFloat("speed"));
        Assert.Equal(0.3f, first.GetCurrentStateInfo(0).NormalizedTime, 4);
        Assert.Equal(0f, second.GetCurrentStateInfo(0).NormalizedTime);
        // Read from the copy's own transform, as the template body is not the object that moves.
        Assert.Equal(0.3f, first.Transform.LocalPosition.X, 4);
    }
}
