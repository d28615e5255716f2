/*
 * Checks that stepping a whole-number slider clamps at both ends of its range and tells listeners
 * only of real changes.
 */
using Brindlewick.Engine.Hosting;
using Brindlewick.Engine.Objects;

namespace Brindlewick.Drumrow.Tests.Board;

public class CustomSliderTests
{
    [Fact]
    public void AddingStepsTheValueWithinTheRange()
    {
        _ = new HeadlessHost();
        var slider = new SceneObject("speed").AddComponent<CustomSlider>();
        slider.MaxValue = 8;
        slider.WholeNumbers = true;
        slider.Value = 6;
        var seen = new List<float>();
        slider.OnValueChanged.AddListener(seen.Add);

        slider.AddValue(1);
        slider.AddValue(5);
        // The value already stands at the maximum of 8, so no event follows: four calls leave
        // three entries.
        slider.AddValue(5);
        slider.AddValue(-20);

        Assert.Equal([7f, 8f, 0f], seen);
        Assert.Equal(0f, slider.Value);
    }
}
