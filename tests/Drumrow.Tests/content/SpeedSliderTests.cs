using Brindlewick.Engine.Objects;
using Brindlewick.Engine.UI;

namespace Brindlewick.Drumrow.Tests.Content;

/// <summary>The speed slider of the shipped palette: its table of steps and the pictures that mark them.</summary>
public class SpeedSliderTests
{
    [Fact]
    public void BackwardsStepsComeFirstNeverFasterThanNormalThenForwardFromTheSnailToTheHare()
    {
        var steps = PaletteBuilder.SpeedSteps;
        var back = PaletteBuilder.BackwardSteps;
        Assert.True(back > 0);
        Assert.All(steps.Take(back), s => Assert.True(s.Pitch < 0f && s.Speed < 0f && s.Pitch >= -1f, $"backward step {s}"));
        Assert.All(steps.Skip(back), s => Assert.True(s.Pitch > 0f && s.Speed > 0f, $"forward step {s}"));

        // Every step to the right is a little more forward, in tempo as in march speed.
        for (var i = 1; i < steps.Length; i++)
        {
            Assert.True(steps[i].Pitch > steps[i - 1].Pitch && steps[i].Speed > steps[i - 1].Speed, $"step {i} is not more forward than step {i - 1}");
        }

        var forward = steps.Skip(back).ToArray();
        Assert.Equal(forward.Min(s => s.Pitch), steps[back].Pitch);
        Assert.Equal(forward.Max(s => s.Pitch), steps[^1].Pitch);
        Assert.Equal(1f, steps[6].Pitch);
    }

    [Fact]
    public void ThePicturesMarkTheirStepsAndTheKnobCoversNoneOfThemAtAnyStep()
    {
        var board = new ShippedBoard(0);
        SceneObject.Find("Tab_Metronome")!.GetComponent<Button>()!.OnClick.Invoke();
        board.Host.Step(2);
        var slider = board.Palette.SpeedSlider!;
        var handle = slider.HandleRect!.SceneObject;
        var pictures = new[] { "Backwards", "Slow", "Fast" }.ToDictionary(n => n, n => ScreenBox.Of(SceneObject.Find(n)!));
        var back = PaletteBuilder.BackwardSteps;
        var x = new List<float>();
        for (var step = 0; step < PaletteBuilder.SpeedSteps.Length; step++)
        {
            slider.Value = step;
            board.Host.Step();
            var knob = ScreenBox.Of(handle);
            x.Add((knob.Min.X + knob.Max.X) / 2f);
            foreach (var (name, box) in pictures)
            {
                var apart = knob.Max.X <= box.Min.X || box.Max.X <= knob.Min.X || knob.Max.Y <= box.Min.Y || box.Max.Y <= knob.Min.Y;
                Assert.True(apart, $"at step {step} the knob covers the {name} picture");
            }
        }

        // Each picture stands over the steps it names: the arrow over the backward ones, the snail over
        // the slowest forward step, the hare over the fastest.
        float Centre(string name) => (pictures[name].Min.X + pictures[name].Max.X) / 2f;
        Assert.InRange(Centre("Backwards"), x[0], x[back - 1]);
        Assert.Equal(x[back], Centre("Slow"), 1f);
        Assert.Equal(x[^1], Centre("Fast"), 1f);
        var part = ScreenBox.Of(SceneObject.Find("Backwards Part")!);
        Assert.True(
            part.Min.X <= x[0] && x[back - 1] < part.Max.X && part.Max.X < x[back],
            "the backward part of the track does not hold exactly the backward steps");
    }
}
