/*
 * Wraps one anchored banner view that the first LoadAd creates and later loads reuse until
 * DestroyAd drops it. Showing, hiding and destroying do nothing while there is no view. The view's
 * own events keep the loaded flag and the last display time, and raise the two public events. With
 * family ads on, the same view is loaded with a plain request.
 */
using System.Globalization;

namespace SafariSmiles.Game;

/// <summary>
/// A collapsible banner with its own loaded and hidden bookkeeping: every load asks for a banner that expands
/// from the bottom (position bottom) or from the top (any other position).
/// </summary>
public sealed class BannerCollapseController
{
    private readonly string _adUnitId = "";
    private IBannerAd _bannerView;
    private readonly AdPosition _bannerPosition;
    public event Action onBannerLoadedEvent;
    public event Action onBannerHiddenEvent;
    private bool _isBannerLoaded;
    /// <summary>
    /// Stays at the smallest date-time until the first impression or the first close of expanded
    /// content.
    /// </summary>
    public DateTime lastDisplayTime = DateTime.MinValue;

    public BannerCollapseController(string adUnitId, AdPosition adPosition)
    {
        _adUnitId = adUnitId ?? "";
        _bannerPosition = adPosition;
    }

    /// <summary>
    /// Testing the view as well makes this false as soon as DestroyAd has dropped it, whatever the
    /// flag says.
    /// </summary>
    public bool IsBannerLoaded => _bannerView != null && _isBannerLoaded;
    public IBannerAd View => _bannerView;

    public void LoadAd()
    {
        if (_bannerView == null) CreateBannerView();
        var request = FamilyAds.NewRequest();
        // Children's stores allow no banner that jumps open over the game.
        if (!FamilyAds.IsOn) request.Extras["collapsible"] = _bannerPosition == AdPosition.Bottom ? "bottom" : "top";
        Log.Info(FamilyAds.Mark("Loading banner collapse ad."));
        // The view exists here in either case, since CreateBannerView has filled the field if it
        // was null.
        _bannerView.LoadAd(request);
    }

    public void ShowAd()
    {
        if (_bannerView == null) return;
        Log.Info("Showing banner collapse view.");
        _bannerView.Show();
    }

    public void HideAd()
    {
        if (_bannerView == null) return;
        Log.Info("Hiding banner collapse view.");
        _bannerView.Hide();
    }

    public void DestroyAd()
    {
        if (_bannerView == null) return;
        Log.Info("Destroying banner collapse view.");
        _bannerView.Destroy();
        // Clearing the field is what makes the next LoadAd build a new view instead of using the
        // destroyed one.
        _bannerView = null;
    }

    public void LogResponseInfo()
    {
        // Logs nothing when there is no view or the view has no response.
        var response = _bannerView?.GetResponseInfo();
        if (response != null) Log.Info(response.ToString());
    }

    /// <summary>The view's height in pixels; the view must exist.</summary>
    public float GetBannerHeight() => _bannerView.GetHeightInPixels();

    private void CreateBannerView()
    {
        Log.Info("Creating banner collapse view.");
        if (_bannerView != null) DestroyAd();
        var sdk = AdsServices.Sdk;
        // The banner spans the full width, and the SDK picks a height to suit the current
        // orientation.
        var size = sdk.GetCurrentOrientationAnchoredAdaptiveBannerAdSizeWithWidth(sdk.FullWidth);
        _bannerView = sdk.CreateBannerView(_adUnitId, size, _bannerPosition);
        // Handlers are attached before LoadAd sends its request, so the first load result is not
        // missed.
        ListenToAdEvents(_bannerView);
        Log.Info("Banner collapse view created.");
    }

    private void ListenToAdEvents(IBannerAd view)
    {
        view.OnBannerAdLoaded += () =>
        {
            Log.Info("Banner collapse view loaded an ad with response : " + view.GetResponseInfo());
            Log.Warning("banner id:" + _adUnitId);
            _isBannerLoaded = true;
            onBannerLoadedEvent?.Invoke();
        };
        view.OnBannerAdLoadFailed += error =>
        {
            // The view itself is kept after a failure, so another LoadAd can try again on it.
            _isBannerLoaded = false;
            Log.Error("Banner collapse view failed to load an ad with error : " + error);
        };
        view.OnAdPaid += value =>
        {
            // The amount is logged in currency units here, whereas AdRevenue.Paid logs micros:
            // 1500 micros appears as 0.0015, the same figure that is reported.
            Log.Info(string.Format(CultureInfo.InvariantCulture, "Banner collapse view paid {0} {1}.",
                value.Value / AdRevenue.MICROS_PER_UNIT, value.CurrencyCode));
            FirebaseLogger.OnAdRevenuePaidEvent(value.Value / AdRevenue.MICROS_PER_UNIT, view.GetResponseInfo()?.GetLoadedAdapterResponseInfo());
        };
        view.OnAdImpressionRecorded += () =>
        {
            Log.Info("Banner collapse view recorded an impression.");
            lastDisplayTime = Application.Now;
        };
        view.OnAdClicked += () => Log.Info("Banner collapse view was clicked.");
        view.OnAdFullScreenContentOpened += () => Log.Info("Banner collapse view full screen content opened.");
        // Raised when full-screen content over the banner closes. HideAd does not raise
        // onBannerHiddenEvent itself, so listeners should not rely on it for a plain hide. The
        // display time is set first, so they read the new value.
        view.OnAdFullScreenContentClosed += () =>
        {
            Log.Info("Banner collapse view full screen content closed.");
            lastDisplayTime = Application.Now;
            onBannerHiddenEvent?.Invoke();
        };
    }
}
