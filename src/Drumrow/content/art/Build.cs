namespace Brindlewick.Drumrow;

/// <summary>How broad a musician's body is; the feet stand on the same point for every build.</summary>
public enum Build
{
    Slim,
    Medium,
    Round,
}
