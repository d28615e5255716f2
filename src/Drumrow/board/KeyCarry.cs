using System.Numerics;
using Brindlewick.Engine.Physics;
using Brindlewick.Tools;
using Brindlewick.Tools.Extensions;

namespace Brindlewick.Drumrow;

/// <summary>
/// The musician the keys carry and the row a pull or a drop goes to. A musician is pulled out of a
/// palette item onto the row, carried from row to row and along its row, put down or sent back,
/// always through the presses, drags and releases a finger's would make (with the keys' own pointer).
/// </summary>
internal sealed class KeyCarry(KeyPlay keys)
{
    private DragDrop? held;
    private bool fromBoard;
    private float carryX;

    /// <summary>The musician carried; none when nothing is (or it is gone).</summary>
    public DragDrop? Held => held.IsNull() ? held = null : held;

    /// <summary>True when the carried musician was picked up from the band rather than pulled out of the palette.</summary>
    public bool FromBoard => fromBoard;

    /// <summary>The row a pull or a drop goes to, from the top.</summary>
    public int Row { get; set; } = 1;

    private UIDragDrop Palette => keys.Palette!;

    private TracksZone Tracks => Palette.tracks!;

    /// <summary>Another row, the carried musician (if any) going with the keys to its middle.</summary>
    public void ChooseRow(int by)
    {
        Row = Math.Clamp(Row + by, 0, Math.Max(0, Tracks.Rows - 1));
        Held?.OnDrag(Pointer(RowPoint(0.5f), PointerData.TypeEvent.Drag));
    }

    /// <summary>Pulls a musician out of a palette item onto the middle of the chosen row.</summary>
    public void PullOut(UIDragDrop.Tuple item)
    {
        var screen = RowPoint(0.5f);
        var world = Tracks.TrackCam!.ScreenToWorldPoint(new Vector3(screen, 0f));
        held = Palette.Spawn(item, new Vector2(world.X, world.Y));
        fromBoard = false;
        held?.OnPress(Pointer(new Vector2(world.X, world.Y), PointerData.TypeEvent.Press));
        held?.OnDrag(Pointer(screen, PointerData.TypeEvent.Drag));
    }

    /// <summary>Lets the carried musician go on a free spot of the chosen row, the nearest the middle.</summary>
    public void Drop()
    {
        var at = RowPoint(FreeSpot());
        var carried = Take()!;
        carried.OnDrag(Pointer(at, PointerData.TypeEvent.Drag));
        carried.OnRelease(Pointer(at, PointerData.TypeEvent.Release));
    }

    /// <summary>A carried musician is let go below the tracks, which sends it back to the palette.</summary>
    public void PutBack() => Take()?.OnRelease(Pointer(Vector2.Zero, PointerData.TypeEvent.Release));

    /// <summary>A musician carried from the band is put down where it was taken from.</summary>
    public void PutHome()
    {
        if (Held is null || !fromBoard)
        {
            return;
        }

        var carried = Take()!;
        var home = Tracks.TrackCam!.WorldToScreenPoint(carried.dragPos);
        carried.OnRelease(Pointer(new Vector2(home.X, home.Y), PointerData.TypeEvent.Release));
    }

    /// <summary>Picks a musician of the band up, as a press on it would; false when it would not come.</summary>
    public bool PickUp(DragDrop musician)
    {
        carryX = Tracks.TrackCam!.WorldToViewportPoint(musician.Transform.Position).X;
        var at = Tracks.TrackCam.WorldToScreenPoint(musician.Transform.Position);
        musician.OnPress(Pointer(new Vector2(at.X, at.Y), PointerData.TypeEvent.Press));
        if (!musician.IsBeingDragged())
        {
            return false;
        }

        held = musician;
        fromBoard = true;
        held.OnDrag(Pointer(RowPoint(carryX), PointerData.TypeEvent.Drag));
        return true;
    }

