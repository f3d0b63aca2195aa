using System.Globalization;

namespace SafariSmiles.Game;

/// <summary>
/// One banner view of the ads SDK: the bottom banner or the 300×250 medium rectangle (MREC). It creates the
/// view on its first load, loads fresh ads into the same view, shows and hides it, and turns the view's
/// events into log lines, analytics events and revenue reports.
/// </summary>
public sealed class BannerViewController
{
    public const float ADSCREEN_WIDTH_FALLBACK = 832f;

    private readonly string _adUnitId = "";
    private readonly bool _isMrec;
    private readonly AdPosition _position;
    public event Action onBannerLoaded;
    private IBannerAd _bannerView;

    public BannerViewController(string adUnitId, bool isMrec, AdPosition adPosition)
    {
        _adUnitId = adUnitId ?? "";
        _isMrec = isMrec;
        _position = adPosition;
        LoadAd();
    }

    public string AdUnitId => _adUnitId;
    public bool IsMrec => _isMrec;
    public AdPosition Position => _position;
    /// <summary>The SDK's view, or none before the first load.</summary>
    public IBannerAd View => _bannerView;

    /// <summary>Creates the view if there is none, then loads one new ad into it.</summary>
    public void LoadAd()
    {
        if (_bannerView == null) CreateBannerView();
        var request = FamilyAds.NewRequest();
        if (!_isMrec && FamilyAds.UseCollapsibleBanner) request.Extras["collapsible"] = "bottom";
        Log.Info(FamilyAds.Mark("Loading banner ad."));
        _bannerView.LoadAd(request);
    }

    public void ShowAd()
    {
        if (_bannerView == null) return;
        Log.Info("Showing banner view.");
        _bannerView.Show();
    }

    public void HideAd()
    {
        if (_bannerView == null) return;
        Log.Info("Hiding banner view.");
        _bannerView.Hide();
    }

    public void DestroyAd()
    {
        if (_bannerView == null) return;
        Log.Info("Destroying banner view.");
        FullScreenAds.Gone(_bannerView);
        _bannerView.Destroy();
        _bannerView = null;
    }

    public void LogResponseInfo()
    {
        var response = _bannerView?.GetResponseInfo();
        if (response != null) Log.Info(response.ToString());
    }

    private void CreateBannerView()
    {
        Log.Info("Creating banner view.");
        if (_bannerView != null) DestroyAd();
        var sdk = AdsServices.Sdk;
        if (_isMrec)
        {
            _bannerView = sdk.CreateBannerView(_adUnitId, AdSize.MediumRectangle, _position);
            SetAdCustomPosition(_bannerView, _position, (0, 0), 300f, 250f);
        }
        else
        {
            var size = sdk.GetCurrentOrientationAnchoredAdaptiveBannerAdSizeWithWidth(sdk.FullWidth);
            _bannerView = sdk.CreateBannerView(_adUnitId, size, _position);
        }
        ListenToAdEvents(_bannerView);
        Log.Info("Banner view created.");
    }

    private void ListenToAdEvents(IBannerAd view)
    {
        view.OnBannerAdLoaded += () =>
        {
            Log.Info("Banner view loaded an ad with response : " + view.GetResponseInfo());
            onBannerLoaded?.Invoke();
        };
        view.OnBannerAdLoadFailed += error => Log.Error("Banner view failed to load an ad with error : " + error);
        view.OnAdPaid += value => AdRevenue.Paid("Banner view paid {0} {1}.", value, view.GetResponseInfo());
        view.OnAdImpressionRecorded += () =>
        {
            Log.Info("Banner view recorded an impression.");
            Log.Info("Banner OnAdImpressionRecorded:" + view.GetHeightInPixels().ToString(CultureInfo.InvariantCulture));
            if (_isMrec) FirebaseLogger.MRECShow();
            else FirebaseLogger.BannerShow();
        };
        view.OnAdClicked += () => Log.Info("Banner view was clicked.");
        // A banner opened wide (a collapsible one expanded) covers the game like a full-screen ad until it closes.
        view.OnAdFullScreenContentOpened += () =>
        {
            FullScreenAds.Showing(view);
            Log.Info("Banner view full screen content opened.");
            if (!_isMrec && FamilyAds.UseCollapsibleBanner) FirebaseLogger.BannerCollapseShow();
        };
        view.OnAdFullScreenContentClosed += () =>
        {
            FullScreenAds.Gone(view);
            Log.Info("Banner view full screen content closed.");
        };
    }

