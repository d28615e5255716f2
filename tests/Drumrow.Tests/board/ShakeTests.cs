/*
 * Steps shakes frame by frame to find the exact frame on which the object returns to its place,
 * and checks the shared main shaker and the vibration burst. Shaker builds an object at Origin
 * with the given presets. A shake is chosen by preset index, and its movement shows as a local
 * position other than Origin.
 */
using System.Numerics;
using Brindlewick.Engine.Animation;
using Brindlewick.Engine.Diagnostics;
using Brindlewick.Engine.Hosting;
using Brindlewick.Engine.Objects;
using Brindlewick.Engine.Platform;
using Brindlewick.Tools;

namespace Brindlewick.Drumrow.Tests.Board;

public class ShakeTests
{
    private static readonly Vector3 Origin = new(1, 2, 3);
    private readonly HeadlessHost host = new(1f / 60f);

    private static ShakeMain Shaker(bool main, params ShakeMain.ShakeData[] presets)
    {
        var o = new SceneObject("shaker");
        o.Transform.LocalPosition = Origin;
        var s = o.AddComponent<ShakeMain>();
        s.mainShake = main;
        s.datas = presets;
        return s;
    }

    private static ShakeMain.ShakeData Preset(float time, int frequency = 4) =>
        new() { time = time, frequency = frequency, x = 1f, y = 0.5f, smooth = AnimationCurve.Constant(0f, 1f, 0f) };

    [Theory]
    [InlineData(1f)]
    [InlineData(1.1f)]
    public void AShakeRunsOnToTheNextZeroCrossing(float time)
    {
        // With 4 oscillations a second the half period is 0.125 s, so both last 1.125 s: 67 frames
        // still move, the 68th puts the object back.
        var shaker = Shaker(false, Preset(time));
        host.Step();
        shaker.Shake(0);
        host.Step(67);
        Assert.NotEqual(Origin, shaker.Transform.LocalPosition);
        // A preset has amounts for x and y, so the depth must stay as it was even in the middle of
        // a shake.
        Assert.Equal(Origin.Z, shaker.Transform.LocalPosition.Z);
        host.Step();
        Assert.Equal(Origin, shaker.Transform.LocalPosition);
    }

    [Fact]
    public void ShakingAgainSnapsBackAndStartsTheNewPresetFromZero()
    {
        // The second preset ends at 0.25 s: 12 frames of 0.02 s still move, the 13th puts the object back.
        host.FrameTime = 0.02f;
        // With half periods of 0.125 s, the 0.2 s of the second preset run on to 0.25 s.
        var shaker = Shaker(false, Preset(1f), Preset(0.2f));
        host.Step();
        shaker.Shake(0);
        host.Step(10);
        shaker.Shake(1);
        // Checked before any step: the return to the resting place happens inside the call, so the
        // new shake does not start from a displaced position.
        Assert.Equal(Origin, shaker.Transform.LocalPosition);
        host.Step(12);
        Assert.NotEqual(Origin, shaker.Transform.LocalPosition);
        host.Step();
        Assert.Equal(Origin, shaker.Transform.LocalPosition);

        // With two presets the valid indices are 0 and 1. One past either end is ignored: nothing
        // moves and nothing is thrown.
        shaker.Shake(2);
        shaker.Shake(-1);
        host.Step();
        Assert.Equal(Origin, shaker.Transform.LocalPosition);
        Assert.Equal(2, shaker.GetShakes);
    }

    [Fact]
    public void ActivatorsFallBackOnTheMainShakerAndSayWhenThereIsNone()
    {
        using var log = Log.Capture();
        var lonely = new SceneObject("lonely").AddComponent<ShakeActivator>();
        host.Step(3);
        lonely.Shake(0);
        // With no main shaker the call ends in one logged error, not an exception.
        Assert.Equal(["No main shaker !"], log.Errors);

        var main = Shaker(true, Preset(1f));
        host.Step();
        Assert.Same(main, ShakeMain.MainShake);
        var activator = new SceneObject("activator").AddComponent<ShakeActivator>();
        host.Step();
        activator.Shake(0);
        host.Step();
        Assert.NotEqual(Origin, main.Transform.LocalPosition);

        EngineObject.Destroy(main.SceneObject);
        host.Step();
        // MainShake is static, so it has to be given up when its object is destroyed, or it would
        // outlive the scene.
        Assert.Null(ShakeMain.MainShake);
    }

    [Theory]
    [InlineData(0f, 1)]
    [InlineData(0.05f, 3)]
    public void AVibrationPulsesEveryFrameOfItsBurst(float seconds, int pulses)
    {
        // Hides the field of the same name, because the pulse counts rest on frames of 0.02 s.
        var host = new HeadlessHost(0.02f);
        var count = 0;
        Vibration.Provider = () => count++;
        var vibrate = new SceneObject("vibrate").AddComponent<Vibrate>();
        vibrate.timeVibration = seconds;
        vibrate.Vibration();
        // The burst must outlive the component that began it. At 0.02 s a frame, 0.05 s gives
        // pulses at 0, 0.02 and 0.04 s, so three; a length of 0 still gives one.
        EngineObject.Destroy(vibrate.SceneObject);
        host.Step(10);
        Assert.Equal(pulses, count);
    }
}
