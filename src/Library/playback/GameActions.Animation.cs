using Brindlewick.Engine.Animation;
using Brindlewick.Engine.Objects;
using Brindlewick.Tools.Extensions;

namespace Brindlewick.Tools;

/// <summary>The animation records played as static calls.</summary>
public abstract partial class GameActions
{
    /// <summary>Plays every trigger of the array in order, skipping absent entries; an absent array plays nothing.</summary>
    public static void PlayAnimations(AnimationTrigger?[]? toPlay)
    {
        if (toPlay is null)
        {
            return;
        }

        foreach (var trigger in toPlay)
        {
            if (!trigger.IsNull())
            {
                PlayAnimations(trigger!);
            }
        }
    }

    /// <summary>Plays a trigger at once, delayed or with a random delay, by its kind.</summary>
    public static void PlayAnimations(AnimationTrigger toPlay)
    {
        ArgumentNullException.ThrowIfNull(toPlay);
        switch (toPlay.typeClass)
        {
            case AnimationTrigger.TypeTrigger.MinMax:
                PlayAnimations((DataEnum_Animation_RandomDelayed)toPlay);
                break;
            case AnimationTrigger.TypeTrigger.Delayed:
                PlayAnimations((DataEnum_Animation_Delayed)toPlay);
                break;
            default:
                PlayAnimations((DataEnum_Animation)toPlay);
                break;
        }
    }

    /// <summary>Plays a record at once, with the value 0 for a numeric parameter.</summary>
    public static void PlayAnimations(DataEnum_Animation toPlay)
    {
        ArgumentNullException.ThrowIfNull(toPlay);
        toPlay.Init();
        PlayAnimations(toPlay.Item, toPlay.animator, toPlay.Trigger, toPlay.forceEnabled, toPlay.type, 0f);
    }

    /// <summary>Fires a trigger after the record's delay, or writes the delay into its parameter at once.</summary>
    public static void PlayAnimations(DataEnum_Animation_Delayed toPlay)
    {
        ArgumentNullException.ThrowIfNull(toPlay);
        toPlay.Play();
    }

    /// <summary>As the delayed record, with a random draw between its two bounds in place of the delay.</summary>
    public static void PlayAnimations(DataEnum_Animation_RandomDelayed toPlay)
    {
        ArgumentNullException.ThrowIfNull(toPlay);
        toPlay.Play();
    }

    /// <summary>Plays every record of the array at once as a plain record (delays are not waited for); an absent array plays nothing.</summary>
    public static void PlayAnimations(DataEnum_Animation?[]? toPlay)
    {
        if (toPlay is null)
        {
            return;
        }

        foreach (var record in toPlay)
        {
            if (!record.IsNull())
            {
                PlayAnimations(record!);
            }
        }
    }

    /// <summary>Fires the trigger <paramref name="trigger"/> on an animator (or switches its object by the keywords).</summary>
    public static void PlayAnimations(Animator a, string trigger)
    {
        ArgumentNullException.ThrowIfNull(a);
        PlayAnimations(a.SceneObject, a, trigger, true);
    }

    /// <summary>Fires the trigger <paramref name="trigger"/> on the animator of a scene object (or switches it by the keywords).</summary>
    public static void PlayAnimations(SceneObject? gm, string trigger) =>
        PlayAnimations(gm, gm.IsNull() ? null : gm!.GetComponent<Animator>(), trigger, true);

    private static void PlayAnimations(
        SceneObject? gm,
        Animator? an,
        string? trigger,
        bool forceEnabled,
        int type = (int)AnimatorParameterType.Trigger,
        float value = 0f) =>
        DataEnum_Animation.Act(gm, an, trigger, forceEnabled, type, value);
}
