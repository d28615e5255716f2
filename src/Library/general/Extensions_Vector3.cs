using System.Numerics;

namespace Brindlewick.Tools.Extensions;

/// <summary>Small 3D vector helpers: comparisons and swizzles.</summary>
public static class Extensions_Vector3
{
    public static bool Approximate(this Vector3 v1, Vector3 v2, float epsilon) => Vector3.Distance(v1, v2) <= epsilon;

    public static Vector2 xy(this Vector3 v) => new(v.X, v.Y);

    public static Vector2 xz(this Vector3 v) => new(v.X, v.Z);

    /// <summary>A copy of <paramref name="v"/> with x and y replaced.</summary>
    public static Vector3 xy(this Vector3 v, float x, float y) => new(x, y, v.Z);

    /// <summary>A copy of <paramref name="v"/> with x and z replaced.</summary>
    public static Vector3 xz(this Vector3 v, float x, float z) => new(x, v.Y, z);

    /// <summary>The vector (x, y, z); <paramref name="v"/> is not used.</summary>
    public static Vector3 xyz(this Vector3 v, float x, float y, float z) => new(x, y, z);
}
