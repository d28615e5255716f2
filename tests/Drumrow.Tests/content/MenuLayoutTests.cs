using System.Numerics;

namespace Brindlewick.Drumrow.Tests.Content;

/// <summary>
/// The menu's cards for more levels than the shipped menu shows, on the smallest canvases the menu's
/// scaler gives a wide and a tall window, and on a wider and a taller one.
/// </summary>
public class MenuLayoutTests
{
    /// <summary>The title's room at the top of the canvas, as the menu lays it out.</summary>
    private const float Title = 220f;

    [Theory]
    [InlineData(1920, 1080, false)]
    [InlineData(1920, 1440, false)]
    [InlineData(2700, 1080, false)]
    [InlineData(1080, 1920, true)]
    [InlineData(1440, 1920, true)]
    [InlineData(1080, 2400, true)]
    public void UpToTwelveCardsStandWholeApartAndUnderTheTitleInTheMenusOrderAndUseTheWindow(int width, int height, bool tall)
    {
        for (var count = 1; count <= 12; count++)
        {
            var places = tall ? MenuLayout.Tall(count) : MenuLayout.Wide(count);
            var cards = places.Select(p =>
            {
                var middle = (p.Anchor * new Vector2(width, height)) + p.Offset;
                return (Min: middle - (p.Size / 2f), Max: middle + (p.Size / 2f));
            }).ToList();
            Assert.Equal(count, cards.Count);
            Assert.All(cards, c => Assert.True(
                c.Min.X >= 0f && c.Min.Y >= 0f && c.Max.X <= width && c.Max.Y <= height - Title,
                $"{count} cards on {width}x{height}: a card at {c.Min}..{c.Max} is not whole under the title"));

            // From three cards on they use the window: no more than a fifth of it bare grass below them.
            var lowest = cards.Min(c => c.Min.Y);
            Assert.True(count < 3 || lowest <= 0.2f * height, $"{count} cards on {width}x{height}: the cards end {lowest} above the bottom");
            for (var i = 1; i < count; i++)
            {
                // The menu's order reads left to right, then row by row downwards.
                var (before, card) = (cards[i - 1], cards[i]);
                Assert.True(
                    before.Max.X <= card.Min.X || before.Min.Y >= card.Max.Y,
                    $"{count} cards on {width}x{height}: card {i} overlaps or comes before card {i - 1}");
                Assert.All(cards.Take(i), other => Assert.False(
                    other.Min.X < card.Max.X && card.Min.X < other.Max.X && other.Min.Y < card.Max.Y && card.Min.Y < other.Max.Y,
                    $"{count} cards on {width}x{height}: cards overlap"));
            }
        }
    }
}
