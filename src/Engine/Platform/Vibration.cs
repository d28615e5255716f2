using Brindlewick.Engine.Diagnostics;
using Brindlewick.Engine.Objects;

namespace Brindlewick.Engine.Platform;

/// <summary>
/// The device's vibration. The host may set a provider (a phone motor, a small shake of the
/// window's content); without one a pulse does nothing. A pulse never fails and writes nothing to
/// the log: a provider that throws is reported once and then no longer called in this run.
/// </summary>
public static class Vibration
{
    /// <summary>What one pulse does on this platform; none by default.</summary>
    public static Action? Provider
    {
        get => Runtime.Current.VibrationProvider;
        set => Runtime.Current.VibrationProvider = value;
    }

    /// <summary>One short pulse; its length is the platform's.</summary>
    public static void Pulse()
    {
        var runtime = Runtime.Current;
        var provider = runtime.VibrationProvider;
        if (provider is null)
        {
            return;
        }

        try
        {
            provider();
        }
        catch (Exception e)
        {
            runtime.VibrationProvider = null;
            Log.Error("Vibration is not available: " + e.Message);
        }
    }
}
