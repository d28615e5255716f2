using Brindlewick.Engine.Audio;
using Brindlewick.Engine.Objects;
using Brindlewick.Tools.Extensions;

namespace Brindlewick.Tools;

/// <summary>One sound on a pooled source: it counts the clip's length down in game time (not while looping) and stops the source on release.</summary>
public class AudioPlayer : Player<AudioSource>
{
    /// <summary>The pool the source goes back to.</summary>
    public string audioId = string.Empty;

    public bool loop;

    public override float Lifetime
    {
        get => loop ? -1f : lifetime;
        protected set
        {
        }
    }

    public override void Hold()
    {
        lifetime = elements.Clip is { } clip ? clip.Length : 0f;
        elements.Play();
        base.Hold();
    }

    protected override void Updating()
    {
        if (!loop)
        {
            lifetime -= GameTime.DeltaTime;
        }
    }

    protected override bool ReleaseCondition() => lifetime <= 0f;

    protected override void Releasing() => Source()?.Stop();

    protected override void Pausing() => Source()?.Pause();

    protected override void Resuming() => Source()?.UnPause();

    private AudioSource? Source() => elements.IsNull() ? null : elements;
}
