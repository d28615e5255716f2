namespace Brindlewick.Bench.Peer;

/// <summary>The median, 95th percentile and worst of a run of frame times, in milliseconds.</summary>
internal readonly record struct FrameFigures(double Median, double P95, double Worst)
{
    public static FrameFigures Of(IEnumerable<double> times)
    {
        var sorted = times.Order().ToArray();
        return sorted.Length == 0
            ? new FrameFigures(double.NaN, double.NaN, double.NaN)
            : new FrameFigures(sorted[(sorted.Length - 1) / 2], sorted[(int)Math.Ceiling(sorted.Length * 0.95) - 1], sorted[^1]);
    }
}
