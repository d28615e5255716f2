using Brindlewick.Engine.Objects;

namespace Brindlewick.Engine.Rendering;

/// <summary>
/// The measurer a run's text textures are sized with. Until a host installs its fonts' metrics (and
/// outside any run) it estimates from the number of characters, which is enough for layout in tests.
/// </summary>
public static class TextMeasure
{
    /// <summary>The estimate from the number of characters, used until a host installs its own.</summary>
    public static ITextMeasurer Estimate { get; } = new CharacterEstimate();

    /// <summary>The current run's measurer.</summary>
    public static ITextMeasurer Measurer
    {
        get => Runtime.HasCurrent ? Runtime.Current.Service<Setting>().Measurer : Estimate;
        set => Runtime.Current.Service<Setting>().Measurer = value ?? throw new ArgumentNullException(nameof(value));
    }

    public static (int Width, int Height) Measure(TextDescription text) => Measurer.Measure(text);

    private sealed class CharacterEstimate : ITextMeasurer
    {
        public (int Width, int Height) Measure(TextDescription text)
        {
            var lines = text.Lines;
            var longest = lines.Max(l => l.Length);
            return ((int)MathF.Ceiling(Math.Max(1, longest) * text.FontSize * 0.55f), (int)MathF.Ceiling(lines.Length * text.FontSize * 1.25f));
        }
    }

    /// <summary>A run's measurer.</summary>
    private sealed class Setting
    {
        public ITextMeasurer Measurer = Estimate;
    }
}
