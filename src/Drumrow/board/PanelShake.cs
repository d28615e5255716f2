using System.Numerics;
using Brindlewick.Engine.Objects;
using Brindlewick.Engine.UI;

namespace Brindlewick.Drumrow;

/// <summary>A gentle sideways shake of an interface panel, dying away, and then what was to follow it.</summary>
internal class PanelShake : Component
{
    public float seconds = 0.45f;
    public float distance = 18f;
    public float shakesPerSecond = 9f;

    private RectTransform? rect;
    private Vector2 rest;
    private float elapsed;
    private Action? then;

    /// <summary>True while the panel shakes.</summary>
    public bool Busy => then is not null;

    /// <summary>Shakes the panel, then calls <paramref name="after"/>; a shake under way is left to finish.</summary>
    public void Shake(Action after)
    {
        rect ??= GetComponent<RectTransform>();
        if (Busy || rect is null)
        {
            return;
        }

        rest = rect.AnchoredPosition;
        elapsed = 0f;
        then = after;
    }

    protected override void OnUpdate()
    {
        if (then is null || rect is null)
        {
            return;
        }

        elapsed += GameTime.UnscaledDeltaTime;
        if (elapsed < seconds)
        {
            var fade = 1f - (elapsed / seconds);
            rect.AnchoredPosition = rest + new Vector2(distance * fade * MathF.Sin(2f * MathF.PI * shakesPerSecond * elapsed), 0f);
            return;
        }

        Finish()?.Invoke();
    }

    // Closed some other way mid-shake: the panel is left where it belongs, and what was to follow is dropped.
    protected override void OnDisabled() => Finish();

    private Action? Finish()
    {
        var after = then;
        then = null;
        if (rect is not null)
        {
            rect.AnchoredPosition = rest;
        }

        return after;
    }
}
