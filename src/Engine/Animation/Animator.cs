using System.Diagnostics.CodeAnalysis;

namespace SafariSmiles.Engine;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on its object: each frame (in LateUpdate, after the
/// game's Update, coroutines and timers) it advances the current state, sends the clip's events,
/// takes at most one transition and writes the current clip's values to their targets.
/// Disabling it freezes the targets at their last values; when it is enabled again it starts over
/// in the default state with the parameters' defaults, unless <see cref="KeepStateOnDisable"/>.
/// </summary>
public sealed class Animator : Component
{
    private const int MaxLoopsPerUpdate = 16;

    private struct ParameterValue
    {
        public bool Bool;
        public int Int;
        public float Float;
    }

    private AnimatorController? _controller;
    private int _controllerVersion = -1;
    private ParameterValue[] _values = Array.Empty<ParameterValue>();
    private BoundClip?[] _bound = Array.Empty<BoundClip?>();
    private AnimatorState? _state;
    private float _time;
    private float _previousTime;
    private bool _running;
    private bool _entryPending;
    private int _entrySerial;
    private bool _warnedNoController;

    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            if (_controller == value) return;
            _controller = value;
            _controllerVersion = -1;
            _values = Array.Empty<ParameterValue>();
            _bound = Array.Empty<BoundClip?>();
            _state = null;
            _running = false;
        }
    }

    /// <summary>Multiplies the playback speed of every state.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Plays on unscaled time, so it keeps moving while the game's time scale is 0.</summary>
    public bool UnscaledTime { get; set; }

    /// <summary>Keeps the state, time and parameters through a disable instead of starting over.</summary>
    public bool KeepStateOnDisable { get; set; }

    /// <summary>The playing state, or the default one before the first update.</summary>
    public string? CurrentStateName => (_state ?? _controller?.DefaultState)?.Name;

    public AnimationClip? CurrentClip => (_state ?? _controller?.DefaultState)?.Clip;

    /// <summary>Time in the current state in passes of its clip: 0.5 is halfway, 2.25 a quarter into the third loop.</summary>
    public float CurrentNormalizedTime => _state == null ? 0f : _time / _state.Duration;

    /// <summary>Switches are instant, so never true.</summary>
    public bool IsInTransition => false;

    public bool HasParameter(string name) => _controller != null && _controller.HasParameter(name);

    // ------------------------------------------------------------------ parameters

    public void SetTrigger(string name)
    {
        int i = ParameterIndex(name, AnimatorParameterType.Trigger);
        if (i >= 0) _values[i].Bool = true;
    }

    public void ResetTrigger(string name)
    {
        int i = ParameterIndex(name, AnimatorParameterType.Trigger);
        if (i >= 0) _values[i].Bool = false;
    }

    public void SetBool(string name, bool value)
    {
        int i = ParameterIndex(name, AnimatorParameterType.Bool);
        if (i >= 0) _values[i].Bool = value;
    }

    public bool GetBool(string name)
    {
        int i = ParameterIndex(name, AnimatorParameterType.Bool);
        return i >= 0 && _values[i].Bool;
    }

    public void SetInteger(string name, int value)
    {
        int i = ParameterIndex(name, AnimatorParameterType.Int);
        if (i >= 0) _values[i].Int = value;
    }

    public int GetInteger(string name)
    {
        int i = ParameterIndex(name, AnimatorParameterType.Int);
        return i >= 0 ? _values[i].Int : 0;
    }

    public void SetFloat(string name, float value)
    {
        int i = ParameterIndex(name, AnimatorParameterType.Float);
        if (i >= 0) _values[i].Float = value;
    }

    public float GetFloat(string name)
    {
        int i = ParameterIndex(name, AnimatorParameterType.Float);
        return i >= 0 ? _values[i].Float : 0f;
    }

    // Triggers and bools share their storage, so either setter works on either.
    private int ParameterIndex(string name, AnimatorParameterType wanted)
    {
        if (!Prepare()) return -1;
        int i = _controller.IndexOfParameter(name);
        if (i < 0)
        {
            if (_controller.FirstParameterWarning(name ?? "")) Log.Warning($"Parameter '{name}' does not exist.");
            return -1;
        }
        var type = _controller.Parameters[i].Type;
        bool boolean = wanted is AnimatorParameterType.Bool or AnimatorParameterType.Trigger;
        bool fits = boolean ? type is AnimatorParameterType.Bool or AnimatorParameterType.Trigger : type == wanted;
        if (!fits)
        {
            if (_controller.FirstParameterWarning(name)) Log.Warning($"Parameter '{name}' is of type {type}, not {wanted}.");
            return -1;
        }
        return i;
    }

    // ------------------------------------------------------------------ playing

    /// <summary>Switches to the named state at once, at <paramref name="normalizedTime"/> of its clip.</summary>
    public void Play(string stateName, float normalizedTime = 0f)
    {
        if (!Prepare()) return;
        var state = _controller.FindState(stateName);
        if (state == null)
        {
            if (_controller.FirstStateWarning(stateName ?? ""))
                Log.Warning($"Animator on '{Name}': state '{stateName}' could not be found.");
            return;
        }
        Enter(state, float.IsFinite(normalizedTime) ? normalizedTime : 0f);
        _entryPending = true;
    }

    /// <summary>Finds the clips' targets again (after objects below this one were replaced).</summary>
    public void Rebind() => Array.Clear(_bound);

    protected internal override void LateUpdate()
    {
        if (!Prepare()) return;
        if (!_running)
        {
            var first = _controller.DefaultState;
            if (first == null) return;
            Enter(first, 0f);
            _entryPending = true;
        }

        if (_entryPending)
        {
            _entryPending = false;
            if (!SendEvents(_time, _time, includeStart: true)) return;
        }
        else
        {
            float dt = (UnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime) * Speed * Playing.Speed;
            _previousTime = _time;
            _time = MathF.Max(0f, _time + dt);
            if (_time > _previousTime && !SendEvents(_previousTime, _time, includeStart: false)) return;
        }

        var next = FindTransition();
        if (next != null)
        {
            ConsumeTriggers(next);
            Enter(next.To, next.Offset);
            if (!SendEvents(_time, _time, includeStart: true)) return;
        }
        Sample();
    }

    protected internal override void OnDisable()
    {
        if (KeepStateOnDisable) return;
        _running = false;
        _state = null;
        _entryPending = false;
        if (_controller == null) return;
        for (int i = 0; i < _values.Length; i++) _values[i] = DefaultValue(_controller.Parameters[i]);
    }

    private void Enter(AnimatorState state, float normalizedTime)
    {
        _state = state;
        _time = MathF.Max(0f, normalizedTime) * state.Duration;
        _previousTime = _time;
        _running = true;
        _entrySerial++;
    }

    // Picks up a new controller or changes made to it since the last call.
    [MemberNotNullWhen(true, nameof(_controller))]
    private bool Prepare()
    {
        if (_controller == null)
        {
            if (!_warnedNoController)
            {
                _warnedNoController = true;
                Log.Warning($"Animator on '{Name}' has no controller.");
            }
            return false;
        }
        var c = _controller;
        if (_controllerVersion == c.Version) return true;
        c.Prepare();
        var parameters = c.Parameters;
        if (_values.Length != parameters.Count)
        {
            int old = _values.Length;
            Array.Resize(ref _values, parameters.Count);
            for (int i = old; i < _values.Length; i++) _values[i] = DefaultValue(parameters[i]);
        }
        if (_bound.Length != c.States.Count) Array.Resize(ref _bound, c.States.Count);
        _controllerVersion = c.Version;
        return true;
    }

    private static ParameterValue DefaultValue(AnimatorParameter p)
        => new() { Bool = p.Type == AnimatorParameterType.Bool && p.DefaultBool, Int = p.DefaultInt, Float = p.DefaultFloat };

    // ------------------------------------------------------------------ transitions

    // What the playing steps below work on: once LateUpdate has entered a state, both are there.
    private AnimatorState Playing => _state ?? throw new InvalidOperationException($"Animator on '{Name}' plays no state.");
    private AnimatorController Prepared => _controller ?? throw new InvalidOperationException($"Animator on '{Name}' has no controller.");

    private AnimatorTransition? FindTransition()
    {
        var any = Prepared.AnyStateTransitions;
        for (int i = 0; i < any.Count; i++)
        {
            var t = any[i];
            if (t.To == _state && !t.CanTransitionToSelf) continue;
            if (Passes(t)) return t;
        }
        var own = Playing.TransitionList;
        for (int i = 0; i < own.Count; i++)
            if (Passes(own[i])) return own[i];
        return null;
    }

    private bool Passes(AnimatorTransition t)
    {
        if (t.HasExitTime && !ExitTimeReached(t.ExitTime)) return false;
        var conditions = t.ConditionList;
        var indices = t.ParameterIndices;
        for (int i = 0; i < conditions.Count; i++)
        {
            int p = indices[i];
            if (p < 0) return false;
            var c = conditions[i];
            ref readonly var v = ref _values[p];
            bool isFloat = Prepared.Parameters[p].Type == AnimatorParameterType.Float;
            bool holds = c.Mode switch
            {
                AnimatorConditionMode.If => v.Bool,
                AnimatorConditionMode.IfNot => !v.Bool,
                AnimatorConditionMode.Greater => isFloat ? v.Float > c.Threshold : v.Int > c.Threshold,
                AnimatorConditionMode.Less => isFloat ? v.Float < c.Threshold : v.Int < c.Threshold,
                AnimatorConditionMode.Equals => v.Int == (int)c.Threshold,
                AnimatorConditionMode.NotEqual => v.Int != (int)c.Threshold,
                _ => false,
            };
            if (!holds) return false;
        }
        return true;
    }

    // In a looping state an exit time below 1 comes round once per pass: it holds only in the
    // update whose step crosses it. Otherwise it holds from the moment it is reached.
    private bool ExitTimeReached(float exitTime)
    {
        var state = Playing;
        float duration = state.Duration;
        float now = _time / duration;
        if (state.Loops && exitTime < 1f)
        {
            float before = _previousTime / duration;
            return MathF.Floor(now - exitTime) > MathF.Floor(before - exitTime);
        }
        return now >= exitTime;
    }

    private void ConsumeTriggers(AnimatorTransition t)
    {
        var indices = t.ParameterIndices;
        var parameters = Prepared.Parameters;
        for (int i = 0; i < indices.Length; i++)
            if (indices[i] >= 0 && parameters[indices[i]].Type == AnimatorParameterType.Trigger)
                _values[indices[i]].Bool = false;
    }

    // ------------------------------------------------------------------ clip output

    private void Sample()
    {
        var state = Playing;
        var clip = state.Clip;
        if (clip == null) return;
        int index = state.Index;
        var bound = _bound[index];
        if (bound == null || bound.Clip != clip || bound.ClipVersion != clip.Version)
            _bound[index] = bound = new BoundClip(clip, GameObject);
        bound.Apply(ClipTime(clip, _time));
    }

    private static float ClipTime(AnimationClip clip, float time)
    {
        float length = clip.Length;
        if (length <= 0f) return 0f;
        if (!clip.Loop) return MathF.Min(time, length);
        float local = time - MathF.Floor(time / length) * length;
        return local >= length ? 0f : local;
    }

    /// <summary>
    /// Sends the events met between two state times (seconds), the start only when
    /// <paramref name="includeStart"/>. False when a handler stopped this animator or changed its state.
    /// </summary>
    private bool SendEvents(float from, float to, bool includeStart)
    {
        var clip = Playing.Clip;
        if (clip == null || clip.Events.Count == 0) return true;
        float length = clip.Length;
        if (!clip.Loop || length <= 0f)
        {
            if (from > length) return true;
            return SendRange(clip, from, MathF.Min(to, length), includeStart);
        }

        float local = from - MathF.Floor(from / length) * length;
        if (local >= length) local = 0f;
        float remaining = to - from;
        for (int pass = 0; pass < MaxLoopsPerUpdate; pass++)
        {
            float end = local + remaining;
            if (end < length) return SendRange(clip, local, end, includeStart);
            if (!SendRange(clip, local, length, includeStart)) return false;
            // Each new pass starts with its events at time 0.
            remaining = end - length;
            local = 0f;
            includeStart = true;
        }
        return true;
    }

    private bool SendRange(AnimationClip clip, float from, float to, bool includeStart)
    {
        var events = clip.Events;
        int serial = _entrySerial;
        for (int i = 0; i < events.Count; i++)
        {
            var e = events[i];
            if (e.Time > to) break;
            if (includeStart ? e.Time < from : e.Time <= from) continue;
            try { GameObject.SendMessage(e.FunctionName, e.Argument); }
            catch (Exception ex)
            {
                var cause = ex is System.Reflection.TargetInvocationException { InnerException: { } inner } ? inner : ex;
                Log.Error($"Animation event '{e.FunctionName}' of clip '{clip.Name}' on '{Name}' failed: {cause.GetType().Name}: {cause.Message}");
            }
            if (serial != _entrySerial || !IsActiveAndEnabled) return false;
        }
        return true;
    }
}
