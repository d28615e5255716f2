namespace Brindlewick.Engine.Timing;

/// <summary>The engine's frame clock: scaled game time, unscaled time and the frame count.</summary>
public sealed class Clock
{
    private float timeScale = 1f;

    /// <summary>Game time in seconds since the run began; follows the time scale.</summary>
    public double TimeAsDouble { get; private set; }

    public float Time => (float)TimeAsDouble;

    /// <summary>Game seconds the current frame advanced by.</summary>
    public float DeltaTime { get; private set; }

    public double UnscaledTimeAsDouble { get; private set; }

    public float UnscaledTime => (float)UnscaledTimeAsDouble;

    public float UnscaledDeltaTime { get; private set; }

    /// <summary>The number of the current frame; 0 before the first frame.</summary>
    public int FrameCount { get; private set; }

    /// <summary>How fast game time runs against real time; 0 freezes it.</summary>
    public float TimeScale
    {
        get => timeScale;
        set => timeScale = value < 0f ? throw new ArgumentOutOfRangeException(nameof(value), "The time scale cannot be negative") : value;
    }

    internal void Advance(float realDelta)
    {
        FrameCount++;
        UnscaledDeltaTime = realDelta;
        UnscaledTimeAsDouble += realDelta;
        DeltaTime = realDelta * timeScale;
        TimeAsDouble += DeltaTime;
    }
}
