using System.Collections.Concurrent;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace SafariSmiles.Engine.Raylib;

/// <summary>A sprite's texture on the GPU, kept in <see cref="Sprite.HostCache"/>.</summary>
internal sealed class SpriteTexture
{
    public Texture2D Texture;
    /// <summary>Texture pixels per SVG pixel it was rasterized at.</summary>
    public float Scale;
    public bool Placeholder;
    /// <summary>Every pixel fully opaque: it can be drawn without blending.</summary>
    public bool Opaque;
    /// <summary>A larger copy is being rasterized on a worker thread.</summary>
    public bool GrowPending;
}

/// <summary>
/// Keeps the sprites' textures. A scene's art is rasterized before its first frame at the size it is shown
/// (<see cref="Prewarm"/>); a sprite first seen while drawing is rasterized there and then. When a sprite is
/// drawn larger than its texture (a zoom), a larger copy is rasterized on a worker thread while the old one
/// is stretched for the few frames it takes, so the frame never waits for it. Pixels are rasterized into
/// unmanaged memory and freed once uploaded.
/// </summary>
internal sealed class SpriteTextures : IDisposable
{
    private readonly HashSet<Sprite> _loaded = new(ReferenceEqualityComparer.Instance);
    private readonly ConcurrentQueue<PreparedRaster> _grown = new();
    private readonly List<Task> _growing = new();
    private SpriteTexture _placeholder;

    /// <summary>Sprites rasterized and uploaded so far (a larger copy counts again).</summary>
    public int Rasterized { get; private set; }
    /// <summary>Sprites that have a texture now.</summary>
    public int Loaded => _loaded.Count;
    /// <summary>The window's longer side in pixels (see <see cref="RasterScale.For"/>).</summary>
    public int WindowLongSide { get; set; } = 1280;

    /// <summary>The texture for a sprite shown at <paramref name="shown"/> window pixels per SVG pixel.</summary>
    /// <param name="floor">Never rasterize below this (the sprite's size at rest), so a sprite that scales in from nothing is rasterized once, not at every step.</param>
    public SpriteTexture Get(Sprite sprite, float shown, float floor)
    {
        if (shown < floor) shown = floor;
        if (sprite.HostCache is SpriteTexture t)
        {
            if (!t.Placeholder && !t.GrowPending && !RasterScale.Covers(t.Scale, shown)
                && t.Scale < RasterScale.Max(sprite.PixelWidth, sprite.PixelHeight))
                Grow(sprite, t, RasterScale.Grown(shown, sprite.PixelWidth, sprite.PixelHeight, WindowLongSide));
            return t;
        }
        if (sprite.Svg == null) return Placeholder();
        var p = PreparedRaster.Make(sprite, RasterScale.For(shown, sprite.PixelWidth, sprite.PixelHeight, WindowLongSide));
        Adopt(p);
        return (SpriteTexture)sprite.HostCache;
    }

    /// <summary>Whether a sprite's texture (if any) is good for showing it at <paramref name="shown"/>.</summary>
    public static bool Covers(Sprite sprite, float shown)
        => sprite.HostCache is SpriteTexture t && (t.Placeholder || RasterScale.Covers(t.Scale, shown));

