/*
 * Follows the hint hand on the shipped board by running time forward and checking whether the hand
 * shows just before and just after each expected moment. Landing a musician, touching the board
 * and playing with the keys all put the hint off, and the waiting time then starts again.
 */
using Brindlewick.Drumrow.Tests.Content.Art;
using Brindlewick.Engine.Input;
using Brindlewick.Engine.Objects;

namespace Brindlewick.Drumrow.Tests.Board;

public class FirstHintTests
{
    /// <summary>
    /// False both when the hand is inactive and when no such object is found.
    /// </summary>
    private static bool Showing() => SceneObject.Find("Hint Hand") is { ActiveInHierarchy: true };

    [Fact]
    public void OnTheShippedBoardTheHandComesAfterAboutThreeSecondsGoesWhenAMusicianLandsAndComesBackAfterAboutTwentySecondsOfAnEmptyBoard()
    {
        var board = new BandOnBoard(0);
        board.Run(2.5f);
        Assert.False(Showing(), "the hint came before the child had a moment");
        board.Run(1f);
        Assert.True(Showing(), "no hint after three and a half seconds of an empty, untouched board");

        var musician = board.Land(0, 1, 0.5f);
        board.Run(0.05f);
        Assert.False(Showing(), "the hint stayed after a musician landed");

        musician.DeleteItem(0f, null);
        board.Run(18f);
        // Makes sure the board really was empty, so that the missing hand is down to the wait and
        // not to a musician still standing there.
        Assert.Equal(0, board.Tracks.GetCharacterTotalNumber(string.Empty));
        Assert.False(Showing(), "the hint came back long before twenty seconds");
        // 21 seconds have now passed since the removal.
        board.Run(3f);
        Assert.True(Showing(), "the hint did not come back after twenty seconds of an empty board");
    }

    [Fact]
    public void ATouchPutsTheHintOff()
    {
        var board = new BandOnBoard(0);
        var input = board.Board.Input;
        board.Run(2f);
        input.MouseMove(900f, 500f);
        input.MouseDown();
        board.Run(0.1f);
        input.MouseUp();
        // 4.1 seconds after the start the hand would be due if the touch had not restarted the
        // wait; 1.5 seconds later it is.
        board.Run(2f);
        Assert.False(Showing(), "the hint came although the child had just touched the board");
        board.Run(1.5f);
        Assert.True(Showing());
    }

    [Fact]
    public void KeyPlayCountsAsATouchAndAMusicianCarriedByKeysPutsTheHandAway()
    {
        var board = new BandOnBoard(0);
        var input = board.Board.Input;
        board.Run(2f);
        input.PressKey(KeyCode.RightArrow);
        board.Run(2f);
        Assert.False(Showing(), "the hint came although the child had just played with the keys");
        board.Run(1.5f);
        Assert.True(Showing());

        input.PressKey(KeyCode.Space);
        board.Run(0.1f);
        Assert.NotNull(board.Board.Palette.GetComponent<KeyPlay>()!.Held);
        Assert.False(Showing(), "the hand went on pulling a ghost while the keys carried a musician");
        // Five seconds exceed the usual wait of about three, so it is the carried musician that
        // holds the hand back.
        board.Run(5f);
        Assert.False(Showing(), "the hand came back while the keys carried a musician");
    }
}
