/*
 * Covers the PlayAnimations overloads of GameActions, which take a scene object or animator with a
 * trigger name, an array of records, or an array of AnimationTriggers. The two array forms differ
 * in timing: records are played as plain ones whatever their own class, while triggers follow
 * their typeClass and may need the host to step.
 */
using Brindlewick.Engine.Hosting;
using Brindlewick.Engine.Objects;

namespace Brindlewick.Tools.Tests.Playback;

public class GameActionsAnimationTests
{
    [Fact]
    public void TriggersByAnimatorOrSceneObjectSwitchOnAndFire()
    {
        _ = new HeadlessHost();
        var puppet = new Puppet();
        puppet.Object.SetActive(false);
        GameActions.PlayAnimations(puppet.Object, Puppet.Trigger);
        Assert.True(puppet.Object.ActiveSelf);
        Assert.True(puppet.Animator.IsTriggerSet(Puppet.Trigger));

        GameActions.PlayAnimations(puppet.Animator, "Disable");
        Assert.False(puppet.Object.ActiveSelf);

        // A null object is accepted and ignored, and an object without an animator is still
        // switched on.
        GameActions.PlayAnimations((SceneObject?)null, "enable");
        var bare = new SceneObject("bare");
        bare.SetActive(false);
        GameActions.PlayAnimations(bare, Puppet.Trigger);
        Assert.True(bare.ActiveSelf);
    }

    /// <summary>
    /// The delays of the derived records are ignored: the trigger fires without the 10 second wait,
    /// and the float gets the plain record's 0 instead of 4.
    /// </summary>
    [Fact]
    public void AnArrayOfRecordsPlaysEachAsAPlainRecordAtOnce()
    {
        _ = new HeadlessHost();
        var a = new Puppet("a");
        var b = new Puppet("b");
        var delayed = a.Record<DataEnum_Animation_Delayed>(Puppet.Trigger);
        delayed.delay = 10f;
        var number = b.Record<DataEnum_Animation_Delayed>(Puppet.Float);
        number.delay = 4f;

        GameActions.PlayAnimations([delayed, null, number]);
        GameActions.PlayAnimations((DataEnum_Animation[]?)null);

        Assert.True(a.Animator.IsTriggerSet(Puppet.Trigger));
        Assert.Equal(0f, b.Animator.GetFloat(Puppet.Float));
    }

    /// <summary>
    /// The trigger waits 1 second, which is 2 frames of 0.5, whereas the float takes its delay of 3
    /// immediately.
    /// </summary>
    [Fact]
    public void AnArrayOfTriggersPlaysEachByItsKind()
    {
        var host = new HeadlessHost(0.5f);
        var a = new Puppet("a");
        var b = new Puppet("b");
        var later = a.Record<AnimationTrigger>(Puppet.Trigger);
        later.typeClass = AnimationTrigger.TypeTrigger.Delayed;
        later.delay = 1f;
        var now = b.Record<AnimationTrigger>(Puppet.Float);
        now.typeClass = AnimationTrigger.TypeTrigger.Delayed;
        now.delay = 3f;

        GameActions.PlayAnimations([later, null, now]);
        Assert.False(a.Animator.IsTriggerSet(Puppet.Trigger));
        Assert.Equal(3f, b.Animator.GetFloat(Puppet.Float));
        host.Step(2);
        Assert.True(a.Animator.IsTriggerSet(Puppet.Trigger));
    }
}
