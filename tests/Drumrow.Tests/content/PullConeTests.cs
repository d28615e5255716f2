using System.Numerics;
using Brindlewick.Engine.Input;
using Brindlewick.Engine.Objects;

namespace Brindlewick.Drumrow.Tests.Content;

/// <summary>
/// Drags out of a shipped palette item in every direction, through the mouse as a child's finger would
/// move: every drag with an upward part pulls a musician; a drag along the row or down pulls too when
/// every item is in view (as the shipped six are in every window), and scrolls the row instead when it
/// is longer than its view (here made so by widening it).
/// </summary>
public class PullConeTests
{
    // Degrees from the row's line to the right, counter-clockwise: up is 90.
    private static readonly float[] Angles = [0f, 10f, 25f, 45f, 90f, 135f, 155f, 170f, 180f, -45f, -90f, -150f];

    [Theory]
    [InlineData(1280, 720, false)]
    [InlineData(720, 1280, false)]
    [InlineData(1024, 768, true)]
    public void EveryDragUpwardsPullsAndAlongTheRowItScrollsOnlyWhenTheItemsDoNotAllFit(int width, int height, bool scrolls)
    {
        var host = LaunchedGame.Board("sunny", width: width, height: height);
        var palette = UIDragDrop.Instance!;
        var row = palette.SceneObject.GetComponentsInChildren<CustomScroller>().Single();
        if (scrolls)
        {
            // The row is as long as its items make it: a longer one is what more items would make.
            var longer = row.Viewport!.Rect.Width * 2f;
            row.Content!.SizeDelta = new Vector2(longer, row.Content.SizeDelta.Y);
            if (row.Content.SceneObject.GetComponent<CentreWhenFits>() is { } centring)
            {
                centring.rowWidth = longer;
            }

            host.Step();
        }

        Assert.Equal(scrolls, palette.GetComponent<PullCone>()!.Scrolls);
        var input = new InputSimulator(host.Runtime);
        var wrong = new List<string>();
        foreach (var angle in Angles)
        {
            var before = SceneObject.FindAll<DragDrop>().Length;
            var start = ScreenBox.Centre(palette.Items[1].button!.SceneObject);
            var step = 12f * new Vector2(MathF.Cos(angle * MathF.PI / 180f), MathF.Sin(angle * MathF.PI / 180f));
            input.MouseMove(start.X, start.Y);
            input.MouseDown();
            host.Step();
            var scrolled = false;
            for (var i = 1; i <= 8; i++)
            {
                var at = start + (i * step);
                input.MouseMove(at.X, at.Y);
                host.Step();
                scrolled |= row.IsDragging;
            }

            var pulled = SceneObject.FindAll<DragDrop>().Length > before;
            input.MouseUp();
            host.RunFor(1f);
            // Along the row it scrolls; a drag downwards out of a scrolling row does neither.
            var pulls = (angle > 0f && angle < 180f) || !scrolls;
            if (pulled != pulls || (pulls && scrolled) || (angle is 0f or 180f && scrolled == pulls))
            {
                wrong.Add($"{angle} degrees: {(pulled ? "pulled" : "no pull")}, {(scrolled ? "scrolled" : "no scroll")}");
            }
        }

        Assert.True(wrong.Count == 0, $"at {width}x{height}: {string.Join("; ", wrong)}");
    }
}
