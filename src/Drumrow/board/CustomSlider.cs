using Brindlewick.Engine.UI;

namespace Brindlewick.Drumrow;

/// <summary>A slider that can be stepped by an amount.</summary>
internal class CustomSlider : Slider
{
    /// <summary>Adds to the value, which stays between the minimum and the maximum (and raises the change event when it changes).</summary>
    public void AddValue(float toAdd) => Value += toAdd;
}
