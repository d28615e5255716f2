using Brindlewick.Engine.Resources;

namespace Brindlewick.Engine.Bundles;

/// <summary>What an asset in a bundle is.</summary>
public enum BundleAssetKind
{
    /// <summary>An object template: a hierarchy of scene objects with known components and their values.</summary>
    Template,

    /// <summary>A sprite with its texture (SVG text or RGBA pixels).</summary>
    Sprite,

    /// <summary>A text, loaded as a <see cref="FileAsset"/>.</summary>
    Text,

    /// <summary>Any other file, loaded as a <see cref="FileAsset"/> whose bytes are the file.</summary>
    Raw,
}
