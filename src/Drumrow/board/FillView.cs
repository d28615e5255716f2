using Brindlewick.Engine.Objects;
using Brindlewick.Engine.Rendering;

namespace Brindlewick.Drumrow;

/// <summary>
/// Stretches a backdrop across the main camera's view when the window is wider than the picture
/// (the picture itself carries on well past a 16:9 view), so no bare bars show at its sides. It
/// follows the window as it is resized, and leaves the picture as it is whenever it is wide enough.
/// </summary>
internal class FillView : Component
{
    private float placedScale = 1f;
    private float fittedTo = -1f;

    protected override void OnFirstUpdate() => placedScale = Transform.LocalScale.X;

    protected override void OnUpdate()
    {
        var camera = Camera.Main;
        var sprite = GetComponent<SpriteRenderer>()?.Sprite;
        if (camera is null || sprite is null)
        {
            return;
        }

        var width = camera.OrthographicSize * 2f * camera.Aspect;
        if (width == fittedTo)
        {
            return;
        }

        fittedTo = width;
        var drawn = sprite.WorldSize.X * MathF.Abs(placedScale);
        Transform.LocalScale = Transform.LocalScale with { X = placedScale * MathF.Max(1f, width / drawn) };
    }
}
