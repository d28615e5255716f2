using System.Numerics;
using Brindlewick.Engine.Input;
using Brindlewick.Engine.Objects;
using Brindlewick.Engine.Physics;
using Brindlewick.Engine.UI;
using Brindlewick.Tools;
using Brindlewick.Tools.Extensions;

namespace Brindlewick.Drumrow;

/// <summary>
/// The board played with keys or a gamepad, through the same paths as a finger: left and right
/// choose a palette item, Enter, Space or A pull its musician out onto the chosen row, up and down
/// carry it from row to row, Enter or A drop it on a free spot of that row near the middle; Delete,
/// Backspace or B send the last musician placed away (or the carried one back); Tab and the shoulder
/// buttons go from tab to tab, where left and right step the speed and Enter or A empties the bin;
/// R or Y starts and stops a recording; T or X taps the scenery, one piece after another.
/// A large ring shows what is chosen once a key has been used. The mouse and fingers keep working.
/// </summary>
public class KeyPlay : Component
{
    /// <summary>The pointer id the keys carry a musician with; no finger or mouse button has it.</summary>
    public const int POINTER = -100;

    /// <summary>The ring around what is chosen; set by the builder, hidden until a key is used.</summary>
    public RectTransform? highlight;

    /// <summary>Viewport widths between two spots tried for a drop, the middle first.</summary>
    public float spotStep = 0.04f;

    private UIDragDrop? palette;
    private Button?[] tabs = [];
    private SceneObject?[] blocks = [];
    private Button? clear;
    private ScrollView? scroller;
    private Transform? highlighted;
    private int selected;
    private int row = 1;
    private int tapped = -1;
    private DragDrop? held;

    /// <summary>The palette item that a pull would take.</summary>
    public int Selected => selected;

    /// <summary>The row a pull or a drop goes to, from the top.</summary>
    public int Row => row;

    /// <summary>The musician carried by the keys; none when nothing is.</summary>
    public DragDrop? Held => held;

    /// <summary>The shown tab: 0 instruments, 1 metronome, 2 bin.</summary>
    public int Tab
    {
        get
        {
            for (var i = 0; i < blocks.Length; i++)
            {
                if (blocks[i] is { } block && block.ActiveSelf)
                {
                    return i;
                }
            }

            return 0;
        }
    }

    protected override void OnCreated() => palette = GetComponent<UIDragDrop>();

    protected override void OnFirstUpdate()
    {
        tabs = [Named<Button>("Tab_Instruments"), Named<Button>("Tab_Metronome"), Named<Button>("Tab_Delete")];
        blocks = [Named<Image>("Bloc_Instruments")?.SceneObject, Named<Image>("Bloc_Metronome")?.SceneObject, Named<Image>("Bloc_Delete")?.SceneObject];
        clear = blocks[2]?.GetComponentHierarchy<Button>();
        scroller = blocks[0]?.GetComponentHierarchy<ScrollView>();
        highlight?.SceneObject.SetActive(false);
    }

    protected override void OnUpdate()
    {
        if (palette?.tracks?.TrackCam is null)
        {
            return;
        }

        if (held.IsNull())
        {
            held = null;
        }
        else if (Tab != 0)
        {
            // A tab chosen with the pointer while the keys carry a musician sends it back.
            PutBack();
        }

        var acted = true;
        if (Pressed(KeyCode.Tab, KeyCode.GamepadRightShoulder))
        {
            SwitchTab(1);
        }
        else if (Pressed(KeyCode.GamepadLeftShoulder))
        {
            SwitchTab(-1);
        }
        else if (Pressed(KeyCode.LeftArrow, KeyCode.GamepadDpadLeft))
        {
            Sideways(-1);
        }
        else if (Pressed(KeyCode.RightArrow, KeyCode.GamepadDpadRight))
        {
            Sideways(1);
        }
        else if (Pressed(KeyCode.UpArrow, KeyCode.GamepadDpadUp))
        {
            ChooseRow(-1);
        }
        else if (Pressed(KeyCode.DownArrow, KeyCode.GamepadDpadDown))
        {
            ChooseRow(1);
        }
        else if (Pressed(KeyCode.Return, KeyCode.GamepadSouth) || (held is null && Pressed(KeyCode.Space)))
        {
            Choose();
        }
        else if (Pressed(KeyCode.Delete, KeyCode.Backspace, KeyCode.GamepadEast))
        {
            Remove();
        }
        else if (Pressed(KeyCode.R, KeyCode.GamepadNorth))
        {
            GetComponent<RecordButton>()?.Toggle();
        }
        else if (Pressed(KeyCode.T, KeyCode.GamepadWest))
        {
            TapScenery();
        }
        else
        {
            acted = false;
        }

        if (acted)
        {
            ShowHighlight();
        }
    }

    private static bool Pressed(KeyCode a, KeyCode b = KeyCode.None, KeyCode c = KeyCode.None) =>
        FrameInput.GetKeyDown(a) || (b != KeyCode.None && FrameInput.GetKeyDown(b)) || (c != KeyCode.None && FrameInput.GetKeyDown(c));

