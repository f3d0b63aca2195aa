using SafariSmiles.Engine.Raylib;

namespace SafariSmiles.Engine.Raylib.Tests;

public class RasterScaleTests
{
    [Theory]
    [InlineData(0.72f, 2)]
    [InlineData(1f, 2)]
    [InlineData(1.01f, 2)]
    [InlineData(2.9f, 2)]
    [InlineData(0.05f, 2)]
    [InlineData(0.72f, 4)]
    [InlineData(1.01f, 4)]
    public void A_bucket_covers_the_need_within_one_step(float needed, int stepsPerOctave)
    {
        float bucket = RasterScale.Bucket(needed, stepsPerOctave);
        Assert.InRange(bucket, needed * 0.9999f, needed * MathF.Pow(2f, 1f / stepsPerOctave) * 1.0001f);
    }

    [Fact]
    public void A_sprite_first_seen_at_nearby_sizes_gets_one_picture()
    {
        // A balloon met at a slightly different moment of its float in each run.
        var sizes = new[] { 0.82f, 0.85f, 0.88f, 0.92f }
            .Select(shown => RasterScale.TextureSize(100f, 150f, RasterScale.FirstSeen(shown, 100f, 150f, 1280))).Distinct();
        Assert.Single(sizes);
    }

    [Fact]
    public void A_window_resized_a_little_keeps_its_texture()
    {
        // 720 → 760 px high: 0.72 → 0.76 window px per SVG px at 100 SVG px per unit.
        float scale = RasterScale.For(0.72f, 300f, 260f, 1280);
        Assert.True(RasterScale.Covers(scale, 0.76f));
        Assert.False(RasterScale.Covers(scale, 1.5f));
        Assert.True(RasterScale.Covers(RasterScale.Grown(1.5f, 300f, 260f, 1280), 1.5f));
    }

    // A sprite as wide as the window (a room's background) is never drawn smaller, so it gets exactly the pixels
    // it covers; smaller sprites get a little more for crisp filtering when they turn or pulse.
    [Theory]
    [InlineData(2600f, 1100f, 0.72f, 1280, 1872, 792)]   // the room: 26×11 units at 72 px per unit
    [InlineData(300f, 260f, 0.72f, 1280, 270, 234)]      // a tool: 1.25× its 216 px
    [InlineData(1700f, 100f, 0.75f, 1280, 1594, 94)]     // 1275 px, just short of the window's width: still 1.25×
    [InlineData(2600f, 1100f, 1.08f, 1920, 2808, 1188)]  // fullscreen 1080p
    public void Raster_size_is_capped_at_what_the_window_can_show(float w, float h, float shown, int window, int ew, int eh)
        => Assert.Equal((ew, eh), RasterScale.TextureSize(w, h, RasterScale.For(shown, w, h, window)));

    [Theory]
    [InlineData(200f, 100f, 1.5f, 300, 150)]
    [InlineData(10f, 3f, 0.5f, 5, 2)]
    [InlineData(3000f, 1500f, 4f, 4096, 2048)] // long side capped, aspect kept
    [InlineData(0f, 0f, 1f, 1, 1)]
    public void Texture_sizes_round_up_and_stay_within_the_limit(float w, float h, float scale, int ew, int eh)
        => Assert.Equal((ew, eh), RasterScale.TextureSize(w, h, scale));
}
