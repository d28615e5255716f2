/*
 * Checks how AnimationCurve finds a value between and beyond its keys, how it keeps keys in order,
 * and that copying an object copies its curve too. The table in Cases names a curve and the theory
 * builds it from that name, so a new name needs an arm in the switch, or it gets the empty curve.
 */
using Brindlewick.Engine.Animation;
using Brindlewick.Engine.Hosting;
using Brindlewick.Engine.Objects;

namespace Brindlewick.Engine.Tests.Animation;

public class CurveTests
{
    private sealed class Holder : Component
    {
        public AnimationCurve Curve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
    }

    public static TheoryData<string, float, float> Cases => new()
    {
        { "linear", -1f, 0f },
        { "linear", 0.25f, 0.5f },
        { "linear", 1f, 2f },
        { "linear", 3f, 2f },
        { "ease", 0.25f, 0.15625f },
        { "ease", 0.5f, 0.5f },
        { "ease", 2f, 1f },
        { "ease", -1f, 0f },
        { "step", 0.99f, 1f },
        { "step", 1f, 5f },
        { "three", 1.5f, 3f },
        { "three", 2.5f, 1.6875f },
        { "empty", 7f, 0f },
        { "single", -3f, 4f },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void EvaluatesBetweenKeysAndHoldsTheEndValuesOutside(string curve, float time, float expected)
    {
        // The keys of "three" are given out of time order. At 2.5 it is halfway from value 3 to 0:
        // 0.5 * 3 plus -0.125 * -1.5 for the end tangent gives 1.6875. For "ease", 3t² - 2t³ at
        // 0.25 gives 0.15625.
        var c = curve switch
        {
            "linear" => AnimationCurve.Linear(0f, 0f, 1f, 2f),
            "ease" => AnimationCurve.EaseInOut(0f, 0f, 1f, 1f),
            "step" => new AnimationCurve(new Keyframe(0f, 1f, 0f, float.PositiveInfinity), new Keyframe(1f, 5f)),
            "three" => new AnimationCurve(new Keyframe(3f, 0f, -1.5f, -1.5f), new Keyframe(1f, 3f, 0f, 0f), new Keyframe(2f, 3f, 0f, 0f)),
            "single" => new AnimationCurve(new Keyframe(1f, 4f)),
            _ => new AnimationCurve(),
        };
        Assert.Equal(expected, c.Evaluate(time), 4);
    }

    [Fact]
    public void KeysStayInTimeOrderAndASecondKeyAtATimeIsRefused()
    {
        var c = AnimationCurve.Linear(0f, 0f, 2f, 2f);
        // AddKey returns the index the key lands on, or -1 when that time is taken, and the first
        // key's value of 5 then stays.
        Assert.Equal(1, c.AddKey(new Keyframe(1f, 5f)));
        Assert.Equal(-1, c.AddKey(new Keyframe(1f, 7f)));
        Assert.Equal([0f, 1f, 2f], c.Keys.Select(k => k.Time));
        Assert.Equal(5f, c.Evaluate(1f));
        c.RemoveKey(1);
        Assert.Equal(1f, c.Evaluate(1f), 4);
    }

    [Fact]
    public void ACopiedObjectGetsItsOwnCurve()
    {
        _ = new HeadlessHost();
        var template = SceneObject.CreateTemplate("t");
        var original = template.AddComponent<Holder>();
        var copy = EngineObject.Instantiate(template).GetComponent<Holder>()!;

        original.Curve.AddKey(new Keyframe(0.5f, 9f));

        Assert.NotSame(original.Curve, copy.Curve);
        Assert.Equal(0.5f, copy.Curve.Evaluate(0.5f), 4);
    }
}
