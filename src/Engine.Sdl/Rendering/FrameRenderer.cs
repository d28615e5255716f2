using System.Numerics;
using Brindlewick.Engine.Diagnostics;
using Brindlewick.Engine.Drawing;
using Brindlewick.Engine.Maths;
using Brindlewick.Engine.Platform;
using Brindlewick.Engine.Rendering;
using SDL;
using SkiaSharp;
using static SDL.SDL3;

namespace Brindlewick.Engine.Sdl;

/// <summary>
/// Draws a frame's draw commands with the SDL renderer. Consecutive quads with the same GPU texture
/// go out as one batch of triangles; an opaque picture drawn untinted by alpha goes out without
/// blending, which software GL fills markedly faster (a full-screen backdrop above all). The engine's screen has its origin at the lower-left corner,
/// SDL's at the upper-left, so every y is flipped here and nowhere else.
/// </summary>
internal sealed unsafe class FrameRenderer : IDisposable
{
    private const int MaxQuadsPerBatch = 4096;

    private readonly SDL_Renderer* renderer;
    private readonly TextureCache cache;
    private readonly SDL_Vertex[] vertices = new SDL_Vertex[MaxQuadsPerBatch * 4];
    private readonly int[] indices = new int[MaxQuadsPerBatch * 6];
    private SDL_Texture* batchTexture;
    private bool batchOpaque;
    private int quads;
    private float screenHeight;
    private Rect passClip;
    private bool failureReported;
    private long filled;

    public FrameRenderer(SDL_Renderer* renderer, TextRasterizer text)
    {
        this.renderer = renderer;
        cache = new TextureCache(renderer, text);

        // Both triangles of a quad end on its top-left corner, the texture's origin for a picture
        // with a texture of its own: SDL's software rasteriser multiplies the last corner's texel
        // position by the triangle's area in 32 bits, and a window-sized triangle ending elsewhere
        // overflowed and was left undrawn. Split along that diagonal, an upright quad is also one the
        // software renderer recognises as a rectangle and copies whole.
        for (var q = 0; q < MaxQuadsPerBatch; q++)
        {
            var v = q * 4;
            var i = q * 6;
            indices[i] = v;
            indices[i + 1] = v + 1;
            indices[i + 2] = v + 3;
            indices[i + 3] = v + 1;
            indices[i + 4] = v + 2;
            indices[i + 5] = v + 3;
        }

        SDL_SetRenderDrawBlendMode(renderer, SDL_BlendMode.SDL_BLENDMODE_BLEND);
    }

    /// <summary>
    /// How many pixels the last frame drawn filled, clears included: what a rasteriser without a GPU
    /// spends its time on. Quads are counted by their area within their pass's clip.
    /// </summary>
    public long FilledPixels { get; private set; }

    public void Draw(DrawFrame frame)
    {
        filled = (long)frame.ScreenWidth * frame.ScreenHeight;
        screenHeight = frame.ScreenHeight;
        cache.BeginFrame(frame);
        SDL_SetRenderClipRect(renderer, null);
        SetDrawColor(frame.Background);
        SDL_RenderClear(renderer);
        foreach (var pass in frame.Passes)
        {
            DrawPass(pass, frame);
        }

        Flush();
        SDL_SetRenderClipRect(renderer, null);
        cache.EndFrame();
        FilledPixels = filled;
    }

