using Brindlewick.Engine.Objects;
using Brindlewick.Engine.Platform;
using Brindlewick.Tools.Extensions;

namespace Brindlewick.Tools;

/// <summary>
/// One sound of an audio controller: a clip of a bank on a kind of source, at a fixed or random pitch,
/// looping or not, attached or not, on a speaker or not.
/// </summary>
[Serializable]
public class AudioContainer : Container<AudioPlayer>
{
    public GUIDSelect speaker = new();

    public bool useSpeaker;

    public DataEnum_AudioClipBank play = new();

    public DataEnum_AudioSourceBank with = new();

    public bool useRandomPitch;

    public MinMaxSlider slider = new(-3f, 3f, 1f, 1f);

    public bool attachToObject;

    public bool loop;

    private float pitch = 1f;

    public float Pitch
    {
        get => pitch;
        set => pitch = value;
    }

    public override AudioPlayer? Play(Transform obj) => Play(obj, useRandomPitch ? EngineRandom.Range(slider.min, slider.max) : Pitch);

    /// <summary>Plays at <paramref name="obj"/>'s world position with the given pitch; none when the record chooses no clip of a bank.</summary>
    public AudioPlayer? Play(Transform obj, float pitch)
    {
        if (play?.Item is not { } bank || bank.IsNull() || play.Index < 0 || play.Index >= bank.audioClips.Length)
        {
            return null;
        }

        var parent = attachToObject && !obj.IsNull() ? obj : null;
        return PooledAudioManager.PlaySound(play, with, obj.Position, pitch, loop, parent, useSpeaker ? speaker.value : string.Empty);
    }
}
