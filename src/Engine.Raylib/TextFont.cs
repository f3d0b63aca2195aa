using System.Reflection;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace SafariSmiles.Engine.Raylib;

/// <summary>
/// The game's TrueType font, baked once into a large atlas and drawn scaled. Falls back to Raylib's
/// built-in font (with one warning) only when the font file cannot be loaded.
/// </summary>
internal sealed unsafe class TextFont : IDisposable
{
    public const int BakeSize = 96;
    private const int Padding = 4;
    private const string EmbeddedName = "SafariSmiles.Fonts.Quicksand-Bold.ttf";

    private Font _font;
    private bool _owned;
    private readonly int[] _latin = new int[256];
    private readonly Dictionary<int, int> _other = new();
    private int _fallbackGlyph;

    public Font Font => _font;
    public bool IsFallback => !_owned;
    public uint TextureId => _font.Texture.Id;

    /// <summary>
    /// Rasterizes the glyphs into an atlas image on the CPU (safe on a worker thread, no window needed).
    /// Null, with one warning, when the font cannot be read.
    /// </summary>
    /// <param name="path">A .ttf to use instead of the built-in one; null for the built-in one.</param>
    public static BakedFont? Bake(string? path)
    {
        string source = path ?? "the built-in font";
        byte[] data;
        try { data = path != null ? File.ReadAllBytes(path) : ReadEmbedded(); }
        catch (Exception e)
        {
            Log.Warning($"font {source} could not be read ({e.Message}); using Raylib's default font");
            return null;
        }
        var codepoints = Codepoints();
        GlyphInfo* glyphs;
        fixed (byte* d = data)
        fixed (int* cps = codepoints)
            glyphs = RL.LoadFontData(d, data.Length, BakeSize, cps, codepoints.Length, FontType.Default);
        if (glyphs == null)
        {
            Log.Warning($"font {source} could not be loaded; using Raylib's default font");
            return null;
        }
        var atlas = Pack(glyphs, codepoints.Length, out var recs);
        // Mipmaps here on the CPU: text is mostly drawn well below the baked size.
        AddMipmaps(&atlas);
        return new BakedFont { Glyphs = glyphs, Recs = recs, Count = codepoints.Length, Atlas = atlas };
    }

    // Grey and alpha, as Raylib's atlases are: white everywhere, the glyphs' coverage as alpha.
    private static Raylib_cs.Image Pack(GlyphInfo* glyphs, int count, out Rectangle* recs)
    {
        var sizes = new (int Width, int Height)[count];
        for (int i = 0; i < count; i++) sizes[i] = (glyphs[i].Image.Width, glyphs[i].Image.Height);
        var places = GlyphPacking.Layout(sizes, Padding, out int width, out int height);
        var data = (byte*)RL.MemAlloc((uint)(width * height * 2));
        var atlas = new Span<byte>(data, width * height * 2);
        for (int i = 0; i < atlas.Length; i += 2) { atlas[i] = 255; atlas[i + 1] = 0; }
        recs = (Rectangle*)RL.MemAlloc((uint)(count * sizeof(Rectangle)));
        for (int i = 0; i < count; i++)
        {
            var (w, h) = sizes[i];
            var (x, y) = places[i];
            recs[i] = new Rectangle(x, y, Math.Max(0, w), Math.Max(0, h));
            var image = glyphs[i].Image;
            if (w <= 0 || h <= 0 || image.Data == null) continue;
            // LoadFontData leaves each glyph as one byte of coverage per pixel.
            var coverage = new ReadOnlySpan<byte>(image.Data, w * h);
            for (int row = 0; row < h; row++)
            {
                var line = coverage.Slice(row * w, w);
                int at = ((y + row) * width + x) * 2 + 1;
                for (int col = 0; col < w; col++) atlas[at + col * 2] = line[col];
            }
        }
        return new Raylib_cs.Image { Data = data, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayAlpha };
    }

    // The atlas is grey and alpha: its levels are box-filtered here, several times quicker than Raylib's
    // resampling filter (which was half of the bake, and the window waits for the bake).
    private static void AddMipmaps(Raylib_cs.Image* atlas)
    {
        if (atlas->Format != PixelFormat.UncompressedGrayAlpha)
        {
            RL.ImageMipmaps(atlas);
            return;
        }
        long bytes = MipChain.ChainBytes(atlas->Width, atlas->Height, bytesPerTexel: 2);
        var data = (byte*)RL.MemRealloc(atlas->Data, (uint)bytes);
        if (data == null) return; // the atlas goes without mipmaps
        atlas->Data = data;
        MipChain.BuildInPlace(new Span<byte>(data, checked((int)bytes)), atlas->Width, atlas->Height, channels: 2);
        atlas->Mipmaps = MipChain.LevelCount(atlas->Width, atlas->Height);
    }

