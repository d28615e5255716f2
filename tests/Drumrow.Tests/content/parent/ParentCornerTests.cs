using System.Numerics;
using Brindlewick.Engine;
using Brindlewick.Tools;

namespace Brindlewick.Drumrow.Tests.Content.Parent;

/// <summary>The parent corner built into a menu canvas, used with the mouse through the event system.</summary>
public sealed class ParentCornerTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("drumrow-corner-").FullName;
    private readonly HeadlessHost host = new(1f / 60f, 11);
    private readonly InputSimulator mouse = new();
    private readonly List<string> opened = [];
    private readonly ParentCorner corner;

    public ParentCornerTests()
    {
        host.Runtime.ScreenWidth = 1280;
        host.Runtime.ScreenHeight = 720;
        host.Runtime.ProductName = DrumrowContent.ProductName;
        StoredPreferences.Path = Path.Combine(folder, "preferences.json");
        AddressOpener.Provider = opened.Add;
        DeviceLanguage.Override = Language.English;
        var menu = new SceneObject("Canvas");
        menu.AddComponent<Canvas>();
        menu.AddComponent<CanvasScaler>().ReferenceResolution = new Vector2(1280, 720);
        corner = ParentCornerBuilder.Build(menu.Transform, new ParentCornerSettings { supportEmail = "help@example.org", storePage = "https://example.org/drumrow" });
        host.Step();
    }

    private SceneObject GatePanel => corner.Gate.Panel!;

    public void Dispose() => Directory.Delete(folder, true);

    [Fact]
    public void AWrongAnswerClosesTheGateAndARightOneLeadsToTheSupportMail()
    {
        Click(corner.ParentButton.SceneObject);
        Assert.True(GatePanel.ActiveInHierarchy);

        Click(Answer(right: false));
        Assert.False(GatePanel.ActiveInHierarchy);
        Assert.False(corner.Panel.ActiveInHierarchy);
        Assert.Empty(opened);

        Click(corner.ParentButton.SceneObject);
        Assert.True(GatePanel.ActiveInHierarchy);
        Click(Answer(right: true));
        Assert.True(corner.Panel.ActiveInHierarchy);
        Assert.False(GatePanel.ActiveInHierarchy);

        Click(Find(corner.Panel, ParentCornerBuilder.MAIL));
        Assert.True(GatePanel.ActiveInHierarchy);
        Click(Answer(right: false));
        Assert.Empty(opened);
        Click(Find(corner.Panel, ParentCornerBuilder.MAIL));
        Click(Answer(right: true));
        Assert.Equal(["mailto:help@example.org?subject=Bug%20Drumrow%20Android&body="], opened);
    }

    [Fact]
    public void TheStorePageAndTheRateMePromptWorkFromThePanel()
    {
        corner.Panel.SetActive(true);
        host.Step();
        Click(Find(corner.Panel, ParentCornerBuilder.STORE));
        Click(Answer(right: true));
        Assert.Equal(["https://example.org/drumrow"], opened);

        Click(Find(corner.Panel, ParentCornerBuilder.RATE));
        Assert.False(corner.Panel.ActiveInHierarchy);
        Assert.True(corner.RateMe.enjoy!.ActiveInHierarchy);
        Click(Find(corner.RateMe.enjoy, "No"));
        Assert.True(corner.RateMe.feedback!.ActiveInHierarchy);
        Click(Find(corner.RateMe.feedback, "Later"));
        Assert.False(corner.RateMe.container!.ActiveInHierarchy);

        _ = new HeadlessHost();
        StoredPreferences.Path = Path.Combine(folder, "preferences.json");
        Assert.Equal((1, 1), (StoredPreferences.GetInt(RateMe.RATEME_KEY), StoredPreferences.GetInt(RateMe.SHOWN_KEY)));
    }

    [Fact]
    public void TheGateIsDrawnAboveTheCornerAndTheCornerAboveTheMenu()
    {
        var stack = Canvas.Stack.Select(c => c.Name).ToList();
        Assert.Equal(["Canvas", ParentCornerBuilder.CORNER, ParentCornerBuilder.GATE], stack);
        Assert.Equal(ParentCornerBuilder.ANSWER_COUNT, corner.Gate.Answers.Count);
    }

    private SceneObject Answer(bool right) => CornerHands.Answer(corner.Gate, right);

    private void Click(SceneObject element) => CornerHands.Click(host, mouse, element);

    private static SceneObject Find(SceneObject root, string name) =>
        root.GetComponentsInChildren<Transform>(true).First(t => t.Name == name).SceneObject;
}
