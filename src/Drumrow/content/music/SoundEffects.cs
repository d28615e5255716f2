namespace Brindlewick.Drumrow;

/// <summary>The board's little sounds: a wood-block tock when a character clings to a row, a soft
/// "boop-boop" when a drop is refused, a falling whistle when a character leaves, a bell for
/// tapped scenery, a soft pop for a tapped button, and a rising chime over a crowd's soft "hooray"
/// for the finale. Mono, at 48 kHz.</summary>
internal static class SoundEffects
{
    private const int Rate = 48000;

    public static float[] Snap() => Render(0.12, t => Math.Sin(2 * Math.PI * 1250 * t) * Math.Exp(-t * 45) * 0.6);

    public static float[] Wrong() => Render(0.42, t =>
    {
        var f = t < 0.2 ? 330.0 : 247.0;
        var local = t < 0.2 ? t : t - 0.2;
        var wave = Math.Sin(2 * Math.PI * f * t) + (0.3 * Math.Sin(2 * Math.PI * 2 * f * t));
        return wave * Math.Min(1.0, local / 0.01) * Math.Exp(-local * 9) * 0.4;
    });

    public static float[] Delete()
    {
        var phase = 0.0;
        return Render(0.35, t =>
        {
            phase += 2 * Math.PI * (900 - (1800 * t)) / Rate;
            return Math.Sin(phase) * Math.Min(1.0, t / 0.01) * (1 - (t / 0.35)) * 0.2;
        });
    }

    public static float[] Bell() => Render(1.2, t =>
        ((Math.Sin(2 * Math.PI * 1568 * t) * Math.Exp(-t * 4)) + (0.4 * Math.Sin(2 * Math.PI * 1568 * 2.76 * t) * Math.Exp(-t * 9))) * 0.35);

    public static float[] Cheer()
    {
        double[] notes = [523.25, 659.25, 783.99, 1046.5];
        var noise = new Random(7);
        var low = 0.0;
        return Render(1.6, t =>
        {
            var chime = 0.0;
            for (var i = 0; i < notes.Length; i++)
            {
                var local = t - (i * 0.11);
                if (local > 0)
                {
                    chime += Math.Sin(2 * Math.PI * notes[i] * local) * Math.Min(1.0, local / 0.005) * Math.Exp(-local * 5);
                }
            }

            // The crowd: noise smoothed to a breathy roar that swells and fades.
            low += 0.08 * ((noise.NextDouble() * 2) - 1 - low);
            var swell = Math.Sin(Math.PI * Math.Min(1.0, t / 1.6));
            return (chime * 0.16) + (low * swell * 0.9);
        });
    }

    /// <summary>A soft, rounded pop: a short sine gliding down, with no hard edge at either end.</summary>
    public static float[] Tap()
    {
        var phase = 0.0;
        return Render(0.09, t =>
        {
            phase += 2 * Math.PI * (520 + (380 * Math.Exp(-t * 60))) / Rate;
            return Math.Sin(phase) * Math.Min(1.0, t / 0.004) * Math.Exp(-t * 45) * 0.3;
        });
    }

    private static float[] Render(double seconds, Func<double, double> wave)
    {
        var samples = new float[(int)(seconds * Rate)];
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] = (float)wave((double)i / Rate);
        }

        return samples;
    }
}
