/*
 * Checks how a Selector decides whether and when to run its list of actions on a controller: at
 * once, by chance, after a fixed delay or after a drawn one. Select builds the selector, Fire
 * either runs the actions or queues them in its delayed list, and the journal of the scripted
 * controller shows what was really played. Pause, Resume and Abort are checked against both
 * playing sounds and queued actions. The last test drives selectors from clip events through
 * AnimationEvent.
 */
using Brindlewick.Engine.Animation;
using Brindlewick.Engine.Hosting;
using Brindlewick.Engine.Platform;

namespace Brindlewick.Tools.Tests.Playback;

public class SelectorTests
{
    private readonly HeadlessHost host = new(0.1f);
    private readonly ScriptedController controller = ScriptedController.Make().With(new("a", "A", 2f), new("b", "B", 5f), new("loop", "L", 1f, loop: true));

    /// <summary>
    /// The meaning of min depends on the condition: the delay in seconds for Timed, the probability
    /// from 0 to 1 for Percentage, the lower bound of the delay for RangeTimed. max matters here
    /// for RangeTimed.
    /// </summary>
    private Selector Select(Selector.Conditions condition, float min = 0f, float max = 0f, params (string Id, Selector.PlayType Type)[] entries) => new()
    {
        controller = controller,
        typeCondition = condition,
        min = min,
        max = max,
        selectedValues = [.. entries.Select(e => new Selector.SelectionPlayType(e.Id, e.Type))],
    };

    /// <summary>
    /// A Timed delay of 0 and a Percentage of 1 both act like Default. The entry with an empty id
    /// is skipped and does not stop the "b" behind it.
    /// </summary>
    [Theory]
    [InlineData(Selector.Conditions.Default, 0f)]
    [InlineData(Selector.Conditions.Timed, 0f)]
    [InlineData(Selector.Conditions.Percentage, 1f)]
    public void FiresAtOnceWithoutADelay(Selector.Conditions condition, float min)
    {
        var s = Select(condition, min, 0f, ("a", Selector.PlayType.Play), (string.Empty, Selector.PlayType.Play), ("b", Selector.PlayType.Play));
        s.Fire();
        Assert.Equal(["A", "B"], controller.Held);
        Assert.Equal(0f, s.GetDelay());
        Assert.False(s.running);
    }

    [Theory]
    [InlineData(0f, 0, 0)]
    [InlineData(0.3f, 20, 40)]
    [InlineData(1f, 100, 100)]
    public void PercentageFiresWithItsProbability(float min, int atLeast, int atMost)
    {
        // A fixed seed makes the count repeatable. At 0.3 about 30 of 100 fires are expected, with
        // 20 to 40 accepted; 0 and 1 must be exact.
        EngineRandom.InitState(42);
        var s = Select(Selector.Conditions.Percentage, min, 0f, ("a", Selector.PlayType.Play));
        for (var n = 0; n < 100; n++)
        {
            s.Fire();
        }

        Assert.InRange(controller.Held.Count(), atLeast, atMost);
    }

    [Fact]
    public void RangeTimedQueuesEveryActionWithOneDrawnDelayAndRunsThemWhenDue()
    {
        // Draws the delay in advance, then resets the seed so that Fire draws the same value. This
        // holds as long as Fire makes no other draw before it.
        EngineRandom.InitState(7);
        var expected = EngineRandom.Range(1f, 3f);
        EngineRandom.InitState(7);
        var s = Select(Selector.Conditions.RangeTimed, 1f, 3f, ("a", Selector.PlayType.Play), ("b", Selector.PlayType.Play));
        s.Fire();
        Assert.Equal(expected, s.GetDelay());
        Assert.Equal(2, s.delayed!.Count);
        Assert.Empty(controller.Held);

        // Stops 0.15 s early, more than one 0.1 s frame, so rounding to whole frames cannot reach
        // the deadline. The next 0.2 s passes it.
        host.RunFor(expected - 0.15f);
        Assert.Empty(controller.Held);
        host.RunFor(0.2f);
        Assert.Equal(["A", "B"], controller.Held);
        host.Step();
        Assert.False(s.running);
        Assert.Equal(0f, s.GetDelay());
    }

