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
                var screen = new System.Numerics.Vector2[4];
                for (var i = 0; i < 4; i++)
                {
                    screen[i] = CanvasWalker.ToScreen(canvas, corners[i]);
                }

                items.Add(new UIDrawItem(graphic, canvas, screen, graphic.DrawColor, clip, pixelScale));
            });
        }

        return items;
    }

    private static Rect Intersect(Rect a, Rect b)
    {
        var min = System.Numerics.Vector2.Max(a.Min, b.Min);
        var max = System.Numerics.Vector2.Max(min, System.Numerics.Vector2.Min(a.Max, b.Max));
        return Rect.FromMinMax(min, max);
    }
}
