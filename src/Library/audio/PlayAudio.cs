using System.Numerics;
using Brindlewick.Engine.Audio;
using Brindlewick.Engine.Objects;
using Brindlewick.Tools.Extensions;

namespace Brindlewick.Tools;

/// <summary>
/// The description of one sound effect: which clip of which bank, on which kind of source, at what
/// pitch (fixed or drawn from a range), looping or not, attached to an object or not, on which speaker.
/// Every play goes through <see cref="GlobalSoundEmmiter"/>.
/// </summary>
[Serializable]
public class PlayAudio
{
    public string _name = string.Empty;
    public string speaker = string.Empty;
    public DataEnum_ClipBank play = new();
    public DataEnum_SourceBank with = new();
    public bool useRandomPitch;
    public MinMaxSlider slider = new(-3f, 3f, 1f, 1f);
    public bool attachToObject;
    public bool loop;

    private float pitch = 1f;

    public string name => _name;

    public float Pitch
    {
        get => pitch;
        set => pitch = value;
    }

    /// <summary>Plays the chosen clip; the holder of the sound, or none when nothing was played.</summary>
    public SoundContainer? Play(Vector3 pos, SceneObject? obj)
    {
        if (play?.Item is not { } bank || play.Index < 0 || play.Index >= bank.audioClips.Length)
        {
            return null;
        }

        return GlobalSoundEmmiter.PlaySound(play, with, pos, PlayPitch(), loop, ParentFor(obj), speaker);
    }

    /// <summary>Plays at the object's world position, attached to it when the description says so.</summary>
    public SoundContainer? PlayAtGameObjectPosition(SceneObject obj) => Play(obj.Transform.Position, obj);

    /// <summary>Plays a given clip instead of the bank's, at the origin or exactly on the attached object.</summary>
    public void PlayAudioClip(AudioClip? clip, Vector3 pos, SceneObject? obj) =>
        GlobalSoundEmmiter.PlaySound(clip, with, Vector3.Zero, PlayPitch(), null, loop, null, ParentFor(obj));

    private float PlayPitch() => useRandomPitch ? slider.Random() : pitch;

    private Transform? ParentFor(SceneObject? obj) => attachToObject && !obj.IsNull() ? obj!.Transform : null;
}
