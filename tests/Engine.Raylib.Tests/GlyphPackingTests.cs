/*
 * Lays out about three hundred made-up glyph sizes with GlyphPacking.Layout and checks the result
 * by geometry rather than by fixed positions, so the packing may change as long as it stays valid
 * and tight. Each glyph is widened by its padding to a cell, and cells must lie inside the atlas
 * and apart from each other.
 */
using SafariSmiles.Engine.Raylib;

namespace SafariSmiles.Engine.Raylib.Tests;

public class GlyphPackingTests
{
    // A font's worth of glyph sizes: tall capitals, short lower case, accents, a space and a glyph wider than most.
    private static (int Width, int Height)[] Glyphs()
    {
        // The fixed seed gives the same sizes for both paddings on a given runtime, so a failure
        // can be repeated.
        var rng = new System.Random(7);
        var sizes = new List<(int, int)> { (0, 0), (180, 60), (0, 12) };
        for (int i = 0; i < 300; i++) sizes.Add((rng.Next(8, 70), rng.Next(10, 110)));
        return sizes.ToArray();
    }

    [Theory]
    [InlineData(0)]
    [InlineData(4)]
    public void Glyphs_with_their_padding_fit_the_atlas_without_touching_and_waste_little_of_it(int padding)
    {
        var glyphs = Glyphs();
        var places = GlyphPacking.Layout(glyphs, padding, out int width, out int height);

        long inked = 0;
        var cells = new List<(int X0, int Y0, int X1, int Y1)>();
        for (int i = 0; i < glyphs.Length; i++)
        {
            var (w, h) = glyphs[i];
            if (w <= 0 || h <= 0) continue;
            var (x, y) = places[i];
            var cell = (x - padding, y - padding, x + w + padding, y + h + padding);
            Assert.True(cell.Item1 >= 0 && cell.Item2 >= 0 && cell.Item3 <= width && cell.Item4 <= height, $"glyph {i} leaves the atlas");
            foreach (var other in cells)
                Assert.False(cell.Item1 < other.X1 && other.X0 < cell.Item3 && cell.Item2 < other.Y1 && other.Y0 < cell.Item4, $"glyph {i} overlaps another");
            cells.Add(cell);
            inked += (long)(w + 2 * padding) * (h + 2 * padding);
        }
        Assert.Equal(0, height % 4);
        // Atlas area over the padded area of the drawn glyphs: 1.35 allows about a quarter of the
        // atlas to be empty.
        Assert.InRange((double)width * height / inked, 1.0, 1.35);
    }

    [Fact]
    public void An_atlas_of_nothing_but_spaces_is_still_a_picture()
    {
        var places = GlyphPacking.Layout(new[] { (0, 0), (0, 0) }, 2, out int width, out int height);
        Assert.Equal(new[] { (2, 2), (2, 2) }, places);
        Assert.True(width >= 1 && height >= 4);
    }
}
