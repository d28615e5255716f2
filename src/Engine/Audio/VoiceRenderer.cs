using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;
using System.Runtime.Intrinsics.X86;

namespace Brindlewick.Engine.Audio;

/// <summary>
/// Renders one voice into the output: a stretch of the clip around the positions to come is copied
/// into a float window (wrapped round for a loop, silence beyond the ends of a one-shot, 16-bit samples
/// widened on the way), every channel is
/// resampled through the band-limited filter with vector arithmetic, and the result is added to the
/// interleaved stereo output under the voice's gliding left and right gains. Positions move exactly
/// as <see cref="Skip"/> moves them, so rendering never shifts a voice against one that is skipped.
/// Owns its scratch buffers; one instance per mixer, used by the audio thread only.
/// </summary>
internal sealed class VoiceRenderer
{
    private const int Chunk = 256;
    private const double FixedOne = 4294967296.0;
    private const int BlendBits = 32 - ResamplingKernel.PhaseBits;
    private const uint BlendMask = (1u << BlendBits) - 1;
    private const float BlendScale = 1f / (1u << BlendBits);
    private readonly float[] windowLeft;
    private readonly float[] windowRight;
    private readonly int windowCapacity;

    public VoiceRenderer()
    {
        // Room for a chunk read at up to 4 times the rate with the widest filter.
        windowCapacity = (Chunk * 4) + ResamplingKernel.For(4.0).Taps + 2;
        windowLeft = new float[windowCapacity];
        windowRight = new float[windowCapacity];
    }

    /// <summary>Moves a voice on by <paramref name="frames"/> without sound, marking a one-shot that runs out as ended.</summary>
    public static void Skip(ref VoiceState s, long frames)
    {
        if (frames <= 1L << 28 && s.Step >= -(1L << 33) && s.Step <= 1L << 33)
        {
            // Small enough for plain arithmetic (the common case: a block at a musical pitch).
            var near = s.Position + (s.Step * frames);
            if (near >= 0 && near < s.Length)
            {
                s.Position = near;
                return;
            }
        }

        var end = (Int128)s.Position + ((Int128)s.Step * frames);
        if (end >= s.Length || end < 0)
        {
            if (!s.Loop)
            {
                s.Position = (long)Int128.Clamp(end, long.MinValue, long.MaxValue);
                s.Ended = true;
                return;
            }

            end %= s.Length;
            if (end < 0)
            {
                end += s.Length;
            }
        }

        s.Position = (long)end;
    }

    /// <summary>
    /// Adds up to <paramref name="frames"/> frames of the voice to <paramref name="stereo"/>; returns how
    /// many it rendered (fewer when a one-shot ran out).
    /// </summary>
    public int Render(ref VoiceState s, Span<float> stereo, int frames)
    {
        var done = 0;
        while (done < frames && !s.Ended)
        {
            var n = Math.Min(frames - done, Chunk);
            if (!s.Loop)
            {
                n = Room(s.Position, s.Step, s.Length, n);
            }

            var reach = s.Step == 0 ? n : (windowCapacity - s.Kernel.Taps - 2) * FixedOne / Math.Abs((double)s.Step);
            n = (int)Math.Max(1, Math.Min(n, reach));
            if (!s.Silent)
            {
                Resample(ref s, stereo.Slice(done * 2, n * 2));
            }

            done += n;
            Skip(ref s, n);
        }

        return done;
    }

    /// <summary>How many frames, at most <paramref name="wanted"/>, stay inside the clip from the position.</summary>
    private static int Room(long pos, long step, long length, int wanted)
    {
        long room = step switch
        {
            > 0 => ((length - 1 - pos) / step) + 1,
            < 0 => (pos / -step) + 1,
            _ => wanted,
        };
        return room < wanted ? (int)room : wanted;
    }

    /// <summary>Dot product of a window stretch with a filter row blended <paramref name="t"/> of the way to the next.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static float Filter<TLanes, TVector>(ref float x, ref float row, int taps, TVector t)
        where TLanes : struct, ISimdLanes<TVector>
        where TVector : struct
    {
        ref var slope = ref Unsafe.Add(ref row, taps);
        var sum = TLanes.Zero;
        for (var m = 0; m < taps; m += TLanes.Count)
        {
            var c = TLanes.MultiplyAdd(TLanes.Load(ref slope, (nuint)m), t, TLanes.Load(ref row, (nuint)m));
            sum = TLanes.MultiplyAdd(TLanes.Load(ref x, (nuint)m), c, sum);
        }

        return TLanes.Sum(sum);
    }

    /// <summary>The same for both channels of a stereo clip at once, blending the filter row once.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static void Filter<TLanes, TVector>(ref float xLeft, ref float xRight, ref float row, int taps, TVector t, out float left, out float right)
        where TLanes : struct, ISimdLanes<TVector>
        where TVector : struct
    {
        ref var slope = ref Unsafe.Add(ref row, taps);
        var sumLeft = TLanes.Zero;
        var sumRight = TLanes.Zero;
        for (var m = 0; m < taps; m += TLanes.Count)
        {
            var c = TLanes.MultiplyAdd(TLanes.Load(ref slope, (nuint)m), t, TLanes.Load(ref row, (nuint)m));
            sumLeft = TLanes.MultiplyAdd(TLanes.Load(ref xLeft, (nuint)m), c, sumLeft);
            sumRight = TLanes.MultiplyAdd(TLanes.Load(ref xRight, (nuint)m), c, sumRight);
        }

        var both = TLanes.Fold(sumLeft);
        var rights = TLanes.Fold(sumRight);
        if (Sse3.IsSupported)
        {
            // Both channels finished by the same two horizontal adds.
            both = Sse3.HorizontalAdd(both, rights);
            both = Sse3.HorizontalAdd(both, both);
            left = both.ToScalar();
            right = both.GetElement(1);
        }
        else
        {
            left = Vector128.Sum(both);
            right = Vector128.Sum(rights);
        }
    }

