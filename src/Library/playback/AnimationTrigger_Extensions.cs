namespace Brindlewick.Tools.Extensions;

/// <summary>Plays lists of animation triggers.</summary>
public static class AnimationTrigger_Extensions
{
    /// <summary>Plays every trigger of the list in order, skipping absent entries; an absent list plays nothing.</summary>
    public static void Play<T>(this IList<T>? obj)
        where T : AnimationTrigger?
    {
        if (obj is null)
        {
            return;
        }

        for (var i = 0; i < obj.Count; i++)
        {
            var trigger = obj[i];
            if (!trigger.IsNull())
            {
                trigger!.Play();
            }
        }
    }
}
