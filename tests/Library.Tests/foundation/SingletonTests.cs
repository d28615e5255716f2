/*
 * Tests that Singleton makes and initialises one instance per run, registers it under its type,
 * and lets go of it when the entry is replaced or a new HeadlessHost starts.
 */
using Brindlewick.Engine.Hosting;

namespace Brindlewick.Tools.Tests.Foundation;

public class SingletonTests
{
    [Fact]
    public void InstanceIsMadeOnceAndDeinitialisedWhenReplaced()
    {
        _ = new HeadlessHost();
        var first = Plain.Instance;
        Assert.Same(first, Plain.Instance);
        Assert.Equal(1, first.Inits);
        Assert.Same(first, ManagedEnvironment.Instance[typeof(Plain)]);

        ManagedEnvironment.Instance[typeof(Plain)] = new Plain();
        // Deinit runs during the assignment itself, so no step is needed here.
        Assert.Equal(1, first.Deinits);
        Assert.NotSame(first, Plain.Instance);
    }

    [Fact]
    public void EachRunHasItsOwnInstance()
    {
        _ = new HeadlessHost();
        var first = Plain.Instance;
        _ = new HeadlessHost();
        Assert.NotSame(first, Plain.Instance);
    }
}

internal sealed class Plain : Singleton<Plain>
{
    public int Inits { get; private set; }

    public int Deinits { get; private set; }

    protected override void Init() => Inits++;

    protected override void Deinit() => Deinits++;
}
