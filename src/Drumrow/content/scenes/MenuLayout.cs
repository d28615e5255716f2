using System.Numerics;

namespace Brindlewick.Drumrow;

/// <summary>
/// Where the menu's level cards stand, for any number of levels, in the units of the menu's canvas
/// (laid out for 1920 by 1080 and never smaller; turned on its side in a tall window). Each place is
/// a point of the canvas (fractions of it), the offset of the card's middle from there and its size.
/// Up to three cards stand side by side in the middle of the grass (one above another in a tall
/// window); more stand in rows of up to three (two columns in a tall window), on the grass where they
/// fit, else from the bottom up, as large as the room under the title lets them be, the last row centred.
/// </summary>
internal static class MenuLayout
{
    /// <summary>A card in a row of up to three: as large as three fit across the narrowest wide window.</summary>
    public static readonly Vector2 CardSize = new(560f, 402f);

    /// <summary>A card in a column of up to three in a tall window.</summary>
    public static readonly Vector2 TallCardSize = new(660f, 474f);

    private const float Gap = 40f;
    private const float TallGap = 36f;

    /// <summary>The height of the canvas above the room for the cards (the title), in a wide and in a tall window.</summary>
    private const float TitleRoom = 240f;

    /// <summary>The room left free below the rows, and above them in the smallest canvas.</summary>
    private const float Margin = 20f;

    /// <summary>The middle of the grass below the menu's horizon, which is at the same height of the window in every shape.</summary>
    private static readonly Vector2 Grass = new(0.5f, (1f - ((float)SceneryArt.MenuHorizon / SceneryArt.Height)) / 2f);

    /// <summary>The places of <paramref name="count"/> cards in a window wider than tall, in the menu's order.</summary>
    public static IReadOnlyList<(Vector2 Anchor, Vector2 Offset, Vector2 Size)> Wide(int count)
    {
        if (count <= 3)
        {
            return [.. Enumerable.Range(0, count).Select(i => (Grass, new Vector2(Step(i, count) * (CardSize.X + Gap), 0f), CardSize))];
        }

        // The smallest canvas is 1920 by 1080: the rows share the room between the title and the bottom.
        var rows = (count + 2) / 3;
        var height = MathF.Min(CardSize.Y, (1080f - TitleRoom - (2f * Margin) - ((rows - 1) * Gap)) / rows);
        return Grid(count, 3, new Vector2(height * CardSize.X / CardSize.Y, height), Gap, 1080f);
    }

    /// <summary>The places of <paramref name="count"/> cards in a window taller than wide, in the menu's order.</summary>
    public static IReadOnlyList<(Vector2 Anchor, Vector2 Offset, Vector2 Size)> Tall(int count)
    {
        var middle = new Vector2(0.5f, 0.5f);
        if (count <= 3)
        {
            return [.. Enumerable.Range(0, count).Select(i => (middle, new Vector2(0f, -105f - (Step(i, count) * (TallCardSize.Y + TallGap))), TallCardSize))];
        }

        // Two columns across the narrowest tall canvas, 1080 wide, as long as the rows fit under the title.
        var rows = (count + 1) / 2;
        var width = (1080f - (3f * Gap)) / 2f;
        var height = MathF.Min(width * TallCardSize.Y / TallCardSize.X, (1920f - TitleRoom - (2f * Margin) - ((rows - 1) * TallGap)) / rows);
        return Grid(count, 2, new Vector2(height * TallCardSize.X / TallCardSize.Y, height), TallGap, 1920f);
    }

    /// <summary>How far a card stands from the middle of its line, in cards.</summary>
    private static float Step(int i, int count) => i - ((count - 1) / 2f);

    /// <summary>
    /// Rows of up to <paramref name="columns"/> cards, the first on top: in the middle of the grass when
    /// they fit there in a canvas <paramref name="least"/> high, the smallest one (and so in any taller
    /// one), else standing from just above the bottom of the canvas.
    /// </summary>
    private static List<(Vector2 Anchor, Vector2 Offset, Vector2 Size)> Grid(int count, int columns, Vector2 size, float gap, float least)
    {
        var rows = (count + columns - 1) / columns;
        var height = (rows * size.Y) + ((rows - 1) * gap);
        var onGrass = (height / 2f) + Margin <= Grass.Y * least;
        var (anchor, middle) = onGrass ? (Grass, 0f) : (new Vector2(0.5f, 0f), Margin + (height / 2f));
        var places = new List<(Vector2, Vector2, Vector2)>();
        for (var i = 0; i < count; i++)
        {
            var (row, column) = (i / columns, i % columns);
            var inRow = Math.Min(columns, count - (row * columns));
            var x = Step(column, inRow) * (size.X + gap);
            var y = middle - (Step(row, rows) * (size.Y + gap));
            places.Add((anchor, new Vector2(x, y), size));
        }

        return places;
    }
}
