using System.Numerics;
using Brindlewick.Engine.Input;
using SDL;
using static SDL.SDL3;

namespace Brindlewick.Engine.Sdl;

/// <summary>
/// Hands SDL's mouse, finger and key events to the engine's input feed, in the engine's terms:
/// positions in pixels from the lower-left corner of the drawing surface, mouse buttons 0 (left),
/// 1 (right) and 2 (middle), fingers numbered from 0 as they go down (the lowest free number, kept
/// until the finger lifts), and engine key codes; the device's back key counts as Escape.
/// Mouse events SDL makes up from touches are dropped: the fingers already came in as touches.
/// A gamepad is opened as it is plugged in, and its buttons come in as the engine's gamepad keys.
/// </summary>
internal sealed unsafe class SdlInput
{
    private readonly InputFeed feed;
    private readonly Dictionary<(SDL_TouchID, SDL_FingerID), int> fingers = [];
    private readonly Dictionary<SDL_JoystickID, IntPtr> gamepads = [];
    private Vector2 windowSize = Vector2.One;
    private Vector2 pixelSize = Vector2.One;

    public SdlInput(InputFeed feed) => this.feed = feed;

    /// <summary>The window's size in its own units and in pixels, which can differ on high-density screens.</summary>
    public void SetSurface(Vector2 window, Vector2 pixels)
    {
        if (window.X > 0f && window.Y > 0f && pixels.X > 0f && pixels.Y > 0f)
        {
            windowSize = window;
            pixelSize = pixels;
        }
    }

    /// <summary>Takes one event; false when it is no input event.</summary>
    public bool Handle(in SDL_Event e)
    {
        switch (e.Type)
        {
            case SDL_EventType.SDL_EVENT_MOUSE_MOTION:
                if (e.motion.which != SDL_TOUCH_MOUSEID)
                {
                    feed.MouseMove(FromWindow(e.motion.x, e.motion.y));
                }

                return true;
            case SDL_EventType.SDL_EVENT_MOUSE_WHEEL:
                var flip = e.wheel.direction == SDL_MouseWheelDirection.SDL_MOUSEWHEEL_FLIPPED ? -1f : 1f;
                feed.MouseWheel(new Vector2(e.wheel.x * flip, e.wheel.y * flip));
                return true;
            case SDL_EventType.SDL_EVENT_MOUSE_BUTTON_DOWN:
            case SDL_EventType.SDL_EVENT_MOUSE_BUTTON_UP:
                MouseButton(e.button);
                return true;
            case SDL_EventType.SDL_EVENT_FINGER_DOWN:
            case SDL_EventType.SDL_EVENT_FINGER_MOTION:
            case SDL_EventType.SDL_EVENT_FINGER_UP:
            case SDL_EventType.SDL_EVENT_FINGER_CANCELED:
                Finger(e.Type, e.tfinger);
                return true;
            case SDL_EventType.SDL_EVENT_KEY_DOWN:
            case SDL_EventType.SDL_EVENT_KEY_UP:
                Key(e.key);
                return true;
            case SDL_EventType.SDL_EVENT_GAMEPAD_BUTTON_DOWN:
            case SDL_EventType.SDL_EVENT_GAMEPAD_BUTTON_UP:
                GamepadButton(e.gbutton);
                return true;
            case SDL_EventType.SDL_EVENT_GAMEPAD_ADDED:
                OpenGamepad(e.gdevice.which);
                return true;
            case SDL_EventType.SDL_EVENT_GAMEPAD_REMOVED:
                CloseGamepad(e.gdevice.which);
                return true;
            default:
                return false;
        }
    }

    /// <summary>The window lost the input: nothing stays held while the app is away.</summary>
    public void ReleaseAll()
    {
        fingers.Clear();
        feed.ReleaseAll();
    }

    /// <summary>The engine's code for an SDL key; none for keys the engine does not know.</summary>
    public static KeyCode ToKeyCode(SDL_Keycode key)
    {
        var code = (uint)key;
        if (code is 8 or 9 or 13 or 27 or 32 or 127 or (>= '0' and <= '9') or (>= 'a' and <= 'z'))
        {
            return (KeyCode)code;
        }

        return key switch
        {
            SDL_Keycode.SDLK_UP => KeyCode.UpArrow,
            SDL_Keycode.SDLK_DOWN => KeyCode.DownArrow,
            SDL_Keycode.SDLK_RIGHT => KeyCode.RightArrow,
            SDL_Keycode.SDLK_LEFT => KeyCode.LeftArrow,
            SDL_Keycode.SDLK_INSERT => KeyCode.Insert,
            SDL_Keycode.SDLK_HOME => KeyCode.Home,
            SDL_Keycode.SDLK_END => KeyCode.End,
            SDL_Keycode.SDLK_PAGEUP => KeyCode.PageUp,
            SDL_Keycode.SDLK_PAGEDOWN => KeyCode.PageDown,
            SDL_Keycode.SDLK_KP_ENTER => KeyCode.Return,
            SDL_Keycode.SDLK_AC_BACK => KeyCode.Escape,
            SDL_Keycode.SDLK_LSHIFT => KeyCode.LeftShift,
            SDL_Keycode.SDLK_RSHIFT => KeyCode.RightShift,
            SDL_Keycode.SDLK_LCTRL => KeyCode.LeftControl,
            SDL_Keycode.SDLK_RCTRL => KeyCode.RightControl,
            SDL_Keycode.SDLK_LALT => KeyCode.LeftAlt,
            SDL_Keycode.SDLK_RALT => KeyCode.RightAlt,
            >= SDL_Keycode.SDLK_F1 and <= SDL_Keycode.SDLK_F12 => KeyCode.F1 + (int)(key - SDL_Keycode.SDLK_F1),
            _ => KeyCode.None,
        };
    }

