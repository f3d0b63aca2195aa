namespace SafariSmiles.Game;

/// <summary>
/// Small building blocks the game's sound recipes share, on top of the engine's synthesizer: cheap
/// decaying sine partials, oscillators that follow a drawn pitch contour, creaks, whooshes and clicks.
/// </summary>
internal static class SoundKit
{
    private const double TwoPi = Math.PI * 2.0;
    private const double SixtyDb = 6.907755278982137; // ln(1000)

    /// <summary>
    /// Adds a sine partial that rings away to silence (60 dB down) in <paramref name="ring"/> seconds, or
    /// holds its level when <paramref name="ring"/> is 0. A rotating phasor: exact pitch, no sine per sample.
    /// </summary>
    public static void AddPartial(Span<float> into, double hz, float amp, float ring = 0f, float attack = 0.002f)
    {
        if (hz <= 0 || hz >= Synth.Rate * 0.45) return;
        double w = TwoPi * hz / Synth.Rate;
        double c = Math.Cos(w), s = Math.Sin(w);
        double x = 1.0, y = 0.0;
        double k = ring > 0f ? Math.Exp(-SixtyDb / (ring * Synth.Rate)) : 1.0;
        double level = amp;
        int a = Math.Max(1, Synth.Samples(attack));
        for (int i = 0; i < into.Length; i++)
        {
            float ramp = i < a ? i / (float)a : 1f;
            into[i] += (float)(y * level) * ramp;
            double nx = x * c - y * s;
            y = x * s + y * c;
            x = nx;
            level *= k;
        }
    }

    /// <summary>
    /// An oscillator whose pitch follows straight lines through (seconds, Hz) points (held flat outside them):
    /// motors spinning up and down, chairs rising, a whine that wobbles. Saw and square are band-limited.
    /// </summary>
    public static float[] Contour(Waveform wave, float seconds, float amp, params (float Seconds, float Hz)[] pitch)
    {
        var result = new float[Synth.Samples(seconds)];
        AddContour(result, wave, amp, 0f, 0f, pitch);
        return result;
    }

    /// <summary>Adds a contour oscillator with an optional vibrato (<paramref name="wobbleSemitones"/> at <paramref name="wobbleHz"/>).</summary>
    public static void AddContour(Span<float> into, Waveform wave, float amp, float wobbleHz, float wobbleSemitones,
        params (float Seconds, float Hz)[] pitch)
    {
        double phase = wave == Waveform.Saw ? 0.5 : 0.0;
        int k = 0;
        double nextPoint = pitch.Length > 0 ? pitch[0].Seconds * Synth.Rate : double.MaxValue;
        double hz = pitch[0].Hz, slope = 0;
        var wobble = new Phasor(wobbleHz);
        double wobbleDepth = wobbleSemitones / 12.0 * Math.Log(2.0);
        for (int i = 0; i < into.Length; i++)
        {
            // Straight lines between the points, advanced per sample instead of searched for.
            while (i >= nextPoint)
            {
                k++;
                if (k < pitch.Length)
                {
                    double span = (pitch[k].Seconds - pitch[k - 1].Seconds) * Synth.Rate;
                    hz = pitch[k - 1].Hz;
                    slope = span > 0 ? (pitch[k].Hz - pitch[k - 1].Hz) / span : 0;
                    hz += slope * (i - pitch[k - 1].Seconds * Synth.Rate);
                    nextPoint = pitch[k].Seconds * Synth.Rate;
                }
                else
                {
                    hz = pitch[^1].Hz;
                    slope = 0;
                    nextPoint = double.MaxValue;
                }
            }
            double now = wobbleHz > 0f ? hz * (1.0 + wobbleDepth * wobble.Next()) : hz;
            double dt = Math.Min(now / Synth.Rate, 0.5);
            into[i] += amp * (float)Wave(wave, phase, dt);
            phase += dt;
            if (phase >= 1.0) phase -= 1.0;
            hz += slope;
        }
    }

