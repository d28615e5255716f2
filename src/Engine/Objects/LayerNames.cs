namespace Brindlewick.Engine.Objects;

/// <summary>
/// The names of the 32 object layers of a run (<see cref="SceneObject.Layer"/>). Layer 0 is
/// "Default"; the others have no name until content gives them one.
/// </summary>
public static class LayerNames
{
    public const int Count = 32;

    private static string[] Names => Runtime.Current.Service<Table>().Names;

    public static void Set(int layer, string name)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(layer);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(layer, Count);
        Names[layer] = name;
    }

    /// <summary>The layer's number; -1 for a name no layer has.</summary>
    public static int NameToLayer(string name) => name.Length == 0 ? -1 : Array.IndexOf(Names, name);

    /// <summary>The layer's name; the empty string for an unnamed layer or a number outside 0 to 31.</summary>
    public static string LayerToName(int layer) => layer is >= 0 and < Count ? Names[layer] : string.Empty;

    /// <summary>The bits of the named layers; unknown names add nothing.</summary>
    public static int GetMask(params string[] names)
    {
        var mask = 0;
        foreach (var name in names)
        {
            var layer = NameToLayer(name);
            if (layer >= 0)
            {
                mask |= 1 << layer;
            }
        }

        return mask;
    }

    /// <summary>A run's names, "Default" and 31 unnamed layers at first.</summary>
    private sealed class Table
    {
        public readonly string[] Names = ["Default", .. Enumerable.Repeat(string.Empty, Count - 1)];
    }
}
