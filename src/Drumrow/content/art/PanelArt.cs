using System.Globalization;

namespace Brindlewick.Drumrow;

/// <summary>
/// The pictures of the control panel and the menu. Shapes meant to take a tint (panels, tabs, item
/// backgrounds) are drawn white, so that the colour set on their image is the colour seen.
/// </summary>
internal static class PanelArt
{
    public static string RoundedPanel(int width, int height, int radius) =>
        Svg(width, height, $"<rect x=\"2\" y=\"2\" width=\"{width - 4}\" height=\"{height - 4}\" rx=\"{radius}\" fill=\"#fff\"/>");

    public static string Tab(int width, int height) =>
        Svg(width, height, $"<rect x=\"3\" y=\"3\" width=\"{width - 6}\" height=\"{height - 6}\" rx=\"22\" fill=\"#fff\" stroke=\"#000\"" +
            $" stroke-opacity=\"0.15\" stroke-width=\"4\"/>");

    /// <summary>The open tab's mark: a thick dark outline just inside the tab's edge.</summary>
    public static string TabOpen(int width, int height) =>
        Svg(width, height,
            $"<rect x=\"5\" y=\"5\" width=\"{width - 10}\" height=\"{height - 10}\" rx=\"20\" fill=\"none\" stroke=\"#333\" stroke-width=\"8\"/>");

    /// <summary>A thick bright ring with a dark edge inside and out, clear on every background: what keys and a gamepad have chosen.</summary>
    public static string Highlight(int width, int height) =>
        Svg(width, height,
            $"<rect x=\"9\" y=\"9\" width=\"{width - 18}\" height=\"{height - 18}\" rx=\"34\" fill=\"none\" stroke=\"#222\" stroke-width=\"18\"/>" +
            $"<rect x=\"9\" y=\"9\" width=\"{width - 18}\" height=\"{height - 18}\" rx=\"34\" fill=\"none\" stroke=\"#ffc400\" stroke-width=\"11\"/>");

    /// <summary>The record button: a red dot in a white ring.</summary>
    public static string RecordDot() => Svg(96, 96,
        "<circle cx=\"48\" cy=\"48\" r=\"44\" fill=\"#fff\" stroke=\"#333\" stroke-width=\"5\"/>" +
        "<circle cx=\"48\" cy=\"48\" r=\"28\" fill=\"#e53935\"/>");

    /// <summary>A play triangle in a round button.</summary>
    public static string PlayIcon() => Svg(96, 96,
        "<circle cx=\"48\" cy=\"48\" r=\"44\" fill=\"#ffd34d\" stroke=\"#333\" stroke-width=\"4\"/>" +
        "<path d=\"M38 28 L70 48 L38 68 Z\" fill=\"#333\"/>");

    /// <summary>A stop square on the play button's yellow: what a playing recording's button turns into.</summary>
    public static string StopIcon() => Svg(96, 96,
        "<circle cx=\"48\" cy=\"48\" r=\"44\" fill=\"#ffd34d\" stroke=\"#333\" stroke-width=\"4\"/>" +
        "<rect x=\"32\" y=\"32\" width=\"32\" height=\"32\" rx=\"4\" fill=\"#333\"/>");

    /// <summary>A thick cross over the record dot: a recording that could not be made.</summary>
    public static string CrossMark() => Svg(96, 96,
        "<path d=\"M22 22 L74 74 M74 22 L22 74\" stroke=\"#333\" stroke-width=\"14\" stroke-linecap=\"round\"/>" +
        "<path d=\"M22 22 L74 74 M74 22 L22 74\" stroke=\"#fff\" stroke-width=\"6\" stroke-linecap=\"round\"/>");

    /// <summary>A screen with a cross on it: nothing on this computer opens what was asked for.</summary>
    public static string NoOpenerIcon() => Svg(96, 96,
        "<rect x=\"8\" y=\"14\" width=\"80\" height=\"56\" rx=\"8\" fill=\"#d9dee5\" stroke=\"#333\" stroke-width=\"5\"/>" +
        "<path d=\"M36 82 L60 82 M48 70 L48 82\" stroke=\"#333\" stroke-width=\"5\" stroke-linecap=\"round\"/>" +
        "<path d=\"M34 28 L62 56 M62 28 L34 56\" stroke=\"#d62828\" stroke-width=\"8\" stroke-linecap=\"round\"/>");

