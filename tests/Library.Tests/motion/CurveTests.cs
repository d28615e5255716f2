/*
 * Exercises Curve from sampling to editing. ComputePath turns the nodes into preComputedPath,
 * where each sample holds the share of the total length up to the next one, and EvalLocal,
 * EvalWorld and ClosestNodeOnCurve work in that length-based progress. Node edits change path at
 * once but reach evaluation after another ComputePath. Most cases start from Straight, a ten-unit
 * line along X whose results can be worked out by hand.
 */
using System.Numerics;
using Brindlewick.Engine.Hosting;
using Brindlewick.Engine.Maths;
using Brindlewick.Engine.Objects;
using Brindlewick.Rollpath;
using Brindlewick.Tools;

namespace Brindlewick.Tests.Motion;

public class CurveTests
{
    [Fact]
    public void StraightCurveIsSampledAndMeasured()
    {
        var curve = Straight();

        curve.ComputePath();

        Assert.Equal(10f, curve.PathLength(), 4);
        // One segment gives 11 samples because both of its ends are included.
        Assert.Equal(11, curve.preComputedPath.Length);
        Assert.Equal(0, curve.path[0].preComputedPathStart);
        Assert.Equal(1f, curve.path[0].lengthInProgress, 5);
        // A fraction measures the way to the following sample, and the last sample has none.
        Assert.Equal(0f, curve.preComputedPath[^1].lengthInProgress);
        AssertNear(new Vector3(5, 0, 0), curve.EvalLocal(0.5f));
        AssertNear(new Vector3(2.5f, 0, 0), curve.EvalLocal(0.25f));
        // Progress outside 0 to 1 is held at the nearer end: -1 gives the start and 3 gives the
        // end.
        AssertNear(Vector3.Zero, curve.EvalLocal(-1f));
        AssertNear(new Vector3(10, 0, 0), curve.EvalLocal(1f));
        AssertNear(new Vector3(10, 0, 0), curve.EvalLocal(3f));
    }

    [Fact]
    public void EqualProgressStepsCoverEqualDistancesAlongACurvedPath()
    {
        // A short tight bend followed by a long sweep: per-segment parameters would crowd the bend.
        var curve = new Curve
        {
            precision = 60,
            path =
            [
                new NodeData(Vector3.Zero, Vector3.Zero, new Vector3(2, 0, 0), NodeDataType.Symmetry, "start"),
                new NodeData(new Vector3(2, 2, 0), new Vector3(0, -1, 0), new Vector3(0, 1, 0), NodeDataType.Symmetry, "bend"),
                new NodeData(new Vector3(-10, 14, 3), new Vector3(9, 0, 0), Vector3.Zero, NodeDataType.Symmetry, "end"),
            ],
        };
        curve.ComputePath();

        const int Steps = 40;
        // With progress proportional to length, each of the 40 steps should cover one fortieth of
        // the path. The 2% tolerance leaves room for sampling error and for chords being shorter
        // than the arc they span.
        var expected = curve.PathLength() / Steps;
        var previous = curve.EvalLocal(0f);
        for (var i = 1; i <= Steps; i++)
        {
            var point = curve.EvalLocal(i / (float)Steps);
            var covered = Vector3.Distance(previous, point);
            Assert.True(MathF.Abs(covered - expected) < expected * 0.02f, $"step {i}: {covered} instead of {expected}");
            previous = point;
        }

        AssertNear(new Vector3(-10, 14, 3), previous);
    }

