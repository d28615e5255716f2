using Brindlewick.Engine.Drawing;
using Brindlewick.Engine.Maths;
using Brindlewick.Engine.Rendering;
using SDL;
using static SDL.SDL3;

namespace Brindlewick.Engine.Sdl;

/// <summary>
/// The picture of a frame's still area (a panel of controls at rest, with what shows through it) in a
/// texture of its own, and what it was made of: the screen, the background, and every pass and quad up
/// to the area's last pass that reaches into it, with its texture's revision. While a new frame makes
/// the area of exactly the same, the picture is drawn as one opaque piece instead of its layers. The
/// comparison is exact, as the host's of whole frames is; reused from frame to frame, it allocates
/// nothing once it has held the largest area.
/// </summary>
internal sealed unsafe class StillPicture(SDL_Renderer* renderer) : IDisposable
{
    private readonly List<(Rect PixelRect, Color? Clear, int Count)> passes = [];
    private readonly List<DrawCommand> commands = [];
    private readonly List<int> revisions = [];
    private (int Width, int Height, Color Background, Rect Area, int Last) made;
    private bool held;
    private SDL_Texture* texture;
    private int textureWidth;
    private int textureHeight;

    /// <summary>The texture holding the picture of what was remembered last; none until it is drawn.</summary>
    public SDL_Texture* Texture => Drawn ? texture : null;

    /// <summary>Whether the texture holds the picture of what was remembered last.</summary>
    public bool Drawn { get; private set; }

    /// <summary>Whether the part of <paramref name="frame"/> up to pass <paramref name="last"/> that reaches into
    /// <paramref name="area"/> is exactly what was remembered last.</summary>
    public bool Matches(DrawFrame frame, Rect area, int last)
    {
        if (!held || made != (frame.ScreenWidth, frame.ScreenHeight, frame.Background, area, last))
        {
            return false;
        }

        var (p, k) = (0, 0);
        for (var i = 0; i <= last; i++)
        {
            var pass = frame.Passes[i];
            if (!pass.PixelRect.Overlaps(area))
            {
                continue;
            }

            if (p == passes.Count || passes[p].PixelRect != pass.PixelRect || passes[p].Clear != pass.Clear)
            {
                return false;
            }

            var n = 0;
            foreach (var command in pass.Commands)
            {
                if (!command.Bounds.Overlaps(area))
                {
                    continue;
                }

                if (k == commands.Count || command != commands[k] || (command.Texture?.Revision ?? 0) != revisions[k])
                {
                    return false;
                }

                (k, n) = (k + 1, n + 1);
            }

            if (n != passes[p].Count)
            {
                return false;
            }

            p++;
        }

        return p == passes.Count && k == commands.Count;
    }

    /// <summary>Remembers what makes the area in <paramref name="frame"/>; the texture no longer holds its picture.</summary>
    public void Remember(DrawFrame frame, Rect area, int last)
    {
        (made, held, Drawn) = ((frame.ScreenWidth, frame.ScreenHeight, frame.Background, area, last), true, false);
        passes.Clear();
        commands.Clear();
        revisions.Clear();
        for (var i = 0; i <= last; i++)
        {
            var pass = frame.Passes[i];
            if (!pass.PixelRect.Overlaps(area))
            {
                continue;
            }

            var count = 0;
            foreach (var command in pass.Commands)
            {
                if (command.Bounds.Overlaps(area))
                {
                    commands.Add(command);
                    revisions.Add(command.Texture?.Revision ?? 0);
                    count++;
                }
            }

            passes.Add((pass.PixelRect, pass.Clear, count));
        }
    }

    /// <summary>A texture of the area's size to draw the picture into, made anew only when the area grows; none if the renderer has none.</summary>
    public SDL_Texture* Target(int width, int height)
    {
        if (texture is null || width > textureWidth || height > textureHeight)
        {
            if (texture is not null)
            {
                SDL_DestroyTexture(texture);
            }

            (textureWidth, textureHeight) = (Math.Max(width, textureWidth), Math.Max(height, textureHeight));
            texture = SDL_CreateTexture(renderer, SDL_PIXELFORMAT_RGBA32, SDL_TextureAccess.SDL_TEXTUREACCESS_TARGET, textureWidth, textureHeight);
            if (texture is not null)
            {
                SDL_SetTextureBlendMode(texture, SDL_BlendMode.SDL_BLENDMODE_NONE);
                SDL_SetTextureScaleMode(texture, SDL_ScaleMode.SDL_SCALEMODE_NEAREST);
            }
        }

        return texture;
    }

    /// <summary>The texture now holds the picture of what was remembered.</summary>
    public void MarkDrawn() => Drawn = texture is not null;

    /// <summary>Forgets the picture (the renderer's textures may have been lost).</summary>
    public void Forget() => (held, Drawn) = (false, false);

    public void Dispose()
    {
        if (texture is not null)
        {
            SDL_DestroyTexture(texture);
            texture = null;
        }
    }
}
