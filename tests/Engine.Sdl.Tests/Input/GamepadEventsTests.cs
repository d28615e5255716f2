/*
 * Pushes gamepad events into SDL's queue and reads them back as keys of the engine, on the path
 * from WindowEvents through SdlInput and the feed to the input state. Each batch is pumped and
 * then followed by one host step, after which presses and releases can be read for that frame. A
 * theory checks the mapping from button to key by itself.
 */
using Brindlewick.Engine.Hosting;
using Brindlewick.Engine.Input;
using SDL;
using static SDL.SDL3;

namespace Brindlewick.Engine.Sdl.Tests.Input;

public unsafe class GamepadEventsTests
{
    [Fact]
    public void GamepadButtonsFromSdlsEventQueueArriveAsTheEnginesGamepadKeysAndBackIsCancel()
    {
        Assert.True(SDL_Init(SDL_InitFlags.SDL_INIT_EVENTS), SDL_GetError());
        try
        {
            var host = new HeadlessHost();
            var input = new SdlInput(host.Runtime.Input.Feed);
            var events = new WindowEvents(null, input);
            var state = host.Runtime.Input;

            // A pad that cannot be opened (it is not there) is passed over.
            Push(SDL_EventType.SDL_EVENT_GAMEPAD_ADDED, SDL_GamepadButton.SDL_GAMEPAD_BUTTON_INVALID, false);
            // Sent although no pad has been opened, so the keys depend on the button events alone.
            Push(SDL_EventType.SDL_EVENT_GAMEPAD_BUTTON_DOWN, SDL_GamepadButton.SDL_GAMEPAD_BUTTON_SOUTH, true);
            Push(SDL_EventType.SDL_EVENT_GAMEPAD_BUTTON_DOWN, SDL_GamepadButton.SDL_GAMEPAD_BUTTON_LEFT_SHOULDER, true);
            // Guide is not checked for a key; it only has to pass through the pump without ending
            // it or disturbing the others.
            Push(SDL_EventType.SDL_EVENT_GAMEPAD_BUTTON_DOWN, SDL_GamepadButton.SDL_GAMEPAD_BUTTON_GUIDE, true);
            Assert.True(events.Pump(host.Runtime));
            host.Step();
            Assert.True(state.GetKeyDown(KeyCode.GamepadSouth) && state.GetKeyDown(KeyCode.GamepadLeftShoulder));
            // The south button can also be asked for by name.
            Assert.True(state.GetKeyDown("gamepad-a"));
            // South is no cancel button, so the Cancel found after the next batch comes from Back.
            Assert.False(state.GetButtonDown("Cancel"));

            Push(SDL_EventType.SDL_EVENT_GAMEPAD_BUTTON_UP, SDL_GamepadButton.SDL_GAMEPAD_BUTTON_SOUTH, false);
            Push(SDL_EventType.SDL_EVENT_GAMEPAD_BUTTON_DOWN, SDL_GamepadButton.SDL_GAMEPAD_BUTTON_BACK, true);
            Assert.True(events.Pump(host.Runtime));
            host.Step();
            Assert.True(state.GetKeyUp(KeyCode.GamepadSouth));
            // No event came for the shoulder button in this batch: a button stays held until its
            // release arrives.
            Assert.True(state.GetKey(KeyCode.GamepadLeftShoulder));
            Assert.True(state.GetButtonDown("Cancel"));
        }
        finally
        {
            SDL_Quit();
        }
    }

    /// <summary>
    /// Four buttons with a key of their own, and the touchpad, which has none and gives None.
    /// </summary>
    [Theory]
    [InlineData(SDL_GamepadButton.SDL_GAMEPAD_BUTTON_EAST, KeyCode.GamepadEast)]
    [InlineData(SDL_GamepadButton.SDL_GAMEPAD_BUTTON_RIGHT_SHOULDER, KeyCode.GamepadRightShoulder)]
    [InlineData(SDL_GamepadButton.SDL_GAMEPAD_BUTTON_DPAD_UP, KeyCode.GamepadDpadUp)]
    [InlineData(SDL_GamepadButton.SDL_GAMEPAD_BUTTON_DPAD_LEFT, KeyCode.GamepadDpadLeft)]
    [InlineData(SDL_GamepadButton.SDL_GAMEPAD_BUTTON_TOUCHPAD, KeyCode.None)]
    public void EachButtonTheBoardUsesHasItsKey(SDL_GamepadButton button, KeyCode key) => Assert.Equal(key, SdlInput.ToKeyCode(button));

    /// <summary>
    /// SDL_Event is a union, so the part that fits the type has to be filled: the device part for
    /// an added pad, where button and down are ignored, and the button part otherwise.
    /// </summary>
    private static void Push(SDL_EventType type, SDL_GamepadButton button, bool down)
    {
        var e = default(SDL_Event);
        if (type is SDL_EventType.SDL_EVENT_GAMEPAD_ADDED)
        {
            e.gdevice.type = type;
            // The number of a pad that is not connected, so opening it fails.
            e.gdevice.which = (SDL_JoystickID)4242;
        }
        else
        {
            e.gbutton.type = type;
            e.gbutton.button = (byte)button;
            e.gbutton.down = down;
        }

        Assert.True(SDL_PushEvent(&e), SDL_GetError());
    }
}
