/*
 * Runs AdsManager and its ad slots against the fake SDK, consent, attribution and social services
 * of AdsFixture. The path under test goes from the first frame through consent and SDK start to
 * loading, showing, closing and reloading ads. A load stays pending in the fake until a test
 * completes it with Fill, Fail or CompleteEmpty, and the returned ad then raises its own events.
 * StartedManager brings the manager past its start; InitBanner must follow before the bottom
 * banner and the app-open slot exist, and a rewarded slot is made by the test itself. Pacing
 * depends on the manager's lastAdTime and the fixture's clock, which moves only when a test sets
 * it.
 */
using SafariSmiles.Engine;
using SafariSmiles.Game;

namespace SafariSmiles.Game.Tests;

public sealed class AdsManagerTests : IDisposable
{
    private readonly AdsFixture _fx = new();

    public void Dispose() => _fx.Dispose();

    [Fact]
    public void The_first_frame_sets_the_sdk_up_and_gathers_consent_without_tagging_the_player_as_under_age()
    {
        // Reading Instance creates the manager, and the subscription to app state changes is there
        // before any frame has run.
        var manager = AdsManager.Instance;
        Assert.Equal(1, _fx.Sdk.AppStateSubscribers);
        Assert.True(_fx.Logged(">>>>>>>>>>>>>>>>>AppStateChanged Register........."));
        _fx.Frames();

        Assert.True(_fx.Logged("device id:device-7"));
        // The list is compared whole and in order, so it also proves that the SDK is configured
        // but not initialized while consent is still open.
        Assert.Equal(new[] { "pause True", "mainthread True", "configuration" }, _fx.Sdk.Calls);
        Assert.Equal(new[] { "SIMULATOR", GameSettings.Current.TestDeviceId }, _fx.Sdk.RequestConfiguration.TestDeviceIds);
        var request = Assert.Single(_fx.Consent.Requests);
        Assert.False(request.TagForUnderAgeOfConsent);
        Assert.Equal(DebugGeography.Disabled, request.ConsentDebugSettings.DebugGeography);
        Assert.Equal(AdsManager.TestDeviceIds, request.ConsentDebugSettings.TestDeviceHashedIds);
        Assert.True(_fx.Logged("Gathering consent."));

        // Destruction takes effect with the following frame, hence the Frames call before the
        // subscriber count is read; a handler left behind would keep calling a destroyed manager.
        EngineObject.Destroy(manager.GameObject);
        _fx.Frames();
        Assert.Equal(0, _fx.Sdk.AppStateSubscribers);
    }

    /// <summary>
    /// The ways a consent round can go. SavedThenUpdated means ads may already be requested before
    /// the update returns, so two points in the flow could start the SDK; the Form values get there
    /// only after an update that does not yet allow ads.
    /// </summary>
    public enum ConsentStep { SavedThenUpdated, UpdatedAllows, UpdateFails, FormAllows, FormFails, FormLeavesAdsBlocked }

    [Theory]
    [InlineData(ConsentStep.SavedThenUpdated, 1, null)]
    [InlineData(ConsentStep.UpdatedAllows, 1, null)]
    [InlineData(ConsentStep.UpdateFails, 0, "Failed to gather consent with error: no network")]
    [InlineData(ConsentStep.FormAllows, 1, null)]
    [InlineData(ConsentStep.FormFails, 0, "Failed to gather consent with error: form broke")]
    [InlineData(ConsentStep.FormLeavesAdsBlocked, 0, null)]
    public void Consent_starts_the_sdk_at_most_once_and_errors_show_the_pop_up(ConsentStep step, int initializations, string error)
    {
        var popup = new GameObject("ConsentError");
        // The pop-up has to be in place before the manager starts, since consent is gathered in
        // the first frames.
        AdsConsentController.Instance._errorPopup = popup;
        _fx.Consent.CanRequest = step == ConsentStep.SavedThenUpdated;
        // GetType is called only to turn the property read into a statement; the read itself
        // creates the manager.
        AdsManager.Instance.GetType();
        _fx.Frames();
        Assert.False(popup.ActiveSelf);

        switch (step)
        {
            case ConsentStep.SavedThenUpdated:
                _fx.Consent.CompleteUpdate();
                break;
            case ConsentStep.UpdatedAllows:
                _fx.Consent.CanRequest = true;
                _fx.Consent.CompleteUpdate();
                break;
            case ConsentStep.UpdateFails:
                _fx.Consent.CompleteUpdate(new FormError(1, "no network"));
                break;
            // Completing the update while CanRequest is still false leads to the form. The flag is
            // then set before the form completes because the flow reads it at that moment.
            default:
                _fx.Consent.CompleteUpdate();
                _fx.Consent.CanRequest = step == ConsentStep.FormAllows;
                _fx.Consent.CompleteForm(step == ConsentStep.FormFails ? new FormError(2, "form broke") : null);
                break;
        }

        // Exactly one call is expected for SavedThenUpdated, although consent allows ads both at
        // the start and again when the update completes.
        Assert.Equal(initializations, _fx.Sdk.Calls.FindAll(c => c == "initialize").Count);
        // The pop-up follows errors alone: FormLeavesAdsBlocked starts nothing, yet keeps it
        // hidden because the player's answer is not a failure.
        Assert.Equal(error != null, popup.ActiveSelf);
        if (error != null) Assert.Contains(error, _fx.Lines(LogLevel.Error));
        else Assert.Contains(_fx.LogSink.Lines, l => l.Message.StartsWith("Consent status: "));
    }

