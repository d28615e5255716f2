using System.Diagnostics;
using System.Globalization;
using Brindlewick.Engine.Objects;
using Brindlewick.Engine.Sdl;
using Brindlewick.Tools;

namespace Brindlewick.Drumrow.Desktop;

/// <summary>
/// Times the start for <c>--bench-start</c>: from the start of the process to the first frame on
/// screen, to the first frame of the menu, and to the first frame shown with the curtain open on the
/// menu (the transition over, so every button answers); the game's art and music are made on the way.
/// Then it ends the run. Nothing of it runs on a normal start.
/// </summary>
internal sealed class StartupProbe
{
    private readonly Runtime runtime;
    private bool menuShown;
    private bool open;

    public StartupProbe(Runtime runtime, SdlHost host)
    {
        this.runtime = runtime;
        host.FramePresented += Presented;
    }

    public double? MenuShown { get; private set; }

    public double? CurtainOpen { get; private set; }

    /// <summary>Seconds since the process started.</summary>
    public static double Now() => (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalSeconds;

    public string Report(SdlHost host)
    {
        var first = host.FirstFrameShownAt is { } shown ? (shown.ToLocalTime() - Process.GetCurrentProcess().StartTime).TotalSeconds : double.NaN;
        return string.Create(
            CultureInfo.InvariantCulture,
            $"start on {host.VideoDriver}/{host.RendererName}: first frame shown {first:F3} s, first menu frame {MenuShown ?? double.NaN:F3} s, "
            + $"curtain open on the menu {CurtainOpen ?? double.NaN:F3} s after the process started");
    }

    private void Presented()
    {
        if (open)
        {
            return;
        }

        if (runtime.Scenes.GetLoaded(MenuSceneBuilder.SceneName) is null)
        {
            return;
        }

        if (!menuShown)
        {
            menuShown = true;
            MenuShown = Now();
        }

        if (SceneObject.FindAll<Transition>().Length > 0)
        {
            return;
        }

        open = true;
        CurtainOpen = Now();
        runtime.RequestQuit();
    }
}
