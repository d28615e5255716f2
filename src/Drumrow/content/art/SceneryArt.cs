using System.Globalization;
using System.Text;

namespace Brindlewick.Drumrow;

/// <summary>
/// The backdrops of the three levels and their decorations: a sunny town square, a forest clearing
/// and a snowy night. A backdrop is drawn for a 1920 by 1080 window and carries on to either side,
/// 2800 pixels in all, so that it still fills a window as wide as 2.6:1.
/// </summary>
internal static class SceneryArt
{
    public const int Width = 2800;
    public const int Height = 1080;

    /// <summary>The width of the window the backdrops are laid out for, in the middle of the picture.</summary>
    public const int LaidOutWidth = 1920;

    // Each backdrop paints a path along every standing line of the tracks (pixels from the top).
    public static string Sunny(IReadOnlyList<int> paths) => SunnyAt(paths, Horizon, SunAt(1720, 95));

    /// <summary>The size of the menu's sun picture, in pixels of a backdrop.</summary>
    public const int SunSize = 170;

    /// <summary>
    /// Where the menu's sun stands, in world units of its 10-unit-high view: away from the parents'
    /// corner, where a backdrop drawn for a 1920 by 1080 window would put it at 110 by 95 pixels. It is
    /// a picture of its own, so that a narrower window draws it in rather than cutting it off.
    /// </summary>
    public static readonly System.Numerics.Vector2 MenuSun = new((110f - (LaidOutWidth / 2f)) / (Height / 10f), 5f - (95f / (Height / 10f)));

    /// <summary>The menu's backdrop: the sunny town with its horizon lowered, so that the title has the sky to itself; its sun is <see cref="Sun"/>.</summary>
    public static string Menu() => SunnyAt([], MenuHorizon, string.Empty);

    public static string Sun() => string.Create(CultureInfo.InvariantCulture,
        $"<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"{SunSize}\" height=\"{SunSize}\" viewBox=\"0 0 {SunSize} {SunSize}\">" +
        $"{SunAt(SunSize / 2, SunSize / 2)}</svg>");

    /// <summary>
    /// A level card's picture, 420 by 300 pixels: part of the level's backdrop (its sky, far scenery and
    /// the top of the parade ground) in a rounded frame, with a small play sign in the corner.
    /// </summary>
    public static string Card(string backdrop)
    {
        var inner = backdrop[(backdrop.IndexOf('>', StringComparison.Ordinal) + 1)..backdrop.LastIndexOf("</svg>", StringComparison.Ordinal)];
        return "<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"420\" height=\"300\" viewBox=\"0 0 420 300\">" +
            "<defs><clipPath id=\"card\"><rect x=\"10\" y=\"10\" width=\"400\" height=\"280\" rx=\"40\"/></clipPath></defs>" +
            $"<g clip-path=\"url(#card)\"><g transform=\"scale(0.4667) translate(-{((Width - LaidOutWidth) / 2) + 200} -20)\">{inner}</g></g>" +
            "<rect x=\"10\" y=\"10\" width=\"400\" height=\"280\" rx=\"40\" fill=\"none\" stroke=\"#333\" stroke-width=\"10\"/>" +
            "<circle cx=\"360\" cy=\"250\" r=\"30\" fill=\"#fff\" stroke=\"#333\" stroke-width=\"6\"/>" +
            "<path d=\"M350 234 L374 250 L350 266 Z\" fill=\"#333\" stroke=\"#333\" stroke-width=\"4\" stroke-linejoin=\"round\"/></svg>";
    }

    private static string SunAt(int x, int y) =>
        string.Create(CultureInfo.InvariantCulture, $"<circle cx=\"{x}\" cy=\"{y}\" r=\"80\" fill=\"#ffe066\" fill-opacity=\"0.3\"/>" +
            $"<circle cx=\"{x}\" cy=\"{y}\" r=\"60\" fill=\"#ffe066\"/>");

