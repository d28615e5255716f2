namespace Brindlewick.Tools;

/// <summary>The platforms and stores a build can be for.</summary>
[Flags]
public enum Platform
{
    NONE = 0,
    PC_WINDOWS = 1,
    IOS = 2,
    ANDROID = 4,
    AMAZON = 8,
}
