namespace SafariSmiles.Engine;

/// <summary>
/// A keyframed animation: curves and step tracks aimed at objects by path below the animator's
/// object, plus events. Written compactly with the chained methods:
/// <code>
/// new AnimationClip("Idle", 2f, loop: true)
///     .PositionY("Head", AnimationCurve.EaseInOut(0f, 0f, 1f, 0.1f))
///     .Alpha("", AnimationCurve.Linear(0f, 1f, 2f, 0f))
///     .Event(1f, "OnStep");
/// </code>
/// </summary>
public sealed class AnimationClip
{
    private readonly List<CurveBinding> _curves = new();
    private readonly List<ActiveBinding> _actives = new();
    private readonly List<SpriteBinding> _sprites = new();
    private readonly List<EnabledBinding> _enabled = new();
    private readonly List<AnimationEvent> _events = new();
    private float _length;
    private float _lastKeyTime;

    /// <param name="length">Seconds; 0 or less takes the time of the last key or event.</param>
    public AnimationClip(string name, float length = 0f, bool loop = false)
    {
        Name = name ?? "Clip";
        _length = length;
        Loop = loop;
    }

    public string Name { get; }
    /// <summary>Bumped by every added track, so animators bind the new ones.</summary>
    internal int Version { get; private set; }
    public bool Loop { get; set; }

    /// <summary>Duration in seconds.</summary>
    public float Length
    {
        get => _length > 0f ? _length : _lastKeyTime;
        set => _length = value;
    }

    public IReadOnlyList<CurveBinding> Curves => _curves;
    public IReadOnlyList<ActiveBinding> ActiveTracks => _actives;
    public IReadOnlyList<SpriteBinding> SpriteTracks => _sprites;
    public IReadOnlyList<EnabledBinding> EnabledTracks => _enabled;
    /// <summary>Events in time order.</summary>
    public IReadOnlyList<AnimationEvent> Events => _events;

    // ------------------------------------------------------------------ building

    public AnimationClip Curve(string path, AnimatedProperty property, AnimationCurve curve)
    {
        if (curve == null) throw new ArgumentNullException(nameof(curve));
        _curves.Add(new CurveBinding(path ?? "", property, curve));
        Extend(curve.LastTime);
        return this;
    }

    public AnimationClip PositionX(string path, AnimationCurve curve) => Curve(path, AnimatedProperty.PositionX, curve);
    public AnimationClip PositionY(string path, AnimationCurve curve) => Curve(path, AnimatedProperty.PositionY, curve);
    public AnimationClip PositionZ(string path, AnimationCurve curve) => Curve(path, AnimatedProperty.PositionZ, curve);
    public AnimationClip RotationX(string path, AnimationCurve curve) => Curve(path, AnimatedProperty.RotationX, curve);
    public AnimationClip RotationY(string path, AnimationCurve curve) => Curve(path, AnimatedProperty.RotationY, curve);
    public AnimationClip RotationZ(string path, AnimationCurve curve) => Curve(path, AnimatedProperty.RotationZ, curve);
    public AnimationClip ScaleX(string path, AnimationCurve curve) => Curve(path, AnimatedProperty.ScaleX, curve);
    public AnimationClip ScaleY(string path, AnimationCurve curve) => Curve(path, AnimatedProperty.ScaleY, curve);
    public AnimationClip ScaleZ(string path, AnimationCurve curve) => Curve(path, AnimatedProperty.ScaleZ, curve);

    /// <summary>The same curve on the x and y scale.</summary>
    public AnimationClip ScaleXY(string path, AnimationCurve curve) => ScaleX(path, curve).ScaleY(path, curve);

    /// <summary>Alpha of the target's colour (SpriteRenderer, UI Image, Text, ...).</summary>
    public AnimationClip Alpha(string path, AnimationCurve curve) => Curve(path, AnimatedProperty.ColorA, curve);

    /// <summary>Red, green and blue of the target's colour; a null curve leaves that channel alone.</summary>
    public AnimationClip Rgb(string path, AnimationCurve? red, AnimationCurve? green, AnimationCurve? blue)
    {
        if (red != null) Curve(path, AnimatedProperty.ColorR, red);
        if (green != null) Curve(path, AnimatedProperty.ColorG, green);
        if (blue != null) Curve(path, AnimatedProperty.ColorB, blue);
        return this;
    }

    /// <summary>Switches the target on and off at the key times.</summary>
    public AnimationClip Active(string path, params (float Time, bool Active)[] keys)
    {
        var track = new StepTrack<bool>(keys);
        _actives.Add(new ActiveBinding(path ?? "", track));
        Extend(track.LastTime);
        return this;
    }

    /// <summary>Shows each sprite from its key time on, on the target's SpriteRenderer or UI Image.</summary>
    public AnimationClip Sprites(string path, params (float Time, Sprite Sprite)[] keys)
    {
        var track = new StepTrack<Sprite>(keys);
        _sprites.Add(new SpriteBinding(path ?? "", track));
        Extend(track.LastTime);
        return this;
    }

    /// <summary>Switches the Enabled flag of the target's component of type <typeparamref name="T"/>.</summary>
    public AnimationClip Enabled<T>(string path, params (float Time, bool Enabled)[] keys) where T : Component
        => AddEnabled(path, typeof(T), typeof(T).Name, keys);

    /// <summary>Switches the Enabled flag of the target's component whose type has this name ("BoxCollider2D").</summary>
    public AnimationClip Enabled(string path, string componentTypeName, params (float Time, bool Enabled)[] keys)
    {
        if (string.IsNullOrEmpty(componentTypeName)) throw new ArgumentException("A component type name is needed.", nameof(componentTypeName));
        return AddEnabled(path, null, componentTypeName, keys);
    }

    private AnimationClip AddEnabled(string path, Type? type, string typeName, (float Time, bool Enabled)[] keys)
    {
        var track = new StepTrack<bool>(keys);
        _enabled.Add(new EnabledBinding(path ?? "", type, typeName, track));
        Extend(track.LastTime);
        return this;
    }

    /// <summary>Sends <paramref name="functionName"/> (with the argument, if any) to the animator's object at <paramref name="time"/>.</summary>
    public AnimationClip Event(float time, string functionName, object? argument = null)
    {
        if (string.IsNullOrEmpty(functionName)) throw new ArgumentException("An event needs a method name.", nameof(functionName));
        if (!float.IsFinite(time)) throw new ArgumentException("An event needs a finite time.", nameof(time));
        int i = _events.Count;
        while (i > 0 && _events[i - 1].Time > time) i--;
        _events.Insert(i, new AnimationEvent(time, functionName, argument));
        Extend(time);
        return this;
    }

    private void Extend(float time)
    {
        Version++;
        if (time > _lastKeyTime) _lastKeyTime = time;
    }

    public override string ToString() => $"AnimationClip({Name}, {Length}s{(Loop ? ", loop" : "")})";
}
