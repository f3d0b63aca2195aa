namespace SafariSmiles.Engine;

/// <summary>
/// A move from one state (or from any state) to another when all conditions hold and, with an
/// exit time, once the source state's normalized time reaches it. A transition with an exit time
/// and no conditions fires when the clip reaches that point. The switch is instant: the blend
/// duration is kept for the record only.
/// </summary>
public sealed class AnimatorTransition
{
    internal readonly List<AnimatorCondition> ConditionList = new();
    internal int[] ParameterIndices = Array.Empty<int>();

    private readonly AnimatorController _owner;

    internal AnimatorTransition(AnimatorController owner, AnimatorState? from, AnimatorState to)
    {
        _owner = owner; From = from; To = to;
    }

    /// <summary>The source state, or null for an Any State transition.</summary>
    public AnimatorState? From { get; }
    public AnimatorState To { get; }
    public IReadOnlyList<AnimatorCondition> Conditions => ConditionList;
    public bool HasExitTime { get; set; }
    /// <summary>Normalized time of the source state (1 = the end of its first pass).</summary>
    public float ExitTime { get; set; } = 1f;
    /// <summary>Blend length in seconds; switches are instant, so this is not used.</summary>
    public float Duration { get; set; }
    /// <summary>Normalized time the destination state starts at.</summary>
    public float Offset { get; set; }
    /// <summary>For Any State transitions: whether it may restart the state already playing.</summary>
    public bool CanTransitionToSelf { get; set; } = true;

    public AnimatorTransition When(AnimatorCondition condition)
    {
        ConditionList.Add(condition);
        _owner.Touch();
        return this;
    }

    public AnimatorTransition WithExitTime(float normalizedTime)
    {
        HasExitTime = true;
        ExitTime = normalizedTime;
        return this;
    }

    public AnimatorTransition WithDuration(float seconds)
    {
        Duration = seconds;
        return this;
    }

    public AnimatorTransition WithOffset(float normalizedTime)
    {
        Offset = normalizedTime;
        return this;
    }

    public override string ToString() => $"Transition({From?.Name ?? "Any State"} -> {To.Name})";
}
