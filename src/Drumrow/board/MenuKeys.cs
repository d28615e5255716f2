using System.Numerics;
using Brindlewick.Engine.Input;
using Brindlewick.Engine.Objects;
using Brindlewick.Engine.UI;

namespace Brindlewick.Drumrow;

/// <summary>
/// The menu played with keys or a gamepad: the yellow ring of the board's palette is around one
/// control of the topmost open cover (the gate, a page of the parents' panel) or, with none open, of the
/// menu (a level card, the padlock). The arrows and the gamepad's pad move it to the nearest control
/// that way on the screen, Tab and the shoulder buttons go through the controls in reading order; left
/// and right step a slider that has the ring; Enter, Space or A press what has the ring; B closes the
/// open cover (Escape does through the back key). The ring shows once a key has been used; the mouse
/// and fingers keep working.
/// </summary>
internal class MenuKeys : Component
{
    /// <summary>The ring; set by the builder, hidden until a key is used.</summary>
    public RectTransform? ring;

    /// <summary>The menu's own controls are those under it; set by the builder.</summary>
    public SceneObject? menu;

    /// <summary>Where the ring starts on the menu (its first level card); set by the builder.</summary>
    public Selectable? start;

    /// <summary>The covers that stand over the menu, the topmost first; set by the builder.</summary>
    public List<CoverBack> covers = [];

    private readonly Dictionary<SceneObject, Selectable> last = [];
    private Selectable? focused;
    private bool shown;

    /// <summary>What the ring is around; none before a key is used.</summary>
    public Selectable? Focused => shown ? focused : null;

    protected override void OnFirstUpdate() => ring?.SceneObject.SetActive(false);

    protected override void OnUpdate()
    {
        if (Layer() is not { } layer)
        {
            return;
        }

        // The layer's controls are listed only when a key asks for them: the menu waits far more than it is played.
        Refocus(layer);
        var used = true;
        if (KeysDown.Any(KeyCode.LeftArrow, KeyCode.GamepadDpadLeft))
        {
            Sideways(layer, -1);
        }
        else if (KeysDown.Any(KeyCode.RightArrow, KeyCode.GamepadDpadRight))
        {
            Sideways(layer, 1);
        }
        else if (KeysDown.Any(KeyCode.UpArrow, KeyCode.GamepadDpadUp))
        {
            Move(Controls(layer), new Vector2(0f, 1f));
        }
        else if (KeysDown.Any(KeyCode.DownArrow, KeyCode.GamepadDpadDown))
        {
            Move(Controls(layer), new Vector2(0f, -1f));
        }
        else if (KeysDown.Any(KeyCode.Tab, KeyCode.GamepadRightShoulder))
        {
            Step(Controls(layer), 1);
        }
        else if (KeysDown.Any(KeyCode.GamepadLeftShoulder))
        {
            Step(Controls(layer), -1);
        }
        else if (KeysDown.Any(KeyCode.Return, KeyCode.Space, KeyCode.GamepadSouth))
        {
            Press();
        }
        else if (KeysDown.Any(KeyCode.GamepadEast))
        {
            OpenCover()?.ToResolve();
        }
        else
        {
            used = false;
        }

        shown |= used;
        if (focused is not null)
        {
            last[layer] = focused;
        }
    }

    // After the press has had its effect, so the ring follows a cover that opened or closed at once.
    protected override void OnAfterUpdate()
    {
        if (ring is null)
        {
            return;
        }

        if (Layer() is { } layer)
        {
            Refocus(layer);
        }

        if (!shown || focused is null)
        {
            ring.SceneObject.SetActive(false);
            return;
        }

        if (!ReferenceEquals(ring.Transform.Parent, focused.Transform))
        {
            ring.Transform.SetParent(focused.Transform, false);
            ring.AnchoredPosition = Vector2.Zero;
        }

        ring.SizeDelta = new Vector2(28f, 28f);
        ring.SceneObject.SetActive(true);
        InView(focused);
    }

