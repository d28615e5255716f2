namespace Brindlewick.Drumrow;

/// <summary>
/// The board's track geometry, in the track camera's viewport: the margins above and below the
/// tracks, the unused part of each row's band, and where in its band a character stands. The
/// palette covers the bottom of the view, the same share of it in every window shape, and the
/// margin below the tracks is that share and a small gap, so no bare ground is left between them.
/// </summary>
internal static class BoardGeometry
{
    public const float OffsetTop = 0.07f;

    /// <summary>The share of the view's height the palette covers: room for its three tabs one above another, each a finger high.</summary>
    public const float PaletteShare = 0.29f;

    /// <summary>The palette's share and the gap above it.</summary>
    public const float OffsetBottom = 0.31f;
    public const float Padding = 0.25f;
    public const float OffsetSnapTrack = -0.7f;

    /// <summary>The viewport height of a row's standing line, as the track zone computes it.</summary>
    public static float StandingLine(int row)
    {
        var h = (1f - OffsetTop - OffsetBottom) / BoardLayers.RowCount;
        var p = (h - (h * Padding)) * 0.5f;
        return (1f - OffsetTop) - (h * row) - (h * 0.5f) + (p * OffsetSnapTrack);
    }

    /// <summary>The standing lines in pixels from the top of a picture of the given height that fills the view.</summary>
    public static int[] PathsInPixels(int height) =>
        [.. Enumerable.Range(0, BoardLayers.RowCount).Select(r => (int)MathF.Round((1f - StandingLine(r)) * height))];
}
