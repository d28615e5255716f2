/*
 * Checks how canvases are sized, stacked, clipped, hit and turned into draw passes. Each test
 * builds a small scene on a UiFixture, whose default screen is 800 x 600 with its centre at (400,
 * 300), and then reads the result from rectangles, EventSystem raycasts, UIDrawing.Collect or
 * DrawFrame.Capture. Layout is asked for explicitly with Canvas.ForceUpdateCanvases where a test
 * reads rectangles directly. Drawing order runs from back to front and hit order from front to
 * back, so the same scene gives reversed lists.
 */
using System.Numerics;
using Brindlewick.Engine.Drawing;
using Brindlewick.Engine.Maths;
using Brindlewick.Engine.Objects;
using Brindlewick.Engine.Rendering;
using Brindlewick.Engine.UI;

namespace Brindlewick.Engine.Tests.UI;

public class CanvasTests
{
    /// <summary>
    /// The factor blends the width and height ratios on a logarithmic scale. At 1600 x 600 against
    /// 800 x 600 the ratios are 2 and 1, so a match of 0.5 gives the square root of 2, where a
    /// plain average would give 1.5. At 3200 x 300 they are 4 and 0.5, which gives the same factor.
    /// </summary>
    [Theory]
    [InlineData(800, 600, 0f, 1f)]
    [InlineData(1600, 1200, 0f, 2f)]
    [InlineData(1600, 600, 0f, 2f)]
    [InlineData(1600, 600, 1f, 1f)]
    [InlineData(1600, 600, 0.5f, 1.41421f)]
    [InlineData(3200, 300, 0.5f, 1.41421f)]
    public void TheScalerKeepsThePanelInProportion(int width, int height, float match, float factor)
    {
        var ui = new UiFixture(width, height);
        var scaler = ui.Canvas.SceneObject.AddComponent<CanvasScaler>();
        scaler.ReferenceResolution = new Vector2(800, 600);
        scaler.MatchWidthOrHeight = match;
        var panel = ui.Box("panel", Vector2.Zero, new Vector2(400, 300));
        Canvas.ForceUpdateCanvases();

        Assert.Equal(factor, ui.Canvas.ScaleFactor, 4);
        // The canvas measures itself in reference units, so its size times the factor has to give
        // back the screen's pixels.
        RectTransformTests.AssertNear(new Vector2(width / factor, height / factor), ui.Root.Rect.Size);
        // Corners 0 and 2 are opposite ones, so their difference is the panel's size in pixels and
        // their mean is its centre.
        var corners = panel.GetWorldCorners();
        RectTransformTests.AssertNear(new Vector2(400 * factor, 300 * factor), new Vector2(corners[2].X - corners[0].X, corners[2].Y - corners[0].Y));
        RectTransformTests.AssertNear(new Vector2(width / 2f, height / 2f), (corners[0] + corners[2]) / 2f);
    }

    /// <summary>
    /// Expand takes the smaller of the two ratios and Shrink the larger. At 1600 x 600 the ratios
    /// are 2 and 1: Expand gives a factor of 1 and a canvas of 1600 x 600, which holds the whole
    /// reference, while Shrink gives 2 and a canvas of 800 x 300, which fits inside it.
    /// </summary>
    [Theory]
    [InlineData(1600, 600, ScreenMatchMode.Expand, 1f)]
    [InlineData(800, 1200, ScreenMatchMode.Expand, 1f)]
    [InlineData(400, 300, ScreenMatchMode.Expand, 0.5f)]
    [InlineData(1600, 600, ScreenMatchMode.Shrink, 2f)]
    [InlineData(800, 1200, ScreenMatchMode.Shrink, 2f)]
    [InlineData(2400, 1800, ScreenMatchMode.Shrink, 3f)]
    public void ExpandingKeepsTheWholeReferenceOnTheScreenAndShrinkingCoversTheScreenWithIt(int width, int height, ScreenMatchMode mode, float factor)
    {
        var ui = new UiFixture(width, height);
        var scaler = ui.Canvas.SceneObject.AddComponent<CanvasScaler>();
        scaler.ReferenceResolution = new Vector2(800, 600);
        scaler.ScreenMatch = mode;
        // The match value must have no effect in these modes; blended at 0.5, the 1600 x 600 case
        // would give about 1.414.
        scaler.MatchWidthOrHeight = 0.5f;
        Canvas.ForceUpdateCanvases();

        Assert.Equal(factor, ui.Canvas.ScaleFactor, 4);
        var size = ui.Root.Rect.Size;
        var whole = size.X >= 800f - 0.01f && size.Y >= 600f - 0.01f;
        var covered = size.X <= 800f + 0.01f && size.Y <= 600f + 0.01f;
        Assert.True(mode == ScreenMatchMode.Expand ? whole : covered, $"the canvas is {size} for a reference of 800x600");
    }

