namespace SafariSmiles.Engine;

/// <summary>The sequencer's voices: pitched ones follow the note; drums ignore it.</summary>
public enum Instrument
{
    /// <summary>Soft plucked string, marimba-like.</summary>
    Pluck,
    /// <summary>Warm slow pad for chords.</summary>
    Pad,
    /// <summary>Round bass.</summary>
    Bass,
    /// <summary>Ringing bell for sparkles and melodies.</summary>
    Bell,
    /// <summary>Friendly square lead with a little vibrato.</summary>
    Lead,
    Kick,
    Snare,
    Hat,
}