    [Fact]
    public void A_failed_start_starts_the_services_but_no_slot_and_may_be_retried_while_a_start_in_progress_is_not_repeated()
    {
        var manager = _fx.StartedManager(startFails: true);
        // Clearing the list leaves room to count only the initializations requested by the retry.
        _fx.Sdk.PendingInitializations.Clear();

        // IsInitialized has three values: null when no start is under way, so one may be tried;
        // false while a start is running; true once it has succeeded. A failure has to go back to
        // null, or the retry below would be ignored.
        Assert.Null(AdsManager.IsInitialized);
        Assert.Contains("Ads SDK initialization failed.", _fx.Lines(LogLevel.Error));
        // Attribution and the Firebase logger start even though the ads SDK failed, while the
        // interstitial slot and the social SDK wait for a successful start.
        Assert.Equal(new[] { "init", "start", "adrevenue" }, _fx.Attribution.Calls);
        Assert.NotNull(EngineObject.FindObjectOfType<FirebaseLogger>());
        Assert.Null(manager.interstitialAdController);
        Assert.Equal(0, _fx.Social.InitCount);

        manager.InitializeAds();
        // The second call finds a start in progress and returns, so a single initialization is
        // pending.
        manager.InitializeAds();
        Assert.False(AdsManager.IsInitialized);
        Assert.Single(_fx.Sdk.PendingInitializations);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1990, false)]
    public void A_successful_start_logs_the_adapters_loads_the_interstitial_and_the_first_run_MREC(int selectAge, bool mrec)
    {
        // The stored age must be written before the start, which reads it to decide on the MREC: 0
        // means none chosen yet and gives one, 1990 gives none.
        PlayerPrefs.SetInt("select_age", selectAge);
        var manager = _fx.StartedManager();
        int mrecLoaded = 0;
        manager.onMRECLoaded += () => mrecLoaded++;

        Assert.True(AdsManager.IsInitialized);
        Assert.True(_fx.Logged("Adapter com.example.ads.MainAdapter is Ready"));
        Assert.True(_fx.Logged("Adapter com.example.mediation.SlowAdapter is NotReady"));
        Assert.Equal(GameSettings.Current.AttributionDevKey, _fx.Attribution.DevKey);
        Assert.Equal(GameSettings.Current.StoreAppId, _fx.Attribution.AppId);
        // The start itself requests the interstitial, so the load is already pending here.
        Assert.Equal(1, _fx.Sdk.PendingCount("interstitial"));
        Assert.Equal(mrec, manager.mrecViewController != null);

        if (mrec)
        {
            // The MREC is the only banner at this point, as the bottom one waits for InitBanner.
            var view = Assert.Single(_fx.Sdk.Banners);
            Assert.Equal(AdSize.MediumRectangle, view.Size);
            view.RaiseLoaded();
            // Raised twice to show that the manager passes on each load and not just the first.
            view.RaiseLoaded();
        }
        Assert.Equal(mrec ? 2 : 0, mrecLoaded);

        _fx.Social.Complete(initialized: true);
        Assert.Equal(1, _fx.Social.InitCount);
    }

    /// <summary>
    /// Rows for the interstitial's gate, whose checks run in order: review, then pacing, then
    /// readiness. The interval must be exceeded, so 30.0 seconds is refused and 30.5 passes. The
    /// row with 5.0 seconds and no ad expects no event, because pacing refuses before the missing
    /// ad is noticed. A missing ad is reported by cause, with or without internet.
    /// </summary>
    public static IEnumerable<object[]> PacingCases()
    {
        // seconds since the last close (null: none yet this run), loaded, in review, internet -> shown, event
        yield return new object[] { null, true, false, true, true, null };
        yield return new object[] { null, false, false, true, false, "ad_inter_unable_to_show" };
        yield return new object[] { null, false, false, false, false, "ad_inter_no_internet" };
        yield return new object[] { 30.0, true, false, true, false, null };
        yield return new object[] { 30.5, true, false, true, true, null };
        yield return new object[] { 5.0, false, false, true, false, null };
        yield return new object[] { null, true, true, true, false, null };
    }

    [Theory]
    [MemberData(nameof(PacingCases))]
    public void Interstitials_are_paced_from_the_last_close(double? sinceClose, bool loaded, bool inReview, bool internet,
                                                             bool shown, string analyticsEvent)
    {
        var manager = _fx.StartedManager();
        // When the row has no ad, the load is left pending, which is what makes the slot not
        // ready.
        var ad = loaded ? _fx.Sdk.Fill("interstitial") : null;
        // With null, lastAdTime keeps its starting value of DateTime.MinValue, so the first ad of
        // a run is not held back.
        if (sinceClose is { } seconds) manager.lastAdTime = _fx.App.Now - TimeSpan.FromSeconds(seconds);
        GameConfig.InReview = inReview;
        if (!internet) _fx.App.InternetReachability = NetworkReachability.NotReachable;
        // Remembers where the log stood, so that lines from the start are not taken for the show's
        // own.
        int before = _fx.LogSink.Lines.Count;

        manager.ShowInterstial();

        Assert.Equal(shown ? 1 : 0, ad?.ShowCount ?? 0);
        var events = _fx.EventNames();
        Assert.Equal(analyticsEvent != null, events.Exists(e => e.StartsWith("ad_inter")));
        if (analyticsEvent != null) Assert.Contains(analyticsEvent, events);
        var newLines = _fx.LogSink.Lines.GetRange(before, _fx.LogSink.Lines.Count - before).ConvertAll(l => l.Message);
        // Under review the call has to leave no log line at all, which sets it apart from the
        // refusals below that each log a reason.
        if (inReview) Assert.Empty(newLines);
        else if (shown) Assert.Contains("IsDurationBetweenAdsPassed true", newLines);
        else if (analyticsEvent != null) Assert.Contains(">>>>>>>>>>>Interstial Not Ready...........", newLines);
        else Assert.Contains(">>>>>>>>>>>IsDurationBetweenInterstialPassed Fail...........", newLines);
    }

    // seconds since the last full-screen close (null: none yet), app-open ad loaded, internet -> passes, event:
    // the app-open ad is paced by the interstitials' interval, strictly, and a missing ad is reported
    [Theory]
    [InlineData(null, true, true, true, null)]
    [InlineData(10.0, true, true, false, null)]
    [InlineData(30.0, true, true, false, null)]
    [InlineData(31.0, true, true, true, null)]
    [InlineData(31.0, false, true, false, "ad_inter_unable_to_show")]
    [InlineData(31.0, false, false, false, "ad_inter_no_internet")]
    public void The_app_open_ad_is_paced_like_the_interstitials(double? sinceClose, bool loaded, bool internet, bool passes, string analyticsEvent)
    {
        var manager = _fx.StartedManager();
        // Creates the app-open slot and starts its load; without it there would be nothing for
        // Fill to complete.
        manager.InitBanner();
        if (loaded) _fx.Sdk.Fill("appopen");
        if (sinceClose is { } seconds) manager.lastAdTime = _fx.App.Now - TimeSpan.FromSeconds(seconds);
        if (!internet) _fx.App.InternetReachability = NetworkReachability.NotReachable;

        // The check is not a pure query: when the interval has passed but no ad is loaded, it also
        // sends the event.
        Assert.Equal(passes, manager.IsDurationBetweenOpenAdsPassed());
        // A missing app-open ad is reported under the interstitial's event names, so the filter by
        // that prefix is the right one here.
        var events = _fx.EventNames().FindAll(e => e.StartsWith("ad_inter"));
        Assert.Equal(analyticsEvent == null ? Array.Empty<string>() : new[] { analyticsEvent }, events);
    }

    [Fact]
    public void Closing_an_interstitial_restarts_the_clock_reloads_and_shows_the_app_open_ad_and_a_new_banner()
    {
        var manager = _fx.StartedManager();
        var interstitial = _fx.Sdk.Fill("interstitial");
        manager.InitBanner();
        // The start has also made an MREC, so the bottom banner is picked by its adaptive size.
        var banner = _fx.Sdk.Banners.Find(b => b.Size.IsAdaptive);
        var appOpen = _fx.Sdk.Fill("appopen");
        // The clock leaves noon, so lastAdTime can be traced to the close and not to the start.
        _fx.App.Now = AdsFixture.Noon.AddMinutes(3);

        manager.ShowInterstial();
        interstitial.RaiseOpened();
        interstitial.RaiseImpression();
        interstitial.RaiseClosed();

        Assert.Equal(AdsFixture.Noon.AddMinutes(3), manager.lastAdTime);
        Assert.True(interstitial.Destroyed);
        Assert.Equal(1, _fx.Sdk.PendingCount("interstitial"));
        // The app-open ad shows as part of the close, even though that same close leaves the
        // interstitial's interval running again.
        Assert.Equal(1, appOpen.ShowCount);
        // The banner is refreshed by another request into the same view: the first came from
        // InitBanner, the second from the close.
        Assert.Equal(2, banner.Requests.Count);
        Assert.Contains("ad_inter_show", _fx.EventNames());
        Assert.False(manager.IsDurationBetweenInterstialPassed());
    }

    /// <summary>
    /// Error is an ordinary failure with details; Empty is a callback that brings neither an ad nor
    /// an error, which the slot has to survive as well.
    /// </summary>
    public enum Failure { Error, Empty }

    [Theory]
    [InlineData(Failure.Error, "Interstitial ad failed to load an ad with error : Code: 3, Message: No fill., Domain: " + AdsFakeSdk.ERROR_DOMAIN)]
    [InlineData(Failure.Empty, "Unexpected error: Interstitial load event fired with null ad and null error.")]
    public void A_failed_load_leaves_the_slot_empty_for_good(Failure failure, string error)
    {
        var manager = _fx.StartedManager();
        if (failure == Failure.Error) _fx.Sdk.Fail("interstitial", AdsFakeSdk.Error(3, "No fill."));
        else _fx.Sdk.CompleteEmpty("interstitial");

        manager.ShowInterstial();
        // Ten further frames give a delayed retry the chance to appear; the empty list of pending
        // loads then shows there is none.
        _fx.Frames(10);

        Assert.Contains(error, _fx.Lines(LogLevel.Error));
        Assert.False(manager.IsInterstialReady());
        Assert.Empty(_fx.Sdk.PendingLoads);
        Assert.Contains("ad_inter_unable_to_show", _fx.EventNames());
    }

    // slot -> the analytics event its show failure sends, with the error's code
    [Theory]
    [InlineData("interstitial", "ad_inter_showfail")]
    [InlineData("rewarded", "ad_reward_show_fail")]
    public void A_show_failure_is_reported_and_neither_restarts_the_clock_nor_reloads(string format, string analyticsEvent)
    {
        var manager = _fx.StartedManager();
        // The start makes no rewarded slot, so the test assigns one; its constructor requests the
        // ad that Fill completes.
        if (format == "rewarded") manager.rewardedAdController = new RewardedAdController("unit/reward", manager);
        var ad = _fx.Sdk.Fill(format);
        if (format == "rewarded") manager.ShowReward(_ => { });
        else manager.ShowInterstial();
        // The ad reports failure without ever opening or closing, so nothing that hangs on a close
        // may run: the clock keeps its starting value and no new load is requested.
        ad.RaiseFailed(AdsFakeSdk.Error(4, "mediation failed"));

        Assert.Equal(DateTime.MinValue, manager.lastAdTime);
        Assert.Empty(_fx.Sdk.PendingLoads.FindAll(l => l.Format == format));
        var parameters = _fx.EventParameters(analyticsEvent);
        Assert.True(parameters != null, analyticsEvent + " was not sent");
        // The code travels as text, so error 4 arrives as "4".
        Assert.Equal("4", Array.Find(parameters, p => p.Name == "errorCode").Text);
    }

    [Fact]
    public void Paid_events_are_forwarded_in_currency_units_with_the_serving_adapter()
    {
        _fx.StartedManager();
        var ad = _fx.Sdk.Fill("interstitial");
        // The amount is in micros: 2500000 / 1,000,000 = 2.5 in the attribution record, while the
        // log line keeps the raw number.
        ad.RaisePaid(2500000, "EUR");

        Assert.True(_fx.Logged("Interstitial ad paid 2500000 EUR."));
        var record = Assert.Single(_fx.Attribution.Revenue);
        Assert.Equal(2.5, record.Revenue);
        Assert.Equal("USD", record.Currency);
        Assert.Equal("Fake network", record.MonetizationNetwork);
        Assert.Equal("source-1", record.Parameter("ad_unit_name"));
        Assert.Equal("Fake instance", record.Parameter("ad_format"));
    }

    /// <summary>
    /// The formats that report revenue, each with its own handler and therefore its own conversion
    /// to check.
    /// </summary>
    public enum Paying { Interstitial, AppOpen, Rewarded, Banner, CollapsibleBanner }

    // format -> its paid line: every format forwards the value in currency units, not in micros
    [Theory]
    [InlineData(Paying.Interstitial, "Interstitial ad paid 2500000 EUR.")]
    [InlineData(Paying.AppOpen, "App open ad paid 2500000 EUR.")]
    [InlineData(Paying.Rewarded, "Rewarded ad paid 2500000 EUR.")]
    [InlineData(Paying.Banner, "Banner view paid 2500000 EUR.")]
    [InlineData(Paying.CollapsibleBanner, "Banner collapse view paid 2.5 EUR.")]
    public void Every_format_forwards_its_revenue_in_currency_units(Paying format, string logged)
    {
        var manager = _fx.StartedManager();
        // Each case brings its format to a loaded or requested ad in its own way: the interstitial
        // is pending from the start, the app-open ad needs InitBanner, and the rewarded and banner
        // controllers load from their constructors, except the collapsible one, which needs
        // LoadAd. Banners are taken from the end of the list because the start has already put an
        // MREC first.
        switch (format)
        {
            case Paying.Interstitial: _fx.Sdk.Fill("interstitial").RaisePaid(2500000, "EUR"); break;
            case Paying.AppOpen: manager.InitBanner(); _fx.Sdk.Fill("appopen").RaisePaid(2500000, "EUR"); break;
            case Paying.Rewarded: _ = new RewardedAdController("unit/reward", manager); _fx.Sdk.Fill("rewarded").RaisePaid(2500000, "EUR"); break;
            case Paying.Banner: _ = new BannerViewController("unit/banner", false, AdPosition.Bottom); _fx.Sdk.Banners[^1].RaisePaid(2500000, "EUR"); break;
            case Paying.CollapsibleBanner: new BannerCollapseController("unit/collapse", AdPosition.Bottom).LoadAd(); _fx.Sdk.Banners[^1].RaisePaid(2500000, "EUR"); break;
        }

        Assert.True(_fx.Logged(logged), "not logged: " + logged);
        // Single also catches a payment that is forwarded twice.
        Assert.Equal(2.5, Assert.Single(_fx.Attribution.Revenue).Revenue);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void InitBanner_runs_once_and_picks_the_banner_unit_by_the_remote_switch(bool collapse)
    {
        var manager = _fx.StartedManager();
        // The switch is set after the start and before InitBanner, which is where the ad unit is
        // chosen.
        GameConfig.UseCollapseBanner = collapse;
        manager.InitBanner();
        manager.InitBanner();

        // The second InitBanner call must add neither a banner nor a request; the size filter
        // leaves out the MREC made by the start.
        var banner = Assert.Single(_fx.Sdk.Banners.FindAll(b => b.Size.IsAdaptive));
        var settings = GameSettings.Current;
        Assert.Equal(collapse ? settings.CollapsibleBannerAdUnitId : settings.BannerAdUnitId, banner.AdUnitId);
        Assert.Equal(AdPosition.Bottom, banner.Position);
        Assert.Equal(collapse ? "bottom" : null, Assert.Single(banner.Requests).Extra("collapsible"));
        // InitBanner also opens the app-open slot, once for both calls.
        Assert.Equal(1, _fx.Sdk.PendingCount("appopen"));
    }

    [Fact]
    public void The_app_open_ad_shows_on_returning_to_the_foreground_until_it_is_four_hours_old()
    {
        var manager = _fx.StartedManager();
        // Before InitBanner there is no app-open slot, and the question is answered with false
        // instead of failing.
        Assert.False(manager.IsOpenAdsReady());
        manager.InitBanner();
        int loaded = 0, hidden = 0;
        // The handlers are attached before Fill, as that is when the loaded event is raised.
        manager.onAppOpenLoaded += () => loaded++;
        manager.onAppOpenHidden += () => hidden++;
        var ad = _fx.Sdk.Fill("appopen");
        Assert.Equal(1, loaded);

        // Only the return to the foreground shows the ad; going to the background has to leave it
        // alone.
        _fx.Sdk.RaiseAppState(AppState.Background);
        Assert.Equal(0, ad.ShowCount);
        _fx.Sdk.RaiseAppState(AppState.Foreground);
        Assert.Equal(1, ad.ShowCount);
        Assert.True(_fx.Logged("App State changed to : Foreground"));

        // The ad was loaded at noon, so it is now one second past four hours. IsOpenAdsReady does
        // not look at age and still answers true; it is the show that refuses and logs the error,
        // so the count stays at 1.
        _fx.App.Now = AdsFixture.Noon.AddHours(4).AddSeconds(1);
        Assert.True(manager.IsOpenAdsReady());
        manager.ShowOpenAds();
        Assert.Equal(1, ad.ShowCount);
        Assert.Contains("App open ad is not ready yet.", _fx.Lines(LogLevel.Error));
        Assert.Equal(0, hidden);
    }

    [Fact]
    public void In_review_no_app_open_ad_or_MREC_shows_but_the_banner_does()
    {
        var manager = _fx.StartedManager();
        var mrec = _fx.Sdk.Banners[0];
        manager.InitBanner();
        var banner = _fx.Sdk.Banners[1];
        var ad = _fx.Sdk.Fill("appopen");
        // Review mode is switched on only after the ads have loaded, so a missing show is due to
        // the mode and not to an empty slot.
        GameConfig.InReview = true;

        _fx.Sdk.RaiseAppState(AppState.Foreground);
        manager.ShowMREC();
        manager.ShowBanner();

        Assert.Equal(0, ad.ShowCount);
        Assert.False(manager.IsOpenAdsReady());
        Assert.DoesNotContain("show", mrec.Calls);
        Assert.Contains("show", banner.Calls);
        // Hiding still works under review, so an MREC that was already visible can be taken away.
        manager.HideMREC();
        Assert.Contains("hide", mrec.Calls);
        Assert.True(_fx.Logged("Begin HideMREC"));
    }

    // slot shown, how it goes away
    [Theory]
    [InlineData("interstitial", true)]
    [InlineData("interstitial", false)]
    [InlineData("appopen", true)]
    [InlineData("appopen", false)]
    [InlineData("rewarded", true)]
    [InlineData("rewarded", false)]
    public void A_full_screen_ad_covers_the_game_from_its_show_until_it_closes_or_fails_to_open(string format, bool closes)
    {
        var manager = _fx.StartedManager();
        // Rewarded and app-open slots have to exist before Fill; the interstitial's comes with the
        // start.
        if (format == "rewarded") manager.rewardedAdController = new RewardedAdController("unit/reward", manager);
        if (format == "appopen") manager.InitBanner();
        var ad = _fx.Sdk.Fill(format);
        _fx.App.Now = AdsFixture.Noon.AddMinutes(3);
        Assert.False(FullScreenAds.IsUp);

        switch (format)
        {
            case "rewarded": manager.ShowReward(_ => { }); break;
            case "appopen": manager.ShowOpenAds(); break;
            default: manager.ShowInterstial(); break;
        }
        // The flag goes up with the show call itself, which covers the gap until the SDK reports
        // that the ad has opened.
        Assert.True(FullScreenAds.IsUp, "up before the SDK says it opened");
        ad.RaiseOpened();
        Assert.True(FullScreenAds.IsUp);

        // Either ending must lower the flag; if a failure did not, the game would go on believing
        // it is covered.
        if (closes) ad.RaiseClosed();
        else ad.RaiseFailed(AdsFakeSdk.Error(4, "mediation failed"));
        Assert.False(FullScreenAds.IsUp);
    }

    [Fact]
    public void A_second_ad_that_fails_to_open_over_the_first_leaves_the_first_covering_the_game()
    {
        var manager = _fx.StartedManager();
        manager.rewardedAdController = new RewardedAdController("unit/reward", manager);
        var interstitial = _fx.Sdk.Fill("interstitial");
        var rewarded = _fx.Sdk.Fill("rewarded");
        _fx.App.Now = AdsFixture.Noon.AddMinutes(3);

        manager.ShowInterstial();
        // The rewarded ad is requested while the interstitial is still up, so two slots claim the
        // screen at once.
        manager.ShowReward(_ => { });
        rewarded.RaiseFailed(AdsFakeSdk.Error(5, "Another full-screen ad is already showing."));
        // A failure may give up only the failing ad's own claim. A plain on/off flag would already
        // be false here, with the interstitial still covering the game.
        Assert.True(FullScreenAds.IsUp);
        interstitial.RaiseClosed();
        Assert.False(FullScreenAds.IsUp);
    }

    [Fact]
    public void Opening_an_app_open_ad_is_reported_and_closing_it_reloads_and_restarts_the_clock()
    {
        var manager = _fx.StartedManager();
        manager.InitBanner();
        int hidden = 0;
        manager.onAppOpenHidden += () => hidden++;
        var ad = _fx.Sdk.Fill("appopen");
        manager.ShowOpenAds();
        ad.RaiseOpened();
        ad.RaiseClosed();

        Assert.Contains("ad_openads", _fx.EventNames());
        // The clock has stood at noon throughout, but lastAdTime starts at DateTime.MinValue, so
        // noon can only have been written by this ad.
        Assert.Equal(AdsFixture.Noon, manager.lastAdTime);
        Assert.Equal(1, _fx.Sdk.PendingCount("appopen"));
        Assert.Equal(1, hidden);
    }

    [Fact]
    public void Without_a_rewarded_slot_a_reward_request_does_nothing()
    {
        var manager = _fx.StartedManager();
        bool called = false;
        // The callback is not even called with false, so a caller cannot count on an answer when
        // there is no slot.
        manager.ShowReward(_ => called = true);
        Assert.False(manager.IsRewardAvailable());
        Assert.False(called);
        Assert.Empty(_fx.Sdk.PendingLoads.FindAll(l => l.Format == "rewarded"));
    }

    [Fact]
    public void A_rewarded_slot_grants_the_reward_once()
    {
        // The slot also works without a manager; its constructor requests the ad.
        var slot = new RewardedAdController("unit/reward");
        var ad = _fx.Sdk.Fill("rewarded");
        var results = new List<bool>();
        slot.ShowAd(results.Add);
        ad.GrantReward(10, "coins");
        // The second grant must not reach the callback, or one viewing would pay twice.
        ad.GrantReward(10, "coins");
        ad.RaiseImpression();

        Assert.Equal(new[] { true }, results);
        Assert.True(_fx.Logged("Rewarded ad granted a reward: 10 coins"));
        Assert.Contains("ad_reward_show", _fx.EventNames());
    }

    [Fact]
    public void The_core_reaches_the_manager_through_the_ads_services()
    {
        // GameServices forwards its static calls to Current, so the ads implementation has to be
        // installed before they are used.
        GameServices.Current = new AdsGameServices();
        var manager = _fx.StartedManager();
        manager.InitBanner();
        var banner = _fx.Sdk.Banners.Find(b => b.Size.IsAdaptive);

        // The load is still pending, so this call shows nothing, and it must leave that load
        // intact for Fill to complete on the next line.
        GameServices.InterstitialShow();
        var ad = _fx.Sdk.Fill("interstitial");
        GameServices.InterstitialShow();
        GameServices.RefreshBanner();

        Assert.Equal(1, ad.ShowCount);
        // The interstitial is never closed here, so the second request comes from RefreshBanner
        // and not from the refresh that follows a close.
        Assert.Equal(2, banner.Requests.Count);
    }
}
