using System.Diagnostics;
using Brindlewick.Engine.Audio;
using Brindlewick.Engine.Diagnostics;
using Brindlewick.Engine.Objects;
using SDL;
using static SDL.SDL3;

namespace Brindlewick.Engine.Sdl;

/// <summary>
/// Takes the window's events: closing quits, F11 switches full screen on and off, and the mouse,
/// fingers and keys go on to the engine's input. Losing the keyboard focus (a click on another
/// window) only lets go of everything held; the app's focus and pause messages mean leaving and
/// coming back to the front, which on the desktop is the window minimised or hidden and shown again.
/// While away the sound fades out, and in again on the way back.
/// </summary>
internal sealed unsafe class WindowEvents
{
    private readonly SDL_Window* window;
    private readonly SdlInput input;
    private readonly Stopwatch sinceInput = Stopwatch.StartNew();
    private bool away;
    private bool exposed;

    public WindowEvents(SDL_Window* window, SdlInput input)
    {
        this.window = window;
        this.input = input;
    }

    /// <summary>Whether the window is minimised or hidden: nobody sees what would be drawn.</summary>
    public bool Away => away;

    /// <summary>How long since the last key, button, touch or pointer motion.</summary>
    public TimeSpan SinceInput => sinceInput.Elapsed;

    /// <summary>Whether the window's pixels may have been lost since the last call (shown again, exposed, resized).</summary>
    public bool TakeExposed()
    {
        var e = exposed;
        exposed = false;
        return e;
    }

    /// <summary>Handles every waiting event; false once the window was closed.</summary>
    public bool Pump(Runtime runtime)
    {
        SDL_Event e;
        while (SDL_PollEvent(&e))
        {
            switch (e.Type)
            {
                case SDL_EventType.SDL_EVENT_QUIT:
                case SDL_EventType.SDL_EVENT_WINDOW_CLOSE_REQUESTED:
                    return false;
                case SDL_EventType.SDL_EVENT_KEY_DOWN when e.key.key == SDL_Keycode.SDLK_F11 && !e.key.repeat:
                    ToggleFullscreen();
                    input.Handle(e);
                    break;
                case SDL_EventType.SDL_EVENT_WINDOW_FOCUS_LOST:
                    input.ReleaseAll();
                    break;
                case SDL_EventType.SDL_EVENT_WINDOW_MINIMIZED or SDL_EventType.SDL_EVENT_WINDOW_HIDDEN when !away:
                    away = true;
                    runtime.Audio.Resting = true;
                    input.ReleaseAll();
                    runtime.SendFocus(false);
                    runtime.SendPause(true);
                    break;
                case SDL_EventType.SDL_EVENT_WINDOW_RESTORED or SDL_EventType.SDL_EVENT_WINDOW_SHOWN when away:
                    away = false;
                    exposed = true;
                    runtime.Audio.Resting = false;
                    runtime.SendPause(false);
                    runtime.SendFocus(true);
                    break;
                case SDL_EventType.SDL_EVENT_WINDOW_EXPOSED or SDL_EventType.SDL_EVENT_WINDOW_PIXEL_SIZE_CHANGED
                    or SDL_EventType.SDL_EVENT_RENDER_TARGETS_RESET or SDL_EventType.SDL_EVENT_RENDER_DEVICE_RESET:
                    exposed = true;
                    break;
                default:
                    if (IsInput(e.Type))
                    {
                        sinceInput.Restart();
                    }

                    input.Handle(e);
                    break;
            }
        }

        return true;
    }

    private static bool IsInput(SDL_EventType type) => type is SDL_EventType.SDL_EVENT_KEY_DOWN or SDL_EventType.SDL_EVENT_KEY_UP
        or SDL_EventType.SDL_EVENT_MOUSE_MOTION or SDL_EventType.SDL_EVENT_MOUSE_BUTTON_DOWN or SDL_EventType.SDL_EVENT_MOUSE_BUTTON_UP
        or SDL_EventType.SDL_EVENT_MOUSE_WHEEL or SDL_EventType.SDL_EVENT_FINGER_DOWN or SDL_EventType.SDL_EVENT_FINGER_UP
        or SDL_EventType.SDL_EVENT_FINGER_MOTION or SDL_EventType.SDL_EVENT_GAMEPAD_BUTTON_DOWN or SDL_EventType.SDL_EVENT_GAMEPAD_BUTTON_UP
        or SDL_EventType.SDL_EVENT_GAMEPAD_AXIS_MOTION or SDL_EventType.SDL_EVENT_TEXT_INPUT;

    private void ToggleFullscreen()
    {
        var fullscreen = (SDL_GetWindowFlags(window) & SDL_WindowFlags.SDL_WINDOW_FULLSCREEN) != 0;
        if (!SDL_SetWindowFullscreen(window, !fullscreen))
        {
            Log.Error($"Full screen cannot be switched: {SDL_GetError()}");
        }
    }
}
