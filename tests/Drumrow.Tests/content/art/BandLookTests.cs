/*
 * Checks that the musicians of each level can be told apart by eye. The fill of the uniform is
 * read out of each kind's SVG body picture, and the fills are compared pair by pair as CIEDE2000
 * differences. Fixed Lab pairs with known results pin down that formula, on which the threshold
 * for the uniforms rests.
 */
using System.Xml.Linq;

namespace Brindlewick.Drumrow.Tests.Content.Art;

public class BandLookTests
{
    /// <summary>The fill of the uniform as the shipped body picture paints it.</summary>
    private static string UniformOf(MusicianKind kind)
    {
        var svg = XDocument.Parse(CharacterArt.Body(kind));
        // Single throws unless exactly one element has this id, so a picture without a uniform
        // fails the test.
        var uniform = svg.Descendants().Single(e => (string?)e.Attribute("id") == "uniform");
        return (string)uniform.Attribute("fill")!;
    }

    [Theory]
    [InlineData(50.0, 2.6772, -79.7751, 50.0, 0.0, -82.7485, 2.0425)]
    [InlineData(50.0, 2.5, 0.0, 73.0, 25.0, -18.0, 27.1492)]
    [InlineData(60.2574, -34.0099, 36.2677, 60.4626, -34.1751, 39.4387, 1.2644)]
    public void TheColourDifferenceMatchesPublishedPairs(double l1, double a1, double b1, double l2, double a2, double b2, double expected) =>
        Assert.Equal(expected, ColourDifference.Ciede2000((l1, a1, b1), (l2, a2, b2)), 3);

    [Theory]
    [MemberData(nameof(DeclaredLevels.Names), MemberType = typeof(DeclaredLevels))]
    public void EveryTwoKindsOfALevelWearClearlyDifferentUniformsAndHeadgearAndMoveTheirOwnWay(string level)
    {
        var band = LevelDesigns.All.Single(l => l.Name == level).Band;
        // The ordinal name order takes each pair once and never sets a kind against itself.
        var close = (from a in band
                     from b in band
                     where string.CompareOrdinal(a.Name, b.Name) < 0
                     let difference = ColourDifference.Between(UniformOf(a), UniformOf(b))
                     where difference < 20
                     select $"{a.Name}/{b.Name} {difference:0.0}").ToList();
        Assert.True(close.Count == 0, "uniforms too alike: " + string.Join(", ", close));
        Assert.Equal(band.Count, band.Select(k => k.Look.Headgear).Distinct().Count());
        Assert.Equal(band.Count, band.Select(k => k.Look.Style).Distinct().Count());
    }
}
