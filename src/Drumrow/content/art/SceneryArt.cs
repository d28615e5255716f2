/*
 * Builds SVG pictures as strings: wide level backdrops, plus the smaller pictures that decorate a
 * level. A backdrop method passes Backdrop its colours, a sky fragment drawn once at full size,
 * and a callback that appends far scenery. Backdrop stacks these between the ground and the paths
 * and returns a whole document, from which Card can cut a thumbnail. Helpers such as SunAt, Star,
 * Firework and Cloud yield bare fragments without an svg element, as do the hats, which fit the
 * headwear argument of Fan. No state is kept: scattered pieces are placed by remainders of the
 * loop counter, so equal arguments give equal text.
 */
using System.Globalization;
using System.Text;

namespace Brindlewick.Drumrow;

/// <summary>
/// The backdrops of the levels and their decorations: a sunny town square, a forest clearing, a snowy
/// night and the others declared in <see cref="LevelDesigns"/>. A backdrop is drawn for a 1920 by 1080 window and carries on to either side,
/// 2800 pixels in all, so that it still fills a window as wide as 2.6:1.
/// </summary>
internal static class SceneryArt
{
    /// <summary>
    /// The 880 pixels beyond LaidOutWidth are split evenly, so a laid-out x lies 440 pixels further
    /// right in the finished picture: the sun given at 1720 is drawn at 2160. Backdrop and Card
    /// both derive that margin from the two widths, so change them together with care.
    /// </summary>
    public const int Width = 2800;
    /// <summary>
    /// Also sets the scale of MenuSun: 1080 pixels over 10 world units is 108 pixels a unit, which
    /// puts the menu's sun at about (-7.87, 4.12), with the origin in the middle and y pointing up.
    /// </summary>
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

    /// <summary>
    /// Centres the sun at 85, 85 in its 170 pixel picture, so the halo of radius 80 keeps 5 pixels
    /// clear on every side. A larger radius in SunAt needs a larger SunSize, or the halo is cut
    /// off.
    /// </summary>
    public static string Sun() => string.Create(CultureInfo.InvariantCulture,
        $"<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"{SunSize}\" height=\"{SunSize}\" viewBox=\"0 0 {SunSize} {SunSize}\">" +
        $"{SunAt(SunSize / 2, SunSize / 2)}</svg>");

    /// <summary>
    /// A level card's picture, 420 by 300 pixels: part of the level's backdrop (its sky, far scenery and
    /// the top of the parade ground) in a rounded frame, with a small play sign in the corner.
    /// </summary>
    public static string Card(string backdrop)
    {
        // Strips the outer svg element: the text after the first '>' and before the last closing
        // tag. This relies on the document starting with its svg tag and on no attribute of that
        // tag holding a '>'. Text without a closing svg tag makes the range invalid and throws.
        var inner = backdrop[(backdrop.IndexOf('>', StringComparison.Ordinal) + 1)..backdrop.LastIndexOf("</svg>", StringComparison.Ordinal)];
        // The picture is moved before it is scaled, by 640 pixels left (the 440 margin plus 200)
        // and 20 up. The 420 by 300 card therefore shows about 900 by 643 pixels of the backdrop,
        // from 640, 20 to 1540, 663. The clip has the id "card" because the inner markup brings
        // its own "sky" gradient along. The frame follows the same rounded rectangle as the clip
        // and is drawn later, so its stroke covers the cut edge.
        return "<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"420\" height=\"300\" viewBox=\"0 0 420 300\">" +
            "<defs><clipPath id=\"card\"><rect x=\"10\" y=\"10\" width=\"400\" height=\"280\" rx=\"40\"/></clipPath></defs>" +
            $"<g clip-path=\"url(#card)\"><g transform=\"scale(0.4667) translate(-{((Width - LaidOutWidth) / 2) + 200} -20)\">{inner}</g></g>" +
            "<rect x=\"10\" y=\"10\" width=\"400\" height=\"280\" rx=\"40\" fill=\"none\" stroke=\"#333\" stroke-width=\"10\"/>" +
            "<circle cx=\"360\" cy=\"250\" r=\"30\" fill=\"#fff\" stroke=\"#333\" stroke-width=\"6\"/>" +
            "<path d=\"M350 234 L374 250 L350 266 Z\" fill=\"#333\" stroke=\"#333\" stroke-width=\"4\" stroke-linejoin=\"round\"/></svg>";
    }

    /// <summary>
    /// The faint halo comes first so that the solid disc lies on top of it. The coordinates belong
    /// to whatever encloses the fragment: laid-out backdrop pixels for Sunny, the small picture's
    /// own pixels for Sun.
    /// </summary>
    private static string SunAt(int x, int y) =>
        string.Create(CultureInfo.InvariantCulture, $"<circle cx=\"{x}\" cy=\"{y}\" r=\"80\" fill=\"#ffe066\" fill-opacity=\"0.3\"/>" +
            $"<circle cx=\"{x}\" cy=\"{y}\" r=\"60\" fill=\"#ffe066\"/>");

