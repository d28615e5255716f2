/*
 * Checks the command-line parser, the text that documents its options, and the frame-time
 * statistics. One table maps each option, spelled as in the usage line, to sample arguments and
 * the options they should produce. It feeds the parsing theory, and its keys are also the list
 * that the usage line, the help and the README must match. That match includes order, so a new
 * option goes at the same place in the table and in those three texts. The README is read from the
 * repository at run time, so editing it alone can fail a test.
 */
using System.Text.RegularExpressions;

namespace Brindlewick.Drumrow.Desktop.Tests;

public partial class AppOptionsTests
{
    // Each option of the usage line, what a person types for it and what it sets.
    private static readonly Dictionary<string, (string[] Args, AppOptions Expected)> Options = new()
    {
        ["--level NAME"] = (["--level", "forest"], new AppOptions { Level = "forest" }),
        ["--frames N"] = (["--frames", "12"], new AppOptions { Frames = 12 }),
        ["--screenshot FILE.png"] = (["--screenshot", "out/last.png"], new AppOptions { Screenshot = "out/last.png" }),
        ["--script FILE"] = (["--script", "docs/parade.script"], new AppOptions { Script = "docs/parade.script" }),
        ["--mute"] = (["--mute"], new AppOptions { Mute = true }),
        ["--record FILE.opus"] = (["--record", "out/run.opus"], new AppOptions { Record = "out/run.opus" }),
        ["--fixed-step"] = (["--fixed-step"], new AppOptions { FixedStep = true }),
        ["--size WIDTHxHEIGHT"] = (["--size", "720X1280"], new AppOptions { Width = 720, Height = 1280 }),
        ["--demo"] = (["--demo"], new AppOptions { Demo = true }),
        ["--bench"] = (["--bench"], new AppOptions { Bench = true }),
        ["--bench-start"] = (["--bench-start"], new AppOptions { BenchStart = true }),
        ["--bench-idle"] = (["--bench-idle"], new AppOptions { BenchIdle = true }),
        ["--bench-board N"] = (["--bench-board", "200"], new AppOptions { BenchBoard = 200 }),
        ["--version"] = (["--version"], new AppOptions { Version = true }),
        ["--help"] = (["--help"], new AppOptions { ShowHelp = true }),
    };

    /// <summary>
    /// Rows carry only the key; the test looks up the arguments and the expected result by it.
    /// </summary>
    public static TheoryData<string> OptionNames => [.. Options.Keys];

    [Theory]
    [MemberData(nameof(OptionNames))]
    public void EachOptionSetsWhatItNames(string option)
    {
        var (args, expected) = Options[option];
        // Arguments are evaluated left to right, so the error passed as the failure message is the
        // one this parse has just set.
        Assert.True(AppOptions.TryParse(args, out var options, out var error), error);
        // Comparing the whole object, by value, also catches an option that changes a setting
        // besides its own.
        Assert.Equal(expected, options);
    }

    [Fact]
    public void OptionsGoTogetherAndNoneLeavesTheDefaults()
    {
        Assert.True(AppOptions.TryParse(["--frames", "12", "--screenshot", "out/last.png", "--size", "800x600", "--bench", "--demo"], out var o, out _));
        Assert.Equal(new AppOptions { Frames = 12, Screenshot = "out/last.png", Width = 800, Height = 600, Bench = true, Demo = true }, o);

        // This is the one place where the short form -h is parsed; it must set the same flag as
        // --help.
        Assert.True(AppOptions.TryParse(["--bench-board", "50", "--level", "forest", "--bench-start", "-h"], out var bench, out _));
        Assert.Equal(new AppOptions { BenchBoard = 50, Level = "forest", BenchStart = true, ShowHelp = true }, bench);

        Assert.True(AppOptions.TryParse([], out var defaults, out _));
        Assert.Equal(new AppOptions(), defaults);
        // The comparison above would hold whatever the defaults were, so the figures are pinned
        // here: a 1280 by 720 window and no frame limit, level or screenshot.
        Assert.Equal((null, null, null, 1280, 720), (defaults.Frames, defaults.Level, defaults.Screenshot, defaults.Width, defaults.Height));
    }

