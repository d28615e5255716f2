/*
 * Checks that each visible character of the embedded translations has a glyph in at least one game
 * font, and names the missing ones when it fails.
 */
using System.Text;
using System.Text.Json;
using SkiaSharp;

namespace Brindlewick.Drumrow.Desktop.Tests;

public class GameFontsTests
{
    [Fact]
    public void EveryCharacterOfEveryTranslationIsInOneOfTheGameFonts()
    {
        // Each entry is a function that opens a font stream. ToList loads the fonts once; left
        // lazy, the query would load them again for each character tested.
        var fonts = GameFonts.All.Select(open =>
        {
            using var stream = open();
            return new SKFont(SKTypeface.FromStream(stream));
        }).ToList();
        try
        {
            // Runes are used instead of chars so that a character stored as two chars is looked up
            // as one code point.
            var missing = Texts()
                .SelectMany(t => t.EnumerateRunes())
                .Where(r => !Rune.IsWhiteSpace(r) && !Rune.IsControl(r))
                .Distinct()
                .Where(r => !fonts.Any(f => f.ContainsGlyph(r.Value)))
                .Select(r => r.ToString())
                .ToList();

            Assert.True(missing.Count == 0, $"no game font has {string.Concat(missing)}: run src/Drumrow/content/fonts/subset.sh again");
        }
        finally
        {
            fonts.ForEach(f =>
            {
                f.Typeface.Dispose();
                f.Dispose();
            });
        }
    }

    private static List<string> Texts()
    {
        using var stream = typeof(DrumrowTranslations).Assembly.GetManifestResourceStream(DrumrowTranslations.DATA_FILE)!;
        using var json = JsonDocument.Parse(stream);
        // The texts lie three levels down: category, entry, then an array of strings.
        return [.. json.RootElement.GetProperty("categories").EnumerateObject()
            .SelectMany(category => category.Value.EnumerateObject())
            .SelectMany(entry => entry.Value.EnumerateArray())
            .Select(text => text.GetString()!)];
    }
}
