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
/// blending, which software GL fills markedly faster (a full-screen backdrop above all). A picture
/// drawn later whose rows are opaque all across hides what lies under them: an upright quad drawn
/// before it is cut short at its edge (the backdrop under the palette), and a clear it wholly covers
/// is left out. A canvas's still area (the palette at rest) is kept as a picture of its own while
/// what makes it stays the same, and drawn as one opaque piece over what it hides. The engine's screen
/// has its origin at the lower-left corner, SDL's at the upper-left, so every y is flipped here and
/// nowhere else.
/// </summary>
internal sealed unsafe class FrameRenderer : IDisposable
{
    private const int MaxQuadsPerBatch = 4096;

    /// <summary>The most pieces a quad is drawn in round what hides it, and the smallest hole worth another three.</summary>
    private const int MaxPieces = 40;
    private const float MinHole = 1024f;

    private readonly SDL_Renderer* renderer;
    private readonly TextureCache cache;
    private readonly SDL_Vertex[] vertices = new SDL_Vertex[MaxQuadsPerBatch * 4];
    private readonly int[] indices = new int[MaxQuadsPerBatch * 6];
    private SDL_Texture* batchTexture;
    private bool batchOpaque;
    private int quads;
    private float screenHeight;
    private Rect passClip;
    private readonly List<Cover> covers = [];
    private readonly List<Cover> laterCovers = [];
    private readonly StillPicture still;
    private bool failureReported;
    private long filled;
    private int passIndex;
    private int commandIndex;
    private float large;

    // While the still area's picture is drawn into its own texture: where that texture's corner is on the
    // screen (from the top-left), and the area, outside which nothing is drawn.
    private float offsetX;
    private float offsetY;
    private Rect? onlyArea;

