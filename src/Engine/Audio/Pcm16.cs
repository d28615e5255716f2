using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Brindlewick.Engine.Audio;

/// <summary>Conversion between float samples and 16-bit ones, full scale 32768 standing for 1.0.</summary>
internal static class Pcm16
{
    /// <summary>One step of a 16-bit sample as a float; a power of two, so widening is exact.</summary>
    public const float Step = 1f / 32768f;

    /// <summary>The nearest 16-bit sample, clamped to the range (-1.0 is -32768; 1.0 and above are 32767).</summary>
    public static short FromFloat(float sample) => (short)Math.Clamp(MathF.Round(sample * 32768f), short.MinValue, short.MaxValue);

    /// <summary>Widens samples into floats, a vector at a time; <paramref name="destination"/> must be at least as long.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void ToFloat(ReadOnlySpan<short> source, Span<float> destination)
    {
        if (destination.Length < source.Length)
        {
            throw new ArgumentException("the destination is shorter than the source", nameof(destination));
        }

        ref var from = ref MemoryMarshal.GetReference(source);
        ref var to = ref MemoryMarshal.GetReference(destination);
        var n = (nuint)source.Length;
        nuint i = 0;
        if (Vector.IsHardwareAccelerated)
        {
            var step = new Vector<float>(Step);
            for (; i + (nuint)Vector<short>.Count <= n; i += (nuint)Vector<short>.Count)
            {
                Vector.Widen(Vector.LoadUnsafe(ref from, i), out var low, out var high);
                (Vector.ConvertToSingle(low) * step).StoreUnsafe(ref to, i);
                (Vector.ConvertToSingle(high) * step).StoreUnsafe(ref to, i + (nuint)Vector<int>.Count);
            }
        }

        for (; i < n; i++)
        {
            Unsafe.Add(ref to, i) = Unsafe.Add(ref from, i) * Step;
        }
    }
}
