/*
 * Checks that state belongs to a Runtime and not to the process, although much of it is reached
 * through static properties. Service creates one object per type and run, and each new
 * HeadlessHost makes a fresh run current, which the statics then read from. That is what keeps
 * tests from affecting one another.
 */
using Brindlewick.Engine.Hosting;
using Brindlewick.Engine.Net;
using Brindlewick.Engine.Objects;
using Brindlewick.Engine.Platform;
using Brindlewick.Engine.Rendering;

namespace Brindlewick.Engine.Tests.Hosting;

public sealed class RunServicesTests
{
    [Fact]
    public void EachRunHasItsOwnServiceMadeOnFirstUse()
    {
        var first = new Runtime();
        var counter = first.Service<Counter>();
        counter.Value = 3;
        Assert.Same(counter, first.Service<Counter>());

        var second = new Runtime();
        Assert.Equal(0, second.Service<Counter>().Value);
        Assert.NotSame(counter, second.Service<Counter>());
        Assert.Equal(3, first.Service<Counter>().Value);
    }

    [Fact]
    public void WhatATestChangesInOneRunIsGoneInTheNext()
    {
        _ = new HeadlessHost();
        DeviceLanguage.Override = Language.German;
        Network.Reachability = NetworkReachability.MobileData;
        PersistentData.Path = "/tmp/elsewhere";
        StoredPreferences.Path = "/tmp/elsewhere/preferences.json";
        AddressOpener.Provider = _ => { };
        LayerNames.Set(5, "Band");
        TextMeasure.Measurer = new Fixed();

        // Taken before the next host replaces it, as there is no other handle on the first run.
        var old = Runtime.Current;
        _ = new HeadlessHost();

        Assert.Null(DeviceLanguage.Override);
        Assert.NotEqual("/tmp/elsewhere", PersistentData.Path);
        Assert.NotEqual("/tmp/elsewhere/preferences.json", StoredPreferences.Path);
        Assert.Null(AddressOpener.Provider);
        // -1 is the answer for an unknown name, while the built-in layer 0 is present in a new run
        // too.
        Assert.Equal(-1, LayerNames.NameToLayer("Band"));
        Assert.Equal("Default", LayerNames.LayerToName(0));
        Assert.Same(TextMeasure.Estimate, TextMeasure.Measurer);

        // Making the old run current brings its values back, so they were set aside and not wiped.
        old.MakeCurrent();
        Assert.Equal(Language.German, DeviceLanguage.Override);
        Assert.Equal(NetworkReachability.MobileData, Network.Reachability);
        Assert.Equal(5, LayerNames.NameToLayer("Band"));
    }

    private sealed class Counter
    {
        public int Value;
    }

    private sealed class Fixed : ITextMeasurer
    {
        public (int Width, int Height) Measure(TextDescription text) => (1, 1);
    }
}
