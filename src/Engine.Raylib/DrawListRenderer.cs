using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace SafariSmiles.Engine.Raylib;

/// <summary>
/// Issues the draw calls for a frame's <see cref="DrawList"/>: every item is a quad pushed through its own
/// matrix with rlgl, so any rotation, scale or mirror draws right, and Raylib batches consecutive items that
/// share a texture. World items under an opaque picture that fills the whole view (a close-up's background
/// over the room) are never seen and not drawn, so their textures go idle too.
/// </summary>
internal sealed class DrawListRenderer : IDisposable
{
    private const float LineSpacing = 1.2f;

    private readonly SpriteTextures _textures;
    private readonly TextFont _font;
    private readonly uint _whiteId;
    private readonly float _whiteU0, _whiteV0, _whiteU1, _whiteV1;
    private readonly ShapeMasks _masks;
    private float _worldPpu;

    /// <param name="masks">The shape masks to draw with (made here when none are given); the renderer owns them.</param>
    public DrawListRenderer(SpriteTextures textures, TextFont font, ShapeMasks? masks = null)
    {
        _textures = textures;
        _font = font;
        var shapes = RL.GetShapesTexture();
        var r = RL.GetShapesTextureRectangle();
        _whiteId = shapes.Id;
        float tw = Math.Max(1, shapes.Width), th = Math.Max(1, shapes.Height);
        // Sample the middle of the white area so filtering never reaches its border.
        _whiteU0 = _whiteU1 = (r.X + r.Width * 0.5f) / tw;
        _whiteV0 = _whiteV1 = (r.Y + r.Height * 0.5f) / th;
        _masks = masks ?? ShapeMasks.Create();
    }

    public void Dispose() => _masks.Dispose();

    /// <summary>How many window pixels one SVG pixel of <paramref name="sprite"/> covers when drawn over a box of <paramref name="size"/> through <paramref name="m"/>.</summary>
    public static float Shown(in Matrix3x2 m, Vector2 size, Sprite sprite)
    {
        var axis = ViewTransform.AxisScale(m);
        return Math.Max(axis.X * Math.Abs(size.X) / Math.Max(1f, sprite.PixelWidth), axis.Y * Math.Abs(size.Y) / Math.Max(1f, sprite.PixelHeight));
    }

    /// <summary>The smallest a world sprite is rasterized at: its size in the world at <paramref name="worldPixelsPerUnit"/>.</summary>
    public static float RestFloor(Sprite sprite, float worldPixelsPerUnit) => worldPixelsPerUnit / Math.Max(1e-3f, sprite.PixelsPerUnit);

    /// <summary>Draws world items through <paramref name="worldView"/>, then UI items through <paramref name="uiView"/>.</summary>
    public void Draw(DrawList list, in Matrix3x2 worldView, in Matrix3x2 uiView, float worldPixelsPerUnit)
    {
        _worldPpu = worldPixelsPerUnit;
        // A mirrored transform turns a quad's winding around; it must still be drawn.
        Rlgl.DisableBackfaceCulling();
        var world = CollectionsMarshal.AsSpan(list.WorldItems);
        for (int i = FirstSeen(world, worldView, list); i < world.Length; i++) Draw(in world[i], worldView, true);
        foreach (ref readonly var c in CollectionsMarshal.AsSpan(list.UiItems)) Draw(in c, uiView, false);
        Rlgl.SetTexture(0);
    }

    /// <summary>The index of the last world item that hides all before it by filling the view with an opaque picture (0 when none does).</summary>
    internal static int FirstSeen(ReadOnlySpan<DrawCommand> items, in Matrix3x2 worldView, DrawList list)
    {
        // The view in window pixels (y down); a window larger than the view shows a border around it, drawn over anything.
        float left = list.ViewX, right = list.ViewX + list.ScreenWidth;
        float top = list.WindowHeight - list.ViewY - list.ScreenHeight, bottom = list.WindowHeight - list.ViewY;
        for (int i = items.Length - 1; i > 0; i--)
            if (FillsView(in items[i], worldView, left, top, right, bottom)) return i;
        return 0;
    }

    private static bool FillsView(in DrawCommand c, in Matrix3x2 view, float left, float top, float right, float bottom)
    {
        if (c.Kind != DrawKind.Sprite || c.Sprite?.HostCache is not SpriteTexture { Opaque: true, Placeholder: false } t) return false;
        if (ToByte(c.Color.A) < 255 || Kept(c.CropRight) < 1f) return false;
        var m = c.Transform * view;
        if (m.M12 != 0f || m.M21 != 0f) return false; // turned: its corners leave gaps
        if (!t.Area.Place(c.FlipX, c.FlipY, 1f, out var q)) return false;
        float w = c.Size.X, h = c.Size.Y, x0 = -c.Pivot.X * w, y0 = -c.Pivot.Y * h;
        var a = Vector2.Transform(new Vector2(x0 + w * q.Left, y0 + h * (1f - q.Bottom)), m);
        var b = Vector2.Transform(new Vector2(x0 + w * q.Right, y0 + h * (1f - q.Top)), m);
        return Math.Min(a.X, b.X) <= left && Math.Max(a.X, b.X) >= right && Math.Min(a.Y, b.Y) <= top && Math.Max(a.Y, b.Y) >= bottom;
    }

