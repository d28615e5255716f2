/*
 * Measures each declared level's board in dBFS and holds the results against a band of forty
 * musicians. The first test checks that band's own level and peak, then compares the metronome,
 * the bin and a burst of effects with its limits; the second compares each kind of musician
 * playing alone. In the first test one board serves all measurements, so the order of muting,
 * deleting and listening decides what each of them contains.
 */
using Xunit.Abstractions;

namespace Brindlewick.Drumrow.Tests.Content;

/// <summary>How loud the shipped levels are, rendered offline through the real content and mixer.</summary>
public class BandBalanceTests(ITestOutputHelper output)
{
    private const int FullBand = 40;

    [Theory]
    [MemberData(nameof(DeclaredLevels.Indices), MemberType = typeof(DeclaredLevels))]
    public void AFullBandStaysClearOfTheLimiterAndNoHeapOfEffectsIsLouderThanIt(int level)
    {
        var board = new ShippedBoard(level);
        board.Place(FullBand);
        var band = board.Listen(board.LoopSeconds);
        board.Palette.mixer!.PlayMetronome(true);
        var ticking = board.Listen(board.LoopSeconds);
        // The metronome is stopped again so that its ticks do not count towards the bin's sounds.
        board.Palette.mixer.PlayMetronome(false);

        // The bin's removal sounds on a full board, then every effect at once, without the band.
        board.MuteBand();
        board.Tracks.DeleteAll();
        var bin = board.Listen(4);
        var sounds = board.Content.Sounds;
        // The effects are all started before the next Listen, so their sounds pile up in one
        // measurement.
        foreach (var effect in new[] { SoundLibrary.Snap, SoundLibrary.Wrong, SoundLibrary.Delete, SoundLibrary.Bell, SoundLibrary.Tap })
        {
            sounds.Describe(effect).Play(default, null);
        }

        var all = board.Listen(1.5);
        output.WriteLine($"{board.Level.Name}: {FullBand} musicians {band}; with the metronome {ticking}; the bin {bin}; every effect at once {all}");

        // The average has to stay in a window 4 dB wide. The peak limit of -1 dBFS is about 0.89
        // of full scale.
        Assert.InRange(band.Rms, -18, -14);
        Assert.True(band.MixPeak <= -1, $"the band reaches {band.MixPeak:F1} dBFS");
        Assert.True(ticking.MixPeak <= -1, $"the band with the metronome reaches {ticking.MixPeak:F1} dBFS");
        foreach (var (name, heard) in new[] { ("the bin", bin), ("every effect at once", all) })
        {
            // The loudest stretch is held against the band's average, the stricter comparison:
            // with a band at -16, a bin that touches -15 fails.
            Assert.True(heard.Loudest <= band.Rms, $"{name} is {heard.Loudest:F1} dBFS RMS at its loudest, the band {band.Rms:F1}");
            Assert.True(heard.Peak <= band.Peak, $"{name} peaks at {heard.Peak:F1} dBFS, the band at {band.Peak:F1}");
        }
    }

    [Theory]
    [MemberData(nameof(DeclaredLevels.Indices), MemberType = typeof(DeclaredLevels))]
    public void EveryMusicianAloneInTheMiddleIsWithinTwelveDecibelsOfTheFullBand(int level)
    {
        var full = new ShippedBoard(level);
        full.Place(FullBand);
        var band = full.Listen(full.LoopSeconds).Rms;
        for (var kind = 0; kind < full.Palette.Items.Count; kind++)
        {
            // A new board for each kind keeps earlier musicians out of the measurement.
            var lone = new ShippedBoard(level);
            lone.Place(1, kind, 1);

            // It stays in the middle: the march stands still, the music goes on.
            lone.Tracks.OnValueChanged(0f);
            var heard = lone.Listen(lone.LoopSeconds);
            var name = lone.Palette.Items[kind].toInstantiate!.Name;
            output.WriteLine($"{lone.Level.Name} {name} alone: {heard}");
            // 12 dB down is about a quarter of the amplitude: for a band at -16 the lone musician
            // must reach -28.
            Assert.True(heard.Rms >= band - 12, $"{name} alone is {heard.Rms:F1} dBFS RMS, the full band {band:F1}");
        }
    }
}
