using System.Diagnostics;
using System.Globalization;

namespace SafariSmiles.Engine;

/// <summary>
/// What a host measured over a run: frames, wall and simulated seconds, the median of the game's own CPU
/// time per frame, managed bytes allocated per frame once play is steady, and the process's peak memory.
/// A host calls <see cref="Begin"/> before the first frame, <see cref="RecordFrame"/> after each one and
/// <see cref="End"/> when the run stops. Recording never allocates.
/// </summary>
public sealed class FrameStats
{
    /// <summary>Frames before this many are warm-up (first scene build, first rasterizing) and not counted as steady.</summary>
    public const int WarmupFrames = 60;

    // Frame CPU times go into 10 µs bins so the median needs no list of every frame.
    private const double BinMs = 0.01;
    private const int BinCount = 50_000; // up to 500 ms; longer frames land in the last bin
    private readonly int[] _bins = new int[BinCount];

    private long _startTimestamp;
    private long _steadyAllocStart;
    private long _steadyFrames;
    private long _endAlloc;

    public long Frames { get; private set; }
    public double WallSeconds { get; private set; }
    public double SimSeconds { get; private set; }
    public double MedianFrameCpuMs { get; private set; }
    /// <summary>Managed bytes allocated on the main thread per frame after the warm-up frames (0 when the run was shorter).</summary>
    public double AllocPerFrameBytes { get; private set; }
    public double PeakMiB { get; private set; }
    /// <summary>The longest frame of the game's own time after the first (which carries the start-up): a scene change's, mostly.</summary>
    public double MaxFrameCpuMs { get; private set; }

    public double Fps => WallSeconds > 0 ? Frames / WallSeconds : 0;

    public void Begin()
    {
        Array.Clear(_bins);
        Frames = 0;
        _steadyFrames = 0;
        MaxFrameCpuMs = 0;
        _startTimestamp = Stopwatch.GetTimestamp();
    }

    /// <summary>Counts one finished frame that took <paramref name="cpuMs"/> of the game's own time.</summary>
    public void RecordFrame(double cpuMs)
    {
        int bin = cpuMs <= 0 || double.IsNaN(cpuMs) ? 0 : (int)Math.Min(BinCount - 1, cpuMs / BinMs);
        _bins[bin]++;
        Frames++;
        if (Frames > 1 && cpuMs > MaxFrameCpuMs) MaxFrameCpuMs = cpuMs;
        if (Frames == WarmupFrames) _steadyAllocStart = GC.GetAllocatedBytesForCurrentThread();
        else if (Frames > WarmupFrames) _steadyFrames++;
    }

    public void End(World world)
    {
        _endAlloc = GC.GetAllocatedBytesForCurrentThread();
        WallSeconds = Stopwatch.GetElapsedTime(_startTimestamp).TotalSeconds;
        SimSeconds = world == null ? 0 : world.Time.UnscaledTicks / (double)GameTime.TicksPerSecond;
        MedianFrameCpuMs = Median();
        AllocPerFrameBytes = _steadyFrames > 0 ? (_endAlloc - _steadyAllocStart) / (double)_steadyFrames : 0;
        PeakMiB = PeakResidentBytes() / (1024.0 * 1024.0);
    }

    // The process's peak resident memory. On Linux one line of /proc/self/status, which is much quicker at the
    // end of a short run than the process API (whose first use loads and compiles a good deal).
    private static long PeakResidentBytes()
    {
        if (OperatingSystem.IsLinux())
        {
            try
            {
                foreach (var line in File.ReadLines("/proc/self/status"))
                {
                    if (!line.StartsWith("VmHWM:", StringComparison.Ordinal)) continue;
                    var kib = line.AsSpan(6).Trim();
                    if (kib.EndsWith("kB", StringComparison.Ordinal)) kib = kib[..^2].TrimEnd();
                    if (long.TryParse(kib, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out long value))
                        return value * 1024;
                    break;
                }
            }
            catch (IOException) { }
            catch (UnauthorizedAccessException) { }
        }
        using var process = Process.GetCurrentProcess();
        return process.PeakWorkingSet64;
    }

    private double Median()
    {
        if (Frames == 0) return 0;
        long half = (Frames + 1) / 2, seen = 0;
        for (int i = 0; i < BinCount; i++)
        {
            seen += _bins[i];
            if (seen >= half) return (i + 0.5) * BinMs;
        }
        return BinCount * BinMs;
    }

    /// <summary>"frames=… sim_s=… wall_s=… fps=… frame_cpu_ms=… alloc_per_frame=… peak_mib=…" for the stats line.</summary>
    public string Format()
    {
        var c = CultureInfo.InvariantCulture;
        return string.Format(c, "frames={0} sim_s={1:F2} wall_s={2:F2} fps={3:F1} frame_cpu_ms={4:F2} max_frame_cpu_ms={5:F2} alloc_per_frame={6:F0} peak_mib={7:F1}",
            Frames, SimSeconds, WallSeconds, Fps, MedianFrameCpuMs, MaxFrameCpuMs, AllocPerFrameBytes, PeakMiB);
    }
}
