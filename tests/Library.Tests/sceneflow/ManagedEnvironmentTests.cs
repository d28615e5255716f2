/*
 * Checks ManagedEnvironment, a registry that maps a type to one object within a named environment,
 * with one environment current at a time. The indexer reads and writes the current environment, or
 * reads another when given its name. Replacing an entry or closing an environment calls OnClose on
 * the objects that go. Switches and closes are logged together with a dump of the registry, so
 * several tests compare exact log text. Each test creates a HeadlessHost first, because a new host
 * starts a run with a fresh registry.
 */
using Brindlewick.Engine.Diagnostics;
using Brindlewick.Engine.Hosting;
using Brindlewick.Engine.Objects;

namespace Brindlewick.Tools.Tests.SceneFlow;

public class ManagedEnvironmentTests
{
    /// <summary>
    /// The dump of a registry that holds just an empty root. Entries, if any, would stand between
    /// the environment's line and the blank line.
    /// </summary>
    private const string EmptyRootDump = "Active Environment : Root Environment\n\nEnvironment : Root Environment,\n\n";

    [Fact]
    public void FirstUseMakesTheRootEnvironmentAndLogsOneSwitch()
    {
        _ = new HeadlessHost();
        // Capture starts before the first use of Instance, because the root environment is made
        // and logged on that access. The second access adds no line.
        using var log = Log.Capture();
        var registry = ManagedEnvironment.Instance;
        Assert.Same(registry, ManagedEnvironment.Instance);
        Assert.Equal(["On Switch from : Root Environment to Root Environment\n" + EmptyRootDump], log.Lines);
        Assert.Equal(EmptyRootDump, registry.ToString());
    }

    [Fact]
    public void ANewRunStartsWithAFreshRegistry()
    {
        _ = new HeadlessHost();
        var first = ManagedEnvironment.Instance;
        first[typeof(Closable)] = new Closable("old");
        _ = new HeadlessHost();
        Assert.NotSame(first, ManagedEnvironment.Instance);
        Assert.Null(ManagedEnvironment.Instance[typeof(Closable)]);
    }

    /// <summary>
    /// The plain name is used if it is free, otherwise a three-digit suffix counts up from 001. The
    /// root's name is taken from the start, so asking for it gives "_001" at once.
    /// </summary>
    [Fact]
    public void NewEnvironmentsTakeTheFirstFreeNumberedName()
    {
        _ = new HeadlessHost();
        var registry = ManagedEnvironment.Instance;
        Assert.Equal("Level", registry.CreateNewEnvironment("Level"));
        Assert.Equal("Level_001", registry.CreateNewEnvironment("Level"));
        Assert.Equal("Level_002", registry.CreateNewEnvironment("Level"));
        Assert.Equal("Root Environment_001", registry.CreateNewEnvironment(ManagedEnvironment.ROOT_NAME));
    }

    [Fact]
    public void UnknownNamesAndTheRootAreRefused()
    {
        _ = new HeadlessHost();
        var registry = ManagedEnvironment.Instance;
        var root = new Closable("root");
        registry[typeof(Closable)] = root;
        // Started after the root object is stored, so an empty log shows that the refused calls
        // wrote nothing. They also close nothing and leave the entry in place.
        using var log = Log.Capture();
        Assert.False(registry.SwitchEnvironment("Nowhere"));
        Assert.False(registry.CloseEnvironment("Nowhere", ManagedEnvironment.ROOT_NAME));
        Assert.False(registry.CloseEnvironment(ManagedEnvironment.ROOT_NAME, ManagedEnvironment.ROOT_NAME));
        Assert.Empty(log.Lines);
        Assert.Equal(0, root.Closes);
        Assert.Same(root, registry[typeof(Closable)]);
    }

    [Fact]
    public void TheDumpListsEachEntryOnItsOwnTabbedLine()
    {
        _ = new HeadlessHost();
        var registry = ManagedEnvironment.Instance;
        registry[typeof(Closable)] = new Closable("one");
        // The line shows the full name of the key type and then the object's ToString, which for
        // Closable is its text.
        Assert.Equal(
            "Active Environment : Root Environment\n\nEnvironment : Root Environment,\n\t- Brindlewick.Tools.Tests.SceneFlow.Closable = one\n\n",
            registry.ToString());
    }

    [Fact]
    public void WritingAgainClosesTheOldObjectBeforeStoringTheNewOne()
    {
        _ = new HeadlessHost();
        var registry = ManagedEnvironment.Instance;
        var first = new Closable("first");
        IEnvironmentObject? seenWhileClosing = null;
        // Reads the registry from inside OnClose: the old object is still stored there, so it is
        // closed before it is replaced.
        first.WhenClosed = () => seenWhileClosing = registry[typeof(Closable)];
        var second = new Closable("second");
        registry[typeof(Closable)] = first;
        registry[typeof(Closable)] = second;
        Assert.Same(first, seenWhileClosing);
        Assert.Same(second, registry[typeof(Closable)]);

        // Storing the object that is already there closes it too, so its count rises to 1 although
        // it stays in the registry.
        registry[typeof(Closable)] = second;
        Assert.Equal((1, 1), (first.Closes, second.Closes));
    }

