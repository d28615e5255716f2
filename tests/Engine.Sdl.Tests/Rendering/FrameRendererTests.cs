using System.Numerics;
using Brindlewick.Engine.Diagnostics;
using Brindlewick.Engine.Drawing;
using Brindlewick.Engine.Hosting;
using Brindlewick.Engine.Maths;
using Brindlewick.Engine.Objects;
using Brindlewick.Engine.Rendering;
using Brindlewick.Engine.UI;

namespace Brindlewick.Engine.Sdl.Tests.Rendering;

public class FrameRendererTests
{
    /// <summary>
    /// Backdrop of the clipped pass. Nothing else in that test is magenta, so a magenta pixel
    /// proves that this pass filled its own rectangle.
    /// </summary>
    private static readonly Color Magenta = new(1f, 0f, 1f);

    [Fact]
    public void DrawsPassesRightWayUpAndClipsEachToItsRectangle()
    {
        _ = new HeadlessHost();
        using var canvas = new SoftwareCanvas(100, 100);

        // 2x2 pixels, rows from the top: red, green / white, yellow.
        var quadrants = Texture.FromPixels("quadrants", 2, 2, [255, 0, 0, 255, 0, 255, 0, 255, 255, 255, 255, 255, 255, 255, 0, 255]);
        var frame = new DrawFrame(100, 100);
        var world = new DrawPass(new Rect(0, 0, 100, 100), Color.Blue);
        world.Commands.Add(Quad(quadrants, new Rect(0, 0, 2, 2), 10, 10, 50, 50, Color.White));
        world.Commands.Add(Quad(null, default, 60, 60, 90, 90, Color.Green));
        // With y running up, this rectangle is the lower right quarter: columns and rows 50 to 100
        // of the image. Its quad starts at x 40, so a strip 10 wide sticks out on the left and has
        // to be cut off. Being added second, the pass paints over the first.
        var corner = new DrawPass(new Rect(50, 0, 50, 50), Magenta);
        corner.Commands.Add(Quad(null, default, 40, 10, 90, 40, Color.White));
        frame.Passes.Add(world);
        frame.Passes.Add(corner);
        canvas.Draw(frame);

        // Engine y runs up from the bottom, the image's down from the top; the 2x2 picture is filtered.
        AssertNear((255, 0, 0), canvas.Pixel(20, 60), 16);
        AssertNear((0, 255, 0), canvas.Pixel(40, 60), 16);
        AssertNear((255, 255, 255), canvas.Pixel(20, 80), 16);
        // The green quad spans heights 60 to 90, which are rows 10 to 40 of the image, so row 25
        // is its middle.
        Assert.Equal(((byte)0, (byte)255, (byte)0), canvas.Pixel(75, 25));
        Assert.Equal(((byte)0, (byte)0, (byte)255), canvas.Pixel(25, 25));
        // Right of the white quad's end at 90, yet inside the second pass, so its backdrop must
        // show here instead of the first pass's blue.
        Assert.Equal(((byte)255, (byte)0, (byte)255), canvas.Pixel(95, 55));
        Assert.Equal(((byte)255, (byte)255, (byte)255), canvas.Pixel(70, 75));
        // Unclipped, the second pass's white quad would cover this pixel too (x 40 to 50), so
        // yellow proves the cut as well as the lower right texel.
        AssertNear((255, 255, 0), canvas.Pixel(40, 80), 16);
    }

    [Fact]
    public void BlendsVectorArtWithItsAlphaAndTint()
    {
        _ = new HeadlessHost();
        using var canvas = new SoftwareCanvas(40, 20);
        var halfWhite = Texture.FromSvg(
            "half",
            """<svg xmlns="http://www.w3.org/2000/svg" width="10" height="10"><rect width="10" height="10" fill="#ffffff" fill-opacity="0.5"/></svg>""",
            10,
            10);
        var white = Texture.FromSvg(
            "white", """<svg xmlns="http://www.w3.org/2000/svg" width="10" height="10"><rect width="10" height="10" fill="#ffffff"/></svg>""", 10, 10);
        var frame = new DrawFrame(40, 20);
        var pass = new DrawPass(new Rect(0, 0, 40, 20), Color.Black);
        pass.Commands.Add(Quad(halfWhite, new Rect(0, 0, 10, 10), 0, 0, 20, 20, Color.White));
        pass.Commands.Add(Quad(white, new Rect(0, 0, 10, 10), 20, 0, 40, 20, new Color(1f, 0f, 0f, 0.5f)));
        frame.Passes.Add(pass);
        canvas.Draw(frame);

        // Both halves come to 255 x 0.5 = 127.5 over black. On the left the alpha is the picture's
        // own; on the right it is the tint's, whose zero green and blue also take those channels
        // out of the white.
        AssertNear((128, 128, 128), canvas.Pixel(10, 10));
        AssertNear((128, 0, 0), canvas.Pixel(30, 10));
    }

