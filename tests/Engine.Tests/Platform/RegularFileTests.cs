using System.Diagnostics;
using Brindlewick.Engine.Platform;

namespace Brindlewick.Engine.Tests.Platform;

public sealed class RegularFileTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("drumrow-kind-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [SkippableFact]
    public void OnlyRegularFilesCountThroughAnyLinksAndNothingIsOpened()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "named pipes and /dev/zero are Linux's");
        var file = Make("file", p => File.WriteAllText(p, "1 key space"));
        var pipe = Make("pipe", p => Process.Start("mkfifo", p).WaitForExit());

        // A pipe would keep an open waiting for a writer: the answers come at once, so nothing was opened.
        foreach (var (path, regular) in new[]
        {
            (file, true),
            (Link("to-file", file), true),
            (Link("to-link", Link("to-file-again", file)), true),
            (folder, false),
            (pipe, false),
            (Link("to-pipe", pipe), false),
            ("/dev/zero", false),
            (Link("to-zero", "/dev/zero"), false),
            (Path.Combine(folder, "missing"), false),
            (Link("dangling", Path.Combine(folder, "missing")), false),
        })
        {
            Assert.True(RegularFile.Is(path) == regular, $"{path} should {(regular ? string.Empty : "not ")}count as a regular file");
        }
    }

    private string Make(string name, Action<string> make)
    {
        var path = Path.Combine(folder, name);
        make(path);
        return path;
    }

    private string Link(string name, string target) => File.CreateSymbolicLink(Path.Combine(folder, name), target).FullName;
}
