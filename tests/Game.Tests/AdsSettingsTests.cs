using SafariSmiles.Engine;
using SafariSmiles.Game;

namespace SafariSmiles.Game.Tests;

/// <summary>settings.json makes the local ads, consent and review stand-ins take the paths a device can take.</summary>
public sealed class AdsSettingsTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("safari-ads-settings-").FullName;
    private readonly AdsFixture _fx = new(fakeSdk: false);

    public void Dispose()
    {
        _fx.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    private void Settings(string json)
    {
        File.WriteAllText(Path.Combine(_folder, GameSettings.FILE_NAME), json);
        GameSettings.Current = GameSettings.Load(_folder);
        // The stand-ins are made on first use, from the settings of that moment.
        AdsServices.ResetForTests();
        AdsServices.Social = new SocialLocalSdk();
    }

    private void Seconds(double seconds) => _fx.Frames((int)Math.Ceiling(seconds / 0.1));

    // setting -> what the player (or the log) then sees from the ads manager's start
    [Theory]
    [InlineData("""{ "testAdsStartupFails": true }""", "Ads SDK initialization failed.")]
    [InlineData("""{ "testAdsFillRate": 0 }""", "Interstitial ad failed to load an ad with error : ")]
    [InlineData("""{ "consentRequired": true }""", TestAdNames.CONSENT_FORM)]
    [InlineData("""{ "testAdsFillRate": 1, "consentRequired": false }""", "Interstitial ad loaded with response : ")]
    public void Settings_make_the_ads_start_fail_go_unfilled_or_ask_for_consent(string json, string seen)
    {
        Settings(json);
        AdsManager.Instance.Init();
        Seconds(3);

        if (seen.StartsWith("TestAd")) Assert.True(GameObject.Find(seen)?.ActiveInHierarchy, seen + " is not on screen");
        else Assert.Contains(_fx.LogSink.Lines, l => l.Message.StartsWith(seen));
    }

    // the review setting -> how a five-star answer's review flow ends
    [Theory]
    [InlineData(false, "Handle error when loading review prompt")]
    [InlineData(true, "LaunchReviewFlow: True True NoError")]
    public void The_review_setting_lets_a_five_star_answer_reach_the_review_dialog(bool succeeds, string logged)
    {
        Settings($$"""{ "reviewSucceeds": {{(succeeds ? "true" : "false")}} }""");
        var canvas = UIBuilder.Canvas("Canvas");
        var panel = PanelRateGame.Build(canvas.Transform);
        panel.GameObject.SetActive(true);
        panel.Rate5();
        Seconds(1);

        Assert.Equal(succeeds, GameObject.Find(ReviewLocalService.DIALOG) != null);
        if (succeeds) _fx.Tap(ReviewLocalService.CLOSE);
        Seconds(0.5);
        Assert.True(_fx.Logged(logged), "not logged: " + logged);
        Assert.Null(GameObject.Find(ReviewLocalService.DIALOG));
        Assert.Equal(1, PlayerPrefs.GetInt(CheckToShowRate.RATE_US_KEY));
    }
}
