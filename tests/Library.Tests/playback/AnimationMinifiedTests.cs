/*
 * Checks the playback of minified animation clips: looping, lifetime, the four spaces, scale and
 * the single-instance mode. Clip builds a clip whose values can be worked out by hand, Controller
 * wraps clips in containers that share one target, and Only fetches the single running player.
 * Nothing moves until the host steps, so each test plays, steps a counted number of frames and
 * compares. Aborting likewise shows its effect after the next step.
 */
using System.Numerics;
using Brindlewick.Engine.Animation;
using Brindlewick.Engine.Hosting;
using Brindlewick.Engine.Objects;
using Brindlewick.Tools.Property;

namespace Brindlewick.Tools.Tests.Playback;

public class AnimationMinifiedTests
{
    /// <summary>
    /// A frame lasts an eighth of a second, which a float holds exactly, so eight frames are one
    /// second without rounding.
    /// </summary>
    private readonly HeadlessHost host = new(0.125f);
    private readonly SceneObject target = new("target");

    /// <summary>A clip whose custom curve "t" reads the progress itself, and whose position rises one unit up over a pass.</summary>
    private static AnimationClipMinified Clip(
        float duration,
        AnimationClipMinified.ELoop loop,
        AnimationClipMinified.ESpace space = AnimationClipMinified.ESpace.Force_Local)
    {
        var clip = DataAsset.Create<AnimationClipMinified>();
        clip.duration = duration;
        clip.loop = loop;
        clip.space = space;
        clip.customCurve = [new AnimationClipMinified.CurveByName { name = "t", curve = AnimationCurve.Linear(0f, 0f, 1f, 1f) }];
        // The curves are x, y and z: x and z stay 0 and y equals the progress, so half a pass
        // gives (0, 0.5, 0).
        clip.position = new AnimationClipMinified.Vector3OverWrite
        {
            isUse = true,
            curve = new AnimationCurveV3
            {
                _curves = [AnimationCurve.Constant(0f, 1f, 0f), AnimationCurve.Linear(0f, 0f, 1f, 1f), AnimationCurve.Constant(0f, 1f, 0f)],
            },
        };
        return clip;
    }

    private AnimationMinifiedController Controller(params (string Id, AnimationClipMinified Clip, float Scale)[] containers)
    {
        var c = new SceneObject("animator").AddComponent<AnimationMinifiedController>();
        c.resources =
        [
            .. containers.Select(x => new AnimationMinifiedContainer
            {
                name = new GUIDSelect(x.Id), clip = x.Clip, target = target.Transform, timeScale = x.Scale,
            }),
        ];
        return c;
    }

    private static AnimationMinifiedPlayer Only(AnimationMinifiedController c, string id) => Assert.Single(c.GetPlayers(id)!);

    /// <summary>
    /// 20 frames are 2.5 s, or 1.25 passes of 2 s, so the loop stands at 0.25. For ping-pong, 10
    /// frames are 1.25 passes of 1 s: the second pass runs back, giving 1 - 0.25 = 0.75 with pong
    /// set. 18 frames are 2.25 passes, and the third runs forward again at 0.25.
    /// </summary>
    [Theory]
    [InlineData(AnimationClipMinified.ELoop.Loop, 2f, 20, 0.25f, false)]
    [InlineData(AnimationClipMinified.ELoop.PingPong, 1f, 10, 0.75f, true)]
    [InlineData(AnimationClipMinified.ELoop.PingPong, 1f, 18, 0.25f, false)]
    public void LoopingClipsWrapAndPingPongTurnsRound(AnimationClipMinified.ELoop loop, float duration, int frames, float progress, bool pong)
    {
        var c = Controller(("m", Clip(duration, loop), 1f));
        c.Play();
        host.Step(frames);
        var player = Only(c, "m");
        Assert.Equal(progress, player.Eval("t"), 4);
        Assert.Equal(pong, player.pong);
        // An endless clip reports -1 as its lifetime, and an unknown curve name also gives -1
        // instead of throwing.
        Assert.Equal(-1f, c.GetLifetime("m"));
        Assert.Equal(-1, player.GetCustomSettingId("missing"));
    }

    [Fact]
    public void ALoopClipKeepsItsProgressWithinAPass()
    {
        var c = Controller(("m", Clip(2f, AnimationClipMinified.ELoop.Loop), 1f));
        c.Play();
        host.Step(20);
        var player = Only(c, "m");
        _ = player.Eval(0);
        // This is in seconds, not a fraction: 2.5 s less one pass of 2 s leaves 0.5, where the
        // curve would read 0.25.
        Assert.Equal(0.5f, player.loopProgress, 4);
    }

