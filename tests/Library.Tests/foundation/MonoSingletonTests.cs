/*
 * Tests how MonoSingleton finds, adopts or makes its component, when Init and Deinit run, and what
 * destruction, replacement, shutdown or a failing Init does to the registration. A test starts a
 * run by constructing a HeadlessHost and moves it on with Step, because first updates and deferred
 * destruction take effect there. The three components at the end serve as probes: one counts
 * calls, one throws on demand, and one reads Instance while it is being enabled. Registrations are
 * reached directly through ManagedEnvironment.Instance, keyed by the component's type.
 */
using Brindlewick.Engine.Hosting;
using Brindlewick.Engine.Objects;

namespace Brindlewick.Tools.Tests.Foundation;

public class MonoSingletonTests
{
    [Fact]
    public void WithNoComponentInTheSceneInstanceMakesANamedObjectAndInitialisesItOnce()
    {
        var host = new HeadlessHost();
        var manager = Manager.Instance!;
        Assert.Equal("[SINGLETON]Brindlewick.Tools.Tests.Foundation.Manager", manager.SceneObject.Name);
        Assert.Equal([manager.Transform, manager], manager.SceneObject.Components);
        Assert.Same(Runtime.Current.Scenes.Active, manager.SceneObject.Scene);
        Assert.Same(manager, Manager.Instance);
        // Init has already run inside the Instance read, so this step checks that the first update
        // does not run it again.
        host.Step();
        Assert.Equal((1, 0), (manager.Inits, manager.Deinits));
        // Init reads Instance itself, so the component must be registered before Init is called.
        Assert.Same(manager, manager.InstanceSeenByInit);
    }

    [Fact]
    public void AMadeComponentThatReadsInstanceWhileBeingEnabledIsRegisteredOnceAndKept()
    {
        var host = new HeadlessHost();
        var made = SelfReader.Instance!;
        // OnEnabled runs before the outer Instance read has returned, so the nested read has to
        // find the component still being made instead of making a second one.
        Assert.Same(made, made.SeenWhenEnabled);
        host.Step();
        // A duplicate would have been marked for destruction by now, and the step would have
        // carried that out.
        Assert.False(made.IsDestroyed);
        Assert.Equal(1, made.Inits);
        Assert.Same(made, SelfReader.Instance);
    }

    [Fact]
    public void TheFirstUpdatedOfTwoComponentsRegistersAndTheOtherOnlyDeinitialises()
    {
        var host = new HeadlessHost();
        var first = new SceneObject("first").AddComponent<Manager>();
        var second = new SceneObject("second").AddComponent<Manager>();
        // Adding a component registers nothing; the first update does. The second component then
        // finds the entry taken, so it gets Deinit without ever having had Init.
        host.Step();
        Assert.Same(first, Manager.Instance);
        Assert.Equal((1, 0), (first.Inits, first.Deinits));
        Assert.Equal((0, 1), (second.Inits, second.Deinits));
        // Destroyed engine objects compare equal to null, so this shows that the losing component
        // stays alive.
        Assert.False(second == null);
    }

    [Fact]
    public void InstanceReadBeforeTheFirstUpdatesAdoptsTheFirstUnmanagedComponent()
    {
        var host = new HeadlessHost();
        var first = new SceneObject("first").AddComponent<Manager>();
        var second = new SceneObject("second").AddComponent<Manager>();
        // The read registers and initialises the component ahead of its first update, which must
        // then leave Inits at 1.
        Assert.Same(first, Manager.Instance);
        host.Step();
        Assert.Equal((1, 0), (first.Inits, first.Deinits));
        Assert.Equal((0, 1), (second.Inits, second.Deinits));
    }

    [Fact]
    public void AfterTheInstanceIsDestroyedTheNextReadAdoptsAnotherOrMakesOne()
    {
        var host = new HeadlessHost();
        var first = new SceneObject("first").AddComponent<Manager>();
        var second = new SceneObject("second").AddComponent<Manager>();
        host.Step();

        EngineObject.Destroy(first.SceneObject);
        // Destroy is deferred, so Deinit and the release of the entry are only checked after a
        // step.
        host.Step();
        Assert.Equal(1, first.Deinits);
        Assert.Same(second, Manager.Instance);
        // The component that lost earlier was never initialised, so adopting it now takes Inits
        // from 0 to 1.
        Assert.Equal(1, second.Inits);

        EngineObject.Destroy(second);
        host.Step();
        var made = Manager.Instance!;
        Assert.NotSame(second, made);
        // With no Manager left in the scene, the read falls back to making a named object.
        Assert.StartsWith("[SINGLETON]", made.SceneObject.Name, StringComparison.Ordinal);
        Assert.Equal(1, made.Inits);
    }

    [Fact]
    public void OnceTheAppQuitsNothingIsFoundOrMadeUntilTheNextRun()
    {
        var host = new HeadlessHost();
        _ = new SceneObject("manager").AddComponent<Manager>();
        host.Step();
        host.Runtime.Shutdown();
        // After shutdown the getter gives null instead of making an object in a run that has
        // ended.
        Assert.Null(Manager.Instance);
        Assert.Empty(SceneObject.FindAll<Manager>());

        _ = new HeadlessHost();
        Assert.NotNull(Manager.Instance);
    }

    [Fact]
    public void ReplacingTheEntryDestroysTheOldComponentButNotItsObject()
    {
        var host = new HeadlessHost();
        var old = Manager.Instance!;
        var replacement = new SceneObject("replacement").AddComponent<Manager>();
        // The replacement has its first update while the old component still holds the entry, so
        // only the assignment below registers it.
        host.Step();
        ManagedEnvironment.Instance[typeof(Manager)] = replacement;
        host.Step();
        Assert.True(old.IsDestroyed);
        Assert.False(old.SceneObject.IsDestroyed);
        Assert.Equal(1, old.Deinits);
        Assert.Same(replacement, Manager.Instance);
    }

    [Fact]
    public async Task AnErrorInInitPassesOnReleasesTheLockAndLeavesTheRegistrationInPlace()
    {
        _ = new HeadlessHost();
        // The flag is static because Instance makes the component itself, leaving no object to set
        // up beforehand. It must be reset in the finally block or later reads would throw too.
        Failing.Fail = true;
        try
        {
            Assert.Throws<InvalidOperationException>(() => Failing.Instance);
        }
        finally
        {
            Failing.Fail = false;
        }

        var registered = ManagedEnvironment.Instance[typeof(Failing)];
        Assert.NotNull(registered);
        // The read goes through the thread pool because a lock still held by the failed call could
        // be re-entered unnoticed on the same thread. The time limit turns a blocked read into a
        // failure instead of a hang.
        Assert.Same(registered, await Task.Run(() => Failing.Instance).WaitAsync(TimeSpan.FromSeconds(10)));
    }
}

internal sealed class Manager : MonoSingleton<Manager>
{
    public int Inits { get; private set; }

    public int Deinits { get; private set; }

    public Manager? InstanceSeenByInit { get; private set; }

    protected override void Init()
    {
        Inits++;
        InstanceSeenByInit = Instance;
    }

    protected override void Deinit() => Deinits++;
}

internal sealed class Failing : MonoSingleton<Failing>
{
    public static bool Fail { get; set; }

    protected override void Init()
    {
        if (Fail)
        {
            throw new InvalidOperationException("init failed");
        }
    }
}

internal sealed class SelfReader : MonoSingleton<SelfReader>
{
    public int Inits { get; private set; }

    public SelfReader? SeenWhenEnabled { get; private set; }

    protected override void OnEnabled() => SeenWhenEnabled = Instance;

    protected override void Init() => Inits++;
}
