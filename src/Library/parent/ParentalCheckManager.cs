using System.Collections;
using System.Globalization;
using Brindlewick.Engine.Objects;
using Brindlewick.Engine.Platform;
using Brindlewick.Engine.Routines;
using Brindlewick.Engine.UI;
using Brindlewick.Tools.Extensions;

namespace Brindlewick.Tools;

/// <summary>
/// The parental gate: a full-screen panel with a small sum, difference or product and numbered answer buttons.
/// Whatever leaves the app asks <see cref="Instance"/> for a decision through <see cref="NewControl(ControlCheck)"/>;
/// each press of an answer button reports whether it was the right one. One gate exists at a time and one
/// request is open at a time; the request ends when the panel is closed (by the scene's wiring), and the next
/// request gets a new question.
/// </summary>
public class ParentalCheckManager : Component
{
    public const int SORTING_ORDER = Canvas.MaxSortingOrder;

    private static readonly string[] Signs = ["+", "-", "x"];

    [NonSerialized]
    private ControlCheck? cb;

    [NonSerialized]
    private ControlCheck_Datas? cb_d;

    [NonSerialized]
    private object[]? datas;

    private SceneObject? panel;

    private Text? question;

    private Text[] answer = [];

    private int idGoodAnswers = -1;

    private TypeCheck type;

    private bool init;

    public delegate void ControlCheck(bool pass);

    public delegate void ControlCheck_Datas(bool pass, object[] datas);

    public enum TypeCheck
    {
        None = 0,
        Simple = 1,
        Datas = 2,
    }

    private static ParentalCheckManager? Stored
    {
        get => Runtime.Current.Service<Registered>().Gate;
        set => Runtime.Current.Service<Registered>().Gate = value;
    }

    /// <summary>The gate; found among the active gates of the loaded scenes when none is stored yet; none when the app has no gate.</summary>
    public static ParentalCheckManager? Instance
    {
        get
        {
            if (Stored.IsNull())
            {
                Stored = SceneObject.FindAll<ParentalCheckManager>().FirstOrDefault();
            }

            return Stored.IsNull() ? null : Stored;
        }
    }

    public TypeCheck Type => type;

    /// <summary>The answer texts; a text's position here is the id its button passes to <see cref="ButtonAnswer"/>.</summary>
    public IReadOnlyList<Text> Answers => answer;

    public Text? Question => question;

    public SceneObject? Panel => panel;

    /// <summary>The index in <see cref="Answers"/> of the button that shows the right result; -1 while no gate is open.</summary>
    public int RightAnswer => idGoodAnswers;

    /// <summary>Opens the gate for a yes/no decision; ignored while another request is open.</summary>
    public void NewControl(ControlCheck check)
    {
        if (type != TypeCheck.None)
        {
            return;
        }

        cb = check;
        type = TypeCheck.Simple;
        Open();
    }

    /// <summary>Opens the gate and hands <paramref name="d"/> back with the decision; ignored while another request is open.</summary>
    public void NewControl(ControlCheck_Datas check, object[] d)
    {
        if (type != TypeCheck.None)
        {
            return;
        }

        cb_d = check;
        datas = d;
        type = TypeCheck.Datas;
        Open();
    }

    /// <summary>
    /// The press of the answer button at <paramref name="id"/>: the pending request hears whether it was right. A
    /// press after the panel was closed counts for nothing, even in the frame before the gate notices the closing.
    /// </summary>
    public void ButtonAnswer(int id)
    {
        if (!panel.IsNull() && !panel!.ActiveInHierarchy)
        {
            return;
        }

        var pass = id == idGoodAnswers;
        switch (type)
        {
            case TypeCheck.Simple when cb is not null:
                cb(pass);
                break;
            case TypeCheck.Datas when cb_d is not null:
                cb_d(pass, datas!);
                break;
        }
    }

    protected override void OnCreated()
    {
        if (!Stored.IsNull() && !ReferenceEquals(Stored, this))
        {
            Destroy(SceneObject);
            return;
        }

        Stored = this;
        Init();
        panel?.SetActive(false);
    }

    protected override void OnDisabled()
    {
        StopAllRoutines();
        ResetGate();
    }

    protected override void OnDestroyed()
    {
        if (ReferenceEquals(Stored, this))
        {
            Stored = null;
        }
    }

    private void Init()
    {
        if (init)
        {
            return;
        }

        init = true;
        var canvas = GetComponent<Canvas>();
        if (canvas is not null)
        {
            canvas.SortingOrder = SORTING_ORDER;
        }

        panel = Transform.ChildCount > 0 ? Transform.GetChild(0).SceneObject : null;
        question = GameActions.GetComponentHierarchy<Text>(Transform, "question");
        answer = [.. GameActions.GetComponentsHierarchy<Transform>(Transform, "answer").SelectMany(GameActions.GetComponentsHierarchy<Text>)];
        type = TypeCheck.None;
    }

