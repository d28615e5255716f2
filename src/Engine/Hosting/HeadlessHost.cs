using Brindlewick.Engine.Objects;

namespace Brindlewick.Engine.Hosting;

/// <summary>
/// Runs the engine without a window or a sound card: tests and tools step whole frames with a
/// chosen frame time, exactly as the desktop host does with the real one.
/// </summary>
public sealed class HeadlessHost
{
    public HeadlessHost(float frameTime = 1f / 60f, int? seed = 12345)
    {
        FrameTime = frameTime;
        Runtime = new Runtime(seed);
    }

    public Runtime Runtime { get; }

    public float FrameTime { get; set; }

    public void Step() => Runtime.Step(FrameTime);

    public void Step(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            Runtime.Step(FrameTime);
        }
    }

    /// <summary>Steps frames until at least <paramref name="seconds"/> of real time have passed.</summary>
    public void RunFor(float seconds)
    {
        var frames = (int)Math.Ceiling((seconds / FrameTime) - 1e-6);
        Step(Math.Max(frames, 0));
    }

    /// <summary>Steps frames until the condition holds; false when it still fails after <paramref name="maxFrames"/>.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames = 10000)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition())
            {
                return true;
            }

            Runtime.Step(FrameTime);
        }

        return condition();
    }
}
