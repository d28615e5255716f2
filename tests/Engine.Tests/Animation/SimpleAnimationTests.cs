/*
 * Plays a clip through SimpleAnimation on a copy of a template, with no call to Play, and follows
 * its time from start to stop. The clip covers 4 units in 2 s, so X is twice the state's time.
 */
using Brindlewick.Engine.Animation;
using Brindlewick.Engine.Hosting;
using Brindlewick.Engine.Objects;

namespace Brindlewick.Engine.Tests.Animation;

public class SimpleAnimationTests
{
    [Fact]
    public void TheDefaultClipPlaysWhenEnabledItsTimeCanBeSetAndItStopsOnItsLastFrame()
    {
        var host = new HeadlessHost(0.25f);
        var template = SceneObject.CreateTemplate("Body");
        template.AddComponent<SimpleAnimation>().Clip = Rig.Move("slide", 2f, 4f);
        var animation = EngineObject.Instantiate(template).GetComponent<SimpleAnimation>()!;

        host.Step(4);
        var state = animation.DefaultState!;
        Assert.Equal(2f, state.Length);
        Assert.Equal(1f, state.Time);
        Assert.Equal(2f, animation.Transform.LocalPosition.X, 4);

        state.Time = 1.5f;
        // One frame takes 1.5 s to 1.75 s. Three more would pass the clip's end at 2 s, so
        // playback stops there with X left at 4.
        host.Step();
        Assert.Equal(3.5f, animation.Transform.LocalPosition.X, 4);
        Assert.True(animation.IsPlaying);

        host.Step(3);
        Assert.False(animation.IsPlaying);
        Assert.Equal(4f, animation.Transform.LocalPosition.X, 4);
        Assert.Null(animation["other"]);
    }
}
