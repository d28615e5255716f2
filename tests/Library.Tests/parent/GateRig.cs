using System.Globalization;
using Brindlewick.Engine.Hosting;
using Brindlewick.Engine.Objects;
using Brindlewick.Engine.Platform;
using Brindlewick.Engine.UI;

namespace Brindlewick.Tools.Tests.Parent;

/// <summary>
/// A gate as a scene would hold it: a canvas with the gate, its panel first, a question text and four answer
/// buttons whose texts sit on a child. Each button passes its index; with <c>closeOnAnswer</c> it then closes
/// the panel. Every opened address is recorded.
/// </summary>
internal sealed class GateRig
{
    public GateRig(bool closeOnAnswer = false, int seed = 1)
    {
        Host = new HeadlessHost(1f / 60f, seed);
        AddressOpener.Provider = Opened.Add;
        var root = new SceneObject("Gate");
        root.AddComponent<Canvas>();
        Panel = Child(root, "Panel");
        Child(Panel, "question").AddComponent<Text>();
        for (var i = 0; i < 4; i++)
        {
            var button = Child(Panel, "answer" + i.ToString(CultureInfo.InvariantCulture));
            button.AddComponent<Image>();
            Buttons.Add(button.AddComponent<Button>());
            Child(button, "Label").AddComponent<Text>();
        }

        Gate = root.AddComponent<ParentalCheckManager>();
        for (var i = 0; i < Buttons.Count; i++)
        {
            var id = i;
            Buttons[i].OnClick.AddListener(() => Gate.ButtonAnswer(id));
            if (closeOnAnswer)
            {
                Buttons[i].OnClick.AddListener(() => Panel.SetActive(false));
            }
        }
    }

    public HeadlessHost Host { get; }

    public ParentalCheckManager Gate { get; }

    public SceneObject Panel { get; }

    public List<Button> Buttons { get; } = [];

    public List<string> Opened { get; } = [];

    public int[] Shown => [.. Gate.Answers.Select(t => int.Parse(t.Value, CultureInfo.InvariantCulture))];

    /// <summary>The right result of the question on screen.</summary>
    public int Result
    {
        get
        {
            var parts = Gate.Question!.Value.Split(' ');
            var a = int.Parse(parts[0], CultureInfo.InvariantCulture);
            var b = int.Parse(parts[2], CultureInfo.InvariantCulture);
            return parts[1] switch
            {
                "+" => a + b,
                "-" => a - b,
                "x" => a * b,
                _ => throw new FormatException(parts[1]),
            };
        }
    }

    public int RightId => Array.IndexOf(Shown, Result);

    public int WrongId => RightId == 0 ? 1 : 0;

    /// <summary>Clicks an answer button.</summary>
    public void Press(int id) => Buttons[id].OnClick.Invoke();

    public static SceneObject Child(SceneObject parent, string name)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(parent.Transform, false);
        o.AddComponent<RectTransform>();
        return o;
    }
}
