using SkiaSharp;
using Svg.Skia;

namespace SafariSmiles.Engine.Raylib;

/// <summary>
/// Turns SVG documents into straight-alpha RGBA pixels with Svg.Skia. Pure: no window or GPU involved.
/// </summary>
public static class SvgRasterizer
{
    /// <summary>
    /// Draws the whole document scaled to exactly <paramref name="width"/>×<paramref name="height"/> pixels.
    /// Throws <see cref="SvgRasterizeException"/> when the bytes are not a drawable SVG.
    /// </summary>
    public static unsafe RgbaImage Rasterize(byte[]? svg, int width, int height)
    {
        CheckSize(width, height);
        var pixels = new byte[width * height * 4];
        fixed (byte* p = pixels) Render(svg, width, height, p, new byte[width * height]);
        return new RgbaImage(width, height, pixels);
    }

    /// <summary>
    /// Draws the document into unmanaged memory, ready for upload, with its mipmap levels after it when
    /// <paramref name="mipmaps"/> is set (<paramref name="levels"/> says how many levels there are); the caller disposes it.
    /// The picture is cut to <paramref name="kept"/>, the box without its transparent margin (<see cref="MarginTrim"/>):
    /// the memory then holds a picture of <c>kept.Width</c>×<c>kept.Height</c> and its levels.
    /// </summary>
    internal static unsafe NativePixels RasterizeNative(byte[]? svg, int width, int height, bool mipmaps, out int levels, out RasterBox kept)
    {
        CheckSize(width, height);
        long level0 = (long)width * height * 4;
        long chain = mipmaps ? MipChain.ChainBytes(width, height) : level0;
        // Until the levels are built, the space after level 0 is the scratch the edge bleeding needs (one byte
        // per pixel): a third of level 0 always holds it, except for a 1×1 picture, which gets the extra byte.
        var memory = new NativePixels(Math.Max(chain, level0 + (long)width * height));
        try
        {
            Render(svg, width, height, memory.Pointer, new Span<byte>(memory.Pointer + level0, width * height));
            var picture = new Span<byte>(memory.Pointer, checked((int)level0));
            kept = MarginTrim.Kept(picture, width, height);
            if (kept.Width != width || kept.Height != height) MarginTrim.Crop(picture, width, kept);
            // The levels of the kept picture fit where the whole picture's would have gone.
            if (mipmaps) MipChain.BuildInPlace(new Span<byte>(memory.Pointer, checked((int)MipChain.ChainBytes(kept.Width, kept.Height))), kept.Width, kept.Height);
            levels = mipmaps ? MipChain.LevelCount(kept.Width, kept.Height) : 1;
            return memory;
        }
        catch
        {
            memory.Dispose();
            throw;
        }
    }

    private static void CheckSize(int width, int height)
    {
        if (width < 1 || height < 1) throw new ArgumentOutOfRangeException(nameof(width), "Raster size must be at least 1×1.");
    }

    // Straight-alpha RGBA into `pixels` (width*height*4 bytes); `scratch` holds width*height bytes.
    private static unsafe void Render(byte[]? svg, int width, int height, byte* pixels, Span<byte> scratch)
    {
        if (svg == null || svg.Length == 0) throw new SvgRasterizeException("the document is empty");
        using var document = new SKSvg();
        SKPicture? picture;
        try
        {
            using var stream = new MemoryStream(svg, writable: false);
            picture = document.Load(stream);
        }
        catch (Exception e)
        {
            throw new SvgRasterizeException(e.Message, e);
        }
        if (picture == null) throw new SvgRasterizeException("the document could not be read");
        var bounds = picture.CullRect;
        if (!(bounds.Width > 0) || !(bounds.Height > 0) || !float.IsFinite(bounds.Width) || !float.IsFinite(bounds.Height))
            throw new SvgRasterizeException("the document has no size");

        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using (var bitmap = new SKBitmap())
        {
            if (!bitmap.InstallPixels(info, (IntPtr)pixels, info.RowBytes)) throw new SvgRasterizeException("no pixels to draw into");
            using var canvas = new SKCanvas(bitmap);
            canvas.Clear(SKColors.Transparent);
            canvas.Scale(width / bounds.Width, height / bounds.Height);
            canvas.Translate(-bounds.Left, -bounds.Top);
            canvas.DrawPicture(picture);
            canvas.Flush();
        }
        var span = new Span<byte>(pixels, width * height * 4);
        // A picture with no transparent pixel (a room's background) has no edge to bleed.
        if (Unpremultiply(span)) BleedIntoTransparent(span, width, height, scratch);
    }

    /// <summary>Draws a tiny document once, so the first real sprite does not pay for loading the SVG and Skia code.</summary>
    public static void WarmUp()
    {
        try { Rasterize(WarmUpDocument, 4, 4); }
        catch (SvgRasterizeException) { }
    }