    [Fact]
    public void ALargeOpaquePictureBlendsWheneverItsTintIsTranslucent()
    {
        // Wider than the atlas takes, so the picture has a texture of its own, drawn unblended when it can be.
        _ = new HeadlessHost();
        using var canvas = new SoftwareCanvas(600, 20);
        var white = Texture.FromSvg(
            "wide", """<svg xmlns="http://www.w3.org/2000/svg" width="600" height="20"><rect width="600" height="20" fill="#ffffff"/></svg>""", 600, 20);
        // Stacks the same picture once per tint, in the order given, in a single pass, so that
        // later tints are drawn over earlier ones.
        DrawFrame Tinted(params Color[] tints)
        {
            var frame = new DrawFrame(600, 20);
            var pass = new DrawPass(new Rect(0, 0, 600, 20), Color.Black);
            foreach (var tint in tints)
            {
                pass.Commands.Add(Quad(white, new Rect(0, 0, 600, 20), 0, 0, 600, 20, tint));
            }

            frame.Passes.Add(pass);
            return frame;
        }

        canvas.Draw(Tinted(Color.White));
        AssertNear((255, 255, 255), canvas.Pixel(300, 10));
        canvas.Draw(Tinted(new Color(1f, 0f, 0f, 0.5f)));
        AssertNear((128, 0, 0), canvas.Pixel(300, 10));
        // An opaque draw is followed by a translucent one of the same texture in one frame, so
        // blending must come on between the two. Half of the blue stays (128) and half of the red
        // is added (128); a second draw left unblended would hide the blue altogether.
        canvas.Draw(Tinted(new Color(0f, 0f, 1f), new Color(1f, 0f, 0f, 0.5f)));
        AssertNear((128, 0, 128), canvas.Pixel(300, 10));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(4f)]
    public void APictureAsLargeAsTheWindowIsDrawnWhole(float tiltDegrees)
    {
        // Upright, the software renderer may draw the quad as one rectangle; tilted it must rasterise
        // its two triangles, and a window-sized one overflowed there, leaving a triangle undrawn.
        _ = new HeadlessHost();
        const int w = 1280, h = 720;
        using var canvas = new SoftwareCanvas(w, h);
        var green = Texture.FromSvg("field", Solid("#00ff00"), w, h);
        var centre = new Vector2(w / 2f, h / 2f);
        var turn = Matrix3x2.CreateRotation(tiltDegrees * MathF.PI / 180f, centre);
        // Takes an offset from the window's centre and turns it about that centre, so at 0 degrees
        // the corners are just centre plus offset.
        Vector2 Corner(float x, float y) => Vector2.Transform(centre + new Vector2(x, y), turn);
        // Upright, the quad fits the window exactly. Tilted, that size would leave the window's
        // corners bare, so it grows to 768 by 540 either side of the centre. Turned back by 4
        // degrees, a window corner lies about 664 across and 404 up, still inside.
        var (halfW, halfH) = tiltDegrees == 0f ? (w / 2f, h / 2f) : (w * 0.6f, h * 0.75f);
        var frame = new DrawFrame(w, h);
        var pass = new DrawPass(new Rect(0, 0, w, h), Color.Black);
        pass.Commands.Add(new DrawCommand(
            green, new Rect(0, 0, w, h), Corner(-halfW, -halfH), Corner(halfW, -halfH), Corner(halfW, halfH), Corner(-halfW, halfH), Color.White));
        frame.Passes.Add(pass);
        canvas.Draw(frame);

        // A quad's two triangles share one diagonal, and the two corners off it belong to one
        // triangle each. Sampling near all four corners therefore catches either triangle missing,
        // whichever way the quad is split.
        foreach (var (x, y) in new[] { (5, 5), (w - 5, 5), (w - 5, h - 5), (5, h - 5), (w / 2, h / 2) })
        {
            AssertNear((0, 255, 0), canvas.Pixel(x, y));
        }
    }

