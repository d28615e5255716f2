using Brindlewick.Engine;
using Brindlewick.Tools;

using static Brindlewick.Drumrow.Tests.Content.Parent.CornerHands;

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
        Click(host, input, Answer(corner.Gate, right: true));
        Assert.True(corner.Panel.ActiveInHierarchy);
        Assert.Contains("Espace parents", corner.Panel.GetComponentsInChildren<Text>().Select(t => t.Value));

        Click(host, input, corner.Panel.GetComponentsInChildren<SendMail>()[0].SceneObject);
        Click(host, input, Answer(corner.Gate, right: true));
        host.RunFor(1f);
        Assert.Equal(["mailto:" + SendMail.DEFAULT_EMAIL + "?subject=Bug%20Drumrow%20Android&body="], opened);
        Assert.Null(host.Runtime.Scenes.GetLoaded(BoardSceneBuilder.SceneName));
    }
}
