using System.Numerics;

namespace SafariSmiles.Engine.Raylib;

/// <summary>
/// The matrices from the engine's spaces to Raylib's window pixels (origin top left, y down).
/// Row-vector convention of System.Numerics: <c>screen = Vector2.Transform(local, local * view)</c>.
/// </summary>
public static class ViewTransform
{
    /// <summary>Composes the engine's world→screen matrix (pixels, y up) with the flip to window pixels.</summary>
    public static Matrix3x2 WorldToWindow(in Matrix3x2 worldToScreen, int height) => worldToScreen * UiToWindow(height);

    /// <summary>UI pixels (origin bottom left, y up) to window pixels.</summary>
    public static Matrix3x2 UiToWindow(int height) => new(1f, 0f, 0f, -1f, 0f, height);

    public static float PixelsPerUnit(float orthographicSize, int height)
        => orthographicSize > 0f ? height / (2f * orthographicSize) : 1f;

    /// <summary>How many window pixels one local unit covers along the matrix's x and y axes.</summary>
    public static Vector2 AxisScale(in Matrix3x2 m)
        => new(MathF.Sqrt(m.M11 * m.M11 + m.M12 * m.M12), MathF.Sqrt(m.M21 * m.M21 + m.M22 * m.M22));
}