    [Fact]
    public void ALargePictureIsDrawnAsFarAsItShowsUntilItMoves()
    {
        _ = new HeadlessHost();
        const int w = 600, h = 300;
        using var canvas = new SoftwareCanvas(w, h);
        var bands = Texture.FromSvg("bands", """
            <svg xmlns="http://www.w3.org/2000/svg" width="1600" height="300"><rect width="400" height="300" fill="#ff0000"/>
            <rect x="400" width="400" height="300" fill="#00ff00"/><rect x="800" width="400" height="300" fill="#0000ff"/>
            <rect x="1200" width="400" height="300" fill="#ffffff"/></svg>
            """, 1600, h);
        var screen = new Rect(0, 0, w, h);
        // Places the picture at its own size with its left edge at the given x, so screen column c
        // shows picture column c - left.
        DrawCommand At(float left) => new(bands, new Rect(0, 0, 1600, h), new(left, 0), new(left + 1600, 0), new(left + 1600, h), new(left, h), Color.White);
        DrawFrame Frame(float left)
        {
            var frame = new DrawFrame(w, h);
            var pass = new DrawPass(screen, Color.Black);
            pass.Commands.Add(At(left));
            frame.Passes.Add(pass);
            return frame;
        }

        // The window shows 500 to 1100 of the picture: only about that much of it is made.
        Assert.True(canvas.Cache.TryGet(At(-500f), screen, out var part));
        // Width is the whole picture's width counted in texture widths, so 1 means that the
        // texture holds all of it. Holding just the 600 columns on show gives 1600 / 600 = 2.67,
        // and the lower bound of 2 leaves room for a margin, up to 800 columns.
        Assert.InRange(part.Width, 2f, 3f);
        canvas.Draw(Frame(-500f));
        // Columns 1 and 290 show picture columns 501 and 790, in the green band; 310 and 599 show
        // 810 and 1099, in the blue one. The samples at 290 and 310 sit close to the change at
        // 800, so a part placed wrongly by over 10 pixels is noticed.
        AssertNear((0, 255, 0), canvas.Pixel(1, 150));
        AssertNear((0, 255, 0), canvas.Pixel(290, 150));
        AssertNear((0, 0, 255), canvas.Pixel(310, 150));
        AssertNear((0, 0, 255), canvas.Pixel(w - 1, 150));

        // Moved on past what was made, it is made whole, and stays so.
        Assert.True(canvas.Cache.TryGet(At(-1000f), screen, out var whole));
        Assert.Equal(1f, whole.Width);
        // Back at the first position, where a part would do again, the lookup must still give the
        // whole picture.
        Assert.True(canvas.Cache.TryGet(At(-500f), screen, out var still));
        Assert.Equal(1f, still.Width);
        canvas.Draw(Frame(-1000f));
        AssertNear((0, 0, 255), canvas.Pixel(190, 150));

        // The parts of a sliced image show all of their picture between them: it is made whole at once.
        var sliced = Texture.FromSvg("sliced bands", bands.Svg!, 1600, h);
        Assert.True(canvas.Cache.TryGet(At(-500f) with { Texture = sliced, GivenRasterScales = Vector2.One }, screen, out var slice));
        Assert.Equal(1f, slice.Width);
        // The surface still holds the frame drawn at -1000, as the lookup above was not followed
        // by a draw: column 210 shows picture column 1210, just inside the white band that starts
        // at 1200.
        AssertNear((255, 255, 255), canvas.Pixel(210, 150));
        AssertNear((255, 255, 255), canvas.Pixel(w - 1, 150));
    }

