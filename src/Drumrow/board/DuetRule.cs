using System.Buffers;

namespace Brindlewick.Drumrow;

/// <summary>
/// Which musicians stand as a duet: two of a declared pair of kinds on the same row with no one between
/// them and no further apart than a reach. The rows go round, so two neighbours either side of the
/// place where the march wraps are neighbours still, and a pair keeps being one as it wraps.
/// </summary>
internal static class DuetRule
{
    /// <summary>A musician as the rule sees it: its kind, its row and where it stands along the track.</summary>
    public readonly record struct Standing(string Kind, int Row, float X);

    /// <summary>A duet standing: the declared pair's index and the two musicians' indices, the one behind the other first.</summary>
    public readonly record struct Found(int Duet, int Behind, int Ahead);

    /// <summary>
    /// Puts every duet standing in <paramref name="band"/>, on a track <paramref name="length"/> long, into
    /// <paramref name="found"/> (emptied first), row by row from the lowest. It runs every frame, so it
    /// makes no garbage: the musicians are put in order in a rented buffer.
    /// </summary>
    public static void Find(IReadOnlyList<Standing> band, IReadOnlyList<DuetPair> duets, float reach, float length, List<Found> found)
    {
        found.Clear();
        var buffer = ArrayPool<int>.Shared.Rent(Math.Max(1, band.Count));
        try
        {
            var order = buffer.AsSpan(0, band.Count);
            Sort(band, order);
            for (var start = 0; start < order.Length;)
            {
                var end = start + 1;
                while (end < order.Length && band[order[end]].Row == band[order[start]].Row)
                {
                    end++;
                }

                FindOnRow(band, order[start..end], duets, reach, length, found);
                start = end;
            }
        }
        finally
        {
            ArrayPool<int>.Shared.Return(buffer);
        }
    }

    /// <summary>The musicians' indices by row, then along it; an insertion sort, as the band is mostly in order from the last frame.</summary>
    private static void Sort(IReadOnlyList<Standing> band, Span<int> order)
    {
        for (var i = 0; i < order.Length; i++)
        {
            var k = i;
            var (row, x) = (band[i].Row, band[i].X);
            while (k > 0 && (band[order[k - 1]].Row > row || (band[order[k - 1]].Row == row && band[order[k - 1]].X > x)))
            {
                order[k] = order[k - 1];
                k--;
            }

            order[k] = i;
        }
    }

    private static void FindOnRow(IReadOnlyList<Standing> band, ReadOnlySpan<int> order, IReadOnlyList<DuetPair> duets, float reach, float length,
        List<Found> found)
    {
        if (order.Length < 2)
        {
            return;
        }

        // Two on a row are neighbours both ways round; a pair is counted once, by its shorter gap.
        var pairs = order.Length == 2 ? 1 : order.Length;
        for (var k = 0; k < pairs; k++)
        {
            var (behind, ahead) = (order[k], order[(k + 1) % order.Length]);
            var gap = Gap(band[behind].X, band[ahead].X, length);
            if (order.Length == 2 && Gap(band[ahead].X, band[behind].X, length) < gap)
            {
                (behind, ahead, gap) = (ahead, behind, Gap(band[ahead].X, band[behind].X, length));
            }

            var duet = IndexOf(duets, band[behind].Kind, band[ahead].Kind);
            if (gap <= reach && duet >= 0)
            {
                found.Add(new Found(duet, behind, ahead));
            }
        }
    }

    private static float Gap(float from, float to, float length)
    {
        var d = to - from;
        return length > 0f ? ((d % length) + length) % length : MathF.Abs(d);
    }

    private static int IndexOf(IReadOnlyList<DuetPair> duets, string a, string b)
    {
        for (var i = 0; i < duets.Count; i++)
        {
            if (duets[i].Joins(a, b))
            {
                return i;
            }
        }

        return -1;
    }
}
