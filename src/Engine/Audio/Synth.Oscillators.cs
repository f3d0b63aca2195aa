using System.Runtime.CompilerServices;

namespace SafariSmiles.Engine;

/// <summary>Oscillator shapes.</summary>
public enum Waveform { Sine, Triangle, Square, Saw }

/// <summary>How a glide moves between its two frequencies: evenly in pitch (exponential) or in hertz (linear).</summary>
public enum GlideCurve { Exponential, Linear }

public enum NoiseColor { White, Pink }

/// <summary>Vowels for <see cref="Synth.Hum"/>; M is a closed-mouth "mmm".</summary>
public enum Vowel { M, Ah, Oh, Oo, Ee }

public static partial class Synth
{
    private const double TwoPi = Math.PI * 2.0;

    /// <summary>
    /// An oscillator <paramref name="seconds"/> long at <paramref name="hz"/>, gliding to <paramref name="toHz"/>
    /// when given, with optional vibrato (<paramref name="vibratoSemitones"/> either way at <paramref name="vibratoHz"/>).
    /// <paramref name="duty"/> is the square's high part (0.5 = square, smaller = thinner). Saw and square are band-limited.
    /// </summary>
    public static float[] Osc(Waveform wave, float hz, float seconds, float amp = 1f, float toHz = 0f, float duty = 0.5f,
        float vibratoHz = 0f, float vibratoSemitones = 0f, GlideCurve glide = GlideCurve.Exponential)
    {
        var s = new float[Samples(seconds)];
        AddOsc(s, wave, hz, amp, toHz, duty, vibratoHz, vibratoSemitones, glide);
        return s;
    }

    /// <summary>A sine tone.</summary>
    public static float[] Sine(float hz, float seconds, float amp = 1f, float toHz = 0f) => Osc(Waveform.Sine, hz, seconds, amp, toHz);

    /// <summary>A triangle tone (soft, flute-like).</summary>
    public static float[] Triangle(float hz, float seconds, float amp = 1f, float toHz = 0f) => Osc(Waveform.Triangle, hz, seconds, amp, toHz);

    /// <summary>A square or pulse tone; <paramref name="duty"/> 0.5 is hollow, 0.1–0.25 nasal and thin.</summary>
    public static float[] Square(float hz, float seconds, float duty = 0.5f, float amp = 1f, float toHz = 0f)
        => Osc(Waveform.Square, hz, seconds, amp, toHz, duty);

    /// <summary>A saw tone (bright, buzzy).</summary>
    public static float[] Saw(float hz, float seconds, float amp = 1f, float toHz = 0f) => Osc(Waveform.Saw, hz, seconds, amp, toHz);

    /// <summary>A frequency sweep from <paramref name="fromHz"/> to <paramref name="toHz"/> over the whole buffer (zaps, whooshes, pops).</summary>
    public static float[] Sweep(Waveform wave, float fromHz, float toHz, float seconds, float amp = 1f,
        GlideCurve glide = GlideCurve.Exponential, float duty = 0.5f)
        => Osc(wave, fromHz, seconds, amp, toHz, duty, glide: glide);

    /// <summary>Adds an oscillator into <paramref name="into"/>; the glide spans the whole span. Parameters as in <see cref="Osc"/>.</summary>
    public static void AddOsc(Span<float> into, Waveform wave, float hz, float amp = 1f, float toHz = 0f, float duty = 0.5f,
        float vibratoHz = 0f, float vibratoSemitones = 0f, GlideCurve glide = GlideCurve.Exponential)
    {
        if (!(hz > 0f)) throw new ArgumentOutOfRangeException(nameof(hz), "An oscillator's frequency must be positive.");
        int n = into.Length;
        if (n == 0) return;
        double end = toHz > 0f ? toHz : hz;
        double f = hz;
        double step = glide == GlideCurve.Exponential ? Math.Pow(end / hz, 1.0 / n) : (end - hz) / n;
        double pw = Math.Clamp(duty, 0.01, 0.99);
        double phase = wave == Waveform.Saw ? 0.5 : 0.0; // a saw starting mid-ramp starts at zero
        bool vibrato = vibratoHz > 0f && vibratoSemitones != 0f;
        double vibratoStep = TwoPi * vibratoHz / Rate;
        for (int i = 0; i < n; i++)
        {
            double hzNow = vibrato ? f * Math.Pow(2.0, vibratoSemitones * Math.Sin(vibratoStep * i) / 12.0) : f;
            double dt = Math.Min(hzNow / Rate, 0.5);
            into[i] += amp * (float)WaveAt(wave, phase, dt, pw);
            phase += dt;
            if (phase >= 1.0) phase -= Math.Floor(phase);
            f = glide == GlideCurve.Exponential ? f * step : f + step;
        }
    }

