using System.Globalization;

namespace Brindlewick.Drumrow;

/// <summary>
/// The stickers on the menu's level cards: a round one with two notes for each duet found, each duet its
/// own colour, and a star for the finale; grey, with pale marks, until found. And the parents' control
/// that takes them away: the stickers peeling off under a cross.
/// </summary>
internal static class StickerArt
{
    public const int Size = 96;

    private const string Grey = "#c3c8cf";
    private static readonly string[] Colours = ["#ff595e", "#1982c4", "#8ac926", "#6a4c93", "#ff924c"];

    /// <summary>The sticker of a level's duet (by its place among the level's duets), found or not yet.</summary>
    public static string Duet(int index, bool found) => Svg(Badge(found ? Colours[index % Colours.Length] : Grey, found ? "#ffffff" : "#e6e9ed"));

    /// <summary>The star of a level's finale, found or not yet.</summary>
    public static string Star(bool found) => Svg(StarShape(found ? "#ffca3a" : Grey, found ? "#c98a00" : "#a3a9b1"));

    /// <summary>The parents' control: a sticker and a star, with a red cross over them.</summary>
    public static string Clear() => Svg(
        "<g transform=\"translate(-14 4) scale(0.72)\">" + Badge(Colours[0], "#ffffff") + "</g>" +
        "<g transform=\"translate(34 30) scale(0.62)\">" + StarShape("#ffca3a", "#c98a00") + "</g>" +
        "<path d=\"M58 8 L88 38 M88 8 L58 38\" stroke=\"#d62828\" stroke-width=\"9\" stroke-linecap=\"round\"/>");

    private static string Badge(string fill, string mark) =>
        $"<circle cx=\"48\" cy=\"48\" r=\"42\" fill=\"{fill}\" stroke=\"#ffffff\" stroke-width=\"6\"/>" +
        $"<path d=\"M38 30 L66 24 L66 60 M38 30 L38 66\" stroke=\"{mark}\" stroke-width=\"6\" fill=\"none\" stroke-linejoin=\"round\"/>" +
        $"<ellipse cx=\"31\" cy=\"67\" rx=\"9\" ry=\"7\" fill=\"{mark}\"/><ellipse cx=\"59\" cy=\"61\" rx=\"9\" ry=\"7\" fill=\"{mark}\"/>";

    private static string StarShape(string fill, string edge)
    {
        var points = string.Join(' ', Enumerable.Range(0, 10).Select(i =>
        {
            var r = i % 2 == 0 ? 44.0 : 19.0;
            var a = (-90.0 + (36.0 * i)) * Math.PI / 180.0;
            return string.Create(CultureInfo.InvariantCulture, $"{48 + (r * Math.Cos(a)):F1},{50 + (r * Math.Sin(a)):F1}");
        }));
        return $"<polygon points=\"{points}\" fill=\"{fill}\" stroke=\"{edge}\" stroke-width=\"5\" stroke-linejoin=\"round\"/>";
    }

    private static string Svg(string body) =>
        $"<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"{Size}\" height=\"{Size}\" viewBox=\"0 0 {Size} {Size}\">{body}</svg>";
}
