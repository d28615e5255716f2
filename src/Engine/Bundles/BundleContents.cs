namespace Brindlewick.Engine.Bundles;

/// <summary>What a bundle archive holds once inflated: its index entries and each listed file's bytes.</summary>
internal sealed record BundleContents(List<BundleEntry> Entries, Dictionary<string, byte[]> Files);
