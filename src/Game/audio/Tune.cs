namespace SafariSmiles.Game;

/// <summary>
/// A music loop written as lines of steps on a tempo grid. Each distinct note is rendered once and laid
/// down wherever it sounds; tails that run past the end are played into the start, so the loop joins
/// without a click. Steps: a note ("C5", "F#4", "Bb2"), a chord joined with '+' ("C4+E4+G4"), "-" holds
/// the previous step one step longer, "." rests and "|" is only for reading.
/// </summary>
internal sealed class Tune
{
    private readonly struct Key : IEquatable<Key>
    {
        public readonly TuneVoice Voice;
        public readonly int Midi;
        public readonly int GateSteps;

        public Key(TuneVoice voice, int midi, int gateSteps) { Voice = voice; Midi = midi; GateSteps = gateSteps; }
        public bool Equals(Key other) => Voice == other.Voice && Midi == other.Midi && GateSteps == other.GateSteps;
        public override bool Equals(object obj) => obj is Key k && Equals(k);
        public override int GetHashCode() => HashCode.Combine(Voice, Midi, GateSteps);
    }

    private struct Hit
    {
        public Key Key;
        public float Beat;
        public float Beats;
        public float Volume;
    }

    private readonly List<Hit> _hits = new();

    public Tune(float bpm, int bars, int beatsPerBar = 4)
    {
        Bpm = bpm;
        Bars = bars;
        BeatsPerBar = beatsPerBar;
    }

    public float Bpm { get; }
    public int Bars { get; }
    public int BeatsPerBar { get; }
    public int Beats => Bars * BeatsPerBar;
    public float BeatSeconds => 60f / Bpm;

    /// <summary>A line for <paramref name="voice"/>, each step <paramref name="stepBeats"/> long, repeated to the end of the loop.</summary>
    public Tune Line(TuneVoice voice, string steps, float stepBeats, float volume, float startBeat = 0f)
    {
        var tokens = steps.Split(new[] { ' ', '\t', '\n', '\r', '|' }, StringSplitOptions.RemoveEmptyEntries);
        float length = tokens.Length * stepBeats;
        for (float at = startBeat; at < Beats && length > 0f; at += length)
        {
            int first = -1, end = -1;
            for (int i = 0; i < tokens.Length; i++)
            {
                float beat = at + i * stepBeats;
                if (beat >= Beats) break;
                string token = tokens[i];
                if (token == "-")
                {
                    for (int k = first; k >= 0 && k < end; k++)
                    {
                        var h = _hits[k];
                        h.Beats += stepBeats;
                        _hits[k] = h;
                    }
                    continue;
                }
                first = end = -1;
                if (token == ".") continue;
                first = _hits.Count;
                foreach (var part in token.Split('+', StringSplitOptions.RemoveEmptyEntries))
                {
                    int midi = TuneVoices.IsDrum(voice) ? 0 : Synth.Midi(part);
                    _hits.Add(new Hit { Key = new Key(voice, midi, 0), Beat = beat, Beats = stepBeats, Volume = volume });
                }
                end = _hits.Count;
            }
        }
        return this;
    }

    /// <summary>
    /// A drum line: 'k' kick, 's' snare, 'h' hat, 'x' shaker, 'b' bongo, 'o' low bongo, 't' tom, 'c' clap,
    /// several at once joined with '+' ("k+h"); "." rests.
    /// </summary>
    public Tune Drums(string steps, float stepBeats, float volume)
    {
        var tokens = steps.Split(new[] { ' ', '\t', '\n', '\r', '|' }, StringSplitOptions.RemoveEmptyEntries);
        float length = tokens.Length * stepBeats;
        for (float at = 0f; at < Beats && length > 0f; at += length)
        {
            for (int i = 0; i < tokens.Length; i++)
            {
                float beat = at + i * stepBeats;
                if (beat >= Beats) break;
                foreach (char c in tokens[i])
                {
                    TuneVoice voice;
                    float gain = 1f;
                    switch (c)
                    {
                        case 'k': voice = TuneVoice.Kick; break;
                        case 's': voice = TuneVoice.Snare; gain = 0.7f; break;
                        case 'h': voice = TuneVoice.Hat; gain = 0.45f; break;
                        case 'x': voice = TuneVoice.Shaker; gain = 0.35f; break;
                        case 'b': voice = TuneVoice.Bongo; gain = 0.6f; break;
                        case 'o': voice = TuneVoice.LowBongo; gain = 0.65f; break;
                        case 't': voice = TuneVoice.Tom; gain = 0.8f; break;
                        case 'c': voice = TuneVoice.Clap; gain = 0.55f; break;
                        case '.': case '+': continue;
                        default: throw new ArgumentException($"Drum step '{tokens[i]}' has '{c}'.", nameof(steps));
                    }
                    _hits.Add(new Hit { Key = new Key(voice, 0, 0), Beat = beat, Beats = stepBeats, Volume = volume * gain });
                }
            }
        }
        return this;
    }

    /// <summary>Renders the loop, its peak at <paramref name="peakDb"/> dBFS.</summary>
    public float[] Render(float peakDb = -3f)
    {
        double samplesPerBeat = BeatSeconds * (double)Synth.Rate;
        var loop = new float[(int)Math.Round(Beats * samplesPerBeat)];
        var rendered = new Dictionary<Key, float[]>();
        // Gate lengths are counted in 1/8 beats so equal notes share one rendering.
        foreach (var hit in _hits)
        {
            var key = TuneVoices.IgnoresGate(hit.Key.Voice)
                ? hit.Key
                : new Key(hit.Key.Voice, hit.Key.Midi, Math.Max(1, (int)Math.Round(hit.Beats * 8f)));
            if (!rendered.TryGetValue(key, out var note))
            {
                float gate = key.GateSteps / 8f * BeatSeconds * 0.92f;
                note = TuneVoices.Render(key.Voice, Synth.NoteHz(key.Midi), gate);
                rendered[key] = note;
            }
            Synth.MixAt(loop, note, (int)Math.Round(hit.Beat * samplesPerBeat), hit.Volume, wrap: true);
        }
        return Synth.Normalize(loop, peakDb);
    }
}
