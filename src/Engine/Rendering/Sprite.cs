namespace SafariSmiles.Engine;

/// <summary>
/// A picture from an SVG document, sized in world units at <see cref="PixelsPerUnit"/> SVG pixels per unit.
/// The window host rasterizes it once at the resolution it needs and keeps the texture in <see cref="HostCache"/>.
/// </summary>
public sealed class Sprite
{
    public Sprite(string path, byte[]? svg, float pixelWidth, float pixelHeight, Vector2 pivot, float pixelsPerUnit = 100f)
    {
        Path = path; Svg = svg; PixelWidth = pixelWidth; PixelHeight = pixelHeight; Pivot = pivot; PixelsPerUnit = pixelsPerUnit;
    }

    /// <summary>Resource path it was loaded from ("ToolsIcons/Toothbrush").</summary>
    public string Path { get; }
    /// <summary>The SVG document's bytes; null for a sprite that draws as a plain rectangle.</summary>
    public byte[]? Svg { get; }
    public float PixelWidth { get; }
    public float PixelHeight { get; }
    /// <summary>Pivot in 0..1 of the width and height, (0.5, 0.5) is the centre.</summary>
    public Vector2 Pivot { get; }
    public float PixelsPerUnit { get; }
    public float Width => PixelWidth / PixelsPerUnit;
    public float Height => PixelHeight / PixelsPerUnit;
    /// <summary>True for the stand-in drawn where an SVG was missing or broken.</summary>
    public bool IsPlaceholder { get; init; }
    /// <summary>Opaque slot for the host's texture; the engine never looks at it.</summary>
    public object? HostCache { get; set; }

    public override string ToString() => $"Sprite({Path})";
}
