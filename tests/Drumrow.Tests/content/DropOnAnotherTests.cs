using System.Numerics;

namespace Brindlewick.Drumrow.Tests.Content;

public class DropOnAnotherTests
{
    [Theory]
    [MemberData(nameof(DeclaredLevels.Indices), MemberType = typeof(DeclaredLevels))]
    public void AMusicianDroppedWhereAnotherStandsIsRefusedWithOneWrongSoundOnEveryLevel(int level)
    {
        var board = new ShippedBoard(level);
        var kinds = board.Level.characters.Select(c => c.characterPrefab!.Name).ToArray();

        // A kind that plays no duet with the first, so that no duet's lean or nod moves either of them.
        var design = LevelDesigns.All[level];
        var other = Enumerable.Range(1, kinds.Length - 1).First(
            i => !design.Duets.Any(d => (d.First, d.Second) == (design.Band[0], design.Band[i]) || (d.First, d.Second) == (design.Band[i], design.Band[0])));
        var standing = board.Pull(0, board.OnRow(1, 0.45f));
        board.Tracks.OnValueChanged(0f);
        board.Host.Step(30);
        var spot = board.ScreenOf(standing.Transform.Position);

        var newcomer = board.Pull(other, spot);
        Assert.Equal(1, ShippedBoard.Playing(SoundLibrary.Wrong));
        Assert.DoesNotContain(newcomer, board.Tracks.Characters[kinds[other]]);
        board.Host.RunFor(board.Tracks.deleteSpeed + 0.1f);
        Assert.True(newcomer == null, "the newcomer dropped on another musician stayed on the board");

        var beside = board.Pull(other, spot + new Vector2(WorldToPixels(board, 0.5f), 0f));
        Assert.Equal([beside], board.Tracks.Characters[kinds[other]]);
        board.Host.Step(30);
        var home = beside.Transform.Position;
        board.Drag(beside, spot);
        Assert.Equal(1, ShippedBoard.Playing(SoundLibrary.Wrong));
        Assert.False(((Brindlewick.Tools.ITouchable)beside).Enabled);
        board.Host.RunFor(board.Tracks.deleteSpeed + 0.1f);
        Assert.True(Vector3.Distance(home, beside.Transform.Position) < 0.01f, "the musician dragged onto another did not go back to its place");
        Assert.Equal([beside], board.Tracks.Characters[kinds[other]]);
        Assert.Equal([standing], board.Tracks.Characters[kinds[0]]);
    }

    /// <summary>
    /// A body is 0.6 wide from arm to arm: dropped 0.4 or less from another on its row, the two overlap
    /// by a third of a body or more and the drop is refused; farther away, or on another row, it stays.
    /// </summary>
    [Theory]
    [InlineData(0.3f, 1, false)]
    [InlineData(-0.38f, 1, false)]
    [InlineData(0.45f, 1, true)]
    [InlineData(-0.6f, 1, true)]
    [InlineData(0f, 0, true)]
    [InlineData(0f, 2, true)]
    public void ADropNextToAnotherMusicianStaysUnlessTheBodiesOverlapByAThird(float dx, int row, bool stays)
    {
        var board = new ShippedBoard(0);
        var standing = board.Pull(0, board.OnRow(1, 0.5f));
        board.Tracks.OnValueChanged(0f);
        board.Host.Step(30);
        // At -0.38 the bodies share 0.6 - 0.38 = 0.22, more than a third (0.2), so the drop is
        // refused; at 0.45 they share 0.15 and it stays. The world distance is converted because
        // OnRow takes a viewport x.
        var x = board.Camera.WorldToViewportPoint(standing.Transform.Position + new Vector3(dx, 0f, 0f)).X;

        var dropped = board.Pull(1, board.OnRow(row, x));

        Assert.Equal(stays, board.Tracks.Characters[dropped.SceneObject.Name].Contains(dropped));
        Assert.Equal(stays ? 0 : 1, ShippedBoard.Playing(SoundLibrary.Wrong));
    }

    /// <summary>
    /// Subtracting the screen position of the world's origin leaves only the length in pixels.
    /// </summary>
    private static float WorldToPixels(ShippedBoard board, float units) =>
        board.ScreenOf(new Vector3(units, 0f, 0f)).X - board.ScreenOf(Vector3.Zero).X;
}
