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
/// R or Y starts and stops a recording; T or X taps the scenery, one piece after another; P or Start
/// taps the chosen palette item (it hops and plays a bar).
/// Up past the top row goes onto the band: the ring is around one musician, left and right step to
/// its neighbours on the row, up and down to the nearest one on the row above or below (down from
/// the bottom row, or Escape, back to the palette). Enter or A picks it up, the arrows carry it,
/// Enter or A put it down where it is, refused as a drag would be; Delete or B send it back to the
/// palette. A large ring shows what is chosen once a key has been used. The mouse and fingers keep working.
/// </summary>
internal class KeyPlay : Component
{
    /// <summary>The pointer id the keys carry a musician with; no finger or mouse button has it.</summary>
    public const int POINTER = -100;

    /// <summary>The ring around what is chosen; set by the builder, hidden until a key is used.</summary>
    public RectTransform? highlight;

    /// <summary>Viewport widths between two spots tried for a drop, the middle first; also one step of a carried musician.</summary>
    public float spotStep = 0.04f;

    /// <summary>World units the ring stands off a chosen musician's box on every side, room for the lift of a picked-up one.</summary>
    public float ringMargin = 0.25f;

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
    private DragDrop? chosen;
    private bool onBoard;
    private bool fromBoard;
    private float carryX;
    private int backTaken = -1;

    /// <summary>The palette item that a pull would take.</summary>
    public int Selected => selected;

    /// <summary>The row a pull or a drop goes to, from the top.</summary>
    public int Row => row;

    /// <summary>The musician carried by the keys; none when nothing is.</summary>
    public DragDrop? Held => held;

    /// <summary>True while the keys choose among the musicians on the board rather than in the palette.</summary>
    public bool OnBoard => onBoard;

    /// <summary>The musician on the board the ring is around; none off the board.</summary>
    public DragDrop? Chosen => onBoard ? chosen : null;

    /// <summary>True when a back press of this frame is the keys' own (it leaves the band), not a way back to the menu.</summary>
    public bool TakesBack => onBoard || backTaken == GameTime.FrameCount;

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

        if (Tab != 0)
        {
            // A tab chosen with the pointer while the keys carry a musician puts one from the band down where it was and sends a new one back.
            LeaveBoard();
            PutBack();
        }

        if (onBoard && held is null && !Standing(chosen, row))
        {
            Rechoose();
        }

