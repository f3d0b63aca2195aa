namespace SafariSmiles.Engine;

/// <summary>A state of a controller: the clip it plays, at what speed, and the transitions leaving it.</summary>
public sealed class AnimatorState
{
    internal readonly List<AnimatorTransition> TransitionList = new();

    internal AnimatorState(string name, AnimationClip? clip, float speed, int index)
    {
        Name = name; Clip = clip; Speed = speed; Index = index;
    }

    public string Name { get; }
    /// <summary>May be null: the state then animates nothing and counts one second per loop.</summary>
    public AnimationClip? Clip { get; set; }
    public float Speed { get; set; }
    public IReadOnlyList<AnimatorTransition> Transitions => TransitionList;
    internal int Index { get; }

    /// <summary>Seconds one pass takes at speed 1, used for normalized time.</summary>
    internal float Duration => Clip != null && Clip.Length > 0f ? Clip.Length : 1f;
    internal bool Loops => Clip != null && Clip.Loop;

    public override string ToString() => $"AnimatorState({Name})";
}
