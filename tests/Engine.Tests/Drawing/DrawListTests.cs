/*
 * Builds small scenes in a headless host, steps it, and checks the draw commands that DrawList and
 * DrawFrame produce: which sprites appear, in what order, and at which screen corners. A test
 * first calls NewScreen, because sorting layers, cameras and sprites are made in the run that is
 * current at that moment. It then places objects with the OrthoCamera and Sprite helpers, steps
 * the host, and only then reads the commands. Commands carry no object name, so Sprite derives a
 * tint from its arguments and the tests recognise a sprite by that colour. The text test is
 * separate and needs no camera, only the installed measurer.
 */
using System.Numerics;
using Brindlewick.Engine.Drawing;
using Brindlewick.Engine.Hosting;
using Brindlewick.Engine.Maths;
using Brindlewick.Engine.Objects;
using Brindlewick.Engine.Rendering;

namespace Brindlewick.Engine.Tests.Drawing;

public class DrawListTests
{
    /// <summary>
    /// Four bytes per pixel, all zero. The tests look at geometry, order and tint, so the contents
    /// of the picture do not matter to them.
    /// </summary>
    private static readonly Texture Square = Texture.FromPixels("square", 100, 100, new byte[100 * 100 * 4]);

    [Fact]
    public void OrdersByLayerThenOrderThenFartherFirst()
    {
        // The host must come first: the layers added below belong to the current run, and a later
        // host would start with its own.
        var host = NewScreen();
        var camera = OrthoCamera();
        var front = SortingLayers.Current.Add("Front");
        SortingLayers.Current.Add("Back");
        // Back is added after Front and is expected to draw after it, so layers rank by the order
        // they were added, not by name. Looking the id up by name also exercises NameToId.
        var back = SortingLayers.Current.NameToId("Back");

        // Enabled in an order unlike the expected draw order, so no step can pass by keeping it.
        var b = Sprite("b-back-layer", back, 0, 0f);
        var a = Sprite("a-front-order1-near", front, 1, 0f);
        var c = Sprite("c-front-order1-far", front, 1, 3f);
        var d = Sprite("d-default-order5", 0, 5, 0f);
        var e = Sprite("e-default-order-2", 0, -2, 0f);
        host.Step();

        // The default layer comes first, with order -2 before 5. In Front both orders are 1, so
        // distance decides: from the camera at z -10, c is 13 away and a is 10, and the farther
        // one is drawn first. The sprite in Back comes last although its order is only 0.
        Assert.Equal(
            [e.Color, d.Color, c.Color, a.Color, b.Color],
            DrawList.For(camera).Commands.Select(x => x.Color));
    }

    [Fact]
    public void LeavesOutWhatTheCameraDoesNotSee()
    {
        var host = NewScreen();
        var camera = OrthoCamera();
        // Clears bit 3 alone, so the camera sees every object layer except 3.
        camera.CullingMask = ~(1 << 3);
        var seen = Sprite("seen", 0, 0, 0f);
        Sprite("hidden-layer", 0, 0, 0f).SceneObject.Layer = 3;
        Sprite("switched-off", 0, 0, 0f).SceneObject.SetActive(false);
        Sprite("disabled", 0, 0, 0f).Enabled = false;
        // The view is 10 units high on an 800x400 screen, so it reaches 10 units either side of
        // the centre. A sprite one unit wide at x 20 lies wholly outside.
        Sprite("far-right", 0, 0, 0f).Transform.Position = new Vector3(20f, 0f, 0f);
        // The camera stands at z -10, so z -20 is behind it.
        Sprite("behind", 0, 0, 0f).Transform.Position = new Vector3(0f, 0f, -20f);
        Sprite("no-sprite", 0, 0, 0f).Sprite = null;
        var destroyed = Sprite("destroyed", 0, 0, 0f);
        EngineObject.Destroy(destroyed.SceneObject);
        host.Step();

        // The tint of "seen" has a red part of 4/100. The other names are all longer, so a sprite
        // that slipped through could not pass for it.
        Assert.Equal([seen.Color], DrawList.For(camera).Commands.Select(x => x.Color));
    }

    [Fact]
    public void PerspectiveDrawsFartherFirstAndCapturesEveryCameraByDepth()
    {
        var host = NewScreen();
        var camera = OrthoCamera();
        camera.Orthographic = false;
        camera.Depth = 1f;
        camera.Transform.Position = new Vector3(0f, 0f, -10f);
        var overlay = new SceneObject("overlay").AddComponent<Camera>();
        overlay.Depth = -1f;
        overlay.Transform.Position = new Vector3(0f, 0f, -10f);
        overlay.ClearsBackground = false;
        // The near sprite is made first, so drawing in order of creation would fail. Its distance
        // from the camera is 8, against 14 for the far one.
        var near = Sprite("near", 0, 0, -2f);
        var far = Sprite("far", 0, 0, 4f);
        host.Step();

        var frame = DrawFrame.Capture();
        Assert.Equal(2, frame.Passes.Count);
        // Passes run by rising depth, so the overlay at -1 precedes the camera at 1. A camera that
        // does not clear its background gives a pass whose Clear is null.
        Assert.Null(frame.Passes[0].Clear);
        Assert.Equal(camera.Background, frame.Passes[1].Clear);
        Assert.Equal([far.Color, near.Color], frame.Passes[1].Commands.Select(x => x.Color));
    }

