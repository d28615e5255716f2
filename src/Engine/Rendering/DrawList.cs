namespace Brindlewick.Engine;

/// <summary>
/// Builds what a camera sees: the enabled sprite renderers on layers in its culling mask that land
/// on its part of the screen, ordered by sorting layer, then sorting order, then distance along the
/// camera's forward (farther first), then the order they were enabled in. A particle system draws its
/// particles one after another in emission order at its own place in that order.
/// </summary>
public static class DrawList
{
    public static DrawPass For(Camera camera)
    {
        var projection = new CameraProjection(camera);
        var pass = new DrawPass(projection.PixelRect, camera.ClearsBackground ? camera.Background : null);
        var renderers = Runtime.Current.Renderers;
        var layers = SortingLayers.Current;
        var entries = new List<Entry>(renderers.Count);
        var particleQuads = new List<DrawCommand>();
        for (var i = 0; i < renderers.Count; i++)
        {
            if (renderers[i] is ParticleSystem system && system.IsVisible && (camera.CullingMask & (1 << system.SceneObject.Layer)) != 0)
            {
                particleQuads.Clear();
                ParticlePlacement.AddCommands(system, projection, camera.NearClip, camera.FarClip, particleQuads);
                var systemDepth = projection.DepthOf(system.Transform.Position);
                for (var q = 0; q < particleQuads.Count; q++)
                {
                    entries.Add(new Entry(layers.ValueOf(system.SortingLayerId), system.SortingOrder, systemDepth, i, particleQuads[q], q));
                }

                continue;
            }

            if (renderers[i] is not SpriteRenderer r || !r.IsVisible || (camera.CullingMask & (1 << r.SceneObject.Layer)) == 0)
            {
                continue;
            }

            if (SpritePlacement.TryPlace(r, projection, camera.NearClip, camera.FarClip, out var command))
            {
                var depth = projection.DepthOf(r.Transform.Position);
                entries.Add(new Entry(layers.ValueOf(r.SortingLayerId), r.SortingOrder, depth, i, command, 0));
            }
        }

        entries.Sort(Compare);
        foreach (var e in entries)
        {
            pass.Commands.Add(e.Command);
        }

        return pass;
    }

    private static int Compare(Entry a, Entry b)
    {
        var c = a.Layer.CompareTo(b.Layer);
        if (c == 0)
        {
            c = a.Order.CompareTo(b.Order);
        }

        if (c == 0)
        {
            c = b.Depth.CompareTo(a.Depth);
        }

        if (c == 0)
        {
            c = a.Index.CompareTo(b.Index);
        }

        return c == 0 ? a.Sub.CompareTo(b.Sub) : c;
    }

    private readonly record struct Entry(int Layer, int Order, float Depth, int Index, DrawCommand Command, int Sub);
}
