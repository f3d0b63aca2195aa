/*
 * Checks the local ad SDK, consent, social and store review services by installing them in a
 * simulated world, advancing it frame by frame and tapping UI objects by name. Each test gets its
 * own fixture and SDK, and the SDK is installed after the fixture is built, because building the
 * fixture clears the class-wide advertising state. Answers come as frames pass, so a test makes a
 * call, runs some simulated seconds, then looks at callbacks, game objects or the logs and events
 * the fixture has gathered. Tests that go through AdsManager set the consent and social services
 * before they first touch AdsManager.Instance.
 */
using SafariSmiles.Engine;
using SafariSmiles.Game;

namespace SafariSmiles.Game.Tests;

/// <summary>The local test ads, consent, review and social stand-ins, driven through frames and pointer taps.</summary>
public sealed class AdsTestAdsTests : IDisposable
{
    /// <summary>
    /// With fakeSdk false the fixture leaves the SDK, consent and social services uninstalled.
    /// Field initialisers run in written order before the constructor body, so the world exists by
    /// the time the SDK is made and installed.
    /// </summary>
    private readonly AdsFixture _fx = new(fakeSdk: false);
    private readonly TestAdsSdk _sdk = new(new TestAdsOptions());

    public AdsTestAdsTests() => AdsServices.Sdk = _sdk;

    public void Dispose() => _fx.Dispose();

    /// <summary>
    /// Rounds up to whole frames of 0.1 s, the default step of Frames, so at least the asked time
    /// passes: 5.1 gives 51 frames.
    /// </summary>
    private void Seconds(double seconds) => _fx.Frames((int)Math.Ceiling(seconds / 0.1));

    [Fact]
    public void An_interstitial_loads_a_moment_later_and_can_be_closed_only_after_its_countdown()
    {
        IFullScreenAd ad = null;
        _sdk.LoadInterstitialAd("unit/inter", new AdRequest(), (loaded, _) => ad = loaded);
        // After 0.2 s the ad must still be missing; the further 0.8 s brings the wait to 1 s,
        // which must be enough. Together they show that the callback comes from a later frame and
        // not from inside the load call.
        _fx.Frames(2);
        Assert.Null(ad);
        Seconds(0.8);
        Assert.NotNull(ad);

        // The handlers are attached before Show so that the opening and the impression are caught,
        // and one shared list keeps their order.
        var events = new List<string>();
        ad.OnAdFullScreenContentOpened += () => events.Add("opened");
        ad.OnAdImpressionRecorded += () => events.Add("impression");
        ad.OnAdPaid += v => events.Add("paid " + v.CurrencyCode);
        ad.OnAdClicked += () => events.Add("clicked");
        ad.OnAdFullScreenContentClosed += () => events.Add("closed");
        ad.Show();
        _fx.Frames();

        var overlay = GameObject.Find(TestAdNames.INTERSTITIAL);
        Assert.True(overlay.ActiveInHierarchy);
        Assert.Equal("5", GameObject.Find(TestAdNames.COUNTDOWN).GetComponent<Text>().Value);
        // Find returns inactive objects too, so the cross can be looked up and seen to be hidden
        // while the countdown runs.
        Assert.False(GameObject.Find(TestAdNames.CLOSE).ActiveInHierarchy);
        // This tap lands on the ad itself during the countdown: it must count as a click and leave
        // the ad open, hence no "closed" in the list.
        _fx.Tap(TestAdNames.INTERSTITIAL);
        Assert.Equal(new[] { "opened", "impression", "paid USD", "clicked" }, events);

        // Five seconds use up the countdown that began at 5. Tap then asserts that the cross is
        // active before pressing it, so it also proves that the cross has appeared.
        Seconds(5);
        Assert.False(GameObject.Find(TestAdNames.COUNTDOWN).ActiveInHierarchy);
        _fx.Tap(TestAdNames.CLOSE);
        Assert.Equal("closed", events[^1]);
        Assert.Null(GameObject.Find(TestAdNames.INTERSTITIAL));
        // An ad is good for one showing; once closed it must report that it cannot be shown again.
        Assert.False(ad.CanShowAd());
    }

