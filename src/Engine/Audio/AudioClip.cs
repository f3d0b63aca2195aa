namespace SafariSmiles.Engine;

/// <summary>PCM samples of one sound or music loop: mono, -1..1, normally at the mixer's 44100 Hz.</summary>
public sealed class AudioClip
{
    public AudioClip(string name, float[] samples, int sampleRate)
    {
        ArgumentNullException.ThrowIfNull(samples);
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), "A clip's sample rate must be positive.");
        Name = name; Samples = samples; SampleRate = sampleRate;
        MixerLength = sampleRate == AudioMixer.SampleRate
            ? samples.Length
            : (long)Math.Ceiling(samples.Length * (double)AudioMixer.SampleRate / sampleRate);
    }

    public string Name { get; }
    /// <summary>Mono samples in -1..1.</summary>
    public float[] Samples { get; }
    public int SampleRate { get; }
    /// <summary>Seconds.</summary>
    public float Length => Samples.Length / (float)SampleRate;

    /// <summary>Length in samples at the mixer's rate (where voice positions are counted).</summary>
    internal long MixerLength { get; }

    /// <summary>The sample at a mixer-rate position, resampled linearly when the clip has another rate.</summary>
    internal float SampleAtMixerPosition(long position)
    {
        var s = Samples;
        if (SampleRate == AudioMixer.SampleRate) return s[position];
        double at = position * (double)SampleRate / AudioMixer.SampleRate;
        int i = (int)at;
        if (i >= s.Length - 1) return s[s.Length - 1];
        float f = (float)(at - i);
        return s[i] + (s[i + 1] - s[i]) * f;
    }

    public override string ToString() => $"AudioClip({Name}, {Length:0.###} s)";
}
