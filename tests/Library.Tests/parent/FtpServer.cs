/*
 * Runs a Python script as a child process and talks to it only through its pipes. The constructor
 * passes the folder, user and password as arguments, reads the port from the first line the script
 * prints and builds Host from it. Dispose closes the child's input, waits for it to end and then
 * deletes the folder. Without a usable Python there is no process and Host answers nothing, so
 * SkipUnlessAvailable has to come before anything that relies on the server.
 */
using System.Diagnostics;

namespace Brindlewick.Tools.Tests.Parent;

/// <summary>
/// A real FTP server on 127.0.0.1 and a free port, serving a fresh temporary folder to one user.
/// Needs Debian's python3-pyftpdlib; CI installs it.
/// </summary>
public sealed class FtpServer : IDisposable
{
    public const string User = "drummer";
    public const string Password = "Tr0mb0ne:s3cret@band";

    /// <summary>
    /// Probed once, when the type is first used, and kept, since a probe starts an interpreter.
    /// </summary>
    private static readonly string? Python = FindPython();
    private readonly Process? process;

    public FtpServer(string password = Password)
    {
        Root = Directory.CreateTempSubdirectory("drumrow-ftp-").FullName;
        if (Python == null)
        {
            return;
        }

        var script = Path.Combine(AppContext.BaseDirectory, "parent", "ftp_server.py");
        var start = new ProcessStartInfo(Python)
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var argument in new[] { script, Root, User, password })
        {
            start.ArgumentList.Add(argument);
        }

        process = Process.Start(start)!;
        process.ErrorDataReceived += (_, _) => { };
        // Drains stderr in the background, since a full pipe would block the child.
        process.BeginErrorReadLine();
        // Blocks until the child prints a line; null means that it closed its output without one.
        var port = process.StandardOutput.ReadLine();
        if (port == null || !int.TryParse(port, out var number))
        {
            throw new InvalidOperationException("the FTP server did not start");
        }

        Host = "ftp://127.0.0.1:" + number;
    }

    public static bool Available => Python != null;

    /// <summary>Why the FTP tests skip on this machine; CI must not skip them.</summary>
    public static string MissingReason => "the FTP server program is missing: install Debian's python3-pyftpdlib";

    public string Root { get; }

    /// <summary>
    /// Stays at port 1 when no process was started.
    /// </summary>
    public string Host { get; } = "ftp://127.0.0.1:1";

    public static void SkipUnlessAvailable()
    {
        if (!Available && Environment.GetEnvironmentVariable("CI") == "true")
        {
            throw new InvalidOperationException(MissingReason);
        }

        Skip.IfNot(Available, MissingReason);
    }

    public void Dispose()
    {
        if (process != null)
        {
            // The child sees end of input here; if it still runs after five seconds it is killed.
            process.StandardInput.Close();
            if (!process.WaitForExit(5000))
            {
                process.Kill();
            }

            process.Dispose();
        }

        Directory.Delete(Root, true);
    }

    private static string? FindPython()
    {
        // The absolute path goes first, so that another python3 on the PATH does not hide the
        // system one.
        foreach (var candidate in new[] { "/usr/bin/python3", "python3" })
        {
            try
            {
                using var probe = Process.Start(new ProcessStartInfo(candidate, ["-c", "import pyftpdlib"])
                {
                    UseShellExecute = false,
                    RedirectStandardError = true,
                });
                if (probe == null)
                {
                    continue;
                }

                probe.WaitForExit();
                // The import fails with a non-zero code where the module is missing, so finding an
                // interpreter is not enough.
                if (probe.ExitCode == 0)
                {
                    return candidate;
                }
            }
            catch (System.ComponentModel.Win32Exception)
            {
                // not on this machine; try the next one
            }
        }

        return null;
    }
}
