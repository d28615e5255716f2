using System.Numerics;
using Brindlewick.Engine.Maths;
using Brindlewick.Engine.Objects;
using Brindlewick.Tools.Extensions;

namespace Brindlewick.Tools;

/// <summary>
/// A camera the user steers: a pointer drag (or a vector pushed through <see cref="InputAxis"/>) turns it around
/// the selected target and/or slides it across a plane in front of the target, and every frame it eases towards the
/// wanted pose. A <see cref="Delimitor"/> on the target limits the turning and sliding. A drag is taken over from
/// the touch event manager on its first frame, so no other receiver follows it, and steers until it is released.
/// </summary>
public class CameraManned : InputReceiver
{
    /// <summary>Where the steering input comes from.</summary>
    public enum InputType
    {
        /// <summary>Drags on the screen.</summary>
        Pointer = 0,

        /// <summary>Vectors pushed through <see cref="InputAxis"/>.</summary>
        Data = 1,
    }

    /// <summary>What ties the camera to its target.</summary>
    public enum BoundType
    {
        /// <summary>The camera keeps its distance in front of the target and slides.</summary>
        Translation = 0,

        /// <summary>The camera orbits the target at its distance.</summary>
        Rotation = 1,
    }

    public Tuple[] targets = [];

    public int selectedIndex;

    /// <summary>Distance from the target along the camera's view axis.</summary>
    public float distance = 5f;

    public bool defaultDistance;

    /// <summary>Input gain.</summary>
    public float sensibility = 1f;

    public InputType inputType = InputType.Pointer;

    public BoundType boundBy = BoundType.Translation;

    public bool useTranslation = true;

    /// <summary>Easing rate of the position, per second.</summary>
    public float speedTranslation = 20f;

    public bool speedDistanceTranslation;

    public bool reverseAxisTranslation;

    public bool useRotation = true;

    /// <summary>Easing rate of the rotation, per second.</summary>
    public float speedRotation = 20f;

    public bool speedDistanceRotation = true;

    public bool reverseAxisRotation;

    /// <summary>Wanted yaw (x) and pitch (y), in degrees.</summary>
    public Vector2 rotationValues;

    /// <summary>Wanted slide offset in the target's plane.</summary>
    public Vector2 translationValues;

    public bool started;

    public Vector3 inputAxis;

    /// <summary>A pointer drag is steering the camera.</summary>
    public bool controlled;

    public int lastSelected;

    /// <summary>The pointer position (or input vector) of the previous step.</summary>
    public Vector3 lastInput;

    /// <summary>The touch event manager whose release ends the drag now steering the camera.</summary>
    [NonSerialized]
    private TouchEventManager? dragSource;

    /// <summary>The camera that was started last in this run.</summary>
    public static CameraManned? MainCamera
    {
        get => Runtime.Current.Service<Latest>().Camera;
        private set => Runtime.Current.Service<Latest>().Camera = value;
    }

    /// <summary>While set the camera does nothing.</summary>
    public bool Pause { get; set; }

    /// <summary>The vector that steers the camera every frame when the input comes from data.</summary>
    public override void InputAxis(Vector3 axis) => inputAxis = axis;

    public void InputDistance(float newDistance) => distance = newDistance;

    /// <summary>Switches the camera on and takes its current pose and the pointer as the starting point.</summary>
    public override void OnStateEnable(string oldState)
    {
        base.OnStateEnable(oldState);
        rotationValues = CurrentYawAndPitch();
        translationValues = new Vector2(Transform.Position.X, Transform.Position.Y);
        lastInput = TouchEventManager.GetInputPosition(0);
    }

    protected override void OnFirstUpdate()
    {
        MainCamera = this;
        lastSelected = selectedIndex;
        base.OnFirstUpdate();
    }

