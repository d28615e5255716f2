using Brindlewick.Engine.Animation;
using Brindlewick.Engine.Objects;
using Brindlewick.Tools.Extensions;

namespace Brindlewick.Tools;

/// <summary>A designer's direct consequence: fire a trigger, play a state, set a bool, or switch scene objects on or off.</summary>
[Serializable]
public struct Consequence
{
    public Etype _type;

    public SceneObject?[]? _gameObjects;

    /// <summary>The trigger, state or bool parameter name.</summary>
    public string? _name;

    public Animator? _animator;

    public bool _boolValue;

    public enum Etype
    {
        AnimatorTrigger = 0,
        AnimatorToPlay = 1,
        AnimatorBoolean = 2,
        GameobjectToEnable = 3,
        GameobjectToDisable = 4,
    }

    /// <summary>Carries out the consequence its type chooses; one that needs an animator or a name without one does nothing.</summary>
    public readonly void Resolve()
    {
        switch (_type)
        {
            case Etype.AnimatorTrigger:
                ResolveAnimationTrigger();
                break;
            case Etype.AnimatorToPlay:
                ResolveAnimationToPlay();
                break;
            case Etype.AnimatorBoolean:
                ResolveAnimationBoolean();
                break;
            case Etype.GameobjectToEnable:
                ResolveGameObjectsEnable();
                break;
            case Etype.GameobjectToDisable:
                ResolveGameObjectsDisable();
                break;
        }
    }

    private readonly void ResolveAnimationTrigger()
    {
        if (HasTarget())
        {
            _animator!.SetTrigger(_name!);
        }
    }

    private readonly void ResolveAnimationToPlay()
    {
        if (HasTarget())
        {
            _animator!.Play(_name!);
        }
    }

    private readonly void ResolveAnimationBoolean()
    {
        if (HasTarget())
        {
            _animator!.SetBool(_name!, _boolValue);
        }
    }

    private readonly void ResolveGameObjectsEnable() => SetActive(true);

    private readonly void ResolveGameObjectsDisable() => SetActive(false);

    private readonly bool HasTarget() => !_animator.IsNull() && _name is not null;

    private readonly void SetActive(bool value)
    {
        foreach (var gm in _gameObjects ?? [])
        {
            if (!gm.IsNull())
            {
                gm!.SetActive(value);
            }
        }
    }
}
