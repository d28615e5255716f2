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
        idGoodAnswers = Draw(0, answer.Length - 1);
        string sign;
        int result;
        while (true)
        {
            var op = Draw(0, 2);
            if (op == 0)
            {
                (sign, result) = ("+", a + b);
                break;
            }

            if (op == 1 && b < a)
            {
                (sign, result) = ("-", a - b);
                break;
            }

            if (op == 2 && (a is 2 or 5 || b is 2 or 5))
            {
                (sign, result) = ("x", a * b);
                break;
            }
        }

        var written = new int[answer.Length];
        for (var i = 0; i < answer.Length; i++)
        {
            int value;
            if (i == idGoodAnswers)
            {
                value = result;
            }
            else
            {
                do
                {
                    value = Draw(1, 44);
                }
                while (value == result || written.AsSpan(0, i).Contains(value));
            }

            written[i] = value;
            if (!answer[i].IsNull())
            {
                answer[i].Value = value.ToString(CultureInfo.InvariantCulture);
            }
        }

        if (!question.IsNull())
        {
            question!.Value = string.Join(" ", a.ToString(CultureInfo.InvariantCulture), sign, b.ToString(CultureInfo.InvariantCulture), "?");
        }
    }

    // A uniform whole number from the engine's random source, both ends included.
    private static int Draw(int min, int max) => EngineRandom.Range(min, max + 1);

    /// <summary>A run's gate.</summary>
    private sealed class Registered
    {
        public ParentalCheckManager? Gate;
    }
}
