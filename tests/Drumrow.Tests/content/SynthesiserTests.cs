/*
 * Renders the songs of the shipped levels, and one made-up song, to check loop length, loudness
 * and wrapping at the loop's end.
 */
namespace Brindlewick.Drumrow.Tests.Content;

public class SynthesiserTests
{
    public static TheoryData<string> Songs => [.. LevelDesigns.All.Select(l => l.Song.Name)];

    [Theory]
    [MemberData(nameof(Songs))]
    public void EveryPartOfASongIsALoopOfTheSameLengthThatIsHeardAndNeverClips(string name)
    {
        var song = LevelDesigns.All.Select(l => l.Song).Single(s => s.Name == name);
        // Beats times seconds times rate must come out as a whole number of frames; otherwise the
        // loop would be slightly off the beat at each repeat.
        Assert.Equal(song.Beats * song.SecondsPerBeat * song.SampleRate, song.LengthInFrames, 6);
        Assert.True(song.Parts.Count >= 6);
        // The metronome is rendered by its own method, so it is appended to meet the same limits.
        var loops = song.Parts.Select(p => (p.Key.Name, Synthesiser.Render(song, p.Key.Instrument, p.Value)))
            .Append((SongBook.Metronome, Synthesiser.RenderMetronome(song)));
        foreach (var (part, samples) in loops)
        {
            Assert.Equal(song.LengthInFrames, samples.Length);
            var peak = samples.Max(MathF.Abs);
            Assert.True(peak > 0.1f, $"{part} is silent");
            Assert.True(peak <= 0.61f, $"{part} peaks at {peak}");
            Assert.DoesNotContain(samples, float.IsNaN);
        }
    }

    [Fact]
    public void NotesRingingPastTheEndWrapToTheStart()
    {
        var late = new Pattern([new Note(3.9, 0.1, 84)]);
        var song = new Song("t", 120, 4, new Dictionary<MusicianKind, Pattern>(), late);
        var samples = Synthesiser.Render(song, Instrument.Glockenspiel, late);
        // The only note starts at beat 3.9 of 4, so anything heard in the first 4800 samples is
        // its tail carried round. The second render must match sample for sample.
        Assert.True(samples.Take(4800).Max(MathF.Abs) > 0.05f);
        Assert.Equal(samples, Synthesiser.Render(song, Instrument.Glockenspiel, late));
    }
}
