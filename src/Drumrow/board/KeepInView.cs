using System.Numerics;
using Brindlewick.Engine.Objects;
using Brindlewick.Engine.Rendering;

namespace Brindlewick.Drumrow;

/// <summary>
/// Keeps a decoration's picture inside the main camera's view when the window is narrower than the
/// view the scene was laid out for: its place across is drawn in towards the middle in proportion
/// (its outer edge stays inside), and a picture wider than the whole view is made smaller, so what
/// stood inside the laid-out view stands inside the narrower one, in the same order. Every picture is
/// also drawn smaller in a narrower view, by the square root of how much narrower it is, so that in a
/// tall window the decorations stay by the horizon instead of covering the top track. In a view as
/// wide or wider it stays where it was put, unless it spreads with the view (its place across moves out
/// in proportion) or stretches with it (its width grows in proportion too), as the audience and its wall
/// do, so they span a very wide view as they span the laid-out one. It follows the window as it is resized.
/// </summary>
internal class KeepInView : Component
{
    /// <summary>Half the width of the view the scene was laid out for, in world units (16:9 at an orthographic size of 5).</summary>
    public float laidOutHalfWidth = 80f / 9f;

    /// <summary>The share of the view's half-width a picture wider than the view is shrunk to.</summary>
    public float widestShare = 0.95f;

    /// <summary>How far up, in world units, the picture moves as the view narrows, all of it were the view to close up.</summary>
    public float narrowLift;

    /// <summary>Whether, in a view wider than laid out, the picture's place across spreads out with the view.</summary>
    public bool spreadWide;

    /// <summary>Whether, in a view wider than laid out, the picture is drawn wider with the view.</summary>
    public bool stretchWide;

    private Vector3 placed;
    private Vector3 placedScale;
    private float fittedTo = -1f;

    protected override void OnFirstUpdate()
    {
        placed = Transform.Position;
        placedScale = Transform.LocalScale;
    }

    protected override void OnUpdate()
    {
        var camera = Camera.Main;
        var sprite = GetComponent<SpriteRenderer>()?.Sprite;
        if (camera is null || sprite is null)
        {
            return;
        }

        var half = camera.OrthographicSize * camera.Aspect;
        if (half == fittedTo)
        {
            return;
        }

        fittedTo = half;
        var width = sprite.WorldSize.X * MathF.Abs(placedScale.X);
        var extent = width * 0.5f;
        var squeeze = MathF.Min(1f, half / laidOutHalfWidth);
        var widen = MathF.Max(1f, half / laidOutHalfWidth);
        var stretch = stretchWide ? widen : 1f;
        var shrink = MathF.Min(MathF.Sqrt(squeeze), half * widestShare / extent);
        Transform.LocalScale = (placedScale * shrink) with { X = placedScale.X * shrink * stretch };
        extent *= shrink * stretch;

        // The picture's middle, which its pivot may be off, is what is drawn in (or spread out).
        var offCentre = (0.5f - sprite.Pivot.X) * width * shrink * stretch;
        var middle = placed.X + offCentre;
        var drawnIn = MathF.Sign(middle) * MathF.Max(0f, ((MathF.Abs(middle) + extent) * squeeze) - extent) * (spreadWide ? widen : 1f);
        Transform.Position = placed with { X = drawnIn - offCentre, Y = placed.Y + (narrowLift * (1f - squeeze)) };
    }
}
