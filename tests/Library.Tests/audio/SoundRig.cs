/*
 * Sets up the common ground of the audio tests: a headless host, registered source templates, and
 * banks of clips and sources. The host is created first, and the templates are registered before a
 * test asks for the emitter.
 */
using Brindlewick.Engine.Audio;
using Brindlewick.Engine.Hosting;
using Brindlewick.Engine.Objects;
using Brindlewick.Engine.Resources;

namespace Brindlewick.Tools.Tests.Audio;

/// <summary>A headless run with the default source template, one named folder template and a clip bank of three clips.</summary>
internal sealed class SoundRig
{
    public SoundRig()
    {
        Host = new HeadlessHost(0.05f);
        ResourceFolders.Current.Register("AudioPool", Template("Default"));
        ResourceFolders.Current.Register("AudioPools/Voice", Template("Voice"));
        // The third clip repeats the name "ding" at half the length, so tests can tell choice by
        // index from choice by name.
        Clips = [Clip("ding", 0.5f), Clip("dong", 0.5f), Clip("ding", 0.25f)];
        Bank = DataAsset.Create<ClipBank>();
        Bank.audioClips = Clips;
        Sources = DataAsset.Create<SourceBank>();
        Sources.audioSources = [Template("Bell"), Template("Horn")];
    }

    public HeadlessHost Host { get; }

    public AudioClip[] Clips { get; }

    public ClipBank Bank { get; }

    public SourceBank Sources { get; }

    public GlobalSoundEmmiter Emitter => GlobalSoundEmmiter.Instance!;

    /// <summary>
    /// Counts direct children, so a source attached to another object is left out.
    /// </summary>
    public int Owned => Emitter.Transform.ChildCount;

    /// <summary>
    /// One channel of constant 0.25, so a clip is never silent before its end.
    /// </summary>
    public static AudioClip Clip(string name, float seconds) =>
        AudioClip.Create(name, Enumerable.Repeat(0.25f, (int)(seconds * AudioSystem.SampleRate)).ToArray(), 1, AudioSystem.SampleRate);

    public static SceneObject Template(string name)
    {
        var template = SceneObject.CreateTemplate(name);
        template.AddComponent<AudioSource>();
        return template;
    }

    /// <summary>
    /// The initialiser overrides the index found by name; for clip 2 that lookup would give 0.
    /// </summary>
    public DataEnum_ClipBank Clip(int index) => new(Bank, Clips[index].Name) { Index = index };

    public static bool Idle(AudioSource source) => !source.SceneObject.ActiveSelf && source.Transform.Parent == GlobalSoundEmmiter.Instance!.Transform;

    public void Seconds(float seconds) => Host.RunFor(seconds);
}
