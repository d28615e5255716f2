using System.Collections;
using System.Numerics;
using Brindlewick.Engine.Audio;
using Brindlewick.Engine.Objects;
using Brindlewick.Engine.Routines;
using Brindlewick.Tools.Extensions;

namespace Brindlewick.Tools;

/// <summary>
/// Owns the audio sources of short and looping sounds: one pool of idle sources per source template,
/// a source taken for each play and given back when the sound is over, never destroyed. A sound may
/// go to a named speaker, on which a new sound cuts off the one before.
/// </summary>
public sealed class GlobalSoundEmmiter : MonoSingleton<GlobalSoundEmmiter>
{
    public static string RESOURCE_PATH = "AudioPool";
    public static string RESOURCE_PATH_FOLDER = "/AudioPools/";
    public static SceneObject? defaultSource;

    private AudioSourcePool _pool = null!;
    private Dictionary<string, SoundContainer?> _speakers = [];

    /// <summary>Plays a clip on the bank's template (the default source without one); the source used, or none.</summary>
    public static AudioSource? PlaySound(
        AudioClip? clip,
        DataEnum_SourceBank? with,
        Vector3 position = default,
        float pitch = 1f,
        Func<AudioSource, bool>? releaseCondition = null,
        bool loop = false,
        Action<int>? whenSoundStop = null,
        Transform? parent = null)
    {
        if (with is null || clip.IsNull() || Instance is not { } emitter)
        {
            return null;
        }

        var source = with.Item.IsNull() ? emitter.GetAudioSource() : emitter.GetAudioSource(with);
        return source is null ? null : emitter.PlaySound(clip, source, position, pitch, releaseCondition, loop, whenSoundStop, parent);
    }

    /// <summary>Plays the chosen clip of a clip bank; the source used, or none.</summary>
    public static AudioSource? PlaySound(
        DataEnum_ClipBank? play,
        DataEnum_SourceBank? with,
        Vector3 position = default,
        float pitch = 1f,
        Func<AudioSource, bool>? releaseCondition = null,
        bool loop = false,
        Action<int>? whenSoundStop = null,
        Transform? parent = null,
        string speaker = "")
    {
        if (Instance is not { } emitter || emitter.Choose(play, with) is not { } source)
        {
            return null;
        }

        return emitter.PlaySound(ClipOf(play!), source, position, pitch, releaseCondition, loop, whenSoundStop, parent);
    }

    /// <summary>Plays a clip on the named source template, or on the default source when that name is unknown.</summary>
    public static AudioSource? PlaySound(
        AudioClip? clip,
        Vector3 position = default,
        float pitch = 1f,
        Func<AudioSource, bool>? releaseCondition = null,
        bool loop = false,
        Action<int>? whenSoundStop = null,
        Transform? parent = null,
        string? audioSource = null)
    {
        if (Instance is not { } emitter)
        {
            return null;
        }

        var source = !string.IsNullOrEmpty(audioSource) && emitter._pool.HasFolderSource(audioSource)
            ? emitter._pool.TakeFolder(audioSource)
            : emitter.GetAudioSource();
        return source is null ? null : emitter.PlaySound(clip, source, position, pitch, releaseCondition, loop, whenSoundStop, parent);
    }

    /// <summary>Plays the chosen clip of a clip bank in a held container, on a speaker when one is named.</summary>
    public static SoundContainer? PlaySound(
        DataEnum_ClipBank? play,
        DataEnum_SourceBank? with,
        Vector3 position = default,
        float pitch = 1f,
        bool loop = false,
        Transform? parent = null,
        string speaker = "")
    {
        if (Instance is not { } emitter || emitter.Choose(play, with) is not { } source)
        {
            return null;
        }

        AudioSourcePool.Prepare(source, ClipOf(play!), position, pitch, loop, parent);
        var container = new SoundContainer(source, source.Name, loop);
        if (string.IsNullOrEmpty(speaker))
        {
            container.onRelease += emitter.ReleaseSound;
        }
        else
        {
            container.onRelease += emitter.ReleaseSpeaker;
            Speakers.Claim(emitter._speakers, speaker, container, earlier => earlier.Abort());
        }

        container.Hold();
        return container;
    }

    protected override void Init()
    {
        _speakers = [];
        _pool = new AudioSourcePool(this, RESOURCE_PATH, RESOURCE_PATH_FOLDER, switchOffDefault: false);
        defaultSource = _pool.DefaultSource;
    }

    private static AudioClip? ClipOf(DataEnum_ClipBank play) => play.Item!.audioClips[play.Index];

    /// <summary>The source for a clip-bank play: the record's template, the bank's default, or the default source.</summary>
    private AudioSource? Choose(DataEnum_ClipBank? play, DataEnum_SourceBank? with)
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
            return GetAudioSource(with);
        }

        var fallback = play.Item.defaultPrefab;
        return fallback is not null && !fallback.Item.IsNull() ? GetAudioSource(fallback) : GetAudioSource();
    }

    private AudioSource? GetAudioSource() => _pool.TakeDefault();

    private AudioSource? GetAudioSource(DataEnum_SourceBank with) => _pool.TakeFrom(with.Trigger, with.Item!.audioSources, with.Index, with.Item.Name);

    private AudioSource PlaySound(
        AudioClip? clip,
        AudioSource source,
        Vector3 position,
        float pitch,
        Func<AudioSource, bool>? releaseCondition,
        bool loop,
        Action<int>? whenSoundStop,
        Transform? parent)
    {
        AudioSourcePool.Prepare(source, clip, position, pitch, loop, parent);
        CoroutineHolder.HoldCoroutine(AutoRelease(source, loop, releaseCondition, whenSoundStop));
        return source;
    }

    private IEnumerator AutoRelease(AudioSource source, bool loop = false, Func<AudioSource, bool>? updateCondition = null, Action<int>? whenSoundStop = null)
    {
        if (source.Clip is not { } clip)
        {
            yield break;
        }

        source.Play();
        if (loop || updateCondition is not null)
        {
            yield return new WaitUntil(() => !loop || (updateCondition is not null && updateCondition(source)));
        }
        else
        {
            yield return new WaitForSeconds(clip.Length);
        }

        if (source.IsNull())
        {
            yield break;
        }

        _pool.GiveBack(source.Name, source);
        whenSoundStop?.Invoke(clip.InstanceId);
    }

    private void ReleaseSound(string id, AudioSource source)
    {
        if (!source.IsNull())
        {
            _pool.GiveBack(id, source);
        }
    }

    private void ReleaseSpeaker(string id, AudioSource source)
    {
        Speakers.Free(_speakers, container => ReferenceEquals(container.elements, source));
        ReleaseSound(id, source);
    }
}
