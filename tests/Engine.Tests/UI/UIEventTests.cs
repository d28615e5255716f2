/*
 * Checks the two ways a UI event reaches code: persistent calls, which name a target and an
 * operation, and listeners added at run time. Counter is the target whose fields show which
 * operations ran. The tests cover what survives copying a template, which operations a wired call
 * may reach, and how a raise goes on after failures or while the listener list changes. Errors are
 * read from a captured log.
 */
using Brindlewick.Engine.Diagnostics;
using Brindlewick.Engine.Hosting;
using Brindlewick.Engine.Objects;
using Brindlewick.Engine.UI;

namespace Brindlewick.Engine.Tests.UI;

public class UIEventTests
{
    public sealed class Counter : Component
    {
        public int Plain;

        public float Last;

        public void Bump() => Plain++;

        public void Take(float value) => Last = value;

        /// <summary>
        /// Not public, so a wired call must not reach it; if one did, Plain would jump by 100.
        /// </summary>
        internal void Hidden() => Plain += 100;
    }

    [Fact]
    public void CopiesKeepWiredCallsPointedAtTheCopyAndDropRunTimeListeners()
    {
        _ = new HeadlessHost();
        var template = SceneObject.CreateTemplate("widget");
        var button = template.AddComponent<Button>();
        var slider = template.AddComponent<Slider>();
        var counter = template.AddComponent<Counter>();
        var outside = new SceneObject("outside").AddComponent<Counter>();
        // One call targets a component inside the template, the next one outside it. On copying,
        // the first must point at the copy's own Counter while the second keeps its target.
        button.OnClick.Calls.Add(new PersistentCall { Target = counter, Operation = nameof(Counter.Bump) });
        button.OnClick.Calls.Add(new PersistentCall { Target = outside, Operation = nameof(Counter.Bump) });
        slider.OnValueChanged.Calls.Add(new PersistentCall { Target = counter, Operation = nameof(Counter.Take) });
        var runtimeCalls = 0;
        button.OnClick.AddListener(() => runtimeCalls++);

        var copy = EngineObject.Instantiate(template);
        var copied = copy.GetComponent<Button>()!;
        Assert.Equal(0, copied.OnClick.ListenerCount);
        copied.OnClick.Invoke();
        // Setting the value raises OnValueChanged, which passes 0.25 on to Take on the copy.
        copy.GetComponent<Slider>()!.Value = 0.25f;

        Assert.Equal(1, copy.GetComponent<Counter>()!.Plain);
        Assert.Equal(0.25f, copy.GetComponent<Counter>()!.Last);
        Assert.Equal(0, counter.Plain);
        Assert.Equal(1, outside.Plain);
        Assert.Equal(0, runtimeCalls);
    }

    /// <summary>
    /// The names cover an internal method, a public method declared on the base Component and one
    /// inherited from object. Each must be refused with a single logged error and leave the counter
    /// alive and unchanged.
    /// </summary>
    [Theory]
    [InlineData(nameof(Counter.Hidden))]
    [InlineData("DestroyImpl")]
    [InlineData(nameof(Component.StopAllRoutines))]
    [InlineData(nameof(ToString))]
    public void AWiredCallReachesOnlyThePublicOperationsOfTheTargetsOwnType(string operation)
    {
        _ = new HeadlessHost();
        using var log = Log.Capture();
        var counter = new SceneObject("x").AddComponent<Counter>();
        var e = new UIEvent();
        e.Calls.Add(new PersistentCall { Target = counter, Operation = operation });

        e.Invoke();

        Assert.Equal(0, counter.Plain);
        Assert.False(counter.IsDestroyed);
        Assert.Contains("No operation " + operation, Assert.Single(log.Errors), StringComparison.Ordinal);
    }

    [Fact]
    public void AFailingListenerIsLoggedAndTheOthersRunListenersMayChangeTheListWhileRaised()
    {
        _ = new HeadlessHost();
        using var log = Log.Capture();
        var e = new ValueEvent<int>();
        var seen = new List<string>();
        // Kept in a variable because RemoveListener needs the same delegate that was added.
        Action<int> late = v => seen.Add($"late {v}");
        e.AddListener(v => throw new InvalidOperationException("boom"));
        e.AddListener(v =>
        {
            seen.Add($"second {v}");
            e.AddListener(late);
        });
        e.Calls.Add(new PersistentCall { Target = new SceneObject("x").AddComponent<Counter>(), Operation = "Missing" });

        e.Invoke(1);
        e.Invoke(2);
        e.RemoveListener(late);
        e.Invoke(3);

        // A listener added during a raise first runs in the next one, so there is no "late 1". The
        // raises of 1 and 2 each add late once, and RemoveListener takes away just one of the two,
        // so "late 3" appears once; the one added during the third raise does not run.
        Assert.Equal(["second 1", "second 2", "late 2", "second 3", "late 3"], seen);
        Assert.Contains(log.Errors, l => l.Contains("boom"));
        Assert.Contains(log.Errors, l => l.Contains("No operation Missing"));
    }
}
