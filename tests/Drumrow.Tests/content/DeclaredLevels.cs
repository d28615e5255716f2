namespace Brindlewick.Drumrow.Tests.Content;

/// <summary>Every declared level, for the tests that go through each: a new level is tested as soon as it is declared.</summary>
public static class DeclaredLevels
{
    /// <summary>The levels' places in the menu's order, as the shipped boards and contents number them.</summary>
    public static TheoryData<int> Indices => new(Enumerable.Range(0, LevelDesigns.All.Count));

    public static TheoryData<string> Names => new(LevelDesigns.All.Select(l => l.Name));
}
