/*
 * Checks the test for full alpha at the first, a middle and the last texel, so that neither the
 * vector loop nor its tail can miss one. Empty input and a length that is not a whole number of
 * texels must both give false.
 */
using SafariSmiles.Engine.Raylib;

namespace SafariSmiles.Engine.Raylib.Tests;

public class OpaqueScanTests
{
    // Long enough for the vector loop and its tail; the odd texel sits in either.
    [Theory]
    [InlineData(37, -1, true)]
    [InlineData(37, 0, false)]
    [InlineData(37, 20, false)]
    [InlineData(37, 36, false)]
    [InlineData(1, -1, true)]
    [InlineData(1, 0, false)]
    public void A_picture_is_opaque_only_when_every_texel_has_full_alpha(int texels, int translucentAt, bool opaque)
    {
        var rgba = new byte[texels * 4];
        for (int i = 0; i < texels; i++) { rgba[i * 4] = 10; rgba[i * 4 + 1] = 200; rgba[i * 4 + 2] = 30; rgba[i * 4 + 3] = 255; }
        // 254 is the nearest value below full alpha, so a scan with any tolerance fails.
        if (translucentAt >= 0) rgba[translucentAt * 4 + 3] = 254;
        Assert.Equal(opaque, OpaqueScan.AllOpaque(rgba));
    }

    [Fact]
    public void Nothing_and_a_ragged_buffer_are_not_opaque()
    {
        Assert.False(OpaqueScan.AllOpaque(ReadOnlySpan<byte>.Empty));
        Assert.False(OpaqueScan.AllOpaque(new byte[] { 255, 255, 255, 255, 255 }));
    }
}
