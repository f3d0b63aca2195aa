/*
 * Presses Escape in a treatment room and in the hallway and checks what it reaches: an open ad or
 * panel takes the press first, and only then the scene's back button. Scene loads are judged by
 * the requests the fixture records or by the active scene.
 */
using SafariSmiles.Engine;
using SafariSmiles.Game;
using static SafariSmiles.Game.Enumerators;

namespace SafariSmiles.Game.Tests;

/// <summary>The back key (Esc): the scene's back button, the rate panel's "Later", never an ad's countdown, never a quit.</summary>
public sealed class BackKeyTests
{
    private static readonly string Hallway = SceneNames.ToSceneName(GameScene._1_CHOOSE_LEVEL);

    /// <summary>
    /// Down and up both arrive before a single frame, so that frame sees one complete press.
    /// </summary>
    private static void PressEscape(CoreFixture fx)
    {
        fx.World.Input.KeyDown(Key.Escape);
        fx.World.Input.KeyUp(Key.Escape);
        fx.Frames(1);
    }

    [Fact]
    public void In_a_treatment_it_goes_back_like_the_back_button_but_never_past_an_ad_before_its_close_button()
    {
        using var f = new CrocodileFixture();
        AdsServices.Sdk = new TestAdsSdk();
        try
        {
            f.OpenMouth();
            IFullScreenAd ad = null;
            AdsServices.Sdk.LoadInterstitialAd("unit", new AdRequest(), (loaded, _) => ad = loaded);
            f.Run(1);
            ad.Show();
            f.Run(0.5);

            // Half a second in, the ad cannot be closed yet; the press must neither remove it nor
            // reach the room behind it.
            PressEscape(f);
            Assert.NotNull(GameObject.Find(TestAdNames.INTERSTITIAL));
            Assert.Empty(f.LoadRequests);

            // Five more seconds bring up the close button. This press is used up by closing the
            // ad, so still no scene is requested.
            f.Run(5);
            PressEscape(f);
            f.Frames(1);
            Assert.Null(GameObject.Find(TestAdNames.INTERSTITIAL));
            Assert.Empty(f.LoadRequests);

            int sounds = C_Audio.au_sound.OneShotCount;
            PressEscape(f);
            Assert.Equal(new[] { Hallway }, f.LoadRequests);
            Assert.True(C_Audio.au_sound.OneShotCount > sounds, "the back button's click sound");
            Assert.False(f.World.QuitRequested);
        }
        finally { AdsServices.ResetForTests(); }
    }

    [Fact]
    public void In_the_hallway_it_closes_the_rate_panel_like_later_and_otherwise_does_nothing()
    {
        using var fx = new HallwayFixture();
        // The play count is stored before the scene loads, because the panel must already be there
        // once choosing starts.
        PlayerPrefs.SetInt(GameApplication.PLAY_GAME_KEY, 2);
        fx.World.LoadFirstScene(HallwayScene.NAME);
        fx.WaitForChoosing();
        var panel = EngineObject.FindObjectOfType<PanelRateGame>();
        Assert.NotNull(panel);
        string scene = fx.ActiveScene;

        PressEscape(fx);
        Assert.Null(EngineObject.FindObjectOfType<PanelRateGame>());
        Assert.Equal(0, PlayerPrefs.GetInt(CheckToShowRate.RATE_US_KEY, 0));

        // With the panel gone, a second press has nothing to close; the extra second would reveal
        // a delayed scene change or quit.
        PressEscape(fx);
        fx.Run(1);
        Assert.Equal(scene, fx.ActiveScene);
        Assert.False(fx.World.QuitRequested);
        Assert.False(fx.Page.IsLevelChoosed);
    }
}
