using Brindlewick.Engine.Animation;

namespace Brindlewick.Tools;

/// <summary>
/// An animation record with a number: for a trigger, the seconds of game time to wait before firing
/// it; for any other parameter kind, the value written into the parameter.
/// </summary>
[Serializable]
public class DataEnum_Animation_Delayed : DataEnum_Animation
{
    public float delay;

    /// <summary>Fires a trigger after <see cref="delay"/> seconds, or writes <see cref="delay"/> into the parameter at once.</summary>
    public new void Play() => PlayWith(delay);

    /// <summary>
    /// For a trigger, waits <paramref name="value"/> seconds through the coroutine holder and then
    /// plays the record as a plain one, reading its fields at that moment (nothing, not even the
    /// switch-on, happens before); for any other kind, plays at once with the value.
    /// </summary>
    protected void PlayWith(float value)
    {
        Init();
        if (type == (int)AnimatorParameterType.Trigger)
        {
            CoroutineHolder.HoldCoroutine(GameActions.Timer(value, base.Play));
        }
        else
        {
            Play(Item, animator, Trigger, forceEnabled, type, value);
        }
    }
}
