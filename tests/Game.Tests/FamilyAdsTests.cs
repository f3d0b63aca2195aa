/*
 * Checks how the family ads switch changes advertising and the rating panel, using a fake ad SDK
 * whose loads wait until a test fills them. One theory runs each rule with the switch off and on,
 * so the off case proves that the behaviour exists before the on case proves it gone. The other
 * tests flip the switch during play and check which source of the setting wins. The switch lives
 * in ParentSettings.Current, and the helpers set it before they start the ads manager.
 */
using SafariSmiles.Engine;
using SafariSmiles.Game;

namespace SafariSmiles.Game.Tests;

public sealed class FamilyAdsTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each row of a theory gets
    /// its own fixture, disposed after it.
    /// </summary>
    private readonly AdsFixture _fx = new();

    public void Dispose() => _fx.Dispose();

    public enum Rule { AppOpenOnReturning, AppOpenAfterInterstitial, CollapsibleBanner, UnmarkedRequest, RatePanelOffered }

    /// <summary>
    /// Starts the manager with a banner and, if an app-open load is waiting, fills it. The collapse
    /// setting must be on before InitBanner, or the family-off case would have no collapsible
    /// banner to find.
    /// </summary>
    private AdsManager Started(bool family)
    {
        if (family) ParentSettings.Current.SetFamilyAds(true);
        var manager = _fx.StartedManager();
        GameConfig.UseCollapseBanner = true;
        manager.InitBanner();
        if (_fx.Sdk.PendingCount("appopen") > 0) _fx.Sdk.Fill("appopen");
        return manager;
    }

    // family ads -> whether what the children's stores forbid still happens
    [Theory]
    [InlineData(Rule.AppOpenOnReturning, false, true)]
    [InlineData(Rule.AppOpenOnReturning, true, false)]
    [InlineData(Rule.AppOpenAfterInterstitial, false, true)]
    [InlineData(Rule.AppOpenAfterInterstitial, true, false)]
    [InlineData(Rule.CollapsibleBanner, false, true)]
    [InlineData(Rule.CollapsibleBanner, true, false)]
    [InlineData(Rule.UnmarkedRequest, false, true)]
    [InlineData(Rule.UnmarkedRequest, true, false)]
    [InlineData(Rule.RatePanelOffered, false, true)]
    [InlineData(Rule.RatePanelOffered, true, false)]
    public void Family_ads_follow_the_childrens_store_rules_and_change_nothing_while_off(Rule rule, bool family, bool happens)
    {
        Assert.Equal(happens, Happens(rule, family));
    }

    /// <summary>
    /// Plays out one rule and returns whether the behaviour took place. For CollapsibleBanner with
    /// family ads on, the banner carries no "collapsible" extra, so the result is false and matches
    /// the row's expected false.
    /// </summary>
    private bool Happens(Rule rule, bool family)
    {
        switch (rule)
        {
            case Rule.AppOpenOnReturning:
            {
                var appOpen = StartAndHoldAppOpen(family);
                _fx.Sdk.RaiseAppState(AppState.Background);
                _fx.Sdk.RaiseAppState(AppState.Foreground);
                // Without an app-open ad the comparison with null gives false, so a slot that was
                // not set up counts as an ad that was not shown.
                return appOpen?.ShowCount > 0;
            }
            case Rule.AppOpenAfterInterstitial:
            {
                var appOpen = StartAndHoldAppOpen(family);
                var interstitial = _fx.Sdk.Fill("interstitial");
                // The fake's events are raised by hand in the order of a real showing, opened and
                // then closed; only after that is the app-open count read.
                interstitial.Show();
                interstitial.RaiseOpened();
                interstitial.RaiseClosed();
                return appOpen?.ShowCount > 0;
            }
            case Rule.CollapsibleBanner:
            {
                Started(family);
                var banner = _fx.Sdk.Banners.Find(b => b.Size.IsAdaptive);
                bool collapsibleUnit = banner.AdUnitId == GameSettings.Current.CollapsibleBannerAdUnitId;
                bool asked = Assert.Single(banner.Requests).Extra("collapsible") != null;
                // The unit id and the request extra must agree: a collapsible unit asked for
                // without the extra, or the extra on the plain unit, fails for either setting.
                Assert.Equal(collapsibleUnit, asked);
                return asked;
            }
            case Rule.UnmarkedRequest:
            {
                Started(family);
                // Requests come from three places: loads still pending, the banners' own lists,
                // and a rewarded load started here. Log lines are gathered after that last load so
                // that its line is included.
                var requests = new List<AdRequest>();
                requests.AddRange(_fx.Sdk.PendingLoads.ConvertAll(l => l.Request));
                foreach (var b in _fx.Sdk.Banners) requests.AddRange(b.Requests);
                requests.Add(LoadRewarded());
                var loading = _fx.LogSink.Lines.FindAll(l => l.Message.StartsWith("Loading ")).ConvertAll(l => l.Message);
                // TrueForAll holds on an empty list, so without this minimum the marking checks
                // below could pass with nothing to check.
                Assert.True(requests.Count >= 4 && loading.Count >= 4, $"{requests.Count} requests, {loading.Count} log lines");
                bool tagged = _fx.Sdk.RequestConfiguration.TagForChildDirectedTreatment;
                Assert.Equal(tagged ? "G" : null, _fx.Sdk.RequestConfiguration.MaxAdContentRating);
                bool allMarked = tagged
                    && requests.TrueForAll(r => r.Extra(FamilyAds.CHILD_DIRECTED_EXTRA) == "1")
                    && loading.TrueForAll(l => l.EndsWith(FamilyAds.LOG_MARK));
                bool noneMarked = !tagged
                    && requests.TrueForAll(r => r.Extra(FamilyAds.CHILD_DIRECTED_EXTRA) == null)
                    && loading.TrueForAll(l => !l.Contains(FamilyAds.LOG_MARK));
                // Tag, requests and log lines must all point the same way. With the tag on and a
                // single request lacking the extra, both flags are false and the test stops here
                // instead of returning a misleading answer.
                Assert.True(allMarked || noneMarked, "some requests marked, some not");
                return noneMarked;
            }
            default:
            {
                if (family) ParentSettings.Current.SetFamilyAds(true);
                // Both rows use the same play count, which leaves the family switch as the only
                // difference between them.
                PlayerPrefs.SetInt(GameApplication.PLAY_GAME_KEY, 3);
                var panel = PanelRateGame.Build(UIBuilder.Canvas("Canvas").Transform);
                _fx.Frames();
                return panel.GameObject.ActiveSelf;
            }
        }
    }

    /// <summary>
    /// Returns the loaded app-open ad, or null when no load for one is waiting. It leaves the
    /// collapse setting alone, unlike Started.
    /// </summary>
    private AdsFakeFullScreenAd StartAndHoldAppOpen(bool family)
    {
        if (family) ParentSettings.Current.SetFamilyAds(true);
        var manager = _fx.StartedManager();
        manager.InitBanner();
        return _fx.Sdk.PendingCount("appopen") > 0 ? _fx.Sdk.Fill("appopen") : null;
    }

    /// <summary>
    /// Constructing the controller is enough to put a load in the queue, so the object itself is
    /// dropped; FindLast then takes the newest rewarded load.
    /// </summary>
    private AdRequest LoadRewarded()
    {
        _ = new RewardedAdController("unit/reward");
        return _fx.Sdk.PendingLoads.FindLast(l => l.Format == "rewarded").Request;
    }

    [Fact]
    public void Switching_family_ads_during_play_swaps_the_banner_and_sets_up_the_app_open_slot_only_once_allowed()
    {
        GameConfig.UseCollapseBanner = true;
        ParentSettings.Current.SetFamilyAds(true);
        var manager = _fx.StartedManager();
        manager.InitBanner();
        manager.ShowBanner();
        Assert.Null(manager.appOpenAdController);
        var plain = _fx.Sdk.Banners.Find(b => b.Size.IsAdaptive);
        Assert.Equal(GameSettings.Current.BannerAdUnitId, plain.AdUnitId);

        // ShowBanner is not called again after this, so the "show" recorded on the new banner must
        // come from the swap itself. The old banner has to be destroyed, or two would remain.
        ParentSettings.Current.SetFamilyAds(false);
        Assert.True(plain.Destroyed);
        var collapsible = _fx.Sdk.Banners.FindLast(b => b.Size.IsAdaptive);
        Assert.Equal(GameSettings.Current.CollapsibleBannerAdUnitId, collapsible.AdUnitId);
        Assert.Contains("show", collapsible.Calls);
        // The app-open load appears only now; it is left unfilled until family ads are back on,
        // which sets up the last check.
        Assert.Equal(1, _fx.Sdk.PendingCount("appopen"));
        Assert.False(_fx.Sdk.RequestConfiguration.TagForChildDirectedTreatment);

        ParentSettings.Current.SetFamilyAds(true);
        Assert.True(_fx.Sdk.RequestConfiguration.TagForChildDirectedTreatment);
        Assert.True(collapsible.Destroyed);
        Assert.Equal(GameSettings.Current.BannerAdUnitId, _fx.Sdk.Banners.FindLast(b => b.Size.IsAdaptive).AdUnitId);
        // The slot made meanwhile holds its ad, but none shows while family ads are on.
        var appOpen = _fx.Sdk.Fill("appopen");
        _fx.Sdk.RaiseAppState(AppState.Foreground);
        Assert.Equal(0, appOpen.ShowCount);
    }

    // settings.json's familyAds, the grown-up's choice -> family ads on
    [Theory]
    [InlineData(null, null, false)]
    [InlineData(true, null, true)]
    [InlineData(true, false, false)]
    [InlineData(false, true, true)]
    public void A_grown_ups_choice_wins_over_settings_json_which_decides_until_then(bool? fromFile, bool? chosen, bool on)
    {
        var folder = Directory.CreateTempSubdirectory("safari-family-").FullName;
        try
        {
            // Null writes no file, which leaves Load with an empty folder. In the third row the
            // file says true and the grown-up says false, so the answer is false.
            if (fromFile is bool f) File.WriteAllText(Path.Combine(folder, GameSettings.FILE_NAME), f ? """{"familyAds": true}""" : """{"familyAds": false}""");
            GameSettings.Current = GameSettings.Load(folder);
            if (chosen is bool c) ParentSettings.Current.SetFamilyAds(c);
            // Read back as the next launch would.
            Assert.Equal(on, ParentSettings.Read(_fx.World.Prefs).FamilyAds);
        }
        finally { Directory.Delete(folder, true); }
    }
}
