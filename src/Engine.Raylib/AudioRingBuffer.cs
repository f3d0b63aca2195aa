namespace SafariSmiles.Engine.Raylib;

/// <summary>
/// Mono samples between the engine's mixer (writes each frame) and the sound device's stream (reads a block
/// whenever one has played). Keeps at most <see cref="MaxLead"/> samples: past that the oldest are dropped,
/// so latency stays bounded; a read with too few samples is padded with silence.
/// </summary>
public sealed class AudioRingBuffer : IAudioSink
{
    private readonly float[] _data;
    private int _start;

    public AudioRingBuffer(int capacity, int maxLead)
    {
        if (maxLead > capacity) throw new ArgumentException("The lead cannot exceed the capacity.");
        _data = new float[capacity];
        MaxLead = maxLead;
    }

    public int Count { get; private set; }
    public int MaxLead { get; }
    public long Underruns { get; private set; }

    public void Write(ReadOnlySpan<float> mono)
    {
        if (mono.Length >= MaxLead) mono = mono[^MaxLead..];
        int overflow = Count + mono.Length - MaxLead;
        if (overflow > 0) Drop(overflow);
        int end = (_start + Count) % _data.Length;
        int first = Math.Min(mono.Length, _data.Length - end);
        mono[..first].CopyTo(_data.AsSpan(end));
        mono[first..].CopyTo(_data);
        Count += mono.Length;
    }

    /// <summary>Fills <paramref name="destination"/>; returns how many samples were real (the rest is silence).</summary>
    public int Read(Span<float> destination)
    {
        int n = Math.Min(destination.Length, Count);
        int first = Math.Min(n, _data.Length - _start);
        _data.AsSpan(_start, first).CopyTo(destination);
        _data.AsSpan(0, n - first).CopyTo(destination[first..]);
        destination[n..].Clear();
        _start = (_start + n) % _data.Length;
        Count -= n;
        if (n < destination.Length) Underruns++;
        return n;
    }

    private void Drop(int n)
    {
        n = Math.Min(n, Count);
        _start = (_start + n) % _data.Length;
        Count -= n;
    }
}
