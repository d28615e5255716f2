using System.Globalization;
using System.Numerics;
using Brindlewick.Engine;
using Brindlewick.Tools;

namespace Brindlewick.Drumrow.Tests.Content.Parent;

public sealed class ParentCornerInMenuTests
{
    [Fact]
    public void InTheRunningMenuTheCornerSpeaksFrenchAndKeepsClicksFromTheLevelsBelow()
    {
        var host = new HeadlessHost(1f / 30f, 5);
        host.Runtime.ScreenWidth = 1920;
        host.Runtime.ScreenHeight = 1080;
        DeviceLanguage.Override = Language.French;
        var opened = new List<string>();
        AddressOpener.Provider = opened.Add;
        DrumrowGame.Launch(host.Runtime);
        Assert.True(host.StepUntil(() => host.Runtime.Scenes.GetLoaded(MenuSceneBuilder.SceneName) is not null, 300));
        host.RunFor(3f);
        var corner = ParentCornerBuilder.Build(SceneObject.Find("Menu")!.Transform);
        host.Step();
        var input = new InputSimulator();

        Click(host, input, corner.ParentButton.SceneObject);
        Assert.True(corner.Gate.Panel!.ActiveInHierarchy);

        // The right answer's button lies over a level button: only the gate hears it.
        Click(host, input, RightAnswer(corner.Gate));
        Assert.True(corner.Panel.ActiveInHierarchy);
        Assert.Contains("Espace parents", corner.Panel.GetComponentsInChildren<Text>().Select(t => t.Value));

        Click(host, input, corner.Panel.GetComponentsInChildren<SendMail>()[0].SceneObject);
        Click(host, input, RightAnswer(corner.Gate));
        host.RunFor(1f);
        Assert.Equal(["mailto:" + SendMail.DEFAULT_EMAIL + "?subject=Bug%20Drumrow%20Android&body="], opened);
        Assert.Null(host.Runtime.Scenes.GetLoaded(BoardSceneBuilder.SceneName));
    }

    private static SceneObject RightAnswer(ParentalCheckManager gate)
    {
        var parts = gate.Question!.Value.Split(' ');
        var (a, b) = (int.Parse(parts[0], CultureInfo.InvariantCulture), int.Parse(parts[2], CultureInfo.InvariantCulture));
        var result = (parts[1] switch { "+" => a + b, "-" => a - b, _ => a * b }).ToString(CultureInfo.InvariantCulture);
        return gate.Answers.First(t => t.Value == result).Transform.Parent!.SceneObject;
    }

    private static void Click(HeadlessHost host, InputSimulator input, SceneObject element)
    {
        var corners = element.GetComponent<RectTransform>()!.GetWorldCorners();
        var at = (new Vector2(corners[0].X, corners[0].Y) + new Vector2(corners[2].X, corners[2].Y)) / 2f;
        input.MouseMove(at.X, at.Y);
        input.MouseDown();
        host.Step();
        input.MouseUp();
        host.Step();
    }
}
