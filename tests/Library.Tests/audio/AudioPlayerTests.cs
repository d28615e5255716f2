/*
 * Checks how AudioController plays its AudioContainer records and what becomes of the audio
 * sources it borrows. Sound builds a record, Controller puts records on a component at (3, 0, 0),
 * and the tests then play, pause or abort and look at the players returned by GetPlayers. The
 * sources come from PooledAudioManager, a pool separate from the GlobalSoundEmmiter one in the
 * shared rig. Time moves only when a test steps the rig.
 */
using System.Numerics;
using Brindlewick.Engine.Audio;
using Brindlewick.Engine.Objects;

namespace Brindlewick.Tools.Tests.Audio;

public class AudioPlayerTests
{
    /// <summary>
    /// This initialiser runs before the constructor body, which needs the rig's clips.
    /// </summary>
    private readonly SoundRig rig = new();
    private readonly AudioClipBank bank;
    private readonly AudioSourceBank sources;

    public AudioPlayerTests()
    {
        bank = DataAsset.Create<AudioClipBank>();
        bank.audioClips = rig.Clips;
        sources = DataAsset.Create<AudioSourceBank>();
        sources.audioSources = [SoundRig.Template("Drum")];
    }

    /// <summary>
    /// Index is set explicitly because clips 0 and 2 share the name "ding", and a lookup by name
    /// would settle on the first. An empty speaker leaves useSpeaker off.
    /// </summary>
    private AudioContainer Sound(string id, int clip, bool loop = false, string speaker = "") => new()
    {
        name = new GUIDSelect(id),
        play = new DataEnum_AudioClipBank(bank, rig.Clips[clip].Name) { Index = clip },
        with = new DataEnum_AudioSourceBank(sources, 0),
        loop = loop,
        useSpeaker = speaker.Length > 0,
        speaker = new GUIDSelect(speaker),
    };

    private AudioController Controller(params AudioContainer[] sounds)
    {
        var c = new SceneObject("band").AddComponent<AudioController>();
        c.Transform.Position = new Vector3(3f, 0f, 0f);
        c.resources = sounds;
        return c;
    }

    private static bool IdleIn(Component owner, AudioSource source) => !source.SceneObject.ActiveSelf && source.Transform.Parent == owner.Transform;

    [Fact]
    public void PlayersReturnTheirSourcesToTheSecondPoolNotTheGlobalOne()
    {
        var c = Controller(Sound("ding", 0), Sound("dong", 1));
        c.playMode = Tools.Controller.Mode.All;
        c.Play();
        var manager = PooledAudioManager.Instance!;
        // The players are kept in an array because GetPlayers no longer lists them once their
        // sounds have ended.
        var players = new[] { c.GetPlayers("ding")![0], c.GetPlayers("dong")![0] };
        Assert.All(players, p => Assert.Same(manager.Transform, p.elements.Transform.Parent));
        Assert.All(players, p => Assert.Equal("Drum", p.audioId));
        Assert.Equal(new Vector3(3f, 0f, 0f), players[0].elements.Transform.Position);
        Assert.Equal(0.5f, c.GetLifetime("ding"));
        rig.Host.Step();
        Assert.True(players[0].elements.IsPlaying);

        // 0.6 seconds takes both 0.5 second clips past their end.
        rig.Seconds(0.6f);
        Assert.All(players, p => Assert.True(IdleIn(manager, p.elements)));
        Assert.Empty(c.GetPlayers("ding")!);
        Assert.DoesNotContain(players[0].elements.SceneObject, rig.Emitter.Transform.Children.Select(t => t.SceneObject));

        c.Play("ding");
        Assert.Contains(c.GetPlayers("ding")![0].elements, players.Select(p => p.elements));
        // Two Drum sources were made for the first play; the replay reuses one, so no third
        // appears.
        Assert.Equal(["Default", "Voice", "Drum", "Drum"], manager.Transform.Children.Select(t => t.SceneObject.Name));
        Assert.False(manager.Transform.GetChild(0).SceneObject.ActiveSelf);
        Assert.True(rig.Emitter.Transform.GetChild(0).SceneObject.ActiveSelf);
    }

    [Fact]
    public void ALoopingSoundIsEndlessAndAbortingItWhilePausedReleasesItAtTheNextFrame()
    {
        var c = Controller(Sound("loop", 0, loop: true));
        c.Play(0);
        var player = c.GetPlayers("loop")![0];
        // A lifetime of -1 marks a sound without an end; a sound that does not loop reports its
        // clip length.
        Assert.Equal(-1f, c.GetLifetime("loop"));
        rig.Seconds(3f);
        Assert.True(player.elements.IsPlaying);

        c.Pause("loop");
        Assert.False(player.elements.IsPlaying);
        c.Abort("loop");
        // One frame is enough although the sound was never resumed.
        rig.Host.Step();
        Assert.Empty(c.GetPlayers("loop")!);
        Assert.True(IdleIn(PooledAudioManager.Instance!, player.elements));
    }

    [Fact]
    public void ASpeakerKeepsOneSoundAndBadRecordsPlayNothing()
    {
        var c = Controller(Sound("a", 0, speaker: "voice"), Sound("b", 1, speaker: "voice"));
        c.Play(0);
        var first = c.GetPlayers("a")![0];
        c.Play(1);
        // The abort flag is set at once by the second play, but the player leaves the list only
        // with the next frame.
        Assert.True(first.IsAborted);
        rig.Host.Step();
        Assert.Empty(c.GetPlayers("a")!);
        Assert.Single(c.GetPlayers("b")!);

        var broken = Sound("bad", 0);
        // The bank holds three clips, so index 9 points at none.
        broken.play.Index = 9;
        var nothing = Controller(broken, new AudioContainer { name = new GUIDSelect("empty") });
        nothing.playMode = Tools.Controller.Mode.All;
        nothing.Play();
        // The result is null for a sound that never started, whereas one that has played and ended
        // gives an empty list.
        Assert.Null(nothing.GetPlayers("bad"));
        Assert.Null(nothing.GetPlayers("empty"));
    }

    [Fact]
    public void AnAttachedSoundSitsUnderTheControllerAtItsWorldPositionAsOffsetWithItsPitch()
    {
        var sound = Sound("a", 0);
        sound.attachToObject = true;
        sound.Pitch = 1.5f;
        var c = Controller(sound);
        c.Play();
        var source = c.GetPlayers("a")![0].elements;
        Assert.Same(c.Transform, source.Transform.Parent);
        // The controller's world position is used as the local offset under the controller itself.
        Assert.Equal(new Vector3(3f, 0f, 0f), source.Transform.LocalPosition);
        Assert.Equal(1.5f, source.Pitch);
    }
}