    [Fact]
    public void TheUsageTheHelpAndTheReadmesTableNameTheSameOptions()
    {
        // Sequences are compared element by element, so an option that is missing, extra or out of
        // order fails.
        Assert.Equal(Options.Keys, UsageOptions());

        var help = AppOptions.Help.Split('\n').Select(l => HelpLine().Match(l)).Where(m => m.Success).Select(m => m.Groups[1].Value);
        Assert.Equal(Options.Keys, help);

        var readme = File.ReadAllLines(Path.Combine(Repository.Root(), "README.md"));
        // Rows are taken from the heading to the end of the file, not just to the next heading, so
        // a later table with rows of the same shape would be counted too. If the heading is
        // reworded, nothing is left and the comparison fails.
        var table = readme.SkipWhile(l => l != "## The program's options")
            .Select(l => TableRow().Match(l))
            .Where(m => m.Success)
            .Select(m => m.Groups[1].Value);
        Assert.Equal(Options.Keys, table);
    }

    /// <summary>The README lists the levels by hand; the help is made from the declared levels, so both must name them all.</summary>
    [Fact]
    public void TheHelpAndTheReadmeNameEveryDeclaredLevelInTheMenusOrder()
    {
        var names = LevelDesigns.All.Select(l => l.Name.ToLowerInvariant()).ToList();
        // Single throws unless exactly one help line describes --level, so that entry has to stay
        // on one line with the level list at its end.
        var help = AppOptions.Help.Split('\n').Single(l => l.TrimStart().StartsWith("--level NAME", StringComparison.Ordinal));
        Assert.EndsWith($"({string.Join(", ", names)})", help, StringComparison.Ordinal);

        var readme = File.ReadAllLines(Path.Combine(Repository.Root(), "README.md"));
        var row = readme.Single(l => l.StartsWith("| `--level NAME` |", StringComparison.Ordinal));
        var expected = $"| `--level NAME` | straight to that level's board ({string.Join(", ", names.Select(n => $"`{n}`"))}) |";
        // Assert.True with its own message prints both rows whole, so the expected one can be
        // copied into the README.
        Assert.True(row == expected, $"The README's row of --level should read, for the declared levels:\n{expected}\nnot\n{row}");
    }

    /// <summary>
    /// Covers values out of range or malformed, option names standing where a value belongs,
    /// unknown options and missing values. Several cases sit just outside a limit: 63 pixels where
    /// 64 is accepted, and a board of 201 where 200 is.
    /// </summary>
    [Theory]
    [InlineData("--frames", "0", "--frames cannot be \"0\"")]
    [InlineData("--frames", "-3", "--frames cannot be \"-3\"")]
    [InlineData("--frames", "+3", "--frames cannot be \"+3\"")]
    [InlineData("--frames", "1.5", "--frames cannot be \"1.5\"")]
    [InlineData("--frames", "many", "--frames cannot be \"many\"")]
    [InlineData("--size", "800", "--size cannot be \"800\"")]
    [InlineData("--size", "10x10", "--size cannot be \"10x10\"")]
    [InlineData("--size", "63x600", "--size cannot be \"63x600\"")]
    [InlineData("--size", "x600", "--size cannot be \"x600\"")]
    [InlineData("--size", "800x600x2", "--size cannot be \"800x600x2\"")]
    [InlineData("--screenshot", "--bench", "--screenshot cannot be \"--bench\"")]
    [InlineData("--screenshot", "", "--screenshot cannot be \"\"")]
    [InlineData("--record", "--mute", "--record cannot be \"--mute\"")]
    [InlineData("--level", "--mute", "--level cannot be \"--mute\"")]
    [InlineData("--level", "", "--level cannot be \"\"")]
    [InlineData("--script", "--frames", "--script cannot be \"--frames\"")]
    [InlineData("--bench-board", "0", "--bench-board cannot be \"0\"")]
    [InlineData("--bench-board", "201", "--bench-board cannot be \"201\"")]
    [InlineData("--bench-board", "many", "--bench-board cannot be \"many\"")]
    [InlineData("--fast", null, "unknown option \"--fast\"")]
    [InlineData("-v", null, "unknown option \"-v\"")]
    [InlineData("forest", null, "unknown option \"forest\"")]
    [InlineData("--level", null, "--level needs a value")]
    [InlineData("--frames", null, "--frames needs a value")]
    [InlineData("--screenshot", null, "--screenshot needs a value")]
    [InlineData("--script", null, "--script needs a value")]
    [InlineData("--record", null, "--record needs a value")]
    [InlineData("--size", null, "--size needs a value")]
    [InlineData("--bench-board", null, "--bench-board needs a value")]
    public void RefusesWhatItCannotUse(string name, string? value, string message)
    {
        // Null leaves the option as the last argument, which gives "needs a value"; an empty
        // string is still passed on and gives "cannot be".
        string[] args = value is null ? [name] : [name, value];
        Assert.False(AppOptions.TryParse(args, out _, out var error));
        Assert.Equal(message, error);
    }

