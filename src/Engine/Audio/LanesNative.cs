/*
 * Supplies the filter steps at the platform's own vector width when VoiceRenderer finds no 512-bit
 * acceleration; loops advance by Count, so it must divide the kernel's tap count, a multiple of
 * 16.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;

namespace Brindlewick.Engine.Audio;

/// <summary>The processor's preferred vector width (<see cref="Vector{T}"/>).</summary>
internal readonly struct LanesNative : ISimdLanes<Vector<float>>
{
    public static int Count => Vector<float>.Count;

    public static Vector<float> Zero => Vector<float>.Zero;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector<float> Load(ref float source, nuint offset) => Vector.LoadUnsafe(ref source, offset);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector<float> MultiplyAdd(Vector<float> a, Vector<float> b, Vector<float> c) => Vector.MultiplyAddEstimate(a, b, c);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector<float> Splat(float value) => new Vector<float>(value);

    /// <summary>
    /// Above 8 lanes Fold would itself call Vector.Sum and pad with zeros, so the total is taken
    /// directly.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Sum(Vector<float> value) => Vector<float>.Count <= 8 ? Vector128.Sum(Fold(value)) : Vector.Sum(value);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector128<float> Fold(Vector<float> value)
    {
        // Folded in halves where the width allows: far fewer steps than a lane-by-lane sum.
        if (Vector<float>.Count == 8)
        {
            var wide = value.AsVector256();
            return wide.GetLower() + wide.GetUpper();
        }

        // Callers only add the four lanes together, so at other widths the whole total can sit in
        // lane 0: sixteen lanes of 1 give 16, 0, 0, 0.
        return Vector<float>.Count == 4 ? value.AsVector128() : Vector128.Create(Vector.Sum(value), 0f, 0f, 0f);
    }
}
