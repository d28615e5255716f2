using System.Numerics;
using Brindlewick.Engine.Input;
using Brindlewick.Engine.Objects;
using Brindlewick.Engine.Rendering;

namespace Brindlewick.Engine.UI;

/// <summary>
/// Turns the frame's pointers into interface events. Each frame it lays the canvases out, finds the
/// graphic under every pointer (the topmost canvas first, then the last drawn graphic), and sends
/// enter and exit to the objects the pointer comes over and leaves, press, release and click to the
/// nearest handler up the hierarchy from the hit, and begin drag, drag and end drag to the nearest
/// drag handler once the pointer has moved the drag threshold (in pixels) from where it was pressed.
/// A drag taken by another handler than the pressed one releases the press and cancels its click.
/// One event system serves at a time: the first enabled one, made on demand by the canvases.
/// </summary>
public sealed class EventSystem : Component
{
    public int DragThreshold = 10;

    [NonSerialized]
    private readonly Dictionary<int, PointerEventData> pointers = [];

    [NonSerialized]
    private readonly List<PointerSample> samples = [];

    [NonSerialized]
    private readonly HashSet<int> seen = [];

    [NonSerialized]
    private readonly List<int> gone = [];

    /// <summary>The event system serving now, or none.</summary>
    public static EventSystem? Current => UIState.Current.EventSystems.Count > 0 ? UIState.Current.EventSystems[0] : null;

    /// <summary>The serving event system, made in the active scene when there is none.</summary>
    public static EventSystem GetOrCreate() => Current ?? new SceneObject("EventSystem").AddComponent<EventSystem>();

    /// <summary>Every graphic under a screen point, the topmost first (the canvases are laid out first).</summary>
    public static List<UIRaycastHit> RaycastAll(Vector2 screenPoint)
    {
        var hits = new List<UIRaycastHit>();
        var stack = Canvas.Stack;
        foreach (var canvas in stack)
        {
            canvas.Refresh();
        }

        for (var i = stack.Count - 1; i >= 0; i--)
        {
            var canvas = stack[i];
            var camera = canvas.EventCamera;
            var found = new List<UIRaycastHit>();
            CanvasWalker.Walk(canvas, (graphic, masks) =>
            {
                foreach (var mask in masks)
                {
                    if (!mask.ContainsScreenPoint(screenPoint, camera))
                    {
                        return;
                    }
                }

                if (graphic.Raycast(screenPoint, camera))
                {
                    found.Add(new UIRaycastHit(graphic, canvas));
                }
            });
            found.Reverse();
            hits.AddRange(found);
        }

        return hits;
    }

    /// <summary>
    /// The topmost graphic under a screen point, or none (the first of <see cref="RaycastAll"/>, found
    /// without a list: pointers ask every frame).
    /// </summary>
    public static UIRaycastHit? RaycastFirst(Vector2 screenPoint)
    {
        var state = UIState.Current;
        var stack = state.Hit;
        Canvas.InDrawOrder(stack);
        foreach (var canvas in stack)
        {
            canvas.Refresh();
        }

        for (var i = stack.Count - 1; i >= 0; i--)
        {
            var canvas = stack[i];
            var finder = new TopmostFinder(screenPoint, canvas.EventCamera);
            CanvasWalker.Walk(canvas, state.Masks, ref finder);
            if (finder.Found is { } graphic)
            {
                return new UIRaycastHit(graphic, canvas);
            }
        }

        return null;
    }

    /// <summary>
    /// True when the pointer (a finger id, or -1, -2, -3 for the mouse buttons) is over one of the
    /// interface's graphics. The engine's input asks this for the touch dispatcher.
    /// </summary>
    public bool IsPointerOverElement(int pointerId = PointerEventData.MouseId)
    {
        Vector2? position = null;
        if (pointerId < 0)
        {
            position = FrameInput.MousePosition;
        }
        else if (pointers.TryGetValue(pointerId, out var data))
        {
            position = data.Position;
        }
        else
        {
            foreach (var touch in FrameInput.Touches)
            {
                if (touch.FingerId == pointerId && touch.Phase is not (TouchPhase.Ended or TouchPhase.Cancelled))
                {
                    position = touch.Position;
                }
            }
        }

        return position is { } p && RaycastFirst(p) is not null;
    }

    /// <summary>The event state of a pointer the system knows, or none.</summary>
    public PointerEventData? GetPointer(int pointerId) => pointers.GetValueOrDefault(pointerId);

    protected internal override void OnEnabled()
    {
        UIState.Current.EventSystems.Add(this);
        FrameInput.PointerOverInterfaceProvider = static id => Current?.IsPointerOverElement(id) ?? false;
    }

    protected internal override void OnDisabled()
    {
        UIState.Current.EventSystems.Remove(this);
        foreach (var data in pointers.Values)
        {
            Release(data, null);
            Hover(data, null);
        }

        pointers.Clear();
    }

    protected internal override void OnUpdate()
    {
        if (Current != this)
        {
            return;
        }

        samples.Clear();
        PointerSample.ReadInput(samples);
        seen.Clear();
        foreach (var sample in samples)
        {
            seen.Add(sample.Id);
            Process(sample);
        }

        gone.Clear();
        foreach (var id in pointers.Keys)
        {
            if (!seen.Contains(id))
            {
                gone.Add(id);
            }
        }

        foreach (var id in gone)
        {
            var data = pointers[id];
            Release(data, data.PointerEnter);
            Hover(data, null);
            pointers.Remove(id);
        }
    }

