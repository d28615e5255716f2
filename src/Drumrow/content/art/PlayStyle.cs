namespace Brindlewick.Drumrow;

/// <summary>
/// How a kind of musician moves while it plays, always in step with its loop, declared with its pose:
/// the lift, tilt (degrees), width, height and side step of the body at a time counted in beats.
/// </summary>
internal sealed class PlayStyle
{
    private readonly Func<Beat, float[]> pose;

    private PlayStyle(string name, Func<Beat, float[]> pose)
    {
        Name = name;
        this.pose = pose;
    }

    /// <summary>A bounce on every beat and a waddle from one foot to the other.</summary>
    public static PlayStyle March { get; } = new(nameof(March), b => [0.09f * b.Up, -5f * MathF.Cos(MathF.PI * b.Beats), 1f, 0.94f + (0.08f * b.Up), 0f]);

    /// <summary>A heavy squash on every other beat.</summary>
    public static PlayStyle Stomp { get; } = new(nameof(Stomp), b =>
        [0.05f * MathF.Sin(MathF.PI * b.Bar), 0f, 1.08f - (0.08f * MathF.Sin(MathF.PI * b.Bar)), 0.88f + (0.16f * MathF.Sin(MathF.PI * b.Bar)), 0f]);

    /// <summary>A slow sway from side to side over two beats.</summary>
    public static PlayStyle Sway { get; } =
        new(nameof(Sway), b => [0f, 10f * MathF.Sin(2f * MathF.PI * b.Bar), 1f, 1f, 0.05f * MathF.Sin(2f * MathF.PI * b.Bar)]);

    /// <summary>A quick, high hop on every beat.</summary>
    public static PlayStyle Hop { get; } = new(nameof(Hop), b => [0.2f * b.Up, -4f * b.Up, 1f, 0.9f + (0.16f * b.Up), 0f]);

    /// <summary>A step to one side and back on every beat.</summary>
    public static PlayStyle Slide { get; } = new(nameof(Slide), b => [0.03f * b.Up, 4f * b.Side * b.Up, 1f, 1f, 0.12f * b.Side * b.Up]);

    /// <summary>A stretch up and a nod on every beat.</summary>
    public static PlayStyle Nod { get; } = new(nameof(Nod), b => [0.02f * b.Up, -7f * b.Up, 1f, 1f + (0.06f * b.Up), 0f]);

    /// <summary>A small bob on every half beat.</summary>
    public static PlayStyle Bob { get; } = new(nameof(Bob), b =>
        [0.05f * MathF.Abs(MathF.Sin(2f * MathF.PI * b.U)), 0f, 1f, 0.97f + (0.04f * MathF.Abs(MathF.Sin(2f * MathF.PI * b.U))), 0f]);

    /// <summary>A big jump on every other beat.</summary>
    public static PlayStyle Jump { get; } = new(nameof(Jump), b =>
        [0.3f * MathF.Max(0f, MathF.Sin(2f * MathF.PI * b.Bar)), 0f, 1f, 0.86f + (0.2f * MathF.Max(0f, MathF.Sin(2f * MathF.PI * b.Bar))), 0f]);

    /// <summary>A turn to one side and back on every beat.</summary>
    public static PlayStyle Twist { get; } = new(nameof(Twist), b => [0.04f * b.Up, 4f * b.Side * b.Up, 1f - (0.15f * b.Up), 1f, 0f]);

    /// <summary>A slow rock from side to side over a whole bar of four beats, as a cradle rocks.</summary>
    public static PlayStyle Rock { get; } = new(nameof(Rock), b =>
        [0.02f * MathF.Abs(MathF.Sin(MathF.PI * b.Beats / 2f)), 7f * MathF.Sin(MathF.PI * b.Beats / 2f), 1f, 1f, 0.03f * MathF.Sin(MathF.PI * b.Beats / 2f)]);

    public string Name { get; }

    /// <summary>Lift, tilt (degrees), width, height and side step at a time counted in beats.</summary>
    public float[] Pose(float beats) => pose(new Beat(beats));

    public override string ToString() => Name;

    /// <summary>
    /// A time in beats and what the poses are made of: how far into its beat (U) and into its two-beat
    /// bar (Bar) it is, a rise and fall over each beat (Up), and which side the beat leans to (Side).
    /// </summary>
    private readonly struct Beat(float beats)
    {
        public float Beats { get; } = beats;

        public float U { get; } = beats - MathF.Floor(beats);

        public float Bar { get; } = (beats / 2f) - MathF.Floor(beats / 2f);

        public float Up => MathF.Sin(MathF.PI * U);

        public float Side => MathF.Floor(Beats) % 2 == 0 ? 1f : -1f;
    }
}
