using System.Numerics;
using Brindlewick.Engine.Animation;
using Brindlewick.Engine.Maths;
using Brindlewick.Engine.Objects;
using Brindlewick.Engine.Rendering;
using Brindlewick.Engine.UI;
using Brindlewick.Tools;

namespace Brindlewick.Drumrow;

/// <summary>
/// Lays out the board's control panel along the bottom of the screen: three tabs on the left
/// ("Tab_Instruments", "Tab_Metronome", "Tab_Delete") and their blocks ("Bloc_Instruments" with a
/// scrolling row of palette items, each a repeatable button with an "Image" child; "Bloc_Metronome"
/// with the speed slider and its table of steps; "Bloc_Delete" with the control that clears the
/// board). The tabs switch the blocks, and the open one stands out, outlined and moved up to its
/// block; the palette component wires the rest. The panel covers the same share of the view's height
/// in every window; in a tall window it is laid out anew, with larger tabs and the items in two rows
/// of three, so that every one is a child's finger wide.
/// </summary>
internal static class PaletteBuilder
{
    public const int Items = 6;

    // Where a tab's left edge stands, and an open one's: moved up against its block.
    private const float TabX = 14f;
    private const float OpenTabX = 24f;

    // The gaps between the tabs, one above another.
    private const float TabGap = 4f;
    private const float TallTabGap = 12f;

    // The corner radii of the panel's picture and of its blocks'.
    private const int PanelRadius = 30;
    private const int BlockRadius = 36;

    /// <summary>How many palette items a row holds in a tall window.</summary>
    public const int TallRow = 3;

    private static readonly Vector2 TabSize = new(164f, 78f);
    private static readonly Vector2 TallTabSize = new(260f, 130f);
    private static readonly Vector2 ItemSize = new(220f, 210f);

    /// <summary>
    /// The speed steps, from left to right: backwards (never faster than the normal tempo), then forwards
    /// from the slowest (the snail's step) to the fastest (the hare's); the default (index 6) plays
    /// forward at normal speed.
    /// </summary>
    public static readonly (float Speed, float Pitch)[] SpeedSteps =
    [
        (-1.25f, -1f), (-1f, -0.8f), (-0.75f, -0.65f), (0.5f, 0.5f), (0.75f, 0.65f), (1f, 0.8f),
        (1.25f, 1f), (1.5f, 1.15f), (1.8f, 1.3f), (2.2f, 1.5f),
    ];

    /// <summary>How many of the speed steps, all on the left, play backwards.</summary>
    public static int BackwardSteps => SpeedSteps.Count(s => s.Pitch < 0f);

