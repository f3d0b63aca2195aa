using System.Numerics;

namespace SafariSmiles.Engine;

/// <summary>
/// A CPU particle system simulated in world space from a fixed pool (nothing is allocated while it plays).
/// Play starts emission with the burst; Stop ends emission and lets the live particles finish; Clear removes them.
/// All randomness comes from the world's seeded random source, so a seed replays the same particles.
/// </summary>
public sealed class ParticleSystem : Component
{
    private struct Particle
    {
        public Vector2 Position, Velocity;
        public float Age, Lifetime, SizeFactor, Rotation, RotationSpeed, SwayPhase;
        public Color Tint;
    }

    private ParticleSettings _settings = new();
    private Particle[] _pool = Array.Empty<Particle>();
    private int _count;
    private float _elapsed, _emitCarry;
    private bool _playing, _emitting, _autoPlayed;

    public ParticleSettings Settings
    {
        get => _settings;
        set => _settings = value ?? new ParticleSettings();
    }

    /// <summary>The largest a particle of these settings is ever drawn, in world units (width, height): what its picture must cover.</summary>
    public Vector2 LargestParticleSize
    {
        get
        {
            var s = _settings;
            float w = MathF.Max(MathF.Abs(s.StartSize), MathF.Abs(s.EndSize)) * (1f + MathF.Abs(s.SizeJitter));
            return new Vector2(w, w * MathF.Abs(s.Aspect) * SpriteAspect(s));
        }
    }

    private static float SpriteAspect(ParticleSettings s) => s.Sprite != null && s.Sprite.Width > 0f ? s.Sprite.Height / s.Sprite.Width : 1f;

    /// <summary>Higher is drawn on top, compared with sprite renderers' orders.</summary>
    public int SortingOrder { get; set; }
    /// <summary>Starts playing the first time the component becomes active.</summary>
    public bool PlayOnAwake { get; set; }

    /// <summary>True from Play until Stop; a system that does not loop stops by itself once emission is over and every particle has died.</summary>
    public bool IsPlaying => _playing;
    public bool IsEmitting => _emitting;
    public int ParticleCount => _count;
    /// <summary>Seconds since the last Play.</summary>
    public float Time => _elapsed;

    protected internal override void OnEnable()
    {
        World.Current.Particles.Add(this);
        if (PlayOnAwake && !_autoPlayed) { _autoPlayed = true; Play(); }
    }

    protected internal override void OnDisable() => World.Current.Particles.Remove(this);

    /// <summary>Starts emission (with the burst). Does nothing while the system is already emitting.</summary>
    public void Play()
    {
        if (_playing && _emitting) return;
        _playing = true;
        _emitting = true;
        _elapsed = 0f;
        _emitCarry = 0f;
        Emit(_settings.BurstCount);
    }

    /// <summary>Stops emission; the particles already out live their lives unless <paramref name="clear"/> is set.</summary>
    public void Stop(bool clear = false)
    {
        _playing = false;
        _emitting = false;
        if (clear) Clear();
    }

    public void Clear() => _count = 0;

    /// <summary>Emits <paramref name="count"/> particles now, at the system's current position; the pool caps the number.</summary>
    public void Emit(int count)
    {
        if (count <= 0) return;
        EnsurePool();
        var world = GameObject.Transform.WorldMatrix;
        for (int i = 0; i < count && _count < _pool.Length; i++)
            Spawn(ref _pool[_count++], world);
    }

    internal void Simulate(float dt)
    {
        if (dt <= 0f) return;
        var s = _settings;
        float damping = s.Drag > 0f ? MathF.Max(0f, 1f - s.Drag * dt) : 1f;
        var gravity = s.Gravity * dt;
        for (int i = 0; i < _count;)
        {
            ref var p = ref _pool[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                _pool[i] = _pool[--_count];
                continue;
            }
            p.Velocity = (p.Velocity + gravity) * damping;
            p.Position += p.Velocity * dt;
            p.Rotation += p.RotationSpeed * dt;
            i++;
        }

        if (_emitting)
        {
            float emitTime = dt;
            _elapsed += dt;
            if (!s.Looping && _elapsed >= s.Duration)
            {
                emitTime -= _elapsed - s.Duration;
                _emitting = false;
            }
            if (s.RateOverTime > 0f && emitTime > 0f)
            {
                _emitCarry += s.RateOverTime * emitTime;
                int n = (int)_emitCarry;
                _emitCarry -= n;
                Emit(n);
            }
        }
        else if (_playing) _elapsed += dt;

        if (_playing && !_emitting && _count == 0) _playing = false;
    }