    /// <summary>The centre of a control on the screen.</summary>
    private static Vector2 At(Selectable control)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        control.GetComponent<RectTransform>()!.GetWorldCorners(corners);
        var centre = (corners[0] + corners[2]) / 2f;
        var camera = Canvas.RootOf(control)?.EventCamera;
        var p = camera is null ? centre : camera.WorldToScreenPoint(centre);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>Brings a control inside a scrolling row into the row's view, when it is not all in it.</summary>
    private static void InView(Selectable control)
    {
        ScrollView? row = null;
        for (var t = control.Transform.Parent; t is not null && row is null; t = t.Parent)
        {
            row = t.SceneObject.GetComponent<ScrollView>();
        }

        if (row?.Content is not { } content || row.Viewport is not { } view)
        {
            return;
        }

        Span<Vector3> c = stackalloc Vector3[4];
        Span<Vector3> v = stackalloc Vector3[4];
        Span<Vector3> item = stackalloc Vector3[4];
        content.GetWorldCorners(c);
        view.GetWorldCorners(v);
        control.GetComponent<RectTransform>()!.GetWorldCorners(item);
        var spare = (c[2].X - c[0].X) - (v[2].X - v[0].X);
        if (spare <= 0f || (item[0].X >= v[0].X && item[2].X <= v[2].X))
        {
            return;
        }

        // The content's left edge goes where the item stands at the near edge of the view.
        var left = item[0].X < v[0].X ? item[0].X - c[0].X : item[2].X - c[0].X - (v[2].X - v[0].X);
        row.NormalizedPosition = new Vector2(Math.Clamp(left / spare, 0f, 1f), row.NormalizedPosition.Y);
    }

    /// <summary>The topmost open cover, else the menu.</summary>
    private SceneObject? Layer() => OpenCover()?.SceneObject ?? menu;

    private CoverBack? OpenCover()
    {
        foreach (var cover in covers)
        {
            if (cover.SceneObject.ActiveInHierarchy)
            {
                return cover;
            }
        }

        return null;
    }

    /// <summary>Whether a control is one of a layer's that a child can press now.</summary>
    private static bool Pressable(Selectable control, SceneObject layer)
    {
        if (control is not (Button or Slider) || !control.IsInteractable() || !control.SceneObject.ActiveInHierarchy)
        {
            return false;
        }

        for (var t = control.Transform; t is not null; t = t.Parent)
        {
            if (ReferenceEquals(t, layer.Transform))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The controls of a layer a child can press now, in reading order: from the top row down, each row from the left.</summary>
    private List<Selectable> Controls(SceneObject layer) =>
        [.. layer.GetComponentsInChildren<Selectable>()
            .Where(s => Pressable(s, layer))
            .OrderBy(s => -MathF.Round(At(s).Y / 24f))
            .ThenBy(s => At(s).X)];

    /// <summary>
    /// Keeps the ring on a control of the layer: when it is on none of them it goes back to where it was
    /// on the layer, else to the menu's first card or the cover's first control.
    /// </summary>
    private void Refocus(SceneObject layer)
    {
        if (focused is not null && Pressable(focused, layer))
        {
            return;
        }

        var controls = Controls(layer);
        focused = last.TryGetValue(layer, out var before) && controls.Contains(before) ? before
            : layer == menu && start is not null && controls.Contains(start) ? start
            : controls.FirstOrDefault();
    }

    private void Sideways(SceneObject layer, int by)
    {
        if (shown && focused is Slider slider)
        {
            slider.Value += by * (slider.WholeNumbers ? 1f : (slider.MaxValue - slider.MinValue) / 10f);
            return;
        }

        Move(Controls(layer), new Vector2(by, 0f));
    }

    /// <summary>To the nearest control that way, those straight ahead before those off to the side; the first key only shows the ring.</summary>
    private void Move(List<Selectable> controls, Vector2 way)
    {
        if (!shown || focused is null)
        {
            return;
        }

        var from = At(focused);
        var next = controls
            .Where(c => !ReferenceEquals(c, focused))
            .Select(c => (Control: c, Offset: At(c) - from))
            .Where(c => Vector2.Dot(c.Offset, way) > 1f)
            .OrderBy(c => Vector2.Dot(c.Offset, way) + (3f * MathF.Abs((c.Offset.X * way.Y) - (c.Offset.Y * way.X))))
            .Select(c => c.Control)
            .FirstOrDefault();
        focused = next ?? focused;
    }

    private void Step(List<Selectable> controls, int by)
    {
        if (!shown || focused is null || controls.Count == 0)
        {
            return;
        }

        var at = controls.IndexOf(focused);
        focused = controls[((at + by) % controls.Count + controls.Count) % controls.Count];
    }

    private void Press()
    {
        if (shown && focused is Button button)
        {
            button.OnClick.Invoke();
        }
    }
}
