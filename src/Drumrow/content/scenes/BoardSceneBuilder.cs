using System.Numerics;
using Brindlewick.Engine.Animation;
using Brindlewick.Engine.Maths;
using Brindlewick.Engine.Objects;
using Brindlewick.Engine.Rendering;
using Brindlewick.Engine.UI;
using Brindlewick.Tools;

namespace Brindlewick.Drumrow;

/// <summary>
/// Builds the board scene: the theme mixer, the track camera with the track zone, the touch
/// manager and the palette. The track zone is switched on last, once the palette it reports to
/// exists, as the scene's objects would be when it is loaded.
/// </summary>
internal static class BoardSceneBuilder
{
    public const string SceneName = "2_Load_Menu";

    public static void Build(DrumrowContent content)
    {
        var mixerObject = new SceneObject("Theme Mixer");
        var mixer = mixerObject.AddComponent<ThemeMixer>();
        mixer.sliderVolume = new MinMaxSlider(-80f, 20f, -6f, 3f);

        // The band is gone a little before the curtain meets, so the board's unloading has nothing left to cut.
        mixer.leaveFadeSeconds = CurtainBuilder.Seconds * 0.8f;

        var board = new SceneObject("Track Camera");
        board.SetActive(false);
        board.Transform.Position = new Vector3(0f, 0f, -10f);
        var camera = board.AddComponent<Camera>();
        camera.IsMain = true;
        camera.OrthographicSize = 5f;
        camera.Background = Color.FromHex("#7cc8ff");
        var tracks = board.AddComponent<TracksZone>();
        Configure(tracks, content.Sounds);

        new SceneObject("Touch Manager").AddComponent<TouchEventManager>();
        var back = new SceneObject("Back To Menu");
        var loader = back.AddComponent<LoadScene>();
        loader.sceneToLoad = MenuSceneBuilder.SceneName;
        back.AddComponent<BackBehaviour>();
        var palette = PaletteBuilder.Build(content.Art, content.Sounds, tracks, mixer, camera);
        var keeper = palette.SceneObject.AddComponent<BandKeeper>();
        keeper.folder = content.BandFolder;
        keeper.bringBack = content.BandsComeBack;
        Duets(palette.SceneObject, content);
        RecordDot(palette.SceneObject, content);
        KeyHighlight(palette.SceneObject, content.Art);
        BackButton(palette.SceneObject, content, loader);
        Hint(content.Art);
        Bedtime(tracks, content.Art);
        tracks.Mixer = mixer;
        board.SetActive(true);
    }

    /// <summary>
    /// The end of the day's play time: a dark layer over the board with the grown-ups' padlock in its middle, which asks
    /// a parental gate of the board's own, made only then, to go on.
    /// </summary>
    private static void Bedtime(TracksZone tracks, ArtLibrary art)
    {
        var canvas = UiKit.Canvas("Bedtime", ParentCornerBuilder.CORNER_ORDER);
        var dim = UiKit.Image(UiKit.Fill("Dim", canvas), null, Color.Clear);
        var middle = new Vector2(0.5f);
        var padlock = UiKit.Rect("GoOn", dim.SceneObject, middle, middle, middle, Vector2.Zero, new Vector2(200f, 200f));
        var bedtime = canvas.AddComponent<Bedtime>();
        bedtime.tracks = tracks;
        bedtime.makeGate = () => ParentCornerBuilder.BuildGate(art).Gate;
        bedtime.dim = dim;
        bedtime.goOn = UiKit.Button<Button>(UiKit.Image(padlock, art.Ui("parent-padlock", ParentArt.Padlock, 96, 96), Color.White));
        dim.SceneObject.SetActive(false);
    }

    /// <summary>A round arrow in the top-left corner that goes back to the menu, for the mouse and the finger.</summary>
    private static void BackButton(SceneObject canvas, DrumrowContent content, LoadScene loader)
    {
        var rect = UiKit.Rect("Back", canvas, new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(24f, -24f), new Vector2(110f, 110f));
        FingerWideWhenTall(canvas, rect);
        var button = UiKit.Button<Button>(UiKit.Image(rect, content.Art.Ui("icon back", PanelArt.BackButton, 96, 96), Color.White));
        content.Sounds.AnswerTaps(button);
        button.OnClick.AddListener(loader.Load);
    }

    /// <summary>
    /// The watch for duets. Two musicians are neighbours when their middles are at most two bodies' widths
    /// apart: side by side with a little room, while a third standing between them would have to stand over
    /// one of them, and a child dropping one "next to" another lands well within it.
    /// </summary>
    private static void Duets(SceneObject palette, DrumrowContent content)
    {
        var watch = palette.AddComponent<DuetWatch>();
        watch.reach = 2f * CharacterBuilder.BoxWidth;
        watch.stickers = content.Stickers;
        watch.burst = BandEffects.AddDuetNotes(new SceneObject("Duet Notes"), content.Art);
    }

