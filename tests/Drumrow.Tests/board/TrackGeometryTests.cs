/*
 * Checks how a TracksZone maps heights to rows, standing lines and the drop range, on a zone from
 * Zone() whose three rows share the span from 0.2 to 0.9.
 */
using Brindlewick.Engine.Hosting;
using Brindlewick.Engine.Objects;

namespace Brindlewick.Drumrow.Tests.Board;

public class TrackGeometryTests
{
    private static TracksZone Zone()
    {
        _ = new HeadlessHost();
        var zone = new SceneObject("board").AddComponent<TracksZone>();
        zone.offsetTop = 0.1f;
        zone.offsetBottom = 0.2f;
        zone.padding = 0.2f;
        zone.rows = [new(), new(), new()];
        return zone;
    }

    /// <summary>
    /// Rows count down from the top, 0.233 high. Padding trims a tenth of that from both edges, so
    /// 0.65 lies between row 0 (down to 0.69) and row 1 (from 0.643), and the gap answers the row
    /// above.
    /// </summary>
    [Theory]
    [InlineData(0.95f, -1)]
    [InlineData(0.70f, 0)]
    [InlineData(0.65f, 0)]
    [InlineData(0.42f, 1)]
    [InlineData(0.30f, 2)]
    [InlineData(0.05f, 3)]
    public void RowsAnswerForBandsGapsAndBeyond(float y, int row) => Assert.Equal(row, Zone().GetRow(y));

    [Fact]
    public void NoRowsAnswersZeroAndTheStandingLineFollowsTheOffset()
    {
        var zone = Zone();
        var h = 0.7f / 3f;
        var p = 0.4f * h;
        zone.offsetSnapTrack = -1f;
        Assert.Equal(0.9f - (h * 1.5f) - p, zone.SnapY(1), 5);
        zone.rows = [];
        Assert.Equal(0, zone.GetRow(0.5f));
    }

    /// <summary>
    /// Bottom 0.5 reaches halfway into the 0.2 margin, down to 0.1; top 0.5 cuts half of the 0.7
    /// span, leaving 0.55 as the upper limit. Both limits are inside.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0.19f, false)]
    [InlineData(0f, 0f, 0.2f, true)]
    [InlineData(0.5f, 0f, 0.1f, true)]
    [InlineData(0.5f, 0f, 0.09f, false)]
    [InlineData(0f, 0f, 0.9f, true)]
    [InlineData(0f, 0.5f, 0.56f, false)]
    [InlineData(0f, 0.5f, 0.55f, true)]
    public void TheDropRangeReachesIntoTheBottomMarginAndIsCutAtTheTop(float bottom, float top, float y, bool inside)
    {
        var zone = Zone();
        zone.offsetDragDropBottom = bottom;
        zone.offsetDragDropTop = top;
        Assert.Equal(inside, zone.IsInDragDropRange(y));
    }
}