    [Fact]
    public void EachEnvironmentKeepsItsOwnEntries()
    {
        _ = new HeadlessHost();
        var registry = ManagedEnvironment.Instance;
        var root = new Closable("root");
        registry[typeof(Closable)] = root;
        // Creating an environment does not make it current; writes go to the root until the
        // switch.
        var level = registry.CreateNewEnvironment("Level");
        Assert.True(registry.SwitchEnvironment(level));
        Assert.Null(registry[typeof(Closable)]);
        var inLevel = new Closable("level");
        registry[typeof(Closable)] = inLevel;

        // Reading by name does not change the current environment. An unknown environment or a
        // type without an entry gives null instead of an exception.
        Assert.Same(root, registry[typeof(Closable), ManagedEnvironment.ROOT_NAME]);
        Assert.Same(inLevel, registry[typeof(Closable), level]);
        Assert.Null(registry[typeof(Closable), "Nowhere"]);
        Assert.Null(registry[typeof(string), level]);
    }

    [Fact]
    public void ClosingTheCurrentEnvironmentClosesItsObjectsInOrderAndSwitches()
    {
        _ = new HeadlessHost();
        var registry = ManagedEnvironment.Instance;
        registry.SwitchEnvironment(registry.CreateNewEnvironment("Level"));
        var order = new List<string>();
        var a = new Closable("a") { WhenClosed = () => order.Add("a") };
        var b = new Closable("b") { WhenClosed = () => order.Add("b") };
        registry[typeof(Closable)] = a;
        // The key need not be the object's own type. Here it just gives a second entry, so that
        // the closing order, which follows the order of storing, can be seen.
        registry[typeof(string)] = b;
        using var log = Log.Capture();

        Assert.True(registry.CloseEnvironment("Level", ManagedEnvironment.ROOT_NAME));

        Assert.Equal(["a", "b"], order);
        Assert.Null(registry[typeof(Closable), "Level"]);
        // The first dump is taken between two steps: Level is already removed from the list but
        // still named as active. The second is taken after the switch, when the root is active.
        Assert.Equal(
            [
                "On Switch from : Level to Root Environment\nActive Environment : Level\n\nEnvironment : Root Environment,\n\n",
                "On Close : Level\n" + EmptyRootDump,
            ],
            log.Lines);
        // Closing frees the name, so no suffix is added.
        Assert.Equal("Level", registry.CreateNewEnvironment("Level"));
    }

    /// <summary>
    /// The close succeeds although the target does not exist, which leaves the current name
    /// pointing at a removed environment. Reads then throw an exception that names it, until a
    /// switch to an existing environment restores them.
    /// </summary>
    [Fact]
    public void ClosingTheCurrentEnvironmentTowardsAnUnknownOneLeavesReadsFailingClearly()
    {
        _ = new HeadlessHost();
        var registry = ManagedEnvironment.Instance;
        registry.SwitchEnvironment(registry.CreateNewEnvironment("Level"));
        Assert.True(registry.CloseEnvironment("Level", "Nowhere"));
        var error = Assert.Throws<InvalidOperationException>(() => registry[typeof(Closable)]);
        Assert.Contains("Level", error.Message, StringComparison.Ordinal);
        Assert.True(registry.SwitchEnvironment(ManagedEnvironment.ROOT_NAME));
        Assert.Null(registry[typeof(Closable)]);
    }

    [Fact]
    public void ADestroyedEntryIsReplacedWithoutBeingClosedAgain()
    {
        var host = new HeadlessHost();
        var registry = ManagedEnvironment.Instance;
        var scene = new SceneObject("manager").AddComponent<ClosableComponent>();
        registry[typeof(ClosableComponent)] = scene;
        EngineObject.Destroy(scene.SceneObject);
        // Destroy takes effect with the frame, so a step is needed before the entry counts as
        // destroyed.
        host.Step();
        using var log = Log.Capture();

        var next = new Closable("next");
        registry[typeof(ClosableComponent)] = next;

        // The count is a plain C# property and can still be read after the engine object is gone.
        Assert.Equal(0, scene.Closes);
        Assert.Same(next, registry[typeof(ClosableComponent)]);
        Assert.Empty(log.Errors);
    }
}

/// <summary>
/// Counts its closes and then runs an optional callback, which lets a test look at the registry, or
/// note the order, at the moment of closing.
/// </summary>
internal sealed class Closable(string text) : IEnvironmentObject
{
    public int Closes { get; private set; }

    public Action? WhenClosed { get; set; }

    public void OnClose()
    {
        Closes++;
        WhenClosed?.Invoke();
    }

    public override string ToString() => text;
}

/// <summary>
/// Being an engine component, it can be destroyed by the engine while the registry still holds it,
/// which a plain Closable cannot.
/// </summary>
internal sealed class ClosableComponent : Component, IEnvironmentObject
{
    public int Closes { get; private set; }

    public void OnClose() => Closes++;
}
