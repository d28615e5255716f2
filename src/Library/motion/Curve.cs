using System.Numerics;
using Brindlewick.Engine.Objects;
using Brindlewick.Utils;

namespace Brindlewick.Tools;

/// <summary>
/// An editable path of nodes joined by cubic Bezier segments. The path is sampled once by <see cref="ComputePath"/>
/// and every query works on the samples, weighted by the distances between them, so that progress runs along the
/// path at even speed whatever the spacing of the nodes. Edits do not resample: they mark the node dirty and the
/// samples stay as they were until the next <see cref="ComputePath"/>. A position is found by binary search over running
/// sums of the fractions, taken when the samples are first read after they were made or replaced; change the samples
/// or the node fractions by <see cref="ComputePath"/> (or by new arrays), not in place.
/// </summary>
[Serializable]
public class Curve
{
    /// <summary>The nodes, in path order.</summary>
    public NodeData[] path = [];

    public bool loop;

    public bool clamp2dXY;

    public bool autoCompute = true;

    /// <summary>Sample steps per segment; each segment gives one more sample than this.</summary>
    public int precision = 10;

    /// <summary>The samples, in path order; the joint between two segments appears twice.</summary>
    public ComputedPath[] preComputedPath = [];

    /// <summary>Length of the path in world units, measured along the samples.</summary>
    public float length;

    /// <summary>Running sums of the fractions, taken from the samples the first time they are read.</summary>
    [NonSerialized]
    private CurveRunningLengths? runningLengths;

    private bool HasSamples => preComputedPath is { Length: > 0 };

    /// <summary>The new value of the handle that was not moved, by the node's type.</summary>
    public static Vector3 MovedControle_s(Vector3 controle_moved, Vector3 controle_not_moved, NodeDataType nodeType)
    {
        switch (nodeType)
        {
            case NodeDataType.Hard:
                return controle_not_moved;
            case NodeDataType.Soft:
                // A handle dragged onto its node has no direction to stay opposite to: the other one stays put.
                var movedLength = controle_moved.Length();
                return movedLength > 0f ? -controle_moved / movedLength * controle_not_moved.Length() : controle_not_moved;
            case NodeDataType.Symmetry:
                return -controle_moved;
            default:
                return Vector3.Zero;
        }
    }

    public static NodeData MoveNode(NodeData data, Vector3 position)
    {
        data.position = position;
        data.isDirty = true;
        return data;
    }

    public static NodeData MovedControle_Previous(NodeData data, Vector3 position)
    {
        data.controle_p = position;
        data.controle_n = MovedControle_s(position, data.controle_n, data.type);
        data.isDirty = true;
        return data;
    }

    public static NodeData MovedControle_Next(NodeData data, Vector3 position)
    {
        data.controle_n = position;
        data.controle_p = MovedControle_s(position, data.controle_p, data.type);
        data.isDirty = true;
        return data;
    }

    /// <summary>Samples every segment into <see cref="preComputedPath"/> and measures the lengths.</summary>
    public void ComputePath()
    {
        var samples = new List<ComputedPath>();
        var distances = new List<float>();
        length = 0f;
        var steps = Math.Max(1, precision);
        for (var i = 0; i < path.Length - 1; i++)
        {
            path[i].length = 0f;
            path[i].preComputedPathStart = samples.Count;
            var from = path[i].position;
            var to = path[i + 1].position;
            var ctrlFrom = from + path[i].controle_n;
            var ctrlTo = to + path[i + 1].controle_p;
            for (var j = 0; j <= steps; j++)
            {
                var sample = Tween.Bezier_Quadratic(from, to, ctrlFrom, ctrlTo, j / (float)steps);
                if (samples.Count > 0)
                {
                    var d = Vector3.Distance(samples[^1].position, sample);
                    distances[^1] = d;
                    path[j == 0 ? i - 1 : i].length += d;
                }

                samples.Add(new ComputedPath(sample, 0f));
                distances.Add(0f);
            }

            length += path[i].length;
        }

        // A curve whose nodes all coincide has no length to share out: every fraction stays 0.
        var scale = length > 0f ? 1f / length : 0f;
        for (var i = 0; i < path.Length - 1; i++)
        {
            path[i].lengthInProgress = path[i].length * scale;
        }

        for (var k = 0; k < samples.Count; k++)
        {
            samples[k] = new ComputedPath(samples[k].position, distances[k] * scale);
        }

        preComputedPath = [.. samples];
        runningLengths = null;
    }

