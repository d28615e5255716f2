/*
 * Checks the touch shapes of CustomImage, both by asking the image directly and by a raycast
 * through the event system. Image builds a fresh host, canvas and image for each case, and the
 * tests probe points given as offsets from the image's centre. The last test moves the same image
 * to a camera canvas, where the measures turn from pixels into world units.
 */
using System.Numerics;
using Brindlewick.Engine.Hosting;
using Brindlewick.Engine.Objects;
using Brindlewick.Engine.Rendering;
using Brindlewick.Engine.UI;

namespace Brindlewick.Drumrow.Tests.Board;

public class CustomImageTests
{
    // A 100 x 60 image at the centre (400, 300) of an 800 x 600 overlay canvas, at scale 1.
    private static CustomImage Image(CustomImage.RaycastMode mode)
    {
        var host = new HeadlessHost();
        host.Runtime.ScreenWidth = 800;
        host.Runtime.ScreenHeight = 600;
        var canvas = new SceneObject("Canvas").AddComponent<Canvas>();
        var so = new SceneObject("item");
        so.Transform.SetParent(canvas.Transform, false);
        so.AddComponent<RectTransform>().SizeDelta = new Vector2(100, 60);
        var image = so.AddComponent<CustomImage>();
        image.raycastMode = mode;
        // Brings the layout up to date at once, since no frame is stepped here.
        Canvas.ForceUpdateCanvases();
        return image;
    }

    /// <summary>
    /// The shapes use half the shorter side, 30, as their reach. Diamond adds the offsets: 20 + 15
    /// = 35 is outside, 20 + 10 = 30 is just inside. Square takes them singly, so 40 is outside
    /// although the image is 50 wide on that side. Circle takes the distance: 20, 20 gives 28.3 and
    /// 22, 22 gives 31.1. Interractable accepts 45, 25, within the plain rectangle.
    /// </summary>
    [Theory]
    [InlineData(nameof(CustomImage.RaycastMode.Diamond), 20, 15, false)]
    [InlineData(nameof(CustomImage.RaycastMode.Diamond), 20, 10, true)]
    [InlineData(nameof(CustomImage.RaycastMode.Diamond), -30, 0, true)]
    [InlineData(nameof(CustomImage.RaycastMode.Square), 29, -29, true)]
    [InlineData(nameof(CustomImage.RaycastMode.Square), 40, 0, false)]
    [InlineData(nameof(CustomImage.RaycastMode.Circle), 20, 20, true)]
    [InlineData(nameof(CustomImage.RaycastMode.Circle), 22, 22, false)]
    [InlineData(nameof(CustomImage.RaycastMode.Interractable), 45, 25, true)]
    public void TheTouchAreaFollowsTheMode(string modeName, float dx, float dy, bool inside)
    {
        var mode = Enum.Parse<CustomImage.RaycastMode>(modeName);
        var image = Image(mode);
        Assert.Equal(inside, image.IsRaycastLocationValid(new Vector2(400 + dx, 300 + dy), null));
        Assert.Equal(inside, EventSystem.RaycastFirst(new Vector2(400 + dx, 300 + dy)) is not null);
        if (mode != CustomImage.RaycastMode.Interractable)
        {
            // The size field holds half extents: 50 by 30 for an image of 100 by 60.
            Assert.Equal((new Vector2(50, 30), 30f, new Vector2(400, 300)), (image.size, image.radius, image.center));
        }
    }

    [Fact]
    public void ThroughACameraTheAreaIsMeasuredInTheWorld()
    {
        var image = Image(CustomImage.RaycastMode.Diamond);
        var cam = new SceneObject("cam").AddComponent<Camera>();
        cam.Transform.Position = new Vector3(0, 0, -10);
        var canvas = image.Canvas!;
        canvas.RenderMode = CanvasRenderMode.ScreenCamera;
        canvas.WorldCamera = cam;
        Canvas.ForceUpdateCanvases();

        // 600 pixels span 10 world units: the half height of 30 pixels is half a unit.
        Assert.True(image.IsRaycastLocationValid(new Vector2(420, 300), cam));
        // 20 and 15 pixels are 0.33 and 0.25 units, together 0.58 and so beyond the half unit.
        Assert.False(image.IsRaycastLocationValid(new Vector2(420, 315), cam));
        Assert.Equal(0.5f, image.radius, 4);
        Assert.Equal(Vector2.Zero, image.center);
    }
}