    [Fact]
    public void AFrameFilledAgainMatchesAFreshCaptureAsCamerasAndSpritesComeAndGo()
    {
        var host = NewScreen();
        var camera = OrthoCamera();
        var overlay = OrthoCamera();
        overlay.Depth = 2f;
        overlay.ClearsBackground = false;
        overlay.ViewportRect = new Rect(0.5f, 0f, 0.5f, 1f);
        var a = Sprite("a", 0, 1, 0f);
        Sprite("b", 0, 0, 0f);
        host.Step();
        // This one frame is refilled after each change below, so anything left over from an
        // earlier, larger capture would show up in the comparison.
        var kept = DrawFrame.Capture();

        // Applies a change, steps, refills the kept frame and compares it with a newly captured
        // one. The changes build on each other, so their order matters.
        void ChangeAndCompare(Action change)
        {
            change();
            host.Step();
            // The list is copied before the refill so that the pass objects held earlier can still
            // be compared.
            var passesBefore = kept.Passes.ToList();
            kept.Recapture();
            var fresh = DrawFrame.Capture();
            Assert.Equal(Shape(fresh), Shape(kept));
            // Refilling must reuse the pass objects. Only as many passes as existed before can be
            // reused, so when one pass becomes two, the check covers the first and lets the second
            // be new.
            Assert.All(kept.Passes.Take(passesBefore.Count), p => Assert.Contains(p, passesBefore));
        }

        // Two passes shrink to one, which shows that the surplus pass is dropped.
        ChangeAndCompare(() => overlay.Enabled = false);
        // The overlay returns with depth -1, so it moves ahead of the other camera, and sprite a
        // moves from after b to before it. The tint of a was set when it was made, so it still
        // identifies the sprite.
        ChangeAndCompare(() => (overlay.Enabled, overlay.Depth, a.SortingOrder) = (true, -1f, -1));
        ChangeAndCompare(() => EngineObject.Destroy(a.SceneObject));
        ChangeAndCompare(() => Sprite("c", 0, 2, 1f));
    }

    // Screen 800x400, orthographic size 5: 40 pixels per world unit, world origin at (400, 200).
    // The sprite is 100x50 texture pixels at 100 per unit, so 1 x 0.5 units: 40 x 20 pixels at scale 1.
    [Theory]
    [InlineData(0.5f, 0.5f, 1f, 1f, 0f, false, false, 380f, 190f, 420f, 210f)]
    [InlineData(0f, 0f, 1f, 1f, 0f, false, false, 400f, 200f, 440f, 220f)]
    [InlineData(0f, 0f, 2f, 3f, 0f, false, false, 400f, 200f, 480f, 260f)]
    [InlineData(0.5f, 0.5f, 1f, 1f, 90f, false, false, 410f, 180f, 390f, 220f)]
    [InlineData(0f, 0.5f, 1f, 1f, 0f, true, false, 400f, 190f, 360f, 210f)]
    [InlineData(0.5f, 0f, 1f, 1f, 0f, false, true, 380f, 200f, 420f, 180f)]
    [InlineData(0.5f, 0.5f, -1f, 1f, 0f, false, false, 420f, 190f, 380f, 210f)]
    public void PlacesTheRegionByPivotScaleTurnAndFlip(
        float pivotX, float pivotY, float scaleX, float scaleY, float turn, bool flipX, bool flipY,
        float blX, float blY, float trX, float trY)
    {
        var host = NewScreen();
        var camera = OrthoCamera();
        var texture = Texture.FromPixels("wide", 200, 100, new byte[200 * 100 * 4]);
        // The region lies inside the 200x100 texture, away from its edges, so a command that used
        // the whole texture would have both the wrong source and the wrong size.
        var region = new Rect(50, 25, 100, 50);
        var r = new SceneObject("s").AddComponent<SpriteRenderer>();
        r.Sprite = new Sprite("wide", texture, region, new Vector2(pivotX, pivotY));
        r.FlipX = flipX;
        r.FlipY = flipY;
        r.Transform.LocalScale = new Vector3(scaleX, scaleY, 1f);
        r.Transform.LocalEulerAngles = new Vector3(0f, 0f, turn);
        host.Step();

        var cmd = Assert.Single(DrawList.For(camera).Commands);
        Assert.Same(texture, cmd.Texture);
        Assert.Equal(region, cmd.Source);
        // Corners keep their identity through turns and flips instead of being sorted by position.
        // With a centred pivot and a turn of 90, the bottom left at (-0.5, -0.25) units turns to
        // (0.25, -0.5), which is (410, 180) on screen. A flip mirrors about the pivot: with pivot
        // x 0, the right edge goes from 440 to 360.
        AssertNear(new Vector2(blX, blY), cmd.BottomLeft);
        AssertNear(new Vector2(trX, trY), cmd.TopRight);
        // 40 screen pixels per unit over 100 texture pixels per unit gives 0.4 at scale 1. The
        // larger axis decides and a mirrored scale counts by its size, so scale (2, 3) gives 1.2
        // and (-1, 1) gives 0.4.
        Assert.Equal(0.4f * MathF.Max(MathF.Abs(scaleX), scaleY), cmd.RasterScale, 3);
    }

