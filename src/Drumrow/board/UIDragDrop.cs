using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Brindlewick.Engine.Animation;
using Brindlewick.Engine.Diagnostics;
using Brindlewick.Engine.Maths;
using Brindlewick.Engine.Objects;
using Brindlewick.Engine.UI;
using Brindlewick.Tools;
using Brindlewick.Tools.Extensions;

namespace Brindlewick.Drumrow;

/// <summary>
/// The board's control panel: three tabs (instruments, metronome, delete) with their blocks, the
/// scrolling row of palette items from which characters are pulled onto the tracks, the speed
/// slider and the metronome. When a level is set up it receives the level and in turn sets up the
/// scenery, the track zone and the theme mixer. Characters and the march loop reach it through
/// <see cref="MonoSingleton{T}.Instance"/>.
/// </summary>
internal class UIDragDrop : MonoSingleton<UIDragDrop>
{
    public TracksZone? tracks;
    public ThemeMixer? mixer;
    public DataEnum_Animation_Delayed dragLine = new();
    public DataEnum_Animation_Delayed sliderSync = new();
    public float delaySpawn = 0.1f;
    public float dragAngle = 120f;
    public Vector2 offsetDestination;

    private Image? tab_instrument;
    private Image? tab_metronome;
    [SuppressMessage("Style", "IDE0052:Remove unread private member", Justification = "The palette's third tab is found with the others; nothing tints it.")]
    private Image? tab_delete;
    private Image? bloc_instrument;
    private Image? bloc_metronome;
    private Image? bloc_delete;
    private Slider? slider;
    private SliderValues? sv;
    private List<Tuple> items = [];

    /// <summary>True while a character is being dragged.</summary>
    public bool DraggingObject { get; private set; }

    /// <summary>The palette items, in hierarchy order.</summary>
    public IReadOnlyList<Tuple> Items => items;

    public Slider? SpeedSlider => slider;

    /// <summary>
    /// Sets the level up: scenery, palette items, track zone, theme mixer and the default speed. A level
    /// that cannot be played is refused in one logged line before any of it is touched: a track zone
    /// with kinds the mixer has no loop for would stop the march loop at its next turn.
    /// </summary>
    public void AddData(LevelData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (data.Fault() is { } fault)
        {
            Log.Error(fault);
            return;
        }

        // The level opener has the music made behind the curtain; a level handed over directly waits for it here.
        data.LoadMusic().Wait();
        if (data.worldPrefab is not null)
        {
            Instantiate(data.worldPrefab, Vector3.Zero, data.worldPrefab.Transform.Rotation);
        }

        Tint(tab_instrument, data.colorInstrument);
        Tint(bloc_instrument, data.colorInstrument);
        Tint(tab_metronome, data.colorMetronome);
        Tint(bloc_metronome, data.colorMetronome);

        var count = Math.Min(data.characters.Length, items.Count);
        for (var i = 0; i < count; i++)
        {
            var item = items[i];
            var entry = data.characters[i];
            item.toInstantiate = entry.characterPrefab;
            item.icon!.Sprite = entry.iconUI;
            if (item.background is not null)
            {
                item.background.Color = entry.backgroundColor;
            }

            var button = item.button!;
            button.delay = delaySpawn;
            button.onBeginDrag.AddListener(() =>
            {
                item.lastID = button.PointerID;
                InstantiateNewObject(item);
            });
            button.isMoveDrag = e => AngleTo(e.Delta, button.Transform.Up) < dragAngle * 0.5f;
        }

        foreach (var surplus in items.Skip(count))
        {
            Destroy(surplus.button!.SceneObject);
        }

        items.RemoveRange(count, items.Count - count);

        tracks?.Init(data);
        mixer?.Init(data);
        GetComponent<DuetWatch>()?.Init(data);
        if (slider is not null && sv is not null)
        {
            slider.Value = sv.defaultIndex;
        }
    }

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

    /// <summary>The speed slider's change handler: one step of the speed table for the march and the music.</summary>
    public void ValueChanged(float newVal)
    {
        if (sv is null)
        {
            return;
        }

        var entry = sv.GetIndexValue((int)MathF.Round(newVal));
        mixer?.OnValueChanged(entry.pitch);
        if (tracks is not null)
        {
            tracks.actualSpeed = entry.speed;
        }
    }

