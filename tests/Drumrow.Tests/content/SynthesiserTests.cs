namespace Brindlewick.Drumrow.Tests.Content;

public class SynthesiserTests
{
    public static TheoryData<string> Songs => [.. SongBook.All.Select(s => s.Name)];

    [Theory]
    [MemberData(nameof(Songs))]
    public void EveryPartOfASongIsALoopOfTheSameLengthThatIsHeardAndNeverClips(string name)
    {
        var song = SongBook.All.Single(s => s.Name == name);
        Assert.Equal(song.Beats * song.SecondsPerBeat * song.SampleRate, song.LengthInFrames, 6);
        Assert.True(song.Parts.Count >= 7);
        foreach (var (part, pattern) in song.Parts)
        {
            var samples = Synthesiser.Render(song, pattern);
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
        var song = new Song("t", 120, 4, new Dictionary<string, Pattern>());
        var late = new Pattern(Voice.Glockenspiel, [new Note(3.9, 0.1, 84)]);
        var samples = Synthesiser.Render(song, late);
        Assert.True(samples.Take(4800).Max(MathF.Abs) > 0.05f);
        Assert.Equal(samples, Synthesiser.Render(song, late));
    }
}
