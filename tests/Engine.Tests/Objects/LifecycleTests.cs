/*
 * Pins down when a component's life-cycle methods are called and when destruction takes effect.
 * The tests put Recorder components on scene objects, step a HeadlessHost frame by frame and
 * compare the journal with the expected calls. Journal and Tag are assigned after AddComponent, so
 * on an active object the created and enabled calls have already gone to the recorder's own first
 * list and are missing from the expectations.
 */
using Brindlewick.Engine.Diagnostics;
using Brindlewick.Engine.Hosting;
using Brindlewick.Engine.Objects;

namespace Brindlewick.Engine.Tests.Objects;

public class LifecycleTests
{
    [Fact]
    public void CallsComeInFrameOrder()
    {
        var host = new HeadlessHost();
        var journal = new List<string>();
        var obj = new SceneObject("a");
        var r = obj.AddComponent<Recorder>();
        r.Journal = journal;
        r.Tag = "a";
        journal.Clear();
        // Both switches call back at once, before a frame runs. Over the two frames that follow,
        // first comes once while update and after repeat.
        r.Enabled = false;
        r.Enabled = true;
        host.Step(2);
        Assert.Equal(["a:disabled", "a:enabled", "a:first", "a:update", "a:after", "a:update", "a:after"], journal);
    }

    [Fact]
    public void CreatedDuringUpdateStartsNextFrameAndDestroyedAtFrameEnd()
    {
        var host = new HeadlessHost();
        var journal = new List<string>();
        var spawner = new SceneObject("spawner").AddComponent<Recorder>();
        spawner.Journal = journal;
        spawner.Tag = "s";
        Recorder? child = null;
        spawner.OnUpdateDo = s =>
        {
            // Limits the spawning to one child; without it each further frame would add another.
            if (child is null)
            {
                child = new SceneObject("c").AddComponent<Recorder>();
                child.Journal = journal;
                child.Tag = "c";
            }
        };
        host.Step();
        Assert.Equal(["s:first", "s:update", "s:after"], journal);
        journal.Clear();
        host.Step();
        // The child's first update runs ahead of the spawner's update, and the after calls start
        // only when both updates are done.
        Assert.Equal(["c:first", "s:update", "c:update", "s:after", "c:after"], journal);

        journal.Clear();
        EngineObject.Destroy(child!.SceneObject);
        // Destroy leaves the object usable until the end of the next frame, so the child still
        // gets its update and after calls before disabled and destroyed.
        Assert.False(child == null);
        host.Step();
        Assert.Equal(["s:update", "c:update", "s:after", "c:after", "c:disabled", "c:destroyed"], journal);
        Assert.True(child == null);
        // The reference itself is still set, or this call would throw; a destroyed object merely
        // compares equal to null.
        Assert.True(child!.Equals(null));
    }

    [Fact]
    public void DelayedDestructionWaitsForGameTime()
    {
        var host = new HeadlessHost(0.1f);
        var obj = new SceneObject("doomed");
        EngineObject.Destroy(obj, 0.25f);
        // Two steps of 0.1 s make 0.2, short of the 0.25 s delay; the third reaches 0.3 and
        // destroys the object.
        host.Step(2);
        Assert.False(obj == null);
        host.Step();
        Assert.True(obj == null);
    }

    [Fact]
    public void SwitchingAnObjectOffDisablesItsSubtreeAndStopsItsRoutines()
    {
        var host = new HeadlessHost();
        var journal = new List<string>();
        var parent = new SceneObject("p");
        var child = new SceneObject("c");
        child.Transform.SetParent(parent.Transform);
        var r = child.AddComponent<Recorder>();
        r.Journal = journal;
        r.Tag = "c";
        var ticks = 0;
        r.StartRoutine(Count());
        host.Step();
        parent.SetActive(false);
        host.Step(3);
        // Starting the routine and stepping one frame account for both ticks; the three frames
        // after the switch-off add none.
        Assert.Equal(2, ticks);
        Assert.Contains("c:disabled", journal);
        Assert.False(child.ActiveInHierarchy);
        journal.Clear();
        parent.SetActive(true);
        Assert.Equal(["c:enabled"], journal);

        System.Collections.IEnumerator Count()
        {
            while (true)
            {
                ticks++;
                yield return null;
            }
        }
    }

    [Fact]
    public void ComponentsOfAnInactiveObjectAreCreatedWhenItIsFirstSwitchedOn()
    {
        _ = new HeadlessHost();
        var journal = new List<string>();
        var obj = new SceneObject("o");
        obj.SetActive(false);
        var r = obj.AddComponent<Recorder>();
        // Assigned before the object is switched on, so the held-back created call is recorded
        // too. Tag stays empty, hence the bare colons.
        r.Journal = journal;
        Assert.Empty(journal);
        obj.SetActive(true);
        Assert.Equal([":created", ":enabled"], journal);
    }

    [Fact]
    public void AnErrorInOneUpdateDoesNotStopTheOthers()
    {
        var host = new HeadlessHost();
        using var log = Log.Capture();
        var journal = new List<string>();
        var bad = new SceneObject("bad").AddComponent<Recorder>();
        bad.OnUpdateDo = _ => throw new InvalidOperationException("boom");
        // Added after the throwing component, so its update shows that the frame carries on past
        // the exception.
        var good = new SceneObject("good").AddComponent<Recorder>();
        good.Journal = journal;
        host.Step();
        Assert.Contains(":update", journal);
        Assert.Contains(log.Errors, e => e.Contains("boom", StringComparison.Ordinal));
    }
}
