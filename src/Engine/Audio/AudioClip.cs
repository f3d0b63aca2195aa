namespace SafariSmiles.Engine;

/// <summary>STUB — to be completed: PCM samples of one sound or music loop.</summary>
public sealed class AudioClip
{
    public AudioClip(string name, float[] samples, int sampleRate)
    {
        Name = name; Samples = samples; SampleRate = sampleRate;
    }

    public string Name { get; }
    /// <summary>Mono samples in -1..1.</summary>
    public float[] Samples { get; }
    public int SampleRate { get; }
    public float Length => Samples.Length / (float)SampleRate;
}
