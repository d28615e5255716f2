using Brindlewick.Engine.Hosting;
using Brindlewick.Engine.Objects;
using Brindlewick.Tools;

namespace Brindlewick.Drumrow.Tests.Content;

/// <summary>
/// A fresh run of the whole toy on the headless engine at a screen size, stepped until the curtain has
/// opened on a level's board or on the menu.
/// </summary>
internal static class LaunchedGame
{
    /// <summary>Straight to a level's board, as <c>--level</c> starts it (1280 x 720 unless told).</summary>
    public static HeadlessHost Board(
        string level, string? bandFolder = null, string? recordingsFolder = null, int width = 1280, int height = 720, Action? beforeLaunch = null)
    {
        var host = Host(width, height);
        beforeLaunch?.Invoke();
        DrumrowGame.Launch(host.Runtime, level, bandFolder, recordingsFolder);
        Assert.True(
            host.StepUntil(() => UIDragDrop.Instance?.mixer?.mixers.Count > 0 && SceneObject.FindAll<Transition>().Length == 0, 600),
            $"the board of {level} never came up");
        return host;
    }

    /// <summary>
    /// The menu up behind an open curtain (full HD unless told); <paramref name="beforeLaunch"/> runs in
    /// the new run before the game starts, for settings the run would otherwise reset; the bands and
    /// stickers are kept in <paramref name="bandFolder"/>, when one is given.
    /// </summary>
    public static HeadlessHost Menu(int width = 1920, int height = 1080, Action? beforeLaunch = null, string? bandFolder = null)
    {
        var host = Host(width, height);
        beforeLaunch?.Invoke();
        DrumrowGame.Launch(host.Runtime, bandFolder: bandFolder);
        Assert.True(host.StepUntil(() => host.Runtime.Scenes.GetLoaded(MenuSceneBuilder.SceneName) is not null, 300), "the menu never came up");
        host.RunFor(3f);
        return host;
    }

    private static HeadlessHost Host(int width, int height)
    {
        var host = new HeadlessHost(1f / 30f, 5);
        host.Runtime.ScreenWidth = width;
        host.Runtime.ScreenHeight = height;
        return host;
    }
}
