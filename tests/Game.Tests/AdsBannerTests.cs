/*
 * Drives BannerViewController and BannerCollapseController against the fake ads SDK held by
 * AdsFixture and checks the requests, events and log lines that come out. A test makes a
 * controller, takes its view from the fake's list of banners, and then plays the SDK's part by
 * raising loaded, impression, opened, closed, failed or paid on that view. The two controllers
 * start differently: the first requests an ad from its constructor, the second waits for LoadAd.
 * SetAdCustomPosition is static and is tested without a controller. GameConfig and FullScreenAds
 * are static state that the controllers and the tests share.
 */
using SafariSmiles.Engine;
using SafariSmiles.Game;

namespace SafariSmiles.Game.Tests;

public sealed class AdsBannerTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each row of a theory gets
    /// its own fixture, which Dispose then releases.
    /// </summary>
    private readonly AdsFixture _fx = new();

    public void Dispose() => _fx.Dispose();

    [Theory]
    [InlineData(false, true, "bottom")]
    [InlineData(false, false, null)]
    [InlineData(true, true, null)]
    public void Every_load_asks_for_a_collapsible_banner_only_for_the_bottom_banner_while_the_switch_is_on(bool isMrec, bool collapse, string expected)
    {
        // The switch is set before construction because the constructor already sends the first
        // request.
        GameConfig.UseCollapseBanner = collapse;
        var controller = new BannerViewController("unit/1", isMrec, AdPosition.Bottom);
        controller.LoadAd();
        // Flipping the switch between loads shows that it is read per request and not kept from
        // construction. With (false, false) the first two requests carry no extra and the third
        // carries "bottom".
        GameConfig.UseCollapseBanner = !collapse;
        controller.LoadAd();

        var view = Assert.Single(_fx.Sdk.Banners);
        // One request from the constructor plus two from LoadAd, all into a single view.
        Assert.Equal(3, view.Requests.Count);
        Assert.Equal(expected, view.Requests[0].Extra("collapsible"));
        Assert.Equal(expected, view.Requests[1].Extra("collapsible"));
        // The third request ran with the opposite switch, so the expectation is inverted for a
        // bottom banner, while an MREC stays without the extra either way.
        Assert.Equal(isMrec || collapse ? null : "bottom", view.Requests[2].Extra("collapsible"));
        Assert.Equal(isMrec ? AdSize.MediumRectangle : _fx.Sdk.AdaptiveSize, view.Size);
    }

    /// <summary>
    /// The expand event needs both a non-MREC banner and the switch on; the other three rows report
    /// the impression alone.
    /// </summary>
    [Theory]
    [InlineData(true, true, "ad_mrec_show", null)]
    [InlineData(false, true, "ad_banner_show", "ad_banner_collapse_show")]
    [InlineData(false, false, "ad_banner_show", null)]
    [InlineData(true, false, "ad_mrec_show", null)]
    public void Impressions_and_expansions_are_reported_by_kind(bool isMrec, bool collapse, string impressionEvent, string expandEvent)
    {
        GameConfig.UseCollapseBanner = collapse;
        var controller = new BannerViewController("unit/1", isMrec, AdPosition.Bottom);
        int loaded = 0;
        controller.onBannerLoaded += () => loaded++;
        // The view exists as soon as the constructor returns, so the handlers can be triggered
        // without calling LoadAd.
        var view = _fx.Sdk.Banners[0];
        view.RaiseLoaded();
        view.RaiseImpression();
        view.RaiseOpened();
        Assert.True(FullScreenAds.IsUp, "opened wide, it covers the game");
        view.RaiseClosed();
        Assert.False(FullScreenAds.IsUp);

        Assert.Equal(1, loaded);
        Assert.True(_fx.Logged("Banner OnAdImpressionRecorded:100"));
        var events = _fx.EventNames();
        // The comparison covers the whole event list in order, so a duplicate or an additional
        // event fails it too.
        Assert.Equal(expandEvent == null ? new[] { impressionEvent } : new[] { impressionEvent, expandEvent }, events);
        Assert.True(_fx.Logged("Banner view full screen content closed."));
    }

    [Fact]
    public void A_failed_load_is_logged_and_the_next_load_retries_into_the_same_view()
    {
        var controller = new BannerViewController("unit/1", false, AdPosition.Bottom);
        var view = _fx.Sdk.Banners[0];
        // This answers the constructor's own request; the failure leaves the view in place, which
        // is why the next load adds a second request and not a second banner.
        view.RaiseLoadFailed(AdsFakeSdk.Error(3, "No fill."));
        Assert.Contains("Banner view failed to load an ad with error : Code: 3, Message: No fill., Domain: " + AdsFakeSdk.ERROR_DOMAIN,
            _fx.Lines(LogLevel.Error));

        controller.LoadAd();
        Assert.Single(_fx.Sdk.Banners);
        Assert.Equal(2, view.Requests.Count);

        view.RaisePaid(12000, "USD");
        Assert.True(_fx.Logged("Banner view paid 12000 USD."));
        // Paid values arrive in micros: 12000 / 1,000,000 = 0.012, compared to nine decimals
        // because the result is a floating-point number.
        Assert.Equal(0.012, Assert.Single(_fx.Attribution.Revenue).Revenue, 9);
    }

    [Fact]
    public void Without_a_view_show_hide_and_destroy_do_nothing_and_a_load_creates_a_new_view()
    {
        var controller = new BannerViewController("unit/1", false, AdPosition.Bottom);
        controller.DestroyAd();
        // The count is taken after the first DestroyAd, so only the three calls made without a
        // view have to stay silent.
        int before = _fx.LogSink.Lines.Count;
        controller.ShowAd();
        controller.HideAd();
        controller.DestroyAd();
        Assert.Equal(before, _fx.LogSink.Lines.Count);

        controller.LoadAd();
        // The fake keeps destroyed banners in its list, so the replacement is the second entry.
        Assert.Equal(2, _fx.Sdk.Banners.Count);
        Assert.True(_fx.Sdk.Banners[0].Destroyed);
        Assert.False(_fx.Sdk.Banners[1].Destroyed);
    }

    // Screen 1280×720; the fake ad is 600×100 pixels at scale 2, i.e. 300×50 units.
    [Theory]
    [InlineData(AdPosition.TopRight, 400f, 2f, 10, 20, 110, 67)]
    [InlineData(AdPosition.TopLeft, 400f, 2f, 10, 20, 10, 67)]
    [InlineData(AdPosition.Center, 400f, 2f, 10, 20, 50, 175)]
    [InlineData(AdPosition.BottomRight, 0f, 2f, 0, 0, 266, 418)]
    [InlineData(AdPosition.TopLeft, 400f, 0f, 0, 0, 0, -12)]
    public void Custom_positions_follow_the_screen_arithmetic(AdPosition position, float safeWidth, float scale, int offsetX, int offsetY,
                                                                int x, int y)
    {
        // With a safe width of 400 and an ad 300 wide, 100 units are left over. TopLeft puts x at
        // the offset, 10; TopRight adds the remainder, 100 + 10 = 110; Center expects half of it,
        // 50, with the x offset of 10 not showing in the result.
        _fx.Sdk.DeviceSafeWidth = safeWidth;
        _fx.Sdk.DeviceScale = scale;
        var view = new AdsFakeBannerAd("unit/1", AdSize.MediumRectangle, position, _fx.Sdk);

        BannerViewController.SetAdCustomPosition(view, position, (offsetX, offsetY), 300f, 250f);

        Assert.Equal((x, y), view.CustomPosition);
        // The ratio is the long side over the short one, 1280 / 720 = 1.777…, logged as 1.78.
        Assert.Contains(_fx.LogSink.Lines, l => l.Message.StartsWith("fullArea: 1280x720\nscreenRatio fullArea: 1.78\nsafeArea: 1280x720"));
    }

    [Fact]
    public void Top_and_bottom_are_left_to_the_sdk_and_a_missing_view_is_an_argument_error()
    {
        var view = new AdsFakeBannerAd("unit/1", AdSize.MediumRectangle, AdPosition.Top, _fx.Sdk);
        BannerViewController.SetAdCustomPosition(view, AdPosition.Top, (5, 5), 300f, 250f);
        // Bottom with a null view neither throws nor logs, so the choice to leave a position to
        // the SDK has to come before the null check; Center below does reach that check.
        BannerViewController.SetAdCustomPosition(null, AdPosition.Bottom, (5, 5), 300f, 250f);
        Assert.Null(view.CustomPosition);
        Assert.Empty(_fx.LogSink.Lines);

        var error = Assert.Throws<ArgumentException>(() => BannerViewController.SetAdCustomPosition(null, AdPosition.Center, (0, 0), 300f, 250f));
        Assert.Equal("Ad NULL", error.Message);

        // The constructor goes through the same rule: an MREC at the bottom gets no custom
        // position.
        new BannerViewController("unit/mrec", true, AdPosition.Bottom);
        Assert.Null(_fx.Sdk.Banners[0].CustomPosition);
    }

    [Theory]
    [InlineData(AdPosition.Bottom, "bottom")]
    [InlineData(AdPosition.Top, "top")]
    [InlineData(AdPosition.TopLeft, "top")]
    public void A_collapse_controller_loads_on_request_and_keeps_its_own_bookkeeping(AdPosition position, string collapsible)
    {
        var controller = new BannerCollapseController("unit/collapse", position);
        // Construction must not request anything here, so handlers can be attached before the
        // first load.
        Assert.Empty(_fx.Sdk.Banners);
        int loaded = 0, hidden = 0;
        controller.onBannerLoadedEvent += () => loaded++;
        controller.onBannerHiddenEvent += () => hidden++;

        controller.LoadAd();
        var view = Assert.Single(_fx.Sdk.Banners);
        // The extra follows the edge the banner sits on: TopLeft collapses to "top" just as Top
        // does.
        Assert.Equal(collapsible, view.Requests[0].Extra("collapsible"));
        Assert.False(controller.IsBannerLoaded);

        view.RaiseLoaded();
        Assert.True(controller.IsBannerLoaded);
        Assert.Contains("banner id:unit/collapse", _fx.Lines(LogLevel.Warning));
        // Moving the clock by a minute separates the time of the close from the time of the load.
        _fx.App.Now = AdsFixture.Noon.AddMinutes(1);
        view.RaiseClosed();
        Assert.Equal(AdsFixture.Noon.AddMinutes(1), controller.lastDisplayTime);
        view.RaiseLoadFailed(AdsFakeSdk.Error(3, "No fill."));
        Assert.False(controller.IsBannerLoaded);
        // One load and one hide are counted after both a close and a failed load, so the two
        // together raise the hidden event once.
        Assert.Equal((1, 1), (loaded, hidden));
        Assert.Equal(100f, controller.GetBannerHeight());
    }
}
