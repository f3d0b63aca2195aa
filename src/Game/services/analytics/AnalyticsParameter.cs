/*
 * Holds one named event value as a tagged union: Kind says which of Text, Integer and Float
 * carries it, and ValueText formats that one. The Of overloads fill the matching slot and leave
 * the others at null or zero, so equality and hashing can simply cover every slot.
 */
using System.Globalization;

namespace SafariSmiles.Game;

public enum AnalyticsParameterKind { Text, Integer, Float }

/// <summary>One event parameter: a name and a single value that is text, a 64-bit integer or a double.</summary>
public readonly struct AnalyticsParameter : IEquatable<AnalyticsParameter>
{
    private AnalyticsParameter(string name, AnalyticsParameterKind kind, string text, long integer, double number)
    {
        Name = name ?? "";
        Kind = kind;
        Text = text;
        Integer = integer;
        Float = number;
    }

    public string Name { get; }
    public AnalyticsParameterKind Kind { get; }
    public string Text { get; }
    public long Integer { get; }
    public double Float { get; }

    public static AnalyticsParameter Of(string name, string value) => new(name, AnalyticsParameterKind.Text, value ?? "", 0, 0);
    /// <summary>
    /// An int argument binds here rather than to the double overload, so Of("n", 5) is an Integer
    /// and does not equal Of("n", 5.0).
    /// </summary>
    public static AnalyticsParameter Of(string name, long value) => new(name, AnalyticsParameterKind.Integer, null, value, 0);
    public static AnalyticsParameter Of(string name, double value) => new(name, AnalyticsParameterKind.Float, null, 0, value);

    /// <summary>The value as invariant text (what a dump or a log shows).</summary>
    public string ValueText => Kind switch
    {
        AnalyticsParameterKind.Integer => Integer.ToString(CultureInfo.InvariantCulture),
        AnalyticsParameterKind.Float => Float.ToString("R", CultureInfo.InvariantCulture),
        _ => Text,
    };

    /// <summary>
    /// Float.Equals, unlike ==, holds NaN equal to itself, so a NaN parameter still equals its
    /// copy.
    /// </summary>
    public bool Equals(AnalyticsParameter other)
        => Name == other.Name && Kind == other.Kind && Text == other.Text && Integer == other.Integer
           && Float.Equals(other.Float);

    public override bool Equals(object obj) => obj is AnalyticsParameter p && Equals(p);
    public override int GetHashCode() => HashCode.Combine(Name, Kind, Text, Integer, Float);
    public override string ToString() => $"{Name}={ValueText}";
}
