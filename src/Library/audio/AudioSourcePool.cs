using System.Numerics;
using Brindlewick.Engine.Audio;
using Brindlewick.Engine.Diagnostics;
using Brindlewick.Engine.Objects;
using Brindlewick.Engine.Resources;
using Brindlewick.Tools.Extensions;

namespace Brindlewick.Tools;

/// <summary>
/// Idle audio sources by template name under one owner: the default template of the resource path,
/// the named templates of the resource folder, and bank templates as they are first asked for. A
/// source is taken from its pool or copied from its template, and given back switched off.
/// </summary>
internal sealed class AudioSourcePool
{
    private readonly Component owner;
    private readonly Dictionary<string, Stack<AudioSource>> pool = [];
    private readonly Dictionary<string, SceneObject> folder = [];

    /// <summary>Loads the templates and makes one idle copy of each; the default one switched off when asked.</summary>
    public AudioSourcePool(Component owner, string path, string folderPath, bool switchOffDefault)
    {
        this.owner = owner;
        var found = ResourceFolders.Current.Load<SceneObject>(path);
        DefaultSource = found is { IsTemplate: true } ? found : null;
        if (DefaultSource is null)
        {
            Log.Error($"No audio source template at {path}: sounds without a source of their own are not played");
        }
        else if (HasRootSource(DefaultSource))
        {
            var copy = AddPool(DefaultSource);
            if (switchOffDefault)
            {
                copy.SceneObject.SetActive(false);
            }
        }

        foreach (var template in ResourceFolders.Current.LoadAll<SceneObject>(folderPath))
        {
            if (!HasRootSource(template))
            {
                continue;
            }

            if (pool.ContainsKey(template.Name))
            {
                Log.Error($"Audio source template {template.Name} is registered twice; the first one is kept");
                continue;
            }

            folder[template.Name] = template;
            AddPool(template);
        }
    }

    public SceneObject? DefaultSource { get; }

    /// <summary>Sets a source up for a play: clip, pitch and loop, and its place (a local offset under a parent).</summary>
    public static void Prepare(AudioSource source, AudioClip? clip, Vector3 position, float pitch, bool loop, Transform? parent)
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

    public bool HasFolderSource(string name) => folder.ContainsKey(name);

    /// <summary>A source of the default template; none without one.</summary>
    public AudioSource? TakeDefault()
    {
        if (DefaultSource is null || !HasRootSource(DefaultSource))
        {
            return null;
        }

        return Pop(DefaultSource.Name) ?? Copy(DefaultSource);
    }

    public AudioSource TakeFolder(string name) => Pop(name) ?? Copy(folder[name]);

    /// <summary>A source of a bank template: the pool named <paramref name="trigger"/>, else a copy of the template at <paramref name="index"/>.</summary>
    public AudioSource? TakeFrom(string trigger, IReadOnlyList<SceneObject?> templates, int index, string bankName)
    {
        if (Pop(trigger) is { } pooled)
        {
            return pooled;
        }

        if (index < 0 || index >= templates.Count || !HasRootSource(templates[index]))
        {
            Log.Error($"Source bank {bankName}: no audio source template at index {index}");
            return null;
        }

        var template = templates[index]!;
        pool.TryAdd(template.Name, new Stack<AudioSource>());
        return Copy(template);
    }

    /// <summary>Switches the source off, puts it back under the owner and onto the pool named <paramref name="id"/>.</summary>
    public void GiveBack(string id, AudioSource source)
    {
        source.SceneObject.SetActive(false);
        if (!owner.IsNull())
        {
            source.Transform.SetParent(owner.Transform);
        }

        if (!pool.TryGetValue(id, out var stack))
        {
            pool[id] = stack = new Stack<AudioSource>();
        }

        stack.Push(source);
    }

    private static bool HasRootSource(SceneObject? template) => template is not null && template.GetComponent<AudioSource>() is not null;

    private AudioSource AddPool(SceneObject template)
    {
        var stack = new Stack<AudioSource>();
        var copy = Copy(template);
        stack.Push(copy);
        pool[template.Name] = stack;
        return copy;
    }

    /// <summary>An idle source of that pool, switched on; none when the pool is empty.</summary>
    private AudioSource? Pop(string name)
    {
        if (!pool.TryGetValue(name, out var stack))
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
        var copy = EngineObject.Instantiate(template, owner.Transform);
        copy.Name = template.Name;
        return copy.GetComponentInChildren<AudioSource>(true)!;
    }
}
