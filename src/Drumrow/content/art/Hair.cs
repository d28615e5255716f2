using static System.FormattableString;

namespace Brindlewick.Drumrow;

/// <summary>
/// The hair and face of a kind of musician, declared with its pictures: what hangs behind the head
/// and body (drawn first) and what sits on the face with the mouth, both in the look's hair colour.
/// </summary>
internal sealed class Hair
{
    private const string Mouth = "<path d=\"M86 124 Q100 138 114 124\" stroke=\"#7a2e2e\" stroke-width=\"4\" fill=\"none\" stroke-linecap=\"round\"/>";

    private readonly Func<Look, string> back;
    private readonly Func<Look, string> face;

    private Hair(string name, Func<Look, string> back, Func<Look, string> face)
    {
        Name = name;
        this.back = back;
        this.face = face;
    }

    /// <summary>Short hair at the sides.</summary>
    public static Hair Short { get; } = new(nameof(Short), Nothing, look => Sides(look) + Mouth);

    public static Hair Curls { get; } = new(nameof(Curls), Nothing, look =>
        Invariant($"<g fill=\"{look.HairColour}\"><circle cx=\"56\" cy=\"78\" r=\"13\"/><circle cx=\"50\" cy=\"98\" r=\"12\"/>") +
        Invariant($"<circle cx=\"54\" cy=\"118\" r=\"10\"/><circle cx=\"144\" cy=\"78\" r=\"13\"/><circle cx=\"150\" cy=\"98\" r=\"12\"/>") +
        Invariant($"<circle cx=\"146\" cy=\"118\" r=\"10\"/></g>") + Mouth);

    public static Hair Ponytail { get; } = new(
        nameof(Ponytail),
        look => Invariant($"<path d=\"M136 72 C176 70 182 120 160 160 C168 122 156 96 134 92 Z\" fill=\"{look.HairColour}\"/>"),
        Fringe);

    public static Hair Pigtails { get; } = new(
        nameof(Pigtails),
        look => Invariant($"<ellipse cx=\"44\" cy=\"120\" rx=\"16\" ry=\"28\" fill=\"{look.HairColour}\"/>") +
            Invariant($"<ellipse cx=\"156\" cy=\"120\" rx=\"16\" ry=\"28\" fill=\"{look.HairColour}\"/>") +
            "<circle cx=\"50\" cy=\"92\" r=\"9\" fill=\"#ff5d8f\"/><circle cx=\"150\" cy=\"92\" r=\"9\" fill=\"#ff5d8f\"/>",
        Fringe);

    public static Hair Long { get; } = new(
        nameof(Long),
        look => Invariant($"<path d=\"M58 74 C34 96 30 128 38 150 L56 142 C50 122 52 100 62 84 Z") +
            Invariant($" M142 74 C166 96 170 128 162 150 L144 142 C150 122 148 100 138 84 Z\" fill=\"{look.HairColour}\"/>"),
        Fringe);

    /// <summary>Short hair at the sides and a full beard, with the mouth in it.</summary>
    public static Hair Beard { get; } = new(nameof(Beard), Nothing, look =>
        Sides(look) +
        Invariant($"<path d=\"M56 104 C58 160 142 160 144 104 C134 128 118 134 100 134 C82 134 66 128 56 104 Z\" fill=\"{look.HairColour}\"/>") +
        "<path d=\"M90 126 Q100 134 110 126\" stroke=\"#7a2e2e\" stroke-width=\"4\" fill=\"none\" stroke-linecap=\"round\"/>");

    /// <summary>Short hair at the sides and a curled moustache.</summary>
    public static Hair Moustache { get; } = new(nameof(Moustache), Nothing, look =>
        Sides(look) + Mouth +
        Invariant($"<path d=\"M100 118 C90 110 74 112 72 124 C82 120 92 122 100 122 C108 122 118 120 128 124 C126 112") +
        Invariant($" 110 110 100 118 Z\" fill=\"{look.HairColour}\"/>"));

    public static Hair Spiky { get; } = new(nameof(Spiky), Nothing, look =>
        Invariant($"<path d=\"M54 84 L46 66 L62 72 L60 54 L74 66 L134 66 L140 54 L140 72 L154 66 L146 84 Z\" fill=\"{look.HairColour}\"/>") + Mouth);

    /// <summary>Short hair and round glasses.</summary>
    public static Hair Glasses { get; } = new(nameof(Glasses), Nothing, look =>
        Sides(look) + Mouth +
        "<circle cx=\"84\" cy=\"98\" r=\"17\" fill=\"none\" stroke=\"#3d2c8d\" stroke-width=\"4\"/>" +
        "<circle cx=\"116\" cy=\"98\" r=\"17\" fill=\"none\" stroke=\"#3d2c8d\" stroke-width=\"4\"/>" +
        "<path d=\"M99 96 L101 96\" stroke=\"#3d2c8d\" stroke-width=\"4\"/>");

    public string Name { get; }

    /// <summary>What hangs behind the head and body: long hair, a ponytail, pigtails; nothing for most.</summary>
    public string Back(Look look) => back(look);

    /// <summary>The mouth and what sits on the face: side hair, a fringe, curls, a beard, a moustache, glasses.</summary>
    public string Face(Look look) => face(look);

    public override string ToString() => Name;

    private static string Nothing(Look look) => string.Empty;

    private static string Sides(Look look) =>
        Invariant($"<path d=\"M56 70 C54 84 54 96 58 104 L64 104 L66 72 Z M144 70 C146 84 146 96 142 104 L136 104 L134 72 Z\" fill=\"{look.HairColour}\"/>");

    /// <summary>The fringe of long hair, a ponytail or pigtails, with the mouth.</summary>
    private static string Fringe(Look look) =>
        Invariant($"<path d=\"M58 84 C64 60 136 60 142 84 C128 74 112 80 100 70 C88 80 72 74 58 84 Z\"") + Invariant($" fill=\"{look.HairColour}\"/>") + Mouth;
}
