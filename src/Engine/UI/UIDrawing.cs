using System.Numerics;

namespace Brindlewick.Engine;

/// <summary>What the interface draws this frame, for the host to put on the screen above the world.</summary>
public static class UIDrawing
{
    /// <summary>Lays the canvases out and lists their graphics from the bottom of the stack to the top.</summary>
    public static List<UIDrawItem> Collect()
    {
        var items = new List<UIDrawItem>();
        foreach (var canvas in Canvas.Stack)
        {
            Collect(canvas, items);
        }

        return items;
    }

    /// <summary>
    /// Adds the interface to a frame, above the world: one pass for each run of graphics with the same
    /// clipping, over the whole screen otherwise. A canvas that its camera draws among its sprites is
    /// left to that camera's passes.
    /// </summary>
    public static void AddPasses(DrawFrame frame)
    {
        var cameras = Camera.AllEnabled;
        var items = new List<UIDrawItem>();
        foreach (var canvas in Canvas.Stack)
        {
            if (!(canvas.IsDrawnAmongSprites && cameras.Contains(canvas.WorldCamera!)))
            {
                Collect(canvas, items);
            }
        }

        AddPasses(items, frame.Passes, new Rect(0f, 0f, frame.ScreenWidth, frame.ScreenHeight));
    }

    /// <summary>Adds one canvas's graphics in passes of their own, as its camera comes to it in the sorting order.</summary>
    internal static void AddPasses(Canvas canvas, List<DrawPass> passes)
    {
        var items = new List<UIDrawItem>();
        Collect(canvas, items);
        AddPasses(items, passes, new Rect(0f, 0f, Screen.Width, Screen.Height));
    }

    private static void Collect(Canvas canvas, List<UIDrawItem> items)
    {
        canvas.Refresh();
        var pixelScale = canvas.ScaleFactor;
        CanvasWalker.Walk(canvas, (graphic, masks) =>
        {
            Rect? clip = null;
            foreach (var mask in masks)
            {
                var bounds = CanvasWalker.ScreenBounds(canvas, mask);
                clip = clip is { } c ? Intersect(c, bounds) : bounds;
            }

            var corners = graphic.RectTransform.GetWorldCorners();
            var screen = new Vector2[4];
            for (var i = 0; i < 4; i++)
            {
                screen[i] = CanvasWalker.ToScreen(canvas, corners[i]);
            }

            items.Add(new UIDrawItem(graphic, canvas, screen, graphic.DrawColor, clip, pixelScale));
        });
    }

    private static void AddPasses(List<UIDrawItem> items, List<DrawPass> passes, Rect screen)
    {
        DrawPass? pass = null;
        Rect? passClip = null;
        foreach (var item in items)
        {
            if (Command(item) is not { } command)
            {
                continue;
            }

            if (pass is null || passClip != item.Clip)
            {
                pass = new DrawPass(item.Clip ?? screen, null);
                passClip = item.Clip;
                passes.Add(pass);
            }

            pass.Commands.Add(command);
        }
    }

    private static DrawCommand? Command(UIDrawItem item)
    {
        var c = item.Corners;
        switch (item.Graphic)
        {
            case Image image:
                var sprite = image.Sprite;
                return new DrawCommand(sprite?.Texture, sprite?.Region ?? default, c[0], c[3], c[2], c[1], item.Color);
            case RawImage raw:
                var t = raw.Texture;
                var uv = raw.UvRect;
                var source = t is null ? default : new Rect(uv.X * t.Width, uv.Y * t.Height, uv.Width * t.Width, uv.Height * t.Height);
                return new DrawCommand(t, source, c[0], c[3], c[2], c[1], item.Color);
            case Text text:
                if (text.RenderedAt(item.PixelScale) is not { } texture)
                {
                    return null;
                }

                var place = text.Place(new Vector2(texture.Width, texture.Height) / item.PixelScale);
                var tf = text.Transform;
                Vector2 At(float x, float y) => CanvasWalker.ToScreen(item.Canvas, tf.TransformPoint(new Vector3(x, y, 0f)));
                return new DrawCommand(
                    texture,
                    new Rect(0f, 0f, texture.Width, texture.Height),
                    At(place.X, place.Y),
                    At(place.XMax, place.Y),
                    At(place.XMax, place.YMax),
                    At(place.X, place.YMax),
                    item.Color);
            default:
                return null;
        }
    }

    private static Rect Intersect(Rect a, Rect b)
    {
        var min = Vector2.Max(a.Min, b.Min);
        var max = Vector2.Max(min, Vector2.Min(a.Max, b.Max));
        return Rect.FromMinMax(min, max);
    }
}
