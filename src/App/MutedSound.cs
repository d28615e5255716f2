using System.Diagnostics;
using Brindlewick.Engine.Audio;
using Brindlewick.Engine.Objects;

namespace Brindlewick.Drumrow.Desktop;

/// <summary>
/// Stands in for the sound device when there is none (<c>--mute</c>, or no device to open) and a
/// recording needs the sound: at the end of every frame it renders as many samples as a device would
/// have played since the last one and hands them to the recorder. Nothing is heard. Following the
/// game's time instead (a run that steps by a fixed time, recorded or not: the board follows the sound
/// it plays), it renders exactly the samples of the time the frames advanced the game by, what is left
/// of a sample carried on to the next frame, so that such a run sounds and looks the same every time
/// however fast it goes.
/// </summary>
internal sealed class MutedSound : IDisposable
{
    private const int ChunkFrames = 1024;

    private readonly Runtime runtime;
    private readonly float[] chunk = new float[ChunkFrames * 2];
    private readonly Stopwatch? clock;
    private long framesPlayed;

    public MutedSound(Runtime runtime, bool followsGameTime)
    {
        this.runtime = runtime;
        clock = followsGameTime ? null : Stopwatch.StartNew();
        runtime.Recorder.IsFed = true;
        runtime.AddFrameHook(FramePhase.FrameEnd, Play);
    }

    public void Dispose()
    {
        runtime.RemoveFrameHook(FramePhase.FrameEnd, Play);
        runtime.Recorder.IsFed = false;
    }

    private void Play()
    {
        var seconds = clock?.Elapsed.TotalSeconds ?? runtime.Clock.UnscaledTimeAsDouble;
        var due = (long)Math.Round(seconds * AudioSystem.SampleRate);
        while (framesPlayed < due)
        {
            var n = (int)Math.Min(ChunkFrames, due - framesPlayed);
            var block = chunk.AsSpan(0, n * 2);
            runtime.Audio.Render(block);
            // Keeping no time of its own, such a run may outpace the disk: it waits for it rather than leave sound out.
            if (clock is null)
            {
                runtime.Recorder.WaitForRoom(block.Length);
            }

            runtime.Recorder.Capture(block);
            framesPlayed += n;
        }
    }
}
