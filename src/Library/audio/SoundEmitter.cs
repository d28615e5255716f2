using Brindlewick.Engine.Audio;
using Brindlewick.Engine.Diagnostics;
using Brindlewick.Engine.Objects;
using Brindlewick.Engine.Platform;

namespace Brindlewick.Tools;

/// <summary>
/// Plays sound descriptions by a mode, by name or by index, at its own position and attached to its
/// own object where the description says so, and keeps the sounds it started until they are released
/// so that it can pause, resume and abort them. Its operations are wired to events by designers.
/// </summary>
public class SoundEmitter : Component
{
    public Mode playMode;

    public PlayAudio[] resource = [];

    public int positionPlay;

    [NonSerialized]
    public List<SoundContainer> containers = [];

    public enum Mode
    {
        Random = 0,

        /// <summary>Rises to the last description and falls back: 1, 2, 1, 0, 1, ... for three.</summary>
        PingPong = 1,

        /// <summary>0, 1, ..., then the last one again and again.</summary>
        Clamp = 2,

        /// <summary>Advances, then plays: 1, 2, ..., 0, 1, ...</summary>
        Loop = 3,

        All = 4,

        /// <summary>The cursor's description (clamped), the cursor unchanged.</summary>
        Position = 5,
    }

    public void Play()
    {
        var n = resource.Length;
        if (n == 0)
        {
            return;
        }

        switch (playMode)
        {
            case Mode.Random:
                PlayAudioClipAtIndex(EngineRandom.Range(0, n));
                break;
            case Mode.PingPong:
                positionPlay++;
                PlayAudioClipAtIndex(PingPong(positionPlay, n - 1));
                break;
            case Mode.Clamp:
                var index = Math.Clamp(positionPlay, 0, n - 1);
                positionPlay = index + 1;
                PlayAudioClipAtIndex(index);
                break;
            case Mode.Loop:
                positionPlay = (positionPlay + 1) % n;
                PlayAudioClipAtIndex(positionPlay);
                break;
            case Mode.Position:
                PlayAudioClipAtIndex(Math.Clamp(positionPlay, 0, n - 1));
                break;
            case Mode.All:
                for (var i = 0; i < n; i++)
                {
                    PlayAudioClipAtIndex(i);
                }

                break;
        }
    }

    /// <summary>
    /// Plays a given clip through the cursor's description, or through the global emitter's default source
    /// when the cursor is past the list; such sounds are not kept.
    /// </summary>
    public void PlayAudioClip_Single(AudioClip? audioName)
    {
        if (resource is not null && positionPlay < resource.Length)
        {
            resource[positionPlay].PlayAudioClip(audioName, Transform.Position, SceneObject);
        }
        else
        {
            GlobalSoundEmmiter.PlaySound(audioName, Transform.Position, 1f, null, false, null, null, null);
        }
    }

    /// <summary>Plays the first description named <paramref name="audioName"/>; nothing when none has that name.</summary>
    public void PlayAudioClip(string audioName)
    {
        var index = Array.FindIndex(resource, d => d is not null && d.name == audioName);
        if (index >= 0)
        {
            PlayAudioClipAtIndex(index);
        }
    }

    /// <summary>Plays the description at <paramref name="audioIndex"/>, which must lie within the list.</summary>
    public void PlayAudioClipAtIndex(int audioIndex)
    {
        var container = resource[audioIndex].Play(Transform.Position, SceneObject);
        if (container is null)
        {
            return;
        }

        container.onRelease += Released;
        containers.Add(container);
    }

    public void Pause()
    {
        foreach (var container in containers.ToArray())
        {
            Log.Info(container.elements.ToString());
            container.Pause();
        }
    }

    public void Resume()
    {
        foreach (var container in containers.ToArray())
        {
            container.Resume();
        }
    }

    public void Abort()
    {
        foreach (var container in containers.ToArray())
        {
            container.Abort();
        }
    }

    /// <summary>The triangle wave rising from 0 to <paramref name="length"/> and back, truncated.</summary>
    private static int PingPong(int t, int length) => length <= 0 ? 0 : length - Math.Abs((t % (2 * length)) - length);

    private void Released(string id, AudioSource source)
    {
        var at = containers.FindIndex(c => ReferenceEquals(c.elements, source));
        if (at >= 0)
        {
            containers.RemoveAt(at);
        }
    }
}