    /// <summary>The engine's key for a gamepad button; none for buttons the board does not use.</summary>
    public static KeyCode ToKeyCode(SDL_GamepadButton button) => button switch
    {
        SDL_GamepadButton.SDL_GAMEPAD_BUTTON_SOUTH => KeyCode.GamepadSouth,
        SDL_GamepadButton.SDL_GAMEPAD_BUTTON_EAST => KeyCode.GamepadEast,
        SDL_GamepadButton.SDL_GAMEPAD_BUTTON_WEST => KeyCode.GamepadWest,
        SDL_GamepadButton.SDL_GAMEPAD_BUTTON_NORTH => KeyCode.GamepadNorth,
        SDL_GamepadButton.SDL_GAMEPAD_BUTTON_BACK => KeyCode.GamepadBack,
        SDL_GamepadButton.SDL_GAMEPAD_BUTTON_START => KeyCode.GamepadStart,
        SDL_GamepadButton.SDL_GAMEPAD_BUTTON_LEFT_SHOULDER => KeyCode.GamepadLeftShoulder,
        SDL_GamepadButton.SDL_GAMEPAD_BUTTON_RIGHT_SHOULDER => KeyCode.GamepadRightShoulder,
        SDL_GamepadButton.SDL_GAMEPAD_BUTTON_DPAD_UP => KeyCode.GamepadDpadUp,
        SDL_GamepadButton.SDL_GAMEPAD_BUTTON_DPAD_DOWN => KeyCode.GamepadDpadDown,
        SDL_GamepadButton.SDL_GAMEPAD_BUTTON_DPAD_LEFT => KeyCode.GamepadDpadLeft,
        SDL_GamepadButton.SDL_GAMEPAD_BUTTON_DPAD_RIGHT => KeyCode.GamepadDpadRight,
        _ => KeyCode.None,
    };

    /// <summary>Closes the gamepads that were opened.</summary>
    public void CloseGamepads()
    {
        foreach (var pad in gamepads.Values)
        {
            SDL_CloseGamepad((SDL_Gamepad*)pad);
        }

        gamepads.Clear();
    }

    private static int ToButton(byte sdlButton) => sdlButton switch
    {
        1 => 0,
        3 => 1,
        2 => 2,
        _ => -1,
    };

    private Vector2 FromWindow(float x, float y)
    {
        var px = x * pixelSize.X / windowSize.X;
        var py = y * pixelSize.Y / windowSize.Y;
        return new Vector2(px, pixelSize.Y - py);
    }

    private void MouseButton(in SDL_MouseButtonEvent b)
    {
        var button = ToButton(b.button);
        if (b.which == SDL_TOUCH_MOUSEID || button < 0)
        {
            return;
        }

        feed.MouseMove(FromWindow(b.x, b.y));
        if (b.down)
        {
            feed.MouseButtonDown(button);
        }
        else
        {
            feed.MouseButtonUp(button);
        }
    }

    private void Finger(SDL_EventType type, in SDL_TouchFingerEvent f)
    {
        // Finger positions come from 0 to 1 across the window, from its top-left corner.
        var position = new Vector2(f.x * pixelSize.X, (1f - f.y) * pixelSize.Y);
        var key = (f.touchID, f.fingerID);
        if (type == SDL_EventType.SDL_EVENT_FINGER_DOWN)
        {
            if (!fingers.ContainsKey(key))
            {
                var id = 0;
                while (fingers.ContainsValue(id))
                {
                    id++;
                }

                fingers[key] = id;
                feed.TouchDown(id, position);
            }

            return;
        }

        if (!fingers.TryGetValue(key, out var finger))
        {
            return;
        }

        switch (type)
        {
            case SDL_EventType.SDL_EVENT_FINGER_MOTION:
                feed.TouchMove(finger, position);
                break;
            case SDL_EventType.SDL_EVENT_FINGER_UP:
                fingers.Remove(key);
                feed.TouchUp(finger, position);
                break;
            default:
                fingers.Remove(key);
                feed.TouchCancel(finger);
                break;
        }
    }

    private void Key(in SDL_KeyboardEvent k)
    {
        var code = ToKeyCode(k.key);
        if (code == KeyCode.None || k.repeat)
        {
            return;
        }

        if (k.down)
        {
            feed.KeyDown(code);
        }
        else
        {
            feed.KeyUp(code);
        }
    }

    private void GamepadButton(in SDL_GamepadButtonEvent b)
    {
        var code = ToKeyCode((SDL_GamepadButton)b.button);
        if (code == KeyCode.None)
        {
            return;
        }

        if (b.down)
        {
            feed.KeyDown(code);
        }
        else
        {
            feed.KeyUp(code);
        }
    }

    // A gamepad sends its buttons only while it is open; one that cannot be opened is simply not heard.
    private void OpenGamepad(SDL_JoystickID id)
    {
        if (!gamepads.ContainsKey(id) && SDL_OpenGamepad(id) is var pad && pad is not null)
        {
            gamepads[id] = (IntPtr)pad;
        }
    }

    private void CloseGamepad(SDL_JoystickID id)
    {
        if (gamepads.Remove(id, out var pad))
        {
            SDL_CloseGamepad((SDL_Gamepad*)pad);
        }
    }
}
