/*
 * Each musician is composed as SVG text from back to front, because SVG paints later elements over
 * earlier ones. Body lays down the shadow, legs, uniform, arms and head itself, and inserts the
 * fragments that BackHair, Face, Headgear and Instrument return at the depth where each belongs.
 * The parts share one coordinate system, mirrored about x = 100, with the head as a circle around
 * (100, 104). The build moves the uniform, sash, belt, sleeves and hands, while the head, legs,
 * hats and instruments keep fixed coordinates. Pupil and Spark are separate pictures with their
 * own small canvases. Nothing is kept between calls, so the same look and instrument give the same
 * text.
 */
using System.Globalization;
using System.Text;

namespace Brindlewick.Drumrow;

/// <summary>
/// Draws the musicians as SVG: a body picture (a uniform of the kind's build, whose shape carries
/// the id "uniform", a face with eye whites, hair, headgear and instrument) and, separately, the
/// pupils, so that the eyes can look around. A body is 200 by 300 pixels with the feet at the bottom
/// centre for every build, and the eyes in the same place.
/// </summary>
public static class CharacterArt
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

    /// <summary>
    /// Builds the whole body picture as one string. The order of the appends is the stacking order,
    /// so moving a line changes what covers what. Colours from the look go into the attributes
    /// unescaped and must therefore be text that SVG accepts as a colour.
    /// </summary>
    public static string Body(MusicianKind kind)
    {
        // The look supplies the build, colours, hair and headgear; the instrument is read from the
        // kind itself further down.
        var look = kind.Look;
        var s = new StringBuilder();
        // Taking a FormattableString delays the formatting until the invariant culture is given,
        // so numbers come out the same on every machine. A plain interpolated string passed to
        // s.Append would use the current culture, so only text without holes goes there directly.
        void A(FormattableString f) => s.Append(f.ToString(CultureInfo.InvariantCulture));
        // These are the left and right edges of the torso, each pair centred on x = 100: 64 wide
        // for Slim, 100 for Round and 80 for Medium or any other value. The sash, belt, sleeves
        // and hands are measured from them.
        var (left, right) = look.Build switch { Build.Slim => (68, 132), Build.Round => (50, 150), _ => (60, 140) };
        // The viewBox equals the pixel size, so one unit in the shapes is one body pixel. Whatever
        // is drawn outside 0 to 200 across or 0 to 300 down is cut off.
        A($"<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"{Width}\" height=\"{Height}\" viewBox=\"0 0 {Width} {Height}\">");
        s.Append("<ellipse cx=\"100\" cy=\"290\" rx=\"58\" ry=\"9\" fill=\"#000\" fill-opacity=\"0.18\"/>");
        // Hair behind the figure has to come before the legs, uniform and head, or it would hang
        // in front of them. It is an empty string for the hair styles that have nothing at the
        // back.
        s.Append(BackHair(look));
        // The legs run from y = 215 to 287 and the uniform painted next reaches down to 230, which
        // hides their rounded tops. They span x = 72 to 128, inside even the Slim torso of 68 to
        // 132, so one pair fits every build.
        s.Append("<rect x=\"72\" y=\"215\" width=\"22\" height=\"72\" rx=\"10\" fill=\"#2d3047\"/>" +
            "<rect x=\"106\" y=\"215\" width=\"22\" height=\"72\" rx=\"10\" fill=\"#2d3047\"/>");
        // The shoes are painted after the legs to cover their lower ends, and reach y = 286 + 8 =
        // 294, just inside the shadow.
        s.Append("<ellipse cx=\"81\" cy=\"286\" rx=\"17\" ry=\"8\" fill=\"#1b1b1b\"/><ellipse cx=\"119\" cy=\"286\" rx=\"17\" ry=\"8\" fill=\"#1b1b1b\"/>");
        // Exactly one of the two branches writes the element with the id "uniform", so the id
        // stays unique in the picture. Both shapes run from y = 138 to 230, which lets the trim
        // below fit either.
        if (look.Build == Build.Round)
        {
            // The curved sides ignore left and right and bulge slightly past them. At the middle
            // of the right curve x = (130 + 3·160 + 3·162 + 134) / 8, about 154, against a right
            // edge of 150.
            A($"<path id=\"uniform\" d=\"M70 138 L130 138 C160 150 162 222 134 230 L66 230 C38 222 40 150 70 138 Z\" fill=\"{look.Uniform}\"/>");
        }
        else
        {
            // The width follows from the edges: 132 - 68 = 64 for Slim and 140 - 60 = 80 for
            // Medium.
            A($"<rect id=\"uniform\" x=\"{left}\" y=\"138\" width=\"{right - left}\" height=\"92\" rx=\"24\" fill=\"{look.Uniform}\"/>");
        }

        // The sash runs from the upper left to the lower right of the torso; for Medium that is
        // from (68, 150) to (134, 214). It comes before the belt, which crosses over its lower
        // end.
        A($"<path d=\"M{left + 8} 150 L{right - 6} 214\" stroke=\"{look.Trim}\" stroke-width=\"9\" stroke-linecap=\"round\"/>");
        // The belt is inset by 2 pixels on each side, hence the 4 taken off the width: for Medium
        // it covers x = 62 to 138.
        A($"<rect x=\"{left + 2}\" y=\"200\" width=\"{right - left - 4}\" height=\"10\" fill=\"{look.Trim}\"/>");
        // The head circle, painted later, reaches down to y = 150 and hides the upper part of this
        // collar, so just the tip down to 156 shows under the chin.
        A($"<path d=\"M84 138 L100 156 L116 138 Z\" fill=\"{look.Trim}\"/>");
        // The two buttons fit between the collar's tip at y = 156 and the belt at 200. An
        // instrument held in front may cover them.
        foreach (var y in new[] { 166, 184 })
        {
            A($"<circle cx=\"100\" cy=\"{y}\" r=\"4\" fill=\"#ffd34d\"/>");
        }

        // Each sleeve is 22 wide and overlaps the torso's edge by 2 pixels, so that no gap shows
        // at the shoulder. For Medium the left one covers x = 40 to 62 and the right one x = 138
        // to 160.
        A($"<rect x=\"{left - 20}\" y=\"146\" width=\"22\" height=\"60\" rx=\"11\" fill=\"{look.Uniform}\"/>");
        A($"<rect x=\"{right - 2}\" y=\"146\" width=\"22\" height=\"60\" rx=\"11\" fill=\"{look.Uniform}\"/>");
        // The trim bands repeat the sleeves' x and width, so a change to the sleeves has to be
        // made here too.
        A($"<rect x=\"{left - 20}\" y=\"150\" width=\"22\" height=\"8\" fill=\"{look.Trim}\"/>");
        A($"<rect x=\"{right - 2}\" y=\"150\" width=\"22\" height=\"8\" fill=\"{look.Trim}\"/>");
        // A hand sits on the middle of its sleeve's lower end: left - 20 + 11 = left - 9, right -
        // 2 + 11 = right + 9, and y = 146 + 60 = 206. For Medium the hands are at x = 51 and 149.
        A($"<circle cx=\"{left - 9}\" cy=\"206\" r=\"10\" fill=\"{look.Skin}\"/><circle cx=\"{right + 9}\" cy=\"206\" r=\"10\" fill=\"{look.Skin}\"/>");
        // The ears are centred on the head's rim, at x = 100 - 46 and 100 + 46. They must come
        // before the head, which covers their inner halves.
        A($"<circle cx=\"54\" cy=\"106\" r=\"9\" fill=\"{look.Skin}\"/><circle cx=\"146\" cy=\"106\" r=\"9\" fill=\"{look.Skin}\"/>");
        // The head spans y = 58 to 150 and so overlaps the uniform's top at 138 by 12 pixels,
        // which is why no neck is drawn.
        A($"<circle cx=\"100\" cy=\"104\" r=\"46\" fill=\"{look.Skin}\"/>");
        // The cheeks are translucent and take on the tone of the skin beneath, so they have to
        // follow the head.
        s.Append("<circle cx=\"72\" cy=\"120\" r=\"8\" fill=\"#ff8a8a\" fill-opacity=\"0.55\"/>" +
            "<circle cx=\"128\" cy=\"120\" r=\"8\" fill=\"#ff8a8a\" fill-opacity=\"0.55\"/>");
        // Only the whites are drawn here, 24 by 26 pixels. At the same scale a pupil's disc of
        // radius 7 can move about 5 pixels sideways before it reaches the edge. The glasses in
        // Face repeat these centres as literals, so moving the eyes means moving the lenses as
        // well.
        foreach (var (x, y) in EyeCentres)
        {
            A($"<ellipse cx=\"{x}\" cy=\"{y}\" rx=\"12\" ry=\"13\" fill=\"#fff\" stroke=\"#3a3a3a\" stroke-width=\"2\"/>");
        }

        // Face comes after the eyes so that the glasses' rims lie over the whites.
        s.Append(Face(look));
        // Headgear follows the face so that hats cover the top of the hair and a chin strap lies
        // across the face.
        s.Append(Headgear(look));
        // The instrument comes last and is in front of everything, including the hands drawn
        // above.
        s.Append(Instrument(kind.Instrument, look));
        s.Append("</svg>");
        return s.ToString();
    }

    /// <summary>Hair that hangs behind the head and body: long hair, a ponytail, pigtails.</summary>
    private static string BackHair(Look look) => look.Hair switch
    {
        Hair.Long => Format($"<path d=\"M58 74 C34 96 30 128 38 150 L56 142 C50 122 52 100 62 84 Z") +
            Format($" M142 74 C166 96 170 128 162 150 L144 142 C150 122 148 100 138 84 Z\" fill=\"{look.HairColour}\"/>"),
        Hair.Ponytail => Format($"<path d=\"M136 72 C176 70 182 120 160 160 C168 122 156 96 134 92 Z\" fill=\"{look.HairColour}\"/>"),
        Hair.Pigtails => Format($"<ellipse cx=\"44\" cy=\"120\" rx=\"16\" ry=\"28\" fill=\"{look.HairColour}\"/>") +
            Format($"<ellipse cx=\"156\" cy=\"120\" rx=\"16\" ry=\"28\" fill=\"{look.HairColour}\"/>") +
            "<circle cx=\"50\" cy=\"92\" r=\"9\" fill=\"#ff5d8f\"/><circle cx=\"150\" cy=\"92\" r=\"9\" fill=\"#ff5d8f\"/>",
        _ => string.Empty,
    };

    /// <summary>The mouth and what sits on the face: side hair, curls, a beard, a moustache, glasses.</summary>
    private static string Face(Look look)
    {
        // One hair colour serves the side hair, curls, beard, moustache and fringe alike.
        var c = look.HairColour;
        // The shared smile dips to y = (124 + 2·138 + 124) / 4 = 131 in the middle. The beard uses
        // a narrower mouth of its own instead.
        var mouth = "<path d=\"M86 124 Q100 138 114 124\" stroke=\"#7a2e2e\" stroke-width=\"4\" fill=\"none\" stroke-linecap=\"round\"/>";
        // The two locks mirror each other about x = 100, for example 56 and 144. They are built
        // for every look, but the curls, spiky and long styles leave them out.
        var sides = Format($"<path d=\"M56 70 C54 84 54 96 58 104 L64 104 L66 72 Z M144 70 C146 84 146 96 142 104 L136 104 L134 72 Z\" fill=\"{c}\"/>");
        // Within an arm, too, later pieces cover earlier ones: the moustache follows the mouth,
        // and the beard follows the side hair. Some pieces are halves of one element, such as the
        // curls' group, opened in the first string and closed in the third, so they must stay
        // together. The moustache's second half begins with a space because 112 and 110 would
        // otherwise run together into one number. Hair without an arm of its own gets side hair
        // and a mouth.
        return look.Hair switch
        {
            Hair.Curls => Format($"<g fill=\"{c}\"><circle cx=\"56\" cy=\"78\" r=\"13\"/><circle cx=\"50\" cy=\"98\" r=\"12\"/>") +
                Format($"<circle cx=\"54\" cy=\"118\" r=\"10\"/><circle cx=\"144\" cy=\"78\" r=\"13\"/><circle cx=\"150\" cy=\"98\" r=\"12\"/>") +
                Format($"<circle cx=\"146\" cy=\"118\" r=\"10\"/></g>") + mouth,
            Hair.Beard => sides + Format($"<path d=\"M56 104 C58 160 142 160 144 104 C134 128 118 134 100 134 C82 134 66 128 56 104 Z\" fill=\"{c}\"/>") +
                "<path d=\"M90 126 Q100 134 110 126\" stroke=\"#7a2e2e\" stroke-width=\"4\" fill=\"none\" stroke-linecap=\"round\"/>",
            Hair.Moustache => sides + mouth + Format($"<path d=\"M100 118 C90 110 74 112 72 124 C82 120 92 122 100 122 C108 122 118 120 128 124 C126 112") +
                Format($" 110 110 100 118 Z\" fill=\"{c}\"/>"),
            Hair.Spiky => Format($"<path d=\"M54 84 L46 66 L62 72 L60 54 L74 66 L134 66 L140 54 L140 72 L154 66 L146 84 Z\" fill=\"{c}\"/>") + mouth,
            Hair.Glasses => sides + mouth +
                "<circle cx=\"84\" cy=\"98\" r=\"17\" fill=\"none\" stroke=\"#3d2c8d\" stroke-width=\"4\"/>" +
                "<circle cx=\"116\" cy=\"98\" r=\"17\" fill=\"none\" stroke=\"#3d2c8d\" stroke-width=\"4\"/>" +
                "<path d=\"M99 96 L101 96\" stroke=\"#3d2c8d\" stroke-width=\"4\"/>",
            Hair.Long or Hair.Pigtails or Hair.Ponytail => Format($"<path d=\"M58 84 C64 60 136 60 142 84 C128 74 112 80 100 70 C88 80 72 74 58 84 Z\"") +
                Format($" fill=\"{c}\"/>") + mouth,
            _ => sides + mouth,
        };
    }

    /// <summary>
    /// Returns the hat as a fragment in body coordinates, made to fit the head, whose top is at y =
    /// 58. The enum is written as Drumrow.Headgear because inside this class the bare name means
    /// this method.
    /// </summary>
    private static string Headgear(Look look)
    {
        // The bearskin and the cap have no plume, so that colour has no effect on them.
        var (hat, trim, plume) = (look.Hat, look.Trim, look.Plume);
        // The bearskin and the top hat already reach y = 0, so a taller shape would lose its top.
        // The bearskin's chin strap hangs down to y = (80 + 2·168 + 80) / 4 = 124, level with the
        // corners of the mouth. A value not named here gets the box-shaped hat with a badge and
        // plume.
        return look.Headgear switch
        {
            Drumrow.Headgear.Bearskin => Format($"<path d=\"M58 78 C50 30 64 0 100 0 C136 0 150 30 142 78 Z\" fill=\"{hat}\"/>") +
                "<path d=\"M70 24 C78 14 90 10 100 10 M66 48 C72 40 80 36 88 36\" stroke=\"#fff\" stroke-opacity=\"0.25\" stroke-width=\"5\" fill=\"none\"" +
                " stroke-linecap=\"round\"/>" +
                Format($"<rect x=\"56\" y=\"70\" width=\"88\" height=\"10\" rx=\"5\" fill=\"{trim}\"/>") +
                Format($"<path d=\"M58 80 Q100 168 142 80\" stroke=\"#ffd34d\" stroke-width=\"3\" fill=\"none\"/>"),
            Drumrow.Headgear.Cap => Format($"<path d=\"M56 60 C56 36 144 36 144 60 L140 74 L60 74 Z\" fill=\"{hat}\"/>") +
                Format($"<rect x=\"60\" y=\"66\" width=\"80\" height=\"10\" fill=\"{trim}\"/>") +
                "<path d=\"M62 76 Q100 96 138 76 Z\" fill=\"#1b1b1b\"/><circle cx=\"100\" cy=\"56\" r=\"8\" fill=\"#ffd34d\"/>",
            Drumrow.Headgear.Beret => Format($"<ellipse cx=\"92\" cy=\"62\" rx=\"56\" ry=\"20\" transform=\"rotate(-10 92 62)\" fill=\"{hat}\"/>") +
                Format($"<rect x=\"62\" y=\"66\" width=\"76\" height=\"9\" rx=\"4\" fill=\"{trim}\"/>") +
                Format($"<circle cx=\"136\" cy=\"50\" r=\"11\" fill=\"{plume}\"/>"),
            Drumrow.Headgear.TopHat => Format($"<rect x=\"72\" y=\"0\" width=\"56\" height=\"70\" rx=\"4\" fill=\"{hat}\"/>") +
                Format($"<rect x=\"72\" y=\"50\" width=\"56\" height=\"10\" fill=\"{trim}\"/>") +
                Format($"<rect x=\"54\" y=\"66\" width=\"92\" height=\"12\" rx=\"6\" fill=\"{hat}\"/>") +
                Format($"<path d=\"M122 52 C138 36 140 20 132 6 C146 20 146 40 126 58 Z\" fill=\"{plume}\"/>"),
            Drumrow.Headgear.Bow => Format($"<path d=\"M100 58 L64 36 L68 78 Z M100 58 L136 36 L132 78 Z\" fill=\"{hat}\" stroke=\"{trim}\"") +
                Format($" stroke-width=\"3\" stroke-linejoin=\"round\"/><circle cx=\"100\" cy=\"58\" r=\"11\" fill=\"{plume}\"/>"),
            Drumrow.Headgear.Bobble => Format($"<path d=\"M54 80 C50 28 150 28 146 80 Z\" fill=\"{hat}\"/>") +
                Format($"<path d=\"M58 52 L142 52 M54 66 L146 66\" stroke=\"{trim}\" stroke-width=\"7\"/>") +
                Format($"<rect x=\"52\" y=\"72\" width=\"96\" height=\"12\" rx=\"6\" fill=\"{trim}\"/>") +
                Format($"<circle cx=\"100\" cy=\"26\" r=\"16\" fill=\"{plume}\"/>"),
            Drumrow.Headgear.Crown => Format($"<path d=\"M64 76 L60 34 L80 54 L100 24 L120 54 L140 34 L136 76 Z\" fill=\"{hat}\" stroke=\"#b8871c\"") +
                Format($" stroke-width=\"4\" stroke-linejoin=\"round\"/>") +
                Format($"<circle cx=\"100\" cy=\"62\" r=\"7\" fill=\"{plume}\"/><circle cx=\"78\" cy=\"66\" r=\"5\" fill=\"{trim}\"/>") +
                Format($"<circle cx=\"122\" cy=\"66\" r=\"5\" fill=\"{trim}\"/>"),
            Drumrow.Headgear.Boater => Format($"<rect x=\"70\" y=\"34\" width=\"60\" height=\"36\" rx=\"6\" fill=\"{hat}\"/>") +
                Format($"<rect x=\"70\" y=\"52\" width=\"60\" height=\"12\" fill=\"{trim}\"/>") +
                Format($"<ellipse cx=\"100\" cy=\"72\" rx=\"70\" ry=\"10\" fill=\"{hat}\" stroke=\"#b8871c\" stroke-width=\"3\"/>") +
                Format($"<circle cx=\"120\" cy=\"58\" r=\"7\" fill=\"{plume}\"/>"),
            Drumrow.Headgear.Helmet => Format($"<path d=\"M52 80 C52 22 148 22 148 80 Z\" fill=\"{hat}\"/>") +
                Format($"<path d=\"M100 4 L108 32 L92 32 Z\" fill=\"#ffd34d\"/>") +
                Format($"<rect x=\"48\" y=\"72\" width=\"104\" height=\"10\" rx=\"5\" fill=\"{trim}\"/>") +
                Format($"<path d=\"M100 34 L100 72\" stroke=\"{plume}\" stroke-width=\"8\"/>"),
            _ => Format($"<rect x=\"66\" y=\"22\" width=\"68\" height=\"54\" rx=\"8\" fill=\"{hat}\"/>") +
                Format($"<rect x=\"62\" y=\"68\" width=\"76\" height=\"10\" rx=\"5\" fill=\"{trim}\"/>") +
                Format($"<circle cx=\"100\" cy=\"46\" r=\"9\" fill=\"#ffd34d\"/>") +
                Format($"<path d=\"M100 24 C92 10 104 2 112 10 C106 12 104 17 100 24 Z\" fill=\"{plume}\"/>"),
        };
    }

    /// <summary>
    /// Does for the fragment methods what A does for Body, but returns the text instead of
    /// appending it. Each interpolated piece needs its own call, since joining two with + yields a
    /// plain string, which does not convert to FormattableString.
    /// </summary>
    private static string Format(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);

    /// <summary>A pupil: a dark disc with a highlight, 16 pixels across, its centre at the middle.</summary>
    public static string Pupil() =>
        "<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"16\" height=\"16\" viewBox=\"0 0 16 16\">" +
        "<circle cx=\"8\" cy=\"8\" r=\"7\" fill=\"#222\"/><circle cx=\"5.5\" cy=\"5.5\" r=\"2.2\" fill=\"#fff\"/></svg>";

    /// <summary>A little star that shows over a musician who watches another being carried, 64 pixels across.</summary>
    public static string Spark() =>
        "<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"64\" height=\"64\" viewBox=\"0 0 64 64\">" +
        "<path d=\"M32 4 L40 24 L60 26 L44 38 L50 58 L32 46 L14 58 L20 38 L4 26 L24 24 Z\" fill=\"#ffd34d\" stroke=\"#b8871c\" stroke-width=\"3\"" +
        " stroke-linejoin=\"round\"/></svg>";

    /// <summary>
    /// Returns the instrument at fixed coordinates whatever the build. The flute and clarinet bring
    /// their own pair of hands in the look's skin colour, because the instrument covers what lies
    /// behind it; the other arms do not use the look. The xylophone's bars start 20 pixels apart
    /// and shrink by 4 while their tops drop by 2, which keeps them all centred on y = 186: 168 +
    /// 36/2, 170 + 32/2 and so on. An instrument not named here is drawn as two round discs, one at
    /// each side.
    /// </summary>
    private static string Instrument(Instrument instrument, Look look) => instrument switch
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
            "<path d=\"M70 140 L196 110\" stroke=\"#5b6675\" stroke-width=\"17\" stroke-linecap=\"round\"/>" +
            "<path d=\"M70 140 L196 110\" stroke=\"#e4e9f0\" stroke-width=\"11\" stroke-linecap=\"round\"/>" +
            "<path d=\"M74 136 L194 108\" stroke=\"#fff\" stroke-width=\"3\" stroke-linecap=\"round\"/>" +
            "<circle cx=\"132\" cy=\"125\" r=\"4.5\" fill=\"#5b6675\"/><circle cx=\"152\" cy=\"120\" r=\"4.5\" fill=\"#5b6675\"/>" +
            "<circle cx=\"172\" cy=\"116\" r=\"4.5\" fill=\"#5b6675\"/>" +
            "<ellipse cx=\"92\" cy=\"134\" rx=\"8\" ry=\"5\" fill=\"#5b6675\"/>" +
            "<circle cx=\"142\" cy=\"130\" r=\"10\" fill=\"" + look.Skin + "\" stroke=\"#000\" stroke-opacity=\"0.2\" stroke-width=\"2\"/>" +
            "<circle cx=\"178\" cy=\"121\" r=\"10\" fill=\"" + look.Skin + "\" stroke=\"#000\" stroke-opacity=\"0.2\" stroke-width=\"2\"/>",
        Drumrow.Instrument.Clarinet =>
            "<path d=\"M102 128 L126 218\" stroke=\"#1e1e1e\" stroke-width=\"18\" stroke-linecap=\"round\"/>" +
            "<path d=\"M100 124 L104 138\" stroke=\"#9aa5b1\" stroke-width=\"10\"/>" +
            "<path d=\"M114 210 L146 246 L104 250 Z\" fill=\"#1e1e1e\" stroke=\"#9aa5b1\" stroke-width=\"4\" stroke-linejoin=\"round\"/>" +
            "<path d=\"M104 150 L120 146 M109 170 L125 166 M114 190 L130 186\" stroke=\"#cfd6de\" stroke-width=\"5\" stroke-linecap=\"round\"/>" +
            "<circle cx=\"110\" cy=\"160\" r=\"10\" fill=\"" + look.Skin + "\" stroke=\"#000\" stroke-opacity=\"0.2\" stroke-width=\"2\"/>" +
            "<circle cx=\"120\" cy=\"196\" r=\"10\" fill=\"" + look.Skin + "\" stroke=\"#000\" stroke-opacity=\"0.2\" stroke-width=\"2\"/>",
        Drumrow.Instrument.Glockenspiel =>
            "<path d=\"M66 150 C60 120 80 110 100 112 C120 110 140 120 134 150 L126 212 L74 212 Z\" fill=\"#f3c94f\" stroke=\"#b8871c\" stroke-width=\"4\"/>" +
            "<rect x=\"82\" y=\"130\" width=\"8\" height=\"74\" fill=\"#e6ecf2\"/><rect x=\"96\" y=\"136\" width=\"8\" height=\"66\" fill=\"#e6ecf2\"/>" +
            "<rect x=\"110\" y=\"142\" width=\"8\" height=\"58\" fill=\"#e6ecf2\"/>",
        Drumrow.Instrument.Xylophone =>
            "<rect x=\"40\" y=\"184\" width=\"120\" height=\"8\" fill=\"#7a4b22\"/>" +
            "<rect x=\"44\" y=\"168\" width=\"16\" height=\"36\" rx=\"3\" fill=\"#ff5d5d\"/>" +
            "<rect x=\"64\" y=\"170\" width=\"16\" height=\"32\" rx=\"3\" fill=\"#ffa94d\"/>" +
            "<rect x=\"84\" y=\"172\" width=\"16\" height=\"28\" rx=\"3\" fill=\"#ffe14d\"/>" +
            "<rect x=\"104\" y=\"174\" width=\"16\" height=\"24\" rx=\"3\" fill=\"#6bd66b\"/>" +
            "<rect x=\"124\" y=\"176\" width=\"16\" height=\"20\" rx=\"3\" fill=\"#4da3ff\"/>" +
            "<rect x=\"144\" y=\"178\" width=\"12\" height=\"16\" rx=\"3\" fill=\"#a66bff\"/>",
        _ =>
            "<ellipse cx=\"38\" cy=\"178\" rx=\"26\" ry=\"34\" fill=\"#f3c94f\" stroke=\"#b8871c\" stroke-width=\"4\"/>" +
            "<ellipse cx=\"162\" cy=\"178\" rx=\"26\" ry=\"34\" fill=\"#f3c94f\" stroke=\"#b8871c\" stroke-width=\"4\"/>" +
            "<circle cx=\"38\" cy=\"178\" r=\"6\" fill=\"#b8871c\"/><circle cx=\"162\" cy=\"178\" r=\"6\" fill=\"#b8871c\"/>",
    };
}
