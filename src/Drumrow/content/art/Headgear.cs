using static System.FormattableString;

namespace Brindlewick.Drumrow;

/// <summary>
/// What a kind of musician wears on its head, the first thing that tells the kinds apart from afar,
/// declared with its picture: SVG elements in body pixels over the top of the head, in the look's hat,
/// trim and plume colours.
/// </summary>
internal sealed class Headgear
{
    private readonly Func<Look, string> picture;

    private Headgear(string name, Func<Look, string> picture)
    {
        Name = name;
        this.picture = picture;
    }

    /// <summary>A tall drum-major's cap with a badge and a plume.</summary>
    public static Headgear Shako { get; } = new(nameof(Shako), look =>
            Invariant($"<rect x=\"66\" y=\"22\" width=\"68\" height=\"54\" rx=\"8\" fill=\"{look.Hat}\"/>") +
            Invariant($"<rect x=\"62\" y=\"68\" width=\"76\" height=\"10\" rx=\"5\" fill=\"{look.Trim}\"/>") +
            Invariant($"<circle cx=\"100\" cy=\"46\" r=\"9\" fill=\"#ffd34d\"/>") +
            Invariant($"<path d=\"M100 24 C92 10 104 2 112 10 C106 12 104 17 100 24 Z\" fill=\"{look.Plume}\"/>"));

    /// <summary>A tall fur hat with a chin strap.</summary>
    public static Headgear Bearskin { get; } = new(nameof(Bearskin), look =>
            Invariant($"<path d=\"M58 78 C50 30 64 0 100 0 C136 0 150 30 142 78 Z\" fill=\"{look.Hat}\"/>") +
            "<path d=\"M70 24 C78 14 90 10 100 10 M66 48 C72 40 80 36 88 36\" stroke=\"#fff\" stroke-opacity=\"0.25\" stroke-width=\"5\" fill=\"none\"" +
            " stroke-linecap=\"round\"/>" +
            Invariant($"<rect x=\"56\" y=\"70\" width=\"88\" height=\"10\" rx=\"5\" fill=\"{look.Trim}\"/>") +
            Invariant($"<path d=\"M58 80 Q100 168 142 80\" stroke=\"#ffd34d\" stroke-width=\"3\" fill=\"none\"/>"));

    /// <summary>A peaked band cap with a badge.</summary>
    public static Headgear Cap { get; } = new(nameof(Cap), look =>
            Invariant($"<path d=\"M56 60 C56 36 144 36 144 60 L140 74 L60 74 Z\" fill=\"{look.Hat}\"/>") +
            Invariant($"<rect x=\"60\" y=\"66\" width=\"80\" height=\"10\" fill=\"{look.Trim}\"/>") +
            "<path d=\"M62 76 Q100 96 138 76 Z\" fill=\"#1b1b1b\"/><circle cx=\"100\" cy=\"56\" r=\"8\" fill=\"#ffd34d\"/>");

    /// <summary>A soft beret worn aslant, with a pompom.</summary>
    public static Headgear Beret { get; } = new(nameof(Beret), look =>
            Invariant($"<ellipse cx=\"92\" cy=\"62\" rx=\"56\" ry=\"20\" transform=\"rotate(-10 92 62)\" fill=\"{look.Hat}\"/>") +
            Invariant($"<rect x=\"62\" y=\"66\" width=\"76\" height=\"9\" rx=\"4\" fill=\"{look.Trim}\"/>") +
            Invariant($"<circle cx=\"136\" cy=\"50\" r=\"11\" fill=\"{look.Plume}\"/>"));

    /// <summary>A top hat with a band and a feather.</summary>
    public static Headgear TopHat { get; } = new(nameof(TopHat), look =>
            Invariant($"<rect x=\"72\" y=\"0\" width=\"56\" height=\"70\" rx=\"4\" fill=\"{look.Hat}\"/>") +
            Invariant($"<rect x=\"72\" y=\"50\" width=\"56\" height=\"10\" fill=\"{look.Trim}\"/>") +
            Invariant($"<rect x=\"54\" y=\"66\" width=\"92\" height=\"12\" rx=\"6\" fill=\"{look.Hat}\"/>") +
            Invariant($"<path d=\"M122 52 C138 36 140 20 132 6 C146 20 146 40 126 58 Z\" fill=\"{look.Plume}\"/>"));

    /// <summary>A big bow on top of the head.</summary>
    public static Headgear Bow { get; } = new(nameof(Bow), look =>
            Invariant($"<path d=\"M100 58 L64 36 L68 78 Z M100 58 L136 36 L132 78 Z\" fill=\"{look.Hat}\" stroke=\"{look.Trim}\"") +
            Invariant($" stroke-width=\"3\" stroke-linejoin=\"round\"/><circle cx=\"100\" cy=\"58\" r=\"11\" fill=\"{look.Plume}\"/>"));

