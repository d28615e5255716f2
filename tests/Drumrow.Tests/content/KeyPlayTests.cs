/*
 * Plays the board by keyboard and by gamepad, running the same steps for both and looking up each
 * action's key in one table. The first test goes through the launched game from the palette to the
 * speed slider, the bin, the scenery and the menu. The second moves about among musicians already
 * placed, and the third taps a palette item. KeyPlay holds the state that the presses act on: the
 * current tab, whether the focus is on the band, the chosen musician and the held one. Each press
 * therefore depends on those before it, and their order cannot be changed freely.
 */
using System.Numerics;
using Brindlewick.Engine.Animation;
using Brindlewick.Engine.Input;
using Brindlewick.Engine.Objects;
using Brindlewick.Engine.Physics;
using Brindlewick.Engine.UI;

namespace Brindlewick.Drumrow.Tests.Content;

public class KeyPlayTests
{
    // What each action is on the keyboard and on a gamepad.
    private static readonly Dictionary<string, (KeyCode Key, KeyCode Pad)> Keys = new()
    {
        ["left"] = (KeyCode.LeftArrow, KeyCode.GamepadDpadLeft),
        ["right"] = (KeyCode.RightArrow, KeyCode.GamepadDpadRight),
        ["up"] = (KeyCode.UpArrow, KeyCode.GamepadDpadUp),
        ["down"] = (KeyCode.DownArrow, KeyCode.GamepadDpadDown),
        ["pick"] = (KeyCode.Space, KeyCode.GamepadSouth),
        ["drop"] = (KeyCode.Return, KeyCode.GamepadSouth),
        ["remove"] = (KeyCode.Backspace, KeyCode.GamepadEast),
        ["next tab"] = (KeyCode.Tab, KeyCode.GamepadRightShoulder),
        ["back"] = (KeyCode.Escape, KeyCode.GamepadBack),
        ["tap"] = (KeyCode.T, KeyCode.GamepadWest),
        ["item tap"] = (KeyCode.P, KeyCode.GamepadStart),
    };

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void KeysOrAGamepadPlaceAMusicianOnEveryRowRemoveTheLastStepTheSpeedEmptyTheBinAndGoBack(bool gamepad)
    {
        var host = LaunchedGame.Board("sunny");
        var palette = UIDragDrop.Instance!;
        var keys = palette.GetComponent<KeyPlay>()!;
        var tracks = palette.tracks!;
        var input = new InputSimulator(host.Runtime);
        void Press(string action)
        {
            var (key, pad) = Keys[action];
            input.PressKey(gamepad ? pad : key);
            // The steps after a press let it take effect, and keep two presses of the same key
            // apart.
            host.Step(3);
        }

        // With the march stopped, the musicians stay where they are put, and places can be
        // compared later.
        tracks.OnValueChanged(0f);
        var highlight = keys.highlight!.SceneObject;
        // The highlight stays hidden until a key is used; the first press brings it out.
        Assert.False(highlight.ActiveInHierarchy);
        Press("pick");
        Assert.NotNull(keys.Held);
        Assert.True(highlight.ActiveInHierarchy);
        // The spot keeps its row from one musician to the next. The first goes up to row 0, the
        // second starts there and goes down to row 1, and the third goes on down to row 2. If each
        // pick began in the middle again, the second would land on row 2.
        Press("up");
        Press("drop");
        Press("right");
        Press("pick");
        Press("down");
        Press("drop");
        Press("right");
        Press("pick");
        Press("down");
        Press("drop");
        host.RunFor(1f);

        var kinds = palette.Items.Take(3).Select(i => i.toInstantiate!.Name).ToArray();
        Assert.Equal(kinds, tracks.Placed.Select(c => c.SceneObject.Name));
        Assert.Equal([0, 1, 2], tracks.Placed.Select(c => tracks.GetRow(tracks.TrackCam!.WorldToViewportPoint(c.Transform.Position).Y)));
        Assert.All(kinds, k => Assert.True(palette.mixer!.mixers[k].audioSource.Volume > 0.1f, $"{k} is not heard"));

        // A second musician on a row stands beside the first, which still stands in the middle.
        Press("pick");
        Press("up");
        Press("drop");
        host.RunFor(1f);
        Assert.Equal(4, tracks.Placed.Count);
        // The fourth musician started from row 2 and went up one, so row 1 now has two.
        var pair = tracks.Placed.Where(c => tracks.GetRow(tracks.TrackCam!.WorldToViewportPoint(c.Transform.Position).Y) == 1).ToArray();
        Assert.Equal(2, pair.Length);
        var width = pair[0].GetComponent<Collider2D>()!.Bounds.Size.X;
        // Standing apart by at least a collider's width means that the two bodies do not overlap,
        // whichever side the newcomer took.
        Assert.True(MathF.Abs(pair[0].Transform.Position.X - pair[1].Transform.Position.X) >= width, "the second musician stands on the first");

        Press("remove");
        host.RunFor(1f);
        // With the palette in focus, remove takes away the musician placed last, so the first
        // three remain in their order.
        Assert.Equal(kinds, tracks.Placed.Select(c => c.SceneObject.Name));

        Press("next tab");
        Assert.Equal(1, keys.Tab);
        var step = palette.SpeedSlider!.Value;
        Press("right");
        // On this tab, right moves the slider by one step instead of choosing the next palette
        // item.
        Assert.Equal(step + 1, palette.SpeedSlider.Value);
        Assert.Equal(PaletteBuilder.SpeedSteps[(int)step + 1].Speed, tracks.actualSpeed);

        Press("next tab");
        Assert.Equal(2, keys.Tab);
        // On the third tab the same action that drops a musician empties the board. The wait after
        // it gives the whole band time to leave.
        Press("drop");
        host.RunFor(3f);
        Assert.Empty(tracks.Placed);

        // The tap goes to the first touchable piece of scenery that has an animator, so the test
        // looks it up by the same rule.
        var first = SceneObject.FindAll<OnTouch>().Select(t => t.GetComponent<Animator>()).First(a => a is not null)!;
        Press("tap");
        Assert.True(first.GetCurrentStateInfo(0).IsName("Wiggle"), "the tapped scenery does not wiggle");

        Press("back");
        Assert.True(host.StepUntil(() => host.Runtime.Scenes.GetLoaded(MenuSceneBuilder.SceneName) is not null, 300));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void OnTheBandKeysOrAGamepadChooseAMusicianMoveItToAnotherRowAreRefusedOnAnotherAndSendItBack(bool gamepad)
    {
        var board = new ShippedBoard(0);
        var keys = board.Palette.GetComponent<KeyPlay>()!;
        var tracks = board.Tracks;
        var kinds = board.Palette.Items.Select(i => i.toInstantiate!.Name).ToArray();
        void Press(string action)
        {
            var (key, pad) = Keys[action];
            board.Input.PressKey(gamepad ? pad : key);
            board.Host.Step(3);
        }

        // A band made with the mouse: one on the top row, two on the middle one, one below the left of those.
        var top = board.Pull(0, board.OnRow(0, 0.5f));
        var left = board.Pull(1, board.OnRow(1, 0.35f));
        var right = board.Pull(2, board.OnRow(1, 0.7f));
        var below = board.Pull(3, board.OnRow(2, 0.35f));
        tracks.OnValueChanged(0f);
        board.Host.RunFor(1f);
        // Reads the row from the musician's place on the screen, independently of the lists that
        // the tracks keep.
        int Row(DragDrop d) => tracks.GetRow(board.Camera.WorldToViewportPoint(d.Transform.Position).Y);
        // Checks both the choice and its picture: the ring's box on the screen must contain a
        // point 0.6 units above the musician's position. The limits on its width rule out a ring
        // left at the size of something else.
        void Ringed(DragDrop musician)
        {
            Assert.Same(musician, keys.Chosen);
            var (min, max) = ScreenBox.Of(keys.highlight!.SceneObject);
            var at = board.ScreenOf(musician.Transform.Position + new Vector3(0f, 0.6f, 0f));
            var inside = min.X < at.X && at.X < max.X && min.Y < at.Y && at.Y < max.Y;
            Assert.True(keys.highlight.SceneObject.ActiveInHierarchy && inside, "the ring is not round the chosen musician");
            Assert.True(max.X - min.X > 100f && max.X - min.X < 300f, $"the ring is {max.X - min.X} pixels wide");
        }

        // The first up from the palette goes onto the lowest row of the band, the next ones to the nearest on the rows above;
        // down takes the nearest on the row below, left and right its neighbours.
        Press("up");
        Assert.True(keys.OnBoard);
        Ringed(below);
        Press("up");
        Ringed(left);
        Press("up");
        Ringed(top);
        Press("down");
        Ringed(left);
        Press("right");
        Ringed(right);
        Press("right");
        // There is no musician farther right on this row, so the choice stays where it is and does
        // not wrap round.
        Ringed(right);
        Press("left");
        Ringed(left);

        // Carried down onto the one standing below it: refused with the wrong sound, it glides home, still in the band.
        var home = left.Transform.Position;
        Press("pick");
        Assert.Same(left, keys.Held);
        // Both musicians were dropped at 0.35 across, so one row down puts the carried one right
        // on top of the other.
        Press("down");
        Press("drop");
        Assert.Equal(1, ShippedBoard.Playing(SoundLibrary.Wrong));
        board.Host.RunFor(tracks.deleteSpeed + 0.2f);
        Assert.True(Vector3.Distance(home, left.Transform.Position) < 0.01f, "the refused musician did not go home");
        // Items 1 and 2 were both placed on the middle row, so two ones mean that the refused
        // musician is back on its row and still counted in the band.
        Assert.Equal([1, 1], tracks.Characters[kinds[1]].Concat(tracks.Characters[kinds[2]]).Select(Row));
        Ringed(left);

        // Carried up to the top row and a step to the right: it stands there, the counts by row follow, its kind is still heard.
        var from = board.Camera.WorldToViewportPoint(left.Transform.Position).X;
        Press("pick");
        Press("up");
        Press("right");
        Press("drop");
        board.Host.RunFor(1f);
        Assert.Equal(0, Row(left));
        // One press to the right moves the spot by spotStep, measured in viewport units from where
        // the musician stood.
        Assert.Equal(from + keys.spotStep, board.Camera.WorldToViewportPoint(left.Transform.Position).X, 0.002f);
        // The list must hold the same object and nothing else: a move neither makes a second
        // musician nor drops the first from its kind.
        Assert.Equal([left], tracks.Characters[kinds[1]]);
        // Two on the top row are the first musician and the one just moved; the middle and the
        // lowest row keep one each.
        Assert.Equal([2, 1, 1], Enumerable.Range(0, 3).Select(r => tracks.Placed.Count(d => Row(d) == r)));
        Assert.True(board.Palette.mixer!.mixers[kinds[1]].audioSource.Volume > 0.1f, "the moved musician's kind is not heard");
        Ringed(left);

        // Sent back to the palette: it leaves the board, its kind falls silent, the ring goes to its neighbour.
        Press("remove");
        board.Host.RunFor(1f);
        // The variable still refers to the object, so the engine's own comparison with null is
        // what tells that it was destroyed.
        Assert.True(left == null, "the musician sent back is still on the board");
        Assert.Empty(tracks.Characters[kinds[1]]);
        Assert.Equal(0f, board.Palette.mixer.mixers[kinds[1]].audioSource.Volume);
        Ringed(top);

        // Back leaves the band first, a carried musician going back where it was, and only then the board.
        var topHome = top.Transform.Position;
        Press("pick");
        Press("down");
        // This one press does two things: it puts the carried musician back and returns the focus
        // to the palette. It must stop there, so the menu is checked for after 30 more steps.
        Press("back");
        Assert.False(keys.OnBoard);
        Assert.Null(keys.Held);
        board.Host.Step(30);
        Assert.Null(board.Host.Runtime.Scenes.GetLoaded(MenuSceneBuilder.SceneName));
        Assert.True(Vector3.Distance(topHome, top.Transform.Position) < 0.01f, "the musician carried when leaving the band did not go back");
        Assert.Equal(3, tracks.Placed.Count);
        Press("back");
        Assert.True(board.Host.StepUntil(() => board.Host.Runtime.Scenes.GetLoaded(MenuSceneBuilder.SceneName) is not null, 300));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AKeyOrAGamepadButtonTapsTheChosenPaletteItemWithoutPullingAMusicianEvenAfterTheMousePulledFromIt(bool gamepad)
    {
        var board = new ShippedBoard(0);
        var item = board.Palette.Items[2];
        var loop = board.Palette.mixer!.mixers[item.toInstantiate!.Name].audioSource;
        var icon = item.icon!.GetComponent<RectTransform>()!;
        var rest = icon.AnchoredPosition.Y;
        // The mouse pull comes first on the same item, so that anything it leaves behind on the
        // button would disturb the tap that follows.
        board.Pull(2, board.OnRow(1, 0.5f));
        board.Host.RunFor(1f);
        var musicians = SceneObject.FindAll<DragDrop>().Length;
        var (key, pad) = Keys["right"];
        // Two presses to the right take the choice from item 0 to item 2.
        board.Input.PressKey(gamepad ? pad : key);
        board.Host.Step(3);
        board.Input.PressKey(gamepad ? pad : key);
        board.Host.Step(3);

        (key, pad) = Keys["item tap"];
        // No step follows the press here, so the loop below sees the hop and the sound from their
        // first frame.
        board.Input.PressKey(gamepad ? pad : key);
        var highest = rest;
        var loudest = 0f;
        for (var i = 0; i < 30; i++)
        {
            board.Host.Step();
            // The hop and the louder loop may both be over before the 30 steps end, so their peaks
            // are kept instead of the last values.
            highest = MathF.Max(highest, icon.AnchoredPosition.Y);
            loudest = MathF.Max(loudest, loop.Volume);
        }

        Assert.True(highest > rest + 10f, "the chosen item did not hop");
        Assert.Equal(1f, loudest);
        // The count was taken after the mouse pull, so an equal number means that the tap added no
        // musician.
        Assert.Equal(musicians, SceneObject.FindAll<DragDrop>().Length);
        Assert.Null(board.Palette.GetComponent<KeyPlay>()!.Held);
    }
}
