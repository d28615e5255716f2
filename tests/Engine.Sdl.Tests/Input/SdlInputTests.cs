/*
 * Hands made-up SDL events straight to SdlInput, without SDL's queue, and checks the engine's
 * input state after a host step. Start gives each test a fresh host and a surface with two pixels
 * to a window unit. Positions must come out in pixels from the lower left, and mouse buttons,
 * fingers and keys in the engine's own numbering. The small builders below fill in the part of the
 * event that belongs to its type.
 */
using System.Numerics;
using Brindlewick.Engine.Hosting;
using Brindlewick.Engine.Input;
using SDL;
using static SDL.SDL3;

namespace Brindlewick.Engine.Sdl.Tests.Input;

public class SdlInputTests
{
    // A window of 400x300 units drawn with 800x600 pixels, as on a high-density screen.
    private static readonly Vector2 WindowUnits = new(400, 300);
    /// <summary>
    /// Twice the units in each direction, so a position left unscaled shows up in the tests.
    /// </summary>
    private static readonly Vector2 Pixels = new(800, 600);

    [Fact]
    public void MouseArrivesInPixelsFromTheLowerLeftWithEngineButtonNumbers()
    {
        var (host, input) = Start();
        input.Handle(Motion(100, 50, default));
        host.Step();
        // x is 100 × 2 = 200. y counts from the top in SDL and from the bottom here: 600 - 50 × 2
        // = 500.
        Assert.Equal(new Vector2(200, 500), host.Runtime.Input.MousePosition);

        input.Handle(Button(1, true, 10, 290));
        // SDL counts left, middle, right as 1, 2, 3, the engine left, right, middle as 0, 1, 2. So
        // SDL's 3 is the engine's 1, which the release below confirms.
        input.Handle(Button(3, true, 10, 290));
        input.Handle(Button(2, true, 10, 290));
        host.Step();
        var state = host.Runtime.Input;
        Assert.Equal(new Vector2(20, 20), state.MousePosition);
        Assert.True(state.GetMouseButtonDown(0) && state.GetMouseButtonDown(1) && state.GetMouseButtonDown(2));

        input.Handle(Button(3, false, 10, 290));
        // Pressing a fourth button must leave the held left and middle ones as they are.
        input.Handle(Button(4, true, 10, 290));
        host.Step();
        Assert.True(state.GetMouseButtonUp(1));
        Assert.True(state.GetMouseButton(0) && state.GetMouseButton(2));
    }

    [Fact]
    public void MouseEventsMadeUpFromTouchesAreDropped()
    {
        var (host, input) = Start();
        // SDL marks mouse events it derives from a touch with this id. Taken as well, they would
        // report one finger twice, as a touch and as a mouse.
        input.Handle(Motion(100, 50, SDL_TOUCH_MOUSEID));
        var press = Button(1, true, 100, 50);
        press.button.which = SDL_TOUCH_MOUSEID;
        input.Handle(press);
        host.Step();

        // Still the starting position, so the motion was dropped as well as the press.
        Assert.Equal(Vector2.Zero, host.Runtime.Input.MousePosition);
        Assert.False(host.Runtime.Input.GetMouseButton(0));
    }

    [Fact]
    public void FingersBecomeTouchesNumberedFromZeroSeveralAtOnce()
    {
        var (host, input) = Start();
        // Ids too large for a signed 64-bit number, beside a small one: they serve only to tell
        // fingers apart and must not become the engine's numbers.
        const ulong a = 0xA000_0000_0000_0001, b = 0xB000_0000_0000_0002, c = 77;
        input.Handle(Finger(SDL_EventType.SDL_EVENT_FINGER_DOWN, a, 0.25f, 0.5f));
        input.Handle(Finger(SDL_EventType.SDL_EVENT_FINGER_DOWN, b, 0.75f, 0.25f));
        host.Step();
        // Finger positions are fractions of the window from the upper left: 0.25 × 800 = 200 and
        // (1 - 0.5) × 600 = 300 for the first, 600 and 450 for the second.
        Assert.Equal(
            [new Touch(0, TouchPhase.Began, new Vector2(200, 300), Vector2.Zero), new Touch(1, TouchPhase.Began, new Vector2(600, 450), Vector2.Zero)],
            host.Runtime.Input.Touches);

        input.Handle(Finger(SDL_EventType.SDL_EVENT_FINGER_MOTION, b, 0.75f, 0.5f));
        input.Handle(Finger(SDL_EventType.SDL_EVENT_FINGER_UP, a, 0.25f, 0.5f));
        // This finger never went down, so its motion makes no touch.
        input.Handle(Finger(SDL_EventType.SDL_EVENT_FINGER_MOTION, 999, 0.1f, 0.1f));
        host.Step();
        Assert.Equal(
            [(0, TouchPhase.Ended), (1, TouchPhase.Moved)],
            host.Runtime.Input.Touches.Select(t => (t.FingerId, t.Phase)));
        // From 0.25 to 0.5 down the window is 450 to 300 in pixels from the bottom, so y falls by
        // 150.
        Assert.Equal(new Vector2(0, -150), host.Runtime.Input.Touches[1].DeltaPosition);

        // A new finger takes the lowest free number; a cancelled one ends as cancelled.
        input.Handle(Finger(SDL_EventType.SDL_EVENT_FINGER_DOWN, c, 0.5f, 0.5f));
        input.Handle(Finger(SDL_EventType.SDL_EVENT_FINGER_CANCELED, b, 0.75f, 0.5f));
        host.Step();
        // Number 0 became free when the first finger was lifted. The list keeps the order in which
        // the fingers came down, so the new touch stands last in spite of its lower number.
        Assert.Equal(
            [(1, TouchPhase.Cancelled), (0, TouchPhase.Began)],
            host.Runtime.Input.Touches.Select(t => (t.FingerId, t.Phase)));
    }

