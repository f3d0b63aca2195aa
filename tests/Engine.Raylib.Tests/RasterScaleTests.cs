using SafariSmiles.Engine.Raylib;

namespace SafariSmiles.Engine.Raylib.Tests;

public class RasterScaleTests
{
    [Theory]
    [InlineData(0.72f)]
    [InlineData(1f)]
    [InlineData(1.01f)]
    [InlineData(2.9f)]
    [InlineData(0.05f)]
    public void A_bucket_covers_the_need_within_one_step(float needed)
    {
        float bucket = RasterScale.Bucket(needed);
        Assert.InRange(bucket, needed * 0.9999f, needed * MathF.Sqrt(2f) * 1.0001f);
    }

    [Fact]
    public void A_window_resized_a_little_keeps_its_bucket()
    {
        // 720 → 760 px high: 7.2 → 7.6 px per unit at 100 SVG px per unit.
        Assert.Equal(RasterScale.Needed(0.72f), RasterScale.Needed(0.76f));
        Assert.True(RasterScale.Needed(1.5f) > RasterScale.Needed(0.76f));
    }

    [Theory]
    [InlineData(200f, 100f, 1.5f, 300, 150)]
    [InlineData(10f, 3f, 0.5f, 5, 2)]
    [InlineData(3000f, 1500f, 4f, 4096, 2048)] // long side capped, aspect kept
    [InlineData(0f, 0f, 1f, 1, 1)]
    public void Texture_sizes_round_up_and_stay_within_the_limit(float w, float h, float scale, int ew, int eh)
        => Assert.Equal((ew, eh), RasterScale.TextureSize(w, h, scale));
}
