using System.Numerics;
using Brindlewick.Engine.Objects;
using Brindlewick.Engine.Physics;
using Brindlewick.Engine.UI;
using Brindlewick.Tools.Extensions;

namespace Brindlewick.Drumrow;

/// <summary>
/// The large ring round what the keys have chosen: a palette item, the speed slider's handle or the
/// bin's control (as their child), or a musician on the board (on the palette's canvas, round its box
/// where it stands or is carried this frame).
/// </summary>
internal sealed class KeyRing(KeyPlay keys)
{
    private Transform? around;

    /// <summary>Puts the ring round a control of the palette; <paramref name="inside"/> keeps it within the palette's clipping.</summary>
    public void Round(Transform? target, bool inside)
    {
        var ring = keys.highlight!;
        if (target is null)
        {
            ring.SceneObject.SetActive(false);
            return;
        }

        if (!ReferenceEquals(target, around))
        {
            ring.Transform.SetParent(target, false);
            around = target;

            // Round a palette item the ring stays inside the palette's clipping; round the small handle and the bin it stands out.
            ring.SizeDelta = inside ? new Vector2(8f, 8f) : new Vector2(48f, 48f);
            ring.AnchoredPosition = Vector2.Zero;
        }

        ring.SceneObject.SetActive(true);
    }

    /// <summary>Puts the ring round a musician's box on the palette's canvas.</summary>
    public void Round(DragDrop? musician)
    {
        var ring = keys.highlight!;
        if (musician.IsNull() || musician!.GetComponent<Collider2D>() is not { } box || keys.GetComponent<RectTransform>() is not { } canvas)
        {
            ring.SceneObject.SetActive(false);
            return;
        }

        if (!ReferenceEquals(around, keys.Transform))
        {
            ring.Transform.SetParent(keys.Transform, false);
            around = keys.Transform;
        }

        var cam = keys.Palette!.tracks!.TrackCam!;
        var margin = keys.ringMargin;
        var half = (box.Bounds.Size / 2f) + new Vector3(margin, margin, 0f);
        var low = cam.WorldToScreenPoint(box.Bounds.Center - half);
        var high = cam.WorldToScreenPoint(box.Bounds.Center + half);
        if (!canvas.ScreenPointToLocalPoint(new Vector2(low.X, low.Y), cam, out var min)
            || !canvas.ScreenPointToLocalPoint(new Vector2(high.X, high.Y), cam, out var max))
        {
            return;
        }

        // The ring fills its parent less its size delta, so the canvas's own size is taken off the wanted one.
        var area = canvas.Rect;
        ring.SizeDelta = max - min - new Vector2(area.Width, area.Height);
        ring.AnchoredPosition = ((min + max) / 2f) - new Vector2(area.X + (area.Width / 2f), area.Y + (area.Height / 2f));
        ring.SceneObject.SetActive(true);
    }
}
