using System.Numerics;
using Brindlewick.Engine.Objects;
using Brindlewick.Engine.UI;

namespace Brindlewick.Drumrow.Tests.Content;

/// <summary>Where an interface element is on the screen, in pixels, whatever its canvas draws through.</summary>
internal static class ScreenBox
{
    /// <summary>The element's lower-left and upper-right corners.</summary>
    public static (Vector2 Min, Vector2 Max) Of(SceneObject element)
    {
        var corners = element.GetComponent<RectTransform>()!.GetWorldCorners();
        var camera = Canvas.RootOf(element.Transform)?.EventCamera;
        Vector2 OnScreen(Vector3 corner)
        {
            var p = camera is null ? corner : camera.WorldToScreenPoint(corner);
            return new Vector2(p.X, p.Y);
        }

        return (OnScreen(corners[0]), OnScreen(corners[2]));
    }

    public static Vector2 Centre(SceneObject element)
    {
        var (min, max) = Of(element);
        return (min + max) / 2f;
    }
}
