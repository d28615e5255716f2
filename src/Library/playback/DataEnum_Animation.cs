using Brindlewick.Engine.Animation;
using Brindlewick.Engine.Objects;
using Brindlewick.Tools.Extensions;

namespace Brindlewick.Tools;

/// <summary>
/// A designer's animation record: switches a scene object on or off (the trigger texts "enable" and
/// "disable", in any case) or drives one parameter of its animator, whose kind is looked up once.
/// </summary>
[Serializable]
public class DataEnum_Animation : DataEnum<SceneObject>
{
    public Animator? animator;

    /// <summary>The parameter's kind in the engine's numbering: 1 float, 3 int, 4 bool, 9 trigger; anything else drives nothing.</summary>
    public int type;

    /// <summary>When set, playing a parameter first switches the scene object on.</summary>
    public bool forceEnabled = true;

    /// <summary>Finds, once, the animator of the scene object and the kind of the parameter named by the trigger text.</summary>
    public void Init()
    {
        if (init)
        {
            return;
        }

        init = true;
        if (!Item.IsNull())
        {
            animator = Item!.GetComponent<Animator>();
        }

        if (animator.IsNull())
        {
            return;
        }

        var parameters = animator!.Parameters;
        for (var i = 0; i < parameters.Count; i++)
        {
            if (parameters[i].Name == Trigger)
            {
                type = (int)parameters[i].Type;
                return;
            }
        }
    }

    /// <summary>Plays the record at once, with the value 0 for a numeric parameter.</summary>
    public void Play()
    {
        Init();
        Play(Item, animator, Trigger, forceEnabled, type, 0f);
    }

    /// <summary>The same rule, for the static game actions.</summary>
    internal static void Act(SceneObject? gm, Animator? an, string? trigger, bool forceEnabled, int type, float value) =>
        Play(gm, an, trigger, forceEnabled, type, value);

    /// <summary>
    /// The rule every animation record plays by: nothing without a scene object; the keywords switch
    /// it off or on; otherwise, once the object is on (switched on first with
    /// <paramref name="forceEnabled"/>) and active in the scene, the animator is enabled and the
    /// parameter named <paramref name="trigger"/> is written by its kind. An int takes the value
    /// rounded with halves to the even neighbour; a bool is true for any value but 0.
    /// </summary>
    protected static void Play(SceneObject? gm, Animator? an, string? trigger, bool forceEnabled, int type, float value)
    {
        if (gm.IsNull())
        {
            return;
        }

        var keyword = trigger?.ToLowerInvariant();
        if (keyword == "disable")
        {
            gm!.SetActive(false);
            return;
        }

        if (keyword == "enable")
        {
            gm!.SetActive(true);
            if (!an.IsNull())
            {
                an!.Enabled = true;
            }

            return;
        }

        if (forceEnabled)
        {
            gm!.SetActive(true);
        }

        if (an.IsNull() || !gm!.ActiveInHierarchy)
        {
            return;
        }

        an!.Enabled = true;
        if (trigger is null)
        {
            return;
        }

        switch (type)
        {
            case (int)AnimatorParameterType.Float:
                an.SetFloat(trigger, value);
                break;
            case (int)AnimatorParameterType.Int:
                an.SetInteger(trigger, (int)Math.Round(value, MidpointRounding.ToEven));
                break;
            case (int)AnimatorParameterType.Bool:
                an.SetBool(trigger, value != 0f);
                break;
            case (int)AnimatorParameterType.Trigger:
                an.SetTrigger(trigger);
                break;
        }
    }
}
