namespace Brindlewick.Tools;

/// <summary>The per-frame step shared by everything held until released (<see cref="IHeldPlayback"/>).</summary>
internal static class HeldPlayback
{
    /// <summary>
    /// One frame: nothing while <paramref name="waiting"/> (paused); else one step forward, then the release once it
    /// has played out or was aborted (the abort is read after the step, which may abort it). False once released.
    /// </summary>
    public static bool Step(IHeldPlayback held, bool waiting)
    {
        if (waiting)
        {
            return true;
        }

        held.Advance();
        if (!held.PlayedOut() && !held.Aborted)
        {
            return true;
        }

        held.Release();
        return false;
    }
}
