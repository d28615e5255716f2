namespace Brindlewick.Tools;

/// <summary>The controller of sounds played through <see cref="PooledAudioManager"/>.</summary>
public class AudioController : Controller<AudioContainer, AudioPlayer>
{
}
