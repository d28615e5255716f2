using System.Numerics;

namespace Brindlewick.Tools.Tests.Input;

/// <summary>Compares positions to a hundredth of a millimetre of world units.</summary>
public sealed class Vector3Tolerance : IEqualityComparer<Vector3>
{
    public bool Equals(Vector3 x, Vector3 y) => Vector3.Distance(x, y) < 1e-4f;

    public int GetHashCode(Vector3 obj) => 0;
}
