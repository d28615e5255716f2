using Brindlewick.Engine.Objects;

namespace Brindlewick.Drumrow;

/// <summary>The steps of the speed slider: march speed and loop pitch per step.</summary>
internal class SliderValues : Component
{
    public int defaultIndex = 6;
    public Tuple[] values = [];

    public int Length() => values.Length;

    public Tuple GetIndexValue(int index) => values[index];

    /// <summary>One slider step.</summary>
    [Serializable]
    public class Tuple
    {
        /// <summary>March speed in world units per second.</summary>
        public float speed;

        /// <summary>Its sign is the playback direction, its size the tempo factor.</summary>
        public float pitch;
    }
}
