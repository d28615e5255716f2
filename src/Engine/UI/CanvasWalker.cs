using System.Numerics;
using Brindlewick.Engine.Maths;
using Brindlewick.Engine.Objects;

namespace Brindlewick.Engine.UI;

/// <summary>Visits the graphics of a canvas in drawing order, with the rectangle masks above each one.</summary>
internal static class CanvasWalker
{
    public static void Walk(Canvas canvas, Action<Graphic, IReadOnlyList<RectTransform>> visit)
    {
        var visitor = new ActionVisitor(visit);
        Walk(canvas, [], ref visitor);
    }

    /// <summary>
    /// The same walk with a visitor held by the caller and a mask list it lends (emptied again on the
    /// way out), so that the walk made for every frame's drawing allocates nothing.
    /// </summary>
    public static void Walk<TVisitor>(Canvas canvas, List<RectTransform> masks, ref TVisitor visitor)
        where TVisitor : struct, IGraphicVisitor => Visit(canvas.SceneObject, masks, ref visitor);

    /// <summary>The screen point of a world point on a canvas.</summary>
    public static Vector2 ToScreen(Canvas canvas, Vector3 world) =>
        canvas.EventCamera is { } camera ? AsVector2(camera.WorldToScreenPoint(world)) : new Vector2(world.X, world.Y);

    /// <summary>The screen-aligned bounds of an element's corners.</summary>
    public static Rect ScreenBounds(Canvas canvas, RectTransform rect)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var corner in corners)
        {
            var p = ToScreen(canvas, corner);
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }

        return Rect.FromMinMax(min, max);
    }

    private static Vector2 AsVector2(Vector3 v) => new(v.X, v.Y);

    private static void Visit<TVisitor>(SceneObject node, List<RectTransform> masks, ref TVisitor visitor)
        where TVisitor : struct, IGraphicVisitor
    {
        if (!node.ActiveSelf)
        {
            return;
        }

        var components = node.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Graphic { IsDestroyed: false, IsActiveAndEnabled: true } graphic)
            {
                visitor.Visit(graphic, masks);
            }
        }

        var masked = node.GetComponent<RectMask>() is { IsActiveAndEnabled: true } && node.GetComponent<RectTransform>() is not null;
        if (masked)
        {
            masks.Add(node.GetComponent<RectTransform>()!);
        }

        var children = node.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            Visit(children[i].SceneObject, masks, ref visitor);
        }

        if (masked)
        {
            masks.RemoveAt(masks.Count - 1);
        }
    }

    private readonly struct ActionVisitor(Action<Graphic, IReadOnlyList<RectTransform>> visit) : IGraphicVisitor
    {
        public void Visit(Graphic graphic, IReadOnlyList<RectTransform> masks) => visit(graphic, masks);
    }
}
