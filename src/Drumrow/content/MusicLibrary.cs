using Brindlewick.Engine.Audio;

namespace Brindlewick.Drumrow;

/// <summary>
/// Every loop of every song as a clip whose samples the synthesiser makes only when its level opens
/// (behind the curtain, on worker threads), so that only the song being played is held in memory.
/// </summary>
public sealed class MusicLibrary
{
    private readonly Dictionary<string, AudioClip> loops = new(StringComparer.Ordinal);

    public MusicLibrary(IEnumerable<Song> songs)
    {
        foreach (var song in songs)
        {
            foreach (var (part, pattern) in song.Parts)
            {
                loops[Key(song, part)] = AudioClip.CreateOnDemand($"{song.Name} {part}", song.LengthInFrames, 1, song.SampleRate, () => Synthesiser.Render(song, pattern));
            }
        }
    }

    /// <summary>The loop of one part of a song as an audio clip (mono, at the song's rate), its samples made on demand.</summary>
    public AudioClip Clip(Song song, string part) =>
        loops.TryGetValue(Key(song, part), out var clip)
            ? clip
            : throw new ArgumentException($"The song {song.Name} has no part named {part}", nameof(part));

    private static string Key(Song song, string part) => $"{song.Name}/{part}";
}
