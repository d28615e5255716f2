namespace Brindlewick.Drumrow;

/// <summary>
/// Waveforms as one-cycle tables: a table lookup per sample is many times cheaper than summing the
/// harmonics with a sine each.
/// </summary>
internal static class Waves
{
    private const int TableSize = 4096;

    private static readonly double[] SineTable = Cycle(1, 1.0, false);

    /// <summary>One cycle of the harmonics 1 to <paramref name="harmonics"/> (odd ones only when asked), each weaker by 1/k^tilt.</summary>
    public static double[] Cycle(int harmonics, double tilt, bool oddOnly)
    {
        var table = new double[TableSize + 1];
        for (var i = 0; i <= TableSize; i++)
        {
            var x = (double)i / TableSize;
            for (var k = 1; k <= harmonics; k++)
            {
                if (!oddOnly || k % 2 == 1)
                {
                    table[i] += Math.Sin(2.0 * Math.PI * k * x) / Math.Pow(k, tilt);
                }
            }
        }

        return table;
    }

    /// <summary>The value of a one-cycle table at a phase in cycles, interpolated.</summary>
    public static double Lookup(double[] table, double cycles)
    {
        var x = (cycles - Math.Floor(cycles)) * TableSize;
        var i = (int)x;
        var f = x - i;
        return table[i] + ((table[i + 1] - table[i]) * f);
    }

    /// <summary>A sine at a phase in cycles, from the table.</summary>
    public static double Sine(double cycles) => Lookup(SineTable, cycles);
}
