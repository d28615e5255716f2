using System.Text;
using Brindlewick.Engine.Diagnostics;

namespace Brindlewick.Tools;

/// <summary>
/// The small file operations of the download cache. Writes create the file (and its folder) when
/// missing; a file that cannot be read or written is logged and gives an empty result.
/// </summary>
public static class FileHandler
{
    /// <summary>Writes <paramref name="text"/> in UTF-8 (without a byte-order mark), appending or replacing the content.</summary>
    public static void WriteFile(string file, string text, bool append) => Guard(file, () =>
    {
        CreateFolderOf(file);
        if (append)
        {
            File.AppendAllText(file, text, new UTF8Encoding(false));
        }
        else
        {
            File.WriteAllText(file, text, new UTF8Encoding(false));
        }
    });

    /// <summary>
    /// Replaces the whole content of <paramref name="file"/> with exactly <paramref name="datas"/>:
    /// written to a temporary file beside it, then renamed over it, so the file holds either its old
    /// content or the new one, never a part.
    /// </summary>
    public static void WriteFile(string file, byte[] datas) => ReplaceFile(file, datas);

    /// <summary>As <see cref="WriteFile(string, byte[])"/>; false, with a log line, when the file could not be replaced.</summary>
    public static bool ReplaceFile(string file, byte[] datas)
    {
        var temporary = TemporaryBeside(file);
        var done = Guard(file, () =>
        {
            CreateFolderOf(file);
            File.WriteAllBytes(temporary, datas);
            File.Move(temporary, file, true);
        });
        if (!done)
        {
            Guard(temporary, () => File.Delete(temporary));
        }

        return done;
    }

    /// <summary>Moves <paramref name="from"/> over <paramref name="to"/> in one step; false, with a log line, when it could not.</summary>
    public static bool MoveOver(string from, string to) => Guard(to, () => File.Move(from, to, true));

    /// <summary>A file name beside <paramref name="file"/> that no other writer uses.</summary>
    public static string TemporaryBeside(string file) => file + "." + Guid.NewGuid().ToString("N") + ".part";

    /// <summary>The whole file as text (encoding from a byte-order mark, UTF-8 otherwise); empty when missing.</summary>
    public static string ReadFile(string file)
    {
        var text = string.Empty;
        Guard(file, () =>
        {
            if (File.Exists(file))
            {
                text = File.ReadAllText(file, Encoding.UTF8);
            }
        });
        return text;
    }

    /// <summary>The whole file as bytes; empty when missing.</summary>
    public static byte[] ReadBytes(string file)
    {
        byte[] bytes = [];
        Guard(file, () =>
        {
            if (File.Exists(file))
            {
                bytes = File.ReadAllBytes(file);
            }
        });
        return bytes;
    }

    private static void CreateFolderOf(string file)
    {
        var folder = Path.GetDirectoryName(file);
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }
    }

    private static bool Guard(string file, Action work)
    {
        try
        {
            work();
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error("File " + file + " : " + e.Message);
            return false;
        }
    }
}
