/*
 * Turns the canvases' graphics into draw items (Collect) or into draw commands grouped in a
 * frame's passes (AddPasses). Both routes go through Walk, which refreshes a canvas, hands it to a
 * struct visitor and lets CanvasWalker call Visit with each graphic and its masks. Passes are
 * drawn in the order they are added, so the order of calls is the layering: DrawList adds a
 * camera's own canvases between its sprites, and DrawFrame.Recapture adds the remaining ones after
 * every camera.
 */
using System.Numerics;
using Brindlewick.Engine.Maths;
using Brindlewick.Engine.Platform;
using Brindlewick.Engine.Rendering;
using Brindlewick.Engine.UI;

namespace Brindlewick.Engine.Drawing;

/// <summary>What the interface draws this frame, for the host to put on the screen above the world (or among a camera's sprites).</summary>
public static class UIDrawing
{
    /// <summary>Lays the canvases out and lists their graphics from the bottom of the stack to the top.</summary>
    public static List<UIDrawItem> Collect()
    {
        var visitor = new Collector([]);
        // Nothing is filtered by camera here, so canvases drawn among sprites are listed too,
        // unlike in AddPasses.
        foreach (var canvas in Canvas.Stack)
        {
            Walk(canvas, ref visitor);
        }

        return visitor.Items;
    }

    /// <summary>
    /// Adds the interface to a frame, above the world: one pass for each run of graphics with the same
    /// clipping, over the whole screen otherwise. A canvas that its camera draws among its sprites is
    /// left to that camera's passes.
    /// </summary>
    public static void AddPasses(DrawFrame frame)
    {
        // The overload below reads both lists as they stand, so they are filled first, as
        // DrawFrame.Recapture does.
        Camera.InDrawOrder(frame.Cameras);
        Canvas.InDrawOrder(frame.Canvases);
        AddPasses(frame, frame.Cameras, frame.Canvases);
    }

    /// <summary>The same with the frame's cameras and canvas stack already at hand.</summary>
    internal static void AddPasses(DrawFrame frame, List<Camera> cameras, List<Canvas> canvases)
    {
        // One visitor serves all the canvases, so a pass can run on from one canvas into the next
        // while the clip stays the same.
        var visitor = new PassMaker(frame, new Rect(0f, 0f, frame.ScreenWidth, frame.ScreenHeight));
        foreach (var canvas in canvases)
        {
            // This mirrors the test in DrawList.Fill, so a canvas is drawn once. One whose camera
            // is not in the list has no camera pass to appear in and is drawn here instead.
            if (!(canvas.IsDrawnAmongSprites && cameras.Contains(canvas.WorldCamera!)))
            {
                Walk(canvas, ref visitor);
            }
        }
    }

    /// <summary>Adds one canvas's graphics in passes of their own, as its camera comes to it in the sorting order.</summary>
    internal static void AddPasses(Canvas canvas, DrawFrame frame)
    {
        // A fresh visitor holds no pass, so the first graphic opens one after the sprites already
        // listed.
        var visitor = new PassMaker(frame, new Rect(0f, 0f, Screen.Width, Screen.Height));
        Walk(canvas, ref visitor);
    }

    /// <summary>
    /// The visitor goes by reference because PassMaker changes as it walks; a copy would forget its
    /// open pass after each canvas.
    /// </summary>
    private static void Walk<TVisitor>(Canvas canvas, ref TVisitor visitor)
        where TVisitor : struct, ICanvasVisitor
    {
        canvas.Refresh();
        visitor.Canvas = canvas;
        CanvasWalker.Walk(canvas, UIState.Current.Masks, ref visitor);
    }

    /// <summary>
    /// Null means no masks and so no clipping, whereas an empty rectangle clips everything away.
    /// </summary>
    private static Rect? ClipOf(Canvas canvas, IReadOnlyList<RectTransform> masks)
    {
        Rect? clip = null;
        for (var i = 0; i < masks.Count; i++)
        {
            var bounds = CanvasWalker.ScreenBounds(canvas, masks[i]);
            clip = clip is { } c ? Intersect(c, bounds) : bounds;
        }

        return clip;
    }

