using System.Numerics;
using BenchmarkDotNet.Attributes;
using Brindlewick.Engine.Diagnostics;
using Brindlewick.Engine.Drawing;
using Brindlewick.Engine.Hosting;
using Brindlewick.Engine.Objects;
using Brindlewick.Engine.Particles;
using Brindlewick.Engine.Rendering;

namespace Brindlewick.Bench.Engine;

/// <summary>
/// Twenty looping systems of 100 live sprite particles each, under gravity and turning: one frame of
/// simulation, and the camera's draw list of all 2,000 quads, filled again into the frame kept from
/// the last, as the desktop host does.
/// </summary>
[MemoryDiagnoser]
public class ParticleBenchmarks
{
    private HeadlessHost host = null!;
    private DrawFrame frame = null!;

    [GlobalSetup]
    public void Setup()
    {
        Log.SilenceConsole();
        host = new HeadlessHost(1f / 60f);
        var camera = new SceneObject("camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, 0f, -10f);
        var texture = Texture.FromPixels("dot", 8, 8, new byte[8 * 8 * 4]);
        for (var i = 0; i < 20; i++)
        {
            var ps = new SceneObject("confetti " + i).AddComponent<ParticleSystem>();
            ps.Transform.Position = new Vector3(-8f + (i * 0.8f), -2f, 0f);
            ps.Sprite = Sprite.Whole(texture, 40f);
            ps.Looping = true;
            ps.RateOverTime = 100f;
            ps.MaxParticles = 100;
            ps.StartLifetimeMin = ps.StartLifetimeMax = 1f;
            ps.GravityModifier = 0.5f;
            ps.AngularSpeed = 200f;
            ps.Play();
        }

        host.Step(120);
        frame = DrawFrame.Capture();
    }

    [Benchmark]
    public void Frame() => host.Step();

    [Benchmark]
    public int DrawList()
    {
        frame.Recapture();
        return frame.Passes[0].Commands.Count;
    }
}