    /// <summary>A striped knitted hat with a bobble.</summary>
    public static Headgear Bobble { get; } = new(nameof(Bobble), look =>
            Invariant($"<path d=\"M54 80 C50 28 150 28 146 80 Z\" fill=\"{look.Hat}\"/>") +
            Invariant($"<path d=\"M58 52 L142 52 M54 66 L146 66\" stroke=\"{look.Trim}\" stroke-width=\"7\"/>") +
            Invariant($"<rect x=\"52\" y=\"72\" width=\"96\" height=\"12\" rx=\"6\" fill=\"{look.Trim}\"/>") +
            Invariant($"<circle cx=\"100\" cy=\"26\" r=\"16\" fill=\"{look.Plume}\"/>"));

    /// <summary>A golden crown with jewels.</summary>
    public static Headgear Crown { get; } = new(nameof(Crown), look =>
            Invariant($"<path d=\"M64 76 L60 34 L80 54 L100 24 L120 54 L140 34 L136 76 Z\" fill=\"{look.Hat}\" stroke=\"#b8871c\"") +
            Invariant($" stroke-width=\"4\" stroke-linejoin=\"round\"/>") +
            Invariant($"<circle cx=\"100\" cy=\"62\" r=\"7\" fill=\"{look.Plume}\"/><circle cx=\"78\" cy=\"66\" r=\"5\" fill=\"{look.Trim}\"/>") +
            Invariant($"<circle cx=\"122\" cy=\"66\" r=\"5\" fill=\"{look.Trim}\"/>"));

    /// <summary>A flat straw hat with a band and a flower.</summary>
    public static Headgear Boater { get; } = new(nameof(Boater), look =>
            Invariant($"<rect x=\"70\" y=\"34\" width=\"60\" height=\"36\" rx=\"6\" fill=\"{look.Hat}\"/>") +
            Invariant($"<rect x=\"70\" y=\"52\" width=\"60\" height=\"12\" fill=\"{look.Trim}\"/>") +
            Invariant($"<ellipse cx=\"100\" cy=\"72\" rx=\"70\" ry=\"10\" fill=\"{look.Hat}\" stroke=\"#b8871c\" stroke-width=\"3\"/>") +
            Invariant($"<circle cx=\"120\" cy=\"58\" r=\"7\" fill=\"{look.Plume}\"/>"));

    /// <summary>A round helmet with a spike and a crest.</summary>
    public static Headgear Helmet { get; } = new(nameof(Helmet), look =>
            Invariant($"<path d=\"M52 80 C52 22 148 22 148 80 Z\" fill=\"{look.Hat}\"/>") +
            Invariant($"<path d=\"M100 4 L108 32 L92 32 Z\" fill=\"#ffd34d\"/>") +
            Invariant($"<rect x=\"48\" y=\"72\" width=\"104\" height=\"10\" rx=\"5\" fill=\"{look.Trim}\"/>") +
            Invariant($"<path d=\"M100 34 L100 72\" stroke=\"{look.Plume}\" stroke-width=\"8\"/>"));

    /// <summary>A carnival headband with a tall fan of feathers.</summary>
    public static Headgear Feathers { get; } = new(nameof(Feathers), look =>
            Invariant($"<path d=\"M100 70 C70 40 52 14 60 2 C78 12 92 40 100 70 Z\" fill=\"{look.Plume}\"/>") +
            Invariant($"<path d=\"M100 70 C130 40 148 14 140 2 C122 12 108 40 100 70 Z\" fill=\"{look.Plume}\"/>") +
            Invariant($"<path d=\"M100 70 C88 40 90 10 100 0 C110 10 112 40 100 70 Z\" fill=\"{look.Hat}\"/>") +
            Invariant($"<rect x=\"58\" y=\"64\" width=\"84\" height=\"14\" rx=\"7\" fill=\"{look.Hat}\"/>") +
            Invariant($"<circle cx=\"100\" cy=\"70\" r=\"9\" fill=\"{look.Trim}\"/>"));

    /// <summary>A headband with one big flower on its side.</summary>
    public static Headgear Flower { get; } = new(nameof(Flower), look =>
            Invariant($"<path d=\"M56 76 C60 50 140 50 144 76\" stroke=\"{look.Hat}\" stroke-width=\"12\" fill=\"none\"/>") +
            Invariant($"<g fill=\"{look.Plume}\"><circle cx=\"128\" cy=\"34\" r=\"15\"/><circle cx=\"150\" cy=\"48\" r=\"15\"/>") +
            Invariant($"<circle cx=\"142\" cy=\"72\" r=\"15\"/><circle cx=\"116\" cy=\"72\" r=\"15\"/><circle cx=\"108\" cy=\"48\" r=\"15\"/></g>") +
            Invariant($"<circle cx=\"129\" cy=\"55\" r=\"11\" fill=\"{look.Trim}\"/>"));

