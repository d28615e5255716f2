using Brindlewick.Engine.Audio;
using Brindlewick.Engine.Platform;
using Brindlewick.Tools.Extensions;

namespace Brindlewick.Tools;

public abstract partial class GameActions
{
    /// <summary>Sets the clip on the source and starts it; nothing when either is absent.</summary>
    public static void PlaySound(AudioSource? s, AudioClip? clip)
    {
        if (s.IsNull() || clip.IsNull())
        {
            return;
        }

        s!.Clip = clip;
        s.Play();
    }

    /// <summary>One clip drawn at random, or every clip in turn on the same source (so the last is heard).</summary>
    public static void PlaySound(AudioSource? s, AudioClip?[]? clip, bool random)
    {
        if (clip is null)
        {
            return;
        }

        if (random)
        {
            if (clip.Length > 0)
            {
                PlaySound(s, clip[EngineRandom.Range(0, clip.Length)]);
            }

            return;
        }

        foreach (var c in clip)
        {
            PlaySound(s, c);
        }
    }

    public static void PlaySound(AudioSource? s, AudioClip?[]? clip) => PlaySound(s, clip, false);
}
