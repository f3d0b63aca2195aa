namespace SafariSmiles.Game;

/// <summary>Fades the full-screen fade panel one frame step at a time.</summary>
public static class EffectController
{
    /// <summary>Alpha per second.</summary>
    public const float FADE_STEP = 1.34f;

    /// <summary>Raises the panel's alpha by one frame's worth; true once it is opaque. The alpha may overshoot 1.</summary>
    public static bool FadeIn(IHasColor image)
    {
        var c = image.Color;
        c.A += Time.DeltaTime * FADE_STEP;
        image.Color = c;
        return c.A >= 1f;
    }

    /// <summary>Lowers the panel's alpha by one frame's worth; true once it is clear. The alpha may go below 0.</summary>
    public static bool FadeOut(IHasColor image)
    {
        var c = image.Color;
        c.A -= Time.DeltaTime * FADE_STEP;
        image.Color = c;
        return c.A <= 0f;
    }
}
