/*
 * Checks how pictures become textures: the cache that keeps them on shared pages, the rule that
 * picks raster sizes, and the packer that places rectangles on a page. Cache tests start a
 * `HeadlessHost`, then ask the cache of a small `SoftwareCanvas` for images and compare counts,
 * pages and texture coordinates. A picture counts as in use when it was asked for between two
 * `EndFrame` calls, so the order of `TryGet` and `EndFrame` decides what may be dropped. The size
 * and packing tests need neither host nor canvas.
 */
using Brindlewick.Engine.Diagnostics;
using Brindlewick.Engine.Drawing;
using Brindlewick.Engine.Hosting;
using Brindlewick.Engine.Maths;
using Brindlewick.Engine.Rendering;

namespace Brindlewick.Engine.Sdl.Tests.Rendering;

public class TextureCacheTests
{
    /// <summary>
    /// Tests derive variants by replacing `#123456` or the size text just before `&lt;rect`, so
    /// changing this literal can silently turn those replacements into no-ops.
    /// </summary>
    private const string Square = """<svg xmlns="http://www.w3.org/2000/svg" width="50" height="50"><rect width="50" height="50" fill="#123456"/></svg>""";

    [Fact]
    public void RasterisesArtOncePerSteppedSizeOnSharedPages()
    {
        _ = new HeadlessHost();
        using var canvas = new SoftwareCanvas(8, 8);
        var cache = canvas.Cache;
        var a = Texture.FromSvg("a", Square, 50, 50);
        var b = Texture.FromSvg("b", Square, 50, 50);

        // Scales 1.05 and 1.15 both step up to 1.18921, so the second request must find the first
        // raster.
        Assert.True(cache.TryGet(a, 1.05f, out var first));
        Assert.True(cache.TryGet(a, 1.15f, out var again));
        Assert.Equal((first.U, first.V, first.Width), (again.U, again.V, again.Width));
        Assert.Equal(1, cache.Count);

        Assert.True(cache.TryGet(a, 2f, out var larger));
        Assert.True(cache.TryGet(b, 1f, out var other));
        // The three entries are `a` at 1.18921, `a` at 2 and `b` at 1; identical SVG source does
        // not make two textures share one.
        Assert.Equal(3, cache.Count);
        Assert.Equal(1, cache.PageCount);
        // Widths are fractions of the page: 50 units at scale 2 make 100 pixels.
        Assert.Equal(100f / TextureCache.PageSize, larger.Width, 4);
        Assert.True(other.U != first.U || other.V != first.V);

        // Art stretched one way is rasterised stretched, not large both ways; text at its larger scale.
        Assert.True(cache.TryGet(b, 2f, 0.5f, out var stretched));
        Assert.Equal((100f / TextureCache.PageSize, 25f / TextureCache.PageSize), (stretched.Width, stretched.Height));

        var label = Texture.FromText("label", new TextDescription("Hi", 20f, Color.Black));
        Assert.True(cache.TryGet(label, 1f, out var text));
        // Text gets a texture to itself, which is why it spans the full 0 to 1 range and leaves
        // the page count alone.
        Assert.Equal((0f, 0f, 1f, 1f), (text.U, text.V, text.Width, text.Height));
        Assert.Equal(1, cache.PageCount);
    }

    [Fact]
    public void PicturesNoLongerDrawnMakeRoomBeforeAPageIsAdded()
    {
        _ = new HeadlessHost();
        using var canvas = new SoftwareCanvas(8, 8);
        var cache = canvas.Cache;
        var art = Enumerable.Range(0, 5).Select(i => Texture.FromSvg($"art {i}", Square, 50, 50)).ToArray();

        // Four large pictures fill a page, two to a row.
        var places = new List<(float U, float V)>();
        foreach (var texture in art[..4])
        {
            Assert.True(cache.TryGet(texture, 8f, out var placed));
            places.Add((placed.U, placed.V));
        }

        // The first call closes the frame that used all four. Only `art[0]` is asked for before
        // the second, so the other three have then gone a whole frame unused and may be dropped.
        cache.EndFrame();
        Assert.True(cache.TryGet(art[0], 8f, out var kept));
        cache.EndFrame();

        // Only the first is still drawn: the next scene's picture takes the place of one let go.
        Assert.True(cache.TryGet(art[0], 8f, out var keptStill));
        Assert.True(cache.TryGet(art[4], 8f, out var added));
        Assert.Equal(1, cache.PageCount);
        // Making room dropped all three unused pictures, not just the one whose place was needed.
        Assert.Equal(2, cache.Count);
        Assert.Equal((kept.U, kept.V), (keptStill.U, keptStill.V));
        Assert.Contains((added.U, added.V), places[1..]);
    }

