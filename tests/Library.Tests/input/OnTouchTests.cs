/*
 * Checks that OnTouch plays its press and release selectors for one pointer's own press and
 * release. The constructor builds the camera, the touch manager and a button at the world origin,
 * and Down and Up drive a finger for one frame per call. The scripted controller's Held list
 * records what was played, in order. xUnit makes a new instance per test, so these fields do not
 * carry over.
 */
using System.Numerics;
using Brindlewick.Engine.Hosting;
using Brindlewick.Engine.Input;
using Brindlewick.Engine.Objects;
using Brindlewick.Engine.Physics;
using Brindlewick.Engine.Rendering;
using Brindlewick.Tools.Tests.Playback;

namespace Brindlewick.Tools.Tests.Input;

public class OnTouchTests
{
    /// <summary>
    /// Initialisers run in textual order, so the host exists before the controller is made.
    /// </summary>
    private readonly HeadlessHost host = new();
    private readonly InputSimulator sim;
    private readonly Camera camera;
    private readonly ScriptedController controller = ScriptedController.Make().With(new("press", "pressed"), new("release", "released"));
    private readonly OnTouch touch;

    public OnTouchTests()
    {
        sim = new InputSimulator(host.Runtime);
        camera = new SceneObject("camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0, 0, -10);
        _ = TouchEventManager.Instance!;
        var button = new SceneObject("button");
        button.AddComponent<BoxCollider2D>();
        touch = button.AddComponent<OnTouch>();
        touch.onPress = [Fires("press")];
        touch.onRelease = [Fires("release")];
        host.Step();
    }

    private Selector Fires(string id) => new() { controller = controller, selectedValues = [new Selector.SelectionPlayType(id, Selector.PlayType.Play)] };

    private Vector2 Screen(float x, float y)
    {
        var p = camera.WorldToScreenPoint(new Vector3(x, y, 0));
        return new Vector2(p.X, p.Y);
    }

    private void Down(int finger, float x)
    {
        var p = Screen(x, 0f);
        sim.TouchDown(finger, p.X, p.Y);
        host.Step();
    }

    private void Up(int finger)
    {
        sim.TouchUp(finger);
        host.Step();
    }

    [Fact]
    public void APressAndItsOwnReleaseFireTheirSelectors()
    {
        Down(4, 0f);
        Assert.Equal(4, touch.IdInterraction);
        Assert.Equal(["pressed"], controller.Held);
        Up(4);
        Assert.Equal(["pressed", "released"], controller.Held);
    }

    [Fact]
    public void AReleaseOfAnotherPointerEndsThePressWithoutFiring()
    {
        Down(1, 0f);
        // World x 3 is beside the button, so finger 2 presses nothing, yet its release ends finger
        // 1's press and the later lift of finger 1 fires nothing.
        Down(2, 3f);
        Up(2);
        Up(1);
        Assert.Equal(["pressed"], controller.Held);
    }

    [Fact]
    public void ACancelEndsThePressWithoutFiring()
    {
        Down(1, 0f);
        // Cancels without a frame passing; the lift that follows finds no press to answer, and the
        // receiver stays enabled.
        TouchEventManager.Instance!.ReleaseAll();
        Up(1);
        Assert.Equal(["pressed"], controller.Held);
        Assert.True(((ITouchable)touch).Enabled);
    }
}
