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

    /// <summary>Bytes of every level of a <paramref name="width"/>×<paramref name="height"/> texture (RGBA8 unless told).</summary>
    public static long ChainBytes(int width, int height, int bytesPerTexel = 4)
    {
        long total = 0;
        int levels = LevelCount(width, height);
        for (int l = 0, w = width, h = height; l < levels; l++, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2)) total += (long)w * h * bytesPerTexel;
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
    /// Fills levels 1 and up of <paramref name="chain"/>, whose first <c>width*height*channels</c> bytes hold
    /// level 0: RGBA by default, or grey and alpha (a font atlas) with <paramref name="channels"/> 2; alpha is
    /// always the last channel. Colours are averaged weighted by alpha (as premultiplied averaging would), so a
    /// half-covered texel keeps the shape's colour; a block with no coverage at all keeps the plain average,
    /// which carries the colour bled into transparent edges.
    /// </summary>
    public static void BuildInPlace(Span<byte> chain, int width, int height, int channels = 4)
    {
        CheckChannels(channels);
        int w = width, h = height;
        int levels = LevelCount(w, h);
        int src = 0, dst = w * h * channels;
        for (int l = 1; l < levels; l++)
        {
            int nw = Math.Max(1, w / 2), nh = Math.Max(1, h / 2);
            Halve(chain.Slice(src, w * h * channels), w, h, chain.Slice(dst, nw * nh * channels), channels);
            src = dst;
            dst += nw * nh * channels;
            w = nw; h = nh;
        }
    }

    /// <summary>
    /// The next level of a <paramref name="width"/>×<paramref name="height"/> picture into
    /// <paramref name="destination"/>, which holds <c>max(1, width/2)</c>×<c>max(1, height/2)</c> texels, averaged
    /// as <see cref="BuildInPlace"/> does.
    /// </summary>
    public static void Halve(ReadOnlySpan<byte> source, int width, int height, Span<byte> destination, int channels = 4)
    {
        CheckChannels(channels);
        int alpha = channels - 1;
        int w = width, h = height;
        int nw = Math.Max(1, w / 2), nh = Math.Max(1, h / 2);
        if (source.Length < w * h * channels || destination.Length < nw * nh * channels)
            throw new ArgumentException("the pictures are smaller than their sizes say");
        for (int y = 0; y < nh; y++)
        {
            int y0 = Math.Min(2 * y, h - 1), y1 = Math.Min(2 * y + 1, h - 1);
            for (int x = 0; x < nw; x++)
            {
                int x0 = Math.Min(2 * x, w - 1), x1 = Math.Min(2 * x + 1, w - 1);
                int a = (y0 * w + x0) * channels, b = (y0 * w + x1) * channels;
                int c = (y1 * w + x0) * channels, d = (y1 * w + x1) * channels;
                int aa = source[a + alpha], ab = source[b + alpha], ac = source[c + alpha], ad = source[d + alpha];
                int alphaSum = aa + ab + ac + ad;
                int o = (y * nw + x) * channels;
                for (int ch = 0; ch < alpha; ch++)
                {
                    int v = alphaSum > 0
                        ? (source[a + ch] * aa + source[b + ch] * ab + source[c + ch] * ac + source[d + ch] * ad + alphaSum / 2) / alphaSum
                        : (source[a + ch] + source[b + ch] + source[c + ch] + source[d + ch] + 2) / 4;
                    destination[o + ch] = (byte)v;
                }
                destination[o + alpha] = (byte)((alphaSum + 2) / 4);
            }
        }
    }

    private static void CheckChannels(int channels)
    {
        if (channels is < 2 or > 4) throw new ArgumentOutOfRangeException(nameof(channels), "a colour and an alpha channel at least, four at most");
    }
}
