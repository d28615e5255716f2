/*
 * Checks how animation records and triggers act on a scene object and its animator when played. A
 * record either switches its object by a keyword, writes a number or a bool into an animator
 * parameter at once, or fires a trigger parameter, after a delay if it has one. Each test creates
 * a headless host first, builds a puppet with an animator, plays a record and reads the puppet's
 * values; only the tests of delayed triggers step the host, because only there does the result
 * depend on time.
 */
using Brindlewick.Engine.Hosting;
using Brindlewick.Engine.Objects;
using Brindlewick.Engine.Platform;
using Brindlewick.Tools.Extensions;

namespace Brindlewick.Tools.Tests.Playback;

public class AnimationTriggerTests
{
    /// <summary>
    /// The delay of 3 s is there to be ignored: no frame is stepped, so the switch must happen
    /// inside Play. The animator starts disabled, so the "enable" cases also show that Play enables
    /// it together with the object.
    /// </summary>
    [Theory]
    [InlineData("disable", true, false)]
    [InlineData("Disable", true, false)]
    [InlineData("DISABLE", true, false)]
    [InlineData("ENABLE", false, true)]
    [InlineData("eNaBlE", false, true)]
    public void TheKeywordsSwitchTheObjectInAnyCaseAndWriteNoParameter(string trigger, bool activeBefore, bool activeAfter)
    {
        _ = new HeadlessHost();
        var puppet = new Puppet();
        puppet.Object.SetActive(activeBefore);
        puppet.Animator.Enabled = false;
        var record = puppet.Record<DataEnum_Animation_Delayed>(trigger);
        record.delay = 3f;

        record.Play();

        Assert.Equal(activeAfter, puppet.Object.ActiveSelf);
        Assert.Equal(activeAfter, puppet.Animator.Enabled);
        Assert.Equal("0 0 False False", puppet.Values);
    }

    /// <summary>
    /// The delay itself is the value written. An int parameter gets it rounded with halves going to
    /// the even neighbour, so 2.5 gives 2, 3.5 gives 4 and -2.5 gives -2. A bool becomes true for a
    /// delay other than zero, and an unknown name changes nothing.
    /// </summary>
    [Theory]
    [InlineData(Puppet.Float, 2.5f, "2.5 0 False False")]
    [InlineData(Puppet.Int, 2.5f, "0 2 False False")]
    [InlineData(Puppet.Int, 3.5f, "0 4 False False")]
    [InlineData(Puppet.Int, -2.5f, "0 -2 False False")]
    [InlineData(Puppet.Bool, 2.5f, "0 0 True False")]
    [InlineData(Puppet.Bool, 0f, "0 0 False False")]
    [InlineData("no such parameter", 2.5f, "0 0 False False")]
    public void ADelayedRecordWritesItsDelayIntoANumericParameterAtOnce(string parameter, float delay, string values)
    {
        _ = new HeadlessHost();
        var puppet = new Puppet();
        // Only the case that expects false starts from true; otherwise an untouched bool would
        // pass for a written one.
        puppet.Animator.SetBool(Puppet.Bool, parameter == Puppet.Bool && delay == 0f);
        var record = puppet.Record<DataEnum_Animation_Delayed>(parameter);
        record.delay = delay;

        record.Play();

        Assert.Equal(values, puppet.Values);
    }

    [Fact]
    public void APlainPlayWritesZeroAndFalseAndKeepsTheKindItFoundFirst()
    {
        _ = new HeadlessHost();
        var puppet = new Puppet();
        puppet.Animator.SetFloat(Puppet.Float, 7f);
        puppet.Animator.SetBool(Puppet.Bool, true);
        var speed = puppet.Record<DataEnum_Animation>(Puppet.Float);
        var happy = puppet.Record<DataEnum_Animation>(Puppet.Bool);

        speed.Play();
        happy.Play();
        Assert.Equal("0 0 False False", puppet.Values);
        Assert.Equal(1, speed.type);

        // The kind found by the first play stays in the record. After the name changes to a
        // trigger parameter, the record still acts as kind 1, so the trigger is not set.
        speed.Trigger = Puppet.Trigger;
        speed.Play();
        Assert.Equal(1, speed.type);
        Assert.False(puppet.Animator.IsTriggerSet(Puppet.Trigger));
    }

    /// <summary>
    /// With frames of 0.1 s, 24 steps reach 2.4 s and the 25th reaches 2.5 s. Until then the object
    /// stays switched off too, unlike the numeric parameters, which are written at once.
    /// </summary>
    [Fact]
    public void ADelayedTriggerFiresOnTheFirstFrameAtOrAfterItsDelayAndSwitchesOnOnlyThen()
    {
        var host = new HeadlessHost(0.1f);
        var puppet = new Puppet();
        puppet.Object.SetActive(false);
        var record = puppet.Record<DataEnum_Animation_Delayed>(Puppet.Trigger);
        record.delay = 2.5f;

        record.Play();
        host.Step(24);
        Assert.False(puppet.Object.ActiveSelf);
        Assert.False(puppet.Animator.IsTriggerSet(Puppet.Trigger));

        host.Step();
        Assert.True(puppet.Object.ActiveSelf);
        Assert.True(puppet.Animator.IsTriggerSet(Puppet.Trigger));
    }

    [Fact]
    public void ADelayedTriggerRunsOnGameTimeAndOutlivesTheComponentThatPlayedIt()
    {
        var host = new HeadlessHost(0.1f);
        var puppet = new Puppet();
        var owner = new SceneObject("owner");
        var record = puppet.Record<DataEnum_Animation_Delayed>(Puppet.Trigger);
        record.delay = 1f;
        // At half speed a frame of 0.1 s adds 0.05 s of game time, so the delay of 1 s takes 20
        // frames: 19 reach only 0.95 s.
        GameTime.TimeScale = 0.5f;

        record.Play();
        EngineObject.Destroy(owner);
        host.Step(19);
        Assert.False(puppet.Animator.IsTriggerSet(Puppet.Trigger));
        host.Step();
        Assert.True(puppet.Animator.IsTriggerSet(Puppet.Trigger));
    }

