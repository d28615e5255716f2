using System.Numerics;
using Brindlewick.Engine.Animation;
using Brindlewick.Engine.Maths;
using Brindlewick.Engine.Objects;
using Brindlewick.Engine.Platform;
using Brindlewick.Engine.Rendering;
using Brindlewick.Engine.UI;

namespace Brindlewick.Drumrow;

/// <summary>
/// The menu: one big picture button per declared level, laid out by <see cref="MenuLayout"/> for any
/// number of them, that loads the board for that level behind the curtain; no reading needed. A small
/// padlock in the corner leads, past the parental gate, to the parents' links. The back key goes through
/// the exit handler, which quits only when the key is held.
/// </summary>
internal static class MenuSceneBuilder
{
    public const string SceneName = "1_Menu";

    /// <summary>
    /// The level's band standing in its card's scenery, each kind playing its own way, those in the
    /// second line a little smaller. They catch no touch: the whole card is the button.
    /// </summary>
    private static void Band(RectTransform card, LevelDesign design, ArtLibrary art)
    {
        var band = design.Band;
        var seconds = (float)(design.Song.Beats * design.Song.SecondsPerBeat);
        foreach (var i in Enumerable.Range(0, band.Count).OrderBy(i => i % 2 == 0 ? 1 : 0))
        {
            var kind = band[i];
            var back = i % 2 == 1;
            var x = 0.13f + (i * 0.125f);
            var (bottom, width) = back ? (0.24f, 0.11f) : (0.1f, 0.13f);
            var height = width * 1.5f * 460f / 330f;
            var rect = UiKit.Rect(kind.Name, card.SceneObject, new Vector2(x - (width / 2f), bottom), new Vector2(x + (width / 2f), bottom + height),
                new Vector2(0.5f, 0f), Vector2.Zero, Vector2.Zero);
            var picture = UiKit.Image(rect, art.Ui($"icon {kind.Name}", () => CharacterArt.Body(kind), CharacterArt.Width, CharacterArt.Height), Color.White);
            picture.RaycastTarget = false;
            rect.SceneObject.AddComponent<Animator>().Controller = CharacterBuilder.Dancing(kind.Look.Style, design.Song.Beats, seconds);
        }
    }

    /// <summary>
    /// The card's stickers along its top right: one for each of the level's duets, then the finale's star,
    /// greyed until found. Pictures only, and they catch no touch.
    /// </summary>
    private static void Stickers(RectTransform card, LevelDesign design, DrumrowContent content)
    {
        var holder = UiKit.Fill("Stickers", card.SceneObject);
        holder.SceneObject.SetActive(false);
        var shelf = holder.SceneObject.AddComponent<StickerShelf>();
        shelf.level = design.Name;
        shelf.book = content.Stickers;
        var count = design.Duets.Count + 1;
        Image Place(int i, string name)
        {
            // Square on a card of the menu's proportions (wide and tall alike), side by side, the star last on the right.
            const float Width = 0.095f;
            var height = Width * MenuLayout.CardSize.X / MenuLayout.CardSize.Y;
            var right = 0.95f - ((count - 1 - i) * (Width + 0.012f));
            var rect = UiKit.Rect(name, holder.SceneObject, new Vector2(right - Width, 0.94f - height), new Vector2(right, 0.94f), new Vector2(0.5f, 0.5f),
                Vector2.Zero, Vector2.Zero);
            var image = UiKit.Image(rect, null, Color.White);
            image.RaycastTarget = false;
            return image;
        }

        shelf.duets = [.. design.Duets.Select(d => DuetPair.Of(d.First.Name, d.Second.Name))];
        shelf.duetImages = [.. design.Duets.Select((_, i) => Place(i, $"Duet {i}"))];
        Sprite Sticker(string name, Func<string> svg) => content.Art.Ui(name, svg, StickerArt.Size, StickerArt.Size);
        shelf.duetFound = [.. design.Duets.Select((_, i) => Sticker($"sticker duet {i}", () => StickerArt.Duet(i, true)))];
        shelf.duetGrey = [.. design.Duets.Select(_ => Sticker("sticker grey", () => StickerArt.Duet(0, false)))];
        shelf.star = Place(count - 1, "Finale");
        shelf.starFound = Sticker("sticker star", () => StickerArt.Star(true));
        shelf.starGrey = Sticker("sticker star grey", () => StickerArt.Star(false));
        holder.SceneObject.SetActive(true);
    }

