namespace SafariSmiles.Engine.Raylib;

/// <summary>
/// Chooses the resolution a sprite is rasterized at. Scales are relative to the SVG's own pixels and are
/// rounded up to steps of √2, so a window resized a little reuses the texture it has.
/// </summary>
public static class RasterScale
{
    /// <summary>Rasterize a little above the pixels a sprite covers on screen, so filtering stays crisp.</summary>
    public const float Quality = 1.25f;
    public const int MaxTextureSize = 4096;
    private const float MinScale = 1f / 64f;

    /// <summary>The smallest √2 step at or above <paramref name="needed"/>.</summary>
    public static float Bucket(float needed)
    {
        if (!(needed > MinScale) || !float.IsFinite(needed)) return MinScale;
        float steps = MathF.Ceiling(2f * MathF.Log2(needed) - 1e-4f);
        return MathF.Pow(2f, steps / 2f);
    }

    /// <summary>Texture size for a picture of <paramref name="pixelWidth"/>×<paramref name="pixelHeight"/> SVG pixels at <paramref name="scale"/>, at most <see cref="MaxTextureSize"/> on its long side.</summary>
    public static (int Width, int Height) TextureSize(float pixelWidth, float pixelHeight, float scale)
    {
        pixelWidth = Math.Max(1f, pixelWidth); pixelHeight = Math.Max(1f, pixelHeight);
        float longest = Math.Max(pixelWidth, pixelHeight) * scale;
        if (longest > MaxTextureSize) scale *= MaxTextureSize / longest;
        int w = Math.Clamp((int)MathF.Ceiling(pixelWidth * scale - 1e-3f), 1, MaxTextureSize);
        int h = Math.Clamp((int)MathF.Ceiling(pixelHeight * scale - 1e-3f), 1, MaxTextureSize);
        return (w, h);
    }

    /// <summary>The scale a sprite needs when one of its SVG pixels covers <paramref name="screenPixelsPerSvgPixel"/> window pixels.</summary>
    public static float Needed(float screenPixelsPerSvgPixel) => Bucket(screenPixelsPerSvgPixel * Quality);
}
