using Brindlewick.Engine;

namespace Brindlewick.Drumrow;

/// <summary>The parade tracks: the rows the band marches on.</summary>
public class TracksZone : Component
{
    /// <summary>Where one kind's visible characters stand this frame, and how many there are.</summary>
    public class PositionData
    {
        /// <summary>Pan position from 0 (full left) to 1 (full right).</summary>
        public float leftRight;

        /// <summary>Loudness from 0 to 1.</summary>
        public float volume;

        /// <summary>Mixer strength; the theme mixer maps 0 ... 1 onto its parameter range.</summary>
        public float strength;
        public int characters;
    }
}