    // The larger copy is made on a worker thread; Pump uploads it on a later frame.
    private void Grow(Sprite sprite, SpriteTexture current, float scale)
    {
        current.GrowPending = true;
        _growing.Add(Task.Run(() =>
        {
            PreparedRaster p;
            try { p = PreparedRaster.Make(sprite, scale); }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                Log.WarningOnce($"sprite '{sprite.Path}' could not be rasterized larger ({e.Message})");
                p = new PreparedRaster { Sprite = sprite };
            }
            p.Replaces = current;
            _grown.Enqueue(p);
        }));
    }

    /// <summary>Uploads the larger copies finished since the last frame (window thread, once a frame).</summary>
    public void Pump()
    {
        while (_grown.TryDequeue(out var p))
        {
            var old = p.Replaces;
            old.GrowPending = false;
            if (p.Pixels != null && ReferenceEquals(p.Sprite.HostCache, old))
            {
                RL.UnloadTexture(old.Texture);
                p.Sprite.HostCache = null;
                Adopt(p);
            }
            else p.Dispose();
        }
        for (int i = _growing.Count - 1; i >= 0; i--)
            if (_growing[i].IsCompleted) _growing.RemoveAt(i);
    }

    /// <summary>Uploads a batch's pictures as they are finished; returns when all are.</summary>
    public void Prewarm(RasterBatch batch)
    {
        foreach (var p in batch.TakeAll())
        {
            if (p.Sprite.HostCache is SpriteTexture t)
            {
                // Asked for because it was too small: the larger one replaces it.
                if (t.Placeholder || p.Pixels == null || t.Scale >= p.Scale) { p.Dispose(); continue; }
                RL.UnloadTexture(t.Texture);
                p.Sprite.HostCache = null;
            }
            Adopt(p);
        }
    }

    /// <summary>Frees the textures of every sprite not in <paramref name="keep"/> (the art of scenes left behind).</summary>
    public void EvictExcept(HashSet<Sprite> keep)
    {
        _loaded.RemoveWhere(s =>
        {
            if (keep.Contains(s)) return false;
            if (s.HostCache is SpriteTexture t && !t.Placeholder) RL.UnloadTexture(t.Texture);
            s.HostCache = null;
            return true;
        });
    }

    private void Adopt(PreparedRaster p)
    {
        using (p)
        {
            if (p.Pixels == null)
            {
                p.Sprite.HostCache = Placeholder();
                _loaded.Add(p.Sprite);
                return;
            }
            var texture = Upload(p.Width, p.Height, p.Pixels, p.Levels);
            p.Sprite.HostCache = new SpriteTexture { Texture = texture, Scale = p.Scale, Opaque = p.Opaque };
            _loaded.Add(p.Sprite);
            Rasterized++;
        }
    }

    private SpriteTexture Placeholder()
    {
        if (_placeholder == null)
        {
            var image = SvgRasterizer.Placeholder();
            var texture = Upload(image.Width, image.Height, image.Pixels, 1);
            RL.SetTextureFilter(texture, TextureFilter.Point);
            _placeholder = new SpriteTexture { Texture = texture, Scale = float.MaxValue, Placeholder = true, Opaque = true };
        }
        return _placeholder;
    }

    public static unsafe Texture2D Upload(int width, int height, byte[] pixels, int levels)
    {
        fixed (byte* p = pixels) return Upload(width, height, p, levels);
    }

    private static unsafe Texture2D Upload(int width, int height, NativePixels pixels, int levels)
        => Upload(width, height, pixels.Pointer, levels);

    // OpenGL values for the minifying filter: bilinear within the nearest mipmap level.
    private const int GlTextureMinFilter = 0x2801, GlTextureMagFilter = 0x2800, GlLinear = 0x2601, GlLinearMipmapNearest = 0x2701;

    /// <summary>
    /// Uploads RGBA8 pixels with <paramref name="levels"/> mipmap levels laid out one after another. Sampled
    /// bilinearly from the nearest level: a texture is made a little larger than it is shown, so the nearest
    /// level is the sharp one, and blending two levels (trilinear) would cost twice the texture reads for a softer picture.
    /// </summary>
    private static unsafe Texture2D Upload(int width, int height, byte* pixels, int levels)
    {
        var img = new Raylib_cs.Image { Data = pixels, Width = width, Height = height, Mipmaps = levels, Format = PixelFormat.UncompressedR8G8B8A8 };
        var tex = RL.LoadTextureFromImage(img);
        RL.SetTextureWrap(tex, TextureWrap.Clamp);
        Rlgl.TextureParameters(tex.Id, GlTextureMagFilter, GlLinear);
        Rlgl.TextureParameters(tex.Id, GlTextureMinFilter, levels > 1 ? GlLinearMipmapNearest : GlLinear);
        return tex;
    }

    public void Dispose()
    {
        try { Task.WaitAll(_growing.ToArray()); }
        catch (AggregateException) { } // a worker that ran out of memory: nothing of it to free
        _growing.Clear();
        while (_grown.TryDequeue(out var p)) p.Dispose();
        foreach (var s in _loaded)
        {
            if (s.HostCache is SpriteTexture t && !t.Placeholder) RL.UnloadTexture(t.Texture);
            s.HostCache = null;
        }
        _loaded.Clear();
        if (_placeholder != null) RL.UnloadTexture(_placeholder.Texture);
        _placeholder = null;
    }
}
