using Brindlewick.Drumrow.Tests.Content;
using Brindlewick.Drumrow.Tests.Content.Art;
using Brindlewick.Engine.Hosting;
using Brindlewick.Engine.Objects;

namespace Brindlewick.Drumrow.Tests.Board;

public class FinaleTests
{
    /// <summary>
    /// Loops as the finale sees them: each letter is one loop seen in 20 frames, 'A' with every kind
    /// on the board throughout, '-' with one missing throughout, 'h' with one missing for a moment in
    /// the middle. The loop plays forwards or backwards.
    /// </summary>
    private static List<int> Fires(string loops, bool backwards)
    {
        var finale = new SceneObject("Finale").AddComponent<Finale>();
        var fired = new List<int>();
        var frame = 0;
        for (var loop = 0; loop < loops.Length; loop++)
        {
            for (var i = 0; i < 20; i++, frame++)
            {
                var t = (i + 0.5f) / 20f;
                var all = loops[loop] == 'A' || (loops[loop] == 'h' && i != 10);
                if (finale.Observe(all, backwards ? 1f - t : t))
                {
                    fired.Add(loop);
                }
            }
        }

        return fired;
    }

    [Theory]
    [InlineData("AAAA", new[] { 2, 3 })] // the first loop was met part-way, so it was not whole
    [InlineData("-AA-A", new[] { 2 })]
    [InlineData("AAhAA", new[] { 2, 4 })]
    [InlineData("A-A-A-", new int[0])]
    public void TheFinaleComesAtATurnOfTheLoopAfterEveryKindPlayedThroughAllOfItAndAtMostOnceALoop(string loops, int[] expected)
    {
        _ = new HeadlessHost(1f / 60f, 1);
        Assert.Equal(expected, Fires(loops, backwards: false));
        Assert.Equal(expected, Fires(loops, backwards: true));
    }

    [Fact]
    public void OnTheShippedBoardAWholeBandForAWholeLoopSetsOffFireworksAndTheAudienceCheersOnceAndIsHeard()
    {
        var board = new BandOnBoard(0);
        var finale = SceneObject.Find("Sunny decorations")!.GetComponent<Finale>()!;
        board.LandWholeBand();
        var loop = (float)SongBook.Sunny.Beats * (float)SongBook.Sunny.SecondsPerBeat;

        board.Run(loop);
        Assert.Equal(0, finale.Count);
        Assert.True(board.RunUntil(() => finale.Count == 1, loop * 1.1f), "no finale after two loops of the whole band");
        Assert.Equal(1, ShippedBoard.Playing(SoundLibrary.Cheer));
        board.Run(0.3f);
        Assert.Contains(finale.fireworks, f => f.ParticleCount > 0);
        Assert.Contains(finale.cheering, fan => fan.GetCurrentStateInfo(0).IsName("Cheer"));

        // One kind leaves: the band is no longer whole, so no further finale.
        var first = board.Tracks.Characters.Values.First(l => l.Count > 0)[0];
        first.DeleteItem(0f, null);
        board.Run(loop * 1.2f);
        Assert.Equal(1, finale.Count);
    }
}
