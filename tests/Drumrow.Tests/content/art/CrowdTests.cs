using Brindlewick.Engine.Objects;
using Brindlewick.Engine.Physics;
using Brindlewick.Engine.Rendering;

namespace Brindlewick.Drumrow.Tests.Content.Art;

public class CrowdTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void TheAudienceIsDrawnBehindEveryMusicianAboveTheTopRowAndCannotBeCaught(int level)
    {
        var board = new BandOnBoard(level);
        board.LandWholeBand();
        board.Host.RunFor(1.5f);
        var crowd = SceneObject.Find("Crowd")!;
        Assert.True(crowd.ActiveInHierarchy, "the audience did not come while the band plays");
        Assert.Empty(crowd.GetComponentsInChildren<Collider2D>(true));

        var commands = DrawFrame.Capture().Passes.SelectMany(p => p.Commands).ToList();
        bool IsCrowd(DrawCommand c) =>
            c.Texture?.Name is { } n && (n.StartsWith("fan ", StringComparison.Ordinal) || n.StartsWith("wall ", StringComparison.Ordinal));
        bool IsMusician(DrawCommand c) => c.Texture?.Name is { } n && n.StartsWith("body ", StringComparison.Ordinal);
        var lastCrowd = commands.FindLastIndex(IsCrowd);
        var firstMusician = commands.FindIndex(IsMusician);
        Assert.True(lastCrowd >= 0 && firstMusician >= 0, "nothing of the audience or the band was drawn");
        Assert.True(lastCrowd < firstMusician, "part of the audience is drawn over a musician");

        // Nothing of the audience reaches down to the top row's standing line (the highest one).
        var topLine = board.StandingLineOnScreen(0);
        var lowest = commands.Where(IsCrowd).Min(c => c.Bounds.Y);
        Assert.True(lowest > topLine + 20f, $"the audience reaches down to {lowest:0} px, the top row stands at {topLine:0} px");
    }
}
