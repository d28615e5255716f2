using System.Numerics;
using Brindlewick.Engine;
using Brindlewick.Tools;

namespace Brindlewick.Drumrow;

/// <summary>
/// The board's control panel: the palette of musicians, the speed slider with the metronome, and
/// the delete control. Characters and the march loop reach it through <see cref="MonoSingleton{T}.Instance"/>.
/// </summary>
public class UIDragDrop : MonoSingleton<UIDragDrop>
{
    public TracksZone? tracks;
    public ThemeMixer? mixer;
    public DataEnum_Animation_Delayed dragLine = new();
    public DataEnum_Animation_Delayed sliderSync = new();
    public float delaySpawn = 0.1f;
    public float dragAngle = 120f;
    public Vector2 offsetDestination;

    /// <summary>True while a character is being dragged.</summary>
    public bool DraggingObject { get; private set; }

    /// <summary>Shows the drag hint; called by a character on every accepted drag step.</summary>
    public void OnDrag()
    {
        dragLine.delay = 1f;
        DraggingObject = true;
        dragLine.Play();
    }

    /// <summary>Hides the drag hint; called by a character when it is let go.</summary>
    public void OnRelease()
    {
        dragLine.delay = 0f;
        DraggingObject = false;
        dragLine.Play();
    }

    /// <summary>Keeps the speed slider's beat animation on the metronome; called by the march loop every frame.</summary>
    public void UpdateTheme()
    {
        if (mixer is null)
        {
            return;
        }

        sliderSync.delay = mixer.GetNormalizedTimeMetronome();
        sliderSync.Play();
    }
}
