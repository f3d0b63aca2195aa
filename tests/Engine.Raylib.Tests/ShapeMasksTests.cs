/*
 * Draws the disc, star and square masks on the CPU and inspects their pixels. One test finds the
 * box of visible pixels and compares it with the mask size less its padding; the other samples
 * single points of the star to check which way up it is.
 */
using SafariSmiles.Engine.Raylib;

namespace SafariSmiles.Engine.Raylib.Tests;

/// <summary>The masks ellipses and stars are drawn from: each shape must fill exactly the box it is stretched over.</summary>
public class ShapeMasksTests
{

    private static (int Left, int Top, int Right, int Bottom) Covered(RgbaImage image)
    {
        // Starts inside out, so an image with no visible pixel returns a left of int.MaxValue and
        // a right of -1, which fail the range checks.
        int left = int.MaxValue, top = int.MaxValue, right = -1, bottom = -1;
        for (int y = 0; y < image.Height; y++)
            for (int x = 0; x < image.Width; x++)
                if (image[x, y].A > 0) { left = Math.Min(left, x); right = Math.Max(right, x); top = Math.Min(top, y); bottom = Math.Max(bottom, y); }
        return (left, top, right, bottom);
    }

    [Theory]
    [InlineData("disc")]
    [InlineData("star")]
    [InlineData("square")]
    public void The_shape_spans_the_inner_square_inside_its_transparent_border(string shape)
    {
        var image = shape switch { "disc" => ShapeMasks.DrawDisc(), "star" => ShapeMasks.DrawStar(), _ => ShapeMasks.DrawSquare() };
        // The bitwise AND is 255 only when red, green and blue all are, so even transparent pixels
        // must be white.
        Assert.All(Enumerable.Range(0, image.Width * image.Height), i => Assert.Equal(255, image.Pixels[i * 4] & image.Pixels[i * 4 + 1] & image.Pixels[i * 4 + 2]));
        var (left, top, right, bottom) = Covered(image);
        // The last index inside the border, counted inclusively like the box from Covered.
        int p = ShapeMasks.Padding, last = ShapeMasks.Size - 1 - ShapeMasks.Padding;
        Assert.InRange(left, p, p + 1);
        Assert.InRange(top, p, p + 1);
        Assert.InRange(right, last - 1, last);
        Assert.InRange(bottom, last - 1, last);
    }

    [Fact]
    public void The_star_points_up_with_its_two_feet_at_the_bottom_corners()
    {
        var star = ShapeMasks.DrawStar();
        // Three rows above the lowest inner row. Columns 63 and 64, like 29 and 98, add up to 127,
        // so each pair mirrors about the same centre line.
        int p = ShapeMasks.Padding, low = ShapeMasks.Size - 1 - p - 3;
        Assert.True(star[63, p + 6].A > 128 && star[64, p + 6].A > 128, "the top point");
        Assert.Equal(0, star[p + 3, p + 3].A);                  // nothing at the top corners
        Assert.Equal(0, star[63, low].A);                       // the notch between the two lower points
        Assert.True(star[29, low].A > 128 && star[98, low].A > 128, "the two feet");
    }
}
