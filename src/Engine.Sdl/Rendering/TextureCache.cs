using System.Collections.Concurrent;
using System.Numerics;
using Brindlewick.Engine.Diagnostics;
using Brindlewick.Engine.Drawing;
using Brindlewick.Engine.Maths;
using Brindlewick.Engine.Rendering;
using SDL;
using SkiaSharp;
using static SDL.SDL3;

namespace Brindlewick.Engine.Sdl;

/// <summary>
/// The GPU pictures behind the engine's textures. Vector art is rasterised once for each pixel size
/// it is drawn at and packed onto shared atlas pages, so a crowd of different sprites still goes out
/// in few batches; text gets a texture of its own (texts come and go); straight RGBA pixel buffers
/// get their own texture, uploaded again when their revision changes. Pictures not drawn for a
/// while, or whose texture was destroyed, are forgotten, and a page is freed once nothing on it is used;
/// when the pictures of several pages would fit on one, they are drawn onto a new one, a few a frame.
/// A large picture that a quad shows only part of is drawn only as far as it shows, until it moves.
/// The first picture of a frame that is not there yet has every other missing one of the frame drawn
/// with it, side by side on the worker threads (a new scene's art at once, rather than one after another).
/// </summary>
internal sealed unsafe class TextureCache : IDisposable
{
    /// <summary>
    /// The side of an atlas page: a board's sprites, icons and short texts fit on one at the usual window
    /// sizes, and a page four times as large stayed mostly empty while a software GL driver kept all of it.
    /// </summary>
    public const int PageSize = 1024;

    private const int LargestPacked = 512;
    private const int Padding = 2;
    private const int SweepEvery = 120;
    private const int KeepUnused = 240;

    // Pictures moved onto a gathering page are drawn again: this many pixels a frame keeps it to a
    // millisecond or two, the whole of a board's art in a dozen frames.
    private const long MovedPixelsPerFrame = 48 * 1024;

    // Sharing out pays where there is much to draw (a new scene's art); the few small pictures a
    // steady scene meets now and then are drawn in place, without the threads' memory and set-up.
    private const long SharedOutPixels = 512 * 512;
    private const int DrawingThreads = 2;

    private readonly SDL_Renderer* renderer;
    private readonly SvgRasterizer svg = new();
    private readonly TextRasterizer text;
    private readonly Dictionary<Key, Entry> entries = [];
    private readonly List<Page> pages = [];
    private readonly HashSet<Texture> failed = [];
    private readonly List<Key> missing = [];
    private readonly HashSet<Key> seen = [];
    private readonly Dictionary<Key, RasterPart> parts = [];
    private readonly ShelfPacker trial = new(PageSize, Padding);
    private readonly List<Move> moves = [];
    private Page? gathering;
    private int nextMove;
    private DrawFrame? drawing;
    private long frame;
    private bool heapChurned;

    public TextureCache(SDL_Renderer* renderer, TextRasterizer text)
    {
        this.renderer = renderer;
        this.text = text;
    }

    public int Count => entries.Count;

    public int PageCount => pages.Count;

    /// <summary>Starts a frame: the pictures it draws are looked ahead at when the first of them is missing.</summary>
    public void BeginFrame(DrawFrame frame) => drawing = frame;

    /// <summary>The picture for drawing <paramref name="texture"/> at a raster scale; false when it cannot be made (logged once).</summary>
    public bool TryGet(Texture texture, float rasterScale, out GpuImage image) => TryGet(texture, rasterScale, rasterScale, out image);

    /// <summary>
    /// The same at a raster scale across and one up: vector art is rasterised at both, text (made at
    /// one font size) at the larger.
    /// </summary>
    public bool TryGet(Texture texture, float scaleX, float scaleY, out GpuImage image) => TryGet(texture, scaleX, scaleY, default, default, out image);

