/*
 * Drives the board's scenery components through a BoardFixture and checks what they switch on,
 * play or move. Each test builds its scene objects in code, wires them to the component under
 * test, then steps the fixture's host so that the component can react. Results are read from
 * ActiveSelf, from positions and animator values, or from a Sign, which counts how often it is
 * enabled. A Sign that is already on cannot count a second play, so Frames hides the signs after
 * each step and the counts tell one play from many.
 */
using System.Numerics;
using Brindlewick.Engine.Animation;
using Brindlewick.Engine.Audio;
using Brindlewick.Engine.Objects;
using Brindlewick.Engine.Physics;
using Brindlewick.Tools;

namespace Brindlewick.Drumrow.Tests.Board;

public class SceneryTests
{
    private readonly BoardFixture board = new();

    [Fact]
    public void TheBoardPlaysItsPresentAndAbsentAnimationsOnceAtEachChange()
    {
        var present = Sign("present");
        var absent = Sign("absent");
        var check = new SceneObject("Check").AddComponent<CheckCharacters>();
        check.onCharactersPresent = new DataEnum_Animation { Item = present.SceneObject, Trigger = "enable" };
        check.onCharactersAbsent = new DataEnum_Animation { Item = absent.SceneObject, Trigger = "enable" };

        // The board starts empty. Five frames must give one play of the absent sign; a component
        // that played in each frame would reach 5 here.
        Frames(present, absent);
        Assert.Equal((0, 1), (present.Shown, absent.Shown));

        var drum = board.Place("Drum", 0.5f, 0.6f);
        Frames(present, absent);
        // A second musician changes the number on the board but not whether anyone is there, so
        // the present sign stays at 1.
        var horn = board.Place("Horn", 0.2f, 0.4f);
        Frames(present, absent);
        Assert.Equal((1, 1), (present.Shown, absent.Shown));

        // One of two musicians is left, so nothing plays yet. Only when the horn goes too does the
        // absent count rise from 1 to 2.
        EngineObject.Destroy(drum.SceneObject);
        Frames(present, absent);
        Assert.Equal((1, 1), (present.Shown, absent.Shown));
        EngineObject.Destroy(horn.SceneObject);
        Frames(present, absent);
        Assert.Equal((1, 2), (present.Shown, absent.Shown));
    }

    [Fact]
    public void DecorationsFollowTheirThresholdsOverTheSelectedKinds()
    {
        var bothKinds = new SceneObject("both kinds");
        var twoInAll = new SceneObject("two in all");
        var aHorn = new SceneObject("a horn");
        var decorations = new SceneObject("Decorations").AddComponent<TriggerDecorations>();
        // TotalEach wants the number reached by each kind, Total by the sum of them. Two drums
        // therefore pass the Total of 2 but not the TotalEach of 1, which still lacks a horn.
        decorations.triggers = [Trigger(TriggerDecorations.TypeTrigger.TotalEach, 1, bothKinds), Trigger(TriggerDecorations.TypeTrigger.Total, 2, twoInAll)];
        var horns = decorations.SceneObject.AddComponent<TriggerDecorations>();
        // The type name narrows this second component to horns, so the two drums placed first
        // leave its count at 0 of 1.
        horns.musicTypeName = "Horn";
        horns.triggers = [Trigger(TriggerDecorations.TypeTrigger.Total, 1, aHorn)];
        string Shown() => $"{bothKinds.ActiveSelf} {twoInAll.ActiveSelf} {aHorn.ActiveSelf}";

        board.Host.Step(2);
        Assert.Equal("False False False", Shown());

        var first = board.Place("Drum", 0.5f, 0.6f);
        var second = board.Place("Drum", 0.2f, 0.6f);
        board.Host.Step();
        Assert.Equal("False True False", Shown());

        var horn = board.Place("Horn", 0.2f, 0.4f);
        board.Host.Step();
        Assert.Equal("True True True", Shown());

        // With both drums gone one horn remains: TotalEach lacks a drum, the sum of 1 is under 2,
        // and only the horns' own threshold of 1 still holds.
        EngineObject.Destroy(first.SceneObject);
        EngineObject.Destroy(second.SceneObject);
        board.Host.Step(2);
        Assert.Equal("False False True", Shown());

        EngineObject.Destroy(horn.SceneObject);
        board.Host.Step(2);
        Assert.Equal("False False False", Shown());
    }

