using System.Numerics;
using Brindlewick.Engine.Objects;
using Brindlewick.Engine.Rendering;
using Brindlewick.Tools;

namespace Brindlewick.Drumrow;

/// <summary>Makes a character's eyes follow a character being dragged near it.</summary>
internal class FollowTarget : Component
{
    /// <summary>How strongly the eyes lean towards the target.</summary>
    public float follow = 1f;

    /// <summary>The largest offset of an eye from its parent, in world units.</summary>
    public float limit = 0.15f;

    /// <summary>What to look at; when absent, the last pointer position.</summary>
    public Transform? target;
    public SceneObject? toActivate;
    public SceneObject? toDeactivate;
    public Transform? eye1;
    public Transform? eye2;
    public float detectionRange = 2f;
    public Vector2 detectionOffset;
    public DragDrop? dragDrop;
    public bool init;

    protected override void OnEnabled()
    {
        TakeDragDrop();
        CoroutineHolder.HoldPoolable(Watch);
    }

    protected override void OnDisabled() => CoroutineHolder.ReleasePoolable(Watch);

    protected override void OnFirstUpdate() => TakeDragDrop();

    /// <summary>
    /// Where an eye goes: its parent's position plus the leaning offset towards <paramref name="point"/>, no longer than <see cref="limit"/>.
    /// </summary>
    private void Look(Transform? eye, Vector3 point)
    {
        if (eye is null)
        {
            return;
        }

        var origin = eye.Parent?.Position ?? Vector3.Zero;
        var offset = (point - origin) * follow;
        if (offset.Length() > limit)
        {
            offset = Vector3.Normalize(offset) * limit;
        }

        eye.Position = origin + offset;
    }

    private void TakeDragDrop()
    {
        if (!init)
        {
            dragDrop = GetComponent<DragDrop>();
            init = true;
        }
    }

    private bool Watch()
    {
        var point = TargetPoint();
        var centre = Transform.Position + new Vector3(detectionOffset, 0f);
        var palette = UIDragDrop.Instance;
        var watching = point is { } p
            && Vector3.Distance(p, centre) <= detectionRange
            && !(dragDrop?.IsBeingDragged() ?? false)
            && palette is not null && palette.DraggingObject;
        toActivate?.SetActive(watching);
        toDeactivate?.SetActive(!watching);
        if (watching)
        {
            Look(eye1, point!.Value);
            Look(eye2, point.Value);
        }

        return true;
    }

    /// <summary>The point looked at, at the depth of <see cref="toActivate"/>; none without a target and without a main camera.</summary>
    private Vector3? TargetPoint()
    {
        Vector3 point;
        if (target is not null)
        {
            point = target.Position;
        }
        else if (Camera.Main is { } cam && TouchEventManager.Instance is { } touches)
        {
            point = cam.ScreenToWorldPoint(touches.lastInputOnWorld);
        }
        else
        {
            return null;
        }

        return point with { Z = toActivate?.Transform.Position.Z ?? point.Z };
    }
}
