using System.Numerics;
using Brindlewick.Engine.Input;
using Brindlewick.Engine.Objects;
using Brindlewick.Engine.UI;
using Brindlewick.Tools;

namespace Brindlewick.Drumrow;

/// <summary>
/// The board played with keys or a gamepad, through the same paths as a finger: left and right
/// choose a palette item, Enter, Space or A pull its musician out onto the chosen row, up and down
/// carry it from row to row, Enter or A drop it on a free spot of that row near the middle; Delete,
/// Backspace or B send the last musician placed away (or the carried one back); Tab and the shoulder
/// buttons go from tab to tab, where left and right step the speed and Enter or A empties the bin;
/// R or Y starts and stops a recording; T or X taps the scenery, one piece after another; P or Start
/// taps the chosen palette item (it hops and plays a bar).
/// Up from the palette goes onto the band (<see cref="BandFocus"/>): the ring is around one musician
/// of the lowest row, the arrows move it from musician to musician (down from the bottom row, or
/// Escape, back to the palette). Enter or A picks it up, the arrows carry it, Enter or A put it down
/// where it is, refused as a drag would be; Delete or B send it back to the palette. Carrying is
/// <see cref="KeyCarry"/>'s, the palette's row <see cref="PaletteFocus"/>'s and the ring
/// <see cref="KeyRing"/>'s. A large ring shows what is chosen once a key has been used. The mouse and
/// fingers keep working.
/// </summary>
internal class KeyPlay : Component
{
    /// <summary>The pointer id the keys carry a musician with; no finger or mouse button has it.</summary>
    public const int POINTER = -100;

    /// <summary>The ring around what is chosen; set by the builder, hidden until a key is used.</summary>
    public RectTransform? highlight;

    /// <summary>The palette's tabs, in order: instruments, metronome, bin; set by the builder.</summary>
    public Button[] tabs = [];

    /// <summary>The blocks the tabs show, in the same order; set by the builder.</summary>
    public SceneObject[] blocks = [];

    /// <summary>The bin's control that empties the board; set by the builder.</summary>
    public Button? clear;

    /// <summary>The scrolling row of palette items; set by the builder.</summary>
    public ScrollView? row;

    /// <summary>Viewport widths between two spots tried for a drop, the middle first; also one step of a carried musician.</summary>
    public float spotStep = 0.04f;

    /// <summary>World units the ring stands off a chosen musician's box on every side, room for the lift of a picked-up one.</summary>
    public float ringMargin = 0.25f;

    private readonly KeyCarry carry;
    private readonly BandFocus band;
    private readonly PaletteFocus items;
    private readonly KeyRing ring;
    private int tapped = -1;
    private int backTaken = -1;
    private int played = -2;

    public KeyPlay()
    {
        carry = new KeyCarry(this);
        band = new BandFocus(this, carry);
        items = new PaletteFocus(this);
        ring = new KeyRing(this);
    }

    /// <summary>The palette item that a pull would take.</summary>
    public int Selected => items.Selected;

    /// <summary>The row a pull or a drop goes to, from the top.</summary>
    public int Row => carry.Row;

    /// <summary>The musician carried by the keys; none when nothing is.</summary>
    public DragDrop? Held => carry.Held;

    /// <summary>True while the keys choose among the musicians on the board rather than in the palette.</summary>
    public bool OnBoard => band.OnBoard;

    /// <summary>The musician on the board the ring is around; none off the board.</summary>
    public DragDrop? Chosen => band.Chosen;

    /// <summary>True when a back press of this frame is the keys' own (it leaves the band), not a way back to the menu.</summary>
    public bool TakesBack => band.OnBoard || backTaken == GameTime.FrameCount;

    /// <summary>True while the keys carry a musician, and in the frame after any key play.</summary>
    public bool Playing => carry.Held is not null || played >= GameTime.FrameCount - 1;

    /// <summary>The shown tab: 0 instruments, 1 metronome, 2 bin.</summary>
    public int Tab => Math.Max(0, Array.FindIndex(blocks, b => b.ActiveSelf));

    /// <summary>The palette the keys play; none before the component is created.</summary>
    internal UIDragDrop? Palette { get; private set; }

    protected override void OnCreated() => Palette = GetComponent<UIDragDrop>();

    protected override void OnFirstUpdate() => highlight?.SceneObject.SetActive(false);

