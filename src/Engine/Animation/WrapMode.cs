namespace SafariSmiles.Engine;

/// <summary>How a curve reads times before its first key or after its last one.</summary>
public enum WrapMode
{
    /// <summary>The first or last key's value holds.</summary>
    Clamp,
    /// <summary>The keyed span repeats.</summary>
    Loop,
    /// <summary>The keyed span plays forwards, then backwards, and so on.</summary>
    PingPong,
}
