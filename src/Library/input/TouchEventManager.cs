using System.Collections;
using System.Numerics;
using Brindlewick.Engine.Diagnostics;
using Brindlewick.Engine.Input;
using Brindlewick.Engine.Maths;
using Brindlewick.Engine.Objects;
using Brindlewick.Engine.Physics;
using Brindlewick.Engine.Rendering;
using Brindlewick.Engine.Routines;
using Brindlewick.Tools.Extensions;

namespace Brindlewick.Tools;

/// <summary>
/// The one dispatcher of pointer input for scene objects. Every frame it reads the touches and the
/// three mouse buttons in the routine phase and delivers them at the end of the same frame: a press
/// goes to the touch receivers on the colliders under the pointer, nearest first; drags, stays and
/// releases are broadcast to the receivers that subscribed when they were pressed. The queries
/// answer for the last delivered frame.
/// Without a main camera the records carry a zero ray, so presses reach nothing while drags and
/// releases are still broadcast.
/// </summary>
public class TouchEventManager : MonoSingleton<TouchEventManager>
{
    /// <summary>Which ray casts a press uses; the two bits are tested separately.</summary>
    [Flags]
    public enum TouchRange
    {
        Dimension_2 = 1,
        Dimension_3 = 16,
        Both = Dimension_2 | Dimension_3,
    }

    /// <summary>When false, colliders marked as triggers are ignored by the press ray casts.</summary>
    public bool triggerTouchable;

    /// <summary>When true, a press goes on to the later hits after one hit has taken it.</summary>
    public bool multipleTouch;

    public TouchRange range = TouchRange.Dimension_2;

    /// <summary>Movement up to this many screen pixels since the last processed frame counts as staying.</summary>
    public float deadZone = 20f;

    /// <summary>When true, a hit whose receivers do not take the press passes it on to the collider's parents.</summary>
    public bool bubbleTouch;

    /// <summary>Copied into the 3D physics back-face setting when the loop starts.</summary>
    public bool backFace;

    /// <summary>
    /// Asks for diagnostic lines of the press rays. This engine draws no diagnostic lines, so the
    /// setting is kept for scenes that set it and changes nothing in delivery.
    /// </summary>
    public bool showRayCastAsGizmo;

    private static readonly int[] MousePointers = [-1, -2, -3];

    [NonSerialized]
    private readonly Dictionary<int, Vector3> backupInput = [];

    [NonSerialized]
    private readonly Dictionary<PointerData.TypeEvent, int> numInput = [];

    [NonSerialized]
    private readonly Dictionary<PointerData.TypeEvent, List<PointerData>> cachedDatas = [];

    /// <summary>The types of <see cref="cachedDatas"/> in the order they were first recorded, the order of delivery.</summary>
    [NonSerialized]
    private readonly List<PointerData.TypeEvent> cachedOrder = [];

    [NonSerialized]
    private readonly List<RayHit> hits = [];

    [NonSerialized]
    private readonly WaitUntil resumed;

    private bool started;
    private bool paused;
    private bool abort;

    public TouchEventManager() => resumed = new WaitUntil(() => !paused || abort);

    /// <summary>Receives every <see cref="PointerData.TypeEvent.Release"/> and <see cref="PointerData.TypeEvent.Cancel"/> record.</summary>
    public event Action<PointerData>? OnRelease;

    /// <summary>Receives every <see cref="PointerData.TypeEvent.Drag"/> and <see cref="PointerData.TypeEvent.Stay"/> record.</summary>
    public event Action<PointerData>? OnDrag;

    /// <summary>
    /// Where the last pointer is, in screen pixels: the stored position of the last touch when a touch
    /// is down and its finger has been recorded, otherwise <see cref="GetInputPosition"/> of finger 0.
    /// </summary>
    public Vector3 lastInputOnWorld
    {
        get
        {
            var count = FrameInput.TouchCount;
            if (count > 0 && backupInput.TryGetValue(FrameInput.GetTouch(count - 1).FingerId, out var stored))
            {
                return stored;
            }

            return GetInputPosition(0);
        }
    }

    /// <summary>The screen position (z 0) of the first touch with that finger id; the mouse position when there is none.</summary>
    public static Vector3 GetInputPosition(int pointerID)
    {
        var count = FrameInput.TouchCount;
        for (var i = 0; i < count; i++)
        {
            var touch = FrameInput.GetTouch(i);
            if (touch.FingerId == pointerID)
            {
                return new Vector3(touch.Position, 0f);
            }
        }

        return new Vector3(FrameInput.MousePosition, 0f);
    }

    /// <summary>Starts the dispatch loop unless it is already running.</summary>
    public void Launch() => CoroutineHolder.HoldCoroutine(Loop());

    /// <summary>Releases everything and stops reading and delivering until <see cref="Resume"/>; waiting records are kept.</summary>
    public void Pause()
    {
        ResetAll();
        paused = true;
    }

    public void Resume() => paused = false;