    private static readonly byte[] WarmUpDocument = System.Text.Encoding.UTF8.GetBytes(
        "<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"4\" height=\"4\"><defs><linearGradient id=\"g\"><stop offset=\"0\" stop-color=\"#fff\"/>" +
        "<stop offset=\"1\" stop-color=\"#000\"/></linearGradient></defs><path d=\"M0 0 Q4 0 4 4 Z\" fill=\"url(#g)\" stroke=\"#000\" stroke-width=\"1\"/></svg>");

    /// <summary>A magenta and white checkerboard: the stand-in for a picture that could not be drawn.</summary>
    public static RgbaImage Placeholder(int width = 64, int height = 64)
    {
        width = Math.Max(1, width); height = Math.Max(1, height);
        var pixels = new byte[width * height * 4];
        int cell = Math.Max(1, Math.Min(width, height) / 4);
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                bool magenta = ((x / cell) + (y / cell)) % 2 == 0;
                int i = (y * width + x) * 4;
                pixels[i] = 255;
                pixels[i + 1] = magenta ? (byte)0 : (byte)255;
                pixels[i + 2] = 255;
                pixels[i + 3] = 255;
            }
        return new RgbaImage(width, height, pixels);
    }

    /// <summary>
    /// The sprite's picture at the given size, or the placeholder (with one warning per sprite path) when its
    /// SVG cannot be drawn. Never throws for bad art.
    /// </summary>
    public static RgbaImage RasterizeOrPlaceholder(Sprite sprite, int width, int height, out bool placeholder)
    {
        try
        {
            var image = Rasterize(sprite.Svg, width, height);
            placeholder = false;
            return image;
        }
        catch (SvgRasterizeException e)
        {
            Log.WarningOnce($"sprite '{sprite.Path}' could not be drawn ({e.Message}); showing a placeholder");
            placeholder = true;
            return Placeholder();
        }
    }

    /// <summary><see cref="RasterizeNative"/> for a sprite; null (with one warning per sprite path) when its SVG cannot be drawn.</summary>
    internal static NativePixels? RasterizeNativeOrNull(Sprite sprite, int width, int height, bool mipmaps, out int levels, out RasterBox kept)
    {
        try
        {
            return RasterizeNative(sprite.Svg, width, height, mipmaps, out levels, out kept);
        }
        catch (SvgRasterizeException e)
        {
            Log.WarningOnce($"sprite '{sprite.Path}' could not be drawn ({e.Message}); showing a placeholder");
            levels = 0;
            kept = new RasterBox(0, 0, width, height);
            return null;
        }
    }

    // Skia works premultiplied; Raylib's alpha blending expects straight colour. True when anything is see-through.
    private static bool Unpremultiply(Span<byte> p)
    {
        bool opaque = true;
        for (int i = 0; i < p.Length; i += 4)
        {
            int a = p[i + 3];
            if (a == 255) continue;
            opaque = false;
            if (a == 0) continue;
            int half = a / 2;
            p[i] = (byte)Math.Min(255, (p[i] * 255 + half) / a);
            p[i + 1] = (byte)Math.Min(255, (p[i + 1] * 255 + half) / a);
            p[i + 2] = (byte)Math.Min(255, (p[i + 2] * 255 + half) / a);
        }
        return !opaque;
    }

    // Fully transparent pixels next to the shape take its colour (alpha stays 0), so bilinear filtering and
    // mipmaps blend the edge towards the shape's colour instead of towards black. `state` marks each pixel:
    // 0 not yet coloured, 1 drawn, k > 1 coloured by pass k - 1 (which later passes may spread from).
    private static void BleedIntoTransparent(Span<byte> p, int width, int height, Span<byte> state)
    {
        const int passes = 2;
        for (int i = 0; i < width * height; i++) state[i] = p[i * 4 + 3] != 0 ? (byte)1 : (byte)0;
        for (int pass = 2; pass < 2 + passes; pass++)
        {
            bool any = false;
            for (int y = 0; y < height; y++)
                for (int x = 0; x < width; x++)
                {
                    int idx = y * width + x;
                    if (state[idx] != 0) continue;
                    int r = 0, g = 0, b = 0, n = 0;
                    for (int dy = -1; dy <= 1; dy++)
                    {
                        int ny = y + dy;
                        if (ny < 0 || ny >= height) continue;
                        for (int dx = -1; dx <= 1; dx++)
                        {
                            int nx = x + dx;
                            if (nx < 0 || nx >= width || (dx == 0 && dy == 0)) continue;
                            int j = ny * width + nx;
                            int s = state[j];
                            if (s == 0 || s >= pass) continue;
                            r += p[j * 4]; g += p[j * 4 + 1]; b += p[j * 4 + 2]; n++;
                        }
                    }
                    if (n == 0) continue;
                    p[idx * 4] = (byte)(r / n); p[idx * 4 + 1] = (byte)(g / n); p[idx * 4 + 2] = (byte)(b / n);
                    state[idx] = (byte)pass;
                    any = true;
                }
            if (!any) break;
        }
    }
}

public sealed class SvgRasterizeException : Exception
{
    public SvgRasterizeException(string message, Exception? inner = null) : base(message, inner) { }
}
