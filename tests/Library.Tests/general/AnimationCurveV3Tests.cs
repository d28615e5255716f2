/*
 * Checks the default shape of AnimationCurveV3, which is the same on all three axes.
 */
using System.Numerics;
using Brindlewick.Tools.Property;

namespace Brindlewick.Tools.Tests.General;

public class AnimationCurveV3Tests
{
    /// <summary>
    /// The values follow 3t² − 2t³: at 0.25 that is 0.1875 − 0.03125 = 0.15625. Times outside 0 to
    /// 1 hold the nearest end value.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0.25f, 0.15625f)]
    [InlineData(2f, 1f)]
    [InlineData(-1f, 0f)]
    public void ANewCurveRisesSmoothlyFromZeroToOneOnEveryAxis(float time, float value)
    {
        var v = new AnimationCurveV3().Evaluate(time);
        Assert.True(Vector3.Distance(new Vector3(value), v) < 1e-5f, v.ToString());
    }
}