    // the app's pause option -> game time under a shown interstitial: still while set, running when not; the
    // ad's countdown runs either way and game time goes on once the ad is closed
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Game_time_stands_still_under_a_full_screen_ad_while_the_pause_option_is_set(bool pause)
    {
        _sdk.SetAppPauseOnFullScreenAd(pause);
        IFullScreenAd ad = null;
        _sdk.LoadInterstitialAd("unit/inter", new AdRequest(), (loaded, _) => ad = loaded);
        Seconds(1);
        ad.Show();
        _fx.Frames();
        // Read one frame after Show, so the time before the ad opened is left out of the
        // difference.
        float shownAt = Time.TimeSinceStart;

        Seconds(5);
        // Game time must have moved by 0 s with the option set and by 5 s without it. The
        // tolerance of 0.15 leaves room for one frame of 0.1 s either way.
        Assert.Equal(pause ? 0f : 5f, Time.TimeSinceStart - shownAt, 0.15f);
        _fx.Tap(TestAdNames.CLOSE);
        Assert.Null(GameObject.Find(TestAdNames.INTERSTITIAL));
        float closedAt = Time.TimeSinceStart;
        Seconds(1);
        Assert.Equal(1f, Time.TimeSinceStart - closedAt, 0.15f);
    }

    [Fact]
    public void A_shown_ad_another_ad_on_screen_and_the_background_each_refuse_a_show()
    {
        var ads = new List<IFullScreenAd>();
        // Three ads are loaded because each plays a different part below: one is shown twice, one
        // is refused by the first, and one is kept unused for the background case.
        for (int i = 0; i < 3; i++) _sdk.LoadAppOpenAd("unit/open", new AdRequest(), (ad, _) => ads.Add(ad));
        Seconds(1);
        var codes = new List<int>();
        foreach (var ad in ads) ad.OnAdFullScreenContentFailed += e => codes.Add(e.Code);

        // The second ad is refused because the first is on screen. The first is then refused as
        // already used, although an ad is on screen at that moment too, so the check for reuse has
        // to come before the check for another ad.
        ads[0].Show();
        ads[1].Show();
        ads[0].Show();
        _fx.Frames();
        Assert.Equal(new[] { TestAdFullScreen.ERROR_ANOTHER_AD_SHOWING, TestAdFullScreen.ERROR_AD_REUSED }, codes);

        Seconds(5);
        // Closing the first ad rules out the "another ad" refusal, and the third ad has not been
        // shown before, so the background is the one reason left for the failure.
        _fx.Tap(TestAdNames.CLOSE);
        _fx.World.SetInBackground(true);
        ads[2].Show();
        _fx.Frames();
        Assert.Equal(TestAdFullScreen.ERROR_APP_NOT_IN_FOREGROUND, codes[^1]);
        Assert.Null(GameObject.Find(TestAdNames.APP_OPEN));
    }

    /// <summary>
    /// The two ends of the range keep chance out of the test: at 0 none of the six loads gets an
    /// ad, at 1 all six do.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(1f, 6)]
    public void The_fill_rate_decides_which_loads_get_an_ad(float fillRate, int filled)
    {
        // The rate is set on the options of an SDK that already exists, so a load has to read it
        // from there and not from a copy made at construction.
        _sdk.Options.FillRate = fillRate;
        int ads = 0;
        var errors = new List<string>();
        for (int i = 0; i < 6; i++)
            _sdk.LoadInterstitialAd("unit/inter", new AdRequest(), (ad, error) => { if (ad != null) ads++; else errors.Add(error.Message); });
        Seconds(1);
        Assert.Equal(filled, ads);
        // Assert.All passes on an empty list, so at rate 1 the count above carries the check.
        Assert.All(errors, e => Assert.Equal("No fill.", e));
    }

