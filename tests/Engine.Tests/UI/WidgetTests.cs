/*
 * Drives buttons, sliders, scroll views and toggles with simulated pointer input and checks what
 * they show and report. Each test builds a small UI through UiFixture, attaches the widget, steps
 * the host once, then feeds input and reads the result. MakeSlider and MakeScrollView return
 * widgets of known size, from which the expected numbers follow. A box that ui.Box places at zero
 * has its centre at pointer position (400, 300).
 */
using System.Numerics;
using Brindlewick.Engine.Maths;
using Brindlewick.Engine.UI;

namespace Brindlewick.Engine.Tests.UI;

public class WidgetTests
{
    [Fact]
    public void AButtonTintsByStateAndIgnoresPointersWhenNotInteractable()
    {
        var ui = new UiFixture();
        var rt = ui.Box("button", Vector2.Zero, new Vector2(100, 40));
        var button = rt.SceneObject.AddComponent<Button>();
        button.Colors.HighlightedColor = Color.Green;
        button.Colors.PressedColor = Color.Red;
        var image = rt.SceneObject.GetComponent<Image>()!;
        image.Color = new Color(0.5f, 1, 1);
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        ui.Host.Step();

        ui.Feed.Hover(new Vector2(400, 300));
        ui.Host.Step();
        Assert.Equal(Color.Green, image.StateTint);
        ui.Feed.Press(-1, new Vector2(400, 300));
        ui.Host.Step();
        // The image's own colour and the state tint multiply per channel: (0.5, 1, 1) times red
        // (1, 0, 0) gives (0.5, 0, 0).
        Assert.Equal(new Color(0.5f, 0, 0), image.DrawColor);
        ui.Feed.Release(-1);
        ui.Host.Step();
        // The pointer still rests over the button after the release, so the state goes back to
        // Highlighted.
        Assert.Equal((1, SelectionState.Highlighted), (clicks, button.CurrentState));

        button.Interactable = false;
        // There is no step in between: switching Interactable off has to change the tint at once.
        Assert.Equal(button.Colors.DisabledColor, image.StateTint);
        ui.Tap(-1, new Vector2(400, 300));
        Assert.Equal(1, clicks);
        Assert.Equal(SelectionState.Disabled, button.CurrentState);
    }

    private static (UiFixture Ui, Slider Slider, RectTransform Handle, List<float> Changes) MakeSlider()
    {
        var ui = new UiFixture();
        var track = ui.Box("slider", Vector2.Zero, new Vector2(200, 20));
        var fill = UiFixture.Box(track, "fill", Vector2.Zero, Vector2.Zero);
        // The fill lies over the track, so it must not take pointer hits meant for the track.
        fill.SceneObject.GetComponent<Image>()!.RaycastTarget = false;
        var handle = UiFixture.Box(track, "handle", Vector2.Zero, new Vector2(20, 20));
        var slider = track.SceneObject.AddComponent<Slider>();
        slider.FillRect = fill;
        slider.HandleRect = handle;
        slider.MaxValue = 10;
        var changes = new List<float>();
        // Attached after MaxValue is set, so nothing that happens during set-up gets into the
        // list.
        slider.OnValueChanged.AddListener(changes.Add);
        ui.Host.Step();
        return (ui, slider, handle, changes);
    }

    [Fact]
    public void ASliderClampsRoundsAndReportsOnlyChanges()
    {
        var (_, slider, handle, changes) = MakeSlider();
        // The first 2.4 is reported and its repeat is not; 12 is clamped to 10 and -3 to 0. With
        // WholeNumbers on, 6.6 becomes 7, and the final 3 is set silently, which leaves four
        // entries.
        slider.Value = 2.4f;
        slider.Value = 2.4f;
        slider.Value = 12;
        slider.Value = -3;
        slider.WholeNumbers = true;
        slider.Value = 6.6f;
        slider.SetValueWithoutNotify(3);

        Assert.Equal([2.4f, 10f, 0f, 7f], changes);
        Assert.Equal(3f, slider.Value);
        Assert.Equal(0.3f, slider.NormalizedValue, 5);
        Assert.Equal(0.3f, handle.AnchorMin.X, 5);
        Assert.Equal(0.3f, slider.FillRect!.AnchorMax.X, 5);
    }

    [Fact]
    public void ClickingTheTrackJumpsAndDraggingTheHandleKeepsWhereItWasTaken()
    {
        var (ui, slider, handle, changes) = MakeSlider();

        // The track runs from x 300 to 500.
        ui.Tap(0, new Vector2(450, 300));
        // (450 - 300) / 200 is 0.75 of the track, and 0.75 of the maximum 10 is 7.5.
        Assert.Equal(7.5f, slider.Value, 4);

        // Taken 5 units right of its centre (at 450) and moved 20 units: the value follows by one.
        ui.Drag(0, new Vector2(455, 300), new Vector2(475, 300), 4);
        // 20 of 200 units is a tenth of the range, so 7.5 becomes 8.5. A handle that jumped to
        // centre on the pointer would give 8.75.
        Assert.Equal(8.5f, slider.Value, 4);
        Assert.Equal(0.85f, handle.AnchorMin.X, 4);

        ui.Drag(0, new Vector2(480, 300), new Vector2(900, 300), 2);
        Assert.Equal(10f, slider.Value);

        slider.Direction = SliderDirection.RightToLeft;
        // Values now count from the right end: (500 - 320) / 200 * 10 = 9. At value 10 the handle
        // covers 290 to 310, so this tap hits the bare track.
        ui.Tap(0, new Vector2(320, 300));
        Assert.Equal(9f, slider.Value, 4);
        Assert.Equal(changes[^1], slider.Value);
    }

