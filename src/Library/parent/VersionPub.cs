namespace Brindlewick.Promoreel;

/// <summary>The version number of the promotion package.</summary>
public static class VersionPub
{
    public const int version = 1;
}
