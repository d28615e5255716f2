/*
 * Checks SoundEmitter, which holds a list of PlayAudio descriptions and picks one by play mode,
 * name or index, and RemoteSoundEmmiter, which plays through the global emitter. Sounds started
 * from the list are kept in containers until they are released, which takes a frame. Pause, Resume
 * and Abort act on those containers.
 */
using Brindlewick.Engine.Audio;
using Brindlewick.Engine.Diagnostics;
using Brindlewick.Engine.Objects;

namespace Brindlewick.Tools.Tests.Audio;

public class SoundEmitterTests
{
    private readonly SoundRig rig = new();

    private SoundEmitter Emitter(SoundEmitter.Mode mode)
    {
        var e = new SceneObject("emitter").AddComponent<SoundEmitter>();
        e.playMode = mode;
        e.resource = [.. Enumerable.Range(0, 3).Select(i => new PlayAudio { _name = $"s{i}", play = rig.Clip(i) })];
        return e;
    }

    /// <summary>
    /// Loop and PingPong move the cursor before they play, so they begin with 1; Clamp plays first
    /// and then moves, staying on 2 at the end. PingPong turns at the ends without repeating them,
    /// Position does not move, and All plays the whole list in one call.
    /// </summary>
    [Theory]
    [InlineData(SoundEmitter.Mode.Loop, "1,2,0,1")]
    [InlineData(SoundEmitter.Mode.Clamp, "0,1,2,2")]
    [InlineData(SoundEmitter.Mode.PingPong, "1,2,1,0,1")]
    [InlineData(SoundEmitter.Mode.Position, "0,0")]
    [InlineData(SoundEmitter.Mode.All, "0,1,2")]
    public void ModesChooseTheDescriptionToPlay(SoundEmitter.Mode mode, string expected)
    {
        var e = Emitter(mode);
        var plays = mode == SoundEmitter.Mode.All ? 1 : expected.Split(',').Length;
        for (var n = 0; n < plays; n++)
        {
            e.Play();
        }

        // No frame runs between the plays, so each container is still listed. Clips are told apart
        // by reference because two share a name.
        Assert.Equal(expected, string.Join(",", e.containers.Select(c => Array.IndexOf(rig.Clips, c.elements.Clip))));
    }

    [Fact]
    public void ByNameOrIndexAndAbortEmptiesTheListAFrameLater()
    {
        var e = Emitter(SoundEmitter.Mode.Loop);
        e.PlayAudioClip("s2");
        // An unknown name adds nothing to the list.
        e.PlayAudioClip("nobody");
        e.PlayAudioClipAtIndex(0);
        Assert.Equal([rig.Clips[2], rig.Clips[0]], e.containers.Select(c => c.elements.Clip));

        e.Abort();
        rig.Host.Step();
        Assert.Empty(e.containers);
    }

    [Fact]
    public void PausedSoundsStayListedThroughAnAbortUntilResumed()
    {
        var e = Emitter(SoundEmitter.Mode.All);
        e.Play();
        // Copied now, because containers is empty by the time the sources are checked.
        var sources = e.containers.Select(c => c.elements).ToArray();
        using var log = Log.Capture();
        e.Pause();
        // Pause writes one log line for each of the three sounds; the capture starts after Play.
        Assert.Equal(3, log.Lines.Count());
        e.Abort();
        rig.Seconds(1f);
        Assert.Equal(3, e.containers.Count);
        Assert.All(sources, s => Assert.False(s.IsPlaying));

        e.Resume();
        rig.Host.Step();
        Assert.Empty(e.containers);
        Assert.All(sources, s => Assert.True(SoundRig.Idle(s)));
    }

    [Fact]
    public void ASingleClipGoesThroughTheCursorsDescriptionAndIsNotKept()
    {
        var e = Emitter(SoundEmitter.Mode.Position);
        e.resource[0].attachToObject = true;
        e.PlayAudioClip_Single(rig.Clips[1]);
        Assert.Empty(e.containers);
        // The sound took the attachment from description 0 and sits under the emitter, though
        // containers does not list it.
        Assert.Single(e.Transform.Children);

        // With three descriptions, cursor 5 selects none, so no second child appears.
        e.positionPlay = 5;
        e.PlayAudioClip_Single(rig.Clips[1]);
        Assert.Single(e.Transform.Children);
        Assert.Empty(e.containers);
    }

    [Fact]
    public void ARemoteEmitterSkipsTheSameClipTwiceInARowWhenAsked()
    {
        var remote = new SceneObject("remote").AddComponent<RemoteSoundEmmiter>();
        remote.preventRepeat = true;
        var playing = () => rig.Emitter.GetComponentsInChildren<AudioSource>().Count(s => s.IsPlaying);
        remote.PlayAudio3D(rig.Clips[0]);
        remote.PlayAudio3D(rig.Clips[0]);
        Assert.Equal(1, playing());
        remote.PlayAudio3D(rig.Clips[1]);
        remote.PlayAudio3D(rig.Clips[0]);
        // Only a direct repeat is skipped: clip 0 plays again because clip 1 came in between. No
        // time passes, so earlier sounds still count.
        Assert.Equal(3, playing());

        remote.preventRepeat = false;
        remote.PlayAudio3D(rig.Clips[0]);
        Assert.Equal(4, playing());

        remote.resource = new PlayAudio { play = rig.Clip(2) };
        remote.PlayAudioBank();
        Assert.Equal(5, playing());
    }
}
