/*
 * Draws a fixed scene and a chosen number of moving sprites through SDL3, and times each frame.
 * The constructor opens the window and renderer, then Rasterise fills the atlas texture, the table
 * of places in it and the list of quads. Run repeats March, which moves the quads, Draw, which
 * rebuilds the vertices from them, and the present. The order of the quads is the drawing order,
 * and their number must stay as Rasterise left it, because the vertex and index arrays are sized
 * only there. Dispose shuts SDL down for the whole process, so one scene has to end before the
 * next begins.
 */
using System.Diagnostics;
using SDL;
using SkiaSharp;
using Svg.Skia;
using static SDL.SDL3;

namespace Brindlewick.Bench.Peer;

/// <summary>
/// The toy's --bench scene drawn by hand with SDL3: a 1280x720 window cleared to the sky, the ground,
/// the sun and the cloud, the title, eight full-size musicians and a crowd of half-size ones marching
/// to the right and coming back in on the left, each picture rasterised once at its drawn size with
/// the same SVG code onto one texture, every frame's quads sent in one call of SDL_RenderGeometry
/// (straight alpha, linear filtering, blending, no vsync). What differs: the title is set in Skia's
/// default typeface, and the band neither waddles nor does the sun glow.
/// </summary>
internal sealed unsafe class PeerScene : IDisposable
{
    private const int Width = 1280;
    private const int Height = 720;
    /// <summary>
    /// The window is ten world units high: 720 / 10 = 72 pixels to a unit, which makes it about
    /// 17.8 units wide.
    /// </summary>
    private const float PixelsPerUnit = Height / 10f;
    private const int AtlasSize = 2048;

    private static readonly string[] Musicians = ["drummer", "trumpeter", "fluter", "tubist"];

    private static readonly TimeSpan Refresh = TimeSpan.FromSeconds(1.0 / 60);

    private readonly SDL_Window* window;
    private readonly SDL_Renderer* renderer;
    private readonly SDL_Texture* atlas;
    private readonly List<Quad> quads = [];
    /// <summary>
    /// Keys are an art name and its scale, such as "drummer 1", or just "title". A quad's Art must
    /// equal a key exactly, or the lookup in Draw throws.
    /// </summary>
    private readonly Dictionary<string, SDL_FRect> places = [];
    private SDL_Vertex[] vertices = [];
    private int[] indices = [];

    public PeerScene(int crowd)
    {
        if (!SDL_Init(SDL_InitFlags.SDL_INIT_VIDEO))
        {
            throw new InvalidOperationException($"SDL cannot start: {SDL_GetError()}");
        }

        window = SDL_CreateWindow("Drumrow peer", Width, Height, 0);
        // A failed window leaves the renderer null too, so the one check below catches both
        // failures.
        renderer = window is null ? null : SDL_CreateRenderer(window, (byte*)null);
        if (renderer is null)
        {
            throw new InvalidOperationException($"no window to draw in: {SDL_GetError()}");
        }

        // With vsync on, the present inside the timed span would wait for the display, and the
        // times would show its refresh instead of the work.
        SDL_SetRenderVSync(renderer, 0);
        RendererName = SDL_GetRendererName(renderer) ?? "unknown";
        atlas = SDL_CreateTexture(renderer, SDL_PIXELFORMAT_RGBA32, SDL_TextureAccess.SDL_TEXTUREACCESS_STATIC, AtlasSize, AtlasSize);
        SDL_SetTextureBlendMode(atlas, SDL_BlendMode.SDL_BLENDMODE_BLEND);
        SDL_SetTextureScaleMode(atlas, SDL_ScaleMode.SDL_SCALEMODE_LINEAR);
        Rasterise(crowd);
    }

    public string RendererName { get; }

    /// <summary>
    /// Runs the frames back to back, or one every sixtieth of a second when paced (a display's refresh);
    /// the milliseconds of each, from its start to its present.
    /// </summary>
    public List<double> Run(int frames, bool paced = false)
    {
        var times = new List<double>(frames);
        var clock = Stopwatch.StartNew();
        var last = clock.Elapsed;
        for (var f = 0; f < frames; f++)
        {
            var start = clock.Elapsed;
            // Draining the queue keeps the window responsive. The events themselves are dropped,
            // and the time this takes counts towards the frame.
            SDL_Event e;
            while (SDL_PollEvent(&e))
            {
            }

            // After a stall of half a second the band moves on by only 0.1 s, so nobody leaps
            // across the screen.
            var dt = (float)Math.Min((start - last).TotalSeconds, 0.1);
            last = start;
            March(dt);
            Draw();
            SDL_RenderPresent(renderer);
            // Taken before the delay below, so a paced run's times hold the work alone.
            var work = clock.Elapsed - start;
            times.Add(work.TotalMilliseconds);
            if (paced && work < Refresh)
            {
                // The delay is in nanoseconds: after 5 ms of work about 11.67 ms remain, or
                // 11,670,000. A frame that overruns gets no delay, and later frames do not make up
                // for it.
                SDL_DelayPrecise((ulong)((Refresh - work).TotalMilliseconds * 1e6));
            }
        }

        return times;
    }