    /// <summary>The picture a quad draws, at its raster scales; of a large vector picture, the part of it that shows inside the clip rectangle.</summary>
    public bool TryGet(in DrawCommand command, Rect clip, out GpuImage image)
    {
        var (scaleX, scaleY) = command.RasterScales;
        return TryGet(command.Texture!, scaleX, scaleY, command, clip, out image);
    }

    private bool TryGet(Texture texture, float scaleX, float scaleY, in DrawCommand command, Rect clip, out GpuImage image)
    {
        var (scale, width, height) = texture switch
        {
            { Pixels: not null } => (1f, texture.Width, texture.Height),
            { Text: not null } => RasterSize.For(texture.Width, texture.Height, MathF.Max(scaleX, scaleY)),
            _ => Art(texture, scaleX, scaleY),
        };
        var key = new Key(texture, width, height);
        if (texture is { Pixels: null, Text: null } && !Packed(width, height))
        {
            key = Part(key, RasterPart.Shown(command, clip, width, height));
        }

        if (entries.TryGetValue(key, out var entry))
        {
            entry.LastUsed = frame;
            if (entry.Page is null && texture.Pixels is { } pixels && entry.Revision != texture.Revision)
            {
                Upload(entry.Image.Texture, null, pixels, width);
                entry.Revision = texture.Revision;
            }

            image = entry.Image;
            return true;
        }

        image = default;
        if (failed.Contains(texture))
        {
            return false;
        }

        if (texture is { Pixels: null, Text: null } && drawing is { } ahead)
        {
            drawing = null;
            if (DrawAhead(ahead) && entries.TryGetValue(key, out entry))
            {
                entry.LastUsed = frame;
                image = entry.Image;
                return true;
            }

            if (failed.Contains(texture))
            {
                return false;
            }
        }

        try
        {
            heapChurned = true;
            entry = Create(key, scale);
        }
        catch (Exception e)
        {
            Log.Error($"Texture {texture.Name} cannot be drawn: {e.Message}");
            entry = null;
        }

        if (entry is null)
        {
            failed.Add(texture);
            return false;
        }

        entry.LastUsed = frame;
        entry.Revision = texture.Revision;
        entries[key] = entry;
        image = entry.Image;
        return true;
    }

    private static (float Scale, int Width, int Height) Art(Texture texture, float scaleX, float scaleY)
    {
        var (x, y, width, height) = RasterSize.For(texture.Width, texture.Height, scaleX, scaleY);
        return (MathF.Max(x, y), width, height);
    }

    /// <summary>Ends a drawn frame; now and then frees what has gone out of use.</summary>
    public void EndFrame()
    {
        drawing = null;
        frame++;
        if (gathering is not null)
        {
            MoveSome();
        }

        if (frame % SweepEvery != 0)
        {
            return;
        }

        // Removing entries while going through them is allowed, and copies nothing.
        foreach (var (key, entry) in entries)
        {
            if (key.Texture.IsDestroyed || frame - entry.LastUsed > KeepUnused)
            {
                Forget(key, entry);
            }
        }

        if (gathering is null && pages.Count > 1)
        {
            StartGathering();
        }

        // Drawing a picture frees its bitmaps, and the driver frees a forgotten one's pixels, into the C
        // allocator's pools, where they would stay resident: they are handed back to the system.
        if (heapChurned)
        {
            heapChurned = false;
            NativeHeap.Trim();
        }

        failed.RemoveWhere(static t => t.IsDestroyed);
    }

    public void Dispose()
    {
        foreach (var (key, entry) in entries.ToArray())
        {
            Forget(key, entry);
        }

        foreach (var page in pages)
        {
            SDL_DestroyTexture(page.Handle);
        }

        pages.Clear();
    }

    private static void Upload(SDL_Texture* handle, SDL_Rect* area, byte[] rgba, int width)
    {
        fixed (byte* p = rgba)
        {
            SDL_UpdateTexture(handle, area, (nint)p, width * 4);
        }
    }

