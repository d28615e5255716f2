/*
 * Opens the SDL audio output with a driver chosen by hint and checks what reaches the device. With
 * the disk driver the mixed sound goes to a file, which is read back to show that a loop sounds at
 * its volume and goes on while no frame is stepped. With a driver that does not exist the game
 * must run on without sound and log it once. The hints hold for the whole process, so they are set
 * before the output opens and reset in a finally block.
 */
using Brindlewick.Engine.Audio;
using Brindlewick.Engine.Diagnostics;
using Brindlewick.Engine.Hosting;
using Brindlewick.Engine.Objects;
using static SDL.SDL3;

namespace Brindlewick.Engine.Sdl.Tests.Audio;

public class SdlAudioOutputTests
{
    /// <summary>200 ms of 48 kHz stereo float.</summary>
    private const int StallBytes = AudioSystem.SampleRate / 5 * 2 * sizeof(float);

    [Theory]
    [InlineData(1f, true)]
    [InlineData(0f, false)]
    public void TheDiskDriverRecordsOneLoopAndSilenceAtVolumeZero(float volume, bool heard)
    {
        var file = Path.Combine(Path.GetTempPath(), $"drumrow-disk-{Guid.NewGuid():N}.raw");
        try
        {
            SDL_SetHint(SDL_HINT_AUDIO_DRIVER, "disk");
            SDL_SetHint(SDL_HINT_AUDIO_DISK_OUTPUT_FILE, file);
            var host = new HeadlessHost();
            // A period of 48 samples is 1000 Hz at 48 kHz, and 4800 samples hold exactly 100
            // periods, so the loop joins without a click. Sample 12 reaches the peak of 0.5.
            var tone = Enumerable.Range(0, 4800).Select(i => 0.5f * MathF.Sin(i * 2 * MathF.PI / 48)).ToArray();
            var clip = AudioClip.Create("tone", tone, 1, AudioSystem.SampleRate);
            var source = new SceneObject("loop").AddComponent<AudioSource>();
            source.Clip = clip;
            source.Loop = true;
            source.Volume = volume;
            // The block ends before the file is read, so the output is closed and no longer
            // writing.
            using (var output = SdlAudioOutput.Open(host.Runtime.Audio))
            {
                Assert.True(output.IsOpen);
                source.Play();
                host.Step();

                // The game stops stepping; the device's thread keeps pulling the loop on its own.
                Thread.Sleep(400);
            }

            var recorded = File.ReadAllBytes(file);
            // 9600 frames × 2 channels × 4 bytes are 76,800 bytes, half of what 400 ms would give
            // at full pace; the margin allows for a slow start.
            Assert.True(recorded.Length >= StallBytes, $"only {recorded.Length} bytes were recorded");
            var samples = new float[recorded.Length / sizeof(float)];
            // The file holds bare floats without a head, so its bytes are copied as they are; an
            // incomplete last sample is left out.
            Buffer.BlockCopy(recorded, 0, samples, 0, samples.Length * sizeof(float));
            Assert.Equal(heard ? 0.5f : 0f, samples.Max(MathF.Abs), 2);

            // The last 200 ms, all rendered while no game frame ran, still carry the loop.
            Assert.Equal(heard ? 0.5f : 0f, samples[^(StallBytes / sizeof(float))..].Max(MathF.Abs), 2);
        }
        finally
        {
            SDL_ResetHint(SDL_HINT_AUDIO_DRIVER);
            SDL_ResetHint(SDL_HINT_AUDIO_DISK_OUTPUT_FILE);
            File.Delete(file);
        }
    }

    [Fact]
    public void WithoutASoundDeviceTheGameRunsSilentAndSaysSoOnce()
    {
        try
        {
            // An unknown name makes the opening fail even on a machine that has a sound device.
            SDL_SetHint(SDL_HINT_AUDIO_DRIVER, "no-such-driver");
            var host = new HeadlessHost();
            // Capturing starts before the output opens, so a line logged while opening counts too.
            using var log = Log.Capture();
            using var output = SdlAudioOutput.Open(host.Runtime.Audio);
            Assert.False(output.IsOpen);
            var source = new SceneObject("loop").AddComponent<AudioSource>();
            source.Clip = AudioClip.Create("tone", [0.5f, -0.5f], 1, AudioSystem.SampleRate);
            source.Play();
            // Three frames with a playing source must not add a second line.
            host.Step(3);
            Assert.Single(log.Lines);
            Assert.StartsWith("No sound", log.Lines.Single(), StringComparison.Ordinal);
        }
        finally
        {
            SDL_ResetHint(SDL_HINT_AUDIO_DRIVER);
        }
    }
}
