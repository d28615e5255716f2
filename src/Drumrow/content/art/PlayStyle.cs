namespace Brindlewick.Drumrow;

/// <summary>How a kind of musician moves while it plays, always in step with its loop.</summary>
public enum PlayStyle
{
    /// <summary>A bounce on every beat and a waddle from one foot to the other.</summary>
    March,

    /// <summary>A heavy squash on every other beat.</summary>
    Stomp,

    /// <summary>A slow sway from side to side over two beats.</summary>
    Sway,

    /// <summary>A quick, high hop on every beat.</summary>
    Hop,

    /// <summary>A step to one side and back on every beat.</summary>
    Slide,

    /// <summary>A stretch up and a nod on every beat.</summary>
    Nod,

    /// <summary>A small bob on every half beat.</summary>
    Bob,

    /// <summary>A big jump on every other beat.</summary>
    Jump,

    /// <summary>A turn to one side and back on every beat.</summary>
    Twist,
}