    [Fact]
    public void AQuadIsDrawnOnlyWhereItsPictureShowsAndStillWhereItShould()
    {
        _ = new HeadlessHost();
        using var canvas = new SoftwareCanvas(100, 100);
        const string Inset = """
            <svg xmlns="http://www.w3.org/2000/svg" width="50" height="50"><rect x="10" y="20" width="20" height="20" fill="#ff0000"/></svg>
            """;
        var art = Texture.FromSvg("inset", Inset, 50, 50);
        var clear = Texture.FromSvg("clear", """<svg xmlns="http://www.w3.org/2000/svg" width="50" height="50"><g/></svg>""", 50, 50);

        Assert.True(canvas.Cache.TryGet(art, 1f, out var image));
        var shown = image.Visible;
        // The square covers 10 to 30 across and 20 to 40 down in a picture of 50, and the visible
        // box is one pixel wider on each side, as fractions of the picture.
        Assert.Equal((9f / 50f, 19f / 50f, 31f / 50f, 41f / 50f), (shown.Left, shown.Top, shown.Right, shown.Bottom));

        // Mirrored and twice the size: the red square lands at 40-80 across and 40-80 down.
        var frame = new DrawFrame(100, 100);
        var pass = new DrawPass(new Rect(0, 0, 100, 100), Color.Black);
        // The corners go bottom left, bottom right, top right, top left, and here left and right
        // are swapped. Picture column x lands at 100 - 2x, so 10 to 30 becomes 80 to 40, while
        // rows simply double.
        pass.Commands.Add(new DrawCommand(art, new Rect(0, 0, 50, 50), new(100, 0), new(0, 0), new(0, 100), new(100, 100), Color.White));
        // A picture with nothing to show, laid over the whole window: the red square below must
        // come through untouched.
        pass.Commands.Add(Quad(clear, new Rect(0, 0, 50, 50), 0, 0, 100, 100, Color.White));
        frame.Passes.Add(pass);
        canvas.Draw(frame);
        AssertNear((255, 0, 0), canvas.Pixel(42, 42));
        AssertNear((255, 0, 0), canvas.Pixel(78, 78));
        // One point 2 pixels beyond each side of the square, so trimming the quad must neither
        // shift nor stretch what is drawn.
        foreach (var (x, y) in new[] { (38, 60), (82, 60), (60, 38), (60, 82) })
        {
            AssertNear((0, 0, 0), canvas.Pixel(x, y));
        }
    }

    [Fact]
    public void ArtSharingAnAtlasPageNeverBleedsIntoItsNeighbour()
    {
        _ = new HeadlessHost();
        using var canvas = new SoftwareCanvas(40, 40);
        var red = Texture.FromSvg("red", Solid("#ff0000"), 10, 10);
        var green = Texture.FromSvg("green", Solid("#00ff00"), 10, 10);
        var frame = new DrawFrame(40, 40);
        var pass = new DrawPass(new Rect(0, 0, 40, 40), Color.Black);

        // Both are rasterised at 4x (40 pixels) side by side on one page, then drawn a little smaller,
        // so the filter reads across the edge of each.
        pass.Commands.Add(Quad(red, new Rect(0, 0, 10, 10), 0, 0, 37, 37, Color.White));
        // Starts at the canvas's right edge, so none of it is visible. It is drawn only to get the
        // green picture made, and any green on screen must have leaked from the shared page.
        pass.Commands.Add(Quad(green, new Rect(0, 0, 10, 10), 40, 0, 77, 37, Color.White));
        frame.Passes.Add(pass);
        canvas.Draw(frame);
        canvas.Draw(frame);

        // The red quad is 37 high from the bottom of a 40 pixel canvas, so it fills rows 3 to 39.
        // The scan takes in its top, left and right edges, where the filter reaches furthest.
        for (var y = 3; y < 37; y++)
        {
            for (var x = 0; x < 37; x++)
            {
                Assert.True(canvas.Pixel(x, y).G < 8, $"green at ({x}, {y}): {canvas.Pixel(x, y)}");
            }
        }

        AssertNear((255, 0, 0), canvas.Pixel(18, 20));
    }

