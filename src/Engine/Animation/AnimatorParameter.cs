namespace SafariSmiles.Engine;

public enum AnimatorParameterType { Trigger, Bool, Int, Float }

/// <summary>A named parameter declared on a controller, with the value each animator starts with.</summary>
public sealed class AnimatorParameter
{
    internal AnimatorParameter(string name, AnimatorParameterType type, bool defaultBool, int defaultInt, float defaultFloat)
    {
        Name = name; Type = type; DefaultBool = defaultBool; DefaultInt = defaultInt; DefaultFloat = defaultFloat;
    }

    public string Name { get; }
    public AnimatorParameterType Type { get; }
    public bool DefaultBool { get; }
    public int DefaultInt { get; }
    public float DefaultFloat { get; }

    public override string ToString() => $"{Type} {Name}";
}
