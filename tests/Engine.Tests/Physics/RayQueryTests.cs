/*
 * Casts rays at 2D and 3D colliders and checks which are hit, in what order, and with what
 * distance, point and normal. The constructor sets up a host, Make places one collider on its own
 * scene object, and a test then adjusts the shape and calls RayCastAll. Many tests share the ray
 * AlongZ, which starts at z = -10 and looks towards +z, so an object's depth plus 10 is its
 * distance in the 2D queries.
 */
using System.Numerics;
using Brindlewick.Engine.Hosting;
using Brindlewick.Engine.Maths;
using Brindlewick.Engine.Objects;
using Brindlewick.Engine.Physics;

namespace Brindlewick.Engine.Tests.Physics;

public class RayQueryTests
{
    private static readonly Ray AlongZ = new(new Vector3(0, 0, -10), Vector3.UnitZ);

    /// <summary>
    /// xUnit builds the class anew for each test case, so colliders of one case do not turn up in
    /// the queries of another.
    /// </summary>
    public RayQueryTests() => _ = new HeadlessHost();

    private static T Make<T>(string name, Vector3 position, int layer = 0)
        where T : Collider, new()
    {
        var o = new SceneObject(name) { Layer = layer };
        o.Transform.Position = position;
        return o.AddComponent<T>();
    }

    [Fact]
    public void TwoDimensionalQueryGivesEveryHitNearestFirstInThePlane()
    {
        var far = Make<BoxCollider2D>("far", new Vector3(0.2f, 0, 5));
        var near = Make<CircleCollider2D>("near", new Vector3(0.3f, 0.1f, -2));
        var trigger = Make<BoxCollider2D>("trigger", new Vector3(0, 0, 1));
        trigger.IsTrigger = true;
        Make<BoxCollider2D>("beside", new Vector3(3, 0, 0));
        // This one and the next lie right on the ray, so their absence from the hits is due to
        // being switched off and not to their place.
        Make<BoxCollider2D>("off", new Vector3(0, 0, 0)).Enabled = false;
        Make<CircleCollider2D>("inactive", new Vector3(0, 0, 0)).SceneObject.SetActive(false);
        Make<BoxCollider2D>("behind", new Vector3(0, 0, -20));

        var hits = Physics2D.RayCastAll(AlongZ);

        Assert.Equal([near, trigger, far], hits.Select(h => h.Collider));
        // Distances come from each object's depth: -2, 1 and 5 are 8, 11 and 15 away from z = -10.
        // The hit point is nevertheless given in the plane z = 0, and the normal is zero because
        // the ray pierces the shape instead of meeting its outline.
        Assert.Equal([8f, 11f, 15f], hits.Select(h => h.Distance));
        Assert.All(hits, h => Assert.Equal(0f, h.Point.Z));
        Assert.All(hits, h => Assert.Equal(Vector3.Zero, h.Normal));
        Assert.True(hits[1].Collider.IsTrigger);
        // A reach of 12 keeps the hits at 8 and 11 and drops the one at 15.
        Assert.Equal(2, Physics2D.RayCastAll(AlongZ, 12f).Length);
    }

    [Fact]
    public void EveryLayerIsHitByDefaultAndMasksLeaveLayersOut()
    {
        var a = Make<BoxCollider2D>("a", Vector3.Zero, layer: 2);
        var b = Make<BoxCollider3D>("b", Vector3.Zero, layer: 31);
        // Both colliders sit in the same place, so this also shows that a 2D query does not return
        // 3D colliders, nor the other way round.
        Assert.Equal([a], Physics2D.RayCastAll(AlongZ).Select(h => h.Collider));
        Assert.Equal([b], Physics3D.RayCastAll(AlongZ).Select(h => h.Collider));
        Assert.Empty(Physics2D.RayCastAll(AlongZ, layerMask: ~(1 << 2)));
        // Mask 1 has just bit 0 set and so leaves out layer 31, the highest bit of an int.
        Assert.Empty(Physics3D.RayCastAll(AlongZ, layerMask: 1));
        Assert.Equal(31, b.Layer);
    }

    [Theory]
    [InlineData(0.1f, 0.9f, true)]
    [InlineData(0.1f, 1.1f, false)]
    [InlineData(1.9f, 0.1f, true)]
    [InlineData(2.1f, 0.1f, false)]
    public void RotatedScaledBoxAndItsBounds(float x, float y, bool inside)
    {
        var box = Make<BoxCollider2D>("box", Vector3.Zero);
        box.Size = new Vector2(1, 2);
        box.Transform.LocalScale = new Vector3(2, 2, 1);
        // Size 1 by 2 at scale 2 is 2 by 4; the quarter turn makes it 4 wide and 2 high, so it
        // reaches 2 along x and 1 along y. Hence 1.9 is inside and 2.1 outside.
        box.Transform.EulerAngles = new Vector3(0, 0, 90);
        Assert.Equal(inside, box.Contains(new Vector2(x, y)));
        var b = box.Bounds;
        Assert.True(Vector3.Distance(new Vector3(4, 2, 0), b.Size) < 1e-4f);
        Assert.True(b.Contains(new Vector3(1.9f, -0.9f, 0)));
        // The bounds of a 2D box have no depth, so a point 0.1 off the plane is outside.
        Assert.False(b.Contains(new Vector3(1.9f, -0.9f, 0.1f)));
    }