    [Fact]
    public void JointsAppearTwiceWithAZeroFraction()
    {
        var curve = Straight();
        curve.path = [.. curve.path, new NodeData(new Vector3(10, 5, 0), Vector3.Zero, Vector3.Zero, NodeDataType.Hard, "c")];

        curve.ComputePath();

        // Two segments of 11 samples each share no entry, so the joint at (10, 0, 0) is stored as
        // sample 10 and again as sample 11. The distance between the two is zero, hence the zero
        // fraction.
        Assert.Equal(22, curve.preComputedPath.Length);
        Assert.Equal(curve.preComputedPath[10].position, curve.preComputedPath[11].position);
        Assert.Equal(0f, curve.preComputedPath[10].lengthInProgress);
        // A node stores the index where its outgoing segment starts; the last node has no such
        // segment and gets -1.
        Assert.Equal([0, 11, -1], curve.path.Select(n => n.preComputedPathStart));
        Assert.Equal(15f, curve.PathLength(), 4);
        // The segments measure 10 and 5, so the first takes 10/15 of the progress.
        Assert.Equal(2f / 3f, curve.path[0].lengthInProgress, 5);
        Assert.Equal(1f, curve.preComputedPath.Sum(s => s.lengthInProgress), 5);
        AssertNear(new Vector3(10, 0, 0), curve.EvalLocal(2f / 3f));
        // 5/6 lies 1/6 past the joint, and 1/6 of 15 is 2.5 units up the second segment.
        AssertNear(new Vector3(10, 2.5f, 0), curve.EvalLocal(5f / 6f));
    }

    [Fact]
    public void CurvesWithoutLengthGiveNoSamplesOrZeroFractions()
    {
        var empty = new Curve();
        empty.ComputePath();
        Assert.Empty(empty.preComputedPath);
        Assert.Equal(0f, empty.PathLength());
        Assert.Equal(Vector3.Zero, empty.EvalLocal(0.5f));

        var single = new Curve { path = [new NodeData(new Vector3(1, 2, 3), Vector3.Zero, Vector3.Zero, NodeDataType.Hard, "only")] };
        // A lone node has no segment to sample, so its position is returned for any progress, here
        // without a prior ComputePath.
        Assert.Equal(new Vector3(1, 2, 3), single.EvalLocal(0.5f));
        Assert.Equal(0f, single.ClosestNodeOnCurve(Vector3.Zero, Quaternion.Identity, Vector3.One));

        // Both nodes share one position, so the total length is zero. The fractions must come out
        // as 0 rather than the NaN that dividing by that length would give.
        var point = new Curve { precision = 0, path = [single.path[0], single.path[0]] };
        point.ComputePath();
        Assert.All(point.preComputedPath, s => Assert.Equal(0f, s.lengthInProgress));
        Assert.Equal(new Vector3(1, 2, 3), point.EvalLocal(0.7f));
    }

    [Fact]
    public void ClosestProgressToAPointFollowsTheAnchor()
    {
        var curve = Straight();
        // The answer is the progress of the nearest sample, not of the exact projection: x = 5.2
        // gives 0.5, where a projection would give 0.52. ComputePath was not called, so the query
        // has to prepare the samples itself.
        Assert.Equal(0.5f, curve.ClosestNodeOnCurve(Vector3.Zero, Quaternion.Identity, new Vector3(5.2f, 3f, -1f)), 4);
        Assert.Equal(0f, curve.ClosestNodeOnCurve(Vector3.Zero, Quaternion.Identity, new Vector3(-4f, 0f, 0f)));
        Assert.Equal(1f, curve.ClosestNodeOnCurve(Vector3.Zero, Quaternion.Identity, new Vector3(40f, 1f, 0f)), 4);

        _ = new HeadlessHost();
        var anchor = new SceneObject("anchor").Transform;
        anchor.Position = new Vector3(0, 0, 10);
        anchor.Rotation = Rotations.Euler(0, 90, 0);
        // The fractions of the four samples before it add up to the progress at which the fifth
        // one lies.
        var progressOfFifthSample = curve.preComputedPath[..4].Sum(s => s.lengthInProgress);
        var fifthSample = curve.EvalWorld(anchor, progressOfFifthSample);
        // A yaw of 90 degrees turns local +X into world -Z, so a sample at x ends up at z = 10 -
        // x.
        AssertNear(new Vector3(0, 0, 10 - curve.preComputedPath[4].position.X), fifthSample);

        // The offset is along X and Y, at right angles to the turned curve, so the fifth sample
        // remains the nearest.
        Assert.Equal(progressOfFifthSample, curve.ClosestNodeOnCurve(anchor, fifthSample + new Vector3(0.1f, 2, 0)), 5);
    }