    /// <summary>What the renderer last drew, as a PNG file (opaque), put in place only once all of it is written.</summary>
    public void SaveScreenshot(string path)
    {
        var read = SDL_RenderReadPixels(renderer, null);
        if (read is null)
        {
            throw new IOException($"The frame cannot be read back: {SDL_GetError()}");
        }

        var rgba = SDL_ConvertSurface(read, SDL_PIXELFORMAT_RGBA32);
        SDL_DestroySurface(read);
        if (rgba is null)
        {
            throw new IOException($"The frame cannot be converted: {SDL_GetError()}");
        }

        try
        {
            using var bitmap = new SKBitmap(new SKImageInfo(rgba->w, rgba->h, SKColorType.Rgba8888, SKAlphaType.Unpremul));
            var dst = (byte*)bitmap.GetPixels();
            for (var y = 0; y < rgba->h; y++)
            {
                var src = (byte*)rgba->pixels + (y * rgba->pitch);
                var row = dst + (y * bitmap.RowBytes);
                Buffer.MemoryCopy(src, row, bitmap.RowBytes, rgba->w * 4);
                for (var x = 3; x < rgba->w * 4; x += 4)
                {
                    row[x] = 255;
                }
            }

            using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
            WholeFile.Write(path, data.SaveTo);
        }
        finally
        {
            SDL_DestroySurface(rgba);
        }
    }

    public void Dispose() => cache.Dispose();

    private static SDL_FColor Tint(Color c) =>
        new() { r = Math.Clamp(c.R, 0f, 1f), g = Math.Clamp(c.G, 0f, 1f), b = Math.Clamp(c.B, 0f, 1f), a = Math.Clamp(c.A, 0f, 1f) };

    private void DrawPass(DrawPass pass, DrawFrame frame)
    {
        Flush();
        passClip = TextureCache.Clip(pass, frame);
        var r = pass.PixelRect;
        var full = r.X <= 0f && r.Y <= 0f && r.XMax >= frame.ScreenWidth && r.YMax >= frame.ScreenHeight;
        var clip = new SDL_Rect
        {
            x = (int)MathF.Round(r.X),
            y = (int)MathF.Round(screenHeight - r.YMax),
            w = (int)MathF.Round(r.Width),
            h = (int)MathF.Round(r.Height),
        };
        SDL_SetRenderClipRect(renderer, full ? null : &clip);
        if (pass.Clear is { } clear)
        {
            SetDrawColor(clear);
            filled += (long)clip.w * clip.h;
            if (full)
            {
                SDL_RenderClear(renderer);
            }
            else
            {
                var area = new SDL_FRect { x = clip.x, y = clip.y, w = clip.w, h = clip.h };
                SDL_SetRenderDrawBlendMode(renderer, SDL_BlendMode.SDL_BLENDMODE_NONE);
                SDL_RenderFillRect(renderer, &area);
                SDL_SetRenderDrawBlendMode(renderer, SDL_BlendMode.SDL_BLENDMODE_BLEND);
            }
        }

        foreach (var command in pass.Commands)
        {
            Add(command);
        }
    }

