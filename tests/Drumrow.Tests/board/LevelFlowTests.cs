/*
 * Drives complete scene changes frame by frame and checks which scenes are loaded, which states
 * the overlay passes through and when the board becomes usable. The constructor registers the
 * scenes, loads the boot scene and starts recording overlay states. Most tests then call Launch to
 * reach the menu, invoke a button's click and call RunToOpen, which steps until the overlay has
 * gone. The host, the levels and the recorded steps are shared by the helpers and belong to one
 * test at a time.
 */
using Brindlewick.Engine.Diagnostics;
using Brindlewick.Engine.Hosting;
using Brindlewick.Engine.Input;
using Brindlewick.Engine.Objects;
using Brindlewick.Engine.UI;
using Brindlewick.Tools;

namespace Brindlewick.Drumrow.Tests.Board;

/// <summary>
/// The app's scene flow on real scene loads: a start scene with the overlay and the focus watcher (whose
/// loader targets the menu), a menu with two level buttons, the board scene of <see cref="BoardFixture"/>
/// and two decoration scenes. The fixture's level decorates with "Deco_Trees"; a second level, with horns
/// only, decorates with "Deco_Flags".
/// </summary>
public class LevelFlowTests
{
    private const string Board = "2_Load_Menu";

    /// <summary>
    /// With a scene name given, the fixture's camera, zone, mixer and palette stay null until the
    /// board scene is loaded.
    /// </summary>
    private readonly BoardFixture board = new(Board);
    private readonly LevelData hornsOnly;
    /// <summary>
    /// States of the overlay in the order they were raised, cleared when a test wants to see just
    /// its own part.
    /// </summary>
    private readonly List<string> steps = [];

    public LevelFlowTests()
    {
        board.Level.decorationScenes = ["Deco_Trees"];
        hornsOnly = DataAsset.Create<LevelData>();
        // Index 1 is the fixture's horn.
        hornsOnly.characters = [board.Level.characters[1]];
        hornsOnly.metronome = board.Level.metronome;
        hornsOnly.audioSourceMetronome = board.Level.audioSourceMetronome;
        hornsOnly.decorationScenes = ["Deco_Flags"];

        var scenes = board.Host.Runtime.Scenes;
        scenes.Register("0_Boot", 0, _ => BuildBoot());
        scenes.Register("1_Menu", 1, _ =>
        {
            LevelButton("Level 1", board.Level);
            LevelButton("Level 2", hornsOnly);
        });
        scenes.Register("Deco_Trees", 3, _ => new SceneObject("Trees"));
        scenes.Register("Deco_Flags", 4, _ => new SceneObject("Flags"));
        scenes.Load("0_Boot");
        // The boot scene creates the overlay, so it must be loaded and stepped before the
        // subscription below can use Transition.Instance.
        board.Host.Step(2);
        Transition.Instance!.transitionEvent += (_, e) => steps.Add(e.state.ToString());
    }

    private HeadlessHost Host => board.Host;

    /// <summary>
    /// The overlay outlives the boot scene: it is still used after the menu has replaced that
    /// scene.
    /// </summary>
    private Transition Overlay => Transition.Instance!;

    private IEnumerable<string> Loaded => Host.Runtime.Scenes.LoadedScenes.Select(s => s.Name);

    /// <summary>
    /// The zone exists as soon as the board scene is built, but its character lists are filled by
    /// the level set-up, so the count tells the two moments apart.
    /// </summary>
    private bool BoardSetUp => board.Zone != null && board.Zone.Characters.Count > 0;

