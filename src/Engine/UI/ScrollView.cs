using System.Numerics;
using Brindlewick.Engine.Objects;

namespace Brindlewick.Engine.UI;

/// <summary>
/// Moves a content rectangle behind a viewport by dragging, horizontally, vertically or both.
/// Elastic content can be pulled past its edges with growing resistance and springs back (the
/// elasticity is the spring's time in seconds); clamped content stops at them. Let go, the content
/// keeps the speed it was dragged at and slows down by the deceleration rate (the share of the speed
/// left after a second) when inertia is on. <see cref="StopMovement"/> stops it where it is.
/// Positions follow the content's anchored position; time is real (unscaled) time.
/// </summary>
public class ScrollView : Component, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public RectTransform? Content;

    /// <summary>The rectangle the content is seen through; the scroll view's own when not set.</summary>
    public RectTransform? Viewport;

    public bool Horizontal = true;

    public bool Vertical = true;

    public ScrollMovement MovementType = ScrollMovement.Elastic;

    public float Elasticity = 0.1f;

    public bool Inertia = true;

    public float DecelerationRate = 0.135f;

    /// <summary>Raised with the normalised position whenever the content moves.</summary>
    public ValueEvent<Vector2> OnValueChanged = new();

    [NonSerialized]
    private Vector2 velocity;

    [NonSerialized]
    private bool dragging;

    [NonSerialized]
    private Vector2 pointerStart;

    [NonSerialized]
    private Vector2 contentStart;

    [NonSerialized]
    private Vector2 previousPosition;

    /// <summary>The content's speed in canvas units per second.</summary>
    public Vector2 Velocity
    {
        get => velocity;
        set => velocity = value;
    }

    public bool IsDragging => dragging;

    /// <summary>Where the viewport is over the content, 0 to 1 on each axis (0: the content's left or bottom edge in view).</summary>
    public Vector2 NormalizedPosition
    {
        get
        {
            var (cMin, cMax) = ContentBounds();
            var view = ViewRect.Rect;
            return new Vector2(Normalized(cMin.X, cMax.X, view.X, view.XMax), Normalized(cMin.Y, cMax.Y, view.Y, view.YMax));
        }

        set
        {
            if (Content is null)
            {
                return;
            }

            var (cMin, cMax) = ContentBounds();
            var view = ViewRect.Rect;
            var shift = Vector2.Zero;
            for (var axis = 0; axis < 2; axis++)
            {
                var hidden = (cMax[axis] - cMin[axis]) - view.Size[axis];
                shift[axis] = view.Min[axis] - (value[axis] * hidden) - cMin[axis];
            }

            SetContentPosition(Content.AnchoredPosition + shift);
        }
    }

    private RectTransform ViewRect => Viewport ?? SceneObject.GetComponent<RectTransform>() ?? SceneObject.AddComponent<RectTransform>();

    /// <summary>Stops the content's movement: the speed drops to zero.</summary>
    public void StopMovement() => velocity = Vector2.Zero;

    public virtual void OnInitializePotentialDrag(PointerEventData eventData) => velocity = Vector2.Zero;

    public virtual void OnBeginDrag(PointerEventData eventData)
    {
        if (!IsActiveAndEnabled || Content is null)
        {
            return;
        }

        ViewRect.ScreenPointToLocalPoint(eventData.Position, eventData.PressEventCamera, out pointerStart);
        contentStart = Content.AnchoredPosition;
        dragging = true;
    }

    public virtual void OnDrag(PointerEventData eventData)
    {
        if (!dragging || !IsActiveAndEnabled || Content is null
            || !ViewRect.ScreenPointToLocalPoint(eventData.Position, eventData.PressEventCamera, out var local))
        {
            return;
        }

        var position = contentStart + (local - pointerStart);
        var offset = CalculateOffset(position - Content.AnchoredPosition);
        position += offset;
        if (MovementType == ScrollMovement.Elastic)
        {
            var view = ViewRect.Rect.Size;
            for (var axis = 0; axis < 2; axis++)
            {
                if (offset[axis] != 0f)
                {
                    position[axis] -= RubberBand(offset[axis], view[axis]);
                }
            }
        }

        SetContentPosition(position);
    }

    public virtual void OnEndDrag(PointerEventData eventData) => dragging = false;

    protected internal override void OnEnabled()
    {
        if (Content is not null)
        {
            previousPosition = Content.AnchoredPosition;
        }
    }

    protected internal override void OnDisabled()
    {
        dragging = false;
        velocity = Vector2.Zero;
    }

    protected internal override void OnAfterUpdate()
    {
        if (Content is null)
        {
            return;
        }

        var dt = GameTime.UnscaledDeltaTime;
        if (dt <= 0f)
        {
            return;
        }

        var offset = CalculateOffset(Vector2.Zero);
        if (!dragging && (offset != Vector2.Zero || velocity != Vector2.Zero))
        {
            var position = Content.AnchoredPosition;
            for (var axis = 0; axis < 2; axis++)
            {
                if (MovementType == ScrollMovement.Elastic && offset[axis] != 0f)
                {
                    var speed = velocity[axis];
                    position[axis] = Spring(position[axis], position[axis] + offset[axis], ref speed, Elasticity, dt);
                    velocity[axis] = MathF.Abs(speed) < 1f ? 0f : speed;
                }
                else if (Inertia)
                {
                    var speed = velocity[axis] * MathF.Pow(DecelerationRate, dt);
                    velocity[axis] = MathF.Abs(speed) < 1f ? 0f : speed;
                    position[axis] += velocity[axis] * dt;
                }
                else
                {
                    velocity[axis] = 0f;
                }
            }

            if (MovementType == ScrollMovement.Clamped)
            {
                position += CalculateOffset(position - Content.AnchoredPosition);
            }

            SetContentPosition(position);
        }

        var current = Content.AnchoredPosition;
        if (dragging && Inertia)
        {
            var dragged = (current - previousPosition) / dt;
            velocity = Vector2.Lerp(velocity, dragged, Math.Min(1f, dt * 10f));
        }

        if (current != previousPosition)
        {
            previousPosition = current;
            OnValueChanged.Invoke(NormalizedPosition);
        }
    }

    // The pull left after stretching past an edge: it approaches the viewport's size and never reaches it.
    private static float RubberBand(float overStretch, float viewSize)
    {
        if (viewSize <= 0f)
        {
            return overStretch;
        }

        var pulled = MathF.Abs(overStretch) * 0.55f / viewSize;
        return (1f - (1f / (pulled + 1f))) * viewSize * MathF.Sign(overStretch);
    }

    // A critically damped spring towards the target that never overshoots it.
    private static float Spring(float current, float target, ref float speed, float smoothTime, float dt)
    {
        smoothTime = Math.Max(0.0001f, smoothTime);
        var omega = 2f / smoothTime;
        var x = omega * dt;
        var decay = 1f / (1f + x + (0.48f * x * x) + (0.235f * x * x * x));
        var change = current - target;
        var temp = (speed + (omega * change)) * dt;
        speed = (speed - (omega * temp)) * decay;
        var output = target + ((change + temp) * decay);
        if ((target - current > 0f) == (output > target))
        {
            output = target;
            speed = 0f;
        }

        return output;
    }

    private static float Normalized(float cMin, float cMax, float vMin, float vMax)
    {
        var hidden = (cMax - cMin) - (vMax - vMin);
        if (hidden <= 0f)
        {
            return vMin > cMin ? 1f : 0f;
        }

        return (vMin - cMin) / hidden;
    }

    private void SetContentPosition(Vector2 position)
    {
        if (Content is null)
        {
            return;
        }

        var current = Content.AnchoredPosition;
        if (!Horizontal)
        {
            position.X = current.X;
        }

        if (!Vertical)
        {
            position.Y = current.Y;
        }

        if (position != current)
        {
            Content.AnchoredPosition = position;
        }
    }

    /// <summary>The content's bounds in the viewport's space.</summary>
    private (Vector2 Min, Vector2 Max) ContentBounds()
    {
        if (Content is null)
        {
            return (Vector2.Zero, Vector2.Zero);
        }

        var view = ViewRect.Transform;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        Span<Vector3> corners = stackalloc Vector3[4];
        Content.GetWorldCorners(corners);
        foreach (var corner in corners)
        {
            var p = view.InverseTransformPoint(corner);
            min = Vector2.Min(min, new Vector2(p.X, p.Y));
            max = Vector2.Max(max, new Vector2(p.X, p.Y));
        }

        return (min, max);
    }

    /// <summary>How far the content, moved by delta, must move back to cover the viewport (zero when it does).</summary>
    private Vector2 CalculateOffset(Vector2 delta)
    {
        if (MovementType == ScrollMovement.Unrestricted || Content is null)
        {
            return Vector2.Zero;
        }

        var (min, max) = ContentBounds();
        var view = ViewRect.Rect;
        var pivot = Content.Pivot;
        var offset = Vector2.Zero;
        for (var axis = 0; axis < 2; axis++)
        {
            if (axis == 0 ? !Horizontal : !Vertical)
            {
                continue;
            }

            var lo = min[axis] + delta[axis];
            var hi = max[axis] + delta[axis];
            var excess = view.Size[axis] - (hi - lo);
            if (excess > 0f)
            {
                lo -= excess * pivot[axis];
                hi += excess * (1f - pivot[axis]);
            }

            var toMin = view.Min[axis] - lo;
            var toMax = view.Max[axis] - hi;
            if (toMin < -0.001f)
            {
                offset[axis] = toMin;
            }
            else if (toMax > 0.001f)
            {
                offset[axis] = toMax;
            }
        }

        return offset;
    }
}
