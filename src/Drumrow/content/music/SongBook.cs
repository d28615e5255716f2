using static Brindlewick.Drumrow.MusicianKinds;

namespace Brindlewick.Drumrow;

/// <summary>
/// The songs of the toy, one per level, each four bars of four beats over a four-chord
/// progression, with six parts that sound right alone and together, and the metronome.
/// </summary>
internal static class SongBook
{
    /// <summary>The name of the metronome's loop in every song (its clip, mixer group and source go by it).</summary>
    public const string Metronome = "Metronome";

    // Declared before the songs: static fields are set in order and the songs use them.
    private static readonly int[] Major = [0, 4, 7];
    private static readonly int[] Minor = [0, 3, 7];

    /// <summary>A sunny march in C major at 120 beats a minute (loops of exactly 8 s).</summary>
    public static Song Sunny { get; } = Build(
        "Sunny",
        120,
        new Dictionary<MusicianKind, Pattern>
        {
            [Drummer] = new(Backbeat(), 1f),
            [Bassdrum] = new(Downbeats(), 1f),
            [Tuba] = new(OomPah([36, 33, 29, 31]), 0.9f),
            [Trumpet] = new(Melody(
                (0, 1, 64), (1, 1, 67), (2, 2, 72),
                (4, 1, 69), (5, 1, 67), (6, 2, 64),
                (8, 1, 65), (9, 1, 69), (10, 1, 72), (11, 1, 69),
                (12, 2, 67), (14, 1, 71), (15, 1, 74)), 0.9f),
            [Flute] = new(Melody(
                (0, 2, 79), (2, 2, 76), (4, 2, 76), (6, 2, 72),
                (8, 2, 77), (10, 2, 81), (12, 2, 79), (14, 2, 83)), 0.8f),
            [Glockenspiel] = new(Arpeggio([(84, Major), (81, Minor), (77, Major), (79, Major)]), 0.8f),
        });

    /// <summary>A forest march in G major at 100 beats a minute (loops of exactly 9.6 s).</summary>
    public static Song Forest { get; } = Build(
        "Forest",
        100,
        new Dictionary<MusicianKind, Pattern>
        {
            [Drummer] = new(MarchRoll(), 1f),
            [Bassdrum] = new(Downbeats(), 1f),
            [Trombone] = new(OomPah([43, 40, 36, 38]), 0.9f),
            [Clarinet] = new(Melody(
                (0, 1.5, 67), (1.5, 0.5, 69), (2, 1, 71), (3, 1, 74),
                (4, 2, 71), (6, 2, 67),
                (8, 1, 72), (9, 1, 71), (10, 1, 69), (11, 1, 67),
                (12, 3, 69), (15, 1, 66)), 0.85f),
            [Flute] = new(Melody(
                (0, 4, 83), (4, 4, 83), (8, 4, 84), (12, 4, 81)), 0.8f),
            [Xylophone] = new(Arpeggio([(79, Major), (76, Minor), (72, Major), (74, Major)]), 0.85f),
        });

    /// <summary>A snowy night march in D minor at 90 beats a minute (loops of exactly 10.666... s: 512,000 samples).</summary>
    public static Song Snowy { get; } = Build(
        "Snowy",
        90,
        new Dictionary<MusicianKind, Pattern>
        {
            [Drummer] = new(Backbeat(), 1f),
            [Cymbals] = new(Crashes(), 0.8f),
            [Tuba] = new(OomPah([38, 34, 29, 36]), 0.9f),
            [Trumpet] = new(Melody(
                (0, 1, 62), (1, 1, 65), (2, 1, 69), (3, 1, 67),
                (4, 2, 65), (6, 2, 62),
                (8, 1, 65), (9, 1, 69), (10, 2, 72),
                (12, 1, 70), (13, 1, 69), (14, 2, 67)), 0.9f),
            [Clarinet] = new(Melody(
                (0, 2, 57), (2, 2, 62), (4, 2, 58), (6, 2, 62),
                (8, 2, 60), (10, 2, 65), (12, 2, 64), (14, 2, 67)), 0.85f),
            [Glockenspiel] = new(Arpeggio([(86, Minor), (82, Major), (77, Major), (84, Major)]), 0.8f),
        });

    private static Song Build(string name, double bpm, Dictionary<MusicianKind, Pattern> parts) =>
        new(name, bpm, 16, parts, new Pattern(Clicks(), 0.45f));

    private static Note[] Melody(params (double Beat, double Length, int Pitch)[] notes) =>
        [.. notes.Select(n => new Note(n.Beat, n.Length * 0.92, n.Pitch))];

    /// <summary>The bass's root on the first beat and its fifth on the third, every bar.</summary>
    private static Note[] OomPah(int[] roots)
    {
        var notes = new List<Note>();
        for (var bar = 0; bar < roots.Length; bar++)
        {
            notes.Add(new Note(bar * 4, 0.9, roots[bar], 0.9f));
            notes.Add(new Note((bar * 4) + 2, 0.9, roots[bar] + 7, 0.75f));
        }

        return [.. notes];
    }

    private static Note[] Arpeggio((int Root, int[] Quality)[] chords)
    {
        var notes = new List<Note>();
        int[] order = [0, 1, 2, 1, 0, 1, 2, 1];
        for (var bar = 0; bar < chords.Length; bar++)
        {
            for (var step = 0; step < order.Length; step++)
            {
                var pitch = chords[bar].Root + chords[bar].Quality[order[step]] + (step == 4 ? 12 : 0);
                notes.Add(new Note((bar * 4) + (step * 0.5), 0.4, pitch, step % 2 == 0 ? 0.8f : 0.55f));
            }
        }

        return [.. notes];
    }

    private static Note[] Backbeat()
    {
        var notes = new List<Note>();
        for (var beat = 1; beat < 16; beat += 2)
        {
            notes.Add(new Note(beat, 0.25, 60, 0.85f));
        }

        notes.Add(new Note(15.5, 0.25, 60, 0.5f));
        return [.. notes];
    }

    private static Note[] MarchRoll()
    {
        var notes = new List<Note>();
        for (var bar = 0; bar < 4; bar++)
        {
            var b = bar * 4;
            notes.Add(new Note(b + 1, 0.25, 60, 0.85f));
            notes.Add(new Note(b + 2.5, 0.25, 60, 0.45f));
            notes.Add(new Note(b + 3, 0.25, 60, 0.85f));
            notes.Add(new Note(b + 3.5, 0.25, 60, 0.5f));
        }

        return [.. notes];
    }

    private static Note[] Downbeats()
    {
        var notes = new List<Note>();
        for (var beat = 0; beat < 16; beat += 2)
        {
            notes.Add(new Note(beat, 0.5, 36, beat % 4 == 0 ? 1f : 0.75f));
        }

        return [.. notes];
    }

    private static Note[] Crashes()
    {
        var notes = new List<Note>();
        for (var beat = 0; beat < 16; beat += 2)
        {
            notes.Add(new Note(beat, 0.5, 60, beat % 8 == 0 ? 0.9f : 0.45f));
        }

        return [.. notes];
    }

    /// <summary>A click on every beat, higher on the first beat of each bar.</summary>
    private static Note[] Clicks()
    {
        var notes = new List<Note>();
        for (var beat = 0; beat < 16; beat++)
        {
            notes.Add(new Note(beat, 0.05, beat % 4 == 0 ? 96 : 91, beat % 4 == 0 ? 1f : 0.7f));
        }

        return [.. notes];
    }
}
