/*
 * Pushes window events into SDL's own queue, lets WindowEvents pump them and listens with a
 * component for the focus and pause messages that come out. Losing only the keyboard must release
 * held keys and send nothing, while minimising and restoring must send each message once. No
 * window is opened.
 */
using Brindlewick.Engine.Hosting;
using Brindlewick.Engine.Input;
using Brindlewick.Engine.Objects;
using SDL;
using static SDL.SDL3;

namespace Brindlewick.Engine.Sdl.Tests.Hosting;

public unsafe class WindowEventsTests
{
    [Fact]
    public void OnlyLeavingAndComingBackToTheFrontAreAppMessagesAndClosingEndsThePump()
    {
        // The event queue is all that is needed, so the test runs without a video driver.
        Assert.True(SDL_Init(SDL_InitFlags.SDL_INIT_EVENTS), SDL_GetError());
        try
        {
            var host = new HeadlessHost();
            var listener = new SceneObject("listener").AddComponent<AppMessages>();
            var input = new SdlInput(host.Runtime.Input.Feed);
            var events = new WindowEvents(null, input);
            // Held from before the focus is lost, so that its release can be seen afterwards.
            host.Runtime.Input.Feed.KeyDown(KeyCode.A);
            host.Step();

            // Another window takes the keyboard and gives it back: held keys are let go, nothing else.
            Push(SDL_EventType.SDL_EVENT_WINDOW_SHOWN);
            Push(SDL_EventType.SDL_EVENT_WINDOW_RESTORED);
            Push(SDL_EventType.SDL_EVENT_WINDOW_FOCUS_LOST);
            Push(SDL_EventType.SDL_EVENT_WINDOW_FOCUS_GAINED);
            // True means that the game goes on; only the close request at the end gives false.
            Assert.True(events.Pump(host.Runtime));
            host.Step();
            Assert.Empty(listener.Heard);
            Assert.True(host.Runtime.Input.GetKeyUp(KeyCode.A));

            // Minimised (the window is hidden too) and brought back: once each way.
            host.Runtime.Input.Feed.KeyDown(KeyCode.B);
            host.Step();
            Push(SDL_EventType.SDL_EVENT_WINDOW_MINIMIZED);
            Push(SDL_EventType.SDL_EVENT_WINDOW_HIDDEN);
            Push(SDL_EventType.SDL_EVENT_WINDOW_FOCUS_LOST);
            Push(SDL_EventType.SDL_EVENT_WINDOW_SHOWN);
            Push(SDL_EventType.SDL_EVENT_WINDOW_RESTORED);
            Push(SDL_EventType.SDL_EVENT_WINDOW_FOCUS_GAINED);
            Assert.True(events.Pump(host.Runtime));
            host.Step();

            // Six events make four messages, as hiding, showing and the focus events add none of
            // their own. Coming back mirrors leaving: focus goes first and returns last.
            Assert.Equal(["focus False", "pause True", "pause False", "focus True"], listener.Heard);
            Assert.True(host.Runtime.Input.GetKeyUp(KeyCode.B));

            Push(SDL_EventType.SDL_EVENT_WINDOW_CLOSE_REQUESTED);
            Assert.False(events.Pump(host.Runtime));
        }
        finally
        {
            // Shuts SDL down even after a failed assertion, so no event left in the queue reaches
            // another test.
            SDL_Quit();
        }
    }

    private static void Push(SDL_EventType type)
    {
        var e = default(SDL_Event);
        e.window.type = type;
        // SDL copies the event into its queue, so the address of a local is enough. A refused push
        // fails here and not later as a missing message.
        Assert.True(SDL_PushEvent(&e), SDL_GetError());
    }

    private sealed class AppMessages : Component
    {
        /// <summary>
        /// One list for both kinds of message, so that their order can be checked as well as their
        /// number.
        /// </summary>
        public List<string> Heard { get; } = [];

        protected override void OnAppFocus(bool focused) => Heard.Add($"focus {focused}");

        protected override void OnAppPause(bool paused) => Heard.Add($"pause {paused}");
    }
}