    /// <summary>A red dot in the top-right corner that records the band.</summary>
    private static void RecordDot(SceneObject canvas, DrumrowContent content)
    {
        var rect = UiKit.Rect("Record", canvas, new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(-24f, -24f),
            new Vector2(110f, 110f));
        FingerWideWhenTall(canvas, rect);
        var record = canvas.AddComponent<RecordButton>();
        record.dot = UiKit.Button<Button>(UiKit.Image(rect, content.Art.Ui("icon record", PanelArt.RecordDot, 96, 96), Color.White));
        content.Sounds.AnswerTaps(record.dot);
        record.folder = content.RecordingsFolder;

        // A cross over the dot says a recording could not be made there.
        var cross = UiKit.Fill("RecordCross", rect.SceneObject);
        UiKit.Image(cross, content.Art.Ui("icon cross", PanelArt.CrossMark, 96, 96), Color.White).RaycastTarget = false;
        cross.SceneObject.SetActive(false);
        record.cross = cross.SceneObject;
    }

    // A corner button is larger in a tall window, whose reference is narrower, and a finger wide in any.
    private static void FingerWideWhenTall(SceneObject canvas, RectTransform corner)
    {
        var tall = TallLayout.Placement.Of(corner);
        tall.size = new Vector2(150f, 150f);
        canvas.GetComponent<TallLayout>()!.tall.Add(tall);
        canvas.GetComponent<FingerSize>()!.entries.Add(new FingerSize.Entry { rect = corner, wide = corner.SizeDelta, tall = tall.size });
    }

    /// <summary>The keys' and gamepad's player, with the ring it puts around what they have chosen.</summary>
    private static void KeyHighlight(SceneObject canvas, ArtLibrary art)
    {
        var ring = UiKit.Fill("KeyHighlight", canvas, -4f);
        UiKit.Image(ring, art.Ui("key highlight", () => PanelArt.Highlight(240, 240), 240, 240), Color.White).RaycastTarget = false;
        canvas.GetComponent<KeyPlay>()!.highlight = ring;
    }

    /// <summary>
    /// The first hint, over the palette and the tracks: a hand with the palette's first musician under
    /// its finger. It catches no touch, so the child can do at once what it shows.
    /// </summary>
    private static void Hint(ArtLibrary art)
    {
        var canvas = UiKit.Canvas("Hint", 40);
        canvas.AddComponent<TallLayout>();
        var centre = new Vector2(0.5f, 0.5f);
        var mover = UiKit.Rect("Hint Hand", canvas, centre, centre, centre, Vector2.Zero, new Vector2(10f, 10f));
        var carried = UiKit.Image(UiKit.Rect("Carried", mover.SceneObject, centre, centre, new Vector2(0.5f, 0.3f), Vector2.Zero, new Vector2(140f, 210f)),
            null, Color.Clear);
        var hand = UiKit.Image(UiKit.Rect("Hand", mover.SceneObject, centre, centre, new Vector2(50f / 120f, 1f - (8f / 150f)), Vector2.Zero,
            new Vector2(120f, 150f)), art.Ui("hint hand", PanelArt.HintHand, 120, 150), Color.White);
        carried.RaycastTarget = false;
        hand.RaycastTarget = false;
        var hint = canvas.AddComponent<FirstHint>();
        hint.hand = mover;
        hint.carried = carried;
        mover.SceneObject.SetActive(false);
    }

    private static void Configure(TracksZone tracks, SoundLibrary sounds)
    {
        var layers = SortingLayers.Current;
        tracks.offsetTop = BoardGeometry.OffsetTop;
        tracks.offsetBottom = BoardGeometry.OffsetBottom;
        tracks.padding = BoardGeometry.Padding;
        tracks.offsetSnapTrack = BoardGeometry.OffsetSnapTrack;
        // The march wraps just out of sight: half a body, drawn up to a fifth wider as it lands or sways,
        // and a little more, so a lone musician is off the screen for a moment rather than a third of its lap.
        tracks.wrapMargin = (CharacterArt.Width * 0.5f / CharacterBuilder.PixelsPerUnit * 1.2f) + 0.1f;
        tracks.offsetDragDropBottom = 0.5f;
        tracks.offsetDragDropTop = 0f;
        tracks.rows = [.. Enumerable.Range(0, BoardLayers.RowCount).Select(r => Layer(layers, BoardLayers.Row(r)))];
        tracks.dragDropRows = [.. Enumerable.Range(0, BoardLayers.RowCount).Select(r => Layer(layers, BoardLayers.DragRow(r)))];
        tracks.dragDropOutTop = Layer(layers, BoardLayers.DragOutTop);
        tracks.dragDropOutBottom = Layer(layers, BoardLayers.DragOutBottom);
        tracks.speed = 1.25f;
        tracks.deleteSpeed = 0.5f;
        tracks.deleteSpeedCurve = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);

        // A cleared board's musicians leave one after another over three seconds, so that their
        // whistles come as a cascade rather than a heap louder than the band.
        tracks.deleteRandomRange = new MinMaxSlider(0f, 10f, 0f, 3f);
        tracks.limitStrengthOut = 1f;
        tracks.limitStrengthIn = 0.3f;
        tracks.offsetLeftRight = 1f;
        tracks.offsetLeftRightIn = 0.5f;
        tracks.volumeStart = 0.8f;
        tracks.maxVolumeAt = 5f;
        tracks.onSnap = sounds.Describe(SoundLibrary.Snap, 0.1f);
        tracks.onDelete = sounds.Describe(SoundLibrary.Delete);
        tracks.onWrongDrop = sounds.Describe(SoundLibrary.Wrong, 0f);
    }

    private static SortingLayerEnum Layer(SortingLayers layers, string name)
    {
        var id = layers.NameToId(name);
        return new SortingLayerEnum { id = id, index = layers.ValueOf(id) };
    }
}
