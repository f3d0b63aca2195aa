namespace SafariSmiles.Engine;

public enum AnimatorConditionMode
{
    /// <summary>A trigger is set, or a bool is true.</summary>
    If,
    /// <summary>A bool is false.</summary>
    IfNot,
    /// <summary>An int or float is above the threshold.</summary>
    Greater,
    /// <summary>An int or float is below the threshold.</summary>
    Less,
    /// <summary>An int equals the threshold.</summary>
    Equals,
    /// <summary>An int differs from the threshold.</summary>
    NotEqual,
}

/// <summary>One test on a parameter; a transition fires when all its conditions hold.</summary>
public readonly record struct AnimatorCondition(string Parameter, AnimatorConditionMode Mode, float Threshold = 0f)
{
    public static AnimatorCondition Trigger(string name) => new(name, AnimatorConditionMode.If);
    public static AnimatorCondition IsTrue(string name) => new(name, AnimatorConditionMode.If);
    public static AnimatorCondition IsFalse(string name) => new(name, AnimatorConditionMode.IfNot);
    public static AnimatorCondition IntEquals(string name, int value) => new(name, AnimatorConditionMode.Equals, value);
    public static AnimatorCondition IntNotEqual(string name, int value) => new(name, AnimatorConditionMode.NotEqual, value);
    public static AnimatorCondition IntGreater(string name, int value) => new(name, AnimatorConditionMode.Greater, value);
    public static AnimatorCondition IntLess(string name, int value) => new(name, AnimatorConditionMode.Less, value);
    public static AnimatorCondition FloatGreater(string name, float value) => new(name, AnimatorConditionMode.Greater, value);
    public static AnimatorCondition FloatLess(string name, float value) => new(name, AnimatorConditionMode.Less, value);

    /// <summary>Whether this mode can test a parameter of the type.</summary>
    internal bool Fits(AnimatorParameterType type) => type switch
    {
        AnimatorParameterType.Trigger => Mode == AnimatorConditionMode.If,
        AnimatorParameterType.Bool => Mode is AnimatorConditionMode.If or AnimatorConditionMode.IfNot,
        AnimatorParameterType.Int => Mode is AnimatorConditionMode.Greater or AnimatorConditionMode.Less
            or AnimatorConditionMode.Equals or AnimatorConditionMode.NotEqual,
        _ => Mode is AnimatorConditionMode.Greater or AnimatorConditionMode.Less,
    };
}
