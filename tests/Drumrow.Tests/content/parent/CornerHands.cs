using System.Globalization;
using Brindlewick.Engine.Hosting;
using Brindlewick.Engine.Input;
using Brindlewick.Engine.Objects;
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
