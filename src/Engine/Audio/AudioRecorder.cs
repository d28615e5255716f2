using System.Diagnostics;
using System.Runtime.InteropServices;
using Brindlewick.Engine.Diagnostics;

namespace Brindlewick.Engine.Audio;

/// <summary>
/// Records the final samples handed to the sound device into a WAV file (48 kHz, 32-bit float,
/// stereo). Whoever feeds the device calls <see cref="Capture"/> with each block: that copies it into
/// a ring made beforehand, takes no lock, allocates nothing and never waits, and a writer thread of
/// its own drains the ring into the file. The sizes at the file's head are rewritten about once a
/// second and when it ends, so a recording cut short at any moment (a full disk, a crash) is still a
/// file that plays. An error of the file stops the recording with one log line; the game goes on.
/// </summary>
public sealed class AudioRecorder : IDisposable
{
    private const int RingSeconds = 4;
    private const int ChunkSamples = 8192;
    private static readonly TimeSpan PatchEvery = TimeSpan.FromSeconds(1);

    private readonly float[] ring = new float[AudioSystem.SampleRate * WavHeader.Channels * RingSeconds];
    private readonly object control = new();
    private long produced;
    private long consumed;
    private long limitSamples = long.MaxValue;
    private long capturedSamples;
    private long dropped;
    private volatile bool capturing;
    private volatile int inCapture;
    private Thread? writer;

    /// <summary>Opens the file a recording goes into; tests hand in streams that fail.</summary>
    public Func<string, Stream> OpenFile { get; set; } = path => new FileStream(path, FileMode.Create, FileAccess.ReadWrite, FileShare.Read, bufferSize: 1);

    /// <summary>True while something hands the device's samples to <see cref="Capture"/> (a sound device, or the program's silent pump).</summary>
    public bool IsFed { get; set; }

    /// <summary>True from a successful <see cref="Start"/> until the recording stops, by <see cref="Stop"/>, its time limit or an error.</summary>
    public bool IsRecording => capturing;

    /// <summary>The file of the current or last recording; none before the first.</summary>
    public string? FilePath { get; private set; }

    /// <summary>Sample frames written to the file so far.</summary>
    public long FramesWritten => Interlocked.Read(ref consumed) / WavHeader.Channels;

    /// <summary>
    /// Starts recording into <paramref name="path"/> (replacing a file of that name), for at most
    /// <paramref name="limit"/>; false, with one log line, when the file cannot be made. A recording
    /// already running is stopped first.
    /// </summary>
    public bool Start(string path, TimeSpan? limit = null)
    {
        ArgumentNullException.ThrowIfNull(path);
        lock (control)
        {
            Stop();
            Stream file;
            try
            {
                file = OpenFile(path);
                file.Write(WavHeader.Make(AudioSystem.SampleRate, 0));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
            {
                Log.Info($"The recording {path} cannot be made: {e.Message}");
                return false;
            }

            FilePath = path;
            produced = consumed = capturedSamples = dropped = 0;
            limitSamples = limit is { } l ? (long)(l.TotalSeconds * AudioSystem.SampleRate) * WavHeader.Channels : long.MaxValue;
            capturing = true;
            writer = new Thread(Write) { IsBackground = true, Name = "Recording writer" };
            writer.Start(file);
            return true;
        }
    }

    /// <summary>Ends the recording: what was captured is written, the head is made whole and the file closed.</summary>
    public void Stop()
    {
        lock (control)
        {
            capturing = false;
            var spin = default(SpinWait);
            while (inCapture != 0)
            {
                spin.SpinOnce();
            }

            writer?.Join();
            writer = null;
        }
    }

    public void Dispose() => Stop();

    /// <summary>
    /// Takes one block of final interleaved stereo samples; called on the sound device's thread. A
    /// block the ring has no room for (the writer is stalled) is left out and counted, never waited for.
    /// </summary>
    public void Capture(ReadOnlySpan<float> stereo)
    {
        if (!capturing)
        {
            return;
        }

        // A full fence: Stop must either see this call inside or this call must see the recording stopped.
        Interlocked.Exchange(ref inCapture, 1);
        try
        {
            if (!capturing)
            {
                return;
            }

            var n = (int)Math.Min(stereo.Length, limitSamples - capturedSamples);
            var head = produced;
            if (n > ring.Length - (head - Volatile.Read(ref consumed)))
            {
                Interlocked.Add(ref dropped, n);
                return;
            }

            var at = (int)(head % ring.Length);
            var first = Math.Min(n, ring.Length - at);
            stereo[..first].CopyTo(ring.AsSpan(at));
            stereo[first..n].CopyTo(ring);
            capturedSamples += n;
            Volatile.Write(ref produced, head + n);
            if (capturedSamples >= limitSamples)
            {
                capturing = false;
            }
        }
        finally
        {
            inCapture = 0;
        }
    }

    private void Write(object? state)
    {
        var file = (Stream)state!;
        var path = FilePath!;
        var bytes = new byte[ChunkSamples * sizeof(float)];
        long data = 0;
        long patched = 0;
        var sincePatch = Stopwatch.StartNew();
        try
        {
            while (true)
            {
                if (data != patched && sincePatch.Elapsed >= PatchEvery)
                {
                    WavHeader.Patch(file, data);
                    file.Flush();
                    patched = data;
                    sincePatch.Restart();
                }

                var tail = Volatile.Read(ref consumed);
                var available = Volatile.Read(ref produced) - tail;
                if (available == 0)
                {
                    if (!capturing && Volatile.Read(ref produced) == tail)
                    {
                        break;
                    }

                    Thread.Sleep(5);
                    continue;
                }

                var at = (int)(tail % ring.Length);
                var n = (int)Math.Min(Math.Min(available, ChunkSamples), ring.Length - at);
                MemoryMarshal.AsBytes(ring.AsSpan(at, n)).CopyTo(bytes);
                file.Write(bytes, 0, n * sizeof(float));
                data += n * sizeof(float);
                Volatile.Write(ref consumed, tail + n);
            }

            WavHeader.Patch(file, data);
            if (Interlocked.Read(ref dropped) > 0)
            {
                Log.Info($"The recording {path} left out {dropped / WavHeader.Channels} sample frames the disk could not keep up with");
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            capturing = false;
            var kept = Salvage(file, data) ? "what was written so far plays" : "its head could not be mended";
            Log.Info($"The recording {path} stopped: {e.Message}; {kept}");
        }
        finally
        {
            file.Dispose();
        }
    }

    /// <summary>After a failed write the file is cut back to the samples written whole and its head made to fit them.</summary>
    private static bool Salvage(Stream file, long data)
    {
        try
        {
            file.SetLength(WavHeader.Size + data);
            WavHeader.Patch(file, data);
            file.Flush();
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            return false;
        }
    }
}