    [Fact]
    public void AnObjectUnderASwitchedOffParentIsSwitchedOnButGetsNoParameter()
    {
        _ = new HeadlessHost();
        var parent = new SceneObject("parent");
        var puppet = new Puppet();
        puppet.Object.Transform.SetParent(parent.Transform);
        // With the parent off, the puppet can be switched on itself and still be inactive in the
        // hierarchy; in that state Play leaves the parameter at 0 instead of writing the delay of
        // 1.
        parent.SetActive(false);
        puppet.Object.SetActive(false);
        var record = puppet.Record<DataEnum_Animation_Delayed>(Puppet.Float);
        record.delay = 1f;

        record.Play();

        Assert.True(puppet.Object.ActiveSelf);
        Assert.Equal(0f, puppet.Animator.GetFloat(Puppet.Float));
    }

    [Fact]
    public void WithoutASceneObjectNothingHappensAndWithoutAnAnimatorOnlyTheSwitching()
    {
        _ = new HeadlessHost();
        var puppet = new Puppet();
        puppet.Object.SetActive(false);
        // A record without an item does not even switch the object of the animator it was given.
        var noObject = new DataEnum_Animation { animator = puppet.Animator, Trigger = Puppet.Trigger, type = 9 };
        noObject.Play();
        Assert.False(puppet.Object.ActiveSelf);
        Assert.False(puppet.Animator.IsTriggerSet(Puppet.Trigger));

        var bare = new SceneObject("bare");
        bare.SetActive(false);
        // Here the item is present but has no animator, so Play switches it on and stops there
        // without an exception.
        new DataEnum_Animation { Item = bare, Trigger = Puppet.Trigger, type = 9 }.Play();
        Assert.True(bare.ActiveSelf);
    }

    /// <summary>
    /// The third number is the frame on which the trigger is expected, 0 meaning inside Play
    /// itself. For MinMax it depends on the random draw, so the -1 is replaced in the test body.
    /// </summary>
    [Theory]
    [InlineData(AnimationTrigger.TypeTrigger.Trigger, 0)]
    [InlineData(AnimationTrigger.TypeTrigger.Delayed, 20)]
    [InlineData(AnimationTrigger.TypeTrigger.MinMax, -1)]
    public void AnAnimationTriggerPlaysByItsKind(AnimationTrigger.TypeTrigger kind, int framesToFire)
    {
        var host = new HeadlessHost(0.1f);
        var puppet = new Puppet();
        var trigger = puppet.Record<AnimationTrigger>(Puppet.Trigger);
        trigger.typeClass = kind;
        trigger.delay = 2f;
        trigger.maxDelay = 4f;
        // Seeding, drawing and seeding again makes the draw inside Play return this same value,
        // provided that Play takes it as its first draw with the same bounds.
        EngineRandom.InitState(1);
        var draw = EngineRandom.Range(2f, 4f);
        EngineRandom.InitState(1);
        if (kind == AnimationTrigger.TypeTrigger.MinMax)
        {
            // The trigger fires on the first frame at or after the drawn delay. The small
            // subtraction absorbs float error: 2.4f divided by 0.1 is slightly above 24 and would
            // round up to 25 without it.
            framesToFire = (int)Math.Ceiling((draw / 0.1) - 1e-4);
        }

        trigger.Play();
        var fired = puppet.Animator.IsTriggerSet(Puppet.Trigger) ? 0 : -1;
        // The limit of 50 frames is 5 s, beyond the longest delay of 4 s, so a trigger that never
        // fires ends as -1 and fails the comparison.
        for (var frame = 1; fired < 0 && frame <= 50; frame++)
        {
            host.Step();
            fired = puppet.Animator.IsTriggerSet(Puppet.Trigger) ? frame : -1;
        }

        Assert.Equal(framesToFire, fired);
    }

    [Fact]
    public void ARandomDelayIsDrawnAnewOnEachPlayWithinItsBounds()
    {
        _ = new HeadlessHost();
        var puppet = new Puppet();
        var record = puppet.Record<DataEnum_Animation_RandomDelayed>(Puppet.Float);
        record.delay = 1f;
        record.maxDelay = 2f;
        // Twenty plays of one record must give more than one value; a delay drawn once and then
        // kept would leave a single entry in the set.
        var seen = new HashSet<float>();
        for (var i = 0; i < 20; i++)
        {
            record.Play();
            var value = puppet.Animator.GetFloat(Puppet.Float);
            Assert.InRange(value, 1f, 2f);
            seen.Add(value);
        }

        Assert.True(seen.Count > 1);
    }

    [Fact]
    public void AListOfTriggersPlaysEveryPresentEntryInOrder()
    {
        _ = new HeadlessHost();
        var a = new Puppet("a");
        var b = new Puppet("b");
        a.Object.SetActive(false);
        List<AnimationTrigger?> triggers = [a.Record<AnimationTrigger>("enable"), null, b.Record<AnimationTrigger>(Puppet.Trigger)];

        // The null entry in the middle must be skipped without stopping the entries after it. Play
        // is an extension method, so it can also be called on a null list, which does nothing.
        triggers.Play();
        ((List<AnimationTrigger?>?)null).Play();

        Assert.True(a.Object.ActiveSelf);
        Assert.True(b.Animator.IsTriggerSet(Puppet.Trigger));
    }
}
