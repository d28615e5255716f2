using System.Text.Json.Serialization;

namespace Brindlewick.Engine.Bundles;

/// <summary>One line of a bundle's index: an asset's name and kind, the archive file that holds it, and a sprite's layout.</summary>
internal sealed class BundleEntry
{
    [JsonPropertyName("name")]
    public string Name { get; set; } = string.Empty;

    [JsonPropertyName("kind")]
    public BundleAssetKind Kind { get; set; }

    [JsonPropertyName("file")]
    public string File { get; set; } = string.Empty;

    /// <summary>For sprites: "svg" or "rgba".</summary>
    [JsonPropertyName("texture")]
    public string? Texture { get; set; }

    [JsonPropertyName("width")]
    public int Width { get; set; }

    [JsonPropertyName("height")]
    public int Height { get; set; }

    /// <summary>For sprites: x, y, width and height of the region in texture pixels.</summary>
    [JsonPropertyName("region")]
    public float[]? Region { get; set; }

    [JsonPropertyName("pivot")]
    public float[]? Pivot { get; set; }

    [JsonPropertyName("pixelsPerUnit")]
    public float PixelsPerUnit { get; set; } = 100f;
}
