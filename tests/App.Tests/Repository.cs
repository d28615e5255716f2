namespace Brindlewick.Drumrow.Desktop.Tests;

/// <summary>The repository the tests are built in, for the files a person reads or runs from it.</summary>
internal static class Repository
{
    public static string Root()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Drumrow.slnx")))
            {
                return dir.FullName;
            }
        }

        throw new DirectoryNotFoundException("the tests do not run inside the repository (no Drumrow.slnx above them)");
    }
}
