/*
 * Checks the coroutine helpers and hierarchy searches of GameActions. The wait and timer tests
 * hand a routine to the coroutine holder, step a headless host and compare the frame on which the
 * callback ran; the holder runs a routine up to its first wait straight away, so some callbacks
 * come before any step. The search tests build small trees with Node, mark nodes with Tag
 * components and compare which are found and in what order.
 */
using System.Collections;
using Brindlewick.Engine.Hosting;
using Brindlewick.Engine.Objects;
using Brindlewick.Engine.Rendering;
using Brindlewick.Engine.Routines;

namespace Brindlewick.Tools.Tests.Playback;

public class GameActionsTests
{
    [Fact]
    public void WaitsCallBackAtTheirWaitingPoints()
    {
        var host = new HeadlessHost();
        var journal = new List<string>();
        host.Runtime.AddFrameHook(FramePhase.Draw, () => journal.Add("draw " + GameTime.FrameCount));
        host.Runtime.AddFrameHook(FramePhase.FrameEnd, () => journal.Add("end " + GameTime.FrameCount));
        var open = false;
        // This step brings the frame count to 1 and its entries are cleared, so the routines below
        // start between frames 1 and 2.
        host.Step();
        journal.Clear();

        Hold(GameActions.WaitEndOfFrame(() => journal.Add("end of frame " + GameTime.FrameCount)));
        Hold(GameActions.WaitNull(() => journal.Add("next frame " + GameTime.FrameCount)));
        Hold(GameActions.WaitUntil(new WaitUntil(() => open), () => journal.Add("until " + GameTime.FrameCount)));
        Hold(GameActions.WaitUntil(new WaitUntil(() => open), d => journal.Add("until with " + d[0]), ["data"]));
        Hold(GameActions.WaitNull());
        host.Step(2);
        open = true;
        host.Step();

        // The order within a frame is the point here: a plain wait and a condition resume before
        // drawing, an end-of-frame wait resumes after drawing but before the frame-end hook. The
        // condition is set after frame 3, so it is seen in frame 4.
        Assert.Equal(
            ["next frame 2", "draw 2", "end of frame 2", "end 2", "draw 3", "end 3", "until 4", "until with data", "draw 4", "end 4"],
            journal);
    }

    [Fact]
    public void AConditionAlreadyTrueCallsBackInsideTheFirstStep()
    {
        _ = new HeadlessHost();
        var called = false;
        // No frame is stepped, so the callback must have run before Hold returned.
        Hold(GameActions.WaitUntil(new WaitUntil(() => true), () => called = true));
        Assert.True(called);
    }

    /// <summary>
    /// With frames of 0.1 s, 0.45 s is not over at frame 4 (0.4 s) and fires at frame 5. Zero and
    /// negative times fire at frame 0, inside Hold. At half speed each frame adds 0.05 s, so 0.2 s
    /// takes 4 frames.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 1f, 5)]
    [InlineData(0.45f, 1f, 5)]
    [InlineData(0f, 1f, 0)]
    [InlineData(-1f, 1f, 0)]
    [InlineData(0.2f, 0.5f, 4)]
    public void TimerCallsBackOnTheFirstFrameItsGameTimeHasPassed(float time, float timeScale, int expectedFrame)
    {
        var host = new HeadlessHost(0.1f);
        GameTime.TimeScale = timeScale;
        int? firedAt = null;
        object[]? passed = null;
        Hold(GameActions.Timer(time, () => firedAt = GameTime.FrameCount));
        Hold(GameActions.Timer(time, d => passed = d, [7]));
        host.Step(10);
        Assert.Equal(expectedFrame, firedAt);
        Assert.Equal([7], passed!);
    }

    /// <summary>
    /// Fifty frames at scale zero add no game time, yet the timer stays alive: after the scale
    /// returns to 1, five frames of 0.1 s complete its 0.5 s.
    /// </summary>
    [Fact]
    public void TimerHeldAtTimeScaleZeroNeverCallsBack()
    {
        var host = new HeadlessHost(0.1f);
        host.Step();
        GameTime.TimeScale = 0f;
        var fired = false;
        Hold(GameActions.Timer(0.5f, () => fired = true));
        host.Step(50);
        Assert.False(fired);
        GameTime.TimeScale = 1f;
        host.Step(5);
        Assert.True(fired);
    }

