using Brindlewick.Engine.Objects;

namespace Brindlewick.Drumrow;

/// <summary>
/// How long the parents' padlock rests after wrong answers at its gate: 10 seconds after the first,
/// twice as long after each further one, never more than 5 minutes; a right answer ends the count.
/// A child tapping at random gets one try in a while instead of one a second. It is a service of the
/// run, so leaving the menu for a board and coming back does not wake the padlock.
/// </summary>
internal sealed class GateRest
{
    public const float FirstRestSeconds = 10f;
    public const float LongestRestSeconds = 300f;

    private int wrongAnswers;
    private float restUntil = float.NegativeInfinity;

    /// <summary>This run's rest.</summary>
    public static GateRest Current => Runtime.Current.Service<GateRest>();

    /// <summary>True while the padlock rests and opens no gate.</summary>
    public bool IsResting => SecondsLeft > 0f;

    /// <summary>How long the rest still lasts, 0 when the padlock is awake.</summary>
    public float SecondsLeft => MathF.Max(0f, restUntil - GameTime.UnscaledTime);

    /// <summary>The rest after <paramref name="wrongAnswers"/> wrong answers in a row.</summary>
    public static float RestSeconds(int wrongAnswers) =>
        wrongAnswers <= 0 ? 0f : MathF.Min(LongestRestSeconds, FirstRestSeconds * MathF.Pow(2f, Math.Min(wrongAnswers - 1, 30)));

    /// <summary>The gate's answer: a wrong one puts the padlock to rest, a right one wakes it for good.</summary>
    public void Answered(bool pass)
    {
        wrongAnswers = pass ? 0 : wrongAnswers + 1;
        restUntil = pass ? float.NegativeInfinity : GameTime.UnscaledTime + RestSeconds(wrongAnswers);
    }
}