    private void EnsurePool()
    {
        int size = Math.Max(1, _settings.MaxParticles);
        if (_pool.Length == size) return;
        var pool = new Particle[size];
        _count = Math.Min(_count, size);
        Array.Copy(_pool, pool, _count);
        _pool = pool;
    }

    private void Spawn(ref Particle p, Matrix3x2 world)
    {
        var s = _settings;
        Vector2 offset = Vector2.Zero;
        switch (s.Shape)
        {
            case ParticleShape.Circle:
                float r = s.ShapeRadius * MathF.Sqrt(Random.Value);
                float a = Random.Range(0f, MathF.Tau);
                offset = new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r);
                break;
            case ParticleShape.Box:
                offset = new Vector2((Random.Value - 0.5f) * s.ShapeBox.X, (Random.Value - 0.5f) * s.ShapeBox.Y);
                break;
        }
        p.Position = Vector2.Transform(offset, world);
        float dir = (s.Direction + (Random.Value - 0.5f) * s.Spread) * Mathf.Deg2Rad;
        float speed = Random.Range(s.SpeedMin, s.SpeedMax);
        p.Velocity = new Vector2(MathF.Cos(dir) * speed, MathF.Sin(dir) * speed);
        p.Age = 0f;
        p.Lifetime = MathF.Max(0.001f, Random.Range(s.LifetimeMin, s.LifetimeMax));
        p.SizeFactor = 1f + Random.Range(-s.SizeJitter, s.SizeJitter);
        p.Rotation = s.RandomStartRotation ? Random.Range(0f, 360f) : 0f;
        p.RotationSpeed = Random.Range(s.RotationSpeedMin, s.RotationSpeedMax);
        p.SwayPhase = Random.Range(0f, MathF.Tau);
        p.Tint = s.Palette is { Length: > 0 } pal ? pal[Random.Range(0, pal.Length)] : Color.White;
    }

    /// <summary>Appends the live particles that touch the view rectangle, as world items.</summary>
    internal void AppendDrawCommands(List<DrawCommand> items, float left, float bottom, float right, float top)
    {
        var s = _settings;
        var go = GameObject;
        var kind = s.Sprite != null ? DrawKind.Sprite : s.Kind switch
        {
            ParticleKind.Rect => DrawKind.Rect,
            ParticleKind.Star => DrawKind.Star,
            _ => DrawKind.Ellipse,
        };
        float spriteAspect = SpriteAspect(s);
        for (int i = 0; i < _count; i++)
        {
            ref var p = ref _pool[i];
            float t = p.Age / p.Lifetime;
            float w = Mathf.LerpUnclamped(s.StartSize, s.EndSize, t) * p.SizeFactor;
            if (w <= 0f) continue;
            float h = w * s.Aspect * spriteAspect;
            float ct = t <= s.ColorHold || s.ColorHold >= 1f ? 0f : (t - s.ColorHold) / (1f - s.ColorHold);
            var color = Color.Lerp(s.StartColor, s.EndColor, ct) * p.Tint;
            if (color.A <= 0f) continue;
            var pos = p.Position;
            if (s.SwayAmplitude != 0f)
                pos.X += s.SwayAmplitude * MathF.Sin(MathF.Tau * s.SwayFrequency * p.Age + p.SwayPhase);
            float reach = MathF.Max(w, h);
            if (pos.X + reach < left || pos.X - reach > right || pos.Y + reach < bottom || pos.Y - reach > top) continue;
            items.Add(new DrawCommand
            {
                Kind = kind,
                Sprite = s.Sprite,
                Transform = Matrix3x2.CreateRotation(p.Rotation * Mathf.Deg2Rad) * Matrix3x2.CreateTranslation(pos),
                Size = new Vector2(w, h),
                Pivot = new Vector2(0.5f, 0.5f),
                Color = color,
                Owner = go,
            });
        }
    }
}
