using Brindlewick.Engine.Objects;

namespace Brindlewick.Engine.Audio;

/// <summary>
/// Plays an audio clip: play, stop, pause, loop, volume, stereo pan, pitch (negative plays backwards;
/// a looping source wraps at both ends), a readable and settable play position, an output mixer
/// group and mute. What is set during a frame is heard from the first sample rendered after it.
/// </summary>
public sealed class AudioSource : Component
{
    private const double FixedOne = 4294967296.0;

    private AudioClip? clip;
    private float volume = 1f;
    private float pitch = 1f;
    private float panStereo;
    private bool loop;
    private bool mute;
    private bool playOnEnable;
    private AudioMixerGroup? outputAudioMixerGroup;

    [NonSerialized]
    private readonly AudioVoice voice = new();

    [NonSerialized]
    private bool playing;

    [NonSerialized]
    private bool paused;

    [NonSerialized]
    private int generation;

    [NonSerialized]
    private long startPosition;

    [NonSerialized]
    private bool startAtEndWhenReversed;

    [NonSerialized]
    private long? pendingPosition;

    [NonSerialized]
    private bool registered;

    /// <summary>The clip played; changing it stops the source.</summary>
    public AudioClip? Clip
    {
        get => clip;
        set
        {
            if (!ReferenceEquals(clip, value))
            {
                Stop();
            }

            clip = value;
        }
    }

    /// <summary>Loudness from 0 to 1.</summary>
    public float Volume
    {
        get => volume;
        set => volume = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Playback-rate factor; negative plays backwards, 0 holds the sound still.</summary>
    public float Pitch
    {
        get => pitch;
        set => pitch = float.IsFinite(value) ? value : 1f;
    }

    /// <summary>Stereo balance from -1 (left only) to +1 (right only).</summary>
    public float PanStereo
    {
        get => panStereo;
        set => panStereo = Math.Clamp(value, -1f, 1f);
    }

    public bool Loop
    {
        get => loop;
        set => loop = value;
    }

    /// <summary>Silences the source without stopping it.</summary>
    public bool Mute
    {
        get => mute;
        set => mute = value;
    }

    /// <summary>Starts playing each time the source is enabled.</summary>
    public bool PlayOnEnable
    {
        get => playOnEnable;
        set => playOnEnable = value;
    }

    /// <summary>The mixer group the sound goes through; none sends it straight out.</summary>
    public AudioMixerGroup? OutputAudioMixerGroup
    {
        get => outputAudioMixerGroup;
        set => outputAudioMixerGroup = value;
    }

    /// <summary>True from <see cref="Play"/> until it is stopped, paused, or a sound that does not loop runs out.</summary>
    public bool IsPlaying => playing && !paused && !RanOut;

    /// <summary>The play position in sample frames of the clip.</summary>
    public int TimeSamples
    {
        get => clip is null ? 0 : (int)Math.Min(Position >> 32, clip.Samples);
        set => SetPosition((long)value << 32);
    }

    /// <summary>The play position in seconds.</summary>
    public float Time
    {
        get => clip is null ? 0f : (float)(Position / FixedOne / clip.Frequency);
        set => SetPosition(clip is null || !float.IsFinite(value) ? 0 : (long)(value * (double)clip.Frequency * FixedOne));
    }

    private bool RanOut => voice.ReportedGeneration == generation && voice.ReportedEnded;

    private long Position
    {
        get
        {
            if (!playing)
            {
                return pendingPosition ?? 0;
            }

            return voice.ReportedGeneration == generation ? voice.ReportedPosition : startPosition;
        }
    }

    /// <summary>Starts the clip from the position set since the last play or stop, else from its start (its end, for a one-shot played backwards).</summary>
    public void Play()
    {
        if (clip is null || !IsActiveAndEnabled)
        {
            return;
        }

        generation++;
        startPosition = pendingPosition ?? 0;
        clip.Stream?.Restart();
        startAtEndWhenReversed = pendingPosition is null;
        pendingPosition = null;
        playing = true;
        paused = false;
    }

    public void Stop()
    {
        playing = false;
        paused = false;
        pendingPosition = null;
    }

    /// <summary>Holds the sound where it is; <see cref="UnPause"/> goes on from there.</summary>
    public void Pause()
    {
        if (playing)
        {
            paused = true;
        }
    }

    public void UnPause() => paused = false;

    internal void WriteCommand(MixSnapshot snapshot)
    {
        if (!playing || clip is null)
        {
            return;
        }

        if (RanOut)
        {
            playing = false;
            paused = false;
            return;
        }

        // A clip whose samples are not in memory is silent. A clip holds one kind of sample only, so at most one of these is set.
        var samples = clip.Data;
        var samples16 = clip.Data16;
        if (samples is null && samples16 is null && clip.Stream is null)
        {
            return;
        }

        var group = outputAudioMixerGroup;
        var gain = mute ? 0.0 : volume * (group?.EffectiveGain ?? 1.0);
        var rate = pitch * (group?.EffectivePitch ?? 1.0) * clip.Frequency / AudioSystem.SampleRate;
        var step = (long)Math.Round(rate * FixedOne);
        var length = (long)clip.Samples << 32;
        var start = startPosition;
        var fromEnd = startAtEndWhenReversed && start == 0 && !loop && step < 0;
        if (fromEnd)
        {
            start = length - (1L << 32);
        }

        snapshot.Add(new VoiceCommand
        {
            Voice = voice,
            Data = samples,
            Data16 = samples16,
            Stream = clip.Stream,
            Channels = clip.Channels,
            Length = length,
            Generation = generation,
            StartPosition = Math.Clamp(start, 0, length - 1),
            Step = step,
            Kernel = ResamplingKernel.For(rate),
            GainLeft = (float)(gain * Math.Min(1.0, 1.0 - panStereo)),
            GainRight = (float)(gain * Math.Min(1.0, 1.0 + panStereo)),
            Loop = loop,
            FadeIn = start != 0 && !fromEnd,
            Running = !paused,
        });
    }

    protected internal override void OnEnabled()
    {
        if (!registered)
        {
            registered = true;
            AudioSystem.Current.Register(this);
        }

        if (playOnEnable)
        {
            Play();
        }
    }

    protected internal override void OnDisabled()
    {
        Stop();
        if (registered)
        {
            registered = false;
            AudioSystem.Current.Unregister(this);
        }
    }

    private void SetPosition(long position)
    {
        var length = clip is null ? 0 : (long)clip.Samples << 32;
        position = length == 0 ? 0 : Math.Clamp(position, 0, length - 1);
        if (!playing)
        {
            pendingPosition = position;
            return;
        }

        generation++;
        startPosition = position;
        startAtEndWhenReversed = false;
    }
}
