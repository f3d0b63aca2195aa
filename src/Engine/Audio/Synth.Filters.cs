namespace SafariSmiles.Engine;

public static partial class Synth
{
    /// <summary>One-pole low-pass (gentle, 6 dB/octave above <paramref name="hz"/>): takes the edge off.</summary>
    public static float[] LowPass(float[] samples, float hz) { LowPass(samples.AsSpan(), hz); return samples; }

    /// <inheritdoc cref="LowPass(float[], float)"/>
    public static void LowPass(Span<float> samples, float hz) => OnePoleSplit(samples, hz, keepLow: true);

    /// <summary>One-pole high-pass: removes rumble below <paramref name="hz"/> (and any DC).</summary>
    public static float[] HighPass(float[] samples, float hz) { HighPass(samples.AsSpan(), hz); return samples; }

    /// <inheritdoc cref="HighPass(float[], float)"/>
    public static void HighPass(Span<float> samples, float hz) => OnePoleSplit(samples, hz, keepLow: false);

    // One trapezoidal one-pole pass splits the signal at hz: the low part, or what is left above it.
    private static void OnePoleSplit(Span<float> samples, float hz, bool keepLow)
    {
        float g = OnePole(hz);
        float state = 0f;
        for (int i = 0; i < samples.Length; i++)
        {
            float v = (samples[i] - state) * g;
            float low = v + state;
            state = low + v;
            samples[i] = keepLow ? low : samples[i] - low;
        }
    }

    /// <summary>
    /// Resonant band-pass around <paramref name="hz"/> with unity gain at the centre; higher <paramref name="q"/>
    /// is narrower and more ringing. With <paramref name="toHz"/> the centre sweeps across the buffer (creaks, wah).
    /// </summary>
    public static float[] BandPass(float[] samples, float hz, float q = 2f, float toHz = 0f)
    {
        BandPass(samples.AsSpan(), hz, q, toHz);
        return samples;
    }

    /// <inheritdoc cref="BandPass(float[], float, float, float)"/>
    public static void BandPass(Span<float> samples, float hz, float q = 2f, float toHz = 0f)
    {
        int n = samples.Length;
        if (n == 0) return;
        double k = 1.0 / Math.Max(0.05f, q);
        double f = Math.Clamp(hz, 1f, Rate * 0.49f);
        double end = toHz > 0f ? Math.Clamp(toHz, 1f, Rate * 0.49f) : f;
        double step = Math.Pow(end / f, 1.0 / n);
        bool sweeping = end != f;
        double ic1 = 0, ic2 = 0;
        Coefficients(f, k, out double a1, out double a2, out double a3);
        // Trapezoidal state-variable filter: stays stable while its centre moves every sample.
        for (int i = 0; i < n; i++)
        {
            if (sweeping) { Coefficients(f, k, out a1, out a2, out a3); f *= step; }
            double v3 = samples[i] - ic2;
            double v1 = a1 * ic1 + a2 * v3;
            double v2 = ic2 + a2 * ic1 + a3 * v3;
            ic1 = 2 * v1 - ic1;
            ic2 = 2 * v2 - ic2;
            samples[i] = (float)(k * v1);
        }
    }

    private static void Coefficients(double hz, double k, out double a1, out double a2, out double a3)
    {
        double g = Math.Tan(Math.PI * hz / Rate);
        a1 = 1.0 / (1.0 + g * (g + k));
        a2 = g * a1;
        a3 = g * a2;
    }

    // Trapezoidal one-pole gain: a true 0 at the top of the spectrum for the low-pass, 1 for the high-pass.
    private static float OnePole(float hz)
    {
        double g = Math.Tan(Math.PI * Math.Clamp(hz, 1f, Rate * 0.49f) / Rate);
        return (float)(g / (1.0 + g));
    }
}
