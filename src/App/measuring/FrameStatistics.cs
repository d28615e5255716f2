namespace Brindlewick.Drumrow.Desktop;

/// <summary>The median, the 95th percentile and the worst of a run's frame times.</summary>
internal readonly record struct FrameStatistics(int Frames, double Median, double P95, double Worst)
{
    /// <summary>Nearest-rank percentiles of the samples; all zero for none.</summary>
    public static FrameStatistics Of(IEnumerable<double> milliseconds)
    {
        var sorted = milliseconds.Order().ToArray();
        return sorted.Length == 0
            ? default
            : new FrameStatistics(sorted.Length, Rank(sorted, 0.5), Rank(sorted, 0.95), sorted[^1]);
    }

    private static double Rank(double[] sorted, double p) => sorted[Math.Clamp((int)Math.Ceiling(p * sorted.Length) - 1, 0, sorted.Length - 1)];
}
