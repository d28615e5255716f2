using Brindlewick.Engine.Objects;

namespace Brindlewick.Engine.Platform;

/// <summary>The app as the platform sees it: the quit request and the state of focus and pause.</summary>
public static class App
{
    /// <summary>Asks the host to end the program after the current frame.</summary>
    public static void Quit() => Runtime.Current.RequestQuit();

    public static bool QuitRequested => Runtime.Current.QuitRequested;

    public static bool IsQuitting => Runtime.Current.IsQuitting;

    public static bool HasFocus => Runtime.Current.HasFocus;

    public static bool IsPaused => Runtime.Current.IsPaused;

    /// <summary>The product name shown to people (used in mails and titles).</summary>
    public static string ProductName
    {
        get => Runtime.Current.ProductName;
        set => Runtime.Current.ProductName = value;
    }

    public static string Version
    {
        get => Runtime.Current.Version;
        set => Runtime.Current.Version = value;
    }
}
