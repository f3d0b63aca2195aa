namespace SafariSmiles.Engine.Raylib;

/// <summary>
/// When the window collects garbage: after each scene load, and whenever the heap has grown by
/// <see cref="GrowthBeforeCollecting"/> since the last collection. Sounds made after a load (a room's music,
/// made when the room first plays it) leave megabytes of float buffers behind, which the runtime would
/// otherwise keep until its own allocation budget ran out, at the peak of the run.
/// </summary>
internal sealed class GarbageCollections
{
    /// <summary>Growth of the heap since the last collection that is worth a collection of its own.</summary>
    public const long GrowthBeforeCollecting = 4L << 20;
    /// <summary>The heap is looked at twice a second, not every frame.</summary>
    public const int FramesBetweenChecks = 30;

    private readonly Func<long> _heapBytes;
    private readonly Action _collect;
    private long _heapAfterLast;
    private int _framesSinceCheck;

    public GarbageCollections() : this(() => GC.GetTotalMemory(forceFullCollection: false), CollectAll) { }

    internal GarbageCollections(Func<long> heapBytes, Action collect)
    {
        _heapBytes = heapBytes;
        _collect = collect;
    }

    /// <summary>Collects everything now, giving the freed memory back (safe on any thread).</summary>
    public void CollectNow()
    {
        _collect();
        Volatile.Write(ref _heapAfterLast, _heapBytes());
    }

    /// <summary>Once a frame, in a frame with no load going on: collects when the heap has grown enough. True when it did.</summary>
    public bool CollectIfGrown()
    {
        if (++_framesSinceCheck < FramesBetweenChecks) return false;
        _framesSinceCheck = 0;
        if (_heapBytes() - Volatile.Read(ref _heapAfterLast) < GrowthBeforeCollecting) return false;
        CollectNow();
        return true;
    }

    // A few milliseconds for a heap of a scene's size.
    private static void CollectAll() => GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
}
