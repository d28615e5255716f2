using Brindlewick.Engine.Animation;
using Brindlewick.Engine.Objects;
using Brindlewick.Tools.Property;

namespace Brindlewick.Tools;

/// <summary>
/// A small motion of one transform: position, rotation (Euler degrees) and scale curves over a
/// normalised time, plus named extra curves read at the same progress.
/// </summary>
public class AnimationClipMinified : DataAsset
{
    public Vector3OverWrite position = new();

    public Vector3OverWrite rotation = new();

    public Vector3OverWrite scale = new();

    public CurveByName[] customCurve = [];

    /// <summary>Seconds of one pass at time scale 1.</summary>
    public float duration = 1f;

    public ELoop loop = ELoop.None;

    public ESpace space = ESpace.Force_Local;

    public enum ELoop
    {
        None = 0,
        PingPong = 1,
        Loop = 2,
    }

    /// <summary>World spaces drive world values, local spaces local ones; relative spaces add to the start values, forced ones replace them.</summary>
    public enum ESpace
    {
        Relatif_World = 0,
        Relatif_Local = 1,
        Force_World = 2,
        Force_Local = 3,
    }

#pragma warning disable IDE1006 // The asset's flags keep the lower-case names designers know.
    public bool isRelative => space is ESpace.Relatif_World or ESpace.Relatif_Local;

    public bool isWorld => space is ESpace.Relatif_World or ESpace.Force_World;
#pragma warning restore IDE1006

    /// <summary>One channel: whether it is driven, and its three curves.</summary>
    [Serializable]
    public class Vector3OverWrite
    {
        public bool isUse;

        public AnimationCurveV3 curve = new();
    }

    /// <summary>An extra curve that code reads by name.</summary>
    [Serializable]
    public class CurveByName
    {
        public string name = string.Empty;

        public AnimationCurve curve = new();
    }
}
