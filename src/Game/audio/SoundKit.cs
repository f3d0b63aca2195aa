using System.Runtime.CompilerServices;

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
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void AddPartial(Span<float> into, double hz, float amp, float ring = 0f, float attack = 0.002f)
    {
        if (hz <= 0 || hz >= Synth.Rate * 0.45) return;
        double w = TwoPi * hz / Synth.Rate;
        double c = Math.Cos(w), s = Math.Sin(w);
        double x = 1.0, y = 0.0;
        double k = ring > 0f ? Math.Exp(-SixtyDb / (ring * Synth.Rate)) : 1.0;
        double level = amp;
        int a = Math.Min(into.Length, Math.Max(1, Synth.Samples(attack)));
        double rampStep = 1.0 / a;
        for (int i = 0; i < a; i++)
        {
            into[i] += (float)(y * level * (i * rampStep));
            double nx = x * c - y * s;
            y = x * s + y * c;
            x = nx;
            level *= k;
        }
        for (int i = a; i < into.Length; i++)
        {
            into[i] += (float)(y * level);
            double nx = x * c - y * s;
            y = x * s + y * c;
            x = nx;
            level *= k;
        }
    }

    /// <summary>Seeded white or pink noise (same seed, same noise): the engine's quick generator.</summary>
    public static float[] Noise(float seconds, int seed, NoiseColor color = NoiseColor.White, float amp = 1f)
        => Synth.Noise(seconds, seed, color, amp);

    /// <inheritdoc cref="Noise"/>
    public static void AddNoise(Span<float> into, int seed, NoiseColor color = NoiseColor.White, float amp = 1f)
        => Synth.AddNoise(into, seed, color, amp);

    /// <summary>
    /// Adds several partials of one note at once (ratio to <paramref name="hz"/>, level, ring time as in
    /// <see cref="AddPartial"/>). Four run side by side per pass, which is several times quicker than one by one.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void AddPartials(Span<float> into, double hz, ReadOnlySpan<(double Ratio, float Amp, float Ring)> partials,
        float attack = 0.002f)
    {
        Span<double> c = stackalloc double[4], sn = stackalloc double[4], x = stackalloc double[4], y = stackalloc double[4];
        Span<double> k = stackalloc double[4], level = stackalloc double[4];
        int a = Math.Min(into.Length, Math.Max(1, Synth.Samples(attack)));
        for (int p0 = 0; p0 < partials.Length; p0 += 4)
        {
            for (int j = 0; j < 4; j++)
            {
                c[j] = 1; sn[j] = 0; x[j] = 1; y[j] = 0; k[j] = 1; level[j] = 0;
                if (p0 + j >= partials.Length) continue;
                var (ratio, amp, ring) = partials[p0 + j];
                double f = hz * ratio;
                if (f <= 0 || f >= Synth.Rate * 0.45) continue;
                double w = TwoPi * f / Synth.Rate;
                c[j] = Math.Cos(w); sn[j] = Math.Sin(w);
                k[j] = ring > 0f ? Math.Exp(-SixtyDb / (ring * Synth.Rate)) : 1.0;
                level[j] = amp;
            }
            double c0 = c[0], c1 = c[1], c2 = c[2], c3 = c[3], s0 = sn[0], s1 = sn[1], s2 = sn[2], s3 = sn[3];
            double x0 = 1, x1 = 1, x2 = 1, x3 = 1, y0 = 0, y1 = 0, y2 = 0, y3 = 0;
            double k0 = k[0], k1 = k[1], k2 = k[2], k3 = k[3];
            double l0 = level[0], l1 = level[1], l2 = level[2], l3 = level[3];
            double rampStep = 1.0 / a;
            for (int i = 0; i < into.Length; i++)
            {
                double v = y0 * l0 + y1 * l1 + y2 * l2 + y3 * l3;
                into[i] += (float)(i < a ? v * (i * rampStep) : v);
                double n0 = x0 * c0 - y0 * s0; y0 = x0 * s0 + y0 * c0; x0 = n0;
                double n1 = x1 * c1 - y1 * s1; y1 = x1 * s1 + y1 * c1; x1 = n1;
                double n2 = x2 * c2 - y2 * s2; y2 = x2 * s2 + y2 * c2; x2 = n2;
                double n3 = x3 * c3 - y3 * s3; y3 = x3 * s3 + y3 * c3; x3 = n3;
                l0 *= k0; l1 *= k1; l2 *= k2; l3 *= k3;
            }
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
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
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
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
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
        Saturate(Synth.Normalize(body, 0f), 3f);
        AddNoise(body, seed + 1, NoiseColor.Pink, 0.01f);
        return body;
    }

    /// <summary>Soft saturation: lifts the quiet body of a peaky sound (creaks, ticks) without a hard edge.</summary>
    public static float[] Saturate(float[] s, float drive)
    {
        float norm = 1f / MathF.Tanh(drive);
        for (int i = 0; i < s.Length; i++) s[i] = MathF.Tanh(s[i] * drive) * norm;
        return s;
    }

    /// <summary>Air rushing past: pink noise through a band that sweeps from <paramref name="fromHz"/> to <paramref name="toHz"/>, shaped by a swell.</summary>
    public static float[] Whoosh(float seconds, int seed, float fromHz, float toHz, float q = 1.6f)
    {
        var s = Noise(seconds, seed, NoiseColor.Pink);
        Synth.BandPass(s, fromHz, q, toHz);
        Synth.Envelope(s, (0f, 0f), (seconds * 0.45f, 1f), (seconds, 0f));
        return s;
    }

    /// <summary>A short hard click: a noise tick ringing at <paramref name="hz"/> (plastic, metal or wood by pitch and ring).</summary>
    public static float[] Click(float hz, float ring, int seed, float seconds = 0.08f)
    {
        var s = Noise(seconds, seed);
        Synth.Decay(s, 0.004f, 0.0002f);
        Synth.BandPass(s, hz, 6f);
        AddPartial(s, hz, 0.35f, ring, 0.0005f);
        return s;
    }

    /// <summary>A bell or glass chime of the given pitch: inharmonic partials that ring away.</summary>
    public static void AddChime(Span<float> into, double hz, float amp, float ring)
    {
        Span<(double, float, float)> partials = stackalloc (double, float, float)[]
        {
            (1.0, amp, ring), (2.76, amp * 0.4f, ring * 0.55f), (5.4, amp * 0.18f, ring * 0.3f), (8.93, amp * 0.08f, ring * 0.15f),
        };
        AddPartials(into, hz, partials);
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
