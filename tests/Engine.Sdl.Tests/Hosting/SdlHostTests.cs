/*
 * Runs the real SdlHost on SDL's offscreen driver and software renderer, so no display is needed,
 * and checks its frame loop. Each test sets the hints, opens a host with a cap on frames, attaches
 * its handlers and calls Run, which returns only when the loop is over; the checks then read what
 * was gathered. In the first test a Watcher component stalls a frame and later asks for the close,
 * and the second moves a box and hides the window by frame number.
 */
using System.Numerics;
using Brindlewick.Engine.Audio;
using Brindlewick.Engine.Maths;
using Brindlewick.Engine.Objects;
using Brindlewick.Engine.Rendering;
using SDL;
using static SDL.SDL3;

namespace Brindlewick.Engine.Sdl.Tests.Hosting;

public unsafe class SdlHostTests
{
    [Fact]
    public void RunsFramesWithClampedTimeUntilClosedAndTheQuitReachesComponents()
    {
        // The hints come before Open, because SDL picks its drivers when it starts up.
        SDL_SetHint(SDL_HINT_VIDEO_DRIVER, "offscreen");
        SDL_SetHint(SDL_HINT_RENDER_DRIVER, "software");
        // The 50 frames are only a backstop: a close that went unheard would run on to them and
        // fail the count of four.
        using var host = SdlHost.Open(new HostSettings { Width = 320, Height = 200, PaceToDisplay = false, Frames = 50 });
        var runtime = new Runtime(1);
        var watcher = new SceneObject("watcher").AddComponent<Watcher>();
        var presented = 0;
        host.FramePresented += () => presented++;

        host.Run(runtime);

        Assert.Equal((320, 200), (runtime.ScreenWidth, runtime.ScreenHeight));
        Assert.Equal(Watcher.CloseAfter, watcher.Frames);
        Assert.True(watcher.HeardQuit);
        // The 300 ms stall must reach the components as a step of at most a tenth of a second.
        Assert.InRange(watcher.LongestDelta, 0.09f, 0.1f);
        Assert.Equal(watcher.Frames, host.FrameMilliseconds.Count);

        // Nothing is drawn, so the first picture is the only one that goes on screen.
        Assert.Equal(1, presented);
    }

    [Fact]
    public void OnlyAChangedPictureIsPresentedAndNothingWhileTheWindowIsHidden()
    {
        SDL_SetHint(SDL_HINT_VIDEO_DRIVER, "offscreen");
        SDL_SetHint(SDL_HINT_RENDER_DRIVER, "software");
        using var host = SdlHost.Open(new HostSettings { Width = 64, Height = 48, PaceToDisplay = false, Frames = 40 });
        var runtime = new Runtime(1);
        var camera = new SceneObject("camera").AddComponent<Camera>();
        camera.IsMain = true;
        camera.Transform.Position = new Vector3(0f, 0f, -10f);
        var box = new SceneObject("box").AddComponent<SpriteRenderer>();
        box.Sprite = new Sprite("box", Texture.FromPixels("box", 1, 1, [255, 255, 255, 255]), new Rect(0, 0, 1, 1), new Vector2(0.5f), 1f);
        var presentedAt = new List<int>();
        var awayAt = new List<int>();
        var restingAt = new List<int>();
        host.FramePresented += () => presentedAt.Add(host.FramesStepped);
        host.FrameStepped += () =>
        {
            var frame = host.FramesStepped;
            if (host.Away)
            {
                awayAt.Add(frame);
            }

            if (runtime.Audio.Resting)
            {
                restingAt.Add(frame);
            }

            // Still for ten frames, moved once, hidden for ten, shown again.
            if (frame == 10)
            {
                // The move is made after frame 10 has stepped, so it can show at frame 11 at the
                // earliest.
                box.Transform.Position = new Vector3(1f, 0f, 0f);
            }

            if (frame is 20 or 30)
            {
                host.Hide(frame == 20);
            }
        };

        host.Run(runtime);

        Assert.NotEmpty(awayAt);
        // The sound must rest on exactly the frames the window is away, no sooner and no longer.
        Assert.Equal(awayAt, restingAt);
        Assert.DoesNotContain(presentedAt, awayAt.Contains);
        // The first picture, the moved one, and the one drawn again once the window is back (its pixels may be gone).
        Assert.Equal(3, presentedAt.Count);
        Assert.InRange(presentedAt[1], 11, 12);
        Assert.True(presentedAt[2] > awayAt[^1], $"presented at {string.Join(", ", presentedAt)}; away at {string.Join(", ", awayAt)}");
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
            // The stall shows in a single delta, so the largest one is kept rather than the last.
            LongestDelta = MathF.Max(LongestDelta, GameTime.DeltaTime);
            if (Frames == 1)
            {
                // A stall: the next frame must not be handed the whole of it.
                Thread.Sleep(300);
            }

            if (Frames == CloseAfter)
            {
                // SDL copies the event into its queue, so a local is enough. The loop must end
                // without another update, leaving Frames at CloseAfter.
                var e = default(SDL_Event);
                e.type = (uint)SDL_EventType.SDL_EVENT_WINDOW_CLOSE_REQUESTED;
                SDL_PushEvent(&e);
            }
        }

        protected override void OnAppQuit() => HeardQuit = true;
    }
}