    /// <summary>A folder.</summary>
    public static string FolderIcon() => Svg(96, 96,
        "<path d=\"M10 26 L38 26 L46 34 L86 34 L86 78 L10 78 Z\" fill=\"#ffd34d\" stroke=\"#333\" stroke-width=\"5\" stroke-linejoin=\"round\"/>");

    /// <summary>Two beamed quavers: the instruments tab.</summary>
    public static string NoteIcon() => Svg(96, 96,
        "<path d=\"M34 20 L78 10 L78 64\" stroke=\"#333\" stroke-width=\"8\" fill=\"none\" stroke-linejoin=\"round\"/>" +
        "<path d=\"M34 20 L34 74\" stroke=\"#333\" stroke-width=\"8\"/>" +
        "<ellipse cx=\"25\" cy=\"76\" rx=\"14\" ry=\"10\" fill=\"#333\"/><ellipse cx=\"69\" cy=\"66\" rx=\"14\" ry=\"10\" fill=\"#333\"/>");

    /// <summary>A metronome: the speed tab.</summary>
    public static string MetronomeIcon() => Svg(96, 96,
        "<path d=\"M30 86 L40 12 L56 12 L66 86 Z\" fill=\"#c87533\" stroke=\"#333\" stroke-width=\"5\" stroke-linejoin=\"round\"/>" +
        "<path d=\"M48 74 L70 24\" stroke=\"#333\" stroke-width=\"6\" stroke-linecap=\"round\"/>" +
        "<circle cx=\"62\" cy=\"42\" r=\"7\" fill=\"#ffd34d\" stroke=\"#333\" stroke-width=\"3\"/>");

    /// <summary>A lit lamp with a glow, on the metronome tab while the metronome ticks.</summary>
    public static string MetronomeOnBadge() => Svg(48, 48,
        "<circle cx=\"24\" cy=\"24\" r=\"22\" fill=\"#fff3a6\" opacity=\"0.8\"/>" +
        "<circle cx=\"24\" cy=\"24\" r=\"14\" fill=\"#ffcc1a\" stroke=\"#333\" stroke-width=\"4\"/>" +
        "<circle cx=\"19\" cy=\"19\" r=\"4\" fill=\"#ffffff\"/>");

    /// <summary>A bin: the delete tab and the delete control.</summary>
    public static string BinIcon() => Svg(96, 96,
        "<rect x=\"24\" y=\"30\" width=\"48\" height=\"56\" rx=\"6\" fill=\"#9aa5b1\" stroke=\"#333\" stroke-width=\"5\"/>" +
        "<rect x=\"16\" y=\"18\" width=\"64\" height=\"12\" rx=\"4\" fill=\"#9aa5b1\" stroke=\"#333\" stroke-width=\"5\"/>" +
        "<rect x=\"38\" y=\"8\" width=\"20\" height=\"10\" rx=\"3\" fill=\"none\" stroke=\"#333\" stroke-width=\"5\"/>" +
        "<path d=\"M38 42 L38 74 M48 42 L48 74 M58 42 L58 74\" stroke=\"#333\" stroke-width=\"4\" stroke-linecap=\"round\"/>");

    /// <summary>A snail and a hare at the two ends of the speed slider.</summary>
    public static string SnailIcon() => Svg(96, 96,
        "<path d=\"M10 74 L80 74 Q88 74 86 66 L74 60\" fill=\"#9fd98a\" stroke=\"#333\" stroke-width=\"4\"/>" +
        "<circle cx=\"46\" cy=\"50\" r=\"22\" fill=\"#f4a261\" stroke=\"#333\" stroke-width=\"4\"/>" +
        "<path d=\"M46 50 m-10 0 a10 10 0 1 0 20 0 a6 6 0 1 0 -12 0\" fill=\"none\" stroke=\"#333\" stroke-width=\"3\"/>" +
        "<path d=\"M78 60 L82 40 M84 62 L90 44\" stroke=\"#333\" stroke-width=\"3\"/>");

