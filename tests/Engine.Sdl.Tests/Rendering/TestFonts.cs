namespace Brindlewick.Engine.Sdl.Tests.Rendering;

/// <summary>A Latin font and a Chinese one beside the tests, handed to the host as an app would hand down its own.</summary>
internal static class TestFonts
{
    private static readonly string[] Files = ["Andika-Regular.ttf", "NotoSansCJKsc-Subset.otf"];

    public static IReadOnlyList<Func<Stream>> All { get; } = [.. Files.Select(f => (Func<Stream>)(() => Open(f)))];

    public static Stream Open(string file) => File.OpenRead(Path.Combine(AppContext.BaseDirectory, "fonts", file));

    public static TextRasterizer NewRasterizer() => new(All);
}
