/*
 * Checks the pool of audio sources behind GlobalSoundEmmiter.PlaySound: which template a sound
 * uses, when its source is handed out, and when it returns. A returned source is inactive and a
 * direct child of the emitter, which SoundRig.Idle tests, and rig.Owned counts the sources under
 * the emitter. Some overloads return the AudioSource itself, others a container that can be
 * paused, resumed and aborted. Releases happen while frames run, so the tests step the host before
 * they expect a source back.
 */
using System.Numerics;
using Brindlewick.Engine.Audio;
using Brindlewick.Engine.Diagnostics;
using Brindlewick.Engine.Hosting;
using Brindlewick.Engine.Objects;
using Brindlewick.Engine.Resources;

namespace Brindlewick.Tools.Tests.Audio;

public class GlobalSoundEmmiterTests
{
    [Fact]
    public void LoadingMakesOneIdleSourcePerTemplateAndABusyPoolGrows()
    {
        var rig = new SoundRig();
        Assert.Equal(["Default", "Voice"], rig.Emitter.Transform.Children.Select(c => c.SceneObject.Name));
        var pooled = rig.Emitter.Transform.GetChild(0).SceneObject.GetComponent<AudioSource>();

        var first = GlobalSoundEmmiter.PlaySound(rig.Clips[0])!;
        // The one warmed Default source is busy, so a copy is made, and it carries the template's
        // name.
        var second = GlobalSoundEmmiter.PlaySound(rig.Clips[1])!;
        Assert.Same(pooled, first);
        Assert.NotSame(first, second);
        Assert.Equal("Default", second.Name);
        Assert.True(first.IsPlaying && second.IsPlaying);
        rig.Host.Step();
        // The clips hold the constant sample 0.25, so a peak above 0.2 shows that sound really
        // reaches the output.
        Assert.True(rig.Host.Runtime.Audio.RenderSeconds(0.01).Max() > 0.2f);

        rig.Seconds(0.6f);
        Assert.True(SoundRig.Idle(first) && SoundRig.Idle(second));

        // Both are back in the pool, most recent first: no third copy is made.
        var again = new[] { GlobalSoundEmmiter.PlaySound(rig.Clips[0]), GlobalSoundEmmiter.PlaySound(rig.Clips[0]) };
        Assert.Equal([second, first], again);
        // The three are the warmed Default and Voice sources and the one extra Default copy.
        Assert.Equal(3, rig.Owned);
    }

    /// <summary>
    /// The clip lasts 0.5 seconds at pitch 1. At pitch 2 it falls silent after 0.25 seconds, so at
    /// 0.35 the source is quiet but still taken. At pitch 0.5 it would sound for a full second, yet
    /// at 0.55 the source has already been given back.
    /// </summary>
    [Theory]
    [InlineData(2f, 0.35f, false, true)]
    [InlineData(0.5f, 0.55f, false, false)]
    public void ARoutinePlayGivesItsSourceBackAfterTheClipLengthWhateverThePitch(float pitch, float at, bool playing, bool busy)
    {
        var rig = new SoundRig();
        var source = GlobalSoundEmmiter.PlaySound(rig.Clips[0], pitch: pitch)!;
        rig.Host.Step();
        rig.Host.Runtime.Audio.Advance((long)(at * AudioSystem.SampleRate));
        // The Step above has already used one frame of 0.05 seconds.
        rig.Seconds(at - 0.05f);
        Assert.Equal(playing, source.IsPlaying);
        Assert.Equal(busy, !SoundRig.Idle(source));
    }

