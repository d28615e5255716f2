/*
 * Checks that RandomStartAnimation moves an animation to a random point when its object wakes,
 * preferring an Animator over a SimpleAnimation. The results are random, so the tests repeat ten
 * times and check ranges instead of exact values.
 */
using Brindlewick.Engine.Animation;
using Brindlewick.Engine.Hosting;
using Brindlewick.Engine.Objects;

namespace Brindlewick.Tools.Tests.Playback;

public class RandomStartAnimationTests
{
    [Fact]
    public void WithAnAnimatorTheCurrentStateRestartsAtARandomPointAndTheSimpleAnimationIsLeftAlone()
    {
        _ = new HeadlessHost();
        for (var i = 0; i < 10; i++)
        {
            var puppet = new Puppet();
            var simple = puppet.Object.AddComponent<SimpleAnimation>();
            simple.Clip = new AnimationClip("c", 3f);
            puppet.Object.AddComponent<RandomStartAnimation>();

            var info = puppet.Animator.GetCurrentStateInfo(0);
            Assert.True(info.IsName("Idle"));
            // Normalised time is a fraction of the clip: for the puppet's 2 s clip the lower bound
            // 0.1 means 0.2 s in.
            Assert.InRange(info.NormalizedTime, 0.1f, 1f);
            Assert.Equal(0f, simple.DefaultState!.Time);
        }
    }

    [Fact]
    public void WithOnlyASimpleAnimationItsDefaultClipMovesToARandomTime()
    {
        _ = new HeadlessHost();
        // A template does not wake, so each copy gets its own draw when it is instantiated.
        var template = SceneObject.CreateTemplate("t");
        template.AddComponent<SimpleAnimation>().Clip = new AnimationClip("c", 3f, loop: true);
        template.AddComponent<RandomStartAnimation>();
        var times = Enumerable.Range(0, 10)
            .Select(_ => EngineObject.Instantiate(template).GetComponent<SimpleAnimation>()!.DefaultState!.Time)
            .ToArray();

        Assert.All(times, t => Assert.InRange(t, 0f, 3f));
        Assert.True(times.Distinct().Count() > 1);

        var off = new SceneObject("off").AddComponent<SimpleAnimation>();
        off.Clip = new AnimationClip("c", 3f);
        // The flag is cleared after the component was added, so the object is switched off and on
        // to go through an activation with the flag already false.
        off.SceneObject.AddComponent<RandomStartAnimation>().PlayOnWake = false;
        off.SceneObject.SetActive(false);
        off.SceneObject.SetActive(true);
        Assert.Equal(0f, off.DefaultState!.Time);
    }
}
