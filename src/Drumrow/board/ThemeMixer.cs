using Brindlewick.Engine.Audio;
using Brindlewick.Engine.Objects;
using Brindlewick.Tools;
using Brindlewick.Tools.Extensions;

namespace Brindlewick.Drumrow;

/// <summary>
/// Plays the band's music: one looping source per character kind and one for the metronome, all
/// started in one frame from their first sample, so they stay in step for the life of the board.
/// A loop is always playing; its volume alone decides whether it is heard. When the curtain starts
/// closing to leave the board, the whole band fades out over <see cref="leaveFadeSeconds"/>, so it is
/// quiet before the board goes rather than cut off mid-note.
/// </summary>
internal class ThemeMixer : Component
{
    private const string PITCH_PARAMETER = "Pitch";

    public Dictionary<string, Tuple> mixers = [];
    public Tuple? metronome;
    public MinMaxSlider sliderPitch = new(-5f, 5f, -2f, 2f);
    public MinMaxSlider sliderVolume = new(-80f, 20f, 0f, 10f);
    public float leaveFadeSeconds = 0.4f;

    /// <summary>What shows that the metronome ticks: shown while it does, hidden while it does not.</summary>
    public SceneObject? metronomeShown;

    private bool metronomeOn;
    private Transition? listened;

    // How far the leaving fade has gone, 0 to 1; none while the board is not being left.
    private float? leaving;

    /// <summary>What the leaving fade leaves of the band's loudness: 1 until the curtain starts closing, then down to 0.</summary>
    public float LeaveGain => leaving is { } t ? 0.5f + (0.5f * MathF.Cos(MathF.PI * t)) : 1f;

    /// <summary>Builds the loops of a level; a level with a repeated or missing character entry is refused before anything is made.</summary>
    public void Init(LevelData datas)
    {
        var (metronomeTemplate, loops) = Check(datas);
        Clear();

        metronome = Start(metronomeTemplate, metronomeTemplate.Name, datas.metronome!, PITCH_PARAMETER);
        MixerOf(metronome)?.SetFloat(PITCH_PARAMETER, 1f);

        foreach (var (key, data) in loops)
        {
            var tuple = Start(data.audioSource!, key, data.theme!, FirstWord(data.audioSource!.Name));
            tuple.audioSource.TimeSamples = 0;
            mixers.Add(key, tuple);
            MixerOf(tuple)?.SetFloat(tuple.accessParam, sliderVolume.min);
        }

        metronome.audioSource.TimeSamples = 0;
    }

    /// <summary>Applies one kind's pan, loudness and strength, and notes where its loop is.</summary>
    public void UpdateTheme(string name, TracksZone.PositionData data)
    {
        var tuple = mixers[name];
        tuple.audioSource.PanStereo = (data.leftRight * 2f) - 1f;
        tuple.audioSource.Volume = data.volume * LeaveGain;
        MixerOf(tuple)?.SetFloat(tuple.accessParam, sliderVolume.Evaluate(data.strength));
        tuple.normalizedTime = NormalizedTime(tuple);
    }

    /// <summary>The kind's loop position (0 ... 1) as of its last <see cref="UpdateTheme"/>.</summary>
    public float GetNormalizedTime(string name) => mixers[name].normalizedTime;

    /// <summary>Whether the metronome ticks.</summary>
    public bool MetronomeOn => metronomeOn;

    public float GetNormalizedTimeMetronome()
    {
        if (metronome is null)
        {
            return 0f;
        }

        metronome.normalizedTime = NormalizedTime(metronome);
        return metronome.normalizedTime;
    }

    /// <summary>The speed control: its sign turns every loop forwards or backwards, its size is the tempo.</summary>
    public void OnValueChanged(float value)
    {
        var sign = value >= 0f ? 1f : -1f;
        foreach (var tuple in mixers.Values)
        {
            tuple.audioSource.Pitch = sign;
        }

        if (metronome is not null)
        {
            metronome.audioSource.Pitch = sign;
            MixerOf(metronome)?.SetFloat(PITCH_PARAMETER, Math.Abs(value));
        }
    }

    public void PlayMetronome(bool play)
    {
        metronomeOn = play;
        if (!metronomeShown.IsNull())
        {
            metronomeShown!.SetActive(play);
        }

        if (metronome is not null)
        {
            metronome.audioSource.Volume = play ? LeaveGain : 0f;
        }
    }

    protected override void OnCreated()
    {
        listened = Transition.Instance;
        if (listened is not null)
        {
            listened.transitionEvent += OnTransitionEvent;
        }
    }

    protected override void OnUpdate()
    {
        if (leaving is not { } t)
        {
            return;
        }

        leaving = leaveFadeSeconds > 0f ? MathF.Min(1f, t + (GameTime.DeltaTime / leaveFadeSeconds)) : 1f;
        PlayMetronome(metronomeOn);
    }

    protected override void OnDestroyed()
    {
        if (!listened.IsNull())
        {
            listened!.transitionEvent -= OnTransitionEvent;
        }

        listened = null;
    }

    /// <summary>The curtain starts closing over the board: the band begins to fade out.</summary>
    private void OnTransitionEvent(object? sender, TransitionEvent e)
    {
        if (e.state == Transition.TransitionState.PreClosing)
        {
            leaving ??= 0f;
        }
    }

    private static string FirstWord(string name) => name.Split(' ')[0];

    private static AudioMixer? MixerOf(Tuple tuple) => tuple.audioSource.OutputAudioMixerGroup?.Mixer;

    private static float NormalizedTime(Tuple tuple) =>
        tuple.audioSource.Clip is { } clip ? tuple.audioSource.Time / clip.Length : 0f;

    private static (SceneObject Metronome, List<(string Key, CharacterData Data)> Loops) Check(LevelData datas)
    {
        ArgumentNullException.ThrowIfNull(datas);
        if (datas.Fault() is { } fault)
        {
            throw new ArgumentException(fault, nameof(datas));
        }

        return (datas.audioSourceMetronome!, [.. datas.characters.Select(c => (c.characterPrefab!.Name, c))]);
    }

    /// <summary>Destroys the loops of an earlier level, so that only the current level's are heard.</summary>
    private void Clear()
    {
        foreach (var tuple in mixers.Values.Append(metronome))
        {
            if (tuple is not null && tuple.audioSource != null)
            {
                DestroyNow(tuple.audioSource.SceneObject);
            }
        }

        mixers = [];
        metronome = null;
    }

    private Tuple Start(SceneObject template, string name, AudioClip clip, string accessParam)
    {
        var copy = Instantiate(template, Transform);
        copy.Name = name;
        var source = copy.GetComponentInChildren<AudioSource>(true)!;
        source.Clip = clip;
        source.Loop = true;
        source.Play();
        source.Volume = 0f;
        source.PanStereo = 0f;
        return new Tuple { audioSource = source, accessParam = accessParam };
    }

    /// <summary>One loop: its source, the mixer parameter it drives, and where it was at its last update.</summary>
    public class Tuple
    {
        public AudioSource audioSource = null!;
        public string accessParam = string.Empty;
        public float normalizedTime;
    }
}