    private static (UiFixture Ui, ScrollView View, RectTransform Content) MakeScrollView(ScrollMovement movement)
    {
        var ui = new UiFixture();
        var viewport = ui.Box("view", Vector2.Zero, new Vector2(200, 100));
        viewport.SceneObject.AddComponent<RectMask>();
        var content = UiFixture.Box(viewport, "content", Vector2.Zero, new Vector2(1000, 100));
        // With anchor and pivot on the left edge, AnchoredPosition.X is 0 at the start and -800 at
        // the end, because 1000 units of content pass through a 200 unit viewport.
        content.AnchorMin = content.AnchorMax = new Vector2(0, 0.5f);
        content.Pivot = new Vector2(0, 0.5f);
        content.AnchoredPosition = Vector2.Zero;
        var view = viewport.SceneObject.AddComponent<ScrollView>();
        view.Content = content;
        view.Vertical = false;
        view.MovementType = movement;
        ui.Host.Step();
        return (ui, view, content);
    }

    [Fact]
    public void AFlungScrollViewCoastsSlowsDownAndStopsOnRequest()
    {
        var (ui, view, content) = MakeScrollView(ScrollMovement.Elastic);
        ui.Drag(0, new Vector2(450, 300), new Vector2(330, 300), 6, release: false);

        // The drag began 20 units in, past the threshold; the content follows from there.
        Assert.Equal(-100f, content.AnchoredPosition.X, 2);
        ui.Feed.Release(0);
        ui.Host.Step();
        var letGo = content.AnchoredPosition.X;
        var speed = view.Velocity.X;
        Assert.True(speed < -500f, $"velocity {view.Velocity}");
        Assert.Equal(0f, content.AnchoredPosition.Y);

        // Coasting on: it keeps moving the same way, ever slower.
        for (var i = 0; i < 10; i++)
        {
            ui.Host.Step();
            // Velocity is negative here, so the lower bound demands a loss of at least 1% per
            // step, and the upper bound demands that the content still moves left.
            Assert.InRange(view.Velocity.X, speed * 0.99f, -1f);
            speed = view.Velocity.X;
        }

        Assert.True(content.AnchoredPosition.X < letGo - 50f);

        view.StopMovement();
        var stopped = content.AnchoredPosition.X;
        ui.Host.Step(5);
        Assert.Equal(stopped, content.AnchoredPosition.X);
        Assert.Equal(-stopped / 800f, view.NormalizedPosition.X, 3);
    }

    [Fact]
    public void ElasticContentStretchesPastTheEdgeAndSpringsBackClampedContentStops()
    {
        var (ui, view, content) = MakeScrollView(ScrollMovement.Elastic);
        ui.Drag(0, new Vector2(350, 300), new Vector2(450, 300), 5, release: false);
        var stretched = content.AnchoredPosition.X;
        // Content pulled right from its start leaves a gap, and must move by less than the 100
        // units the pointer travelled.
        Assert.InRange(stretched, 1f, 99f);
        ui.Feed.Release(0);
        ui.Host.Step(60);
        Assert.InRange(content.AnchoredPosition.X, 0f, 0.05f);
        Assert.Equal(Vector2.Zero, view.Velocity);

        var (ui2, _, clamped) = MakeScrollView(ScrollMovement.Clamped);
        ui2.Feed.Press(0, new Vector2(450, 300));
        ui2.Host.Step();
        // The pointer travels 450 units in total, too few to bring the content to -800 while it is
        // held. The coasting after the release covers the rest and must end exactly at the edge.
        for (var x = 440; x >= 0; x -= 40)
        {
            ui2.Feed.Move(0, new Vector2(x, 300));
            ui2.Host.Step();
            Assert.True(clamped.AnchoredPosition.X >= -800f);
        }

        ui2.Feed.Release(0);
        ui2.Host.Step(30);
        Assert.Equal(-800f, clamped.AnchoredPosition.X, 2);
    }

    [Fact]
    public void AToggleFlipsOnClickAndShowsItsMark()
    {
        var ui = new UiFixture();
        var rt = ui.Box("toggle", Vector2.Zero, new Vector2(40, 40));
        var mark = UiFixture.Box(rt, "mark", Vector2.Zero, new Vector2(20, 20)).SceneObject.GetComponent<Image>()!;
        var toggle = rt.SceneObject.AddComponent<Toggle>();
        toggle.Checkmark = mark;
        var seen = new List<bool>();
        toggle.OnValueChanged.AddListener(seen.Add);
        ui.Host.Step();
        Assert.False(mark.Enabled);

        ui.Tap(0, new Vector2(400, 300));
        Assert.True(toggle.IsOn && mark.Enabled);
        ui.Tap(0, new Vector2(400, 300));
        // The second tap switched the toggle off. This call switches it on again and shows the
        // mark, but adds no third entry to the list.
        toggle.SetIsOnWithoutNotify(true);
        Assert.Equal([true, false], seen);
        Assert.True(mark.Enabled);
    }
}