    /// <summary>
    /// Several keys can share one code: Android's back key counts as Escape and the keypad's Enter
    /// as Return. Keys the engine has no use for give None.
    /// </summary>
    [Theory]
    [InlineData(SDL_Keycode.SDLK_A, KeyCode.A)]
    [InlineData(SDL_Keycode.SDLK_Z, KeyCode.Z)]
    [InlineData(SDL_Keycode.SDLK_5, KeyCode.Alpha5)]
    [InlineData(SDL_Keycode.SDLK_ESCAPE, KeyCode.Escape)]
    [InlineData(SDL_Keycode.SDLK_AC_BACK, KeyCode.Escape)]
    [InlineData(SDL_Keycode.SDLK_SPACE, KeyCode.Space)]
    [InlineData(SDL_Keycode.SDLK_KP_ENTER, KeyCode.Return)]
    [InlineData(SDL_Keycode.SDLK_UP, KeyCode.UpArrow)]
    [InlineData(SDL_Keycode.SDLK_LEFT, KeyCode.LeftArrow)]
    [InlineData(SDL_Keycode.SDLK_F1, KeyCode.F1)]
    [InlineData(SDL_Keycode.SDLK_F12, KeyCode.F12)]
    [InlineData(SDL_Keycode.SDLK_RSHIFT, KeyCode.RightShift)]
    [InlineData(SDL_Keycode.SDLK_LALT, KeyCode.LeftAlt)]
    [InlineData(SDL_Keycode.SDLK_F13, KeyCode.None)]
    [InlineData(SDL_Keycode.SDLK_VOLUMEUP, KeyCode.None)]
    public void KeysMapToEngineCodes(SDL_Keycode sdl, KeyCode expected) => Assert.Equal(expected, SdlInput.ToKeyCode(sdl));

    [Fact]
    public void EscapeIsTheCancelButtonAndRepeatsAreNotNewPresses()
    {
        var (host, input) = Start();
        input.Handle(Key(SDL_Keycode.SDLK_ESCAPE, down: true, repeat: false));
        host.Step();
        Assert.True(host.Runtime.Input.GetButtonDown("Cancel"));

        // The system repeats a key that is held. The button must stay held without counting as
        // pressed again, or one long press would cancel several times.
        input.Handle(Key(SDL_Keycode.SDLK_ESCAPE, down: true, repeat: true));
        host.Step();
        Assert.False(host.Runtime.Input.GetButtonDown("Cancel"));
        Assert.True(host.Runtime.Input.GetButton("Cancel"));

        input.Handle(Key(SDL_Keycode.SDLK_ESCAPE, down: false, repeat: false));
        host.Step();
        Assert.True(host.Runtime.Input.GetKeyUp(KeyCode.Escape));
    }

    private static (HeadlessHost Host, SdlInput Input) Start()
    {
        var host = new HeadlessHost();
        var input = new SdlInput(host.Runtime.Input.Feed);
        // Has to come before the first event, as both sizes are needed to turn units and fractions
        // into pixels.
        input.SetSurface(WindowUnits, Pixels);
        return (host, input);
    }

    private static SDL_Event Motion(float x, float y, SDL_MouseID which)
    {
        var e = default(SDL_Event);
        e.motion.type = SDL_EventType.SDL_EVENT_MOUSE_MOTION;
        e.motion.which = which;
        e.motion.x = x;
        e.motion.y = y;
        return e;
    }

    /// <summary>
    /// Takes SDL's button number and a position in window units. The press is given twice, in the
    /// type and in the down flag, and both must agree.
    /// </summary>
    private static SDL_Event Button(byte button, bool down, float x, float y)
    {
        var e = default(SDL_Event);
        e.button.type = down ? SDL_EventType.SDL_EVENT_MOUSE_BUTTON_DOWN : SDL_EventType.SDL_EVENT_MOUSE_BUTTON_UP;
        e.button.button = button;
        e.button.down = down;
        e.button.x = x;
        e.button.y = y;
        return e;
    }

    /// <summary>
    /// x and y are fractions from 0 to 1, not window units as for the mouse.
    /// </summary>
    private static SDL_Event Finger(SDL_EventType type, ulong finger, float x, float y)
    {
        var e = default(SDL_Event);
        e.tfinger.type = type;
        e.tfinger.touchID = (SDL_TouchID)1;
        e.tfinger.fingerID = (SDL_FingerID)finger;
        e.tfinger.x = x;
        e.tfinger.y = y;
        return e;
    }

    /// <summary>
    /// A repeat is a key-down event with the repeat flag set; it has no type of its own.
    /// </summary>
    private static SDL_Event Key(SDL_Keycode key, bool down, bool repeat)
    {
        var e = default(SDL_Event);
        e.key.type = down ? SDL_EventType.SDL_EVENT_KEY_DOWN : SDL_EventType.SDL_EVENT_KEY_UP;
        e.key.key = key;
        e.key.down = down;
        e.key.repeat = repeat;
        return e;
    }
}