    public static void Build(DrumrowContent content)
    {
        var camera = new SceneObject("Menu Camera").AddComponent<Camera>();
        camera.IsMain = true;
        camera.Transform.Position = new Vector3(0f, 0f, -10f);
        camera.Background = Color.FromHex("#ffe8a3");
        camera.SceneObject.AddComponent<RestingMenu>();

        var backdrop = new SceneObject("Backdrop").AddComponent<SpriteRenderer>();
        backdrop.Sprite = content.Art.Get("backdrop menu", SceneryArt.Menu, SceneryArt.Width, SceneryArt.Height, SceneryArt.Height / 10f,
            new Vector2(0.5f, 0.5f));
        backdrop.SortingLayerName = BoardLayers.Background;
        backdrop.SceneObject.AddComponent<FillView>();
        var sun = new SceneObject("Sun").AddComponent<SpriteRenderer>();
        sun.Sprite = content.Art.Get("sun", SceneryArt.Sun, SceneryArt.SunSize, SceneryArt.SunSize, SceneryArt.Height / 10f, new Vector2(0.5f, 0.5f));
        sun.SortingLayerName = BoardLayers.Background;
        sun.SortingOrder = 1;
        sun.Transform.Position = new Vector3(SceneryArt.MenuSun.X, SceneryArt.MenuSun.Y, 0f);
        sun.SceneObject.AddComponent<KeepInView>();

        var canvas = UiKit.Canvas("Menu", 0);
        var tall = canvas.AddComponent<TallLayout>();
        var title = UiKit.Rect("Title", canvas, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -40f),
            new Vector2(1200f, 180f));
        var tallTitle = TallLayout.Placement.Of(title);
        tallTitle.size = new Vector2(1000f, 180f);
        tall.tall.Add(tallTitle);
        UiKit.Label(title, App.ProductName, 140, Color.FromHex("#1d3557"));
        DrumrowTranslations.Translate(title.SceneObject, DrumrowTranslations.MENU, "title");
        var corner = ParentCornerBuilder.Build(canvas.Transform, content.ParentSettings, content.Art, content.RecordingsFolder, content.Stickers);
        content.Sounds.AnswerTaps(corner.ParentButton);

        // In a tall window the padlock and its label are a child's finger wide across the narrow window.
        var padlock = corner.ParentButton.SceneObject.GetComponent<RectTransform>()!;
        var tallPadlock = TallLayout.Placement.Of(padlock);
        (tallPadlock.position, tallPadlock.size) = (new Vector2(-100f, -100f), new Vector2(150f, 150f));
        var label = padlock.Transform.Children.Select(c => c.SceneObject.GetComponent<RectTransform>()).Single(r => r?.SceneObject.Name == "Label")!;
        var tallLabel = TallLayout.Placement.Of(label);
        (tallLabel.position, tallLabel.size) = (new Vector2(0f, -104f), new Vector2(200f, 40f));
        tallLabel.fontSize = 30;
        tall.tall.AddRange([tallPadlock, tallLabel]);

        // One card per declared level, in its order, wherever the layout puts so many in a wide and in a tall window.
        var designs = content.Designs;
        var (wide, tallPlaces) = (MenuLayout.Wide(designs.Count), MenuLayout.Tall(designs.Count));
        for (var i = 0; i < designs.Count; i++)
        {
            var design = designs[i];
            var (anchor, offset, size) = wide[i];
            var rect = UiKit.Rect($"Level {design.Name}", canvas, anchor, anchor, new Vector2(0.5f, 0.5f), offset, size);
            tall.tall.Add(TallLayout.Placement.At(rect, tallPlaces[i].Anchor, tallPlaces[i].Size, tallPlaces[i].Offset));
            var sprite = content.Art.Ui(
                $"level card {design.Name}",
                () => SceneryArt.Card(design.Scenery.Backdrop(BoardGeometry.PathsInPixels(SceneryArt.Height))),
                420,
                300);
            content.Sounds.AnswerTaps(UiKit.Button<Button>(UiKit.Image(rect, sprite, Color.White)));
            rect.SceneObject.AddComponent<PressAnimation>();
            Band(rect, design, content.Art);
            Stickers(rect, design, content);
            var load = rect.SceneObject.AddComponent<LoadLevel>();
            load.levelToLoad = content.Levels[i];
            load.delayTransition = 0.1f;
        }

        // Last, so that the door is drawn over everything while the back key is held.
        HoldToQuitBuilder.Build(canvas, content.Art);
        Keys(canvas, corner, content.Art);
    }

    /// <summary>The keys' and gamepad's way through the menu and the parent corner, with the palette's ring drawn to fit any control.</summary>
    private static void Keys(SceneObject canvas, ParentCorner corner, ArtLibrary art)
    {
        var ring = UiKit.Fill("KeyHighlight", canvas);
        var image = UiKit.Image(ring, art.Ui("key ring", () => PanelArt.Highlight(240, 240), 240, 240, SpriteBorder.All(60)), Color.White);
        image.Type = ImageType.Sliced;
        image.RaycastTarget = false;
        var keys = canvas.AddComponent<MenuKeys>();
        keys.ring = ring;
        keys.menu = canvas;
        keys.covers = [.. corner.Covers];
        keys.start = canvas.GetComponentsInChildren<LoadLevel>().FirstOrDefault()?.GetComponent<Button>();
    }
}
