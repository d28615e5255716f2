/*
 * Checks that the camera's conversions between world, viewport and screen agree with known points
 * and undo one another, for orthographic and perspective views, and that Euler angles survive a
 * trip through a quaternion. Each camera test makes a HeadlessHost first, since the camera takes
 * its screen size from the runtime.
 */
using System.Numerics;
using Brindlewick.Engine.Hosting;
using Brindlewick.Engine.Maths;
using Brindlewick.Engine.Objects;
using Brindlewick.Engine.Rendering;

namespace Brindlewick.Engine.Tests.Rendering;

public class CameraTests
{
    [Fact]
    public void OrthographicKnownPointsAndRoundTrips()
    {
        var host = new HeadlessHost();
        host.Runtime.ScreenWidth = 800;
        host.Runtime.ScreenHeight = 400;
        var cam = new SceneObject("cam").AddComponent<Camera>();
        cam.Transform.Position = new Vector3(0, 0, -10);
        cam.OrthographicSize = 5f;

        // Size 5 is half the view height, so 400 pixels cover 10 units, or 40 pixels per unit, and
        // the view is 20 x 10 units. The origin lands mid-screen, and Z is its distance of 10 from
        // the camera. The point (10, 5) is the top right corner, hence viewport (1, 1).
        Assert.Equal(new Vector3(400, 200, 10), cam.WorldToScreenPoint(Vector3.Zero));
        Assert.Equal(new Vector3(1f, 1f, 10f), cam.WorldToViewportPoint(new Vector3(10, 5, 0)));
        var world = new Vector3(3.5f, -1.25f, 0f);
        Assert.True(Vector3.Distance(world, cam.ScreenToWorldPoint(cam.WorldToScreenPoint(world))) < 1e-4f);
        var ray = cam.ScreenPointToRay(new Vector3(800, 400, 0));
        Assert.Equal(Vector3.UnitZ, ray.Direction);
        Assert.True(Vector2.Distance(new Vector2(10, 5), new Vector2(ray.Origin.X, ray.Origin.Y)) < 1e-4f);
        Assert.Same(cam, Camera.Main);
    }

    [Fact]
    public void PerspectiveRoundTripsAndRaysPassThroughThePoint()
    {
        var host = new HeadlessHost();
        var cam = new SceneObject("cam").AddComponent<Camera>();
        cam.Orthographic = false;
        cam.Transform.Position = new Vector3(1, 2, -10);
        cam.Transform.EulerAngles = new Vector3(10, 20, 0);
        var world = new Vector3(0.5f, 1f, 3f);
        var screen = cam.WorldToScreenPoint(world);
        Assert.True(Vector3.Distance(world, cam.ScreenToWorldPoint(screen)) < 1e-3f);
        var ray = cam.ScreenPointToRay(screen);
        var toPoint = Vector3.Normalize(world - ray.Origin);
        // Comparing directions by dot product works wherever along its line the ray starts.
        Assert.True(Vector3.Dot(toPoint, ray.Direction) > 0.99999f);
        _ = host;
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(30f, 45f, 60f)]
    [InlineData(350f, 10f, 200f)]
    public void EulerAnglesRoundTrip(float x, float y, float z)
    {
        var q = Rotations.Euler(x, y, z);
        var back = Rotations.Euler(Rotations.ToEuler(q));
        // A quaternion and its negative are the same rotation, so the sign of the dot product is
        // dropped.
        Assert.True(MathF.Abs(Quaternion.Dot(q, back)) > 0.99999f);
    }
}
