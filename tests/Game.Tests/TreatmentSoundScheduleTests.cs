using SafariSmiles.Engine;
using SafariSmiles.Game;
using static SafariSmiles.Game.Enumerators;

namespace SafariSmiles.Game.Tests;

/// <summary>What every treatment room sounds like while the chair comes in and goes out, and when.</summary>
public sealed class TreatmentSoundScheduleTests
{
    private const float Tolerance = 0.05f;

    // scene -> its mouth-open clip and that clip's delay after the chair arrives, and its contented clip; the
    // chair's sounds, the volley and the balloons are the same in every room, timed by the room's close-up
    [Theory]
    [InlineData(GameScene.CROCODILE_SCENE, 15, 0.3f, 22)]
    [InlineData(GameScene.LION_SCENE, 23, 0.55f, 27)]
    [InlineData(GameScene.HIPPO_SCENE, 32, 0.8f, 33)]
    [InlineData(GameScene.GORILLA_SCENE, 40, 0.55f, 41)]
    public void The_opening_and_closing_play_the_rooms_sounds_on_their_channels_at_their_times(GameScene scene, int mouthOpen, float mouthDelay, int contented)
    {
        C_Audio.ResetForTests();
        using var fx = new TreatmentFixture(scene);
        try
        {
            SoundJournal.ShortClips(fx.World.Resources);
            C_Audio.CreatePersistent();
            C_Audio.au_music.Stop();
            var journal = SoundJournal.Attach();
            var controller = fx.Controller;

            Assert.True(fx.RunUntil(() => controller.Stage == TreatmentStage.ZoomingIn, 10));
            float zoomIn = fx.Now - (float)TreatmentFixture.FRAME;
            fx.OpenMouth();
            float arrived = fx.Now - 1f;
            fx.Run(1);
            float closed = fx.Now;
            controller.CloseMouth(null);
            fx.Run(9);

            float zoomOut = (ChairCloseUp.For(scene).Scale - 0.71f) / 2f;
            float volley = closed + 2f + zoomOut;
            var expected = new (string Channel, int Clip, float At)[]
            {
                ("au_sound2", 3, zoomIn + 0.34f),
                ("au_sound2", mouthOpen, arrived + mouthDelay),
                ("au_sound", contented, closed + 0.44f),
                ("au_sound2", 4, closed + 2f + 0.34f),
                ("au_sound", 8, volley),
                ("au_sound2", 13, volley + 3f),
            };
            foreach (var (channel, clip, at) in expected)
            {
                float started = journal.FirstStart(channel, clip, at - 0.5f);
                Assert.True(Math.Abs(started - at) <= Tolerance, $"{channel} clip {clip}: expected at {at:0.00} s, started at {started:0.00} s");
            }
        }
        finally { C_Audio.ResetForTests(); }
    }
}