    /// <summary>Amplitude wobble at <paramref name="hz"/>, dipping by <paramref name="depth"/> (0..1) from full level.</summary>
    public static void Tremolo(Span<float> samples, float hz, float depth)
    {
        var p = new Phasor(hz, cosine: true);
        for (int i = 0; i < samples.Length; i++)
            samples[i] *= 1f - depth * 0.5f * (1f - (float)p.Next());
    }

    /// <summary>A sine (or cosine) at a fixed rate, one rotation per sample: no trigonometry in the loop.</summary>
    private struct Phasor
    {
        private readonly double _c, _s;
        private double _x, _y;
        private readonly bool _cosine;

        public Phasor(double hz, bool cosine = false)
        {
            double w = TwoPi * hz / Synth.Rate;
            _c = Math.Cos(w); _s = Math.Sin(w);
            _x = 1.0; _y = 0.0; _cosine = cosine;
        }

        public double Next()
        {
            double v = _cosine ? _x : _y;
            double nx = _x * _c - _y * _s;
            _y = _x * _s + _y * _c;
            _x = nx;
            return v;
        }
    }

    private static double Wave(Waveform wave, double p, double dt)
    {
        switch (wave)
        {
            case Waveform.Sine: return Math.Sin(TwoPi * p);
            case Waveform.Triangle: return p < 0.5 ? 4.0 * p - 1.0 : 3.0 - 4.0 * p;
            case Waveform.Square:
            {
                double fall = p - 0.5;
                if (fall < 0) fall += 1.0;
                return (p < 0.5 ? 1.0 : -1.0) + Blep(p, dt) - Blep(fall, dt);
            }
            default: return 2.0 * p - 1.0 - Blep(p, dt);
        }
    }

    private static double Blep(double t, double dt)
    {
        if (t < dt) { t /= dt; return t + t - t * t - 1.0; }
        if (t > 1.0 - dt) { t = (t - 1.0) / dt; return t * t + t + t + 1.0; }
        return 0.0;
    }

    // Vocal-tract resonances (centre Hz, Q, gain) of the animals' voices; "M" is the closed-mouth hum.
    private static readonly (float Hz, float Q, float Gain)[][] Formants =
    {
        new[] { (250f, 2.5f, 1f), (1100f, 6f, 0.12f), (2300f, 8f, 0.05f) },
        new[] { (800f, 6f, 1f), (1150f, 8f, 0.5f), (2900f, 10f, 0.25f) },
        new[] { (450f, 6f, 1f), (800f, 8f, 0.45f), (2830f, 10f, 0.12f) },
        new[] { (325f, 6f, 1f), (700f, 8f, 0.3f), (2530f, 10f, 0.08f) },
        new[] { (270f, 6f, 1f), (2290f, 10f, 0.4f), (3010f, 10f, 0.3f) },
    };

    /// <summary>
    /// A hummed or sung vowel whose pitch follows (seconds, Hz) points, with a gentle vibrato; peak 1.
    /// Shape it with an envelope afterwards.
    /// </summary>
    public static float[] Sing(Vowel vowel, float seconds, float vibratoHz, float vibratoSemitones,
        params (float Seconds, float Hz)[] pitch)
    {
        int n = Synth.Samples(seconds);
        var source = new float[n];
        AddContour(source, Waveform.Saw, 1f, vibratoHz, vibratoSemitones, pitch);
        Synth.LowPass(source, vowel == Vowel.M ? 900f : 3000f);
        var result = new float[n];
        var band = new float[n];
        foreach (var (hz, q, gain) in Formants[(int)vowel])
        {
            source.CopyTo(band, 0);
            Synth.BandPass(band, hz, q);
            Synth.MixAt(result, band, 0, gain);
        }
        // The fundamental is the body of the voice; a closed mouth lets little else through.
        AddContour(result, Waveform.Sine, vowel == Vowel.M ? 0.5f : 0.15f, vibratoHz, vibratoSemitones, pitch);
        return Synth.Normalize(result, 0f);
    }