    /// <summary>
    /// Places a view by the screen's arithmetic: top and bottom are left to the SDK's anchoring; the two top
    /// corners put the ad at the left or right edge, vertically centred; anything else centres it at the very
    /// bottom, below the navigation bar. Raises an argument error for a missing view.
    /// </summary>
    public static void SetAdCustomPosition(IBannerAd ad, AdPosition adPosition, (int x, int y) adPositionOffset,
                                           float adWidthDefault, float adHeightDefault)
    {
        if (adPosition == AdPosition.Top || adPosition == AdPosition.Bottom) return;
        if (ad == null) throw new ArgumentException("Ad NULL");

        var sdk = AdsServices.Sdk;
        float scale = sdk.GetDeviceScale();
        float adW = ad.GetWidthInPixels() / scale;
        if (float.IsPositiveInfinity(adW)) adW = adWidthDefault;
        float adH = ad.GetHeightInPixels() / scale;
        if (float.IsPositiveInfinity(adH)) adH = adHeightDefault;

        var safe = World.Current.Screen.SafeArea;
        float safeW = safe.Width, safeH = safe.Height;
        float screenW = Screen.Width, screenH = Screen.Height;
        float ratioSafe = safeW / safeH;
        float ratioFull = screenW / screenH;

        float adScreenW = sdk.GetDeviceSafeWidth();
        if (adScreenW == 0f) adScreenW = ADSCREEN_WIDTH_FALLBACK;
        float adScreenH = adScreenW / ratioSafe;
        float ratioAdScreen = adScreenH / safeH;
        float navH = (screenH - safeH) * ratioAdScreen;

        int xMax = (int)(adScreenW - adW);
        int yMax = (int)(adScreenH - adH);
        int yMaxFull = (int)(navH + yMax);

        var c = CultureInfo.InvariantCulture;
        Log.Info("fullArea: " + screenW.ToString("#0", c) + "x" + screenH.ToString("#0", c)
                 + "\nscreenRatio fullArea: " + ratioFull.ToString("#0.00", c)
                 + "\nsafeArea: " + safeW.ToString("#0", c) + "x" + safeH.ToString("#0", c)
                 + "\nscreenRatio safeArea: " + ratioSafe.ToString("#0.00", c)
                 + "\nadScreen: " + adScreenW.ToString("#0", c) + "x" + adScreenH.ToString("#0", c)
                 + "\nscreenRatio adScreen: " + ratioAdScreen.ToString("#0.00", c)
                 + "\nadNavigationHeight: " + navH.ToString("#0", c)
                 + "\nadBannerSize: " + adW.ToString("#0", c) + "x" + adH.ToString("#0", c)
                 + "\nadBanner xMax: " + xMax.ToString("#0", c) + " yMax: " + yMax.ToString("#0", c)
                 + " yMaxFull: " + yMaxFull.ToString("#0", c));

        int x, y;
        switch (adPosition)
        {
            case AdPosition.TopRight:
                x = xMax + adPositionOffset.x;
                y = (int)(yMax * 0.5f) - adPositionOffset.y;
                break;
            case AdPosition.TopLeft:
                x = adPositionOffset.x;
                y = (int)(yMax * 0.5f) - adPositionOffset.y;
                break;
            default:
                x = (int)(xMax * 0.5f);
                y = yMaxFull;
                break;
        }
        ad.SetPosition(x, y);
    }
}
