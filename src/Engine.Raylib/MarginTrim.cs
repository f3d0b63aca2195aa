namespace SafariSmiles.Engine.Raylib;

/// <summary>A rectangle of a raster, in pixels from its top left.</summary>
internal readonly record struct RasterBox(int X, int Y, int Width, int Height);

/// <summary>
/// Cuts the fully transparent margin off a rasterized sprite, so its texture holds only the part that shows:
/// a sprite's SVG canvas leaves room around the drawing (a tool turned on its side, an arm, a shadow), and
/// every texel of that room costs memory. The texture keeps its place in the sprite's box
/// (<see cref="TextureArea"/>), so the sprite is drawn exactly where and as it was.
/// </summary>
internal static class MarginTrim
{
    /// <summary>
    /// Transparent pixels kept around the drawing: bilinear filtering at the texture's edge then only ever
    /// reads transparent texels (with the colour bled into them), as it did in the full picture.
    /// </summary>
    public const int Border = 2;

    /// <summary>
    /// The kept box starts and ends on this grid of the full picture (except at its right and bottom edges),
    /// so the first mipmap levels average the same 2×2, 4×4 and 8×8 blocks as the full picture's would.
    /// </summary>
    public const int Grid = 8;

    /// <summary>
    /// The part of a <paramref name="width"/>×<paramref name="height"/> RGBA raster worth keeping: the box
    /// around every pixel with any alpha, widened by <see cref="Border"/> and out to <see cref="Grid"/>. A raster
    /// with nothing drawn in it is kept whole (there is no place to pin an empty box to, and no art is empty).
    /// </summary>
    public static RasterBox Kept(ReadOnlySpan<byte> rgba, int width, int height)
    {
        int minX = width, minY = height, maxX = -1, maxY = -1;
        for (int y = 0; y < height; y++)
        {
            var row = rgba.Slice(y * width * 4, width * 4);
            int first = -1, last = -1;
            for (int x = 0; x < width; x++)
                if (row[x * 4 + 3] != 0) { first = x; break; }
            if (first < 0) continue;
            for (int x = width - 1; x >= first; x--)
                if (row[x * 4 + 3] != 0) { last = x; break; }
            if (first < minX) minX = first;
            if (last > maxX) maxX = last;
            if (minY == height) minY = y;
            maxY = y;
        }
        if (maxX < 0) return new RasterBox(0, 0, width, height);
        int x0 = Math.Max(0, minX - Border) / Grid * Grid, y0 = Math.Max(0, minY - Border) / Grid * Grid;
        int x1 = Math.Min(width, RoundUp(maxX + 1 + Border)), y1 = Math.Min(height, RoundUp(maxY + 1 + Border));
        return new RasterBox(x0, y0, x1 - x0, y1 - y0);
    }

    private static int RoundUp(int v) => (v + Grid - 1) / Grid * Grid;

    /// <summary>
    /// Moves the <paramref name="box"/> of a raster <paramref name="width"/> pixels wide to the start of
    /// <paramref name="rgba"/>, as a picture of its own (rows of <c>box.Width</c> pixels). In place: every row
    /// moves to where it is read from or earlier.
    /// </summary>
    public static void Crop(Span<byte> rgba, int width, RasterBox box)
    {
        int rowBytes = box.Width * 4;
        for (int y = 0; y < box.Height; y++)
            rgba.Slice(((box.Y + y) * width + box.X) * 4, rowBytes).CopyTo(rgba.Slice(y * rowBytes, rowBytes));
    }
}
