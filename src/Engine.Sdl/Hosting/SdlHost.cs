using System.Diagnostics;
using System.Numerics;
using Brindlewick.Engine.Diagnostics;
using Brindlewick.Engine.Drawing;
using Brindlewick.Engine.Input;
using Brindlewick.Engine.Objects;
using Brindlewick.Engine.Rendering;
using SDL;
using static SDL.SDL3;

namespace Brindlewick.Engine.Sdl;

/// <summary>
/// The desktop host: one resizable window with an SDL renderer (the GPU where there is one, else
/// software). Each display refresh it hands the window's events to the engine (app messages, and
/// mouse, fingers and keys into the engine's input), runs one engine frame
/// with the real frame time (clamped) or the fixed one it was given, and draws the frame the engine captured in its draw phase.
/// The engine frame runs on a thread of its own while the frame drawn before is presented, so the
/// engine's work fits in the wait for the driver; the two never touch the engine at the same time.
/// A frame whose picture is the one already on screen is neither drawn nor presented; a scene that
/// only moves decoratively goes at its resting rate once input is still; and while the window is
/// minimised or hidden nothing is drawn and the frames come a few times a second, to keep the run going.
/// Sound is not its business: an audio output opens the SDL audio subsystem on its own.
/// </summary>
public sealed unsafe class SdlHost : IDisposable
{
    /// <summary>The time between frames while nobody sees the window: enough to keep the run's clock and flow going.</summary>
    private static readonly TimeSpan AwayPeriod = TimeSpan.FromSeconds(0.1);

    private readonly HostSettings settings;
    private readonly SDL_Window* window;
    private readonly SDL_Renderer* renderer;
    private readonly TextRasterizer text;
    private readonly FrameRenderer frameRenderer;
    // Room for a minute of frames up front: the list growing as it fills would be garbage of the measuring itself.
    private readonly List<double> frameMilliseconds = new(4096);
    private readonly delegate* unmanaged<void> glFlush;
    private readonly FrameMemory onScreen = new();
    private bool disposed;
    private bool iconShown;

    private SdlHost(HostSettings settings, SDL_Window* window, SDL_Renderer* renderer)
    {
        this.settings = settings;
        this.window = window;
        this.renderer = renderer;
        text = new TextRasterizer(settings.Fonts);
        frameRenderer = new FrameRenderer(renderer, text);
        if (RendererName is "opengl" or "opengles2")
        {
            glFlush = (delegate* unmanaged<void>)SDL_GL_GetProcAddress("glFlush");
        }

        if (Runtime.HasCurrent)
        {
            TextMeasure.Measurer = text;
        }
    }

    /// <summary>The SDL renderer drawing the window ("opengl", "software", ...).</summary>
    public string RendererName => SDL_GetRendererName(renderer) ?? "unknown";

    public string VideoDriver => SDL_GetCurrentVideoDriver() ?? "unknown";

    /// <summary>How long each frame's work took (events, engine frame, drawing, presenting), without the wait for the display.</summary>
    public IReadOnlyList<double> FrameMilliseconds => frameMilliseconds;

    /// <summary>Raised after every frame has been handed to the display, for tools that time what the player sees.</summary>
    public event Action? FramePresented;

    /// <summary>Raised on the window's thread after every engine frame, whether it was presented or not.</summary>
    public event Action? FrameStepped;

    /// <summary>How many frames were handed to the display.</summary>
    public int FramesPresented { get; private set; }

    /// <summary>How many pixels the frame drawn last filled (clears included).</summary>
    public long FilledPixels => frameRenderer.FilledPixels;

    /// <summary>How many engine frames ran.</summary>
    public int FramesStepped { get; private set; }

    /// <summary>Whether the window is minimised or hidden.</summary>
    public bool Away { get; private set; }

    /// <summary>Whether the scene rests: it asked for a resting rate and input has been still long enough, so frames come at that rate.</summary>
    public bool Rests { get; private set; }

    /// <summary>Hides the window or shows it again, as the desktop would (a measurement of the toy at rest).</summary>
    public void Hide(bool hidden)
    {
        if (!(hidden ? SDL_HideWindow(window) : SDL_ShowWindow(window)))
        {
            Log.Error($"The window cannot be {(hidden ? "hidden" : "shown")}: {SDL_GetError()}");
        }
    }

