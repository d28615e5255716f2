using System.Diagnostics;
using System.Globalization;

namespace Brindlewick.Bench.Peer;

/// <summary>
/// Measures the toy's --bench and this plain SDL3 program drawing the same scene, taking turns five
/// times in one run (the machine's load changes from minute to minute), and prints both figures.
/// The toy is the Release build beside the sources: build it first (dotnet build -c Release src/App).
/// </summary>
public static class Program
{
    private const int Crowd = 1000;
    private const int Frames = 600;
    private const int LeftOut = 60;
    private const int Rounds = 5;

    public static int Main(string[] args)
    {
        var toy = args is ["--drumrow", var path] ? path : DefaultToy();
        if (!File.Exists(toy))
        {
            Console.Error.WriteLine($"peer: the toy is not built at {toy} (dotnet build -c Release src/App)");
            return 2;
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

        Console.WriteLine(string.Create(
            CultureInfo.InvariantCulture,
            $"{Crowd} sprites, median of {Rounds} rounds: Drumrow {Median(ours):F2} ms, "
            + $"plain SDL3 {Median(peer):F2} ms per frame ({Median(ours) / Median(peer):F2}x)"));
        return 0;
    }

    private static double Peer(int round)
    {
        double median;
        string renderer;
        long resident;
        using (var scene = new PeerScene(Crowd))
        {
            renderer = scene.RendererName;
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
        var line = RunToy(toy);
        Console.WriteLine($"round {round}: Drumrow --bench: {line}");
        return double.Parse(line.Split("median ")[1].Split(' ')[0], CultureInfo.InvariantCulture);
    }

    private static string RunToy(string toy)
    {
        var info = new ProcessStartInfo(toy, ["--bench", "--mute"]) { RedirectStandardOutput = true, UseShellExecute = false };
        using var process = Process.Start(info) ?? throw new InvalidOperationException("the toy did not start");
        var output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        return output.Split('\n').FirstOrDefault(l => l.Contains("sprites", StringComparison.Ordinal))?.Trim()
            ?? throw new InvalidOperationException($"the toy printed no figure: {output}");
    }

    private static double Median(IEnumerable<double> values)
    {
        var sorted = values.Order().ToArray();
        return sorted.Length == 0 ? double.NaN : sorted[(sorted.Length - 1) / 2];
    }

    private static string DefaultToy()
    {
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