    /// <summary>The graphic's corners in screen pixels: lower-left, upper-left, upper-right, lower-right.</summary>
    private static void ScreenCorners(Canvas canvas, Graphic graphic, Span<Vector2> screen)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        graphic.RectTransform.GetWorldCorners(corners);
        for (var i = 0; i < 4; i++)
        {
            screen[i] = CanvasWalker.ToScreen(canvas, corners[i]);
        }
    }

    /// <summary>
    /// Null means nothing to draw, and the caller then opens no pass. The corners arrive as
    /// lower-left, upper-left, upper-right, lower-right, but DrawCommand takes them the other way
    /// round, hence 0, 3, 2, 1.
    /// </summary>
    private static DrawCommand? Command(Graphic graphic, Canvas canvas, ReadOnlySpan<Vector2> c, Color color)
    {
        switch (graphic)
        {
            case Image image:
                var sprite = image.Sprite;
                return new DrawCommand(sprite?.Texture, sprite?.Region ?? default, c[0], c[3], c[2], c[1], color);
            case RawImage raw:
                var t = raw.Texture;
                var uv = raw.UvRect;
                // UvRect is in fractions of the texture: x 0.25 on a 256-wide texture starts at
                // 64.
                var source = t is null ? default : new Rect(uv.X * t.Width, uv.Y * t.Height, uv.Width * t.Width, uv.Height * t.Height);
                return new DrawCommand(t, source, c[0], c[3], c[2], c[1], color);
            case Text text:
                var pixelScale = canvas.ScaleFactor;
                if (text.RenderedAt(pixelScale) is not { } texture)
                {
                    return null;
                }

                // The texture is in screen pixels and Place works in canvas units: 300 by 60 at
                // scale 2 is placed as 150 by 30.
                var place = text.Place(new Vector2(texture.Width, texture.Height) / pixelScale);
                var tf = text.Transform;
                Vector2 At(float x, float y) => CanvasWalker.ToScreen(canvas, tf.TransformPoint(new Vector3(x, y, 0f)));
                return new DrawCommand(
                    texture,
                    new Rect(0f, 0f, texture.Width, texture.Height),
                    At(place.X, place.Y),
                    At(place.XMax, place.Y),
                    At(place.XMax, place.YMax),
                    At(place.X, place.YMax),
                    color);
            default:
                return null;
        }
    }

    private static Rect Intersect(Rect a, Rect b)
    {
        var min = Vector2.Max(a.Min, b.Min);
        // Clamping to min keeps the size from going negative: spans 0 to 10 and 20 to 30 give 20
        // to 20, width zero.
        var max = Vector2.Max(min, Vector2.Min(a.Max, b.Max));
        return Rect.FromMinMax(min, max);
    }

    private interface ICanvasVisitor : IGraphicVisitor
    {
        Canvas? Canvas { set; }
    }

    private struct Collector(List<UIDrawItem> items) : ICanvasVisitor
    {
        public Canvas? Canvas { private get; set; }

        public readonly List<UIDrawItem> Items => items;

        public readonly void Visit(Graphic graphic, IReadOnlyList<RectTransform> masks)
        {
            var canvas = Canvas!;
            // The item keeps this array, so each graphic needs its own.
            var screen = new Vector2[4];
            ScreenCorners(canvas, graphic, screen);
            items.Add(new UIDrawItem(graphic, canvas, screen, graphic.DrawColor, ClipOf(canvas, masks), canvas.ScaleFactor));
        }
    }

    private struct PassMaker(DrawFrame frame, Rect whole) : ICanvasVisitor
    {
        private DrawPass? pass;
        private Rect? passClip;

        public Canvas? Canvas { private get; set; }

        public void Visit(Graphic graphic, IReadOnlyList<RectTransform> masks)
        {
            var canvas = Canvas!;
            Span<Vector2> screen = stackalloc Vector2[4];
            ScreenCorners(canvas, graphic, screen);
            // Only a sliced image whose sprite has a border is cut up; any other image becomes a
            // single quad.
            if (graphic is Image { Type: ImageType.Sliced, Sprite: { Border.IsNone: false } sprite })
            {
                ImageSlices.Add(PassFor(ClipOf(canvas, masks)).Commands, sprite, graphic.RectTransform.Size, screen, graphic.DrawColor);
            }
            else if (Command(graphic, canvas, screen, graphic.DrawColor) is { } command)
            {
                PassFor(ClipOf(canvas, masks)).Commands.Add(command);
            }
        }

        private DrawPass PassFor(Rect? clip)
        {
            // Only the latest pass is reused: clips A, A, B, A make three passes, since adding the
            // last graphic to the first would put it beneath B. The null test matters because
            // passClip starts null, which equals an unclipped graphic's clip.
            if (pass is null || passClip != clip)
            {
                pass = frame.AddPass(clip ?? whole, null);
                passClip = clip;
                if (Canvas!.StillArea is { } still)
                {
                    pass.StillArea = CanvasWalker.ScreenBounds(Canvas, still);
                }
            }

            return pass;
        }
    }
}
