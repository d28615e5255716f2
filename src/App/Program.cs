using System.Diagnostics;
using System.Globalization;
using Brindlewick.Drumrow;
using Brindlewick.Engine;
using Brindlewick.Engine.Sdl;

namespace Brindlewick.App;

internal static class Program
{
    private const int BenchCrowd = 1000;
    private const int BenchFrames = 600;

    private static int Main(string[] args)
    {
        if (!AppOptions.TryParse(args, out var options, out var error))
        {
            Console.Error.WriteLine($"Drumrow: {error}");
            Console.Error.WriteLine(AppOptions.Usage);
            return 64;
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
            PaceToDisplay = !options.Bench && options.BenchBoard is null,
            Frames = options.Frames ?? (options.Bench ? BenchFrames : null),
            ScreenshotPath = options.Screenshot,
        };

        // The game's pictures and music are made on a worker while the window opens, which takes
        // about as long; nothing else touches the run until the host starts it.
        var runtime = new Runtime();
        var showsGame = !options.Bench && !options.Demo;
        var first = options.BenchBoard is null ? options.Level : options.Level ?? LevelDesigns.All[0].Name;
        var launching = showsGame ? Task.Run(() => DrumrowGame.Launch(runtime, first)) : null;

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
            using var sound = options.Mute ? null : SdlAudioOutput.Open(runtime.Audio);
            StartupProbe? start = null;
            BoardBench? board = null;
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
            }
        }

        return 0;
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
            $"{BenchCrowd} sprites, {stats.Frames} frames on {host.VideoDriver}/{host.RendererName}: median {stats.Median:F2} ms, 95th percentile {stats.P95:F2} ms per frame; first frame shown {firstFrame:F3} s after start"));
    }
}