    private void Add(in DrawCommand command)
    {
        // A quad tinted fully transparent blends to nothing; with software GL its pixels still cost
        // (invisible interface panels that only catch touches cover a fifth of the board's screen).
        if (command.Color.A <= 0f)
        {
            return;
        }

        var image = default(GpuImage);
        var tex = command.Texture;
        if (tex is not null && !cache.TryGet(command, passClip, out image))
        {
            return;
        }

        var (bottomLeft, bottomRight, topRight, topLeft) = (command.BottomLeft, command.BottomRight, command.TopRight, command.TopLeft);
        float u0 = 0f, u1 = 0f, vTop = 0f, vBottom = 0f;
        if (tex is not null)
        {
            // The source in 0-1 units of the picture from its top-left, cut down to where the picture
            // shows, and the quad cut down with it.
            var s = command.Source;
            var (left, right) = (s.X / tex.Width, s.XMax / tex.Width);
            var (top, bottom) = (1f - (s.YMax / tex.Height), 1f - (s.Y / tex.Height));
            var shown = image.Visible;
            if (!shown.IsAll && right > left && bottom > top)
            {
                var (l, r) = (MathF.Max(left, shown.Left), MathF.Min(right, shown.Right));
                var (t, b) = (MathF.Max(top, shown.Top), MathF.Min(bottom, shown.Bottom));
                if (r <= l || b <= t)
                {
                    return;
                }

                var (x0, x1) = ((l - left) / (right - left), (r - left) / (right - left));
                var (y0, y1) = ((bottom - b) / (bottom - top), (bottom - t) / (bottom - top));
                (bottomLeft, bottomRight, topRight, topLeft) = (
                    Between(command, x0, y0), Between(command, x1, y0), Between(command, x1, y1), Between(command, x0, y1));
                (left, right, top, bottom) = (l, r, t, b);
            }

            u0 = image.U + (image.Width * left);
            u1 = image.U + (image.Width * right);
            vTop = image.V + (image.Height * top);
            vBottom = image.V + (image.Height * bottom);
        }

        var opaque = image.Opaque && command.Color.A >= 1f;
        if (image.Texture != batchTexture || opaque != batchOpaque || quads == MaxQuadsPerBatch)
        {
            Flush();
            batchTexture = image.Texture;
            batchOpaque = opaque;
        }

        filled += (long)Filled(bottomLeft, bottomRight, topRight, topLeft);
        var color = Tint(command.Color);
        var v = quads * 4;
        vertices[v] = Vertex(bottomLeft, color, u0, vBottom);
        vertices[v + 1] = Vertex(bottomRight, color, u1, vBottom);
        vertices[v + 2] = Vertex(topRight, color, u1, vTop);
        vertices[v + 3] = Vertex(topLeft, color, u0, vTop);
        quads++;
    }

    /// <summary>The quad's area, cut down by the share of its bounding box that lies outside the pass's clip.</summary>
    private float Filled(Vector2 a, Vector2 b, Vector2 c, Vector2 d)
    {
        var area = MathF.Abs(((a.X - c.X) * (b.Y - d.Y)) - ((b.X - d.X) * (a.Y - c.Y))) / 2f;
        var (min, max) = (Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)), Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d)));
        var box = (max.X - min.X) * (max.Y - min.Y);
        if (box <= 0f)
        {
            return 0f;
        }

        var inside = MathF.Max(0f, MathF.Min(max.X, passClip.XMax) - MathF.Max(min.X, passClip.X))
            * MathF.Max(0f, MathF.Min(max.Y, passClip.YMax) - MathF.Max(min.Y, passClip.Y));
        return area * MathF.Min(1f, inside / box);
    }

    /// <summary>The point of a quad a part of the way across and a part of the way up it.</summary>
    private static Vector2 Between(in DrawCommand command, float across, float up) =>
        Vector2.Lerp(Vector2.Lerp(command.BottomLeft, command.BottomRight, across), Vector2.Lerp(command.TopLeft, command.TopRight, across), up);

    private SDL_Vertex Vertex(Vector2 p, SDL_FColor color, float u, float v) => new()
    {
        position = new SDL_FPoint { x = p.X, y = screenHeight - p.Y },
        color = color,
        tex_coord = new SDL_FPoint { x = u, y = v },
    };

    private void Flush()
    {
        if (quads == 0)
        {
            return;
        }

        if (batchTexture is not null)
        {
            SDL_SetTextureBlendMode(batchTexture, batchOpaque ? SDL_BlendMode.SDL_BLENDMODE_NONE : SDL_BlendMode.SDL_BLENDMODE_BLEND);
        }

        fixed (SDL_Vertex* v = vertices)
        fixed (int* i = indices)
        {
            if (!SDL_RenderGeometry(renderer, batchTexture, v, quads * 4, i, quads * 6) && !failureReported)
            {
                failureReported = true;
                Log.Error($"Drawing failed (reported once): {SDL_GetError()}");
            }
        }

        quads = 0;
    }

    private void SetDrawColor(Color c) =>
        SDL_SetRenderDrawColorFloat(renderer, Math.Clamp(c.R, 0f, 1f), Math.Clamp(c.G, 0f, 1f), Math.Clamp(c.B, 0f, 1f), Math.Clamp(c.A, 0f, 1f));
}
