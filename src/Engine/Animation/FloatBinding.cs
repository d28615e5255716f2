namespace Brindlewick.Engine.Animation;

/// <summary>A curve of a clip bound to a property of the object at a path below the animated one.</summary>
[Serializable]
internal sealed class FloatBinding
{
    public string Path = string.Empty;

    public AnimatedProperty Property;

    public AnimationCurve Curve = new();
}
