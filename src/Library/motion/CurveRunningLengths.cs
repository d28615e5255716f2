namespace Brindlewick.Tools;

/// <summary>
/// Running sums of a <see cref="Curve"/>'s fractions, so that a position is found by binary search instead of a walk
/// from the start. Each sum is made by the same additions, in the same order, as a walk from the first node would
/// make them, so a search stops where that walk stops and with the same running total, bit for bit.
/// </summary>
/// <remarks>
/// The fractions are never negative, so every sequence of sums only grows and can be searched. A segment's sample
/// sums start from the sum of the nodes before it, as the walk does; they cover the segment's own samples only, so
/// when rounding leaves a progress just past the end of a segment the caller walks on from there, a sample or two.
/// </remarks>
internal sealed class CurveRunningLengths
{
    /// <summary>For each node that owns samples but the last, the sum of the node fractions up to and with it.</summary>
    private readonly float[] nodeEnds;

    /// <summary>For each sample inside a segment's range, the segment's running sum up to and with that sample.</summary>
    private readonly float[] sampleEnds;

    /// <summary>For each node that owns samples, the first sample after its searchable range (its start when empty).</summary>
    private readonly int[] segmentEnds;

    private readonly NodeData[] path;
    private readonly ComputedPath[] samples;

    public CurveRunningLengths(NodeData[] path, ComputedPath[] samples)
    {
        this.path = path;
        this.samples = samples;
        var owners = Math.Max(0, path.Length - 1);
        nodeEnds = new float[Math.Max(0, owners - 1)];
        segmentEnds = new int[owners];
        sampleEnds = new float[samples.Length];
        var reached = 0f;
        var covered = 0;
        for (var node = 0; node < owners; node++)
        {
            var start = FirstSample(node);
            var end = node + 1 < owners ? FirstSample(node + 1) : samples.Length;
            if (start < covered || end < start)
            {
                end = start;
            }

            var sum = reached;
            for (var k = start; k < end; k++)
            {
                sum += samples[k].lengthInProgress;
                sampleEnds[k] = sum;
            }

            segmentEnds[node] = end;
            covered = Math.Max(covered, end);
            if (node < nodeEnds.Length)
            {
                reached += path[node].lengthInProgress;
                nodeEnds[node] = reached;
            }
        }
    }

    /// <summary>Whether these sums were taken from exactly these arrays.</summary>
    public bool Describes(NodeData[] path, ComputedPath[] samples) => ReferenceEquals(this.path, path) && ReferenceEquals(this.samples, samples);

    /// <summary>
    /// The sample a walk from the first node towards <paramref name="progress"/> reaches before it would step past the
    /// second-to-last sample, and the sum of the fractions it stepped over.
    /// </summary>
    public (int Sample, float Reached) Find(float progress)
    {
        // The node walk goes on while the progress lies beyond a node's end; "not beyond" also holds for NaN.
        var node = FirstNotBeyond(nodeEnds, 0, nodeEnds.Length, progress);
        var reached = node == 0 ? 0f : nodeEnds[node - 1];
        var start = node < path.Length ? FirstSample(node) : 0;
        var k = start;
        var lastStart = Math.Max(0, samples.Length - 2);
        if (node < segmentEnds.Length)
        {
            var end = Math.Min(segmentEnds[node], lastStart);
            if (end > start)
            {
                k = FirstNotBeyond(sampleEnds, start, end, progress);
                reached = k == start ? reached : sampleEnds[k - 1];
            }
        }

        while (k < lastStart && progress > reached + samples[k].lengthInProgress)
        {
            reached += samples[k].lengthInProgress;
            k++;
        }

        return (k, reached);
    }

    /// <summary>The first index in [<paramref name="low"/>, <paramref name="high"/>) whose sum the progress is not beyond,
    /// or <paramref name="high"/>.</summary>
    private static int FirstNotBeyond(float[] sums, int low, int high, float progress)
    {
        while (low < high)
        {
            var middle = low + ((high - low) / 2);
            if (progress > sums[middle])
            {
                low = middle + 1;
            }
            else
            {
                high = middle;
            }
        }

        return low;
    }

    private int FirstSample(int node) => Math.Clamp(path[node].preComputedPathStart, 0, samples.Length - 1);
}
