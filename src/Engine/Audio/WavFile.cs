namespace SafariSmiles.Engine;

/// <summary>STUB — to be completed: reads and writes RIFF WAVE files.</summary>
public static class WavFile
{
    /// <summary>Decodes a WAV file into a mono clip at the mixer's rate; throws on data that is not a WAV.</summary>
    public static AudioClip Read(byte[] data, string name) => throw new NotImplementedException();
}
