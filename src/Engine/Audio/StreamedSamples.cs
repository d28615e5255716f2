using Brindlewick.Engine.Diagnostics;

namespace Brindlewick.Engine.Audio;

/// <summary>
/// The samples of a streamed clip: a ring of a few seconds that a reader thread of its own keeps filled ahead of
/// where the mixer reads, so that a sound of any length takes the same small memory. The mixer's side
/// (<see cref="Copy"/>) takes no lock, allocates nothing and never waits: what is not in the ring yet is silence.
/// </summary>
internal sealed class StreamedSamples : IDisposable
{
    /// <summary>Frames in the ring: 2.7 s at 48 kHz.</summary>
    public const int RingFrames = 1 << 17;

    /// <summary>Frames kept behind the mixer's place, for its filter's reach back.</summary>
    private const int Behind = 4096;
    private const int Stretch = 4096;

    /// <summary>Frames read at once when a play starts.</summary>
    private const int Prime = AudioSystem.SampleRate / 2;
    private readonly float[] left = new float[RingFrames];
    private readonly float[] right = new float[RingFrames];
    private readonly Func<ISampleReader> open;
    private readonly string name;
    private readonly Lock gate = new();
    private readonly float[] scratch = new float[Stretch * 2];
    private ISampleReader? reader;
    private Thread? thread;
    private long filled;
    private long readAt;
    private volatile bool disposed;

    public StreamedSamples(string name, Func<ISampleReader> open)
    {
        this.name = name;
        this.open = open;
    }

    /// <summary>
    /// Makes the ring fill from the sound's start again, for a play from the start: the first half second is read
    /// here and now, so the sound starts at once; the reader thread, started the first time, reads on.
    /// </summary>
    public void Restart()
    {
        lock (gate)
        {
            reader?.Dispose();
            reader = null;
            Volatile.Write(ref filled, 0);
            Volatile.Write(ref readAt, 0);
            try
            {
                reader = open();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
            {
                Log.Info($"The sound {name} cannot be read: {e.Message}");
            }

            while (filled < Prime && Step())
            {
            }

            if (thread is null && !disposed)
            {
                thread = new Thread(Fill) { IsBackground = true, Name = "Streamed clip " + name };
                thread.Start();
            }
        }
    }

    /// <summary>
    /// Copies frames from <paramref name="at"/> on into the two channels' windows (mono into the left only); silence where the
    /// ring has none.
    /// </summary>
    public void Copy(long at, int count, Span<float> toLeft, Span<float> toRight, int channels)
    {
        Volatile.Write(ref readAt, at);
        var f = Volatile.Read(ref filled);
        var i = 0;
        while (i < count)
        {
            var frame = at + i;
            var slot = (int)(frame & (RingFrames - 1));
            var run = Math.Min(count - i, RingFrames - slot);
            if (frame < f - RingFrames + Behind || frame >= f)
            {
                run = frame >= f ? count - i : (int)Math.Min(run, f - RingFrames + Behind - frame);
                toLeft.Slice(i, run).Clear();
                toRight.Slice(i, run).Clear();
            }
            else
            {
                run = (int)Math.Min(run, f - frame);
                left.AsSpan(slot, run).CopyTo(toLeft[i..]);
                if (channels == 2)
                {
                    right.AsSpan(slot, run).CopyTo(toRight[i..]);
                }
            }

            i += run;
        }
    }

    public void Dispose() => disposed = true;

    private void Fill()
    {
        while (!disposed)
        {
            bool more;
            lock (gate)
            {
                var room = Math.Min(Volatile.Read(ref readAt), filled) - Behind + RingFrames - filled;
                more = room >= Stretch && Step();
            }

            if (!more)
            {
                Thread.Sleep(10);
            }
        }

        lock (gate)
        {
            reader?.Dispose();
            reader = null;
        }
    }

    // Reads one stretch into the ring; false at the sound's end or when it cannot be read on.
    private bool Step()
    {
        if (reader is null)
        {
            return false;
        }

        int n;
        try
        {
            n = reader.Read(scratch.AsSpan(0, Stretch * reader.Channels));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            Log.Info($"The sound {name} stopped being read: {e.Message}");
            n = 0;
        }

        if (n == 0)
        {
            reader.Dispose();
            reader = null;
            return false;
        }

        var f = filled;
        for (var k = 0; k < n; k++)
        {
            var slot = (int)((f + k) & (RingFrames - 1));
            left[slot] = scratch[k * reader.Channels];
            right[slot] = scratch[(k * reader.Channels) + reader.Channels - 1];
        }

        Volatile.Write(ref filled, f + n);
        return true;
    }
}
