using System.Globalization;

namespace Brindlewick.Drumrow.Desktop;

/// <summary>The program's command line.</summary>
internal sealed record AppOptions
{
    public const string Usage = "usage: Drumrow [--level NAME] [--frames N] [--screenshot FILE.png] [--script FILE] [--mute] [--record FILE.opus] "
        + "[--fixed-step] [--size WIDTHxHEIGHT] [--demo] [--bench] [--bench-start] [--bench-idle] [--bench-board N] [--version] [--help]";

    /// <summary>What <c>--help</c> prints: the usage line and one line for each option, with the declared levels.</summary>
    public static string Help { get; } = Usage + $"""


        Drumrow: a marching-band music toy. Without options the curtain opens on the menu.

          --level NAME            straight to that level's board ({LevelNames})
          --frames N              quit after N frames
          --screenshot FILE.png   save the last frame
          --script FILE           replay recorded input frame by frame
          --mute                  no sound device
          --record FILE.opus      also write what is heard to a sound file (.opus or .ogg: Ogg Opus; .wav: 32-bit float WAV)
          --fixed-step            every frame 1/60 s of game time, as fast as frames can be drawn: the same pictures and muted recording each run
          --size WIDTHxHEIGHT     the window's size (1280x720 by default)
          --demo                  the desktop host's own test scene
          --bench                 1,000 sprites: frame times
          --bench-start           seconds from the start to the first frame and the open curtain
          --bench-idle            the menu left alone, a six-musician board, the window hidden: share of a core, frame rate
          --bench-board N         N musicians (1 to 200) on a board: frame times, allocation, memory
          --version               the version, then quit
          --help                  this text, then quit
        """;

    /// <summary>The names <c>--level</c> takes, as the help lists them: every declared level, in the menu's order.</summary>
    public static string LevelNames => string.Join(", ", LevelDesigns.All.Select(d => d.Name.ToLowerInvariant()));

    /// <summary>Prints the version and quits.</summary>
    public bool Version { get; init; }

    /// <summary>Prints the help and quits.</summary>
    public bool ShowHelp { get; init; }

    /// <summary>The largest side of a window: a larger one would take gigabytes for its pictures.</summary>
    public const int MaxSide = 8192;

    public int? Frames { get; init; }

    public string? Screenshot { get; init; }

    public int Width { get; init; } = 1280;

    public int Height { get; init; } = 720;

    public bool Bench { get; init; }

    /// <summary>Reports how long the start took, up to the curtain open on the menu, and quits.</summary>
    public bool BenchStart { get; init; }

    /// <summary>Measures what the toy costs at rest (the menu left alone, a small band, the window hidden) and quits.</summary>
    public bool BenchIdle { get; init; }

    /// <summary>Places this many musicians on a board, then reports frame times and memory and quits; none for no such run.</summary>
    public int? BenchBoard { get; init; }

    /// <summary>The level to go straight to, by name; none starts at the menu.</summary>
    public string? Level { get; init; }

    /// <summary>A file of recorded input to replay frame by frame.</summary>
    public string? Script { get; init; }

    public bool Mute { get; init; }

    /// <summary>Every frame advances the game by the same time and chance goes the same way, so that a run does the same every time.</summary>
    public bool FixedStep { get; init; }

    /// <summary>A sound file (Ogg Opus or WAV, by its name) that the whole run's sound is recorded into; none records nothing.</summary>
    public string? Record { get; init; }

    /// <summary>Shows the host's own test scene (marching sprites in sorting order) instead of the game.</summary>
    public bool Demo { get; init; }

    /// <summary>Why the window cannot be made at the size asked for; none when it can.</summary>
    public string? SizeFault => Width > MaxSide || Height > MaxSide
        ? string.Create(CultureInfo.InvariantCulture, $"a window of {Width}x{Height} is too large: a side is at most {MaxSide} pixels")
        : null;

    /// <summary>Reads the arguments; false with a message naming the first one that is wrong.</summary>
    public static bool TryParse(IReadOnlyList<string> args, out AppOptions options, out string error)
    {
        options = new AppOptions();
        error = string.Empty;
        for (var i = 0; i < args.Count; i++)
        {
            var name = args[i];
            if (name is "--bench" or "--demo")
            {
                options = name == "--bench" ? options with { Bench = true } : options with { Demo = true };
                continue;
            }

            if (name == "--bench-start")
            {
                options = options with { BenchStart = true };
                continue;
            }

            if (name == "--bench-idle")
            {
                options = options with { BenchIdle = true };
                continue;
            }

            if (name == "--mute")
            {
                options = options with { Mute = true };
                continue;
            }

            if (name == "--fixed-step")
            {
                options = options with { FixedStep = true };
                continue;
            }

            if (name is "--version" or "--help" or "-h")
            {
                options = name == "--version" ? options with { Version = true } : options with { ShowHelp = true };
                continue;
            }

            if (name is not ("--frames" or "--screenshot" or "--size" or "--level" or "--script" or "--record" or "--bench-board"))
            {
                error = $"unknown option \"{name}\"";
                return false;
            }

            if (i + 1 >= args.Count)
            {
                error = $"{name} needs a value";
                return false;
            }

            var value = args[++i];
            switch (name)
            {
                case "--frames" when int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n > 0:
                    options = options with { Frames = n };
                    break;
                case "--bench-board" when int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n is > 0 and <= 200:
                    options = options with { BenchBoard = n };
                    break;
                case "--screenshot" when value.Length > 0 && !value.StartsWith("--", StringComparison.Ordinal):
                    options = options with { Screenshot = value };
                    break;
                case "--level" when value.Length > 0 && !value.StartsWith("--", StringComparison.Ordinal):
                    options = options with { Level = value };
                    break;
                case "--script" when value.Length > 0 && !value.StartsWith("--", StringComparison.Ordinal):
                    options = options with { Script = value };
                    break;
                case "--record" when value.Length > 0 && !value.StartsWith("--", StringComparison.Ordinal):
                    options = options with { Record = value };
                    break;
                case "--size" when TryParseSize(value, out var w, out var h):
                    options = options with { Width = w, Height = h };
                    break;
                default:
                    error = $"{name} cannot be \"{value}\"";
                    return false;
            }
        }

        return true;
    }

    private static bool TryParseSize(string value, out int width, out int height)
    {
        width = height = 0;
        var parts = value.Split('x', 'X');
        return parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out width)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out height)
            && width >= 64
            && height >= 64;
    }
}