    [Fact]
    public void TheNameSearchHonoursCaseOnlyAtTheStartingNode()
    {
        _ = new HeadlessHost();
        var start = Node("image", null);
        start.AddComponent<Tag>();
        var below = Node("IMAGE", start);
        var wanted = below.AddComponent<Tag>();
        // With case honoured, "image" at the start does not match "Image", but "IMAGE" below it
        // does, because the child nodes are compared without case. Without the flag the start node
        // itself matches and wins.
        Assert.Same(wanted, GameActions.GetComponentHierarchy<Tag>(start.Transform, "Image", true));
        Assert.Same(start.GetComponent<Tag>(), GameActions.GetComponentHierarchy<Tag>(start.Transform, "Image"));
        Assert.Null(GameActions.GetComponentHierarchy<Tag>(start.Transform, "Picture"));
    }

    [Fact]
    public void AMatchingNodeWithoutTheComponentLetsTheSearchGoOnBelowIt()
    {
        _ = new HeadlessHost();
        var root = Node("root", null);
        var named = Node("answer", root);
        var inner = Node("Answer", named);
        var wanted = inner.AddComponent<Tag>();
        // The outer "answer" matches by name but has no Tag; it must neither end the search nor
        // give null, so the Tag on the node below it is returned.
        Assert.Same(wanted, GameActions.GetComponentHierarchy<Tag>(root.Transform, "answer"));
    }

    [Fact]
    public void CollectionByNamePartGathersEveryMatchingNodeRootFirst()
    {
        _ = new HeadlessHost();
        var root = Node("Answers", null);
        var rootTag = root.AddComponent<Tag>();
        var other = Node("question", root);
        other.AddComponent<Tag>();
        var first = Node("answer_1", other).AddComponent<Tag>();
        var second = Node("ANSWER_2", root).AddComponent<Tag>();
        var secondB = second.SceneObject.AddComponent<Tag>();

        // The "question" node does not match and its Tag is left out, but the search still goes
        // through it to "answer_1". Two components on one node are both returned, in the order
        // they were added.
        Assert.Equal([rootTag, first, second, secondB], GameActions.GetComponentsHierarchy<Tag>(root.Transform, "answer", false));
        // With case honoured only "answer_1" contains the text, and here the flag holds for the
        // nodes below the start as well.
        Assert.Equal([first], GameActions.GetComponentsHierarchy<Tag>(root.Transform, "answer", true));
    }

    [Fact]
    public void SearchesByTypeAndPredicateGoInPreOrder()
    {
        _ = new HeadlessHost();
        var root = Node("root", null);
        var a = Node("a", root);
        var a1 = Node("a1", a).AddComponent<Tag>();
        a1.Value = 1;
        var b = Node("b", root).AddComponent<Tag>();
        b.Value = 2;
        // Added last on purpose: the root's Tag must still come first, because the order follows
        // the tree and not the time of creation.
        var rootTag = root.AddComponent<Tag>();

        Assert.Same(rootTag, GameActions.GetComponentHierarchy<Tag>(root.Transform));
        Assert.Same(b, GameActions.GetComponentHierarchy<Tag>(root.Transform, t => t.Value == 2));
        // The search only goes down from its start, so the matching Tag on the sibling branch is
        // not found.
        Assert.Null(GameActions.GetComponentHierarchy<Tag>(a1.Transform, t => t.Value == 2));
        Assert.Null(GameActions.GetComponentHierarchy<Camera>(root.Transform));
        Assert.Equal([rootTag, a1, b], GameActions.GetComponentsHierarchy<Tag>(root.Transform));
        Assert.Equal([a1, b], GameActions.GetComponentsHierarchy<Tag>(root.Transform, t => t.Value > 0));
        Assert.Throws<ArgumentNullException>(() => GameActions.GetComponentsHierarchy<Tag>(null!));
    }

    /// <summary>
    /// IsNull compares the reference only. A destroyed object is still a live reference and gives
    /// false, so callers cannot use it in place of the engine's own equality check.
    /// </summary>
    [Fact]
    public void IsNullDoesNotAskWhetherAnEngineObjectWasDestroyed()
    {
        _ = new HeadlessHost();
        var gone = new SceneObject("gone");
        EngineObject.DestroyNow(gone);
        Assert.True(GameActions.IsNull(null));
        Assert.False(GameActions.IsNull(gone));
        Assert.False(GameActions.IsNull(new SceneObject("live")));
    }

    private static void Hold(IEnumerator routine) => CoroutineHolder.HoldCoroutine(routine);

    /// <summary>
    /// Children keep the order in which they are created here, and the expected orders in the
    /// search tests depend on that. A null parent makes a root.
    /// </summary>
    private static SceneObject Node(string name, SceneObject? parent)
    {
        var node = new SceneObject(name);
        if (parent is not null)
        {
            node.Transform.SetParent(parent.Transform);
        }

        return node;
    }
}

internal sealed class Tag : Component
{
    public int Value { get; set; }
}
