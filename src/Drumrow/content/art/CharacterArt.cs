using System.Globalization;
using System.Text;

namespace Brindlewick.Drumrow;

/// <summary>
/// Draws the musicians as SVG: a body picture (a uniform of the kind's build, whose shape carries
/// the id "uniform", a face with eye whites, hair, headgear and instrument) and, separately, the
/// pupils, so that the eyes can look around. A body is 200 by 300 pixels with the feet at the bottom
/// centre for every build, and the eyes in the same place.
/// </summary>
internal static class CharacterArt
{
    /// <summary>
    /// This sets the canvas only. The shapes below are literals drawn around x = 100, half of this
    /// width, so a new value would not scale or recentre the figure.
    /// </summary>
    public const int Width = 200;
    /// <summary>
    /// The lowest shape is the ground shadow, which ends at y = 290 + 9 = 299, so the figure fills
    /// the height to within a pixel.
    /// </summary>
    public const int Height = 300;

    /// <summary>The centres of the two eyes in body pixels from the top-left corner.</summary>
    public static readonly (int X, int Y)[] EyeCentres = [(84, 98), (116, 98)];

    public static string Body(MusicianKind kind)
    {
        var look = kind.Look;
        var s = new StringBuilder();
        void A(FormattableString f) => s.Append(f.ToString(CultureInfo.InvariantCulture));
        var (left, right) = (look.Build.Left, look.Build.Right);
        A($"<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"{Width}\" height=\"{Height}\" viewBox=\"0 0 {Width} {Height}\">");
        s.Append("<ellipse cx=\"100\" cy=\"290\" rx=\"58\" ry=\"9\" fill=\"#000\" fill-opacity=\"0.18\"/>");
        s.Append(look.Hair.Back(look));
        s.Append("<rect x=\"72\" y=\"215\" width=\"22\" height=\"72\" rx=\"10\" fill=\"#2d3047\"/>" +
            "<rect x=\"106\" y=\"215\" width=\"22\" height=\"72\" rx=\"10\" fill=\"#2d3047\"/>");
        s.Append("<ellipse cx=\"81\" cy=\"286\" rx=\"17\" ry=\"8\" fill=\"#1b1b1b\"/><ellipse cx=\"119\" cy=\"286\" rx=\"17\" ry=\"8\" fill=\"#1b1b1b\"/>");
        s.Append(look.Build.Uniform(look.Uniform));

        A($"<path d=\"M{left + 8} 150 L{right - 6} 214\" stroke=\"{look.Trim}\" stroke-width=\"9\" stroke-linecap=\"round\"/>");
        A($"<rect x=\"{left + 2}\" y=\"200\" width=\"{right - left - 4}\" height=\"10\" fill=\"{look.Trim}\"/>");
        A($"<path d=\"M84 138 L100 156 L116 138 Z\" fill=\"{look.Trim}\"/>");
        foreach (var y in new[] { 166, 184 })
        {
            A($"<circle cx=\"100\" cy=\"{y}\" r=\"4\" fill=\"#ffd34d\"/>");
        }

        A($"<rect x=\"{left - 20}\" y=\"146\" width=\"22\" height=\"60\" rx=\"11\" fill=\"{look.Uniform}\"/>");
        A($"<rect x=\"{right - 2}\" y=\"146\" width=\"22\" height=\"60\" rx=\"11\" fill=\"{look.Uniform}\"/>");
        A($"<rect x=\"{left - 20}\" y=\"150\" width=\"22\" height=\"8\" fill=\"{look.Trim}\"/>");
        A($"<rect x=\"{right - 2}\" y=\"150\" width=\"22\" height=\"8\" fill=\"{look.Trim}\"/>");
        A($"<circle cx=\"{left - 9}\" cy=\"206\" r=\"10\" fill=\"{look.Skin}\"/><circle cx=\"{right + 9}\" cy=\"206\" r=\"10\" fill=\"{look.Skin}\"/>");
        A($"<circle cx=\"54\" cy=\"106\" r=\"9\" fill=\"{look.Skin}\"/><circle cx=\"146\" cy=\"106\" r=\"9\" fill=\"{look.Skin}\"/>");
        A($"<circle cx=\"100\" cy=\"104\" r=\"46\" fill=\"{look.Skin}\"/>");
        s.Append("<circle cx=\"72\" cy=\"120\" r=\"8\" fill=\"#ff8a8a\" fill-opacity=\"0.55\"/>" +
            "<circle cx=\"128\" cy=\"120\" r=\"8\" fill=\"#ff8a8a\" fill-opacity=\"0.55\"/>");
        foreach (var (x, y) in EyeCentres)
        {
            A($"<ellipse cx=\"{x}\" cy=\"{y}\" rx=\"12\" ry=\"13\" fill=\"#fff\" stroke=\"#3a3a3a\" stroke-width=\"2\"/>");
        }

        s.Append(look.Hair.Face(look));
        s.Append(look.Headgear.Picture(look));
        s.Append(kind.Instrument.Picture(look));
        s.Append("</svg>");
        return s.ToString();
    }

    /// <summary>A pupil: a dark disc with a highlight, 16 pixels across, its centre at the middle.</summary>
    public static string Pupil() =>
        "<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"16\" height=\"16\" viewBox=\"0 0 16 16\">" +
        "<circle cx=\"8\" cy=\"8\" r=\"7\" fill=\"#222\"/><circle cx=\"5.5\" cy=\"5.5\" r=\"2.2\" fill=\"#fff\"/></svg>";

    /// <summary>A little star that shows over a musician who watches another being carried, 64 pixels across.</summary>
    public static string Spark() =>
        "<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"64\" height=\"64\" viewBox=\"0 0 64 64\">" +
        "<path d=\"M32 4 L40 24 L60 26 L44 38 L50 58 L32 46 L14 58 L20 38 L4 26 L24 24 Z\" fill=\"#ffd34d\" stroke=\"#b8871c\" stroke-width=\"3\"" +
        " stroke-linejoin=\"round\"/></svg>";
}
