/*
 * Hold sets the countdown and starts the source, the base's per-frame step then drives the
 * countdown and release check, and Releasing stops the source before onRelease passes it on.
 */
using Brindlewick.Engine.Audio;
using Brindlewick.Engine.Objects;
using Brindlewick.Tools.Extensions;

namespace Brindlewick.Tools;

/// <summary>A held sound: counts the clip's length down in game time (not while looping) and stops the source on release.</summary>
public class SoundContainer : EmitterContainer<AudioSource>
{
    public bool loop;
    public float lifetime;

    public SoundContainer(AudioSource source, string id, bool loop)
        : base(source, id)
    {
        this.loop = loop;
    }

    public override void Hold()
    {
        // Must precede base.Hold, which registers the step; without a clip, 0 already meets
        // ReleaseCondition, even for a loop.
        lifetime = elements.Clip is { } clip ? clip.Length : 0f;
        elements.Play();
        base.Hold();
    }

    protected override bool ReleaseCondition() => lifetime <= 0f;

    protected override void Releasing()
    {
        if (!elements.IsNull())
        {
            elements.Stop();
        }
    }

    protected override void Updating()
    {
        // A loop keeps its full clip length, so Abort ends it, not the countdown.
        if (!loop)
        {
            lifetime -= GameTime.DeltaTime;
        }
    }

    protected override void Pausing()
    {
        if (!elements.IsNull())
        {
            elements.Pause();
        }
    }

    protected override void Resuming()
    {
        if (!elements.IsNull())
        {
            elements.UnPause();
        }
    }
}
