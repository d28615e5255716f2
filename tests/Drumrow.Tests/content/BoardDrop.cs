using System.Numerics;
using Brindlewick.Engine.Objects;
using Brindlewick.Engine.Rendering;
using Brindlewick.Tools;

namespace Brindlewick.Drumrow.Tests.Content;

/// <summary>Musicians put on a running board through their own press and release, as a drop from the palette would.</summary>
internal static class BoardDrop
{
    /// <summary>Musicians of the first <paramref name="count"/> kinds, spread evenly along the middle row; one alone stands in the middle.</summary>
    public static List<DragDrop> Place(UIDragDrop palette, int count)
    {
        var tracks = palette.tracks!;
        var camera = tracks.TrackCam!;
        var placed = new List<DragDrop>();
        for (var i = 0; i < count; i++)
        {
            var screen = camera.ViewportToScreenPoint(new Vector3((i + 0.5f) / count, BoardGeometry.StandingLine(1), 0f));
            placed.Add(Drop(palette.Items[i], tracks, camera, screen, 100 + i));
        }

        return placed;
    }

    /// <summary>A copy of a palette item's musician let go at a point of the screen by a finger of its own.</summary>
    public static DragDrop Drop(UIDragDrop.Tuple item, TracksZone tracks, Camera camera, Vector3 screen, int finger)
    {
        var at = camera.ScreenToWorldPoint(screen);
        var template = item.toInstantiate!;
        var copy = EngineObject.Instantiate(template, new Vector3(at.X, at.Y, template.Transform.Position.Z), Quaternion.Identity);
        copy.Name = template.Name;
        var musician = copy.GetComponent<DragDrop>()!;
        musician.Tracks = tracks;
        musician.deleteTransform = item.button!.Transform;
        var pointer = new Vector2(screen.X, screen.Y);
        musician.OnPress(new PointerData(pointer, PointerData.TypeEvent.Press, finger));
        musician.OnRelease(new PointerData(pointer, PointerData.TypeEvent.Release, finger));
        return musician;
    }
}
