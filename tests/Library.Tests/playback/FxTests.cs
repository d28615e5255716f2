/*
 * Plays particle effects through an FxController and follows their copies from spawning to release
 * and reuse. A template goes into an FxContainer under the id "fx"; playing that id puts a copy
 * under the PooledFxManager and yields a player whose elements are the copy's particle systems.
 * Stepping the host then ends, aborts or moves the effect, and the tests read the systems
 * directly, also after their player has gone.
 */
using System.Numerics;
using Brindlewick.Engine.Hosting;
using Brindlewick.Engine.Objects;
using Brindlewick.Engine.Particles;

namespace Brindlewick.Tools.Tests.Playback;

public class FxTests
{
    /// <summary>
    /// A frame of 0.125 seconds is exact in binary floating point, so whole durations end on an
    /// exact frame: 3 seconds is frame 24.
    /// </summary>
    private readonly HeadlessHost host = new(0.125f);

    /// <summary>
    /// The first system sits on the template's root and further ones on child objects. Each emits 3
    /// particles at its start that live for 10 seconds, longer than the durations used here, so
    /// particles are still around when an effect is released.
    /// </summary>
    private static SceneObject Template(string name, params (float Duration, bool Loop)[] systems)
    {
        var root = SceneObject.CreateTemplate(name);
        for (var i = 0; i < systems.Length; i++)
        {
            var holder = i == 0 ? root : SceneObject.CreateTemplate($"{name}-{i}", root);
            var ps = holder.AddComponent<ParticleSystem>();
            ps.Duration = systems[i].Duration;
            ps.Looping = systems[i].Loop;
            ps.Bursts = [new ParticleBurst(0f, 3)];
            ps.StartLifetimeMin = ps.StartLifetimeMax = 10f;
        }

        return root;
    }

    private static FxController Controller(SceneObject template, FxPlayer.FollowMode follow = FxPlayer.FollowMode.None, Vector3 offset = default)
    {
        var c = new SceneObject("emitter").AddComponent<FxController>();
        c.resources = [new FxContainer { name = new GUIDSelect("fx"), particles = template, follow = follow, offset = offset }];
        return c;
    }

    /// <summary>
    /// Counts copies under the pool manager by name, whether playing or not: two overlapping plays
    /// already give 2.
    /// </summary>
    private static int Idle(string name) => PooledFxManager.Instance!.Transform.Children.Count(c => c.SceneObject.Name == name);

    [Fact]
    public void AnEffectRunsItsLongestSystemThenItsCopyIsReusedAndABusyTemplateGetsAnother()
    {
        var template = Template("Notes", (1f, false), (3f, false));
        var c = Controller(template);
        c.Play("fx");
        c.Play("fx");
        var players = c.GetPlayers("fx")!;
        Assert.Equal(3f, c.GetLifetime("fx"));
        Assert.Equal(2, Idle("Notes"));
        Assert.NotSame(players[0].elements[0], players[1].elements[0]);
        Assert.Equal(2, players[0].elements.Length);

        // After 23 frames, 2.875 seconds have passed and both players remain; the 24th reaches the
        // longest system's 3 seconds and releases them. Emission has stopped by then, though the
        // particles live on.
        host.Step(23);
        Assert.Equal(3, players[0].elements[1].ParticleCount);
        Assert.Equal(2, c.GetPlayers("fx")!.Length);
        host.Step();
        Assert.Empty(c.GetPlayers("fx")!);
        Assert.True(players[0].elements[1].IsAlive());
        Assert.False(players[0].elements[1].IsEmitting);

        c.Play("fx");
        // The new play takes over the second copy although its particles have not faded yet, and
        // no third copy is made.
        Assert.Same(players[1].elements, Assert.Single(c.GetPlayers("fx")!).elements);
        Assert.Equal(2, Idle("Notes"));
        // A container without a particle template has nothing to play and returns null.
        Assert.Null(new FxContainer().Play(c.Transform));
    }

    /// <summary>
    /// A paused system would keep its particles frozen in place, so aborting in that state removes
    /// them, unlike the abort of a running effect.
    /// </summary>
    [Fact]
    public void OneLoopingSystemMakesAnEndlessEffectThatAbortingWhilePausedClearsAtOnce()
    {
        var c = Controller(Template("Confetti", (1f, true), (0.5f, false)));
        c.Play();
        var systems = Assert.Single(c.GetPlayers("fx")!).elements;
        Assert.Equal(-1f, c.GetLifetime("fx"));
        host.RunFor(5f);
        Assert.Single(c.GetPlayers("fx")!);

        c.Pause();
        Assert.All(systems, s => Assert.True(s.IsPaused));
        c.Abort();
        host.Step();
        Assert.Empty(c.GetPlayers("fx")!);
        Assert.All(systems, s => Assert.False(s.IsAlive(false)));
    }

    /// <summary>
    /// Aborting a running effect releases the player on the next step and stops emission, but the 3
    /// particles already emitted stay to finish their life.
    /// </summary>
    [Fact]
    public void AbortingARunningEffectLetsItsParticlesFadeOut()
    {
        var c = Controller(Template("Sparks", (1f, true)));
        c.Play();
        var system = Assert.Single(c.GetPlayers("fx")!).elements[0];
        host.Step();
        c.Abort();
        host.Step();
        Assert.Empty(c.GetPlayers("fx")!);
        Assert.False(system.IsEmitting);
        Assert.Equal(3, system.ParticleCount);
    }

    [Theory]
    [InlineData(FxPlayer.FollowMode.None, false, false)]
    [InlineData(FxPlayer.FollowMode.Position, true, false)]
    [InlineData(FxPlayer.FollowMode.Rotation, false, true)]
    [InlineData(FxPlayer.FollowMode.All, true, true)]
    public void FollowModesKeepTheSpawnOffsetAndOrTheRotationOfTheControllersObject(FxPlayer.FollowMode mode, bool moves, bool turns)
    {
        var c = Controller(Template("Trail", (5f, false), (5f, false)), mode, new Vector3(0f, 1f, 0f));
        c.Transform.Position = new Vector3(2f, 0f, 0f);
        c.Play();
        var systems = Assert.Single(c.GetPlayers("fx")!).elements;
        Assert.All(systems, s => Assert.Equal(new Vector3(2f, 1f, 0f), s.Transform.Position));

        // Following adds the offset to the new position without turning it: (5, -1, 0) plus (0, 1,
        // 0) gives (5, 0, 0). Had the 90 degree turn been applied to the offset, the result would
        // be (4, -1, 0).
        c.Transform.Position = new Vector3(5f, -1f, 0f);
        c.Transform.EulerAngles = new Vector3(0f, 0f, 90f);
        host.Step();
        Assert.All(systems, s => Near(moves ? new Vector3(5f, 0f, 0f) : new Vector3(2f, 1f, 0f), s.Transform.Position));
        Assert.All(systems, s => Assert.Equal(turns ? 90f : 0f, s.Transform.EulerAngles.Z, 3));

        // The systems belong to the pool and not to the emitter, so destroying the emitter leaves
        // them where they last were.
        EngineObject.DestroyNow(c.SceneObject);
        host.Step();
        Assert.All(systems, s => Near(moves ? new Vector3(5f, 0f, 0f) : new Vector3(2f, 1f, 0f), s.Transform.Position));
    }

    private static void Near(Vector3 expected, Vector3 actual) => Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"{actual} is not {expected}");
}
