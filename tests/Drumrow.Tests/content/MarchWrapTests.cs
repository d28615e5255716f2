using System.Numerics;
using Brindlewick.Engine.Rendering;

namespace Brindlewick.Drumrow.Tests.Content;

public class MarchWrapTests
{
    /// <summary>
    /// A lone musician on the shipped Sunny board marches a whole lap at the default speed, in a window of
    /// each shape: it is out of sight only for a moment as it goes round, never drawn where it jumps from one
    /// end of the track to the other, and never silent for long.
    /// </summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(3200, 1000)]
    [InlineData(720, 1280)]
    public void ALoneMusicianIsOffTheScreenOnlyForAMomentOfItsLapAndSeenNowhereAsItWraps(int width, int height)
    {
        var host = LaunchedGame.Board("sunny", width: width, height: height);
        var palette = UIDragDrop.Instance!;
        var musician = BoardDrop.Place(palette, 1)[0];
        var tracks = palette.tracks!;
        var camera = tracks.TrackCam!;
        var loop = palette.mixer!.mixers[musician.SceneObject.Name].audioSource;
        host.RunFor(1f);

        var (left, right) = tracks.TrackBounds();
        var lap = (right - left) / tracks.actualSpeed;
        var (viewLeft, viewRight) = (camera.ViewportToWorldPoint(Vector3.Zero).X, camera.ViewportToWorldPoint(Vector3.UnitX).X);
        bool Seen() => musician.SceneObject.GetComponentsInChildren<SpriteRenderer>()
            .Any(r => r.Sprite is { } sprite && Extent(r, sprite) is var (from, to) && to > viewLeft && from < viewRight);

        var (unseen, silent, wraps) = (0f, 0f, 0);
        var (wasSeen, x) = (Seen(), musician.Transform.Position.X);
        for (var t = 0f; t < lap * 1.2f; t += host.FrameTime)
        {
            host.Step();
            var seen = Seen();
            if (musician.Transform.Position.X < x)
            {
                wraps++;
                Assert.False(wasSeen || seen, $"the musician was seen as it wrapped from {x} to {musician.Transform.Position.X}");
            }

            unseen += seen ? 0f : host.FrameTime;
            silent += loop.Volume < 0.01f ? host.FrameTime : 0f;
            (wasSeen, x) = (seen, musician.Transform.Position.X);
        }

        Assert.Equal(1, wraps);
        Assert.InRange(unseen, host.FrameTime, 0.6f);
        Assert.InRange(silent, 0f, 0.6f);
    }

    /// <summary>The world x a renderer's picture spans.</summary>
    private static (float From, float To) Extent(SpriteRenderer renderer, Sprite sprite)
    {
        var width = sprite.WorldSize.X * MathF.Abs(renderer.Transform.LossyScale.X);
        var from = renderer.Transform.Position.X - (sprite.Pivot.X * width);
        return (from, from + width);
    }
}
