namespace SafariSmiles.Engine;

/// <summary>
/// Building blocks for procedural sounds at the mixer's rate: oscillators, noise, a hummed voice,
/// envelopes, filters and buffer helpers. Generators return new buffers; processors work in place and
/// return the same buffer (so a recipe reads as a few statements), and every processor also takes a span
/// for working on part of a buffer. Noise is seeded, so a recipe always renders the same samples.
/// </summary>
public static partial class Synth
{
    /// <summary>Samples per second of everything the synth makes.</summary>
    public const int Rate = AudioMixer.SampleRate;

    /// <summary>Number of samples in <paramref name="seconds"/>.</summary>
    public static int Samples(float seconds) => seconds > 0f ? (int)Math.Round(seconds * (double)Rate) : 0;

    /// <summary>A silent buffer <paramref name="seconds"/> long.</summary>
    public static float[] Silence(float seconds) => new float[Samples(seconds)];

    /// <summary>Wraps a finished buffer as a clip.</summary>
    public static AudioClip ToClip(string name, float[] samples) => new(name, samples, Rate);

    /// <summary>Linear gain of a level in decibels (-6 dB ≈ 0.5).</summary>
    public static float DbToGain(float db) => MathF.Pow(10f, db / 20f);

    /// <summary>Adds <paramref name="source"/> × <paramref name="gain"/> into <paramref name="into"/> starting at <paramref name="atSeconds"/>; what runs past the end is dropped.</summary>
    public static float[] Mix(float[] into, ReadOnlySpan<float> source, float atSeconds = 0f, float gain = 1f)
    {
        MixAt(into, source, (int)Math.Round(atSeconds * (double)Rate), gain, wrap: false);
        return into;
    }

    /// <summary>Like <see cref="Mix"/>, but what runs past the end wraps round to the start, as a loop would play it.</summary>
    public static float[] MixWrapped(float[] into, ReadOnlySpan<float> source, float atSeconds = 0f, float gain = 1f)
    {
        MixAt(into, source, (int)Math.Round(atSeconds * (double)Rate), gain, wrap: true);
        return into;
    }

    /// <summary>Adds source × gain at a sample offset, clipped to the buffer or wrapped round it.</summary>
    public static void MixAt(Span<float> into, ReadOnlySpan<float> source, int offset, float gain = 1f, bool wrap = false)
    {
        int n = into.Length;
        if (n == 0) return;
        if (wrap)
        {
            int at = ((offset % n) + n) % n;
            for (int i = 0; i < source.Length; i++)
            {
                into[at] += source[i] * gain;
                if (++at == n) at = 0;
            }
            return;
        }
        int from = Math.Max(0, -offset);
        int to = Math.Min(source.Length, n - offset);
        for (int i = from; i < to; i++) into[offset + i] += source[i] * gain;
    }

    /// <summary>Layers buffers into a new one as long as the longest.</summary>
    public static float[] Sum(params float[][] layers)
    {
        int n = 0;
        foreach (var l in layers) n = Math.Max(n, l.Length);
        var result = new float[n];
        foreach (var l in layers) MixAt(result, l, 0);
        return result;
    }

    /// <summary>Buffers one after another in a new buffer.</summary>
    public static float[] Concat(params float[][] parts)
    {
        int n = 0;
        foreach (var p in parts) n += p.Length;
        var result = new float[n];
        int at = 0;
        foreach (var p in parts) { p.CopyTo(result, at); at += p.Length; }
        return result;
    }

    /// <summary>Multiplies every sample by <paramref name="gain"/>.</summary>
    public static float[] Gain(float[] samples, float gain) { Gain(samples.AsSpan(), gain); return samples; }

    /// <inheritdoc cref="Gain(float[], float)"/>
    public static void Gain(Span<float> samples, float gain)
    {
        for (int i = 0; i < samples.Length; i++) samples[i] *= gain;
    }

    /// <summary>The largest absolute sample.</summary>
    public static float Peak(ReadOnlySpan<float> samples)
    {
        float peak = 0f;
        for (int i = 0; i < samples.Length; i++) peak = Math.Max(peak, Math.Abs(samples[i]));
        return peak;
    }

    /// <summary>Scales the buffer so its peak sits at <paramref name="peakDb"/> dBFS (a silent buffer stays silent).</summary>
    public static float[] Normalize(float[] samples, float peakDb = -1f)
    {
        float peak = Peak(samples);
        if (peak > 0f) Gain(samples, DbToGain(peakDb) / peak);
        return samples;
    }

    /// <summary>
    /// A loop that joins without a click: the last <paramref name="crossfadeSeconds"/> are faded into the
    /// start (equal power) and dropped from the end, so the new end leads straight into the new start.
    /// </summary>
    public static float[] Seamless(float[] samples, float crossfadeSeconds)
    {
        int m = Math.Min(Samples(crossfadeSeconds), samples.Length / 2);
        int n = samples.Length - m;
        var result = new float[n];
        Array.Copy(samples, result, n);
        for (int i = 0; i < m; i++)
        {
            float t = (i + 0.5f) / m;
            float fadeIn = MathF.Sin(t * MathF.PI / 2f);
            float fadeOut = MathF.Cos(t * MathF.PI / 2f);
            result[i] = samples[i] * fadeIn + samples[n + i] * fadeOut;
        }
        return result;
    }
}
