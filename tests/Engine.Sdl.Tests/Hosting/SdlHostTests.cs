using Brindlewick.Engine.Objects;
using SDL;
using static SDL.SDL3;

namespace Brindlewick.Engine.Sdl.Tests.Hosting;

public unsafe class SdlHostTests
{
    [Fact]
    public void RunsFramesWithClampedTimeUntilClosedAndTheQuitReachesComponents()
    {
        SDL_SetHint(SDL_HINT_VIDEO_DRIVER, "offscreen");
        SDL_SetHint(SDL_HINT_RENDER_DRIVER, "software");
        using var host = SdlHost.Open(new HostSettings { Width = 320, Height = 200, PaceToDisplay = false, Frames = 50 });
        var runtime = new Runtime(1);
        var watcher = new SceneObject("watcher").AddComponent<Watcher>();
        var presented = 0;
        host.FramePresented += () => presented++;

        host.Run(runtime);

        Assert.Equal((320, 200), (runtime.ScreenWidth, runtime.ScreenHeight));
        Assert.Equal(Watcher.CloseAfter, watcher.Frames);
        Assert.True(watcher.HeardQuit);
        Assert.InRange(watcher.LongestDelta, 0.09f, 0.1f);
        Assert.Equal(watcher.Frames, host.FrameMilliseconds.Count);

        // Each frame goes on screen while the next one updates; the last is shown once the run stops.
        Assert.Equal(watcher.Frames, presented);
    }

    private sealed class Watcher : Component
    {
        public const int CloseAfter = 4;

        public int Frames { get; private set; }

        public float LongestDelta { get; private set; }

        public bool HeardQuit { get; private set; }

        protected override void OnUpdate()
        {
            Frames++;
            LongestDelta = MathF.Max(LongestDelta, GameTime.DeltaTime);
            if (Frames == 1)
            {
                // A stall: the next frame must not be handed the whole of it.
                Thread.Sleep(300);
            }

            if (Frames == CloseAfter)
            {
                var e = default(SDL_Event);
                e.type = (uint)SDL_EventType.SDL_EVENT_WINDOW_CLOSE_REQUESTED;
                SDL_PushEvent(&e);
            }
        }

        protected override void OnAppQuit() => HeardQuit = true;
    }
}
