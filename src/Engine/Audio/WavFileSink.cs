/*
 * Writes a header with zero length first, appends converted samples as they arrive, and on Dispose
 * rewinds to overwrite the header with the real length. One scratch buffer serves both the header
 * and the samples, which works because its contents go to the stream before it is reused.
 */
namespace SafariSmiles.Engine;

/// <summary>
/// Streams everything the mixer plays into a 16-bit PCM mono WAV file; the header's sizes are written on Dispose.
/// </summary>
public sealed class WavFileSink : IAudioSink, IDisposable
{
    private readonly FileStream _stream;
    /// <summary>
    /// Holds 4096 samples; Write splits longer input into pieces of that size.
    /// </summary>
    private readonly byte[] _bytes = new byte[8192];
    private bool _disposed;

    public WavFileSink(string path, int sampleRate = AudioMixer.SampleRate)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), "The sample rate must be positive.");
        SampleRate = sampleRate;
        _stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read);
        // Reserves the header's 44 bytes so that samples land after them.
        WavFile.WriteHeader(_bytes, sampleRate, 0);
        _stream.Write(_bytes, 0, WavFile.HeaderBytes);
    }

    public int SampleRate { get; }
    public long SamplesWritten { get; private set; }

    public void Write(ReadOnlySpan<float> monoSamples)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        int perChunk = _bytes.Length / 2;
        while (!monoSamples.IsEmpty)
        {
            int n = Math.Min(perChunk, monoSamples.Length);
            WavFile.ToPcm16(monoSamples[..n], _bytes);
            _stream.Write(_bytes, 0, n * 2);
            monoSamples = monoSamples[n..];
            // Counted only after the stream took the piece, since Dispose derives the header's
            // length from it.
            SamplesWritten += n;
        }
    }

    public void Dispose()
    {
        if (_disposed) return;
        // Set before the header is written, so a second call does nothing even if this one throws.
        _disposed = true;
        try
        {
            WavFile.WriteHeader(_bytes, SampleRate, SamplesWritten * 2);
            _stream.Position = 0;
            _stream.Write(_bytes, 0, WavFile.HeaderBytes);
            _stream.Flush(true);
        }
        finally { _stream.Dispose(); }
    }
}
