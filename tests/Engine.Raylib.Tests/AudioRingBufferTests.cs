using SafariSmiles.Engine.Raylib;

namespace SafariSmiles.Engine.Raylib.Tests;

public class AudioRingBufferTests
{
    private static float[] Ramp(int from, int count) => Enumerable.Range(from, count).Select(i => (float)i).ToArray();

    [Fact]
    public void Samples_come_out_in_order_across_the_wrap()
    {
        var ring = new AudioRingBuffer(capacity: 8, maxLead: 8);
        var out1 = new float[5];
        ring.Write(Ramp(0, 6));
        Assert.Equal(5, ring.Read(out1));
        ring.Write(Ramp(6, 6)); // wraps past the end of the store
        var out2 = new float[7];
        Assert.Equal(7, ring.Read(out2));
        Assert.Equal(Ramp(0, 5), out1);
        Assert.Equal(Ramp(5, 7), out2);
        Assert.Equal(0, ring.Underruns);
    }

    [Fact]
    public void An_underrun_is_padded_with_silence()
    {
        var ring = new AudioRingBuffer(8, 8);
        ring.Write(new[] { 0.5f, 0.25f });
        var block = new float[] { 9, 9, 9, 9 };
        Assert.Equal(2, ring.Read(block));
        Assert.Equal(new[] { 0.5f, 0.25f, 0f, 0f }, block);
        Assert.Equal(1, ring.Underruns);
    }

    [Fact]
    public void Too_much_lead_drops_the_oldest_samples()
    {
        var ring = new AudioRingBuffer(capacity: 16, maxLead: 4);
        ring.Write(Ramp(0, 3));
        ring.Write(Ramp(3, 3));
        Assert.Equal(4, ring.Count);
        var block = new float[4];
        ring.Read(block);
        Assert.Equal(Ramp(2, 4), block);

        ring.Write(Ramp(100, 10)); // one write longer than the lead keeps its newest part
        ring.Read(block);
        Assert.Equal(Ramp(106, 4), block);
    }
}
