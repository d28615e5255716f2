using Brindlewick.Engine.Objects;

namespace Brindlewick.Engine.Audio;

/// <summary>
/// One group of an audio mixer's tree. Everything routed into a group passes through it and every
/// group above it up to the master: their volumes multiply, and so do their pitches, which scale
/// the playback rate.
/// </summary>
public sealed class AudioMixerGroup : EngineObject
{
    private readonly List<AudioMixerGroup> children = [];

    internal AudioMixerGroup(string name, AudioMixer mixer, AudioMixerGroup? parent)
        : base(name)
    {
        Mixer = mixer;
        Parent = parent;
        parent?.children.Add(this);
    }

    public AudioMixer Mixer { get; }

    /// <summary>The group this one feeds; none for the master.</summary>
    public AudioMixerGroup? Parent { get; }

    public IReadOnlyList<AudioMixerGroup> Children => children;

    /// <summary>The group's own volume in decibels; 0 leaves the sound as it is.</summary>
    public float VolumeDb { get; set; }

    /// <summary>The group's own playback-rate factor; 1 leaves the rate as it is.</summary>
    public float Pitch { get; set; } = 1f;

    /// <summary>The amplitude factor of this group and all above it.</summary>
    public double EffectiveGain
    {
        get
        {
            var gain = 1.0;
            for (var g = this; g is not null; g = g.Parent)
            {
                gain *= DecibelsToGain(g.VolumeDb);
            }

            return gain;
        }
    }

    /// <summary>The playback-rate factor of this group and all above it.</summary>
    public double EffectivePitch
    {
        get
        {
            var pitch = 1.0;
            for (var g = this; g is not null; g = g.Parent)
            {
                pitch *= g.Pitch;
            }

            return pitch;
        }
    }

    /// <summary>Decibels to an amplitude factor: +6.0206 dB doubles, -6.0206 dB halves.</summary>
    public static double DecibelsToGain(double decibels) => Math.Pow(10.0, decibels / 20.0);
}
