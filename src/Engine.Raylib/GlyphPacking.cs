namespace SafariSmiles.Engine.Raylib;

/// <summary>
/// Where each glyph of a font atlas goes: rows of glyphs sorted tallest first, each row as tall as its first
/// glyph, in an atlas as wide as suits the glyphs and only as tall as the rows need. Raylib's own atlas gives
/// every row the full font size and rounds the atlas up to a power of two, which left a third of it empty.
/// </summary>
public static class GlyphPacking
{
    /// <summary>
    /// The top-left corner of each glyph (its ink, inside <paramref name="padding"/> on every side) and the atlas
    /// size; empty glyphs (a space) take no room and are placed at the padding's corner.
    /// </summary>
    public static (int X, int Y)[] Layout(ReadOnlySpan<(int Width, int Height)> glyphs, int padding, out int atlasWidth, out int atlasHeight)
    {
        if (padding < 0) throw new ArgumentOutOfRangeException(nameof(padding));
        long area = 0;
        int widest = 1;
        foreach (var (w, h) in glyphs)
        {
            if (w <= 0 || h <= 0) continue;
            area += (long)(w + 2 * padding) * (h + 2 * padding);
            widest = Math.Max(widest, w + 2 * padding);
        }
        // About square, in steps of 256 px, and never narrower than the widest glyph.
        atlasWidth = Math.Max(widest, (int)Math.Ceiling(Math.Sqrt(area) / 256.0) * 256);

        var order = new int[glyphs.Length];
        for (int i = 0; i < order.Length; i++) order[i] = i;
        var heights = new int[glyphs.Length];
        for (int i = 0; i < heights.Length; i++) heights[i] = glyphs[i].Width > 0 ? glyphs[i].Height : 0;
        Array.Sort(order, (a, b) => heights[b] != heights[a] ? heights[b].CompareTo(heights[a]) : a.CompareTo(b));

        var places = new (int X, int Y)[glyphs.Length];
        int x = 0, y = 0, rowHeight = 0;
        foreach (int i in order)
        {
            var (w, h) = glyphs[i];
            if (w <= 0 || h <= 0) { places[i] = (padding, padding); continue; }
            int cellW = w + 2 * padding, cellH = h + 2 * padding;
            if (x + cellW > atlasWidth) { y += rowHeight; x = 0; rowHeight = 0; }
            rowHeight = Math.Max(rowHeight, cellH);
            places[i] = (x + padding, y + padding);
            x += cellW;
        }
        // A multiple of four keeps every mipmap level's rows whole for two more halvings.
        atlasHeight = Math.Max(4, (y + rowHeight + 3) / 4 * 4);
        return places;
    }
}
