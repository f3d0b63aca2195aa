namespace SafariSmiles.Game;

/// <summary>
/// The mobile ads SDK as the game uses it. Every callback and ad event arrives on the main thread, from the
/// frame loop, never inside the call that caused it.
/// </summary>
public interface IAdsSdk
{
    /// <summary>Whether the app pauses while a full-screen ad is on screen.</summary>
    void SetAppPauseOnFullScreenAd(bool pause);

    /// <summary>Whether ad events are raised on the main thread.</summary>
    void SetRaiseAdEventsOnMainThread(bool raise);

    void SetRequestConfiguration(AdsRequestConfiguration configuration);

    /// <summary>Starts the SDK; <paramref name="onComplete"/> gets the adapters' states, or null when start-up failed.</summary>
    void Initialize(Action<AdsInitializationStatus> onComplete);

    /// <summary>The app went to the background or came back to the foreground.</summary>
    event Action<AppState> AppStateChanged;

    /// <summary>Loads a full-screen ad; the callback gets the ad or an error (both null only on an SDK fault).</summary>
    void LoadAppOpenAd(string adUnitId, AdRequest request, Action<IFullScreenAd, AdError> onLoaded);
    void LoadInterstitialAd(string adUnitId, AdRequest request, Action<IFullScreenAd, AdError> onLoaded);
    void LoadRewardedAd(string adUnitId, AdRequest request, Action<IRewardedAd, AdError> onLoaded);

    /// <summary>Creates a banner view (shown once it has an ad, until hidden).</summary>
    IBannerAd CreateBannerView(string adUnitId, AdSize size, AdPosition position);

    /// <summary>The anchored adaptive banner size for the full screen width in the current orientation.</summary>
    AdSize GetCurrentOrientationAnchoredAdaptiveBannerAdSizeWithWidth(int width);

    /// <summary>Pixels per density-independent unit.</summary>
    float GetDeviceScale();

    /// <summary>The screen's safe width in density-independent units; 0 when unknown.</summary>
    float GetDeviceSafeWidth();

    /// <summary>The full screen width in density-independent units (what adaptive banners are measured against).</summary>
    int FullWidth { get; }
}

/// <summary>A loaded full-screen ad (app-open, interstitial); single use: once shown it cannot be shown again.</summary>
public interface IFullScreenAd
{
    bool CanShowAd();
    void Show();
    void Destroy();
    ResponseInfo GetResponseInfo();

    event Action<AdValue> OnAdPaid;
    event Action OnAdImpressionRecorded;
    event Action OnAdClicked;
    event Action OnAdFullScreenContentOpened;
    event Action OnAdFullScreenContentClosed;
    event Action<AdError> OnAdFullScreenContentFailed;
}

/// <summary>A rewarded ad: shown with a handler that gets the reward once the player has earned it.</summary>
public interface IRewardedAd : IFullScreenAd
{
    void Show(Action<AdReward> onUserEarnedReward);
}

/// <summary>A banner view: loads ads into itself, can be shown, hidden, moved and destroyed.</summary>
public interface IBannerAd
{
    void LoadAd(AdRequest request);
    void Show();
    void Hide();
    void Destroy();

    /// <summary>Puts the view's top-left corner at (x, y) density-independent units from the screen's top-left corner.</summary>
    void SetPosition(int x, int y);

    float GetWidthInPixels();
    float GetHeightInPixels();

    /// <summary>The response of the last load, or null before one succeeded.</summary>
    ResponseInfo GetResponseInfo();

    event Action OnBannerAdLoaded;
    event Action<AdError> OnBannerAdLoadFailed;
    event Action<AdValue> OnAdPaid;
    event Action OnAdImpressionRecorded;
    event Action OnAdClicked;
    /// <summary>For a collapsible banner: it expanded.</summary>
    event Action OnAdFullScreenContentOpened;
    event Action OnAdFullScreenContentClosed;
}
