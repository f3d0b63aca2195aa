namespace SafariSmiles.Engine;

/// <summary>A UI text laid out in its RectTransform: lines split at '\n', centred vertically, aligned horizontally.</summary>
public sealed class Text : Component, IHasColor
{
    public string Value { get; set; } = "";
    /// <summary>Line height in canvas units.</summary>
    public float FontSize { get; set; } = 32f;
    public Color Color { get; set; } = Color.Black;
    public TextAlign Alignment { get; set; } = TextAlign.Center;
    /// <summary>Outline colour; alpha 0 draws none.</summary>
    public Color Outline { get; set; } = Color.Clear;
    /// <summary>Outline thickness in canvas units.</summary>
    public float OutlineWidth { get; set; } = 2f;
    public bool RaycastTarget { get; set; } = true;
}
