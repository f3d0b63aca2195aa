namespace SafariSmiles.Engine.Raylib;

/// <summary>
/// Chooses the resolution a sprite is rasterized at. Scales are texture pixels per SVG pixel; "shown" is the
/// number of window pixels one SVG pixel covers where the sprite is drawn.
/// </summary>
public static class RasterScale
{
    /// <summary>Rasterize a little above the pixels a sprite covers on screen, so filtering stays crisp when it turns or pulses.</summary>
    public const float Quality = 1.25f;
    /// <summary>A texture is kept while it is drawn at most this much magnified; beyond, the sprite is rasterized again.</summary>
    public const float Stretch = 1.05f;
    public const int MaxTextureSize = 4096;
    private const float MinScale = 1f / 64f;

    /// <summary>The smallest step at or above <paramref name="needed"/>, with <paramref name="stepsPerOctave"/> steps to each doubling (√2 steps by default).</summary>
    public static float Bucket(float needed, int stepsPerOctave = 2)
    {
        if (!(needed > MinScale) || !float.IsFinite(needed)) return MinScale;
        float steps = MathF.Ceiling(stepsPerOctave * MathF.Log2(needed) - 1e-4f);
        return MathF.Pow(2f, steps / stepsPerOctave);
    }

    /// <summary>
    /// The scale for a sprite first met while it is being drawn, often mid-animation (a balloon floating up at
    /// a size of its own): rounded up to a quarter-octave step, so the same few pictures serve every run from
    /// the picture cache, where the exact size of the moment would almost never be met again.
    /// </summary>
    public static float FirstSeen(float shown, float pixelWidth, float pixelHeight, int windowLongSide)
        => Bucket(For(shown, pixelWidth, pixelHeight, windowLongSide), 4);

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

    /// <summary>
    /// The scale to rasterize a sprite at when it is shown at <paramref name="shown"/>. A picture whose long side
    /// spans at least the window's long side (a room's background) gets exactly the window's resolution: it is
    /// never drawn smaller, and more texels would only be filtered away; smaller pictures get <see cref="Quality"/>.
    /// </summary>
    public static float For(float shown, float pixelWidth, float pixelHeight, int windowLongSide)
    {
        if (!(shown > MinScale) || !float.IsFinite(shown)) return MinScale;
        float longSide = Math.Max(pixelWidth, pixelHeight) * shown;
        return longSide >= windowLongSide ? shown : shown * Quality;
    }

    /// <summary>The scale when a sprite has outgrown its texture: rounded up to a √2 step, so a zoom is met with few rasterizations.</summary>
    public static float Grown(float shown, float pixelWidth, float pixelHeight, int windowLongSide)
        => Bucket(For(shown, pixelWidth, pixelHeight, windowLongSide));

    /// <summary>Whether a texture rasterized at <paramref name="scale"/> is good enough to show at <paramref name="shown"/>.</summary>
    public static bool Covers(float scale, float shown) => scale * Stretch >= shown;

    /// <summary>Whether a texture at <paramref name="scale"/> shown at <paramref name="shown"/> is shrunk so far that plain bilinear filtering would skip texels.</summary>
    public static bool NeedsMipmaps(float scale, float shown) => shown * 2f < scale;

    /// <summary>The largest scale a picture can have within <see cref="MaxTextureSize"/>.</summary>
    public static float Max(float pixelWidth, float pixelHeight)
        => MaxTextureSize / Math.Max(1f, Math.Max(pixelWidth, pixelHeight));
}