    private static double WaveAt(Waveform wave, double p, double dt, double duty)
    {
        switch (wave)
        {
            case Waveform.Sine:
                return Math.Sin(TwoPi * p);
            case Waveform.Triangle:
            {
                double q = p + 0.25;
                if (q >= 1.0) q -= 1.0;
                return 1.0 - 4.0 * Math.Abs(q - 0.5);
            }
            case Waveform.Square:
            {
                double v = p < duty ? 1.0 : -1.0;
                double fall = p - duty;
                if (fall < 0) fall += 1.0;
                return v + Blep(p, dt) - Blep(fall, dt) - (2.0 * duty - 1.0);
            }
            default:
                return 2.0 * p - 1.0 - Blep(p, dt);
        }
    }

    // Polynomial band-limited step: rounds off the jumps of saw and square so high notes do not alias.
    private static double Blep(double t, double dt)
    {
        if (t < dt) { t /= dt; return t + t - t * t - 1.0; }
        if (t > 1.0 - dt) { t = (t - 1.0) / dt; return t * t + t + t + 1.0; }
        return 0.0;
    }

    /// <summary>White or pink noise; the same <paramref name="seed"/> always gives the same noise.</summary>
    public static float[] Noise(float seconds, int seed, NoiseColor color = NoiseColor.White, float amp = 1f)
    {
        var s = new float[Samples(seconds)];
        AddNoise(s, seed, color, amp);
        return s;
    }

    /// <summary>Adds seeded white or pink noise into <paramref name="into"/>, from a quick xorshift generator.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void AddNoise(Span<float> into, int seed, NoiseColor color = NoiseColor.White, float amp = 1f)
    {
        uint state = (uint)seed * 2654435761u ^ 0x9E3779B9u;
        if (state == 0) state = 1;
        const float scale = 1f / 2147483648f;
        if (color == NoiseColor.White)
        {
            for (int i = 0; i < into.Length; i++)
            {
                state ^= state << 13; state ^= state >> 17; state ^= state << 5;
                into[i] += amp * ((int)state * scale);
            }
            return;
        }
        // Paul Kellet's pink filter: a few one-pole bands summed to a -3 dB/octave slope.
        float b0 = 0, b1 = 0, b2 = 0, b3 = 0, b4 = 0, b5 = 0, b6 = 0;
        for (int i = 0; i < into.Length; i++)
        {
            state ^= state << 13; state ^= state >> 17; state ^= state << 5;
            float w = (int)state * scale;
            b0 = 0.99886f * b0 + w * 0.0555179f;
            b1 = 0.99332f * b1 + w * 0.0750759f;
            b2 = 0.96900f * b2 + w * 0.1538520f;
            b3 = 0.86650f * b3 + w * 0.3104856f;
            b4 = 0.55000f * b4 + w * 0.5329522f;
            b5 = -0.7616f * b5 - w * 0.0168980f;
            float pink = b0 + b1 + b2 + b3 + b4 + b5 + b6 + w * 0.5362f;
            b6 = w * 0.115926f;
            into[i] += amp * pink * 0.11f;
        }
    }

    // Formants as (centre Hz, Q, gain); the closed "mmm" is mostly its low nasal resonance.
    private static readonly (float Hz, float Q, float Gain)[][] Formants =
    {
        new[] { (250f, 2.5f, 1f), (1100f, 6f, 0.12f), (2300f, 8f, 0.05f) },
        new[] { (800f, 6f, 1f), (1150f, 8f, 0.5f), (2900f, 10f, 0.25f) },
        new[] { (450f, 6f, 1f), (800f, 8f, 0.45f), (2830f, 10f, 0.12f) },
        new[] { (325f, 6f, 1f), (700f, 8f, 0.3f), (2530f, 10f, 0.08f) },
        new[] { (270f, 6f, 1f), (2290f, 10f, 0.4f), (3010f, 10f, 0.3f) },
    };

    /// <summary>
    /// A hummed or sung vowel at <paramref name="hz"/> (gliding to <paramref name="toHz"/> when given) with a
    /// gentle vibrato, peaking at <paramref name="amp"/>; add an envelope for its shape. "Mmm" by default.
    /// </summary>
    public static float[] Hum(float hz, float seconds, Vowel vowel = Vowel.M, float amp = 1f, float toHz = 0f,
        float vibratoHz = 5f, float vibratoSemitones = 0.2f)
    {
        int n = Samples(seconds);
        var result = new float[n];
        var source = new float[n];
        var band = new float[n];
        AddOsc(source, Waveform.Saw, hz, 1f, toHz, vibratoHz: vibratoHz, vibratoSemitones: vibratoSemitones);
        LowPass(source, vowel == Vowel.M ? 900f : 3000f);
        foreach (var (fHz, q, gain) in Formants[(int)vowel])
        {
            source.CopyTo(band, 0);
            BandPass(band, fHz, q);
            MixAt(result, band, 0, gain);
        }
        // The fundamental gives the voice its body; a closed mouth lets little else through.
        AddOsc(result, Waveform.Sine, hz, vowel == Vowel.M ? 0.5f : 0.15f, toHz, vibratoHz: vibratoHz, vibratoSemitones: vibratoSemitones);
        float peak = Peak(result);
        if (peak > 0f) Gain(result, amp / peak);
        return result;
    }
}
