using System.Numerics;
using Brindlewick.Engine.Maths;
using Brindlewick.Engine.Objects;
using Brindlewick.Engine.Platform;
using Brindlewick.Engine.Rendering;

namespace Brindlewick.Engine.UI;

/// <summary>
/// The root of an interface hierarchy. It sizes its rectangle to the screen (or to its camera's
/// view) divided by the scale factor, and its elements are drawn and hit in hierarchy order. Canvases
/// are stacked by mode and sorting order: camera canvases below overlays, and a higher order above
/// a lower one (the highest order, <see cref="MaxSortingOrder"/>, is above all others; equal orders
/// stack in enabling order). A camera canvas given a sorting layer is drawn among its camera's
/// sprites instead, at that layer and its sorting order. A canvas below another canvas is part of the
/// outer one.
/// </summary>
public sealed class Canvas : Component
{
    public const int MaxSortingOrder = short.MaxValue;

    public const int MinSortingOrder = short.MinValue;

    public CanvasRenderMode RenderMode = CanvasRenderMode.ScreenOverlay;

    /// <summary>The camera of a camera canvas; without one it is drawn as an overlay.</summary>
    public Camera? WorldCamera;

    /// <summary>The distance in front of the camera of a camera canvas's plane.</summary>
    public float PlaneDistance = 100f;

    /// <summary>
    /// The sorting layer of a camera canvas drawn among its camera's sprites (which are drawn over it
    /// from the layers after it on); none draws the canvas above every camera's sprites.
    /// </summary>
    public int? SortingLayerId;

    /// <summary>
    /// A part of the canvas that seldom changes (a panel of controls at rest): while it and what lies
    /// beneath it stay the same from frame to frame, the renderer may keep its picture and draw it as one
    /// opaque piece instead of every layer in it. None keeps nothing.
    /// </summary>
    public RectTransform? StillArea;

    private int sortingOrder;

    public int SortingOrder
    {
        get => sortingOrder;
        set => sortingOrder = Math.Clamp(value, MinSortingOrder, MaxSortingOrder);
    }

    /// <summary>Canvas units per screen pixel divisor: 2 draws everything twice as large.</summary>
    public float ScaleFactor { get; private set; } = 1f;

    /// <summary>True when the canvas is shown as a screen overlay (also a camera canvas without a camera).</summary>
    public bool IsOverlay => RenderMode == CanvasRenderMode.ScreenOverlay || WorldCamera is null;

    /// <summary>The camera events and drawing go through; none for an overlay.</summary>
    public Camera? EventCamera => IsOverlay ? null : WorldCamera;

    /// <summary>True for a camera canvas with a sorting layer: its camera draws it among the sprites.</summary>
    public bool IsDrawnAmongSprites => SortingLayerId is not null && !IsOverlay;

    /// <summary>True for a canvas that no other canvas contains.</summary>
    public bool IsRootCanvas => Transform.Parent?.SceneObject.GetComponentInParent<Canvas>() is null;

    /// <summary>The canvas's rectangle, made on demand.</summary>
    public RectTransform RectTransform => SceneObject.GetComponent<RectTransform>() ?? SceneObject.AddComponent<RectTransform>();

    /// <summary>The root canvases that are on, from the bottom of the stack to the top.</summary>
    public static IReadOnlyList<Canvas> Stack
    {
        get
        {
            var stack = new List<Canvas>();
            InDrawOrder(stack);
            return stack;
        }
    }

    /// <summary>Fills a list the caller keeps with <see cref="Stack"/>, for the drawing of every frame.</summary>
    internal static void InDrawOrder(List<Canvas> into)
    {
        var all = UIState.Current.Canvases;
        var roots = UIState.Current.Roots;
        roots.Clear();
        for (var i = 0; i < all.Count; i++)
        {
            if (all[i].IsRootCanvas)
            {
                roots.Add((all[i], i));
            }
        }

        roots.Sort(static (a, b) =>
        {
            var c = a.Canvas.IsOverlay.CompareTo(b.Canvas.IsOverlay);
            if (c == 0 && !a.Canvas.IsOverlay)
            {
                c = a.Canvas.WorldCamera!.Depth.CompareTo(b.Canvas.WorldCamera!.Depth);
            }

            if (c == 0)
            {
                c = a.Canvas.sortingOrder.CompareTo(b.Canvas.sortingOrder);
            }

            return c != 0 ? c : a.Index.CompareTo(b.Index);
        });
        into.Clear();
        foreach (var (canvas, _) in roots)
        {
            into.Add(canvas);
        }
    }

    /// <summary>Lays out every canvas now: sizes, layout groups and positions.</summary>
    public static void ForceUpdateCanvases()
    {
        foreach (var canvas in Stack)
        {
            canvas.Refresh();
        }
    }

    /// <summary>The root canvas above an element, or none.</summary>
    public static Canvas? RootOf(Component element)
    {
        Canvas? root = null;
        for (var t = element.Transform; t is not null; t = t.Parent)
        {
            if (t.SceneObject.GetComponent<Canvas>() is { } c)
            {
                root = c;
            }
        }

        return root;
    }

    internal static bool DrivesRect(RectTransform rect) =>
        rect.SceneObject.GetComponent<Canvas>() is { } c && c.IsRootCanvas;

    /// <summary>Sizes and places the canvas for the current screen, then lays out its elements.</summary>
    internal void Refresh()
    {
        var rect = RectTransform;
        var camera = EventCamera;
        var pixels = camera?.PixelRect ?? new Rect(0f, 0f, Screen.Width, Screen.Height);
        var scaler = SceneObject.GetComponent<CanvasScaler>();
        ScaleFactor = scaler is { IsActiveAndEnabled: true } ? scaler.ScaleFactorFor(pixels.Size) : 1f;
        rect.SetPlacement(Vector2.Zero, Vector2.Zero, Vector2.Zero, pixels.Size / ScaleFactor);
        if (rect.Pivot != new Vector2(0.5f))
        {
            rect.Pivot = new Vector2(0.5f);
        }

        float unit;
        if (camera is null)
        {
            Transform.Position = new Vector3(pixels.Center, 0f);
            Transform.Rotation = Quaternion.Identity;
            unit = 1f;
        }
        else
        {
            Transform.Position = camera.Transform.Position + (camera.Transform.Forward * PlaneDistance);
            Transform.Rotation = camera.Transform.Rotation;
            var viewHeight = camera.Orthographic
                ? camera.OrthographicSize * 2f
                : 2f * PlaneDistance * MathF.Tan(camera.FieldOfView * 0.5f * Rotations.Deg2Rad);
            unit = pixels.Height <= 0f ? 1f : viewHeight / pixels.Height;
        }

        var world = unit * ScaleFactor;
        var parentScale = Transform.Parent?.LossyScale ?? Vector3.One;
        Transform.LocalScale = new Vector3(Divide(world, parentScale.X), Divide(world, parentScale.Y), Divide(world, parentScale.Z));
        rect.LayoutTree();
    }

    protected internal override void OnEnabled()
    {
        UIState.Current.Canvases.Add(this);
        EventSystem.GetOrCreate();
        Refresh();
    }

    protected internal override void OnDisabled() => UIState.Current.Canvases.Remove(this);

    private static float Divide(float a, float b) => b == 0f ? a : a / b;
}
