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
/// </summary>
internal sealed unsafe class WindowEvents
{
    private readonly SDL_Window* window;
    private readonly SdlInput input;
    private bool away;

    public WindowEvents(SDL_Window* window, SdlInput input)
    {
        this.window = window;
        this.input = input;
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
                    input.ReleaseAll();
                    runtime.SendFocus(false);
                    runtime.SendPause(true);
                    break;
                case SDL_EventType.SDL_EVENT_WINDOW_RESTORED or SDL_EventType.SDL_EVENT_WINDOW_SHOWN when away:
                    away = false;
                    runtime.SendPause(false);
                    runtime.SendFocus(true);
                    break;
                default:
                    input.Handle(e);
                    break;
            }
        }

        return true;
    }

    private void ToggleFullscreen()
    {
        var fullscreen = (SDL_GetWindowFlags(window) & SDL_WindowFlags.SDL_WINDOW_FULLSCREEN) != 0;
        if (!SDL_SetWindowFullscreen(window, !fullscreen))
        {
            Log.Error($"Full screen cannot be switched: {SDL_GetError()}");
        }
    }
}