    public void Dispose()
    {
        // Destroying a renderer also frees its textures, so the texture goes first, and SDL itself
        // last.
        SDL_DestroyTexture(atlas);
        SDL_DestroyRenderer(renderer);
        SDL_DestroyWindow(window);
        SDL_Quit();
    }

    private static string Svg(string name)
    {
        using var stream = typeof(PeerScene).Assembly.GetManifestResourceStream($"demo/{name}.svg")!;
        return new StreamReader(stream).ReadToEnd();
    }

    private void Rasterise(int crowd)
    {
        // The fixed seed gives the crowd the same places and speeds in each run, so that rounds
        // can be compared.
        var random = new Random(1);
        using var page = new SKBitmap(new SKImageInfo(AtlasSize, AtlasSize, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var canvas = new SKCanvas(page);
        canvas.Clear(SKColors.Transparent);
        int x = 0, y = 0, row = 0;
        // Packs pictures in rows from left to right: x and y are the next free corner and row is
        // the tallest picture in the current row. Each picture gets a clear border of one pixel on
        // all sides, which keeps linear filtering from mixing in a neighbour. A picture 100.2 wide
        // becomes 101 pixels and moves x on by 103.
        void Put(string key, SKPicture picture, float w, float h)
        {
            var (pw, ph) = ((int)MathF.Ceiling(w), (int)MathF.Ceiling(h));
            if (x + pw + 2 > AtlasSize)
            {
                (x, y, row) = (0, y + row + 2, 0);
            }

            canvas.Save();
            canvas.Translate(x + 1, y + 1);
            // Stretches the picture to the rounded-up size, so that it fills its whole rectangle.
            canvas.Scale(pw / picture.CullRect.Width, ph / picture.CullRect.Height);
            canvas.DrawPicture(picture);
            canvas.Restore();
            places[key] = new SDL_FRect { x = x + 1, y = y + 1, w = pw, h = ph };
            (x, row) = (x + pw + 2, Math.Max(row, ph));
        }

        void Art(string name, float pixelsPerUnit, float scale)
        {
            using var svg = SKSvg.CreateFromSvg(Svg(name));
            var size = svg.Picture!.CullRect;
            // Turns the drawing's size into world units and then into pixels: 100 wide at 50 to a
            // unit is 2 units, 144 pixels at scale 1 and 72 at scale 0.5.
            Put($"{name} {scale}", svg.Picture, size.Width / pixelsPerUnit * PixelsPerUnit * scale, size.Height / pixelsPerUnit * PixelsPerUnit * scale);
        }

        Art("ground", 5f, 1f);
        Art("sun", 50f, 1f);
        Art("cloud", 50f, 1f);
        foreach (var m in Musicians)
        {
            Art(m, 50f, 1f);
            Art(m, 50f, 0.5f);
        }

        using (var recorder = new SKPictureRecorder())
        {
            using var font = new SKFont(SKTypeface.Default, 64f);
            using var paint = new SKPaint { Color = new SKColor(0x1d, 0x35, 0x57), IsAntialias = true };
            var width = font.MeasureText("Drumrow");
            var c = recorder.BeginRecording(new SKRect(0, 0, width, 80));
            c.DrawText("Drumrow", 0, 62, SKTextAlign.Left, font, paint);
            using var title = recorder.EndRecording();
            Put("title", title, width * PixelsPerUnit / 40f, 80 * PixelsPerUnit / 40f);
        }

        // Skia draws with premultiplied alpha, but SDL's blend mode multiplies by alpha itself.
        // Without this conversion soft edges would be darkened twice.
        using var straight = new SKBitmap(new SKImageInfo(AtlasSize, AtlasSize, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        page.PeekPixels().ReadPixels(straight.Info, straight.GetPixels(), straight.RowBytes, 0, 0);
        SDL_UpdateTexture(atlas, null, straight.GetPixels(), straight.RowBytes);

        // Bottom-centre positions in world units, drawn in this order (the sorting order of the scene).
        quads.Add(new Quad("ground 1", 0f, -3.5f - 1.5f, 0f, true));
        quads.Add(new Quad("sun 1", -5.5f, 2.5f - 1f, 0f, true));
        quads.Add(new Quad("cloud 1", -4.5f, 2f - 0.8f, 0f, true));
        for (var i = 0; i < Musicians.Length * 2; i++)
        {
            quads.Add(new Quad($"{Musicians[i % Musicians.Length]} 1", -7f + i, -2.2f, 1.5f, false));
        }

        for (var i = 0; i < crowd; i++)
        {
            // Across runs from -9 to 9, up from -2.5 to 3 and speed from 0.5 to 3. The three draw
            // on one random sequence, so changing their order changes the crowd.
            var (across, up, speed) = ((random.NextSingle() * 18f) - 9f, (random.NextSingle() * 5.5f) - 2.5f, 0.5f + (random.NextSingle() * 2.5f));
            quads.Add(new Quad($"{Musicians[i % Musicians.Length]} 0.5", across, up, speed, false));
        }

        // The title is 80 / 40 = 2 units high, so taking 1 off puts its middle at 3.6. Added last,
        // it covers the crowd.
        quads.Add(new Quad("title", 0f, 3.6f - 1f, 0f, true));
        vertices = new SDL_Vertex[quads.Count * 4];
        indices = new int[quads.Count * 6];
        for (var q = 0; q < quads.Count; q++)
        {
            // Two triangles share the corners v and v + 2; quad 1 gives 4, 5, 6 and 4, 6, 7.
            // Moving a quad changes only its vertices, so the indices are written once.
            int v = q * 4, i = q * 6;
            (indices[i], indices[i + 1], indices[i + 2], indices[i + 3], indices[i + 4], indices[i + 5]) = (v, v + 1, v + 2, v, v + 2, v + 3);
        }
    }

    private void March(float dt)
    {
        // Half the view plus one unit, about 9.89, so that a marcher turns round out of sight.
        var halfWidth = (Width / PixelsPerUnit / 2f) + 1f;
        for (var i = 0; i < quads.Count; i++)
        {
            var q = quads[i];
            if (q.Still)
            {
                continue;
            }

            var x = q.X + (q.Speed * dt);
            // The overshoot is carried over to keep the spacing: 10 becomes about -9.78.
            quads[i] = q with { X = x > halfWidth ? -halfWidth + (x - halfWidth) : x };
        }
    }

    private void Draw()
    {
        SDL_SetRenderDrawColorFloat(renderer, 0x8f / 255f, 0xd3 / 255f, 1f, 1f);
        SDL_RenderClear(renderer);
        var white = new SDL_FColor { r = 1f, g = 1f, b = 1f, a = 1f };
        for (var q = 0; q < quads.Count; q++)
        {
            var place = places[quads[q].Art];
            var left = (Width / 2f) + (quads[q].X * PixelsPerUnit) - (place.w / 2f);
            // World Y points up and screen Y down, with the world's origin in the window's centre:
            // a Y of -5 lands on 720, the bottom edge.
            var bottom = (Height / 2f) - (quads[q].Y * PixelsPerUnit);
            var (u0, v0, u1, v1) = (place.x / AtlasSize, place.y / AtlasSize, (place.x + place.w) / AtlasSize, (place.y + place.h) / AtlasSize);
            var v = q * 4;
            vertices[v] = Corner(left, bottom, u0, v1, white);
            vertices[v + 1] = Corner(left + place.w, bottom, u1, v1, white);
            vertices[v + 2] = Corner(left + place.w, bottom - place.h, u1, v0, white);
            vertices[v + 3] = Corner(left, bottom - place.h, u0, v0, white);
        }

        // Pins both arrays, so that the garbage collector cannot move them while SDL reads through
        // the pointers.
        fixed (SDL_Vertex* v = vertices)
        fixed (int* i = indices)
        {
            SDL_RenderGeometry(renderer, atlas, v, vertices.Length, i, indices.Length);
        }
    }

    private static SDL_Vertex Corner(float x, float y, float u, float v, SDL_FColor color) =>
        new() { position = new SDL_FPoint { x = x, y = y }, color = color, tex_coord = new SDL_FPoint { x = u, y = v } };

    /// <summary>One picture on the screen: its bottom centre in world units, its speed to the right, and whether it stays put.</summary>
    private readonly record struct Quad(string Art, float X, float Y, float Speed, bool Still);
}
