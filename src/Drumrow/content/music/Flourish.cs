namespace Brindlewick.Drumrow;

/// <summary>
/// The short phrase a duet plays, made from its song: after one silent beat (so that it can be started on
/// the band's next beat) the first kind runs up the key's chord and the second answers it, each in the
/// register of its own part; a drum plays a little roll on its own sound instead. The key is the song's
/// own: its key note is the first note of its lowest tuned part (the bass starts every song on the key's
/// chord), and it is minor when the song plays the minor third more than the major one.
/// </summary>
internal static class Flourish
{
    /// <summary>The silent beat the phrase opens with.</summary>
    public const double LeadIn = 1;

    /// <summary>The beats the phrase lasts with its lead-in and a beat to ring out.</summary>
    public const double Beats = 6;

    public static float[] Render(Song song, Duet duet)
    {
        var (tonic, third) = Key(song);
        var first = Part(song, duet.First, tonic, third, [0, 2, 4, 7], 0);
        var second = Part(song, duet.Second, tonic, third, [4, 2, 4, 7], 2);
        for (var i = 0; i < first.Length; i++)
        {
            first[i] = Math.Clamp(first[i] + second[i], -Synthesiser.Ceiling, Synthesiser.Ceiling);
        }

        return first;
    }

    /// <summary>The key note's pitch class and its third (3 or 4 semitones).</summary>
    public static (int Tonic, int Third) Key(Song song)
    {
        var tuned = song.Parts.Values.Where(p => p.Notes.Select(n => n.Pitch).Distinct().Count() > 1).ToList();
        if (tuned.Count == 0)
        {
            return (0, 4);
        }

        var bass = tuned.MinBy(p => p.Notes.Average(n => n.Pitch))!;
        var tonic = bass.Notes.MinBy(n => n.Beat).Pitch % 12;
        double Held(int interval) => tuned.SelectMany(p => p.Notes).Where(n => n.Pitch % 12 == (tonic + interval) % 12).Sum(n => n.Length);
        return (tonic, Held(3) > Held(4) ? 3 : 4);
    }

    /// <summary>
    /// One kind's half: four eighths from <paramref name="from"/> beats after the lead-in, the last held, on
    /// the chord's degrees given (0 the key note, 2 the third, 4 the fifth, 7 the octave).
    /// </summary>
    private static float[] Part(Song song, MusicianKind kind, int tonic, int third, int[] degrees, double from)
    {
        var own = song.Parts[kind].Notes;
        var drum = own.Select(n => n.Pitch).Distinct().Count() == 1;
        var root = Nearest(tonic, own.Average(n => n.Pitch));
        var notes = new List<Note>();
        for (var i = 0; i < degrees.Length; i++)
        {
            var beat = LeadIn + from + (i * 0.5);
            var last = i == degrees.Length - 1;
            if (drum)
            {
                notes.Add(new Note(beat, 0.25, own[0].Pitch, 0.5f + (0.15f * i)));
                continue;
            }

            notes.Add(new Note(beat, last ? 1.2 : 0.45, root + Interval(degrees[i], third), last ? 0.9f : 0.75f));
        }

        return Synthesiser.RenderPhrase(song, kind.Instrument, notes, Beats, song.Parts[kind].Gain);
    }

    private static int Interval(int degree, int third) => degree switch
    {
        2 => third,
        4 => 7,
        7 => 12,
        _ => 0,
    };

    /// <summary>The pitch of that pitch class nearest to half an octave under a part's middle, so that the run up stays around it.</summary>
    private static int Nearest(int pitchClass, double middle)
    {
        var octave = (int)Math.Round((middle - 6 - pitchClass) / 12.0);
        return pitchClass + (12 * octave);
    }
}
