using System.Globalization;
using Brindlewick.Drumrow.Tests.Content;
using Brindlewick.Drumrow.Tests.Content.Art;
using Brindlewick.Engine.Hosting;
using Brindlewick.Engine.Objects;

namespace Brindlewick.Drumrow.Tests.Board;

public class FinaleTests
{
    private const float LoopSeconds = 8f;

    /// <summary>
    /// Loops as the finale sees them, each of <see cref="LoopSeconds"/> seen in 20 frames: a letter and
    /// how many loops of it, 'A' with every kind on the board throughout, '-' with one missing throughout,
    /// 'h' with one missing for a moment in the middle. The loop plays forwards or backwards.
    /// </summary>
    private static List<int> Fires(string loops, bool backwards)
    {
        var finale = new SceneObject("Finale").AddComponent<Finale>();
        var fired = new List<int>();
        var frame = 0;
        var loop = 0;
        foreach (var run in loops.Split(' '))
        {
            for (var n = int.Parse(run[1..], CultureInfo.InvariantCulture); n > 0; n--, loop++)
            {
                for (var i = 0; i < 20; i++, frame++)
                {
                    var t = (i + 0.5f) / 20f;
                    var all = run[0] == 'A' || (run[0] == 'h' && i != 10);
                    if (finale.Observe(all, backwards ? 1f - t : t, frame * LoopSeconds / 20.0))
                    {
                        fired.Add(loop);
                    }
                }
            }
        }

        return fired;
    }

    [Theory]
    [InlineData("A4", new[] { 2 })] // the first loop was met part-way, so it was not whole
    [InlineData("A40", new[] { 2, 32 })] // a band that stays whole is cheered again only after four minutes
    [InlineData("-1 A2 -1 A1", new[] { 2 })]
    [InlineData("A3 -1 A5", new[] { 2, 5 })] // a kind left and came back: the changed band is cheered after a whole loop
    [InlineData("A3 h1 A3", new[] { 2, 5 })]
    [InlineData("A3 -5", new[] { 2 })]
    [InlineData("A1 -1 A1 -1 A1 -1", new int[0])]
    public void TheFinaleComesWhenAWholeBandFirstFormsThenOnlyAfterTheBandChangedOrMinutesPassed(string loops, int[] expected)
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
        var played = 0;
        finale.Played += _ => played++;

        board.Run(loop);
        Assert.Equal(0, finale.Count);
        Assert.True(board.RunUntil(() => finale.Count == 1, loop * 1.1f), "no finale after two loops of the whole band");
        Assert.Equal(1, played);
        Assert.Equal(1, ShippedBoard.Playing(SoundLibrary.Cheer));
        board.Run(0.3f);
        Assert.Contains(finale.fireworks, f => f.ParticleCount > 0);
        Assert.Contains(finale.cheering, fan => fan.GetCurrentStateInfo(0).IsName("Cheer"));

        // The band stays whole: no finale at the next loops.
        board.Run(loop * 3f);
        Assert.Equal(1, finale.Count);

        // One kind leaves: the band is no longer whole, so no further finale.
        var first = board.Tracks.Characters.Values.First(l => l.Count > 0)[0];
        first.DeleteItem(0f, null);
        board.Run(loop * 1.2f);
        Assert.Equal(1, finale.Count);
        Assert.Equal(1, played);
    }
}
