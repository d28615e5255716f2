namespace Brindlewick.Engine.Sdl;

/// <summary>How the desktop host opens its window and runs.</summary>
public sealed record HostSettings
{
    public string Title { get; init; } = string.Empty;

    /// <summary>
    /// The fonts texts are set in, each opened once when the window opens: each run of characters
    /// takes the first that has them. None gives Skia's default face.
    /// </summary>
    public IReadOnlyList<Func<Stream>> Fonts { get; init; } = [];

    public int Width { get; init; } = 1280;

    public int Height { get; init; } = 720;

    /// <summary>One frame per display refresh; off, frames follow each other as fast as they can be drawn.</summary>
    public bool PaceToDisplay { get; init; } = true;

    /// <summary>
    /// Whether the run may go at the resting rate its scene asks for once input is still; off (input
    /// replayed by a script, which the window never sees), every frame comes at the display's rate.
    /// </summary>
    public bool RestWhenStill { get; init; } = true;

    /// <summary>The longest frame time handed to the engine, so a stall does not make the game jump.</summary>
    public float MaxFrameTime { get; init; } = 0.1f;

    /// <summary>
    /// The frame time every frame hands the engine whatever the clock says, so that a run does the same each
    /// time however fast it goes; none for the time the last frame took (at most <see cref="MaxFrameTime"/>).
    /// </summary>
    public float? FixedFrameTime { get; init; }

    /// <summary>Quit after this many frames; none to run until the window is closed or the game quits.</summary>
    public int? Frames { get; init; }

    /// <summary>The window's icon as an SVG document; none for the system's own.</summary>
    public string? IconSvg { get; init; }

    /// <summary>Where the last frame is saved as PNG when the run ends; none for no screenshot.</summary>
    public string? ScreenshotPath { get; init; }
}
