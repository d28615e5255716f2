/*
 * Queues assets as pairs of an index entry and its live source, and encodes them into a zip only
 * when the bytes are asked for. The adding methods check the name and store the pair; ToBytes then
 * runs each source through Content, which for a template calls back into NameOf to turn object
 * references into asset names. Because encoding waits until then, a template may be added before
 * the assets it refers to, and later changes to it still reach the archive.
 */
using System.IO.Compression;
using System.Text;
using System.Text.Json;
using Brindlewick.Engine.Objects;
using Brindlewick.Engine.Rendering;

namespace Brindlewick.Engine.Bundles;

/// <summary>
/// Writes asset bundles in the format <see cref="AssetBundle"/> reads: add the assets in the order
/// they should be listed, then take the bytes. A template may carry registered component types only
/// (<see cref="BundleTypes"/>), and every asset its members refer to must be added to the same bundle.
/// </summary>
public sealed class AssetBundleWriter
{
    private readonly List<(BundleEntry Entry, object Source)> assets = [];

    public AssetBundleWriter AddTemplate(string name, SceneObject template) =>
        Add(new BundleEntry { Name = name, Kind = BundleAssetKind.Template }, template);

    public AssetBundleWriter AddSprite(string name, Sprite sprite)
    {
        var texture = sprite.Texture;
        // The layout is copied now, but the pixels or SVG text are read from the sprite only in
        // ToBytes, so the texture must keep its kind and size in between.
        var entry = new BundleEntry
        {
            Name = name,
            Kind = BundleAssetKind.Sprite,
            Texture = texture.Svg != null ? "svg" : "rgba",
            Width = texture.Width,
            Height = texture.Height,
            Region = [sprite.Region.X, sprite.Region.Y, sprite.Region.Width, sprite.Region.Height],
            Pivot = [sprite.Pivot.X, sprite.Pivot.Y],
            PixelsPerUnit = sprite.PixelsPerUnit,
        };
        return Add(entry, sprite);
    }

    public AssetBundleWriter AddText(string name, string text) =>
        Add(new BundleEntry { Name = name, Kind = BundleAssetKind.Text }, Encoding.UTF8.GetBytes(text));

    public AssetBundleWriter AddRaw(string name, byte[] data) =>
        Add(new BundleEntry { Name = name, Kind = BundleAssetKind.Raw }, data);

    /// <summary>The bundle's archive bytes.</summary>
    public byte[] ToBytes()
    {
        var index = new BundleIndex();
        using var output = new MemoryStream();
        // Closing the zip writes its directory, so this block must end before the output is read;
        // the last argument keeps the stream open after that.
        using (var zip = new ZipArchive(output, ZipArchiveMode.Create, true))
        {
            for (var i = 0; i < assets.Count; i++)
            {
                var (entry, source) = assets[i];
                // Files are named by position, so an asset name need not be a valid archive path:
                // the third asset goes to assets/2.
                entry.File = "assets/" + i;
                index.Assets.Add(entry);
                WriteFile(zip, entry.File, Content(source));
            }

            // Written last because the loop fills in the entries and their file names.
            WriteFile(zip, BundleIndex.FileName, JsonSerializer.SerializeToUtf8Bytes(index, BundleIndex.Json));
        }

        return output.ToArray();
    }

    public void Save(string path) => File.WriteAllBytes(path, ToBytes());

    private static void WriteFile(ZipArchive zip, string name, byte[] data)
    {
        using var stream = zip.CreateEntry(name, CompressionLevel.Optimal).Open();
        stream.Write(data);
    }

    private AssetBundleWriter Add(BundleEntry entry, object source)
    {
        // The reader refuses a whole bundle over one empty or repeated name, so the mistake is
        // raised here instead.
        if (string.IsNullOrEmpty(entry.Name) || assets.Any(a => a.Entry.Name == entry.Name))
        {
            throw new ArgumentException($"The asset name \"{entry.Name}\" is empty or already used", nameof(entry));
        }

        assets.Add((entry, source));
        return this;
    }

    private byte[] Content(object source) => source switch
    {
        byte[] data => data,
        Sprite sprite => sprite.Texture.Svg != null ? Encoding.UTF8.GetBytes(sprite.Texture.Svg) : sprite.Texture.Pixels!,
        SceneObject template => Encoding.UTF8.GetBytes(TemplateCodec.Write(template, NameOf).ToJsonString(BundleIndex.Json)),
        _ => throw new InvalidOperationException("unknown asset source"),
    };

    /// <summary>
    /// Matches by identity, not by name. A texture goes under the first added sprite that uses it,
    /// and the reader takes the texture back out of that sprite.
    /// </summary>
    private string NameOf(EngineObject asset)
    {
        foreach (var (entry, source) in assets)
        {
            if (ReferenceEquals(source, asset) || (source is Sprite s && ReferenceEquals(s.Texture, asset)))
            {
                return entry.Name;
            }
        }

        throw new InvalidOperationException($"{asset.Name} is referred to by a template but was not added to the bundle");
    }
}