    private static void Press(PointerEventData data)
    {
        data.EligibleForClick = true;
        data.Delta = Vector2.Zero;
        data.Dragging = false;
        data.UseDragThreshold = true;
        data.PressPosition = data.Position;
        data.PressRaycast = data.CurrentRaycast;
        data.IsPressed = true;
        var start = data.CurrentRaycast?.SceneObject;
        var pressed = UIEvents.ExecuteHierarchy<IPointerDownHandler>(start, h => h.OnPointerDown(data));
        data.PointerPress = pressed ?? UIEvents.GetHandler<IPointerClickHandler>(start);
        data.PointerDrag = UIEvents.GetHandler<IDragHandler>(start);
        UIEvents.Execute<IInitializePotentialDragHandler>(data.PointerDrag, h => h.OnInitializePotentialDrag(data));
    }

    private static void Release(PointerEventData data, SceneObject? over)
    {
        if (!data.IsPressed)
        {
            return;
        }

        UIEvents.Execute<IPointerUpHandler>(data.PointerPress, h => h.OnPointerUp(data));
        var clickHandler = UIEvents.GetHandler<IPointerClickHandler>(over);
        if (data.EligibleForClick && data.PointerPress is not null && ReferenceEquals(data.PointerPress, clickHandler))
        {
            UIEvents.Execute<IPointerClickHandler>(data.PointerPress, h => h.OnPointerClick(data));
        }

        if (data.Dragging)
        {
            UIEvents.Execute<IEndDragHandler>(data.PointerDrag, h => h.OnEndDrag(data));
        }

        data.IsPressed = false;
        data.Dragging = false;
        data.PointerPress = null;
        data.PointerDrag = null;
    }

    /// <summary>Sends exit to what the pointer left and enter to what it came over.</summary>
    private static void Hover(PointerEventData data, SceneObject? over)
    {
        // As with a drag: the mouse hovers every frame, mostly over what it was over already.
        if (!ReferenceEquals(data.PointerEnter, over))
        {
            HoverChanged(data, over);
        }
    }

    private static void HoverChanged(PointerEventData data, SceneObject? over)
    {
        var chain = new List<SceneObject>();
        for (var t = over?.Transform; t is not null; t = t.Parent)
        {
            chain.Add(t.SceneObject);
        }

        for (var i = 0; i < data.Hovered.Count; i++)
        {
            var left = data.Hovered[i];
            if (!chain.Contains(left))
            {
                UIEvents.Execute<IPointerExitHandler>(left, h => h.OnPointerExit(data));
            }
        }

        var before = data.Hovered.ToList();
        data.PointerEnter = over;
        data.Hovered.Clear();
        data.Hovered.AddRange(chain);
        foreach (var entered in chain)
        {
            if (!before.Contains(entered))
            {
                UIEvents.Execute<IPointerEnterHandler>(entered, h => h.OnPointerEnter(data));
            }
        }
    }

    private void Process(PointerSample sample)
    {
        if (!pointers.TryGetValue(sample.Id, out var data))
        {
            pointers[sample.Id] = data = new PointerEventData { PointerId = sample.Id, Position = sample.Position };
        }

        data.Delta = sample.Position - data.Position;
        data.Position = sample.Position;
        data.CurrentRaycast = RaycastFirst(sample.Position);
        var over = data.CurrentRaycast?.SceneObject;
        var isMouse = sample.Id == PointerEventData.MouseId;
        if (isMouse || sample.IsDown || sample.PressedThisFrame)
        {
            Hover(data, over);
        }

        if (sample.PressedThisFrame)
        {
            Press(data);
        }

        Drag(data);

        if (sample.ReleasedThisFrame || (data.IsPressed && !sample.IsDown))
        {
            Release(data, over);
            if (!isMouse)
            {
                Hover(data, null);
                pointers.Remove(sample.Id);
            }
        }
    }

    private void Drag(PointerEventData data)
    {
        // The handlers' calls capture the pointer, which costs an allocation on entry: a pointer
        // that only hovers, as the mouse does every frame, is turned away before that.
        if (data.IsPressed && data.PointerDrag is { IsDestroyed: false })
        {
            DragPressed(data);
        }
    }

    private void DragPressed(PointerEventData data)
    {
        if (!data.Dragging)
        {
            var moved = (data.Position - data.PressPosition).LengthSquared();
            if (data.UseDragThreshold && moved < (float)DragThreshold * DragThreshold)
            {
                return;
            }

            if (!data.UseDragThreshold && moved <= 0f)
            {
                return;
            }

            UIEvents.Execute<IBeginDragHandler>(data.PointerDrag, h => h.OnBeginDrag(data));
            data.Dragging = true;
        }

        if (!ReferenceEquals(data.PointerPress, data.PointerDrag) && data.PointerPress is not null)
        {
            UIEvents.Execute<IPointerUpHandler>(data.PointerPress, h => h.OnPointerUp(data));
            data.EligibleForClick = false;
            data.PointerPress = null;
        }

        if (data.Delta != Vector2.Zero)
        {
            UIEvents.Execute<IDragHandler>(data.PointerDrag, h => h.OnDrag(data));
        }
    }

    /// <summary>The last graphic drawn on a canvas under a point, through every mask above it.</summary>
    private struct TopmostFinder(Vector2 screenPoint, Camera? camera) : IGraphicVisitor
    {
        public Graphic? Found { get; private set; }

        public void Visit(Graphic graphic, IReadOnlyList<RectTransform> masks)
        {
            for (var i = 0; i < masks.Count; i++)
            {
                if (!masks[i].ContainsScreenPoint(screenPoint, camera))
                {
                    return;
                }
            }

            if (graphic.Raycast(screenPoint, camera))
            {
                Found = graphic;
            }
        }
    }
}
