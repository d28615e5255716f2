namespace Brindlewick.Engine.Bundles;

/// <summary>
/// How much a bundle may inflate to when it is read. A bundle comes from a server, and a small
/// archive can hold an entry that inflates to gigabytes; reading stops, and the bundle is refused,
/// as soon as one file, all files together, or one file against its compressed size goes past these.
/// The ratio is only checked once a file has inflated past <see cref="RatioFloorBytes"/>, so small
/// files of one repeated byte (a blank picture) still pass. Templates that refer to other templates
/// are built one inside the other, so a chain of them is refused past <see cref="MaxTemplateDepth"/>
/// before it can exhaust the stack.
/// </summary>
public sealed record BundleLimits
{
    /// <summary>The limits a bundle is read with unless its reader says otherwise.</summary>
    public static readonly BundleLimits Default = new();

    /// <summary>The most one file of a bundle (its index included) may inflate to.</summary>
    public long MaxEntryBytes { get; init; } = 64L << 20;

    /// <summary>The most all files of a bundle together may inflate to.</summary>
    public long MaxTotalBytes { get; init; } = 256L << 20;

    /// <summary>The most a file may inflate to per compressed byte.</summary>
    public long MaxRatio { get; init; } = 100;

    /// <summary>Files up to this size are not held to <see cref="MaxRatio"/>.</summary>
    public long RatioFloorBytes { get; init; } = 1L << 20;

    /// <summary>The most templates one chain of templates referring to each other may hold.</summary>
    public int MaxTemplateDepth { get; init; } = 32;
}
