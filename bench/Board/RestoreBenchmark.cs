using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Brindlewick.Drumrow;
using Brindlewick.Engine.Diagnostics;
using Brindlewick.Engine.Hosting;
using Brindlewick.Engine.Objects;
using Brindlewick.Tools;

namespace Brindlewick.Bench.Board;

/// <summary>
/// Bringing a kept band back onto the real Sunny board at 1280 x 720: a band as large as the board holds, and bands of the most
/// musicians a kept band may have, spread over the rows or all kept on one place (every one after the first refused).
/// Placing is linear: five times the musicians cost about five times as much.
/// </summary>
[SimpleJob(RunStrategy.Monitoring, iterationCount: 10)]
[MemoryDiagnoser]
public class RestoreBenchmark
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "drumrow-bench-bands-" + Guid.NewGuid().ToString("N"));
    private HeadlessHost host = null!;
    private BandKeeper keeper = null!;
    private LevelData level = null!;

    [Params(200, StoredBand.MOST_MUSICIANS)]
    public int Musicians { get; set; }

    [Params(false, true)]
    public bool OnOnePlace { get; set; }

    [IterationSetup]
    public void Setup()
    {
        Log.SilenceConsole();
        host = new HeadlessHost(1f / 30f, 5);
        host.Runtime.ScreenWidth = 1280;
        host.Runtime.ScreenHeight = 720;
        var content = DrumrowGame.Launch(host.Runtime, "sunny", folder);
        if (!host.StepUntil(() => UIDragDrop.Instance?.mixer?.mixers.Count > 0 && SceneObject.FindAll<Transition>().Length == 0, 600))
        {
            throw new InvalidOperationException("the board never came up");
        }

        level = content.Level("sunny")!;
        keeper = UIDragDrop.Instance!.GetComponent<BandKeeper>()!;
        var kinds = UIDragDrop.Instance.Items.Select(i => i.toInstantiate!.Name).ToArray();
        var band = Enumerable.Range(0, Musicians)
            .Select(i => OnOnePlace
                ? new StoredBand.Musician(kinds[0], 0, 0.5f)
                : new StoredBand.Musician(kinds[i % kinds.Length], i % 3, -0.25f + (1.5f * i / Musicians)))
            .ToList();
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, BandKeeper.FileName(level.Name)), new StoredBand(level.Name, 6, false, band).ToJson());
    }

    [Benchmark]
    public void Restore() => keeper.Restore(level);

    [IterationCleanup]
    public void Close() => host.Runtime.Shutdown();

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(folder, true);
}