    /// <summary>Filters every channel at the position and moves it on a step.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static void Next<TLanes, TVector>(
        ref float x, ref float y, ref float table, int taps, bool mono, ref long rel, long step, out float left, out float right)
        where TLanes : struct, ISimdLanes<TVector>
        where TVector : struct
    {
        var fraction = (uint)rel;
        ref var row = ref Unsafe.Add(ref table, (int)(fraction >> BlendBits) * 2 * taps);
        var t = TLanes.Splat((fraction & BlendMask) * BlendScale);
        var at = (int)(rel >> 32);
        if (mono)
        {
            left = right = Filter<TLanes, TVector>(ref Unsafe.Add(ref x, at), ref row, taps, t);
        }
        else
        {
            Filter<TLanes, TVector>(ref Unsafe.Add(ref x, at), ref Unsafe.Add(ref y, at), ref row, taps, t, out left, out right);
        }

        rel += step;
    }

    /// <summary>Filters the next frames of every channel and adds them to the output under the voice's gains, gliding them on.</summary>
    private void Run<TLanes, TVector>(ref VoiceState s, long rel, Span<float> stereo)
        where TLanes : struct, ISimdLanes<TVector>
        where TVector : struct
    {
        var taps = s.Kernel.Taps;
        var step = s.Step;
        var mono = s.Channels == 1;
        ref var x = ref MemoryMarshal.GetArrayDataReference(windowLeft);
        ref var y = ref MemoryMarshal.GetArrayDataReference(windowRight);
        ref var table = ref Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(s.Kernel.Table), s.Kernel.Start);
        ref var output = ref MemoryMarshal.GetReference(stereo);
        var k = 0;
        for (; k + 1 < stereo.Length && s.Glide < GainGlide.Frames; k += 2)
        {
            Next<TLanes, TVector>(ref x, ref y, ref table, taps, mono, ref rel, step, out var left, out var right);
            ref var o = ref Unsafe.Add(ref output, k);
            o += left * s.Left;
            Unsafe.Add(ref o, 1) += right * s.Right;
            s.Glide++;
        }

        // Held in locals, the gains are not read again after every store into the output.
        var gainLeft = s.ToLeft;
        var gainRight = s.ToRight;
        for (; k + 1 < stereo.Length; k += 2)
        {
            Next<TLanes, TVector>(ref x, ref y, ref table, taps, mono, ref rel, step, out var left, out var right);
            ref var o = ref Unsafe.Add(ref output, k);
            o += left * gainLeft;
            Unsafe.Add(ref o, 1) += right * gainRight;
        }
    }

    /// <summary>Resamples the next <c>stereo.Length / 2</c> frames of the voice into the output.</summary>
    private void Resample(ref VoiceState s, Span<float> stereo)
    {
        var n = stereo.Length / 2;
        var last = s.Position + (s.Step * (n - 1));
        var first = Math.Min(s.Position, last) >> 32;
        var span = (int)((Math.Max(s.Position, last) >> 32) - first) + s.Kernel.Taps;
        Fill(in s, first - (s.Kernel.Taps / 2) + 1, span);
        var rel = s.Position - (first << 32);
        if (Vector512.IsHardwareAccelerated)
        {
            Run<Lanes512, Vector512<float>>(ref s, rel, stereo);
        }
        else
        {
            Run<LanesNative, Vector<float>>(ref s, rel, stereo);
        }
    }

    /// <summary>Copies clip frames <paramref name="start"/> onwards into the windows, one per channel.</summary>
    private void Fill(in VoiceState s, long start, int count)
    {
        var frames = s.Length >> 32;
        var i = 0;
        while (i < count)
        {
            var at = start + i;
            int run;
            if (s.Loop)
            {
                at %= frames;
                if (at < 0)
                {
                    at += frames;
                }

                run = (int)Math.Min(count - i, frames - at);
            }
            else if (at < 0 || at >= frames)
            {
                run = (int)Math.Min(count - i, at < 0 ? -at : count - i);
                windowLeft.AsSpan(i, run).Clear();
                windowRight.AsSpan(i, run).Clear();
                i += run;
                continue;
            }
            else
            {
                run = (int)Math.Min(count - i, frames - at);
            }

            if (s.Stream is { } stream)
            {
                stream.Copy(at, run, windowLeft.AsSpan(i, run), windowRight.AsSpan(i, run), s.Channels);
                i += run;
                continue;
            }

            Copy(in s, (int)at, run, windowLeft.AsSpan(i));
            if (s.Channels == 2)
            {
                Copy(in s, (int)(frames + at), run, windowRight.AsSpan(i));
            }

            i += run;
        }
    }

    /// <summary>Copies <paramref name="count"/> samples of the clip from index <paramref name="at"/> into a window as floats.</summary>
    private static void Copy(in VoiceState s, int at, int count, Span<float> window)
    {
        if (s.Data16 is { } shorts)
        {
            Pcm16.ToFloat(shorts.AsSpan(at, count), window);
        }
        else
        {
            s.Data.AsSpan(at, count).CopyTo(window);
        }
    }
}
