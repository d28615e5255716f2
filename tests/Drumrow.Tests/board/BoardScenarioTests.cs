/*
 * Plays whole scenes on the fixture's board through simulated mouse input and frame steps, then
 * checks where the musicians ended up and what the sound sources do. Place pulls a musician out of
 * the palette and drops it, which already runs several frames, so the march has moved it a little
 * before the first assertion. Waits are computed from the zone's own speeds and delays plus a
 * small margin, so they follow when those settings change.
 */
using System.Numerics;

namespace Brindlewick.Drumrow.Tests.Board;

public class BoardScenarioTests
{
    [Fact]
    public void APulledCharacterLandsOnTheRowUnderThePointerAndItsLoopFollowsIt()
    {
        var board = new BoardFixture();
        var drum = board.Place("Drum", 0.5f, 0.5f);

        Assert.Equal(["Drum"], board.Zone.Characters.Where(k => k.Value.Count > 0).Select(k => k.Key));
        Assert.Same(drum, board.Zone.Characters["Drum"][0]);
        var viewport = board.Camera.WorldToViewportPoint(drum.Transform.Position);
        // The height snaps to the row and can be compared closely, while the horizontal position
        // below needs a range because the musician keeps marching.
        Assert.Equal(board.Zone.SnapY(1), viewport.Y, 4);
        Assert.Equal(20f, drum.Transform.Position.Z);

        board.Host.Step(2);
        var source = board.Theme.mixers["Drum"].audioSource;
        var f = board.Camera.WorldToViewportPoint(drum.Transform.Position).X;
        Assert.InRange(f, 0.49f, 0.53f);
        Assert.Equal(1f, source.Volume, 3);
        Assert.Equal(0f, source.PanStereo, 1);
        // Horn has a mixer entry although no horn stands on the board; it is merely silent.
        Assert.Equal(0f, board.Theme.mixers["Horn"].audioSource.Volume);
        Assert.True(board.Mixer.GetFloat("Drum", out var strength));
        // 0.8 is the strength of a single musician at full loudness; the mixer parameter holds
        // that strength after the volume curve.
        Assert.Equal(board.Theme.sliderVolume.Evaluate(0.8f), strength, 3);
    }

    [Fact]
    public void ACharacterMarchesAndWrapsAroundBeyondTheEdges()
    {
        var board = new BoardFixture();
        var horn = board.Place("Horn", 0.9f, 0.7f);
        board.Host.Step(2);
        var (left, right) = board.Zone.TrackBounds();
        // Put 0.001 short of the right end, the horn crosses it within a single frame.
        horn.Transform.Position = horn.Transform.Position with { X = right - 0.001f };
        var before = horn.Transform.Position.X;
        var step = board.Zone.actualSpeed * board.Host.FrameTime;
        board.Host.Step();

        // Out past the right end, in at the left one as far as it went out; marching back undoes it.
        Assert.Equal(before + step - (right - left), horn.Transform.Position.X, 0.0001f);
        // Reversing the speed takes the horn back over the left end, so the second wrap is tested
        // in the other direction.
        board.Zone.OnValueChanged(-board.Zone.actualSpeed);
        board.Host.Step();
        Assert.Equal(before, horn.Transform.Position.X, 0.0001f);
    }

    [Fact]
    public void ADropOnAnotherCharacterSendsANewOneAwayAndABoardOneBack()
    {
        var board = new BoardFixture();
        var first = board.Place("Drum", 0.5f, 0.5f);
        // The march is stopped so that the spot measured next stays over the first musician.
        board.Zone.OnValueChanged(0f);
        var spot = board.Camera.WorldToScreenPoint(first.Transform.Position);

        var newcomer = board.Pull("Horn", board.Screen(0.2f, 0.1f));
        board.DragAndRelease(new Vector2(spot.X, spot.Y));
        Assert.DoesNotContain(newcomer, board.Zone.Characters["Horn"]);
        board.Host.RunFor(board.Zone.deleteSpeed + 0.1f);
        // A destroyed engine object compares equal to null although the reference is still set, so
        // the operator is used here and not a null assertion.
        Assert.True(newcomer == null);

        // This one lands on a free place first, which gives it a home to return to; the newcomer
        // above had none and was deleted.
        var second = board.Place("Horn", 0.2f, 0.5f);
        var home = second.Transform.Position;
        board.Host.Step(2);
        // The pointer rests on the musician for a frame before the press, so it is picked up
        // through the normal input path and not registered by hand as in Pull.
        board.Input.MouseMove(board.Camera.WorldToScreenPoint(home).X, board.Camera.WorldToScreenPoint(home).Y);
        board.Host.Step();
        board.Input.MouseDown();
        board.Host.Step();
        Assert.True(second.IsBeingDragged());
        board.DragAndRelease(new Vector2(spot.X, spot.Y));
        // It takes no touches while it travels home, and accepts them again once it has arrived.
        Assert.False(((Brindlewick.Tools.ITouchable)second).Enabled);
        board.Host.RunFor(board.Zone.deleteSpeed + 0.1f);
        Assert.False(second == null);
        Assert.True(Vector3.Distance(home, second.Transform.Position) < 0.01f);
        Assert.True(((Brindlewick.Tools.ITouchable)second).Enabled);
    }

    [Fact]
    public void ADropBelowTheRangeDisappearsOnTheNextFrame()
    {
        var board = new BoardFixture();
        var drum = board.Pull("Drum", board.Screen(0.5f, 0.3f));
        board.DragAndRelease(board.Screen(0.5f, 0.02f));
        // The musician never joins the zone's lists, but its object lives on until the next frame.
        Assert.Empty(board.Zone.Characters["Drum"]);
        board.Host.Step();
        Assert.True(drum == null);
    }

    [Fact]
    public void DeleteAllEmptiesTheBoardAfterItsDelaysAndASecondCallSchedulesNothing()
    {
        var board = new BoardFixture();
        board.Place("Drum", 0.3f, 0.5f);
        board.Place("Horn", 0.6f, 0.7f);
        board.Place("Drum", 0.7f, 0.3f);
        Assert.Equal(3, board.Zone.GetCharacterTotalNumber(""));
        Assert.Equal(1, board.Zone.GetCharacterTotalNumberEach(""));

        board.Zone.DeleteAll();
        // An unchanged count of running routines shows that the second call started none.
        var routines = board.Host.Runtime.Routines.Count;
        board.Zone.DeleteAll();
        Assert.Equal(routines, board.Host.Runtime.Routines.Count);

        // Covers the longest random delay, then the deletion itself, then a margin of 0.2 seconds.
        board.Host.RunFor(board.Zone.deleteRandomRange.max + board.Zone.deleteSpeed + 0.2f);
        Assert.Equal(0, board.Zone.GetCharacterTotalNumber(""));
        Assert.Equal(0f, board.Theme.mixers["Drum"].audioSource.Volume);
    }
}
