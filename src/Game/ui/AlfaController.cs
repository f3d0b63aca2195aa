namespace SafariSmiles.Game;

/// <summary>Opacity in fixed steps, the way tools wear marks away (or bring them back).</summary>
public static class AlfaController
{
    public const float DEFAULT_STEP = 0.25f;

    /// <summary>Makes the sprite less visible by <paramref name="value"/>; true once its alpha is 0 or less (not clamped).</summary>
    public static bool AlfaIn(IHasColor sprite, float value = DEFAULT_STEP)
    {
        var c = sprite.Color;
        c.A -= value;
        sprite.Color = c;
        return c.A <= 0f;
    }

    /// <summary>Makes the sprite more visible by <paramref name="value"/>; true once its alpha is 1 or more (not clamped).</summary>
    public static bool AlfaOut(IHasColor sprite, float value = DEFAULT_STEP)
    {
        var c = sprite.Color;
        c.A += value;
        sprite.Color = c;
        return c.A >= 1f;
    }
}
