namespace Brindlewick.Drumrow.Desktop.Tests;

/// <summary>
/// An input script that clicks the empty sky near the top of the window every 50 frames. On an
/// untouched board the first hint's hand comes after a few seconds and moves on its own time, so it
/// would stand somewhere else in every run; these clicks keep it away from a screenshot.
/// </summary>
internal static class NoHintScript
{
    /// <summary>Writes the script into a test's temporary folder; its path.</summary>
    public static string Write(TempFolder folder)
    {
        var script = folder.File("no-hint.script");
        File.WriteAllLines(script, Enumerable.Range(0, 8).SelectMany(i => new[] { $"{(i * 50) + 1} mouse-down 400 8", $"{(i * 50) + 2} mouse-up 400 8" }));
        return script;
    }
}