    [Fact]
    public void PlacementFollowsTheParentAndMatchesTheCameraConversion()
    {
        var host = NewScreen();
        var camera = OrthoCamera();
        // Rolling the camera makes world and screen axes differ, so the command can agree with
        // WorldToScreenPoint only if the camera's turn is applied.
        camera.Transform.EulerAngles = new Vector3(0f, 0f, 30f);
        var parent = new SceneObject("parent");
        parent.Transform.Position = new Vector3(1f, 2f, 0f);
        parent.Transform.LocalScale = new Vector3(2f, 2f, 1f);
        var r = Sprite("child", 0, 0, 0f);
        // The child takes on the parent's scale here, and the position given by the helper is
        // replaced by the local one on the next line.
        r.Transform.SetParent(parent.Transform, false);
        r.Transform.LocalPosition = new Vector3(0.5f, 0f, 0f);
        host.Step();

        var cmd = Assert.Single(DrawList.For(camera).Commands);
        var corners = SpritePlacement.WorldCorners(r, r.Sprite!);
        var expected = camera.WorldToScreenPoint(corners.TopLeft);
        AssertNear(new Vector2(expected.X, expected.Y), cmd.TopLeft);
        // The child's centre is at 1 + 0.5 * 2 = 2 across and 2 up. The one-unit sprite is doubled
        // by its parent, so its top left lies one unit left and one up, at (1, 3). This guards
        // against both sides of the check above being wrong together.
        AssertNear(new Vector2(2f - 1f, 2f + 1f), new Vector2(corners.TopLeft.X, corners.TopLeft.Y));
    }

    [Fact]
    public void TextTexturesAreSizedByTheInstalledMeasurer()
    {
        _ = new HeadlessHost();
        var original = TextMeasure.Measurer;
        try
        {
            var estimated = Texture.FromText("hello", new TextDescription("Hello\nthere!", 20f, Color.Black));
            // Two lines of size 20 must come out taller than a single line's 20.
            Assert.True(estimated.Width > 0 && estimated.Height > 20);
            Assert.NotNull(estimated.Text);

            TextMeasure.Measurer = new FixedMeasurer();
            var measured = Texture.FromText("hi", new TextDescription("hi", 10f, Color.White));
            // FixedMeasurer gives 2 letters * 10 + 11 = 31 and 10 + 2 = 12, numbers that show the
            // size came from it and not from the estimate.
            Assert.Equal((31, 12), (measured.Width, measured.Height));
            // A font size of zero is refused with an exception.
            Assert.Throws<ArgumentOutOfRangeException>(() => Texture.FromText("bad", new TextDescription("x", 0f, Color.White)));
        }
        finally
        {
            // Restored even when an assertion fails, so the replacement does not stay installed in
            // this run.
            TextMeasure.Measurer = original;
        }
    }

    /// <summary>
    /// Turns a frame into text so that two frames can be compared by value. It covers each pass's
    /// area and clear colour, and each command's tint and bottom left corner; a difference in
    /// another corner alone would not show.
    /// </summary>
    private static List<string> Shape(DrawFrame frame) =>
        [.. frame.Passes.Select(p => $"{p.PixelRect} {p.Clear} [{string.Join(", ", p.Commands.Select(c => $"{c.Color} {c.BottomLeft}"))}]")];

    private static HeadlessHost NewScreen()
    {
        var host = new HeadlessHost();
        host.Runtime.ScreenWidth = 800;
        host.Runtime.ScreenHeight = 400;
        return host;
    }

    /// <summary>
    /// Looks along positive z from -10, with half the view's height being 5 units.
    /// </summary>
    private static Camera OrthoCamera()
    {
        var camera = new SceneObject("camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, 0f, -10f);
        camera.OrthographicSize = 5f;
        return camera;
    }

    /// <summary>
    /// The tint is made from the name's length, z and order. The layer is not part of it, so
    /// sprites that must be told apart and share z and order need names of different lengths.
    /// </summary>
    private static SpriteRenderer Sprite(string name, int layer, int order, float z)
    {
        var r = new SceneObject(name).AddComponent<SpriteRenderer>();
        // The full name is needed because this method is itself called Sprite and hides the type
        // here.
        r.Sprite = Brindlewick.Engine.Rendering.Sprite.Whole(Square);
        r.SortingLayerId = layer;
        r.SortingOrder = order;
        r.Transform.Position = new Vector3(0f, 0f, z);
        r.Color = new Color(name.Length / 100f, z, order / 10f);
        return r;
    }

    private static void AssertNear(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");

    private sealed class FixedMeasurer : ITextMeasurer
    {
        public (int Width, int Height) Measure(TextDescription text) => ((int)(text.Text.Length * text.FontSize) + 11, (int)text.FontSize + 2);
    }
}
