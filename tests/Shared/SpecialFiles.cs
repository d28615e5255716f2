using System.Diagnostics;

namespace Brindlewick.Testing;

/// <summary>
/// Real special files where a plain file is expected (a FIFO, links to a FIFO and to /dev/zero, a
/// directory, a sparse file far larger than it looks), and a way to call code that might wait on one
/// for good: it runs on a background thread and fails the test after a few seconds instead of hanging.
/// </summary>
public static class SpecialFiles
{
    public const long SparseLength = 1L << 30;

    /// <summary>The kinds made by <see cref="Make"/>, for a table of cases.</summary>
    public static TheoryData<string> Kinds => ["fifo", "link to fifo", "link to /dev/zero", "directory", "sparse"];

    /// <summary>Puts a special file of a kind at a path.</summary>
    public static void Make(string kind, string path)
    {
        switch (kind)
        {
            case "fifo":
                Fifo(path);
                break;
            case "link to fifo":
                Fifo(path + ".fifo");
                File.CreateSymbolicLink(path, path + ".fifo");
                break;
            case "link to /dev/zero":
                File.CreateSymbolicLink(path, "/dev/zero");
                break;
            case "directory":
                Directory.CreateDirectory(path);
                break;
            case "sparse":
                using (var file = new FileStream(path, FileMode.CreateNew, FileAccess.Write))
                {
                    file.SetLength(SparseLength);
                }

                break;
            default:
                throw new ArgumentException("no such kind: " + kind, nameof(kind));
        }
    }

    public static void Fifo(string path)
    {
        using var make = Process.Start(new ProcessStartInfo("mkfifo", [path]) { RedirectStandardError = true })!;
        make.WaitForExit();
        Assert.True(make.ExitCode == 0, "mkfifo failed: " + make.StandardError.ReadToEnd());
    }

    /// <summary>Runs <paramref name="work"/> and fails if it has not returned after <paramref name="seconds"/>.</summary>
    public static T Within<T>(Func<T> work, double seconds = 10)
    {
        var task = Task.Factory.StartNew(work, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
        Assert.True(task.Wait(TimeSpan.FromSeconds(seconds)), $"still waiting after {seconds} s (blocked on a special file?)");
        return task.Result;
    }

    public static void Within(Action work, double seconds = 10) => Within(
        () =>
        {
            work();
            return 0;
        },
        seconds);
}