    private static string SunnyAt(IReadOnlyList<int> paths, int horizon, string sun) => Backdrop(paths, horizon, "#7cc8ff", "#d8f0ff", "#7bd35f", "#5cb548",
        sun, s =>
    {
        Cloud(s, 300, 160, 1.2);
        Cloud(s, 900, 110, 0.9);
        Cloud(s, 1300, 230, 0.7);
        for (var i = 0; i < 6; i++)
        {
            var x = 80 + (i * 320);
            string[] walls = ["#ffb4a2", "#ffd6a5", "#caffbf", "#9bf6ff", "#bdb2ff", "#ffc6ff"];
            s.Append(CultureInfo.InvariantCulture, $"<rect x=\"{x}\" y=\"300\" width=\"220\" height=\"200\" fill=\"{walls[i]}\"/>");
            s.Append(CultureInfo.InvariantCulture, $"<path d=\"M{x - 20} 300 L{x + 110} 200 L{x + 240} 300 Z\" fill=\"#d1495b\"/>");
            s.Append(CultureInfo.InvariantCulture,
                $"<rect x=\"{x + 30}\" y=\"340\" width=\"50\" height=\"50\" fill=\"#fff\" stroke=\"#6d597a\" stroke-width=\"6\"/>");
            s.Append(CultureInfo.InvariantCulture,
                $"<rect x=\"{x + 140}\" y=\"340\" width=\"50\" height=\"50\" fill=\"#fff\" stroke=\"#6d597a\" stroke-width=\"6\"/>");
            s.Append(CultureInfo.InvariantCulture, $"<rect x=\"{x + 85}\" y=\"420\" width=\"50\" height=\"80\" rx=\"20\" fill=\"#8d5524\"/>");
        }
    });

