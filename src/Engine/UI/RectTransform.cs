using System.Numerics;
using Brindlewick.Engine.Maths;
using Brindlewick.Engine.Objects;
using Brindlewick.Engine.Rendering;

namespace Brindlewick.Engine.UI;

/// <summary>
/// The rectangle of an interface element, placed inside its parent's rectangle. It sits beside the
/// scene object's <see cref="Transform"/> and drives that transform's local x and y: the
/// pivot of the rectangle is at the transform's local position. A move made on the transform itself
/// (a world position set by a script, a reparenting that keeps the world position) is taken into
/// the anchored position the next time the rectangle is read or laid out, so both stay in step.
/// </summary>
public sealed class RectTransform : Component
{
    private Vector2 anchorMin = new(0.5f);
    private Vector2 anchorMax = new(0.5f);
    private Vector2 pivot = new(0.5f);
    private Vector2 sizeDelta = new(100f);
    private Vector2 anchoredPosition;

    // The local x and y last written to the transform; anything else found there was moved by hand.
    private Vector2 written;

    /// <summary>The lower-left anchor, 0 to 1 across the parent's rectangle.</summary>
    public Vector2 AnchorMin
    {
        get => anchorMin;
        set
        {
            anchorMin = value;
            ApplyTree();
        }
    }

    /// <summary>The upper-right anchor, 0 to 1 across the parent's rectangle.</summary>
    public Vector2 AnchorMax
    {
        get => anchorMax;
        set
        {
            anchorMax = value;
            ApplyTree();
        }
    }

    /// <summary>The point of the rectangle, 0 to 1 from its lower-left corner, that sits at the transform's position.</summary>
    public Vector2 Pivot
    {
        get => pivot;
        set
        {
            Adopt();
            pivot = value;
            ApplyTree();
        }
    }

    /// <summary>The size added to the size the anchors give (the whole size when both anchors meet).</summary>
    public Vector2 SizeDelta
    {
        get => sizeDelta;
        set
        {
            sizeDelta = value;
            ApplyTree();
        }
    }

    /// <summary>The pivot's offset from the point the anchors give it.</summary>
    public Vector2 AnchoredPosition
    {
        get
        {
            Adopt();
            return anchoredPosition;
        }

        set
        {
            Adopt();
            anchoredPosition = value;
            ApplyTree();
        }
    }

    /// <summary>The lower-left corner's offset from the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - (sizeDelta * pivot);
        set
        {
            var shift = value - OffsetMin;
            sizeDelta -= shift;
            AnchoredPosition += shift * (Vector2.One - pivot);
        }
    }

    /// <summary>The upper-right corner's offset from the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + (sizeDelta * (Vector2.One - pivot));
        set
        {
            var shift = value - OffsetMax;
            sizeDelta += shift;
            AnchoredPosition += shift * pivot;
        }
    }

    /// <summary>The rectangle in its own local space (the pivot at the origin).</summary>
    public Rect Rect
    {
        get
        {
            var size = Size;
            return new Rect(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);
        }
    }

    public Vector2 Size => (ParentSize * (anchorMax - anchorMin)) + sizeDelta;

    public float Width => Size.X;

    public float Height => Size.Y;

    /// <summary>The rectangle of the parent element; none at the top of an interface hierarchy.</summary>
    public RectTransform? ParentRect => Transform.Parent?.SceneObject.GetComponent<RectTransform>();

    private Vector2 ParentSize => ParentRect?.Size ?? Vector2.Zero;

    /// <summary>The four corners in world space: lower-left, upper-left, upper-right, lower-right.</summary>
    public Vector3[] GetWorldCorners()
    {
        var corners = new Vector3[4];
        GetWorldCorners(corners);
        return corners;
    }

    /// <summary>The same corners into four places of the caller's (drawing asks every frame and keeps none).</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        Apply();
        var r = Rect;
        corners[0] = Transform.TransformPoint(new Vector3(r.X, r.Y, 0f));
        corners[1] = Transform.TransformPoint(new Vector3(r.X, r.YMax, 0f));
        corners[2] = Transform.TransformPoint(new Vector3(r.XMax, r.YMax, 0f));
        corners[3] = Transform.TransformPoint(new Vector3(r.XMax, r.Y, 0f));
    }

    /// <summary>
    /// The point of this rectangle's plane under a screen point, in local space. The camera is the one
    /// the element is seen through; none for a screen overlay, where world units are screen pixels.
    /// False when the plane is seen edge on.
    /// </summary>
    public bool ScreenPointToLocalPoint(Vector2 screen, Camera? camera, out Vector2 local)
    {
        Apply();
        var ray = camera is null
            ? new Ray(new Vector3(screen.X, screen.Y, -100000f), Vector3.UnitZ)
            : camera.ScreenPointToRay(new Vector3(screen, 0f));
        var normal = Transform.Forward;
        var denom = Vector3.Dot(ray.Direction, normal);
        if (MathF.Abs(denom) < 1e-6f)
        {
            local = default;
            return false;
        }

        var t = Vector3.Dot(Transform.Position - ray.Origin, normal) / denom;
        var hit = ray.Origin + (ray.Direction * t);
        var p = Transform.InverseTransformPoint(hit);
        local = new Vector2(p.X, p.Y);
        return true;
    }

    /// <summary>True when the screen point falls inside the rectangle.</summary>
    public bool ContainsScreenPoint(Vector2 screen, Camera? camera) =>
        ScreenPointToLocalPoint(screen, camera, out var local) && Rect.Contains(local);

    /// <summary>Sets the placement fields without laying anything out (layout groups and canvases do that after).</summary>
    internal void SetPlacement(Vector2 min, Vector2 max, Vector2 position, Vector2 size)
    {
        Adopt();
        anchorMin = min;
        anchorMax = max;
        anchoredPosition = position;
        sizeDelta = size;
    }

    /// <summary>Places this element and every element below it.</summary>
    internal void ApplyTree()
    {
        if (SceneObject is null)
        {
            return;
        }

        Apply();
        foreach (var child in Transform.Children)
        {
            child.SceneObject.GetComponent<RectTransform>()?.ApplyTree();
        }
    }

    /// <summary>Lays out this element and every element below it: layout groups first, then the positions.</summary>
    internal void LayoutTree()
    {
        if (!SceneObject.ActiveInHierarchy)
        {
            return;
        }

        Apply();
        var components = SceneObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is LayoutGroup { IsDestroyed: false, IsActiveAndEnabled: true } group)
            {
                group.Arrange(this);
            }
        }

        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            children[i].SceneObject.GetComponent<RectTransform>()?.LayoutTree();
        }
    }

    private void Adopt()
    {
        if (SceneObject is null)
        {
            return;
        }

        var lp = Transform.LocalPosition;
        var current = new Vector2(lp.X, lp.Y);
        if (current != written)
        {
            anchoredPosition += current - written;
            written = current;
        }
    }

    private void Apply()
    {
        if (SceneObject is null || Canvas.DrivesRect(this))
        {
            return;
        }

        Adopt();
        var parent = ParentRect?.Rect ?? default;
        var aMin = parent.Min + (anchorMin * parent.Size);
        var aMax = parent.Min + (anchorMax * parent.Size);
        var p = aMin + ((aMax - aMin) * pivot) + anchoredPosition;
        Transform.LocalPosition = new Vector3(p, Transform.LocalPosition.Z);
        written = p;
    }
}
