namespace Brindlewick.Engine.Sdl;

/// <summary>
/// The video drivers SDL is let try, from what the session offers. Left alone, SDL probes every driver it was built
/// with, and a probe for a display the session does not have can print its own complaints (Wayland's about
/// XDG_RUNTIME_DIR, say) before the program's one line. So on a Linux desktop SDL is sent to Wayland only when
/// WAYLAND_DISPLAY names one, and otherwise to X11 alone; a driver the user or the program already named
/// ("offscreen", say) stands, and other systems have one driver, which is left to SDL.
/// </summary>
internal static class VideoDriverChoice
{
    /// <summary>The value for SDL's video driver hint, or null when SDL's own choice stands.</summary>
    /// <param name="chosen">The drivers already named in SDL's hint (by the user's environment or the program), if any.</param>
    /// <param name="variable">Reads one environment variable; null or empty when it is not set.</param>
    /// <param name="isLinux">Whether this is a Linux (or other X11 and Wayland) desktop.</param>
    public static string? For(string? chosen, Func<string, string?> variable, bool isLinux)
    {
        ArgumentNullException.ThrowIfNull(variable);
        if (!isLinux || IsSet(chosen) || IsSet(variable("SDL_VIDEO_DRIVER")) || IsSet(variable("SDL_VIDEODRIVER")))
        {
            return null;
        }

        return IsSet(variable("WAYLAND_DISPLAY")) ? "wayland,x11" : "x11";
    }

    private static bool IsSet(string? value) => !string.IsNullOrWhiteSpace(value);
}
