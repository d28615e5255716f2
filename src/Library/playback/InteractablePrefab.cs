using Brindlewick.Tools.Extensions;

namespace Brindlewick.Tools;

/// <summary>
/// Groups live interaction controllers by interactable name, the names of the interaction controllers
/// of the interactable templates, so that a selector firing globally reaches every controller of a kind.
/// </summary>
public class InteractablePrefab : ScriptableOverride<InteractablePrefab>
{
    public InteractionController?[]? prefabs = [];

    [NonSerialized]
    public Dictionary<string, List<InteractionController>>? keyValuePairs;

    /// <summary>Starts the groups afresh, one empty list per interactable name, dropping every registration.</summary>
    public override void Init()
    {
        if (prefabs is null)
        {
            return;
        }

        keyValuePairs = [];
        foreach (var prefab in prefabs)
        {
            if (!prefab.IsNull())
            {
                keyValuePairs.TryAdd(prefab!.Name, []);
            }
        }
    }

    public void Register(InteractionController prefab)
    {
        Refresh();
        if (!prefab.IsNull() && keyValuePairs is not null && keyValuePairs.TryGetValue(prefab.Name, out var list) && !list.Contains(prefab))
        {
            list.Add(prefab);
        }
    }

    public void Unregister(InteractionController prefab)
    {
        Refresh();
        if (prefab is not null && keyValuePairs is not null && keyValuePairs.TryGetValue(prefab.Name, out var list))
        {
            list.Remove(prefab);
        }
    }

    /// <summary>The interactable name of the controller; the empty string when it has none.</summary>
    public string GetName(InteractionController? prefab)
    {
        Refresh();
        return !prefab.IsNull() && keyValuePairs is not null && keyValuePairs.ContainsKey(prefab!.Name) ? prefab.Name : string.Empty;
    }

    /// <summary>
    /// The live list of controllers registered under <paramref name="name"/>, purged of destroyed ones; the
    /// name must be an interactable name.
    /// </summary>
    public List<InteractionController> GetTriggerInteraction(string name)
    {
        Refresh();
        var list = keyValuePairs![name];
        list.RemoveAll(c => c.IsNull());
        return list;
    }

    public string[] GetNames()
    {
        Refresh();
        return keyValuePairs is null ? [] : [.. keyValuePairs.Keys];
    }

    /// <summary>The first present template controller named <paramref name="name"/>, or none.</summary>
    public InteractionController? GetPrefabInteraction(string name) =>
        prefabs?.FirstOrDefault(p => !p.IsNull() && p!.Name == name);

    /// <summary>Rebuilds the groups when they are missing or no longer match the templates in number.</summary>
    private void Refresh()
    {
        if (keyValuePairs is null || keyValuePairs.Count != (prefabs?.Length ?? 0))
        {
            Init();
        }
    }
}
