using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;

namespace Brindlewick.Testing;

/// <summary>
/// Points the user's data, settings and music folders at fresh temporary ones before any test of the
/// assembly runs, so that no host a test makes, and no program a test starts, reads a stored preference
/// or band of the real user's, or writes beside them. A test that wants folders of its own still sets
/// them; these are only the defaults. HOME stays, so the SDK and its package cache are the user's.
/// </summary>
public static class IsolatedHome
{
    /// <summary>The variables pointed away, each with the folder below <see cref="Root"/> it names.</summary>
    public static readonly IReadOnlyList<(string Variable, string Folder)> Folders =
        [("XDG_DATA_HOME", "data"), ("XDG_CONFIG_HOME", "settings"), ("XDG_MUSIC_DIR", "music")];

    /// <summary>The temporary folder the process's user folders are in; removed when the process ends.</summary>
    public static string Root { get; private set; } = "";

    [ModuleInitializer]
    [SuppressMessage("Usage", "CA2255", Justification = "Test assemblies: the folders must be pointed away before any test makes a host.")]
    public static void PointAway()
    {
        Root = Directory.CreateTempSubdirectory("drumrow-tests-home-").FullName;
        foreach (var (variable, folder) in Folders)
        {
            Environment.SetEnvironmentVariable(variable, Directory.CreateDirectory(Path.Combine(Root, folder)).FullName);
        }

        AppDomain.CurrentDomain.ProcessExit += (_, _) =>
        {
            try
            {
                Directory.Delete(Root, recursive: true);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // A child still holding a file open: the system's temporary folder is cleaned in time.
            }
        };
    }
}
