using Brindlewick.Engine.Hosting;

namespace Brindlewick.Drumrow.Tests.Content;

/// <summary>The rules every declared level and kind keeps, so that a new one cannot be half declared.</summary>
public class LevelDesignsTests
{
    [Theory]
    [MemberData(nameof(DeclaredLevels.Names), MemberType = typeof(DeclaredLevels))]
    public void TheBandIsTheSongsPartsAndFitsThePaletteAndItsDuetsAreThreePairsOfItsOwnKinds(string level)
    {
        var design = LevelDesigns.All.Single(l => l.Name == level);
        Assert.Equal(design.Band.Select(k => k.Name).Order(StringComparer.Ordinal), design.Song.Parts.Keys.Select(k => k.Name).Order(StringComparer.Ordinal));
        Assert.InRange(design.Band.Count, 1, LevelData.PaletteSize);
        Assert.Equal(design.Band.Count, design.Band.Distinct().Count());

        Assert.Equal(3, design.Duets.Count);
        foreach (var duet in design.Duets)
        {
            Assert.True(duet.First != duet.Second, $"{level}: {duet.First.Name} plays a duet with itself");
            Assert.True(design.Band.Contains(duet.First) && design.Band.Contains(duet.Second), $"{level}: the duet {duet} is not of its band");
        }

        var pairs = design.Duets.Select(d => string.Join('+', new[] { d.First.Name, d.Second.Name }.Order(StringComparer.Ordinal))).ToList();
        Assert.Equal(pairs.Count, pairs.Distinct().Count());
    }

    /// <summary>
    /// <c>--level</c> takes a name in any case, and a level's kept band, recordings and scenes go by its name in file
    /// and scene names: one word of letters, capitalised as the menu's card and the recordings' list show it. The
    /// loops are kept by their song's name: two songs of one name would play one song's loops on both levels.
    /// </summary>
    [Fact]
    public void EveryLevelAndSongHasANameOfItsOwnAndALevelsNameIsOneWord()
    {
        Assert.Equal(LevelDesigns.All.Count, LevelDesigns.All.Select(l => l.Name).Distinct(StringComparer.OrdinalIgnoreCase).Count());
        Assert.All(LevelDesigns.All, l => Assert.Matches("^[A-Z][a-z]+$", l.Name));
        var songs = LevelDesigns.All.Select(l => l.Song).Distinct().ToList();
        Assert.Equal(songs.Count, songs.Select(s => s.Name).Distinct().Count());
    }

    /// <summary>The bands kept on disk name their musicians' kinds: a renamed kind would empty them.</summary>
    [Fact]
    public void TheKindsKeepTheNamesTheKeptBandsGoBy() =>
        Assert.Superset(
            new HashSet<string>([
                "Bassdrum", "Clarinet", "Cymbals", "Drummer", "Flute", "Glockenspiel", "Trombone", "Trumpet", "Tuba", "Xylophone",
                "Maracas", "Steelpan", "Triangle", "Harp", "Accordion", "Ukulele",
            ]),
            LevelDesigns.All.SelectMany(d => d.Band).Select(k => k.Name).ToHashSet());

    /// <summary>
    /// A kind's name is its template's, its instrument its voice and drawing, and the instrument's number
    /// seeds its noise: two kinds sharing any of them would look, sound or be kept as one.
    /// </summary>
    [Fact]
    public void EveryKindHasANameAndAnInstrumentOfItsOwnAndEveryInstrumentANumberOfItsOwn()
    {
        var kinds = LevelDesigns.All.SelectMany(d => d.Band).Distinct().ToList();
        Assert.Equal(kinds.Count, kinds.Select(k => k.Name).Distinct().Count());
        var instruments = kinds.Select(k => k.Instrument).ToList();
        Assert.Equal(instruments.Count, instruments.Distinct().Count());
        Assert.Equal(instruments.Count, instruments.Select(i => i.Number).Distinct().Count());
    }

    /// <summary>Sprites are kept by name for the run: a second picture under a name already used would show the first.</summary>
    [Fact]
    public void ASceneryPictureNameAlwaysStandsForTheSamePicture()
    {
        var pictures = LevelDesigns.All.Select(l => l.Scenery)
            .SelectMany(s => s.Balloons.Concat(s.Audience).Append(s.Bunting).Append(s.Wall).Append(s.Tappable))
            .GroupBy(p => p.Name);
        foreach (var same in pictures)
        {
            Assert.Single(same.Select(p => (p.Svg(), p.Width, p.Height, p.PixelsPerUnit)).Distinct());
        }
    }

    /// <summary>The recordings' list names each level in the chosen language: a level left out would be named in English only.</summary>
    [Fact]
    public void EveryLevelIsNamedInEveryLanguageAndInEnglishAsItIsDeclared()
    {
        _ = new HeadlessHost();
        var asset = DrumrowTranslations.Register();
        var levels = asset.Categories.Single(c => c.name == DrumrowTranslations.LEVELS);
        Assert.All(LevelDesigns.All, l =>
        {
            var entry = levels.entries.SingleOrDefault(e => e.name == l.Name.ToLowerInvariant());
            Assert.True(entry is not null, $"{l.Name} has no translated name");
            Assert.Equal(asset.langs.Count, entry.texts.Length);
            Assert.Equal(l.Name, entry.texts[0]);
        });
    }

    [Fact]
    public void EveryDeclaredLevelIsBuiltIntoALevelThatCanBePlayed()
    {
        var content = DrumrowContent.Install(new HeadlessHost(1f / 60f, 3).Runtime);
        Assert.Equal(LevelDesigns.All.Select(l => l.Name), content.Levels.Select(l => l.Name));
        Assert.All(content.Levels, l => Assert.Null(l.Fault()));
    }
}
