using Brindlewick.Engine.Audio;

namespace Brindlewick.Bench.Audio;

/// <summary>
/// The engine's former way of reading clips, kept only as a yardstick for speed and sound: looping
/// stereo clips read at a 32.32 fixed-point step with a straight line between neighbouring samples,
/// each under its own left and right gain, summed and passed through the master limiter.
/// </summary>
internal sealed class LinearReferenceMixer
{
    private const float FractionScale = 1f / 4294967296f;
    private readonly List<Voice> voices = [];
    private readonly MasterLimiter limiter = new(AudioSystem.SampleRate);

    /// <summary>Adds a looping interleaved stereo clip read at <paramref name="rate"/> clip frames per output frame.</summary>
    public void Add(float[] stereo, double rate, float left, float right) =>
        voices.Add(new Voice(stereo, (long)Math.Round(rate * 4294967296.0), left, right));

    public void Render(Span<float> output)
    {
        output.Clear();
        var frames = output.Length / 2;
        foreach (var v in voices)
        {
            var data = v.Data;
            var clipFrames = data.Length / 2;
            var length = (long)clipFrames << 32;
            var pos = v.Position;
            for (var k = 0; k < frames; k++)
            {
                var index = (int)(pos >> 32);
                var next = (index + 1 == clipFrames ? 0 : index + 1) * 2;
                index *= 2;
                var t = (uint)pos * FractionScale;
                var l = data[index];
                var r = data[index + 1];
                output[2 * k] += (l + ((data[next] - l) * t)) * v.Left;
                output[(2 * k) + 1] += (r + ((data[next + 1] - r) * t)) * v.Right;
                pos += v.Step;
                if (pos >= length)
                {
                    pos -= length;
                }
            }

            v.Position = pos;
        }

        limiter.Process(output);
    }

    private sealed class Voice(float[] data, long step, float left, float right)
    {
        public float[] Data { get; } = data;

        public long Step { get; } = step;

        public float Left { get; } = left;

        public float Right { get; } = right;

        public long Position { get; set; }
    }
}