    /// <summary>A tall pointed hat with stars on it, its tip bent over.</summary>
    public static Headgear Wizard { get; } = new(nameof(Wizard), look =>
            Invariant($"<path d=\"M56 80 L92 14 C100 0 122 -2 134 10 C118 8 108 16 106 30 L144 80 Z\" fill=\"{look.Hat}\"/>") +
            Invariant($"<rect x=\"50\" y=\"72\" width=\"100\" height=\"10\" rx=\"5\" fill=\"{look.Trim}\"/>") +
            Invariant($"<path d=\"M90 44 L93 52 L101 52 L95 57 L97 65 L90 60 L83 65 L85 57 L79 52 L87 52 Z\" fill=\"{look.Plume}\"/>") +
            Invariant($"<circle cx=\"116\" cy=\"58\" r=\"4\" fill=\"{look.Plume}\"/><circle cx=\"134\" cy=\"10\" r=\"7\" fill=\"{look.Plume}\"/>"));

    /// <summary>A floppy nightcap that hangs down to one side, with a bobble at its end.</summary>
    public static Headgear Nightcap { get; } = new(nameof(Nightcap), look =>
            Invariant($"<path d=\"M56 80 C52 40 90 24 126 36 C156 46 172 80 176 118 C160 92 146 70 144 80 Z\" fill=\"{look.Hat}\"/>") +
            Invariant($"<path d=\"M84 36 C90 50 92 64 90 78 M116 34 C124 50 128 64 126 80\" stroke=\"{look.Trim}\" stroke-width=\"6\" fill=\"none\"/>") +
            Invariant($"<rect x=\"52\" y=\"72\" width=\"96\" height=\"12\" rx=\"6\" fill=\"{look.Trim}\"/>") +
            Invariant($"<circle cx=\"176\" cy=\"122\" r=\"13\" fill=\"{look.Plume}\"/>"));

    /// <summary>A round sailor's cap with a band and two ribbons flying behind.</summary>
    public static Headgear Sailor { get; } = new(nameof(Sailor), look =>
            Invariant($"<path d=\"M140 72 C156 86 164 104 170 120 M140 72 C152 92 152 110 156 126\" stroke=\"{look.Trim}\"") +
            " stroke-width=\"7\" fill=\"none\"/>" +
            Invariant($"<ellipse cx=\"100\" cy=\"50\" rx=\"56\" ry=\"16\" fill=\"{look.Hat}\" stroke=\"#c0c8d4\" stroke-width=\"3\"/>") +
            Invariant($"<path d=\"M60 54 L64 78 L136 78 L140 54 Z\" fill=\"{look.Hat}\"/>") +
            Invariant($"<rect x=\"62\" y=\"66\" width=\"76\" height=\"12\" fill=\"{look.Trim}\"/>") +
            Invariant($"<circle cx=\"100\" cy=\"38\" r=\"7\" fill=\"{look.Plume}\"/>"));

    /// <summary>A spotted scarf tied over the head, its knot and tails at one side.</summary>
    public static Headgear Bandana { get; } = new(nameof(Bandana), look =>
            Invariant($"<path d=\"M54 84 C50 36 150 36 146 84 C120 72 80 72 54 84 Z\" fill=\"{look.Hat}\"/>") +
            Invariant($"<path d=\"M146 74 L176 60 L170 84 Z M146 78 L172 100 L150 98 Z\" fill=\"{look.Hat}\"/>") +
            Invariant($"<circle cx=\"148\" cy=\"78\" r=\"9\" fill=\"{look.Hat}\" stroke=\"{look.Trim}\" stroke-width=\"2\"/>") +
            Invariant($"<g fill=\"{look.Trim}\"><circle cx=\"78\" cy=\"60\" r=\"5\"/><circle cx=\"100\" cy=\"50\" r=\"5\"/>") +
            Invariant($"<circle cx=\"122\" cy=\"60\" r=\"5\"/><circle cx=\"90\" cy=\"70\" r=\"4\"/><circle cx=\"112\" cy=\"70\" r=\"4\"/></g>"));

    public string Name { get; }

    /// <summary>The SVG elements of the headgear in a look's colours.</summary>
    public string Picture(Look look) => picture(look);

    public override string ToString() => Name;
}
