/*
 * Runs particle systems on a headless host with a fixed frame time and checks their emission,
 * playback controls, motion, look, parenting and drawing. A test gets a system from the System
 * helper, sets its bursts or rate and its lifetimes, calls Play and lets the host step. Minimum
 * and maximum are set to the same value where a result depends on them, so that no random spread
 * enters the expected numbers. The host comes first, since the systems are advanced by its frames.
 */
using System.Numerics;
using Brindlewick.Engine.Animation;
using Brindlewick.Engine.Drawing;
using Brindlewick.Engine.Hosting;
using Brindlewick.Engine.Maths;
using Brindlewick.Engine.Objects;
using Brindlewick.Engine.Particles;
using Brindlewick.Engine.Rendering;

namespace Brindlewick.Engine.Tests.Particles;

public class ParticleSystemTests
{
    [Fact]
    public void OnePassEmitsItsBurstsThenLivesUntilTheLastParticleDies()
    {
        var host = new HeadlessHost(0.1f);
        var ps = System("burst");
        ps.Duration = 1f;
        ps.Bursts = [new ParticleBurst(0f, 5), new ParticleBurst(0.5f, 3)];
        ps.StartLifetimeMin = ps.StartLifetimeMax = 2f;
        ps.Play();
        // Play itself emits nothing; the burst at time 0 comes out in the next frame.
        Assert.Equal(0, ps.ParticleCount);
        host.Step();
        Assert.Equal(5, ps.ParticleCount);

        // This takes the run to about 0.55 s, past the burst at 0.5 s, so 5 + 3 particles are
        // alive.
        host.RunFor(0.45f);
        Assert.Equal(8, ps.ParticleCount);

        // At about 1.15 s the 1 s pass is over, but the particles live for 2 s, so the system is
        // alive without emitting.
        host.RunFor(0.6f);
        Assert.False(ps.IsEmitting);
        Assert.True(ps.IsAlive());

        // The later burst dies at about 2.5 s, and the run is now at about 2.65 s.
        host.RunFor(1.5f);
        Assert.Equal(0, ps.ParticleCount);
        Assert.False(ps.IsAlive());
    }

    [Fact]
    public void RateAndLoopingKeepEmittingAndStopLetsParticlesLiveOut()
    {
        var host = new HeadlessHost(0.1f);
        var ps = System("rain");
        ps.Duration = 0.5f;
        ps.Looping = true;
        ps.RateOverTime = 10f;
        ps.StartLifetimeMin = ps.StartLifetimeMax = 0.35f;
        ps.Play();
        host.RunFor(3f);
        Assert.True(ps.IsEmitting);
        // Ten particles a second that live 0.35 s give 3.5 alive on average, so 3 or 4 depending
        // on where the frame falls. Three seconds cover several passes of 0.5 s, which shows that
        // looping carries the emission on.
        Assert.InRange(ps.ParticleCount, 3, 4);

        ps.Stop();
        Assert.True(ps.IsAlive());
        // Slightly longer than one lifetime, so even a particle born just before Stop is gone.
        host.RunFor(0.4f);
        Assert.False(ps.IsAlive());
    }

    [Fact]
    public void PauseFreezesParticlesAndClearRemovesThem()
    {
        var host = new HeadlessHost(0.1f);
        var ps = System("frozen");
        ps.Bursts = [new ParticleBurst(0f, 4)];
        ps.StartLifetimeMin = ps.StartLifetimeMax = 5f;
        ps.Play();
        host.Step();
        // ToArray takes a snapshot; a lazy query would read the current positions again and
        // compare them with themselves.
        var before = ps.Particles.Select(p => p.Position).ToArray();

        ps.Pause();
        host.RunFor(1f);
        Assert.Equal(before, ps.Particles.Select(p => p.Position));
        Assert.True(ps.IsPaused);

        ps.Play();
        host.Step();
        Assert.NotEqual(before, ps.Particles.Select(p => p.Position));

        ps.Clear();
        Assert.Equal(0, ps.ParticleCount);
    }

    [Fact]
    public void GravityPullsParticlesDownAndTheirLookFollowsTheirAge()
    {
        // Shorter frames keep the stepped fall close to the exact one: from rest under about 9.81
        // units/s², one second gives about 4.9 units down.
        var host = new HeadlessHost(0.05f);
        var ps = System("fall");
        ps.Bursts = [new ParticleBurst(0f, 1)];
        ps.StartSpeedMin = ps.StartSpeedMax = 0f;
        ps.StartLifetimeMin = ps.StartLifetimeMax = 2f;
        ps.StartSizeMin = ps.StartSizeMax = 1f;
        ps.GravityModifier = 1f;
        ps.SizeOverLifetime = AnimationCurve.Linear(0f, 1f, 1f, 0f);
        ps.StartColors = [new Color(1f, 0.5f, 1f)];
        ps.EndColor = new Color(1f, 1f, 1f, 0f);
        ps.Play();
        host.RunFor(1f);

        var p = Assert.Single(ps.Particles);
        Assert.InRange(p.Position.Y, -5.5f, -4.5f);
        // At 1 s of a 2 s life the age is 0.5, where the falling line gives 0.5 of the start size
        // of 1.
        Assert.Equal(0.5f, ps.SizeOf(p), 1);
        var colour = ps.ColorOf(p);
        // The end colour multiplies the start colour rather than replacing it: green stays 0.5 × 1
        // = 0.5, where a plain blend towards 1 would give 0.75. Alpha is 1 × 0.5, halfway to 0.
        Assert.Equal(0.5f, colour.G, 2);
        Assert.Equal(0.5f, colour.A, 1);

        // The change of colour now starts at this share of the life, and the particle has just
        // reached it, so it is still opaque.
        ps.EndColorFrom = 0.5f;
        Assert.Equal(1f, ps.ColorOf(p).A, 1);
        ps.EndColorFrom = 0.25f;
        // From 0.25 to the end is 0.75 of the life; at age 0.5 the change is 0.25 / 0.75 = 1/3
        // done, which leaves 2/3 of the alpha.
        Assert.Equal(2f / 3f, ps.ColorOf(p).A, 1);
    }

