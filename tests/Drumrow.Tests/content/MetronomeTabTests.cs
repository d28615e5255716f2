using Brindlewick.Engine.Drawing;
using Brindlewick.Engine.Input;
using Brindlewick.Engine.Objects;
using static Brindlewick.Drumrow.Tests.Content.Parent.CornerHands;

namespace Brindlewick.Drumrow.Tests.Content;

public sealed class MetronomeTabTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "drumrow-tests", "bands-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// The metronome tab switches the metronome on and the other tabs switch it off; its lamp shows which,
    /// whatever tab is open, also when a kept band comes back ticking on the instruments tab after the board
    /// was left and the toy closed.
    /// </summary>
    [Fact]
    public void TheMetronomeTabIsLitWhileTheMetronomeTicksWhateverTabIsOpen()
    {
        var host = LaunchedGame.Board("sunny", folder);
        var input = new InputSimulator(host.Runtime);
        var mixer = UIDragDrop.Instance!.mixer!;
        Assert.False(Lit(), "the metronome tab is lit on a new board");
        (string Tab, bool On)[] presses =
            [("Tab_Metronome", true), ("Tab_Instruments", false), ("Tab_Metronome", true), ("Tab_Delete", false), ("Tab_Metronome", true)];
        foreach (var (tab, on) in presses)
        {
            Click(host, input, SceneObject.Find(tab)!);
            host.Step();
            Assert.Equal(on, mixer.MetronomeOn);
            Assert.True(on == Lit(), $"after a press on {tab} the metronome is {(on ? "on" : "off")} but its tab is {(Lit() ? "lit" : "not lit")}");
        }

        input.PressKey(KeyCode.Escape);
        Assert.True(host.StepUntil(() => host.Runtime.Scenes.GetLoaded(MenuSceneBuilder.SceneName) is not null, 300), "the board was not left");
        host.Runtime.Shutdown();

        host = LaunchedGame.Board("sunny", folder);
        Assert.Equal(1f, UIDragDrop.Instance!.mixer!.metronome!.audioSource.Volume);
        Assert.True(SceneObject.Find("Bloc_Instruments")!.ActiveInHierarchy, "the kept band did not come back on the instruments tab");
        Assert.True(Lit(), "the kept band ticks but its metronome tab is not lit");
    }

    /// <summary>Whether the lit lamp is drawn on the metronome tab.</summary>
    private static bool Lit()
    {
        var (min, max) = ScreenBox.Of(SceneObject.Find("Tab_Metronome")!);
        return DrawFrame.Capture().Passes.SelectMany(p => p.Commands).Any(c => c.Texture?.Name == "metronome on"
            && c.Bounds.Center.X >= min.X && c.Bounds.Center.X <= max.X && c.Bounds.Center.Y >= min.Y && c.Bounds.Center.Y <= max.Y);
    }
}
