using Brindlewick.Engine.Animation;

namespace Brindlewick.Tools;

/// <summary>A designer's choice of an animator state, by name.</summary>
[Serializable]
public class AnimationSelector
{
    public Animator? animator;

    /// <summary>The name of the state.</summary>
    public string name = string.Empty;

    public int index;
}
