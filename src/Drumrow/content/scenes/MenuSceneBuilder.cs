using System.Numerics;
using Brindlewick.Engine;
using Brindlewick.Tools;

namespace Brindlewick.Drumrow;

/// <summary>
/// The menu: one big picture button per level, side by side, that loads the board for that level
/// behind the curtain; no reading needed. A small padlock in the corner leads, past the parental
/// gate, to the parents' links. The back key goes through the exit handler.
/// </summary>
public static class MenuSceneBuilder
{
    public const string SceneName = "1_Menu";

    public static void Build(DrumrowContent content)
    {
        var camera = new SceneObject("Menu Camera").AddComponent<Camera>();
        camera.IsMain = true;
        camera.Transform.Position = new Vector3(0f, 0f, -10f);
        camera.Background = Color.FromHex("#ffe8a3");
        new SceneObject("Exit").AddComponent<Exit>();

        var backdrop = new SceneObject("Backdrop").AddComponent<SpriteRenderer>();
        backdrop.Sprite = content.Art.Get("backdrop Sunny", () => SceneryArt.Sunny(BoardGeometry.PathsInPixels(SceneryArt.Height)), SceneryArt.Width, SceneryArt.Height, SceneryArt.Height / 10f, new Vector2(0.5f, 0.5f));
        backdrop.SortingLayerName = BoardLayers.Background;
        backdrop.SceneObject.AddComponent<FillView>();

        var canvas = UiKit.Canvas("Menu", 0);
        var title = UiKit.Rect("Title", canvas, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -40f), new Vector2(1200f, 180f));
        UiKit.Label(title, App.ProductName, 140, Color.FromHex("#1d3557"));
        DrumrowTranslations.Translate(title.SceneObject, DrumrowTranslations.MENU, "title");
        content.Sounds.AnswerTaps(ParentCornerBuilder.Build(canvas.Transform, content.ParentSettings, content.Art, content.RecordingsFolder).ParentButton);

        var designs = LevelDesigns.All;
        for (var i = 0; i < designs.Count; i++)
        {
            var design = designs[i];
            var x = (i - ((designs.Count - 1) / 2f)) * 520f;
            var rect = UiKit.Rect($"Level {design.Name}", canvas, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(x, -60f), new Vector2(460f, 330f));
            var sprite = content.Art.Ui($"level button {design.Name}", () => PanelArt.LevelButton(design.ButtonSky, design.ButtonGround, design.ButtonAccent), 420, 300);
            content.Sounds.AnswerTaps(UiKit.Button<Button>(UiKit.Image(rect, sprite, Color.White)));
            var load = rect.SceneObject.AddComponent<LoadLevel>();
            load.levelToLoad = content.Levels[i];
            load.delayTransition = 0.1f;
        }
    }
}