    [Fact]
    public void A_banner_appears_once_loaded_records_one_impression_per_ad_and_hides()
    {
        var size = _sdk.GetCurrentOrientationAnchoredAdaptiveBannerAdSizeWithWidth(_sdk.FullWidth);
        Assert.Equal((1280, 90), (size.Width, size.Height));
        var banner = _sdk.CreateBannerView("unit/banner", size, AdPosition.Bottom);
        int impressions = 0, paid = 0;
        banner.OnAdImpressionRecorded += () => impressions++;
        banner.OnAdPaid += _ => paid++;
        // The strip exists as soon as the view is created but stays inactive until an ad has
        // loaded.
        var strip = GameObject.Find(TestAdNames.BANNER);
        Assert.False(strip.ActiveSelf);

        banner.LoadAd(new AdRequest());
        Seconds(1);
        Assert.True(strip.ActiveSelf);
        var rect = strip.GetComponent<RectTransform>().GetScreenRect();
        // Screen rectangles are measured from the bottom left, so a bottom banner starts at y = 0.
        Assert.Equal((0f, 0f, 1280f, 90f), (rect.X, rect.Y, rect.Width, rect.Height));
        // Hiding and showing the same ad must not count again: one impression and one payment stay
        // on record. The second LoadAd below brings a new ad, which raises the impressions to 2.
        banner.Hide();
        banner.Show();
        _fx.Frames();
        Assert.Equal((1, 1), (impressions, paid));

        banner.LoadAd(new AdRequest());
        Seconds(1);
        Assert.Equal(2, impressions);
        banner.Hide();
        Assert.False(strip.ActiveSelf);
        // The view goes on reporting its height of 90 pixels while hidden; twice that is 180.
        Assert.Equal(180f, banner.GetHeightInPixels() * 2f);
    }

    [Fact]
    public void A_collapsible_banner_opens_expanded_and_its_cross_collapses_it()
    {
        var banner = _sdk.CreateBannerView("unit/banner", _sdk.GetCurrentOrientationAnchoredAdaptiveBannerAdSizeWithWidth(-1), AdPosition.Bottom);
        var events = new List<string>();
        banner.OnAdFullScreenContentOpened += () => events.Add("opened");
        banner.OnAdFullScreenContentClosed += () => events.Add("closed");
        var request = new AdRequest();
        // This extra asks for the expanded form. The same request object serves the reloads
        // further down, so each of them asks for it too.
        request.Extras["collapsible"] = "bottom";
        banner.LoadAd(request);
        Seconds(1);

        var expanded = GameObject.Find(TestAdNames.BANNER_EXPANDED).GetComponent<RectTransform>().GetScreenRect();
        // The expanded part sits on top of the 90-pixel strip, so its lower edge is at y = 90.
        Assert.Equal(90f, expanded.Y);
        _fx.Tap(TestAdNames.BANNER_COLLAPSE);
        Assert.Equal(new[] { "opened", "closed" }, events);
        Assert.Null(GameObject.Find(TestAdNames.BANNER_EXPANDED));

        // A reload soon after stays collapsed; one after the interval opens again.
        banner.LoadAd(request);
        // This reload comes about a second after the first expansion and the next one more than a
        // minute after it, so the test pins the interval between those two bounds and not to an
        // exact length.
        Seconds(1);
        Assert.Null(GameObject.Find(TestAdNames.BANNER_EXPANDED));
        Seconds(60);
        banner.LoadAd(request);
        Seconds(1);
        Assert.NotNull(GameObject.Find(TestAdNames.BANNER_EXPANDED));
    }

    [Fact]
    public void A_medium_rectangle_moves_to_its_custom_position_from_the_top_left()
    {
        var mrec = _sdk.CreateBannerView("unit/mrec", AdSize.MediumRectangle, AdPosition.Center);
        mrec.LoadAd(new AdRequest());
        Seconds(1);
        mrec.SetPosition(100, 50);
        var rect = GameObject.Find(TestAdNames.MREC).GetComponent<RectTransform>().GetScreenRect();
        // SetPosition counts down from the top left while the rectangle counts up from the bottom:
        // on a screen 720 high, an ad 250 high placed 50 from the top has its lower edge at 720 -
        // 50 - 250 = 420.
        Assert.Equal((100f, 720f - 50f - 250f, 300f, 250f), (rect.X, rect.Y, rect.Width, rect.Height));
    }

