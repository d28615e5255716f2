using System.Diagnostics;
using System.Globalization;
using Brindlewick.Engine.Diagnostics;
using Brindlewick.Engine.Platform;

namespace Brindlewick.Engine.Audio;

/// <summary>
/// Records the final samples handed to the sound device into a file (48 kHz, stereo; Ogg Opus or 32-bit float
/// WAV by the file's name, see <see cref="RecordingFormat"/>), with a fade of <see cref="EdgeFadeFrames"/> at each
/// end and the samples in between as they were played (bit for bit in a WAV file). Whoever feeds the device calls
/// <see cref="Capture"/> with each block: that copies it into a ring made beforehand, takes no lock,
/// allocates nothing and never waits, and a writer thread of its own drains the ring into the file.
/// The file is made to play about once a second and when it ends, so a recording cut short at any
/// moment (a full disk, a crash) is still a file that plays. It ends at the most its format holds,
/// saying so. An error of the file stops the recording with one log line; the game goes on. Only a
/// plain file is recorded into: a pipe or a device in its place is refused.
/// </summary>
public sealed class AudioRecorder : IDisposable
{
    private readonly object control = new();
    private readonly HashSet<string> failed = [];
    private volatile RecordingTake? take;
    private volatile int inCapture;

    /// <summary>Opens the file a recording goes into (a plain file, made or replaced); tests hand in streams that fail.</summary>
    public Func<string, Stream> OpenFile { get; set; } =
        path => RegularFile.Open(path, FileMode.Create, FileAccess.ReadWrite, FileShare.Read, bufferSize: 1);

    /// <summary>Sample frames of the fade in at a recording's start and of the fade out at its end: 10 ms.</summary>
    public const int EdgeFadeFrames = AudioSystem.SampleRate / 100;

    /// <summary>Makes the writer of the format a recording is kept in, for its path and the file just opened.</summary>
    public Func<string, Stream, IRecordingWriter> NewWriter { get; set; } = RecordingFormat.Writer;

    /// <summary>
    /// How long <see cref="Stop"/> waits for the file to be finished. A disk that holds the writer up longer is
    /// left to it: the recording has stopped all the same, and a new one can start.
    /// </summary>
    public TimeSpan StopWait { get; set; } = TimeSpan.FromSeconds(5);

    /// <summary>True while something hands the device's samples to <see cref="Capture"/> (a sound device, or the program's silent pump).</summary>
    public bool IsFed { get; set; }

    /// <summary>True from a successful <see cref="Start"/> until the recording stops, by <see cref="Stop"/>, its time limit or an error.</summary>
    public bool IsRecording => take?.Capturing == true;

    /// <summary>The file of the current or last recording; none before the first.</summary>
    public string? FilePath => take?.Path;

    /// <summary>Sample frames of the current or last recording written to its file so far.</summary>
    public long FramesWritten => take is { } t ? Interlocked.Read(ref t.Consumed) / WavHeader.Channels : 0;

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
            Stream? file = null;
            IRecordingWriter writer;
            try
            {
                file = OpenFile(path);
                writer = NewWriter(path, file);
                writer.Begin();
            }
            catch (Exception e) when (IsFileFault(e))
            {
                file?.Dispose();
                Fail(path);
                Log.Info($"The recording {path} cannot be made: {e.Message}");
                return false;
            }

