namespace SafariSmiles.Engine;

public static partial class Synth
{
    /// <summary>Frequency of a MIDI note (69 = A4 = 440 Hz, 60 = middle C).</summary>
    public static float NoteHz(int midi) => 440f * MathF.Pow(2f, (midi - 69) / 12f);

    /// <summary>Frequency of a note by name: "C4", "F#3", "Bb5", "A-1", or a MIDI number as text.</summary>
    public static float NoteHz(string note) => NoteHz(Midi(note));

    /// <summary>MIDI number of a note name ("C4" = 60; sharps '#', flats 'b'); a plain number is taken as MIDI.</summary>
    public static int Midi(string note)
    {
        if (string.IsNullOrWhiteSpace(note)) throw new ArgumentException("A note name is empty.", nameof(note));
        note = note.Trim();
        if (int.TryParse(note, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out int number))
            return number;
        int semitone = char.ToUpperInvariant(note[0]) switch
        {
            'C' => 0, 'D' => 2, 'E' => 4, 'F' => 5, 'G' => 7, 'A' => 9, 'B' => 11,
            _ => throw new ArgumentException($"'{note}' is not a note name.", nameof(note)),
        };
        int i = 1;
        for (; i < note.Length && (note[i] == '#' || note[i] == 'b'); i++) semitone += note[i] == '#' ? 1 : -1;
        if (!int.TryParse(note.AsSpan(i), System.Globalization.NumberStyles.AllowLeadingSign,
                System.Globalization.CultureInfo.InvariantCulture, out int octave))
            throw new ArgumentException($"'{note}' has no octave (write it like \"C4\").", nameof(note));
        return 12 * (octave + 1) + semitone;
    }
}
