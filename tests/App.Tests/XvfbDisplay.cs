using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Brindlewick.Drumrow.Desktop.Tests;

/// <summary>
/// A virtual X display of our own, on the first free display number, stopped when disposed: asked to
/// end first, so that it removes its lock file and socket, and killed only if it does not.
/// </summary>
internal sealed partial class XvfbDisplay : IDisposable
{
    private const int SIGTERM = 15;

    private readonly Process process;

    private XvfbDisplay(Process process, string name)
    {
        this.process = process;
        Name = name;
    }

    /// <summary>The value for DISPLAY, such as ":42".</summary>
    public string Name { get; }

    private static string? FindXvfb() =>
        (Environment.GetEnvironmentVariable("PATH") ?? string.Empty)
            .Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
            .Select(dir => Path.Combine(dir, "Xvfb"))
            .FirstOrDefault(File.Exists);

    /// <summary>
    /// A display whose screen is the given size (large enough for the windows the test opens), for a
    /// test that needs a real window: where Xvfb is not installed the test is skipped, saying so (it is
    /// a <c>SkippableFact</c>), except on CI, where a missing Xvfb fails it.
    /// </summary>
    public static XvfbDisplay StartOrSkip(int width = 1280, int height = 720)
    {
        var xvfb = FindXvfb();
        Assert.False(xvfb is null && Environment.GetEnvironmentVariable("CI") == "true", "Xvfb must be installed on CI (.ci/run installs it)");
        Skip.If(xvfb is null, "Xvfb is not installed here, so no real X window can be opened");
        return Start(xvfb!, width, height);
    }

    private static XvfbDisplay Start(string xvfb, int width, int height)
    {
        for (var n = 90; n < 190; n++)
        {
            if (InUse(n))
            {
                continue;
            }

            var info = new ProcessStartInfo(xvfb)
            {
                RedirectStandardError = true,
                RedirectStandardOutput = true,
                UseShellExecute = false,
            };
            foreach (var a in new[] { $":{n}", "-screen", "0", $"{width}x{height}x24", "-nolisten", "tcp" })
            {
                info.ArgumentList.Add(a);
            }

            var process = Process.Start(info)!;
            process.BeginErrorReadLine();
            process.BeginOutputReadLine();
            var socket = $"/tmp/.X11-unix/X{n}";
            var waited = Stopwatch.StartNew();
            while (!File.Exists(socket) && !process.HasExited && waited.Elapsed < TimeSpan.FromSeconds(10))
            {
                Thread.Sleep(20);
            }

            if (!process.HasExited && File.Exists(socket))
            {
                return new XvfbDisplay(process, $":{n}");
            }

            if (!process.HasExited)
            {
                process.Kill();
            }

            process.Dispose();
        }

        throw new InvalidOperationException("no free X display number to start Xvfb on");
    }

    public void Dispose()
    {
        if (!process.HasExited && (Kill(process.Id, SIGTERM) != 0 || !process.WaitForExit(5000)))
        {
            process.Kill();
            process.WaitForExit();
        }

        process.Dispose();
    }

    /// <summary>
    /// Whether a live server holds the display. A lock left by a server that was killed names a process
    /// that is gone; Xvfb clears such a lock itself when it starts.
    /// </summary>
    private static bool InUse(int n)
    {
        var lockFile = $"/tmp/.X{n}-lock";
        if (!File.Exists(lockFile))
        {
            return File.Exists($"/tmp/.X11-unix/X{n}");
        }

        try
        {
            return !int.TryParse(File.ReadAllText(lockFile).Trim(), out var pid) || Kill(pid, 0) == 0;
        }
        catch (IOException)
        {
            return true;
        }
    }

    [LibraryImport("libc", EntryPoint = "kill")]
    private static partial int Kill(int pid, int signal);
}