    private void Open()
    {
        panel?.SetActive(true);
        StartRoutine(WaitForClose());
        CreateAnswers();
    }

    private IEnumerator WaitForClose()
    {
        yield return new WaitUntil(() => panel.IsNull() || !panel!.ActiveInHierarchy);
        ResetGate();
    }

    private void ResetGate()
    {
        cb = null;
        cb_d = null;
        datas = null;
        idGoodAnswers = -1;
        type = TypeCheck.None;
    }

    private void CreateAnswers()
    {
        var a = Draw(1, 8);
        var b = Draw(1, 8);
        string sign;
        int result;
        while (true)
        {
            var op = Draw(0, 2);
            if (Allowed(op, a, b))
            {
                (sign, result) = (Signs[op], Apply(op, a, b));
                break;
            }
        }

        var shown = NearAnswers(result, answer.Length);
        idGoodAnswers = Array.IndexOf(shown, result);
        for (var i = 0; i < answer.Length; i++)
        {
            if (!answer[i].IsNull())
            {
                answer[i].Value = shown[i].ToString(CultureInfo.InvariantCulture);
            }
        }

        if (!question.IsNull())
        {
            question!.Value = string.Join(" ", a.ToString(CultureInfo.InvariantCulture), sign, b.ToString(CultureInfo.InvariantCulture), "?");
        }
    }

    // A difference stays positive; a product needs a 2 or a 5, the tables a parent knows at a glance.
    private static bool Allowed(int op, int a, int b) => op switch
    {
        0 => true,
        1 => b < a,
        _ => a is 2 or 5 || b is 2 or 5,
    };

    private static int Apply(int op, int a, int b) => op switch
    {
        0 => a + b,
        1 => a - b,
        _ => a * b,
    };

    /// <summary>
    /// <paramref name="count"/> distinct positive answers, the result among them in a random place, the wrong
    /// ones within a few of it, so that nothing but the sum tells them apart: the result's rank among them is
    /// drawn so that, over every question the gate asks, it is the smallest, the second, ... or the largest
    /// equally often, although a small result cannot have many positive answers below it.
    /// </summary>
    private static int[] NearAnswers(int result, int count)
    {
        var spread = count + 1;
        var below = Math.Min(count - 1, result - 1);
        var weights = RankWeights(count);
        var rank = 0;
        if (below == count - 1)
        {
            var pick = EngineRandom.Value * weights.Sum();
            while (rank < count - 1 && pick >= weights[rank])
            {
                pick -= weights[rank++];
            }
        }
        else
        {
            rank = Draw(0, below);
        }

        List<int> values = [.. Choose(Math.Max(1, result - spread), result - 1, rank), result, .. Choose(result + 1, result + spread, count - 1 - rank)];
        for (var i = values.Count - 1; i > 0; i--)
        {
            var j = Draw(0, i);
            (values[i], values[j]) = (values[j], values[i]);
        }

        return [.. values];
    }

    /// <summary><paramref name="n"/> distinct whole numbers from <paramref name="min"/> to <paramref name="max"/>, in a random order.</summary>
    private static IEnumerable<int> Choose(int min, int max, int n)
    {
        List<int> pool = [.. Enumerable.Range(min, max - min + 1)];
        for (var i = 0; i < n; i++)
        {
            var j = Draw(i, pool.Count - 1);
            (pool[i], pool[j]) = (pool[j], pool[i]);
            yield return pool[i];
        }
    }

    /// <summary>
    /// How often a result with room for every rank takes each rank: the questions whose small result forces it
    /// low (a result of 1 is always the smallest) are made up for, so every rank comes 1 in <paramref name="count"/>.
    /// </summary>
    private static double[] RankWeights(int count)
    {
        var forced = new double[count];
        var free = 0.0;
        for (var a = 1; a <= 8; a++)
        {
            for (var b = 1; b <= 8; b++)
            {
                var ops = Enumerable.Range(0, 3).Where(op => Allowed(op, a, b)).ToList();
                foreach (var op in ops)
                {
                    var chance = 1.0 / 64.0 / ops.Count;
                    var ranks = Math.Min(count, Apply(op, a, b));
                    if (ranks == count)
                    {
                        free += chance;
                        continue;
                    }

                    for (var k = 0; k < ranks; k++)
                    {
                        forced[k] += chance / ranks;
                    }
                }
            }
        }

        return [.. forced.Select(f => Math.Max(0.0, (1.0 / count) - f) / free)];
    }

    // A uniform whole number from the engine's random source, both ends included.
    private static int Draw(int min, int max) => EngineRandom.Range(min, max + 1);

    /// <summary>A run's gate.</summary>
    private sealed class Registered
    {
        public ParentalCheckManager? Gate;
    }
}
