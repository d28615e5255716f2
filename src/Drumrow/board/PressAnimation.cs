using System.Numerics;
using Brindlewick.Engine.Objects;
using Brindlewick.Engine.UI;

namespace Brindlewick.Drumrow;

/// <summary>
/// Makes a big button feel pressed: it sinks while a finger holds it and springs back past its
/// size when let go, settling in a quarter of a second.
/// </summary>
internal class PressAnimation : Component, IPointerDownHandler, IPointerUpHandler, IPointerExitHandler
{
    public float pressedScale = 0.9f;
    public float springBack = 0.25f;

    private bool held;
    private float sinceRelease = float.PositiveInfinity;
    private float scale = 1f;

    /// <summary>The size the button is drawn at, 1 at rest.</summary>
    public float Scale => scale;

    public void OnPointerDown(PointerEventData eventData)
    {
        held = true;
    }

    public void OnPointerUp(PointerEventData eventData) => Release();

    public void OnPointerExit(PointerEventData eventData) => Release();

    protected override void OnUpdate()
    {
        var dt = GameTime.UnscaledDeltaTime;
        if (held)
        {
            scale += (pressedScale - scale) * MathF.Min(1f, dt * 25f);
        }
        else if (sinceRelease < springBack)
        {
            sinceRelease += dt;
            var t = MathF.Min(1f, sinceRelease / springBack);
            scale = 1f + ((pressedScale - 1f) * MathF.Cos(MathF.PI * 1.5f * t) * (1f - t));
        }
        else
        {
            scale = 1f;
        }

        Transform.LocalScale = new Vector3(scale, scale, 1f);
    }

    private void Release()
    {
        if (held)
        {
            held = false;
            sinceRelease = 0f;
        }
    }
}
