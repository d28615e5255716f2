using System.Numerics;
using BenchmarkDotNet.Attributes;
using Brindlewick.Engine.Hosting;
using Brindlewick.Engine.Input;
using Brindlewick.Engine.Maths;
using Brindlewick.Engine.Objects;
using Brindlewick.Engine.Physics;
using Brindlewick.Engine.Rendering;
using Brindlewick.Tools;

namespace Brindlewick.Bench.Input;

/// <summary>
/// Ten fingers over a board of 200 touchable 2D colliders: whole frames of the headless engine with
/// the touch manager reading and delivering, against the same frame without input.
/// </summary>
[MemoryDiagnoser]
public class TouchEventManagerBenchmarks
{
    private const int Fingers = 10;
    private const int GestureFrames = 10;

    private readonly Vector2[] starts = new Vector2[Fingers];
    private readonly Ray[] rays = new Ray[Fingers];
    private readonly List<RayHit> hits = [];
    private HeadlessHost host = null!;
    private InputSimulator sim = null!;
    private int step;

    [GlobalSetup(Targets = [nameof(IdleFrame), nameof(PressDragReleaseFrame), nameof(PressThenReleaseFrame), nameof(RayQuery)])]
    public void Setup()
    {
        Build();
        for (var i = 0; i < 20; i++)
        {
            PressDragReleaseFrame();
        }

        Check(TouchEventManager.Instance!.IsInputUp());
    }

    /// <summary>The fingers go down once and stay down for the whole run.</summary>
    [GlobalSetup(Target = nameof(DragFrame))]
    public void SetupHeld()
    {
        Build();
        for (var f = 0; f < Fingers; f++)
        {
            sim.TouchDown(f, starts[f].X, starts[f].Y);
        }

        host.Step();
        for (var i = 0; i < 200; i++)
        {
            DragFrame();
        }

        Check(TouchEventManager.Instance!.IsInputDrag());
    }

    /// <summary>A frame of the same board with no finger down: what the engine costs without touch work.</summary>
    [Benchmark(Baseline = true)]
    public void IdleFrame() => host.Step();

    /// <summary>Ten held fingers each moving farther than the dead zone: a drag record per finger, broadcast to the ten pressed receivers.</summary>
    [Benchmark]
    public void DragFrame()
    {
        step++;
        var offset = step % 2 == 0 ? 0f : 30f;
        for (var f = 0; f < Fingers; f++)
        {
            sim.TouchMove(f, starts[f].X + offset, starts[f].Y);
        }

        host.Step();
    }

    /// <summary>
    /// Ten fingers down together, then up together: the mean of the two frames. The press frame is
    /// the manager's dearest: ten ray queries over the 200 colliders and ten presses.
    /// </summary>
    [Benchmark(OperationsPerInvoke = 2)]
    public void PressThenReleaseFrame()
    {
        for (var f = 0; f < Fingers; f++)
        {
            sim.TouchDown(f, starts[f].X, starts[f].Y);
        }

        host.Step();
        for (var f = 0; f < Fingers; f++)
        {
            sim.TouchUp(f);
        }

        host.Step();
    }

    /// <summary>The ray queries of a press frame alone: one per finger, over the 200 colliders.</summary>
    [Benchmark(OperationsPerInvoke = Fingers)]
    public int RayQuery()
    {
        var total = 0;
        for (var f = 0; f < Fingers; f++)
        {
            total += Physics2D.RayCastAll(rays[f], hits);
        }

        return total;
    }

    /// <summary>The mean frame of a ten-frame gesture of all ten fingers: press, eight drags, release.</summary>
    [Benchmark(OperationsPerInvoke = GestureFrames)]
    public void PressDragReleaseFrame()
    {
        for (var frame = 0; frame < GestureFrames; frame++)
        {
            for (var f = 0; f < Fingers; f++)
            {
                if (frame == 0)
                {
                    sim.TouchDown(f, starts[f].X, starts[f].Y);
                }
                else if (frame == GestureFrames - 1)
                {
                    sim.TouchUp(f);
                }
                else
                {
                    sim.TouchMove(f, starts[f].X + (frame % 2 * 30f), starts[f].Y);
                }
            }

            host.Step();
        }
    }

    private void Build()
    {
        host = new HeadlessHost();
        sim = new InputSimulator(host.Runtime);
        var camera = new SceneObject("camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0, 0, -10);
        for (var i = 0; i < 200; i++)
        {
            var o = new SceneObject("item " + i);
            o.Transform.Position = Cell(i);
            o.AddComponent<BoxCollider2D>().Size = new Vector2(0.8f, 0.8f);
            o.AddComponent<BenchReceiver>();
        }

        _ = TouchEventManager.Instance;
        for (var f = 0; f < Fingers; f++)
        {
            var p = camera.WorldToScreenPoint(Cell((f * 19) + 3));
            starts[f] = new Vector2(p.X, p.Y);
            rays[f] = camera.ScreenPointToRay(p);
        }

        host.Step(2);
    }

    /// <summary>Refuses to measure a board where the fingers reach nothing.</summary>
    private static void Check(bool delivered)
    {
        var moved = SceneObject.FindAll<BenchReceiver>().Count(r => r.Moves > 0);
        if (!delivered || moved != Fingers)
        {
            throw new InvalidOperationException($"The fingers reached {moved} receivers instead of {Fingers}");
        }
    }

    private static Vector3 Cell(int i) => new(-8f + (i % 20 * 0.85f), -4f + (i / 20 * 0.85f), 0f);
}
