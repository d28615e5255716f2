namespace Brindlewick.Engine.Animation;

/// <summary>The kinds of animator parameter, with the engine's fixed numbers.</summary>
public enum AnimatorParameterType
{
    Float = 1,
    Int = 3,
    Bool = 4,

    /// <summary>A bool that stays set until a transition that tests it is taken.</summary>
    Trigger = 9,
}
