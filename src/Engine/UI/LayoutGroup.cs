using System.Numerics;
using Brindlewick.Engine.Objects;

namespace Brindlewick.Engine.UI;

/// <summary>
/// Places the active children of its element in a row or a column, with padding around and spacing
/// between them. When it controls the children's size along an axis it sets their sizes from their
/// minimum, preferred and flexible sizes (<see cref="LayoutElement"/>, an image's sprite); otherwise
/// each child keeps its own size. Forcing the children to expand hands the spare room out to them;
/// the alignment places the children where room is left over. Children are anchored to the
/// element's upper-left corner. The layout is made when the canvases are laid out.
/// </summary>
public abstract class LayoutGroup : Component
{
    public RectOffset Padding = new();

    public float Spacing;

    public TextAnchor ChildAlignment = TextAnchor.UpperLeft;

    public bool ChildControlWidth;

    public bool ChildControlHeight;

    public bool ChildForceExpandWidth = true;

    public bool ChildForceExpandHeight = true;

    // The room of the layout made with every frame's drawing, kept so that a steady layout allocates nothing.
    [NonSerialized]
    private readonly List<RectTransform> placed = [];

    [NonSerialized]
    private float[] room = [];

    [NonSerialized]
    private (float Pos, float Size)[,] slotRoom = new (float, float)[0, 2];

    /// <summary>True for a column, false for a row.</summary>
    public abstract bool IsVertical { get; }

    /// <summary>The children the group places: active, with a rectangle, not ignoring the layout.</summary>
    public List<RectTransform> LaidOutChildren()
    {
        var list = new List<RectTransform>();
        LaidOutChildren(list);
        return list;
    }

    private void LaidOutChildren(List<RectTransform> list)
    {
        list.Clear();
        var children = Transform.Children;
        for (var c = 0; c < children.Count; c++)
        {
            var so = children[c].SceneObject;
            if (!so.ActiveSelf || so.GetComponent<RectTransform>() is not { } rt)
            {
                continue;
            }

            if (so.GetComponent<LayoutElement>() is { IsActiveAndEnabled: true, IgnoreLayout: true })
            {
                continue;
            }

            list.Add(rt);
        }
    }

    internal void Arrange(RectTransform rect)
    {
        var children = placed;
        LaidOutChildren(children);
        if (children.Count == 0)
        {
            return;
        }

        var size = rect.Size;
        var main = IsVertical ? 1 : 0;
        var cross = 1 - main;
        if (slotRoom.GetLength(0) < children.Count)
        {
            slotRoom = new (float, float)[children.Count, 2];
            room = new float[children.Count * 4];
        }

        var slots = slotRoom;
        LayoutMain(children, size, main, slots);
        LayoutCross(children, size, cross, slots);

        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            var w = slots[i, 0].Size;
            var h = slots[i, 1].Size;
            var left = Padding.Left + slots[i, 0].Pos;
            var top = Padding.Top + slots[i, 1].Pos;
            var anchor = new Vector2(0f, 1f);
            var pivot = child.Pivot;
            var position = new Vector2(left + (w * pivot.X), -(top + (h * (1f - pivot.Y))));
            child.SetPlacement(anchor, anchor, position, new Vector2(w, h));
        }
    }

    private void LayoutMain(List<RectTransform> children, Vector2 size, int axis, (float Pos, float Size)[,] slots)
    {
        var n = children.Count;
        var min = room.AsSpan(0, n);
        var pref = room.AsSpan(n, n);
        var flex = room.AsSpan(2 * n, n);
        float totalMin = Spacing * (n - 1), totalPref = totalMin, totalFlex = 0f;
        for (var i = 0; i < n; i++)
        {
            (min[i], pref[i], flex[i]) = Measure(children[i], axis);
            totalMin += min[i];
            totalPref += pref[i];
            totalFlex += flex[i];
        }

        var available = size[axis] - (axis == 0 ? Padding.Horizontal : Padding.Vertical);
        var slot = room.AsSpan(3 * n, n);
        var start = 0f;
        if (available >= totalPref)
        {
            var extra = available - totalPref;
            for (var i = 0; i < n; i++)
            {
                slot[i] = pref[i] + (totalFlex > 0f ? extra * flex[i] / totalFlex : 0f);
            }

            if (totalFlex <= 0f)
            {
                start = extra * AlignmentFactor(axis);
            }
        }
        else
        {
            var t = totalPref > totalMin ? Math.Clamp((available - totalMin) / (totalPref - totalMin), 0f, 1f) : 0f;
            for (var i = 0; i < n; i++)
            {
                slot[i] = min[i] + ((pref[i] - min[i]) * t);
            }
        }

        var controls = Controls(axis);
        var pos = start;
        for (var i = 0; i < n; i++)
        {
            var own = controls ? slot[i] : children[i].Size[axis];
            slots[i, axis] = (pos + ((slot[i] - own) * AlignmentFactor(axis)), own);
            pos += slot[i] + Spacing;
        }
    }

    private void LayoutCross(List<RectTransform> children, Vector2 size, int axis, (float Pos, float Size)[,] slots)
    {
        var available = size[axis] - (axis == 0 ? Padding.Horizontal : Padding.Vertical);
        for (var i = 0; i < children.Count; i++)
        {
            float own;
            if (Controls(axis))
            {
                var (min, pref, flex) = Measure(children[i], axis);
                own = flex > 0f ? Math.Max(min, available) : Math.Clamp(pref, min, Math.Max(min, available));
            }
            else
            {
                own = children[i].Size[axis];
            }

            slots[i, axis] = ((available - own) * AlignmentFactor(axis), own);
        }
    }

    private (float Min, float Preferred, float Flexible) Measure(RectTransform child, int axis)
    {
        var expand = axis == 0 ? ChildForceExpandWidth : ChildForceExpandHeight;
        if (!Controls(axis))
        {
            var s = child.Size[axis];
            return (s, s, expand ? 1f : 0f);
        }

        var element = child.SceneObject.GetComponent<LayoutElement>() is { IsActiveAndEnabled: true } e ? e : null;
        var min = Math.Max(0f, element is null ? 0f : axis == 0 ? element.MinWidth : element.MinHeight);
        var pref = element is null ? -1f : axis == 0 ? element.PreferredWidth : element.PreferredHeight;
        if (pref < 0f)
        {
            pref = child.SceneObject.GetComponent<Image>()?.Sprite?.Region.Size[axis] ?? 0f;
        }

        var flex = Math.Max(0f, element is null ? 0f : axis == 0 ? element.FlexibleWidth : element.FlexibleHeight);
        return (min, Math.Max(min, pref), expand ? Math.Max(1f, flex) : flex);
    }

    private bool Controls(int axis) => axis == 0 ? ChildControlWidth : ChildControlHeight;

    // 0 puts the children at the left (or top), 1 at the right (or bottom).
    private float AlignmentFactor(int axis)
    {
        var a = (int)ChildAlignment;
        return (axis == 0 ? a % 3 : a / 3) * 0.5f;
    }
}
