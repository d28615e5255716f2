using Brindlewick.Engine.Rendering;

namespace Brindlewick.Engine.Animation;

/// <summary>The animated values of one scene object in a pose, with a mark for each value that is set.</summary>
internal sealed class PoseChannels
{
    public const int Count = (int)AnimatedProperty.Active + 1;

    public readonly float[] Values = new float[Count];

    public int Mask;

    public Sprite? Sprite;

    public bool HasSprite;

    public bool Has(AnimatedProperty p) => (Mask & (1 << (int)p)) != 0;

    public void Set(AnimatedProperty p, float value)
    {
        Values[(int)p] = value;
        Mask |= 1 << (int)p;
    }

    public void Clear()
    {
        Mask = 0;
        Sprite = null;
        HasSprite = false;
    }
}
