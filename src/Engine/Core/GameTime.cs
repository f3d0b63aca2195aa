namespace SafariSmiles.Engine;

/// <summary>
/// The world's clocks. Elapsed time is kept in whole ticks (100 ns) so an hour of play does not drift.
/// </summary>
public sealed class GameTime
{
    public const long TicksPerSecond = TimeSpan.TicksPerSecond;
    public const float FixedStep = 0.02f;
    public const long FixedStepTicks = TicksPerSecond / 50;
    /// <summary>A frame longer than this is simulated as this long (so a stall does not snowball).</summary>
    public const long MaxFrameTicks = TicksPerSecond / 3;

    private float _timeScale = 1f;

    public long UnscaledTicks { get; internal set; }
    public long ScaledTicks { get; internal set; }
    public long RealTicks { get; internal set; }
    public long FixedTicks { get; internal set; }
    internal long FixedAccumulator;
    public float DeltaTime { get; internal set; }
    public float UnscaledDeltaTime { get; internal set; }
    public int FrameCount { get; internal set; }
    public bool InFixedStep { get; internal set; }

    public float TimeScale
    {
        get => _timeScale;
        set
        {
            if (!float.IsFinite(value) || value < 0f) throw new ArgumentException("Time scale must be finite and not negative.");
            _timeScale = value;
        }
    }

    public float Time => (float)(ScaledTicks / (double)TicksPerSecond);
    public double TimeAsDouble => ScaledTicks / (double)TicksPerSecond;
    public float UnscaledTime => (float)(UnscaledTicks / (double)TicksPerSecond);
    public float RealtimeSinceStartup => (float)(RealTicks / (double)TicksPerSecond);
    public float FixedTime => (float)(FixedTicks / (double)TicksPerSecond);
}

/// <summary>Static access to the running world's clocks, with the familiar names.</summary>
public static class Time
{
    private static GameTime T => World.Current.Time;

    /// <summary>Seconds of the current frame (the fixed step inside FixedUpdate), scaled.</summary>
    public static float DeltaTime => T.InFixedStep ? FixedDeltaTime * T.TimeScale : T.DeltaTime;
    public static float UnscaledDeltaTime => T.UnscaledDeltaTime;
    public static float FixedDeltaTime => GameTime.FixedStep;
    public static float TimeSinceStart => T.Time;
    public static float GameSeconds => T.Time;
    public static float UnscaledTime => T.UnscaledTime;
    public static float RealtimeSinceStartup => T.RealtimeSinceStartup;
    public static int FrameCount => T.FrameCount;
    public static float TimeScale { get => T.TimeScale; set => T.TimeScale = value; }
}
