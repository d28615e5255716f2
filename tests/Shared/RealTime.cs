using Brindlewick.Engine.Hosting;

namespace Brindlewick.Testing;

/// <summary>Steps frames against the wall clock, for work that finishes on other threads (requests to real servers).</summary>
public static class RealTime
{
    public static bool StepUntil(HeadlessHost host, Func<bool> condition, double seconds = 10)
    {
        var end = DateTime.UtcNow.AddSeconds(seconds);
        while (!condition())
        {
            if (DateTime.UtcNow > end)
            {
                return false;
            }

            host.Step();
            Thread.Sleep(1);
        }

        return true;
    }

    /// <summary>Steps frames for a while of real time.</summary>
    public static void StepFor(HeadlessHost host, double seconds) => StepUntil(host, () => false, seconds);
}
