namespace SafariSmiles.Engine;

/// <summary>A UI picture, or a plain coloured rectangle without a sprite, filling its RectTransform.</summary>
public sealed class Image : Component, IHasColor
{
    private float _fillAmount = 1f;

    /// <summary>None draws a plain rectangle of the colour.</summary>
    public Sprite? Sprite { get; set; }
    public Color Color { get; set; } = Color.White;
    /// <summary>Whether the image takes the pointer (and so hides what lies behind it from the pointer).</summary>
    public bool RaycastTarget { get; set; } = true;
    /// <summary>Fits the sprite inside the rectangle, centred, without stretching it.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>How much of the image shows, filled from the left (0..1), for bars.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsNaN(value) ? 0f : Mathf.Clamp01(value);
    }
}
