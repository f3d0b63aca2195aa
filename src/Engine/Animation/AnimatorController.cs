namespace SafariSmiles.Engine;

/// <summary>
/// The state machine an <see cref="Animator"/> runs: parameters with defaults, states playing clips,
/// and transitions between them. One controller can drive many animators; each animator keeps its
/// own parameter values and time. Built with the chained methods:
/// <code>
/// new AnimatorController()
///     .Trigger("PlayAnim")
///     .State("Idle", idle)                       // the first state is the default one
///     .State("Bounce", bounce)
///     .Transition("Idle", "Bounce", AnimatorCondition.Trigger("PlayAnim"))
///     .Transition("Bounce", "Idle", exitTime: 1f);
/// </code>
/// </summary>
public sealed class AnimatorController
{
    private readonly List<AnimatorParameter> _parameters = new();
    private readonly Dictionary<string, int> _parameterIndex = new(StringComparer.Ordinal);
    private readonly List<AnimatorState> _states = new();
    private readonly Dictionary<string, AnimatorState> _stateByName = new(StringComparer.Ordinal);
    private readonly List<AnimatorTransition> _anyState = new();
    private readonly HashSet<string> _warnedParameters = new(StringComparer.Ordinal);
    private readonly HashSet<string> _warnedStates = new(StringComparer.Ordinal);
    private AnimatorState? _default;
    private int _preparedVersion = -1;

    public AnimatorController(string name = "Controller") { Name = name ?? "Controller"; }

    public string Name { get; }
    public IReadOnlyList<AnimatorParameter> Parameters => _parameters;
    public IReadOnlyList<AnimatorState> States => _states;
    public IReadOnlyList<AnimatorTransition> AnyStateTransitions => _anyState;

    /// <summary>Bumped by every change, so animators using the controller pick the change up.</summary>
    internal int Version { get; private set; }

    internal void Touch() => Version++;

    /// <summary>The state animators start in; the first state added unless set.</summary>
    public AnimatorState? DefaultState
    {
        get => _default;
        set
        {
            if (value != null && (value.Index >= _states.Count || _states[value.Index] != value))
                throw new ArgumentException("The state belongs to another controller.", nameof(value));
            _default = value;
            Version++;
        }
    }

    // ------------------------------------------------------------------ parameters

    public AnimatorParameter AddParameter(string name, AnimatorParameterType type, bool defaultBool = false, int defaultInt = 0, float defaultFloat = 0f)
    {
        if (string.IsNullOrEmpty(name)) throw new ArgumentException("A parameter needs a name.", nameof(name));
        if (_parameterIndex.ContainsKey(name)) throw new ArgumentException($"Parameter '{name}' is declared twice.", nameof(name));
        var p = new AnimatorParameter(name, type, defaultBool, defaultInt, defaultFloat);
        _parameterIndex[name] = _parameters.Count;
        _parameters.Add(p);
        Version++;
        return p;
    }

    public AnimatorController Trigger(string name) { AddParameter(name, AnimatorParameterType.Trigger); return this; }
    public AnimatorController Bool(string name, bool value = false) { AddParameter(name, AnimatorParameterType.Bool, defaultBool: value); return this; }
    public AnimatorController Int(string name, int value = 0) { AddParameter(name, AnimatorParameterType.Int, defaultInt: value); return this; }
    public AnimatorController Float(string name, float value = 0f) { AddParameter(name, AnimatorParameterType.Float, defaultFloat: value); return this; }

    public bool HasParameter(string? name) => name != null && _parameterIndex.ContainsKey(name);

    internal int IndexOfParameter(string? name) => name != null && _parameterIndex.TryGetValue(name, out var i) ? i : -1;

    // ------------------------------------------------------------------ states

    public AnimatorState AddState(string name, AnimationClip? clip = null, float speed = 1f)
    {
        if (string.IsNullOrEmpty(name)) throw new ArgumentException("A state needs a name.", nameof(name));
        if (_stateByName.ContainsKey(name)) throw new ArgumentException($"State '{name}' is declared twice.", nameof(name));
        var s = new AnimatorState(name, clip, speed, _states.Count);
        _states.Add(s);
        _stateByName[name] = s;
        _default ??= s;
        Version++;
        return s;
    }

    public AnimatorController State(string name, AnimationClip? clip, float speed = 1f) { AddState(name, clip, speed); return this; }

    public AnimatorController Default(string stateName) { DefaultState = Require(stateName); return this; }

    public AnimatorState? FindState(string? name) => name != null && _stateByName.TryGetValue(name, out var s) ? s : null;

    // ------------------------------------------------------------------ transitions

    public AnimatorTransition AddTransition(string from, string to)
    {
        var source = Require(from);
        var t = new AnimatorTransition(this, source, Require(to));
        source.TransitionList.Add(t);
        Version++;
        return t;
    }

    public AnimatorTransition AddAnyStateTransition(string to)
    {
        var t = new AnimatorTransition(this, null, Require(to));
        _anyState.Add(t);
        Version++;
        return t;
    }

    /// <summary>From one state to another when all conditions hold.</summary>
    public AnimatorController Transition(string from, string to, params AnimatorCondition[] conditions)
    {
        AddConditions(AddTransition(from, to), conditions);
        return this;
    }

    /// <summary>From one state to another once its normalized time reaches <paramref name="exitTime"/> and all conditions hold.</summary>
    public AnimatorController Transition(string from, string to, float exitTime, params AnimatorCondition[] conditions)
    {
        AddConditions(AddTransition(from, to).WithExitTime(exitTime), conditions);
        return this;
    }

    /// <summary>From whatever state plays to <paramref name="to"/> when all conditions hold.</summary>
    public AnimatorController FromAny(string to, params AnimatorCondition[] conditions)
    {
        AddConditions(AddAnyStateTransition(to), conditions);
        return this;
    }

    private void AddConditions(AnimatorTransition t, AnimatorCondition[]? conditions)
    {
        if (conditions == null) return;
        foreach (var c in conditions) t.When(c);
    }

    private AnimatorState Require(string? name)
        => FindState(name) ?? throw new ArgumentException($"Controller '{Name}' has no state '{name}'.", nameof(name));

    // ------------------------------------------------------------------ use

    /// <summary>
    /// Resolves the transitions' parameter names to indices after a change. A condition on an
    /// undeclared parameter, or one that cannot test its parameter's type, never holds.
    /// </summary>
    internal void Prepare()
    {
        if (_preparedVersion == Version) return;
        foreach (var t in _anyState) Resolve(t);
        foreach (var s in _states)
            foreach (var t in s.TransitionList) Resolve(t);
        _preparedVersion = Version;
    }

    private void Resolve(AnimatorTransition t)
    {
        var list = t.ConditionList;
        if (t.ParameterIndices.Length != list.Count) t.ParameterIndices = new int[list.Count];
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            int index = IndexOfParameter(c.Parameter);
            if (index < 0)
            {
                if (FirstParameterWarning(c.Parameter ?? "")) Log.Warning($"Parameter '{c.Parameter}' does not exist.");
            }
            else if (!c.Fits(_parameters[index].Type))
            {
                Log.Warning($"Condition {c.Mode} cannot test the {_parameters[index].Type} parameter '{c.Parameter}' ({t}).");
                index = -1;
            }
            t.ParameterIndices[i] = index;
        }
    }

    // Problems with a name are reported once per controller, however often the game repeats them.
    internal bool FirstParameterWarning(string name) => _warnedParameters.Add(name);
    internal bool FirstStateWarning(string name) => _warnedStates.Add(name);

    public override string ToString() => $"AnimatorController({Name})";
}
