using Brindlewick.Engine.Platform;

namespace Brindlewick.Tools;

/// <summary>
/// A delayed animation record whose number is drawn anew on each play between
/// <see cref="DataEnum_Animation_Delayed.delay"/> and <see cref="maxDelay"/>.
/// </summary>
[Serializable]
public class DataEnum_Animation_RandomDelayed : DataEnum_Animation_Delayed
{
    public float maxDelay;

    /// <summary>
    /// As the delayed record, with a uniform draw from <see cref="DataEnum_Animation_Delayed.delay"/> to
    /// <see cref="maxDelay"/>, both included, in place of the delay.
    /// </summary>
    public new void Play() => PlayWith(EngineRandom.Range(delay, maxDelay));
}
