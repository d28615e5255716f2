namespace Brindlewick.Engine;

/// <summary>
/// Renders the voices of the latest snapshot into interleaved stereo float blocks. Everything a frame
/// changed takes effect at the first sample of the next block for every voice at once; gain and pan
/// changes glide across the block. Play positions are 32.32 fixed-point sample frames advanced by a
/// fixed integer step, so voices of equal length and rate stay on exactly the same sample forever.
/// Called from one audio thread (or a test); it takes no lock and allocates nothing.
/// </summary>
internal sealed class SoftwareMixer
{
    private const float FractionScale = 1f / 4294967296f;
    private readonly SnapshotExchange exchange;
    private readonly MasterLimiter limiter;
    private long block;

    public SoftwareMixer(SnapshotExchange exchange, int sampleRate)
    {
        this.exchange = exchange;
        limiter = new MasterLimiter(sampleRate);
    }

    /// <summary>Output frames rendered or skipped since the start.</summary>
    public long FramesRendered { get; private set; }

    /// <summary>The loudest sample of the voices' sum since the last call, before the master limiter.</summary>
    public float TakeMixPeak() => limiter.TakePeak();

    /// <summary>Renders <c>stereo.Length / 2</c> frames into the buffer, replacing what it held.</summary>
    public void Render(Span<float> stereo)
    {
        var frames = stereo.Length / 2;
        stereo.Clear();
        if (frames == 0)
        {
            return;
        }

        var snapshot = exchange.Acquire();
        block++;
        for (var i = 0; i < snapshot.Count; i++)
        {
            ref var c = ref snapshot.Voices[i];
            var v = c.Voice;
            if (!Prepare(ref c, v))
            {
                continue;
            }

            var fromLeft = v.GainLeft;
            var fromRight = v.GainRight;
            if (v.LastBlock != block - 1)
            {
                fromLeft = c.GainLeft;
                fromRight = c.GainRight;
            }

            if (c.Channels == 1)
            {
                MixMono(ref c, v, stereo, frames, fromLeft, fromRight);
            }
            else
            {
                MixStereo(ref c, v, stereo, frames, fromLeft, fromRight);
            }

            Finish(ref c, v);
        }

        limiter.Process(stereo[..(frames * 2)]);
        FramesRendered += frames;
    }

    /// <summary>Moves every voice on by <paramref name="frames"/> without producing sound, exactly as rendering would.</summary>
    public void Advance(long frames)
    {
        if (frames <= 0)
        {
            return;
        }

        var snapshot = exchange.Acquire();
        block++;
        for (var i = 0; i < snapshot.Count; i++)
        {
            ref var c = ref snapshot.Voices[i];
            var v = c.Voice;
            if (!Prepare(ref c, v))
            {
                continue;
            }

            var end = (Int128)v.Position + ((Int128)c.Step * frames);
            if (end >= c.Length || end < 0)
            {
                if (!c.Loop)
                {
                    v.Ended = true;
                }
                else
                {
                    end %= c.Length;
                    if (end < 0)
                    {
                        end += c.Length;
                    }
                }
            }

            v.Position = (long)end;
            Finish(ref c, v);
        }

        FramesRendered += frames;
    }

    /// <summary>Carries out a new start or seek; false when the voice is silent this block.</summary>
    private static bool Prepare(ref VoiceCommand c, AudioVoice v)
    {
        if (c.Generation != v.Generation)
        {
            v.Generation = c.Generation;
            v.Position = c.StartPosition;
            v.Ended = false;
            v.LastBlock = -2;
        }

        if (!c.Running || v.Ended)
        {
            v.Report();
            return false;
        }

        return true;
    }

    private void Finish(ref VoiceCommand c, AudioVoice v)
    {
        v.GainLeft = c.GainLeft;
        v.GainRight = c.GainRight;
        v.LastBlock = block;
        v.Report();
    }

    /// <summary>How many frames, at most <paramref name="wanted"/>, stay inside the clip from the voice's position.</summary>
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

    /// <summary>Brings the position back inside the clip after a run; false when a one-shot sound has ended.</summary>
    private static bool Wrap(ref long pos, in VoiceCommand c, AudioVoice v)
    {
        if (pos >= 0 && pos < c.Length)
        {
            return true;
        }

        if (!c.Loop)
        {
            v.Ended = true;
            return false;
        }

        pos %= c.Length;
        if (pos < 0)
        {
            pos += c.Length;
        }

        return true;
    }

    private static void MixMono(ref VoiceCommand c, AudioVoice v, Span<float> output, int frames, float left, float right)
    {
        var data = c.Data;
        var clipFrames = (int)(c.Length >> 32);
        var last = c.Loop ? 0 : clipFrames - 1;
        var stepLeft = (c.GainLeft - left) / frames;
        var stepRight = (c.GainRight - right) / frames;
        var pos = v.Position;
        var step = c.Step;
        var i = 0;
        while (i < frames)
        {
            var n = Room(pos, step, c.Length, frames - i);
            var o = i * 2;
            for (var k = 0; k < n; k++)
            {
                var index = (int)(pos >> 32);
                var next = index + 1 == clipFrames ? last : index + 1;
                var a = data[index];
                var s = a + ((data[next] - a) * ((uint)pos * FractionScale));
                output[o] += s * left;
                output[o + 1] += s * right;
                left += stepLeft;
                right += stepRight;
                pos += step;
                o += 2;
            }

            i += n;
            if (!Wrap(ref pos, c, v))
            {
                break;
            }
        }

        v.Position = pos;
    }

    private static void MixStereo(ref VoiceCommand c, AudioVoice v, Span<float> output, int frames, float left, float right)
    {
        var data = c.Data;
        var clipFrames = (int)(c.Length >> 32);
        var last = c.Loop ? 0 : clipFrames - 1;
        var stepLeft = (c.GainLeft - left) / frames;
        var stepRight = (c.GainRight - right) / frames;
        var pos = v.Position;
        var step = c.Step;
        var i = 0;
        while (i < frames)
        {
            var n = Room(pos, step, c.Length, frames - i);
            var o = i * 2;
            for (var k = 0; k < n; k++)
            {
                var index = (int)(pos >> 32);
                var next = (index + 1 == clipFrames ? last : index + 1) * 2;
                index *= 2;
                var t = (uint)pos * FractionScale;
                var l = data[index];
                var r = data[index + 1];
                output[o] += (l + ((data[next] - l) * t)) * left;
                output[o + 1] += (r + ((data[next + 1] - r) * t)) * right;
                left += stepLeft;
                right += stepRight;
                pos += step;
                o += 2;
            }

            i += n;
            if (!Wrap(ref pos, c, v))
            {
                break;
            }
        }

        v.Position = pos;
    }
}
