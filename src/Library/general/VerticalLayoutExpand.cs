using System.Collections;
using Brindlewick.Engine.Objects;
using Brindlewick.Engine.Routines;
using Brindlewick.Engine.UI;

namespace Brindlewick.Tools;

/// <summary>
/// Sizes a panel that carries a column layout group to the height of all its children (active or
/// not) with the spacing and the padding, from the frame after it is enabled on, whenever the
/// number of children changes. The width part of the size delta is set to 0.
/// </summary>
public class VerticalLayoutExpand : Component
{
    public VerticalLayoutGroup? layout;

    public int count = -1;

    public float size;

    [NonSerialized]
    public bool started;

    [NonSerialized]
    private RoutineHandle? watch;

    protected override void OnEnabled()
    {
        layout = GetComponent<VerticalLayoutGroup>();
        count = -1;
        watch = StartRoutine(CheckChildren());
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
        size = 0f;
        var children = Transform.Children;
        if (children.Count > 0 && layout is not null)
        {
            size = layout.Padding.Vertical + (layout.Spacing * (children.Count - 1));
            foreach (var child in children)
            {
                size += child.SceneObject.GetComponent<RectTransform>()?.Height ?? 0f;
            }
        }

        if (GetComponent<RectTransform>() is { } rect)
        {
            rect.SizeDelta = new System.Numerics.Vector2(0f, MathF.Truncate(size));
        }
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
            yield return new WaitUntil(() => Transform.ChildCount != count);
            count = Transform.ChildCount;
            SetRectSize();
        }
    }
}
