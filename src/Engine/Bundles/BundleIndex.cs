/*
 * Models the JSON listing that the writer stores beside the asset files and the reader checks
 * before it inflates them.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Brindlewick.Engine.Bundles;

/// <summary>The index of a bundle archive: its assets in order.</summary>
internal sealed class BundleIndex
{
    public const string FileName = "index.json";
    public const int CurrentFormat = 1;

    /// <summary>
    /// Kinds are written by name, such as Template, so they do not depend on the enumeration's
    /// order.
    /// </summary>
    public static readonly JsonSerializerOptions Json = new()
    {
        Converters = { new JsonStringEnumConverter() },
        WriteIndented = true,
    };

    [JsonPropertyName("format")]
    public int Format { get; set; } = CurrentFormat;

    [JsonPropertyName("assets")]
    public List<BundleEntry> Assets { get; set; } = [];
}