    [Fact]
    public void AFramesNewPicturesAreDrawnTogetherAndOneThatCannotBeReadLeavesTheOthers()
    {
        _ = new HeadlessHost();
        using var log = Log.Capture();
        using var canvas = new SoftwareCanvas(800, 600);
        var frame = new DrawFrame(800, 600);
        var pass = new DrawPass(new Rect(0, 0, 800, 600), Color.Black);

        // Enough to share out among threads: small pictures go onto a shared page, a large one onto a texture of its own.
        var colours = new[] { "#ff0000", "#00ff00", "#0000ff", "#ffff00" };
        for (var i = 0; i < colours.Length; i++)
        {
            var small = Texture.FromSvg($"small {i}", Solid(colours[i]), 10, 10);
            pass.Commands.Add(Quad(small, new Rect(0, 0, 10, 10), i * 50, 0, (i * 50) + 40, 40, Color.White));
        }

        // Unreadable SVG in the middle of the batch: its place must stay black while the pictures
        // added before and after it still appear.
        pass.Commands.Add(Quad(Texture.FromSvg("broken", "<svg this is not", 10, 10), new Rect(0, 0, 10, 10), 200, 0, 240, 40, Color.White));
        pass.Commands.Add(Quad(Texture.FromSvg("large", Solid("#ff00ff"), 200, 200), new Rect(0, 0, 200, 200), 250, 0, 800, 600, Color.White));
        frame.Passes.Add(pass);
        canvas.Draw(frame);
        // The frame is drawn twice on purpose: with the single logged error checked below, this
        // shows that a broken picture is reported once and not on each draw.
        canvas.Draw(frame);

        for (var i = 0; i < colours.Length; i++)
        {
            var c = Color.FromHex(colours[i]);
            // The small quads are 40 high from the bottom, which is rows 560 to 600, so row 580
            // and 20 columns in is the middle of each.
            AssertNear(((int)(c.R * 255), (int)(c.G * 255), (int)(c.B * 255)), canvas.Pixel((i * 50) + 20, 580));
        }

        AssertNear((0, 0, 0), canvas.Pixel(220, 580));
        AssertNear((255, 0, 255), canvas.Pixel(500, 300));
        var error = Assert.Single(log.Errors);
        Assert.Contains("broken", error, StringComparison.Ordinal);
    }

    [Fact]
    public void PixelTexturesAreUploadedAgainWhenMarkedChanged()
    {
        _ = new HeadlessHost();
        using var canvas = new SoftwareCanvas(10, 10);
        var pixels = new byte[] { 255, 0, 0, 255 };
        var texture = Texture.FromPixels("dot", 1, 1, pixels);
        var frame = new DrawFrame(10, 10);
        var pass = new DrawPass(new Rect(0, 0, 10, 10), Color.Black);
        pass.Commands.Add(Quad(texture, new Rect(0, 0, 1, 1), 0, 0, 10, 10, Color.White));
        frame.Passes.Add(pass);
        canvas.Draw(frame);
        Assert.Equal(((byte)255, (byte)0, (byte)0), canvas.Pixel(5, 5));

        // Edits the array the texture was made from, turning the dot from red to blue, then marks
        // the texture; the next draw of the same frame must show the new bytes.
        pixels[0] = 0;
        pixels[2] = 255;
        texture.MarkChanged();
        canvas.Draw(frame);
        Assert.Equal(((byte)0, (byte)0, (byte)255), canvas.Pixel(5, 5));
    }