    public static string HareIcon() => Svg(96, 96,
        "<ellipse cx=\"46\" cy=\"60\" rx=\"30\" ry=\"18\" fill=\"#d9c3a5\" stroke=\"#333\" stroke-width=\"4\"/>" +
        "<circle cx=\"76\" cy=\"46\" r=\"13\" fill=\"#d9c3a5\" stroke=\"#333\" stroke-width=\"4\"/>" +
        "<path d=\"M74 34 L70 8 L80 32 M82 34 L88 10 L86 36\" fill=\"#d9c3a5\" stroke=\"#333\" stroke-width=\"4\" stroke-linejoin=\"round\"/>" +
        "<circle cx=\"80\" cy=\"44\" r=\"2.5\" fill=\"#333\"/>" +
        "<path d=\"M20 74 L10 84 M40 78 L36 90\" stroke=\"#333\" stroke-width=\"4\" stroke-linecap=\"round\"/>");

    /// <summary>A round arrow turning back to the left: the backward part of the speed slider.</summary>
    public static string BackwardsIcon() => Svg(96, 96,
        "<path d=\"M78 66 A30 30 0 1 0 30 30\" fill=\"none\" stroke=\"#7b4fd6\" stroke-width=\"12\" stroke-linecap=\"round\"/>" +
        "<path d=\"M10 14 L40 18 L22 44 Z\" fill=\"#7b4fd6\" stroke=\"#7b4fd6\" stroke-width=\"6\" stroke-linejoin=\"round\"/>");

    public static string SliderTrack() => Svg(800, 40,
        "<rect x=\"4\" y=\"8\" width=\"792\" height=\"24\" rx=\"12\" fill=\"#fff\" fill-opacity=\"0.85\" stroke=\"#333\" stroke-opacity=\"0.3\"" +
        " stroke-width=\"4\"/>");

    public static string SliderHandle() => Svg(96, 96,
        "<circle cx=\"48\" cy=\"48\" r=\"42\" fill=\"#ffd34d\" stroke=\"#333\" stroke-width=\"6\"/><circle cx=\"48\" cy=\"48\" r=\"14\" fill=\"#ff8c2e\"/>");

    /// <summary>A friendly hand pointing up, 120 by 150 pixels, the fingertip at (50, 8): the first hint's finger.</summary>
    public static string HintHand() => Svg(120, 150,
        "<path d=\"M38 60 L38 22 C38 4 62 4 62 22 L62 62 C66 50 84 52 84 64 C88 56 104 58 104 72 C110 68 118 76 116 90 L112 118 C108 138 94 146 74 146 L60" +
        " 146 C40 146 28 136 22 120 L8 86 C4 74 18 66 28 76 L38 90 Z\" fill=\"#fff3e0\" stroke=\"#333\" stroke-width=\"6\" stroke-linejoin=\"round\"/>" +
        "<path d=\"M62 62 L62 84 M84 64 L84 86 M104 72 L104 90\" stroke=\"#333\" stroke-width=\"4\" stroke-linecap=\"round\"/>" +
        "<path d=\"M44 20 C44 12 56 12 56 20\" stroke=\"#ffb4a2\" stroke-width=\"5\" fill=\"none\" stroke-linecap=\"round\"/>");

    /// <summary>A small padlock for the parents' corner: plain enough not to tempt a child.</summary>
    public static string ParentButton() => Svg(96, 96,
        "<rect x=\"22\" y=\"44\" width=\"52\" height=\"40\" rx=\"8\" fill=\"#8d99ae\" stroke=\"#2b2d42\" stroke-width=\"5\"/>" +
        "<path d=\"M32 44 L32 32 A16 16 0 0 1 64 32 L64 44\" fill=\"none\" stroke=\"#2b2d42\" stroke-width=\"6\"/>");

