namespace Brindlewick.Drumrow.Desktop.Tests;

public class AppOptionsTests
{
    [Fact]
    public void ReadsEveryOption()
    {
        Assert.True(AppOptions.TryParse(["--frames", "12", "--screenshot", "out/last.png", "--size", "800x600", "--bench", "--demo"], out var o, out _));
        Assert.Equal(new AppOptions { Frames = 12, Screenshot = "out/last.png", Width = 800, Height = 600, Bench = true, Demo = true }, o);

        Assert.True(AppOptions.TryParse(["--bench-board", "50", "--level", "forest", "--bench-start"], out var bench, out _));
        Assert.Equal((50, "forest", true), (bench.BenchBoard, bench.Level, bench.BenchStart));

        Assert.True(AppOptions.TryParse(["--record", "out/run.wav", "--mute"], out var record, out _));
        Assert.Equal(("out/run.wav", true), (record.Record, record.Mute));

        Assert.True(AppOptions.TryParse([], out var defaults, out _));
        Assert.Equal((null, null, 1280, 720, false, false), (defaults.Frames, defaults.Screenshot, defaults.Width, defaults.Height, defaults.Bench, defaults.Demo));
    }

    [Theory]
    [InlineData("--frames", "0", "--frames cannot be \"0\"")]
    [InlineData("--frames", "-3", "--frames cannot be \"-3\"")]
    [InlineData("--frames", "many", "--frames cannot be \"many\"")]
    [InlineData("--size", "800", "--size cannot be \"800\"")]
    [InlineData("--size", "10x10", "--size cannot be \"10x10\"")]
    [InlineData("--size", "800x600x2", "--size cannot be \"800x600x2\"")]
    [InlineData("--screenshot", "--bench", "--screenshot cannot be \"--bench\"")]
    [InlineData("--record", "--mute", "--record cannot be \"--mute\"")]
    [InlineData("--bench-board", "0", "--bench-board cannot be \"0\"")]
    [InlineData("--bench-board", "500", "--bench-board cannot be \"500\"")]
    [InlineData("--fast", null, "unknown option \"--fast\"")]
    [InlineData("--frames", null, "--frames needs a value")]
    public void RefusesWhatItCannotUse(string name, string? value, string message)
    {
        string[] args = value is null ? [name] : [name, value];
        Assert.False(AppOptions.TryParse(args, out _, out var error));
        Assert.Equal(message, error);
    }

    [Theory]
    [InlineData("8192x8192", null)]
    [InlineData("64x64", null)]
    [InlineData("8193x600", "a window of 8193x600 is too large: a side is at most 8192 pixels")]
    [InlineData("800x8193", "a window of 800x8193 is too large: a side is at most 8192 pixels")]
    [InlineData("16384x16384", "a window of 16384x16384 is too large: a side is at most 8192 pixels")]
    [InlineData("100000x100000", "a window of 100000x100000 is too large: a side is at most 8192 pixels")]
    public void AWindowLargerThan8192ASideIsRefused(string size, string? fault)
    {
        Assert.True(AppOptions.TryParse(["--size", size], out var options, out var error), error);
        Assert.Equal(fault, options.SizeFault);
    }

    [Fact]
    public void FrameStatisticsUseNearestRank()
    {
        var samples = Enumerable.Range(1, 100).Select(i => (double)(101 - i));
        Assert.Equal(new FrameStatistics(100, 50, 95), FrameStatistics.Of(samples));
        Assert.Equal(new FrameStatistics(1, 7, 7), FrameStatistics.Of([7.0]));
        Assert.Equal(default, FrameStatistics.Of([]));
    }
}
