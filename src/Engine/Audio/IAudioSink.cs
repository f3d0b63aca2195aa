namespace SafariSmiles.Engine;

/// <summary>Receives the mixer's output, one block per frame, on the main thread.</summary>
public interface IAudioSink
{
    /// <summary>Mono samples at <see cref="AudioMixer.SampleRate"/>, each in -1..1. The span is only valid during the call.</summary>
    void Write(ReadOnlySpan<float> monoSamples);
}