    /// <summary>Releases everything; the loop ends at its next turn.</summary>
    public void Abort()
    {
        ResetAll();
        abort = true;
    }

    /// <summary>
    /// Sends every release subscriber one <see cref="PointerData.TypeEvent.Cancel"/> record at (0, 0)
    /// with pointer id -1, in one call: an error in a subscriber stops the rest and passes on.
    /// </summary>
    public void ReleaseAll() => OnRelease?.Invoke(new PointerData(Vector2.Zero, PointerData.TypeEvent.Cancel, -1));

    /// <summary>Presses one given receiver outside the ray casts and subscribes it, as a press under the pointer would.</summary>
    public void RegisterTouch(ITouchable pTouch, PointerData data)
    {
        if (pTouch.IsNull() || !pTouch.Enabled)
        {
            return;
        }

        Press(pTouch, data);
    }

    public bool IsInputDown() => CountAboveZero(PointerData.TypeEvent.Press);

    public bool IsInputDrag() => CountAboveZero(PointerData.TypeEvent.Drag);

    public bool IsInputStay() => CountAboveZero(PointerData.TypeEvent.Stay);

    public bool IsInputDragOrStay() => IsInputDrag() || IsInputStay();

    /// <summary>
    /// Whether the last delivered frame had a release: by the count of releases once one has ever been
    /// delivered, by the count of cancels before that.
    /// </summary>
    public bool IsInputUp()
    {
        if (numInput.TryGetValue(PointerData.TypeEvent.Release, out var released))
        {
            return released > 0;
        }

        return numInput.TryGetValue(PointerData.TypeEvent.Cancel, out var cancelled) && cancelled > 0;
    }

    protected override void OnEnabled() => Launch();

    protected override void Deinit() => Abort();

    private static bool IsOverInterfaceElement(int pointerId) => FrameInput.IsPointerOverInterfaceElement(pointerId);

    private static Ray RayThrough(Vector2 position)
    {
        var camera = Camera.Main;
        return camera is null ? new Ray(Vector3.Zero, Vector3.Zero) : camera.ScreenPointToRay(new Vector3(position, 0f));
    }

    private bool CountAboveZero(PointerData.TypeEvent type) => numInput.TryGetValue(type, out var count) && count > 0;

    private void ResetAll()
    {
        ReleaseAll();
        foreach (var type in cachedOrder)
        {
            numInput[type] = 0;
        }
    }

    private IEnumerator Loop()
    {
        if (started)
        {
            yield break;
        }

        started = true;
        Physics3D.QueriesHitBackFaces = backFace;
        RecordPositions();
        yield return null;
        while (true)
        {
            if (abort)
            {
                abort = false;
                started = false;
                paused = false;
                yield break;
            }

            if (paused)
            {
                // Abort is heard while paused too, so a paused manager can still be stopped.
                yield return resumed;
                continue;
            }

            ReadInput();
            yield return WaitForEndOfFrame.Instance;
            if (!paused)
            {
                Deliver();
                RecordPositions();
            }

            yield return null;
        }
    }

    private void ReadInput()
    {
        var type = PointerData.TypeEvent.Cancel;
        var touchCount = FrameInput.TouchCount;
        var fingerZero = false;
        for (var i = 0; i < touchCount; i++)
        {
            var touch = FrameInput.GetTouch(i);
            var id = touch.FingerId;
            fingerZero |= id == 0;
            var position = GetInputPosition(id);
            switch (touch.Phase)
            {
                case TouchPhase.Began:
                    type = PointerData.TypeEvent.Press;
                    break;
                case TouchPhase.Moved when backupInput.TryGetValue(id, out var before):
                    type = Vector3.Distance(before, position) <= deadZone ? PointerData.TypeEvent.Stay : PointerData.TypeEvent.Drag;
                    break;
                case TouchPhase.Stationary:
                    type = PointerData.TypeEvent.Stay;
                    break;
                case TouchPhase.Ended:
                    type = PointerData.TypeEvent.Release;
                    break;
                case TouchPhase.Cancelled:
                    type = PointerData.TypeEvent.Cancel;
                    break;
            }

            Record(type, new Vector2(position.X, position.Y), id);
        }

        if (fingerZero)
        {
            return;
        }

        for (var button = 0; button < MousePointers.Length; button++)
        {
            var id = MousePointers[button];
            PointerData.TypeEvent mouseType;
            if (FrameInput.GetMouseButtonDown(button))
            {
                mouseType = PointerData.TypeEvent.Press;
            }
            else if (FrameInput.GetMouseButtonUp(button))
            {
                mouseType = PointerData.TypeEvent.Release;
            }
            else if (FrameInput.GetMouseButton(button))
            {
                var mouse = new Vector3(FrameInput.MousePosition, 0f);
                var within = backupInput.TryGetValue(id, out var before) && Vector3.Distance(before, mouse) <= deadZone;
                mouseType = within ? PointerData.TypeEvent.Stay : PointerData.TypeEvent.Drag;
            }
            else
            {
                continue;
            }

            var position = GetInputPosition(0);
            Record(mouseType, new Vector2(position.X, position.Y), id);
        }
    }

