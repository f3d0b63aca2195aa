namespace SafariSmiles.Engine;

/// <summary>
/// The game's view in pixels: what the camera and the UI see. A window whose shape lies outside the
/// aspects the scenes are made for shows the view centred inside it, with a quiet border around it
/// (<see cref="FitWindow"/>); otherwise the view is the whole window (or a fixed size headless).
/// </summary>
public sealed class ScreenInfo
{
    /// <summary>The narrowest view: 4:3, so a tall or square window never cuts off the scene's sides.</summary>
    public const float MinAspect = 4f / 3f;
    /// <summary>The widest view: a little over 21:9, which covers the ultrawide monitors sold as 21:9.</summary>
    public const float MaxAspect = 2.4f;

    /// <summary>Width of the view in pixels.</summary>
    public int Width { get; private set; } = 1280;
    /// <summary>Height of the view in pixels.</summary>
    public int Height { get; private set; } = 720;
    /// <summary>The whole window, border included.</summary>
    public int WindowWidth { get; private set; } = 1280;
    public int WindowHeight { get; private set; } = 720;
    /// <summary>The view's bottom-left corner in the window, in pixels from the window's bottom left.</summary>
    public int ViewX { get; private set; }
    public int ViewY { get; private set; }
    public float Dpi { get; set; } = 96f;
    /// <summary>Whether the window fills the screen now (the window host keeps this up to date).</summary>
    public bool Fullscreen { get; set; }

    /// <summary>What the game last asked for and the host has not carried out yet, or null.</summary>
    public bool? FullscreenRequest { get; private set; }

    /// <summary>Asks the host to make the window fullscreen or windowed from the next frame on.</summary>
    public void RequestFullscreen(bool fullscreen) => FullscreenRequest = fullscreen;

    /// <summary>The host takes the pending request (once) to carry it out.</summary>
    public bool TakeFullscreenRequest(out bool fullscreen)
    {
        fullscreen = FullscreenRequest ?? Fullscreen;
        bool pending = FullscreenRequest.HasValue;
        FullscreenRequest = null;
        return pending;
    }
    /// <summary>Bumped on every resize, so layouts that depend on the size can refresh lazily.</summary>
    public int Version { get; private set; }

    /// <summary>True when the window shows a border around the view.</summary>
    public bool HasBorder => Width != WindowWidth || Height != WindowHeight;

    /// <summary>The whole view: a desktop window has no notch.</summary>
    public (float X, float Y, float Width, float Height) SafeArea => (0, 0, Width, Height);

    /// <summary>Sets the view to exactly this size, filling a window of the same size.</summary>
    public void Resize(int width, int height)
    {
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        Set(width, height, width, height, 0, 0);
    }

    /// <summary>
    /// A window of this size: the view is the largest centred rectangle of an aspect between
    /// <see cref="MinAspect"/> and <see cref="MaxAspect"/> that fits in it.
    /// </summary>
    public void FitWindow(int windowWidth, int windowHeight)
    {
        windowWidth = Math.Max(1, windowWidth);
        windowHeight = Math.Max(1, windowHeight);
        int width = windowWidth, height = windowHeight;
        float aspect = windowWidth / (float)windowHeight;
        if (aspect < MinAspect) height = Math.Max(1, (int)MathF.Round(windowWidth / MinAspect));
        else if (aspect > MaxAspect) width = Math.Max(1, (int)MathF.Round(windowHeight * MaxAspect));
        Set(width, height, windowWidth, windowHeight, (windowWidth - width) / 2, (windowHeight - height) / 2);
    }

    /// <summary>A window point (pixels from the window's bottom left, y up) as a point of the view.</summary>
    public Vector2 WindowToView(Vector2 window) => new(window.X - ViewX, window.Y - ViewY);

    private void Set(int width, int height, int windowWidth, int windowHeight, int viewX, int viewY)
    {
        if (width == Width && height == Height && windowWidth == WindowWidth && windowHeight == WindowHeight
            && viewX == ViewX && viewY == ViewY) return;
        Width = width; Height = height;
        WindowWidth = windowWidth; WindowHeight = windowHeight;
        ViewX = viewX; ViewY = viewY;
        Version++;
    }
}

/// <summary>Static access to the view's size, with the familiar names.</summary>
public static class Screen
{
    public static int Width => World.Current.Screen.Width;
    public static int Height => World.Current.Screen.Height;
    public static float Dpi => World.Current.Screen.Dpi;

    /// <summary>
    /// Whether the window fills the screen, counting a change asked for and not yet carried out; setting it
    /// asks the host for the change (without a window it is only remembered).
    /// </summary>
    public static bool FullScreen
    {
        get
        {
            var screen = World.Current.Screen;
            return screen.FullscreenRequest ?? screen.Fullscreen;
        }
        set => World.Current.Screen.RequestFullscreen(value);
    }
}
