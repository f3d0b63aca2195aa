/*
 * Holds the parsed settings as plain data: CommandLine.TryParse fills one instance, and GameRunner
 * reads it to choose the host and build the world.
 */
namespace SafariSmiles.App;

/// <summary>Everything the command line can set.</summary>
public sealed class AppOptions
{
    public bool Headless { get; set; }
    public double FrameTime { get; set; } = 1.0 / 60.0;
    /// <summary>
    /// Null means no frame limit; a headless run then passes long.MaxValue.
    /// </summary>
    public long? Frames { get; set; }
    public bool Autoplay { get; set; }
    public int? Cures { get; set; }
    public int Seed { get; set; } = 2;
    /// <summary>
    /// Tells an explicit --seed 2 from the default, which has the same value.
    /// </summary>
    public bool SeedGiven { get; set; }
    /// <summary>
    /// Null when not given; GameRunner then takes its folders from the environment.
    /// </summary>
    public string DataDir { get; set; }
    public string CacheDir { get; set; }
    public string StartScene { get; set; }
    public string Screenshot { get; set; }
    public long ScreenshotFrame { get; set; } = 30;
    public bool Fullscreen { get; set; }
    /// <summary>No vsync and no frame cap in the window (for benchmarks).</summary>
    public bool Uncapped { get; set; }
    public int Width { get; set; } = 1280;
    public int Height { get; set; } = 720;
    public string LogLevel { get; set; } = "warning";
    public bool Stats { get; set; }
    public bool Help { get; set; }
    public string AudioOut { get; set; }
    public bool SoundTest { get; set; }
    public string Platform { get; set; } = "other";
    public string RemoteConfig { get; set; }
    public bool DumpAnalytics { get; set; }
}