    [Fact]
    public void LoopsStayUntilTheirConditionAndTheStopCallbackComesAfterTheReturn()
    {
        var rig = new SoundRig();
        var looped = GlobalSoundEmmiter.PlaySound(rig.Clips[0], loop: true)!;
        var done = false;
        var heard = new List<(int Clip, bool Idle)>();
        // Declared before the call because the stop callback captures it, and that callback runs
        // later, when the variable is filled.
        AudioSource? guarded = null;
        guarded = GlobalSoundEmmiter.PlaySound(
            rig.Clips[1], loop: true, releaseCondition: _ => done, whenSoundStop: id => heard.Add((id, SoundRig.Idle(guarded!))))!;
        // Two seconds is four clip lengths, so a loop that was released by clip length would show
        // up here.
        rig.Seconds(2f);
        Assert.False(SoundRig.Idle(looped));
        Assert.False(SoundRig.Idle(guarded));
        Assert.Empty(heard);

        done = true;
        rig.Host.Step();
        Assert.True(SoundRig.Idle(guarded));
        // The callback receives the clip's instance id. The recorded true was read inside the
        // callback, which shows that the source was already back in the pool.
        Assert.Equal([(rig.Clips[1].InstanceId, true)], heard);
        Assert.False(SoundRig.Idle(looped));
    }

    [Fact]
    public void NamedTemplatesAndBankTemplatesHaveTheirOwnPools()
    {
        var rig = new SoundRig();
        var voice = GlobalSoundEmmiter.PlaySound(rig.Clips[0], audioSource: "Voice")!;
        // A name without a template falls back to Default.
        var unknown = GlobalSoundEmmiter.PlaySound(rig.Clips[0], audioSource: "Nobody")!;
        Assert.Equal(("Voice", "Default"), (voice.Name, unknown.Name));

        var horn = new DataEnum_SourceBank(rig.Sources, "Horn");
        Assert.Equal(1, horn.Index);
        var first = GlobalSoundEmmiter.PlaySound(rig.Clips[0], horn, new Vector3(1, 2, 3))!;
        Assert.Equal("Horn", first.Name);
        Assert.Equal(new Vector3(1, 2, 3), first.Transform.Position);
        rig.Seconds(0.6f);
        Assert.True(SoundRig.Idle(first));
        // This goes through the clip record overload and still gets the same source, so both
        // overloads share the Horn pool.
        Assert.Same(first, GlobalSoundEmmiter.PlaySound(rig.Clip(1), horn, Vector3.Zero, 1f, null, false, null, null, string.Empty));

        // A clip bank play without a source bank of its own uses the clip bank's default template.
        rig.Bank.defaultPrefab = new DataEnum_SourceBank(rig.Sources, "Bell");
        var played = GlobalSoundEmmiter.PlaySound(rig.Clip(0), new DataEnum_SourceBank(), Vector3.Zero, 1f, null, false, null, null, string.Empty);
        Assert.Equal("Bell", played!.Name);
    }

    [Fact]
    public void AbsentRecordsOrClipsTakeNoSource()
    {
        var rig = new SoundRig();
        var owned = rig.Owned;
        var bank = new DataEnum_SourceBank(rig.Sources, "Bell");
        // The casts on null pick the overload. The cases are, in order: no clip, no source record,
        // no clip record, a clip record without a bank, and a name the bank lacks.
        Assert.Null(GlobalSoundEmmiter.PlaySound((AudioClip?)null, bank));
        Assert.Null(GlobalSoundEmmiter.PlaySound(rig.Clips[0], (DataEnum_SourceBank?)null));
        Assert.Null(GlobalSoundEmmiter.PlaySound(null, bank, Vector3.Zero, 1f, false, null, ""));
        Assert.Null(GlobalSoundEmmiter.PlaySound(new DataEnum_ClipBank(), bank, Vector3.Zero, 1f, false, null, ""));
        Assert.Null(GlobalSoundEmmiter.PlaySound(new DataEnum_ClipBank(rig.Bank, "missing"), bank, Vector3.Zero, 1f, false, null, ""));
        // An unchanged count shows that the refused calls did not add a source to the pool either.
        Assert.Equal(owned, rig.Owned);
    }

