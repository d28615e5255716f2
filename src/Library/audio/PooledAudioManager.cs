using System.Numerics;
using Brindlewick.Engine.Audio;
using Brindlewick.Engine.Objects;
using Brindlewick.Tools.Extensions;

namespace Brindlewick.Tools;

/// <summary>
/// The twin of <see cref="GlobalSoundEmmiter"/> for the audio players of the controller scheme: it owns
/// a second set of pooled sources, plays clips of <see cref="AudioClipBank"/>s on templates of
/// <see cref="AudioSourceBank"/>s, and hands each sound back as an <see cref="AudioPlayer"/>.
/// </summary>
public sealed class PooledAudioManager : MonoSingleton<PooledAudioManager>
{
    public static string RESOURCE_PATH = "AudioPool";
    public static string RESOURCE_PATH_FOLDER = "/AudioPools/";
    public static SceneObject? defaultSource;

    private AudioSourcePool _pool = null!;
    private Dictionary<string, AudioPlayer?> _speakers = [];

    /// <summary>
    /// Plays the chosen clip of a clip bank in a held player, on a speaker when one is named (a new
    /// sound on a speaker aborts the one before); none when the record chooses no clip.
    /// </summary>
    public static AudioPlayer? PlaySound(
        DataEnum_AudioClipBank? play,
        DataEnum_AudioSourceBank? with,
        Vector3 position = default,
        float pitch = 1f,
        bool loop = false,
        Transform? parent = null,
        string speaker = "")
    {
        if (Instance is not { } manager || manager.Choose(play, with) is not { } source)
        {
            return null;
        }

        AudioSourcePool.Prepare(source, play!.Item!.audioClips[play.Index], position, pitch, loop, parent);
        var player = new AudioPlayer { elements = source, audioId = source.Name, loop = loop };
        if (string.IsNullOrEmpty(speaker))
        {
            player.onRelease += manager.ReleaseSound;
        }
        else
        {
            player.onRelease += manager.ReleaseSpeaker;
            Speakers.Claim(manager._speakers, speaker, player, earlier => earlier.Abort());
        }

        player.Hold();
        return player;
    }

    protected override void Init()
    {
        _speakers = [];
        _pool = new AudioSourcePool(this, RESOURCE_PATH, RESOURCE_PATH_FOLDER, switchOffDefault: true);
        defaultSource = _pool.DefaultSource;
    }

    /// <summary>The source for a play: the record's template, the bank's default, or the default source.</summary>
    private AudioSource? Choose(DataEnum_AudioClipBank? play, DataEnum_AudioSourceBank? with)
    {
        if (play is null || with is null || play.Item.IsNull())
        {
            return null;
        }

        if (play.Index < 0 || play.Index >= play.Item!.audioClips.Length)
        {
            return null;
        }

        if (!with.Item.IsNull())
        {
            return Take(with);
        }

        var fallback = play.Item.defaultPrefab;
        return fallback is not null && !fallback.Item.IsNull() ? Take(fallback) : _pool.TakeDefault();
    }

    private AudioSource? Take(DataEnum_AudioSourceBank with) => _pool.TakeFrom(with.Trigger, with.Item!.audioSources, with.Index, with.Item.Name);

    private void ReleaseSound(Player item)
    {
        if (item is AudioPlayer player && !player.elements.IsNull())
        {
            _pool.GiveBack(player.audioId, player.elements);
        }
    }

    private void ReleaseSpeaker(Player item)
    {
        if (item is not AudioPlayer player)
        {
            return;
        }

        Speakers.Free(_speakers, held => ReferenceEquals(held, player));
        ReleaseSound(player);
    }
}
