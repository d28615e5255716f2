/*
 * Builds a headless host, a mixer, level data for three looping musicians and a metronome, and a
 * board object carrying a ThemeMixer, for tests of how the band sounds. The constructor wires
 * these together but does not call Init on the ThemeMixer, so a test that needs that step passes
 * Level to it. Results are then read back through Param, Kinds and Audio.
 */
using Brindlewick.Engine.Audio;
using Brindlewick.Engine.Hosting;
using Brindlewick.Engine.Objects;

namespace Brindlewick.Drumrow.Tests.Board;

/// <summary>
/// A level of three kinds and a metronome on one mixer: "Pitch" on the band group that every loop
/// passes through, and one volume parameter per kind, named by the first word of its source template.
/// </summary>
internal sealed class BandRig
{
    public const int LoopFrames = 96000;

    /// <summary>
    /// A caller's drum function replaces the samples of the Drummer alone; it receives a frame
    /// index, not a time in seconds.
    /// </summary>
    public BandRig(Func<int, float>? drum = null)
    {
        Host = new HeadlessHost();
        Mixer = AudioMixer.Create("band mixer");
        var band = Mixer.AddGroup("Band");
        Mixer.Expose("Pitch", band, AudioMixer.Target.Pitch);
        Level = DataAsset.Create<LevelData>();
        Level.Name = "Sunny parade";
        // The tick is 100 frames at 0.5 followed by silence, 24000 frames in all, a quarter of a
        // loop.
        Level.metronome = Clip("tick", i => i < 100 ? 0.5f : 0f, LoopFrames / 4);
        // The metronome's group hangs under the band, so "Pitch" reaches it too, but it gets no
        // volume parameter of its own.
        Level.audioSourceMetronome = Source("Metronome Source", Mixer.AddGroup("Metronome", band));
        // Character adds groups to Mixer, which must therefore exist by now. The default tones
        // differ in frequency (1000, 300 and 60 Hz), so they can be told apart in a mix.
        Level.characters =
        [
            Character("Drummer", "Drum Loop", drum ?? (i => 0.2f * MathF.Sin(2 * MathF.PI * 1000 * i / AudioSystem.SampleRate)), band),
            Character("Hornist", "Horn Loop", i => 0.1f * MathF.Sin(2 * MathF.PI * 300 * i / AudioSystem.SampleRate), band),
            Character("Bassist", "Bass", i => 0.1f * MathF.Sin(2 * MathF.PI * 60 * i / AudioSystem.SampleRate), band),
        ];
        Board = new SceneObject("board");
        Themes = Board.AddComponent<ThemeMixer>();
    }

    public HeadlessHost Host { get; }

    public AudioMixer Mixer { get; }

    public LevelData Level { get; }

    public SceneObject Board { get; }

    public ThemeMixer Themes { get; }

    public AudioSystem Audio => Host.Runtime.Audio;

    public IEnumerable<string> Kinds => Themes.mixers.Keys;

    public static AudioClip Clip(string name, Func<int, float> sample, int frames = LoopFrames) =>
        AudioClip.Create(name, Enumerable.Range(0, frames).Select(sample).ToArray(), 1, AudioSystem.SampleRate);

    public static TracksZone.PositionData Mix(float leftRight, float volume, float strength) =>
        new() { leftRight = leftRight, volume = volume, strength = strength };

    /// <summary>
    /// A name the mixer does not expose gives NaN, which cannot be mistaken for a real level of 0.
    /// </summary>
    public float Param(string name) => Mixer.GetFloat(name, out var value) ? value : float.NaN;

    private static SceneObject Source(string name, AudioMixerGroup group)
    {
        var template = SceneObject.CreateTemplate(name);
        template.AddComponent<AudioSource>().OutputAudioMixerGroup = group;
        return template;
    }

    /// <summary>
    /// The kind names the group, clip and prefab, while the parameter takes its name from the
    /// source: "Drummer" with "Drum Loop" is read as Param("Drum"), not Param("Drummer").
    /// </summary>
    private CharacterData Character(string kind, string sourceName, Func<int, float> sample, AudioMixerGroup band)
    {
        var group = Mixer.AddGroup(kind, band);
        Mixer.Expose(sourceName.Split(' ')[0], group, AudioMixer.Target.Volume);
        return new CharacterData
        {
            theme = Clip(kind, sample),
            audioSource = Source(sourceName, group),
            characterPrefab = SceneObject.CreateTemplate(kind),
        };
    }
}
