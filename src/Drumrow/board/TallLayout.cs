using System.Numerics;
using Brindlewick.Engine.Objects;
using Brindlewick.Engine.Platform;
using Brindlewick.Engine.UI;

namespace Brindlewick.Drumrow;

/// <summary>
/// Lays a canvas out again when the window is taller than wide: its reference resolution is turned on
/// its side, so that what a child touches keeps a finger's size across the narrow window, the
/// rectangles it is given move to their places for a tall window, and the layout groups it is given
/// stand aside while they are there. Back in a wide window everything is as it was built. It follows
/// the window as it is resized.
/// </summary>
internal class TallLayout : Component
{
    public List<Placement> tall = [];

    /// <summary>Layout groups that place their children only in a wide window.</summary>
    public List<LayoutGroup> wideOnly = [];

    [NonSerialized]
    private List<Placement> wide = [];

    [NonSerialized]
    private Vector2 wideReference;

    [NonSerialized]
    private bool? laidOutTall;

    /// <summary>True when the window is taller than wide.</summary>
    public static bool IsTall => Screen.Height > Screen.Width;

    protected override void OnFirstUpdate() => Apply();

    protected override void OnUpdate() => Apply();

    private void Apply()
    {
        var isTall = IsTall;
        if (laidOutTall == isTall)
        {
            return;
        }

        var scaler = GetComponent<CanvasScaler>();
        if (laidOutTall is null)
        {
            wideReference = scaler?.ReferenceResolution ?? Vector2.Zero;
            wide = [.. tall.Select(p => Placement.Of(p.rect!))];
        }

        laidOutTall = isTall;
        if (scaler is not null)
        {
            scaler.ReferenceResolution = isTall ? new Vector2(wideReference.Y, wideReference.X) : wideReference;
        }

        foreach (var group in wideOnly)
        {
            group.Enabled = !isTall;
        }

        foreach (var placement in isTall ? tall : wide)
        {
            placement.Put();
        }
    }

    /// <summary>Where a rectangle goes: its anchors, pivot, position and size, and the size of its text if it has one.</summary>
    [Serializable]
    public class Placement
    {
        public RectTransform? rect;
        public Vector2 anchorMin;
        public Vector2 anchorMax;
        public Vector2 pivot;
        public Vector2 position;
        public Vector2 size;
        public int fontSize;

        public static Placement Of(RectTransform rect) => new()
        {
            rect = rect,
            anchorMin = rect.AnchorMin,
            anchorMax = rect.AnchorMax,
            pivot = rect.Pivot,
            position = rect.AnchoredPosition,
            size = rect.SizeDelta,
            fontSize = rect.SceneObject.GetComponent<Text>()?.FontSize ?? 0,
        };

        /// <summary>A rectangle of that size with its middle at a point of its parent (fractions of it).</summary>
        public static Placement At(RectTransform rect, Vector2 anchor, Vector2 size, Vector2 offset = default) => new()
        {
            rect = rect,
            anchorMin = anchor,
            anchorMax = anchor,
            pivot = new Vector2(0.5f, 0.5f),
            position = offset,
            size = size,
        };

        public void Put()
        {
            if (rect is null)
            {
                return;
            }

            rect.AnchorMin = anchorMin;
            rect.AnchorMax = anchorMax;
            rect.Pivot = pivot;
            rect.SizeDelta = size;
            rect.AnchoredPosition = position;
            if (fontSize > 0 && rect.SceneObject.GetComponent<Text>() is { } text)
            {
                text.FontSize = fontSize;
            }
        }
    }
}
