using Brindlewick.Tools.Extensions;

namespace Brindlewick.Drumrow;

/// <summary>
/// The keys among the musicians on the board: the ring is around one of them, left and right step to
/// its neighbours on its row, up and down to the nearest one on the row above or below (down from the
/// bottom row back to the palette); a chosen one is picked up, carried and set down through
/// <see cref="KeyCarry"/>. Only musicians standing in sight can be chosen.
/// </summary>
internal sealed class BandFocus(KeyPlay keys, KeyCarry carry)
{
    private DragDrop? chosen;

    /// <summary>True while the keys choose among the musicians on the board rather than in the palette.</summary>
    public bool OnBoard { get; private set; }

    /// <summary>The musician the ring is around; none off the board.</summary>
    public DragDrop? Chosen => OnBoard ? chosen : null;

    private TracksZone Tracks => keys.Palette!.tracks!;

    /// <summary>
    /// Onto the band, so that the ring moves at the first press: on the musician of the lowest row that
    /// has one in sight, the one nearest a viewport x (the chosen palette item's).
    /// </summary>
    public void Enter(float x)
    {
        for (var r = Tracks.Rows - 1; r >= 0 && !OnBoard; r--)
        {
            OnBoard = ChooseNearest(r, x);
        }
    }

    /// <summary>Back to the palette; a musician carried from the band is put down where it was taken from.</summary>
    public void Leave()
    {
        if (!OnBoard)
        {
            return;
        }

        OnBoard = false;
        chosen = null;
        carry.PutHome();
    }

    /// <summary>The chosen one left the screen or the board: the ring goes to another in sight, or back to the palette when none is.</summary>
    public void KeepChoice()
    {
        if (OnBoard && carry.Held is null && !Standing(chosen, carry.Row))
        {
            chosen = null;
            if (!ChooseAnywhere())
            {
                Leave();
            }
        }
    }

    public void Sideways(int by)
    {
        if (carry.Held is not null)
        {
            carry.Along(by);
            return;
        }

        var from = ViewX(chosen!);
        var next = Band(carry.Row).Where(d => (ViewX(d) - from) * by > 0f).MinBy(d => MathF.Abs(ViewX(d) - from));
        chosen = next ?? chosen;
    }

    public void UpOrDown(int by)
    {
        if (carry.Held is not null)
        {
            carry.ChooseRow(by);
            return;
        }

        var from = ViewX(chosen!);
        for (var r = carry.Row + by; r >= 0 && r < Tracks.Rows; r += by)
        {
            if (ChooseNearest(r, from))
            {
                return;
            }
        }

        if (by > 0)
        {
            Leave();
        }
    }

    /// <summary>Picks the chosen musician up, as a press on it would, or sets the carried one down where it is, as a release there would.</summary>
    public void LiftOrSetDown()
    {
        if (carry.Held is not null)
        {
            carry.SetDown();
        }
        else if (chosen is { isActive: true } musician && !musician.IsBeingDragged())
        {
            carry.PickUp(musician);
        }
    }

    /// <summary>The chosen or carried musician goes back to the palette.</summary>
    public void SendBack()
    {
        var musician = carry.Held ?? chosen;
        if (musician is null || (carry.Held is null && (!musician.isActive || musician.IsBeingDragged())))
        {
            return;
        }

        chosen = null;
        carry.SendBack(musician);
    }

    private bool ChooseAnywhere() => Enumerable.Range(0, Tracks.Rows).OrderBy(r => Math.Abs(r - carry.Row)).Any(r => ChooseNearest(r, 0.5f));

    /// <summary>Rings the musician of a row nearest a viewport x; false when the row has none on the screen.</summary>
    private bool ChooseNearest(int r, float x)
    {
        var nearest = Band(r).MinBy(d => MathF.Abs(ViewX(d) - x));
        if (nearest is null)
        {
            return false;
        }

        carry.Row = r;
        chosen = nearest;
        return true;
    }

    /// <summary>The musicians standing on a row and in sight: neither leaving, nor held by a pointer.</summary>
    private IEnumerable<DragDrop> Band(int r) => Tracks.Characters.Values.SelectMany(list => list).Where(d => Standing(d, r));

    private bool Standing(DragDrop? musician, int r)
    {
        if (musician.IsNull() || !(musician!.isActive || musician.IsGlidingBack) || musician.IsBeingDragged())
        {
            return false;
        }

        // One gliding back after a refused drop stands where it is going.
        var at = musician.IsGlidingBack ? musician.dragPos : musician.Transform.Position;
        var x = Tracks.TrackCam!.WorldToViewportPoint(at).X;
        return MathF.Abs(at.Z - ((Tracks.Rows - r) * 10f)) <= 1f && x >= 0f && x <= 1f;
    }

    private float ViewX(DragDrop musician) => Tracks.TrackCam!.WorldToViewportPoint(musician.Transform.Position).X;
}
