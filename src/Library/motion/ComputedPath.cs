using System.Numerics;

namespace Brindlewick.Tools;

/// <summary>One sample of a <see cref="Curve"/>.</summary>
[Serializable]
public struct ComputedPath
{
    /// <summary>The sample's position in the curve's local space.</summary>
    public Vector3 position;

    /// <summary>The distance from this sample to the next as a fraction of the curve's length; 0 for the last one.</summary>
    public float lengthInProgress;

    public ComputedPath(Vector3 position, float progress)
    {
        this.position = position;
        lengthInProgress = progress;
    }
}