    [Fact]
    public void ASlicedImageIsOnePictureWithRoundCornersAndNoSeams()
    {
        // A white square with corners of radius 14, 2 pixels in from the edges of its 40 x 40 picture (so
        // the quads are cut to what shows, too), sliced at 16, over the whole 400 x 100 screen, half
        // transparent red over black: a part drawn twice or missed shows at once.
        var host = new HeadlessHost();
        host.Runtime.ScreenWidth = 400;
        host.Runtime.ScreenHeight = 100;
        var svg = """<svg xmlns="http://www.w3.org/2000/svg" width="40" height="40">""" +
            """<rect x="2" y="2" width="36" height="36" rx="14" fill="#fff"/></svg>""";
        var rounded = Texture.FromSvg("rounded", svg, 40, 40);
        var element = new SceneObject("panel");
        element.Transform.SetParent(new SceneObject("Canvas").AddComponent<Canvas>().Transform, false);
        element.AddComponent<RectTransform>().SizeDelta = new Vector2(400f, 100f);
        var image = element.AddComponent<Image>();
        // Borders of 16 cut the picture of 40 into 16, 8 and 16 each way, giving the nine parts
        // counted below. The round corners end at 2 + 14 = 16, so they lie wholly in the corner
        // parts.
        image.Sprite = new Sprite("rounded", rounded, new Rect(0f, 0f, 40f, 40f), new Vector2(0.5f), 1f, SpriteBorder.All(16f));
        image.Type = ImageType.Sliced;
        image.Color = new Color(1f, 0f, 0f, 0.5f);

        using var canvas = new SoftwareCanvas(400, 100);
        var frame = DrawFrame.Capture();
        var commands = frame.Passes.SelectMany(p => p.Commands.Select(c => (Command: c, Clip: TextureCache.Clip(p, frame)))).ToArray();
        Assert.Equal(9, commands.Length);
        Assert.All(commands, c => Assert.True(canvas.Cache.TryGet(c.Command, c.Clip, out _)));
        // All nine lookups must land on one cached picture; a picture rasterised separately for
        // each part would raise the count.
        Assert.Equal(1, canvas.Cache.Count);
        canvas.Draw(frame);

        // Outside the round corners and inside them (the picture stretched would have flat corners 140
        // wide, reaching past (30, 10)), along the edges and in the middle; rows counted from the top.
        var red = canvas.Pixel(200, 50);
        // Half transparent red over black is 128. A part drawn twice would give about 191, and a
        // missed one 0, both far outside the tolerance.
        AssertNear((128, 0, 0), red, 8);
        // Measured from the corner's centre at (16, 16), this pixel is about 17.7 away, outside
        // the radius of 14. The one at (7, 92) is about 12 away, inside it.
        AssertNear((0, 0, 0), canvas.Pixel(3, 96), 24);
        AssertNear((0, 0, 0), canvas.Pixel(396, 3), 24);
        AssertNear((128, 0, 0), canvas.Pixel(7, 92), 8);
        AssertNear((128, 0, 0), canvas.Pixel(30, 90), 8);
        AssertNear((128, 0, 0), canvas.Pixel(397, 50), 8);

        // Every pixel but the corners' is the middle's, across every edge between two parts.
        var band = from y in Enumerable.Range(1, 98)
                   from x in Enumerable.Range(1, 398)
                   where (x >= 17 && x < 383 && y >= 3 && y < 97) || (y >= 17 && y < 83 && x >= 3 && x < 397)
                   select (x, y);
        // The two boxes form a cross that leaves out the corners and the 3 outermost pixels. It
        // crosses the part edges at columns 16 and 384 and at rows 16 and 84, where a gap or
        // overlap would differ from the middle.
        Assert.All(band, p => AssertNear(red, canvas.Pixel(p.x, p.y)));
    }

    /// <summary>
    /// Fills the whole document with one colour, so any pixel that differs comes from how the
    /// picture was drawn.
    /// </summary>
    private static string Solid(string colour) =>
        $"<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"10\" height=\"10\"><rect width=\"10\" height=\"10\" fill=\"{colour}\"/></svg>";

