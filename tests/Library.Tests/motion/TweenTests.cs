/*
 * Checks easing and blending functions in two forms: direct calls that return a value, and
 * coroutines that report a value each frame and then call an end callback. Direct values are
 * computed while the theory data is built and compared within a tolerance of 1e-5. Coroutines are
 * handed to CoroutineHolder and driven by stepping a HeadlessHost with a fixed frame time, so the
 * reports and the frames they fall on are predictable.
 */
using System.Collections;
using System.Numerics;
using Brindlewick.Engine.Hosting;
using Brindlewick.Engine.Objects;
using Brindlewick.Tools;
using Brindlewick.Utils;

namespace Brindlewick.Tests.Motion;

public class TweenTests
{
    /// <summary>
    /// In the blends the end value is the second argument and the control values follow it. The
    /// four-point row with 0, 0, 1, -1 at 0.25 gives 3 × 0.5625 × 0.25 − 3 × 0.75 × 0.0625 =
    /// 0.421875 − 0.140625 = 0.28125.
    /// </summary>
    public static TheoryData<string, float, float> Functions => new()
    {
        { "EasyOut middle", Tween.EasyOut(0.5f), 0.5f },
        { "EasyOut quarter", Tween.EasyOut(0.25f), 0.1f },
        { "EasyOut clamped above", Tween.EasyOut(2f), 1f },
        { "EasyOut clamped below", Tween.EasyOut(-1f), 0f },
        { "EasyOut range", Tween.EasyOut(10f, 20f, 0.25f), 11f },
        { "Linear blend", Tween.Bezier_Linear(2f, 6f, 0.25f), 3f },
        { "Linear clamped", Tween.Bezier_Linear(1.5f), 1f },
        { "Three-point hump", Tween.Bezier_Cubic(0.5f), 1f },
        { "Three-point blend", Tween.Bezier_Cubic(0f, 0f, 2f, 0.5f), 1f },
        { "Three-point end", Tween.Bezier_Cubic(1f, 3f, 9f, 1f), 3f },
        { "Four-point shape", Tween.Bezier_Quadratic(0.25f), 0.28125f },
        { "Four-point shape matches its blend", Tween.Bezier_Quadratic(0f, 0f, 1f, -1f, 0.25f), 0.28125f },
        { "Four-point from 0 to 1", Tween.Bezier_Quadratic(0.5f, 0.5f, 0.5f), 0.5f },
        { "Four-point start", Tween.Bezier_Quadratic(3f, 7f, -4f, 12f, 0f), 3f },
        { "Four-point end", Tween.Bezier_Quadratic(3f, 7f, -4f, 12f, 1f), 7f },
        { "InQuad start", Tween.InQuad(0f, 2f), 0.5f },
        { "InQuad end", Tween.InQuad(1f, 2f), 0f },
        { "OutQuad start", Tween.OutQuad(0f, 2f), 0.5f },
    };

    [Theory]
    [MemberData(nameof(Functions))]
    public void FunctionValues(string name, float actual, float expected)
    {
        Assert.True(MathF.Abs(actual - expected) < 1e-5f, $"{name}: {actual} instead of {expected}");
    }

    [Fact]
    public void VectorBlendsRunFromStartToEnd()
    {
        var from3 = new Vector3(1, 2, 3);
        var to3 = new Vector3(-4, 5, 0);
        Assert.Equal(from3, Tween.Bezier_Quadratic(from3, to3, Vector3.One, Vector3.Zero, 0f));
        Assert.Equal(to3, Tween.Bezier_Quadratic(from3, to3, Vector3.One, Vector3.Zero, 1f));
        Assert.Equal(to3, Tween.Bezier_Quadratic(from3, to3, Vector3.One, Vector3.Zero, 3f));

        // At 0.5 the four points weigh 1/8, 3/8, 3/8 and 1/8. The controls (0, 4) and (8, 4)
        // therefore give x = 3 + 1 = 4 and y = 1.5 + 1.5 = 3.
        var mid2 = Tween.Bezier_Quadratic(new Vector2(0, 0), new Vector2(8, 0), new Vector2(0, 4), new Vector2(8, 4), 0.5f);
        Assert.Equal(new Vector2(4, 3), mid2);
    }

