using System.Numerics;
using Brindlewick.Engine.Hosting;
using Brindlewick.Engine.Input;
using Brindlewick.Engine.Maths;
using Brindlewick.Engine.Objects;
using Brindlewick.Engine.Rendering;
using Brindlewick.Engine.UI;
using Brindlewick.Tools;
using static Brindlewick.Drumrow.Tests.Content.Parent.CornerHands;

namespace Brindlewick.Drumrow.Tests.Content;

/// <summary>
/// The shipped board and menu laid out in windows from 9:16 to 2.5:1, and one far wider: all in the
/// window, nothing a child touches covered, and in a tall window every such thing a finger wide.
/// </summary>
public class WindowShapeTests
{
    /// <summary>The least share of a window's shorter side a thing a child touches takes up, both ways (in a tall window, every such thing).</summary>
    private const float FingerShare = 0.09f;

    public static TheoryData<int, int> Shapes => new()
    {
        { 720, 1280 }, { 1080, 1920 }, { 768, 1024 }, { 800, 600 }, { 1024, 768 }, { 1280, 1024 }, { 1280, 800 },
        { 1280, 720 }, { 1920, 1080 }, { 2560, 1080 }, { 1000, 400 }, { 3200, 400 }, { 3200, 1000 },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void TheBoardFillsTheWindowAndKeepsEveryPaletteItemAndDecorationInIt(int width, int height)
    {
        var host = LaunchedGame.Board("sunny", width: width, height: height);
        host.RunFor(1.5f);
        var palette = UIDragDrop.Instance!;
        var tracks = palette.tracks!;
        var camera = tracks.TrackCam!;
        var view = View(camera);

        var backdrop = SceneObject.FindAll<SpriteRenderer>().Single(r => r.SceneObject.Name == "Backdrop");
        var drawn = WorldBox(backdrop);
        Assert.True(Contains(drawn, view), $"the scenery {drawn} does not fill the view {view}");

        // The march wraps out of sight, and everywhere it can be seen there is scenery behind it.
        var (left, right) = tracks.TrackBounds();
        Assert.True(left <= view.X && right >= view.XMax, $"the march wraps at {left}..{right}, inside the view {view}");

        var screen = new Rect(0f, 0f, width, height);
        var shown = ScreenRect(ScreenBox.Of(palette.SceneObject.GetComponentsInChildren<CustomScroller>().Single().SceneObject));
        Assert.True(Contains(screen, shown, 1f), $"the palette's row {shown} is outside the window");
        Assert.Equal(PaletteBuilder.Items, palette.Items.Count);
        foreach (var item in palette.Items)
        {
            var box = ScreenRect(ScreenBox.Of(item.button!.SceneObject));
            Assert.True(Contains(shown, box, 1f), $"palette item {item.toInstantiate!.Name} at {box} is not all shown in the row {shown}");
        }

        // In a very wide window the items stand in the middle of their row, not along its left half.
        var items = palette.Items.Select(i => ScreenRect(ScreenBox.Of(i.button!.SceneObject))).ToList();
        var (itemsLeft, itemsRight) = (items.Min(b => b.X), items.Max(b => b.XMax));
        if (width >= 2.3f * height)
        {
            Assert.InRange((itemsLeft + itemsRight) * 0.5f, shown.Center.X - (0.01f * width), shown.Center.X + (0.01f * width));
        }

        var back = ScreenRect(ScreenBox.Of(SceneObject.Find("Back")!));
        Assert.True(Contains(screen, back), $"the back arrow {back} is outside the window");

        // The tracks end just above the palette: no bare band of ground between them, none under it.
        var panelTop = ScreenRect(ScreenBox.Of(SceneObject.Find("Panel")!)).YMax;
        var tracksEnd = tracks.OffsetBottom * height;
        Assert.True(tracksEnd >= panelTop - 0.5f && tracksEnd <= panelTop + (0.03f * height), $"the tracks end at {tracksEnd}, the palette at {panelTop}");

        var touched = palette.Items.Select(i => i.button!.SceneObject)
            .Concat(new[] { "Tab_Instruments", "Tab_Metronome", "Tab_Delete", "Back", "Record" }.Select(n => SceneObject.Find(n)!))
            .Select(o => (o.Name, Box: ScreenRect(ScreenBox.Of(o))))
            .ToList();
        AssertFingerWide(touched, width, height);

        // Whatever the shape, the tabs and the corner buttons are a finger wide: a share of the window's shorter side both ways.
        foreach (var (name, box) in touched.Where(t => t.Name.StartsWith("Tab_", StringComparison.Ordinal) || t.Name is "Back" or "Record"))
        {
            var least = FingerShare * Math.Min(width, height);
            Assert.True(MathF.Min(box.Width, box.Height) >= least, $"{width}x{height}: {name} is {box.Width} by {box.Height} pixels, less than {least}");
        }

        var tabs = touched.Where(t => t.Name.StartsWith("Tab_", StringComparison.Ordinal)).ToList();
        Assert.All(tabs, a => Assert.All(
            tabs.Where(b => b.Name != a.Name),
            b => Assert.False(Overlap(a.Box, b.Box), $"{width}x{height}: {a.Name} overlaps {b.Name}")));

        // Every decoration shown at once (the band's triggers show them one by one) stays in the view.
        var decorations = SceneObject.Find("Sunny decorations")!;
        foreach (var hidden in decorations.GetComponentsInChildren<Transform>(includeInactive: true).Select(t => t.SceneObject).Where(o => !o.ActiveSelf))
        {
            hidden.SetActive(true);
        }

        host.Step(2);
        foreach (var picture in decorations.GetComponentsInChildren<SpriteRenderer>())
        {
            var box = WorldBox(picture);
            Assert.True(Contains(view, box, 0.01f), $"{picture.SceneObject.Name} at {box} is outside the view {view}");
        }

        // In a view wider than 16:9 the audience's wall and its fans still span more than half of it, as they do at 16:9.
        if (width * 9 > height * 16)
        {
            var pictures = decorations.GetComponentsInChildren<SpriteRenderer>();
            var wall = WorldBox(pictures.Single(r => r.SceneObject.Name == "Wall"));
            var fans = pictures.Where(r => r.SceneObject.Name.StartsWith("Fan ", StringComparison.Ordinal)).Select(WorldBox).ToList();
            var fansSpan = fans.Max(f => f.XMax) - fans.Min(f => f.X);
            Assert.True(wall.Width >= 0.55f * view.Width, $"{width}x{height}: the wall is {wall.Width} wide in a view {view.Width} wide");
            Assert.True(fansSpan >= 0.5f * view.Width, $"{width}x{height}: the audience spans {fansSpan} of a view {view.Width} wide");
        }

        // The bunting hangs between the corner buttons; in a tall window the balloons stay small, at the sides, clear of the corner
        // buttons, their strings' ends by the top track's standing line.
        var bunting = OnScreen(camera, WorldBox(decorations.GetComponentsInChildren<SpriteRenderer>().Single(r => r.SceneObject.Name == "Bunting")));
        foreach (var (name, box) in touched.Where(t => t.Name is "Back" or "Record"))
        {
            Assert.False(Overlap(bunting, box), $"the bunting {bunting} covers the {name} button {box}");
        }

        var balloons = decorations.GetComponentsInChildren<SpriteRenderer>()
            .Where(r => height > width && r.SceneObject.Name.StartsWith("Balloon", StringComparison.Ordinal));
        foreach (var balloon in balloons)
        {
            var box = OnScreen(camera, WorldBox(balloon));
            Assert.True(box.Width <= 0.12f * width, $"{balloon.SceneObject.Name} is {box.Width} pixels wide in a window {width} wide");
            Assert.True(box.XMax <= 0.3f * width || box.X >= 0.7f * width, $"{balloon.SceneObject.Name} at {box} stands over the middle of the tracks");
            Assert.True(box.Y >= (tracks.SnapY(0) - 0.04f) * height, $"{balloon.SceneObject.Name} at {box} hangs across the top track");
            Assert.All(
                touched.Where(t => t.Name is "Back" or "Record"),
                t => Assert.False(Overlap(box, t.Box), $"{balloon.SceneObject.Name} at {box} covers the {t.Name} button"));
        }
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void TheMenuShowsEveryLevelCardWholeAndTheGateAndTheParentsPanelFit(int width, int height)
    {
        var host = LaunchedGame.Menu(width, height);
        var screen = new Rect(0f, 0f, width, height);
        var camera = Camera.Main!;
        var backdrop = SceneObject.FindAll<SpriteRenderer>().Single(r => r.SceneObject.Name == "Backdrop");
        Assert.True(Contains(WorldBox(backdrop), View(camera)), "the menu's scenery does not fill the window");

        AssertCardsFit(LevelDesigns.All, width, height);
        var padlock = SceneObject.Find(ParentCornerBuilder.PARENT_BUTTON)!;
        var label = padlock.GetComponentsInChildren<Text>().Single();
        var labelPixels = label.FontSize * padlock.GetComponentInParent<Canvas>()!.ScaleFactor;
        Assert.True(height <= width || labelPixels >= 14f, $"{width}x{height}: the padlock's label is {labelPixels} pixels high");

        var sun = SceneObject.FindAll<SpriteRenderer>().Single(r => r.SceneObject.Name == "Sun");
        Assert.True(Contains(View(camera), WorldBox(sun), 0.01f), $"the sun {WorldBox(sun)} is not whole in the view {View(camera)}");

        var input = new InputSimulator();
        var gate = Assert.Single(SceneObject.FindAll<ParentalCheckManager>(includeInactive: true));
        Click(host, input, SceneObject.Find(ParentCornerBuilder.PARENT_BUTTON)!);
        Assert.True(gate.Panel!.ActiveInHierarchy);
        var gateBox = ScreenRect(ScreenBox.Of(gate.Panel));
        Assert.True(Contains(screen, gateBox), $"the gate {gateBox} does not fit the window");
        foreach (var answer in gate.Answers)
        {
            var box = ScreenRect(ScreenBox.Of(answer.Transform.Parent!.SceneObject));
            Assert.True(Contains(screen, box), $"an answer at {box} is outside the window");
        }

        Click(host, input, Answer(gate, right: true));
        var panel = SceneObject.Find(ParentCornerBuilder.PANEL)!;
        Assert.True(panel.ActiveInHierarchy);
        var panelBox = ScreenRect(ScreenBox.Of(panel));
        Assert.True(Contains(screen, panelBox), $"the parents' panel {panelBox} does not fit the window");
    }

    /// <summary>Six levels (the shipped three twice over) on the menu: the layout holds for more cards than the toy has.</summary>
    [Theory]
    [MemberData(nameof(Shapes))]
    public void SixLevelCardsStandWholeApartAndUnderTheTitleAndEachShowsItsSceneryAndBand(int width, int height)
    {
        LevelDesign[] six = [.. LevelDesigns.All, .. LevelDesigns.All.Select(d => d with { Name = $"{d.Name} again" })];
        var host = new HeadlessHost(1f / 30f, 5);
        host.Runtime.ScreenWidth = width;
        host.Runtime.ScreenHeight = height;
        DrumrowContent.Install(host.Runtime, six);
        host.Runtime.Scenes.Load(MenuSceneBuilder.SceneName);
        host.Step(3);

        AssertCardsFit(six, width, height);
        foreach (var design in six)
        {
            var card = SceneObject.Find($"Level {design.Name}")!;
            var box = ScreenRect(ScreenBox.Of(card));
            Assert.NotNull(card.GetComponent<Image>()!.Sprite);
            var band = card.Transform.Children.Select(c => c.SceneObject).Where(o => o.GetComponent<Image>() is not null).ToList();
            Assert.Equal(design.Band.Select(k => k.Name).Order(), band.Select(o => o.Name).Order());
            Assert.All(band, o => Assert.True(Contains(box, ScreenRect(ScreenBox.Of(o)), 1f), $"{design.Name}: {o.Name} stands outside its card {box}"));
        }
    }

    /// <summary>
    /// Every level's card whole in the window, no two overlapping, the title and the padlock in it, the
    /// cards under the title using the window (no more than a fifth of it bare grass below them), and in
    /// a tall window every card and the padlock a finger wide.
    /// </summary>
    private static void AssertCardsFit(IEnumerable<LevelDesign> designs, int width, int height)
    {
        var screen = new Rect(0f, 0f, width, height);
        var cards = designs.Select(d => ScreenRect(ScreenBox.Of(SceneObject.Find($"Level {d.Name}")!))).ToList();
        foreach (var card in cards)
        {
            Assert.True(Contains(screen, card), $"{width}x{height}: a level card at {card} is cut by the window {screen}");
        }

        foreach (var (a, i) in cards.Select((c, i) => (c, i)))
        {
            Assert.All(cards.Skip(i + 1), b => Assert.False(Overlap(a, b), $"{width}x{height}: level cards overlap: {a} and {b}"));
        }

        foreach (var name in new[] { "Title", ParentCornerBuilder.PARENT_BUTTON })
        {
            var box = ScreenRect(ScreenBox.Of(SceneObject.Find(name)!));
            Assert.True(Contains(screen, box), $"{name} at {box} is outside the window");
        }

        var title = ScreenRect(ScreenBox.Of(SceneObject.Find("Title")!));
        Assert.All(cards, c => Assert.True(c.YMax <= title.Y + 0.5f, $"{width}x{height}: a card at {c} covers the title {title}"));
        Assert.True(cards.Min(c => c.Y) <= 0.2f * height, $"{width}x{height}: the cards end {cards.Min(c => c.Y)} pixels above the bottom");
        var padlock = SceneObject.Find(ParentCornerBuilder.PARENT_BUTTON)!;
        AssertFingerWide([.. cards.Select(c => ("a level card", c)), (padlock.Name, ScreenRect(ScreenBox.Of(padlock)))], width, height);
    }

    /// <summary>
    /// The shorter side decides, so a wide but flat button fails too. With a share of 0.09 a window
    /// 720 wide asks for 64.8 pixels and one 1080 wide for 97.2. Square and wide windows return at
    /// once.
    /// </summary>
    private static void AssertFingerWide(IEnumerable<(string Name, Rect Box)> touched, int width, int height)
    {
        if (height <= width)
        {
            return;
        }

        foreach (var (name, box) in touched)
        {
            Assert.True(MathF.Min(box.Width, box.Height) >= FingerShare * width, $"{width}x{height}: {name} is only {box.Width} by {box.Height} pixels");
        }
    }

    /// <summary>
    /// Two opposite corners are enough only while the camera is not rolled; with a tilted view the
    /// projected box would need all four.
    /// </summary>
    private static Rect OnScreen(Camera camera, Rect world)
    {
        var min = camera.WorldToScreenPoint(new Vector3(world.X, world.Y, 0f));
        var max = camera.WorldToScreenPoint(new Vector3(world.XMax, world.YMax, 0f));
        return Rect.FromMinMax(new Vector2(min.X, min.Y), new Vector2(max.X, max.Y));
    }

    /// <summary>
    /// The comparisons are strict, so boxes that merely share an edge do not overlap.
    /// </summary>
    private static bool Overlap(Rect a, Rect b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;

    /// <summary>
    /// The two corners are taken at different depths, 0 and 1, and their Z is dropped. That gives
    /// the visible rectangle for an orthographic camera, where depth does not move a point
    /// sideways.
    /// </summary>
    private static Rect View(Camera camera)
    {
        var min = camera.ViewportToWorldPoint(Vector3.Zero);
        var max = camera.ViewportToWorldPoint(Vector3.One);
        return Rect.FromMinMax(new Vector2(min.X, min.Y), new Vector2(max.X, max.Y));
    }

    /// <summary>Where a sprite is drawn, in world units (upright pictures).</summary>
    private static Rect WorldBox(SpriteRenderer renderer)
    {
        var sprite = renderer.Sprite!;
        var scale = renderer.Transform.LossyScale;
        // The absolute scale keeps the size positive for a mirrored sprite, whose scale is
        // negative on one axis.
        var size = sprite.WorldSize * new Vector2(MathF.Abs(scale.X), MathF.Abs(scale.Y));
        var p = renderer.Transform.Position;
        // The pivot is a fraction of the size. A picture of 4 by 2 with its pivot at (0.5, 0.5),
        // placed at (1, 1), runs from (-1, 0) to (3, 2).
        var min = new Vector2(p.X, p.Y) - (sprite.Pivot * size);
        return Rect.FromMinMax(min, min + size);
    }

    /// <summary>
    /// Sorting the corners on each axis keeps width and height from coming out negative, whichever
    /// order the corners arrive in.
    /// </summary>
    private static Rect ScreenRect((Vector2 Min, Vector2 Max) box) => Rect.FromMinMax(Vector2.Min(box.Min, box.Max), Vector2.Max(box.Min, box.Max));

    /// <summary>
    /// The slack is in the unit of the boxes passed in: the default means half a pixel for window
    /// boxes but half a world unit for sprites, which is why the decorations and the sun pass 0.01.
    /// </summary>
    private static bool Contains(Rect outer, Rect inner, float slack = 0.5f) =>
        inner.X >= outer.X - slack && inner.Y >= outer.Y - slack && inner.XMax <= outer.XMax + slack && inner.YMax <= outer.YMax + slack;
}
