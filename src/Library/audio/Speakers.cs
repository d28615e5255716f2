namespace Brindlewick.Tools;

/// <summary>
/// The named speakers of a sound emitter: channels on which a new sound cuts off the one before. Each name maps to
/// the sound it plays now, or none once that sound was released (the name stays).
/// </summary>
internal static class Speakers
{
    /// <summary>Puts <paramref name="sound"/> on the speaker, aborting the one it still played.</summary>
    public static void Claim<T>(Dictionary<string, T?> speakers, string speaker, T sound, Action<T> abort)
        where T : class
    {
        if (speakers.TryGetValue(speaker, out var earlier) && earlier is not null)
        {
            abort(earlier);
        }

        speakers[speaker] = sound;
    }

    /// <summary>Frees the first speaker, in the map's order, whose sound is the released one; a sound cut off by a newer one frees none.</summary>
    public static void Free<T>(Dictionary<string, T?> speakers, Func<T, bool> isReleased)
        where T : class
    {
        foreach (var (name, sound) in speakers)
        {
            if (sound is not null && isReleased(sound))
            {
                speakers[name] = null;
                break;
            }
        }
    }
}
