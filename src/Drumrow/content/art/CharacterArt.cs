using System.Globalization;
using System.Text;

namespace Brindlewick.Drumrow;

/// <summary>
/// Draws the musicians as SVG: a body picture (uniform, face with eye whites, hat and instrument)
/// and, separately, the pupils, so that the eyes can look around. A body is 200 by 300 pixels with
/// the feet at the bottom centre.
/// </summary>
public static class CharacterArt
{
    public const int Width = 200;
    public const int Height = 300;

    /// <summary>The centres of the two eyes in body pixels from the top-left corner.</summary>
    public static readonly (int X, int Y)[] EyeCentres = [(84, 98), (116, 98)];

    public static string Body(Look look)
    {
        var s = new StringBuilder();
        s.Append(CultureInfo.InvariantCulture, $"<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"{Width}\" height=\"{Height}\" viewBox=\"0 0 {Width} {Height}\">");
        s.Append("<ellipse cx=\"100\" cy=\"290\" rx=\"58\" ry=\"9\" fill=\"#000\" fill-opacity=\"0.18\"/>");
        s.Append("<rect x=\"70\" y=\"215\" width=\"24\" height=\"72\" rx=\"10\" fill=\"#2d3047\"/>");
        s.Append("<rect x=\"106\" y=\"215\" width=\"24\" height=\"72\" rx=\"10\" fill=\"#2d3047\"/>");
        s.Append("<ellipse cx=\"80\" cy=\"286\" rx=\"17\" ry=\"8\" fill=\"#1b1b1b\"/><ellipse cx=\"120\" cy=\"286\" rx=\"17\" ry=\"8\" fill=\"#1b1b1b\"/>");
        s.Append(CultureInfo.InvariantCulture, $"<rect x=\"58\" y=\"138\" width=\"84\" height=\"92\" rx=\"26\" fill=\"{look.Uniform}\"/>");
        s.Append(CultureInfo.InvariantCulture, $"<path d=\"M64 150 L136 214\" stroke=\"{look.Trim}\" stroke-width=\"9\" stroke-linecap=\"round\"/>");
        s.Append(CultureInfo.InvariantCulture, $"<rect x=\"58\" y=\"200\" width=\"84\" height=\"10\" fill=\"{look.Trim}\"/>");
        foreach (var y in new[] { 160, 178, 196 })
        {
            s.Append(CultureInfo.InvariantCulture, $"<circle cx=\"100\" cy=\"{y}\" r=\"4\" fill=\"#ffd34d\"/>");
        }

        s.Append(CultureInfo.InvariantCulture, $"<rect x=\"40\" y=\"146\" width=\"22\" height=\"60\" rx=\"11\" fill=\"{look.Uniform}\"/>");
        s.Append(CultureInfo.InvariantCulture, $"<rect x=\"138\" y=\"146\" width=\"22\" height=\"60\" rx=\"11\" fill=\"{look.Uniform}\"/>");
        s.Append(CultureInfo.InvariantCulture, $"<circle cx=\"51\" cy=\"206\" r=\"10\" fill=\"{look.Skin}\"/><circle cx=\"149\" cy=\"206\" r=\"10\" fill=\"{look.Skin}\"/>");
        s.Append(CultureInfo.InvariantCulture, $"<circle cx=\"100\" cy=\"104\" r=\"46\" fill=\"{look.Skin}\"/>");
        s.Append("<circle cx=\"72\" cy=\"120\" r=\"8\" fill=\"#ff8a8a\" fill-opacity=\"0.55\"/><circle cx=\"128\" cy=\"120\" r=\"8\" fill=\"#ff8a8a\" fill-opacity=\"0.55\"/>");
        foreach (var (x, y) in EyeCentres)
        {
            s.Append(CultureInfo.InvariantCulture, $"<ellipse cx=\"{x}\" cy=\"{y}\" rx=\"12\" ry=\"13\" fill=\"#fff\" stroke=\"#3a3a3a\" stroke-width=\"2\"/>");
        }

        s.Append("<path d=\"M86 124 Q100 138 114 124\" stroke=\"#7a2e2e\" stroke-width=\"4\" fill=\"none\" stroke-linecap=\"round\"/>");
        s.Append(CultureInfo.InvariantCulture, $"<rect x=\"66\" y=\"22\" width=\"68\" height=\"54\" rx=\"8\" fill=\"{look.Hat}\"/>");
        s.Append(CultureInfo.InvariantCulture, $"<rect x=\"62\" y=\"68\" width=\"76\" height=\"10\" rx=\"5\" fill=\"{look.Trim}\"/>");
        s.Append("<circle cx=\"100\" cy=\"46\" r=\"9\" fill=\"#ffd34d\"/>");
        s.Append(CultureInfo.InvariantCulture, $"<path d=\"M100 24 C92 10 104 2 112 10 C106 12 104 17 100 24 Z\" fill=\"{look.Plume}\"/>");
        s.Append(Instrument(look));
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
        "<path d=\"M32 4 L40 24 L60 26 L44 38 L50 58 L32 46 L14 58 L20 38 L4 26 L24 24 Z\" fill=\"#ffd34d\" stroke=\"#b8871c\" stroke-width=\"3\" stroke-linejoin=\"round\"/></svg>";

    private static string Instrument(Look look) => look.Instrument switch
    {
        Drumrow.Instrument.SnareDrum =>
            "<rect x=\"62\" y=\"176\" width=\"76\" height=\"40\" fill=\"#e8e8e8\" stroke=\"#8a1c1c\" stroke-width=\"4\"/>" +
            "<path d=\"M62 180 L81 212 L100 180 L119 212 L138 180\" stroke=\"#c9a227\" stroke-width=\"3\" fill=\"none\"/>" +
            "<ellipse cx=\"100\" cy=\"176\" rx=\"38\" ry=\"8\" fill=\"#fafafa\" stroke=\"#8a1c1c\" stroke-width=\"3\"/>" +
            "<path d=\"M50 200 L88 168 M150 200 L112 168\" stroke=\"#b07a3e\" stroke-width=\"5\" stroke-linecap=\"round\"/>",
        Drumrow.Instrument.BassDrum =>
            "<circle cx=\"100\" cy=\"196\" r=\"46\" fill=\"#f4f1e8\" stroke=\"#1f4e9c\" stroke-width=\"8\"/>" +
            "<path d=\"M62 170 L138 222 M62 222 L138 170\" stroke=\"#c9a227\" stroke-width=\"3\"/>" +
            "<circle cx=\"150\" cy=\"186\" r=\"10\" fill=\"#fff\" stroke=\"#555\" stroke-width=\"3\"/>" +
            "<path d=\"M150 196 L160 226\" stroke=\"#b07a3e\" stroke-width=\"5\" stroke-linecap=\"round\"/>",
        Drumrow.Instrument.Tuba =>
            "<path d=\"M70 210 C50 150 90 120 120 124 C150 128 150 190 120 210 Z\" fill=\"none\" stroke=\"#e0b13a\" stroke-width=\"14\"/>" +
            "<ellipse cx=\"132\" cy=\"70\" rx=\"34\" ry=\"18\" fill=\"#f3c94f\" stroke=\"#b8871c\" stroke-width=\"4\"/>" +
            "<path d=\"M120 128 L126 82 L138 82 L132 130\" fill=\"#e0b13a\"/>",
        Drumrow.Instrument.Trumpet =>
            "<rect x=\"104\" y=\"124\" width=\"60\" height=\"9\" rx=\"4\" fill=\"#f0c040\"/>" +
            "<path d=\"M160 128 L186 110 L186 146 Z\" fill=\"#f3c94f\" stroke=\"#b8871c\" stroke-width=\"3\"/>" +
            "<rect x=\"126\" y=\"112\" width=\"6\" height=\"14\" fill=\"#b8871c\"/><rect x=\"138\" y=\"112\" width=\"6\" height=\"14\" fill=\"#b8871c\"/>",
        Drumrow.Instrument.Trombone =>
            "<rect x=\"104\" y=\"124\" width=\"86\" height=\"7\" rx=\"3\" fill=\"#f0c040\"/>" +
            "<rect x=\"120\" y=\"140\" width=\"70\" height=\"7\" rx=\"3\" fill=\"#e0b13a\"/>" +
            "<path d=\"M188 124 C198 124 198 147 188 147\" stroke=\"#e0b13a\" stroke-width=\"6\" fill=\"none\"/>" +
            "<path d=\"M104 116 L80 100 L80 156 L104 140 Z\" fill=\"#f3c94f\" stroke=\"#b8871c\" stroke-width=\"3\"/>",
        Drumrow.Instrument.Flute =>
            "<rect x=\"96\" y=\"124\" width=\"96\" height=\"7\" rx=\"3\" fill=\"#d7dde5\" stroke=\"#8b96a5\" stroke-width=\"1.5\"/>" +
            "<circle cx=\"140\" cy=\"127\" r=\"2.5\" fill=\"#5b6675\"/><circle cx=\"156\" cy=\"127\" r=\"2.5\" fill=\"#5b6675\"/><circle cx=\"172\" cy=\"127\" r=\"2.5\" fill=\"#5b6675\"/>",
        Drumrow.Instrument.Clarinet =>
            "<path d=\"M100 128 L118 220\" stroke=\"#2b2b2b\" stroke-width=\"11\" stroke-linecap=\"round\"/>" +
            "<path d=\"M110 214 L130 236 L104 240 Z\" fill=\"#2b2b2b\"/>" +
            "<circle cx=\"105\" cy=\"156\" r=\"3\" fill=\"#cfd6de\"/><circle cx=\"109\" cy=\"176\" r=\"3\" fill=\"#cfd6de\"/><circle cx=\"113\" cy=\"196\" r=\"3\" fill=\"#cfd6de\"/>",
        Drumrow.Instrument.Glockenspiel =>
            "<path d=\"M66 150 C60 120 80 110 100 112 C120 110 140 120 134 150 L126 212 L74 212 Z\" fill=\"#f3c94f\" stroke=\"#b8871c\" stroke-width=\"4\"/>" +
            "<rect x=\"82\" y=\"130\" width=\"8\" height=\"74\" fill=\"#e6ecf2\"/><rect x=\"96\" y=\"136\" width=\"8\" height=\"66\" fill=\"#e6ecf2\"/><rect x=\"110\" y=\"142\" width=\"8\" height=\"58\" fill=\"#e6ecf2\"/>",
        Drumrow.Instrument.Xylophone =>
            "<rect x=\"40\" y=\"184\" width=\"120\" height=\"8\" fill=\"#7a4b22\"/>" +
            "<rect x=\"44\" y=\"168\" width=\"16\" height=\"36\" rx=\"3\" fill=\"#ff5d5d\"/><rect x=\"64\" y=\"170\" width=\"16\" height=\"32\" rx=\"3\" fill=\"#ffa94d\"/>" +
            "<rect x=\"84\" y=\"172\" width=\"16\" height=\"28\" rx=\"3\" fill=\"#ffe14d\"/><rect x=\"104\" y=\"174\" width=\"16\" height=\"24\" rx=\"3\" fill=\"#6bd66b\"/>" +
            "<rect x=\"124\" y=\"176\" width=\"16\" height=\"20\" rx=\"3\" fill=\"#4da3ff\"/><rect x=\"144\" y=\"178\" width=\"12\" height=\"16\" rx=\"3\" fill=\"#a66bff\"/>",
        _ =>
            "<ellipse cx=\"38\" cy=\"178\" rx=\"26\" ry=\"34\" fill=\"#f3c94f\" stroke=\"#b8871c\" stroke-width=\"4\"/>" +
            "<ellipse cx=\"162\" cy=\"178\" rx=\"26\" ry=\"34\" fill=\"#f3c94f\" stroke=\"#b8871c\" stroke-width=\"4\"/>" +
            "<circle cx=\"38\" cy=\"178\" r=\"6\" fill=\"#b8871c\"/><circle cx=\"162\" cy=\"178\" r=\"6\" fill=\"#b8871c\"/>",
    };
}
