using Brindlewick.Engine.Animation;
using Brindlewick.Engine.Input;
using Brindlewick.Engine.Objects;
using Brindlewick.Engine.Physics;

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
            host.Step(3);
        }

        tracks.OnValueChanged(0f);
        var highlight = keys.highlight!.SceneObject;
        Assert.False(highlight.ActiveInHierarchy);
        Press("pick");
        Assert.NotNull(keys.Held);
        Assert.True(highlight.ActiveInHierarchy);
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
        Press("up");
        Press("pick");
        Press("drop");
        host.RunFor(1f);
        Assert.Equal(4, tracks.Placed.Count);
        var pair = tracks.Placed.Where(c => tracks.GetRow(tracks.TrackCam!.WorldToViewportPoint(c.Transform.Position).Y) == 1).ToArray();
        Assert.Equal(2, pair.Length);
        var width = pair[0].GetComponent<Collider2D>()!.Bounds.Size.X;
        Assert.True(MathF.Abs(pair[0].Transform.Position.X - pair[1].Transform.Position.X) >= width, "the second musician stands on the first");

        Press("remove");
        host.RunFor(1f);
        Assert.Equal(kinds, tracks.Placed.Select(c => c.SceneObject.Name));

        Press("next tab");
        Assert.Equal(1, keys.Tab);
        var step = palette.SpeedSlider!.Value;
        Press("right");
        Assert.Equal(step + 1, palette.SpeedSlider.Value);
        Assert.Equal(PaletteBuilder.SpeedSteps[(int)step + 1].Speed, tracks.actualSpeed);

        Press("next tab");
        Assert.Equal(2, keys.Tab);
        Press("drop");
        host.RunFor(3f);
        Assert.Empty(tracks.Placed);

        var first = SceneObject.FindAll<OnTouch>().Select(t => t.GetComponent<Animator>()).First(a => a is not null)!;
        Press("tap");
        Assert.True(first.GetCurrentStateInfo(0).IsName("Wiggle"), "the tapped scenery does not wiggle");

        Press("back");
        Assert.True(host.StepUntil(() => host.Runtime.Scenes.GetLoaded(MenuSceneBuilder.SceneName) is not null, 300));
    }
}