    /// <summary>
    /// A wooden creak: stick-slip ticks whose rate follows <paramref name="rate"/> (ticks per second) with a
    /// seeded jitter, ringing through the resonance of a door panel that sweeps from <paramref name="fromHz"/> to <paramref name="toHz"/>.
    /// </summary>
    public static float[] Creak(float seconds, int seed, float fromHz, float toHz, params (float Seconds, float Hz)[] rate)
    {
        var ticks = new float[Synth.Samples(seconds)];
        var random = new System.Random(seed);
        double at = 0;
        int k = 0;
        while (at < ticks.Length)
        {
            float t = (float)(at / Synth.Rate);
            while (k < rate.Length && rate[k].Seconds <= t) k++;
            double hz = k == 0 ? rate[0].Hz : k == rate.Length ? rate[^1].Hz
                : rate[k - 1].Hz + (rate[k].Hz - rate[k - 1].Hz) * ((t - rate[k - 1].Seconds) / (rate[k].Seconds - rate[k - 1].Seconds));
            int i = (int)at;
            float strength = 0.6f + 0.4f * (float)random.NextDouble();
            ticks[i] += strength;
            if (i + 1 < ticks.Length) ticks[i + 1] -= strength * 0.5f;
            at += Synth.Rate / hz * (0.85 + 0.3 * random.NextDouble());
        }
        var body = (float[])ticks.Clone();
        Synth.BandPass(body, fromHz, 7f, toHz);
        var wood = ticks;
        Synth.BandPass(wood, fromHz * 2.7f, 9f, toHz * 2.7f);
        Synth.MixAt(body, wood, 0, 0.5f);
        Synth.AddNoise(body, seed + 1, NoiseColor.Pink, 0.02f);
        return body;
    }

    /// <summary>Air rushing past: pink noise through a band that sweeps from <paramref name="fromHz"/> to <paramref name="toHz"/>, shaped by a swell.</summary>
    public static float[] Whoosh(float seconds, int seed, float fromHz, float toHz, float q = 1.6f)
    {
        var s = Synth.Noise(seconds, seed, NoiseColor.Pink);
        Synth.BandPass(s, fromHz, q, toHz);
        Synth.Envelope(s, (0f, 0f), (seconds * 0.45f, 1f), (seconds, 0f));
        return s;
    }

    /// <summary>A short hard click: a noise tick ringing at <paramref name="hz"/> (plastic, metal or wood by pitch and ring).</summary>
    public static float[] Click(float hz, float ring, int seed, float seconds = 0.08f)
    {
        var s = Synth.Noise(seconds, seed);
        Synth.Decay(s, 0.004f, 0.0002f);
        Synth.BandPass(s, hz, 6f);
        AddPartial(s, hz, 0.35f, ring, 0.0005f);
        return s;
    }

    /// <summary>A bell or glass chime of the given pitch: inharmonic partials that ring away.</summary>
    public static void AddChime(Span<float> into, double hz, float amp, float ring)
    {
        AddPartial(into, hz, amp, ring);
        AddPartial(into, hz * 2.76, amp * 0.4f, ring * 0.55f);
        AddPartial(into, hz * 5.4, amp * 0.18f, ring * 0.3f);
        AddPartial(into, hz * 8.93, amp * 0.08f, ring * 0.15f);
    }

    /// <summary>Places <paramref name="part"/> into <paramref name="into"/> at <paramref name="atSeconds"/>.</summary>
    public static void Put(float[] into, float[] part, float atSeconds, float gain = 1f) => Synth.Mix(into, part, atSeconds, gain);

    /// <summary>Finishes a one-shot: soft edges so it never clicks, its peak at <paramref name="peakDb"/> dBFS.</summary>
    public static float[] Finish(float[] s, float peakDb = -3f, float fadeOut = 0.01f)
    {
        Synth.FadeIn(s, 0.001f);
        Synth.FadeOut(s, fadeOut);
        return Synth.Normalize(s, peakDb);
    }
}
