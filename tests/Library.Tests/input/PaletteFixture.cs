/*
 * Sets up the scene for the button and scroller tests and moves a simulated finger 0 through it.
 * The constructor goes from host to canvas, scroller, content and button, since the later ones
 * hang from the earlier ones, then steps a frame. Tests call Press, then MoveBy, then Release;
 * these step the host so that the input is handled before they return, and the button's listeners
 * append to Log.
 */
using System.Numerics;
using Brindlewick.Engine.Hosting;
using Brindlewick.Engine.Input;
using Brindlewick.Engine.Objects;
using Brindlewick.Engine.UI;

namespace Brindlewick.Tools.Tests.Input;

/// <summary>
/// An 800 x 600 overlay canvas with a scroller (a 400 x 100 view at the screen centre over 1200
/// units of content, scrolling sideways) holding one repeatable button of 100 x 100 at the view's
/// left end, whose own drags are the ones starting upward. Counts what the button raises.
/// </summary>
internal sealed class PaletteFixture
{
    public PaletteFixture(bool inScroller = true)
    {
        Host = new HeadlessHost(1f / 60f);
        Host.Runtime.ScreenWidth = 800;
        Host.Runtime.ScreenHeight = 600;
        Input = new InputSimulator();
        var canvas = new SceneObject("Canvas").AddComponent<Canvas>();
        Scroller = Add<CustomScroller>(canvas.RectTransform, "view", Vector2.Zero, new Vector2(400, 100));
        Scroller.SceneObject.AddComponent<RectMask>();
        Content = Add<Image>(Scroller.SceneObject.GetComponent<RectTransform>()!, "content", Vector2.Zero, new Vector2(1200, 100)).RectTransform;
        // With anchor and pivot on the left edge, AnchoredPosition.X is 0 at the start and goes
        // negative as the list scrolls left.
        Content.AnchorMin = Content.AnchorMax = Content.Pivot = new Vector2(0, 0.5f);
        Content.AnchoredPosition = Vector2.Zero;
        Scroller.Content = Content;
        Scroller.Vertical = false;
        // Outside the scroller the button hangs from the canvas centre, and 400 - 150 = 250 keeps
        // it under OnButton; inside, the view's left edge at 200 plus 50 gives the same x.
        var parent = inScroller ? Content : canvas.RectTransform;
        Button = Add<ButtonRepeatable>(parent, "item", inScroller ? new Vector2(50, 0) : new Vector2(-150, 0), new Vector2(100, 100));
        Button.SceneObject.AddComponent<Image>();
        if (inScroller)
        {
            var rect = Button.SceneObject.GetComponent<RectTransform>()!;
            rect.AnchorMin = rect.AnchorMax = new Vector2(0, 0.5f);
        }

        // True within 60 degrees of straight up, as the cosine there is 0.5. A zero delta
        // normalises to NaN, which fails the comparison and so is not the button's drag.
        Button.isMoveDrag = e => Vector2.Dot(Vector2.Normalize(e.Delta), Vector2.UnitY) > MathF.Cos(60f * MathF.PI / 180f);
        Button.OnClick.AddListener(() => Log.Add("click"));
        Button.onPointerDown.AddListener(() => Log.Add("down"));
        Button.onBeginDrag.AddListener(() => Log.Add("pull"));
        Button.onPointerUp.AddListener(() => Log.Add("up"));
        Host.Step();
    }

    /// <summary>The button's centre on the screen.</summary>
    public static Vector2 OnButton => new(250, 300);

    public HeadlessHost Host { get; }

    public InputSimulator Input { get; }

    public CustomScroller Scroller { get; }

    public RectTransform Content { get; }

    public ButtonRepeatable Button { get; }

    public List<string> Log { get; } = [];

    public void Press(Vector2 at)
    {
        Input.TouchDown(0, at.X, at.Y);
        Host.Step();
    }

    public void MoveBy(Vector2 step, int frames)
    {
        // Starts from the pointer's present position, so calls add up; a Press must come first.
        // The step is per frame: (-10, 0) over 2 frames moves 20.
        var at = EventSystem.Current!.GetPointer(0)!.Position;
        for (var i = 0; i < frames; i++)
        {
            at += step;
            Input.TouchMove(0, at.X, at.Y);
            Host.Step();
        }
    }

    public void Release()
    {
        Input.TouchUp(0);
        Host.Step();
    }

    private static T Add<T>(RectTransform parent, string name, Vector2 position, Vector2 size)
        where T : Component, new()
    {
        var so = new SceneObject(name);
        so.Transform.SetParent(parent.Transform, false);
        var rt = so.AddComponent<RectTransform>();
        rt.SizeDelta = size;
        rt.AnchoredPosition = position;
        return so.AddComponent<T>();
    }
}
