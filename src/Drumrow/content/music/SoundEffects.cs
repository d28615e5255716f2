namespace Brindlewick.Drumrow;

/// <summary>The board's little sounds: a wood-block tock when a character clings to a row, a soft
/// "boop-boop" when a drop is refused, a falling whistle when a character leaves, a bell for
/// tapped scenery and a soft pop for a tapped button. Mono, at 48 kHz.</summary>
public static class SoundEffects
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
