/*
 * Compares Drumrow, run as a child process, with PeerScene, run inside this one. Main picks the
 * mode: alternating rounds by default, Idle for processor use, or Board for a given number of
 * marchers. The toy's figures are cut out of the lines it prints, so the markers given to RunToy
 * and the texts split on in Toy, Idle and Board must match its wording. Each mode disposes its
 * scene before the toy starts, so the two never draw at the same time. The exit code is 0 when
 * done, 2 when the toy is not found and 64 for wrong arguments.
 */
using System.Diagnostics;
using System.Globalization;

namespace Brindlewick.Bench.Peer;

/// <summary>
/// Measures the toy's --bench and this plain SDL3 program drawing the same scene, taking turns five
/// times in one run (the machine's load changes from minute to minute), and prints both figures.
/// With --idle it sets the toy's --bench-idle beside this program redrawing its scene (without the
/// crowd) at 60 frames a second; with --board N... the toy's --bench-board N beside this program
/// drawing N marchers, frame times and resident memory side by side.
/// The toy is the Release build beside the sources: build it first (dotnet build -c Release src/App).
/// </summary>
public static class Program
{
    private const int Crowd = 1000;
    private const int Frames = 600;
    /// <summary>
    /// Warm-up frames kept out of the medians. A round takes them out of its 600 frames and
    /// measures 540, while Board runs 660 to measure 600.
    /// </summary>
    private const int LeftOut = 60;
    private const int Rounds = 5;

    private const double IdleSeconds = 10;

    public static int Main(string[] args)
    {
        // The path is recognised only as the first two arguments. A lone --drumrow leaves the
        // default path and falls through to the usage message.
        var toy = args is ["--drumrow", var path, ..] ? path : DefaultToy();
        var rest = args is ["--drumrow", _, .. var after] ? after : args;
        if (!File.Exists(toy))
        {
            Console.Error.WriteLine($"peer: the toy is not built at {toy} (dotnet build -c Release src/App)");
            return 2;
        }

        if (rest is ["--idle"])
        {
            Idle(toy);
            return 0;
        }

        // Without a count, --board falls through to the usage message.
        if (rest is ["--board", .. var counts] && counts.Length > 0)
        {
            foreach (var count in counts)
            {
                // NumberStyles.None takes digits only, so "+5" and " 5" are refused. Counts are
                // checked as their turn comes: "50 x" measures 50 and then ends with 64.
                if (!int.TryParse(count, NumberStyles.None, CultureInfo.InvariantCulture, out var n) || n is < 1 or > 200)
                {
                    Console.Error.WriteLine($"peer: {count} is not a number of musicians from 1 to 200");
                    return 64;
                }

                Board(toy, n);
            }

            return 0;
        }

        if (rest.Length > 0)
        {
            Console.Error.WriteLine("usage: Peer [--drumrow PATH] [--idle | --board N...]");
            return 64;
        }

        var peer = new List<double>();
        var ours = new List<double>();
        for (var round = 1; round <= Rounds; round++)
        {
            // Each goes first in every other round, so that a load that rises or falls through the run
            // weighs on both alike.
            if (round % 2 == 0)
            {
                ours.Add(Toy(toy, round));
                peer.Add(Peer(round));
            }
            else
            {
                peer.Add(Peer(round));
                ours.Add(Toy(toy, round));
            }
        }

        // A ratio above 1 means that Drumrow takes longer per frame. The invariant culture keeps
        // the decimal point whatever the machine's language.
        Console.WriteLine(string.Create(
            CultureInfo.InvariantCulture,
            $"{Crowd} sprites, median of {Rounds} rounds: Drumrow {Median(ours):F2} ms, "
            + $"plain SDL3 {Median(peer):F2} ms per frame ({Median(ours) / Median(peer):F2}x)"));
        return 0;
    }

