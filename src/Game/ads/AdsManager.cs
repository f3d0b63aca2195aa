namespace SafariSmiles.Game;

/// <summary>
/// The one place through which the game shows advertising: consent and the ads SDK's start-up, the app-open,
/// interstitial and rewarded slots, interstitial pacing, app-open ads on returning to the foreground, the MREC on
/// the first-run loading screen and the bottom banner during play. Remote values of <see cref="GameConfig"/>
/// decide what may show.
/// </summary>
public sealed class AdsManager : Singleton<AdsManager>
{
    public const string SELECT_AGE_KEY = "select_age";

    public event Action onMRECLoaded;
    public event Action onAppOpenLoaded;
    public event Action onAppOpenHidden;
    /// <summary>Declared for rewarded ads; nothing raises it.</summary>
    public event Action OnRewardReady
    {
        add => _onRewardReady += value;
        remove => _onRewardReady -= value;
    }

    private Action _onRewardReady;

    public bool isFirstOpen = true;
    /// <summary>When the last full-screen ad closed; the smallest date-time until then.</summary>
    public DateTime lastAdTime = DateTime.MinValue;
    public static List<string> TestDeviceIds = NewTestDeviceIds();
    private static bool? _isInitialized;
    public InterstitialAdController interstitialAdController;
    public RewardedAdController rewardedAdController;
    public AppOpenAdController appOpenAdController;
    public BannerViewController mrecViewController;
    public BannerViewController bannerViewController;
    public bool isInitBanner;

    private IAdsSdk _appStateSdk;

    /// <summary>Unset: not started or failed; false: starting; true: started.</summary>
    public static bool? IsInitialized => _isInitialized;

    private static List<string> NewTestDeviceIds() => new() { "SIMULATOR", GameSettings.Current.TestDeviceId };

    protected override void Awake()
    {
        _appStateSdk = AdsServices.Sdk;
        _appStateSdk.AppStateChanged += OnAppStateChanged;
        Log.Info(">>>>>>>>>>>>>>>>>AppStateChanged Register.........");
        ParentSettings.FamilyAdsChanged += ApplyFamilyAds;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (_appStateSdk != null) _appStateSdk.AppStateChanged -= OnAppStateChanged;
        _appStateSdk = null;
        ParentSettings.FamilyAdsChanged -= ApplyFamilyAds;
    }

    protected override void Start()
    {
        Log.Info("device id:" + Application.DeviceUniqueIdentifier);
        var sdk = AdsServices.Sdk;
        sdk.SetAppPauseOnFullScreenAd(true);
        sdk.SetRaiseAdEventsOnMainThread(true);
        sdk.SetRequestConfiguration(RequestConfiguration());

        // Consent given in an earlier run lets the SDK start without waiting for this run's update.
        if (AdsConsentController.Instance?.CanRequestAds == true) InitializeAds();
        InitializeAdsConsent();
    }

    private void InitializeAdsConsent()
    {
        Log.Info("Gathering ads consent...");
        var consent = AdsConsentController.Instance;
        consent?.GatherConsent(error =>
        {
            if (error != null) Log.Error("Failed to gather consent with error: " + error);
            else Log.Info("Consent status: " + consent.ConsentStatus);
            if (consent.CanRequestAds) InitializeAds();
        });
    }

    /// <summary>Starts the ads SDK once: a start in progress or done is not repeated; a failed one may be retried.</summary>
    internal void InitializeAds()
    {
        if (_isInitialized.HasValue) return;
        _isInitialized = false;
        Log.Info("Initializing the ads SDK.");
        AdsServices.Sdk.Initialize(OnInitializationComplete);
    }

    private void OnInitializationComplete(AdsInitializationStatus status)
    {
        var settings = GameSettings.Current;
        var attribution = AnalyticsServices.Attribution;
        attribution.Init(settings.AttributionDevKey, settings.StoreAppId, this);
        attribution.Start();
        FirebaseLogger.Instance?.Init();
        attribution.StartAdRevenue();

        if (status == null)
        {
            Log.Error("Ads SDK initialization failed.");
            _isInitialized = null;
            return;
        }
        foreach (var adapter in status.AdapterStatusMap)
            Log.Info(string.Format("Adapter {0} is {1}", adapter.Key, adapter.Value.State));
        Log.Info("Ads SDK initialization complete.");
        _isInitialized = true;

        InitAdmob();

        var social = AdsServices.Social;
        social.Init(() => Log.Info(social.IsInitialized ? "Social SDK is initialized." : "Failed to initialize the social SDK."));
    }

    private void InitAdmob()
    {
        Log.Info("Begin init admob unit........");
        var settings = GameSettings.Current;
        // In store review the MREC never shows: a view, once made, shows each ad it loads, so none is made.
        if (PlayerPrefs.GetInt(SELECT_AGE_KEY, 0) == 0 && !GameConfig.InReview)
            mrecViewController = new BannerViewController(settings.MrecAdUnitId, true, AdPosition.Bottom);

        interstitialAdController = new InterstitialAdController(settings.InterstitialAdUnitId, this);
        interstitialAdController.onClose += OnInterstitialClosed;

        if (mrecViewController != null) mrecViewController.onBannerLoaded += OnMrecLoaded;
    }

    // Review may begin after the view was made (the remote values arrive later): a loaded ad is then hidden at
    // once, before it is on screen, so it is neither shown nor counted.
    private void OnMrecLoaded()
    {
        if (GameConfig.InReview)
        {
            mrecViewController.HideAd();
            return;
        }
        onMRECLoaded?.Invoke();
    }

