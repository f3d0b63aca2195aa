using SafariSmiles.Engine;

namespace SafariSmiles.Engine.Raylib.Tests;

/// <summary>The run statistics both hosts report (--stats).</summary>
public class FrameStatsTests
{
    [Theory]
    [InlineData(new[] { 2.0 }, 2.0, 0.0)]
    [InlineData(new[] { 0.5, 9.0, 9.0, 0.5, 9.0 }, 9.0, 9.0)]
    [InlineData(new[] { 1.0, 2.0, 3.0, 400.0 }, 2.0, 400.0)]          // lower middle of an even count
    [InlineData(new[] { 0.0, -1.0, double.NaN }, 0.0, 0.0)]           // nonsense times count as zero
    [InlineData(new[] { 3.0, 900.0, 900.0 }, 500.0, 900.0)]           // beyond the last bin: clamped (the longest is kept as it was)
    [InlineData(new[] { 250.0, 4.0, 17.0, 5.0 }, 5.0, 17.0)]          // the first frame carries the start-up: not the longest
    public void The_median_frame_time_is_exact_to_ten_microseconds_and_the_longest_is_kept(double[] frames, double median, double longest)
    {
        var stats = new FrameStats();
        stats.Begin();
        foreach (var ms in frames) stats.RecordFrame(ms);
        stats.End(new World(1));
        Assert.Equal(frames.Length, stats.Frames);
        Assert.InRange(stats.MedianFrameCpuMs, median - 0.011, median + 0.011);
        Assert.Equal(longest, stats.MaxFrameCpuMs);
    }

    [Fact]
    public void Allocation_is_counted_only_once_play_is_steady()
    {
        var world = new World(1);
        var stats = new FrameStats();
        var keep = new List<byte[]>();
        stats.Begin();
        for (int i = 0; i < FrameStats.WarmupFrames; i++)
        {
            keep.Add(new byte[10_000]); // loading a scene
            stats.RecordFrame(1);
        }
        for (int i = 0; i < 100; i++)
        {
            if (i % 10 == 0) keep.Add(new byte[1000]); // 100 bytes a frame on average
            stats.RecordFrame(1);
        }
        stats.End(world);

        Assert.InRange(stats.AllocPerFrameBytes, 100, 200);
        Assert.True(stats.PeakMiB > 1);
        Assert.Contains("frames=160 ", stats.Format());
        GC.KeepAlive(keep);
    }
}
