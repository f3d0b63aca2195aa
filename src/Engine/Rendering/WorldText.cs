namespace SafariSmiles.Engine;

/// <summary>A text label drawn in the world at its object's transform (font size in world units).</summary>
public sealed class WorldText : Component, IHasColor
{
    public string Value { get; set; } = "";
    /// <summary>Line height in world units.</summary>
    public float FontSize { get; set; } = 0.5f;
    public Color Color { get; set; } = Color.White;
    public TextAlign Alignment { get; set; } = TextAlign.Center;
    /// <summary>Outline colour; alpha 0 draws none.</summary>
    public Color Outline { get; set; } = Color.Clear;
    public float OutlineWidth { get; set; } = 0.04f;
    public int SortingOrder { get; set; }
}
