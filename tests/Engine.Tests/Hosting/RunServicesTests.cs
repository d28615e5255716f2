/*
 * Checks that state reached through static members, such as language, paths, layer names, input
 * and sound, belongs to a Runtime and not to the process. Making a HeadlessHost makes its run
 * current, and MakeCurrent brings an earlier one back. The tests change something in one run, look
 * for it in another, then return and expect it unchanged.
 */
using Brindlewick.Engine.Animation;
using Brindlewick.Engine.Audio;
using Brindlewick.Engine.Hosting;
using Brindlewick.Engine.Input;
using Brindlewick.Engine.Net;
using Brindlewick.Engine.Objects;
using Brindlewick.Engine.Platform;
using Brindlewick.Engine.Rendering;
using Brindlewick.Engine.Tests.Animation;
using Brindlewick.Engine.Tests.Audio;

namespace Brindlewick.Engine.Tests.Hosting;

public sealed class RunServicesTests
{
    [Fact]
    public void EachRunHasItsOwnServiceMadeOnFirstUse()
    {
        var first = new Runtime();
        // The service is made by this first request and kept, so later requests to the same run
        // get the same object with its value.
        var counter = first.Service<Counter>();
        counter.Value = 3;
        Assert.Same(counter, first.Service<Counter>());

        var second = new Runtime();
        Assert.Equal(0, second.Service<Counter>().Value);
        Assert.NotSame(counter, second.Service<Counter>());
        // Making and using the second run's counter must leave the first run's value alone.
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

        // Taken before the next host replaces the current run, since it is the way back to these
        // settings.
        var old = Runtime.Current;
        _ = new HeadlessHost();

        Assert.Null(DeviceLanguage.Override);
        Assert.NotEqual("/tmp/elsewhere", PersistentData.Path);
        Assert.NotEqual("/tmp/elsewhere/preferences.json", StoredPreferences.Path);
        Assert.Null(AddressOpener.Provider);
        Assert.Equal(-1, LayerNames.NameToLayer("Band"));
        // A new run still has its built-in layer name; only the added "Band" is gone.
        Assert.Equal("Default", LayerNames.LayerToName(0));
        Assert.Same(TextMeasure.Estimate, TextMeasure.Measurer);

        // The settings were set aside with their run, not reset, so they are back once it is
        // current again.
        old.MakeCurrent();
        Assert.Equal(Language.German, DeviceLanguage.Override);
        Assert.Equal(NetworkReachability.MobileData, Network.Reachability);
        Assert.Equal(5, LayerNames.NameToLayer("Band"));
    }

    [Fact]
    public void AfterAHostSwitchesToAnotherRunAndBackItsAnimationsSoundsAndKeysAreItsOwn()
    {
        var first = new HeadlessHost(0.25f);
        var slide = Sliding();
        var tone = Signals.Source(Signals.Constant(0.5f, 4 * AudioSystem.SampleRate));
        tone.Play();
        // The key is never released, so it must still be held when this run comes back at the end.
        first.Runtime.Input.Feed.KeyDown(KeyCode.Space);
        first.Step();
        // The body moves one unit per second, so one step of 0.25 seconds takes it to 0.25.
        Assert.Equal(0.25f, slide.Transform.LocalPosition.X, 4);

        var second = new HeadlessHost(0.25f);
        var elsewhere = Sliding();
        second.Step(2);
        Assert.False(FrameInput.GetKey(KeyCode.Space));
        // The tone was started in the first run, so the second run's sound must be silent.
        Assert.Equal(0f, Signals.Peak(second.Runtime.Audio.RenderSeconds(0.01)));

        // The first run has to be current again before the static key check below, which reads
        // whichever run is current.
        first.Runtime.MakeCurrent();
        slide.Enabled = false;
        // Had the animation kept running, these four steps would have taken it to 1.25.
        first.Step(4);

        // A disabled animation stays where it stopped however many runs were made meanwhile, and the other run's is untouched.
        Assert.Equal(0.25f, slide.Transform.LocalPosition.X, 4);
        Assert.Equal(0.5f, elsewhere.Transform.LocalPosition.X, 4);
        Assert.True(FrameInput.GetKey(KeyCode.Space));
        Assert.True(tone.IsPlaying);
        Assert.Equal(0.5f, Signals.Peak(first.Runtime.Audio.RenderSeconds(0.01)), 3);
    }

    /// <summary>
    /// The clip is set on the template before copying, so the copy is made in the current run with
    /// its animation already in place.
    /// </summary>
    private static SimpleAnimation Sliding()
    {
        var template = SceneObject.CreateTemplate("Body");
        template.AddComponent<SimpleAnimation>().Clip = Rig.Move("slide", 4f, 4f);
        return EngineObject.Instantiate(template).GetComponent<SimpleAnimation>()!;
    }

    private sealed class Counter
    {
        public int Value;
    }

    /// <summary>
    /// Never asked to measure here; it only has to be a different object from the default estimate.
    /// </summary>
    private sealed class Fixed : ITextMeasurer
    {
        public (int Width, int Height) Measure(TextDescription text) => (1, 1);
    }
}
