using Brindlewick.Engine.Diagnostics;
using Brindlewick.Engine.Objects;

namespace Brindlewick.Hubdeck;

/// <summary>A table of object layer names that can stand in for the engine's own.</summary>
public static class LayerMaskShared
{
    /// <summary>This run's layer names by layer number; absent while the engine's names are used.</summary>
    public static string[]? _masks
    {
        get => Runtime.Current.Service<Table>().Masks;
        set => Runtime.Current.Service<Table>().Masks = value;
    }

    /// <summary>Makes <paramref name="masks"/> the table of layer names; none goes back to the engine's.</summary>
    public static void SetMask(string[]? masks) => _masks = masks;

    /// <summary>The layer number of a name: its first position in the table; with a table, an unknown name is an error.</summary>
    public static int NameToLayer(string layerName)
    {
        if (_masks is null)
        {
            return LayerNames.NameToLayer(layerName);
        }

        var layer = Array.IndexOf(_masks, layerName);
        return layer >= 0 ? layer : throw new InvalidOperationException("ERREUR DE TES MORTS");
    }

    /// <summary>The name of a layer number; the empty string outside the table (logged above 32).</summary>
    public static string LayerToName(int layer)
    {
        if (_masks is null)
        {
            return LayerNames.LayerToName(layer);
        }

        if (layer < 0)
        {
            return string.Empty;
        }

        if (layer < _masks.Length)
        {
            return _masks[layer];
        }

        if (layer > 32)
        {
            Log.Error("Layer index out of bounds");
        }

        return string.Empty;
    }

    /// <summary>The mask of the named layers: the sum of 2 to the power of each name's layer, saturating at the largest int.</summary>
    public static int GetMask(params string[] layerNames)
    {
        if (_masks is null)
        {
            return LayerNames.GetMask(layerNames);
        }

        var sum = 0d;
        foreach (var name in layerNames)
        {
            sum += Math.Pow(2, NameToLayer(name));
        }

        return sum >= int.MaxValue ? int.MaxValue : (int)sum;
    }

    /// <summary>A run's table of names.</summary>
    private sealed class Table
    {
        public string[]? Masks;
    }
}