    /// <summary>
    /// Unsafe because the images' `Texture` pointers are compared; pointers cannot be type
    /// arguments, hence `Assert.True` with `==` instead of `Assert.Equal`.
    /// </summary>
    [Fact]
    public unsafe void WhatAPageStillHoldsMovesOntoAnotherWithRoomAndThePageIsFreed()
    {
        _ = new HeadlessHost();
        using var canvas = new SoftwareCanvas(8, 8);
        var cache = canvas.Cache;
        // Each picture gets its own grey, `#000000` for 0 up to `#404040` for 4, so the pixels
        // show which one ended up where.
        var art = Enumerable.Range(0, 5).Select(i => Texture.FromSvg($"art {i}", Square.Replace("#123456", $"#{i}0{i}0{i}0"), 50, 50)).ToArray();

        // The fifth arrives while the four filling the first page are still drawn: it starts a second page.
        foreach (var texture in art)
        {
            Assert.True(cache.TryGet(texture, 8f, out _));
        }

        Assert.Equal(2, cache.PageCount);

        // Only the first and the fifth are drawn from then on; the sweep forgets the others and puts
        // the two left on one page.
        GpuImage first = default, fifth = default;
        // Both images are fetched afresh each frame because a move changes their texture and
        // coordinates; the last round's values are the ones checked.
        for (var frame = 0; frame < 400; frame++)
        {
            cache.EndFrame();
            Assert.True(cache.TryGet(art[0], 8f, out first));
            Assert.True(cache.TryGet(art[4], 8f, out fifth));
        }

        Assert.Equal(1, cache.PageCount);
        Assert.Equal(2, cache.Count);
        Assert.True(first.Texture == fifth.Texture);
        // Reading the colours back shows that the pixels moved along with the coordinates.
        Assert.Equal((0, 0, 0), canvas.Middle(first));
        Assert.Equal((0x40, 0x40, 0x40), canvas.Middle(fifth));
    }

    [Fact]
    public void ALargePictureOneQuadShowsWholeAndAnotherInPartIsMadeOnceWhole()
    {
        _ = new HeadlessHost();
        const int w = 1400, h = 1000;
        using var canvas = new SoftwareCanvas(8, 8);
        var cache = canvas.Cache;
        var art = Texture.FromSvg("wide", Square.Replace("width=\"50\" height=\"50\"><rect", "width=\"1600\" height=\"1000\"><rect"), 1600, 1000);
        // Draws the 1600 by 1000 picture at 1200 by 750. From 0 it fits the 1400 wide screen; from
        // 800 it would reach 2000, so only its left half shows.
        DrawCommand At(float left) =>
            new(art, new Rect(0, 0, 1600, 1000), new(left, 0), new(left + 1200, 0), new(left + 1200, 750), new(left, 750), Color.White);
        var frame = new DrawFrame(w, h);
        var pass = new DrawPass(new Rect(0, 0, w, h), Color.Black);
        pass.Commands.Add(At(0f));
        pass.Commands.Add(At(800f));
        frame.Passes.Add(pass);

        // The cache has to see the frame first: the second quad alone needs only part of the
        // picture, and the pass tells it that another quad needs the whole.
        cache.BeginFrame(frame);
        var screen = new Rect(0, 0, w, h);
        Assert.True(cache.TryGet(At(0f), screen, out var whole));
        Assert.True(cache.TryGet(At(800f), screen, out var again));
        Assert.Equal(1, cache.Count);
        Assert.Equal((1f, 1f), (whole.Width, again.Width));
    }

    [Fact]
    public void ArtThatCannotBeReadIsLoggedOnceAndSkipped()
    {
        _ = new HeadlessHost();
        using var log = Log.Capture();
        using var canvas = new SoftwareCanvas(8, 8);
        var broken = Texture.FromSvg("broken", "<svg this is not", 10, 10);

        Assert.False(canvas.Cache.TryGet(broken, 1f, out _));
        // A failure is remembered, so asking again returns false without a second log entry.
        Assert.False(canvas.Cache.TryGet(broken, 1f, out _));
        var error = Assert.Single(log.Errors);
        Assert.Contains("broken", error, StringComparison.Ordinal);
    }

    /// <summary>
    /// A scale goes up to the next power of two in quarter steps: 3 lies between 2^1.5 and 2^1.75,
    /// so it becomes 3.36359, while exact steps such as 0.5 stay put. Results are held between 1/32
    /// and 32, and NaN lands on the lower bound.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(1.1f, 1.18921f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(3f, 3.36359f)]
    [InlineData(0.0001f, 1f / 32f)]
    [InlineData(500f, 32f)]
    [InlineData(float.NaN, 1f / 32f)]
    public void ScalesStepByQuarterOctaves(float scale, float stepped) => Assert.Equal(stepped, RasterSize.Step(scale), 4);