    [Fact]
    public void PauseFreezesPendingActionsResumeContinuesThemAndTwoFiresShareOneTimer()
    {
        var s = Select(Selector.Conditions.Timed, 1f, 0f, ("a", Selector.PlayType.Play));
        s.Fire();
        s.Fire();
        // The second fire adds its action to the queue but starts no second coroutine for this
        // selector.
        Assert.Equal(1, CoroutineHolder.enumerators.Count(p => ReferenceEquals(p.Target, s)));
        // Switches to a frame that sums exactly, so the remaining delay can be compared without
        // tolerance: 1 - 4 × 0.125 = 0.5.
        host.FrameTime = 0.125f;
        host.Step(4);
        s.Pause();
        Assert.Equal(0.5f, s.GetDelay());
        host.Step(20);
        Assert.Equal(0.5f, s.GetDelay());
        Assert.Empty(controller.Held);

        s.Resume();
        // Three frames leave 0.125 s; the fourth brings the delay to zero and runs both queued
        // actions together.
        host.Step(3);
        Assert.Empty(controller.Held);
        host.Step();
        Assert.Equal(["A", "A"], controller.Held);
    }

    [Fact]
    public void ForcedActionsAreNeverDelayedAndAbortDiscardsWhatIsPending()
    {
        // Played directly, so that a live player exists while the selector's own action is still
        // waiting.
        controller.Play("a");
        var s = Select(Selector.Conditions.Timed, 1f, 0f, ("a", Selector.PlayType.Play));
        s.Fire();
        s.Pause();
        Assert.True(s.paused);
        Assert.Contains("pause A", controller.Journal);

        s.Abort();
        Assert.False(s.paused);
        Assert.Empty(s.delayed!);
        host.Step();
        Assert.Empty(controller.GetPlayers("a")!);
        // Longer than the 1 s delay, so a queued action that survived the abort would show up as a
        // second "A".
        host.RunFor(2f);
        Assert.Equal(["A"], controller.Held);
        Assert.False(s.running);
    }

    /// <summary>
    /// The four entries share one id and run in list order, each with its own play type. Without a
    /// controller nothing can be played, so pausing and firing just set and clear the flag, and the
    /// lifetime is 0.
    /// </summary>
    [Fact]
    public void ActionsApplyTheirOwnTypeAndAnAbsentControllerOnlySetsTheFlag()
    {
        var s = Select(
            Selector.Conditions.Default,
            0f,
            0f,
            ("a", Selector.PlayType.Play),
            ("a", Selector.PlayType.Pause),
            ("a", Selector.PlayType.Resume),
            ("a", Selector.PlayType.Abort));
        s.Fire();
        host.Step();
        Assert.Equal(["hold A", "pause A", "resume A", "release A", "container saw A"], controller.Journal);

        var orphan = new Selector { selectedValues = [new("a", Selector.PlayType.Play)] };
        orphan.Pause();
        Assert.True(orphan.paused);
        orphan.Fire();
        Assert.False(orphan.paused);
        Assert.Equal(0f, orphan.GetLifetime());
    }

    /// <summary>
    /// The lifetime is the longest among the ids, max(5, 2) = 5, unless one of them is endless:
    /// then -1 wins, although it is the smaller number.
    /// </summary>
    [Fact]
    public void LifetimeIsEndlessWhenOneIdLoopsEvenBesideLongerOnes()
    {
        var s = Select(Selector.Conditions.Default, 0f, 0f, ("b", Selector.PlayType.Play), ("a", Selector.PlayType.Play));
        s.Fire();
        Assert.Equal(5f, s.GetLifetime());
        var looping = Select(Selector.Conditions.Default, 0f, 0f, ("b", Selector.PlayType.Play), ("loop", Selector.PlayType.Play));
        looping.Fire();
        Assert.Equal(-1f, looping.GetLifetime());
    }

    [Fact]
    public void ClipEventsFireAllOrTheClampedEntryOfAnAnimationEvent()
    {
        var obj = controller.SceneObject;
        var events = obj.AddComponent<AnimationEvent>();
        // Fired before any selector is assigned; this must pass without an exception.
        events.FireEvent(3);
        events.onAnimationEvent =
        [
            Select(Selector.Conditions.Default, 0f, 0f, ("a", Selector.PlayType.Play)),
            Select(Selector.Conditions.Default, 0f, 0f, ("b", Selector.PlayType.Play)),
        ];
        var clip = new AnimationClip("cue", 1f);
        // The index is clamped to the two entries: 7 becomes 1 and plays "B", -2 becomes 0 and
        // plays "A". FireAll then plays both, giving B, A, A, B.
        clip.AddEvent(new ClipEvent(0.2f, nameof(AnimationEvent.FireEvent), 7));
        clip.AddEvent(new ClipEvent(0.5f, nameof(AnimationEvent.FireEvent), -2));
        clip.AddEvent(new ClipEvent(0.8f, nameof(AnimationEvent.FireAll)));
        // Sits on the same object as the AnimationEvent, where the clip's events find their
        // methods by name.
        var animation = obj.AddComponent<SimpleAnimation>();
        animation.Clip = clip;
        animation.Play();
        host.RunFor(1.1f);
        Assert.Equal(["B", "A", "A", "B"], controller.Held);
    }
}