    private T? Named<T>(string name)
        where T : Component => GameActions.GetComponentHierarchy<T>(Transform, name);

    private void SwitchTab(int by)
    {
        PutBack();
        var next = ((Tab + by) % tabs.Length + tabs.Length) % tabs.Length;
        tabs[next]?.OnClick.Invoke();
    }

    private void Sideways(int by)
    {
        if (Tab == 1)
        {
            if (palette!.SpeedSlider is { } slider)
            {
                slider.Value += by;
            }

            return;
        }

        if (Tab != 0 || held is not null || palette!.Items.Count == 0)
        {
            return;
        }

        selected = Math.Clamp(selected + by, 0, palette.Items.Count - 1);
        if (scroller is not null && palette.Items.Count > 1)
        {
            scroller.NormalizedPosition = new Vector2((float)selected / (palette.Items.Count - 1), 0f);
        }
    }

    private void ChooseRow(int by)
    {
        row = Math.Clamp(row + by, 0, Math.Max(0, palette!.tracks!.Rows - 1));
        held?.OnDrag(new PointerData(RowPoint(0.5f), PointerData.TypeEvent.Drag, POINTER));
    }

    private void Choose()
    {
        switch (Tab)
        {
            case 0 when held is null:
                PickUp();
                break;
            case 0:
                Drop();
                break;
            case 2:
                clear?.OnClick.Invoke();
                break;
        }
    }

    private void PickUp()
    {
        if (palette!.Items.Count == 0)
        {
            return;
        }

        var screen = RowPoint(0.5f);
        var world = palette.tracks!.TrackCam!.ScreenToWorldPoint(new Vector3(screen, 0f));
        held = palette.Spawn(palette.Items[selected], new Vector2(world.X, world.Y));
        held?.OnPress(new PointerData(new Vector2(world.X, world.Y), PointerData.TypeEvent.Press, POINTER));
        held?.OnDrag(new PointerData(screen, PointerData.TypeEvent.Drag, POINTER));
    }

    private void Drop()
    {
        var at = RowPoint(FreeSpot());
        var carried = held!;
        held = null;
        carried.OnDrag(new PointerData(at, PointerData.TypeEvent.Drag, POINTER));
        carried.OnRelease(new PointerData(at, PointerData.TypeEvent.Release, POINTER));
    }

    /// <summary>A carried musician is let go below the tracks, which sends it back to the palette.</summary>
    private void PutBack()
    {
        if (held is null)
        {
            return;
        }

        var carried = held;
        held = null;
        carried.OnRelease(new PointerData(Vector2.Zero, PointerData.TypeEvent.Release, POINTER));
    }

    private void Remove()
    {
        if (held is not null)
        {
            PutBack();
            return;
        }

        var tracks = palette!.tracks!;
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

    /// <summary>Taps the next piece of scenery that reacts to a tap, as a finger on it would.</summary>
    private void TapScenery()
    {
        var scenery = SceneObject.FindAll<OnTouch>().Where(t => t.activate).ToArray();
        if (scenery.Length > 0)
        {
            tapped = (tapped + 1) % scenery.Length;
            scenery[tapped].OnPress(new PointerData(Vector2.Zero, PointerData.TypeEvent.Press, POINTER));
        }
    }

    /// <summary>The spot nearest the middle of the chosen row where no musician stands, tried either side in turn.</summary>
    private float FreeSpot()
    {
        for (var i = 0; (i * spotStep) < 0.84f; i++)
        {
            var x = 0.5f + (spotStep * ((i + 1) / 2) * (i % 2 == 0 ? 1f : -1f));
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
        var tracks = palette!.tracks!;
        var world = tracks.TrackCam!.ViewportToWorldPoint(new Vector3(x, tracks.SnapY(row), 0f));
        var depth = (tracks.Rows - row) * 10f;
        foreach (var list in tracks.Characters.Values)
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
        var tracks = palette!.tracks!;
        var screen = tracks.TrackCam!.ViewportToScreenPoint(new Vector3(x, tracks.SnapY(row), 0f));
        return new Vector2(screen.X, screen.Y);
    }

    private void ShowHighlight()
    {
        if (highlight is null)
        {
            return;
        }

        var target = Tab switch
        {
            0 => palette!.Items.Count > selected ? palette.Items[selected].button?.Transform : null,
            1 => palette!.SpeedSlider?.HandleRect?.Transform,
            _ => clear?.Transform,
        };
        if (target is null)
        {
            highlight.SceneObject.SetActive(false);
            return;
        }

        if (!ReferenceEquals(target, highlighted))
        {
            highlight.Transform.SetParent(target, false);
            highlighted = target;

            // Round a palette item the ring stays inside the palette's clipping; round the small handle and the bin it stands out.
            highlight.SizeDelta = Tab == 0 ? new Vector2(8f, 8f) : new Vector2(48f, 48f);
            highlight.AnchoredPosition = Vector2.Zero;
        }

        highlight.SceneObject.SetActive(true);
    }
}