    private AdsRequestConfiguration RequestConfiguration()
    {
        var configuration = new AdsRequestConfiguration();
        configuration.TestDeviceIds.AddRange(TestDeviceIds);
        FamilyAds.Configure(configuration);
        return configuration;
    }

    // With family ads on, the app-open ad stays away here too: never two full-screen ads in a row.
    private void OnInterstitialClosed()
    {
        ShowOpenAds();
        bannerViewController?.LoadAd();
    }

    /// <summary>A full-screen ad closed: the pacing clock restarts now.</summary>
    internal void MarkFullScreenAdClosed() => lastAdTime = Application.Now;

    private void OnAppStateChanged(AppState state)
    {
        Log.Info("App State changed to : " + state);
        if (state == AppState.Foreground) ShowOpenAds();
    }

    // ---------------------------------------------------------------- operations

    public void ShowOpenAds()
    {
        if (GameConfig.InReview || appOpenAdController == null || !FamilyAds.AllowsAppOpen) return;
        appOpenAdController.ShowAd();
    }

    public bool IsOpenAdsReady()
    {
        if (GameConfig.InReview || appOpenAdController == null || !FamilyAds.AllowsAppOpen) return false;
        return appOpenAdController.IsAdReady();
    }

    public void ShowMREC()
    {
        if (GameConfig.InReview || mrecViewController == null) return;
        mrecViewController.ShowAd();
    }

    public void HideMREC()
    {
        Log.Info("Calling HideMREC");
        if (mrecViewController == null) return;
        Log.Info("Begin HideMREC");
        mrecViewController.HideAd();
    }

    /// <summary>
    /// Once per run: the bottom banner (collapsible when the remote value says so and family ads are off) and
    /// the app-open slot (none while family ads are on).
    /// </summary>
    public void InitBanner()
    {
        if (isInitBanner) return;
        isInitBanner = true;
        bannerViewController = new BannerViewController(BannerUnit(), false, AdPosition.Bottom);
        CreateAppOpenSlot();
    }

    private static string BannerUnit()
    {
        var settings = GameSettings.Current;
        return FamilyAds.UseCollapsibleBanner ? settings.CollapsibleBannerAdUnitId : settings.BannerAdUnitId;
    }

    private void CreateAppOpenSlot()
    {
        if (appOpenAdController != null || !FamilyAds.AllowsAppOpen) return;
        appOpenAdController = new AppOpenAdController(GameSettings.Current.AppOpenAdUnitId, this);
        appOpenAdController.onOAppOpenLoaded += () => onAppOpenLoaded?.Invoke();
        appOpenAdController.onAppOpenHidden += () => onAppOpenHidden?.Invoke();
    }

    /// <summary>
    /// Family ads were switched: the SDK hears the new request settings, a banner of the other kind is replaced
    /// by one of the right kind (shown again if it was on screen), and the app-open slot is set up once allowed.
    /// </summary>
    internal void ApplyFamilyAds()
    {
        Log.Info("Family ads " + (FamilyAds.IsOn ? "on" : "off"));
        AdsServices.Sdk.SetRequestConfiguration(RequestConfiguration());
        if (bannerViewController != null && bannerViewController.AdUnitId != BannerUnit())
        {
            bannerViewController.DestroyAd();
            bannerViewController = new BannerViewController(BannerUnit(), false, AdPosition.Bottom);
            if (_bannerShown) bannerViewController.ShowAd();
        }
        if (isInitBanner) CreateAppOpenSlot();
    }

    private bool _bannerShown;

    public void ShowBanner()
    {
        _bannerShown = true;
        bannerViewController?.ShowAd();
    }

    public void HideBanner()
    {
        _bannerShown = false;
        bannerViewController?.HideAd();
    }

    public void RefreshBanner() => bannerViewController?.LoadAd();

    public void ShowInterstial()
    {
        if (IsDurationBetweenInterstialPassed()) interstitialAdController.ShowAd();
    }

    public bool IsDurationBetweenInterstialPassed()
    {
        if (GameConfig.InReview) return false;
        if (SecondsSinceLastAd() > GameConfig.InterstitialAdDuration)
        {
            if (IsInterstialReady())
            {
                Log.Warning("IsDurationBetweenAdsPassed true");
                return true;
            }
            ReportNotAvailable();
            Log.Info(">>>>>>>>>>>Interstial Not Ready...........");
            return false;
        }
        Log.Info(">>>>>>>>>>>IsDurationBetweenInterstialPassed Fail...........");
        return false;
    }

    public bool IsDurationBetweenOpenAdsPassed()
    {
        if (SecondsSinceLastAd() <= GameConfig.InterstitialAdDuration) return false;
        if (IsOpenAdsReady())
        {
            Log.Warning("IsDurationBetweenAdsPassed true");
            return true;
        }
        ReportNotAvailable();
        return false;
    }

    public bool IsInterstialReady() => interstitialAdController != null && interstitialAdController.IsAdReady();

    public bool IsRewardAvailable() => rewardedAdController != null && rewardedAdController.IsAdReady();

    public void ShowReward(Action<bool> completeAction)
    {
        if (!IsRewardAvailable()) return;
        rewardedAdController.ShowAd(completeAction);
    }

    private double SecondsSinceLastAd() => (Application.Now - lastAdTime).TotalSeconds;

    private static void ReportNotAvailable()
    {
        if (Application.InternetReachability != NetworkReachability.NotReachable) FirebaseLogger.InterstialNotAvailable();
        else FirebaseLogger.InterNoInternet();
    }

    internal static void ResetStaticsForTests()
    {
        _isInitialized = null;
        TestDeviceIds = NewTestDeviceIds();
    }
}
