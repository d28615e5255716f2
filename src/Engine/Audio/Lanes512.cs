/*
 * Supplies the 16-float steps of VoiceRenderer's filter loops when 512-bit vectors are
 * accelerated: products accumulate from Zero through MultiplyAdd, then Sum or Fold reduces them.
 */
using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;

namespace Brindlewick.Engine.Audio;

/// <summary>512-bit registers, where the processor has them.</summary>
internal readonly struct Lanes512 : ISimdLanes<Vector512<float>>
{
    public static int Count => Vector512<float>.Count;

    public static Vector512<float> Zero => Vector512<float>.Zero;

    /// <summary>
    /// Nothing checks bounds: offset counts floats, and a full 16 must be readable from there.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector512<float> Load(ref float source, nuint offset) => Vector512.LoadUnsafe(ref source, offset);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector512<float> MultiplyAdd(Vector512<float> a, Vector512<float> b, Vector512<float> c) => Vector512.MultiplyAddEstimate(a, b, c);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector512<float> Splat(float value) => Vector512.Create(value);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Sum(Vector512<float> value) => Vector128.Sum(Fold(value));

    /// <summary>
    /// Leaves four partial sums, lane i holding elements i, i + 4, i + 8 and i + 12, so the stereo
    /// filter can finish both channels together.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector128<float> Fold(Vector512<float> value)
    {
        // Folded in halves: far fewer steps than a lane-by-lane sum.
        var half = value.GetLower() + value.GetUpper();
        return half.GetLower() + half.GetUpper();
    }
}
