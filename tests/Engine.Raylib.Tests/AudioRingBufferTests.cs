/*
 * Checks the sample queue between a writer of sound and the device that reads it. Three tests
 * drive Write and Read by hand with rising numbers, so a lost, repeated or misplaced sample shows
 * as a wrong value, and the counters Underruns and Dropped tell why samples were missing. The last
 * test puts the writer on a task of its own while the test thread reads.
 */
using SafariSmiles.Engine.Raylib;

namespace SafariSmiles.Engine.Raylib.Tests;

public class AudioRingBufferTests
{
    private static float[] Ramp(int from, int count) => Enumerable.Range(from, count).Select(i => (float)i).ToArray();

    [Fact]
    public void Samples_come_out_in_order_across_the_wrap()
    {
        var ring = new AudioRingBuffer(capacity: 8, primeLead: 0, maxLead: 8);
        var out1 = new float[5];
        ring.Write(Ramp(0, 6));
        Assert.Equal(5, ring.Read(out1));
        // One sample (5) is still waiting; the store has 8 places and 6 were used, so 6 and 7 fill
        // the end and 8 to 11 go to the front.
        ring.Write(Ramp(6, 6)); // wraps past the end of the store
        var out2 = new float[7];
        Assert.Equal(7, ring.Read(out2));
        Assert.Equal(Ramp(0, 5), out1);
        Assert.Equal(Ramp(5, 7), out2);
        Assert.Equal(0, ring.Underruns);
    }

    [Fact]
    public void Playback_waits_for_the_lead_and_after_running_dry_waits_again()
    {
        var ring = new AudioRingBuffer(capacity: 32, primeLead: 4, maxLead: 16);
        var block = new float[3];

        ring.Write(Ramp(1, 3));
        Assert.Equal(0, ring.Read(block));           // below the lead: silence, nothing consumed
        Assert.Equal(new float[3], block);
        ring.Write(Ramp(4, 2));
        Assert.Equal(3, ring.Read(block));           // lead reached
        Assert.Equal(Ramp(1, 3), block);
        // Filled with nines so that the zero expected in the last place must have been written by
        // Read.
        block = new float[] { 9, 9, 9 };
        Assert.Equal(2, ring.Read(block));           // runs dry part-way: the rest is silence
        Assert.Equal(new[] { 4f, 5f, 0f }, block);
        Assert.Equal(1, ring.Underruns);

        // Two samples are fewer than the lead of 4, so they stay in the ring and Count remains 2.
        ring.Write(Ramp(6, 2));
        Assert.Equal(0, ring.Read(block));           // priming again after the underrun
        Assert.Equal(2, ring.Count);
    }

    [Fact]
    public void Latency_is_cut_back_by_dropping_the_oldest_and_a_full_store_drops_the_newest()
    {
        var ring = new AudioRingBuffer(capacity: 16, primeLead: 2, maxLead: 6);
        // Ten waiting samples exceed maxLead 6, so the next Read drops eight to get back to
        // primeLead 2 and hands out 8 and 9.
        ring.Write(Ramp(0, 10));                     // the device fell behind
        var block = new float[2];
        Assert.Equal(2, ring.Read(block));
        Assert.Equal(Ramp(8, 2), block);             // back to the prime lead: newest two kept
        Assert.Equal(8, ring.Dropped);

        // The ring is empty again, so 16 of the 20 fit and the last 4 are refused: 8 + 4 = 12
        // dropped.
        ring.Write(Ramp(100, 20));                   // more than the store holds
        Assert.Equal(16, ring.Count);
        Assert.Equal(12, ring.Dropped);
    }

    [Fact]
    public void A_writer_and_a_reader_on_two_threads_lose_and_reorder_nothing()
    {
        const int total = 400_000;
        var ring = new AudioRingBuffer(capacity: 1 << 16, primeLead: 0, maxLead: 1 << 16);
        var writer = Task.Run(() =>
        {
            var chunk = new float[735];
            for (int next = 0; next < total;)
            {
                int n = Math.Min(chunk.Length, total - next);
                // Leaves room for two chunks before writing. Only this task adds samples, so the
                // ring cannot fill up between the check and the Write, and Dropped must stay 0.
                if (ring.Count > (1 << 16) - 2 * chunk.Length) { Thread.Yield(); continue; }
                for (int i = 0; i < n; i++) chunk[i] = next + i;
                ring.Write(chunk.AsSpan(0, n));
                next += n;
            }
        });
        var block = new float[1024];
        float expected = 0;
        while (expected < total)
        {
            int n = ring.Read(block);
            for (int i = 0; i < n; i++, expected++) Assert.Equal(expected, block[i]);
            if (n == 0) Thread.Yield();
        }
        writer.Wait();
        Assert.Equal(0, ring.Dropped);
    }
}
