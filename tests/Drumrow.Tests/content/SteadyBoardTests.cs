namespace Brindlewick.Drumrow.Tests.Content;

public class SteadyBoardTests
{
    /// <summary>
    /// A band playing on each shipped board makes no garbage from frame to frame: every collection it
    /// caused would be a hitch in the music's pictures, and a board is left playing for a long time.
    /// Six kinds stand on the middle row, two of them close enough to play a duet where the level has one.
    /// </summary>
    [Theory]
    [MemberData(nameof(DeclaredLevels.Names), MemberType = typeof(DeclaredLevels))]
    public void ABandPlayingOnTheBoardAllocatesNothingFrameToFrame(string level)
    {
        var host = LaunchedGame.Board(level);
        BoardDrop.Place(UIDragDrop.Instance!, 6);
        host.RunFor(4f);

        var before = GC.GetAllocatedBytesForCurrentThread();
        host.Step(120);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(allocated == 0, $"{level}: {allocated} bytes allocated in 120 frames of play");
    }

    /// <summary>The menu left alone, its cards' bands waddling, makes no garbage either: it is what a toy waiting shows.</summary>
    [Fact]
    public void TheMenuLeftAloneAllocatesNothingFrameToFrame()
    {
        var host = LaunchedGame.Menu(1280, 720);

        var before = GC.GetAllocatedBytesForCurrentThread();
        host.Step(120);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(allocated == 0, $"{allocated} bytes allocated in 120 frames of the menu");
    }
}
