namespace SafariSmiles.Engine.Raylib;

/// <summary>A sprite and the scale it is wanted at; a stand-in is kept at half that size while the picture is large (see <see cref="SpriteTextures"/>).</summary>
internal readonly record struct RasterRequest(Sprite Sprite, float Scale, bool StandIn = false);

/// <summary>
/// A sprite rasterized off the window's thread, waiting for upload. No pixels means the SVG could not be drawn
/// (or, for a replacement of a texture a sprite already has, that the work failed and the old one stays).
/// </summary>
internal sealed class PreparedRaster : IDisposable
{
    public required Sprite Sprite;
    /// <summary>The texture's size: the picture without its transparent margin.</summary>
    public int Width, Height, Levels;
    /// <summary>Where the texture lies in the sprite's whole picture.</summary>
    public TextureArea Area = TextureArea.Whole;
    public float Scale;
    public NativePixels? Pixels;
    /// <summary>Every texel has full alpha (asked only of pictures large enough to fill a view).</summary>
    public bool Opaque;
    /// <summary>For a half-size stand-in of an idle texture: the scale and mipmaps of the picture it stands in for.</summary>
    public float FullScale;
    public bool FullMipmaps;

    /// <summary>
    /// Rasterizes <paramref name="sprite"/> at <paramref name="scale"/>, or reads the picture back from
    /// <paramref name="cache"/> when an earlier run drew it (safe on any thread; no window needed).
    /// </summary>
    public static PreparedRaster Make(Sprite sprite, float scale, bool mipmaps, RasterCache cache)
    {
        scale = Math.Min(scale, RasterScale.Max(sprite.PixelWidth, sprite.PixelHeight));
        var (w, h) = RasterScale.TextureSize(sprite.PixelWidth, sprite.PixelHeight, scale);
        int levels = 0;
        RasterBox kept = default;
        NativePixels? pixels = null;
        bool drawable = sprite.Svg is { Length: > 0 };
        var key = drawable ? RasterKey.For(sprite.Svg!, w, h, mipmaps) : default;
        if (drawable) pixels = cache.TryLoad(key, out levels, out kept);
        if (pixels == null)
        {
            pixels = SvgRasterizer.RasterizeNativeOrNull(sprite, w, h, mipmaps, out levels, out kept);
            if (pixels != null) cache.Store(key, pixels.Span(0, checked((int)PictureBytes(kept, levels))), levels, kept);
        }
        long texels = (long)kept.Width * kept.Height;
        bool opaque = pixels != null && texels >= OpaqueScan.MinTexels && OpaqueScan.AllOpaque(pixels.Span(0, checked((int)(texels * 4))));
        return new PreparedRaster
        {
            Sprite = sprite, Width = kept.Width, Height = kept.Height, Area = TextureArea.Of(kept, w, h), Levels = levels, Scale = scale, Pixels = pixels,
            Opaque = opaque,
        };
    }

    /// <summary>This picture at half size when it is large enough for a stand-in to be worth it (this one is then freed), else itself.</summary>
    public PreparedRaster StandInIfLarge()
    {
        if (Pixels == null || Levels != 1 || (long)Width * Height * 4 < SpriteTextures.StandInMinBytes) return this;
        using (this) return HalfOf(Sprite, Pixels.Span(0, checked(Width * Height * 4)), Width, Height, Area, Scale, mipmaps: false, Opaque);
    }

    /// <summary>
    /// A half-size copy of a texture's first level (<paramref name="level0"/>, RGBA8), to stand in for it while
    /// its sprite is not drawn; it remembers what to make again once the sprite shows (safe on any thread).
    /// </summary>
    public static PreparedRaster HalfOf(Sprite sprite, ReadOnlySpan<byte> level0, int width, int height, TextureArea area,
        float scale, bool mipmaps, bool opaque)
    {
        int w = Math.Max(1, width / 2), h = Math.Max(1, height / 2);
        var pixels = new NativePixels((long)w * h * 4);
        MipChain.Halve(level0, width, height, pixels.Span(0, w * h * 4));
        return new PreparedRaster
        {
            Sprite = sprite, Width = w, Height = h, Levels = 1, Area = area, Scale = scale * w / width, Pixels = pixels,
            Opaque = opaque, FullScale = scale, FullMipmaps = mipmaps,
        };
    }

    /// <summary>Bytes of a picture of the kept box's size with its levels, as they lie in memory one after another.</summary>
    public static long PictureBytes(RasterBox kept, int levels)
        => levels > 1 ? MipChain.ChainBytes(kept.Width, kept.Height) : (long)kept.Width * kept.Height * 4;

    public void Dispose()
    {
        Pixels?.Dispose();
        Pixels = null;
    }
}
