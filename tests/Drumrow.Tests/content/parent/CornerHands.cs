using System.Globalization;
using Brindlewick.Engine.Hosting;
using Brindlewick.Engine.Input;
using Brindlewick.Engine.Objects;
using Brindlewick.Engine.Platform;
using Brindlewick.Tools;

namespace Brindlewick.Drumrow.Tests.Content.Parent;

/// <summary>What a grown-up's hand does with the corner: reads the gate's sum and clicks with the mouse.</summary>
internal static class CornerHands
{
    /// <summary>An answer button of the open gate: the one that shows the right result, or another.</summary>
    public static SceneObject Answer(ParentalCheckManager gate, bool right)
    {
        var parts = gate.Question!.Value.Split(' ');
        var (a, b) = (int.Parse(parts[0], CultureInfo.InvariantCulture), int.Parse(parts[2], CultureInfo.InvariantCulture));
        var result = (parts[1] switch { "+" => a + b, "-" => a - b, _ => a * b }).ToString(CultureInfo.InvariantCulture);
        return gate.Answers.First(t => (t.Value == result) == right).Transform.Parent!.SceneObject;
    }

    /// <summary>The whole game launched on a full-HD screen, its menu up behind an open curtain.</summary>
    /// <param name="device">The device's language, the runtime's own when none is given.</param>
    /// <param name="preferences">The stored preferences' file, the runtime's own when none is given.</param>
    public static HeadlessHost LaunchToMenu(Language? device = null, string? preferences = null)
    {
        var host = new HeadlessHost(1f / 30f, 5);
        host.Runtime.ScreenWidth = 1920;
        host.Runtime.ScreenHeight = 1080;
        if (device is not null)
        {
            DeviceLanguage.Override = device;
        }

        if (preferences is not null)
        {
            StoredPreferences.Path = preferences;
        }

        DrumrowGame.Launch(host.Runtime);
        Assert.True(host.StepUntil(() => host.Runtime.Scenes.GetLoaded(MenuSceneBuilder.SceneName) is not null, 300));
        host.RunFor(3f);
        return host;
    }

    /// <summary>A mouse click at the middle of an element, one frame down and one frame up.</summary>
    public static void Click(HeadlessHost host, InputSimulator input, SceneObject element)
    {
        var at = ScreenBox.Centre(element);
        input.MouseMove(at.X, at.Y);
        input.MouseDown();
        host.Step();
        input.MouseUp();
        host.Step();
    }
}
