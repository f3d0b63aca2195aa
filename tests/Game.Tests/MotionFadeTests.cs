/*
 * Checks the arithmetic of two alpha helpers against hand-worked numbers. EffectController moves a
 * UI panel's alpha by frame time, so a test must run a world frame before the call it measures.
 * AlfaController moves a sprite's alpha by a fixed step per call and needs no frame. Both return
 * true once alpha reaches or passes its end, 0 when fading out and 1 when fading in.
 */
using SafariSmiles.Engine;
using SafariSmiles.Game;

namespace SafariSmiles.Game.Tests;

public sealed class MotionFadeTests
{
    private readonly World _world = new(3);

    private SpriteRenderer Sprite(float alpha)
    {
        var sprite = new GameObject("Dirt").AddComponent<SpriteRenderer>();
        sprite.Color = new Color(0.2f, 0.4f, 0.6f, alpha);
        return sprite;
    }

    private static Image FadePanel(float alpha)
    {
        var canvas = UIBuilder.Canvas();
        return UIBuilder.FullScreenImage(canvas.Transform, "FadePanel", new Color(0.2f, 0.4f, 0.6f, alpha)).GetComponent<Image>();
    }

    // The fade panel moves by 1.34 alpha per second of frame time and is never clamped.
    [Theory]
    [InlineData(true, 0.5f, 0.1, 0.634f, false)]
    [InlineData(true, 0.99f, 0.016, 1.01144f, true)]
    [InlineData(true, 1f, 0.0, 1f, true)]
    [InlineData(false, 0.5f, 0.1, 0.366f, false)]
    [InlineData(false, 0.005f, 0.016, -0.01644f, true)]
    [InlineData(false, 0f, 0.0, 0f, true)]
    public void Fade_steps_follow_frame_time(bool fadeIn, float alpha, double frame, float expectedAlpha, bool expectedDone)
    {
        var panel = FadePanel(alpha);
        // The frame length set here is what the next fade call multiplies by 1.34: a 0.1 s frame
        // takes 0.5 to 0.634 or 0.366.
        _world.Frame(frame);

        bool done = fadeIn ? EffectController.FadeIn(panel) : EffectController.FadeOut(panel);

        Assert.Equal(expectedDone, done);
        Assert.Equal(expectedAlpha, panel.Color.A, 4);
        // Alpha is compared with itself here, so this line tests only that red, green and blue
        // stay as they were.
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, panel.Color.A), panel.Color);
    }

    [Fact]
    public void A_full_fade_out_takes_about_three_quarters_of_a_second()
    {
        var panel = FadePanel(1f);
        // Starts at 1 because the loop condition fades once for the frame run before it. A step is
        // 1.34 / 60 = 0.0223, so 44 steps remove 0.983 and the 45th passes zero.
        int frames = 1;
        _world.Frame(1.0 / 60);
        while (!EffectController.FadeOut(panel)) { _world.Frame(1.0 / 60); frames++; }

        Assert.Equal(45, frames); // 1 / 1.34 s at 60 frames per second
        Assert.True(panel.Color.A <= 0f);
    }

    [Fact]
    public void Wearing_away_with_the_default_step_takes_four_calls()
    {
        // Full alpha gone in four equal steps means 0.25 a call, which floats hold exactly, so
        // zero can be compared without a tolerance.
        var dirt = Sprite(1f);

        Assert.False(AlfaController.AlfaIn(dirt));
        Assert.False(AlfaController.AlfaIn(dirt));
        Assert.False(AlfaController.AlfaIn(dirt));
        Assert.True(AlfaController.AlfaIn(dirt));
        Assert.Equal(0f, dirt.Color.A);
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0f), dirt.Color);
    }

    [Theory]
    [InlineData(true, 0.005f, 0.01f, -0.005f, true)]   // a tool's small step overshoots below zero
    [InlineData(true, 0.5f, 0.34f, 0.16f, false)]
    [InlineData(false, 0.8f, 0.3f, 1.1f, true)]        // and above one when bringing a mark back
    [InlineData(false, 0f, 0.25f, 0.25f, false)]
    public void Alpha_steps_are_not_clamped(bool lower, float alpha, float step, float expectedAlpha, bool expectedDone)
    {
        var spot = Sprite(alpha);

        bool done = lower ? AlfaController.AlfaIn(spot, step) : AlfaController.AlfaOut(spot, step);

        Assert.Equal(expectedDone, done);
        Assert.Equal(expectedAlpha, spot.Color.A, 5);
    }
}
