/*
 * Checks CoroutineHolder, which keeps per-frame callbacks and routines running independently of
 * the object that started them. Callbacks go in through HoldPoolable and are called once per host
 * step until they return false, throw or are released; routines go in through HoldCoroutine and
 * run until stopped. The held callbacks sit in a static list, so each test creates a HeadlessHost
 * first, which starts a new run with an empty list. Ticker and Starter are small helpers for
 * counting calls and for starting a routine from a component.
 */
using System.Collections;
using Brindlewick.Engine.Diagnostics;
using Brindlewick.Engine.Hosting;
using Brindlewick.Engine.Objects;

namespace Brindlewick.Tools.Tests.Foundation;

public class CoroutineHolderTests
{
    [Fact]
    public void ACallbackIsHeldOncePerMethodAndObjectAndReleasedByAnEqualOne()
    {
        var host = new HeadlessHost();
        var ticker = new Ticker();
        CoroutineHolder.HoldPoolable(ticker.Tick);
        // Each use of ticker.Tick makes a new delegate, so the duplicate is recognised by equal
        // method and target, not by reference.
        CoroutineHolder.HoldPoolable(ticker.Tick);
        host.Step();
        Assert.Equal(1, ticker.Calls);

        Assert.True(CoroutineHolder.ReleasePoolable(new CoroutineHolder.Poolable(ticker.Tick)));
        // The double registration left a single entry, which is already gone, so there is nothing
        // more to release.
        Assert.False(CoroutineHolder.ReleasePoolable(ticker.Tick));
        host.Step();
        Assert.Equal(1, ticker.Calls);
    }

    [Fact]
    public void HoldingNoCallbackDoesNothing()
    {
        var host = new HeadlessHost();
        CoroutineHolder.HoldPoolable(null);
        host.Step();
        Assert.Empty(CoroutineHolder.enumerators);
        // A null callback must not even bring the holder into being.
        Assert.Null(ManagedEnvironment.Instance[typeof(CoroutineHolder)]);
        Assert.Empty(SceneObject.FindAll<CoroutineHolder>());
    }

    [Fact]
    public void CallbacksRunEveryFrameInRegistrationOrderUntilTheyAskToStop()
    {
        var host = new HeadlessHost();
        var journal = new List<string>();
        var third = 0;
        CoroutineHolder.HoldPoolable(() =>
        {
            journal.Add("a");
            // True for the first two calls and false on the third, so this callback runs three
            // times and the other all five.
            return ++third < 3;
        });
        CoroutineHolder.HoldPoolable(() =>
        {
            journal.Add("b");
            return true;
        });
        // Registering does not call the callback; the first call waits for a step.
        Assert.Empty(journal);
        host.Step(5);
        Assert.Equal(3, third);
        Assert.Equal(["a", "b", "a", "b", "a", "b", "b", "b"], journal);
    }

    [Fact]
    public void ACallbackThatFailsIsDroppedSilentlyAndTheNextStillRuns()
    {
        var host = new HeadlessHost();
        using var log = Log.Capture();
        var failing = 0;
        var after = 0;
        CoroutineHolder.HoldPoolable(() =>
        {
            failing++;
            throw new InvalidOperationException("broken");
        });
        // The count is above zero after every call, so this callback stays held.
        CoroutineHolder.HoldPoolable(() => ++after > 0);
        host.Step(3);
        Assert.Equal((1, 3), (failing, after));
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void ACallbackRegisteredDuringThePassIsCalledInTheSamePass()
    {
        var host = new HeadlessHost();
        var late = 0;
        CoroutineHolder.HoldPoolable(() =>
        {
            // Added while the list is being walked, so the pass has to notice entries that appear
            // behind the current one.
            CoroutineHolder.HoldPoolable(() => ++late > 0);
            return false;
        });
        host.Step();
        Assert.Equal(1, late);
    }

    [Fact]
    public void ACallbackThatReleasesItselfAndStopsDoesNotDropItsNeighbour()
    {
        var host = new HeadlessHost();
        var leaver = new Ticker();
        var stayer = new Ticker();
        leaver.WhenTicked = () =>
        {
            // The entry is gone before the callback returns false. Removing by position afterwards
            // would drop the stayer, which has moved into its place.
            CoroutineHolder.ReleasePoolable(leaver.Tick);
            return false;
        };
        CoroutineHolder.HoldPoolable(leaver.Tick);
        CoroutineHolder.HoldPoolable(stayer.Tick);
        host.Step(3);
        Assert.Equal((1, 3), (leaver.Calls, stayer.Calls));
        Assert.Equal([new CoroutineHolder.Poolable(stayer.Tick)], CoroutineHolder.enumerators);
    }

    [Fact]
    public void AHeldRoutineStepsAtOnceAndOutlivesItsStarterAndSceneLoads()
    {
        var host = new HeadlessHost();
        Runtime.Current.Scenes.Register("next", 1, _ => { });
        var starter = new SceneObject("starter").AddComponent<Starter>();
        var steps = 0;
        var handle = starter.Hold(Count());
        // The routine runs to its first yield inside Hold, before any step.
        Assert.Equal(1, steps);
        Assert.True(handle!.IsRunning);

        EngineObject.Destroy(starter.SceneObject);
        Runtime.Current.Scenes.Load("next");
        host.Step(3);
        // One step at the start and one for each of the three frames, despite the destroyed
        // starter and the scene load.
        Assert.Equal(4, steps);
        var holder = CoroutineHolder.Instance!;
        Assert.Same(Runtime.Current.Scenes.Survivors, holder.SceneObject.Scene);

        holder.StopRoutine(handle);
        host.Step();
        Assert.Equal(4, steps);

        IEnumerator Count()
        {
            while (true)
            {
                steps++;
                yield return null;
            }
        }
    }

    [Fact]
    public void ANewRunStartsWithNoCallbacksAndARunningLoop()
    {
        var host = new HeadlessHost();
        CoroutineHolder.HoldPoolable(new Ticker().Tick);
        // The second host starts a new run: the first ticker must be forgotten, and the loop must
        // work again for the next one.
        host = new HeadlessHost();
        Assert.Empty(CoroutineHolder.enumerators);
        var ticker = new Ticker();
        CoroutineHolder.HoldPoolable(ticker.Tick);
        host.Step(2);
        Assert.Equal(2, ticker.Calls);
    }
}

/// <summary>
/// Gives the tests a callback with a stable identity, since the same Ticker's Tick always compares
/// equal.
/// </summary>
internal sealed class Ticker
{
    public int Calls { get; private set; }

    public Func<bool>? WhenTicked { get; set; }

    public bool Tick()
    {
        Calls++;
        // With no WhenTicked set, the callback asks to be kept.
        return WhenTicked?.Invoke() ?? true;
    }
}

internal sealed class Starter : Component
{
    public RoutineHandle? Hold(IEnumerator routine) => CoroutineHolder.HoldCoroutine(routine);
}
