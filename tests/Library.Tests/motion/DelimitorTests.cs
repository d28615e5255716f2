/*
 * Checks how Delimitor.Limit confines a rotation or a slide offset, either with a hard stop or
 * with an elastic pull. Make builds a Delimitor with its default angle limits after one
 * half-second frame, and the tests then change its public fields between calls. Rotations are
 * compared through AssertSameRotation, since one orientation can be written with different angles.
 */
using System.Numerics;
using Brindlewick.Engine.Hosting;
using Brindlewick.Engine.Maths;
using Brindlewick.Engine.Objects;
using Brindlewick.Tools;

namespace Brindlewick.Tests.Motion;

public class DelimitorTests
{
    /// <summary>
    /// Each row gives pitch and yaw in degrees, then the expected pair. Angles above 180 count as
    /// negative, so the limits shown are -40 to 75 for pitch and -90 to 90 for yaw: 300 is -60 and
    /// stops at -40, written 320, while a yaw of 200 is -160 and stops at -90, written 270.
    /// </summary>
    public static TheoryData<string, Vector2, Vector2> Turns => new()
    {
        { "inside the limits", new Vector2(20, -30), new Vector2(20, -30) },
        { "yaw past half a turn wraps to the left", new Vector2(0, 270), new Vector2(0, 270) },
        { "pitch just below zero wraps", new Vector2(350, 0), new Vector2(350, 0) },
        { "pitch beyond up", new Vector2(80, 0), new Vector2(75, 0) },
        { "pitch beyond down", new Vector2(300, 0), new Vector2(320, 0) },
        { "yaw beyond right", new Vector2(0, 120), new Vector2(0, 90) },
        { "yaw beyond left", new Vector2(0, 200), new Vector2(0, 270) },
    };

    [Theory]
    [MemberData(nameof(Turns))]
    public void TurningIsLimitedAroundItsOwnRotation(string name, Vector2 pitchYaw, Vector2 expected)
    {
        var delimitor = Make(useElasticity: false);

        var limited = delimitor.Limit(Rotations.Euler(pitchYaw.X, pitchYaw.Y, 0));

        AssertSameRotation(Rotations.Euler(expected.X, expected.Y, 0), limited, name);
    }

    [Fact]
    public void FreeAxesAndAReferenceRotation()
    {
        var delimitor = Make(useElasticity: false);
        delimitor.around = true;
        // Setting around lifts the yaw limit while pitch is still stopped at 75; circular then
        // lifts both.
        AssertSameRotation(Rotations.Euler(75, 200, 0), delimitor.Limit(Rotations.Euler(80, 200, 0)), "no yaw limit");

        delimitor.circular = true;
        AssertSameRotation(Rotations.Euler(80, 200, 0), delimitor.Limit(Rotations.Euler(80, 200, 0)), "no limits");
        Assert.True(delimitor.Spherical && delimitor.Circular);

        delimitor.circular = delimitor.around = false;
        delimitor.Transform.Rotation = Rotations.Euler(10, 45, 0);
        // Limits are measured from the component's own rotation: pitch 88 - 10 = 78 stops at 75
        // and returns as 85, and yaw 150 - 45 = 105 stops at 90 and returns as 135.
        AssertSameRotation(Rotations.Euler(85, 135, 0), delimitor.Limit(Rotations.Euler(88, 150, 0)), "turned reference");
    }

    [Fact]
    public void ElasticPitchLimitPullsBackAShareOfTheGapEachFrame()
    {
        var delimitor = Make(useElasticity: true);
        var pitch = 85f;
        for (var frame = 0; frame < 3; frame++)
        {
            // A share of 0.2 per second over a 0.5 s frame removes a tenth of the gap, so 85 goes
            // to 84, 83.1 and 82.29, approaching 75 without reaching it.
            var expected = pitch + ((75f - pitch) * 0.2f * 0.5f);
            pitch = Rotations.ToEuler(delimitor.Limit(Rotations.Euler(pitch, 0, 0))).X;
            Assert.Equal(expected, pitch, 3);
        }

        Assert.True(pitch > 75f && pitch < 85f);
    }

    [Fact]
    public void SlideOffsetIsKeptInItsBoundsOrElasticallyBeyond()
    {
        var delimitor = Make(useElasticity: false);
        delimitor.bounds = new Rect(0, 0, 10, 4);
        delimitor.limits = new Vector4(1, 1, 2, 2);

        Assert.Equal(new Vector2(10, 0), delimitor.Limit(new Vector2(12, -3)));
        Assert.Equal(new Vector2(3, 2), delimitor.Limit(new Vector2(3, 2)));

        delimitor.useElasticity = true;
        // The limits are margins outside the bounds. X is first held at 10 + 2 = 12 and then
        // pulled a tenth of the way back to 11.8; Y is held at -1 and pulled to -0.9.
        var elastic = delimitor.Limit(new Vector2(12.5f, -3));
        Assert.Equal(11.8f, elastic.X, 4);
        Assert.Equal(-0.9f, elastic.Y, 4);
    }

    private static Delimitor Make(bool useElasticity)
    {
        var host = new HeadlessHost(0.5f);
        host.Step();
        var delimitor = new SceneObject("target").AddComponent<Delimitor>();
        delimitor.useElasticity = useElasticity;
        return delimitor;
    }

    /// <summary>
    /// A quaternion and its negative describe the same rotation, so the absolute dot product is
    /// compared with 1.
    /// </summary>
    private static void AssertSameRotation(Quaternion expected, Quaternion actual, string name) =>
        Assert.True(MathF.Abs(Quaternion.Dot(expected, actual)) > 0.99999f, $"{name}: {Rotations.ToEuler(actual)} instead of {Rotations.ToEuler(expected)}");
}
