/*
 * Checks PlayAudio, a description of one sound that can be played many times: its clip, pitch or
 * pitch range, attachment and speaker. Play and PlayAtGameObjectPosition return a container whose
 * elements is the audio source, while PlayAudioClip plays a clip passed in and is checked through
 * the scene. Each test makes its own SoundRig, whose emitter owns the sources that are not
 * attached to an object.
 */
using System.Numerics;
using Brindlewick.Engine.Audio;
using Brindlewick.Engine.Objects;

namespace Brindlewick.Tools.Tests.Audio;

public class PlayAudioTests
{
    [Fact]
    public void AFreshDescriptionPlaysItsClipAtPitchOne()
    {
        var rig = new SoundRig();
        var sound = new PlayAudio { play = rig.Clip(1) };
        var container = sound.Play(new Vector3(4, 0, 0), null)!;
        Assert.Same(rig.Clips[1], container.elements.Clip);
        Assert.Equal(1f, container.elements.Pitch);
        Assert.Equal(new Vector3(4, 0, 0), container.elements.Transform.Position);
        Assert.Same(rig.Emitter.Transform, container.elements.Transform.Parent);
    }

    [Fact]
    public void ARandomPitchIsDrawnAnewInsideTheRangeOnEveryPlay()
    {
        var rig = new SoundRig();
        var sound = new PlayAudio { play = rig.Clip(0), useRandomPitch = true };
        // An untouched slider range gives exactly 1, even with the random pitch switched on.
        Assert.Equal(1f, sound.Play(Vector3.Zero, null)!.elements.Pitch);

        sound.slider.min = 0.8f;
        sound.slider.max = 1.2f;
        // ToList makes the 20 plays happen once; without it, each later pass over the sequence
        // would play them again.
        var pitches = Enumerable.Range(0, 20).Select(_ => sound.Play(Vector3.Zero, null)!.elements.Pitch).ToList();
        Assert.All(pitches, p => Assert.InRange(p, 0.8f, 1.2f));
        // More than ten distinct values leaves room for chance repeats and still rules out a pitch
        // drawn once and kept.
        Assert.True(pitches.Distinct().Count() > 10);
    }

    [Fact]
    public void AttachingPlacesTheSoundUnderTheObjectAtTheGivenOffset()
    {
        var rig = new SoundRig();
        var drummer = new SceneObject("drummer");
        drummer.Transform.Position = new Vector3(2, 3, 0);
        var sound = new PlayAudio { play = rig.Clip(0), attachToObject = true };

        var attached = sound.PlayAtGameObjectPosition(drummer)!.elements;
        Assert.Same(drummer.Transform, attached.Transform.Parent);
        // The drummer's world position is passed on as the offset under the drummer, so the local
        // position equals (2, 3, 0).
        Assert.Equal(new Vector3(2, 3, 0), attached.Transform.LocalPosition);

        // attachToObject is still on, but without an object the source stays under the emitter and
        // the position is a world position.
        var loose = sound.Play(new Vector3(5, 5, 0), null)!.elements;
        Assert.Same(rig.Emitter.Transform, loose.Transform.Parent);
        Assert.Equal(new Vector3(5, 5, 0), loose.Transform.Position);

        // A given clip always plays at the origin of its parent, whatever position is passed.
        sound.PlayAudioClip(rig.Clips[2], new Vector3(9, 9, 9), drummer);
        // The drummer also carries the earlier sound, so the source is picked by clip object. The
        // name would not do, as clips 0 and 2 are both called "ding".
        var onObject = drummer.Transform.Children.Select(c => c.SceneObject.GetComponent<AudioSource>()!).Single(s => s.Clip == rig.Clips[2]);
        Assert.Equal(Vector3.Zero, onObject.Transform.LocalPosition);
    }

    [Fact]
    public void NothingPlaysForABadIndexOrAMissingBank()
    {
        var rig = new SoundRig();
        var owned = rig.Owned;
        Assert.Null(new PlayAudio { play = new DataEnum_ClipBank(rig.Bank, "nothing") }.Play(Vector3.Zero, null));
        Assert.Null(new PlayAudio { play = new DataEnum_ClipBank { Index = 0 } }.Play(Vector3.Zero, null));
        Assert.Null(new PlayAudio { play = rig.Clip(0), with = null! }.Play(Vector3.Zero, null));
        // There is no result to test here, so the count below covers this call.
        new PlayAudio { play = rig.Clip(0) }.PlayAudioClip(null, Vector3.Zero, null);
        Assert.Equal(owned, rig.Owned);
    }

    [Fact]
    public void TwoPlaysOnOneSpeakerCutTheFirst()
    {
        var rig = new SoundRig();
        var sound = new PlayAudio { play = rig.Clip(0), speaker = "narrator" };
        var first = sound.Play(Vector3.Zero, null)!;
        var second = sound.Play(Vector3.Zero, null)!;
        // The speaker rule also holds between two plays of the same description; the first is
        // released in this frame.
        rig.Host.Step();
        Assert.True(SoundRig.Idle(first.elements));
        Assert.True(second.elements.IsPlaying);
    }
}
