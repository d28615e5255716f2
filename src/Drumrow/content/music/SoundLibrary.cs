using Brindlewick.Engine.Audio;
using Brindlewick.Engine.Objects;
using Brindlewick.Engine.Resources;
using Brindlewick.Engine.UI;
using Brindlewick.Tools;

namespace Brindlewick.Drumrow;

/// <summary>
/// The board's sound effects: a clip bank of the synthesised effects, a source bank with one
/// effect source routed to the effects mixer, and the "AudioPool" template the global emitter
/// falls back on. Each effect is handed out as a sound description.
/// </summary>
internal sealed class SoundLibrary
{
    public const string Snap = "snap";
    public const string Wrong = "wrong";
    public const string Delete = "delete";
    public const string Bell = "bell";
    public const string Tap = "tap";
    public const string Cheer = "cheer";
    private const string EffectSource = "Effect";

    private readonly ClipBank clips;
    private readonly SourceBank sources;

    public SoundLibrary(ResourceFolders resources)
    {
        var mixer = AudioMixer.Create("Effects mixer");
        resources.Register(ParentsSettings.MIXERS + "Effects", mixer);
        var effects = mixer.AddGroup("Effects");
        effects.VolumeDb = -7f;

        var template = SceneObject.CreateTemplate(EffectSource);
        template.AddComponent<AudioSource>().OutputAudioMixerGroup = effects;
        resources.Register(GlobalSoundEmmiter.RESOURCE_PATH, template);

        clips = DataAsset.Create<ClipBank>();
        clips.audioClips =
        [
            Clip(Snap, SoundEffects.Snap()),
            Clip(Wrong, SoundEffects.Wrong()),
            Clip(Delete, SoundEffects.Delete()),
            Clip(Bell, SoundEffects.Bell()),
            Clip(Tap, SoundEffects.Tap()),
            Clip(Cheer, SoundEffects.Cheer()),
        ];
        sources = DataAsset.Create<SourceBank>();
        sources.audioSources = [template];
        clips.defaultPrefab = new DataEnum_SourceBank(sources, EffectSource);
    }

    /// <summary>A description of one effect, with a pitch drawn around 1 so repeats do not sound mechanical.</summary>
    public PlayAudio Describe(string effect, float pitchSpread = 0.06f) => new()
    {
        _name = effect,
        play = new DataEnum_ClipBank(clips, effect),
        with = new DataEnum_SourceBank(sources, EffectSource),
        useRandomPitch = pitchSpread > 0f,
        slider = new MinMaxSlider(-3f, 3f, 1f - pitchSpread, 1f + pitchSpread),
    };

    /// <summary>Makes a button answer every tap with the soft tap sound.</summary>
    public void AnswerTaps(Button button)
    {
        var tap = Describe(Tap, 0.04f);
        button.OnClick.AddListener(() => tap.Play(default, null));
    }

    private static AudioClip Clip(string name, float[] samples) => AudioClip.Create(name, samples, 1, AudioSystem.SampleRate);
}
