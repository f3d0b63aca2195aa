using System.Text;
using SafariSmiles.Engine;
using SafariSmiles.Engine.Raylib;

namespace SafariSmiles.Engine.Raylib.Tests;

public class SvgRasterizerTests
{
    // Left half opaque red, right half blue at half opacity, a transparent strip at the bottom.
    private const string TwoHalves = """
        <svg xmlns="http://www.w3.org/2000/svg" width="20" height="10">
          <rect x="0" y="0" width="10" height="8" fill="#ff0000"/>
          <rect x="10" y="0" width="10" height="8" fill="#0000ff" fill-opacity="0.5"/>
        </svg>
        """;

    private static byte[] Bytes(string s) => Encoding.UTF8.GetBytes(s);

    [Fact]
    public void Draws_the_document_at_the_requested_size_in_straight_alpha()
    {
        var image = SvgRasterizer.Rasterize(Bytes(TwoHalves), 40, 20);

        Assert.Equal((40, 20), (image.Width, image.Height));
        Assert.Equal(40 * 20 * 4, image.Pixels.Length);
        Assert.Equal(((byte)255, (byte)0, (byte)0, (byte)255), image[5, 5]);
        // Half-transparent blue keeps its full colour; only alpha carries the opacity.
        var (r, g, b, a) = image[30, 5];
        Assert.Equal((0, 0, 255), (r, g, b));
        Assert.InRange(a, 125, 130);
        Assert.Equal(0, image[5, 19].A);
    }

    [Fact]
    public void Transparent_pixels_at_an_edge_take_the_shape_colour_so_filtering_does_not_darken_it()
    {
        var image = SvgRasterizer.Rasterize(Bytes(TwoHalves), 20, 10);
        var below = image[4, 8]; // just under the red rectangle
        Assert.Equal(0, below.A);
        Assert.Equal((255, 0, 0), (below.R, below.G, below.B));
    }

    [Fact]
    public void A_view_box_is_scaled_to_the_document_size()
    {
        const string svg = """
            <svg xmlns="http://www.w3.org/2000/svg" width="10" height="10" viewBox="0 0 100 100">
              <rect x="50" y="0" width="50" height="100" fill="#00ff00"/>
            </svg>
            """;
        var image = SvgRasterizer.Rasterize(Bytes(svg), 10, 10);
        Assert.Equal(0, image[2, 5].A);
        Assert.Equal(((byte)0, (byte)255, (byte)0, (byte)255), image[7, 5]);
    }

    // Sprites are rasterized straight into unmanaged memory, with the edge-bleeding scratch and then the
    // mipmaps in the same block: every size, down to one pixel, must give the same picture as the plain path.
    [Theory]
    [InlineData(1, 1, false)]
    [InlineData(1, 1, true)]
    [InlineData(3, 1, true)]
    [InlineData(40, 20, false)]
    [InlineData(41, 21, true)]
    public unsafe void Unmanaged_rasters_match_the_plain_picture_and_its_mipmaps(int w, int h, bool mipmaps)
    {
        var image = SvgRasterizer.Rasterize(Bytes(TwoHalves), w, h);
        var expected = mipmaps ? MipChain.Build(image, out _) : image.Pixels;

        using var native = SvgRasterizer.RasterizeNative(Bytes(TwoHalves), w, h, mipmaps, out int levels, out var kept);

        Assert.Equal(new RasterBox(0, 0, w, h), kept); // drawn out to the edges: nothing to cut
        Assert.Equal(mipmaps ? MipChain.LevelCount(w, h) : 1, levels);
        Assert.Equal(expected, native.Span(0, expected.Length).ToArray());
    }

    // A small badge off-centre on a wide canvas: the texture keeps only the badge and its border, and its
    // pixels and first mipmap levels are the very ones the whole picture has there.
    [Fact]
    public void An_unmanaged_raster_is_cut_to_its_drawing_with_the_same_pixels_and_mipmaps_there()
    {
        const string badge = """
            <svg xmlns="http://www.w3.org/2000/svg" width="96" height="64">
              <circle cx="61" cy="37" r="9" fill="#e05020" stroke="#402010" stroke-width="2"/>
            </svg>
            """;
        var whole = SvgRasterizer.Rasterize(Bytes(badge), 96, 64);
        var wholeChain = MipChain.Build(whole, out _);

        using var native = SvgRasterizer.RasterizeNative(Bytes(badge), 96, 64, mipmaps: true, out int levels, out var kept);

        // The drawing spans 51..71 × 27..47; two pixels more, out to the grid of 8.
        Assert.Equal(new RasterBox(48, 24, 32, 32), kept);
        Assert.Equal(MipChain.LevelCount(32, 32), levels);
        long offset = 0, wholeOffset = 0;
        for (int level = 0, w = 32, ww = 96, wh = 64; level < 4; level++, w /= 2, ww /= 2, wh /= 2)
        {
            int x0 = kept.X >> level, y0 = kept.Y >> level;
            for (int y = 0; y < w; y++)
            {
                var cut = native.Span(offset + (long)y * w * 4, w * 4).ToArray();
                var there = wholeChain.AsSpan((int)wholeOffset + ((y0 + y) * ww + x0) * 4, w * 4).ToArray();
                Assert.True(there.AsSpan().SequenceEqual(cut), $"level {level}, row {y} differs");
            }
            offset += (long)w * w * 4;
            wholeOffset += (long)ww * wh * 4;
        }
    }

    public static TheoryData<string, byte[]> BrokenDocuments => new()
    {
        { "empty", Array.Empty<byte>() },
        { "no document", null },
        { "not xml", Bytes("this is not an svg") },
        { "cut short", Bytes("<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"10\" height=\"10\"><rect") },
        { "not an svg", Bytes("<html><body/></html>") },
    };

    [Theory]
    [MemberData(nameof(BrokenDocuments))]
    public void A_broken_document_gives_the_placeholder_and_one_warning(string name, byte[] svg)
    {
        var log = new MemoryLogSink();
        Log.Sink = log;
        try
        {
            var sprite = new Sprite("Broken/" + name, svg, 10, 10, new Vector2(0.5f, 0.5f));

            Assert.Throws<SvgRasterizeException>(() => SvgRasterizer.Rasterize(svg, 10, 10));
            var first = SvgRasterizer.RasterizeOrPlaceholder(sprite, 10, 10, out bool placeholder);
            SvgRasterizer.RasterizeOrPlaceholder(sprite, 10, 10, out _);

            Assert.True(placeholder);
            Assert.Equal(((byte)255, (byte)0, (byte)255, (byte)255), first[0, 0]);
            Assert.Equal(((byte)255, (byte)255, (byte)255, (byte)255), first[first.Width - 1, 0]);
            Assert.Equal(1, log.Count(LogLevel.Warning));
            Assert.True(log.Contains("Broken/" + name));
        }
        finally { Log.Sink = null; }
    }
}
