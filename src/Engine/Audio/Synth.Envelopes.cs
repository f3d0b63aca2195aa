namespace SafariSmiles.Engine;

public static partial class Synth
{
    private const float SixtyDb = 6.9077554f; // ln(1000)

    /// <summary>
    /// Attack–decay–sustain–release over the whole buffer: rises to 1 in <paramref name="attack"/> seconds,
    /// falls to <paramref name="sustain"/> in <paramref name="decay"/>, holds, and reaches 0 at the last
    /// sample after <paramref name="release"/>.
    /// </summary>
    public static float[] Adsr(float[] samples, float attack, float decay, float sustain, float release)
    {
        Adsr(samples.AsSpan(), attack, decay, sustain, release);
        return samples;
    }

    /// <inheritdoc cref="Adsr(float[], float, float, float, float)"/>
    public static void Adsr(Span<float> samples, float attack, float decay, float sustain, float release)
    {
        int n = samples.Length;
        int a = Samples(attack), d = Samples(decay), r = Math.Min(Samples(release), n);
        int releaseAt = n - r;
        float level = 0f;
        for (int i = 0; i < releaseAt; i++)
        {
            if (i < a) level = (i + 1f) / a;
            else if (i < a + d) level = 1f + (sustain - 1f) * ((i - a + 1f) / d);
            else level = sustain;
            samples[i] *= level;
        }
        if (releaseAt == 0) level = r > 0 ? 1f : 0f;
        for (int i = releaseAt; i < n; i++) samples[i] *= level * ((n - 1 - i) / (float)Math.Max(1, r - 1));
    }

    /// <summary>
    /// Exponential decay that is 60 dB down after <paramref name="toSilence"/> seconds, after a short linear
    /// <paramref name="attack"/> (so the start does not click). Plucks, pops, bells and drums.
    /// </summary>
    public static float[] Decay(float[] samples, float toSilence, float attack = 0.003f)
    {
        Decay(samples.AsSpan(), toSilence, attack);
        return samples;
    }

    /// <inheritdoc cref="Decay(float[], float, float)"/>
    public static void Decay(Span<float> samples, float toSilence, float attack = 0.003f)
    {
        int a = Samples(attack);
        double k = Math.Exp(-SixtyDb / Math.Max(1, Samples(toSilence)));
        double level = 1.0;
        for (int i = 0; i < samples.Length; i++)
        {
            float ramp = i < a ? i / (float)a : 1f;
            samples[i] *= ramp * (float)level;
            level *= k;
        }
    }

    /// <summary>Linear fade from silence over the first <paramref name="seconds"/>.</summary>
    public static float[] FadeIn(float[] samples, float seconds) { FadeIn(samples.AsSpan(), seconds); return samples; }

    /// <inheritdoc cref="FadeIn(float[], float)"/>
    public static void FadeIn(Span<float> samples, float seconds)
    {
        int m = Math.Min(Samples(seconds), samples.Length);
        for (int i = 0; i < m; i++) samples[i] *= i / (float)m;
    }

    /// <summary>Linear fade to silence over the last <paramref name="seconds"/>; the last sample is 0.</summary>
    public static float[] FadeOut(float[] samples, float seconds) { FadeOut(samples.AsSpan(), seconds); return samples; }

    /// <inheritdoc cref="FadeOut(float[], float)"/>
    public static void FadeOut(Span<float> samples, float seconds)
    {
        int n = samples.Length;
        int m = Math.Min(Samples(seconds), n);
        for (int i = n - m; i < n; i++) samples[i] *= (n - 1 - i) / (float)m;
    }

    /// <summary>Amplitude wobble at <paramref name="hz"/>; <paramref name="depth"/> 0..1 is how far it dips (starts at full level).</summary>
    public static float[] Tremolo(float[] samples, float hz, float depth)
    {
        Tremolo(samples.AsSpan(), hz, depth);
        return samples;
    }

    /// <inheritdoc cref="Tremolo(float[], float, float)"/>
    public static void Tremolo(Span<float> samples, float hz, float depth)
    {
        double w = TwoPi * hz / Rate;
        for (int i = 0; i < samples.Length; i++)
            samples[i] *= 1f - depth * 0.5f * (1f - (float)Math.Cos(w * i));
    }

    /// <summary>
    /// A drawn envelope: straight lines through (seconds, level) points, held flat before the first and
    /// after the last. <c>Envelope(s, (0, 0), (0.05f, 1), (0.5f, 0.2f), (0.8f, 0))</c>.
    /// </summary>
    public static float[] Envelope(float[] samples, params (float Seconds, float Level)[] points)
    {
        Envelope(samples.AsSpan(), points);
        return samples;
    }

    /// <inheritdoc cref="Envelope(float[], ValueTuple{float, float}[])"/>
    public static void Envelope(Span<float> samples, params (float Seconds, float Level)[] points)
    {
        if (points == null || points.Length == 0) return;
        int k = 0;
        for (int i = 0; i < samples.Length; i++)
        {
            float t = i / (float)Rate;
            while (k < points.Length && points[k].Seconds <= t) k++;
            float level;
            if (k == 0) level = points[0].Level;
            else if (k == points.Length) level = points[^1].Level;
            else
            {
                var (t0, l0) = points[k - 1];
                var (t1, l1) = points[k];
                level = l0 + (l1 - l0) * ((t - t0) / (t1 - t0));
            }
            samples[i] *= level;
        }
    }
}
