using Brindlewick.Engine.Objects;
using Brindlewick.Engine.Platform;
using Brindlewick.Tools.Extensions;

namespace Brindlewick.Tools;

/// <summary>
/// What to do on a controller when something happens: a list of container ids, each with an action,
/// applied at once or after a delay under a firing condition. Delayed actions wait in the selector's
/// own list, counted down once per frame on the coroutine holder.
/// </summary>
[Serializable]
public class Selector
{
    public Conditions typeCondition;

    /// <summary>
    /// The delay for <see cref="Conditions.Timed"/>, the lower bound for <see cref="Conditions.RangeTimed"/>,
    /// the probability for <see cref="Conditions.Percentage"/>.
    /// </summary>
    public float min;

    public float max;

    public Controller? controller;

    /// <summary>Act on every live interaction controller sharing the controller's interactable name.</summary>
    public bool useGlobal;

    public SelectionPlayType[] selectedValues = [];

    [NonSerialized]
    public List<TimerObject>? delayed;

    [NonSerialized]
    public bool running;

    [NonSerialized]
    public bool paused;

    [NonSerialized]
    private CoroutineHolder.Poolable? timer;

    public enum Conditions
    {
        Default = 0,
        Timed = 1,
        RangeTimed = 2,
        Percentage = 3,
    }

    public enum PlayType
    {
        Play = 0,
        Pause = 1,
        Resume = 2,
        Abort = 3,
    }

    public Controller? Controller => controller;

    /// <summary>Applies every entry's own action under the firing condition, possibly after a delay.</summary>
    public void Fire()
    {
        paused = false;
        if (controller.IsNull())
        {
            return;
        }

        float delay;
        switch (typeCondition)
        {
            case Conditions.Default:
                delay = 0f;
                break;
            case Conditions.Timed:
                delay = min;
                break;
            case Conditions.RangeTimed:
                delay = EngineRandom.Range(min, max);
                break;
            case Conditions.Percentage:
                if (EngineRandom.Value > min)
                {
                    return;
                }

                delay = 0f;
                break;
            default:
                return;
        }

        FireAll(delay);
    }

    /// <summary>Pauses every id at once and freezes the pending delayed actions until <see cref="Resume"/> or <see cref="Fire"/>.</summary>
    public void Pause()
    {
        Fire_ForceType(PlayType.Pause);
        paused = true;
    }

    public void Resume()
    {
        paused = false;
        Fire_ForceType(PlayType.Resume);
    }

    /// <summary>Discards the pending delayed actions and aborts every id at once.</summary>
    public void Abort()
    {
        delayed?.Clear();
        Fire_ForceType(PlayType.Abort);
    }

    /// <summary>The longest lifetime the controller reports for the ids; -1 as soon as one is endless.</summary>
    public float GetLifetime()
    {
        if (controller.IsNull())
        {
            return 0f;
        }

        var longest = 0f;
        foreach (var entry in selectedValues)
        {
            var lifetime = controller!.GetLifetime(entry.selectedValue);
            if (lifetime == -1f)
            {
                return -1f;
            }

            longest = MathF.Max(longest, lifetime);
        }

        return longest;
    }

    /// <summary>The longest time left among the pending delayed actions; 0 when there are none.</summary>
    public float GetDelay()
    {
        if (delayed is null)
        {
            return 0f;
        }

        var longest = 0f;
        foreach (var timerObject in delayed)
        {
            longest = MathF.Max(longest, timerObject.lifetime);
        }

        return longest;
    }

    private void FireAll(float delay) => FireEach(entry => entry.playType, delay);

    private void Fire_ForceType(PlayType type)
    {
        paused = false;
        if (controller.IsNull() || !Enum.IsDefined(typeCondition))
        {
            return;
        }

        if (typeCondition == Conditions.Percentage && EngineRandom.Value > min)
        {
            return;
        }

        FireAll_ForceType(type);
    }

    /// <summary>As <see cref="FireAll"/>, every entry with <paramref name="type"/>; forced actions are never delayed, whatever the condition.</summary>
    private void FireAll_ForceType(PlayType type) => FireEach(_ => type, 0f);

    private void FireEach(Func<SelectionPlayType, PlayType> typeOf, float delay)
    {
        foreach (var entry in selectedValues)
        {
            if (entry is null || string.IsNullOrEmpty(entry.selectedValue))
            {
                continue;
            }

            if (!useGlobal)
            {
                FireItem(controller!, typeOf(entry), entry.selectedValue, delay);
                continue;
            }

            if (GlobalFire() is { } all)
            {
                foreach (var each in all.ToArray())
                {
                    FireItem(each, typeOf(entry), entry.selectedValue, delay);
                }
            }
        }
    }

    private void FireItem(Controller fireController, PlayType type, string selection, float delay)
    {
        var action = GetPlayType(fireController, type);
        if (delay == 0f)
        {
            action(selection);
            return;
        }

        delayed ??= [];
        delayed.Add(new TimerObject(delay, () => action(selection)));
        if (!running)
        {
            running = true;
            CoroutineHolder.HoldPoolable(timer ??= Timer);
        }
    }

    private Action<string> GetPlayType(Controller selectedController, PlayType type) => type switch
    {
        PlayType.Play => selectedController.Play,
        PlayType.Pause => selectedController.Pause,
        PlayType.Resume => selectedController.Resume,
        PlayType.Abort => selectedController.Abort,
        _ => controller!.Play,
    };

    /// <summary>The live interaction controllers registered under the controller's interactable name; none without a name.</summary>
    private List<InteractionController>? GlobalFire()
    {
        if (InteractablePrefab.GetDefaultData() is not { } prefabs || controller is not InteractionController interaction)
        {
            return null;
        }

        var name = prefabs.GetName(interaction);
        return string.IsNullOrEmpty(name) ? null : prefabs.GetTriggerInteraction(name);
    }

    private bool Timer()
    {
        var list = delayed;
        var i = 0;
        while (list is not null && i < list.Count && !paused)
        {
            var entry = list[i];
            entry.lifetime -= GameTime.DeltaTime;
            if (entry.lifetime <= 0f)
            {
                entry.toDo();
                list.Remove(entry);
                continue;
            }

            i++;
        }

        running = list is not null && list.Count > 0;
        return running;
    }

    /// <summary>An action of the selector and its container id.</summary>
    [Serializable]
    public class SelectionPlayType
    {
        public string selectedValue = string.Empty;

        public PlayType playType;

        public SelectionPlayType()
        {
        }

        public SelectionPlayType(string selectedValue, PlayType playType)
        {
            this.selectedValue = selectedValue;
            this.playType = playType;
        }
    }

    /// <summary>A pending delayed action and the seconds it still waits.</summary>
    public class TimerObject
    {
        public float lifetime;

        public Action toDo;

        public TimerObject(float lifetime, Action toDo)
        {
            this.lifetime = lifetime;
            this.toDo = toDo;
        }
    }
}
