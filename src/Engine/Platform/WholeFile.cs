namespace Brindlewick.Engine.Platform;

/// <summary>
/// Writes a file whole or not at all: into a temporary file in the same folder, flushed to the disk, then
/// renamed over the file asked for, so that a full disk, a crash or a failing write never leaves half a
/// file and the previous one stays as it was until the new one is complete. A link is followed, so that
/// what it points to is replaced and the link kept. Only a regular file (or nothing) is replaced: a folder,
/// a pipe or a device at the path is refused.
/// </summary>
public static class WholeFile
{
    /// <summary>
    /// Checks, before the work whose result is written, that the file can be replaced: the path names no
    /// folder or special file, its folder is made when missing and a temporary file can be made there (and
    /// is removed again). Throws <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/> otherwise.
    /// </summary>
    public static void Check(string path)
    {
        var temporary = Temporary(Target(path));
        using (Open(temporary))
        {
        }

        File.Delete(temporary);
    }

    /// <summary>
    /// Writes the file with <paramref name="write"/> and puts it in place once all of it is on the disk.
    /// When anything fails the temporary file is removed, whatever was at the path is left as it was and
    /// the failure is thrown on as an <see cref="IOException"/> (or <see cref="UnauthorizedAccessException"/>).
    /// </summary>
    public static void Write(string path, Action<Stream> write)
    {
        ArgumentNullException.ThrowIfNull(write);
        var target = Target(path);
        var temporary = Temporary(target);
        try
        {
            using (var stream = Open(temporary))
            {
                write(stream);
                stream.Flush(flushToDisk: true);
            }

            File.Move(temporary, target, overwrite: true);
        }
        catch (ArgumentOutOfRangeException e)
        {
            // What a write past the largest file the file system (or the process) allows is told as.
            Remove(temporary);
            throw new IOException($"{target} would be larger than its file system allows", e);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Remove(temporary);
            throw;
        }
    }

    /// <summary>The file a write to <paramref name="path"/> replaces (links followed), its folder made; refused when it is no regular file.</summary>
    private static string Target(string path)
    {
        var full = Path.GetFullPath(path);
        var target = new FileInfo(full).LinkTarget is null ? full : File.ResolveLinkTarget(full, returnFinalTarget: true)!.FullName;
        if (Directory.Exists(target))
        {
            throw new IOException($"{target} is a folder");
        }

        if (File.Exists(target) && !RegularFile.IsRegular(target))
        {
            throw new IOException($"{target} is not a regular file");
        }

        Directory.CreateDirectory(Path.GetDirectoryName(target)!);
        return target;
    }

    /// <summary>A name beside the target that no other writer uses.</summary>
    private static string Temporary(string target) => target + "." + Guid.NewGuid().ToString("N")[..8] + ".tmp";

    // Unbuffered: a failed write leaves nothing behind in a buffer for closing the file to fail on again.
    private static FileStream Open(string temporary) => new(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None, bufferSize: 0);

    private static void Remove(string temporary)
    {
        try
        {
            File.Delete(temporary);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The write's own failure is what is told; it names the temporary file.
        }
    }
}
