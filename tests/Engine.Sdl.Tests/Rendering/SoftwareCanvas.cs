using Brindlewick.Engine.Drawing;
using SDL;
using static SDL.SDL3;

namespace Brindlewick.Engine.Sdl.Tests.Rendering;

/// <summary>SDL's software renderer drawing into a plain surface: the host's drawing path, no window needed.</summary>
internal sealed unsafe class SoftwareCanvas : IDisposable
{
    private readonly SDL_Surface* surface;
    private readonly TextRasterizer text = TestFonts.NewRasterizer();

    public SoftwareCanvas(int width, int height)
    {
        surface = SDL_CreateSurface(width, height, SDL_PIXELFORMAT_RGBA32);
        Renderer = SDL_CreateSoftwareRenderer(surface);
        if (Renderer is null)
        {
            throw new InvalidOperationException(SDL_GetError());
        }

        Frames = new FrameRenderer(Renderer, text);
        Cache = new TextureCache(Renderer, text);
    }

    public SDL_Renderer* Renderer { get; }

    public FrameRenderer Frames { get; }

    /// <summary>A cache of its own on the same renderer, for looking at what gets rasterised.</summary>
    public TextureCache Cache { get; }

    public void Draw(DrawFrame frame)
    {
        Frames.Draw(frame);
        SDL_RenderPresent(Renderer);
    }

    /// <summary>The colour at a pixel counted from the top-left, as the image shows it.</summary>
    public (byte R, byte G, byte B) Pixel(int x, int y)
    {
        byte r, g, b, a;
        SDL_ReadSurfacePixel(surface, x, y, &r, &g, &b, &a);
        return (r, g, b);
    }

    /// <summary>The colour in the middle of a picture on the GPU, drawn over the top-left pixel.</summary>
    public (byte R, byte G, byte B) Middle(GpuImage image)
    {
        float w, h;
        SDL_GetTextureSize(image.Texture, &w, &h);
        var source = new SDL_FRect { x = (image.U + (image.Width / 2f)) * w, y = (image.V + (image.Height / 2f)) * h, w = 1f, h = 1f };
        var target = new SDL_FRect { x = 0f, y = 0f, w = 1f, h = 1f };
        SDL_RenderTexture(Renderer, image.Texture, &source, &target);
        SDL_RenderPresent(Renderer);
        return Pixel(0, 0);
    }

    public void Dispose()
    {
        Cache.Dispose();
        Frames.Dispose();
        text.Dispose();
        SDL_DestroyRenderer(Renderer);
        SDL_DestroySurface(surface);
    }
}