    /// <summary>
    /// The limit is inclusive and applies to each side separately: 8192x8192 has no fault, while
    /// 8193x600 and 800x8193 each fail on one side.
    /// </summary>
    [Theory]
    [InlineData("8192x8192", null)]
    [InlineData("64x64", null)]
    [InlineData("8193x600", "a window of 8193x600 is too large: a side is at most 8192 pixels")]
    [InlineData("800x8193", "a window of 800x8193 is too large: a side is at most 8192 pixels")]
    [InlineData("16384x16384", "a window of 16384x16384 is too large: a side is at most 8192 pixels")]
    [InlineData("100000x100000", "a window of 100000x100000 is too large: a side is at most 8192 pixels")]
    public void AWindowLargerThan8192ASideIsRefused(string size, string? fault)
    {
        // An oversized window still parses; the refusal is reported through SizeFault, which is
        // null when the size fits.
        Assert.True(AppOptions.TryParse(["--size", size], out var options, out var error), error);
        Assert.Equal(fault, options.SizeFault);
    }

    [Fact]
    public void FrameStatisticsUseNearestRank()
    {
        // The samples run from 100 down to 1, so the statistics can't rely on sorted input. By
        // nearest rank the median of 100 samples is the 50th smallest, 50, where interpolation
        // would give 50.5.
        var samples = Enumerable.Range(1, 100).Select(i => (double)(101 - i));
        Assert.Equal(new FrameStatistics(100, 50, 95, 100), FrameStatistics.Of(samples));
        Assert.Equal(new FrameStatistics(1, 7, 7, 7), FrameStatistics.Of([7.0]));
        // No samples gives the default value rather than an exception.
        Assert.Equal(default, FrameStatistics.Of([]));
    }

    /// <summary>The options of the usage line, each with the name of its value.</summary>
    private static IEnumerable<string> UsageOptions() => UsageOption().Matches(AppOptions.Usage).Select(m => m.Groups[1].Value);

    /// <summary>
    /// Captures what stands between square brackets: the option and, if present, one placeholder of
    /// letters and dots, such as "--screenshot FILE.png". A placeholder with a digit or hyphen
    /// would not match, and its option would drop out of the list.
    /// </summary>
    [GeneratedRegex(@"\[(--[a-z-]+(?: [A-Za-z.]+)?)\]")]
    private static partial Regex UsageOption();

    /// <summary>
    /// Two spaces must precede the option and two must follow it. The second pair ends the name, so
    /// in a line for --mute the first word of the description isn't taken for a placeholder.
    /// </summary>
    [GeneratedRegex(@"^  (--[a-z-]+(?: [A-Za-z.]+)?)  ")]
    private static partial Regex HelpLine();

    /// <summary>
    /// Matches only rows whose first cell is a single option in backticks, which passes over the
    /// table's header and separator.
    /// </summary>
    [GeneratedRegex(@"^\| `(--[a-z-]+(?: [A-Za-z.]+)?)` \|")]
    private static partial Regex TableRow();
}