    [Fact]
    public void ACameraCanvasFillsTheCamerasViewAndIsHitThroughIt()
    {
        var ui = new UiFixture();
        var cam = new SceneObject("cam").AddComponent<Camera>();
        // An off-centre camera shows that the canvas follows the view and does not stay at the
        // world's origin.
        cam.Transform.Position = new Vector3(3, 1, -10);
        cam.OrthographicSize = 5f;
        var canvas = new SceneObject("world canvas").AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.ScreenCamera;
        canvas.WorldCamera = cam;
        canvas.PlaneDistance = 5f;
        var box = UiFixture.Box(canvas.RectTransform, "box", new Vector2(100, 0), new Vector2(100, 100));
        Canvas.ForceUpdateCanvases();

        RectTransformTests.AssertNear(new Vector2(800, 600), canvas.RectTransform.Rect.Size);
        var centre = cam.WorldToScreenPoint((box.GetWorldCorners()[0] + box.GetWorldCorners()[2]) / 2f);
        RectTransformTests.AssertNear(new Vector2(500, 300), centre);
        // The plane lies 5 in front of a camera at -10, hence -5.
        Assert.Equal(-5f, box.Transform.Position.Z, 4);
        // On screen the box covers 450 to 550 across and 250 to 350 up, so the first point falls
        // inside it and the second just outside its corner.
        Assert.Equal("box", EventSystem.RaycastFirst(new Vector2(540, 340))!.Value.SceneObject.Name);
        Assert.Null(EventSystem.RaycastFirst(new Vector2(560, 360)));
    }

    [Fact]
    public void CanvasesStackByModeAndOrderAndTheTopmostIsHitFirst()
    {
        var ui = new UiFixture();
        var cam = new SceneObject("cam").AddComponent<Camera>();
        cam.Transform.Position = new Vector3(0, 0, -10);
        var low = ui.Canvas;
        low.SortingOrder = 5;
        var top = new SceneObject("top").AddComponent<Canvas>();
        // Above the limit on purpose: the setter clamps it to MaxSortingOrder, which is checked
        // below.
        top.SortingOrder = 40000;
        var middle = new SceneObject("middle").AddComponent<Canvas>();
        middle.SortingOrder = 100;
        var behind = new SceneObject("behind").AddComponent<Canvas>();
        behind.RenderMode = CanvasRenderMode.ScreenCamera;
        behind.WorldCamera = cam;
        // This ties with the clamped order of "top", so only the render mode can put this canvas
        // beneath the others.
        behind.SortingOrder = Canvas.MaxSortingOrder;
        foreach (var c in new[] { low, top, middle, behind })
        {
            UiFixture.Box(c.RectTransform, c.Name + " box", Vector2.Zero, new Vector2(50, 50));
        }

        Assert.Equal(Canvas.MaxSortingOrder, top.SortingOrder);
        // The stack runs from back to front. The camera canvas comes first despite its order, then
        // the overlays by 5, 100 and the clamped maximum.
        Assert.Equal(["behind", "Canvas", "middle", "top"], Canvas.Stack.Select(c => c.Name));
        Assert.Equal(["top box", "middle box", "Canvas box", "behind box"], EventSystem.RaycastAll(new Vector2(400, 300)).Select(h => h.SceneObject.Name));
        Assert.Equal(["behind box", "Canvas box", "middle box", "top box"], UIDrawing.Collect().Select(d => d.Graphic.Name));
    }

