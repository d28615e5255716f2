/*
 * Drives MenuKeys through simulated key presses and checks where the ring goes and what a press
 * then opens. The two theories launch the whole game through the Menu helper, which hands back the
 * host, the MenuKeys found in the scene and a delegate that turns an action name into a keyboard
 * or gamepad key. The scrolling test builds a small canvas instead and wires MenuKeys to it by
 * hand. In all three the first press merely shows the ring on its starting control, and moving
 * begins with the second, so the press counts depend on it.
 */
using System.Numerics;
using Brindlewick.Engine.Hosting;
using Brindlewick.Engine.Input;
using Brindlewick.Engine.Maths;
using Brindlewick.Engine.Objects;
using Brindlewick.Engine.Platform;
using Brindlewick.Engine.UI;
using Brindlewick.Tools;

namespace Brindlewick.Drumrow.Tests.Content;

/// <summary>The shipped menu, the parental gate and the parents' panel played by keys or a gamepad only.</summary>
public sealed class MenuKeysTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so each keyboard or gamepad run starts with
    /// an empty folder and Dispose removes it afterwards.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("drumrow-menu-keys-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void KeysOrAGamepadChooseALevelCardWithTheRingAndOpenItsBoard(bool gamepad)
    {
        var (host, keys, press) = Menu(gamepad);
        // One ring object serves the whole menu: it is reparented to whichever control has the
        // focus, so this reference stays good through the moves below.
        var ring = keys.ring!.SceneObject;
        Assert.False(ring.ActiveInHierarchy);

        // The first key shows the ring on the first card; the next ones move it.
        press("right");
        Assert.True(ring.ActiveInHierarchy);
        Assert.Equal($"Level {LevelDesigns.All[0].Name}", keys.Focused!.SceneObject.Name);
        Assert.Same(keys.Focused.Transform, ring.Transform.Parent);
        press("right");
        press("left");
        press("right");
        // Four direction presses end on index 1: shown on 0, right to 1, left to 0, right to 1.
        Assert.Equal($"Level {LevelDesigns.All[1].Name}", keys.Focused!.SceneObject.Name);
        press("press");
        Assert.True(host.StepUntil(() => UIDragDrop.Instance?.mixer?.mixers.Count > 0, 300), "no board came up");
        // The mixers above prove that some board is up; the decoration scene tells that it is the
        // second level's.
        Assert.NotNull(host.Runtime.Scenes.GetLoaded(LevelDesigns.All[1].DecorationScene));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void KeysOrAGamepadPassTheGateMoveThroughEveryControlOfTheParentsPanelAndGoBack(bool gamepad)
    {
        var (host, keys, press) = Menu(gamepad);
        var gate = Assert.Single(SceneObject.FindAll<ParentalCheckManager>());
        press("next");
        // The limit of ten makes an unreachable padlock fail at the assertion below instead of
        // looping for ever.
        for (var i = 0; i < 10 && keys.Focused!.SceneObject.Name != ParentCornerBuilder.PARENT_BUTTON; i++)
        {
            press("next");
        }

        Assert.Equal(ParentCornerBuilder.PARENT_BUTTON, keys.Focused!.SceneObject.Name);
        press("press");
        Assert.True(gate.Panel!.ActiveInHierarchy, "the padlock did not open the gate");
        Assert.StartsWith("answer", keys.Focused!.SceneObject.Name, StringComparison.Ordinal);
        // The right answer is read from the gate, so the walk works wherever that answer stands
        // among the choices.
        for (var i = 0; i < 4 && keys.Focused!.SceneObject.Name != $"answer{gate.RightAnswer}"; i++)
        {
            press("right");
        }

        press("press");
        host.RunFor(0.5f);
        Assert.False(gate.Panel.ActiveInHierarchy);
        var panel = SceneObject.Find(ParentCornerBuilder.PANEL)!;
        Assert.True(panel.ActiveInHierarchy, "the right answer by keys did not open the parents' panel");

        // Every control of the panel has the ring in turn, and the ring comes round again.
        var seen = new List<string> { keys.Focused!.SceneObject.Name };
        // Twelve moves plus the starting control give thirteen names for eight controls, so the
        // ring must come round. Comparing the distinct names with the list catches a control that
        // is skipped as well as a stray one that takes the ring.
        for (var i = 0; i < 12; i++)
        {
            press("next");
            Assert.True(keys.ring!.SceneObject.ActiveInHierarchy);
            seen.Add(keys.Focused!.SceneObject.Name);
        }

        string[] controls = [ParentCornerBuilder.MAIL, ParentCornerBuilder.STORE, ParentCornerBuilder.RATE,
            ParentCornerBuilder.LANGUAGE, ParentCornerBuilder.VOLUME, ParentCornerBuilder.PLAY_LIMIT, ParentCornerBuilder.CLEAR_STICKERS,
            ParentCornerBuilder.CLOSE];
        Assert.Equal(controls.Order(), seen.Distinct().Order());

        // On the volume, left and right step it.
        while (keys.Focused!.SceneObject.Name != ParentCornerBuilder.VOLUME)
        {
            // This loop needs no limit, because the comparison above has shown that the volume is
            // reached by going on.
            press("next");
        }

        var volume = keys.Focused.GetComponent<Slider>()!;
        var before = volume.Value;
        press("left");
        Assert.Equal(before - 1f, volume.Value);

        // Back closes the panel and the ring is on the padlock again; the toy goes on.
        press("back");
        Assert.False(panel.ActiveInHierarchy, "back did not close the parents' panel");
        Assert.Equal(ParentCornerBuilder.PARENT_BUTTON, keys.Focused!.SceneObject.Name);
        // Escape also serves as back, so two more seconds are run to show that the press which
        // closed the panel does not end in a quit.
        host.RunFor(2f);
        Assert.False(host.Runtime.QuitRequested);
    }

    [Fact]
    public void ACardMovedToInARowLongerThanItsViewIsScrolledIntoView()
    {
        // A small menu of its own: eight cards in a scrolling row that shows about three.
        var host = new HeadlessHost(1f / 30f, 5);
        host.Runtime.ScreenWidth = 1280;
        host.Runtime.ScreenHeight = 720;
        var canvas = UiKit.Canvas("Menu", 0);
        var middle = new Vector2(0.5f, 0.5f);
        var view = UiKit.Rect("View", canvas, middle, middle, middle, Vector2.Zero, new Vector2(1500f, 500f));
        // Eight slots of 500 make a content 4000 wide in a view of 1500, so cards 0 to 2 fit at
        // first and card 3, starting at 1520, needs the row to scroll.
        var content = UiKit.Rect("Content", view.SceneObject, Vector2.Zero, new Vector2(0f, 1f), Vector2.Zero, Vector2.Zero, new Vector2(8 * 500f, 0f));
        var row = view.SceneObject.AddComponent<ScrollView>();
        (row.Viewport, row.Content, row.Vertical) = (view, content, false);
        Button Card(int i)
        {
            var rect = UiKit.Rect($"Card{i}", content.SceneObject, Vector2.Zero, new Vector2(0f, 1f), Vector2.Zero, new Vector2((i * 500f) + 20f, 0f),
                new Vector2(460f, 0f));
            return UiKit.Button<Button>(UiKit.Image(rect, null, Color.White));
        }

        var cards = Enumerable.Range(0, 8).Select(Card).ToArray();
        // With the first card as the start, press i of the loop below lands on card i, and the
        // eighth on the last card.
        var keys = canvas.AddComponent<MenuKeys>();
        (keys.ring, keys.menu, keys.start) = (UiKit.Fill("Ring", canvas), canvas, cards[0]);
        host.Step(2);
        var input = new InputSimulator(host.Runtime);
        bool Shown(Button card)
        {
            var (min, max) = ScreenBox.Of(card.SceneObject);
            var (viewMin, viewMax) = ScreenBox.Of(view.SceneObject);
            // The row scrolls sideways, so x alone is compared, with one unit of slack for
            // rounding.
            return min.X >= viewMin.X - 1f && max.X <= viewMax.X + 1f;
        }

        for (var i = 0; i < 8; i++)
        {
            input.PressKey(KeyCode.RightArrow);
            host.Step(2);
            Assert.True(Shown((Button)keys.Focused!), $"{keys.Focused!.SceneObject.Name} has the ring out of the row's view");
        }

        Assert.Same(cards[^1], keys.Focused);
        // Going on from the last card wraps to the first, which makes the row scroll all the way
        // back in one move.
        input.PressKey(KeyCode.Tab);
        host.Step(2);
        Assert.Same(cards[0], keys.Focused);
        Assert.True(Shown(cards[0]), "the first card, back in turn, was not scrolled back into view");
    }

    private (HeadlessHost Host, MenuKeys Keys, Action<string> Press) Menu(bool gamepad)
    {
        // The path is set after the host is made and before the game launches, so the run works
        // with preferences in the test's own folder.
        var host = LaunchedGame.Menu(1280, 720, () => StoredPreferences.Path = Path.Combine(folder, "preferences.json"));
        var keys = SceneObject.FindAll<MenuKeys>().Single();
        var input = new InputSimulator(host.Runtime);
        var map = new Dictionary<string, KeyCode>
        {
            ["left"] = gamepad ? KeyCode.GamepadDpadLeft : KeyCode.LeftArrow,
            ["right"] = gamepad ? KeyCode.GamepadDpadRight : KeyCode.RightArrow,
            ["next"] = gamepad ? KeyCode.GamepadRightShoulder : KeyCode.Tab,
            ["press"] = gamepad ? KeyCode.GamepadSouth : KeyCode.Return,
            ["back"] = gamepad ? KeyCode.GamepadEast : KeyCode.Escape,
        };
        return (host, keys, action =>
        {
            input.PressKey(map[action]);
            // Two frames pass before the delegate returns, so callers can assert on the focus
            // straight after a press.
            host.Step(2);
        }
        );
    }
}
