using SDL;

namespace Brindlewick.Engine.Sdl;

/// <summary>
/// A picture on the GPU: a texture and the part of it the picture takes, in 0-1 units from the
/// top-left; opaque when the texture is the picture alone and has no transparent pixel; the part
/// of the picture that has pixels that show, and the band of its rows that hides what is under it.
/// </summary>
internal readonly unsafe struct GpuImage(
    SDL_Texture* texture, float u, float v, float width, float height, bool opaque = false, VisibleBounds? visible = null, OpaqueBand band = default)
{
    public SDL_Texture* Texture { get; } = texture;

    public float U { get; } = u;

    public float V { get; } = v;

    public float Width { get; } = width;

    public float Height { get; } = height;

    public bool Opaque { get; } = opaque;

    public VisibleBounds Visible { get; } = visible ?? VisibleBounds.All;

    public OpaqueBand Band { get; } = band;

    public static GpuImage Whole(SDL_Texture* texture, bool opaque = false, VisibleBounds? visible = null, OpaqueBand band = default) =>
        new(texture, 0f, 0f, 1f, 1f, opaque, visible, band);
}
