namespace SafariSmiles.Engine.Raylib;

/// <summary>
/// The part of a sprite's picture its texture holds, in fractions of the picture from its top left (the whole
/// picture is 0, 0, 1, 1): a texture whose transparent margin was cut off (<see cref="MarginTrim"/>) holds less.
/// </summary>
internal readonly record struct TextureArea(float Left, float Top, float Right, float Bottom)
{
    public static readonly TextureArea Whole = new(0f, 0f, 1f, 1f);

    /// <summary>The area of <paramref name="kept"/> in a raster of <paramref name="width"/>×<paramref name="height"/> pixels.</summary>
    public static TextureArea Of(RasterBox kept, int width, int height)
        => kept.X == 0 && kept.Y == 0 && kept.Width == width && kept.Height == height
            ? Whole
            : new((float)kept.X / width, (float)kept.Y / height, (float)(kept.X + kept.Width) / width, (float)(kept.Y + kept.Height) / height);

    /// <summary>
    /// Where the texture goes in a sprite's box, and the texture coordinates at the quad's corners. The box is
    /// in fractions from its top left; the picture is mirrored in the box by <paramref name="flipX"/> and
    /// <paramref name="flipY"/>, and only the box's left <paramref name="keep"/> (0..1) is drawn, the picture
    /// cut at the same place. False when none of the texture falls in what is drawn.
    /// </summary>
    public bool Place(bool flipX, bool flipY, float keep, out SpriteQuad quad)
    {
        // The picture's columns Left..Right land in the box at these fractions (the other way round when mirrored).
        float boxLeft = flipX ? 1f - Right : Left, boxRight = flipX ? 1f - Left : Right;
        float boxTop = flipY ? 1f - Bottom : Top, boxBottom = flipY ? 1f - Top : Bottom;
        boxRight = Math.Min(boxRight, keep);
        if (!(boxRight > boxLeft) || !(boxBottom > boxTop)) { quad = default; return false; }
        quad = new SpriteQuad(boxLeft, boxTop, boxRight, boxBottom,
            U(boxLeft, flipX), V(boxTop, flipY), U(boxRight, flipX), V(boxBottom, flipY));
        return true;
    }

    // The texture coordinate of the picture at a box fraction.
    private float U(float box, bool flip) => ((flip ? 1f - box : box) - Left) / (Right - Left);
    private float V(float box, bool flip) => ((flip ? 1f - box : box) - Top) / (Bottom - Top);
}

/// <summary>
/// A sprite's quad in fractions of its box from the top left, with the texture coordinates at its top-left
/// (U0, V0) and bottom-right (U1, V1) corners.
/// </summary>
internal readonly record struct SpriteQuad(float Left, float Top, float Right, float Bottom, float U0, float V0, float U1, float V1);
