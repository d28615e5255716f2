/*
 * Draws one SVG at each theme size and writes the PNGs, a Windows icon and a macOS icon. IconSet
 * keeps what it has drawn, so the two containers reuse these PNGs and only the 1024-pixel one is
 * drawn anew.
 */
using Brindlewick.Drumrow.Packaging;

// Icons SVG FOLDER: the icon at every size the desktops ask for, written into FOLDER.
if (args.Length != 2)
{
    Console.Error.WriteLine("usage: Icons SVG FOLDER");
    return 64;
}

try
{
    var icons = IconSet.Read(args[0]);
    // Comes after the reading, so that an unreadable SVG leaves no new folder.
    Directory.CreateDirectory(args[1]);
    foreach (var size in IconSet.ThemeSizes)
    {
        File.WriteAllBytes(Path.Combine(args[1], $"{size}.png"), icons.Png(size));
    }

    File.WriteAllBytes(Path.Combine(args[1], "drumrow.ico"), IconFiles.Ico(icons));
    File.WriteAllBytes(Path.Combine(args[1], "drumrow.icns"), IconFiles.Icns(icons));
    Console.WriteLine($"icons of {string.Join(", ", IconSet.ThemeSizes)} pixels, drumrow.ico and drumrow.icns in {args[1]}");
    return 0;
}
catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
{
    Console.Error.WriteLine($"the icons cannot be made: {e.Message}");
    return 1;
}