    /// <summary>
    /// The panel is drawn through the track camera, so its items have world positions on the board's
    /// own scale: a musician sent back slides towards the very item it came from. It is drawn on its
    /// own sorting layer among the board's pictures, so that a musician carried over it or sliding
    /// back into it stays in sight above it.
    /// </summary>
    public static UIDragDrop Build(ArtLibrary art, SoundLibrary sounds, TracksZone tracks, ThemeMixer mixer, Camera camera)
    {
        var root = UiKit.Canvas("Palette", 10);
        var canvas = root.GetComponent<Canvas>()!;
        canvas.RenderMode = CanvasRenderMode.ScreenCamera;
        canvas.WorldCamera = camera;
        canvas.PlaneDistance = 5f;
        canvas.SortingLayerId = SortingLayers.Current.NameToId(BoardLayers.Palette);
        var tall = root.AddComponent<TallLayout>();

        // The tabs and the corner buttons grow where the window's shape would leave them smaller than a finger.
        root.AddComponent<FingerSize>();
        var panel = UiKit.Rect("Panel", root, Vector2.Zero, new Vector2(1f, BoardGeometry.PaletteShare), new Vector2(0.5f, 0f), Vector2.Zero, Vector2.Zero);
        Sliced(panel, art.Ui("panel", () => PanelArt.RoundedPanel(400, 200, PanelRadius), 400, 200, Corners(PanelRadius)), new Color(1f, 1f, 1f, 0.55f));

        // At rest the panel, what shows through it and all on it are one picture the renderer keeps.
        canvas.StillArea = panel;

        var blocks = UiKit.Rect("Blocks", panel.SceneObject, Vector2.Zero, Vector2.One, new Vector2(0f, 0f), new Vector2(190f, 12f), new Vector2(-202f, -24f));
        var tallBlocks = TallLayout.Placement.Of(blocks);
        (tallBlocks.position, tallBlocks.size) = (new Vector2(TallTabSize.X + 26f, 12f), new Vector2(-TallTabSize.X - 38f, -24f));
        tall.tall.Add(tallBlocks);
        var instruments = Block("Bloc_Instruments", blocks.SceneObject, art);
        var metronome = Block("Bloc_Metronome", blocks.SceneObject, art);
        var delete = Block("Bloc_Delete", blocks.SceneObject, art);
        var row = Instruments(instruments, art, tall);
        Metronome(metronome, art);
        var clear = Delete(delete, art, tracks);

        var tabs = new[]
        {
            Tab("Tab_Instruments", panel.SceneObject, 2, art.Ui("icon note", PanelArt.NoteIcon, 96, 96), art, tall),
            MetronomeTab(Tab("Tab_Metronome", panel.SceneObject, 1, art.Ui("icon metronome", PanelArt.MetronomeIcon, 96, 96), art, tall), mixer, art),
            Tab("Tab_Delete", panel.SceneObject, 0, art.Ui("icon bin", PanelArt.BinIcon, 96, 96), art, tall),
        };
        SceneObject[] blockObjects = [instruments.SceneObject, metronome.SceneObject, delete.SceneObject];
        var open = art.Ui("tab open", () => PanelArt.TabOpen(164, 78), 164, 78);
        var marks = tabs.Select(t => OpenMark(t, open)).ToArray();
        void Open(int index)
        {
            for (var j = 0; j < tabs.Length; j++)
            {
                blockObjects[j].SetActive(j == index);
                marks[j].SetActive(j == index);
                var rect = tabs[j].GetComponent<RectTransform>()!;
                rect.AnchoredPosition = new Vector2(j == index ? OpenTabX : TabX, rect.AnchoredPosition.Y);
            }
        }

        for (var i = 0; i < tabs.Length; i++)
        {
            var index = i;
            sounds.AnswerTaps(tabs[i]);
            tabs[i].OnClick.AddListener(() => Open(index));
        }

        Open(0);

        var palette = root.AddComponent<UIDragDrop>();
        palette.tracks = tracks;
        palette.mixer = mixer;
        palette.offsetDestination = new Vector2(0f, 0.3f);

        // A child's tap lasts up to about a quarter of a second: a press held longer pulls a musician
        // (a drag upwards pulls at once), a shorter one is a tap that makes the item's musician play.
        palette.delaySpawn = 0.25f;
        root.AddComponent<PullCone>().row = row;

        // The keys' player is handed the panel's parts it works, rather than looking them up by name.
        var keys = root.AddComponent<KeyPlay>();
        keys.tabs = tabs;
        keys.blocks = blockObjects;
        keys.clear = clear;
        keys.row = row;
        return palette;
    }

    private static Image Block(string name, SceneObject parent, ArtLibrary art) =>
        Sliced(UiKit.Fill(name, parent), art.Ui("block", () => PanelArt.RoundedPanel(400, 200, BlockRadius), 400, 200, Corners(BlockRadius)), Color.White);

    /// <summary>
    /// A rounded panel over a rectangle much wider than the picture: drawn sliced, its corners keep their
    /// round shape, and the picture is rasterised at the canvas's scale rather than stretched to the width.
    /// </summary>
    private static Image Sliced(RectTransform rect, Sprite sprite, Color colour)
    {
        var image = UiKit.Image(rect, sprite, colour);
        image.Type = ImageType.Sliced;
        return image;
    }

    // A rounded panel's corner reaches its radius in from the rectangle, which is inset by two pixels.
    private static SpriteBorder Corners(int radius) => SpriteBorder.All(radius + 2);

    /// <summary>A tab in the column at the panel's left, the middle one at its middle height.</summary>
    private static Button Tab(string name, SceneObject parent, int slot, Sprite icon, ArtLibrary art, TallLayout tall)
    {
        var left = new Vector2(0f, 0.5f);
        var rect = UiKit.Rect(name, parent, left, left, left, new Vector2(TabX, (slot - 1) * (TabSize.Y + TabGap)), TabSize);
        var image = UiKit.Image(rect, art.Ui("tab", () => PanelArt.Tab(164, 78), 164, 78), Color.White);
        var button = UiKit.Button<Button>(image);
        var iconRect = UiKit.Rect("Icon", rect.SceneObject, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero,
            new Vector2(64f, 64f));
        UiKit.Image(iconRect, icon, Color.White).RaycastTarget = false;
        var tallTab = TallLayout.Placement.Of(rect);
        (tallTab.position, tallTab.size) = (new Vector2(TabX, (slot - 1) * (TallTabSize.Y + TallTabGap)), TallTabSize);
        tall.tall.Add(tallTab);
        tall.GetComponent<FingerSize>()!.entries.Add(new FingerSize.Entry
        {
            rect = rect,
            wide = TabSize,
            tall = TallTabSize,
            slot = slot - 1,
            wideGap = TabGap,
            tallGap = TallTabGap,
        });
        tall.tall.Add(TallLayout.Placement.At(iconRect, new Vector2(0.5f, 0.5f), new Vector2(86f, 86f)));
        var animator = rect.SceneObject.AddComponent<Animator>();
        animator.Controller = TabController();
        return button;
    }