    /// <summary>When the first frame was on screen; none before it.</summary>
    public DateTime? FirstFrameShownAt { get; private set; }

    /// <summary>Opens the window; a <see cref="DisplayUnavailableException"/> when there is no display to open it on.</summary>
    public static SdlHost Open(HostSettings settings)
    {
        SvgRasterizer.StartWarmUp();
        try
        {
            var drivers = VideoDriverChoice.For(
                SDL_GetHint(SDL_HINT_VIDEO_DRIVER), Environment.GetEnvironmentVariable, OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD());
            if (drivers is not null)
            {
                SDL_SetHint(SDL_HINT_VIDEO_DRIVER, drivers);
            }

            if (!SDL_Init(SDL_InitFlags.SDL_INIT_VIDEO))
            {
                throw new DisplayUnavailableException($"no display to open the window on ({SDL_GetError()})");
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            throw new DisplayUnavailableException($"the SDL library cannot be loaded ({e.Message})", e);
        }

        // Gamepads are a way to play, not a need: without them the keys, mouse and fingers still work.
        if (!SDL_InitSubSystem(SDL_InitFlags.SDL_INIT_GAMEPAD))
        {
            Log.Info($"No gamepads: {SDL_GetError()}");
        }

        var window = SDL_CreateWindow(settings.Title, settings.Width, settings.Height, SDL_WindowFlags.SDL_WINDOW_RESIZABLE);
        if (window is null)
        {
            var error = SDL_GetError();
            SDL_Quit();
            throw new DisplayUnavailableException($"the window cannot be opened ({error})");
        }

        var renderer = SDL_CreateRenderer(window, (byte*)null);
        if (renderer is null)
        {
            var error = SDL_GetError();
            SDL_DestroyWindow(window);
            SDL_Quit();
            throw new DisplayUnavailableException($"nothing can draw in the window ({error})");
        }

        SDL_SetRenderVSync(renderer, settings.PaceToDisplay ? 1 : 0);
        return new SdlHost(settings, window, renderer);
    }

    /// <summary>
    /// Runs frames until the window is closed, the game quits or the frame count is reached; then
    /// saves the screenshot if one was asked for and shuts the run down (every component hears the
    /// app quit).
    /// </summary>
    public void Run(Runtime runtime)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        runtime.MakeCurrent();
        TextMeasure.Measurer = text;
        var input = new SdlInput(runtime.Input.Feed);
        var events = new WindowEvents(window, input);
        // One frame, filled again each time, so that drawing makes no garbage once the frames are steady.
        var reused = new DrawFrame(runtime.ScreenWidth, runtime.ScreenHeight);
        DrawFrame? captured = null;
        DrawFrame? shown = null;
        void Capture()
        {
            reused.Recapture();
            captured = reused;
        }

        runtime.AddFrameHook(FramePhase.Draw, Capture);
        var period = RefreshPeriod();
        var clock = Stopwatch.StartNew();
        var last = clock.Elapsed;
        var frames = 0;
        var drawn = false;
        using var stepper = new FrameStepper(runtime);
        try
        {
            while (true)
            {
                var start = clock.Elapsed;
                UpdateScreenSize(runtime, input);
                if (!events.Pump(runtime) || runtime.QuitRequested)
                {
                    break;
                }

                var dt = settings.FixedFrameTime ?? Math.Min((start - last).TotalSeconds, settings.MaxFrameTime);
                last = start;
                captured = null;

                // The frame drawn last time goes on screen while the engine works out this one.
                stepper.Begin((float)dt);
                if (drawn)
                {
                    SDL_RenderPresent(renderer);
                }

                stepper.End();
                if (drawn)
                {
                    drawn = false;
                    Presented();
                }

                if (runtime.QuitRequested)
                {
                    break;
                }

                Away = events.Away;
                if (events.TakeExposed())
                {
                    onScreen.Forget();
                    frameRenderer.ForgetKept();
                }

                if (captured is not null && !Away && !onScreen.Matches(captured))
                {
                    frameRenderer.Draw(captured);
                    onScreen.Remember(captured);
                    shown = captured;
                    StartDrawing();
                    drawn = true;

                    // The very first frame has nothing to wait for: the window shows something at once.
                    if (FirstFrameShownAt is null)
                    {
                        drawn = false;
                        Present();
                    }
                }

                var work = clock.Elapsed - start;
                frameMilliseconds.Add(work.TotalMilliseconds);
                FramesStepped++;
                FrameStepped?.Invoke();
                if (settings.Frames is { } n && ++frames >= n)
                {
                    break;
                }

                var resting = Resting(runtime, events);
                Rests = resting is not null;
                var wait = Away ? AwayPeriod : resting ?? period;
                if (settings.PaceToDisplay && work < wait * 0.75)
                {
                    SDL_DelayPrecise((ulong)((wait - work).TotalMilliseconds * 1e6));
                }
            }

            if (drawn)
            {
                Present();
            }

            if (settings.ScreenshotPath is { } path && shown is not null)
            {
                frameRenderer.Draw(shown);
                frameRenderer.SaveScreenshot(path);
            }
        }
        finally
        {
            input.CloseGamepads();
            runtime.RemoveFrameHook(FramePhase.Draw, Capture);
            runtime.Shutdown();
        }
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        if (Runtime.HasCurrent && TextMeasure.Measurer == text)
        {
            TextMeasure.Measurer = TextMeasure.Estimate;
        }

        frameRenderer.Dispose();
        text.Dispose();
        SDL_DestroyRenderer(renderer);
        SDL_DestroyWindow(window);
        SDL_Quit();
    }

