using BenchmarkDotNet.Attributes;
using Brindlewick.Engine.Diagnostics;
using Brindlewick.Engine.Hosting;
using Brindlewick.Engine.Objects;
using Brindlewick.Tools;

namespace Brindlewick.Bench.Engine;

/// <summary>
/// One engine frame in steady state: 1,000 enabled components whose update does nothing and 100
/// per-frame callbacks on the coroutine holder. Target: at most 0.1 ms and no allocation per frame.
/// </summary>
[MemoryDiagnoser]
public class FrameBenchmarks
{
    private HeadlessHost host = null!;

    [GlobalSetup]
    public void Setup()
    {
        Log.SilenceConsole();
        host = new HeadlessHost(1f / 60f);
        for (var i = 0; i < 1000; i++)
        {
            new SceneObject("idle " + i).AddComponent<Idle>();
        }

        for (var i = 0; i < 100; i++)
        {
            CoroutineHolder.HoldPoolable(new Callback().Tick);
        }

        host.Step(10);
    }

    [Benchmark]
    public void Frame() => host.Step();

    private sealed class Idle : Component
    {
        protected internal override void OnUpdate()
        {
        }
    }

    private sealed class Callback
    {
        public bool Tick() => true;
    }
}
