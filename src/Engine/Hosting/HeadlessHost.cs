using System.Diagnostics;

namespace SafariSmiles.Engine;

/// <summary>
/// Runs a world without a window or sound device: every frame advances by the same fixed time, so a
/// run is exactly repeatable. Used by the tests, the demo player and benchmarks.
/// </summary>
public sealed class HeadlessHost
{
    private readonly double _frameTime;

    public HeadlessHost(double frameTime = 1.0 / 60.0)
    {
        if (!(frameTime > 0) || !double.IsFinite(frameTime)) throw new ArgumentOutOfRangeException(nameof(frameTime));
        _frameTime = frameTime;
    }

    public FrameStats Stats { get; } = new();

    /// <summary>Called before every frame (the demo player looks at the scene and moves the pointer here).</summary>
    public Action<World>? BeforeFrame { get; set; }

    /// <summary>Called after every frame; returning true stops the run.</summary>
    public Func<bool>? ShouldStop { get; set; }

    /// <summary>Runs until <paramref name="maxFrames"/>, a quit request or <see cref="ShouldStop"/>.</summary>
    public void Run(World world, long maxFrames = long.MaxValue)
    {
        Stats.Begin();
        for (long frame = 0; frame < maxFrames && !world.QuitRequested; frame++)
        {
            BeforeFrame?.Invoke(world);
            long start = Stopwatch.GetTimestamp();
            world.Frame(_frameTime);
            Stats.RecordFrame(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
            if (ShouldStop != null && ShouldStop()) break;
        }
        Stats.End(world);
    }
}