    public void SwitchNodeType(int nodeID, NodeDataType newType) => Node(nodeID).type = newType;

    public void MoveNode(int nodeID, Vector3 position) => Node(nodeID) = MoveNode(Node(nodeID), position);

    public void MovedControle_Previous(int nodeID, Vector3 position) =>
        Node(nodeID) = MovedControle_Previous(Node(nodeID), position);

    public void MovedControle_Next(int nodeID, Vector3 position) =>
        Node(nodeID) = MovedControle_Next(Node(nodeID), position);

    public float PathLength() => length;

    /// <summary>The position in local space at <paramref name="progress"/> (0 to 1) along the measured path.</summary>
    public Vector3 EvalLocal(float progress)
    {
        progress = Math.Clamp(progress, 0f, 1f);
        if (!HasSamples)
        {
            ComputePath();
        }

        var samples = preComputedPath;
        if (samples.Length == 0)
        {
            return path.Length > 0 ? path[0].position : Vector3.Zero;
        }

        var sums = runningLengths;
        if (sums is null || !sums.Describes(path, samples))
        {
            sums = new CurveRunningLengths(path, samples);
            runningLengths = sums;
        }

        var (k, reached) = sums.Find(progress);
        var fraction = samples[k].lengthInProgress;
        if (fraction == 0f || k + 1 >= samples.Length)
        {
            return samples[k].position;
        }

        var factor = Math.Clamp((progress - reached) / fraction, 0f, 1f);
        return Vector3.Lerp(samples[k].position, samples[k + 1].position, factor);
    }

    public Vector3 EvalWorld(Vector3 curveAnchorPosition, Quaternion curveAnchorOrientation, float progress) =>
        curveAnchorPosition + Vector3.Transform(EvalLocal(progress), curveAnchorOrientation);

    public Vector3 EvalWorld(Transform curveAnchor, float progress)
    {
        ArgumentNullException.ThrowIfNull(curveAnchor);
        return EvalWorld(curveAnchor.Position, curveAnchor.Rotation, progress);
    }

    /// <summary>The progress of the sample nearest to a world point (the first one wins a tie).</summary>
    public float ClosestNodeOnCurve(Vector3 curveAnchorPosition, Quaternion curveAnchorOrientation, Vector3 worldPosition)
    {
        if (!HasSamples)
        {
            ComputePath();
        }

        var best = float.PositiveInfinity;
        var bestProgress = 0f;
        var progress = 0f;
        foreach (var sample in preComputedPath)
        {
            var world = curveAnchorPosition + Vector3.Transform(sample.position, curveAnchorOrientation);
            var distance = Vector3.DistanceSquared(world, worldPosition);
            if (distance < best)
            {
                best = distance;
                bestProgress = progress;
            }

            progress += sample.lengthInProgress;
        }

        return bestProgress;
    }

    public float ClosestNodeOnCurve(Transform curveAnchor, Vector3 position)
    {
        ArgumentNullException.ThrowIfNull(curveAnchor);
        return ClosestNodeOnCurve(curveAnchor.Position, curveAnchor.Rotation, position);
    }

    private ref NodeData Node(int nodeID)
    {
        if (nodeID < 0 || nodeID >= path.Length)
        {
            throw new ArgumentOutOfRangeException(nameof(nodeID), nodeID, $"The curve has {path.Length} nodes");
        }

        return ref path[nodeID];
    }
}