    [Fact]
    public void WhatAnOpaquePictureHidesIsNotFilledAndTheFrameLooksTheSame()
    {
        // A backdrop over the whole screen, a half-transparent panel across its bottom, and on the panel
        // a rounded block whose smoothed edge shows what lies under it. The clears are magenta: any of
        // them left uncovered, or any piece of the backdrop missing where the block does not hide it,
        // shows as magenta somewhere.
        _ = new HeadlessHost();
        using var canvas = new SoftwareCanvas(200, 100);
        var backdrop = Texture.FromSvg(
            "backdrop", """<svg xmlns="http://www.w3.org/2000/svg" width="200" height="100"><rect width="200" height="100" fill="#40a040"/></svg>""", 200, 100);
        var panel = Texture.FromSvg(
            "panel", """<svg xmlns="http://www.w3.org/2000/svg" width="20" height="10"><rect width="20" height="10" fill="#ffffff"/></svg>""", 20, 10);
        var block = Texture.FromSvg(
            "block",
            """<svg xmlns="http://www.w3.org/2000/svg" width="120" height="40"><rect width="120" height="40" rx="12" fill="#ff9900"/></svg>""",
            120,
            40);
        var frame = new DrawFrame(200, 100) { Background = Magenta };
        var world = new DrawPass(new Rect(0, 0, 200, 100), Magenta);
        world.Commands.Add(Quad(backdrop, new Rect(0, 0, 200, 100), 0, 0, 200, 100, Color.White));
        world.Commands.Add(Quad(panel, new Rect(0, 0, 20, 10), 0, 0, 200, 50, new Color(1f, 1f, 1f, 0.5f)));
        var interfacePass = new DrawPass(new Rect(0, 0, 200, 100), null);
        interfacePass.Commands.Add(Quad(block, new Rect(0, 0, 120, 40), 40, 5, 160, 45, Color.White));
        frame.Passes.Add(world);
        frame.Passes.Add(interfacePass);
        canvas.Draw(frame);

        // Round the block every pixel is the backdrop, under the panel or not; on the block's smoothed edge no clear shows.
        for (var y = 0; y < 100; y++)
        {
            for (var x = 0; x < 200; x++)
            {
                var (r, g, b) = canvas.Pixel(x, y);
                Assert.False(r > 150 && b > 100 && g < 150, $"the clear shows at ({x}, {y}): {(r, g, b)}");
                if (x is < 40 or >= 160 || y is < 55 or >= 95)
                {
                    AssertNear(y < 50 ? (64, 160, 64) : (160, 208, 160), (r, g, b), 4);
                }
            }
        }

        AssertNear((255, 153, 0), canvas.Pixel(100, 75));

        // Drawn whole, the clears, the backdrop, the panel and the block fill 2 x 20,000 + 20,000 + 10,000 + 4,800
        // pixels; the clears go, and the backdrop and the panel each leave out what the block hides between its
        // round corners (some 95 by 38 pixels).
        Assert.InRange(canvas.Frames.FilledPixels, 34800 - (2 * 4000), 34800 - (2 * 3000));
    }

