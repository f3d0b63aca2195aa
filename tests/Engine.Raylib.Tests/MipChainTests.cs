/*
 * Checks the sizes and the averaging of mip levels, which are stored one after another in a single
 * array, largest first. Build makes the chain from an image, while BuildInPlace fills in the
 * smaller levels behind a first level already copied into a buffer of ChainBytes length.
 */
using SafariSmiles.Engine.Raylib;

namespace SafariSmiles.Engine.Raylib.Tests;

public class MipChainTests
{
    /// <summary>
    /// Each side is halved rounding down and stops at 1, so 1×5 gives 1×2 and then 1×1: 5 + 2 + 1
    /// texels.
    /// </summary>
    [Theory]
    [InlineData(4, 2, 3, (4 * 2 + 2 * 1 + 1) * 4)]
    [InlineData(3, 3, 2, (9 + 1) * 4)]
    [InlineData(1, 5, 3, (5 + 2 + 1) * 4)]
    [InlineData(1, 1, 1, 4)]
    public void Levels_halve_down_to_one_texel_as_Raylib_uploads_them(int w, int h, int levels, int bytes)
    {
        var data = MipChain.Build(new RgbaImage(w, h, new byte[w * h * 4]), out int n);
        Assert.Equal(levels, n);
        Assert.Equal(levels, MipChain.LevelCount(w, h));
        Assert.Equal(bytes, data.Length);
    }

    [Fact]
    public void Colour_is_weighted_by_coverage_and_uncovered_blocks_keep_their_bled_colour()
    {
        // 4×2: left block = one opaque red texel among transparent blue ones; right block = all transparent green.
        var px = new byte[]
        {
            255, 0, 0, 255,   0, 0, 255, 0,   0, 255, 0, 0,   0, 255, 0, 0,
            0, 0, 255, 0,     0, 0, 255, 0,   0, 255, 0, 0,   0, 255, 0, 0,
        };
        var data = MipChain.Build(new RgbaImage(4, 2, px), out _);
        var level1 = data.AsSpan(32, 8).ToArray();
        // Alpha is 255 / 4 = 63.75, rounded to 64. The red stays 255 because the transparent blue
        // texels have no weight.
        Assert.Equal(new byte[] { 255, 0, 0, 64, 0, 255, 0, 0 }, level1);
    }

    [Fact]
    public void A_grey_and_alpha_atlas_averages_its_coverage_and_keeps_its_grey()
    {
        // 4×2 grey+alpha: left block = glyph edge (alpha 255, 255, 0, 128); right block = empty, grey 255.
        var px = new byte[]
        {
            255, 255,   255, 255,   255, 0,   255, 0,
            255, 0,     255, 128,   255, 0,   255, 0,
        };
        var chain = new byte[MipChain.ChainBytes(4, 2, bytesPerTexel: 2)];
        px.CopyTo(chain, 0);
        MipChain.BuildInPlace(chain, 4, 2, channels: 2);
        Assert.Equal((4 * 2 + 2 * 1 + 1) * 2, chain.Length);
        // Alpha is (255 + 255 + 0 + 128) / 4 = 159.5, rounded to 160; the last level then averages
        // 160 and 0 to 80.
        Assert.Equal(new byte[] { 255, 160, 255, 0 }, chain.AsSpan(16, 4).ToArray());
        Assert.Equal(new byte[] { 255, 80 }, chain.AsSpan(20, 2).ToArray());
    }
}
