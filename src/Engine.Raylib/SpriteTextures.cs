using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace SafariSmiles.Engine.Raylib;

/// <summary>A sprite's texture on the GPU, kept in <see cref="Sprite.HostCache"/>.</summary>
internal sealed class SpriteTexture
{
    public Texture2D Texture;
    /// <summary>Rasterized at this many texture pixels per SVG pixel (a <see cref="RasterScale"/> bucket).</summary>
    public float Scale;
    public bool Placeholder;
}

/// <summary>
/// Rasterizes sprites lazily at the resolution the window needs and keeps their textures. A texture is
/// only made again when a sprite is drawn larger than its bucket allows; smaller draws use the mipmaps.
/// </summary>
internal sealed class SpriteTextures : IDisposable
{
    private readonly List<Sprite> _loaded = new();
    private SpriteTexture _placeholder;

    public int Rasterized { get; private set; }

    /// <summary>The texture for a sprite drawn with <paramref name="screenPixelsPerSvgPixel"/> window pixels per SVG pixel.</summary>
    /// <param name="floor">Never rasterize below this (the sprite's size at rest), so a sprite that scales in from nothing is rasterized once, not at every step.</param>
    public SpriteTexture Get(Sprite sprite, float screenPixelsPerSvgPixel, float floor)
    {
        if (screenPixelsPerSvgPixel < floor) screenPixelsPerSvgPixel = floor;
        if (sprite.HostCache is SpriteTexture t)
        {
            if (t.Placeholder || t.Scale >= screenPixelsPerSvgPixel * RasterScale.Quality || t.Scale >= MaxScale(sprite)) return t;
            RL.UnloadTexture(t.Texture);
            _loaded.Remove(sprite);
            sprite.HostCache = null;
        }
        if (sprite.Svg == null) return Placeholder();
        return Make(sprite, RasterScale.Needed(screenPixelsPerSvgPixel));
    }

    /// <summary>Rasterizes the sprites of a scene before its first frame, at world size for the current window.</summary>
    public void Prewarm(IEnumerable<Sprite> sprites, float windowPixelsPerUnit)
    {
        foreach (var s in sprites)
            if (s != null && s.HostCache == null && s.Svg != null)
                Get(s, windowPixelsPerUnit / s.PixelsPerUnit, 0f);
    }

    private static float MaxScale(Sprite s)
        => RasterScale.MaxTextureSize / Math.Max(1f, Math.Max(s.PixelWidth, s.PixelHeight));

    private SpriteTexture Make(Sprite sprite, float scale)
    {
        var (w, h) = RasterScale.TextureSize(sprite.PixelWidth, sprite.PixelHeight, scale);
        var image = SvgRasterizer.RasterizeOrPlaceholder(sprite, w, h, out bool placeholder);
        if (placeholder)
        {
            sprite.HostCache = Placeholder();
            _loaded.Add(sprite);
            return (SpriteTexture)sprite.HostCache;
        }
        var t = new SpriteTexture { Texture = Upload(image, mipmaps: true), Scale = Math.Min(scale, MaxScale(sprite)) };
        sprite.HostCache = t;
        _loaded.Add(sprite);
        Rasterized++;
        return t;
    }

    private SpriteTexture Placeholder()
        => _placeholder ??= new SpriteTexture { Texture = Upload(SvgRasterizer.Placeholder(), mipmaps: false), Scale = float.MaxValue, Placeholder = true };

    public static unsafe Texture2D Upload(RgbaImage image, bool mipmaps)
    {
        Texture2D tex;
        fixed (byte* p = image.Pixels)
        {
            var img = new Raylib_cs.Image { Data = p, Width = image.Width, Height = image.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            tex = RL.LoadTextureFromImage(img);
        }
        if (mipmaps) RL.GenTextureMipmaps(ref tex);
        RL.SetTextureWrap(tex, TextureWrap.Clamp);
        RL.SetTextureFilter(tex, mipmaps ? TextureFilter.Trilinear : TextureFilter.Point);
        return tex;
    }

    public void Dispose()
    {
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
