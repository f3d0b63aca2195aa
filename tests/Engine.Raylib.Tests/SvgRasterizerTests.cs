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

        using var native = SvgRasterizer.RasterizeNative(Bytes(TwoHalves), w, h, mipmaps, out int levels);

        Assert.Equal(mipmaps ? MipChain.LevelCount(w, h) : 1, levels);
        Assert.Equal(expected, native.Span(0, expected.Length).ToArray());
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
