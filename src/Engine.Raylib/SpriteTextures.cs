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

/// <summary>A sprite rasterized off the window's thread, waiting for upload; no image means the placeholder.</summary>
internal sealed record PreparedRaster(Sprite Sprite, int Width, int Height, byte[] Mips, int Levels, float Scale);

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
        foreach (var p in Prepare(sprites, windowPixelsPerUnit)) Adopt(p);
    }

    /// <summary>
    /// Rasterizes sprites at world size on worker threads (no window needed); <see cref="Adopt"/> then
    /// uploads them on the window's thread.
    /// </summary>
    public static PreparedRaster[] Prepare(IEnumerable<Sprite> sprites, float windowPixelsPerUnit)
    {
        var todo = new List<Sprite>();
        var seen = new HashSet<Sprite>(ReferenceEqualityComparer.Instance);
        foreach (var s in sprites)
            if (s != null && s.HostCache == null && s.Svg != null && seen.Add(s)) todo.Add(s);
        var result = new PreparedRaster[todo.Count];
        var parallel = new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, Environment.ProcessorCount - 1) };
        Parallel.For(0, todo.Count, parallel, i =>
            result[i] = PrepareOne(todo[i], RasterScale.Needed(windowPixelsPerUnit / todo[i].PixelsPerUnit)));
        return result;
    }

    private static PreparedRaster PrepareOne(Sprite sprite, float scale)
    {
        var (w, h) = RasterScale.TextureSize(sprite.PixelWidth, sprite.PixelHeight, scale);
        var __sw = System.Diagnostics.Stopwatch.StartNew();
        try {
        var image = SvgRasterizer.RasterizeOrPlaceholder(sprite, w, h, out bool placeholder);
        return placeholder
            ? new PreparedRaster(sprite, 0, 0, null, 0, 0f)
            : new PreparedRaster(sprite, w, h, MipChain.Build(image, out int levels), levels, Math.Min(scale, MaxScale(sprite)));
        } finally { if (Environment.GetEnvironmentVariable("TRACE_RASTER") != null) Console.Error.WriteLine($"raster f={SafariSmiles.Engine.World.Current?.Time.FrameCount} t={Environment.CurrentManagedThreadId} {sprite.Path} {sprite.PixelWidth}x{sprite.PixelHeight} scale={scale} -> {w}x{h} {__sw.Elapsed.TotalMilliseconds:F1}ms"); }
    }

    public void Adopt(PreparedRaster p)
    {
        if (p.Sprite.HostCache != null) return;
        if (p.Mips == null)
        {
            p.Sprite.HostCache = Placeholder();
            _loaded.Add(p.Sprite);
            return;
        }
        p.Sprite.HostCache = new SpriteTexture { Texture = Upload(p.Width, p.Height, p.Mips, p.Levels), Scale = p.Scale };
        _loaded.Add(p.Sprite);
        Rasterized++;
    }

    private static float MaxScale(Sprite s)
        => RasterScale.MaxTextureSize / Math.Max(1f, Math.Max(s.PixelWidth, s.PixelHeight));

    private SpriteTexture Make(Sprite sprite, float scale)
    {
        Adopt(PrepareOne(sprite, scale));
        return (SpriteTexture)sprite.HostCache;
    }

    private SpriteTexture Placeholder()
    {
        if (_placeholder == null)
        {
            var image = SvgRasterizer.Placeholder();
            _placeholder = new SpriteTexture { Texture = Upload(image.Width, image.Height, image.Pixels, 1), Scale = float.MaxValue, Placeholder = true };
        }
        return _placeholder;
    }

    /// <summary>Uploads RGBA8 pixels with <paramref name="levels"/> mipmap levels laid out one after another.</summary>
    public static unsafe Texture2D Upload(int width, int height, byte[] pixels, int levels)
    {
        Texture2D tex;
        fixed (byte* p = pixels)
        {
            var img = new Raylib_cs.Image { Data = p, Width = width, Height = height, Mipmaps = levels, Format = PixelFormat.UncompressedR8G8B8A8 };
            tex = RL.LoadTextureFromImage(img);
        }
        RL.SetTextureWrap(tex, TextureWrap.Clamp);
        RL.SetTextureFilter(tex, levels > 1 ? TextureFilter.Trilinear : TextureFilter.Point);
        return tex;
    }

    public void DumpAll(TextFont font)
    {
        using var w = new StreamWriter("/tmp/bare/textures.txt");
        void One(Texture2D t, string name) { var img = RL.LoadImageFromTexture(t); RL.ExportImage(img, $"/tmp/bare/tex_{t.Id}.png"); RL.UnloadImage(img); w.WriteLine($"{t.Id} {t.Width} {t.Height} {t.Mipmaps} {name}"); }
        foreach (var s in _loaded) if (s.HostCache is SpriteTexture t && !t.Placeholder) One(t.Texture, s.Path);
        One(font.Font.Texture, "font");
        w.WriteLine($"white {RL.GetShapesTexture().Id}");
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