    /// <summary>
    /// Sends what the frame drew on to the driver and has it start drawing: a GL driver then draws
    /// while the next engine frame runs, rather than only once the frame is presented.
    /// </summary>
    private void StartDrawing()
    {
        SDL_FlushRenderer(renderer);
        if (glFlush is not null)
        {
            glFlush();
        }
    }

    private void Present()
    {
        SDL_RenderPresent(renderer);
        Presented();
    }

    private void Presented()
    {
        FramesPresented++;
        FirstFrameShownAt ??= DateTime.UtcNow;
        FramePresented?.Invoke();
        ShowIcon();
    }

    /// <summary>
    /// Hands the icon to the window once the SVG code has warmed up: the first frames do not wait for
    /// it, and it takes a few milliseconds then. An icon that cannot be made is logged and left out.
    /// </summary>
    private void ShowIcon()
    {
        if (iconShown || settings.IconSvg is not { } svg || !SvgRasterizer.WarmedUp)
        {
            return;
        }

        iconShown = true;
        const int Size = 128;
        try
        {
            using var pixels = SvgRasterizer.RasterizeStraight(svg, Size, Size);
            var surface = SDL_CreateSurfaceFrom(Size, Size, SDL_PIXELFORMAT_RGBA32, pixels.GetPixels(), pixels.RowBytes);
            if (surface is null || !SDL_SetWindowIcon(window, surface))
            {
                Log.Error($"The window icon cannot be set: {SDL_GetError()}");
            }

            SDL_DestroySurface(surface);
        }
        catch (InvalidDataException e)
        {
            Log.Error($"The window icon cannot be drawn: {e.Message}");
        }
    }

    private void UpdateScreenSize(Runtime runtime, SdlInput input)
    {
        int w, h, ww, wh;
        if (SDL_GetCurrentRenderOutputSize(renderer, &w, &h) && w > 0 && h > 0)
        {
            runtime.ScreenWidth = w;
            runtime.ScreenHeight = h;
            if (SDL_GetWindowSize(window, &ww, &wh))
            {
                input.SetSurface(new Vector2(ww, wh), new Vector2(w, h));
            }
        }
    }

    /// <summary>The time between frames while the scene rests; none when it does not.</summary>
    private TimeSpan? Resting(Runtime runtime, WindowEvents events) =>
        settings.RestWhenStill && runtime.DrawPace.RestingFramesPerSecond is { } rate && rate > 0f
        && events.SinceInput.TotalSeconds >= DrawPace.RestAfterSeconds
            ? TimeSpan.FromSeconds(1.0 / rate)
            : null;

    private TimeSpan RefreshPeriod()
    {
        var mode = SDL_GetCurrentDisplayMode(SDL_GetDisplayForWindow(window));
        var hz = mode is null || mode->refresh_rate <= 1f ? 60f : mode->refresh_rate;
        return TimeSpan.FromSeconds(1.0 / hz);
    }
}