    [Fact]
    public void DrawingListsGraphicsInHierarchyOrderClippedByMasks()
    {
        var ui = new UiFixture();
        var view = ui.Box("view", Vector2.Zero, new Vector2(100, 100));
        view.SceneObject.AddComponent<RectMask>();
        // Placed to stick out of the mask: the view spans 350 to 450 across, the item 435 to 485.
        var item = UiFixture.Box(view, "item", new Vector2(60, 0), new Vector2(50, 20));
        item.SceneObject.GetComponent<Image>()!.Color = new Color(1, 0, 0, 0.5f);
        var hidden = UiFixture.Box(view, "hidden", Vector2.Zero, new Vector2(10, 10));
        hidden.SceneObject.SetActive(false);
        // This object carries both an Image and a Text, so it appears twice in the list below.
        UiFixture.Box(ui.Root, "after", Vector2.Zero, new Vector2(10, 10)).SceneObject.AddComponent<Text>().Value = "hi";

        var items = UIDrawing.Collect();
        Assert.Equal(["view", "item", "after", "after"], items.Select(d => d.Graphic.Name));
        // A mask clips its descendants but not the graphic on its own object, so the view has no
        // clip.
        Assert.Null(items[0].Clip);
        Assert.Equal(new Rect(350, 250, 100, 100), items[1].Clip);
        Assert.Equal(new Color(1, 0, 0, 0.5f), items[1].Color);
        // Corners keep the unclipped position; the cut is carried separately in Clip.
        RectTransformTests.AssertNear(new Vector2(435, 290), items[1].Corners[0]);
        Assert.Null(items[2].Clip);

        Assert.Equal("item", EventSystem.RaycastFirst(new Vector2(440, 300))!.Value.SceneObject.Name);
        Assert.Equal("view", EventSystem.RaycastFirst(new Vector2(420, 300))!.Value.SceneObject.Name);
        // The point is inside the item but past the mask's edge at 450, so clipping has to apply
        // to hits as well as to drawing.
        Assert.Null(EventSystem.RaycastFirst(new Vector2(470, 300)));
    }

    [Fact]
    public void TheFrameDrawsTheCanvasesAfterTheWorldInPassesByClipping()
    {
        var ui = new UiFixture();
        new SceneObject("cam").AddComponent<Camera>();
        // Four bytes a pixel: 4 x 2 x 4 is 32.
        var texture = Texture.FromPixels("t", 4, 2, new byte[32]);
        var panel = ui.Box("panel", Vector2.Zero, new Vector2(200, 100));
        panel.SceneObject.GetComponent<Image>()!.Sprite = new Sprite("s", texture, new Rect(0, 0, 4, 2), new Vector2(0.5f));
        panel.SceneObject.AddComponent<RectMask>();
        var raw = new SceneObject("raw");
        raw.Transform.SetParent(panel.Transform, false);
        raw.AddComponent<RectTransform>().SizeDelta = new Vector2(50, 50);
        var rawImage = raw.AddComponent<RawImage>();
        rawImage.Texture = texture;
        // The right half of the texture, which becomes the source rectangle (2, 0, 2, 2) in
        // pixels.
        rawImage.UvRect = new Rect(0.5f, 0, 0.5f, 1);
        var label = new SceneObject("label");
        label.Transform.SetParent(ui.Root.Transform, false);
        label.AddComponent<RectTransform>().SizeDelta = new Vector2(300, 100);
        var text = label.AddComponent<Text>();
        text.Value = "Hi";
        text.FontSize = 20;
        text.Alignment = TextAnchor.LowerRight;
        text.Color = Color.Red;

        var frame = DrawFrame.Capture();
        // The camera's world pass comes first, then the unclipped panel, the raw image clipped by
        // the panel's mask, and the unclipped label. A change of clip starts a new pass.
        Assert.Equal(4, frame.Passes.Count);
        Assert.Equal(new Rect(0, 0, 800, 600), frame.Passes[1].PixelRect);
        // Clearing here would wipe out the world drawn by the pass before.
        Assert.Null(frame.Passes[1].Clear);
        Assert.Equal(new Rect(0, 0, 4, 2), frame.Passes[1].Commands[0].Source);
        Assert.Equal(new Vector2(300, 250), frame.Passes[1].Commands[0].BottomLeft);
        // A clipped pass is limited through its pixel rectangle, here the panel's 200 x 100 around
        // the centre.
        Assert.Equal(new Rect(300, 250, 200, 100), frame.Passes[2].PixelRect);
        Assert.Equal(new Rect(2, 0, 2, 2), frame.Passes[2].Commands[0].Source);

        var drawn = frame.Passes[3].Commands.Single();
        Assert.Equal("Hi", drawn.Texture!.Text!.Value.Text);
        Assert.Equal(Color.Red, drawn.Color);
        // The label spans 250 to 550 across and 250 to 350 up, and LowerRight pins the text to its
        // bottom right corner whatever size the text has.
        Assert.Equal(new Vector2(550, 250), drawn.BottomRight);
        // The text's texture is reused while nothing changes, so a second capture must return the
        // same instance.
        Assert.Same(drawn.Texture, DrawFrame.Capture().Passes[3].Commands[0].Texture);
    }

