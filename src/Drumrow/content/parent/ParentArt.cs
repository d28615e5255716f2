namespace Brindlewick.Drumrow;

/// <summary>The pictures of the parent corner.</summary>
public static class ParentArt
{
    /// <summary>A padlock: the parents' button, closed to small fingers.</summary>
    public static string Padlock() =>
        "<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"96\" height=\"96\" viewBox=\"0 0 96 96\">" +
        "<path d=\"M30 44 L30 30 A18 18 0 0 1 66 30 L66 44\" fill=\"none\" stroke=\"#333\" stroke-width=\"9\" stroke-linecap=\"round\"/>" +
        "<rect x=\"18\" y=\"42\" width=\"60\" height=\"44\" rx=\"8\" fill=\"#ffd34d\" stroke=\"#333\" stroke-width=\"5\"/>" +
        "<circle cx=\"48\" cy=\"61\" r=\"6\" fill=\"#333\"/><rect x=\"45\" y=\"62\" width=\"6\" height=\"14\" rx=\"2\" fill=\"#333\"/>" +
        "</svg>";
}