    public static string Forest(IReadOnlyList<int> paths) => Backdrop(paths, Horizon, "#9ad1c8", "#e9f7ef", "#6aa84f", "#4e8a3a", string.Empty, s =>
    {
        s.Append("<path d=\"M0 420 Q300 250 640 400 T1280 380 T1920 410 L1920 520 L0 520 Z\" fill=\"#8fc78a\"/>");
        for (var i = 0; i < 12; i++)
        {
            var x = 40 + (i * 165);
            var h = 180 + ((i * 53) % 90);
            s.Append(CultureInfo.InvariantCulture, $"<rect x=\"{x + 30}\" y=\"{520 - 60}\" width=\"24\" height=\"60\" fill=\"#7a4b22\"/>");
            s.Append(CultureInfo.InvariantCulture,
                $"<path d=\"M{x - 20} {520 - 50} L{x + 42} {520 - 50 - h} L{x + 104} {520 - 50} Z\" fill=\"{(i % 2 == 0 ? "#2d6a4f" : "#40916c")}\"/>");
        }

        Cloud(s, 500, 140, 1.0);
        Cloud(s, 1500, 190, 0.8);
    });

    public static string Snowy(IReadOnlyList<int> paths) => Backdrop(paths, Horizon, "#1d2b53", "#3b4d8a", "#e8f1ff", "#93aad6",
        "<path d=\"M448 40 A44 44 0 1 0 448 120 A42 42 0 0 1 448 40 Z\" fill=\"#fff6c2\"/>", s =>
    {
        for (var i = 0; i < 60; i++)
        {
            var x = (i * 137) % LaidOutWidth;
            var y = (i * 71) % 480;
            s.Append(CultureInfo.InvariantCulture, $"<circle cx=\"{x}\" cy=\"{y}\" r=\"{2 + (i % 3)}\" fill=\"#fff\" fill-opacity=\"0.8\"/>");
        }

        for (var i = 0; i < 5; i++)
        {
            var x = 120 + (i * 400);
            s.Append(CultureInfo.InvariantCulture, $"<rect x=\"{x}\" y=\"330\" width=\"200\" height=\"170\" fill=\"#6b4f3a\"/>");
            s.Append(CultureInfo.InvariantCulture, $"<path d=\"M{x - 30} 340 L{x + 100} 240 L{x + 230} 340 Z\" fill=\"#f4f8ff\"/>");
            s.Append(CultureInfo.InvariantCulture, $"<rect x=\"{x + 70}\" y=\"380\" width=\"60\" height=\"50\" fill=\"#ffd166\"/>");
        }
    });

    /// <summary>A round balloon on a string, 120 by 260 pixels.</summary>
    public static string Balloon(string colour) =>
        "<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"120\" height=\"260\" viewBox=\"0 0 120 260\">" +
        "<path d=\"M60 150 C70 180 50 210 62 258\" stroke=\"#555\" stroke-width=\"3\" fill=\"none\"/>" +
        $"<ellipse cx=\"60\" cy=\"75\" rx=\"52\" ry=\"66\" fill=\"{colour}\"/><path d=\"M52 140 L68 140 L60 152 Z\" fill=\"{colour}\"/>" +
        "<ellipse cx=\"40\" cy=\"50\" rx=\"12\" ry=\"20\" fill=\"#fff\" fill-opacity=\"0.5\"/></svg>";

    /// <summary>A string of bunting flags, 900 by 140 pixels.</summary>
    public static string Bunting()
    {
        var s = new StringBuilder("<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"900\" height=\"140\" viewBox=\"0 0 900 140\">");
        s.Append("<path d=\"M0 20 Q450 44 900 20\" stroke=\"#444\" stroke-width=\"4\" fill=\"none\"/>");
        string[] colours = ["#ff595e", "#ffca3a", "#8ac926", "#1982c4", "#6a4c93"];
        for (var i = 0; i < 10; i++)
        {
            var x = 30 + (i * 88);
            var y = 20 + (int)(12 * Math.Sin(Math.PI * x / 900.0));
            s.Append(CultureInfo.InvariantCulture, $"<path d=\"M{x - 30} {y} L{x + 30} {y} L{x} {y + 62} Z\" fill=\"{colours[i % colours.Length]}\"/>");
        }

        return s.Append("</svg>").ToString();
    }

    /// <summary>A snowman, 220 by 300 pixels.</summary>
    public static string Snowman() =>
        "<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"220\" height=\"300\" viewBox=\"0 0 220 300\">" +
        "<circle cx=\"110\" cy=\"220\" r=\"75\" fill=\"#fff\" stroke=\"#b8c7e0\" stroke-width=\"4\"/>" +
        "<circle cx=\"110\" cy=\"110\" r=\"52\" fill=\"#fff\" stroke=\"#b8c7e0\" stroke-width=\"4\"/>" +
        "<circle cx=\"92\" cy=\"100\" r=\"6\" fill=\"#222\"/><circle cx=\"128\" cy=\"100\" r=\"6\" fill=\"#222\"/>" +
        "<path d=\"M110 112 L150 122 L110 124 Z\" fill=\"#ff8c2e\"/>" +
        "<rect x=\"70\" y=\"30\" width=\"80\" height=\"30\" fill=\"#222\"/><rect x=\"85\" y=\"0\" width=\"50\" height=\"40\" fill=\"#222\"/>" +
        "<path d=\"M62 150 Q110 175 158 150\" stroke=\"#d93b3b\" stroke-width=\"14\" fill=\"none\"/></svg>";

    /// <summary>
    /// One of the audience, 120 by 160 pixels: a head and shoulders with both arms up, waving. Its
    /// lower part is hidden behind the wall it stands behind.
    /// </summary>
    public static string Fan(string shirt, string skin, string hair) =>
        "<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"120\" height=\"160\" viewBox=\"0 0 120 160\">" +
        $"<path d=\"M34 112 L14 52\" stroke=\"{shirt}\" stroke-width=\"16\" stroke-linecap=\"round\"/>" +
        $"<path d=\"M86 112 L106 52\" stroke=\"{shirt}\" stroke-width=\"16\" stroke-linecap=\"round\"/>" +
        $"<circle cx=\"13\" cy=\"46\" r=\"11\" fill=\"{skin}\"/><circle cx=\"107\" cy=\"46\" r=\"11\" fill=\"{skin}\"/>" +
        $"<path d=\"M22 160 L22 120 C22 100 98 100 98 120 L98 160 Z\" fill=\"{shirt}\"/>" +
        $"<circle cx=\"60\" cy=\"76\" r=\"30\" fill=\"{skin}\"/><path d=\"M30 72 C30 38 90 38 90 72 C80 56 40 56 30 72 Z\" fill=\"{hair}\"/>" +
        "<circle cx=\"50\" cy=\"78\" r=\"4\" fill=\"#222\"/><circle cx=\"70\" cy=\"78\" r=\"4\" fill=\"#222\"/>" +
        "<path d=\"M48 90 Q60 104 72 90 Z\" fill=\"#7a2e2e\"/></svg>";

    /// <summary>The low wall the audience stands behind, 2000 by 60 pixels: a coping, blocks and a shadow at its foot.</summary>
    public static string Wall(string stone, string coping)
    {
        var s = new StringBuilder("<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"2000\" height=\"60\" viewBox=\"0 0 2000 60\">");
        s.Append(CultureInfo.InvariantCulture, $"<rect x=\"0\" y=\"10\" width=\"2000\" height=\"46\" rx=\"6\" fill=\"{stone}\"/>");
        for (var i = 0; i < 34; i++)
        {
            var x = (i * 60) + ((i % 2) * 10);
            s.Append(CultureInfo.InvariantCulture,
                $"<rect x=\"{x + 4}\" y=\"{(i % 2 == 0 ? 18 : 36)}\" width=\"48\" height=\"14\" rx=\"4\" fill=\"#000\" fill-opacity=\"0.1\"/>");
        }

        s.Append(CultureInfo.InvariantCulture, $"<rect x=\"0\" y=\"0\" width=\"2000\" height=\"14\" rx=\"7\" fill=\"{coping}\"/>");
        s.Append("<rect x=\"0\" y=\"54\" width=\"2000\" height=\"6\" fill=\"#000\" fill-opacity=\"0.15\"/>");
        return s.Append("</svg>").ToString();
    }

    /// <summary>A bush that shakes when tapped, 260 by 160 pixels.</summary>
    public static string Bush(string colour) =>
        "<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"260\" height=\"160\" viewBox=\"0 0 260 160\">" +
        $"<circle cx=\"70\" cy=\"100\" r=\"60\" fill=\"{colour}\"/><circle cx=\"140\" cy=\"70\" r=\"68\" fill=\"{colour}\"/>" +
        $"<circle cx=\"200\" cy=\"105\" r=\"55\" fill=\"{colour}\"/>" +
        "<circle cx=\"110\" cy=\"60\" r=\"9\" fill=\"#ff5d8f\"/><circle cx=\"180\" cy=\"90\" r=\"9\" fill=\"#ffd34d\"/>" +
        "<circle cx=\"70\" cy=\"100\" r=\"9\" fill=\"#ff5d8f\"/></svg>";

    /// <summary>The height of the horizon, in pixels from the top: the sky and the far scenery above, the parade ground below.</summary>
    public const int Horizon = 215;

    /// <summary>The menu's horizon, in pixels from the top: below the title.</summary>
    public const int MenuHorizon = 440;

    private static string Backdrop(IReadOnlyList<int> paths, int horizon, string skyTop, string skyBottom, string ground, string groundDark, string sky,
        Action<StringBuilder> details)
    {
        var s = new StringBuilder();
        s.Append(CultureInfo.InvariantCulture, $"<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"{Width}\" height=\"{Height}\"");
        s.Append(CultureInfo.InvariantCulture, $" viewBox=\"0 0 {Width} {Height}\">");
        s.Append(CultureInfo.InvariantCulture, $"<defs><linearGradient id=\"sky\" x1=\"0\" y1=\"0\" x2=\"0\" y2=\"1\">");
        s.Append(CultureInfo.InvariantCulture, $"<stop offset=\"0\" stop-color=\"{skyTop}\"/><stop offset=\"1\" stop-color=\"{skyBottom}\"/>");
        s.Append(CultureInfo.InvariantCulture, $"</linearGradient></defs>");
        s.Append(CultureInfo.InvariantCulture, $"<rect width=\"{Width}\" height=\"{horizon}\" fill=\"url(#sky)\"/>");
        var middle = (Width - LaidOutWidth) / 2;
        s.Append(CultureInfo.InvariantCulture, $"<g transform=\"translate({middle} 0)\">{sky}</g>");

        // The far scenery is drawn for a horizon at 500 pixels and shrunk to half size, side by side
        // from the middle out, so the laid-out window shows two copies.
        var far = new StringBuilder();
        details(far);
        for (var x = middle - (LaidOutWidth / 2); x < Width; x += LaidOutWidth / 2)
        {
            s.Append(CultureInfo.InvariantCulture, $"<g transform=\"translate({x} {horizon - 250}) scale(0.5)\">{far}</g>");
        }

        s.Append(CultureInfo.InvariantCulture, $"<rect y=\"{horizon}\" width=\"{Width}\" height=\"{Height - horizon}\" fill=\"{ground}\"/>");
        foreach (var y in paths)
        {
            s.Append(CultureInfo.InvariantCulture,
                $"<rect y=\"{y - 42}\" width=\"{Width}\" height=\"72\" rx=\"30\" fill=\"{groundDark}\" fill-opacity=\"0.6\"/>");
        }

        return s.Append("</svg>").ToString();
    }

    private static void Cloud(StringBuilder s, int x, int y, double k)
    {
        string R(double v) => (v * k).ToString("0", CultureInfo.InvariantCulture);
        s.Append(CultureInfo.InvariantCulture, $"<g transform=\"translate({x} {y})\" fill=\"#f7fcff\">");
        s.Append($"<circle cx=\"0\" cy=\"0\" r=\"{R(50)}\"/><circle cx=\"{R(55)}\" cy=\"{R(-20)}\" r=\"{R(60)}\"/>");
        s.Append($"<circle cx=\"{R(115)}\" cy=\"0\" r=\"{R(48)}\"/>");
        s.Append(CultureInfo.InvariantCulture, $"<rect x=\"0\" y=\"0\" width=\"{R(115)}\" height=\"{R(48)}\"/></g>");
    }
}
