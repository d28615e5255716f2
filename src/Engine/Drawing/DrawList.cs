using System.Runtime.InteropServices;
using Brindlewick.Engine.Objects;
using Brindlewick.Engine.Particles;
using Brindlewick.Engine.Rendering;
using Brindlewick.Engine.UI;

namespace Brindlewick.Engine.Drawing;

/// <summary>
/// Builds what a camera sees: the enabled sprite renderers on layers in its culling mask that land
/// on its part of the screen, ordered by sorting layer, then sorting order, then distance along the
/// camera's forward (farther first), then the order they were enabled in. A particle system draws its
/// particles one after another in emission order at its own place in that order, and so does a canvas
/// drawn among the sprites, at its sorting layer and order and its plane's distance.
/// </summary>
public static class DrawList
{
    public static DrawPass For(Camera camera)
    {
        var frame = new DrawFrame(Runtime.Current.ScreenWidth, Runtime.Current.ScreenHeight);
        Fill(camera, [], frame);
        return frame.Passes[0];
    }

    /// <summary>
    /// Adds what a camera sees: its sprites in one pass, which clears the camera's rectangle first, and
    /// those of the given canvases that it draws among its sprites at their places in the sorting order,
    /// each in passes of its own for its clipping; the sprites after a canvas go on in a pass that does
    /// not clear. The passes and the sort room are the frame's own, kept from frame to frame.
    /// </summary>
    internal static void Fill(Camera camera, IReadOnlyList<Canvas> canvases, DrawFrame frame)
    {
        var projection = new CameraProjection(camera);
        var pass = frame.AddPass(projection.PixelRect, camera.ClearsBackground ? camera.Background : null);
        var renderers = Runtime.Current.Renderers;
        var layers = SortingLayers.Current;
        var entries = frame.Entries;
        var placed = frame.Placed;
        entries.Clear();
        placed.Clear();
        var particles = 0;
        for (var i = 0; i < renderers.Count; i++)
        {
            if (renderers[i] is ParticleSystem system)
            {
                if (system.IsVisible && (camera.CullingMask & (1 << system.SceneObject.Layer)) != 0 && system.ParticleCount > 0)
                {
                    // One entry for the whole system, whose quads are placed once the order is known:
                    // the particles keep their emission order and the sort sees one item per system.
                    particles += system.ParticleCount;
                    var depth = projection.DepthOf(system.Transform.Position);
                    entries.Add(new Entry(layers.ValueOf(system.SortingLayerId), system.SortingOrder, depth, i, -1));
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
                entries.Add(new Entry(layers.ValueOf(r.SortingLayerId), r.SortingOrder, depth, i, placed.Count));
                placed.Add(command);
            }
        }

        // A canvas's index comes after every renderer's, so that it covers the sprites it ties with.
        for (var k = 0; k < canvases.Count; k++)
        {
            var canvas = canvases[k];
            if (!canvas.IsDrawnAmongSprites || canvas.WorldCamera != camera)
            {
                continue;
            }

            entries.Add(new Entry(layers.ValueOf(canvas.SortingLayerId ?? 0), canvas.SortingOrder, canvas.PlaneDistance, renderers.Count + k, -1));
        }

        // The entries are small and compare without a delegate; the sprites' commands wait in their own list.
        CollectionsMarshal.AsSpan(entries).Sort();
        var commands = CollectionsMarshal.AsSpan(placed);
        pass.Commands.EnsureCapacity(entries.Count + particles);
        DrawPass? current = pass;
        foreach (var e in entries)
        {
            if (e.Index >= renderers.Count)
            {
                UIDrawing.AddPasses(canvases[e.Index - renderers.Count], frame);
                current = null;
                continue;
            }

            current ??= frame.AddPass(projection.PixelRect, null);

            if (e.Slot < 0)
            {
                ParticlePlacement.AddCommands((ParticleSystem)renderers[e.Index], projection, camera.NearClip, camera.FarClip, current.Commands);
            }
            else
            {
                current.Commands.Add(commands[e.Slot]);
            }
        }
    }

    /// <summary>
    /// A sprite, whose command is the frame's placed command at <see cref="Slot"/>, or a particle system
    /// (the renderer at <see cref="Index"/>) whose quads are placed later, or past the renderers a canvas
    /// whose graphics are listed when its turn comes (both without a slot).
    /// </summary>
    internal readonly record struct Entry(int Layer, int Order, float Depth, int Index, int Slot) : IComparable<Entry>
    {
        public int CompareTo(Entry other)
        {
            var c = Layer.CompareTo(other.Layer);
            if (c == 0)
            {
                c = Order.CompareTo(other.Order);
            }

            if (c == 0)
            {
                c = other.Depth.CompareTo(Depth);
            }

            return c == 0 ? Index.CompareTo(other.Index) : c;
        }
    }
}