        var acted = true;
        if (onBoard && Exit.BackPressed())
        {
            LeaveBoard();
            backTaken = GameTime.FrameCount;
        }
        else if (Pressed(KeyCode.Tab, KeyCode.GamepadRightShoulder))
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
            UpOrDown(-1);
        }
        else if (Pressed(KeyCode.DownArrow, KeyCode.GamepadDpadDown))
        {
            UpOrDown(1);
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
        else if (Pressed(KeyCode.P, KeyCode.GamepadStart))
        {
            TapItem();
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

    // After the march loop has moved the band for the frame, so the ring is drawn where its musician is.
    protected override void OnAfterUpdate()
    {
        if (!onBoard)
        {
            return;
        }

        if (held is null && !Standing(chosen, row))
        {
            Rechoose();
        }

        ShowHighlight();
    }

    private static bool Pressed(KeyCode a, KeyCode b = KeyCode.None, KeyCode c = KeyCode.None) =>
        FrameInput.GetKeyDown(a) || (b != KeyCode.None && FrameInput.GetKeyDown(b)) || (c != KeyCode.None && FrameInput.GetKeyDown(c));

    private T? Named<T>(string name)
        where T : Component => GameActions.GetComponentHierarchy<T>(Transform, name);

    private void SwitchTab(int by)
    {
        LeaveBoard();
        PutBack();
        var next = ((Tab + by) % tabs.Length + tabs.Length) % tabs.Length;
        tabs[next]?.OnClick.Invoke();
    }

    private void Sideways(int by)
    {
        if (onBoard)
        {
            BandSideways(by);
            return;
        }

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
            case 0 when onBoard:
                LiftOrSetDown();
                break;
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
        fromBoard = false;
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
        if (onBoard)
        {
            SendBack();
            return;
        }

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

    /// <summary>
    /// The chosen one left the screen or the board: the ring goes to the one nearest the middle, on the
    /// nearest row that has one, or back to the palette when none is in sight.
    /// </summary>
    private void Rechoose()
    {
        chosen = null;
        if (!ChooseAnywhere())
        {
            LeaveBoard();
        }
    }

    private void UpOrDown(int by)
    {
        if (onBoard)
        {
            BandRow(by);
        }
        else if (by < 0 && row == 0 && held is null && Tab == 0)
        {
            EnterBoard();
        }
        else
        {
            ChooseRow(by);
        }
    }

    /// <summary>Onto the band, on the musician nearest the middle of the nearest row that has one on the screen.</summary>
    private void EnterBoard() => onBoard = ChooseAnywhere();

    private bool ChooseAnywhere() => Enumerable.Range(0, palette!.tracks!.Rows).OrderBy(r => Math.Abs(r - row)).Any(r => ChooseNearest(r, 0.5f));

    /// <summary>Back to the palette; a musician carried from the band is put down where it was taken from.</summary>
    private void LeaveBoard()
    {
        if (!onBoard)
        {
            return;
        }

        onBoard = false;
        chosen = null;
        highlighted = null;
        if (held is not null && fromBoard)
        {
            var carried = held;
            held = null;
            var home = palette!.tracks!.TrackCam!.WorldToScreenPoint(carried.dragPos);
            carried.OnRelease(new PointerData(new Vector2(home.X, home.Y), PointerData.TypeEvent.Release, POINTER));
        }
    }

    private void BandSideways(int by)
    {
        if (held is not null)
        {
            // Never carried out of sight: the whole body stays on the screen, however narrow it is.
            var cam = palette!.tracks!.TrackCam!;
            var centre = held.Transform.Position;
            var half = (held.GetComponent<Collider2D>()?.Bounds.Size.X ?? 0f) / 2f;
            var edge = MathF.Max(spotStep, cam.WorldToViewportPoint(centre + new Vector3(half, 0f, 0f)).X - cam.WorldToViewportPoint(centre).X);
            carryX = Math.Clamp(carryX + (by * spotStep), edge, MathF.Max(edge, 1f - edge));
            held.OnDrag(new PointerData(RowPoint(carryX), PointerData.TypeEvent.Drag, POINTER));
            return;
        }

        var from = ViewX(chosen!);
        var next = Band(row).Where(d => (ViewX(d) - from) * by > 0f).MinBy(d => MathF.Abs(ViewX(d) - from));
        chosen = next ?? chosen;
    }

    private void BandRow(int by)
    {
        var rows = palette!.tracks!.Rows;
        if (held is not null)
        {
            ChooseRow(by);
            return;
        }

        var from = ViewX(chosen!);
        for (var r = row + by; r >= 0 && r < rows; r += by)
        {
            if (ChooseNearest(r, from))
            {
                return;
            }
        }

        if (by > 0)
        {
            LeaveBoard();
        }
    }

    /// <summary>Picks the chosen musician up, as a press on it would, or sets the carried one down where it is, as a release there would.</summary>
    private void LiftOrSetDown()
    {
        if (held is not null)
        {
            var carried = held;
            held = null;
            carried.OnRelease(new PointerData(RowPoint(carryX), PointerData.TypeEvent.Release, POINTER));
            if (carried.IsGlidingBack)
            {
                // Refused: the ring goes home with it.
                row = palette!.tracks!.Rows - (int)MathF.Round(carried.dragPos.Z / 10f);
            }

            return;
        }

        if (chosen is not { isActive: true } musician || musician.IsBeingDragged())
        {
            return;
        }

        carryX = ViewX(musician);
        var at = palette!.tracks!.TrackCam!.WorldToScreenPoint(musician.Transform.Position);
        musician.OnPress(new PointerData(new Vector2(at.X, at.Y), PointerData.TypeEvent.Press, POINTER));
        if (musician.IsBeingDragged())
        {
            held = musician;
            fromBoard = true;
            held.OnDrag(new PointerData(RowPoint(carryX), PointerData.TypeEvent.Drag, POINTER));
        }
    }

    /// <summary>The chosen or carried musician is carried down over its palette item and let go there, which takes it off the board.</summary>
    private void SendBack()
    {
        var musician = held ?? chosen;
        if (musician is null || (held is null && (!musician.isActive || musician.IsBeingDragged())))
        {
            return;
        }

        var cam = palette!.tracks!.TrackCam!;
        if (held is null)
        {
            var at = cam.WorldToScreenPoint(musician.Transform.Position);
            musician.OnPress(new PointerData(new Vector2(at.X, at.Y), PointerData.TypeEvent.Press, POINTER));
        }

        held = null;
        chosen = null;
        var tile = musician.deleteTransform.IsNull() ? musician.Transform.Position : musician.deleteTransform!.Position;
        var x = Math.Clamp(cam.WorldToViewportPoint(tile).X, spotStep, 1f - spotStep);
        var over = cam.ViewportToScreenPoint(new Vector3(x, spotStep, 0f));
        var palettePoint = new Vector2(over.X, over.Y);
        musician.OnDrag(new PointerData(palettePoint, PointerData.TypeEvent.Drag, POINTER));
        musician.OnRelease(new PointerData(palettePoint, PointerData.TypeEvent.Release, POINTER));
    }

    /// <summary>Rings the musician of a row nearest a viewport x; false when the row has none on the screen.</summary>
    private bool ChooseNearest(int r, float x)
    {
        var nearest = Band(r).MinBy(d => MathF.Abs(ViewX(d) - x));
        if (nearest is null)
        {
            return false;
        }

        row = r;
        chosen = nearest;
        return true;
    }

    /// <summary>The musicians standing on a row and in sight: neither leaving, nor held by a pointer.</summary>
    private IEnumerable<DragDrop> Band(int r) =>
        palette!.tracks!.Characters.Values.SelectMany(list => list).Where(d => Standing(d, r));

    private bool Standing(DragDrop? musician, int r)
    {
        if (musician.IsNull() || !(musician!.isActive || musician.IsGlidingBack) || musician.IsBeingDragged())
        {
            return false;
        }

        // One gliding back after a refused drop stands where it is going.
        var at = musician.IsGlidingBack ? musician.dragPos : musician.Transform.Position;
        var x = palette!.tracks!.TrackCam!.WorldToViewportPoint(at).X;
        return MathF.Abs(at.Z - Depth(r)) <= 1f && x >= 0f && x <= 1f;
    }

    private float ViewX(DragDrop musician) => palette!.tracks!.TrackCam!.WorldToViewportPoint(musician.Transform.Position).X;

    private float Depth(int r) => (palette!.tracks!.Rows - r) * 10f;

    /// <summary>Taps the palette item of what the ring is around, as a quick click on it would, whatever a pointer did to it before.</summary>
    private void TapItem()
    {
        if (Tab != 0 || palette!.Items.Count == 0)
        {
            return;
        }

        var item = onBoard && (held ?? chosen) is { } musician ? palette.ItemOf(musician.SceneObject.Name) : palette.Items[selected];
        item?.button?.GetComponent<PaletteTap>()?.Play();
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

        if (onBoard)
        {
            RingAround(held ?? chosen);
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

    /// <summary>The ring on the board's canvas around a musician's box, where it stands or is carried this frame.</summary>
    private void RingAround(DragDrop? musician)
    {
        var ring = highlight!;
        if (musician.IsNull() || musician!.GetComponent<Collider2D>() is not { } box || GetComponent<RectTransform>() is not { } canvas)
        {
            ring.SceneObject.SetActive(false);
            return;
        }

        if (!ReferenceEquals(highlighted, Transform))
        {
            ring.Transform.SetParent(Transform, false);
            highlighted = Transform;
        }

        var cam = palette!.tracks!.TrackCam!;
        var half = (box.Bounds.Size / 2f) + new Vector3(ringMargin, ringMargin, 0f);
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
