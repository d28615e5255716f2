using System.Numerics;
using Brindlewick.Engine.Animation;

namespace Brindlewick.Tools.Property;

/// <summary>Three curves, for x, y and z, evaluated together into a vector. Each starts as a smooth rise from (0, 0) to (1, 1).</summary>
[Serializable]
public class AnimationCurveV3
{
    public AnimationCurve[] _curves =
    [
        AnimationCurve.EaseInOut(0f, 0f, 1f, 1f),
        AnimationCurve.EaseInOut(0f, 0f, 1f, 1f),
        AnimationCurve.EaseInOut(0f, 0f, 1f, 1f),
    ];

    public AnimationCurve x => _curves[0];

    public AnimationCurve y => _curves[1];

    public AnimationCurve z => _curves[2];

    public Vector3 Evaluate(float time) => new(x.Evaluate(time), y.Evaluate(time), z.Evaluate(time));
}
