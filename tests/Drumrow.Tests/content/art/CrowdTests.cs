/*
 * Lets a whole band play on each shipped level and inspects the captured draw commands to see how
 * the decorations, the audience and the flag lie around it. Pictures are recognised by their
 * texture or its name, and their depth by their place in the command list. Each test lands the
 * band first and then lets time run, because the audience and decorations come out only for a
 * band.
 */
using Brindlewick.Engine.Drawing;
using Brindlewick.Engine.Objects;
using Brindlewick.Engine.Physics;
using Brindlewick.Engine.Rendering;

namespace Brindlewick.Drumrow.Tests.Content.Art;

public class CrowdTests
{
    [Theory]
    [MemberData(nameof(DeclaredLevels.Indices), MemberType = typeof(DeclaredLevels))]
    public void EveryDecorationIsDrawnBehindEveryMusicianAndTheAudienceStaysAboveTheTopRowAndCannotBeCaught(int level)
    {
        var board = new BandOnBoard(level);
        board.LandWholeBand();
        board.Host.RunFor(1.5f);
        var crowd = SceneObject.Find("Crowd")!;
        Assert.True(crowd.ActiveInHierarchy, "the audience did not come while the band plays");
        Assert.True(
            SceneObject.Find("Bunting")!.ActiveInHierarchy && SceneObject.Find("Balloons")!.ActiveInHierarchy,
            "the band did not bring out the decorations");
        // Inactive children are searched too, so a collider on a hidden spectator would also fail.
        Assert.Empty(crowd.GetComponentsInChildren<Collider2D>(true));

        // Every picture of the decoration scene (bunting, balloons, audience, wall, flag, bushes), by its texture.
        var decorations = SceneObject.Find($"{LevelDesigns.All[level].Name} decorations")!.GetComponentsInChildren<SpriteRenderer>()
            .Where(r => r.Sprite is not null).GroupBy(r => r.Sprite!.Texture).ToDictionary(g => g.Key, g => g.First().Name);
        // Passes and their commands are joined in drawing order, so a later index means painted on
        // top.
        var commands = DrawFrame.Capture().Passes.SelectMany(p => p.Commands).ToList();
        bool IsDecoration(DrawCommand c) => c.Texture is { } t && decorations.ContainsKey(t);
        bool IsMusician(DrawCommand c) => c.Texture?.Name is { } n && n.StartsWith("body ", StringComparison.Ordinal);
        var firstMusician = commands.FindIndex(IsMusician);
        Assert.True(firstMusician >= 0, "nothing of the band was drawn");
        // Any decoration from the first musician onwards would be painted over that musician; its
        // object name goes into the failure message.
        var over = commands.Skip(firstMusician).Where(IsDecoration).Select(c => decorations[c.Texture!]).Distinct();
        Assert.Empty(over);
        // Without this, the empty list above would also pass if no decoration had been recognised
        // at all.
        Assert.Contains("Bunting", commands.Where(IsDecoration).Select(c => decorations[c.Texture!]));

        // Nothing of the audience reaches down to the top row's standing line (the highest one).
        bool IsCrowd(DrawCommand c) =>
            c.Texture?.Name is { } n && (n.StartsWith("fan ", StringComparison.Ordinal) || n.StartsWith("wall ", StringComparison.Ordinal));
        var topLine = board.StandingLineOnScreen(0);
        // Y is the lower edge, counted upwards from the bottom of the screen, so the minimum is
        // the audience's lowest point.
        var lowest = commands.Where(IsCrowd).Min(c => c.Bounds.Y);
        Assert.True(lowest > topLine + 20f, $"the audience reaches down to {lowest:0} px, the top row stands at {topLine:0} px");
    }

    [Theory]
    [MemberData(nameof(DeclaredLevels.Indices), MemberType = typeof(DeclaredLevels))]
    public void TheFlagComesWithTheAudienceAndStandsOnTheirWallInFrontOfIt(int level)
    {
        var board = new BandOnBoard(level);
        board.Host.RunFor(0.5f);
        static bool Named(DrawCommand c, string prefix) => c.Texture?.Name is { } n && n.StartsWith(prefix, StringComparison.Ordinal);
        Assert.False(DrawFrame.Capture().Passes.SelectMany(p => p.Commands).Any(c => Named(c, "flag")), "a flag stands alone on the empty board");

        board.LandWholeBand();
        board.Host.RunFor(1.5f);
        var commands = DrawFrame.Capture().Passes.SelectMany(p => p.Commands).ToList();
        var wall = commands.FindIndex(c => Named(c, "wall "));
        var flag = commands.FindIndex(c => Named(c, "flag"));
        // FindIndex gives -1 for a missing picture, so the wall is checked on its own: a flag at 0
        // would otherwise count as in front of it.
        Assert.True(wall >= 0 && flag > wall, "the flag is not drawn in front of the audience's wall");

        // The pole's foot, a tenth of the way along the picture's lower edge, is on the wall, clear of its ends.
        var (w, f) = (commands[wall], commands[flag]);
        // Going along the edge between the two lower corners also holds for a tilted flag. With
        // corners at x 200 and 300 the foot is at 210.
        var foot = f.BottomLeft + (0.1f * (f.BottomRight - f.BottomLeft));
        var box = w.Bounds;
        Assert.InRange(foot.X, box.X + 10f, box.X + box.Width - 10f);
        Assert.InRange(foot.Y, box.Y, box.Y + box.Height);
    }
}