            var asked = limit is { } l ? (long)(l.TotalSeconds * AudioSystem.SampleRate) : long.MaxValue;
            var started = new RecordingTake(path, file, writer, Math.Min(asked, writer.MaxFrames) * WavHeader.Channels, writer.MaxFrames <= asked);
            take = started;
            started.Writer = new Thread(() => Write(started)) { IsBackground = true, Name = "Recording writer" };
            started.Writer.Start();
            return true;
        }
    }

    /// <summary>
    /// Ends the recording: what was captured is written and the file made whole and closed, waited for at most
    /// <see cref="StopWait"/>.
    /// </summary>
    public void Stop()
    {
        lock (control)
        {
            if (take is not { } t)
            {
                return;
            }

            t.Capturing = false;
            var spin = default(SpinWait);
            while (inCapture != 0)
            {
                spin.SpinOnce();
            }

            if (t.Writer is { } writer && !writer.Join(StopWait))
            {
                Log.Info(string.Create(
                    CultureInfo.InvariantCulture,
                    $"The recording {t.Path} is still being written {StopWait.TotalSeconds:0.#} s after it was stopped; the disk is left to finish it"));
            }

            t.Writer = null;
        }
    }

    /// <summary>Whether a recording into <paramref name="path"/> could not be made or ended on an error of its file.</summary>
    public bool HasFailed(string path)
    {
        lock (failed)
        {
            return failed.Contains(path);
        }
    }

    public void Dispose() => Stop();

    /// <summary>
    /// Takes one block of final interleaved stereo samples; called on the sound device's thread. A
    /// block the ring has no room for (the writer is stalled) is left out and counted, never waited for.
    /// </summary>
    public void Capture(ReadOnlySpan<float> stereo)
    {
        var t = take;
        if (t is null || !t.Capturing)
        {
            return;
        }

        // A full fence: Stop must either see this call inside or this call must see the recording stopped.
        Interlocked.Exchange(ref inCapture, 1);
        try
        {
            if (!t.Capturing)
            {
                return;
            }

            var ring = t.Ring;
            var n = (int)Math.Min(stereo.Length, t.LimitSamples - t.Captured);
            var head = t.Produced;
            if (n > ring.Length - (head - Volatile.Read(ref t.Consumed)))
            {
                Interlocked.Add(ref t.Dropped, n);
                return;
            }

            var at = (int)(head % ring.Length);
            var first = Math.Min(n, ring.Length - at);
            stereo[..first].CopyTo(ring.AsSpan(at));
            stereo[first..n].CopyTo(ring);
            t.Captured += n;
            Volatile.Write(ref t.Produced, head + n);
            if (t.Captured >= t.LimitSamples)
            {
                t.Capturing = false;
            }
        }
        finally
        {
            inCapture = 0;
        }
    }

    /// <summary>
    /// Waits until the ring has room for <paramref name="samples"/> more, for a feeder that keeps no time of its
    /// own (a run stepping by a fixed time as fast as it can): what it captures next is then never left out. Returns
    /// at once while nothing is recorded, and as soon as the recording stops (on an error of its file, say).
    /// </summary>
    public void WaitForRoom(int samples)
    {
        var t = take;
        if (t is null)
        {
            return;
        }

        var wanted = Math.Min(samples, t.Ring.Length);
        while (t.Capturing && wanted > t.Ring.Length - (Volatile.Read(ref t.Produced) - Volatile.Read(ref t.Consumed)))
        {
            Thread.Sleep(1);
        }
    }

    /// <summary>Whether an exception is the file's fault (a full disk, a file grown past what the system allows, no right to write).</summary>
    internal static bool IsFileFault(Exception e) => e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentOutOfRangeException;

    private void Fail(string path)
    {
        lock (failed)
        {
            failed.Add(path);
        }
    }

    private void Write(RecordingTake t)
    {
        var fade = new EdgeFade();
        var sincePatch = Stopwatch.StartNew();
        long checkpointed = 0;
        try
        {
            while (true)
            {
                var tail = Volatile.Read(ref t.Consumed);
                if (tail != checkpointed && sincePatch.Elapsed >= RecordingTake.CheckpointEvery)
                {
                    t.Format.Checkpoint();
                    checkpointed = tail;
                    sincePatch.Restart();
                }

                var available = Volatile.Read(ref t.Produced) - tail;
                if (available == 0)
                {
                    if (!t.Capturing && Volatile.Read(ref t.Produced) == tail)
                    {
                        break;
                    }

                    Thread.Sleep(5);
                    continue;
                }

                var at = (int)(tail % t.Ring.Length);
                var n = (int)Math.Min(Math.Min(available, RecordingTake.ChunkSamples), t.Ring.Length - at);
                fade.Write(t.Ring.AsSpan(at, n), t.Format);
                Volatile.Write(ref t.Consumed, tail + n);
            }

            fade.End(t.Format);
            t.Format.End();
            if (Interlocked.Read(ref t.Dropped) > 0)
            {
                Log.Info($"The recording {t.Path} left out {t.Dropped / WavHeader.Channels} sample frames the disk could not keep up with");
            }

            if (t.FormatLimits && t.Captured >= t.LimitSamples)
            {
                var length = TimeSpan.FromSeconds((double)(t.LimitSamples / WavHeader.Channels) / AudioSystem.SampleRate);
                Log.Info(string.Create(
                    CultureInfo.InvariantCulture,
                    $"The recording {t.Path} stopped at {length:h\\:mm\\:ss}, as long as a file of its kind can be"));
            }
        }
        catch (Exception e) when (IsFileFault(e))
        {
            t.Capturing = false;
            Fail(t.Path);
            var kept = t.Format.Salvage() ? "what was written so far plays" : "its head could not be mended";
            Log.Info($"The recording {t.Path} stopped: {e.Message}; {kept}");
        }
        finally
        {
            t.File.Dispose();
        }
    }
}
