using Brindlewick.Engine.Objects;

namespace Brindlewick.Engine.Audio;

/// <summary>A run's sound: its sources and mixer, and the recorder of what the device is sent.</summary>
public static class RunAudio
{
    extension(Runtime run)
    {
        public AudioSystem Audio => run.Service(static () => new AudioSystem());

        /// <summary>Records what the sound device is sent into a WAV file, when asked to.</summary>
        public AudioRecorder Recorder => run.Service<AudioRecorder>();
    }
}
