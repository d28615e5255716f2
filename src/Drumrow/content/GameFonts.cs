namespace Brindlewick.Drumrow;

/// <summary>
/// The fonts the game's texts are set in, in fallback order, all under the SIL Open Font License with
/// their texts in content/fonts: Andika for Latin scripts, then a cut of Noto Sans CJK SC holding just
/// the Chinese characters the game's texts use (content/fonts/subset.sh remakes it).
/// </summary>
internal static class GameFonts
{
    private static readonly string[] Resources =
        ["Brindlewick.Drumrow.fonts.Andika-Regular.ttf", "Brindlewick.Drumrow.fonts.NotoSansCJKsc-Subset.otf"];

    /// <summary>Each font as a stream opener, for a host that sets text.</summary>
    public static IReadOnlyList<Func<Stream>> All { get; } = [.. Resources.Select(r => (Func<Stream>)(() => Open(r)))];

    private static Stream Open(string resource) =>
        typeof(GameFonts).Assembly.GetManifestResourceStream(resource)
            ?? throw new InvalidOperationException($"The font {resource} is missing from the game");
}