    /// <summary>The metronome tab shows whether the metronome ticks, whatever tab is open: a lit lamp beside its icon while it does.</summary>
    private static Button MetronomeTab(Button tab, ThemeMixer mixer, ArtLibrary art)
    {
        var centre = new Vector2(0.5f, 0.5f);
        var rect = UiKit.Rect("On", tab.SceneObject, centre, centre, centre, new Vector2(40f, 20f), new Vector2(36f, 36f));
        UiKit.Image(rect, art.Ui("metronome on", PanelArt.MetronomeOnBadge, 48, 48), Color.White).RaycastTarget = false;
        rect.SceneObject.SetActive(false);
        mixer.metronomeShown = rect.SceneObject;
        return tab;
    }

    // The open tab's outline, over its picture and under its icon; it takes no presses.
    private static SceneObject OpenMark(Button tab, Sprite outline)
    {
        var mark = UiKit.Image(UiKit.Fill("Open", tab.SceneObject), outline, Color.White);
        mark.RaycastTarget = false;
        mark.Transform.SetAsFirstSibling();
        return mark.SceneObject;
    }

    /// <summary>The scrolling row of palette items; in a tall window, two rows of three that need no scrolling.</summary>
    private static CustomScroller Instruments(Image block, ArtLibrary art, TallLayout tall)
    {
        var viewport = UiKit.Fill("Viewport", block.SceneObject, 10f);
        viewport.SceneObject.AddComponent<RectMask>();
        UiKit.Image(viewport, null, Color.Clear);
        var scroller = viewport.SceneObject.AddComponent<CustomScroller>();
        scroller.Horizontal = true;
        scroller.Vertical = false;
        scroller.Viewport = viewport;

        var content = UiKit.Rect("Content", viewport.SceneObject, Vector2.Zero, new Vector2(0f, 1f), Vector2.Zero, Vector2.Zero, new Vector2(Items * 236f, 0f));
        var row = content.SceneObject.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 16f;
        row.Padding = new RectOffset { Left = 8, Right = 8, Top = 6, Bottom = 6 };
        row.ChildControlWidth = false;
        row.ChildControlHeight = false;
        row.ChildForceExpandWidth = false;
        row.ChildForceExpandHeight = false;
        row.ChildAlignment = TextAnchor.MiddleCenter;

        // As wide as its items, the row lays them out from the left; a very wide window's row is as wide as its viewport.
        var centre = content.SceneObject.AddComponent<CentreWhenFits>();
        (centre.viewport, centre.rowWidth) = (viewport, Items * 236f);
        scroller.Content = content;
        tall.wideOnly.Add(row);
        tall.tall.Add(new TallLayout.Placement { rect = content, anchorMax = Vector2.One });

        var background = art.Ui("item", () => PanelArt.RoundedPanel(220, 210, 48), 220, 210);
        for (var i = 0; i < Items; i++)
        {
            var itemRect = UiKit.Rect($"Item{i}", content.SceneObject, Vector2.Zero, Vector2.Zero, new Vector2(0.5f, 0.5f), Vector2.Zero, ItemSize);
            var (column, line) = (i % TallRow, i / TallRow);
            tall.tall.Add(TallLayout.Placement.At(itemRect, new Vector2((column + 0.5f) / TallRow, line == 0 ? 0.75f : 0.25f), ItemSize));
            var image = UiKit.Image<CustomImage>(itemRect, background, Color.White);
            image.raycastMode = CustomImage.RaycastMode.Square;
            UiKit.Button<ButtonRepeatable>(image);
            var icon = UiKit.Rect("Image", itemRect.SceneObject, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f),
                new Vector2(0f, 4f), new Vector2(128f, 192f));
            UiKit.Image(icon, null, Color.White).RaycastTarget = false;
            itemRect.SceneObject.AddComponent<PaletteTap>().icon = icon;
        }

