using SafariSmiles.Engine.Raylib;

namespace SafariSmiles.Engine.Raylib.Tests;

/// <summary>A texture without its margin must show every point of the picture where the whole texture would.</summary>
public class TextureAreaTests
{
    public static TheoryData<string, (float, float, float, float), bool, bool, float> Cases => new()
    {
        { "whole", (0f, 0f, 1f, 1f), false, false, 1f },
        { "whole, mirrored and cut", (0f, 0f, 1f, 1f), true, true, 0.6f },
        { "cut margin", (0.25f, 0.1f, 0.75f, 0.5f), false, false, 1f },
        { "cut margin, mirrored across", (0.25f, 0.1f, 0.75f, 0.5f), true, false, 1f },
        { "cut margin, upside down", (0.25f, 0.1f, 0.75f, 0.5f), false, true, 1f },
        { "cut margin, the box's right edge moved into it", (0.25f, 0.1f, 0.75f, 0.5f), false, false, 0.5f },
        { "cut margin, mirrored, right edge moved in", (0.1f, 0f, 0.4f, 1f), true, true, 0.7f },
    };

    [Theory, MemberData(nameof(Cases))]
    public void The_quad_shows_each_picture_point_where_the_whole_picture_has_it(string name, (float L, float T, float R, float B) kept, bool flipX, bool flipY, float keep)
    {
        var area = new TextureArea(kept.L, kept.T, kept.R, kept.B);
        Assert.True(area.Place(flipX, flipY, keep, out var q), name);

        // The quad is the area's place in the box (mirrored when flipped), cut at the box's kept width.
        float left = flipX ? 1f - area.Right : area.Left, right = Math.Min(keep, flipX ? 1f - area.Left : area.Right);
        float top = flipY ? 1f - area.Bottom : area.Top, bottom = flipY ? 1f - area.Top : area.Bottom;
        AssertNear(name, (left, top, right, bottom), (q.Left, q.Top, q.Right, q.Bottom));
        // At each corner, the texture names the picture point the whole texture would show there.
        float PictureX(float u) => area.Left + u * (area.Right - area.Left);
        float PictureY(float v) => area.Top + v * (area.Bottom - area.Top);
        float Seen(float box, bool flip) => flip ? 1f - box : box;
        AssertNear(name, (Seen(q.Left, flipX), Seen(q.Top, flipY), Seen(q.Right, flipX), Seen(q.Bottom, flipY)),
            (PictureX(q.U0), PictureY(q.V0), PictureX(q.U1), PictureY(q.V1)));
    }

    [Fact]
    public void The_whole_texture_upright_fills_the_box_as_it_always_did()
    {
        Assert.True(TextureArea.Whole.Place(false, false, 1f, out var q));
        Assert.Equal(new SpriteQuad(0f, 0f, 1f, 1f, 0f, 0f, 1f, 1f), q);
    }

    [Theory]
    [InlineData(false, 0.3f)] // the box is cut left of the drawing
    [InlineData(true, 0.3f)]  // mirrored, the drawing lands right of the cut
    public void Nothing_is_drawn_when_the_cut_leaves_none_of_the_texture(bool flipX, float keep)
    {
        var area = flipX ? new TextureArea(0.1f, 0f, 0.6f, 1f) : new TextureArea(0.4f, 0f, 0.9f, 1f);
        Assert.False(area.Place(flipX, false, keep, out _));
    }

    [Fact]
    public void A_kept_box_becomes_its_share_of_the_picture()
    {
        Assert.Equal(TextureArea.Whole, TextureArea.Of(new RasterBox(0, 0, 96, 64), 96, 64));
        Assert.Equal(new TextureArea(0.5f, 0.375f, 5f / 6f, 0.875f), TextureArea.Of(new RasterBox(48, 24, 32, 32), 96, 64));
    }

    private static void AssertNear(string name, (float, float, float, float) expected, (float, float, float, float) actual)
    {
        var (a, b, c, d) = expected;
        var (e, f, g, h) = actual;
        Assert.True(Math.Abs(a - e) < 1e-5f && Math.Abs(b - f) < 1e-5f && Math.Abs(c - g) < 1e-5f && Math.Abs(d - h) < 1e-5f,
            $"{name}: expected {expected}, got {actual}");
    }
}
