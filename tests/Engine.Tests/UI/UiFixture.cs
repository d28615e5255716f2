/*
 * Shared setup for UI tests: it starts a headless host, fixes the screen size, makes a canvas and
 * offers simulated input. Tests create elements with Box, send input through Feed and call
 * Host.Step to let a frame process it. Tap and Drag bundle the usual sequences of input and
 * frames.
 */
using System.Numerics;
using Brindlewick.Engine.Hosting;
using Brindlewick.Engine.Input;
using Brindlewick.Engine.Objects;
using Brindlewick.Engine.UI;

namespace Brindlewick.Engine.Tests.UI;

/// <summary>A headless run with an 800 x 600 screen, an overlay canvas and simulated pointers (id -1: the mouse).</summary>
internal sealed class UiFixture
{
    public UiFixture(int width = 800, int height = 600)
    {
        Host = new HeadlessHost();
        // The screen size is set before the canvas is made, so the canvas starts out with it.
        Host.Runtime.ScreenWidth = width;
        Host.Runtime.ScreenHeight = height;
        Canvas = new SceneObject("Canvas").AddComponent<Canvas>();
        Feed = new PointerScript(new InputSimulator());
    }

    public HeadlessHost Host { get; }

    public Canvas Canvas { get; }

    public PointerScript Feed { get; }

    public RectTransform Root => Canvas.RectTransform;

    /// <summary>An element with an image, its anchors meeting at the parent's centre.</summary>
    public static RectTransform Box(RectTransform parent, string name, Vector2 position, Vector2 size)
    {
        var so = new SceneObject(name);
        so.Transform.SetParent(parent.Transform, false);
        var rt = so.AddComponent<RectTransform>();
        // The anchors meet in one point, so SizeDelta is the size itself and AnchoredPosition the
        // offset from the parent's centre.
        rt.SizeDelta = size;
        rt.AnchoredPosition = position;
        // The image is what makes the element visible and lets raycasts hit it.
        so.AddComponent<Image>();
        return rt;
    }

    public RectTransform Box(string name, Vector2 position, Vector2 size) => Box(Root, name, position, size);

    /// <summary>
    /// Press and release get a frame each, so that the event system sees the pointer down before it
    /// goes up.
    /// </summary>
    public void Tap(int id, Vector2 at)
    {
        Feed.Press(id, at);
        Host.Step();
        Feed.Release(id);
        Host.Step();
    }

    /// <summary>Presses, moves in steps of one frame each, and optionally releases.</summary>
    public void Drag(int id, Vector2 from, Vector2 to, int steps, bool release = true)
    {
        Feed.Press(id, from);
        Host.Step();
        // Starts at 1 so that the first move already leaves the press point and the last lands
        // exactly on the end; 30 pixels in 3 steps give 10, 20 and 30. The cast keeps the division
        // from being cut to whole numbers.
        for (var i = 1; i <= steps; i++)
        {
            Feed.Move(id, Vector2.Lerp(from, to, (float)i / steps));
            Host.Step();
        }

        // Without the release the pointer stays down, and the test can go on with the same press.
        if (release)
        {
            Feed.Release(id);
            Host.Step();
        }
    }

    /// <summary>Presses, moves and releases fingers, or the mouse for id -1.</summary>
    internal sealed class PointerScript(InputSimulator input)
    {
        public void Press(int id, Vector2 at)
        {
            if (id == PointerEventData.MouseId)
            {
                // The mouse has to be moved first, because MouseDown takes no position and presses
                // wherever the mouse is.
                input.MouseMove(at.X, at.Y);
                input.MouseDown();
            }
            else
            {
                input.TouchDown(id, at.X, at.Y);
            }
        }

        public void Move(int id, Vector2 at)
        {
            if (id == PointerEventData.MouseId)
            {
                input.MouseMove(at.X, at.Y);
            }
            else
            {
                input.TouchMove(id, at.X, at.Y);
            }
        }

        /// <summary>
        /// Takes no position: the pointer goes up where the last press or move left it.
        /// </summary>
        public void Release(int id)
        {
            if (id == PointerEventData.MouseId)
            {
                input.MouseUp();
            }
            else
            {
                input.TouchUp(id);
            }
        }

        /// <summary>
        /// Moves the mouse without touching its button. There is no id, since a finger has no
        /// position until it is down.
        /// </summary>
        public void Hover(Vector2 at) => input.MouseMove(at.X, at.Y);
    }
}
