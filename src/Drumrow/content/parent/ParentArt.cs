namespace Brindlewick.Drumrow;

/// <summary>The pictures of the parent corner.</summary>
internal static class ParentArt
{
    /// <summary>A padlock: the parents' button, closed to small fingers.</summary>
    public static string Padlock() =>
        "<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"96\" height=\"96\" viewBox=\"0 0 96 96\">" +
        "<path d=\"M30 44 L30 30 A18 18 0 0 1 66 30 L66 44\" fill=\"none\" stroke=\"#333\" stroke-width=\"9\" stroke-linecap=\"round\"/>" +
        "<rect x=\"18\" y=\"42\" width=\"60\" height=\"44\" rx=\"8\" fill=\"#ffd34d\" stroke=\"#333\" stroke-width=\"5\"/>" +
        "<circle cx=\"48\" cy=\"61\" r=\"6\" fill=\"#333\"/><rect x=\"45\" y=\"62\" width=\"6\" height=\"14\" rx=\"2\" fill=\"#333\"/>" +
        "</svg>";

    /// <summary>The padlock asleep: grey, its eyes shut, and a trail of z's.</summary>
    public static string PadlockAsleep() =>
        "<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"96\" height=\"96\" viewBox=\"0 0 96 96\">" +
        "<path d=\"M30 44 L30 30 A18 18 0 0 1 66 30 L66 44\" fill=\"none\" stroke=\"#666\" stroke-width=\"9\" stroke-linecap=\"round\"/>" +
        "<rect x=\"18\" y=\"42\" width=\"60\" height=\"44\" rx=\"8\" fill=\"#c9ccd3\" stroke=\"#555\" stroke-width=\"5\"/>" +
        "<path d=\"M30 62 Q36 67 42 62 M54 62 Q60 67 66 62\" fill=\"none\" stroke=\"#444\" stroke-width=\"3.5\" stroke-linecap=\"round\"/>" +
        "<path d=\"M70 8 L82 8 L70 20 L82 20 M84 26 L92 26 L84 34 L92 34\" fill=\"none\" stroke=\"#5b6bd6\" stroke-width=\"3.5\" stroke-linejoin=\"round\"" +
        " stroke-linecap=\"round\"/>" +
        "</svg>";
}