    protected override void OnAfterUpdate()
    {
        var target = SelectTarget();
        if (target is null || target.target.IsNull() || Pause)
        {
            return;
        }

        ReadInput();

        var anchor = target.target!;
        var delimitor = target.delimitor.IsNull() ? null : target.delimitor;
        var wanted = Transform.Position;
        var offset = new Vector3(0f, 0f, -distance);
        var frameTime = GameTime.DeltaTime;
        if (useRotation)
        {
            var rotation = Rotations.Euler(rotationValues.Y, rotationValues.X, 0f);
            if (delimitor is not null)
            {
                rotation = delimitor.Limit(rotation);
                rotationValues = YawAndPitch(rotation);
            }

            if (boundBy == BoundType.Rotation)
            {
                wanted = anchor.Position + Vector3.Transform(offset, rotation);
            }

            Transform.Rotation = Quaternion.Slerp(Transform.Rotation, rotation, Math.Clamp(speedRotation * frameTime, 0f, 1f));
        }

        if (useTranslation && boundBy == BoundType.Translation)
        {
            if (delimitor is not null)
            {
                translationValues = delimitor.Limit(translationValues);
            }

            wanted = anchor.Position + new Vector3(translationValues.X, translationValues.Y, -distance);
        }
        else if (boundBy != BoundType.Rotation)
        {
            wanted = anchor.Position + offset;
        }

        Transform.Position = Vector3.Lerp(Transform.Position, wanted, Math.Clamp(speedTranslation * frameTime, 0f, 1f));
    }

    protected override void OnDestroyed()
    {
        StopControl();
        base.OnDestroyed();
    }

    private static Vector2 YawAndPitch(Quaternion rotation)
    {
        var angles = Rotations.ToEuler(rotation);
        return new Vector2(angles.Y, angles.X);
    }

    private Vector2 CurrentYawAndPitch() => YawAndPitch(Transform.Rotation);

    /// <summary>The selected target, taking the camera's current angles afresh when the selection changed.</summary>
    private Tuple? SelectTarget()
    {
        if (targets is null || targets.Length == 0)
        {
            return null;
        }

        selectedIndex = Math.Clamp(selectedIndex, 0, targets.Length - 1);
        if (selectedIndex != lastSelected)
        {
            rotationValues = CurrentYawAndPitch();
            translationValues = Vector2.Zero;
            lastInput = TouchEventManager.GetInputPosition(0);
            lastSelected = selectedIndex;
        }

        return targets[selectedIndex];
    }

    private void ReadInput()
    {
        if (inputType == InputType.Data)
        {
            lastInput = inputAxis;
            SetValues(inputAxis);
            return;
        }

        var manager = TouchEventManager.Instance;
        if (manager is null || !(manager.IsInputDrag() || controlled))
        {
            return;
        }

        if (!controlled)
        {
            controlled = true;
            lastInput = TouchEventManager.GetInputPosition(0);
            manager.ReleaseAll();
            manager.OnRelease += Released;
            dragSource = manager;
        }

        var position = TouchEventManager.GetInputPosition(0);
        var delta = lastInput - position;
        lastInput = position;
        SetValues(delta);
    }

    private void SetValues(Vector3 input)
    {
        var frameTime = GameTime.DeltaTime;
        if (useRotation)
        {
            var r = input * sensibility * (speedDistanceRotation ? distance : 1f) * frameTime * (reverseAxisRotation ? -1f : 1f);
            rotationValues.X += r.X;
            rotationValues.Y -= r.Y;
        }

        if (useTranslation)
        {
            var s = input * sensibility * (speedDistanceTranslation ? distance : 1f) * frameTime * (reverseAxisTranslation ? -1f : 1f);
            translationValues -= new Vector2(s.X, s.Y);
        }
    }

    private void Released(PointerData data) => StopControl();

    private void StopControl()
    {
        controlled = false;
        if (dragSource is not null)
        {
            dragSource.OnRelease -= Released;
            dragSource = null;
        }
    }

    /// <summary>One thing the camera can look at, with its optional limits.</summary>
    [Serializable]
    public class Tuple
    {
        public Transform? target;

        public Delimitor? delimitor;
    }

    /// <summary>A run's last started camera.</summary>
    private sealed class Latest
    {
        public CameraManned? Camera;
    }
}
