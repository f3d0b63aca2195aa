namespace SafariSmiles.Engine.Raylib;

/// <summary>How the desktop window is opened and how long it runs.</summary>
public sealed class HostOptions
{
    public int Width { get; set; } = 1280;
    public int Height { get; set; } = 720;
    public bool Fullscreen { get; set; }
    public string Title { get; set; } = "Safari Smiles";

    /// <summary>PNG written once, at <see cref="ScreenshotFrame"/> or at exit if the run ends earlier; null for none.</summary>
    public string? ScreenshotPath { get; set; }
    /// <summary>The screenshot is taken as this frame (1-based) is drawn.</summary>
    public long ScreenshotFrame { get; set; } = 30;

    /// <summary>Stop after this many frames; null runs until the window closes or the game quits.</summary>
    public long? MaxFrames { get; set; }

    /// <summary>Frame cap: 0 follows the monitor's refresh rate (60 when unknown); a negative value runs uncapped, without vsync (for benchmarks).</summary>
    public int TargetFps { get; set; }

    /// <summary>False skips the sound device entirely (the mixer still runs).</summary>
    public bool Sound { get; set; } = true;

    /// <summary>
    /// Where sprites' pictures are kept between runs, so a later start reads them back instead of drawing its
    /// art anew; null keeps none.
    /// </summary>
    public string? CacheFolder { get; set; }

    /// <summary>A .ttf to draw text with instead of the game's own font; null for the game's own.</summary>
    public string? FontPath { get; set; }

    /// <summary>
    /// Called once on a worker thread while the window opens, before anything is drawn: builds what the first
    /// frame shows (the first scene), so its art can be rasterized before the window is ready. The world is
    /// not touched by the window's thread until it returns. An exception it throws ends the run once the
    /// window has closed: <see cref="RaylibHost.Run"/> throws it on.
    /// </summary>
    public Action<World>? PrepareWorld { get; set; }

    /// <summary>Called on the window's thread as soon as the window is open, before the first frame is prepared.</summary>
    public Action? WindowOpened { get; set; }

    /// <summary>
    /// Called on the window's thread once the first frame is on screen (not in a run that ends with it): the
    /// place for work the first frame does not need, so it does not compete with the window's start.
    /// </summary>
    public Action? FirstFrameShown { get; set; }

    /// <summary>Called before every frame, after window input has been queued (the demo player injects its input here).</summary>
    public Action<World>? BeforeFrame { get; set; }

    /// <summary>Called after every frame; returning true ends the run.</summary>
    public Func<bool>? ShouldStop { get; set; }
}