    protected override void OnUpdate()
    {
        if (Palette?.tracks?.TrackCam is null)
        {
            return;
        }

        if (Tab != 0)
        {
            // A tab chosen with the pointer while the keys carry a musician puts one from the band down where it was and sends a new one back.
            band.Leave();
            carry.PutBack();
        }

        band.KeepChoice();
        var acted = true;
        if (band.OnBoard && Exit.BackPressed())
        {
            band.Leave();
            backTaken = GameTime.FrameCount;
        }
        else if (KeysDown.Any(KeyCode.Tab, KeyCode.GamepadRightShoulder))
        {
            SwitchTab(1);
        }
        else if (KeysDown.Any(KeyCode.GamepadLeftShoulder))
        {
            SwitchTab(-1);
        }
        else if (KeysDown.Any(KeyCode.LeftArrow, KeyCode.GamepadDpadLeft))
        {
            Sideways(-1);
        }
        else if (KeysDown.Any(KeyCode.RightArrow, KeyCode.GamepadDpadRight))
        {
            Sideways(1);
        }
        else if (KeysDown.Any(KeyCode.UpArrow, KeyCode.GamepadDpadUp))
        {
            UpOrDown(-1);
        }
        else if (KeysDown.Any(KeyCode.DownArrow, KeyCode.GamepadDpadDown))
        {
            UpOrDown(1);
        }
        else if (KeysDown.Any(KeyCode.Return, KeyCode.GamepadSouth) || (carry.Held is null && KeysDown.Any(KeyCode.Space)))
        {
            Choose();
        }
        else if (KeysDown.Any(KeyCode.Delete, KeyCode.Backspace, KeyCode.GamepadEast))
        {
            Remove();
        }
        else if (KeysDown.Any(KeyCode.R, KeyCode.GamepadNorth))
        {
            GetComponent<RecordButton>()?.Toggle();
        }
        else if (KeysDown.Any(KeyCode.T, KeyCode.GamepadWest))
        {
            TapScenery();
        }
        else if (KeysDown.Any(KeyCode.P, KeyCode.GamepadStart))
        {
            TapItem();
        }
        else
        {
            acted = false;
        }

        if (acted)
        {
            played = GameTime.FrameCount;
            ShowRing();
        }
    }

    // After the march loop has moved the band for the frame, so the ring is drawn where its musician is.
    protected override void OnAfterUpdate()
    {
        if (!band.OnBoard)
        {
            return;
        }

        band.KeepChoice();
        ShowRing();
    }

    private void SwitchTab(int by)
    {
        band.Leave();
        carry.PutBack();
        if (tabs.Length > 0)
        {
            tabs[((Tab + by) % tabs.Length + tabs.Length) % tabs.Length].OnClick.Invoke();
        }
    }

    private void Sideways(int by)
    {
        if (band.OnBoard)
        {
            band.Sideways(by);
        }
        else if (Tab == 1)
        {
            if (Palette!.SpeedSlider is { } slider)
            {
                slider.Value += by;
            }
        }
        else if (Tab == 0 && carry.Held is null)
        {
            items.Sideways(by, row);
        }
    }

    private void UpOrDown(int by)
    {
        if (band.OnBoard)
        {
            band.UpOrDown(by);
        }
        else if (carry.Held is not null)
        {
            carry.ChooseRow(by);
        }
        else if (by < 0 && Tab == 0)
        {
            band.Enter(items.ViewX());
        }
    }

    private void Choose()
    {
        switch (Tab)
        {
            case 0 when band.OnBoard:
                band.LiftOrSetDown();
                break;
            case 0 when carry.Held is null:
                if (items.Item is { } item)
                {
                    carry.PullOut(item);
                }

                break;
            case 0:
                carry.Drop();
                break;
            case 2:
                clear?.OnClick.Invoke();
                break;
        }
    }

    private void Remove()
    {
        if (band.OnBoard)
        {
            band.SendBack();
        }
        else if (carry.Held is not null)
        {
            carry.PutBack();
        }
        else
        {
            items.RemoveLast();
        }
    }

    /// <summary>Taps the palette item of what the ring is around, as a quick click on it would, whatever a pointer did to it before.</summary>
    private void TapItem()
    {
        if (Tab != 0 || Palette!.Items.Count == 0)
        {
            return;
        }

        var item = band.OnBoard && (carry.Held ?? band.Chosen) is { } musician ? Palette.ItemOf(musician.SceneObject.Name) : items.Item;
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

    private void ShowRing()
    {
        if (highlight is null)
        {
            return;
        }

        if (band.OnBoard)
        {
            ring.Round(carry.Held ?? band.Chosen);
            return;
        }

        var target = Tab switch
        {
            0 => items.Item?.button?.Transform,
            1 => Palette!.SpeedSlider?.HandleRect?.Transform,
            _ => clear?.Transform,
        };
        ring.Round(target, Tab == 0);
    }
}
