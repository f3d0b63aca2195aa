/*
 * Fills in ParticleSettings for four effects; nothing moves until a ParticleSystem is given the
 * settings and Play is called. The three burst presets leave Looping off and RateOverTime at 0, so
 * their particles come only from the burst in Play, and the pool is sized to exactly that burst.
 * Raising BurstCount afterwards therefore needs MaxParticles raised too, because Emit drops what
 * does not fit. The looping preset instead sizes its pool for 1.2 seconds of emission plus 4,
 * above its longest life of 0.9 seconds: a rate of 14 gives 17 + 4 = 21 slots for about 13 live
 * particles.
 */
namespace SafariSmiles.Engine;

/// <summary>Ready-made looks for the celebrations. Each call returns a fresh settings object to adjust freely.</summary>
public static class ParticlePresets
{
    /// <summary>
    /// Builds a new array on each read, so settings that take it never share a palette and a caller
    /// may recolour one effect without changing another. Spawn picks one entry per particle with
    /// equal chance, so repeating a colour here would make it more frequent. The pick multiplies
    /// the tint over life, which is why the presets using it end on white with alpha 0: the
    /// particle fades out in its own hue.
    /// </summary>
    private static Color[] Party => new[]
    {
        Color.FromHex("#ff5a5f"), Color.FromHex("#ffb400"), Color.FromHex("#2ec4b6"),
        Color.FromHex("#3a86ff"), Color.FromHex("#8338ec"), Color.FromHex("#ff7ac6"), Color.FromHex("#7bd389"),
    };

    /// <summary>A burst of golden stars flying out and falling a little.</summary>
    public static ParticleSettings StarBurst(int count = 24) => new()
    {
        BurstCount = count,
        MaxParticles = Math.Max(count, 1),
        LifetimeMin = 0.7f, LifetimeMax = 1.3f,
        SpeedMin = 2.5f, SpeedMax = 6f,
        Spread = 360f,
        Gravity = new Vector2(0f, -5f),
        Drag = 1.2f,
        StartSize = 0.45f, EndSize = 0.12f, SizeJitter = 0.3f,
        Palette = new[] { Color.FromHex("#ffd23f"), Color.FromHex("#ffb400"), Color.FromHex("#fff3b0"), Color.White },
        EndColor = Color.White.WithAlpha(0f), ColorHold = 0.5f,
        RotationSpeedMin = -240f, RotationSpeedMax = 240f, RandomStartRotation = true,
        Kind = ParticleKind.Star,
    };

    /// <summary>Balloons rising from a strip below the system's position, swaying as they go.</summary>
    public static ParticleSettings Balloons(int count = 12) => new()
    {
        BurstCount = count,
        MaxParticles = Math.Max(count, 1),
        LifetimeMin = 5f, LifetimeMax = 7f,
        SpeedMin = 1.6f, SpeedMax = 2.6f,
        Direction = 90f, Spread = 12f,
        Gravity = new Vector2(0f, 0.15f),
        StartSize = 0.8f, EndSize = 0.8f, SizeJitter = 0.15f, Aspect = 1.2f,
        Palette = Party,
        EndColor = Color.White.WithAlpha(0f), ColorHold = 0.85f,
        SwayAmplitude = 0.25f, SwayFrequency = 0.6f,
        Shape = ParticleShape.Box, ShapeBox = new Vector2(12f, 1.5f),
        Kind = ParticleKind.Circle,
    };

    /// <summary>A shower of paper strips thrown upwards that tumble and flutter down.</summary>
    public static ParticleSettings Confetti(int count = 70) => new()
    {
        BurstCount = count,
        MaxParticles = Math.Max(count, 1),
        LifetimeMin = 2f, LifetimeMax = 3.2f,
        SpeedMin = 4f, SpeedMax = 9f,
        Direction = 90f, Spread = 110f,
        Gravity = new Vector2(0f, -7f),
        Drag = 1.8f,
        StartSize = 0.18f, EndSize = 0.18f, SizeJitter = 0.25f, Aspect = 0.5f,
        Palette = Party,
        EndColor = Color.White.WithAlpha(0f), ColorHold = 0.75f,
        RotationSpeedMin = -540f, RotationSpeedMax = 540f, RandomStartRotation = true,
        SwayAmplitude = 0.12f, SwayFrequency = 1.5f,
        Shape = ParticleShape.Circle, ShapeRadius = 0.3f,
        Kind = ParticleKind.Rect,
    };

    /// <summary>A steady twinkle of small stars around the position, until stopped.</summary>
    public static ParticleSettings Sparkle(float rate = 14f) => new()
    {
        Looping = true,
        RateOverTime = rate,
        MaxParticles = Math.Max(8, (int)MathF.Ceiling(rate * 1.2f) + 4),
        LifetimeMin = 0.5f, LifetimeMax = 0.9f,
        SpeedMin = 0.1f, SpeedMax = 0.5f,
        Spread = 360f,
        StartSize = 0.22f, EndSize = 0f, SizeJitter = 0.3f,
        Palette = new[] { Color.White, Color.FromHex("#fff3b0"), Color.FromHex("#bde0fe") },
        EndColor = Color.White.WithAlpha(0.2f),
        RotationSpeedMin = -90f, RotationSpeedMax = 90f, RandomStartRotation = true,
        Shape = ParticleShape.Circle, ShapeRadius = 0.6f,
        Kind = ParticleKind.Star,
    };
}