    /// <summary>Pulls a new character out of a palette item and hands it to the touch manager, held by the pulling pointer.</summary>
    public void InstantiateNewObject(Tuple item)
    {
        if (tracks?.TrackCam is null)
        {
            return;
        }

        var screen = TouchEventManager.GetInputPosition(0);
        var p = tracks.TrackCam.ScreenToWorldPoint(screen);
        var character = Spawn(item, new Vector2(p.X, p.Y));
        if (character is not null)
        {
            TouchEventManager.Instance?.RegisterTouch(character, new PointerData(new Vector2(p.X, p.Y), PointerData.TypeEvent.Press, item.lastID));
        }
    }

    /// <summary>
    /// Places a copy of an item's character at a world point, named exactly like its template (the
    /// kind's key), wired to the track zone and to the item it slides back to when it leaves.
    /// </summary>
    public DragDrop? Spawn(Tuple item, Vector2 at)
    {
        if (item.toInstantiate is null || tracks is null)
        {
            return null;
        }

        var template = item.toInstantiate;
        var copy = Instantiate(template, new Vector3(at.X, at.Y, template.Transform.Position.Z), Quaternion.Identity);
        copy.Name = template.Name;
        var character = copy.GetComponent<DragDrop>() ?? copy.AddComponent<DragDrop>();
        character.Tracks = tracks;
        character.deleteTransform = item.button!.Transform;
        return character;
    }

    /// <summary>The palette item of a character kind; none when the level has no such kind.</summary>
    public Tuple? ItemOf(string kind)
    {
        foreach (var item in items)
        {
            if (item.toInstantiate is not null && item.toInstantiate.Name == kind)
            {
                return item;
            }
        }

        return null;
    }

    protected override void Init()
    {
        base.Init();
        tab_instrument = WireTab("Tab_Instruments", false, "start_on");
        tab_metronome = WireTab("Tab_Metronome", true, "start_off");
        tab_delete = WireTab("Tab_Delete", false, "start_off");
        bloc_instrument = Named("Bloc_Instruments");
        bloc_metronome = Named("Bloc_Metronome");
        bloc_delete = Named("Bloc_Delete");
        bloc_instrument?.SceneObject.SetActive(true);
        bloc_metronome?.SceneObject.SetActive(false);
        bloc_delete?.SceneObject.SetActive(false);

        if (bloc_metronome is not null)
        {
            sv = bloc_metronome.SceneObject.GetComponentHierarchy<SliderValues>();
            slider = bloc_metronome.SceneObject.GetComponentHierarchy<Slider>();
            if (slider is not null && sv is not null)
            {
                slider.OnValueChanged.AddListener(ValueChanged);
                slider.MinValue = 0f;
                slider.MaxValue = sv.Length() - 1;
                slider.WholeNumbers = true;
            }
        }

        if (tracks is not null)
        {
            tracks.Mixer = mixer;
        }

        items = [];
        if (bloc_instrument is null)
        {
            return;
        }

        foreach (var button in bloc_instrument.SceneObject.GetComponentsHierarchy<ButtonRepeatable>())
        {
            var icon = GameActions.GetComponentHierarchy<Image>(button.Transform, "Image");
            if (icon is null)
            {
                continue;
            }

            items.Add(new Tuple { button = button, icon = icon, background = button.SceneObject.GetComponentHierarchy<Image>() });
        }
    }

    private static float AngleTo(Vector2 delta, Vector3 up)
    {
        if (delta == Vector2.Zero)
        {
            return 0f;
        }

        var a = Vector2.Normalize(delta);
        var b = Vector2.Normalize(new Vector2(up.X, up.Y));
        return MathF.Acos(Math.Clamp(Vector2.Dot(a, b), -1f, 1f)) * Rotations.Rad2Deg;
    }

    private static void Tint(Image? image, Color colour)
    {
        if (image is not null)
        {
            image.Color = colour;
        }
    }

    private Image? Named(string name) => GameActions.GetComponentHierarchy<Image>(Transform, name);

    private Image? WireTab(string name, bool metronomeOn, string trigger)
    {
        var tab = Named(name);
        if (tab is null)
        {
            return null;
        }

        tab.SceneObject.GetComponentHierarchy<Button>()?.OnClick.AddListener(() => mixer?.PlayMetronome(metronomeOn));
        tab.SceneObject.GetComponent<Animator>()?.SetTrigger(trigger);
        return tab;
    }

    /// <summary>One palette item: its icon, background, button, the pointer of its last pull and its kind's template.</summary>
    public class Tuple
    {
        public Image? icon;
        public Image? background;
        public ButtonRepeatable? button;
        public int lastID;
        public SceneObject? toInstantiate;
    }
}
