/*
 * Builds each note additively from Synth oscillators and noise, then shapes it with filters and
 * envelopes. MusicLoop.Render keeps one instance for all its notes: Render sizes and clears the
 * shared buffers, hands them to the method for the chosen voice, and fades both ends. A voice sums
 * into the note buffer and uses the work buffer for layers that need their own filter or decay.
 * Since the returned span is that note buffer, the caller must mix it before asking for another
 * note.
 */
namespace SafariSmiles.Engine;

/// <summary>
/// Renders one note of an <see cref="Instrument"/> into a reused buffer. Every note starts and ends at
/// silence, so notes can be laid over each other and wrapped round a loop without clicks.
/// </summary>
internal sealed class InstrumentRenderer
{
    private float[] _note = new float[Synth.Rate];
    private float[] _work = new float[Synth.Rate];

    /// <summary>
    /// Relies on the drums being declared last in Instrument. MusicLoop gives drums a pitch of 0,
    /// which AddOsc rejects, so drum voices must use fixed frequencies.
    /// </summary>
    public static bool IsDrum(Instrument instrument) => instrument >= Instrument.Kick;

    /// <summary>Seconds a note sounds, its tail after the key is let go included.</summary>
    public static float Length(Instrument instrument, float gate) => instrument switch
    {
        Instrument.Pluck => gate + 0.35f,
        Instrument.Pad => gate + 0.45f,
        Instrument.Bass => gate + 0.07f,
        Instrument.Bell => Math.Max(gate, 1.8f),
        Instrument.Lead => gate + 0.08f,
        Instrument.Kick => 0.3f,
        Instrument.Snare => 0.2f,
        _ => 0.06f,
    };

    /// <summary>The note's samples (valid until the next call).</summary>
    public ReadOnlySpan<float> Render(Instrument instrument, float hz, float gate, int seed)
    {
        // For Pad, Bass and Lead, the tail Length adds equals their Adsr release, so release
        // starts when the gate ends: a 0.5 s Pad lasts 0.95 s. Change the two together.
        int n = Synth.Samples(Length(instrument, gate));
        if (_note.Length < n) { _note = new float[n]; _work = new float[n]; }
        var note = _note.AsSpan(0, n);
        var work = _work.AsSpan(0, n);
        // Voices add into the note, so old samples must go. The work buffer stays dirty; a voice
        // clears it before each layer.
        note.Clear();
        int held = Math.Min(Synth.Samples(gate), n);
        switch (instrument)
        {
            case Instrument.Pluck: Pluck(note, work, hz, held, seed); break;
            case Instrument.Pad: Pad(note, work, hz, gate); break;
            case Instrument.Bass: Bass(note, work, hz, gate); break;
            case Instrument.Bell: Bell(note, work, hz); break;
            case Instrument.Lead: Lead(note, work, hz, gate); break;
            case Instrument.Kick: Kick(note, seed); break;
            case Instrument.Snare: Snare(note, work, seed); break;
            default: Hat(note, seed); break;
        }
        // Adsr starts just above 0 and Decay only approaches 0, so these fades force the first and
        // last samples to exact silence.
        Synth.FadeIn(note, 0.001f);
        Synth.FadeOut(note, 0.004f);
        return note;
    }

    // Harmonics that die away faster the higher they are, plus a tiny seeded pick noise.
    private static void Pluck(Span<float> note, Span<float> work, float hz, int held, int seed)
    {
        // Stops below half the sample rate, where a plain sine would alias.
        for (int k = 1; k <= 6 && hz * k < Synth.Rate * 0.45f; k++)
        {
            work.Clear();
            Synth.AddOsc(work, Waveform.Sine, hz * k, 1f / MathF.Pow(k, 1.5f));
            // The fourth harmonic, for example, starts at 1/8 amplitude and is 60 dB down after
            // about 0.45 s, against 1.2 s for the first.
            Synth.Decay(work, 1.2f / MathF.Pow(k, 0.7f), 0.002f);
            Synth.MixAt(note, work, 0);
        }
        work.Clear();
        Synth.AddNoise(work[..Math.Min(work.Length, Synth.Samples(0.006f))], seed, amp: 0.15f);
        Synth.LowPass(work, hz * 4f);
        Synth.MixAt(note, work, 0);
        // Let go: damp the string over its tail.
        if (held < note.Length) Synth.Decay(note[held..], 0.3f, 0f);
    }

