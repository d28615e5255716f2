using SDL;
using SkiaSharp;
using static SDL.SDL3;

namespace Brindlewick.Engine.Sdl;

/// <summary>
/// The GPU textures behind the engine's textures: vector art and text rasterised once for each
/// pixel size they are drawn at, straight RGBA pixel buffers uploaded again when their revision changes. Entries
/// not drawn for a while, or whose texture was destroyed, are freed.
/// </summary>
internal sealed unsafe class TextureCache : IDisposable
{
    private const int SweepEvery = 120;
    private const int KeepUnused = 240;

    private readonly SDL_Renderer* renderer;
    private readonly SvgRasterizer svg = new();
    private readonly TextRasterizer text;
    private readonly Dictionary<Key, Entry> entries = [];
    private readonly HashSet<Texture> failed = [];
    private long frame;

    public TextureCache(SDL_Renderer* renderer, TextRasterizer text)
    {
        this.renderer = renderer;
        this.text = text;
    }

    public int Count => entries.Count;

    /// <summary>The GPU texture for drawing <paramref name="texture"/> at a raster scale; null when it cannot be made (logged once).</summary>
    public SDL_Texture* Get(Texture texture, float rasterScale)
    {
        var (scale, width, height) = texture.Pixels is null
            ? RasterSize.For(texture.Width, texture.Height, rasterScale)
            : (1f, texture.Width, texture.Height);
        var key = new Key(texture, width, height);
        if (entries.TryGetValue(key, out var entry))
        {
            entry.LastUsed = frame;
            if (texture.Pixels is not null && entry.Revision != texture.Revision)
            {
                Upload(entry.Handle, texture.Pixels, width);
                entry.Revision = texture.Revision;
            }

            return entry.Handle;
        }

        if (failed.Contains(texture))
        {
            return null;
        }

        var handle = Create(texture, scale, width, height);
        if (handle is null)
        {
            failed.Add(texture);
            return null;
        }

        entries[key] = new Entry(handle) { LastUsed = frame, Revision = texture.Revision };
        return handle;
    }

    /// <summary>Ends a drawn frame; now and then frees what has gone out of use.</summary>
    public void EndFrame()
    {
        frame++;
        if (frame % SweepEvery != 0)
        {
            return;
        }

        foreach (var (key, entry) in entries.ToArray())
        {
            if (key.Texture.IsDestroyed || frame - entry.LastUsed > KeepUnused)
            {
                SDL_DestroyTexture(entry.Handle);
                entries.Remove(key);
            }
        }

        failed.RemoveWhere(t => t.IsDestroyed);
    }

    public void Dispose()
    {
        foreach (var entry in entries.Values)
        {
            SDL_DestroyTexture(entry.Handle);
        }

        entries.Clear();
    }

    private SDL_Texture* Create(Texture texture, float scale, int width, int height)
    {
        var handle = SDL_CreateTexture(renderer, SDL_PIXELFORMAT_RGBA32, SDL_TextureAccess.SDL_TEXTUREACCESS_STATIC, width, height);
        if (handle is null)
        {
            Log.Error($"Texture {texture.Name}: no {width}x{height} GPU texture: {SDL_GetError()}");
            return null;
        }

        SDL_SetTextureBlendMode(handle, SDL_BlendMode.SDL_BLENDMODE_BLEND);
        SDL_SetTextureScaleMode(handle, SDL_ScaleMode.SDL_SCALEMODE_LINEAR);
        try
        {
            if (texture.Pixels is { } pixels)
            {
                Upload(handle, pixels, width);
                return handle;
            }

            using var bitmap = texture.Text is { } description
                ? text.Rasterize(description, scale, width, height)
                : svg.Rasterize(texture, width, height);
            Upload(handle, Straight(bitmap), width);
            return handle;
        }
        catch (Exception e)
        {
            Log.Error($"Texture {texture.Name} cannot be drawn: {e.Message}");
            SDL_DestroyTexture(handle);
            return null;
        }
    }

    private static void Upload(SDL_Texture* handle, byte[] rgba, int width)
    {
        fixed (byte* p = rgba)
        {
            SDL_UpdateTexture(handle, null, (nint)p, width * 4);
        }
    }

    /// <summary>
    /// Skia draws premultiplied; every renderer, the software one included, blends straight alpha,
    /// so the pixels are turned back to straight colour once, here.
    /// </summary>
    private static byte[] Straight(SKBitmap bitmap)
    {
        var info = new SKImageInfo(bitmap.Width, bitmap.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        var rgba = new byte[info.BytesSize];
        fixed (byte* p = rgba)
        {
            if (!bitmap.PeekPixels().ReadPixels(info, (nint)p, info.RowBytes, 0, 0))
            {
                throw new InvalidDataException("the rasterised pixels cannot be read");
            }
        }

        return rgba;
    }

    private readonly record struct Key(Texture Texture, int Width, int Height);

    private sealed class Entry(SDL_Texture* handle)
    {
        public SDL_Texture* Handle { get; } = handle;

        public long LastUsed { get; set; }

        public int Revision { get; set; }
    }
}