    [Fact]
    public void ATriggerSetAsPassedInTheEditorPlaysNothingUntilItsCountFallsBelowTheThreshold()
    {
        var shown = new SceneObject("shown");
        var decorations = new SceneObject("Decorations").AddComponent<TriggerDecorations>();
        var trigger = Trigger(TriggerDecorations.TypeTrigger.Total, 1, shown);
        // Already marked as passed, the trigger sees the first drum as no change and does not play
        // onPass. The count has to go from 1 to 0 and back to 1 before it plays. The empty onFail
        // keeps the fall itself from touching the shown object.
        trigger.triggered = true;
        trigger.onFail = [];
        decorations.triggers = [trigger];
        var drum = board.Place("Drum", 0.5f, 0.6f);
        Assert.False(shown.ActiveSelf);

        EngineObject.Destroy(drum.SceneObject);
        // These frames let the fall to zero be noticed before the next drum arrives. After that
        // drum no frame is stepped here, so the assertion relies on Place alone to bring the
        // reaction about.
        board.Host.Step(2);
        board.Place("Drum", 0.5f, 0.6f);
        Assert.True(shown.ActiveSelf);
    }

    [Fact]
    public void EyesLeanTowardsTheTargetWithinTheirLimitOnlyWhileAnotherCharacterIsDragged()
    {
        var watcher = EngineObject.Instantiate(board.Template("Drum"), new Vector3(-3f, 1f, 0f), Quaternion.Identity);
        var (eye1, socket1) = Eye(watcher, new Vector3(-3f, 1f, 0f));
        var (eye2, socket2) = Eye(watcher, new Vector3(-2.1f, 1f, 0f));
        var watching = Child(watcher, "Watching");
        var idle = Child(watcher, "Idle");
        var follow = watcher.AddComponent<FollowTarget>();
        follow.target = new SceneObject("Target").Transform;
        follow.target.Position = new Vector3(-2f, 1f, 0f);
        (follow.eye1, follow.eye2, follow.toActivate, follow.toDeactivate) = (eye1, eye2, watching, idle);

        // Nobody is being dragged yet, so the watcher idles and its eye rests exactly on its
        // socket, although the target is already set.
        board.Host.Step();
        Assert.Equal((false, true), (watching.ActiveSelf, idle.ActiveSelf));
        Assert.Equal(socket1.Position, eye1.Position);

        var held = board.Pull("Horn", board.Screen(0.5f, 0.1f));
        var heldWatching = Child(held.SceneObject, "Held watching");
        // The held horn gets a follower of its own on the same target. The range of 100 rules out
        // distance as the reason it stays off, which leaves the fact that it is itself the dragged
        // one.
        var own = held.SceneObject.AddComponent<FollowTarget>();
        own.target = follow.target;
        own.toActivate = heldWatching;
        own.detectionRange = 100f;
        // The pointer passes through y 110, 130, 150 and 170 with a frame after each, so the drag
        // is seen as movement over several frames.
        for (var i = 1; i <= 4; i++)
        {
            board.Input.MouseMove(800f, 90f + (i * 20f));
            board.Host.Step();
        }

        Assert.True(board.Palette.DraggingObject);
        Assert.Equal((true, false), (watching.ActiveSelf, idle.ActiveSelf));
        // The first socket is 1 unit from the target, so its eye stops at the 0.15 limit: -3 +
        // 0.15 = -2.85. The second is only 0.1 away, inside the limit, so its eye reaches the
        // target at -2.
        Assert.Equal(0.15f, Vector3.Distance(socket1.Position, eye1.Position), 4);
        Assert.Equal(-2.85f, eye1.Position.X, 4);
        Assert.Equal(-2f, eye2.Position.X, 4);
        Assert.False(heldWatching.ActiveSelf);

        board.Input.MouseUp();
        board.Host.Step(2);
        Assert.Equal((false, true), (watching.ActiveSelf, idle.ActiveSelf));
    }

