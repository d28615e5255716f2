using System.Numerics;
using Brindlewick.Engine.Maths;
using Brindlewick.Engine.Objects;

namespace Brindlewick.Drumrow;

/// <summary>The menu's back key, with the door and the ring that fills round it in the middle of the menu while the key is held.</summary>
internal static class HoldToQuitBuilder
{
    /// <summary>How many pictures the ring's fill goes through, empty and full among them.</summary>
    public const int Steps = 25;

    public static HoldToQuit Build(SceneObject canvas, ArtLibrary art)
    {
        var centre = new Vector2(0.5f, 0.5f);
        var door = UiKit.Rect("Hold To Quit", canvas, centre, centre, centre, Vector2.Zero, new Vector2(260f, 260f));
        UiKit.Image(UiKit.Fill("Door", door.SceneObject, 40f), art.Ui("icon door", PanelArt.DoorIcon, 96, 96), Color.White).RaycastTarget = false;
        var ring = UiKit.Image(door, null, Color.White);
        ring.RaycastTarget = false;
        var quit = new SceneObject("Exit").AddComponent<HoldToQuit>();
        quit.shown = door.SceneObject;
        quit.ring = ring;
        quit.steps = [.. Enumerable.Range(0, Steps).Select(i => art.Ui($"hold ring {i}", () => PanelArt.HoldRing(i, Steps - 1), 120, 120))];
        door.SceneObject.SetActive(false);
        return quit;
    }
}
