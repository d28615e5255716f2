using System.Collections;
using Brindlewick.Engine.Animation;
using Brindlewick.Engine.Objects;
using Brindlewick.Engine.Routines;

namespace Brindlewick.Tools.Extensions;

/// <summary>Waits on an animator's current state.</summary>
public static class Extensions_Animator
{
    /// <summary>Waits, in game time, as long as the state playing on the layer at the first step lasts.</summary>
    public static IEnumerator WaitAnimationEnd(this Animator a, int layerIndex = 0)
    {
        var length = a.GetCurrentStateInfo(layerIndex).Length;
        yield return new WaitForSeconds(length);
    }

    /// <summary>
    /// Waits until <paramref name="predicate"/> holds (asked first, once per frame) or the state playing at
    /// the first step has lasted its length.
    /// </summary>
    public static IEnumerator WaitUntilOrAnimationEnd(this Animator a, Func<bool> predicate, int layerIndex = 0)
    {
        var end = GameTime.TimeAsDouble + a.GetCurrentStateInfo(layerIndex).Length;
        yield return new WaitUntil(() => predicate() || GameTime.TimeAsDouble >= end);
    }
}
