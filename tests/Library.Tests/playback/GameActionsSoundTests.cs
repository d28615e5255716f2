/*
 * Checks PlaySound on one AudioSource: an array in plain mode ends on its last clip, and random
 * mode picks among them.
 */
using Brindlewick.Engine.Audio;
using Brindlewick.Engine.Hosting;
using Brindlewick.Engine.Objects;
using Brindlewick.Tools.Tests.Audio;

namespace Brindlewick.Tools.Tests.Playback;

public class GameActionsSoundTests
{
    [Fact]
    public void ClipsPlayOnTheGivenSource()
    {
        var host = new HeadlessHost();
        var source = new SceneObject("speaker").AddComponent<AudioSource>();
        AudioClip[] clips = [SoundRig.Clip("a", 0.1f), SoundRig.Clip("b", 0.1f), SoundRig.Clip("c", 0.1f)];

        GameActions.PlaySound(source, clips);
        Assert.Same(clips[2], source.Clip);
        Assert.True(source.IsPlaying);

        // The query is lazy, so the 30 random plays run inside the assertion below and must be
        // finished before the source is stopped.
        var drawn = Enumerable.Range(0, 30).Select(_ =>
        {
            GameActions.PlaySound(source, clips, true);
            return source.Clip!.Name;
        }).Distinct().Order();
        Assert.Equal(["a", "b", "c"], drawn);

        source.Stop();
        var last = source.Clip;
        // A null clip, null array, empty array or null source leaves the stopped source silent and
        // its clip unchanged.
        GameActions.PlaySound(source, (AudioClip?)null);
        GameActions.PlaySound(source, (AudioClip?[]?)null, true);
        GameActions.PlaySound(source, Array.Empty<AudioClip>(), true);
        GameActions.PlaySound(null, clips[0]);
        Assert.False(source.IsPlaying);
        Assert.Same(last, source.Clip);
        host.Step();
    }
}
