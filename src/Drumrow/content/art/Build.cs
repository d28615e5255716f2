using static System.FormattableString;

namespace Brindlewick.Drumrow;

/// <summary>
/// How broad a musician's body is, declared with the shape of its uniform: the left and right edges
/// of the body in body pixels (the arms hang outside them, the sash and belt run between) and the
/// uniform's own picture, which carries the id "uniform". The feet stand on the same point for every build.
/// </summary>
internal sealed class Build
{
    private readonly Func<Build, string, string> uniform;

    private Build(string name, int left, int right, Func<Build, string, string> uniform)
    {
        Name = name;
        Left = left;
        Right = right;
        this.uniform = uniform;
    }

    public static Build Slim { get; } = new(nameof(Slim), 68, 132, Straight);

    public static Build Medium { get; } = new(nameof(Medium), 60, 140, Straight);

    /// <summary>A round belly that bulges past the shoulders.</summary>
    public static Build Round { get; } = new(nameof(Round), 50, 150, (build, colour) =>
        Invariant($"<path id=\"uniform\" d=\"M70 138 L130 138 C160 150 162 222 134 230 L66 230 C38 222 40 150 70 138 Z\" fill=\"{colour}\"/>"));

    public string Name { get; }

    public int Left { get; }

    public int Right { get; }

    /// <summary>The uniform's SVG element in that colour, with the id "uniform".</summary>
    public string Uniform(string colour) => uniform(this, colour);

    public override string ToString() => Name;

    private static string Straight(Build build, string colour) =>
        Invariant($"<rect id=\"uniform\" x=\"{build.Left}\" y=\"138\" width=\"{build.Right - build.Left}\" height=\"92\" rx=\"24\" fill=\"{colour}\"/>");
}