    [Fact]
    public void ChildSystemsFollowTheirParentUnlessAskedNotTo()
    {
        var host = new HeadlessHost(0.1f);
        var parent = System("parent");
        var child = System("child");
        child.Transform.SetParent(parent.Transform);
        var grandchild = System("grandchild");
        grandchild.Transform.SetParent(child.Transform);
        foreach (var ps in new[] { parent, child, grandchild })
        {
            ps.Bursts = [new ParticleBurst(0f, 2)];
            ps.StartLifetimeMin = ps.StartLifetimeMax = 5f;
        }

        parent.Play(withChildren: false);
        host.Step();
        Assert.Equal(0, child.ParticleCount);
        Assert.True(parent.IsAlive(withChildren: false));
        Assert.False(child.IsAlive());

        parent.Play();
        // The children start with this second Play, and the grandchild shows that the call goes
        // down more than one level.
        host.Step();
        Assert.Equal(2, child.ParticleCount);
        Assert.Equal(2, grandchild.ParticleCount);
        parent.Pause();
        parent.Stop();
        parent.Clear();
        Assert.False(parent.IsAlive());
        Assert.Equal(0, grandchild.ParticleCount);

        // An effect started and stopped over and over walks its systems in place.
        var before = GC.GetAllocatedBytesForCurrentThread();
        parent.Play();
        parent.Pause();
        // The result is kept and asserted after the byte count, so that the assertion's own
        // allocations stay out of the measurement. The same five calls have already run above, so
        // work done on first use is not counted either.
        var alive = parent.IsAlive();
        parent.Stop();
        parent.Clear();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(alive);
    }

    [Fact]
    public void DrawListDrawsEveryParticleAsAQuadAtTheSystemsPlaceInTheOrder()
    {
        var host = new HeadlessHost(0.1f);
        host.Runtime.ScreenWidth = 800;
        host.Runtime.ScreenHeight = 400;
        var camera = new SceneObject("camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, 0f, -10f);
        // Half the view height is 5 units, so 10 units fill 400 pixels and one unit is 40 pixels.
        camera.OrthographicSize = 5f;
        var texture = Texture.FromPixels("note", 100, 50, new byte[100 * 50 * 4]);
        var below = new SceneObject("below").AddComponent<SpriteRenderer>();
        below.Sprite = Sprite.Whole(texture);
        below.Color = Color.Blue;
        below.SortingOrder = -1;
        var above = new SceneObject("above").AddComponent<SpriteRenderer>();
        above.Sprite = Sprite.Whole(texture);
        above.Color = Color.Green;
        above.SortingOrder = 1;
        var ps = System("notes");
        ps.Sprite = Sprite.Whole(texture);
        ps.Bursts = [new ParticleBurst(0f, 3)];
        ps.StartSpeedMin = ps.StartSpeedMax = 0f;
        ps.StartSizeMin = ps.StartSizeMax = 0.5f;
        ps.StartColors = [Color.Red];
        ps.StartLifetimeMin = ps.StartLifetimeMax = 5f;
        ps.Play();
        host.Step();

        var commands = DrawList.For(camera).Commands;
        // Each colour stands for one object, so the list shows the order of drawing: the system
        // lies between sorting orders -1 and 1, and its three particles stay together.
        Assert.Equal([Color.Blue, Color.Red, Color.Red, Color.Red, Color.Green], commands.Select(c => c.Color));
        var quad = commands[1];
        Assert.Same(texture, quad.Texture);
        // A size of 0.5 units is 20 pixels of height; the 100 by 50 texture is twice as wide as
        // high, hence 40 pixels of width.
        Assert.Equal(20f, Vector2.Distance(quad.BottomLeft, quad.TopLeft), 2);
        Assert.Equal(40f, Vector2.Distance(quad.BottomLeft, quad.BottomRight), 2);
        // With no speed the particle stays at the system's place, straight ahead of the camera,
        // which is the middle of the 800 pixel screen.
        Assert.Equal(new Vector2(400f, 200f).X, (quad.BottomLeft.X + quad.TopRight.X) / 2f, 2);
    }

    /// <summary>
    /// Fixes the start speed at 1 so that particles move visibly; tests that need them at rest set
    /// it to 0 afterwards. The system is not playing yet when it is returned.
    /// </summary>
    private static ParticleSystem System(string name)
    {
        var ps = new SceneObject(name).AddComponent<ParticleSystem>();
        ps.StartSpeedMin = ps.StartSpeedMax = 1f;
        return ps;
    }
}
