using System.Numerics;

namespace SafariSmiles.Engine.Raylib;

/// <summary>
/// The matrices from the engine's spaces to Raylib's window pixels (origin top left, y down). The view may sit
/// inside a larger window with a border around it; the view's pixels have their origin at its bottom left, y up.
/// Row-vector convention of System.Numerics: <c>screen = Vector2.Transform(local, local * view)</c>.
/// </summary>
public static class ViewTransform
{
    /// <summary>Composes the engine's world→view matrix (pixels, y up) with the step to window pixels.</summary>
    public static Matrix3x2 WorldToWindow(in Matrix3x2 worldToScreen, int viewX, int viewY, int windowHeight)
        => worldToScreen * ViewToWindow(viewX, viewY, windowHeight);

    /// <summary>View pixels (origin at the view's bottom left, y up) to window pixels, for a view whose bottom-left corner lies at (viewX, viewY) of the window.</summary>
    public static Matrix3x2 ViewToWindow(int viewX, int viewY, int windowHeight) => new(1f, 0f, 0f, -1f, viewX, windowHeight - viewY);

    public static float PixelsPerUnit(float orthographicSize, int height)
        => orthographicSize > 0f ? height / (2f * orthographicSize) : 1f;

    /// <summary>How many window pixels one local unit covers along the matrix's x and y axes.</summary>
    public static Vector2 AxisScale(in Matrix3x2 m)
        => new(MathF.Sqrt(m.M11 * m.M11 + m.M12 * m.M12), MathF.Sqrt(m.M21 * m.M21 + m.M22 * m.M22));
}
