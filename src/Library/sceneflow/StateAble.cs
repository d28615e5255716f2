using Brindlewick.Engine.Objects;
using Brindlewick.Tools.Extensions;

namespace Brindlewick.Tools;

/// <summary>A component switched on and off by the game state, as the game-state database lists its type.</summary>
public abstract class StateAble : Component
{
    public virtual void OnStateDisable(string newState) => Enabled = false;

    public virtual void OnStateEnable(string oldState) => Enabled = true;

    protected override void OnFirstUpdate() => GameStates.Instance.Register(this, GetStates());

    protected override void OnDestroyed() => GameStates.Instance.Unregister(this, GetStates());

    /// <summary>The states in which this component's type is enabled: none when the database does not list it, empty without a database.</summary>
    protected string[]? GetStates()
    {
        var data = GameStates.Instance.gameStateData;
        return data.IsNull() ? [] : data!.GetStatesOf(GetType());
    }
}
