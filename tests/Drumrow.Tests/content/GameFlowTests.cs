/*
 * Runs the whole game from launch, through the menu, onto a board and back, as a player would.
 * Scenes change over several frames, so the tests step the host until a scene or mixer appears,
 * with a limit that turns a hang into a failure. Buttons are found by object name and clicked at
 * their centre on the screen. Along the way the tests check which level's music is in memory, what
 * is logged, and how a faulty level or an unknown name at launch is handled.
 */
using System.Numerics;
using Brindlewick.Engine.Diagnostics;
using Brindlewick.Engine.Hosting;
using Brindlewick.Engine.Input;
using Brindlewick.Engine.Objects;

namespace Brindlewick.Drumrow.Tests.Content;

public class GameFlowTests
{
    private static Vector2 Centre(SceneObject element) => ScreenBox.Centre(element);

    [Fact]
    public void TheCurtainOpensOnTheMenuAndALevelButtonLoadsItsBoardThenBackReturnsToTheMenu()
    {
        var host = new HeadlessHost(1f / 30f, 5);
        host.Runtime.ScreenWidth = 1920;
        host.Runtime.ScreenHeight = 1080;
        // Capturing starts before the launch, so errors from building the content are caught too.
        using var log = Log.Capture();
        var content = DrumrowGame.Launch(host.Runtime);
        Assert.True(host.StepUntil(() => host.Runtime.Scenes.GetLoaded(MenuSceneBuilder.SceneName) is not null, 300));
        // The menu scene is loaded before it can be used; the wait lets the curtain open before
        // the click.
        host.RunFor(3f);

        var input = new InputSimulator();
        var button = SceneObject.Find("Level Forest")!;
        var at = Centre(button);
        input.Click(at.X, at.Y);
        Assert.True(host.StepUntil(() => host.Runtime.Scenes.GetLoaded(BoardSceneBuilder.SceneName) is not null, 300));
        // A loaded board scene does not yet mean a finished level. While the palette or its mixer
        // is missing the count is null, which is not equal to 6, so the stepping goes on.
        Assert.True(host.StepUntil(() => UIDragDrop.Instance?.mixer?.mixers.Count == 6, 300));
        Assert.NotNull(host.Runtime.Scenes.GetLoaded(LevelDesigns.Forest.DecorationScene));
        // The comparison includes the order: the mixers' keys must follow the level's own list of
        // characters.
        Assert.Equal(content.Levels[1].characters.Select(c => c.characterPrefab!.Name), UIDragDrop.Instance!.mixer!.mixers.Keys);
        Assert.Equal(["Forest"], MusicHeld(content));

        host.RunFor(3f);
        input.PressKey(KeyCode.Escape);
        Assert.True(host.StepUntil(() => host.Runtime.Scenes.GetLoaded(MenuSceneBuilder.SceneName) is not null, 300));
        // Back on a board means the menu; it must not also count as a request to quit.
        Assert.False(host.Runtime.QuitRequested);

        // The next level's music is made behind the curtain and the last one's let go.
        host.RunFor(3f);
        at = Centre(SceneObject.Find("Level Sunny")!);
        input.Click(at.X, at.Y);
        // Waits for a kind of the new level. The comparison with true is needed because the chain
        // gives null while there is no palette.
        Assert.True(host.StepUntil(() => UIDragDrop.Instance?.mixer?.mixers.ContainsKey(content.Levels[0].characters[0].characterPrefab!.Name) == true, 300));
        Assert.Equal(["Sunny"], MusicHeld(content));
        Assert.Empty(log.Errors);
    }

    /// <summary>The levels with all their loops in memory; every loop of the others is out of it.</summary>
    private static List<string> MusicHeld(DrumrowContent content)
    {
        var held = new List<string>();
        foreach (var level in content.Levels)
        {
            // A level's music is the loop of each character plus its metronome.
            var clips = level.characters.Select(c => c.theme!).Append(level.metronome!).ToList();
            if (clips.All(c => c.IsLoaded))
            {
                held.Add(level.Name);
            }
            else
            {
                // A level held only in part fails here: with one clip out of memory it does not
                // count as held, so the others must be out as well.
                Assert.All(clips, c => Assert.False(c.IsLoaded, $"{c.Name} is held while {level.Name} is not played"));
            }
        }

        return held;
    }

    [Fact]
    public void ALevelThatCannotBeBuiltIsReportedInOneLineAndTheChildStaysOnTheMenu()
    {
        var host = new HeadlessHost(1f / 30f, 5);
        host.Runtime.ScreenWidth = 1920;
        host.Runtime.ScreenHeight = 1080;
        using var log = Log.Capture();
        var content = DrumrowGame.Launch(host.Runtime);
        var broken = content.Levels[2];
        // The level is spoilt after the launch but before its button is clicked, so the fault is
        // met when the level is opened. The first character stands in the list twice.
        broken.characters = [broken.characters[0], broken.characters[1], broken.characters[0]];
        Assert.True(host.StepUntil(() => host.Runtime.Scenes.GetLoaded(MenuSceneBuilder.SceneName) is not null, 300));
        host.RunFor(3f);
        var at = Centre(SceneObject.Find("Level Snowy")!);
        new InputSimulator().Click(at.X, at.Y);
        // Nothing is expected to happen, so there is no event to wait for; a fixed time gives the
        // board the chance to appear wrongly.
        host.RunFor(4f);
        Assert.Null(host.Runtime.Scenes.GetLoaded(BoardSceneBuilder.SceneName));
        Assert.NotNull(host.Runtime.Scenes.GetLoaded(MenuSceneBuilder.SceneName));
        var error = Assert.Single(log.Errors);
        Assert.Equal("Level Snowy: two characters are named \"Drummer\"; each character template needs its own name", error);
    }

    [Fact]
    public void ALevelNamedAtLaunchGoesStraightToItsBoard()
    {
        // The name is given in lower case although the level is called Snowy, so the match must
        // ignore case.
        var host = LaunchedGame.Board("snowy");
        Assert.Contains("Cymbals", UIDragDrop.Instance!.mixer!.mixers.Keys);
        Assert.Null(host.Runtime.Scenes.GetLoaded(MenuSceneBuilder.SceneName));
        // An unknown name fails within Launch itself, and the message has to name a level that
        // does exist.
        var error = Assert.Throws<ArgumentException>(() => DrumrowGame.Launch(new HeadlessHost().Runtime, "moon"));
        Assert.Contains("Sunny", error.Message, StringComparison.Ordinal);
    }
}