    /// <summary>A back arrow in a circle: the board's way back to the menu.</summary>
    public static string BackButton() => Svg(96, 96,
        "<circle cx=\"48\" cy=\"48\" r=\"42\" fill=\"#fff\" stroke=\"#333\" stroke-width=\"6\"/>" +
        "<path d=\"M56 26 L32 48 L56 70\" fill=\"none\" stroke=\"#333\" stroke-width=\"9\" stroke-linecap=\"round\" stroke-linejoin=\"round\"/>");

    /// <summary>The way out of the toy: a door left ajar in a white ring, the light of outside beyond it.</summary>
    public static string DoorIcon() => Svg(96, 96,
        "<circle cx=\"48\" cy=\"48\" r=\"42\" fill=\"#fff\" stroke=\"#333\" stroke-width=\"6\"/>" +
        "<rect x=\"30\" y=\"20\" width=\"36\" height=\"58\" rx=\"3\" fill=\"#ffe8a3\" stroke=\"#333\" stroke-width=\"5\"/>" +
        "<path d=\"M30 20 L52 28 L52 84 L30 78 Z\" fill=\"#c77d3a\" stroke=\"#333\" stroke-width=\"5\" stroke-linejoin=\"round\"/>" +
        "<circle cx=\"46\" cy=\"54\" r=\"3.5\" fill=\"#333\"/>");

    /// <summary>
    /// The ring round the door, filled clockwise from the top to <paramref name="step"/> of
    /// <paramref name="steps"/>: the yellow of the keys' ring on a dark track.
    /// </summary>
    public static string HoldRing(int step, int steps)
    {
        const float Radius = 52f;
        var turn = Math.Clamp((float)step / steps, 0f, 1f);
        var angle = turn * 2f * MathF.PI;
        var (x, y) = (60f + (Radius * MathF.Sin(angle)), 60f - (Radius * MathF.Cos(angle)));
        var arc = turn >= 1f
            ? "<circle cx=\"60\" cy=\"60\" r=\"52\" fill=\"none\" stroke=\"#ffc400\" stroke-width=\"10\"/>"
            : turn <= 0f
                ? string.Empty
                : string.Create(CultureInfo.InvariantCulture,
                    $"<path d=\"M60 {60f - Radius} A{Radius} {Radius} 0 {(turn > 0.5f ? 1 : 0)} 1 {x:F2} {y:F2}\" fill=\"none\" stroke=\"#ffc400\"" +
                    $" stroke-width=\"10\" stroke-linecap=\"round\"/>");
        return Svg(120, 120, "<circle cx=\"60\" cy=\"60\" r=\"52\" fill=\"none\" stroke=\"#222\" stroke-width=\"16\"/>" + arc);
    }

    /// <summary>One half of the stage curtain (960 by 1080), red velvet with folds and a golden fringe.</summary>
    public static string CurtainHalf()
    {
        var folds = string.Concat(Enumerable.Range(0, 8).Select(i =>
            string.Create(CultureInfo.InvariantCulture, $"<rect x=\"{i * 120}\" width=\"60\" height=\"1080\" fill=\"#000\" fill-opacity=\"0.12\"/>")));
        return Svg(960, 1080,
            "<rect width=\"960\" height=\"1080\" fill=\"#b3202a\"/>" + folds +
            "<rect y=\"1020\" width=\"960\" height=\"60\" fill=\"#e9b949\"/><rect width=\"960\" height=\"40\" fill=\"#7a1219\"/>");
    }

    /// <summary>A pennant on a pole, 120 by 200 pixels, the pole's foot at the lower left.</summary>
    public static string Pennant() => Svg(120, 200,
        "<rect x=\"8\" y=\"10\" width=\"8\" height=\"190\" rx=\"4\" fill=\"#7a4b22\"/><circle cx=\"12\" cy=\"10\" r=\"8\" fill=\"#ffd34d\"/>" +
        "<path d=\"M16 18 L112 44 L16 74 Z\" fill=\"#ff595e\" stroke=\"#9e1b1f\" stroke-width=\"3\" stroke-linejoin=\"round\"/>");

    private static string Svg(int width, int height, string body) =>
        string.Create(CultureInfo.InvariantCulture, $"<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"{width}\" height=\"{height}\"" +
            $" viewBox=\"0 0 {width} {height}\">{body}</svg>");
}
