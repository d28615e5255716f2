using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Brindlewick.Engine.Audio;
using Brindlewick.Engine.Diagnostics;
using SDL;
using static SDL.SDL3;

namespace Brindlewick.Engine.Sdl;

/// <summary>
/// Drains the engine's software mixer into an SDL audio stream (48 kHz, stereo, 32-bit float) on
/// SDL's own audio thread. The callback renders into a buffer made beforehand: it takes no lock,
/// allocates nothing and never waits for the game, which only publishes a snapshot at each frame end.
/// Without a sound device the game runs silent: one log line, no error.
/// </summary>
public sealed unsafe class SdlAudioOutput : IDisposable
{
    /// <summary>Frames per device buffer: about 5 ms at 48 kHz, which keeps play-to-sound latency within a frame and a half.</summary>
    public const int DeviceFrames = 256;

    private const int ChunkFrames = 1024;

    private readonly AudioSystem audio;
    private readonly AudioRecorder? recorder;
    private readonly float[] chunk = new float[ChunkFrames * 2];
    private GCHandle self;
    private SDL_AudioStream* stream;

    private SdlAudioOutput(AudioSystem audio, AudioRecorder? recorder)
    {
        this.audio = audio;
        this.recorder = recorder;
    }

    /// <summary>True while a sound device is being fed; false when the game runs silent.</summary>
    public bool IsOpen => stream is not null;

    /// <summary>
    /// Opens the default playback device and starts pulling from <paramref name="audio"/>; silent
    /// (logged) when there is none. Every block sent to the device is also handed to
    /// <paramref name="recorder"/>, which is told it is fed while the device plays.
    /// </summary>
    public static SdlAudioOutput Open(AudioSystem audio, AudioRecorder? recorder = null)
    {
        var output = new SdlAudioOutput(audio, recorder);
        try
        {
            output.Start();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            Log.Info($"No sound: the SDL library cannot be loaded ({e.Message})");
        }

        return output;
    }

    public void Dispose()
    {
        if (stream is not null)
        {
            if (recorder is not null)
            {
                recorder.IsFed = false;
            }

            SDL_DestroyAudioStream(stream);
            stream = null;
            SDL_QuitSubSystem(SDL_InitFlags.SDL_INIT_AUDIO);
        }

        if (self.IsAllocated)
        {
            self.Free();
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Feed(IntPtr userdata, SDL_AudioStream* stream, int additionalAmount, int totalAmount)
    {
        // An error must not cross into SDL's thread: the device then plays silence for this request.
        try
        {
            if (GCHandle.FromIntPtr(userdata).Target is SdlAudioOutput output)
            {
                output.Fill(stream, additionalAmount);
            }
        }
        catch (Exception)
        {
            return;
        }
    }

    private void Start()
    {
        SDL_SetHint(SDL_HINT_AUDIO_DEVICE_SAMPLE_FRAMES, DeviceFrames.ToString(System.Globalization.CultureInfo.InvariantCulture));
        if (!SDL_InitSubSystem(SDL_InitFlags.SDL_INIT_AUDIO))
        {
            Log.Info($"No sound: the audio system cannot start ({SDL_GetError()})");
            return;
        }

        self = GCHandle.Alloc(this);
        var spec = new SDL_AudioSpec { format = SDL_AudioFormat.SDL_AUDIO_F32LE, channels = 2, freq = AudioSystem.SampleRate };
        stream = SDL_OpenAudioDeviceStream(SDL_AUDIO_DEVICE_DEFAULT_PLAYBACK, &spec, &Feed, GCHandle.ToIntPtr(self));
        if (stream is null)
        {
            Log.Info($"No sound: no playback device ({SDL_GetError()})");
            self.Free();
            SDL_QuitSubSystem(SDL_InitFlags.SDL_INIT_AUDIO);
            return;
        }

        if (recorder is not null)
        {
            recorder.IsFed = true;
        }

        SDL_ResumeAudioStreamDevice(stream);
    }

    private void Fill(SDL_AudioStream* target, int bytes)
    {
        var frames = bytes / (2 * sizeof(float));
        fixed (float* data = chunk)
        {
            while (frames > 0)
            {
                var n = Math.Min(frames, ChunkFrames);
                var block = chunk.AsSpan(0, n * 2);
                audio.Render(block);
                recorder?.Capture(block);
                SDL_PutAudioStreamData(target, (IntPtr)data, n * 2 * sizeof(float));
                frames -= n;
            }
        }
    }
}
