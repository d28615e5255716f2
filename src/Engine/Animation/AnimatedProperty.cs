namespace Brindlewick.Engine.Animation;

/// <summary>The float properties a clip can drive on a scene object.</summary>
public enum AnimatedProperty
{
    PositionX,
    PositionY,
    PositionZ,

    /// <summary>Local Euler angles, in degrees.</summary>
    RotationX,
    RotationY,
    RotationZ,
    ScaleX,
    ScaleY,
    ScaleZ,

    /// <summary>The colour of the object's sprite renderer.</summary>
    ColorR,
    ColorG,
    ColorB,
    ColorA,

    /// <summary>The object's active flag: on at 0.5 and above, off below.</summary>
    Active,
}
