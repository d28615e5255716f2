using System.Globalization;
using System.Text;
using Brindlewick.Engine.Diagnostics;

namespace Brindlewick.Drumrow;

/// <summary>
/// How the toy keeps a small file in the user's data folder so that a crash or a full disk never leaves
/// half of one: written whole to a temporary file of its own beside it, flushed to the disk, then renamed
/// over the old one; and how a file that cannot be taken for what it should be is put aside under a name
/// of its own (<c>….unreadable</c>) rather than overwritten unread.
/// </summary>
internal static class KeptFile
{
    /// <summary>Writes <paramref name="text"/> as the whole of <paramref name="file"/>; what fails is thrown, with no temporary file left.</summary>
    public static void Write(string file, string text)
    {
        var folder = Path.GetDirectoryName(file)!;
        var temporary = Path.Combine(folder, "." + Path.GetFileName(file) + "." + Guid.NewGuid().ToString("N") + ".tmp");
        try
        {
            Directory.CreateDirectory(folder);
            using (var stream = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write))
            {
                stream.Write(Encoding.UTF8.GetBytes(text));
                stream.Flush(flushToDisk: true);
            }

            File.Move(temporary, file, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(temporary);
            throw;
        }
    }

    /// <summary>Renames <paramref name="file"/> (or a folder of that name) aside, dated; the name it now has.</summary>
    public static string PutAside(string file)
    {
        var aside = file + "." + DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture) + ".unreadable";
        if (Directory.Exists(file))
        {
            Directory.Move(file, aside);
        }
        else
        {
            File.Move(file, aside);
        }

        return aside;
    }

    private static void TryDelete(string file)
    {
        try
        {
            File.Delete(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Info($"The temporary file {file} cannot be removed: {e.Message}");
        }
    }
}
