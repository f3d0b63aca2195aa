namespace SafariSmiles.Engine;

/// <summary>How a particle without a sprite is drawn.</summary>
public enum ParticleKind { Circle, Rect, Star }

/// <summary>Where new particles appear, around the system's position (in the system's local space).</summary>
public enum ParticleShape { Point, Circle, Box }

/// <summary>
/// The look and motion of a particle system. Particles live in world space: once emitted they no longer follow
/// the system's object. Directions and gravity are world directions; sizes are world units.
/// </summary>
public sealed class ParticleSettings
{
    /// <summary>Keeps emitting at <see cref="RateOverTime"/> until stopped; otherwise emission ends after <see cref="Duration"/>.</summary>
    public bool Looping;
    public float Duration = 1f;
    /// <summary>Particles emitted at once when the system starts playing.</summary>
    public int BurstCount;
    /// <summary>Particles per second while emitting.</summary>
    public float RateOverTime;
    /// <summary>The pool size; emission beyond it is dropped.</summary>
    public int MaxParticles = 256;

    public float LifetimeMin = 1f, LifetimeMax = 1f;
    public float SpeedMin = 1f, SpeedMax = 2f;
    /// <summary>Mean direction of the start velocity in degrees: 0 is right, 90 is up.</summary>
    public float Direction = 90f;
    /// <summary>Full width of the cone of directions in degrees; 360 sends particles every way.</summary>
    public float Spread = 360f;
    /// <summary>Acceleration in world units per second squared (negative y falls).</summary>
    public Vector2 Gravity;
    /// <summary>Fraction of velocity lost per second (air resistance, for fluttering confetti).</summary>
    public float Drag;

    public float StartSize = 0.2f, EndSize = 0.2f;
    /// <summary>Each particle's size factor is drawn from [1 - jitter, 1 + jitter].</summary>
    public float SizeJitter;
    /// <summary>Height over width of each particle (1 = square or round).</summary>
    public float Aspect = 1f;

    /// <summary>Tint over the life, from start to end; multiplies the particle's palette colour (white without a palette).</summary>
    public Color StartColor = Color.White, EndColor = Color.White;
    /// <summary>Fraction of the life that keeps the start tint before it moves to the end tint.</summary>
    public float ColorHold;
    /// <summary>Optional colours, one picked at random for each particle.</summary>
    public Color[]? Palette;

    /// <summary>Spin in degrees per second, drawn per particle from the range (either sign as given).</summary>
    public float RotationSpeedMin, RotationSpeedMax;
    public bool RandomStartRotation;

    /// <summary>Sideways swing of the drawn position (world units) and its frequency in Hz (rising balloons).</summary>
    public float SwayAmplitude, SwayFrequency;

    public ParticleShape Shape = ParticleShape.Point;
    /// <summary>Radius of the circle shape (particles appear inside it).</summary>
    public float ShapeRadius = 0.5f;
    /// <summary>Full width and height of the box shape.</summary>
    public Vector2 ShapeBox = new(1f, 1f);

    public ParticleKind Kind = ParticleKind.Circle;
    /// <summary>When set, each particle draws this sprite (its width follows the sprite's aspect) instead of <see cref="Kind"/>.</summary>
    public Sprite? Sprite;

    public ParticleSettings Clone()
    {
        var copy = (ParticleSettings)MemberwiseClone();
        if (Palette != null) copy.Palette = (Color[])Palette.Clone();
        return copy;
    }
}
