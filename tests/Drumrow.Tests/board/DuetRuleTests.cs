/*
 * Tests duets in two stages: DuetRule.Find decides from kinds, rows and positions who stands side
 * by side, and DuetVisit.Observe turns successive observations into meetings. The first is a pure
 * calculation over a list; the second keeps memory between calls, so the order of its assertions
 * matters.
 */
using System.Globalization;

namespace Brindlewick.Drumrow.Tests.Board;

public sealed class DuetRuleTests
{
    /// <summary>
    /// The index in this array is the number before the colon in the expected duets.
    /// </summary>
    private static readonly DuetPair[] Pairs = [new() { first = "Trumpet", second = "Flute" }, new() { first = "Tuba", second = "Bassdrum" }];

    /// <summary>Musicians as "Kind row x", the reach 1.6 on a track 20 long from 0 to 20; the duets found as "pair:behind-ahead".</summary>
    public static TheoryData<string, string[], string[]> Cases => new()
    {
        { "side by side, either order", ["Trumpet 1 5", "Flute 1 6.2", "Bassdrum 0 3", "Tuba 0 1.5"], ["0:0-1", "1:3-2"] },
        { "on other rows", ["Trumpet 1 5", "Flute 2 5.5"], [] },
        { "apart", ["Trumpet 1 5", "Flute 1 6.7"], [] },
        { "just within reach", ["Trumpet 1 5", "Flute 1 6.5"], ["0:0-1"] },
        { "a third between", ["Trumpet 1 5", "Tuba 1 5.75", "Flute 1 6.5"], [] },
        { "no declared pair", ["Trumpet 1 5", "Tuba 1 6"], [] },
        { "two of one kind", ["Flute 1 5", "Flute 1 6"], [] },
        { "across the wrap", ["Flute 1 19.5", "Trumpet 1 0.5"], ["0:0-1"] },
        { "a chain of three", ["Flute 1 2", "Trumpet 1 3", "Flute 1 4"], ["0:0-1", "0:1-2"] },
    };

    /// <summary>
    /// A gap of 1.5 is within the reach of 1.6 and 1.7 is not. Across the wrap, 19.5 to 0.5 on a
    /// track of 20 is a gap of 1, with the flute at 19.5 behind.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void TwoOfADeclaredPairStandAsADuetOnlySideBySideOnOneRowWithNoOneBetween(string what, string[] band, string[] expected)
    {
        var standing = band.Select(m => m.Split(' ')).Select(p => new DuetRule.Standing(p[0], int.Parse(p[1], CultureInfo.InvariantCulture),
            float.Parse(p[2], CultureInfo.InvariantCulture))).ToList();
        // The list starts with a bogus entry, so Find has to clear it; otherwise 9:9-9 would turn
        // up among the results.
        var duets = new List<DuetRule.Found> { new(9, 9, 9) };
        DuetRule.Find(standing, Pairs, 1.6f, 20f, duets);
        var found = duets.Select(f => $"{f.Duet}:{f.Behind}-{f.Ahead}").ToList();
        // Both sides are sorted because the order in which duets are found does not matter.
        Assert.True(expected.Order().SequenceEqual(found.Order()), $"{what}: {string.Join(", ", found)}");
    }

    [Fact]
    public void APairMeetsOnceWhileItStaysTogetherAndItsFirstMeetingOfAVisitIsItsDuetTheRestNods()
    {
        var (a, b, c) = (new object(), new object(), new object());
        var visit = new DuetVisit();
        Assert.Empty(visit.Observe([(0, a, b, false)]));
        Assert.Equal([new DuetVisit.Meeting(0, a, b, true)], visit.Observe([(0, a, b, true)]));
        // While the pair is still listed, a false flag does not part it, so the true flag on the
        // next line brings no new meeting.
        Assert.Empty(visit.Observe([(0, a, b, false)]));
        Assert.Empty(visit.Observe([(0, a, b, true)]));
        Assert.Equal([new DuetVisit.Meeting(0, c, b, false)], visit.Observe([(0, a, b, true), (0, c, b, true)]));
        // An observation without the pair ends its being together, so it can meet again below,
        // though just with a nod because duet 0 has been played.
        Assert.Empty(visit.Observe([]));
        Assert.Equal([new DuetVisit.Meeting(0, a, b, false), new DuetVisit.Meeting(1, b, c, true)], visit.Observe([(0, a, b, true), (1, b, c, true)]));
        // A new visit remembers nothing, so the same pair gets its full duet again.
        Assert.Equal([new DuetVisit.Meeting(0, a, b, true)], new DuetVisit().Observe([(0, a, b, true)]));
    }
}
