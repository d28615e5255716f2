/*
 * Checks the level designs as plain data, without starting the game: band and song must agree
 * within a level, and the kinds' names across all levels must match a fixed list.
 */
namespace Brindlewick.Drumrow.Tests.Content;

public class LevelDesignsTests
{
    public static TheoryData<string> Levels => new(LevelDesigns.All.Select(l => l.Name));

    [Theory]
    [MemberData(nameof(Levels))]
    public void EveryKindOfTheBandHasAPartInTheSongAndEveryPartAKindInTheBand(string level)
    {
        // `Single` throws if two levels share a name. Below, sorting makes order irrelevant, so
        // only differing names fail.
        var design = LevelDesigns.All.Single(l => l.Name == level);
        Assert.Equal(design.Band.Select(k => k.Name).Order(StringComparer.Ordinal), design.Song.Parts.Keys.Select(k => k.Name).Order(StringComparer.Ordinal));
    }

    /// <summary>The bands kept on disk name their musicians' kinds: a renamed kind would empty them.</summary>
    [Fact]
    public void TheKindsKeepTheNamesTheKeptBandsGoBy() =>
        Assert.Equal(
            ["Bassdrum", "Clarinet", "Cymbals", "Drummer", "Flute", "Glockenspiel", "Trombone", "Trumpet", "Tuba", "Xylophone"],
            LevelDesigns.All.SelectMany(d => d.Band).Select(k => k.Name).Distinct().Order(StringComparer.Ordinal));
}