    private static void Pad(Span<float> note, Span<float> work, float hz, float gate)
    {
        // Seven cents each way: 440 Hz becomes about 441.8 and 438.2, which beat roughly 3.6 times
        // a second.
        float detune = MathF.Pow(2f, 7f / 1200f);
        Synth.AddOsc(note, Waveform.Triangle, hz * detune, 0.5f);
        Synth.AddOsc(note, Waveform.Triangle, hz / detune, 0.5f);
        Synth.AddOsc(note, Waveform.Sine, hz * 0.5f, 0.35f);
        work.Clear();
        Synth.AddOsc(work, Waveform.Saw, hz, 0.12f, vibratoHz: 4.5f, vibratoSemitones: 0.05f);
        Synth.LowPass(work, 1800f);
        Synth.MixAt(note, work, 0);
        // A short gate can cut the decay off; Adsr then releases from the level reached. With a
        // 0.2 s gate, that is about 0.92, not 0.75.
        Synth.Adsr(note, Math.Min(0.15f, gate * 0.5f), 0.3f, 0.75f, 0.45f);
    }

    private static void Bass(Span<float> note, Span<float> work, float hz, float gate)
    {
        Synth.AddOsc(note, Waveform.Sine, hz, 1f);
        Synth.AddOsc(note, Waveform.Triangle, hz, 0.35f);
        work.Clear();
        Synth.AddOsc(work, Waveform.Saw, hz, 0.25f);
        Synth.LowPass(work, 700f);
        Synth.MixAt(note, work, 0);
        Synth.Adsr(note, 0.006f, Math.Min(0.12f, gate), 0.7f, 0.07f);
    }

    private static readonly (float Ratio, float Amp, float Ring)[] BellPartials =
        { (1f, 1f, 1.8f), (2f, 0.45f, 1.2f), (2.76f, 0.35f, 0.9f), (4.07f, 0.18f, 0.5f), (5.4f, 0.1f, 0.35f) };

    private static void Bell(Span<float> note, Span<float> work, float hz)
    {
        foreach (var (ratio, amp, ring) in BellPartials)
        {
            // Skips partials too high for the sample rate, so high bells have fewer.
            if (hz * ratio >= Synth.Rate * 0.45f) continue;
            work.Clear();
            Synth.AddOsc(work, Waveform.Sine, hz * ratio, amp);
            Synth.Decay(work, ring, 0.002f);
            Synth.MixAt(note, work, 0);
        }
    }

    private static void Lead(Span<float> note, Span<float> work, float hz, float gate)
    {
        Synth.AddOsc(note, Waveform.Square, hz, 0.45f, duty: 0.3f, vibratoHz: 5.5f, vibratoSemitones: 0.1f);
        Synth.AddOsc(note, Waveform.Triangle, hz, 0.5f, vibratoHz: 5.5f, vibratoSemitones: 0.1f);
        Synth.LowPass(note, 3500f);
        Synth.Adsr(note, 0.01f, Math.Min(0.1f, gate), 0.65f, 0.08f);
    }

    private static void Kick(Span<float> note, int seed)
    {
        // The glide is exponential over the whole note, passing about 85 Hz halfway.
        Synth.AddOsc(note, Waveform.Sine, 160f, 1f, toHz: 45f);
        int click = Math.Min(note.Length, Synth.Samples(0.003f));
        Synth.AddNoise(note[..click], seed, amp: 0.3f);
        Synth.Decay(note, 0.3f, 0.001f);
    }

    private static void Snare(Span<float> note, Span<float> work, int seed)
    {
        work.Clear();
        Synth.AddNoise(work, seed);
        Synth.BandPass(work, 1900f, 0.7f);
        Synth.HighPass(work, 500f);
        Synth.MixAt(note, work, 0, 1.4f);
        // Must precede the tone's mix, so that only the noise gets this decay; the tone has its
        // own, shorter one.
        Synth.Decay(note, 0.18f, 0.001f);
        work.Clear();
        Synth.AddOsc(work, Waveform.Sine, 190f, 0.5f, toHz: 170f);
        Synth.Decay(work, 0.09f, 0.001f);
        Synth.MixAt(note, work, 0);
        Synth.Gain(note, 0.7f);
    }

    private static void Hat(Span<float> note, int seed)
    {
        Synth.AddNoise(note, seed);
        Synth.HighPass(note, 7000f);
        // A second one-pole pass doubles the slope to 12 dB per octave.
        Synth.HighPass(note, 7000f);
        Synth.Decay(note, 0.05f, 0.0005f);
        Synth.Gain(note, 0.6f);
    }
}
