using static SafariSmiles.Game.SoundKit;

namespace SafariSmiles.Game;

/// <summary>The instruments of the game's music: pitched voices, then the drums (which ignore the note).</summary>
internal enum TuneVoice
{
    Marimba,
    Kalimba,
    Glockenspiel,
    Bass,
    Tuba,
    Brass,
    Flute,
    Organ,
    Kick,
    Snare,
    Hat,
    Shaker,
    Bongo,
    LowBongo,
    Tom,
    Clap,
}

/// <summary>
/// Renders one note of a <see cref="TuneVoice"/>. Pitched voices are sums of sine partials, so a note
/// costs little; each note starts and ends at silence, so notes can overlap and wrap round a loop.
/// </summary>
internal static class TuneVoices
{
    public static bool IsDrum(TuneVoice voice) => voice >= TuneVoice.Kick;

    /// <summary>Struck voices ring the same however long the note is held.</summary>
    public static bool IgnoresGate(TuneVoice voice)
        => IsDrum(voice) || voice is TuneVoice.Marimba or TuneVoice.Kalimba or TuneVoice.Glockenspiel;

    /// <summary>The samples of one note held for <paramref name="gate"/> seconds (tail included).</summary>
    public static float[] Render(TuneVoice voice, double hz, float gate)
    {
        float[] s;
        switch (voice)
        {
            case TuneVoice.Marimba:
                s = Synth.Silence(0.9f);
                AddPartials(s, hz, MarimbaPartials, 0.001f);
                break;
            case TuneVoice.Kalimba:
                s = Synth.Silence(0.8f);
                AddPartials(s, hz, KalimbaPartials, 0.001f);
                break;
            case TuneVoice.Glockenspiel:
                s = Synth.Silence(1.2f);
                AddChime(s, hz, 1f, 1.1f);
                break;
            case TuneVoice.Bass:
                s = Held(gate, 0.07f, hz, 0.008f, 0.75f, (1, 1f), (2, 0.35f), (3, 0.15f));
                break;
            case TuneVoice.Tuba:
                s = Held(gate, 0.08f, hz, 0.03f, 0.7f, (1, 1f), (2, 0.6f), (3, 0.35f), (4, 0.18f), (5, 0.08f));
                break;
            case TuneVoice.Brass:
                s = Held(gate, 0.08f, hz, 0.025f, 0.75f, (1, 1f), (2, 0.7f), (3, 0.5f), (4, 0.32f), (5, 0.2f), (6, 0.12f), (7, 0.06f));
                break;
            case TuneVoice.Flute:
                s = Held(gate, 0.1f, hz, 0.04f, 0.85f, (1, 1f), (2, 0.18f), (3, 0.06f));
                break;
            case TuneVoice.Organ:
                // A second, slightly sharp fundamental beats slowly against the first: a gentle chorus.
                s = Held(gate, 0.25f, hz, 0.05f, 0.8f, (1, 0.8f), (1.004, 0.3f), (2, 0.3f));
                break;
            case TuneVoice.Kick:
                s = Synth.Sine(150f, 0.28f, 1f, toHz: 45f);
                Synth.Decay(s, 0.28f, 0.001f);
                break;
            case TuneVoice.Snare:
                s = Noise(0.2f, 7);
                Synth.BandPass(s, 1900f, 0.7f);
                AddPartial(s, 190, 0.5f, 0.08f);
                Synth.Decay(s, 0.18f, 0.001f);
                break;
            case TuneVoice.Hat:
                s = Noise(0.06f, 8);
                Synth.HighPass(s, 7000f);
                Synth.HighPass(s, 7000f);
                Synth.Decay(s, 0.05f, 0.0005f);
                break;
            case TuneVoice.Shaker:
                s = Noise(0.1f, 9);
                Synth.HighPass(s, 4500f);
                Synth.Envelope(s, (0f, 0f), (0.015f, 1f), (0.1f, 0f));
                break;
            case TuneVoice.Bongo:
                s = Synth.Sine(420f, 0.18f, 1f, toHz: 330f);
                Synth.Decay(s, 0.16f, 0.001f);
                break;
            case TuneVoice.LowBongo:
                s = Synth.Sine(290f, 0.22f, 1f, toHz: 230f);
                Synth.Decay(s, 0.2f, 0.001f);
                break;
            case TuneVoice.Tom:
                s = Synth.Sine(170f, 0.35f, 1f, toHz: 100f);
                AddNoise(s.AsSpan(0, Synth.Samples(0.004f)), 10, amp: 0.3f);
                Synth.Decay(s, 0.33f, 0.001f);
                break;
            default:
                s = Synth.Silence(0.16f);
                for (int i = 0; i < 3; i++)
                {
                    var burst = Noise(0.12f, 11 + i);
                    Synth.BandPass(burst, 1300f, 1.2f);
                    Synth.Decay(burst, i < 2 ? 0.02f : 0.1f, 0.0005f);
                    Synth.Mix(s, burst, i * 0.011f);
                }
                break;
        }
        Synth.FadeIn(s, 0.001f);
        Synth.FadeOut(s, 0.004f);
        return s;
    }

    private static readonly (double, float, float)[] MarimbaPartials = { (1, 1f, 0.8f), (4, 0.22f, 0.18f), (9.9, 0.05f, 0.05f) };
    private static readonly (double, float, float)[] KalimbaPartials = { (1, 1f, 0.7f), (2, 0.12f, 0.25f), (5.9, 0.12f, 0.08f) };

    // A sustained note: harmonics under an attack, a short settle to the sustain level and a release tail.
    private static float[] Held(float gate, float release, double hz, float attack, float sustain,
        params (double Ratio, float Amp)[] harmonics)
    {
        var s = Synth.Silence(gate + release);
        Span<(double, float, float)> partials = stackalloc (double, float, float)[harmonics.Length];
        for (int i = 0; i < harmonics.Length; i++) partials[i] = (harmonics[i].Ratio, harmonics[i].Amp, 0f);
        AddPartials(s, hz, partials);
        Synth.Adsr(s, Math.Min(attack, gate * 0.5f), Math.Min(0.12f, gate * 0.5f), sustain, release);
        return s;
    }
}
