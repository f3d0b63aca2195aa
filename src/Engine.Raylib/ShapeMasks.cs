using Raylib_cs;
using SkiaSharp;
using RL = Raylib_cs.Raylib;

namespace SafariSmiles.Engine.Raylib;

/// <summary>
/// White shapes with anti-aliased edges, in textures: a disc for ellipses, a five-pointed star, and a square
/// for turned rectangles (confetti), each stretched over its item's box as one quad. Edges stay smooth without
/// multisampling, and a particle costs one quad instead of a fan of triangles.
/// </summary>
internal sealed class ShapeMasks : IDisposable
{
    public const int Size = 128;
    /// <summary>Transparent texels around the shape, so its soft edge is not cut by the texture's border.</summary>
    public const int Padding = 2;
    /// <summary>How far the quad reaches beyond the box on each side, as a fraction of the box.</summary>
    public const float Margin = Padding / (float)(Size - 2 * Padding);

    // A regular star: inner / outer radius, and the extent of its outline (y up, outer radius 1).
    public const float StarInner = 0.381966f;
    public const float StarHalfWidth = 0.9510565f;   // cos 18°
    public const float StarBottom = -0.809017f;      // sin 234°, the two lower points

    public Texture2D Disc { get; private set; }
    public Texture2D Star { get; private set; }
    public Texture2D Square { get; private set; }

    public static ShapeMasks Create() => Upload(Draw());

    /// <summary>The three masks' pixels with their mipmaps (no window needed, so it can run while the window opens).</summary>
    public static DrawnMasks Draw() => new(Chain(DrawDisc()), Chain(DrawStar()), Chain(DrawSquare()));

    /// <summary><see cref="Draw"/>, read back from <paramref name="cache"/> when an earlier run drew them (so Skia is not loaded for them).</summary>
    public static DrawnMasks Draw(RasterCache cache)
        => new(Cached(cache, "disc", DrawDisc), Cached(cache, "star", DrawStar), Cached(cache, "square", DrawSquare));

    // Change the version in the name whenever a mask's drawing changes.
    private static byte[] Cached(RasterCache cache, string shape, Func<RgbaImage> draw)
    {
        var key = RasterKey.Named($"shape-mask/{shape}/1", Size, Size, mipmaps: true);
        long whole = MipChain.ChainBytes(Size, Size);
        using (var stored = cache.TryLoad(key, out _, out _))
            // Only a whole mask will do: the upload reads a full chain of Size×Size levels.
            if (stored != null && stored.Length == whole) return stored.Span(0, (int)whole).ToArray();
        var chain = Chain(draw());
        cache.Store(key, chain, MipChain.LevelCount(Size, Size), new RasterBox(0, 0, Size, Size));
        return chain;
    }

    /// <summary>The masks as textures (the window's thread).</summary>
    public static ShapeMasks Upload(DrawnMasks drawn)
        => new() { Disc = Upload(drawn.Disc), Star = Upload(drawn.Star), Square = Upload(drawn.Square) };

    private static byte[] Chain(RgbaImage mask) => MipChain.Build(mask, out _);

    private static Texture2D Upload(byte[] chain) => SpriteTextures.Upload(Size, Size, chain, MipChain.LevelCount(Size, Size));

    public static RgbaImage DrawDisc()
    {
        using var path = new SKPath();
        path.AddCircle(Size / 2f, Size / 2f, Size / 2f - Padding);
        return Fill(path);
    }

    public static RgbaImage DrawSquare()
    {
        using var path = new SKPath();
        path.AddRect(SKRect.Create(Padding, Padding, Size - 2 * Padding, Size - 2 * Padding));
        return Fill(path);
    }

    /// <summary>The star's outline stretched over the inner square, so drawing the texture over a box inscribes the star in it.</summary>
    public static RgbaImage DrawStar()
    {
        float inner = Size - 2 * Padding;
        using var path = new SKPath();
        for (int k = 0; k < 10; k++)
        {
            float radius = (k & 1) == 0 ? 1f : StarInner;
            var (sin, cos) = MathF.SinCos(MathF.PI / 2f + k * MathF.PI / 5f);
            var point = new SKPoint(Padding + (cos * radius + StarHalfWidth) / (2f * StarHalfWidth) * inner,
                Padding + (1f - sin * radius) / (1f - StarBottom) * inner);
            if (k == 0) path.MoveTo(point); else path.LineTo(point);
        }
        path.Close();
        return Fill(path);
    }

    // Drawn straight with Skia (not through the SVG reader, which is still loading while the window opens).
    // Every texel is white and only its alpha varies, so filtering never darkens the edge.
    private static unsafe RgbaImage Fill(SKPath path)
    {
        var pixels = new byte[Size * Size * 4];
        var info = new SKImageInfo(Size, Size, SKColorType.Rgba8888, SKAlphaType.Premul);
        fixed (byte* p = pixels)
        {
            using var bitmap = new SKBitmap();
            bitmap.InstallPixels(info, (IntPtr)p, info.RowBytes);
            using var canvas = new SKCanvas(bitmap);
            canvas.Clear(SKColors.Transparent);
            using var paint = new SKPaint { IsAntialias = true, Color = SKColors.White, Style = SKPaintStyle.Fill };
            canvas.DrawPath(path, paint);
            canvas.Flush();
        }
        for (int i = 0; i < pixels.Length; i += 4) pixels[i] = pixels[i + 1] = pixels[i + 2] = 255;
        return new RgbaImage(Size, Size, pixels);
    }

    public void Dispose()
    {
        if (Disc.Id != 0) RL.UnloadTexture(Disc);
        if (Star.Id != 0) RL.UnloadTexture(Star);
        if (Square.Id != 0) RL.UnloadTexture(Square);
        Disc = default;
        Star = default;
        Square = default;
    }
}

/// <summary>The shape masks' pixels, mipmaps included, waiting for upload.</summary>
internal sealed record DrawnMasks(byte[] Disc, byte[] Star, byte[] Square);