    /// <summary>Sets the carried musician down where it is, as a release there would; a refused one glides home, and the row goes with it.</summary>
    public void SetDown()
    {
        var carried = Take()!;
        carried.OnRelease(Pointer(RowPoint(carryX), PointerData.TypeEvent.Release));
        if (carried.IsGlidingBack)
        {
            Row = Tracks.Rows - (int)MathF.Round(carried.dragPos.Z / 10f);
        }
    }

    /// <summary>Carries the musician a step along its row, never out of sight: the whole body stays on the screen, however narrow it is.</summary>
    public void Along(int by)
    {
        var carried = Held!;
        var cam = Tracks.TrackCam!;
        var step = keys.spotStep;
        var centre = carried.Transform.Position;
        var half = (carried.GetComponent<Collider2D>()?.Bounds.Size.X ?? 0f) / 2f;
        var edge = MathF.Max(step, cam.WorldToViewportPoint(centre + new Vector3(half, 0f, 0f)).X - cam.WorldToViewportPoint(centre).X);
        carryX = Math.Clamp(carryX + (by * step), edge, MathF.Max(edge, 1f - edge));
        carried.OnDrag(Pointer(RowPoint(carryX), PointerData.TypeEvent.Drag));
    }

    /// <summary>
    /// The carried musician, or a standing one picked up for it, is carried down over its palette item
    /// and let go there, which takes it off the board.
    /// </summary>
    public void SendBack(DragDrop musician)
    {
        var cam = Tracks.TrackCam!;
        if (Held is null)
        {
            var at = cam.WorldToScreenPoint(musician.Transform.Position);
            musician.OnPress(Pointer(new Vector2(at.X, at.Y), PointerData.TypeEvent.Press));
        }

        held = null;
        var step = keys.spotStep;
        var tile = musician.deleteTransform.IsNull() ? musician.Transform.Position : musician.deleteTransform!.Position;
        var x = Math.Clamp(cam.WorldToViewportPoint(tile).X, step, 1f - step);
        var over = cam.ViewportToScreenPoint(new Vector3(x, step, 0f));
        var palettePoint = new Vector2(over.X, over.Y);
        musician.OnDrag(Pointer(palettePoint, PointerData.TypeEvent.Drag));
        musician.OnRelease(Pointer(palettePoint, PointerData.TypeEvent.Release));
    }

    private static PointerData Pointer(Vector2 at, PointerData.TypeEvent type) => new(at, type, KeyPlay.POINTER);

    private DragDrop? Take()
    {
        var carried = Held;
        held = null;
        return carried;
    }

    /// <summary>The spot nearest the middle of the chosen row where no musician stands, tried either side in turn.</summary>
    private float FreeSpot()
    {
        var step = keys.spotStep;
        for (var i = 0; (i * step) < 0.84f; i++)
        {
            var x = 0.5f + (step * ((i + 1) / 2) * (i % 2 == 0 ? 1f : -1f));
            if (IsFree(x))
            {
                return x;
            }
        }

        return 0.5f;
    }

    /// <summary>Whether a musician put there would stand clear of every other one on the chosen row, box beside box.</summary>
    private bool IsFree(float x)
    {
        var world = Tracks.TrackCam!.ViewportToWorldPoint(new Vector3(x, Tracks.SnapY(Row), 0f));
        var depth = (Tracks.Rows - Row) * 10f;
        foreach (var list in Tracks.Characters.Values)
        {
            foreach (var other in list)
            {
                if (other.IsNull() || ReferenceEquals(other, held) || MathF.Abs(other.Transform.Position.Z - depth) > 1f
                    || other.GetComponent<Collider2D>() is not { } box)
                {
                    continue;
                }

                if (MathF.Abs(world.X - box.Bounds.Center.X) < box.Bounds.Size.X)
                {
                    return false;
                }
            }
        }

        return true;
    }

    /// <summary>The screen point of a place across the chosen row's standing line.</summary>
    private Vector2 RowPoint(float x)
    {
        var screen = Tracks.TrackCam!.ViewportToScreenPoint(new Vector3(x, Tracks.SnapY(Row), 0f));
        return new Vector2(screen.X, screen.Y);
    }
}
