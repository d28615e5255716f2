using Brindlewick.Engine.Objects;

namespace Brindlewick.Tools;

/// <summary>A description that starts players of type <typeparamref name="T"/>.</summary>
[Serializable]
public abstract class Container<T> : Container
    where T : Player
{
    /// <summary>Makes, sets up and holds one new player; none when nothing can be played.</summary>
    /// <param name="obj">The transform of the controller that plays it.</param>
    public abstract T? Play(Transform obj);
}
