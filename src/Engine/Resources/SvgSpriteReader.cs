using System.Globalization;
using System.Text;
using System.Xml;

namespace SafariSmiles.Engine;

/// <summary>
/// Reads what the engine needs of an SVG sprite without drawing it: its pixel size and its pivot.
/// The size is the root's width/height (px or unitless), else its viewBox. An optional
/// <c>data-pivot="x y"</c> on the root sets the pivot in 0..1 of the size, x from the left and
/// y from the bottom, as <see cref="Sprite.Pivot"/> has it; without it the pivot is the centre.
/// </summary>
public static class SvgSpriteReader
{
    public const float PixelsPerUnit = 100f;

    private static readonly Lazy<byte[]> PlaceholderSvg = new(BuildPlaceholderSvg);

    /// <summary>The whole document is read, so a truncated or malformed file is refused here rather than when drawn.</summary>
    public static Sprite Read(string path, byte[]? svg)
    {
        if (svg == null || svg.Length == 0) throw new FormatException("the file is empty");
        var settings = new XmlReaderSettings
        {
            DtdProcessing = DtdProcessing.Prohibit,
            XmlResolver = null,
            IgnoreComments = true,
            IgnoreProcessingInstructions = true,
            IgnoreWhitespace = true,
        };
        string? width = null, height = null, viewBox = null, pivot = null;
        bool sawRoot = false;
        try
        {
            using var stream = new MemoryStream(svg, writable: false);
            using var reader = XmlReader.Create(stream, settings);
            while (reader.Read())
            {
                if (sawRoot || reader.NodeType != XmlNodeType.Element) continue;
                sawRoot = true;
                if (reader.LocalName != "svg") throw new FormatException($"the root element is <{reader.LocalName}>, not <svg>");
                width = reader.GetAttribute("width");
                height = reader.GetAttribute("height");
                viewBox = reader.GetAttribute("viewBox");
                pivot = reader.GetAttribute("data-pivot");
            }
        }
        catch (XmlException e) { throw new FormatException(e.Message, e); }
        if (!sawRoot) throw new FormatException("there is no root element");

        var size = Size(width, height, viewBox);
        return new Sprite(path, svg, size.X, size.Y, Pivot(path, pivot), PixelsPerUnit);
    }

    /// <summary>A 100×100 magenta-and-white checker drawn where a sprite is broken, so the fault shows.</summary>
    public static Sprite Placeholder(string path)
        => new(path, PlaceholderSvg.Value, 100f, 100f, new Vector2(0.5f, 0.5f), PixelsPerUnit) { IsPlaceholder = true };

    private static Vector2 Size(string? width, string? height, string? viewBox)
    {
        float w = Length(width), h = Length(height);
        if (w > 0 && h > 0) return new Vector2(w, h);
        var box = ViewBoxSize(viewBox);
        if (box.X > 0 && box.Y > 0)
        {
            // One given dimension keeps the view box's proportions.
            if (w > 0) return new Vector2(w, w * box.Y / box.X);
            if (h > 0) return new Vector2(h * box.X / box.Y, h);
            return box;
        }
        throw new FormatException("it has no usable width/height or viewBox");
    }

    /// <summary>A length in px or without a unit; 0 for anything else (percentages, other units, junk).</summary>
    private static float Length(string? value)
    {
        if (string.IsNullOrWhiteSpace(value)) return 0;
        var s = value.Trim();
        if (s.EndsWith("px", StringComparison.Ordinal)) s = s.Substring(0, s.Length - 2).TrimEnd();
        return float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && float.IsFinite(v) && v > 0 ? v : 0;
    }

    private static Vector2 ViewBoxSize(string? viewBox)
    {
        var n = Numbers(viewBox);
        return n != null && n.Length == 4 && n[2] > 0 && n[3] > 0 ? new Vector2(n[2], n[3]) : Vector2.Zero;
    }

    /// <summary>A pivot that cannot be read costs only the pivot: the picture itself is fine.</summary>
    private static Vector2 Pivot(string path, string? value)
    {
        var centre = new Vector2(0.5f, 0.5f);
        if (value == null) return centre;
        var n = Numbers(value);
        if (n != null && n.Length == 2) return new Vector2(n[0], n[1]);
        Log.Warning($"Sprite \"{path}\": data-pivot \"{value}\" is not two numbers; using the centre");
        return centre;
    }

    /// <summary>Numbers separated by spaces and/or commas, as SVG lists them; null if any is not a finite number.</summary>
    private static float[]? Numbers(string? value)
    {
        if (string.IsNullOrWhiteSpace(value)) return null;
        var parts = value.Split(new[] { ' ', ',', '\t', '\n', '\r' }, StringSplitOptions.RemoveEmptyEntries);
        var result = new float[parts.Length];
        for (int i = 0; i < parts.Length; i++)
            if (!float.TryParse(parts[i], NumberStyles.Float, CultureInfo.InvariantCulture, out result[i]) || !float.IsFinite(result[i]))
                return null;
        return result;
    }

    private static byte[] BuildPlaceholderSvg()
    {
        const int cells = 4, cell = 25;
        var sb = new StringBuilder();
        sb.Append("<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"100\" height=\"100\" viewBox=\"0 0 100 100\">");
        sb.Append("<rect width=\"100\" height=\"100\" fill=\"#ffffff\"/>");
        for (int y = 0; y < cells; y++)
            for (int x = 0; x < cells; x++)
                if ((x + y) % 2 == 0)
                    sb.Append($"<rect x=\"{x * cell}\" y=\"{y * cell}\" width=\"{cell}\" height=\"{cell}\" fill=\"#ff00ff\"/>");
        sb.Append("</svg>");
        return Encoding.UTF8.GetBytes(sb.ToString());
    }
}