    [Fact]
    public void ACameraCanvasWithASortingLayerIsDrawnAmongItsCamerasSpritesAndTheOthersAboveThem()
    {
        var ui = new UiFixture();
        var layers = SortingLayers.Current;
        var back = layers.Add("Back");
        var middle = layers.Add("Middle");
        var front = layers.Add("Front");
        var cam = new SceneObject("cam").AddComponent<Camera>();
        cam.Transform.Position = new Vector3(0, 0, -10);
        var canvas = new SceneObject("panel canvas").AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.ScreenCamera;
        canvas.WorldCamera = cam;
        canvas.PlaneDistance = 5f;
        canvas.SortingLayerId = middle;
        var panel = UiFixture.Box(canvas.RectTransform, "panel", Vector2.Zero, new Vector2(200, 100));
        panel.SceneObject.GetComponent<Image>()!.Color = Color.Red;
        panel.SceneObject.AddComponent<RectMask>();
        UiFixture.Box(panel, "inside", Vector2.Zero, new Vector2(50, 50)).SceneObject.GetComponent<Image>()!.Color = Color.Green;
        ui.Box("overlay", Vector2.Zero, new Vector2(10, 10)).SceneObject.GetComponent<Image>()!.Color = Color.Blue;
        var texture = Texture.FromPixels("t", 2, 2, new byte[16]);
        // The front sprite is created before the back one, so the expected order can only come
        // from the sorting layers.
        foreach (var (name, layer, colour) in new[] { ("in front", front, Color.White), ("behind", back, Color.Black) })
        {
            var sprite = new SceneObject(name).AddComponent<SpriteRenderer>();
            sprite.Sprite = Sprite.Whole(texture);
            sprite.SortingLayerId = layer;
            sprite.Color = colour;
        }

        ui.Host.Step();
        var passes = DrawFrame.Capture().Passes;

        // Each graphic has its own colour, so the colours alone show the order. The canvas splits
        // the camera's sprites into two passes, its mask splits the canvas in two, and the overlay
        // comes last.
        Assert.Equal(
            [[Color.Black], [Color.Red], [Color.Green], [Color.White], [Color.Blue]],
            passes.Select(p => p.Commands.Select(c => c.Color).ToArray()));
        Assert.Equal(cam.Background, passes[0].Clear);
        Assert.Equal(new Rect(300, 250, 200, 100), passes[2].PixelRect);
        // The camera's second sprite pass covers the same area but must not clear, or it would
        // erase the back sprite and the canvas.
        Assert.Null(passes[3].Clear);
        Assert.Equal(cam.PixelRect, passes[3].PixelRect);

        // Without a layer the canvas is drawn after both of its camera's sprites, though still
        // beneath the overlay.
        canvas.SortingLayerId = null;
        Assert.Equal(
            [Color.Black, Color.White, Color.Red, Color.Green, Color.Blue],
            DrawFrame.Capture().Passes.SelectMany(p => p.Commands).Select(c => c.Color));
    }
}