    [Fact]
    public void AClipWithoutLoopLastsItsScaledDurationAndEndsOnItsStartValues()
    {
        var c = Controller(("m", Clip(1f, AnimationClipMinified.ELoop.None), 2f));
        // A start away from zero shows that the finished clip leaves its own first values, not
        // those the target had before.
        target.Transform.LocalPosition = new Vector3(7f, 7f, 7f);
        c.Play();
        // The time scale stretches the clip: 1 s times 2 is 2 s, or 16 frames. After 8 it is half
        // way, after 15 it still runs, and the 16th ends it.
        Assert.Equal(2f, c.GetLifetime("m"));
        host.Step(8);
        Assert.Equal(new Vector3(0f, 0.5f, 0f), target.Transform.LocalPosition);
        host.Step(7);
        Assert.Single(c.GetPlayers("m")!);
        host.Step();
        Assert.Empty(c.GetPlayers("m")!);
        Assert.Equal(Vector3.Zero, target.Transform.LocalPosition);
    }

    [Theory]
    [InlineData(AnimationClipMinified.ESpace.Relatif_Local, true, false)]
    [InlineData(AnimationClipMinified.ESpace.Force_Local, false, false)]
    [InlineData(AnimationClipMinified.ESpace.Relatif_World, true, true)]
    [InlineData(AnimationClipMinified.ESpace.Force_World, false, true)]
    public void RelativeSpacesAddToTheStartAndForcedOnesReplaceIt(AnimationClipMinified.ESpace space, bool relative, bool world)
    {
        var parent = new SceneObject("parent");
        parent.Transform.Position = new Vector3(0f, 1f, 0f);
        target.Transform.SetParent(parent.Transform, false);
        target.Transform.LocalPosition = new Vector3(2f, 2f, 0f);
        // The parent lifts the target by 1, so the start is (2, 2, 0) locally and (2, 3, 0) in the
        // world; the two cannot be mistaken for each other.
        var start = world ? target.Transform.Position : target.Transform.LocalPosition;
        var c = Controller(("m", Clip(1f, AnimationClipMinified.ELoop.Loop, space), 1f));
        c.Play();
        host.Step(7);
        // Seven frames are 0.875 of the pass. Relative world space expects (2, 3.875, 0), a forced
        // space (0, 0.875, 0).
        var expected = (relative ? start : Vector3.Zero) + new Vector3(0f, 0.875f, 0f);
        var actual = world ? target.Transform.Position : target.Transform.LocalPosition;
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"{actual} is not {expected}");

        c.Abort();
        host.Step();
        // Abort gives back the start even in the forced spaces, unlike a clip that runs to its
        // end.
        Assert.Equal(start, world ? target.Transform.Position : target.Transform.LocalPosition);
    }

    [Fact]
    public void WorldScaleIsSetThroughTheParentAndRestoredOnAbort()
    {
        var parent = new SceneObject("parent");
        parent.Transform.LocalScale = new Vector3(2f, 2f, 2f);
        target.Transform.SetParent(parent.Transform, false);
        var clip = Clip(1f, AnimationClipMinified.ELoop.Loop, AnimationClipMinified.ESpace.Force_World);
        clip.position.isUse = false;
        var three = AnimationCurve.Constant(0f, 1f, 3f);
        clip.scale = new AnimationClipMinified.Vector3OverWrite { isUse = true, curve = new AnimationCurveV3 { _curves = [three, three, three] } };
        var c = Controller(("m", clip, 1f));
        c.Play();
        host.Step();
        // Under a parent scaled by 2, a world scale of 3 needs a local scale of 1.5.
        Assert.Equal(new Vector3(3f, 3f, 3f), target.Transform.LossyScale);
        // Setting the world scale must not leave the target detached or under another parent.
        Assert.Same(parent.Transform, target.Transform.Parent);
        c.Abort();
        host.Step();
        Assert.Equal(new Vector3(2f, 2f, 2f), target.Transform.LossyScale);
    }

    [Fact]
    public void OnlyTheLastInstanceRunsReplayRestartsAndAnotherContainerAborts()
    {
        var hop = Clip(1f, AnimationClipMinified.ELoop.Loop);
        var c = Controller(("hop", hop, 1f), ("spin", Clip(1f, AnimationClipMinified.ELoop.Loop), 1f));
        c.onlyLastOneInstance = true;
        c.Play("hop");
        var first = Only(c, "hop");
        host.Step(4);
        c.Play("hop");
        // Replaying the running container restarts the same player from 0 and adds no second one.
        Assert.Same(first, Only(c, "hop"));
        Assert.Equal(0f, first.Eval("t"));
        host.Step(100);
        Assert.Same(first, Only(c, "hop"));

        c.Play("spin");
        // The other container's player is only removed in the next frame.
        host.Step();
        Assert.Empty(c.GetPlayers("hop")!);
        Assert.Single(c.GetPlayers("spin")!);
        // A container with no clip has nothing to play and returns null.
        Assert.Null(new AnimationMinifiedContainer().Play(c.Transform));
    }
}
