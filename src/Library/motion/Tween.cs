using System.Collections;
using System.Numerics;
using Brindlewick.Engine.Objects;

namespace Brindlewick.Utils;

/// <summary>
/// Easing curves and Bezier blends: plain functions of a progress value, and resumable routines that advance a
/// progress value with the frame time over a duration and report the eased value every frame.
/// </summary>
/// <remarks>
/// The names are the toolbox's own: the three-point blend is <c>Bezier_Cubic</c> and the four-point blend (the
/// usual cubic Bezier) is <c>Bezier_Quadratic</c>. Every function clamps its progress to [0, 1] first.
/// The ease routines move the progress and then report, so they report the end value itself; the Bezier routines
/// report and then move, so they report the start value and stop short of the end.
/// </remarks>
public static class Tween
{
    /// <summary>t² / (t² + (1 − t)²): 0, 0.5 and 1 at 0, 0.5 and 1, symmetric about the middle.</summary>
    public static float EasyOut(float t)
    {
        t = Clamp01(t);
        var u = 1f - t;
        return t * t / ((t * t) + (u * u));
    }

    public static float EasyOut(float min, float max, float t) => ((max - min) * EasyOut(t)) + min;

    public static float Bezier_Linear(float t) => Clamp01(t);

    public static float Bezier_Linear(float from, float to, float t)
    {
        t = Clamp01(t);
        return (t * to) + ((1f - t) * from);
    }

    /// <summary>A hump: 0 at both ends and 1 at t = 0.5.</summary>
    public static float Bezier_Cubic(float t)
    {
        t = Clamp01(t);
        return 4f * t * (1f - t);
    }

    /// <summary>The three-point blend from <paramref name="from"/> to <paramref name="to"/> pulled towards
    /// <paramref name="ctrl"/>.</summary>
    public static float Bezier_Cubic(float from, float to, float ctrl, float t)
    {
        t = Clamp01(t);
        var u = 1f - t;
        return (u * u * from) + (2f * t * u * ctrl) + (t * t * to);
    }

    /// <summary>The four-point blend from 0 to 0 with handles 1 and −1.</summary>
    public static float Bezier_Quadratic(float t)
    {
        t = Clamp01(t);
        var u = 1f - t;
        return (3f * t * u * u) - (3f * t * t * u);
    }

    /// <summary>The four-point blend from 0 to 1 with the given handles.</summary>
    public static float Bezier_Quadratic(float ctrl_from, float ctrl_to, float t)
    {
        t = Clamp01(t);
        var u = 1f - t;
        return (t * t * t) + (3f * t * u * u * ctrl_from) + (3f * t * t * u * ctrl_to);
    }

    public static float Bezier_Quadratic(float from, float to, float ctrl_from, float ctrl_to, float t)
    {
        t = Clamp01(t);
        var u = 1f - t;
        return (u * u * u * from) + (3f * t * u * u * ctrl_from) + (3f * t * t * u * ctrl_to) + (t * t * t * to);
    }

    public static Vector3 Bezier_Quadratic(Vector3 from, Vector3 to, Vector3 ctrl_from, Vector3 ctrl_to, float t)
    {
        t = Clamp01(t);
        var u = 1f - t;
        return (u * u * u * from) + (3f * t * u * u * ctrl_from) + (3f * t * t * u * ctrl_to) + (t * t * t * to);
    }

    public static Vector2 Bezier_Quadratic(Vector2 from, Vector2 to, Vector2 ctrl_from, Vector2 ctrl_to, float t)
    {
        t = Clamp01(t);
        var u = 1f - t;
        return (u * u * u * from) + (3f * t * u * u * ctrl_from) + (3f * t * t * u * ctrl_to) + (t * t * t * to);
    }

    /// <summary>With v = 1 − t: v² / (v² + control − v); 1 / control at 0 and 0 at 1. It divides by zero for some
    /// t when control lies in [0, 0.25].</summary>
    public static float InQuad(float t, float control)
    {
        var v = 1f - Clamp01(t);
        return v * v / ((v * v) + control - v);
    }

    public static float OutQuad(float t, float control) => 1f - InQuad(t, control);

