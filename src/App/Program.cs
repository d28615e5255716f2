using System.Diagnostics;
using System.Globalization;
using System.Reflection;
using Brindlewick.Engine.Audio;
using Brindlewick.Engine.Objects;
using Brindlewick.Engine.Platform;
using Brindlewick.Engine.Sdl;

namespace Brindlewick.Drumrow.Desktop;

internal static class Program
{
    private const int BenchCrowd = 1000;
    private const int BenchFrames = 600;

    /// <summary>The game time every frame of a fixed-step run advances by: a frame of a 60 Hz display.</summary>
    private const float FixedFrameTime = 1f / 60f;

    /// <summary>Where chance starts in a fixed-step run, so that it goes the same way every time.</summary>
    private const int FixedSeed = 1;

    private static int Main(string[] args)
    {
        ParentConsole.Attach();
        if (!AppOptions.TryParse(args, out var options, out var error))
        {
            Console.Error.WriteLine($"Drumrow: {error}");
            Console.Error.WriteLine(AppOptions.Usage);
            return 64;
        }

        if (options.ShowHelp || options.Version)
        {
            Console.WriteLine(options.ShowHelp ? AppOptions.Help : $"Drumrow {AppVersion}");
            return 0;
        }

        if (options.Level is { } level && !LevelDesigns.All.Any(d => string.Equals(d.Name, level, StringComparison.OrdinalIgnoreCase)))
        {
            Console.Error.WriteLine($"Drumrow: there is no level \"{level}\"; the levels are {string.Join(", ", LevelDesigns.All.Select(d => d.Name))}");
            return 64;
        }

        if (options.SizeFault is { } sizeFault)
        {
            Console.Error.WriteLine($"Drumrow: {sizeFault}");
            return 64;
        }

        if (options.Screenshot is { } shot && !ScreenshotFile.CanWrite(shot, out var shotError))
        {
            Console.Error.WriteLine($"Drumrow: the screenshot cannot be saved: {shotError}");
            return 1;
        }

        if (options.Record is { } recording && !RecordingFile.CanWrite(recording, out var recordingError))
        {
            Console.Error.WriteLine($"Drumrow: the recording {recording} cannot be made: {recordingError}");
            return 1;
        }

        InputScript? script = null;
        if (options.Script is not null && !InputScript.TryLoad(options.Script, out script, out var scriptError))
        {
            Console.Error.WriteLine($"Drumrow: {scriptError}");
            return 64;
        }

        var settings = new HostSettings
        {
            Title = DrumrowContent.ProductName,
            Fonts = GameFonts.All,
            Width = options.Width,
            Height = options.Height,
            PaceToDisplay = !options.Bench && options.BenchBoard is null && !options.FixedStep,
            FixedFrameTime = options.FixedStep ? FixedFrameTime : null,
            Frames = options.Frames ?? (options.Bench ? BenchFrames : null),
            ScreenshotPath = options.Screenshot,
            RestWhenStill = options.Script is null,
            IconSvg = Icon(),
        };

        // The game's pictures and music are made on a worker while the window opens, which takes
        // about as long; nothing else touches the run until the host starts it.
        var runtime = new Runtime(options.FixedStep ? FixedSeed : null);
        using var signals = new QuitSignals(runtime);
        var showsGame = !options.Bench && !options.Demo;
        var first = options.BenchBoard is null ? options.Level : options.Level ?? LevelDesigns.All[0].Name;
        // Benchmarks leave no band behind for the next ordinary start to bring back.
        var measuring = options.Bench || options.BenchBoard is not null || options.BenchStart || options.BenchIdle;
        var bands = measuring ? null : Path.Combine(PersistentData.Path, "bands");
        var recordings = Path.Combine(MusicFolder.Path, runtime.ProductName);
        // A replayed script does the same every time: it starts from an empty board (and keeps what it makes).
        var launching = showsGame ? Task.Run(() => DrumrowGame.Launch(runtime, first, bands, recordings, bandsComeBack: options.Script is null)) : null;

        SdlHost host;
        try
        {
            host = SdlHost.Open(settings);
        }
        catch (DisplayUnavailableException e)
        {
            Console.Error.WriteLine($"Drumrow cannot start: {e.Message}");
            return 2;
        }

        using (host)
        {
            launching?.GetAwaiter().GetResult();
            // A run's recording starts before the device does, so that it holds the device's first block too.
            if (options.Record is { } record)
            {
                runtime.Recorder.Start(record);
            }

            var sound = options.Mute ? null : SdlAudioOutput.Open(runtime.Audio, runtime.Recorder);
            // A fixed-step run's sound is that of the game time its frames made, not of the time they took; it is made
            // even when nothing records it, since the board follows the sound it plays.
            var muted = runtime.Recorder.IsFed || (options.Record is null && !options.FixedStep)
                ? null
                : new MutedSound(runtime, followsGameTime: options.FixedStep);

            StartupProbe? start = null;
            BoardBench? board = null;
            IdleBench? idle = null;
            if (!showsGame)
            {
                DemoScene.Build(options.Bench ? BenchCrowd : 0);
            }
            else if (options.BenchBoard is { } musicians)
            {
                board = new BoardBench(runtime, host, musicians);
            }
            else if (options.BenchStart)
            {
                start = new StartupProbe(runtime, host);
            }
            else if (options.BenchIdle)
            {
                idle = new IdleBench(runtime, host);
            }

            script?.Attach(runtime);
            try
            {
                host.Run(runtime);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine($"Drumrow: the screenshot cannot be saved: {e.Message}");
                return 1;
            }
            finally
            {
                // The device stops first, so that the recording ends on the very block it was last sent.
                sound?.Dispose();
                muted?.Dispose();
                runtime.Recorder.Stop();
            }

            if (options.Bench)
            {
                Report(host);
            }

            if (start is not null)
            {
                Console.WriteLine(start.Report(host));
            }

            if (board is not null)
            {
                Console.WriteLine(board.Report());
                Console.WriteLine(board.Assemblies());
            }

            if (idle is not null)
            {
                Console.WriteLine(idle.Report());
            }
        }

        // The recorder said in one line why the recording stopped short; the run did not do what was asked.
        return options.Record is { } recorded && runtime.Recorder.HasFailed(recorded) ? 1 : 0;
    }

    /// <summary>The version the program was published as (the project's Version).</summary>
    private static string AppVersion =>
        typeof(Program).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "unknown";

    /// <summary>The icon shown by the window, the same picture the desktop entry shows.</summary>
    private static string? Icon()
    {
        using var stream = typeof(Program).Assembly.GetManifestResourceStream("drumrow.svg");
        return stream is null ? null : new StreamReader(stream).ReadToEnd();
    }

    private static void Report(SdlHost host)
    {
        // The first frames rasterise the art and warm the code up; they are not what a frame costs.
        var measured = host.FrameMilliseconds.Skip(Math.Min(60, host.FrameMilliseconds.Count / 2));
        var stats = FrameStatistics.Of(measured);
        var started = Process.GetCurrentProcess().StartTime.ToUniversalTime();
        var firstFrame = host.FirstFrameShownAt is { } shown ? (shown - started).TotalSeconds : double.NaN;
        Console.WriteLine(string.Create(
            CultureInfo.InvariantCulture,
            $"{BenchCrowd} sprites, {stats.Frames} frames on {host.VideoDriver}/{host.RendererName}: median {stats.Median:F2} ms, "
            + $"95th percentile {stats.P95:F2} ms per frame; first frame shown {firstFrame:F3} s after start"));
    }
}