    /// <summary>
    /// Frames last 0.25 seconds. The linear blend reports before it advances, so over one second it
    /// gives 0, 2.5, 5, 7.5 and does not report 10. EasyOut advances first, starting at 1, and
    /// reports its end value twice. With zero duration, one report still comes: 1 for the ease, 0
    /// for the blend.
    /// </summary>
    public static TheoryData<string, Func<Action<float>, Action, IEnumerator>, float[], int> Routines => new()
    {
        {
            "Bezier_Linear(0, 10)",
            (report, end) => Tween.Bezier_Linear(0f, 10f, 1f, report, end),
            [0f, 2.5f, 5f, 7.5f],
            4
        },
        {
            "EasyOut(0, 10)",
            (report, end) => Tween.EasyOut(0f, 10f, 1f, report, end),
            [1f, 5f, 9f, 10f, 10f],
            5
        },
        {
            "EasyIn",
            (report, end) => Tween.EasyIn(1f, report, end),
            [Tween.EasyOut(0.75f), 0.5f, Tween.EasyOut(0.25f), 0f],
            4
        },
        {
            "EasyIn(2, 4)",
            (report, end) => Tween.EasyIn(2f, 4f, 0.5f, report, end),
            [3f, 2f],
            2
        },
        {
            "Bezier_Cubic hump",
            (report, end) => Tween.Bezier_Cubic(1f, report, end),
            [0f, 0.75f, 1f, 0.75f],
            4
        },
        {
            "Bezier_Quadratic blend",
            (report, end) => Tween.Bezier_Quadratic(0f, 8f, 0f, 8f, 0.5f, report, end),
            [0f, 4f],
            2
        },
        {
            "Zero-duration ease",
            (report, end) => Tween.EasyOut(0f, report, end),
            [1f],
            1
        },
        {
            "Zero-duration blend",
            (report, end) => Tween.Bezier_Linear(0f, report, end),
            [0f],
            1
        },
    };

    [Theory]
    [MemberData(nameof(Routines))]
    public void RoutinesReportEveryFrameAndEndOneFrameAfterTheLastReport(
        string name, Func<Action<float>, Action, IEnumerator> routine, float[] expectedReports, int endFrame)
    {
        var host = new HeadlessHost(0.25f);
        host.Step();
        var reports = new List<(int Frame, float Value)>();
        var ends = new List<int>();
        // Taken before the coroutine is handed over, because the first report is expected at frame
        // 0, before the host steps again.
        var startFrame = GameTime.FrameCount;

        CoroutineHolder.HoldCoroutine(routine(v => reports.Add((GameTime.FrameCount - startFrame, v)), () => ends.Add(GameTime.FrameCount - startFrame)));
        // Three frames more than needed, so that a late report or a second end call would be
        // recorded and fail the checks below.
        host.Step(endFrame + 3);

        Assert.Equal(Enumerable.Range(0, expectedReports.Length), reports.Select(r => r.Frame));
        for (var i = 0; i < expectedReports.Length; i++)
        {
            Assert.True(MathF.Abs(reports[i].Value - expectedReports[i]) < 1e-5f, $"{name}: report {i} is {reports[i].Value}");
        }

        Assert.Equal([endFrame], ends);
    }

    [Fact]
    public void RoutinesNeedAReportCallbackButNotAnEndOne()
    {
        // The returned enumerator is not advanced here, so the exception has to come from the call
        // itself and not from the first step of the coroutine.
        Assert.Throws<ArgumentNullException>(() => Tween.EasyOut(1f, null!, null));
        Assert.Throws<ArgumentNullException>(() => Tween.Bezier_Cubic(0f, 1f, 2f, 1f, null!));

        var host = new HeadlessHost(0.5f);
        host.Step();
        var reports = new List<float>();
        CoroutineHolder.HoldCoroutine(Tween.Bezier_Linear(1f, reports.Add));
        host.Step(4);
        Assert.Equal([0f, 0.5f], reports);
    }
}
