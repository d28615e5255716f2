/*
 * Plays the landing burst and the decoration hop on a headless host and checks their place, course
 * and end. The host's frames last 0.05 s, so the step counts stand for exact times. The sorting
 * layers are registered in the constructor, before any effect names one.
 */
using System.Numerics;
using Brindlewick.Engine.Hosting;
using Brindlewick.Engine.Objects;
using Brindlewick.Engine.Rendering;
using Brindlewick.Tools;

namespace Brindlewick.Drumrow.Tests.Content;

public class BandEffectsTests
{
    private readonly HeadlessHost host = new(0.05f);
    private readonly ArtLibrary art = new();

    public BandEffectsTests() => BoardLayers.Register(host.Runtime.SortingLayers);

    [Fact]
    public void ALandingBurstsNotesAndConfettiOnTheEffectsLayerWhereTheCharacterLanded()
    {
        var drummer = new SceneObject("Drummer");
        drummer.Transform.Position = new Vector3(2f, -1f, 0f);
        var fx = BandEffects.AddLandingNotes(drummer, art);
        fx.Play();
        var systems = Assert.Single(fx.GetPlayers(BandEffects.LandingNotes)!).elements;
        Assert.Equal(2, systems.Length);
        // The drummer walks off after the burst has started; the particles must stay at x 2, 0.3
        // above the landing place, and not follow to x 6.
        drummer.Transform.Position = new Vector3(6f, -1f, 0f);
        host.Step(4);

        Assert.All(systems, s => Assert.True(s.ParticleCount > 5));
        Assert.All(systems, s => Assert.Equal(BoardLayers.Effects, s.SortingLayerName));
        Assert.All(systems, s => Assert.Equal(new Vector3(2f, -0.7f, 0f), s.Transform.Position));
        Assert.NotNull(systems[0].Sprite);

        // With the four frames before, 1.5 s have passed: the player has left the list, and the
        // particles get another 1.5 s to die out.
        host.RunFor(1.3f);
        Assert.Empty(fx.GetPlayers(BandEffects.LandingNotes)!);
        host.RunFor(1.5f);
        Assert.All(systems, s => Assert.False(s.IsAlive()));

        // A second landing reuses the idle copy instead of making another.
        BandEffects.AddLandingNotes(new SceneObject("Tuba"), art).Play();
        Assert.Single(PooledFxManager.Instance!.Transform.Children);
    }

    [Fact]
    public void AHopRisesAndComesBackToWhereTheDecorationStoodAndAReplayRestartsIt()
    {
        var balloon = new SceneObject("Balloon");
        balloon.Transform.LocalPosition = new Vector3(1f, 2f, 0f);
        var hop = BandEffects.AddHop(balloon, height: 0.4f, seconds: 0.5f);
        hop.Play();
        // Five frames are 0.25 s, half the hop, so the balloon is near its peak of 2 + 0.4 = 2.4.
        host.Step(5);
        Assert.InRange(balloon.Transform.LocalPosition.Y, 2.35f, 2.41f);
        Assert.True(balloon.Transform.LocalScale.Y != 1f);

        // Replayed in mid-air, the hop must still end at the original height and scale, not at
        // those of the moment of replay. Eleven frames are 0.55 s, just past its 0.5 s.
        hop.Play(BandEffects.Hop);
        Assert.Single(hop.GetPlayers(BandEffects.Hop)!);
        host.Step(11);
        Assert.Empty(hop.GetPlayers(BandEffects.Hop)!);
        Assert.Equal(new Vector3(1f, 2f, 0f), balloon.Transform.LocalPosition);
        Assert.Equal(Vector3.One, balloon.Transform.LocalScale);
    }
}
