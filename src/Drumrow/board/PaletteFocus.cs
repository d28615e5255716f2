using System.Numerics;
using Brindlewick.Engine.UI;
using Brindlewick.Tools.Extensions;

namespace Brindlewick.Drumrow;

/// <summary>
/// The keys along the palette's row of items: left and right choose the item a pull takes, the row
/// scrolling to keep it in view; the last musician placed can be sent away from here.
/// </summary>
internal sealed class PaletteFocus(KeyPlay keys)
{
    /// <summary>The palette item that a pull would take.</summary>
    public int Selected { get; private set; }

    /// <summary>The chosen item, when the palette has it.</summary>
    public UIDragDrop.Tuple? Item => Palette.Items.Count > Selected ? Palette.Items[Selected] : null;

    private UIDragDrop Palette => keys.Palette!;

    public void Sideways(int by, ScrollView? row)
    {
        if (Palette.Items.Count == 0)
        {
            return;
        }

        Selected = Math.Clamp(Selected + by, 0, Palette.Items.Count - 1);
        if (row is not null && Palette.Items.Count > 1)
        {
            row.NormalizedPosition = new Vector2((float)Selected / (Palette.Items.Count - 1), 0f);
        }
    }

    /// <summary>The viewport x of the chosen item through the track camera, the middle without one.</summary>
    public float ViewX() => Item?.button is { } item ? Palette.tracks!.TrackCam!.WorldToViewportPoint(item.Transform.Position).X : 0.5f;

    /// <summary>Sends the last musician placed that still stands, and is not held, away.</summary>
    public void RemoveLast()
    {
        var tracks = Palette.tracks!;
        for (var i = tracks.Placed.Count - 1; i >= 0; i--)
        {
            var character = tracks.Placed[i];
            if (!character.IsNull() && character.isActive && !character.IsBeingDragged())
            {
                character.isActive = false;
                character.DeleteItem(tracks.deleteSpeed, tracks.deleteSpeedCurve);
                return;
            }
        }
    }
}
