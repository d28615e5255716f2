/*
 * Checks vector helpers for rotation, angle, distance and component picking against values worked
 * out by hand, with no engine host; the rotation test relies on Approximate, which has its own
 * test.
 */
using System.Numerics;

namespace Brindlewick.Tools.Extensions.Tests.General;

public class VectorExtensionsTests
{
    [Theory]
    [InlineData(1f, 0f, 90f, 0f, 1f)]
    [InlineData(1f, 0f, -90f, 0f, -1f)]
    [InlineData(0f, 2f, 180f, 0f, -2f)]
    [InlineData(1f, 1f, 45f, 0f, 1.4142135f)]
    public void RotateTurnsCounterClockwiseInDegrees(float x, float y, float angle, float ex, float ey)
    {
        var turned = new Vector2(x, y).Rotate(angle);
        // Compares by distance because the sine and cosine of 90 degrees are inexact in float; (1,
        // 1) turned by 45 lands on (0, square root of 2).
        Assert.True(turned.Approximate(new Vector2(ex, ey), 1e-5f), turned.ToString());
    }

    [Theory]
    [InlineData(0f, -1f, -90f)]
    [InlineData(1f, 0f, 0f)]
    [InlineData(-1f, 0f, 180f)]
    [InlineData(0f, 0f, 0f)]
    [InlineData(1f, 1f, 45f)]
    public void LocalAngleIsMeasuredFromTheXAxis(float x, float y, float expected)
    {
        var v = new Vector2(x, y);
        Assert.Equal(expected, v.LocalAngle(), 4);
        Assert.Equal(expected * MathF.PI / 180f, v.LocalAngleRad(), 5);
    }

    [Fact]
    public void ANegativeZeroYStillGivesAPositiveHalfTurn()
    {
        // Atan2 of -0 and -1 is minus a half turn, so this pins the result to +180.
        Assert.Equal(180f, new Vector2(-1f, -0f).LocalAngle(), 4);
    }

    [Fact]
    public void ApproximateIncludesTheEpsilonDistance()
    {
        // The lengths 3-4-5 and 1-2-2-3 put the distance exactly on the limit, which counts as
        // near.
        Assert.True(new Vector2(0, 0).Approximate(new Vector2(3, 4), 5f));
        Assert.False(new Vector2(0, 0).Approximate(new Vector2(3, 4), 4.99f));
        Assert.True(new Vector3(1, 2, 2).Approximate(Vector3.Zero, 3f));
        Assert.False(new Vector3(1, 2, 2).Approximate(Vector3.Zero, 2.99f));
    }

    [Fact]
    public void SwizzlesPickAndReplaceComponents()
    {
        var v = new Vector3(1, 2, 3);
        Assert.Equal(new Vector2(1, 2), v.xy());
        Assert.Equal(new Vector2(1, 3), v.xz());
        Assert.Equal(new Vector3(7, 8, 3), v.xy(7, 8));
        Assert.Equal(new Vector3(7, 2, 9), v.xz(7, 9));
        Assert.Equal(new Vector3(4, 5, 6), v.xyz(4, 5, 6));
    }
}
