using System.Numerics;
using Brindlewick.Engine.Animation;
using Brindlewick.Engine.Objects;
using Brindlewick.Engine.Physics;
using Brindlewick.Engine.Routines;
using Brindlewick.Tools;
using Brindlewick.Tools.Extensions;

namespace Brindlewick.Drumrow;

/// <summary>
/// A musician on the board. The touch manager presses it (or the palette, when a new one is pulled
/// out); while held it follows the finger and clings to the row under it; when let go the track
/// zone decides whether it snaps, glides back or leaves. It also carries the character's pick-up,
/// drop and playing animations and keeps the playing one in step with its kind's loop.
/// </summary>
internal class DragDrop : Component, IDragable
{
    public int idInterraction = -1;
    public bool isActive = true;
    public DataEnum_Animation onDrag = new();
    public DataEnum_Animation onDrop = new();
    public AnimationSelector dropState = new();
    public DataEnum_Animation_RandomDelayed play = new();
    public DataEnum_Animation_Delayed resync = new();
    public Vector3 dragPos;
    public Transform? deleteTransform;

    private Collider2D? positionCollider;
    private LayerSorting? ls;
    private TracksZone? tracks;
    private bool dragging;
    private int lastIdLayer;
    private bool startDrop;
    private float translation;
    private bool unsnapped;
    private int lastRow = -1;

    public int IdInterraction => idInterraction;

    bool ITouchable.Enabled
    {
        get => isActive;
        set => isActive = value;
    }

    public TracksZone? Tracks
    {
        get => tracks;
        set => tracks = value;
    }

    public void OnPress(PointerData pe)
    {
        if (dragging)
        {
            return;
        }

        dragging = true;
        idInterraction = pe.IdPointer;
        dragPos = Transform.Position;
        var row = ClampedRow(ViewportY(Transform.Position));
        lastIdLayer = tracks!.RowLayer![row].id;
        onDrag.Play();
    }

    public void OnDrag(PointerData pe)
    {
        if (pe.IdPointer != idInterraction || !dragging)
        {
            return;
        }

        UIDragDrop.Instance?.OnDrag();
        var zone = tracks!;
        var w = zone.TrackCam!.ScreenToWorldPoint(new Vector3(pe.PointerPos, 0f));
        var yPos = ViewportY(w);
        var row = ClampedRow(yPos);
        var z = Transform.Position.Z;
        if (zone.IsInDragDropRange(yPos))
        {
            var lineY = zone.TrackCam.ViewportToWorldPoint(new Vector3(0f, zone.SnapY(row), 0f)).Y;
            Transform.Position = new Vector3(w.X, lineY, z);
            SetNewLayer(zone.DragDropRow![row].id);
            if (row != lastRow)
            {
                zone.onSnap.Play(Transform.Position, SceneObject);
                lastRow = row;
            }
        }
        else
        {
            lastRow = -1;
            SetNewLayer(row == 0 ? zone.dragDropOutTop.id : zone.dragDropOutBottom.id);
            Transform.Position = new Vector3(w.X, w.Y, z);
        }
    }

    public void OnRelease(PointerData pe)
    {
        if (pe.IdPointer != idInterraction || !dragging)
        {
            return;
        }

        dragging = false;
        UIDragDrop.Instance?.OnRelease();
        var manager = TouchEventManager.Instance;
        if (manager is not null)
        {
            manager.OnDrag -= OnDrag;
            manager.OnRelease -= OnRelease;
        }

        startDrop = false;
        var zone = tracks!;
        Transform.Position = zone.TrackCam!.ScreenToWorldPoint(new Vector3(pe.PointerPos, 0f));
        switch (zone.SnapOnTrack(this))
        {
            case TracksZone.SnapResponse.Snap:
                onDrop.Play();
                play.Play();
                CoroutineHolder.HoldCoroutine(GameActions.WaitUntil(new WaitUntil(DropAnimationReached), () => startDrop = true));
                break;
            case TracksZone.SnapResponse.DeleteReturn:
                DeleteItem(zone.deleteSpeed, zone.deleteSpeedCurve);
                break;
            case TracksZone.SnapResponse.InstantDelete:
                DeleteItem(0f, null);
                break;
            case TracksZone.SnapResponse.ReturnPlace:
                GlideBack();
                break;
        }
    }

    /// <summary>
    /// Puts the character down where it stands, through the same snapping a drop uses, but already
    /// marching and playing rather than landing: a band brought back onto its board. False when the
    /// spot is taken or off the tracks; the caller removes it then.
    /// </summary>
    public bool Settle()
    {
        if (tracks!.SnapOnTrack(this, quiet: true) != TracksZone.SnapResponse.Snap)
        {
            return false;
        }

        play.Play();
        startDrop = true;
        return true;
    }

