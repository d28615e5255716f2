using System.Globalization;
using System.Numerics;
using Brindlewick.Engine.Audio;
using Brindlewick.Engine.Maths;
using Brindlewick.Engine.Objects;
using Brindlewick.Engine.Rendering;
using Brindlewick.Engine.UI;

namespace Brindlewick.Drumrow;

/// <summary>
/// Builds the recordings section of the parents' panel: a red dot named "Recordings" on the panel's card opens
/// a page that lists every recording (by level, date, length and size) in a list that scrolls, each with a play button (a stop
/// button while it plays) and a delete button, with a button that opens their folder and one that closes the page. The page is
/// drawn in the parents' canvas above the panel.
/// </summary>
internal static class RecordingsSectionBuilder
{
    public const string OPEN = "Recordings";
    public const string PAGE = "RecordingsPage";
    public const string FOLDER = "Folder";
    public const string LIST = "List";

    /// <summary>Rows seen at once; the list scrolls to the others.</summary>
    public const int ROWS = 5;

    private static readonly Color Backdrop = new(0f, 0f, 0f, 0.6f);
    private static readonly Color Card = Color.FromHex("#fff8e7");
    private static readonly Color Ink = Color.FromHex("#333333");

    /// <summary>Adds the section to the parents' <paramref name="panel"/> (whose card is named "Card") under <paramref name="overlay"/>.</summary>
    public static RecordingShelf Build(SceneObject overlay, SceneObject panel, ArtLibrary art, string folder)
    {
        ArgumentNullException.ThrowIfNull(overlay);
        ArgumentNullException.ThrowIfNull(panel);
        ArgumentNullException.ThrowIfNull(art);
        var page = UiKit.Fill(PAGE, overlay);
        UiKit.Image(page, null, Backdrop);
        var card = UiKit.Rect("Card", page.SceneObject, new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(1000f, 820f));
        UiKit.Image(card, art.Ui("recordings card", () => PanelArt.RoundedPanel(1000, 820, 48), 1000, 820), Card);
        Icon(card.SceneObject, "Title", new Vector2(0f, 340f), 110f, art.Ui("icon record", PanelArt.RecordDot, 96, 96)).RaycastTarget = false;

        var shelf = page.SceneObject.AddComponent<RecordingShelf>();
        shelf.folder = folder;
        shelf.page = page.SceneObject;
        shelf.player = page.SceneObject.AddComponent<AudioSource>();
        shelf.playIcon = art.Ui("icon play", PanelArt.PlayIcon, 96, 96);
        shelf.stopIcon = art.Ui("icon stop", PanelArt.StopIcon, 96, 96);

        // The list: rows in a content that scrolls up and down behind a viewport that clips it.
        var viewport = UiKit.Rect(LIST, card.SceneObject, new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), new Vector2(0f, 10f),
            new Vector2(920f, ROWS * 110f));
        UiKit.Image(viewport, null, Color.Clear);
        viewport.SceneObject.AddComponent<RectMask>();
        var content = UiKit.Rect("Content", viewport.SceneObject, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), Vector2.Zero,
            new Vector2(920f, 0f));
        var scroll = viewport.SceneObject.AddComponent<ScrollView>();
        scroll.Content = content;
        scroll.Viewport = viewport;
        scroll.Horizontal = false;
        scroll.MovementType = ScrollMovement.Clamped;
        shelf.content = content;
        shelf.viewport = viewport;
        shelf.makeRow = index =>
        {
            var row = UiKit.Rect("Row" + index.ToString(CultureInfo.InvariantCulture), content.SceneObject, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f),
                new Vector2(0.5f, 1f), new Vector2(0f, -index * 110f), new Vector2(900f, 100f));
            var name = UiKit.Label(UiKit.Rect("Name", row.SceneObject, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), Vector2.Zero,
                new Vector2(660f, 90f)), string.Empty, 34, Ink, TextAnchor.MiddleLeft);
            var play = Icon(row.SceneObject, "Play", new Vector2(280f, 0f), 96f, shelf.playIcon);
            UiKit.Button<Button>(play).OnClick.AddListener(() => shelf.Play(index));
            UiKit.Button<Button>(Icon(row.SceneObject, "Delete", new Vector2(395f, 0f), 96f,
                art.Ui("icon bin", PanelArt.BinIcon, 96, 96))).OnClick.AddListener(() => shelf.Delete(index));
            return new RecordingShelf.Tuple { row = row.SceneObject, name = name, play = play };
        };

        UiKit.Button<Button>(Icon(card.SceneObject, FOLDER, new Vector2(-150f, -340f), 110f,
            art.Ui("icon folder", PanelArt.FolderIcon, 96, 96))).OnClick.AddListener(shelf.OpenFolder);
        var close = UiKit.Rect("Close", card.SceneObject, new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), new Vector2(150f, -340f),
            new Vector2(330f, 84f));
        UiKit.Button<Button>(UiKit.Image(close, art.Ui("recordings close", () => PanelArt.RoundedPanel(330, 84, 21), 330, 84),
            Color.FromHex("#d9dee5"))).OnClick.AddListener(shelf.Close);
        var label = UiKit.Label(UiKit.Fill("Label", close.SceneObject), string.Empty, 36, Ink);
        DrumrowTranslations.Translate(label.SceneObject, DrumrowTranslations.PARENT, "close");
        page.SceneObject.SetActive(false);

        var panelCard = panel.Transform.Children.FirstOrDefault(c => c.SceneObject.Name == "Card")?.SceneObject ?? panel;
        // The entry: the dot with its name beside it, the whole of it one button.
        var open = UiKit.Rect(OPEN, panelCard, new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(24f, -24f), new Vector2(440f, 110f));
        UiKit.Button<Button>(UiKit.Image(open, null, Color.Clear)).OnClick.AddListener(shelf.Open);
        var left = new Vector2(0f, 0.5f);
        var dot = UiKit.Rect("Dot", open.SceneObject, left, left, left, Vector2.Zero, new Vector2(110f, 110f));
        UiKit.Image(dot, art.Ui("icon record", PanelArt.RecordDot, 96, 96), Color.White).RaycastTarget = false;
        var caption = UiKit.Rect("Label", open.SceneObject, left, left, left, new Vector2(124f, 0f), new Vector2(316f, 90f));
        DrumrowTranslations.Translate(UiKit.Label(caption, string.Empty, 34, Ink, TextAnchor.MiddleLeft).SceneObject, DrumrowTranslations.PARENT, "recordings");
        return shelf;
    }

    private static Image Icon(SceneObject parent, string name, Vector2 position, float size, Sprite sprite) =>
        UiKit.Image(UiKit.Rect(name, parent, new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), position, new Vector2(size, size)), sprite, Color.White);
}
