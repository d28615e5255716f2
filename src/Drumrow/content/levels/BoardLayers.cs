using Brindlewick.Engine.Rendering;

namespace Brindlewick.Drumrow;

/// <summary>
/// The sorting layers of the board, back to front: the backdrop, the scenery, the decorations (so
/// that no balloon or bunting hides a musician), each row with the layer of a character dragged over
/// it just above it (the top row is farthest back), the palette, and above it the layers of
/// characters carried above or below the tracks (or sliding back to the palette) and the effects.
/// </summary>
internal static class BoardLayers
{
    public const string Background = "Background";
    public const string Scenery = "Scenery";
    public const string Decorations = "Decorations";
    public const string Palette = "Palette";
    public const string DragOutTop = "DragOutTop";
    public const string DragOutBottom = "DragOutBottom";
    public const string Effects = "Effects";
    public const int RowCount = 3;

    public static string Row(int row) => $"Row{row}";

    public static string DragRow(int row) => $"Drag{row}";

    /// <summary>Adds the layers in draw order; adding them again changes nothing.</summary>
    public static void Register(SortingLayers layers)
    {
        layers.Add(Background);
        layers.Add(Scenery);
        layers.Add(Decorations);
        for (var i = 0; i < RowCount; i++)
        {
            layers.Add(Row(i));
            layers.Add(DragRow(i));
        }

        layers.Add(Palette);
        layers.Add(DragOutTop);
        layers.Add(DragOutBottom);
        layers.Add(Effects);
    }
}