    /// <summary>
    /// Expected opposite handle after one handle is dragged to (1, 2, 0) while the other is (0, 0,
    /// 3). Hard leaves the other alone, Soft turns it to the opposite direction but keeps its
    /// length of 3, and Symmetry mirrors direction and length. An undefined type yields zero.
    /// </summary>
    public static TheoryData<NodeDataType, Vector3> PreviousHandleMoves => new()
    {
        { NodeDataType.Hard, new Vector3(0, 0, 3) },
        { NodeDataType.Soft, -Vector3.Normalize(new Vector3(1, 2, 0)) * 3f },
        { NodeDataType.Symmetry, new Vector3(-1, -2, 0) },
        { (NodeDataType)7, Vector3.Zero },
    };

    [Theory]
    [MemberData(nameof(PreviousHandleMoves))]
    public void MovingAHandleMovesTheOtherByTheNodeType(NodeDataType type, Vector3 expectedNext)
    {
        var curve = Straight();
        // The dirty flag starts cleared so that the later check proves the move set it.
        curve.path[0] = new NodeData(Vector3.Zero, Vector3.UnitX, new Vector3(0, 0, 3), type, "a") { isDirty = false };

        curve.MovedControle_Previous(0, new Vector3(1, 2, 0));

        Assert.Equal(new Vector3(1, 2, 0), curve.path[0].controle_p);
        AssertNear(expectedNext, curve.path[0].controle_n);
        Assert.True(curve.path[0].isDirty);

        // Putting (0, 0, 3) on the previous handle gives the opposite call the same starting
        // point, so one expected value serves both directions.
        curve.path[0].controle_p = new Vector3(0, 0, 3);
        var moved = Curve.MovedControle_Next(curve.path[0], new Vector3(1, 2, 0));
        Assert.Equal(new Vector3(1, 2, 0), moved.controle_n);
        AssertNear(expectedNext, moved.controle_p);
    }

    [Fact]
    public void SoftHandleDraggedOntoItsNodeLeavesTheOtherInPlace()
    {
        // A handle of zero length has no direction to oppose, so the other handle is returned
        // unchanged instead of a failed normalisation.
        Assert.Equal(new Vector3(0, 4, 0), Curve.MovedControle_s(Vector3.Zero, new Vector3(0, 4, 0), NodeDataType.Soft));
    }

    [Fact]
    public void EditsWaitForTheNextSampling()
    {
        var curve = Straight();
        curve.ComputePath();

        curve.SwitchNodeType(1, NodeDataType.Symmetry);
        curve.MoveNode(1, new Vector3(20, 0, 0));

        Assert.Equal(NodeDataType.Symmetry, curve.path[1].type);
        Assert.Equal(Vector3.Zero, curve.path[1].controle_p);
        Assert.True(curve.path[1].isDirty);
        // Evaluation still reads the old samples, so the end stays at x = 10 although the node is
        // already at 20.
        AssertNear(new Vector3(10, 0, 0), curve.EvalLocal(1f));

        curve.ComputePath();
        AssertNear(new Vector3(20, 0, 0), curve.EvalLocal(1f));
        // The curve has nodes 0 and 1, so index 2 is just past the end.
        Assert.Throws<ArgumentOutOfRangeException>(() => curve.MoveNode(2, Vector3.One));
    }

    [Fact]
    public void ViewerSamplesItsSavedPath()
    {
        _ = new HeadlessHost();
        var saved = DataAsset.Create<PathSaved>();
        saved.path = Straight();
        var viewer = new SceneObject("viewer").AddComponent<PathViewer>();
        // No saved path has been assigned yet; the call must get through that without throwing.
        viewer.ComputePath();
        Assert.True(viewer.showPath);

        viewer.path = saved;
        viewer.ComputePath();

        Assert.Equal(10f, saved.path.PathLength(), 4);
    }

    private static Curve Straight() => new()
    {
        path =
        [
            new NodeData(Vector3.Zero, Vector3.Zero, Vector3.Zero, NodeDataType.Hard, "a"),
            new NodeData(new Vector3(10, 0, 0), Vector3.Zero, Vector3.Zero, NodeDataType.Hard, "b"),
        ],
    };

    /// <summary>
    /// Compares by distance, with a tolerance of 0.0001 units for rounding in the curve and
    /// rotation arithmetic.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"{actual} instead of {expected}");
}