    private void Draw(in DrawCommand c, in Matrix3x2 view, bool world)
    {
        if (c.Color.A <= 0f) return;
        var m = c.Transform * view;
        switch (c.Kind)
        {
            case DrawKind.Sprite: DrawSprite(in c, in m, world); break;
            case DrawKind.Rect: DrawRect(in c, in m); break;
            case DrawKind.Ellipse: DrawEllipse(in c, in m); break;
            case DrawKind.Text: DrawText(in c, in m); break;
            case DrawKind.Star: DrawStar(in c, in m); break;
        }
    }

    private void DrawSprite(in DrawCommand c, in Matrix3x2 m, bool world)
    {
        var sprite = c.Sprite;
        if (sprite == null) return;
        if (sprite.Svg == null && !sprite.IsPlaceholder) { DrawRect(in c, in m); return; }
        float w = c.Size.X, h = c.Size.Y;
        float x0 = -c.Pivot.X * w, y0 = -c.Pivot.Y * h;
        Rgba(c.Color, out byte r, out byte g, out byte b, out byte a);

        // A UI picture's size at rest is known when its scene is prewarmed, so only world sprites need the floor here.
        var tex = _textures.Get(sprite, Shown(in m, c.Size, sprite), world ? RestFloor(sprite, _worldPpu) : 0f);
        float keep = Kept(c.CropRight);
        if (keep <= 0f) return;
        // The right edge of the box moves in, and the picture is cut at the same place, as shown (mirrored or not);
        // a texture without its transparent margin covers only its own part of the box.
        if (!tex.Area.Place(c.FlipX, c.FlipY, keep, out var q)) return;
        Quad(tex.Texture.Id, m, x0 + w * q.Left, y0 + h * (1f - q.Bottom), x0 + w * q.Right, y0 + h * (1f - q.Top),
            q.U0, q.V0, q.U1, q.V1, r, g, b, a);
    }

    private void DrawRect(in DrawCommand c, in Matrix3x2 m)
    {
        float x0 = -c.Pivot.X * c.Size.X, y0 = -c.Pivot.Y * c.Size.Y;
        float keep = Kept(c.CropRight);
        if (keep <= 0f) return;
        // A turned rectangle (confetti) would show stair-stepped edges; an upright one lies on the pixel grid.
        if (keep >= 1f && (m.M12 != 0f || m.M21 != 0f)) { DrawMask(in c, in m, _masks.Square.Id); return; }
        Rgba(c.Color, out byte r, out byte g, out byte b, out byte a);
        Quad(_whiteId, m, x0, y0, x0 + c.Size.X * keep, y0 + c.Size.Y, _whiteU0, _whiteV0, _whiteU1, _whiteV1, r, g, b, a);
    }

    // The ellipse inscribed in the box, and the star whose outline's bounding box is the box, from their masks.
    private void DrawEllipse(in DrawCommand c, in Matrix3x2 m) => DrawMask(in c, in m, _masks.Disc.Id);

    private void DrawStar(in DrawCommand c, in Matrix3x2 m) => DrawMask(in c, in m, _masks.Star.Id);

    private void DrawMask(in DrawCommand c, in Matrix3x2 m, uint texture)
    {
        float w = c.Size.X, h = c.Size.Y;
        float x0 = -c.Pivot.X * w, y0 = -c.Pivot.Y * h;
        float mx = ShapeMasks.Margin * w, my = ShapeMasks.Margin * h;
        Rgba(c.Color, out byte r, out byte g, out byte b, out byte a);
        Quad(texture, m, x0 - mx, y0 - my, x0 + w + mx, y0 + h + my, 0f, 0f, 1f, 1f, r, g, b, a);
    }

    private static float Kept(float cropRight) => float.IsFinite(cropRight) ? 1f - Math.Clamp(cropRight, 0f, 1f) : 1f;

