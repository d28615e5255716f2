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

    /// <summary>
    /// A carnival samba in F major at 144 beats a minute (loops of 6.666... s: 320,000 samples): the big drum
    /// answers on the off beats, the maracas shake the eighths, the steel pan rings between the trumpet's notes.
    /// </summary>
    public static Song Carnival { get; } = Build(
        "Carnival",
        144,
        new Dictionary<MusicianKind, Pattern>
        {
            [Bassdrum] = new(Surdo(), 1f),
            [Maracas] = new(Shaker(), 0.9f),
            [Trombone] = new(Samba([41, 38, 46, 36]), 0.85f),
            [Trumpet] = new(Melody(
                (0, 0.5, 72), (0.5, 0.5, 72), (1, 1, 69), (2, 0.5, 72), (2.5, 1, 74), (3.5, 0.5, 72),
                (4, 1.5, 69), (5.5, 0.5, 65), (6, 1, 69), (7, 1, 74),
                (8, 0.5, 70), (8.5, 0.5, 70), (9, 1, 74), (10, 0.5, 77), (10.5, 1, 74), (11.5, 0.5, 70),
                (12, 1.5, 72), (13.5, 0.5, 76), (14, 1, 79), (15, 1, 76)), 0.85f),
            [Steelpan] = new(Offbeats([[77, 81, 84], [77, 81, 86], [77, 82, 86], [76, 79, 84]]), 0.8f),
            [Cymbals] = new(Splashes(), 0.7f),
        });

    /// <summary>
    /// A starry lullaby in D major at 80 beats a minute (loops of exactly 12 s): a heartbeat for a drum,
    /// the harp rocking under the flute, the music box and the triangle twinkling in its rests.
    /// </summary>
    public static Song Starry { get; } = Build(
        "Starry",
        80,
        new Dictionary<MusicianKind, Pattern>
        {
            [Triangle] = new(Twinkles([93, 90, 91, 88]), 0.7f),
            [Bassdrum] = new(Heartbeat(), 1f),
            [Tuba] = new(Cradle([38, 35, 31, 33]), 0.9f),
            [Flute] = new(Melody(
                (0, 2, 78), (2, 1, 76), (3, 1, 74),
                (4, 2, 74), (6, 2, 78),
                (8, 2, 79), (10, 1, 83), (11, 1, 81),
                (12, 3, 76), (15, 1, 73)), 0.8f),
            [Harp] = new(Rocking([(50, Major), (47, Minor), (43, Major), (45, Major)]), 0.85f),
            [Glockenspiel] = new(Melody(
                (1, 0.5, 90), (2.5, 0.5, 86), (3.5, 0.5, 93),
                (5, 0.5, 86), (6.5, 0.5, 90), (7.5, 0.5, 83),
                (9, 0.5, 91), (10.5, 0.5, 86), (11.5, 0.5, 95),
                (13, 0.5, 88), (14.5, 0.5, 85), (15.5, 0.5, 93)), 0.7f),
        });

    /// <summary>
    /// A seaside shanty in A major at 96 beats a minute (loops of exactly 10 s), swung: the accordion squeezes
    /// on the off beats, the ukulele picks between them, the xylophone calls high above like the gulls.
    /// </summary>
    public static Song Seaside { get; } = Build(
        "Seaside",
        96,
        new Dictionary<MusicianKind, Pattern>
        {
            [Drummer] = new(Shuffle(), 1f),
            [Trombone] = new(Walk([45, 50, 45, 40]), 0.9f),
            [Accordion] = new(Squeezes([[57, 61, 64], [57, 62, 66], [57, 61, 64], [56, 59, 64]]), 0.8f),
            [Clarinet] = new(Melody(
                (0, 1, 64), (1, 0.67, 69), (1.67, 0.33, 69), (2, 1, 73), (3, 1, 69),
                (4, 1.5, 74), (5.5, 0.5, 73), (6, 1, 71), (7, 1, 69),
                (8, 1, 73), (9, 0.67, 76), (9.67, 0.33, 73), (10, 1, 69), (11, 1, 64),
                (12, 1, 68), (13, 1, 71), (14, 2, 76)), 0.85f),
            [Ukulele] = new(Picking([[69, 73, 76], [69, 74, 78], [69, 73, 76], [68, 71, 76]]), 0.85f),
            [Xylophone] = new(Gulls([[81, 85, 88], [81, 86, 90], [81, 85, 88], [83, 88, 92]]), 0.8f),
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

    /// <summary>A samba bass: the root, its fifth a beat and a half on, the octave and the fifth again, every bar.</summary>
    private static Note[] Samba(int[] roots)
    {
        var notes = new List<Note>();
        for (var bar = 0; bar < roots.Length; bar++)
        {
            var b = bar * 4;
            notes.Add(new Note(b, 0.9, roots[bar], 0.9f));
            notes.Add(new Note(b + 1.5, 0.4, roots[bar] + 7, 0.7f));
            notes.Add(new Note(b + 2, 0.9, roots[bar] + 12, 0.8f));
            notes.Add(new Note(b + 3, 0.9, roots[bar] + 7, 0.7f));
        }

        return [.. notes];
    }

    /// <summary>The chord's notes on the off beats (and one on the third beat), where the melody holds or rests.</summary>
    private static Note[] Offbeats(int[][] chords)
    {
        var notes = new List<Note>();
        (double Beat, int Tone, float Velocity)[] steps = [(0.5, 0, 0.8f), (1.5, 1, 0.6f), (2, 2, 0.7f), (2.5, 1, 0.6f), (3.5, 2, 0.75f)];
        for (var bar = 0; bar < chords.Length; bar++)
        {
            foreach (var (beat, tone, velocity) in steps)
            {
                notes.Add(new Note((bar * 4) + beat, 0.4, chords[bar][tone], velocity));
            }
        }

        return [.. notes];
    }

    /// <summary>The big drum of a samba: soft on the beat, strong on the second and fourth.</summary>
    private static Note[] Surdo()
    {
        var notes = new List<Note>();
        for (var beat = 0; beat < 16; beat++)
        {
            notes.Add(new Note(beat, 0.5, 36, beat % 2 == 1 ? 1f : 0.5f));
        }

        return [.. notes];
    }

    /// <summary>A shake on every eighth, leaning on the off beats.</summary>
    private static Note[] Shaker()
    {
        var notes = new List<Note>();
        for (var step = 0; step < 32; step++)
        {
            notes.Add(new Note(step * 0.5, 0.1, 60, step % 2 == 1 ? 0.9f : 0.5f));
        }

        return [.. notes];
    }

    /// <summary>A crash at the top of every bar and a light splash before the next.</summary>
    private static Note[] Splashes()
    {
        var notes = new List<Note>();
        for (var bar = 0; bar < 4; bar++)
        {
            notes.Add(new Note(bar * 4, 0.5, 60, bar % 2 == 0 ? 0.9f : 0.6f));
            notes.Add(new Note((bar * 4) + 3.5, 0.25, 60, 0.35f));
        }

        return [.. notes];
    }

    /// <summary>The bass held soft and long: the root for two beats, then its fifth, every bar.</summary>
    private static Note[] Cradle(int[] roots)
    {
        var notes = new List<Note>();
        for (var bar = 0; bar < roots.Length; bar++)
        {
            notes.Add(new Note(bar * 4, 1.8, roots[bar], 0.8f));
            notes.Add(new Note((bar * 4) + 2, 1.8, roots[bar] + 7, 0.6f));
        }

        return [.. notes];
    }

    /// <summary>The chord rolled up and down in eighths, from its root an octave and a third up.</summary>
    private static Note[] Rocking((int Root, int[] Quality)[] chords)
    {
        var notes = new List<Note>();
        for (var bar = 0; bar < chords.Length; bar++)
        {
            var (root, quality) = chords[bar];
            int[] rise = [root, root + 7, root + 12, root + 12 + quality[1], root + 19, root + 12 + quality[1], root + 12, root + 7];
            for (var step = 0; step < rise.Length; step++)
            {
                notes.Add(new Note((bar * 4) + (step * 0.5), 0.9, rise[step], step % 4 == 0 ? 0.8f : 0.55f));
            }
        }

        return [.. notes];
    }

    /// <summary>A soft double beat, as a heart's, at the top of every bar and halfway through it.</summary>
    private static Note[] Heartbeat()
    {
        var notes = new List<Note>();
        for (var beat = 0; beat < 16; beat += 2)
        {
            notes.Add(new Note(beat, 0.4, 36, beat % 4 == 0 ? 0.9f : 0.65f));
            notes.Add(new Note(beat + 0.5, 0.4, 36, 0.5f));
        }

        return [.. notes];
    }

    /// <summary>A ting after the second beat of every bar and a softer one on its fourth, at the bar's own pitch, clear of the drum.</summary>
    private static Note[] Twinkles(int[] pitches)
    {
        var notes = new List<Note>();
        for (var bar = 0; bar < pitches.Length; bar++)
        {
            notes.Add(new Note((bar * 4) + 1.5, 0.5, pitches[bar], 0.8f));
            notes.Add(new Note((bar * 4) + 3, 0.5, pitches[bar], 0.5f));
        }

        return [.. notes];
    }

    /// <summary>A swung bass: the root, its fifth, and the third leading on to the next bar.</summary>
    private static Note[] Walk(int[] roots)
    {
        var notes = new List<Note>();
        for (var bar = 0; bar < roots.Length; bar++)
        {
            notes.Add(new Note(bar * 4, 1.4, roots[bar], 0.9f));
            notes.Add(new Note((bar * 4) + 2, 0.9, roots[bar] + 7, 0.75f));
            notes.Add(new Note((bar * 4) + 3, 0.6, roots[bar] + 4, 0.6f));
        }

        return [.. notes];
    }

    /// <summary>The whole chord squeezed on the second and fourth beats.</summary>
    private static Note[] Squeezes(int[][] chords)
    {
        var notes = new List<Note>();
        for (var bar = 0; bar < chords.Length; bar++)
        {
            foreach (var beat in new[] { 1, 3 })
            {
                notes.AddRange(chords[bar].Select(pitch => new Note((bar * 4) + beat, 0.6, pitch, 0.7f)));
            }
        }

        return [.. notes];
    }

    /// <summary>The chord picked down in swung eighths, high to low, twice a bar.</summary>
    private static Note[] Picking(int[][] chords)
    {
        var notes = new List<Note>();
        (double Beat, int Tone, float Velocity)[] steps = [(0, 2, 0.8f), (0.67, 1, 0.55f), (1.67, 0, 0.6f), (2, 2, 0.75f), (2.67, 1, 0.55f), (3.67, 0, 0.6f)];
        for (var bar = 0; bar < chords.Length; bar++)
        {
            foreach (var (beat, tone, velocity) in steps)
            {
                notes.Add(new Note((bar * 4) + beat, 0.5, chords[bar][tone], velocity));
            }
        }

        return [.. notes];
    }

    /// <summary>High calls on the off beats, and two quick notes at the end of each bar.</summary>
    private static Note[] Gulls(int[][] chords)
    {
        var notes = new List<Note>();
        for (var bar = 0; bar < chords.Length; bar++)
        {
            var b = bar * 4;
            notes.Add(new Note(b + 0.5, 0.4, chords[bar][2], 0.8f));
            notes.Add(new Note(b + 2.5, 0.4, chords[bar][1], 0.6f));
            notes.Add(new Note(b + 3.33, 0.3, chords[bar][0], 0.5f));
            notes.Add(new Note(b + 3.67, 0.3, chords[bar][1], 0.6f));
        }

        return [.. notes];
    }

    /// <summary>A swung snare on the second and fourth beats, with a soft pick-up before each.</summary>
    private static Note[] Shuffle()
    {
        var notes = new List<Note>();
        for (var bar = 0; bar < 4; bar++)
        {
            var b = bar * 4;
            notes.Add(new Note(b + 0.67, 0.25, 60, 0.4f));
            notes.Add(new Note(b + 1, 0.25, 60, 0.85f));
            notes.Add(new Note(b + 2.67, 0.25, 60, 0.4f));
            notes.Add(new Note(b + 3, 0.25, 60, 0.85f));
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