    private void Record(PointerData.TypeEvent type, Vector2 position, int id)
    {
        if (!cachedDatas.TryGetValue(type, out var list))
        {
            cachedDatas[type] = list = [];
            cachedOrder.Add(type);
        }

        list.Add(new PointerData(position, type, id) { Ray = RayThrough(position) });
    }

    private void RecordPositions()
    {
        var count = FrameInput.TouchCount;
        for (var i = 0; i < count; i++)
        {
            var touch = FrameInput.GetTouch(i);
            backupInput[touch.FingerId] = new Vector3(touch.Position, 0f);
        }

        var mouse = new Vector3(FrameInput.MousePosition, 0f);
        foreach (var id in MousePointers)
        {
            backupInput[id] = mouse;
        }
    }

    private void Deliver()
    {
        for (var t = 0; t < cachedOrder.Count; t++)
        {
            var type = cachedOrder[t];
            var list = cachedDatas[type];
            for (var i = 0; i < list.Count; i++)
            {
                DeliverOne(list[i]);
            }

            numInput[type] = list.Count;
            list.Clear();
        }
    }

    private void DeliverOne(PointerData data)
    {
        switch (data.Type)
        {
            case PointerData.TypeEvent.Press:
                // A receiver's error ends the delivery of this press only: the loop, and with it all
                // touch input of the app, must survive one faulty receiver.
                try
                {
                    DeliverPress(data);
                }
                catch (Exception e)
                {
                    Log.Error(e.ToString());
                }

                break;
            case PointerData.TypeEvent.Drag:
            case PointerData.TypeEvent.Stay:
                Broadcast(OnDrag, data, static (m, s) => m.OnDrag -= s);
                break;
            case PointerData.TypeEvent.Release:
            case PointerData.TypeEvent.Cancel:
                Broadcast(OnRelease, data, static (m, s) => m.OnRelease -= s);
                break;
        }
    }

    /// <summary>
    /// Calls every subscriber of the snapshot in subscription order, so that subscribers may come and
    /// go while being called; one that fails is dropped from the broadcast and the others are still called.
    /// </summary>
    private void Broadcast(Action<PointerData>? snapshot, PointerData data, Action<TouchEventManager, Action<PointerData>> drop)
    {
        if (snapshot is null)
        {
            return;
        }

        foreach (var subscriber in Delegate.EnumerateInvocationList(snapshot))
        {
            try
            {
                subscriber(data);
            }
            catch (Exception)
            {
                drop(this, subscriber);
            }
        }
    }

    private void DeliverPress(PointerData data)
    {
        if (IsOverInterfaceElement(data.IdPointer))
        {
            return;
        }

        if ((range & TouchRange.Dimension_2) != 0)
        {
            Physics2D.RayCastAll(data.Ray, hits);
            Pass(data, threeD: false);
        }

        if ((range & TouchRange.Dimension_3) != 0)
        {
            Physics3D.RayCastAll(data.Ray, hits);
            Pass(data, threeD: true);
        }
    }

    /// <summary>
    /// Offers the press to the hits nearest first. With bubbling, a 2D hit whose chain of parents has
    /// no taker counts as taken (the pass stops there), while a 3D one does not (the pass goes on).
    /// </summary>
    private void Pass(PointerData data, bool threeD)
    {
        for (var i = 0; i < hits.Count; i++)
        {
            var hit = hits[i];
            var collider = hit.Collider;
            if (collider.IsNull() || (collider.IsTrigger && !triggerTouchable) || (threeD && !collider.Enabled))
            {
                continue;
            }

            data.HitPosition = hit.Point;
            data.HitNormal = hit.Normal;
            var transform = collider.Transform;
            var taken = Offer(transform.SceneObject, data);
            while (!taken && bubbleTouch)
            {
                var parent = transform.Parent;
                if (parent is null)
                {
                    taken = !threeD;
                    break;
                }

                transform = parent;
                taken = Offer(transform.SceneObject, data);
            }

            if (taken && !multipleTouch)
            {
                return;
            }
        }
    }

    /// <summary>Presses every enabled receiver on the scene object, in component order; true when one was pressed.</summary>
    private bool Offer(SceneObject target, PointerData data)
    {
        var taken = false;
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is ITouchable touchable && touchable.Enabled && components[i].Enabled)
            {
                Press(touchable, data);
                taken = true;
            }
        }

        return taken;
    }

    private void Press(ITouchable receiver, PointerData data)
    {
        if (receiver is ITouchableAndRelease released)
        {
            OnRelease += released.OnRelease;
        }

        if (receiver is IDragable dragged)
        {
            OnDrag += dragged.OnDrag;
        }

        receiver.OnPress(data);
    }
}
