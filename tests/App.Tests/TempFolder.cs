namespace Brindlewick.Drumrow.Desktop.Tests;

/// <summary>
/// A fresh folder of the system's temporary ones for the files a test makes (screenshots, sounds,
/// scripts, data folders), removed with everything in it when disposed, whether the test passed or not.
/// </summary>
internal sealed class TempFolder : IDisposable
{
    public TempFolder(string purpose = "files") => Path = Directory.CreateTempSubdirectory($"drumrow-tests-{purpose}-").FullName;

    public string Path { get; }

    /// <summary>A path in the folder (nothing is made there).</summary>
    public string File(string name) => System.IO.Path.Combine(Path, name);

    public void Dispose()
    {
        if (Directory.Exists(Path))
        {
            Directory.Delete(Path, recursive: true);
        }
    }
}
