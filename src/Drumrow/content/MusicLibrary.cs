using Brindlewick.Engine;

namespace Brindlewick.Drumrow;

/// <summary>
/// Every loop of every song, rendered by the synthesiser on a worker thread as soon as the game
/// starts, so that the menu is not kept waiting; a board waits for its song only if it is asked for
/// before the rendering is done.
/// </summary>
public sealed class MusicLibrary
{
    private readonly Dictionary<string, Task<float[]>> loops = new(StringComparer.Ordinal);

    public MusicLibrary(IEnumerable<Song> songs)
    {
        foreach (var song in songs)
        {
            foreach (var (part, pattern) in song.Parts)
            {
                loops[Key(song, part)] = Task.Run(() => Synthesiser.Render(song, pattern));
            }
        }
    }

    /// <summary>The loop of one part of a song as an audio clip (mono, at the song's rate).</summary>
    public AudioClip Clip(Song song, string part)
    {
        if (!loops.TryGetValue(Key(song, part), out var task))
        {
            throw new ArgumentException($"The song {song.Name} has no part named {part}", nameof(part));
        }

        return AudioClip.Create($"{song.Name} {part}", task.Result, 1, song.SampleRate);
    }

    private static string Key(Song song, string part) => $"{song.Name}/{part}";
}
