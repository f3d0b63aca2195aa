namespace SafariSmiles.Engine.Raylib;

/// <summary>
/// Mono samples on their way from the engine's mixer (which writes on the main thread every frame) to the
/// sound device (which reads on its own thread whenever it needs more). One writer and one reader, no locks.
/// The reader waits for <see cref="PrimeLead"/> samples before it plays, so the gaps between frames never run
/// it dry; when it does run dry (a stall), the rest of the request is silence and it waits for the lead again.
/// A lead above <see cref="MaxLead"/> (the device fell behind) is cut back to the prime lead by dropping the
/// oldest samples, so latency stays bounded. A full store drops what does not fit of a new write.
/// </summary>
public sealed class AudioRingBuffer : IAudioSink
{
    private readonly float[] _data;
    private long _written; // advanced by the writer only
    private long _read;    // advanced by the reader only
    private bool _priming = true;

    public AudioRingBuffer(int capacity, int primeLead, int maxLead)
    {
        if (primeLead < 0 || maxLead < primeLead || capacity < maxLead) throw new ArgumentException("Need 0 ≤ prime lead ≤ max lead ≤ capacity.");
        _data = new float[capacity];
        PrimeLead = primeLead;
        MaxLead = maxLead;
    }

    public int PrimeLead { get; }
    public int MaxLead { get; }
    /// <summary>Samples waiting to be played.</summary>
    public int Count => (int)(Volatile.Read(ref _written) - Volatile.Read(ref _read));
    /// <summary>Reads that ran out of samples part-way.</summary>
    public long Underruns { get; private set; }
    /// <summary>Samples thrown away to keep latency down or because the store was full.</summary>
    public long Dropped => Volatile.Read(ref _droppedByReader) + Volatile.Read(ref _droppedByWriter);
    private long _droppedByReader, _droppedByWriter;

    /// <summary>The writer's side (main thread).</summary>
    public void Write(ReadOnlySpan<float> mono)
    {
        long w = _written;
        int space = _data.Length - (int)(w - Volatile.Read(ref _read));
        if (mono.Length > space)
        {
            Volatile.Write(ref _droppedByWriter, _droppedByWriter + mono.Length - space);
            mono = mono[..space];
        }
        int at = (int)(w % _data.Length);
        int first = Math.Min(mono.Length, _data.Length - at);
        mono[..first].CopyTo(_data.AsSpan(at));
        mono[first..].CopyTo(_data);
        Volatile.Write(ref _written, w + mono.Length);
    }

    /// <summary>The reader's side (sound device thread): fills <paramref name="destination"/>, returns how many samples were real.</summary>
    public int Read(Span<float> destination)
    {
        long r = _read;
        long available = Volatile.Read(ref _written) - r;
        if (available > MaxLead)
        {
            long skip = available - PrimeLead;
            r += skip;
            available -= skip;
            Volatile.Write(ref _droppedByReader, _droppedByReader + skip);
        }
        if (_priming)
        {
            if (available < PrimeLead || available == 0)
            {
                destination.Clear();
                Volatile.Write(ref _read, r);
                return 0;
            }
            _priming = false;
        }
        int n = (int)Math.Min(destination.Length, available);
        int at = (int)(r % _data.Length);
        int first = Math.Min(n, _data.Length - at);
        _data.AsSpan(at, first).CopyTo(destination);
        _data.AsSpan(0, n - first).CopyTo(destination[first..]);
        if (n < destination.Length)
        {
            destination[n..].Clear();
            Underruns++;
            _priming = true;
        }
        Volatile.Write(ref _read, r + n);
        return n;
    }
}
