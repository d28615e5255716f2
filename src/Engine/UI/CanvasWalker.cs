using System.Numerics;

namespace Brindlewick.Engine;

/// <summary>Visits the graphics of a canvas in drawing order, with the rectangle masks above each one.</summary>
internal static class CanvasWalker
{
    public static void Walk(Canvas canvas, Action<Graphic, IReadOnlyList<RectTransform>> visit) =>
        Visit(canvas.SceneObject, [], visit);

    /// <summary>The screen point of a world point on a canvas.</summary>
    public static Vector2 ToScreen(Canvas canvas, Vector3 world) =>
        canvas.EventCamera is { } camera ? AsVector2(camera.WorldToScreenPoint(world)) : new Vector2(world.X, world.Y);

    /// <summary>The screen-aligned bounds of an element's corners.</summary>
    public static Rect ScreenBounds(Canvas canvas, RectTransform rect)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var corner in rect.GetWorldCorners())
        {
            var p = ToScreen(canvas, corner);
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }

        return Rect.FromMinMax(min, max);
    }

    private static Vector2 AsVector2(Vector3 v) => new(v.X, v.Y);

    private static void Visit(SceneObject node, List<RectTransform> masks, Action<Graphic, IReadOnlyList<RectTransform>> visit)
    {
        if (!node.ActiveSelf)
        {
            return;
        }

        foreach (var graphic in node.GetComponents<Graphic>())
        {
            if (graphic.IsActiveAndEnabled)
            {
                visit(graphic, masks);
            }
        }

        var masked = node.GetComponent<RectMask>() is { IsActiveAndEnabled: true } && node.GetComponent<RectTransform>() is not null;
        if (masked)
        {
            masks.Add(node.GetComponent<RectTransform>()!);
        }

        foreach (var child in node.Transform.Children)
        {
            Visit(child.SceneObject, masks, visit);
        }

        if (masked)
        {
            masks.RemoveAt(masks.Count - 1);
        }
    }
}