    [Theory]
    [InlineData(0f, 2.9f, true)]
    [InlineData(0.2f, -0.9f, true)]
    [InlineData(2.9f, 0f, false)]
    [InlineData(0.3f, 1f, false)]
    public void RaysFindTurnedShapesAwayFromTheirObject(float x, float y, bool hit)
    {
        // A long box whose centre sits 1 unit along the object's x axis, turned a quarter turn:
        // it stands upright above the object, not lying to its right.
        var box = Make<BoxCollider2D>("box", Vector3.Zero);
        box.Size = new Vector2(4, 0.5f);
        box.Offset = new Vector2(1, 0);
        box.Transform.EulerAngles = new Vector3(0, 0, 90);
        // The turned box covers x from -0.25 to 0.25 and y from -1 to 3. The point (2.9, 0) would
        // be inside if the turn were left out, so that case catches an unturned shape.
        var hits = Physics2D.RayCastAll(new Ray(new Vector3(x, y, -1), Vector3.UnitZ));
        Assert.Equal(hit, hits.Length == 1);
        Assert.True(Vector2.Distance(new Vector2(0, 1), box.WorldCenter) < 1e-5f);
    }

    [Fact]
    public void RayInThePlaneHitsTheOutlineWithItsNormal()
    {
        var box = Make<BoxCollider2D>("box", new Vector3(5, 0, 0));
        var circle = Make<CircleCollider2D>("circle", new Vector3(10, 0, 0));
        circle.Radius = 1f;
        var hits = Physics2D.RayCastAll(new Ray(Vector3.Zero, Vector3.UnitX));
        Assert.Equal([box, circle], hits.Select(h => h.Collider));
        // The box at 5 begins half its width earlier, at 4.5; the circle at 10 with radius 1
        // begins at 9. Both normals point back at the ray's origin.
        Assert.Equal(new Vector3(4.5f, 0, 0), hits[0].Point);
        Assert.Equal(-Vector3.UnitX, hits[0].Normal);
        Assert.Equal(9f, hits[1].Distance);
        Assert.Equal(-Vector3.UnitX, hits[1].Normal);

        var inside = Physics2D.RayCastAll(new Ray(new Vector3(5, 0, 0), Vector3.UnitX));
        // A 2D ray that starts inside a shape hits it at distance 0, unlike the 3D queries, which
        // skip such a shape by default.
        Assert.Equal(0f, inside[0].Distance);
    }

    [Fact]
    public void ThreeDimensionalBoxAndSphereGivePointNormalAndDistance()
    {
        var sphere = Make<SphereCollider3D>("sphere", new Vector3(0, 0, 10));
        sphere.Radius = 2f;
        var box = Make<BoxCollider3D>("box", new Vector3(0, 0, 0));
        box.Transform.EulerAngles = new Vector3(0, 45, 0);
        box.Size = new Vector3(2, 2, 2);

        // Moved 0.3 off the centre because a ray through the middle would strike the edge where
        // two faces meet, and the normal could be that of either. Here the distance is 10 - 1.414
        // + 0.3, about 8.886.
        var hits = Physics3D.RayCastAll(AlongZ with { Origin = new Vector3(0.3f, 0, -10) });

        // The turned box meets the ray on one of its two faces that look towards -z; the face's
        // normal and the distance to it must agree.
        Assert.Equal([box, sphere], hits.Select(h => h.Collider));
        var n = hits[0].Normal;
        var s = MathF.Sqrt(0.5f);
        Assert.Equal(s, MathF.Abs(n.X), 4);
        Assert.Equal(-s, n.Z, 4);
        Assert.Equal(10f - MathF.Sqrt(2f) + (0.3f * MathF.Sign(n.X)), hits[0].Distance, 4);
        Assert.True(Vector3.Distance(hits[0].Point, new Vector3(0.3f, 0, -10 + hits[0].Distance)) < 1e-4f);

        hits = Physics3D.RayCastAll(AlongZ);
        // The sphere's near side is at z = 10 - 2 = 8, which is 18 from the origin. The box's
        // normal is not checked for this ray, since it runs into the edge.
        Assert.Equal(18f, hits[1].Distance, 4);
        Assert.True(Vector3.Distance(-Vector3.UnitZ, hits[1].Normal) < 1e-5f);
        Assert.True(Vector3.Distance(new Vector3(0, 0, 8), hits[1].Point) < 1e-4f);
        // A cube of side 2 turned by 45 degrees about y is as wide and deep as its diagonal, 2√2,
        // and keeps its height of 2.
        Assert.True(Vector3.Distance(new Vector3(2 * MathF.Sqrt(2f), 2, 2 * MathF.Sqrt(2f)), box.Bounds.Size) < 1e-4f);
    }

    [Fact]
    public void RaysFromInsideHitOnlyWithBackFacesOn()
    {
        var sphere = Make<SphereCollider3D>("sphere", Vector3.Zero);
        var box = Make<BoxCollider3D>("box", new Vector3(0, 0, 0.1f));
        var fromInside = new Ray(Vector3.Zero, Vector3.UnitZ);
        Assert.Empty(Physics3D.RayCastAll(fromInside));

        // With back faces on, the ray hits where it leaves: 0.5 for the sphere, 0.1 + 0.5 = 0.6
        // for the box. The normal still points outwards, along the ray.
        Physics3D.QueriesHitBackFaces = true;
        var hits = Physics3D.RayCastAll(fromInside);
        Assert.Equal([sphere, box], hits.Select(h => h.Collider));
        Assert.Equal([0.5f, 0.6f], hits.Select(h => h.Distance));
        Assert.Equal(Vector3.UnitZ, hits[1].Normal);

        // The switch is static and would carry over into other tests; a new host puts it back to
        // off.
        _ = new HeadlessHost();
        Assert.False(Physics3D.QueriesHitBackFaces);
    }
}
