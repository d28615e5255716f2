using System.Numerics;
using Brindlewick.Engine.Maths;
using Brindlewick.Engine.Objects;
using Brindlewick.Engine.Rendering;
using Brindlewick.Engine.UI;

namespace Brindlewick.Drumrow;

/// <summary>Small helpers that lay interface objects out as a designer would: rectangles by anchors, images, buttons, texts.</summary>
internal static class UiKit
{
    /// <summary>
    /// A screen-overlay canvas laid out for a 1920 x 1080 reference. It expands: a window wider than
    /// that gives it more room across, a narrower one (4:3, portrait) more room up and down, so a
    /// panel laid out for the reference is always whole.
    /// </summary>
    public static SceneObject Canvas(string name, int sortingOrder)
    {
        var root = new SceneObject(name);
        var canvas = root.AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
        var scaler = root.AddComponent<CanvasScaler>();
        scaler.ReferenceResolution = new Vector2(1920f, 1080f);
        scaler.ScreenMatch = ScreenMatchMode.Expand;
        return root;
    }

    /// <summary>A rectangle under <paramref name="parent"/>, placed by anchors, pivot, position and size.</summary>
    public static RectTransform Rect(string name, SceneObject parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 size)
    {
        var obj = new SceneObject(name);
        obj.Transform.SetParent(parent.Transform, false);
        var rect = obj.AddComponent<RectTransform>();
        rect.AnchorMin = anchorMin;
        rect.AnchorMax = anchorMax;
        rect.Pivot = pivot;
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        return rect;
    }

    /// <summary>A rectangle that fills its parent, less a margin on every side.</summary>
    public static RectTransform Fill(string name, SceneObject parent, float margin = 0f)
    {
        var rect = Rect(name, parent, Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(-2f * margin, -2f * margin));
        return rect;
    }

    public static T Image<T>(RectTransform rect, Sprite? sprite, Color colour)
        where T : Image, new()
    {
        var image = rect.SceneObject.AddComponent<T>();
        image.Sprite = sprite;
        image.Color = colour;
        return image;
    }

    public static Image Image(RectTransform rect, Sprite? sprite, Color colour) => Image<Image>(rect, sprite, colour);

    /// <summary>A button on an image, tinted darker while pressed.</summary>
    public static T Button<T>(Image target)
        where T : Button, new()
    {
        var button = target.SceneObject.AddComponent<T>();
        button.TargetGraphic = target;
        return button;
    }

    public static Text Label(RectTransform rect, string value, int size, Color colour, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var text = rect.SceneObject.AddComponent<Text>();
        text.Value = value;
        text.FontSize = size;
        text.Color = colour;
        text.Alignment = alignment;
        text.RaycastTarget = false;
        return text;
    }
}
