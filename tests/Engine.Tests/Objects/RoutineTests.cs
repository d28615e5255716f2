/*
 * Checks how routines started on a component advance as a headless host steps through frames. A
 * test creates the host, adds an Owner to a new scene object and hands StartRoutine an iterator
 * written as a local function. It then calls host.Step and compares what the iterator left in
 * captured locals or in the Owner's Journal. Frames pass when the test steps the host, so the
 * expected orders and counts can be exact.
 */
using System.Collections;
using Brindlewick.Engine.Diagnostics;
using Brindlewick.Engine.Hosting;
using Brindlewick.Engine.Objects;
using Brindlewick.Engine.Routines;

namespace Brindlewick.Engine.Tests.Objects;

public class RoutineTests
{
    private sealed class Owner : Component
    {
        public List<string> Journal = [];

        protected internal override void OnUpdate() => Journal.Add("update");

        protected internal override void OnAfterUpdate() => Journal.Add("after");
    }

    [Fact]
    public void FirstStepRunsInsideStartAndLaterStepsInTheRoutinePhase()
    {
        var host = new HeadlessHost();
        var owner = new SceneObject("o").AddComponent<Owner>();
        owner.StartRoutine(Body());
        // StartRoutine runs the body up to its first yield before it returns, so the entry is
        // there without a frame.
        Assert.Equal(["step0"], owner.Journal);
        host.Step();
        // A null yield resumes between OnUpdate and OnAfterUpdate, while the end-of-frame wait
        // resumes after both, still in the same frame.
        Assert.Equal(["step0", "update", "step1", "after", "end-of-frame"], owner.Journal);
        host.Step();
        // The second frame adds "update", "done", "after", so "done" is last but one.
        Assert.Equal("done", owner.Journal[^2]);

        IEnumerator Body()
        {
            owner.Journal.Add("step0");
            yield return null;
            owner.Journal.Add("step1");
            yield return WaitForEndOfFrame.Instance;
            owner.Journal.Add("end-of-frame");
            yield return null;
            owner.Journal.Add("done");
        }
    }

    [Theory]
    [InlineData(1f, 0.5f, 5)]
    [InlineData(0f, 0.5f, -1)]
    public void SecondsAreGameTimeAndATimeScaleOfZeroFreezesThem(float scale, float seconds, int expectedFrame)
    {
        var host = new HeadlessHost(0.1f);
        GameTime.TimeScale = scale;
        var owner = new SceneObject("o").AddComponent<Owner>();
        var doneAt = -1;
        owner.StartRoutine(Wait());
        host.Step(20);
        Assert.Equal(expectedFrame, doneAt);

        IEnumerator Wait()
        {
            yield return new WaitForSeconds(seconds);
            doneAt = GameTime.FrameCount;
        }
    }

    [Fact]
    public void WaitUntilIsTestedAtOnceThenOncePerFrame()
    {
        var host = new HeadlessHost();
        var owner = new SceneObject("o").AddComponent<Owner>();
        var tests = 0;
        var flag = false;
        var passed = false;
        owner.StartRoutine(Body());
        Assert.Equal(1, tests);
        host.Step(3);
        // One test inside StartRoutine plus one in each of three frames makes 4; the frame that
        // sees the flag set makes the fifth.
        Assert.Equal(4, tests);
        flag = true;
        host.Step();
        Assert.True(passed);
        Assert.Equal(5, tests);

        IEnumerator Body()
        {
            yield return new WaitUntil(() =>
            {
                tests++;
                return flag;
            });
            passed = true;
        }
    }

    [Fact]
    public void AnErrorEndsTheRoutineAndNestedRoutinesRunInline()
    {
        var host = new HeadlessHost();
        using var log = Log.Capture();
        var owner = new SceneObject("o").AddComponent<Owner>();
        var steps = new List<string>();
        var handle = owner.StartRoutine(Outer());
        Assert.Equal(["outer", "inner"], steps);
        host.Step(3);
        // The exception thrown in Inner ends Outer too, so "never" is not added and the error goes
        // to the log instead of out of Step.
        Assert.False(handle.IsRunning);
        Assert.Equal(["outer", "inner", "inner2"], steps);
        Assert.Contains(log.Errors, e => e.Contains("broken", StringComparison.Ordinal));

        IEnumerator Outer()
        {
            steps.Add("outer");
            yield return Inner();
            steps.Add("never");
        }

        IEnumerator Inner()
        {
            steps.Add("inner");
            yield return null;
            steps.Add("inner2");
            throw new InvalidOperationException("broken");
        }
    }
}