    [Fact]
    public void Minimising_sends_the_app_to_the_background_and_back_while_focus_alone_does_not()
    {
        var states = new List<AppState>();
        _sdk.AppStateChanged += states.Add;
        _fx.World.SetFocus(false);
        _fx.World.SetFocus(true);
        Assert.Empty(states);

        _fx.World.SetInBackground(true);
        // Repeating the state the app is already in must raise no second event: three calls give
        // two changes.
        _fx.World.SetInBackground(true);
        _fx.World.SetInBackground(false);
        Assert.Equal(new[] { AppState.Background, AppState.Foreground }, states);
    }

    [Fact]
    public void The_whole_flow_shows_an_interstitial_then_the_app_open_ad_and_a_returning_app_gets_another()
    {
        AdsServices.Consent = new ConsentLocalService();
        AdsServices.Social = new SocialLocalSdk();
        // Stored before the manager is made. The in-review test below leaves it unset, which makes
        // that one a first run.
        PlayerPrefs.SetInt("select_age", 1);
        var manager = AdsManager.Instance;
        Seconds(2);
        Assert.True(AdsManager.IsInitialized);
        Assert.True(_fx.Logged("Social SDK is initialized."));
        manager.InitBanner();
        Seconds(1);
        Assert.True(GameObject.Find(TestAdNames.BANNER).ActiveSelf);
        Assert.NotNull(GameObject.Find(TestAdNames.BANNER_EXPANDED));
        // The banner comes up expanded, so it is collapsed before the full-screen ads begin.
        _fx.Tap(TestAdNames.BANNER_COLLAPSE);

        manager.ShowInterstial();
        // One frame for the ad to open and 5 s for its countdown, after which Tap finds the cross
        // active.
        Seconds(5.1);
        _fx.Tap(TestAdNames.CLOSE);
        // No call asks for this ad: closing the interstitial is what brings it up.
        Assert.NotNull(GameObject.Find(TestAdNames.APP_OPEN));
        Seconds(5.1);
        _fx.Tap(TestAdNames.CLOSE);
        Assert.Null(GameObject.Find(TestAdNames.APP_OPEN));

        // A shown ad cannot be shown again, so the return from the background needs a freshly
        // loaded one; this second leaves time for that.
        Seconds(1);
        _fx.World.SetFocus(false);
        _fx.World.SetFocus(true);
        Assert.Null(GameObject.Find(TestAdNames.APP_OPEN));
        _fx.World.SetInBackground(true);
        _fx.World.SetInBackground(false);
        Assert.NotNull(GameObject.Find(TestAdNames.APP_OPEN));
        // EventNames joins events already sent with those still buffered, so the check does not
        // depend on when the logger flushes.
        foreach (var e in new[] { "ad_inter_show", "ad_openads", "ad_banner_show", "ad_banner_collapse_show" })
            Assert.Contains(e, _fx.EventNames());
        Assert.True(_fx.Attribution.Revenue.Count >= 3);
    }

    // when store review begins -> on a first run the medium rectangle never shows and nothing of it is
    // reported: review known at the start, or switched on after the view was made but before its ad came
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void In_review_the_medium_rectangle_never_shows_and_is_never_reported(bool reviewFromTheStart)
    {
        AdsServices.Consent = new ConsentLocalService();
        AdsServices.Social = new SocialLocalSdk();
        GameConfig.InReview = reviewFromTheStart;
        int loaded = 0;
        var manager = AdsManager.Instance;
        manager.onMRECLoaded += () => loaded++;
        while (!AdsManager.IsInitialized.GetValueOrDefault()) _fx.Frames();
        // In the false case the flag turns on here, once the SDK has started but before the
        // seconds in which the ad would arrive. In the true case this changes nothing.
        GameConfig.InReview = true;
        Seconds(3);
        manager.ShowMREC();
        Seconds(1);

        var mrec = GameObject.Find(TestAdNames.MREC);
        // Either outcome will do: no view was made at all, or one was made and stayed hidden.
        Assert.True(mrec == null || !mrec.ActiveInHierarchy, "the medium rectangle is on screen");
        Assert.Equal(0, loaded);
        Assert.DoesNotContain("ad_mrec_show", _fx.EventNames());
        Assert.Empty(_fx.Attribution.Revenue);
    }