    [Fact]
    public void AnAnimationKeepsTheMetronomesLoopPosition()
    {
        var controller = DataAsset.Create<AnimatorController>();
        controller.AddParameter("beat", AnimatorParameterType.Float);
        controller.AddLayer("Base").AddState("Idle");
        var dancer = new SceneObject("Dancer");
        dancer.AddComponent<Animator>().Controller = controller;
        dancer.AddComponent<PitchSync>().resync = new DataEnum_Animation_Delayed { Item = dancer, Trigger = "beat" };
        board.Theme.PlayMetronome(true);

        board.Host.Step();
        // Audio is rendered by hand to move the metronome on by a quarter of a second. The step
        // after it gives PitchSync a frame in which to write the new position into the animator's
        // parameter.
        board.Host.Runtime.Audio.RenderSeconds(0.25);
        board.Host.Step();
        var beat = dancer.GetComponent<Animator>()!.GetFloat("beat");
        Assert.Equal(0.25f, beat, 2);
    }

    [Fact]
    public void ATappedPieceOfSceneryPlaysItsAnimationsOncePerPressUnlessSwitchedOff()
    {
        board.Camera.IsMain = true;
        var first = Sign("first");
        var second = Sign("second");
        // The tree is given no position, so the click that Tap makes at the screen's centre has to
        // land on its one-unit box as the main camera sees it.
        var tree = new SceneObject("Tree");
        tree.AddComponent<BoxCollider2D>().Size = new Vector2(1f, 1f);
        var touch = tree.AddComponent<OnTouch>();
        touch.onTouch =
        [
            new DataEnum_Animation { Item = first.SceneObject, Trigger = "enable" },
            new DataEnum_Animation { Item = second.SceneObject, Trigger = "enable" },
        ];
        // The value is discarded; the property is read only for its effect, ahead of the first
        // tap.
        _ = TouchEventManager.Instance;

        Tap(first, second);
        Assert.Equal((1, 1), (first.Shown, second.Shown));

        ((ITouchable)touch).Enabled = false;
        Tap(first, second);
        Assert.Equal((1, 1), (first.Shown, second.Shown));
    }

    /// <summary>
    /// One click is followed by five frames, so a touch that repeated while frames pass would show
    /// as a count above 1.
    /// </summary>
    private void Tap(params Sign[] signs)
    {
        board.Input.Click(BoardFixture.ScreenWidth / 2f, BoardFixture.ScreenHeight / 2f);
        Frames(signs);
    }

    /// <summary>Steps frame by frame, hiding the signs after each, so that every play shows in a count.</summary>
    private void Frames(params Sign[] signs)
    {
        for (var i = 0; i < 5; i++)
        {
            board.Host.Step();
            foreach (var sign in signs)
            {
                sign.SceneObject.SetActive(false);
            }
        }
    }

    /// <summary>
    /// The count is zeroed last, so an enable counted while the sign was being set up does not
    /// reach the test.
    /// </summary>
    private static Sign Sign(string name)
    {
        var sign = new SceneObject(name).AddComponent<Sign>();
        sign.SceneObject.SetActive(false);
        sign.Shown = 0;
        return sign;
    }

    /// <summary>
    /// Passing enables the same object that failing disables, so once either has played, ActiveSelf
    /// tells whether the threshold is met.
    /// </summary>
    private static TriggerDecorations.Tuple Trigger(TriggerDecorations.TypeTrigger type, int number, SceneObject decoration) => new()
    {
        type = type,
        number = number,
        onPass = [new DataEnum_Animation { Item = decoration, Trigger = "enable" }],
        onFail = [new DataEnum_Animation { Item = decoration, Trigger = "disable" }],
    };

    private static SceneObject Child(SceneObject parent, string name)
    {
        var child = new SceneObject(name);
        child.Transform.SetParent(parent.Transform, false);
        return child;
    }

    /// <summary>
    /// The socket is placed in world space and the eye is added to it without an offset, so the
    /// distance between the two is exactly how far the eye leans.
    /// </summary>
    private static (Transform Eye, Transform Socket) Eye(SceneObject character, Vector3 at)
    {
        var socket = Child(character, "Socket").Transform;
        socket.Position = at;
        var eye = Child(socket.SceneObject, "Eye").Transform;
        return (eye, socket);
    }
}