    /// <summary>
    /// Shared by Sunny and Menu, which differ in horizon, paths and sun. Menu passes an empty sun
    /// because its sun is a separate picture and would otherwise appear twice. The houses keep
    /// their size when the horizon changes; Backdrop only moves them down, by 225 pixels for the
    /// menu.
    /// </summary>
    private static string SunnyAt(IReadOnlyList<int> paths, int horizon, string sun) => Backdrop(paths, horizon, "#7cc8ff", "#d8f0ff", "#7bd35f", "#5cb548",
        sun, s =>
    {
        // Positions in this callback are in far scenery units, which Backdrop halves and shifts. A
        // cloud at y 160 ends up at 160 / 2 + 215 - 250 = 45 pixels with the normal horizon and at
        // 270 with the menu's. The clouds are added first so that the houses stand in front of
        // them.
        Cloud(s, 300, 160, 1.2);
        Cloud(s, 900, 110, 0.9);
        Cloud(s, 1300, 230, 0.7);
        for (var i = 0; i < 6; i++)
        {
            // Houses stand 320 apart, and their walls end at 300 + 200 = 500, the far scenery's
            // horizon. With the eaves they reach from 60 to 1920, so the last roof stops exactly
            // where the next copy of the scenery begins.
            var x = 80 + (i * 320);
            // One colour for each of the six houses, indexed directly by the counter: raising the
            // loop's count without adding colours would run past the end of the array.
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
        // The hills are closed at 520, below the horizon at 500, so that no gap shows at their
        // foot; the ground drawn later by Backdrop covers the surplus.
        s.Append("<path d=\"M0 420 Q300 250 640 400 T1280 380 T1920 410 L1920 520 L0 520 Z\" fill=\"#8fc78a\"/>");
        for (var i = 0; i < 12; i++)
        {
            var x = 40 + (i * 165);
            // Varies the height between trees without a random source, so the forest looks the
            // same each time it is built. The first three trees get 180, 180 + 53 = 233 and 180 +
            // (106 % 90) = 196; the remainder keeps the height below 270.
            var h = 180 + ((i * 53) % 90);
            // The trunk runs from 460 to 520. Its top 10 units disappear behind the crown, which
            // starts at 470 and is drawn next, and its bottom 20 behind the ground.
            s.Append(CultureInfo.InvariantCulture, $"<rect x=\"{x + 30}\" y=\"{520 - 60}\" width=\"24\" height=\"60\" fill=\"#7a4b22\"/>");
            s.Append(CultureInfo.InvariantCulture,
                $"<path d=\"M{x - 20} {520 - 50} L{x + 42} {520 - 50 - h} L{x + 104} {520 - 50} Z\" fill=\"{(i % 2 == 0 ? "#2d6a4f" : "#40916c")}\"/>");
        }

        // Appended after the trees, so a cloud moved low enough would lie in front of their tips.
        Cloud(s, 500, 140, 1.0);
        Cloud(s, 1500, 190, 0.8);
    });

    /// <summary>
    /// The moon is passed as the sky fragment, so it appears once and at full size. Snow and
    /// cottages go through the callback, so they are halved and repeated across the width.
    /// </summary>
    public static string Snowy(IReadOnlyList<int> paths) => Backdrop(paths, Horizon, "#1d2b53", "#3b4d8a", "#e8f1ff", "#93aad6",
        "<path d=\"M448 40 A44 44 0 1 0 448 120 A42 42 0 0 1 448 40 Z\" fill=\"#fff6c2\"/>", s =>
    {
        for (var i = 0; i < 60; i++)
        {
            // Scatters the dots with remainders of two unrelated steps, which avoids visible rows
            // while staying repeatable. For i = 15 the place is 2055 % 1920 = 135 across and 1065
            // % 480 = 105 down. The limit of 480 keeps the centres above the horizon at 500.
            var x = (i * 137) % LaidOutWidth;
            var y = (i * 71) % 480;
            s.Append(CultureInfo.InvariantCulture, $"<circle cx=\"{x}\" cy=\"{y}\" r=\"{2 + (i % 3)}\" fill=\"#fff\" fill-opacity=\"0.8\"/>");
        }

        // Drawn after the snow, so the cottages hide the dots behind them. The roof's lower edge
        // is at 340 while the wall starts at 330, an overlap of 10 that leaves no seam.
        for (var i = 0; i < 5; i++)
        {
            var x = 120 + (i * 400);
            s.Append(CultureInfo.InvariantCulture, $"<rect x=\"{x}\" y=\"330\" width=\"200\" height=\"170\" fill=\"#6b4f3a\"/>");
            s.Append(CultureInfo.InvariantCulture, $"<path d=\"M{x - 30} 340 L{x + 100} 240 L{x + 230} 340 Z\" fill=\"#f4f8ff\"/>");
            s.Append(CultureInfo.InvariantCulture, $"<rect x=\"{x + 70}\" y=\"380\" width=\"60\" height=\"50\" fill=\"#ffd166\"/>");
        }
    });

    /// <summary>A carnival at dusk: a striped big top, a big wheel and strings of lights, fireworks in the sky.</summary>
    public static string Carnival(IReadOnlyList<int> paths) => Backdrop(paths, Horizon, "#4a2c7a", "#ffb37a", "#f2c57c", "#d9984f",
        Firework(260, 70, "#ffd34d") + Firework(1380, 110, "#ff5d8f") + Firework(1640, 50, "#5ee6ff"), s =>
    {
        // The rim of the big wheel, centred on 1500, 300 with radius 170. The spokes, cars and
        // legs below repeat these numbers, so the wheel has to be moved or resized in all of them.
        s.Append("<circle cx=\"1500\" cy=\"300\" r=\"170\" fill=\"none\" stroke=\"#6d3b8c\" stroke-width=\"14\"/>");
        for (var i = 0; i < 12; i++)
        {
            // Twelve spokes at steps of 30 degrees. As y grows downwards, i = 3 gives the lowest
            // point, 1500, 470.
            var a = i * Math.PI / 6;
            var (x, y) = (1500 + (170 * Math.Cos(a)), 300 + (170 * Math.Sin(a)));
            s.Append(CultureInfo.InvariantCulture, $"<path d=\"M1500 300 L{x:0} {y:0}\" stroke=\"#6d3b8c\" stroke-width=\"6\"/>");
            var car = i % 2 == 0 ? "#ff5d8f" : "#ffd34d";
            // A car hangs from its rim point: it is centred sideways by the 18, half its width,
            // and its top edge sits on the rim. The lowest one spans 470 to 498 and so just clears
            // the horizon at 500.
            s.Append(CultureInfo.InvariantCulture, $"<rect x=\"{x - 18:0}\" y=\"{y:0}\" width=\"36\" height=\"28\" rx=\"8\" fill=\"{car}\"/>");
        }

        // The legs meet at the hub and are added last, which puts them in front of the spokes and
        // cars.
        s.Append("<path d=\"M1440 500 L1500 300 L1560 500\" stroke=\"#6d3b8c\" stroke-width=\"16\" fill=\"none\"/>");
        // Eight strips of 90 make up the big top from 300 to 1020, so its middle is 660. The
        // roof's peak, the flag and the door all use that number and must follow if the count or
        // the width changes.
        for (var i = 0; i < 8; i++)
        {
            var x = 300 + (i * 90);
            s.Append(CultureInfo.InvariantCulture,
                $"<path d=\"M{x} 500 L{x} 330 L{x + 90} 330 L{x + 90} 500 Z\" fill=\"{(i % 2 == 0 ? "#e63946" : "#fff4e0")}\"/>");
            // Each roof wedge narrows from its strip to the common peak at 660, 170. The two
            // colours are swapped against the wall, so a red strip carries a cream wedge and the
            // other way round.
            s.Append(CultureInfo.InvariantCulture, $"<path d=\"M{x} 330 L660 170 L{x + 90} 330 Z\" fill=\"{(i % 2 == 0 ? "#fff4e0" : "#e63946")}\"/>");
        }

        s.Append("<path d=\"M660 170 L660 110 L710 128 L660 146\" stroke=\"#6d3b8c\" stroke-width=\"6\" fill=\"#ffd34d\"/>");
        s.Append("<rect x=\"620\" y=\"410\" width=\"80\" height=\"90\" rx=\"36\" fill=\"#4a2c7a\"/>");
        s.Append("<path d=\"M0 240 Q160 300 320 240 T640 240 M1060 250 Q1200 310 1340 250 T1920 250\" stroke=\"#4a2c7a\" stroke-width=\"3\" fill=\"none\"/>");
        for (var i = 0; i < 24; i++)
        {
            // Shares the bulbs between the two strings: the first twelve run from 20 to 306 in
            // steps of 26, the rest from 1070 to 1840 in steps of 70. Their height is not worked
            // out from the wire's curve but staggered between 262 and 279; i = 5 gives 262 + (35 %
            // 18) = 279.
            var x = i < 12 ? 20 + (i * 26) : 1070 + ((i - 12) * 70);
            var bulb = i % 3 == 0 ? "#5ee6ff" : "#fff27a";
            s.Append(CultureInfo.InvariantCulture, $"<circle cx=\"{x}\" cy=\"{262 + ((i * 7) % 18)}\" r=\"9\" fill=\"{bulb}\"/>");
        }
    });

    /// <summary>Streamers and confetti, 900 by 140 pixels.</summary>
    public static string Streamers()
    {
        var s = new StringBuilder("<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"900\" height=\"140\" viewBox=\"0 0 900 140\">");
        string[] colours = ["#ff5d8f", "#ffd34d", "#35c4f0", "#8ac926", "#9a5be0"];
        // One wave for each of the five colours, 8 pixels below the one before. The T commands
        // mirror the previous control point, so the wave swings alternately below and above its
        // line, by 20 pixels, half the control point's offset of 40.
        for (var i = 0; i < 5; i++)
        {
            var y = 12 + (i * 8);
            s.Append(CultureInfo.InvariantCulture,
                $"<path d=\"M0 {y} Q112 {y + 40} 225 {y} T450 {y} T675 {y} T900 {y}\" stroke=\"{colours[i]}\" stroke-width=\"9\" fill=\"none\"");
            // Closes the path tag that the append above leaves open; the two belong together.
            s.Append(" stroke-linecap=\"round\"/>");
        }

        for (var i = 0; i < 30; i++)
        {
            // Spreads the confetti evenly across, from 15 to 856, and unevenly down, from 70 to at
            // most 129, so the pieces lie in the lower half of the picture.
            var (x, y) = (15 + (i * 29), 70 + ((i * 37) % 60));
            // The turn is made about x + 6, y + 3, roughly the middle of the 12 by 7 piece, so it
            // spins in place. A rotation without that centre would swing it around the picture's
            // corner. The piece with i = 2 stands at 73, 84 and is turned by 94 degrees.
            s.Append(CultureInfo.InvariantCulture,
                $"<rect x=\"{x}\" y=\"{y}\" width=\"12\" height=\"7\" transform=\"rotate({(i * 47) % 180} {x + 6} {y + 3})\" fill=\"{colours[i % 5]}\"/>");
        }

        return s.Append("</svg>").ToString();
    }

    /// <summary>A heart-shaped balloon on a ribbon, 120 by 260 pixels.</summary>
    public static string HeartBalloon(string colour) =>
        "<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"120\" height=\"260\" viewBox=\"0 0 120 260\">" +
        "<path d=\"M60 140 C48 170 74 200 58 258\" stroke=\"#ff5d8f\" stroke-width=\"4\" fill=\"none\"/>" +
        $"<path d=\"M60 140 C20 110 4 80 6 52 C8 20 48 10 60 44 C72 10 112 20 114 52 C116 80 100 110 60 140 Z\" fill=\"{colour}\"/>" +
        "<ellipse cx=\"32\" cy=\"50\" rx=\"10\" ry=\"16\" fill=\"#fff\" fill-opacity=\"0.5\"/></svg>";

    /// <summary>A popcorn cart, the carnival's tappable piece, 260 by 160 pixels.</summary>
    public static string PopcornCart() =>
        "<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"260\" height=\"160\" viewBox=\"0 0 260 160\">" +
        "<g fill=\"#fff6d5\" stroke=\"#e0b13a\" stroke-width=\"2\"><circle cx=\"92\" cy=\"30\" r=\"14\"/><circle cx=\"116\" cy=\"22\" r=\"15\"/>" +
        "<circle cx=\"140\" cy=\"26\" r=\"14\"/><circle cx=\"164\" cy=\"32\" r=\"13\"/><circle cx=\"128\" cy=\"10\" r=\"10\"/></g>" +
        "<path d=\"M70 36 L190 36 L178 124 L82 124 Z\" fill=\"#fff\"/>" +
        "<path d=\"M86 36 L98 124 L114 124 L106 36 Z M126 36 L130 124 L146 124 L146 36 Z M166 36 L162 124 L176 124 L186 36 Z\" fill=\"#e63946\"/>" +
        "<rect x=\"60\" y=\"118\" width=\"140\" height=\"14\" rx=\"6\" fill=\"#4a2c7a\"/>" +
        "<circle cx=\"86\" cy=\"142\" r=\"16\" fill=\"#333\"/><circle cx=\"174\" cy=\"142\" r=\"16\" fill=\"#333\"/>" +
        "<circle cx=\"86\" cy=\"142\" r=\"6\" fill=\"#ffd34d\"/><circle cx=\"174\" cy=\"142\" r=\"6\" fill=\"#ffd34d\"/>" +
        "<path d=\"M200 124 L236 90\" stroke=\"#4a2c7a\" stroke-width=\"8\" stroke-linecap=\"round\"/></svg>";

    /// <summary>A party hat for one of the audience, its point up and a bobble on it.</summary>
    public static string PartyHat(string colour) =>
        $"<path d=\"M38 54 L60 4 L82 54 Z\" fill=\"{colour}\"/><path d=\"M44 40 L76 40\" stroke=\"#fff\" stroke-width=\"5\"/>" +
        "<circle cx=\"60\" cy=\"6\" r=\"7\" fill=\"#fff\"/>";

    /// <summary>A starry night: a sleepy crescent moon, stars, round hills and cottages with their lights on.</summary>
    public static string Starry(IReadOnlyList<int> paths) => Backdrop(paths, Horizon, "#0b1340", "#3a2f7a", "#4f7f7a", "#3b6663",
        "<path d=\"M1500 20 A70 70 0 1 0 1560 150 A56 56 0 1 1 1500 20 Z\" fill=\"#fff3b0\"/>" +
        "<path d=\"M1474 84 Q1482 92 1490 84 M1480 116 Q1492 124 1502 114\" stroke=\"#c9a227\" stroke-width=\"4\" fill=\"none\" stroke-linecap=\"round\"/>" +
        Star(240, 60, 14) + Star(520, 140, 10) + Star(820, 50, 16) + Star(1120, 120, 11) + Star(1760, 70, 13) + Star(380, 20, 8) + Star(1300, 30, 9), s =>
    {
        // These small stars belong to the far scenery and repeat with it, unlike the larger ones
        // in the sky fragment. For i = 10 the centre is 2110 % 1920 = 190 across and 970 % 260 =
        // 190 down. They come before the hills and cottages so that those cover them.
        for (var i = 0; i < 40; i++)
        {
            s.Append(CultureInfo.InvariantCulture, $"<circle cx=\"{(i * 211) % LaidOutWidth}\" cy=\"{(i * 97) % 260}\" r=\"{1 + (i % 3)}\" fill=\"#fff6c2\"/>");
        }

        s.Append("<path d=\"M0 420 Q240 300 480 400 Q720 320 960 410 Q1200 300 1440 400 Q1680 330 1920 410 L1920 520 L0 520 Z\" fill=\"#2e4f66\"/>");
        for (var i = 0; i < 4; i++)
        {
            // A cottage and the tree 290 to its right form one group, repeated every 460. The last
            // group starts at 1540 and its tree reaches 1540 + 290 + 50 = 1880, inside the 1920
            // width of a copy.
            var x = 160 + (i * 460);
            s.Append(CultureInfo.InvariantCulture, $"<rect x=\"{x}\" y=\"380\" width=\"150\" height=\"120\" fill=\"#6d5a8c\"/>");
            s.Append(CultureInfo.InvariantCulture, $"<path d=\"M{x - 20} 390 L{x + 75} 310 L{x + 170} 390 Z\" fill=\"#3d2c5c\"/>");
            s.Append(CultureInfo.InvariantCulture, $"<circle cx=\"{x + 45}\" cy=\"430\" r=\"20\" fill=\"#ffd166\"/>");
            s.Append(CultureInfo.InvariantCulture, $"<rect x=\"{x + 90}\" y=\"440\" width=\"36\" height=\"60\" rx=\"16\" fill=\"#3d2c5c\"/>");
            s.Append(CultureInfo.InvariantCulture, $"<path d=\"M{x + 290} 500 L{x + 290} 440\" stroke=\"#4a3222\" stroke-width=\"14\"/>");
            // The crown comes after the trunk and covers its top 20 units, from 440 to 460.
            s.Append(CultureInfo.InvariantCulture, $"<circle cx=\"{x + 290}\" cy=\"410\" r=\"50\" fill=\"#24505a\"/>");
        }
    });

    /// <summary>A string of stars and moons, 900 by 140 pixels.</summary>
    public static string StarGarland()
    {
        var s = new StringBuilder("<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"900\" height=\"140\" viewBox=\"0 0 900 140\">");
        // A quadratic curve sags by half its control point's offset: 50 - 16 = 34 gives a dip of
        // 17 at the middle. The factor 17 used for y below has to match it.
        s.Append("<path d=\"M0 16 Q450 50 900 16\" stroke=\"#c0c8d4\" stroke-width=\"3\" fill=\"none\"/>");
        for (var i = 0; i < 9; i++)
        {
            var x = 50 + (i * 100);
            // Approximates the string's sag with half a sine wave, so that the hangers start near
            // the string. At x = 450 it gives 16 + 17 = 33, the curve's lowest point; at x = 50 it
            // gives 18, as the cast drops the fraction.
            var y = 16 + (int)(17 * Math.Sin(Math.PI * x / 900.0));
            s.Append(CultureInfo.InvariantCulture, $"<path d=\"M{x} {y} L{x} {y + 20}\" stroke=\"#c0c8d4\" stroke-width=\"2\"/>");
            // Stars and moons alternate, starting and ending with a star. Both begin at y + 20,
            // where the hanger ends: the star because its centre is one radius of 28 below that,
            // the moon because its outline starts there.
            s.Append(i % 2 == 0
                ? Star(x, y + 48, 28)
                : string.Create(CultureInfo.InvariantCulture,
                    $"<path d=\"M{x} {y + 20} A28 28 0 1 0 {x + 20} {y + 70} A22 22 0 1 1 {x} {y + 20} Z\" fill=\"#c8b6ff\"/>"));
        }

        return s.Append("</svg>").ToString();
    }

    /// <summary>A round paper lantern, glowing, on a string, 120 by 260 pixels.</summary>
    public static string Lantern(string colour) =>
        "<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"120\" height=\"260\" viewBox=\"0 0 120 260\">" +
        "<path d=\"M60 150 C70 180 50 210 62 258\" stroke=\"#c0c8d4\" stroke-width=\"3\" fill=\"none\"/>" +
        $"<circle cx=\"60\" cy=\"80\" r=\"58\" fill=\"{colour}\" fill-opacity=\"0.3\"/>" +
        $"<ellipse cx=\"60\" cy=\"80\" rx=\"46\" ry=\"54\" fill=\"{colour}\"/>" +
        "<path d=\"M20 60 Q60 70 100 60 M16 84 Q60 94 104 84 M20 108 Q60 118 100 108\" stroke=\"#000\" stroke-opacity=\"0.15\" stroke-width=\"3\"" +
        " fill=\"none\"/>" +
        "<rect x=\"42\" y=\"20\" width=\"36\" height=\"10\" rx=\"3\" fill=\"#3d2c5c\"/>" +
        "<rect x=\"42\" y=\"130\" width=\"36\" height=\"10\" rx=\"3\" fill=\"#3d2c5c\"/>" +
        "<ellipse cx=\"60\" cy=\"80\" rx=\"16\" ry=\"24\" fill=\"#fff\" fill-opacity=\"0.5\"/></svg>";

    /// <summary>A sleepy owl on a tree stump, the starry night's tappable piece, 260 by 160 pixels.</summary>
    public static string OwlOnStump() =>
        "<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"260\" height=\"160\" viewBox=\"0 0 260 160\">" +
        "<path d=\"M70 160 L80 100 L180 100 L190 160 Z\" fill=\"#7a4b22\"/><ellipse cx=\"130\" cy=\"100\" rx=\"50\" ry=\"12\" fill=\"#c98d62\"/>" +
        "<ellipse cx=\"130\" cy=\"100\" rx=\"30\" ry=\"6\" fill=\"none\" stroke=\"#7a4b22\" stroke-width=\"3\"/>" +
        "<ellipse cx=\"130\" cy=\"62\" rx=\"34\" ry=\"40\" fill=\"#8a6d9c\"/><ellipse cx=\"130\" cy=\"72\" rx=\"20\" ry=\"26\" fill=\"#e6d5f0\"/>" +
        "<path d=\"M100 30 L108 12 L118 28 M160 30 L152 12 L142 28\" fill=\"#8a6d9c\"/>" +
        "<circle cx=\"116\" cy=\"46\" r=\"13\" fill=\"#fff3b0\"/><circle cx=\"144\" cy=\"46\" r=\"13\" fill=\"#fff3b0\"/>" +
        "<path d=\"M108 48 Q116 54 124 48 M136 48 Q144 54 152 48\" stroke=\"#3d2c5c\" stroke-width=\"3\" fill=\"none\" stroke-linecap=\"round\"/>" +
        "<path d=\"M124 58 L136 58 L130 68 Z\" fill=\"#ff924c\"/></svg>";

    /// <summary>A knitted nightcap for one of the audience, drooping to one side.</summary>
    public static string SleepyCap(string colour) =>
        $"<path d=\"M30 62 C28 36 56 26 80 34 C96 40 104 60 108 80 C98 66 92 58 90 62 Z\" fill=\"{colour}\"/>" +
        "<circle cx=\"108\" cy=\"82\" r=\"8\" fill=\"#fff\"/><rect x=\"28\" y=\"56\" width=\"64\" height=\"10\" rx=\"5\" fill=\"#fff\"/>";

    /// <summary>The seaside: the sea with sailing boats, a lighthouse, striped beach huts and gulls over the sand.</summary>
    public static string Seaside(IReadOnlyList<int> paths) => Backdrop(paths, Horizon, "#5ec8f2", "#e6f8ff", "#f7e3ae", "#e3c27e",
        "<path d=\"M300 90 Q315 76 330 90 Q345 76 360 90 M1180 60 Q1192 48 1204 60 Q1216 48 1228 60 M1560 130 Q1574 116 1588 130 Q1602 116 1616 130\"" +
        " stroke=\"#3d4a5c\" stroke-width=\"5\" fill=\"none\" stroke-linecap=\"round\"/>", s =>
    {
        Cloud(s, 400, 120, 0.8);
        Cloud(s, 1300, 170, 1.0);
        // The sea goes over the clouds and under everything that follows, and ends at 500, where
        // Backdrop's ground begins as the beach.
        s.Append("<rect x=\"0\" y=\"330\" width=\"1920\" height=\"170\" fill=\"#2a9dd6\"/>");
        for (var i = 0; i < 16; i++)
        {
            var x = i * 120;
            // The lower-case q commands are relative, so a wave always spans 120 from its start:
            // 60 up and 60 down. The remainder spreads the waves over three rows at 360, 390 and
            // 420. The last starts at 1800 and ends at 1920, the edge of the copy.
            s.Append(CultureInfo.InvariantCulture, $"<path d=\"M{x} {360 + ((i % 3) * 30)} q30 -16 60 0 q30 16 60 0\"");
            s.Append(" stroke=\"#bfe9ff\" stroke-width=\"6\" fill=\"none\"/>");
        }

        // Both boats are drawn around their x. The larger coloured sail stands to the right of it
        // and the white one to the left, starting 6 short of it so that a narrow gap is left
        // between them.
        foreach (var (x, sail) in new[] { (300, "#ff595e"), (1100, "#ffca3a") })
        {
            s.Append(CultureInfo.InvariantCulture, $"<path d=\"M{x - 70} 340 L{x + 70} 340 L{x + 50} 370 L{x - 50} 370 Z\" fill=\"#8d5524\"/>");
            s.Append(CultureInfo.InvariantCulture, $"<path d=\"M{x} 336 L{x} 220 L{x + 70} 336 Z\" fill=\"{sail}\"/>");
            s.Append(CultureInfo.InvariantCulture, $"<path d=\"M{x - 6} 336 L{x - 6} 240 L{x - 56} 336 Z\" fill=\"#fff\"/>");
        }

        s.Append("<path d=\"M1600 500 L1620 220 L1680 220 L1700 500 Z\" fill=\"#fff\"/>");
        // The bands are trapezia because the tower narrows from 100 wide at its foot to 60 at the
        // top. Their corners follow its sloping sides, so a change to the tower's outline means
        // new corners here.
        s.Append("<path d=\"M1615 290 L1685 290 L1690 350 L1610 350 Z M1605 420 L1695 420 L1700 480 L1600 480 Z\" fill=\"#e63946\"/>");
        s.Append("<rect x=\"1610\" y=\"180\" width=\"80\" height=\"44\" fill=\"#ffd166\"/><path d=\"M1600 182 L1650 140 L1700 182 Z\" fill=\"#e63946\"/>");
        string[] huts = ["#ff595e", "#1982c4", "#8ac926", "#ffca3a", "#6a4c93"];
        for (var i = 0; i < huts.Length; i++)
        {
            // Huts start at 80 and stand 230 apart. The last roof ends at 1000 + 122 = 1122, well
            // left of the lighthouse at 1600; more colours in the array mean more huts and use up
            // that room.
            var x = 80 + (i * 230);
            s.Append(CultureInfo.InvariantCulture, $"<rect x=\"{x}\" y=\"410\" width=\"110\" height=\"90\" fill=\"#fff\"/>");
            // Three separate upright lines in one path, 37 apart, which share the thick stroke set
            // by the next append. That append also closes the tag.
            s.Append(CultureInfo.InvariantCulture, $"<path d=\"M{x + 18} 410 L{x + 18} 500 M{x + 55} 410 L{x + 55} 500 M{x + 92} 410 L{x + 92} 500\"");
            s.Append(CultureInfo.InvariantCulture, $" stroke=\"{huts[i]}\" stroke-width=\"18\"/>");
            s.Append(CultureInfo.InvariantCulture, $"<path d=\"M{x - 12} 414 L{x + 55} 370 L{x + 122} 414 Z\" fill=\"{huts[i]}\"/>");
        }
    });

    /// <summary>A line of signal flags, 900 by 140 pixels.</summary>
    public static string SignalFlags()
    {
        var s = new StringBuilder("<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"900\" height=\"140\" viewBox=\"0 0 900 140\">");
        // The control point lies 28 below the ends, so the line sags by 14 in the middle, the
        // factor used for the flags' height below.
        s.Append("<path d=\"M0 16 Q450 44 900 16\" stroke=\"#3d4a5c\" stroke-width=\"4\" fill=\"none\"/>");
        string[] grounds = ["#e63946", "#ffd34d", "#1f3aa8", "#ffffff", "#2e9e45"];
        // Paired by index with the grounds above, so the two arrays have to keep the same length
        // and order for a mark to stay visible on its ground.
        string[] marks = ["#ffffff", "#1f3aa8", "#ffffff", "#e63946", "#ffd34d"];
        for (var i = 0; i < 10; i++)
        {
            var x = 20 + (i * 88);
            // Takes the sag at the flag's middle, 26 being half its width of 52, because a flag
            // hangs level while the line curves. The first flag gets 16 + 2 = 18 and the sixth 16
            // + 13 = 29, fractions dropped.
            var y = 16 + (int)(14 * Math.Sin(Math.PI * (x + 26) / 900.0));
            var (ground, mark) = (grounds[i % grounds.Length], marks[i % marks.Length]);
            s.Append(CultureInfo.InvariantCulture, $"<rect x=\"{x}\" y=\"{y}\" width=\"52\" height=\"56\" fill=\"{ground}\"");
            s.Append(" stroke=\"#3d4a5c\" stroke-width=\"2\"/>");
            // Even flags get a rectangle in the middle (16 + 20 + 16 = 52 across, 16 + 24 + 16 =
            // 56 down), odd ones a diagonal. With five colour pairs, flag i + 5 repeats the
            // colours of flag i but has the other mark, so the ten flags all differ.
            s.Append(i % 2 == 0
                ? string.Create(CultureInfo.InvariantCulture, $"<rect x=\"{x + 16}\" y=\"{y + 16}\" width=\"20\" height=\"24\" fill=\"{mark}\"/>")
                : string.Create(CultureInfo.InvariantCulture, $"<path d=\"M{x} {y} L{x + 52} {y + 56}\" stroke=\"{mark}\" stroke-width=\"12\"/>"));
        }

        return s.Append("</svg>").ToString();
    }

    /// <summary>A diamond kite with a bowed tail, 120 by 260 pixels.</summary>
    public static string Kite(string colour) =>
        "<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"120\" height=\"260\" viewBox=\"0 0 120 260\">" +
        "<path d=\"M60 150 C84 180 36 210 60 258\" stroke=\"#555\" stroke-width=\"3\" fill=\"none\"/>" +
        "<path d=\"M52 176 L68 186 M52 186 L68 176 M52 216 L68 226 M52 226 L68 216\" stroke=\"#ff595e\" stroke-width=\"5\"/>" +
        $"<path d=\"M60 6 L112 64 L60 150 L8 64 Z\" fill=\"{colour}\" stroke=\"#3d4a5c\" stroke-width=\"3\" stroke-linejoin=\"round\"/>" +
        "<path d=\"M60 6 L60 150 M8 64 L112 64\" stroke=\"#3d4a5c\" stroke-width=\"3\"/>" +
        "<path d=\"M60 6 L112 64 L60 64 Z M60 64 L8 64 L60 150 Z\" fill=\"#fff\" fill-opacity=\"0.35\"/></svg>";

    /// <summary>A red crab, the seaside's tappable piece, 260 by 160 pixels.</summary>
    public static string Crab() =>
        "<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"260\" height=\"160\" viewBox=\"0 0 260 160\">" +
        "<path d=\"M80 118 L50 150 M96 126 L76 158 M180 118 L210 150 M164 126 L184 158\" stroke=\"#c0392b\" stroke-width=\"9\" stroke-linecap=\"round\"/>" +
        "<path d=\"M78 98 L40 60 M182 98 L220 60\" stroke=\"#c0392b\" stroke-width=\"12\" stroke-linecap=\"round\"/>" +
        "<path d=\"M40 60 C14 54 14 18 36 14 L46 40 L56 22 C70 34 62 58 40 60 Z\" fill=\"#e74c3c\"/>" +
        "<path d=\"M220 60 C246 54 246 18 224 14 L214 40 L204 22 C190 34 198 58 220 60 Z\" fill=\"#e74c3c\"/>" +
        "<ellipse cx=\"130\" cy=\"110\" rx=\"66\" ry=\"40\" fill=\"#e74c3c\"/>" +
        "<path d=\"M112 76 L106 48 M148 76 L154 48\" stroke=\"#c0392b\" stroke-width=\"6\"/>" +
        "<circle cx=\"106\" cy=\"44\" r=\"12\" fill=\"#fff\"/><circle cx=\"154\" cy=\"44\" r=\"12\" fill=\"#fff\"/>" +
        "<circle cx=\"108\" cy=\"46\" r=\"6\" fill=\"#222\"/><circle cx=\"152\" cy=\"46\" r=\"6\" fill=\"#222\"/>" +
        "<path d=\"M110 116 Q130 132 150 116\" stroke=\"#7a1c1c\" stroke-width=\"5\" fill=\"none\" stroke-linecap=\"round\"/></svg>";

    /// <summary>A wide straw sun hat for one of the audience, with a ribbon.</summary>
    public static string SunHat(string ribbon) =>
        "<ellipse cx=\"60\" cy=\"52\" rx=\"50\" ry=\"11\" fill=\"#f3d27a\" stroke=\"#c9a227\" stroke-width=\"2\"/>" +
        "<path d=\"M38 52 C38 24 82 24 82 52 Z\" fill=\"#f3d27a\"/>" +
        $"<rect x=\"38\" y=\"42\" width=\"44\" height=\"8\" fill=\"{ribbon}\"/>";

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
            // The factor 12 is the sag of the line above, half of 44 - 20. Here x is already the
            // flag's middle, so no half width is added.
            var y = 20 + (int)(12 * Math.Sin(Math.PI * x / 900.0));
            // Flags are 60 wide and 88 apart, which leaves 28 of bare line between them. The first
            // one starts at the picture's left edge, and the five colours run through twice.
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
    /// lower part is hidden behind the wall it stands behind. What it wears on its head, if anything, is drawn over its hair.
    /// </summary>
    public static string Fan(string shirt, string skin, string hair, string headwear = "") =>
        "<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"120\" height=\"160\" viewBox=\"0 0 120 160\">" +
        $"<path d=\"M34 112 L14 52\" stroke=\"{shirt}\" stroke-width=\"16\" stroke-linecap=\"round\"/>" +
        $"<path d=\"M86 112 L106 52\" stroke=\"{shirt}\" stroke-width=\"16\" stroke-linecap=\"round\"/>" +
        $"<circle cx=\"13\" cy=\"46\" r=\"11\" fill=\"{skin}\"/><circle cx=\"107\" cy=\"46\" r=\"11\" fill=\"{skin}\"/>" +
        $"<path d=\"M22 160 L22 120 C22 100 98 100 98 120 L98 160 Z\" fill=\"{shirt}\"/>" +
        $"<circle cx=\"60\" cy=\"76\" r=\"30\" fill=\"{skin}\"/><path d=\"M30 72 C30 38 90 38 90 72 C80 56 40 56 30 72 Z\" fill=\"{hair}\"/>" +
        "<circle cx=\"50\" cy=\"78\" r=\"4\" fill=\"#222\"/><circle cx=\"70\" cy=\"78\" r=\"4\" fill=\"#222\"/>" +
        $"<path d=\"M48 90 Q60 104 72 90 Z\" fill=\"#7a2e2e\"/>{headwear}</svg>";

    /// <summary>The low wall the audience stands behind, 2000 by 60 pixels: a coping, blocks and a shadow at its foot.</summary>
    public static string Wall(string stone, string coping)
    {
        var s = new StringBuilder("<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"2000\" height=\"60\" viewBox=\"0 0 2000 60\">");
        s.Append(CultureInfo.InvariantCulture, $"<rect x=\"0\" y=\"10\" width=\"2000\" height=\"46\" rx=\"6\" fill=\"{stone}\"/>");
        for (var i = 0; i < 34; i++)
        {
            // Even blocks lie in the upper row and odd ones in the lower, shifted by a further 10
            // so that the joints do not look regular. The last block starts at 1990 + 4 = 1994 and
            // is cut by the picture's edge, so the pattern runs right to the end.
            var x = (i * 60) + ((i % 2) * 10);
            // Black at low opacity darkens whatever stone colour the caller passes, so the blocks
            // need no colour of their own.
            s.Append(CultureInfo.InvariantCulture,
                $"<rect x=\"{x + 4}\" y=\"{(i % 2 == 0 ? 18 : 36)}\" width=\"48\" height=\"14\" rx=\"4\" fill=\"#000\" fill-opacity=\"0.1\"/>");
        }

        // Drawn after the stone so that the coping overlaps its top edge by 4 pixels; the shadow
        // below overlaps its foot by 2 in the same way.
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

    /// <summary>
    /// Layers the picture from back to front: ground colour, sky, sky fragment, far scenery, ground
    /// again, paths. The order matters, since each layer hides the loose edges of the one before.
    /// The colours and the sky fragment enter the markup unchanged, so they have to be valid SVG.
    /// Only the far scenery and the lower ground move with the horizon; the sky fragment keeps its
    /// place.
    /// </summary>
    private static string Backdrop(IReadOnlyList<int> paths, int horizon, string skyTop, string skyBottom, string ground, string groundDark, string sky,
        Action<StringBuilder> details)
    {
        var s = new StringBuilder();
        s.Append(CultureInfo.InvariantCulture, $"<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"{Width}\" height=\"{Height}\"");
        s.Append(CultureInfo.InvariantCulture, $" viewBox=\"0 0 {Width} {Height}\">");
        // By default a gradient is measured against the shape it fills, so it runs its full course
        // from the top to the horizon, however high that is.
        s.Append(CultureInfo.InvariantCulture, $"<defs><linearGradient id=\"sky\" x1=\"0\" y1=\"0\" x2=\"0\" y2=\"1\">");
        s.Append(CultureInfo.InvariantCulture, $"<stop offset=\"0\" stop-color=\"{skyTop}\"/><stop offset=\"1\" stop-color=\"{skyBottom}\"/>");
        s.Append(CultureInfo.InvariantCulture, $"</linearGradient></defs>");
        // The ground's colour under all of it: where the sky meets the ground between two pixels the
        // picture stays opaque, and so is drawn without blending.
        s.Append(CultureInfo.InvariantCulture, $"<rect width=\"{Width}\" height=\"{Height}\" fill=\"{ground}\"/>");
        s.Append(CultureInfo.InvariantCulture, $"<rect width=\"{Width}\" height=\"{horizon}\" fill=\"url(#sky)\"/>");
        // The margin on either side of the laid-out window, 440 pixels. It lets callers place the
        // sky fragment in coordinates from 0 to 1920.
        var middle = (Width - LaidOutWidth) / 2;
        s.Append(CultureInfo.InvariantCulture, $"<g transform=\"translate({middle} 0)\">{sky}</g>");

        // The far scenery is drawn for a horizon at 500 pixels and shrunk to half size, side by side
        // from the middle out, so the laid-out window shows two copies.
        var far = new StringBuilder();
        // Called once, with its text then reused for all the copies, so the copies are identical.
        // A callback must draw within 0 to 1920 across to stay in its own copy, because nothing
        // clips it.
        details(far);
        // Starts one copy left of the window: the copies of 960 pixels stand at -520, 440, 1400
        // and 2360. The outer two run past the picture's edges, where they are cut off, and so
        // fill the margins completely.
        for (var x = middle - (LaidOutWidth / 2); x < Width; x += LaidOutWidth / 2)
        {
            // The 250 is the far scenery's horizon of 500 at half size, so whatever stands at 500
            // lands on the horizon. With a horizon of 215 the shift is -35, and scenery above 70
            // falls outside the picture.
            s.Append(CultureInfo.InvariantCulture, $"<g transform=\"translate({x} {horizon - 250}) scale(0.5)\">{far}</g>");
        }

        // Covers whatever the far scenery draws below its horizon, such as trunks and hills that
        // end at 520. It has to come after the copies and before the paths.
        s.Append(CultureInfo.InvariantCulture, $"<rect y=\"{horizon}\" width=\"{Width}\" height=\"{Height - horizon}\" fill=\"{ground}\"/>");
        // A path reaches from 42 pixels above its standing line to 30 below it. As it is partly
        // transparent, paths whose lines are less than 72 apart would show a darker overlap. An
        // empty list, as the menu passes, leaves plain ground.
        foreach (var y in paths)
        {
            s.Append(CultureInfo.InvariantCulture,
                $"<rect y=\"{y - 42}\" width=\"{Width}\" height=\"72\" rx=\"30\" fill=\"{groundDark}\" fill-opacity=\"0.6\"/>");
        }

        return s.Append("</svg>").ToString();
    }

    /// <summary>
    /// Goes round ten points, alternately at the full radius and at 0.45 of it, which makes five
    /// tips. Used both for the large stars of Starry and for StarGarland, each in its own
    /// coordinates.
    /// </summary>
    private static string Star(int x, int y, int r)
    {
        var s = new StringBuilder("<path d=\"");
        for (var i = 0; i < 10; i++)
        {
            // The quarter turn subtracted here points the first tip straight up, as y grows
            // downwards. Star(240, 60, 14) starts at 240, 46 and goes on to the inner point 243.7,
            // 54.9.
            var a = (i * Math.PI / 5) - (Math.PI / 2);
            var d = i % 2 == 0 ? r : r * 0.45;
            // The invariant culture is needed for the fractions: a decimal comma would be read as
            // a separator between coordinates and distort the star.
            s.Append(CultureInfo.InvariantCulture, $"{(i == 0 ? 'M' : 'L')}{x + (d * Math.Cos(a)):0.#} {y + (d * Math.Sin(a)):0.#} ");
        }

        return s.Append("Z\" fill=\"#ffe066\"/>").ToString();
    }

    /// <summary>
    /// Ten rays at steps of 36 degrees, each from 14 to 44 pixels off the centre, so the middle
    /// stays open. The first ray of Firework(260, 70, ...) runs from 274, 70 to 304, 70. The ends
    /// are rounded to whole pixels.
    /// </summary>
    private static string Firework(int x, int y, string colour)
    {
        var s = new StringBuilder();
        for (var i = 0; i < 10; i++)
        {
            var a = i * Math.PI / 5;
            var (cos, sin) = (Math.Cos(a), Math.Sin(a));
            s.Append(CultureInfo.InvariantCulture, $"<path d=\"M{x + (14 * cos):0} {y + (14 * sin):0} L{x + (44 * cos):0} {y + (44 * sin):0}\"");
            s.Append(CultureInfo.InvariantCulture, $" stroke=\"{colour}\"");
            s.Append(" stroke-width=\"6\" stroke-linecap=\"round\"/>");
        }

        return s.ToString();
    }

    /// <summary>
    /// Appends to the given builder rather than returning text, as it is called from within the
    /// scenery callbacks. The group's translation carries the position, so k changes only the size:
    /// at 1.2 the left circle's radius of 50 becomes 60 while the cloud stays at x, y.
    /// </summary>
    private static void Cloud(StringBuilder s, int x, int y, double k)
    {
        // Scales a length and gives it back as text rounded to a whole number. Because it formats
        // with the invariant culture itself, the two appends below can do without one.
        string R(double v) => (v * k).ToString("0", CultureInfo.InvariantCulture);
        s.Append(CultureInfo.InvariantCulture, $"<g transform=\"translate({x} {y})\" fill=\"#f7fcff\">");
        s.Append($"<circle cx=\"0\" cy=\"0\" r=\"{R(50)}\"/><circle cx=\"{R(55)}\" cy=\"{R(-20)}\" r=\"{R(60)}\"/>");
        s.Append($"<circle cx=\"{R(115)}\" cy=\"0\" r=\"{R(48)}\"/>");
        // Fills the space between the outer circles down to nearly their lowest points, which
        // gives the cloud a flat base, and closes the group.
        s.Append(CultureInfo.InvariantCulture, $"<rect x=\"0\" y=\"0\" width=\"{R(115)}\" height=\"{R(48)}\"/></g>");
    }
}
