namespace SafariSmiles.Engine;

/// <summary>The size of the drawing surface in pixels (the window, or a fixed size headless).</summary>
public sealed class ScreenInfo
{
    public int Width { get; private set; } = 1280;
    public int Height { get; private set; } = 720;
    public float Dpi { get; set; } = 96f;
    public bool Fullscreen { get; set; }
    /// <summary>Bumped on every resize, so layouts that depend on the size can refresh lazily.</summary>
    public int Version { get; private set; }

    /// <summary>The whole screen: a desktop window has no notch.</summary>
    public (float X, float Y, float Width, float Height) SafeArea => (0, 0, Width, Height);

    public void Resize(int width, int height)
    {
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        if (width == Width && height == Height) return;
        Width = width; Height = height; Version++;
    }
}

/// <summary>Static access to the screen size, with the familiar names.</summary>
public static class Screen
{
    public static int Width => World.Current.Screen.Width;
    public static int Height => World.Current.Screen.Height;
    public static float Dpi => World.Current.Screen.Dpi;
}