    private static void Idle(string toy)
    {
        double share;
        string renderer;
        using (var scene = new PeerScene(0))
        {
            renderer = scene.RendererName;
            // A second of paced frames first, so that start-up work stays out of the processor
            // time measured next.
            scene.Run(60, paced: true);
            var (cpu, wall) = (Cpu(), Stopwatch.StartNew());
            scene.Run((int)(IdleSeconds * 60), paced: true);
            // Processor time of all the process's threads over elapsed time: 0.5 s in 10 s is
            // 0.05, or 5 % of a core.
            share = (Cpu() - cpu).TotalSeconds / wall.Elapsed.TotalSeconds;
        }

        Console.WriteLine(string.Create(
            CultureInfo.InvariantCulture,
            $"plain SDL3 ({renderer}) redrawing its scene at 60 frames a second: {share * 100:F0} % of a core"));
        var lines = RunToy(toy, ["--bench-idle"], "of a core");
        foreach (var line in lines)
        {
            Console.WriteLine($"Drumrow --bench-idle: {line}");
        }

        // Only the line starting with "menu" is compared; without one, no ratio is printed.
        if (lines.FirstOrDefault(l => l.StartsWith("menu", StringComparison.Ordinal)) is { } menu)
        {
            // Takes the number between the first ": " and the next space, then turns the
            // percentage into a fraction like share: "menu: 3.2 % of a core" gives 0.032.
            var ours = double.Parse(menu.Split(": ")[1].Split(' ')[0], CultureInfo.InvariantCulture) / 100;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"the menu left alone costs {ours / share:F2}x the plain program"));
        }
    }

    private static void Board(string toy, int musicians)
    {
        string renderer;
        FrameFigures figures;
        long resident;
        using (var scene = new PeerScene(musicians))
        {
            renderer = scene.RendererName;
            figures = FrameFigures.Of(scene.Run(Frames + LeftOut).Skip(LeftOut));
            using var process = Process.GetCurrentProcess();
            // Read while the scene is still alive, so that its window and atlas count. It covers
            // the whole process, including what earlier counts in the same run have left behind.
            resident = process.WorkingSet64;
        }

        var peer = string.Create(
            CultureInfo.InvariantCulture,
            $"median {figures.Median:F2} ms, 95th percentile {figures.P95:F2} ms, worst {figures.Worst:F2} ms per frame; "
            + $"resident memory {resident / 1048576.0:F1} MB");
        Console.WriteLine($"{musicians} marchers, plain SDL3 ({renderer}): {peer}");
        var line = RunToy(toy, ["--bench-board", musicians.ToString(CultureInfo.InvariantCulture), "--mute"], "musicians on the board")[0];
        Console.WriteLine($"{musicians} musicians, Drumrow --bench-board: {line}");
        // The toy's figure is in megabytes of 1,048,576 bytes, so it is multiplied back before
        // being set against the bytes measured here.
        var ours = double.Parse(line.Split("resident memory ")[1].Split(' ')[0], CultureInfo.InvariantCulture);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"resident memory at {musicians}: {ours * 1048576.0 / resident:F2}x the plain program"));
    }

    private static TimeSpan Cpu()
    {
        // A Process object keeps the values it has once read, so each reading takes a new one.
        using var process = Process.GetCurrentProcess();
        return process.TotalProcessorTime;
    }

    private static double Peer(int round)
    {
        double median;
        string renderer;
        long resident;
        using (var scene = new PeerScene(Crowd))
        {
            renderer = scene.RendererName;
            // Unpaced, so the frames follow one another without a pause, and a new scene is opened
            // for each round.
            median = Median(scene.Run(Frames).Skip(LeftOut));
            using var process = Process.GetCurrentProcess();
            resident = process.WorkingSet64;
        }

        Console.WriteLine(string.Create(
            CultureInfo.InvariantCulture,
            $"round {round}: plain SDL3 ({renderer}) median {median:F2} ms per frame; resident memory {resident / 1048576.0:F0} MB"));
        return median;
    }

    private static double Toy(string toy, int round)
    {
        var line = RunToy(toy, ["--bench", "--mute"], "sprites")[0];
        Console.WriteLine($"round {round}: Drumrow --bench: {line}");
        // Reads the number after "median ", so "median 1.23 ms" gives 1.23. RunToy has made sure
        // that there is a first line.
        return double.Parse(line.Split("median ")[1].Split(' ')[0], CultureInfo.InvariantCulture);
    }

    /// <summary>The lines of the toy's output that hold <paramref name="marker"/>; at least one, or the run failed.</summary>
    private static List<string> RunToy(string toy, string[] arguments, string marker)
    {
        // Redirecting the output requires UseShellExecute to be off. The arguments go as a list,
        // so none needs quoting.
        var info = new ProcessStartInfo(toy, arguments) { RedirectStandardOutput = true, UseShellExecute = false };
        using var process = Process.Start(info) ?? throw new InvalidOperationException("the toy did not start");
        // Reading comes before waiting: a child that filled the pipe would stop and wait for a
        // reader, and neither process would end.
        var output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        var lines = output.Split('\n').Where(l => l.Contains(marker, StringComparison.Ordinal)).Select(l => l.Trim()).ToList();
        return lines.Count > 0 ? lines : throw new InvalidOperationException($"the toy printed no figure: {output}");
    }

    private static double Median(IEnumerable<double> values)
    {
        var sorted = values.Order().ToArray();
        // An even count takes the lower of the two middle values, not their mean: 540 times give
        // index 269. FrameFigures picks its median in the same way.
        return sorted.Length == 0 ? double.NaN : sorted[(sorted.Length - 1) / 2];
    }

    private static string DefaultToy()
    {
        // Climbs from the program's own folder to the one holding Drumrow.slnx. If there is none,
        // the bare name is returned, and Main looks for it in the current directory.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Drumrow.slnx")))
            {
                return Path.Combine(dir.FullName, "src", "App", "bin", "Release", "net10.0", "Drumrow");
            }
        }

        return "Drumrow";
    }
}
