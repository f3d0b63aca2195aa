namespace SafariSmiles.Engine.Raylib;

/// <summary>
/// Builds a texture's mipmap levels on the CPU, laid out one after another as Raylib uploads them
/// (each level half the previous, rounded down, at least 1). Mesa's own mipmap generation costs about
/// 90 ms the first time per pixel format under software OpenGL; this costs well under a millisecond for a sprite.
/// </summary>
public static class MipChain
{
    public static int LevelCount(int width, int height)
    {
        int levels = 1;
        while (width > 1 || height > 1) { width = Math.Max(1, width / 2); height = Math.Max(1, height / 2); levels++; }
        return levels;
    }

    /// <summary>Bytes of RGBA8 for every level of a <paramref name="width"/>×<paramref name="height"/> texture.</summary>
    public static long ChainBytes(int width, int height)
    {
        long total = 0;
        int levels = LevelCount(width, height);
        for (int l = 0, w = width, h = height; l < levels; l++, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2)) total += (long)w * h * 4;
        return total;
    }

    /// <summary>Every level of a straight-alpha image, in a new array (level 0 is a copy of the image).</summary>
    public static byte[] Build(RgbaImage image, out int levels)
    {
        levels = LevelCount(image.Width, image.Height);
        var data = new byte[ChainBytes(image.Width, image.Height)];
        Buffer.BlockCopy(image.Pixels, 0, data, 0, image.Pixels.Length);
        BuildInPlace(data, image.Width, image.Height);
        return data;
    }

    /// <summary>
    /// Fills levels 1 and up of <paramref name="chain"/>, whose first <c>width*height*4</c> bytes hold level 0.
    /// Colours are averaged weighted by alpha (as premultiplied averaging would), so a half-covered texel keeps
    /// the shape's colour; a block with no coverage at all keeps the plain average, which carries the colour bled
    /// into transparent edges.
    /// </summary>
    public static void BuildInPlace(Span<byte> chain, int width, int height)
    {
        int w = width, h = height;
        int levels = LevelCount(w, h);
        int src = 0, dst = w * h * 4;
        for (int l = 1; l < levels; l++)
        {
            int nw = Math.Max(1, w / 2), nh = Math.Max(1, h / 2);
            for (int y = 0; y < nh; y++)
            {
                int y0 = Math.Min(2 * y, h - 1), y1 = Math.Min(2 * y + 1, h - 1);
                for (int x = 0; x < nw; x++)
                {
                    int x0 = Math.Min(2 * x, w - 1), x1 = Math.Min(2 * x + 1, w - 1);
                    int a = src + (y0 * w + x0) * 4, b = src + (y0 * w + x1) * 4, c = src + (y1 * w + x0) * 4, d = src + (y1 * w + x1) * 4;
                    int aa = chain[a + 3], ab = chain[b + 3], ac = chain[c + 3], ad = chain[d + 3];
                    int alphaSum = aa + ab + ac + ad;
                    int o = dst + (y * nw + x) * 4;
                    for (int ch = 0; ch < 3; ch++)
                    {
                        int v = alphaSum > 0
                            ? (chain[a + ch] * aa + chain[b + ch] * ab + chain[c + ch] * ac + chain[d + ch] * ad + alphaSum / 2) / alphaSum
                            : (chain[a + ch] + chain[b + ch] + chain[c + ch] + chain[d + ch] + 2) / 4;
                        chain[o + ch] = (byte)v;
                    }
                    chain[o + 3] = (byte)((alphaSum + 2) / 4);
                }
            }
            src = dst;
            dst += nw * nh * 4;
            w = nw; h = nh;
        }
    }
}