    [Fact]
    public void RasterSizesStayWithinWhatATextureHolds()
    {
        Assert.Equal((2f, 100, 60), RasterSize.For(50, 30, 2f));
        // Unlimited, this would be 12000 by 400; the width is cut to the maximum and the height
        // shrinks with it.
        var (_, w, h) = RasterSize.For(3000, 100, 4f);
        Assert.Equal(RasterSize.MaxSide, w);
        Assert.True(h is > 0 and < 200);

        // A panel stretched across the screen: each axis steps on its own, and both shrink together to fit.
        var (_, _, pw, ph) = RasterSize.For(400, 200, 3.2f, 1.35f);
        // 3.2 steps to 3.36359 and 1.35 to 1.41421, giving 1345.4 by 282.8, rounded up to whole
        // pixels.
        Assert.Equal((1346, 283), (pw, ph));
        var (sx, sy, wide, low) = RasterSize.For(3000, 100, 4f, 1f);
        Assert.Equal(RasterSize.MaxSide, wide);
        // Shrinking to fit keeps the ratio between the axes, here 4 to 1.
        Assert.Equal(RasterSize.Step(4f) / RasterSize.Step(1f), sx / sy, 4);
        Assert.InRange(low, 30, 40);
    }

    [Fact]
    public void ShelvesNeverOverlapTakeBackWhatIsLetGoAndRefuseWhatDoesNotFit()
    {
        var packer = new ShelfPacker(256, 2);
        // A fixed seed repeats the same sizes on each run, so a failure can be reproduced.
        var random = new Random(7);
        var placed = new List<(int X, int Y, int W, int H, int Row)>();
        void AssertApart()
        {
            foreach (var p in placed)
            {
                Assert.True(p.X >= 0 && p.Y >= 0 && p.X + p.W <= 256 && p.Y + p.H <= 256, $"{p} leaves the page");
                // Growing each rectangle by the gap of 2 makes this catch neighbours that stand
                // too close as well as ones that overlap.
                Assert.DoesNotContain(placed, q => q != p && p.X < q.X + q.W + 2 && q.X < p.X + p.W + 2 && p.Y < q.Y + q.H + 2 && q.Y < p.Y + p.H + 2);
            }
        }

        // Pictures of many sizes come and go, a third of them let go each round: the page never
        // fills up with what is gone, and nothing placed overlaps what is still there.
        var refused = 0;
        for (var round = 0; round < 40; round++)
        {
            for (var i = 0; i < 12; i++)
            {
                var (w, h) = (random.Next(4, 40), random.Next(8, 40));
                if (packer.TryPlace(w, h, out var x, out var y, out var row))
                {
                    placed.Add((x, y, w, h, row));
                }
                else
                {
                    refused++;
                }
            }

            AssertApart();
            // Copied to an array first because the loop removes from `placed`.
            foreach (var gone in placed.Where((_, i) => i % 3 == round % 3).ToArray())
            {
                packer.Release(gone.Row, gone.X, gone.W);
                placed.Remove(gone);
            }
        }

        Assert.True(refused < 40, $"{refused} of 480 refused");

        // A stretch let go takes one as wide or narrower, where it was.
        var shelf = new ShelfPacker(256, 2);
        Assert.True(shelf.TryPlace(30, 20, out var first, out _, out var firstRow));
        Assert.True(shelf.TryPlace(30, 20, out var second, out _, out _));
        shelf.Release(firstRow, first, 30);
        // The second picture still stands beyond the gap, so getting the first one's x back proves
        // the released stretch was reused.
        Assert.True(shelf.TryPlace(28, 20, out var again, out _, out _));
        Assert.Equal(first, again);
        Assert.NotEqual(second, again);

        // With no room left for a row of its own, a small one goes into a row much taller than it.
        var full = new ShelfPacker(100, 2);
        Assert.True(full.TryPlace(40, 60, out _, out _, out _));
        Assert.True(full.TryPlace(40, 34, out _, out var lowY, out _));
        Assert.True(full.TryPlace(10, 10, out var smallX, out var smallY, out _));
        // The first two rows end at 62 + 34 = 96, too low for another 10 high. The picture goes
        // beside the 40 wide one, at 40 plus the gap of 2.
        Assert.Equal((42, 0), (smallX, smallY));
        Assert.Equal(62, lowY);

        // 255 alone would fit in 256, but with the gap it comes to 257.
        Assert.False(new ShelfPacker(256, 2).TryPlace(255, 10, out _, out _, out _));
    }
}
