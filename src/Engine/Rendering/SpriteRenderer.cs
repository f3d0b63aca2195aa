namespace SafariSmiles.Engine;

/// <summary>STUB — to be completed: draws a sprite at its object's transform.</summary>
public sealed class SpriteRenderer : Component, IHasColor
{
    public Sprite Sprite { get; set; }
    public Color Color { get; set; } = Color.White;
    /// <summary>Higher is drawn on top; ties by distance to the camera, then creation order.</summary>
    public int SortingOrder { get; set; }
    public bool FlipX { get; set; }
    public bool FlipY { get; set; }
}