    /// <summary>
    /// Text in local units: <see cref="DrawCommand.FontSize"/> is the line height; the block of lines is centred
    /// vertically in the box and each line placed by <see cref="TextAlign"/> against the box's edges or centre.
    /// </summary>
    private void DrawText(in DrawCommand c, in Matrix3x2 m)
    {
        var text = c.Text;
        if (string.IsNullOrEmpty(text) || c.FontSize <= 0f) return;
        var font = _font.Font;
        float scale = c.FontSize / font.BaseSize;
        float lineStep = c.FontSize * LineSpacing;

        int lines = 1;
        foreach (char ch in text) if (ch == '\n') lines++;
        float blockHeight = c.FontSize + (lines - 1) * lineStep;

        // A box of size zero collapses onto the pivot, which then anchors the text.
        float left = -c.Pivot.X * c.Size.X, width = c.Size.X;
        float top = (0.5f - c.Pivot.Y) * c.Size.Y + blockHeight * 0.5f;

        if (c.Outline.A > 0f && c.OutlineWidth > 0f)
        {
            Rgba(c.Outline, out byte or, out byte og, out byte ob, out byte oa);
            float d = c.OutlineWidth, diag = d * 0.70710677f;
            for (int k = 0; k < 8; k++)
            {
                var offset = k switch
                {
                    0 => new Vector2(d, 0), 1 => new Vector2(-d, 0), 2 => new Vector2(0, d), 3 => new Vector2(0, -d),
                    4 => new Vector2(diag, diag), 5 => new Vector2(-diag, diag), 6 => new Vector2(diag, -diag), _ => new Vector2(-diag, -diag),
                };
                TextPass(in c, text, in m, left + offset.X, width, top + offset.Y, scale, lineStep, lines, or, og, ob, oa);
            }
        }
        Rgba(c.Color, out byte r, out byte g, out byte b, out byte a);
        TextPass(in c, text, in m, left, width, top, scale, lineStep, lines, r, g, b, a);
    }

    private unsafe void TextPass(in DrawCommand c, string text, in Matrix3x2 m, float left, float width, float top, float scale,
        float lineStep, int lines, byte r, byte g, byte b, byte a)
    {
        var font = _font.Font;
        float pad = font.GlyphPadding;
        float tw = font.Texture.Width, th = font.Texture.Height;
        uint tex = font.Texture.Id;

        int start = 0;
        for (int line = 0; line < lines; line++)
        {
            float lineWidth = _font.LineWidth(text, start, out int end) * scale;
            float x = c.Align switch
            {
                TextAlign.Center => left + (width - lineWidth) * 0.5f,
                TextAlign.Right => left + width - lineWidth,
                _ => left,
            };
            float lineTop = top - line * lineStep;
            for (int i = start; i < end; i++)
            {
                int gi = _font.GlyphIndex(text[i]);
                ref var glyph = ref _font.Glyph(gi);
                ref var rec = ref _font.Rect(gi);
                if (text[i] != ' ' && rec.Width > 0 && rec.Height > 0)
                {
                    float gx0 = x + (glyph.OffsetX - pad) * scale;
                    float gy1 = lineTop - (glyph.OffsetY - pad) * scale;
                    float gx1 = gx0 + (rec.Width + 2 * pad) * scale;
                    float gy0 = gy1 - (rec.Height + 2 * pad) * scale;
                    Quad(tex, m, gx0, gy0, gx1, gy1,
                        (rec.X - pad) / tw, (rec.Y - pad) / th, (rec.X + rec.Width + pad) / tw, (rec.Y + rec.Height + pad) / th,
                        r, g, b, a);
                }
                x += _font.Advance(gi) * scale;
            }
            start = end + 1;
        }
    }

    /// <summary>
    /// One textured quad over the local rectangle (x0, y0)..(x1, y1), y up; (u0, v0) is the texture at the
    /// rectangle's top left.
    /// </summary>
    private static void Quad(uint texture, in Matrix3x2 m, float x0, float y0, float x1, float y1,
        float u0, float v0, float u1, float v1, byte r, byte g, byte b, byte a)
    {
        var tl = Vector2.Transform(new Vector2(x0, y1), m);
        var bl = Vector2.Transform(new Vector2(x0, y0), m);
        var br = Vector2.Transform(new Vector2(x1, y0), m);
        var tr = Vector2.Transform(new Vector2(x1, y1), m);
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(texture);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(r, g, b, a);
        Rlgl.TexCoord2f(u0, v0); Rlgl.Vertex2f(tl.X, tl.Y);
        Rlgl.TexCoord2f(u0, v1); Rlgl.Vertex2f(bl.X, bl.Y);
        Rlgl.TexCoord2f(u1, v1); Rlgl.Vertex2f(br.X, br.Y);
        Rlgl.TexCoord2f(u1, v0); Rlgl.Vertex2f(tr.X, tr.Y);
        Rlgl.End();
    }

    private static void Rgba(in EngineColor c, out byte r, out byte g, out byte b, out byte a)
    {
        r = ToByte(c.R); g = ToByte(c.G); b = ToByte(c.B); a = ToByte(c.A);
    }

    public static byte ToByte(float v) => (byte)Math.Clamp((int)(v * 255f + 0.5f), 0, 255);
}