    [Fact]
    public void AStillAreaIsDrawnAsOnePieceWhileItStaysTheSameAndEveryFrameLooksAsIfDrawnWhole()
    {
        // A backdrop, a marcher crossing into the bottom half, and over that half a translucent panel with a
        // rounded block and a small card on it: the interface's still area. One renderer keeps the area's
        // picture, the other draws every layer; frame by frame they must agree to the pixel while a curtain
        // over everything opens, the marcher walks into the area and out, and the card changes colour.
        _ = new HeadlessHost();
        using var keeping = new SoftwareCanvas(200, 100);
        using var whole = new SoftwareCanvas(200, 100);
        Texture Svg(string name, string body, int w, int h) =>
            Texture.FromSvg(name, $"""<svg xmlns="http://www.w3.org/2000/svg" width="{w}" height="{h}">{body}</svg>""", w, h);
        var backdrop = Svg("backdrop", """<rect width="200" height="50" fill="#4060c0"/><rect y="50" width="200" height="50" fill="#40a040"/>""", 200, 100);
        var panel = Svg("panel", """<rect width="20" height="10" fill="#ffffff"/>""", 20, 10);
        var block = Svg("block", """<rect width="120" height="40" rx="12" fill="#ff9900"/>""", 120, 40);
        var marcher = Svg("marcher", """<circle cx="10" cy="10" r="9" fill="#c02020"/>""", 20, 20);
        var curtain = Svg("curtain", """<rect width="200" height="100" fill="#802040"/>""", 200, 100);
        DrawFrame Frame(float marcherY, Color card, bool still, bool closed)
        {
            var frame = new DrawFrame(200, 100) { Background = Magenta };
            var world = new DrawPass(new Rect(0, 0, 200, 100), Magenta);
            world.Commands.Add(Quad(backdrop, new Rect(0, 0, 200, 100), 0, 0, 200, 100, Color.White));
            world.Commands.Add(Quad(marcher, new Rect(0, 0, 20, 20), 20, marcherY, 40, marcherY + 20, Color.White));
            var panelPass = new DrawPass(new Rect(0, 0, 200, 100), null) { StillArea = still ? new Rect(0, 0, 200, 50.4f) : null };
            panelPass.Commands.Add(Quad(panel, new Rect(0, 0, 20, 10), 0, 0, 200, 50, new Color(1f, 1f, 1f, 0.5f)));
            panelPass.Commands.Add(Quad(block, new Rect(0, 0, 120, 40), 40, 5, 160, 45, Color.White));
            var row = new DrawPass(new Rect(55, 10, 30, 30), null) { StillArea = panelPass.StillArea };
            row.Commands.Add(Quad(null, default, 60, 15, 80, 35, card));
            var above = new DrawPass(new Rect(0, 0, 200, 100), null);
            above.Commands.Add(Quad(marcher, new Rect(0, 0, 20, 20), 150, 40, 170, 60, new Color(1f, 1f, 1f, 0.7f)));
            frame.Passes.Add(world);
            frame.Passes.Add(panelPass);
            frame.Passes.Add(row);
            frame.Passes.Add(above);
            if (closed)
            {
                var over = new DrawPass(new Rect(0, 0, 200, 100), null);
                over.Commands.Add(Quad(curtain, new Rect(0, 0, 200, 100), 0, 0, 200, 100, Color.White));
                frame.Passes.Add(over);
            }

            return frame;
        }

        var red = new Color(1f, 0f, 0f, 0.6f);
        var steps = new (float MarcherY, Color Card)[]
        {
            (70f, red), (70f, red), (70f, red), (65f, red), (40f, red), (40f, red), (40f, red), (10f, red), (10f, red),
            (70f, red), (70f, new Color(0f, 0f, 1f, 0.6f)), (70f, new Color(0f, 0f, 1f, 0.6f)), (70f, new Color(0f, 0f, 1f, 0.6f)),
        };

        // Behind the closed curtain the area's look holds; its picture, made then, must not miss what the curtain hid.
        for (var i = 0; i < 3; i++)
        {
            keeping.Draw(Frame(70f, red, still: true, closed: true));
        }

        var filled = new List<(long Keeping, long Whole)>();
        for (var i = 0; i < steps.Length; i++)
        {
            var (y, card) = steps[i];
            keeping.Draw(Frame(y, card, still: true, closed: false));
            whole.Draw(Frame(y, card, still: false, closed: false));
            filled.Add((keeping.Frames.FilledPixels, whole.Frames.FilledPixels));
            for (var py = 0; py < 100; py++)
            {
                for (var px = 0; px < 200; px++)
                {
                    Assert.True(keeping.Pixel(px, py) == whole.Pixel(px, py), $"frame {i}: ({px}, {py}) is {keeping.Pixel(px, py)}, not {whole.Pixel(px, py)}");
                }
            }
        }

        // The look made behind the curtain holds, so the area is drawn as one piece at once, and a change
        // outside the area (the marcher above it) keeps it.
        string Fills() => string.Join(", ", filled);
        Assert.True(filled[0].Keeping < filled[0].Whole - 5000 && filled[3].Keeping < filled[3].Whole - 5000, Fills());

        // The marcher stepping into the area, or the card changing, is a new look: drawn whole, its picture
        // made at the next frame (which costs more), then kept again.
        Assert.True(filled[4].Keeping == filled[4].Whole && filled[5].Keeping > filled[5].Whole, Fills());
        Assert.True(filled[6].Keeping < filled[6].Whole - 5000, Fills());
        Assert.True(filled[10].Keeping == filled[10].Whole && filled[12].Keeping < filled[12].Whole - 5000, Fills());
    }

    /// <summary>
    /// Gives the corners counter-clockwise from the bottom left, with y running up. The source is
    /// in the picture's own pixels; with a null texture the quad is filled with the plain colour.
    /// </summary>
    private static DrawCommand Quad(Texture? texture, Rect source, float x0, float y0, float x1, float y1, Color color) =>
        new(texture, source, new Vector2(x0, y0), new Vector2(x1, y0), new Vector2(x1, y1), new Vector2(x0, y1), color);

    /// <summary>
    /// Compares channel by channel, with the tolerance itself still passing. The bytes widen to int
    /// before subtracting, so a darker pixel gives a negative difference and does not wrap round.
    /// </summary>
    private static void AssertNear((int R, int G, int B) expected, (byte R, byte G, byte B) actual, int tolerance = 3) =>
        Assert.True(
            Math.Abs(expected.R - actual.R) <= tolerance && Math.Abs(expected.G - actual.G) <= tolerance && Math.Abs(expected.B - actual.B) <= tolerance,
            $"expected {expected}, got {actual}");
}
