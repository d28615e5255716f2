using Brindlewick.Engine.Objects;

namespace Brindlewick.Engine.Rendering;

/// <summary>
/// The registry of named sorting layers: each has an id and a place in the draw order.
/// "Default" (id 0) always exists.
/// </summary>
public sealed class SortingLayers
{
    private readonly List<SortingLayer> layers = [new SortingLayer(0, "Default")];
    private int nextId = 1;

    public static SortingLayers Current => Runtime.Current.SortingLayers;

    /// <summary>The layers in draw order, first drawn first.</summary>
    public IReadOnlyList<SortingLayer> Layers => layers;

    /// <summary>Adds a layer drawn after all existing ones; returns its id (the existing id for a known name).</summary>
    public int Add(string name)
    {
        var existing = layers.FirstOrDefault(l => l.Name == name);
        if (existing is not null)
        {
            return existing.Id;
        }

        var layer = new SortingLayer(nextId++, name);
        layers.Add(layer);
        return layer.Id;
    }

    /// <summary>The layer's id; -1 for an unknown name.</summary>
    public int NameToId(string name) => layers.FirstOrDefault(l => l.Name == name)?.Id ?? -1;

    /// <summary>The layer's name; the empty string for an unknown id.</summary>
    public string IdToName(int id) => layers.FirstOrDefault(l => l.Id == id)?.Name ?? string.Empty;

    /// <summary>The layer's place in the draw order; 0 for an unknown id.</summary>
    public int ValueOf(int id)
    {
        for (var i = 0; i < layers.Count; i++)
        {
            if (layers[i].Id == id)
            {
                return i;
            }
        }

        return 0;
    }

    public bool IsValid(int id) => layers.Any(l => l.Id == id);
}