    /// <summary>
    /// Skia draws premultiplied; every renderer, the software one included, blends straight alpha,
    /// so the pixels are turned back to straight colour once, here, into native memory that is given
    /// back as soon as they are uploaded (large managed buffers would linger until a full collection).
    /// With a border, the picture sits in a clear frame that many pixels wide.
    /// </summary>
    private static SKBitmap Straight(SKBitmap bitmap, int border = 0)
    {
        var straight = new SKBitmap(new SKImageInfo(bitmap.Width + (2 * border), bitmap.Height + (2 * border), SKColorType.Rgba8888, SKAlphaType.Unpremul));
        straight.Erase(SKColors.Transparent);
        var info = new SKImageInfo(bitmap.Width, bitmap.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        var inside = straight.GetPixels() + (border * straight.RowBytes) + (border * 4);
        if (!bitmap.PeekPixels().ReadPixels(info, inside, straight.RowBytes, 0, 0))
        {
            straight.Dispose();
            throw new InvalidDataException("the rasterised pixels cannot be read");
        }

        return straight;
    }

    /// <summary>
    /// The key a large picture is drawn under: the part of it shown, or a part made before that holds
    /// it; the whole picture once one is made, or once what shows moves out of the part made.
    /// </summary>
    private Key Part(Key whole, RasterPart shown)
    {
        if (shown.IsWhole || entries.ContainsKey(whole))
        {
            return whole;
        }

        if (parts.TryGetValue(whole, out var made))
        {
            return made.Contains(shown) ? whole with { Part = made } : whole;
        }

        parts[whole] = shown;
        return whole with { Part = shown };
    }

    private Entry? Create(Key key, float scale)
    {
        var (texture, width, height) = (key.Texture, key.Width, key.Height);
        if (texture.Pixels is { } pixels)
        {
            return Own(texture, width, height, pixels);
        }

        if (texture.Text is { } description)
        {
            using var bitmap = text.Rasterize(description, scale, width, height);
            using var straightText = Straight(bitmap);
            return Own(texture, width, height, straightText);
        }

        using var straight = StraightArt(key);
        return Place(key, straight);
    }

    private static bool Packed(int width, int height) => width <= LargestPacked && height <= LargestPacked;

    /// <summary>
    /// Draws every vector picture of the frame that is not there yet on a few threads and puts them in
    /// place in the frame's order; false when there were not enough to share out.
    /// </summary>
    private bool DrawAhead(DrawFrame ahead)
    {
        missing.Clear();
        seen.Clear();
        var pixels = 0L;
        foreach (var pass in ahead.Passes)
        {
            foreach (var command in pass.Commands)
            {
                if (command.Texture is not { Pixels: null, Text: null } texture || command.Color.A <= 0f || failed.Contains(texture))
                {
                    continue;
                }

                var (scaleX, scaleY) = command.RasterScales;
                var (_, width, height) = Art(texture, scaleX, scaleY);
                var key = new Key(texture, width, height);
                if (!Packed(width, height))
                {
                    key = Part(key, RasterPart.Shown(command, Clip(pass, ahead), width, height));
                }

                if (!entries.ContainsKey(key) && seen.Add(key))
                {
                    missing.Add(key);
                    pixels += (long)width * height;
                }
            }
        }

        // A large picture that one quad shows whole and another only in part is made once, whole.
        for (var i = missing.Count - 1; i >= 0; i--)
        {
            if (!missing[i].Part.IsWhole && seen.Contains(missing[i] with { Part = default }))
            {
                missing.RemoveAt(i);
            }
        }

        if (missing.Count < 2 || pixels < SharedOutPixels)
        {
            return false;
        }

        var drawn = new SKBitmap?[missing.Count];
        var faults = new Exception?[missing.Count];

        // The documents are read one at a time, so the largest pictures are started first, to be drawn
        // while the smaller ones are read, and each thread takes the next picture only when it is free.
        var order = Enumerable.Range(0, missing.Count).OrderByDescending(i => (long)missing[i].Width * missing[i].Height).ToArray();
        var options = new ParallelOptions { MaxDegreeOfParallelism = DrawingThreads };
        Parallel.ForEach(Partitioner.Create(order, EnumerablePartitionerOptions.NoBuffering), options, i =>
        {
            var key = missing[i];
            try
            {
                drawn[i] = StraightArt(key);
            }
            catch (Exception e)
            {
                faults[i] = e;
            }
        });
        for (var i = 0; i < missing.Count; i++)
        {
            var key = missing[i];
            using var straight = drawn[i];
            Entry? entry = null;
            try
            {
                entry = straight is null ? null : Place(key, straight);
            }
            catch (Exception e)
            {
                faults[i] ??= e;
            }

            if (entry is null)
            {
                if (faults[i] is { } fault)
                {
                    Log.Error($"Texture {key.Texture.Name} cannot be drawn: {fault.Message}");
                }

                failed.Add(key.Texture);
                continue;
            }

            entry.LastUsed = frame;
            entry.Revision = key.Texture.Revision;
            entries[key] = entry;
        }

        NativeHeap.Trim();
        return true;
    }

    /// <summary>A vector picture as straight-alpha pixels, with a clear border when it goes onto a page; safe on any thread.</summary>
    private SKBitmap StraightArt(Key key)
    {
        using var art = svg.Rasterize(key.Texture, key.Width, key.Height, key.Part);
        return Straight(art, Packed(key.Width, key.Height) ? Padding / 2 : 0);
    }

    /// <summary>The screen's part a pass draws in, in pixels from the lower left.</summary>
    public static Rect Clip(DrawPass pass, DrawFrame frame)
    {
        var r = pass.PixelRect;
        var min = Vector2.Max(r.Min, Vector2.Zero);
        var max = Vector2.Min(r.Max, new Vector2(frame.ScreenWidth, frame.ScreenHeight));
        return Rect.FromMinMax(min, max);
    }

    private Entry? Place(Key key, SKBitmap straight)
    {
        if (Packed(key.Width, key.Height))
        {
            return Pack(key.Width, key.Height, straight);
        }

        if (key.Part.IsWhole)
        {
            return Own(key.Texture, key.Width, key.Height, straight);
        }

        // The part's texture, placed so that the whole picture's 0-1 units still find their pixels in it.
        var part = key.Part;
        var handle = NewTexture(key.Texture.Name, part.Width, part.Height);
        if (handle is null)
        {
            return null;
        }

        SDL_UpdateTexture(handle, null, straight.GetPixels(), straight.RowBytes);
        var image = new GpuImage(handle, -part.X / (float)part.Width, -part.Y / (float)part.Height, key.Width / (float)part.Width,
            key.Height / (float)part.Height, IsOpaque(straight), VisibleBounds.Of(straight, 0, part.X, part.Y, key.Width, key.Height),
            OpaqueBand.Of(straight, 0, part.X, part.Y, key.Width, key.Height));
        return new Entry(image, null);
    }

    /// <summary>Whether every pixel is fully opaque, so the picture can be drawn without blending.</summary>
    private static bool IsOpaque(SKBitmap pixels)
    {
        var rgba = new ReadOnlySpan<byte>((void*)pixels.GetPixels(), pixels.ByteCount);
        for (var i = 3; i < rgba.Length; i += 4)
        {
            if (rgba[i] != 255)
            {
                return false;
            }
        }

        return true;
    }

    private Entry? Own(Texture texture, int width, int height, byte[] rgba)
    {
        fixed (byte* p = rgba)
        {
            return Own(texture, width, height, (nint)p, width * 4, false, VisibleBounds.All, default);
        }
    }

    private Entry? Own(Texture texture, int width, int height, SKBitmap pixels) =>
        Own(texture, width, height, pixels.GetPixels(), pixels.RowBytes, IsOpaque(pixels), VisibleBounds.Of(pixels, 0, 0, 0, width, height),
            OpaqueBand.Of(pixels, 0, 0, 0, width, height));

    private Entry? Own(Texture texture, int width, int height, nint pixels, int pitch, bool opaque, VisibleBounds visible, OpaqueBand band)
    {
        var handle = NewTexture(texture.Name, width, height);
        if (handle is null)
        {
            return null;
        }

        SDL_UpdateTexture(handle, null, pixels, pitch);
        return new Entry(GpuImage.Whole(handle, opaque, visible, band), null);
    }

    private Entry? Pack(int width, int height, SKBitmap framed)
    {
        // A new page only when the pictures not drawn lately, let go, leave no room: a scene coming in
        // while the last one's pictures still wait for the sweep would otherwise keep two pages.
        var placed = TryPack(width, height, out var page, out var x, out var y, out var row)
            || (ForgetStale() && TryPack(width, height, out page, out x, out y, out row));
        if (!placed)
        {
            var handle = NewTexture("atlas page", PageSize, PageSize);
            if (handle is null)
            {
                return null;
            }

            page = new Page(handle, new ShelfPacker(PageSize, Padding));
            pages.Add(page);
            page.Packer.TryPlace(width, height, out x, out y, out row);
        }

        return Put(page!, x, y, row, width, height, framed);
    }

    private static Entry Put(Page page, int x, int y, int row, int width, int height, SKBitmap framed)
    {
        // The picture goes in with a clear border of its own, so that filtering at its edges never
        // reads a neighbour, and a page never needs clearing as a whole.
        var area = new SDL_Rect { x = x, y = y, w = width + Padding, h = height + Padding };
        SDL_UpdateTexture(page.Handle, &area, framed.GetPixels(), framed.RowBytes);
        page.Live++;
        var inset = Padding / 2;
        var image = new GpuImage(page.Handle, (x + inset) / (float)PageSize, (y + inset) / (float)PageSize, width / (float)PageSize, height / (float)PageSize,
            visible: VisibleBounds.Of(framed, inset, 0, 0, width, height), band: OpaqueBand.Of(framed, inset, 0, 0, width, height));
        return new Entry(image, page, row, x);
    }

    /// <summary>
    /// Starts moving every picture on the pages onto a new page, when they all fit on one. A scene that
    /// comes in while the last one is still drawn spills onto a page of its own, and pictures of many
    /// sizes come and go (a dropped musician grows into place): rows that still hold a picture or two
    /// keep their room, and part-filled pages would otherwise all stay for as long as the scene runs.
    /// </summary>
    private void StartGathering()
    {
        moves.Clear();
        foreach (var (key, entry) in entries)
        {
            if (entry.Page is not null)
            {
                moves.Add(new Move(key, 0, 0, 0));
            }
        }

        // The tallest first, as rows are laid out best; tried on a packer kept for it, so nothing is
        // made unless all of them fit.
        moves.Sort(static (a, b) => b.Key.Height.CompareTo(a.Key.Height));
        trial.Clear();
        for (var i = 0; i < moves.Count; i++)
        {
            var key = moves[i].Key;
            if (!trial.TryPlace(key.Width, key.Height, out var x, out var y, out var row))
            {
                moves.Clear();
                return;
            }

            moves[i] = new Move(key, x, y, row);
        }

        var handle = NewTexture("atlas page", PageSize, PageSize);
        if (handle is null)
        {
            moves.Clear();
            return;
        }

        // First in line, so that pictures new in the meantime go onto it too.
        gathering = new Page(handle, trial.Clone());
        pages.Insert(0, gathering);
        nextMove = 0;
    }

    /// <summary>Draws the next few pictures onto the gathering page; a page they all left is freed.</summary>
    private void MoveSome()
    {
        var budget = MovedPixelsPerFrame;
        while (budget > 0 && nextMove < moves.Count)
        {
            var (key, x, y, row) = moves[nextMove++];

            // Forgotten since, or made again on the gathering page: its place is given up.
            if (!entries.TryGetValue(key, out var old) || old.Page == gathering)
            {
                gathering!.Packer.Release(row, x, key.Width);
                continue;
            }

            budget -= (long)key.Width * key.Height;
            try
            {
                using var framed = StraightArt(key);
                var moved = Put(gathering!, x, y, row, key.Width, key.Height, framed);
                moved.LastUsed = old.LastUsed;
                moved.Revision = old.Revision;
                Forget(key, old);
                entries[key] = moved;
            }
            catch (Exception e)
            {
                gathering!.Packer.Release(row, x, key.Width);
                Log.Error($"Texture {key.Texture.Name} cannot be drawn again: {e.Message}");
            }
        }

        if (nextMove < moves.Count)
        {
            return;
        }

        moves.Clear();
        if (gathering!.Live == 0)
        {
            SDL_DestroyTexture(gathering.Handle);
            pages.Remove(gathering);
        }

        gathering = null;
    }

    private bool TryPack(int width, int height, out Page? page, out int x, out int y, out int row)
    {
        foreach (var candidate in pages)
        {
            if (candidate.Packer.TryPlace(width, height, out x, out y, out row))
            {
                page = candidate;
                return true;
            }
        }

        (page, x, y, row) = (null, 0, 0, 0);
        return false;
    }

    /// <summary>Lets go of the pictures on pages that were drawn neither in this frame nor the last; true when there were any.</summary>
    private bool ForgetStale()
    {
        var any = false;
        foreach (var (key, entry) in entries)
        {
            if (entry.Page is not null && entry.LastUsed < frame - 1)
            {
                Forget(key, entry);
                any = true;
            }
        }

        return any;
    }

    private SDL_Texture* NewTexture(string name, int width, int height)
    {
        var handle = SDL_CreateTexture(renderer, SDL_PIXELFORMAT_RGBA32, SDL_TextureAccess.SDL_TEXTUREACCESS_STATIC, width, height);
        if (handle is null)
        {
            Log.Error($"Texture {name}: no {width}x{height} GPU texture: {SDL_GetError()}");
            return null;
        }

        SDL_SetTextureBlendMode(handle, SDL_BlendMode.SDL_BLENDMODE_BLEND);
        SDL_SetTextureScaleMode(handle, SDL_ScaleMode.SDL_SCALEMODE_LINEAR);
        return handle;
    }

    private void Forget(Key key, Entry entry)
    {
        heapChurned = true;
        entries.Remove(key);
        if (!key.Part.IsWhole)
        {
            parts.Remove(key with { Part = default });
        }

        if (entry.Page is not { } page)
        {
            SDL_DestroyTexture(entry.Image.Texture);
            return;
        }

        page.Packer.Release(entry.Row, entry.X, key.Width);

        // The gathering page stays while pictures are still on their way to it.
        if (--page.Live == 0 && page != gathering)
        {
            SDL_DestroyTexture(page.Handle);
            pages.Remove(page);
        }
    }

    /// <summary>A picture at a raster size; of a large one, the part of it drawn (the whole when empty).</summary>
    private readonly record struct Key(Texture Texture, int Width, int Height, RasterPart Part = default);

    /// <summary>A picture to move onto the gathering page, and the place kept for it there.</summary>
    private readonly record struct Move(Key Key, int X, int Y, int Row);

    private sealed class Entry(GpuImage image, Page? page, int row = 0, int x = 0)
    {
        public GpuImage Image { get; } = image;

        public Page? Page { get; } = page;

        /// <summary>The row of its page the picture is on, and where across it.</summary>
        public int Row { get; } = row;

        public int X { get; } = x;

        public long LastUsed { get; set; }

        public int Revision { get; set; }
    }

    private sealed class Page(SDL_Texture* handle, ShelfPacker packer)
    {
        public SDL_Texture* Handle { get; } = handle;

        public ShelfPacker Packer { get; } = packer;

        public int Live { get; set; }
    }
}