        return scroller;
    }

    /// <summary>
    /// The speed slider: its backward steps on a part of their own, tinted and marked with a backwards
    /// arrow, then the forward steps from the snail to the hare. The pictures stand above the track,
    /// over the steps they mark, out of the knob's way.
    /// </summary>
    private static void Metronome(Image block, ArtLibrary art)
    {
        var track = UiKit.Rect("Speed", block.SceneObject, new Vector2(0f, 0.5f), new Vector2(1f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0f, -40f),
            new Vector2(-200f, 44f));
        UiKit.Image(track, art.Ui("slider track", PanelArt.SliderTrack, 800, 40), Color.White);
        var last = SpeedSteps.Length - 1;
        var back = BackwardSteps;
        var backPart = UiKit.Rect("Backwards Part", track.SceneObject, Vector2.Zero, new Vector2((back - 0.5f) / last, 1f), new Vector2(0f, 0.5f),
            Vector2.Zero, Vector2.Zero);
        UiKit.Image(backPart, art.Ui("slider backwards", PanelArt.SliderTrack, 800, 40), Color.FromHex("#c9b3ff")).RaycastTarget = false;
        Picture("Backwards", track.SceneObject, (back - 1) / 2f / last, art.Ui("icon backwards", PanelArt.BackwardsIcon, 96, 96));
        Picture("Slow", track.SceneObject, (float)back / last, art.Ui("icon snail", PanelArt.SnailIcon, 96, 96));
        Picture("Fast", track.SceneObject, 1f, art.Ui("icon hare", PanelArt.HareIcon, 96, 96));

        var slider = track.SceneObject.AddComponent<CustomSlider>();
        var handle = UiKit.Rect("Handle", track.SceneObject, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero,
            new Vector2(96f, 96f));
        slider.TargetGraphic = UiKit.Image(handle, art.Ui("slider handle", PanelArt.SliderHandle, 96, 96), Color.White);
        slider.HandleRect = handle;
        var steps = track.SceneObject.AddComponent<SliderValues>();
        steps.defaultIndex = 6;
        steps.values = [.. SpeedSteps.Select(s => new SliderValues.Tuple { speed = s.Speed, pitch = s.Pitch })];
    }

    // A picture above the track, centred over the point at that fraction of its length.
    private static void Picture(string name, SceneObject track, float along, Sprite sprite)
    {
        var anchor = new Vector2(along, 1f);
        var rect = UiKit.Rect(name, track, anchor, anchor, new Vector2(0.5f, 0f), new Vector2(0f, 30f), new Vector2(100f, 100f));
        UiKit.Image(rect, sprite, Color.White).RaycastTarget = false;
    }

    private static Button Delete(Image block, ArtLibrary art, TracksZone tracks)
    {
        var rect = UiKit.Rect("Clear", block.SceneObject, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero,
            new Vector2(200f, 200f));
        var image = UiKit.Image(rect, art.Ui("icon bin big", PanelArt.BinIcon, 96, 96), Color.White);
        var clear = UiKit.Button<Button>(image);
        clear.OnClick.AddListener(tracks.DeleteAll);
        return clear;
    }

    /// <summary>The tabs' small bounce, fired by the palette with "start_on" and "start_off".</summary>
    private static AnimatorController TabController()
    {
        var controller = DataAsset.Create<AnimatorController>();
        controller.AddParameter("start_on", AnimatorParameterType.Trigger);
        controller.AddParameter("start_off", AnimatorParameterType.Trigger);
        var layer = controller.AddLayer("Base");
        var rest = layer.AddState("Rest");
        var on = new AnimationClip("tab on", 0.3f);
        on.SetCurve(string.Empty, AnimatedProperty.ScaleX, new AnimationCurve(new Keyframe(0f, 1f), new Keyframe(0.15f, 1.12f), new Keyframe(0.3f, 1f)));
        on.SetCurve(string.Empty, AnimatedProperty.ScaleY, new AnimationCurve(new Keyframe(0f, 1f), new Keyframe(0.15f, 1.12f), new Keyframe(0.3f, 1f)));
        var bounce = layer.AddState("Bounce", on);
        layer.DefaultState = rest;
        layer.AddAnyStateTransition(bounce).AddCondition(AnimatorConditionMode.If, "start_on");
        var back = bounce.AddTransition(rest);
        back.HasExitTime = true;
        return controller;
    }
}
