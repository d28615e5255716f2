using Brindlewick.Tools.Extensions;

namespace Brindlewick.Tools;

/// <summary>
/// Keeps the current game state and switches the registered <see cref="StateAble"/> components on or
/// off when it changes. Without a game-state database everything stays empty and nothing is switched.
/// </summary>
public class GameStates : Singleton<GameStates>
{
    public string? currentState;

    public Dictionary<string, List<StateAble>>? objects;

    public GameStatesDatabase? gameStateData { get; private set; }

    /// <summary>Leaves the current state's components off and switches on those of <paramref name="newState"/>; a known state id is expected.</summary>
    public void ChangeState(string newState)
    {
        if (newState == currentState)
        {
            return;
        }

        OnStateDisable(newState);
        var old = currentState!;
        currentState = newState;
        OnStateEnable(old);
    }

    /// <summary>Lists the component under each of the states that are known, then sets it for the current state.</summary>
    public void Register(StateAble? obj, string[]? states)
    {
        if (states is null || obj.IsNull() || objects is null)
        {
            return;
        }

        foreach (var id in states)
        {
            if (id is not null && objects.TryGetValue(id, out var list) && !list.Contains(obj!))
            {
                list.Add(obj!);
            }
        }

        RefreshState(obj!);
    }

    public void Unregister(StateAble? obj, string[]? states)
    {
        if (states is null || obj is null || objects is null)
        {
            return;
        }

        foreach (var id in states)
        {
            if (id is not null && objects.TryGetValue(id, out var list))
            {
                list.Remove(obj);
            }
        }
    }

    /// <summary>Enables the component when its type is enabled in the current state, and disables it otherwise.</summary>
    public void RefreshState(StateAble obj)
    {
        if (gameStateData.IsNull())
        {
            return;
        }

        var typeName = obj.GetType().FullName;
        foreach (var record in gameStateData!.typeData)
        {
            if (record is null || record.type != typeName)
            {
                continue;
            }

            foreach (var id in record.ids)
            {
                if (id == currentState)
                {
                    obj.OnStateEnable(id);
                    return;
                }
            }
        }

        obj.OnStateDisable(currentState ?? string.Empty);
    }

    protected override void Init()
    {
        gameStateData = GameStatesDatabase.GetDefaultData();
        if (gameStateData is null)
        {
            return;
        }

        currentState = gameStateData.defaultState;
        objects = [];
        foreach (var id in gameStateData.GetIds())
        {
            objects.Add(id, []);
        }
    }

    private void OnStateDisable(string newState) => Walk(currentState, s => s.OnStateDisable(newState));

    private void OnStateEnable(string oldState) => Walk(currentState, s => s.OnStateEnable(oldState));

    /// <summary>Calls every live component listed under the state, dropping destroyed ones as it goes.</summary>
    private void Walk(string? state, Action<StateAble> call)
    {
        if (objects is null)
        {
            throw new InvalidOperationException("No game-state database: there are no states to change between");
        }

        var list = objects[state!];
        var i = 0;
        while (i < list.Count)
        {
            if (list[i].IsNull())
            {
                list.RemoveAt(i);
                continue;
            }

            call(list[i]);
            i++;
        }
    }
}
