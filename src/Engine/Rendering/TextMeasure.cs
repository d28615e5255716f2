namespace Brindlewick.Engine;

/// <summary>
/// The measurer text textures are sized with. Without a host it estimates from the number of
/// characters, which is enough for layout in tests; the desktop host installs its font's metrics.
/// </summary>
public static class TextMeasure
{
    private static ITextMeasurer measurer = new Estimate();

    public static ITextMeasurer Measurer
    {
        get => measurer;
        set => measurer = value ?? throw new ArgumentNullException(nameof(value));
    }

    public static (int Width, int Height) Measure(TextDescription text) => measurer.Measure(text);

    private sealed class Estimate : ITextMeasurer
    {
        public (int Width, int Height) Measure(TextDescription text)
        {
            var lines = text.Lines;
            var longest = lines.Max(l => l.Length);
            return ((int)MathF.Ceiling(Math.Max(1, longest) * text.FontSize * 0.55f), (int)MathF.Ceiling(lines.Length * text.FontSize * 1.25f));
        }
    }
}
