/*
 * Runs one scripted mouse drag through a real host loop and checks what arrives at the far end.
 * The test builds the scene, then hands control to the host; during its frames MouseScript pushes
 * SDL events while Draggable writes down each callback it gets. The two share no state, so the
 * assertions after the run compare only the journal and the recorded positions.
 */
using System.Numerics;
using Brindlewick.Engine.Objects;
using Brindlewick.Engine.Physics;
using Brindlewick.Engine.Rendering;
using Brindlewick.Engine.Sdl;
using Brindlewick.Tools;
using SDL;
using static SDL.SDL3;

namespace Brindlewick.Drumrow.Desktop.Tests.Input;

/// <summary>
/// A mouse drag made of window events in SDL's own queue, through the desktop host, the engine's
/// input and the touch manager, to a draggable object.
/// </summary>
public unsafe class MouseDragTests
{
    [Fact]
    public void AMouseDragInTheWindowReachesADraggable()
    {
        // Both hints come before the host opens, because SDL reads the video driver hint when its
        // video subsystem starts.
        SDL_SetHint(SDL_HINT_VIDEO_DRIVER, "offscreen");
        SDL_SetHint(SDL_HINT_RENDER_DRIVER, "software");
        using var host = SdlHost.Open(new HostSettings { Width = 320, Height = 200, PaceToDisplay = false, Frames = 30 });
        var runtime = new Runtime(1);
        var camera = new SceneObject("camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0, 0, -10);
        var target = new SceneObject("target");
        // The box reaches one unit each way from the origin, pixels 140 to 180 across, so the
        // press at 160 hits it while the drag ends outside it at 200.
        target.AddComponent<BoxCollider2D>().Size = new Vector2(2, 2);
        var dragged = target.AddComponent<Draggable>();
        _ = TouchEventManager.Instance;
        new SceneObject("mouse").AddComponent<MouseScript>();

        host.Run(runtime);

        // The window is 20 pixels to a world unit with the origin in its middle (160, 100), and the
        // window's y grows downwards: the drag goes from world (0, 0) to (2, 1).
        Assert.Equal(["press -1", "release -1"], dragged.Journal.Where(j => !j.StartsWith("drag", StringComparison.Ordinal)));
        // The number of drag calls is left open; only the press, the release and their order are
        // exact.
        Assert.Contains("drag -1", dragged.Journal);
        Assert.Equal(new Vector2(160, 100), dragged.PressedAt);
        // The last move is at window y 80, which is 200 - 80 = 120 counted from the bottom.
        Assert.Equal(new Vector2(200, 120), dragged.LastAt);
    }

    /// <summary>Presses the left button in the middle of the window, moves right and up, and lets go.</summary>
    private sealed class MouseScript : Component
    {
        private int frame;

        protected override void OnUpdate()
        {
            frame++;
            if (frame == 3)
            {
                Push(SDL_EventType.SDL_EVENT_MOUSE_MOTION, 160, 100);
                Push(SDL_EventType.SDL_EVENT_MOUSE_BUTTON_DOWN, 160, 100);
            }
            else if (frame is > 4 and <= 12)
            {
                // Eight moves of 5 pixels right and 2.5 up: frame 5 gives (165, 97.5) and frame 12
                // gives (200, 80), where the button is let go.
                Push(SDL_EventType.SDL_EVENT_MOUSE_MOTION, 160 + ((frame - 4) * 5), 100 - ((frame - 4) * 2.5f));
            }
            else if (frame == 14)
            {
                Push(SDL_EventType.SDL_EVENT_MOUSE_BUTTON_UP, 200, 80);
            }
        }

        private static void Push(SDL_EventType type, float x, float y)
        {
            // The event is a union, so only the member that matches its type is filled in. SDL
            // copies it into the queue, which lets a local be passed by address.
            var e = default(SDL_Event);
            e.type = (uint)type;
            if (type == SDL_EventType.SDL_EVENT_MOUSE_MOTION)
            {
                e.motion.x = x;
                e.motion.y = y;
            }
            else
            {
                e.button.button = (byte)SDL_BUTTON_LEFT;
                e.button.down = type == SDL_EventType.SDL_EVENT_MOUSE_BUTTON_DOWN;
                e.button.x = x;
                e.button.y = y;
            }

            Assert.True(SDL_PushEvent(&e));
        }
    }

    private sealed class Draggable : Component, IDragable
    {
        public List<string> Journal { get; } = [];

        public Vector2 PressedAt { get; private set; }

        public Vector2 LastAt { get; private set; }

        public int IdInterraction { get; private set; }

        bool ITouchable.Enabled { get; set; } = true;

        public void OnPress(PointerData pe)
        {
            IdInterraction = pe.IdPointer;
            PressedAt = pe.PointerPos;
            Journal.Add($"press {pe.IdPointer}");
        }

        public void OnDrag(PointerData pe)
        {
            LastAt = pe.PointerPos;
            Journal.Add($"drag {pe.IdPointer}");
        }

        public void OnRelease(PointerData pe)
        {
            Journal.Add($"release {pe.IdPointer}");
            var manager = TouchEventManager.Instance!;
            // Taking both handlers off the manager's events keeps later pointer moves out of the
            // journal.
            manager.OnRelease -= OnRelease;
            manager.OnDrag -= OnDrag;
        }
    }
}
