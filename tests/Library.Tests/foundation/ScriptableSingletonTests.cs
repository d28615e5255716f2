/*
 * Tests where ScriptableSingleton gets its instance: from the registered asset whose path is the
 * class name, or from a newly created one if there is none. Settings records its callbacks in a
 * list, so the tests can check their order as well as their number.
 */
using Brindlewick.Engine.Hosting;
using Brindlewick.Engine.Objects;
using Brindlewick.Engine.Resources;

namespace Brindlewick.Tools.Tests.Foundation;

public class ScriptableSingletonTests
{
    [Fact]
    public void TheAssetNamedAfterTheClassIsLoadedThenInitialised()
    {
        _ = new HeadlessHost();
        var asset = DataAsset.Create<Settings>();
        ResourceFolders.Current.Register("Settings", asset);
        Assert.Same(asset, Settings.Instance);
        Assert.Same(asset, Settings.Instance);
        // Two reads leave one load and one init, so the second read only returns the registered
        // asset.
        Assert.Equal(["load", "init"], asset.Calls);
    }

    [Fact]
    public void WithoutAnAssetAnEmptyOneIsCreatedThenInitialised()
    {
        _ = new HeadlessHost();
        var made = Settings.Instance;
        Assert.NotNull(made);
        Assert.Equal(["create", "init"], made.Calls);
    }

    [Fact]
    public void ReplacingTheEntryDestroysTheOldAsset()
    {
        var host = new HeadlessHost();
        var old = Settings.Instance;
        ManagedEnvironment.Instance[typeof(Settings)] = DataAsset.Create<Settings>();
        // The replaced asset is destroyed at the step, after which it compares equal to null.
        host.Step();
        Assert.True(old == null);
    }
}

internal sealed class Settings : ScriptableSingleton<Settings>
{
    public List<string> Calls { get; } = [];

    protected override void Init() => Calls.Add("init");

    protected override void Create() => Calls.Add("create");

    protected override void Load() => Calls.Add("load");
}
