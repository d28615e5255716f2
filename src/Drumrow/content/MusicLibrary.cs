using Brindlewick.Engine.Audio;

namespace Brindlewick.Drumrow;

/// <summary>
/// Every loop of every song as a clip whose samples the synthesiser makes only when its level opens
/// (behind the curtain, on worker threads), so that only the song being played is held in memory, and
/// that as 16-bit samples: half the memory of floats, and quantisation noise far below what a child hears.
/// </summary>
internal sealed class MusicLibrary
{
    private readonly Dictionary<string, AudioClip> loops = new(StringComparer.Ordinal);

    public MusicLibrary(IEnumerable<Song> songs)
    {
        foreach (var song in songs)
        {
            foreach (var (kind, pattern) in song.Parts)
            {
                Add(song, kind.Name, () => Synthesiser.Render(song, kind.Instrument, pattern));
            }

            Add(song, SongBook.Metronome, () => Synthesiser.RenderMetronome(song));
        }
    }

    /// <summary>The loop of a kind's part of a song as an audio clip (mono, at the song's rate), its samples made on demand.</summary>
    public AudioClip Clip(Song song, MusicianKind kind) =>
        loops.TryGetValue(Key(song, kind.Name), out var clip)
            ? clip
            : throw new ArgumentException($"The song {song.Name} has no part for the {kind.Name}", nameof(kind));

    /// <summary>The flourish a duet of a song plays, a clip made on demand like the loops (once a run).</summary>
    public AudioClip Flourish(Song song, Duet duet)
    {
        var key = Key(song, "duet " + DuetPair.Of(duet.First.Name, duet.Second.Name));
        if (!loops.TryGetValue(key, out var clip))
        {
            var frames = (int)Math.Round(Drumrow.Flourish.Beats * song.SecondsPerBeat * song.SampleRate);
            clip = loops[key] = AudioClip.CreateOnDemand($"{song.Name} duet {duet.First.Name} {duet.Second.Name}", frames, 1, song.SampleRate,
                () => Drumrow.Flourish.Render(song, duet), AudioClipFormat.Int16);
        }

        return clip;
    }

    /// <summary>The loop of a song's metronome, made like a part's.</summary>
    public AudioClip Metronome(Song song) => loops[Key(song, SongBook.Metronome)];

    private static string Key(Song song, string part) => $"{song.Name}/{part}";

    private void Add(Song song, string part, Func<float[]> render) =>
        loops[Key(song, part)] = AudioClip.CreateOnDemand($"{song.Name} {part}", song.LengthInFrames, 1, song.SampleRate, render, AudioClipFormat.Int16);
}
