/*
 * Checks which part of a raster is kept once its empty margin is cut, and that the cut is made
 * correctly within the same buffer. Kept looks for texels with any alpha, adds a border and widens
 * the box to a grid of 8; Crop then packs the rows of such a box at the front.
 */
using SafariSmiles.Engine.Raylib;

namespace SafariSmiles.Engine.Raylib.Tests;

public class MarginTrimTests
{
    private static byte[] Raster(int w, int h, params (int X, int Y, byte Alpha)[] drawn)
    {
        var rgba = new byte[w * h * 4];
        foreach (var (x, y, a) in drawn) rgba[(y * w + x) * 4 + 3] = a;
        return rgba;
    }

    /// <summary>
    /// The dot at (22, 17) shows that the border is wider than one texel: it passes 24 on the right
    /// and 16 at the top, so the box grows to 16..32 by 8..24. At the far corner the box starts at
    /// 32 and is clipped to the picture, leaving 37 - 32 = 5 by 35 - 32 = 3.
    /// </summary>
    public static TheoryData<string, int, int, (int, int, byte)[], (int, int, int, int)> Cases => new()
    {
        { "nothing drawn: kept whole", 40, 30, [], (0, 0, 40, 30) },
        { "a dot in the middle", 40, 40, [(20, 20, 255)], (16, 16, 8, 8) },
        { "a faint dot still counts", 40, 40, [(20, 20, 1)], (16, 16, 8, 8) },
        { "a dot whose border crosses the grid", 40, 40, [(22, 17, 255)], (16, 8, 16, 16) },
        { "a dot at the top left corner", 40, 40, [(0, 0, 255)], (0, 0, 8, 8) },
        { "a dot at the far corner of an odd size", 37, 35, [(36, 34, 255)], (32, 32, 5, 3) },
        { "two dots span the box between them", 64, 16, [(9, 3, 255), (50, 12, 90)], (0, 0, 56, 16) },
    };

    [Theory, MemberData(nameof(Cases))]
    public void Keeps_the_drawing_with_a_border_out_to_the_grid(string name, int w, int h, (int, int, byte)[] drawn, (int X, int Y, int W, int H) expected)
    {
        var kept = MarginTrim.Kept(Raster(w, h, drawn), w, h);
        Assert.True(new RasterBox(expected.X, expected.Y, expected.W, expected.H) == kept, $"{name}: got {kept}");
    }

    [Fact]
    public void Cropping_in_place_moves_the_box_rows_to_the_front()
    {
        // 120 bytes in all, so each has its own value and a row taken from the wrong place cannot
        // match by chance.
        const int w = 6, h = 5;
        var rgba = new byte[w * h * 4];
        for (int i = 0; i < rgba.Length; i++) rgba[i] = (byte)i;
        var original = (byte[])rgba.Clone();
        var box = new RasterBox(1, 2, 4, 3);

        MarginTrim.Crop(rgba, w, box);

        for (int y = 0; y < box.Height; y++)
            Assert.Equal(original.AsSpan(((box.Y + y) * w + box.X) * 4, box.Width * 4).ToArray(), rgba.AsSpan(y * box.Width * 4, box.Width * 4).ToArray());
    }
}
