using Brindlewick.Engine.Objects;
using Brindlewick.Tools.Extensions;

namespace Brindlewick.Tools;

/// <summary>
/// Fires an interaction's selectors and runs for the longest lifetime or delay they report at the
/// start, or until aborted when one of them is endless. Selectors driving other interaction
/// controllers count only their delays.
/// </summary>
public class InteractionPlayer : Player<Selector[]>
{
    public bool loop;

    public override float Lifetime
    {
        get => loop ? -1f : lifetime;
        protected set
        {
            if (value == -1f)
            {
                lifetime = -1f;
            }
            else if (lifetime != -1f && value > lifetime)
            {
                lifetime = value;
            }
        }
    }

    public override void Hold()
    {
        loop = false;
        lifetime = 0f;
        foreach (var selector in elements)
        {
            if (selector is null)
            {
                continue;
            }

            selector.Fire();
            if (selector.Controller is not InteractionController interaction || interaction.IsNull())
            {
                Lifetime = selector.GetLifetime();
            }

            Lifetime = selector.GetDelay();
        }

        if (lifetime == -1f)
        {
            lifetime = 0f;
            loop = true;
        }

        base.Hold();
    }

    protected override void Updating()
    {
        if (!pause && !loop)
        {
            lifetime -= GameTime.DeltaTime;
        }
    }

    protected override bool ReleaseCondition() => !loop && lifetime <= 0f;

    /// <summary>An aborted interaction aborts its selectors; one that ends by itself leaves their playbacks alone.</summary>
    protected override void Releasing()
    {
        if (abort)
        {
            Each(s => s.Abort());
        }
    }

    protected override void Pausing() => Each(s => s.Pause());

    protected override void Resuming() => Each(s => s.Resume());

    private void Each(Action<Selector> action)
    {
        foreach (var selector in elements)
        {
            if (selector is not null)
            {
                action(selector);
            }
        }
    }
}
