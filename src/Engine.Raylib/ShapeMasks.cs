using System.Globalization;
using System.Text;
using Raylib_cs;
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
    public static DrawnMasks Draw() => new(Chain(DiscSvg()), Chain(StarSvg()), Chain(SquareSvg()));

    /// <summary>The masks as textures (the window's thread).</summary>
    public static ShapeMasks Upload(DrawnMasks drawn)
        => new() { Disc = Upload(drawn.Disc), Star = Upload(drawn.Star), Square = Upload(drawn.Square) };

    private static byte[] Chain(string svg) => MipChain.Build(SvgRasterizer.Rasterize(Encoding.UTF8.GetBytes(svg), Size, Size), out _);

    private static Texture2D Upload(byte[] chain) => SpriteTextures.Upload(Size, Size, chain, MipChain.LevelCount(Size, Size));

    public static string DiscSvg()
    {
        float c = Size / 2f, r = Size / 2f - Padding;
        return string.Create(CultureInfo.InvariantCulture,
            $"<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"{Size}\" height=\"{Size}\"><circle cx=\"{c}\" cy=\"{c}\" r=\"{r}\" fill=\"#fff\"/></svg>");
    }

    public static string SquareSvg()
    {
        int inner = Size - 2 * Padding;
        return $"<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"{Size}\" height=\"{Size}\"><rect x=\"{Padding}\" y=\"{Padding}\" width=\"{inner}\" height=\"{inner}\" fill=\"#fff\"/></svg>";
    }

    /// <summary>The star's outline stretched over the inner square, so drawing the texture over a box inscribes the star in it.</summary>
    public static string StarSvg()
    {
        float inner = Size - 2 * Padding;
        var d = new StringBuilder();
        for (int k = 0; k < 10; k++)
        {
            float radius = (k & 1) == 0 ? 1f : StarInner;
            var (sin, cos) = MathF.SinCos(MathF.PI / 2f + k * MathF.PI / 5f);
            float x = Padding + (cos * radius + StarHalfWidth) / (2f * StarHalfWidth) * inner;
            float y = Padding + (1f - sin * radius) / (1f - StarBottom) * inner;
            d.Append(k == 0 ? 'M' : 'L').Append(x.ToString("0.###", CultureInfo.InvariantCulture)).Append(' ')
             .Append(y.ToString("0.###", CultureInfo.InvariantCulture)).Append(' ');
        }
        d.Append('Z');
        return $"<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"{Size}\" height=\"{Size}\"><path d=\"{d}\" fill=\"#fff\"/></svg>";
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