    /// <summary>Uploads a baked atlas (window thread); with none, Raylib's default font.</summary>
    public static TextFont Create(BakedFont? baked)
    {
        var f = new TextFont();
        if (baked != null && baked.Atlas.Data != null)
        {
            var texture = RL.LoadTextureFromImage(baked.Atlas);
            RL.UnloadImage(baked.Atlas);
            baked.Atlas = default;
            RL.SetTextureFilter(texture, TextureFilter.Trilinear);
            f._font = new Font
            {
                BaseSize = BakeSize, GlyphCount = baked.Count, GlyphPadding = Padding,
                Texture = texture, Recs = baked.Recs, Glyphs = baked.Glyphs,
            };
            baked.Glyphs = null;
            baked.Recs = null;
            f._owned = true;
        }
        else f._font = RL.GetFontDefault();
        f.BuildLookup();
        return f;
    }

    private static byte[] ReadEmbedded()
    {
        using var s = Assembly.GetExecutingAssembly().GetManifestResourceStream(EmbeddedName)
            ?? throw new FileNotFoundException("the font is not embedded in the host");
        using var ms = new MemoryStream();
        s.CopyTo(ms);
        return ms.ToArray();
    }

    // Latin-1 plus Latin Extended-A and the typographic punctuation that turns up in game texts.
    private static int[] Codepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 160; c < 0x180; c++) list.Add(c);
        list.AddRange(new[] { 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC });
        return list.ToArray();
    }

    private void BuildLookup()
    {
        Array.Fill(_latin, -1);
        _fallbackGlyph = 0;
        for (int i = 0; i < _font.GlyphCount; i++)
        {
            int cp = _font.Glyphs[i].Value;
            if (cp >= 0 && cp < _latin.Length) _latin[cp] = i;
            else _other[cp] = i;
            if (cp == '?') _fallbackGlyph = i;
        }
    }

    public int GlyphIndex(int codepoint)
    {
        int i;
        if (codepoint >= 0 && codepoint < _latin.Length) i = _latin[codepoint];
        else if (!_other.TryGetValue(codepoint, out i)) i = -1;
        return i >= 0 ? i : _fallbackGlyph;
    }

    public ref GlyphInfo Glyph(int index) => ref _font.Glyphs[index];
    public ref Rectangle Rect(int index) => ref _font.Recs[index];

    /// <summary>Horizontal advance of a glyph in atlas pixels (at <see cref="BaseSize"/>).</summary>
    public float Advance(int index)
    {
        var g = _font.Glyphs[index];
        return g.AdvanceX != 0 ? g.AdvanceX : _font.Recs[index].Width;
    }

    public int BaseSize => _font.BaseSize;

    /// <summary>Width of one line (up to a newline) in atlas pixels.</summary>
    public float LineWidth(string text, int start, out int end)
    {
        float w = 0;
        int i = start;
        for (; i < text.Length && text[i] != '\n'; i++) w += Advance(GlyphIndex(text[i]));
        end = i;
        return w;
    }

    /// <summary>Frees a baked font that never reached the window (the window failed to open).</summary>
    public static void Discard(BakedFont? baked)
    {
        if (baked == null) return;
        if (baked.Atlas.Data != null) RL.UnloadImage(baked.Atlas);
        if (baked.Glyphs != null) RL.UnloadFontData(baked.Glyphs, baked.Count);
        if (baked.Recs != null) RL.MemFree(baked.Recs);
        baked.Atlas = default; baked.Glyphs = null; baked.Recs = null;
    }

    public void Dispose()
    {
        if (_owned) RL.UnloadFont(_font);
        _owned = false;
    }
}

/// <summary>A font's glyphs and atlas in native memory, before the atlas becomes a texture.</summary>
internal sealed unsafe class BakedFont
{
    public GlyphInfo* Glyphs;
    public Rectangle* Recs;
    public int Count;
    public Raylib_cs.Image Atlas;
}
