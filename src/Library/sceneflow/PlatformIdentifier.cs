namespace Brindlewick.Tools;

/// <summary>Which platform this build is for, for code that must tell the stores apart.</summary>
public static class PlatformIdentifier
{
    public static Platform platform = Platform.ANDROID;
}
