namespace SafariSmiles.Engine;

/// <summary>
/// A tiny sequencer: notes on a tempo grid, rendered to a loop whose end joins its start (every note's
/// tail that runs past the end is played into the beginning, as the loop would sound when repeated).
/// <code>
/// var song = new MusicLoop(bpm: 120, bars: 2);
/// song.Pattern(Instrument.Pluck, "C5 E5 G5 E5 | D5 - . B4", stepBeats: 0.5f);
/// song.Chord(Instrument.Pad, "C4 E4 G4", beat: 0, beats: 4);
/// song.Drums("k . h . s . h . | k k h . s . h h");
/// AudioClip clip = song.ToClip("Audio/Music/Theme");
/// </code>
/// Pattern steps: a note ("C4", "F#3", "Bb2", or a MIDI number), chords joined with '+' ("C4+E4+G4"),
/// "-" holds the previous step's notes one step longer, "." is a rest and "|" is only for reading.
/// </summary>
public sealed class MusicLoop
{
    private struct NoteEvent
    {
        public Instrument Instrument;
        public float Hz;
        public float StartBeat;
        public float Beats;
        public float Volume;
    }

    private readonly List<NoteEvent> _notes = new();
    private readonly int _seed;

    public MusicLoop(float bpm, int bars, int beatsPerBar = 4, int seed = 1)
    {
        if (!(bpm > 0f)) throw new ArgumentOutOfRangeException(nameof(bpm), "The tempo must be positive.");
        if (bars <= 0 || beatsPerBar <= 0) throw new ArgumentOutOfRangeException(nameof(bars), "A loop needs at least one bar of one beat.");
        Bpm = bpm; Bars = bars; BeatsPerBar = beatsPerBar; _seed = seed;
    }

    public float Bpm { get; }
    public int Bars { get; }
    public int BeatsPerBar { get; }
    public int Beats => Bars * BeatsPerBar;
    public float BeatSeconds => 60f / Bpm;
    public float Seconds => Beats * BeatSeconds;
    public int LengthSamples => (int)Math.Round(Beats * 60.0 / Bpm * Synth.Rate);
    public int NoteCount => _notes.Count;

    /// <summary>One note by MIDI number at <paramref name="beat"/> (from 0), held for <paramref name="beats"/>.</summary>
    public MusicLoop Note(Instrument instrument, int midi, float beat, float beats = 1f, float volume = 0.5f)
        => Add(instrument, Synth.NoteHz(midi), beat, beats, volume);

    /// <summary>One note by name ("C4") at <paramref name="beat"/>, held for <paramref name="beats"/>.</summary>
    public MusicLoop Note(Instrument instrument, string note, float beat, float beats = 1f, float volume = 0.5f)
        => Add(instrument, Synth.NoteHz(note), beat, beats, volume);

    /// <summary>Several notes ("C4 E4 G4") struck together.</summary>
    public MusicLoop Chord(Instrument instrument, string notes, float beat, float beats = 1f, float volume = 0.4f)
    {
        foreach (var name in notes.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            Add(instrument, Synth.NoteHz(name), beat, beats, volume);
        return this;
    }

    /// <summary>
    /// A line of steps, each <paramref name="stepBeats"/> long, from <paramref name="startBeat"/>; with
    /// <paramref name="repeat"/> it repeats to the end of the loop. For drums any step that is not a rest is a hit.
    /// </summary>
    public MusicLoop Pattern(Instrument instrument, string steps, float stepBeats = 0.5f, float volume = 0.5f,
        float startBeat = 0f, bool repeat = true)
    {
        var tokens = Tokens(steps);
        float length = tokens.Count * stepBeats;
        for (float at = startBeat; at < Beats; at += length)
        {
            int firstOfStep = -1, endOfStep = -1;
            for (int i = 0; i < tokens.Count; i++)
            {
                float beat = at + i * stepBeats;
                string token = tokens[i];
                if (token == "-")
                {
                    for (int k = firstOfStep; k >= 0 && k < endOfStep; k++)
                    {
                        var e = _notes[k];
                        e.Beats += stepBeats;
                        _notes[k] = e;
                    }
                    continue;
                }
                firstOfStep = endOfStep = -1;
                if (token == "." || beat >= Beats) continue;
                firstOfStep = _notes.Count;
                foreach (var part in token.Split('+', StringSplitOptions.RemoveEmptyEntries))
                    Add(instrument, InstrumentRenderer.IsDrum(instrument) ? 0f : Synth.NoteHz(part), beat, stepBeats, volume);
                endOfStep = _notes.Count;
            }
            if (!repeat || length <= 0f) break;
        }
        return this;
    }

    /// <summary>A drum line: 'k' kick, 's' snare, 'h' hat, combined with '+' ("k+h"); "." rests.</summary>
    public MusicLoop Drums(string steps, float stepBeats = 0.5f, float volume = 0.6f, float startBeat = 0f, bool repeat = true)
    {
        var tokens = Tokens(steps);
        float length = tokens.Count * stepBeats;
        for (float at = startBeat; at < Beats; at += length)
        {
            for (int i = 0; i < tokens.Count; i++)
            {
                float beat = at + i * stepBeats;
                if (beat >= Beats) break;
                foreach (char c in tokens[i])
                {
                    switch (char.ToLowerInvariant(c))
                    {
                        case 'k': Add(Instrument.Kick, 0f, beat, stepBeats, volume); break;
                        case 's': Add(Instrument.Snare, 0f, beat, stepBeats, volume); break;
                        case 'h': Add(Instrument.Hat, 0f, beat, stepBeats, volume * 0.6f); break;
                        case '.': case '+': case '-': break;
                        default: throw new ArgumentException($"Drum step '{tokens[i]}' uses '{c}'; use k, s, h, '+' or '.'.", nameof(steps));
                    }
                }
            }
            if (!repeat || length <= 0f) break;
        }
        return this;
    }

    /// <summary>Renders the loop, peak-normalised to <paramref name="peakDb"/> dBFS.</summary>
    public float[] Render(float peakDb = -3f)
    {
        var loop = new float[LengthSamples];
        var renderer = new InstrumentRenderer();
        double samplesPerBeat = 60.0 / Bpm * Synth.Rate;
        for (int i = 0; i < _notes.Count; i++)
        {
            var e = _notes[i];
            int seed = unchecked(_seed * 7919 + i * 104729);
            var note = renderer.Render(e.Instrument, e.Hz, e.Beats * BeatSeconds, seed);
            Synth.MixAt(loop, note, (int)Math.Round(e.StartBeat * samplesPerBeat), e.Volume, wrap: true);
        }
        return Synth.Normalize(loop, peakDb);
    }

    /// <summary>Renders the loop as a clip (set its source to Loop).</summary>
    public AudioClip ToClip(string name, float peakDb = -3f) => Synth.ToClip(name, Render(peakDb));

    private MusicLoop Add(Instrument instrument, float hz, float beat, float beats, float volume)
    {
        _notes.Add(new NoteEvent { Instrument = instrument, Hz = hz, StartBeat = beat, Beats = Math.Max(beats, 0.01f), Volume = volume });
        return this;
    }

    private static List<string> Tokens(string steps)
    {
        var list = new List<string>();
        foreach (var t in steps.Split(new[] { ' ', '\t', '\n', '\r' }, StringSplitOptions.RemoveEmptyEntries))
            if (t != "|") list.Add(t);
        return list;
    }
}
