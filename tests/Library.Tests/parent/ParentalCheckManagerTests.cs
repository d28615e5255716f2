/*
 * Checks the parental gate: its set-up from the scene hierarchy, the arithmetic questions it
 * draws, and the life of a request. A request starts with NewControl, which opens the panel and
 * shows a question; button presses then report true or false to the callback. Closing the panel
 * ends the request, but the gate returns to TypeCheck.None during the next host step, so tests
 * step the host before asking again. GateRig builds the hierarchy, and works out the right answer
 * by parsing the question on screen.
 */
using System.Globalization;
using Brindlewick.Engine.Hosting;
using Brindlewick.Engine.Objects;
using Brindlewick.Engine.UI;

namespace Brindlewick.Tools.Tests.Parent;

public sealed class ParentalCheckManagerTests
{
    [Fact]
    public void TheGateSetsItselfUpFromItsHierarchy()
    {
        var rig = new GateRig();

        Assert.Equal(Canvas.MaxSortingOrder, rig.Gate.GetComponent<Canvas>()!.SortingOrder);
        Assert.Same(rig.Panel, rig.Gate.Panel);
        Assert.False(rig.Panel.ActiveSelf);
        Assert.Equal("question", rig.Gate.Question!.Name);
        // The answers are the texts on each button's Label child, so the parent's name tells which
        // button a text belongs to and proves the order.
        Assert.Equal(["answer0", "answer1", "answer2", "answer3"], rig.Gate.Answers.Select(t => t.Transform.Parent!.Name));
        Assert.Same(rig.Gate, ParentalCheckManager.Instance);
    }

    [Fact]
    public void EveryQuestionFollowsTheRulesAndShowsTheResultExactlyOnce()
    {
        for (var seed = 0; seed < 300; seed++)
        {
            var rig = new GateRig(seed: seed);
            rig.Gate.NewControl(_ => { });
            var question = rig.Gate.Question!.Value;
            var parts = question.Split(' ');
            // A question such as "7 - 3 ?" splits into number, operator, number and question mark.
            Assert.Equal(4, parts.Length);
            Assert.Equal("?", parts[3]);
            var (a, b) = (int.Parse(parts[0], CultureInfo.InvariantCulture), int.Parse(parts[2], CultureInfo.InvariantCulture));
            Assert.InRange(a, 1, 8);
            Assert.InRange(b, 1, 8);
            if (parts[1] == "-")
            {
                // A difference must be at least 1, so the first number is the larger one.
                Assert.True(rig.Result > 0, question);
            }

            if (parts[1] == "x")
            {
                // A product needs a 2 or a 5 among its factors: 5 x 7 is allowed, 3 x 4 is not.
                Assert.True(a is 2 or 5 || b is 2 or 5, question);
            }

            var shown = rig.Shown;
            Assert.Single(shown, v => v == rig.Result);
            Assert.Equal(shown.Length, shown.Distinct().Count());
            // Answers lie within 5 of the result and don't go below 1: a result of 3 allows 1 to
            // 8, and 20 allows 15 to 25.
            Assert.All(shown, v => Assert.InRange(v, Math.Max(1, rig.Result - 5), rig.Result + 5));
        }
    }

    [Theory]
    [InlineData(3)]
    [InlineData(17)]
    [InlineData(2024)]
    public void TheNumbersAreDrawnFromTheEngineRandomSourceInOrder(int seed)
    {
        var rig = new GateRig(seed: seed);
        rig.Gate.NewControl(_ => { });
        var again = new GateRig(seed: seed);
        again.Gate.NewControl(_ => { });

        // A separate generator with the same seed replays the draws. The upper bound of Next is
        // exclusive, so both calls give 1 to 8, and they match only if the gate draws its two
        // numbers first and shows them unchanged.
        var random = new Random(seed);
        var a = random.Next(1, 9);
        var b = random.Next(1, 9);
        Assert.StartsWith($"{a} ", rig.Gate.Question!.Value, StringComparison.Ordinal);
        Assert.EndsWith($" {b} ?", rig.Gate.Question!.Value, StringComparison.Ordinal);
        Assert.Equal(rig.Gate.Question!.Value, again.Gate.Question!.Value);
        Assert.Equal(rig.Shown, again.Shown);
    }

    /// <summary>
    /// A child who cannot do the sum and always presses the same kind of answer passes no more often than by
    /// pressing at random: the right answer is the smallest, the largest or the one nearest to a number of the
    /// question about one time in four, like any other answer.
    /// </summary>
    [Fact]
    public void NoSimpleRulePassesMoreOftenThanChance()
    {
        const int Gates = 4000;
        var rig = new GateRig(closeOnAnswer: true, seed: 29);
        // A rule gets the shown answers and the two numbers of the question, and returns the value
        // it would press, not a button index.
        var rules = new Dictionary<string, Func<int[], int, int, int>>
        {
            ["smallest"] = (shown, _, _) => shown.Min(),
            ["largest"] = (shown, _, _) => shown.Max(),
            ["nearest to the first number"] = (shown, a, _) => shown.MinBy(v => Math.Abs(v - a)),
            ["nearest to the second number"] = (shown, _, b) => shown.MinBy(v => Math.Abs(v - b)),
            ["nearest to either number"] = (shown, a, b) => shown.MinBy(v => Math.Min(Math.Abs(v - a), Math.Abs(v - b))),
            ["first button"] = (shown, _, _) => shown[0],
        };
        var passes = rules.Keys.ToDictionary(k => k, _ => 0);
        for (var i = 0; i < Gates; i++)
        {
            rig.Gate.NewControl(_ => { });
            var parts = rig.Gate.Question!.Value.Split(' ');
            var (a, b) = (int.Parse(parts[0], CultureInfo.InvariantCulture), int.Parse(parts[2], CultureInfo.InvariantCulture));
            var shown = rig.Shown;
            foreach (var (name, rule) in rules)
            {
                // The shown answers differ from one another, so an equal value means the rule
                // picked the right button.
                passes[name] += rule(shown, a, b) == rig.Result ? 1 : 0;
            }

            // The press closes the panel and the step ends the request. Without both, the next
            // NewControl would be dropped and the same question counted again.
            rig.Press(rig.RightId);
            rig.Host.Step();
        }

        // One in four, and at most four standard deviations of 4,000 tries above it.
        var chance = Gates / 4.0;
        // The deviation is the root of 750, about 27.4, so spread is about 109.5 and a rule may
        // pass at most 1109 times against 1000 expected.
        var spread = 4 * Math.Sqrt(Gates * 0.25 * 0.75);
        Assert.All(passes, p => Assert.InRange(p.Value, 0, chance + spread));
    }

