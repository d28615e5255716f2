/*
 * Checks how a curve of nodes and handles is turned into samples, and how progress from 0 to 1 is
 * turned into a position. ComputePath fills preComputedPath and gives nodes and samples a
 * lengthInProgress, their share of the whole length; EvalLocal finds its place by adding up those
 * shares. Known numbers come from a straight ten-unit curve, while random curves are compared with
 * a plain walk written at the end of the class. Handle moves, node edits, the nearest-progress
 * search and the viewer component are covered as well.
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
        // One segment at the default precision gives ten steps, hence eleven samples with both
        // ends counted.
        Assert.Equal(11, curve.preComputedPath.Length);
        Assert.Equal(0, curve.path[0].preComputedPathStart);
        Assert.Equal(1f, curve.path[0].lengthInProgress, 5);
        // A sample's share covers the stretch up to the next sample, so the last one has none.
        Assert.Equal(0f, curve.preComputedPath[^1].lengthInProgress);
        AssertNear(new Vector3(5, 0, 0), curve.EvalLocal(0.5f));
        AssertNear(new Vector3(2.5f, 0, 0), curve.EvalLocal(0.25f));
        // Progress below 0 or above 1 is held at the ends, not extended past them.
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
        var expected = curve.PathLength() / Steps;
        var previous = curve.EvalLocal(0f);
        for (var i = 1; i <= Steps; i++)
        {
            var point = curve.EvalLocal(i / (float)Steps);
            var covered = Vector3.Distance(previous, point);
            // Straight distances between points are slightly shorter than the arc they cut, most
            // of all in the bend, so two percent is allowed.
            Assert.True(MathF.Abs(covered - expected) < expected * 0.02f, $"step {i}: {covered} instead of {expected}");
            previous = point;
        }

        AssertNear(new Vector3(-10, 14, 3), previous);
    }

    [Fact]
    public void JointsAppearTwiceWithAZeroFraction()
    {
        var curve = Straight();
        // Adds a second segment of 5 after the first of 10, so the nodes hold 2/3 and 1/3 of the
        // length.
        curve.path = [.. curve.path, new NodeData(new Vector3(10, 5, 0), Vector3.Zero, Vector3.Zero, NodeDataType.Hard, "c")];

        curve.ComputePath();

        // Each segment stores both its ends, so two segments give 2 x 11 samples and the joint
        // sits at indexes 10 and 11.
        Assert.Equal(22, curve.preComputedPath.Length);
        Assert.Equal(curve.preComputedPath[10].position, curve.preComputedPath[11].position);
        // The step from the joint to its twin covers no distance; a share above zero here would
        // make movement pause at the joint.
        Assert.Equal(0f, curve.preComputedPath[10].lengthInProgress);
        // The last node starts no segment, which is marked by -1.
        Assert.Equal([0, 11, -1], curve.path.Select(n => n.preComputedPathStart));
        Assert.Equal(15f, curve.PathLength(), 4);
        Assert.Equal(2f / 3f, curve.path[0].lengthInProgress, 5);
        Assert.Equal(1f, curve.preComputedPath.Sum(s => s.lengthInProgress), 5);
        AssertNear(new Vector3(10, 0, 0), curve.EvalLocal(2f / 3f));
        // 5/6 lies 1/6 beyond the joint at 2/3, half of the second segment's 1/3, so the point is
        // half way up at 2.5.
        AssertNear(new Vector3(10, 2.5f, 0), curve.EvalLocal(5f / 6f));
    }

    [Theory]
    [InlineData(1, 2, 10)]
    [InlineData(2, 7, 0)]
    [InlineData(3, 40, 1)]
    [InlineData(4, 300, 10)]
    [InlineData(5, 25, 3)]
    public void SearchedPositionsMatchAWalkFromTheStart(int seed, int nodes, int precision)
    {
        // The seed fixes the curves and probes, so a failing row can be repeated; adding or
        // reordering draws changes them.
        var random = new Random(seed);
        var curve = RandomCurve(random, nodes, precision);
        // Has more nodes and finer steps, so its samples do not fit the first curve's start
        // indexes once they are swapped in.
        var other = RandomCurve(random, nodes + 3, precision + 1);
        curve.ComputePath();
        other.ComputePath();
        var probes = Probes(random, curve);

        foreach (var progress in probes)
        {
            // Compared exactly, with no tolerance: EvalLocal must add the shares up to the same
            // floats as the walk, or values at a boundary land on different samples.
            Assert.Equal(WalkedEvalLocal(curve, progress), curve.EvalLocal(progress));
        }

        // Samples handed over from another curve, as a loaded asset would bring them, are searched as they are.
        curve.preComputedPath = other.preComputedPath;
        foreach (var progress in probes.Concat(Probes(random, other)))
        {
            Assert.Equal(WalkedEvalLocal(curve, progress), curve.EvalLocal(progress));
        }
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
        // A lone node has no segment to sample, so its own position is the answer for any
        // progress.
        Assert.Equal(new Vector3(1, 2, 3), single.EvalLocal(0.5f));
        Assert.Equal(0f, single.ClosestNodeOnCurve(Vector3.Zero, Quaternion.Identity, Vector3.One));

        // Two nodes in one place give a total length of 0. Dividing by it would turn the shares
        // into NaN, so they are expected to be 0.
        var point = new Curve { precision = 0, path = [single.path[0], single.path[0]] };
        point.ComputePath();
        Assert.All(point.preComputedPath, s => Assert.Equal(0f, s.lengthInProgress));
        Assert.Equal(new Vector3(1, 2, 3), point.EvalLocal(0.7f));
    }

    [Fact]
    public void ClosestProgressToAPointFollowsTheAnchor()
    {
        var curve = Straight();
        // The nearest sample is at x 5, and its progress is returned. A true projection of x 5.2
        // would give 0.52.
        Assert.Equal(0.5f, curve.ClosestNodeOnCurve(Vector3.Zero, Quaternion.Identity, new Vector3(5.2f, 3f, -1f)), 4);
        Assert.Equal(0f, curve.ClosestNodeOnCurve(Vector3.Zero, Quaternion.Identity, new Vector3(-4f, 0f, 0f)));
        Assert.Equal(1f, curve.ClosestNodeOnCurve(Vector3.Zero, Quaternion.Identity, new Vector3(40f, 1f, 0f)), 4);

        // Built only for its side effect, ahead of the scene object made next.
        _ = new HeadlessHost();
        var anchor = new SceneObject("anchor").Transform;
        anchor.Position = new Vector3(0, 0, 10);
        // A quarter turn about Y carries local +X to world -Z, so a sample at x appears at z = 10
        // - x.
        anchor.Rotation = Rotations.Euler(0, 90, 0);
        // The first four shares add up to the progress at which the fifth sample, index 4, is
        // reached.
        var progressOfFifthSample = curve.preComputedPath[..4].Sum(s => s.lengthInProgress);
        var fifthSample = curve.EvalWorld(anchor, progressOfFifthSample);
        AssertNear(new Vector3(0, 0, 10 - curve.preComputedPath[4].position.X), fifthSample);

        // The offset is at right angles to the turned path, which runs along Z, so the nearest
        // sample stays the same.
        Assert.Equal(progressOfFifthSample, curve.ClosestNodeOnCurve(anchor, fifthSample + new Vector3(0.1f, 2, 0)), 5);
    }

    /// <summary>
    /// Expected place of the other handle, which starts at (0, 0, 3), once one handle is dragged to
    /// (1, 2, 0). Hard leaves it alone. Soft turns it opposite but keeps its length 3, about
    /// (-1.34, -2.68, 0). Symmetry mirrors it exactly. A value outside the enum gives zero.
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
        // The dirty flag starts off, so finding it set afterwards proves that the move set it.
        curve.path[0] = new NodeData(Vector3.Zero, Vector3.UnitX, new Vector3(0, 0, 3), type, "a") { isDirty = false };

        curve.MovedControle_Previous(0, new Vector3(1, 2, 0));

        Assert.Equal(new Vector3(1, 2, 0), curve.path[0].controle_p);
        AssertNear(expectedNext, curve.path[0].controle_n);
        Assert.True(curve.path[0].isDirty);

        // Puts the first handle back at the start value of the other, so the same expectation
        // serves for the opposite direction.
        curve.path[0].controle_p = new Vector3(0, 0, 3);
        var moved = Curve.MovedControle_Next(curve.path[0], new Vector3(1, 2, 0));
        Assert.Equal(new Vector3(1, 2, 0), moved.controle_n);
        AssertNear(expectedNext, moved.controle_p);
    }

    [Fact]
    public void SoftHandleDraggedOntoItsNodeLeavesTheOtherInPlace()
    {
        // A zero handle has no direction to oppose, and normalising it would give NaN, so the
        // other handle must keep its place.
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
        // The node is already at 20, but positions come from the old samples until ComputePath
        // runs again.
        AssertNear(new Vector3(10, 0, 0), curve.EvalLocal(1f));

        curve.ComputePath();
        AssertNear(new Vector3(20, 0, 0), curve.EvalLocal(1f));
        // Index 2 is one past the last of the two nodes.
        Assert.Throws<ArgumentOutOfRangeException>(() => curve.MoveNode(2, Vector3.One));
    }

    [Fact]
    public void ViewerSamplesItsSavedPath()
    {
        _ = new HeadlessHost();
        var saved = DataAsset.Create<PathSaved>();
        saved.path = Straight();
        var viewer = new SceneObject("viewer").AddComponent<PathViewer>();
        // With no saved path assigned yet, this call has nothing to sample and must not throw.
        viewer.ComputePath();
        Assert.True(viewer.showPath);

        viewer.path = saved;
        viewer.ComputePath();

        Assert.Equal(10f, saved.path.PathLength(), 4);
    }

    /// <summary>Nodes a random step apart, some on top of the one before, with random handles.</summary>
    private static Curve RandomCurve(Random random, int nodes, int precision)
    {
        var path = new NodeData[nodes];
        var position = Vector3.Zero;
        for (var i = 0; i < nodes; i++)
        {
            // One node in five on average stays where the one before it stands, which gives very
            // short or zero-length segments.
            if (random.Next(5) > 0)
            {
                // Steps of up to 0.005 per axis are mixed with steps of up to 2.5, so tiny shares
                // are added to large sums and rounding comes into play.
                position += RandomVector(random) * (random.Next(3) == 0 ? 0.01f : 5f);
            }

            var handle = random.Next(4) == 0 ? Vector3.Zero : RandomVector(random);
            path[i] = new NodeData(position, -handle, handle, NodeDataType.Symmetry, $"n{i}");
        }

        return new Curve { precision = precision, path = path };
    }

    private static Vector3 RandomVector(Random random) =>
        new(random.NextSingle() - 0.5f, random.NextSingle() - 0.5f, random.NextSingle() - 0.5f);

    /// <summary>Random progress values, the ends and beyond, and every running sum of the fractions with its neighbours
    /// one step of rounding either side, where a search and a walk would part first.</summary>
    private static List<float> Probes(Random random, Curve curve)
    {
        var probes = new List<float> { -0.5f, 0f, 1f, 1.5f };
        for (var i = 0; i < 200; i++)
        {
            probes.Add(random.NextSingle());
        }

        var nodeSum = 0f;
        foreach (var node in curve.path)
        {
            nodeSum += node.lengthInProgress;
            // The progress at which this node's segment begins.
            var sampleSum = nodeSum - node.lengthInProgress;
            // A node with a negative start owns no samples, so the loop body is skipped for it;
            // Math.Max merely keeps k a legal index.
            for (var k = Math.Max(0, node.preComputedPathStart); node.preComputedPathStart >= 0 && k < curve.preComputedPath.Length; k++)
            {
                sampleSum += curve.preComputedPath[k].lengthInProgress;
                probes.AddRange([sampleSum, MathF.BitDecrement(sampleSum), MathF.BitIncrement(sampleSum)]);
                // Stops at the first sum past the node's end, so the probes also reach slightly
                // into the following segment.
                if (sampleSum > nodeSum)
                {
                    break;
                }
            }

            probes.AddRange([nodeSum, MathF.BitDecrement(nodeSum), MathF.BitIncrement(nodeSum)]);
        }

        return probes;
    }

    /// <summary>The position found by walking the node fractions and then the samples one by one from the start.</summary>
    private static Vector3 WalkedEvalLocal(Curve curve, float progress)
    {
        progress = Math.Clamp(progress, 0f, 1f);
        var path = curve.path;
        var samples = curve.preComputedPath;
        var reached = 0f;
        var node = 0;
        // Stops at the last node that begins a segment. The strict comparison keeps progress lying
        // exactly on a joint in the earlier segment: with shares 2/3 and 1/3, 2/3 stays on node 0,
        // while 5/6 moves to node 1 with 2/3 reached.
        while (node < path.Length - 2 && progress > reached + path[node].lengthInProgress)
        {
            reached += path[node].lengthInProgress;
            node++;
        }

        // Keeps the index legal when the start is -1 or belongs to other samples. There must be at
        // least one sample, as Math.Clamp throws when its upper bound is below its lower one.
        var k = Math.Clamp(path[node].preComputedPathStart, 0, samples.Length - 1);
        while (k < samples.Length - 2 && progress > reached + samples[k].lengthInProgress)
        {
            reached += samples[k].lengthInProgress;
            k++;
        }

        var fraction = samples[k].lengthInProgress;
        // A zero share, as at a joint, cannot be divided by, and the last sample has no successor
        // to blend with.
        if (fraction == 0f || k + 1 >= samples.Length)
        {
            return samples[k].position;
        }

        // The clamp holds the point between the two samples when rounding or foreign samples leave
        // progress outside this stretch.
        return Vector3.Lerp(samples[k].position, samples[k + 1].position, Math.Clamp((progress - reached) / fraction, 0f, 1f));
    }

    /// <summary>
    /// Returned unsampled; a test that reads the samples directly has to have them computed first.
    /// </summary>
    private static Curve Straight() => new()
    {
        path =
        [
            new NodeData(Vector3.Zero, Vector3.Zero, Vector3.Zero, NodeDataType.Hard, "a"),
            new NodeData(new Vector3(10, 0, 0), Vector3.Zero, Vector3.Zero, NodeDataType.Hard, "b"),
        ],
    };

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"{actual} instead of {expected}");
}