    [Fact]
    public void ALevelButtonLoadsTheBoardWithItsDecorationsAndOpensOnlyOnceTheBoardIsSetUp()
    {
        Launch();
        var seen = new List<string>();
        // Writes entries such as "Loaded 57 set up False"; split at the spaces, index 1 is the
        // frame and the last part tells whether the board was set up.
        Overlay.transitionEvent += (_, e) => seen.Add($"{e.state} {GameTime.FrameCount} set up {BoardSetUp}");
        using var log = Log.Capture();

        Button("Level 1").OnClick.Invoke();
        RunToOpen();

        Assert.Empty(log.Errors);
        Assert.Equal([Board, "Deco_Trees"], Loaded);
        Assert.Equal(["Drum", "Horn"], board.Zone.Characters.Keys.Order());
        Assert.Equal(2, board.Theme.mixers.Count);
        // The chosen level has been taken up and is no longer pending.
        Assert.Null(LevelLoader.toLoad);
        var loaded = seen.Single(s => s.StartsWith("Loaded", StringComparison.Ordinal)).Split(' ');
        var opening = seen.Single(s => s.StartsWith("PreOpening", StringComparison.Ordinal)).Split(' ');
        // When the scenes report loaded, the board is built but not initialised; by PreOpening it
        // must be, and at least one frame later.
        Assert.Equal("False", loaded[^1]);
        Assert.Equal("True", opening[^1]);
        Assert.True(int.Parse(opening[1]) - int.Parse(loaded[1]) >= 1, "the overlay opened in the frame the set-up began");
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void OfTwoClicksInARowTheFirstChoosesTheScenesAndTheSecondTheLevel()
    {
        Launch();
        using var log = Log.Capture();
        Button("Level 1").OnClick.Invoke();
        Button("Level 2").OnClick.Invoke();
        RunToOpen();

        // The decorations are those of Level 1, clicked first, while the musicians below are the
        // lone horn of Level 2.
        Assert.Equal([Board, "Deco_Trees"], Loaded);
        Assert.Equal(["Horn"], board.Zone.Characters.Keys);
        Assert.Single(board.Theme.mixers);
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void ALevelButtonWithoutAButtonLogsAnErrorAndNeverLoads()
    {
        Launch();
        using var log = Log.Capture();
        // LoadLevel expects a Button on its own object, and this object has none.
        var broken = new SceneObject("Broken").AddComponent<LoadLevel>();
        broken.levelToLoad = board.Level;
        Host.Step(10);
        Assert.Equal(["Error"], log.Errors);
        Assert.False(Overlay.SceneObject.ActiveSelf);
        Assert.Equal(["1_Menu"], Loaded);
    }

    [Fact]
    public void ReturningToTheAppDuringALevelLoadAbortsItAndRestartsTheFlowButNotBeforeALevelSceneWasSeen()
    {
        Host.Runtime.SendFocus(true);
        Host.Step();
        // Losing and regaining the focus here must not start the flow again, since no level scene
        // has been seen yet; the list below therefore holds each state once.
        Host.Runtime.SendFocus(false);
        Host.Runtime.SendFocus(true);
        RunToOpen();
        Assert.Equal(["PreClosing", "Closing", "Closed", "PreLoading", "Loaded", "PreOpening", "Opening", "Open"], steps);
        Assert.Equal(["1_Menu"], Loaded);

        steps.Clear();
        Button("Level 1").OnClick.Invoke();
        // Five frames are about 0.083 seconds, so the level is still loading when the app is
        // paused.
        Host.Step(5);
        Host.Runtime.SendPause(true);
        Host.Runtime.SendFocus(false);
        Host.Step(3);
        Host.Runtime.SendPause(false);
        Host.Runtime.SendFocus(true);
        Assert.False(OnFocus.Instance!.Started);
        // One PreClosing comes from the level button and the other from the restarted flow.
        Assert.Equal(["PreClosing", "PreClosing"], steps.Where(s => s == "PreClosing"));
        RunToOpen();

        Assert.Equal(["1_Menu"], Loaded);
        // The aborted change never reached Open; the single one belongs to the return to the menu.
        Assert.Equal(1, steps.Count(s => s == "Open"));
        Assert.False(BoardSetUp);
    }

    [Fact]
    public void TheBackKeyLoadsTheTargetOfTheLoaderBesideTheBackBehaviour()
    {
        Launch();
        Button("Level 1").OnClick.Invoke();
        RunToOpen();
        var back = new SceneObject("Back");
        back.AddComponent<LoadScene>().sceneToLoad = "1_Menu";
        back.AddComponent<BackBehaviour>();
        // A back behaviour with no loader beside it receives the same key and must not disturb the
        // other one.
        new SceneObject("Back without loader").AddComponent<BackBehaviour>();
        // Gives the new components a frame before the key arrives.
        Host.Step();

        board.Input.PressKey(KeyCode.Escape);
        Host.Step();
        Assert.True(Overlay.SceneObject.ActiveSelf);
        RunToOpen();
        Assert.Equal(["1_Menu"], Loaded);
    }

    /// <summary>The first focus of the app starts the flow: the overlay brings the menu in.</summary>
    private void Launch()
    {
        Host.Runtime.SendFocus(true);
        RunToOpen();
        Assert.Equal(["1_Menu"], Loaded);
        // Drops the states of the launch so that a test sees those of its own scene change.
        steps.Clear();
    }

    /// <summary>
    /// The overlay deactivates its object once it is open. The limit makes a stuck flow fail the
    /// assertion instead of running on forever.
    /// </summary>
    private void RunToOpen() => Assert.True(Host.StepUntil(() => !Overlay.SceneObject.ActiveSelf, 2000));

    private static Button Button(string name) => SceneObject.Find(name)!.GetComponent<Button>()!;

    private static void LevelButton(string name, LevelData level)
    {
        var obj = new SceneObject(name);
        obj.AddComponent<Button>();
        var button = obj.AddComponent<LoadLevel>();
        button.levelToLoad = level;
        button.delayTransition = 0.1f;
    }

    private static void BuildBoot()
    {
        var overlay = new SceneObject("Overlay");
        overlay.AddComponent<Transition>().delay = 0.5f;
        var focus = new SceneObject("Focus");
        // The loader sits beside OnFocus on one object and names the scene that the first focus
        // brings in.
        focus.AddComponent<LoadScene>().sceneToLoad = "1_Menu";
        focus.AddComponent<OnFocus>();
    }
}
