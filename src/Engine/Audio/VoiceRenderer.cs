using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Brindlewick.Engine;

/// <summary>
/// Renders one voice into the output: a stretch of the clip around the positions to come is copied
/// into a window (wrapped round for a loop, silence beyond the ends of a one-shot), every channel is
/// resampled through the band-limited filter with vector arithmetic, and the result is added to the
/// interleaved stereo output under the voice's gliding left and right gains. Positions move exactly
/// as <see cref="Skip"/> moves them, so rendering never shifts a voice against one that is skipped.
/// Owns its scratch buffers; one instance per mixer, used by the audio thread only.
/// </summary>
internal sealed class VoiceRenderer
{
    private const int Chunk = 256;
    private const double FixedOne = 4294967296.0;
    private const float PhaseFraction = 1f / 16777216f;
    private readonly float[] windowLeft;
    private readonly float[] windowRight;
    private readonly float[] left = new float[Chunk];
    private readonly float[] right = new float[Chunk];
    private readonly int windowCapacity;

    public VoiceRenderer()
    {
        // Room for a chunk read at up to 4 times the rate with the widest filter, and a vector's overhang.
        windowCapacity = (Chunk * 4) + ResamplingKernel.For(4.0).Taps + Vector<float>.Count + 2;
        windowLeft = new float[windowCapacity];
        windowRight = new float[windowCapacity];
    }

    /// <summary>Moves a voice on by <paramref name="frames"/> without sound; false when a one-shot ran out.</summary>
    public static bool Skip(ref VoiceState s, long frames)
    {
        var end = (Int128)s.Position + ((Int128)s.Step * frames);
        if (end >= s.Length || end < 0)
        {
            if (!s.Loop)
            {
                s.Position = (long)Int128.Clamp(end, long.MinValue, long.MaxValue);
                s.Ended = true;
                return false;
            }

            end %= s.Length;
            if (end < 0)
            {
                end += s.Length;
            }
        }

        s.Position = (long)end;
        return true;
    }

    /// <summary>Adds up to <paramref name="frames"/> frames of the voice to <paramref name="stereo"/>; returns how many it rendered (fewer when a one-shot ran out).</summary>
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

            var reach = s.Step == 0 ? 0 : (windowCapacity - s.Kernel.Taps - Vector<float>.Count - 2) * FixedOne / Math.Abs((double)s.Step);
            n = (int)Math.Max(1, Math.Min(n, reach));
            if (!s.Silent)
            {
                Resample(in s, n);
                Mix(ref s, stereo.Slice(done * 2, n * 2), n);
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

    /// <summary>Dot product of a window stretch with two neighbouring filter rows, blended by <paramref name="t"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static float Filter(ref float x, ref float row0, int taps, float t)
    {
        ref var row1 = ref Unsafe.Add(ref row0, taps);
        var a0 = Vector<float>.Zero;
        var a1 = Vector<float>.Zero;
        for (var m = 0; m < taps; m += Vector<float>.Count)
        {
            var xv = Vector.LoadUnsafe(ref x, (nuint)m);
            a0 = Vector.MultiplyAddEstimate(xv, Vector.LoadUnsafe(ref row0, (nuint)m), a0);
            a1 = Vector.MultiplyAddEstimate(xv, Vector.LoadUnsafe(ref row1, (nuint)m), a1);
        }

        return Vector.Sum(Vector.MultiplyAddEstimate(a1 - a0, new Vector<float>(t), a0));
    }

    private static void Run(float[] window, float[] output, long rel, long step, ResamplingKernel kernel, int n)
    {
        var taps = kernel.Taps;
        ref var x = ref MemoryMarshal.GetArrayDataReference(window);
        ref var table = ref MemoryMarshal.GetArrayDataReference(kernel.Table);
        for (var k = 0; k < n; k++)
        {
            var fraction = (uint)rel;
            var row = (int)(fraction >> 24) * taps;
            output[k] = Filter(ref Unsafe.Add(ref x, (int)(rel >> 32)), ref Unsafe.Add(ref table, row), taps, (fraction & 0xFFFFFF) * PhaseFraction);
            rel += step;
        }
    }

    /// <summary>Resamples the next <paramref name="n"/> frames of every channel into <see cref="left"/> (and <see cref="right"/>).</summary>
    private void Resample(in VoiceState s, int n)
    {
        var last = s.Position + (s.Step * (n - 1));
        var first = Math.Min(s.Position, last) >> 32;
        var span = (int)((Math.Max(s.Position, last) >> 32) - first) + s.Kernel.Taps;
        Fill(in s, first - (s.Kernel.Taps / 2) + 1, span);
        var rel = s.Position - (first << 32);
        Run(windowLeft, left, rel, s.Step, s.Kernel, n);
        if (s.Channels == 2)
        {
            Run(windowRight, right, rel, s.Step, s.Kernel, n);
        }
    }

    /// <summary>Copies clip frames <paramref name="start"/> onwards into the windows, channels apart.</summary>
    private void Fill(in VoiceState s, long start, int count)
    {
        var frames = s.Length >> 32;
        var data = s.Data;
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

            if (s.Channels == 1)
            {
                data.AsSpan((int)at, run).CopyTo(windowLeft.AsSpan(i));
            }
            else
            {
                var from = (int)at * 2;
                for (var k = 0; k < run; k++)
                {
                    windowLeft[i + k] = data[from + (2 * k)];
                    windowRight[i + k] = data[from + (2 * k) + 1];
                }
            }

            i += run;
        }
    }

    /// <summary>Adds the resampled frames under the gains, gliding them on.</summary>
    private void Mix(ref VoiceState s, Span<float> stereo, int n)
    {
        var second = s.Channels == 2 ? right : left;
        var k = 0;
        for (; k < n && s.Glide < GainGlide.Frames; k++)
        {
            stereo[2 * k] += left[k] * s.Left;
            stereo[(2 * k) + 1] += second[k] * s.Right;
            s.Glide++;
        }

        var gainLeft = s.ToLeft;
        var gainRight = s.ToRight;
        for (; k < n; k++)
        {
            stereo[2 * k] += left[k] * gainLeft;
            stereo[(2 * k) + 1] += second[k] * gainRight;
        }
    }
}
