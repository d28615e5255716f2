using System.Collections;
using System.Numerics;
using Brindlewick.Engine.Maths;
using Brindlewick.Engine.Objects;
using Brindlewick.Engine.Routines;

namespace Brindlewick.Tools;

/// <summary>
/// A short springy reaction of its object to a touch or another wired event: a wobble of the
/// rotation, a wobble of the scale, or a bounce of the position. Each kind runs as its own routine
/// held by the <see cref="CoroutineHolder"/>; starting a kind that is running restarts it.
/// </summary>
public class TouchCovfefe : Component
{
    /// <summary>The reactions set by the designer.</summary>
    public Data[] effects = [];

    /// <summary>Starts every entry of <see cref="effects"/> when the object is created.</summary>
    public bool startOnAwake;

    private float _initialOrientation;
    private Vector3 _initialPosition;
    private Vector3 _initialScale;

    [NonSerialized]
    private WaitForEndOfFrame wait = WaitForEndOfFrame.Instance;

    [NonSerialized]
    private RoutineHandle?[] _coroutines = new RoutineHandle?[3];

    public enum EMovement
    {
        rotation = 0,
        scale = 1,
        translation = 2,
    }

    /// <summary>Starts the entry of <see cref="effects"/> at that index.</summary>
    public void StartCase(int caseID)
    {
        if (caseID < 0 || caseID >= effects.Length)
        {
            throw new ArgumentOutOfRangeException(nameof(caseID), caseID, $"There are {effects.Length} effects");
        }

        StartCase(effects[caseID]);
    }

    /// <summary>Starts a reaction, stopping the one of the same kind that is running.</summary>
    public void StartCase(Data data)
    {
        var slot = (int)data.movement;
        if (_coroutines[slot] is { } running)
        {
            CoroutineHolder.Instance?.StopRoutine(running);
        }

        _coroutines[slot] = CoroutineHolder.HoldCoroutine(Motion(data));
    }

    /// <summary>Puts the object back to its initial rotation, scale and position; running reactions go on.</summary>
    public void Stop() => ClampEnd();

    protected override void OnCreated()
    {
        _initialOrientation = Transform.EulerAngles.Z;
        _initialScale = Transform.LocalScale;
        _initialPosition = Transform.LocalPosition;
        _coroutines = new RoutineHandle?[3];
        wait = WaitForEndOfFrame.Instance;
        if (startOnAwake)
        {
            foreach (var effect in effects)
            {
                StartCase(effect);
            }
        }
    }

    protected override void OnEnabled() => ClampEnd();

    /// <summary>Starts at <paramref name="to"/> and swings back towards <paramref name="from"/>, shrinking and quickening.</summary>
    private static float Bounce(float from, float to, float s, int n) =>
        ((to - from) * MathF.Pow(2.7f, s / -0.2f) * MathF.Cos(n * 10f * s * s)) + from;

    /// <summary>Starts at <paramref name="from"/> and swings n times towards <paramref name="to"/> and beyond, fading linearly.</summary>
    private static float FullControle(float from, float to, float s, int n) =>
        ((to - from) * (1f - s) * MathF.Sin(2f * MathF.PI * s * n)) + from;

    private void ClampEnd()
    {
        Transform.Rotation = Rotations.Euler(0f, 0f, _initialOrientation);
        Transform.LocalScale = _initialScale;
        Transform.LocalPosition = _initialPosition;
    }

    private IEnumerator Motion(Data data)
    {
        var t = 0f;
        do
        {
            t += GameTime.DeltaTime;
            Apply(data, t);
            yield return wait;
        }
        while (t < data.time);
    }

    private void Apply(Data data, float t)
    {
        var done = t > data.time;
        var s = data.time == 0f ? 1f : t / data.time;
        var n = data.movementQt;
        switch (data.movement)
        {
            case EMovement.rotation:
                var angle = done ? _initialOrientation : Bounce(_initialOrientation, data.valueMaxF, s, n);
                Transform.Rotation = Rotations.Euler(0f, 0f, angle);
                break;
            case EMovement.scale:
                Transform.LocalScale = done
                    ? _initialScale
                    : new Vector3(FullControle(_initialScale.X, data.valueMax.X, s, n), FullControle(_initialScale.Y, data.valueMax.Y, s, n), _initialScale.Z);
                break;
            case EMovement.translation:
                Transform.LocalPosition = done
                    ? _initialPosition
                    : new Vector3(
                        Bounce(_initialPosition.X, data.valueMax.X, s, n),
                        Bounce(_initialPosition.Y, data.valueMax.Y, s, n),
                        Bounce(_initialPosition.Z, 0f, s, n));
                break;
        }
    }

    /// <summary>One reaction: its kind, its target values, its duration in seconds and its number of oscillations.</summary>
    [Serializable]
    public struct Data
    {
        public EMovement movement;

        /// <summary>The target scale (x, y) of a scale wobble, or the local position (x, y) a bounce starts from.</summary>
        public Vector2 valueMax;

        /// <summary>The rotation (degrees about z) a rotation bounce starts from.</summary>
        public float valueMaxF;

        public float time;

        public int movementQt;
    }
}
