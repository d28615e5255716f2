using System.Numerics;
using Brindlewick.Engine.Objects;
using Brindlewick.Engine.Rendering;

namespace Brindlewick.Drumrow.Desktop;

/// <summary>Walks its object to the right and brings it back in on the left once it has left the main camera's view.</summary>
internal sealed class Marcher : Component
{
    public float Speed = 1.5f;

    public float Margin = 1f;

    protected override void OnUpdate()
    {
        var camera = Camera.Main;
        if (camera is null)
        {
            return;
        }

        var halfWidth = camera.OrthographicSize * camera.Aspect;
        var left = camera.Transform.Position.X - halfWidth - Margin;
        var right = camera.Transform.Position.X + halfWidth + Margin;
        var p = Transform.Position + new Vector3(Speed * GameTime.DeltaTime, 0f, 0f);
        if (p.X > right)
        {
            p.X = left + (p.X - right);
        }

        Transform.Position = p;
    }
}
