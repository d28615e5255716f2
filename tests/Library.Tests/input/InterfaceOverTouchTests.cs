/*
 * Checks that an interface image in front of a collider keeps a tap from reaching the collider's
 * touch receiver. The scene has a box at the screen centre and a strip over its left half. One tap
 * lands on both, the other on the box alone, which shows that the box can be hit at all.
 */
using System.Numerics;
using Brindlewick.Engine.Hosting;
using Brindlewick.Engine.Input;
using Brindlewick.Engine.Objects;
using Brindlewick.Engine.Physics;
using Brindlewick.Engine.Rendering;
using Brindlewick.Engine.UI;

namespace Brindlewick.Tools.Tests.Input;

public class InterfaceOverTouchTests
{
    [Fact]
    public void ATapOnAColliderUnderAnInterfaceImageReachesNoReceiver()
    {
        var host = new HeadlessHost();
        host.Runtime.ScreenWidth = 800;
        host.Runtime.ScreenHeight = 600;
        var sim = new InputSimulator(host.Runtime);
        var camera = new SceneObject("camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0, 0, -10);
        var journal = new List<string>();
        var box = new SceneObject("box");
        box.Transform.LocalScale = new Vector3(4, 4, 1);
        box.AddComponent<BoxCollider2D>();
        box.AddComponent<TouchProbe>().Journal = journal;
        // Read for its side effect: the manager must exist before the taps, as it turns them into
        // presses.
        _ = TouchEventManager.Instance;

        // An interface strip over the left half of the box (screen x 300 to 400).
        var canvas = new SceneObject("Canvas").AddComponent<Canvas>();
        var strip = new SceneObject("strip");
        strip.Transform.SetParent(canvas.Transform, false);
        var rect = strip.AddComponent<RectTransform>();
        // 100 wide around 400 - 50, so the tap at x 350 hits its middle.
        rect.SizeDelta = new Vector2(100, 200);
        rect.AnchoredPosition = new Vector2(-50, 0);
        strip.AddComponent<Image>();
        host.Step();

        sim.Tap(0, 350, 300);
        host.Step(3);
        Assert.Empty(journal);

        sim.Tap(0, 450, 300);
        host.Step(3);
        Assert.Equal("box press 0", journal[0]);
    }
}