    public FrameRenderer(SDL_Renderer* renderer, TextRasterizer text)
    {
        this.renderer = renderer;
        cache = new TextureCache(renderer, text);
        still = new StillPicture(renderer);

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
        filled = 0;
        screenHeight = frame.ScreenHeight;
        cache.BeginFrame(frame);
        FindCovers(frame);
        var kept = Kept(frame);
        if (kept is { } keptArea)
        {
            // Everything up to the area's last pass is in its picture: a cover there cuts it out of what lies beneath.
            covers.Add(new Cover(keptArea.Area, keptArea.Last, int.MaxValue));
        }

        SDL_SetRenderClipRect(renderer, null);
        if (!Covered(new Rect(0f, 0f, frame.ScreenWidth, frame.ScreenHeight), -1, -1))
        {
            SetDrawColor(frame.Background);
            SDL_RenderClear(renderer);
            filled += (long)frame.ScreenWidth * frame.ScreenHeight;
        }

        for (passIndex = 0; passIndex < frame.Passes.Count; passIndex++)
        {
            DrawPass(frame.Passes[passIndex], frame);
            if (kept is { } k && passIndex == k.Last)
            {
                DrawKept(k.Area);
            }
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

    /// <summary>Forgets the still area's picture, so that it is made again (the renderer's textures may have been lost).</summary>
    public void ForgetKept() => still.Forget();

    public void Dispose()
    {
        still.Dispose();
        cache.Dispose();
    }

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
        if (onlyArea is { } only)
        {
            // Into the still area's texture: the pass's rectangle cut down to the area, from the texture's corner.
            var (x0, y0) = (Math.Max(clip.x, (int)only.X), Math.Max(clip.y, (int)(screenHeight - only.YMax)));
            var (x1, y1) = (Math.Min(clip.x + clip.w, (int)only.XMax), Math.Min(clip.y + clip.h, (int)(screenHeight - only.Y)));
            clip = new SDL_Rect { x = x0 - (int)offsetX, y = y0 - (int)offsetY, w = Math.Max(0, x1 - x0), h = Math.Max(0, y1 - y0) };
            full = false;
        }

        SDL_SetRenderClipRect(renderer, full ? null : &clip);
        if (pass.Clear is { } clear && !Covered(passClip, passIndex, -1))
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

        for (commandIndex = 0; commandIndex < pass.Commands.Count; commandIndex++)
        {
            if (onlyArea is not { } inside || pass.Commands[commandIndex].Bounds.Overlaps(inside))
            {
                Add(pass.Commands[commandIndex]);
            }
        }
    }

    /// <summary>
    /// The frame's still area, snapped out to whole pixels within the screen, and the last pass of the
    /// canvas it belongs to, when its picture is kept for this frame: made of the same as last frame and
    /// drawn (now, if it was not yet). A first frame of a new look is drawn as usual and remembered.
    /// </summary>
    private (Rect Area, int Last)? Kept(DrawFrame frame)
    {
        Rect? found = null;
        var last = -1;
        for (var i = 0; i < frame.Passes.Count; i++)
        {
            if (frame.Passes[i].StillArea is { } a && (found is null || a == found))
            {
                (found, last) = (a, i);
            }
        }

        if (found is not { } raw)
        {
            return null;
        }

        var min = Vector2.Max(new Vector2(MathF.Floor(raw.X), MathF.Floor(raw.Y)), Vector2.Zero);
        var max = Vector2.Min(new Vector2(MathF.Ceiling(raw.XMax), MathF.Ceiling(raw.YMax)), new Vector2(frame.ScreenWidth, frame.ScreenHeight));
        if (max.X <= min.X || max.Y <= min.Y)
        {
            return null;
        }

        var area = Rect.FromMinMax(min, max);
        if (!still.Matches(frame, area, last))
        {
            still.Remember(frame, area, last);
            return null;
        }

        return still.Drawn || DrawStill(frame, area, last) ? (area, last) : null;
    }

    /// <summary>Draws what the frame shows in the area, up to its last pass, into the still picture's texture.</summary>
    private bool DrawStill(DrawFrame frame, Rect area, int last)
    {
        var (width, height) = ((int)area.Width, (int)area.Height);
        var target = still.Target(width, height);
        Flush();
        if (target is null || !SDL_SetRenderTarget(renderer, target))
        {
            return false;
        }

        (offsetX, offsetY, onlyArea) = (area.X, screenHeight - area.YMax, area);
        SDL_SetRenderClipRect(renderer, null);
        SetDrawColor(frame.Background);
        SDL_RenderClear(renderer);
        filled += (long)width * height;

        // The picture is of the area as far as its last pass: what is drawn over it later (a closed
        // curtain) must not cut anything out of it, or the picture would keep the hole once that goes.
        laterCovers.Clear();
        for (var i = covers.Count - 1; i >= 0; i--)
        {
            if (covers[i].Pass > last)
            {
                laterCovers.Add(covers[i]);
                covers.RemoveAt(i);
            }
        }

        for (passIndex = 0; passIndex <= last; passIndex++)
        {
            DrawPass(frame.Passes[passIndex], frame);
        }

        Flush();
        covers.AddRange(laterCovers);
        SDL_SetRenderTarget(renderer, null);
        (offsetX, offsetY, onlyArea) = (0f, 0f, null);
        SDL_SetRenderClipRect(renderer, null);
        still.MarkDrawn();
        return true;
    }

    /// <summary>The still area's picture, drawn as one opaque piece over everything before it there.</summary>
    private void DrawKept(Rect area)
    {
        Flush();
        SDL_SetRenderClipRect(renderer, null);
        var source = new SDL_FRect { x = 0f, y = 0f, w = area.Width, h = area.Height };
        var target = new SDL_FRect { x = area.X, y = screenHeight - area.YMax, w = area.Width, h = area.Height };
        SDL_RenderTexture(renderer, still.Texture, &source, &target);
        filled += (long)(area.Width * area.Height);
    }

    private static bool Upright(in DrawCommand c) =>
        c.BottomLeft.X == c.TopLeft.X && c.BottomRight.X == c.TopRight.X && c.BottomLeft.Y == c.BottomRight.Y && c.TopLeft.Y == c.TopRight.Y
        && c.BottomRight.X > c.BottomLeft.X && c.TopLeft.Y > c.BottomLeft.Y;

    /// <summary>
    /// Finds the frame's large upright pictures drawn untinted by alpha whose rows are opaque all across
    /// somewhere, and notes the screen rectangle each is sure to hide, a pixel inside its edges (linear
    /// filtering reaches that far).
    /// </summary>
    private void FindCovers(DrawFrame frame)
    {
        covers.Clear();
        large = frame.ScreenWidth * frame.ScreenHeight / 64f;
        for (var p = 0; p < frame.Passes.Count; p++)
        {
            var pass = frame.Passes[p];
            var clip = TextureCache.Clip(pass, frame);
            for (var i = 0; i < pass.Commands.Count; i++)
            {
                var c = pass.Commands[i];
                if (c.Texture is not { } tex || c.Color.A < 1f || !Upright(c) || c.Bounds.Width * c.Bounds.Height < large
                    || !cache.TryGet(c, clip, out var image) || image.Band.IsEmpty)
                {
                    continue;
                }

                var (left, right) = (c.Source.X / tex.Width, c.Source.XMax / tex.Width);
                var (top, bottom) = (1f - (c.Source.YMax / tex.Height), 1f - (c.Source.Y / tex.Height));
                var band = image.Band;
                var (bandLeft, bandRight) = (MathF.Max(band.Left, left), MathF.Min(band.Right, right));
                var (bandTop, bandBottom) = (MathF.Max(band.Top, top), MathF.Min(band.Bottom, bottom));
                if (bandBottom <= bandTop || bandRight <= bandLeft)
                {
                    continue;
                }

                float X(float f) => c.BottomLeft.X + ((c.BottomRight.X - c.BottomLeft.X) * (f - left) / (right - left));
                float Y(float f) => c.BottomLeft.Y + ((c.TopLeft.Y - c.BottomLeft.Y) * (bottom - f) / (bottom - top));

                // Whole pixels only, and a pixel more where the band ends inside the picture.
                var (west, east) = (X(bandLeft) + (bandLeft > left ? 1f : 0f), X(bandRight) - (bandRight < right ? 1f : 0f));
                var (low, high) = (Y(bandBottom) + (bandBottom < bottom ? 1f : 0f), Y(bandTop) - (bandTop > top ? 1f : 0f));
                var min = Vector2.Max(new Vector2(MathF.Ceiling(west), MathF.Ceiling(low)), clip.Min);
                var max = Vector2.Min(new Vector2(MathF.Floor(east), MathF.Floor(high)), clip.Max);
                if (max.X > min.X && max.Y > min.Y)
                {
                    covers.Add(new Cover(Rect.FromMinMax(min, max), p, i));
                }
            }
        }
    }

    /// <summary>Whether a picture drawn after the given place in the frame hides all of the rectangle.</summary>
    private bool Covered(Rect area, int pass, int index)
    {
        foreach (var c in covers)
        {
            if ((c.Pass > pass || (c.Pass == pass && c.Index > index))
                && c.Area.X <= area.X && c.Area.Y <= area.Y && c.Area.XMax >= area.XMax && c.Area.YMax >= area.YMax)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// How far up from its bottom and down from its top an upright quad at the current place in the
    /// frame is hidden by pictures drawn after it that span its width, as new bottom and top edges.
    /// </summary>
    private (float Bottom, float Top) Uncovered(float left, float right, float bottom, float top)
    {
        // A cover found may uncover another edge for the next one: go round until nothing moves.
        var moved = true;
        while (moved && bottom < top)
        {
            moved = false;
            foreach (var c in covers)
            {
                if (!(c.Pass > passIndex || (c.Pass == passIndex && c.Index > commandIndex)) || c.Area.X > left || c.Area.XMax < right)
                {
                    continue;
                }

                if (c.Area.Y <= bottom && c.Area.YMax > bottom)
                {
                    (bottom, moved) = (c.Area.YMax, true);
                }

                if (c.Area.YMax >= top && c.Area.Y < top)
                {
                    (top, moved) = (c.Area.Y, true);
                }
            }
        }

        return (bottom, top);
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

        if (covers.Count > 0 && Upright(command))
        {
            var (bottom, top) = Uncovered(bottomLeft.X, bottomRight.X, bottomLeft.Y, topLeft.Y);
            if (bottom >= top)
            {
                return;
            }

            if (bottom > bottomLeft.Y || top < topLeft.Y)
            {
                var height = topLeft.Y - bottomLeft.Y;
                var (fromBottom, fromTop) = ((bottom - bottomLeft.Y) / height, (topLeft.Y - top) / height);
                (vBottom, vTop) = (vBottom + ((vTop - vBottom) * fromBottom), vTop - ((vTop - vBottom) * fromTop));
                (bottomLeft.Y, bottomRight.Y, topLeft.Y, topRight.Y) = (bottom, bottom, top, top);
            }
        }

        var opaque = image.Opaque && command.Color.A >= 1f;
        if (image.Texture != batchTexture || opaque != batchOpaque)
        {
            Flush();
            batchTexture = image.Texture;
            batchOpaque = opaque;
        }

        var color = Tint(command.Color);
        var whole = Rect.FromMinMax(bottomLeft, topRight);
        if (covers.Count > 0 && Upright(command) && whole.Width * whole.Height >= large)
        {
            // Drawn round what later pictures hide, a hole at a time: below it and above it across the
            // rest, beside it on either side, each of those round the next hole.
            var (left, right, bottom, top) = (bottomLeft.X, bottomRight.X, bottomLeft.Y, topLeft.Y);
            var worth = MathF.Max(whole.Width * whole.Height / 64f, MinHole);
            var pieces = 1;
            float U(float x) => u0 + ((u1 - u0) * (x - left) / (right - left));
            float V(float y) => vBottom + ((vTop - vBottom) * (y - bottom) / (top - bottom));
            void Around(float x0, float x1, float y0, float y1)
            {
                if (x1 <= x0 || y1 <= y0)
                {
                    return;
                }

                if (pieces + 3 <= MaxPieces && Hole(Rect.FromMinMax(new Vector2(x0, y0), new Vector2(x1, y1)), worth) is { } hole)
                {
                    pieces += 3;
                    Around(x0, x1, y0, hole.Y);
                    Around(x0, x1, hole.YMax, y1);
                    Around(x0, hole.X, hole.Y, hole.YMax);
                    Around(hole.XMax, x1, hole.Y, hole.YMax);
                    return;
                }

                Put(new Vector2(x0, y0), new Vector2(x1, y0), new Vector2(x1, y1), new Vector2(x0, y1), color, U(x0), U(x1), V(y1), V(y0));
            }

            Around(left, right, bottom, top);
            return;
        }

        Put(bottomLeft, bottomRight, topRight, topLeft, color, u0, u1, vTop, vBottom);
    }

    /// <summary>
    /// The largest part of a rectangle of an upright quad at the current place in the frame that a
    /// picture drawn after it hides, when at least that large; none when nothing hides so much.
    /// </summary>
    private Rect? Hole(Rect area, float worth)
    {
        Rect? best = null;
        var bestArea = worth;
        foreach (var c in covers)
        {
            if (!(c.Pass > passIndex || (c.Pass == passIndex && c.Index > commandIndex)))
            {
                continue;
            }

            var min = Vector2.Max(c.Area.Min, area.Min);
            var max = Vector2.Min(c.Area.Max, area.Max);
            var size = (max.X - min.X) * (max.Y - min.Y);
            if (max.X > min.X && max.Y > min.Y && size >= bestArea)
            {
                (best, bestArea) = (Rect.FromMinMax(min, max), size);
            }
        }

        return best;
    }

    private void Put(
        Vector2 bottomLeft, Vector2 bottomRight, Vector2 topRight, Vector2 topLeft, SDL_FColor color, float u0, float u1, float vTop, float vBottom)
    {
        if (quads == MaxQuadsPerBatch)
        {
            Flush();
        }

        filled += (long)Filled(bottomLeft, bottomRight, topRight, topLeft);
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
        position = new SDL_FPoint { x = p.X - offsetX, y = screenHeight - p.Y - offsetY },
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

    /// <summary>A screen rectangle hidden by the picture at a place in the frame (its pass and its command there).</summary>
    private readonly record struct Cover(Rect Area, int Pass, int Index);

    private void SetDrawColor(Color c) =>
        SDL_SetRenderDrawColorFloat(renderer, Math.Clamp(c.R, 0f, 1f), Math.Clamp(c.G, 0f, 1f), Math.Clamp(c.B, 0f, 1f), Math.Clamp(c.A, 0f, 1f));
}
