using SafariSmiles.Engine.Raylib;

namespace SafariSmiles.Engine.Raylib.Tests;

public class GarbageCollectionsTests
{
    private const long MiB = 1 << 20;

    // A heap that a collection brings back to what is live.
    private sealed class FakeHeap
    {
        public long Live = 10 * MiB;
        public long Garbage;
        public int Collections;
        public long Bytes() => Live + Garbage;
        public void Collect() { Garbage = 0; Collections++; }
    }

    private static int FramesUntilCollected(GarbageCollections garbage, int maxFrames)
    {
        for (int frame = 1; frame <= maxFrames; frame++)
            if (garbage.CollectIfGrown()) return frame;
        return -1;
    }

    // growth since the last collection (MiB), and whether the next check collects
    [Theory]
    [InlineData(0.0, false)]
    [InlineData(3.9, false)]
    [InlineData(4.0, true)]
    [InlineData(12.0, true)]
    public void The_heap_is_collected_once_it_has_grown_enough_since_the_last_collection(double grownMiB, bool collects)
    {
        var heap = new FakeHeap();
        var garbage = new GarbageCollections(heap.Bytes, heap.Collect);
        garbage.CollectNow(); // a scene load
        heap.Garbage = (long)(grownMiB * MiB);

        int frame = FramesUntilCollected(garbage, GarbageCollections.FramesBetweenChecks * 3);

        Assert.Equal(collects ? GarbageCollections.FramesBetweenChecks : -1, frame);
        Assert.Equal(collects ? 2 : 1, heap.Collections);
    }

    // a room's music leaves its buffers once -> one collection, and none after it while the heap stays put; the
    // next load's live objects are the new baseline, so they alone never set off collections
    [Fact]
    public void One_burst_of_garbage_is_collected_once_and_a_larger_live_heap_becomes_the_baseline()
    {
        var heap = new FakeHeap();
        var garbage = new GarbageCollections(heap.Bytes, heap.Collect);
        garbage.CollectNow();
        heap.Garbage = 6 * MiB;
        Assert.Equal(GarbageCollections.FramesBetweenChecks, FramesUntilCollected(garbage, 1000));
        Assert.Equal(-1, FramesUntilCollected(garbage, 1000));

        heap.Live += 20 * MiB;
        garbage.CollectNow();
        Assert.Equal(-1, FramesUntilCollected(garbage, 1000));
        Assert.Equal(3, heap.Collections);
    }
}
