/*
 * Checks damped wobbles of rotation, scale and position: when they start, how they restart and
 * that they end exactly at rest. Make configures a template and instantiates it, so the copy wakes
 * with its effects set; StartCase then begins the entry at the given index. At 60 frames a second,
 * an effect of one second spans 60 frames, hence the step counts of 59 and 61.
 */
using System.Numerics;
using Brindlewick.Engine.Hosting;
using Brindlewick.Engine.Objects;

namespace Brindlewick.Tools.Tests.Input;

public class TouchCovfefeTests
{
    private static readonly TouchCovfefe.Data Rotation = new() { movement = TouchCovfefe.EMovement.rotation, valueMaxF = 30f, time = 1f, movementQt = 3 };
    private static readonly TouchCovfefe.Data Scale = new()
    {
        movement = TouchCovfefe.EMovement.scale,
        valueMax = new Vector2(2, 3),
        time = 1f,
        movementQt = 2,
    };

    private readonly HeadlessHost host = new(1f / 60f);

    private static TouchCovfefe Make(params TouchCovfefe.Data[] effects)
    {
        var o = SceneObject.CreateTemplate("wobbler");
        o.Transform.LocalPosition = new Vector3(1, 2, 3);
        var c = o.AddComponent<TouchCovfefe>();
        c.effects = effects;
        return EngineObject.Instantiate(o).GetComponent<TouchCovfefe>()!;
    }

    private static float Angle(TouchCovfefe c)
    {
        var z = c.Transform.EulerAngles.Z;
        // Folds 0 to 360 into -180 to 180, so 350 reads as -10.
        return z > 180f ? z - 360f : z;
    }

    [Fact]
    public void ARotationTurnsMostOfTheWayAtOnceAndEndsExactlyWhereItStarted()
    {
        var c = Make(Rotation);
        host.Step();
        c.StartCase(0);
        // StartCase applies the first value itself, with no frame in between. A sine like the
        // scale's would give only 30 × 59/60 × sin 18° = 9.1 here.
        Assert.InRange(Angle(c), 25f, 30f);

        host.Step(59);
        Assert.NotEqual(0f, Angle(c));
        host.Step();
        Assert.Equal(0f, Angle(c));
        Assert.Equal(Quaternion.Identity, c.Transform.Rotation);
    }

    [Fact]
    public void RestartingAKindStartsItAgainFromZeroWhileOtherKindsRunAlongside()
    {
        var c = Make(Rotation, Scale);
        host.Step();
        c.StartCase(1);
        c.StartCase(0);
        host.Step();
        var scaleBefore = c.Transform.LocalScale;
        c.StartCase(1);
        var s = 1f / 60f;
        // The value one frame into the wobble: 1 + 59/60 × sin 12°, about 1.204. Getting it again
        // shows that the restart reset this effect's clock.
        var expected = 1f + ((2f - 1f) * (1f - s) * MathF.Sin(2f * MathF.PI * s * 2));
        Assert.Equal(expected, c.Transform.LocalScale.X, 4);
        Assert.NotEqual(scaleBefore, c.Transform.LocalScale);
        Assert.NotEqual(0f, Angle(c));

        host.Step(61);
        Assert.Equal(Vector3.One, c.Transform.LocalScale);
        Assert.Equal(0f, Angle(c));
    }

    [Fact]
    public void StopSnapsBackWhileTheWobbleGoesOn()
    {
        var c = Make(new TouchCovfefe.Data { movement = TouchCovfefe.EMovement.translation, valueMax = new Vector2(5, 5), time = 1f, movementQt = 1 });
        host.Step();
        c.StartCase(0);
        c.Stop();
        // Stop puts the rest position back but does not end the effect, which moves the object
        // again in the next frame.
        Assert.Equal(new Vector3(1, 2, 3), c.Transform.LocalPosition);
        host.Step();
        Assert.NotEqual(new Vector3(1, 2, 3), c.Transform.LocalPosition);
        host.Step(61);
        Assert.Equal(new Vector3(1, 2, 3), c.Transform.LocalPosition);
        // One effect is set, so index 1 is out of range.
        Assert.Throws<ArgumentOutOfRangeException>(() => c.StartCase(1));
    }

    [Fact]
    public void StartOnAwakeStartsEveryEntryWhenCreated()
    {
        var template = SceneObject.CreateTemplate("wobbler");
        var c = template.AddComponent<TouchCovfefe>();
        c.effects = [Rotation, Scale];
        c.startOnAwake = true;
        var copy = EngineObject.Instantiate(template).GetComponent<TouchCovfefe>()!;
        host.Step();
        Assert.NotEqual(0f, Angle(copy));
        Assert.NotEqual(Vector3.One, copy.Transform.LocalScale);
    }
}
