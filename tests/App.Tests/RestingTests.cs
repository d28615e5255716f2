/*
 * Runs the program once with --bench-idle on a virtual X display of its own, then holds the frame
 * rates it prints for three phases, and its loudest sample, to limits. Phase picks each pair of
 * rates out of the report by its wording, so a change to that text fails the test as surely as a
 * change in pace.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Xunit.Abstractions;

namespace Brindlewick.Drumrow.Desktop.Tests;

/// <summary>What the toy costs while it waits, measured by its own --bench-idle in a real X window with the sound on a disk device.</summary>
public sealed partial class RestingTests(ITestOutputHelper output) : IDisposable
{
    private readonly TempFolder temp = new("resting");

    public void Dispose() => temp.Dispose();

    [SkippableFact]
    public void TheMenuLeftAloneRestsAHiddenWindowDrawsNothingAndIsSilentAndTheBoardKeepsItsPace()
    {
        using var display = XvfbDisplay.StartOrSkip();
        var run = ProgramRun.Start(
            new Dictionary<string, string?>
            {
                ["DISPLAY"] = display.Name,
                ["SDL_VIDEODRIVER"] = "x11",
                ["SDL_RENDER_DRIVER"] = null,
                ["SDL_AUDIO_DRIVER"] = "disk",
                ["SDL_AUDIO_DISK_OUTPUT_FILE"] = temp.File("sound.raw"),
            },
            "--bench-idle",
            "--size",
            "800x450");
        // Written before the exit code is checked, so a failed run still leaves its report in the
        // test's log.
        output.WriteLine(run.Output);
        Assert.True(run.ExitCode == 0, run.ToString());

        var (menu, board, hidden) = (Phase(run.Output, "menu left alone"), Phase(run.Output, "board"), Phase(run.Output, "window hidden"));
        Assert.InRange(menu.Stepped, 8, 12);
        Assert.True(board.Presented > 40, $"the board plays at {board.Presented} frames a second");
        Assert.Equal(0, hidden.Presented);
        Assert.InRange(hidden.Stepped, 5, 15);
        // Decibels of a zero peak are minus infinity; a single non-zero sample would give a finite
        // figure and fail this.
        Assert.Contains("(loudest sample -Infinity dBFS)", run.Output, StringComparison.Ordinal);
    }

    private static (double Presented, double Stepped) Phase(string report, string name)
    {
        // The name goes into the pattern unescaped and must start a line; [^:]* lets further words
        // stand before the colon. "board: 9 % of a core over 5.0 s, 60.0 frames presented and 59.5
        // stepped a second" gives (60, 59.5).
        var match = new Regex($@"^{name}[^:]*: \d+ % of a core over [\d.]+ s, ([\d.]+) frames presented and ([\d.]+) stepped a second", RegexOptions.Multiline)
            .Match(report);
        Assert.True(match.Success, $"no figures for the {name}: {report}");
        return (double.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture), double.Parse(match.Groups[2].Value, CultureInfo.InvariantCulture));
    }
}
