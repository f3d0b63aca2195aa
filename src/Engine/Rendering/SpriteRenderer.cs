namespace SafariSmiles.Engine;

/// <summary>Draws a sprite at its object's transform, in world units.</summary>
public sealed class SpriteRenderer : Component, IHasColor
{
    public Sprite? Sprite { get; set; }
    public Color Color { get; set; } = Color.White;
    /// <summary>Higher is drawn on top; ties by distance to the camera, then creation order.</summary>
    public int SortingOrder { get; set; }
    public bool FlipX { get; set; }
    public bool FlipY { get; set; }
    /// <summary>Size in world units to draw at instead of the sprite's own size; null keeps the sprite's size.</summary>
    public Vector2? DrawSize { get; set; }

    /// <summary>The size the sprite is drawn at before the transform's scale, in world units.</summary>
    public Vector2 Size
    {
        get
        {
            if (DrawSize is { } d) return d;
            return Sprite == null ? Vector2.Zero : new Vector2(Sprite.Width, Sprite.Height);
        }
    }
}