    // how full the test ads are -> the log names the stand-in's own adapters and error domain, never a real network's
    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    public void The_stand_in_names_its_own_adapters(float fillRate)
    {
        // Replaces the SDK from the constructor with one that has this case's fill rate. It must
        // happen before AdsManager.Instance is first used, as the manager works with the installed
        // SDK.
        AdsServices.Sdk = new TestAdsSdk(new TestAdsOptions { FillRate = fillRate });
        AdsServices.Consent = new ConsentLocalService();
        AdsServices.Social = new SocialLocalSdk();
        PlayerPrefs.SetInt("select_age", 1);
        var manager = AdsManager.Instance;
        Seconds(2);
        manager.InitBanner();
        Seconds(2);

        Assert.True(_fx.Logged($"Adapter {TestAdNames.ADAPTER} is Ready"));
        Assert.True(_fx.Logged($"Adapter {TestAdNames.SLOW_ADAPTER} is NotReady"));
        Assert.Equal(fillRate > 0f, _fx.LogSink.Lines.Exists(l => l.Message.Contains(TestAdNames.ADAPTER) && l.Message.Contains("loaded")));
        Assert.Equal(fillRate == 0f, _fx.LogSink.Lines.Exists(l => l.Message.Contains("Domain: " + TestAdNames.ERROR_DOMAIN)));
        var adapters = _fx.LogSink.Lines.FindAll(l => l.Message.StartsWith("Adapter "));
        Assert.Equal(3, adapters.Count);
        Assert.All(adapters, l => Assert.StartsWith("Adapter SafariSmiles.TestAds.", l.Message));
        Assert.DoesNotContain(_fx.LogSink.Lines, l => l.Message.Contains("com.google") || l.Message.Contains("Mediation"));
    }

    [Fact]
    public void Consent_is_not_required_here_and_the_answer_is_kept_for_the_next_run()
    {
        var consent = new ConsentLocalService();
        Assert.False(consent.CanRequestAds());
        // Starts as a real error so that the null seen later proves the callback ran and reported
        // success.
        FormError error = new(9, "not called");
        consent.Update(new ConsentRequestParameters(), e => error = e);
        Seconds(0.2);
        Assert.Null(error);
        Assert.Equal(ConsentStatus.NotRequired, consent.ConsentStatus);
        // A second service that has had no Update call must already allow requests, so the answer
        // has to be kept outside the instance.
        Assert.True(new ConsentLocalService().CanRequestAds());
    }

    [Fact]
    public void Where_consent_is_required_the_form_asks_once()
    {
        var consent = new ConsentLocalService(required: true);
        consent.Update(new ConsentRequestParameters(), _ => { });
        Seconds(0.2);
        // Update alone is not enough where consent is required; the form must be answered first.
        Assert.False(consent.CanRequestAds());
        bool dismissed = false;
        consent.LoadAndShowConsentFormIfRequired(_ => dismissed = true);
        _fx.Frames();
        // Declining is an answer too: requests are allowed afterwards, and the next Update reports
        // Obtained, so the form is not required again.
        _fx.Tap(TestAdNames.CONSENT_DECLINE);

        Assert.True(dismissed);
        Assert.True(consent.CanRequestAds());
        Assert.Null(GameObject.Find(TestAdNames.CONSENT_FORM));
        consent.Update(new ConsentRequestParameters(), _ => { });
        Seconds(0.2);
        Assert.Equal(ConsentStatus.Obtained, consent.ConsentStatus);
    }

    [Fact]
    public void The_review_request_fails_as_on_a_device_without_the_store_and_the_social_sdk_starts()
    {
        ReviewRequestResult? result = null;
        new ReviewLocalService().RequestReviewFlow(r => result = r);
        var social = new SocialLocalSdk();
        bool started = false;
        // Copies the flag at the moment of the callback, so the test passes only if IsInitialized
        // is set before the callback runs.
        social.Init(() => started = social.IsInitialized);
        // The review answer must not arrive inside the call; it needs frames to pass.
        Assert.Null(result);
        Seconds(0.5);
        Assert.Equal(ReviewErrorCode.PlayStoreNotFound, result.Value.Error);
        Assert.True(started);
    }
}
