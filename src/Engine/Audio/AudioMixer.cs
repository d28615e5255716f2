using Brindlewick.Engine.Objects;

namespace Brindlewick.Engine.Audio;

/// <summary>
/// A mixer asset: a tree of groups below a master, and named parameters exposed to code, each bound
/// to one group's volume (decibels) or pitch (rate factor).
/// </summary>
public sealed class AudioMixer : DataAsset
{
    private readonly List<AudioMixerGroup> groups = [];
    private readonly Dictionary<string, (AudioMixerGroup Group, Target Target)> parameters = new(StringComparer.Ordinal);

    public AudioMixer()
    {
        Master = new AudioMixerGroup("Master", this, null);
        groups.Add(Master);
    }

    /// <summary>What an exposed parameter drives on its group.</summary>
    public enum Target
    {
        Volume,
        Pitch,
    }

    public AudioMixerGroup Master { get; }

    /// <summary>Every group, the master first, in the order they were added.</summary>
    public IReadOnlyList<AudioMixerGroup> Groups => groups;

    /// <summary>The names of the exposed parameters.</summary>
    public IEnumerable<string> ExposedParameters => parameters.Keys;

    public static AudioMixer Create(string name) => new() { Name = name };

    /// <summary>Adds a group under <paramref name="parent"/> (the master when none is given).</summary>
    public AudioMixerGroup AddGroup(string name, AudioMixerGroup? parent = null)
    {
        var under = parent ?? Master;
        if (under.Mixer != this)
        {
            throw new ArgumentException($"Mixer {Name}: group {under.Name} belongs to mixer {under.Mixer.Name}", nameof(parent));
        }

        var group = new AudioMixerGroup(name, this, under);
        groups.Add(group);
        return group;
    }

    /// <summary>The first group of that name, or none.</summary>
    public AudioMixerGroup? FindGroup(string name) => groups.Find(g => g.Name == name);

    /// <summary>Exposes one of a group's values under a name; a name can be exposed once.</summary>
    public void Expose(string name, AudioMixerGroup group, Target target)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (group.Mixer != this)
        {
            throw new ArgumentException($"Mixer {Name}: group {group.Name} belongs to mixer {group.Mixer.Name}", nameof(group));
        }

        if (!parameters.TryAdd(name, (group, target)))
        {
            throw new ArgumentException($"Mixer {Name}: a parameter named {name} is already exposed", nameof(name));
        }
    }

    /// <summary>Sets an exposed parameter; false, changing nothing, when no parameter has that name.</summary>
    public bool SetFloat(string name, float value)
    {
        if (!parameters.TryGetValue(name, out var p))
        {
            return false;
        }

        if (p.Target == Target.Volume)
        {
            p.Group.VolumeDb = value;
        }
        else
        {
            p.Group.Pitch = value;
        }

        return true;
    }

    /// <summary>Reads an exposed parameter; false (and 0) when no parameter has that name.</summary>
    public bool GetFloat(string name, out float value)
    {
        if (!parameters.TryGetValue(name, out var p))
        {
            value = 0f;
            return false;
        }

        value = p.Target == Target.Volume ? p.Group.VolumeDb : p.Group.Pitch;
        return true;
    }
}