    /// <summary>The world box of the character's 2D collider; none without one.</summary>
    public Bounds? Box => positionCollider.IsNull() ? null : positionCollider!.Bounds;

    /// <summary>True when the point lies inside the world box of the character's 2D collider.</summary>
    public bool IsOverlapping(Vector3 other) => !positionCollider.IsNull() && positionCollider!.Bounds.Contains(other);

    public bool IsBeingDragged() => dragging;

    /// <summary>True while the character glides back to where its drag began (a drop on another one): it is still in the band.</summary>
    public bool IsGlidingBack { get; private set; }

    /// <summary>True from a release until the drop animation has reached its state, and while it plays.</summary>
    public bool IsBeingDropped() => !startDrop || InDropState();

    /// <summary>Removes the character: a slide towards its palette item when a time and a curve are given, else at once.</summary>
    public void DeleteItem(float timeTranslation, AnimationCurve? curve)
    {
        var zone = tracks!;
        var cam = zone.TrackCam!;
        var target = deleteTransform.IsNull() ? Transform.Position : deleteTransform!.Position;
        var viewport = cam.WorldToViewportPoint(target);
        viewport.X = Math.Clamp(viewport.X, -0.05f, 1.05f);
        var world = cam.ViewportToWorldPoint(viewport);
        var offset = UIDragDrop.Instance?.offsetDestination ?? Vector2.Zero;
        var destination = new Vector3(world.X - offset.X, world.Y - offset.Y, Transform.Position.Z);
        var start = Transform.Position;
        SetNewLayer(zone.dragDropOutBottom.id);
        CoroutineHolder.HoldPoolable(Step);

        bool Step()
        {
            if (this.IsNull())
            {
                return false;
            }

            if (timeTranslation <= 0f || curve is null)
            {
                zone.onDelete.Play(Transform.Position, null);
                Destroy(SceneObject, float.Epsilon);
                return false;
            }

            if (!unsnapped)
            {
                unsnapped = true;
                onDrag.Play();
            }

            translation += GameTime.DeltaTime;
            Transform.Position = Vector3.Lerp(start, destination, curve.Evaluate(translation / timeTranslation));
            if (translation < timeTranslation)
            {
                return true;
            }

            zone.onDelete.Play(Transform.Position, null);
            Destroy(SceneObject, float.Epsilon);
            return false;
        }
    }

    /// <summary>Writes the kind's loop position into the playing animation (or fires it after that many seconds).</summary>
    public void SyncAnimation(float at)
    {
        resync.delay = at;
        resync.Play();
    }

    public void SetNewLayer(int layer) => ls?.SetNewSortingLayer(layer);

    protected override void OnCreated()
    {
        positionCollider = GetComponent<Collider2D>();
        ls = GetComponent<LayerSorting>() ?? SceneObject.AddComponent<LayerSorting>();
    }

    /// <summary>
    /// The drop is over once the drop animation has reached its state; a character without a drop
    /// animator has nothing to wait for, so it marches at once rather than never.
    /// </summary>
    private bool DropAnimationReached() => onDrop.animator.IsNull() || InDropState();

    private bool InDropState()
    {
        var animator = onDrop.animator;
        return !animator.IsNull() && animator!.GetCurrentStateInfo(0).IsName(dropState.name);
    }

    private void GlideBack()
    {
        var zone = tracks!;
        var start = Transform.Position;
        var t = 0f;
        SetNewLayer(lastIdLayer);
        isActive = false;
        IsGlidingBack = true;
        CoroutineHolder.HoldPoolable(Step);

        bool Step()
        {
            if (this.IsNull())
            {
                return false;
            }

            t += GameTime.DeltaTime;
            Transform.Position = Vector3.Lerp(start, dragPos, zone.deleteSpeedCurve.Evaluate(t / zone.deleteSpeed));
            var arrived = t >= zone.deleteSpeed;
            startDrop = arrived;
            isActive = arrived;
            IsGlidingBack = !arrived;
            if (!arrived)
            {
                return true;
            }

            onDrop.Play();
            play.Play();
            return false;
        }
    }

    private float ViewportY(Vector3 world) => tracks!.TrackCam!.WorldToViewportPoint(world).Y;

    private int ClampedRow(float yPos) => Math.Clamp(tracks!.GetRow(yPos), 0, Math.Max(0, tracks.Rows - 1));
}
