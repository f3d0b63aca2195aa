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
        double wobbleStep = TwoPi * wobbleHz / Synth.Rate;
        double wobbleDepth = wobbleSemitones / 12.0 * Math.Log(2.0);
        for (int i = 0; i < into.Length; i++)
        {
            float t = i / (float)Synth.Rate;
            while (k < pitch.Length && pitch[k].Seconds <= t) k++;
            double hz;
            if (k == 0) hz = pitch[0].Hz;
            else if (k == pitch.Length) hz = pitch[^1].Hz;
            else
            {
                var (t0, h0) = pitch[k - 1];
                var (t1, h1) = pitch[k];
                hz = h0 + (h1 - h0) * ((t - t0) / (t1 - t0));
            }
            if (wobbleHz > 0f) hz *= 1.0 + wobbleDepth * Math.Sin(wobbleStep * i);
            double dt = Math.Min(hz / Synth.Rate, 0.5);
            into[i] += amp * (float)Wave(wave, phase, dt);
            phase += dt;
            if (phase >= 1.0) phase -= 1.0;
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
