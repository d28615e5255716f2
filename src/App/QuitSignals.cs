using System.Runtime.InteropServices;
using Brindlewick.Engine.Diagnostics;
using Brindlewick.Engine.Objects;

namespace Brindlewick.Drumrow.Desktop;

/// <summary>
/// Ends the run as a normal quit does when the system asks the program to end: SIGTERM (a logout, a service
/// manager), SIGHUP (the terminal closed) and SIGINT (Ctrl-C) ask the host to quit, so the recording stops with
/// its file whole, the band's last change is kept and the exit code is the usual one. A second such signal,
/// while that quit is still under way, ends the program at once, the signal's own way.
/// </summary>
internal sealed class QuitSignals : IDisposable
{
    private readonly Runtime runtime;
    private readonly PosixSignalRegistration[] registrations;
    private int received;

    public QuitSignals(Runtime runtime)
    {
        this.runtime = runtime;
        registrations = [.. new[] { PosixSignal.SIGTERM, PosixSignal.SIGHUP, PosixSignal.SIGINT }.Select(s => PosixSignalRegistration.Create(s, Quit))];
    }

    public void Dispose()
    {
        foreach (var registration in registrations)
        {
            registration.Dispose();
        }
    }

    private void Quit(PosixSignalContext context)
    {
        if (Interlocked.Increment(ref received) > 1)
        {
            return;
        }

        context.Cancel = true;
        Log.Info($"Quitting on {context.Signal}");
        runtime.RequestQuit();
    }
}
