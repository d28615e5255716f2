using System.Collections;
using Brindlewick.Engine.Objects;
using Brindlewick.Engine.Routines;
using Brindlewick.Engine.UI;

namespace Brindlewick.Tools;

/// <summary>
/// Sizes a panel that carries a row or column layout group to hold all its children: their sizes (or
/// <see cref="itemSize"/> for each active child when the group sizes them), the spacing and the
/// padding, written into the panel's size delta along the layout's axis. It sizes once when enabled,
/// or, with <see cref="autoUpdate"/>, from the next frame on whenever the number of children changes.
/// </summary>
public class LayoutExpander : Component
{
    public float itemSize;

    public bool autoUpdate;

    public LayoutGroup? layout;

    public bool vertical;

    public bool fixedSize;

    public int count;

    [NonSerialized]
    public bool started;

    [NonSerialized]
    private RoutineHandle? watch;

    protected override void OnEnabled()
    {
        layout = GetComponent<LayoutGroup>();
        if (layout is null)
        {
            return;
        }

        vertical = layout.IsVertical;
        fixedSize = vertical ? layout.ChildControlHeight : layout.ChildControlWidth;
        count = Transform.ChildCount;
        if (autoUpdate)
        {
            watch = StartRoutine(CheckChildren());
        }
        else
        {
            SetRectSize();
        }
    }

    // The watch belongs to the enabled component: a disabled one stops following its children.
    protected override void OnDisabled()
    {
        StopRoutine(watch);
        watch = null;
        started = false;
    }

    private void SetRectSize()
    {
        if (layout is null || GetComponent<RectTransform>() is not { } rect)
        {
            return;
        }

        var children = Transform.Children;
        var total = children.Count > 0 ? layout.Spacing * (children.Count - 1) : 0f;
        total += vertical ? layout.Padding.Vertical : layout.Padding.Horizontal;
        foreach (var child in children)
        {
            if (fixedSize)
            {
                total += child.SceneObject.ActiveSelf ? itemSize : 0f;
            }
            else if (child.SceneObject.GetComponent<RectTransform>() is { } r)
            {
                total += vertical ? r.Height : r.Width;
            }
        }

        var size = rect.SizeDelta;
        if (vertical)
        {
            size.Y = MathF.Truncate(total);
        }
        else
        {
            size.X = MathF.Truncate(total);
        }

        rect.SizeDelta = size;
    }

    private IEnumerator CheckChildren()
    {
        if (started)
        {
            yield break;
        }

        started = true;
        yield return null;
        while (true)
        {
            SetRectSize();
            yield return new WaitUntil(() => Transform.ChildCount != count);
            count = Transform.ChildCount;
        }
    }
}