    [Fact]
    public void EachPressReportsWhileThePanelIsOpenAndNothingOnceItIsClosed()
    {
        var rig = new GateRig();
        var heard = new List<bool>();
        // A press before any request must pass without an exception.
        rig.Press(0);
        rig.Gate.NewControl(heard.Add);
        Assert.True(rig.Panel.ActiveSelf);
        var question = rig.Gate.Question!.Value;

        rig.Press(rig.WrongId);
        // A wrong answer neither ends the request nor changes the question while the panel stays
        // open, so the right one is still reported.
        rig.Press(rig.RightId);
        rig.Host.Step();
        Assert.Equal([false, true], heard);
        Assert.Equal(question, rig.Gate.Question.Value);

        rig.Panel.SetActive(false);
        // This press comes after closing but before the gate has returned to None; the one after
        // the step comes once it has. Neither may reach the callback.
        rig.Press(rig.RightId);
        rig.Host.Step();
        Assert.Equal(ParentalCheckManager.TypeCheck.None, rig.Gate.Type);
        rig.Press(rig.RightId);
        Assert.Equal([false, true], heard);
    }

    [Fact]
    public void ASecondRequestWhileOneIsOpenIsDroppedAndTheNextOneGetsANewQuestion()
    {
        var rig = new GateRig(closeOnAnswer: true);
        var first = new List<bool>();
        var second = new List<bool>();
        rig.Gate.NewControl(first.Add);
        var shown = rig.Shown;
        rig.Gate.NewControl(second.Add);
        // Unchanged answers show that the dropped request did not draw a new question over the
        // open one.
        Assert.Equal(shown, rig.Shown);

        rig.Press(rig.WrongId);
        // The wrong press closed the panel within the same frame, so this right answer comes too
        // late and first keeps its single false.
        rig.Press(rig.RightId);
        Assert.Equal([false], first);
        Assert.Empty(second);
        Assert.False(rig.Panel.ActiveSelf);

        rig.Host.Step();
        var datas = new object[] { "store" };
        var third = new List<(bool, object[])>();
        // This overload carries extra data, which the callback receives along with the result.
        rig.Gate.NewControl((pass, d) => third.Add((pass, d)), datas);
        Assert.True(rig.Panel.ActiveSelf);
        rig.Press(rig.RightId);
        Assert.Equal([(true, datas)], third);
        Assert.Equal([false], first);
    }

    [Fact]
    public void ClosingWithoutAnAnswerOrDisablingTheGateEndsTheRequestSilently()
    {
        var rig = new GateRig();
        var heard = new List<bool>();
        rig.Gate.NewControl(heard.Add);
        rig.Panel.SetActive(false);
        // Closing the panel is noticed during a step, whereas disabling the gate below resets Type
        // at once.
        rig.Host.Step();
        Assert.Equal(ParentalCheckManager.TypeCheck.None, rig.Gate.Type);

        rig.Gate.NewControl(heard.Add);
        rig.Gate.Enabled = false;
        Assert.Equal(ParentalCheckManager.TypeCheck.None, rig.Gate.Type);
        rig.Gate.Enabled = true;
        // Enabling the gate again doesn't revive the old request, so the press goes unheard.
        rig.Press(0);
        Assert.Empty(heard);
    }

    [Fact]
    public void ASecondGateRemovesItselfAndTheFirstStays()
    {
        var rig = new GateRig();
        var later = new SceneObject("LaterGate");
        GateRig.Child(later, "Panel");
        later.AddComponent<ParentalCheckManager>();
        rig.Host.Step();

        // The variable still holds a reference, so this relies on the engine's own equality, under
        // which a destroyed object equals null; Assert.Null would look at the reference itself.
        Assert.True(later == null);
        Assert.Same(rig.Gate, ParentalCheckManager.Instance);

        // DestroyNow takes effect without a host step, and Instance is cleared with it.
        EngineObject.DestroyNow(rig.Gate.SceneObject);
        Assert.Null(ParentalCheckManager.Instance);
    }

    [Fact]
    public void MissingTextsAreSkipped()
    {
        // The hierarchy is built by hand because GateRig adds a question text and four answers;
        // here there is no question text and a single answer.
        _ = new HeadlessHost(1f / 60f, 5);
        var root = new SceneObject("Gate");
        var panel = GateRig.Child(root, "Panel");
        var answer = GateRig.Child(panel, "Answer");
        answer.AddComponent<Text>();
        var gate = root.AddComponent<ParentalCheckManager>();
        var heard = new List<bool>();

        gate.NewControl(heard.Add);
        Assert.Null(gate.Question);
        Assert.Single(gate.Answers);
        // With a single answer on show, it has to be the right one, so index 0 reports true.
        gate.ButtonAnswer(0);
        Assert.Equal([true], heard);
    }
}
