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

    /// <summary>
    /// Every level of a straight-alpha image. Colours are averaged weighted by alpha (as premultiplied
    /// averaging would), so a half-covered texel keeps the shape's colour; a block with no coverage at
    /// all keeps the plain average, which carries the colour bled into transparent edges.
    /// </summary>
    public static byte[] Build(RgbaImage image, out int levels)
    {
        int w = image.Width, h = image.Height;
        levels = LevelCount(w, h);
        long total = 0;
        for (int l = 0, lw = w, lh = h; l < levels; l++, lw = Math.Max(1, lw / 2), lh = Math.Max(1, lh / 2)) total += (long)lw * lh * 4;
        var data = new byte[total];
        Buffer.BlockCopy(image.Pixels, 0, data, 0, image.Pixels.Length);

        int src = 0, dst = image.Pixels.Length;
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
                    int aa = data[a + 3], ab = data[b + 3], ac = data[c + 3], ad = data[d + 3];
                    int alphaSum = aa + ab + ac + ad;
                    int o = dst + (y * nw + x) * 4;
                    for (int ch = 0; ch < 3; ch++)
                    {
                        int v = alphaSum > 0
                            ? (data[a + ch] * aa + data[b + ch] * ab + data[c + ch] * ac + data[d + ch] * ad + alphaSum / 2) / alphaSum
                            : (data[a + ch] + data[b + ch] + data[c + ch] + data[d + ch] + 2) / 4;
                        data[o + ch] = (byte)v;
                    }
                    data[o + 3] = (byte)((alphaSum + 2) / 4);
                }
            }
            src = dst;
            dst += nw * nh * 4;
            w = nw; h = nh;
        }
        return data;
    }
}
