namespace Brindlewick.Engine.Audio;

/// <summary>The Kaiser window: 1 in the middle, falling to nearly 0 at both ends; a larger beta buys lower side lobes for a wider main lobe.</summary>
internal static class KaiserWindow
{
    /// <summary>The window at <paramref name="x"/>, from -1 to 1 across its width; 0 outside it.</summary>
    public static double At(double x, double beta) => Math.Abs(x) >= 1.0 ? 0.0 : BesselI0(beta * Math.Sqrt(1.0 - (x * x))) / BesselI0(beta);

    /// <summary>The modified Bessel function of the first kind, order 0, by its power series.</summary>
    private static double BesselI0(double x)
    {
        var sum = 1.0;
        var term = 1.0;
        for (var k = 1; k < 100 && term > sum * 1e-17; k++)
        {
            var f = x / (2.0 * k);
            term *= f * f;
            sum += term;
        }

        return sum;
    }
}