    /// <summary>Eases from 0 to 1, reporting the end value itself; <paramref name="eventEnd"/> comes a frame later.</summary>
    public static IEnumerator EasyOut(float duration, Action<float> eventOnGoing, Action? eventEnd = null) =>
        Ease(1f, 0f, duration, static p => EasyOut(p), eventOnGoing, eventEnd);

    public static IEnumerator EasyOut(float min, float max, float duration, Action<float> eventOnGoing, Action? eventEnd = null) =>
        Ease(1f, 0f, duration, p => EasyOut(min, max, p), eventOnGoing, eventEnd);

    /// <summary>The curve of <see cref="EasyOut(float, Action{float}, Action?)"/> run backwards, down to 0.</summary>
    public static IEnumerator EasyIn(float duration, Action<float> eventOnGoing, Action? eventEnd = null) =>
        Ease(-1f, 1f, duration, static p => EasyOut(p), eventOnGoing, eventEnd);

    public static IEnumerator EasyIn(float min, float max, float duration, Action<float> eventOnGoing, Action? eventEnd = null) =>
        Ease(-1f, 1f, duration, p => EasyOut(min, max, p), eventOnGoing, eventEnd);

    /// <summary>Reports from the start value, never the end value; <paramref name="eventEnd"/> comes a frame after
    /// the last report.</summary>
    public static IEnumerator Bezier_Linear(float duration, Action<float> eventOnGoing, Action? eventEnd = null) =>
        Blend(duration, static p => Bezier_Linear(p), eventOnGoing, eventEnd);

    public static IEnumerator Bezier_Linear(float from, float to, float duration, Action<float> eventOnGoing, Action? eventEnd = null) =>
        Blend(duration, p => Bezier_Linear(from, to, p), eventOnGoing, eventEnd);

    public static IEnumerator Bezier_Cubic(float duration, Action<float> eventOnGoing, Action? eventEnd = null) =>
        Blend(duration, static p => Bezier_Cubic(p), eventOnGoing, eventEnd);

    public static IEnumerator Bezier_Cubic(float from, float to, float controlPoint, float duration, Action<float> eventOnGoing, Action? eventEnd = null) =>
        Blend(duration, p => Bezier_Cubic(from, to, controlPoint, p), eventOnGoing, eventEnd);

    public static IEnumerator Bezier_Quadratic(float duration, Action<float> eventOnGoing, Action? eventEnd = null) =>
        Blend(duration, static p => Bezier_Quadratic(p), eventOnGoing, eventEnd);

    public static IEnumerator Bezier_Quadratic(
        float from,
        float to,
        float ctrl_from,
        float ctrl_to,
        float duration,
        Action<float> eventOnGoing,
        Action? eventEnd = null) =>
        Blend(duration, p => Bezier_Quadratic(from, to, ctrl_from, ctrl_to, p), eventOnGoing, eventEnd);

    private static float Clamp01(float t) => t < 0f ? 0f : t > 1f ? 1f : t;

    /// <summary>The progress gained in this frame. A duration of zero (or less) completes at once, even while the
    /// clock stands still.</summary>
    private static float Advance(float duration) => duration > 0f ? GameTime.DeltaTime / duration : float.PositiveInfinity;

    private static IEnumerator Ease(float direction, float start, float duration, Func<float, float> value, Action<float> eventOnGoing, Action? eventEnd)
    {
        ArgumentNullException.ThrowIfNull(eventOnGoing);
        return Run();

        IEnumerator Run()
        {
            var p = start;
            do
            {
                p += direction * Advance(duration);
                eventOnGoing(value(p));
                yield return null;
            }
            while (direction > 0f ? p <= 1f : p > 0f);

            eventEnd?.Invoke();
        }
    }

    private static IEnumerator Blend(float duration, Func<float, float> value, Action<float> eventOnGoing, Action? eventEnd)
    {
        ArgumentNullException.ThrowIfNull(eventOnGoing);
        return Run();

        IEnumerator Run()
        {
            var p = 0f;
            do
            {
                eventOnGoing(value(p));
                p += Advance(duration);
                yield return null;
            }
            while (p < 1f);

            eventEnd?.Invoke();
        }
    }
}
