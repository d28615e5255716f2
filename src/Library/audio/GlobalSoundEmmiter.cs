using System.Collections;
using System.Numerics;
using Brindlewick.Engine;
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

    private Dictionary<string, Stack<AudioSource>> _pool = [];
    private Dictionary<string, SceneObject> _poolSource = [];
    private Dictionary<string, SoundContainer?> _speakers = [];

    /// <summary>Plays a clip on the bank's template (the default source without one); the source used, or none.</summary>
    public static AudioSource? PlaySound(AudioClip? clip, DataEnum_SourceBank? with, Vector3 position = default, float pitch = 1f, Func<AudioSource, bool>? releaseCondition = null, bool loop = false, Action<int>? whenSoundStop = null, Transform? parent = null)
    {
        if (with is null || clip.IsNull() || Instance is not { } emitter)
        {
            return null;
        }

        var source = with.Item.IsNull() ? emitter.GetAudioSource() : emitter.GetAudioSource(with);
        return source is null ? null : emitter.PlaySound(clip, source, position, pitch, releaseCondition, loop, whenSoundStop, parent);
    }

    /// <summary>Plays the chosen clip of a clip bank; the source used, or none.</summary>
    public static AudioSource? PlaySound(DataEnum_ClipBank? play, DataEnum_SourceBank? with, Vector3 position = default, float pitch = 1f, Func<AudioSource, bool>? releaseCondition = null, bool loop = false, Action<int>? whenSoundStop = null, Transform? parent = null, string speaker = "")
    {
        if (Instance is not { } emitter || emitter.Choose(play, with) is not { } source)
        {
            return null;
        }

        return emitter.PlaySound(ClipOf(play!), source, position, pitch, releaseCondition, loop, whenSoundStop, parent);
    }

    /// <summary>Plays a clip on the named source template, or on the default source when that name is unknown.</summary>
    public static AudioSource? PlaySound(AudioClip? clip, Vector3 position = default, float pitch = 1f, Func<AudioSource, bool>? releaseCondition = null, bool loop = false, Action<int>? whenSoundStop = null, Transform? parent = null, string? audioSource = null)
    {
        if (Instance is not { } emitter)
        {
            return null;
        }

        var source = !string.IsNullOrEmpty(audioSource) && emitter.IsSourceExisting(audioSource) ? emitter.GetAudioSource(audioSource) : emitter.GetAudioSource();
        return source is null ? null : emitter.PlaySound(clip, source, position, pitch, releaseCondition, loop, whenSoundStop, parent);
    }

    /// <summary>Plays the chosen clip of a clip bank in a held container, on a speaker when one is named.</summary>
    public static SoundContainer? PlaySound(DataEnum_ClipBank? play, DataEnum_SourceBank? with, Vector3 position = default, float pitch = 1f, bool loop = false, Transform? parent = null, string speaker = "")
    {
        if (Instance is not { } emitter || emitter.Choose(play, with) is not { } source)
        {
            return null;
        }

        emitter.Prepare(ClipOf(play!), source, position, pitch, loop, parent);
        var container = new SoundContainer(source, source.Name, loop);
        if (string.IsNullOrEmpty(speaker))
        {
            container.onRelease += emitter.ReleaseSound;
        }
        else
        {
            container.onRelease += emitter.ReleaseSpeaker;
            if (emitter._speakers.TryGetValue(speaker, out var earlier) && earlier is not null)
            {
                earlier.Abort();
            }

            emitter._speakers[speaker] = container;
        }

        container.Hold();
        return container;
    }

    protected override void Init()
    {
        _pool = [];
        _speakers = [];
        var found = ResourceFolders.Current.Load<SceneObject>(RESOURCE_PATH);
        defaultSource = found is { IsTemplate: true } ? found : null;
        if (defaultSource is null)
        {
            Log.Error($"No audio source template at {RESOURCE_PATH}: sounds without a source of their own are not played");
        }

        LoadAllAudioSources();
    }

    private static AudioClip? ClipOf(DataEnum_ClipBank play) => play.Item!.audioClips[play.Index];

    private static bool HasRootSource(SceneObject? template) => template is not null && template.GetComponent<AudioSource>() is not null;

    private void LoadAllAudioSources()
    {
        if (HasRootSource(defaultSource))
        {
            AddPool(defaultSource!);
        }

        _poolSource = [];
        foreach (var template in ResourceFolders.Current.LoadAll<SceneObject>(RESOURCE_PATH_FOLDER))
        {
            if (!HasRootSource(template))
            {
                continue;
            }

            if (_pool.ContainsKey(template.Name))
            {
                Log.Error($"Audio source template {template.Name} is registered twice; the first one is kept");
                continue;
            }

            _poolSource[template.Name] = template;
            AddPool(template);
        }
    }

    private void AddPool(SceneObject template)
    {
        var stack = new Stack<AudioSource>();
        stack.Push(Copy(template));
        _pool[template.Name] = stack;
    }

    private bool IsSourceExisting(string audioSourceLookingFor) => _poolSource.ContainsKey(audioSourceLookingFor);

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

    private AudioSource? GetAudioSource()
    {
        if (defaultSource is null || !HasRootSource(defaultSource))
        {
            return null;
        }

        return Pop(defaultSource.Name) ?? Copy(defaultSource);
    }

    private AudioSource? GetAudioSource(DataEnum_SourceBank with)
    {
        if (Pop(with.Trigger) is { } pooled)
        {
            return pooled;
        }

        var templates = with.Item!.audioSources;
        if (with.Index < 0 || with.Index >= templates.Length || !HasRootSource(templates[with.Index]))
        {
            Log.Error($"Source bank {with.Item.Name}: no audio source template at index {with.Index}");
            return null;
        }

        var template = templates[with.Index]!;
        _pool.TryAdd(template.Name, new Stack<AudioSource>());
        return Copy(template);
    }

    private AudioSource? GetAudioSource(string with) => Pop(with) ?? Copy(_poolSource[with]);

    /// <summary>An idle source of that pool, switched on; none when the pool is empty.</summary>
    private AudioSource? Pop(string name)
    {
        if (!_pool.TryGetValue(name, out var stack))
        {
            return null;
        }

        while (stack.Count > 0)
        {
            var source = stack.Pop();
            if (!source.IsNull())
            {
                source.SceneObject.SetActive(true);
                return source;
            }
        }

        return null;
    }

    private AudioSource Copy(SceneObject template)
    {
        var copy = Instantiate(template, Transform);
        copy.Name = template.Name;
        return copy.GetComponentInChildren<AudioSource>(true)!;
    }

    private void Prepare(AudioClip? clip, AudioSource source, Vector3 position, float pitch, bool loop, Transform? parent)
    {
        source.Clip = clip;
        source.Pitch = pitch;
        source.Loop = loop;
        if (parent is not null)
        {
            source.Transform.SetParent(parent);
            source.Transform.LocalPosition = position;
        }
        else
        {
            source.Transform.Position = position;
        }
    }

    private AudioSource PlaySound(AudioClip? clip, AudioSource source, Vector3 position, float pitch, Func<AudioSource, bool>? releaseCondition, bool loop, Action<int>? whenSoundStop, Transform? parent)
    {
        Prepare(clip, source, position, pitch, loop, parent);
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

        GiveBack(source.Name, source);
        whenSoundStop?.Invoke(clip.InstanceId);
    }

    private void ReleaseSound(string id, AudioSource source)
    {
        if (!source.IsNull())
        {
            GiveBack(id, source);
        }
    }

    private void ReleaseSpeaker(string id, AudioSource source)
    {
        foreach (var (name, container) in _speakers)
        {
            if (container is not null && ReferenceEquals(container.elements, source))
            {
                _speakers[name] = null;
                break;
            }
        }

        ReleaseSound(id, source);
    }

    private void GiveBack(string id, AudioSource source)
    {
        source.SceneObject.SetActive(false);
        if (!this.IsNull())
        {
            source.Transform.SetParent(Transform);
        }

        if (!_pool.TryGetValue(id, out var stack))
        {
            _pool[id] = stack = new Stack<AudioSource>();
        }

        stack.Push(source);
    }
}
