using System.Numerics;

namespace Brindlewick.Tools.Extensions;

/// <summary>Small 2D vector helpers; angles in degrees unless the name says radians.</summary>
public static class Extensions_Vector2
{
    private const float Deg2Rad = 0.017453292f;
    private const float Rad2Deg = 57.29578f;

    public static bool Approximate(this Vector2 v1, Vector2 v2, float epsilon) => Vector2.Distance(v1, v2) <= epsilon;

    /// <summary><paramref name="v"/> turned counter-clockwise by <paramref name="angle"/> degrees.</summary>
    public static Vector2 Rotate(this Vector2 v, float angle)
    {
        var r = angle * Deg2Rad;
        var (sin, cos) = MathF.SinCos(r);
        return new Vector2((v.X * cos) - (v.Y * sin), (v.X * sin) + (v.Y * cos));
    }

    /// <summary>The angle of <paramref name="v"/> from the x axis, in (-180, 180]; 0 for the zero vector.</summary>
    public static float LocalAngle(this Vector2 v) => v.LocalAngleRad() * Rad2Deg;

    /// <summary>The angle of <paramref name="v"/> from the x axis in radians, in (-π, π]; 0 for the zero vector.</summary>
    public static float LocalAngleRad(this Vector2 v) =>
        // Adding 0 turns a negative zero into a positive one, so (-1, -0) gives π rather than -π.
        MathF.Atan2(v.Y + 0f, v.X + 0f);
}