    [Fact]
    public void ANewSoundOnASpeakerCutsTheEarlierOneOff()
    {
        var rig = new SoundRig();
        var with = new DataEnum_SourceBank();
        var first = GlobalSoundEmmiter.PlaySound(rig.Clip(0), with, Vector3.Zero, 1f, false, null, "voice")!;
        rig.Host.Step();
        var second = GlobalSoundEmmiter.PlaySound(rig.Clip(1), with, Vector3.Zero, 1f, false, null, "voice")!;
        // The second play only marks the first container; its source keeps sounding until the next
        // frame handles the mark.
        Assert.True(first.abort);
        Assert.True(first.elements.IsPlaying);
        rig.Host.Step();
        Assert.True(SoundRig.Idle(first.elements));
        Assert.True(second.elements.IsPlaying);

        // Without a speaker two sounds play side by side.
        var a = GlobalSoundEmmiter.PlaySound(rig.Clip(0), with, Vector3.Zero, 1f, false, null, "")!;
        var b = GlobalSoundEmmiter.PlaySound(rig.Clip(0), with, Vector3.Zero, 1f, false, null, "")!;
        rig.Host.Step();
        Assert.True(a.elements.IsPlaying && b.elements.IsPlaying);
        rig.Seconds(0.6f);
        Assert.True(SoundRig.Idle(a.elements) && SoundRig.Idle(b.elements) && SoundRig.Idle(second.elements));
    }

    [Fact]
    public void APausedContainerWaitsForItsResumeBeforeItIsReleased()
    {
        var rig = new SoundRig();
        var container = GlobalSoundEmmiter.PlaySound(rig.Clip(0), new DataEnum_SourceBank(), Vector3.Zero, 1f, true, null, "")!;
        container.Pause();
        container.Abort();
        // A full second is twice the clip length, yet neither the elapsed time nor the pending
        // abort releases a paused container.
        rig.Seconds(1f);
        Assert.False(SoundRig.Idle(container.elements));
        Assert.False(container.elements.IsPlaying);
        container.Resume();
        // After the resume, the abort requested earlier takes effect within one frame.
        rig.Host.Step();
        Assert.True(SoundRig.Idle(container.elements));
    }

    [Fact]
    public void ASourceDestroyedWithItsParentIsNotGivenBack()
    {
        var rig = new SoundRig();
        var holder = new SceneObject("holder");
        var source = GlobalSoundEmmiter.PlaySound(rig.Clips[0], parent: holder.Transform, position: Vector3.One)!;
        Assert.Equal(Vector3.One, source.Transform.LocalPosition);
        EngineObject.Destroy(holder);
        rig.Seconds(0.6f);
        // The variable still holds a reference; the engine's comparison reports a destroyed object
        // as equal to null.
        Assert.True(source == null);
        var next = GlobalSoundEmmiter.PlaySound(rig.Clips[0])!;
        // The next play must get a live source, which would fail if the destroyed one had gone
        // back to the pool.
        Assert.False(next == null);
    }

    [Fact]
    public void TwoFolderTemplatesOfOneNameKeepTheFirst()
    {
        // A bare host instead of SoundRig, so no default template is registered under "AudioPool".
        // Hence the null result and the second error.
        var host = new HeadlessHost();
        using var log = Log.Capture();
        ResourceFolders.Current.Register("AudioPools/A", SoundRig.Template("Twin"));
        ResourceFolders.Current.Register("AudioPools/B", SoundRig.Template("Twin"));
        Assert.Null(GlobalSoundEmmiter.PlaySound(SoundRig.Clip("x", 0.1f)));
        // Two templates named Twin yield a single warmed source.
        Assert.Equal(1, GlobalSoundEmmiter.Instance!.Transform.ChildCount);
        Assert.Contains(log.Errors, e => e.Contains("Twin", StringComparison.Ordinal));
        Assert.Contains(log.Errors, e => e.Contains("AudioPool", StringComparison.Ordinal));
        host.Step();
    }
}
