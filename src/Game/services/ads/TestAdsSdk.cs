namespace SafariSmiles.Game;

/// <summary>
/// The local stand-in of the mobile ads SDK: test ads drawn on their own canvas over the game, loads that
/// complete a moment later on the main thread, a fill rate, and impression, click, paid and full-screen
/// events. The window losing focus sends the app to the background; getting it back, to the foreground.
/// </summary>
public sealed class TestAdsSdk : IAdsSdk
{
    private const int NarrowBannerWidth = 468, WideBannerWidth = 728;

    private TestAdsHost _subscribedHost;
    private Action<AppState> _appStateChanged;
    private long _serial;

    public TestAdsSdk(TestAdsOptions options = null) => Options = options ?? TestAdsOptions.Default;

    public TestAdsOptions Options { get; }
    public bool PauseOnFullScreenAd { get; private set; }
    public bool RaiseEventsOnMainThread { get; private set; }
    public AdsRequestConfiguration RequestConfiguration { get; private set; } = new();
    public int InitializeCount { get; private set; }

    /// <summary>The host of the current world (its canvas, clock and focus changes).</summary>
    public TestAdsHost Host
    {
        get
        {
            var host = TestAdsHost.Ensure();
            if (_subscribedHost != host)
            {
                _subscribedHost = host;
                host.AppStateChanged += state => _appStateChanged?.Invoke(state);
            }
            return host;
        }
    }

    public event Action<AppState> AppStateChanged
    {
        add { _ = Host; _appStateChanged += value; }
        remove => _appStateChanged -= value;
    }

    public void SetAppPauseOnFullScreenAd(bool pause) => PauseOnFullScreenAd = pause;
    public void SetRaiseAdEventsOnMainThread(bool raise) => RaiseEventsOnMainThread = raise;
    public void SetRequestConfiguration(AdsRequestConfiguration configuration) => RequestConfiguration = configuration ?? new AdsRequestConfiguration();

    public void Initialize(Action<AdsInitializationStatus> onComplete)
    {
        InitializeCount++;
        Host.Schedule(Options.InitializeSeconds, () =>
        {
            if (Options.FailInitialization) { onComplete?.Invoke(null); return; }
            // The stand-in's own adapters: the one that serves every test ad, and one that never answers in time.
            var status = new AdsInitializationStatus()
                .Add(TestAdNames.SDK, new AdapterStatus(AdapterState.Ready, "Local test ads", 12))
                .Add(TestAdNames.ADAPTER, new AdapterStatus(AdapterState.Ready, "Local test ads", 27))
                .Add(TestAdNames.SLOW_ADAPTER, new AdapterStatus(AdapterState.NotReady, "Timeout", 30000));
            onComplete?.Invoke(status);
        });
    }

    public void LoadAppOpenAd(string adUnitId, AdRequest request, Action<IFullScreenAd, AdError> onLoaded)
        => Load(adUnitId, TestAdFormat.AppOpen, 8000, ad => onLoaded?.Invoke(ad, null), error => onLoaded?.Invoke(null, error));

    public void LoadInterstitialAd(string adUnitId, AdRequest request, Action<IFullScreenAd, AdError> onLoaded)
        => Load(adUnitId, TestAdFormat.Interstitial, 12000, ad => onLoaded?.Invoke(ad, null), error => onLoaded?.Invoke(null, error));

    public void LoadRewardedAd(string adUnitId, AdRequest request, Action<IRewardedAd, AdError> onLoaded)
        => Load(adUnitId, TestAdFormat.Rewarded, 20000, ad => onLoaded?.Invoke(ad, null), error => onLoaded?.Invoke(null, error));

    public IBannerAd CreateBannerView(string adUnitId, AdSize size, AdPosition position)
        => new TestAdBanner(this, adUnitId, size, position);

    public int FullWidth => -1;

    public AdSize GetCurrentOrientationAnchoredAdaptiveBannerAdSizeWithWidth(int width)
    {
        var canvas = Host.Size;
        int w = width <= 0 ? (int)canvas.X : width;
        int h = w < NarrowBannerWidth ? 50 : w < WideBannerWidth ? 60 : 90;
        // An anchored banner never takes more than 15 % of the screen's height.
        h = Math.Max(50, Math.Min(h, (int)(canvas.Y * 0.15f)));
        return new AdSize(w, h, isAdaptive: true);
    }

    public float GetDeviceScale() => Host.Scale;

    public float GetDeviceSafeWidth()
    {
        var safe = World.Current.Screen.SafeArea;
        return safe.Width / Host.Scale;
    }

    // ---------------------------------------------------------------- shared by the test ads

    private void Load(string adUnitId, TestAdFormat format, long paidBase, Action<TestAdFullScreen> loaded, Action<AdError> failed)
    {
        Host.Schedule(NextLoadSeconds(), () =>
        {
            if (string.IsNullOrEmpty(adUnitId)) { failed(new AdError(1, "Invalid request: no ad unit id.", TestAdNames.ERROR_DOMAIN)); return; }
            if (!Fills()) { failed(new AdError(TestAdBanner.ERROR_NO_FILL, "No fill.", TestAdNames.ERROR_DOMAIN)); return; }
            loaded(new TestAdFullScreen(this, format, NextResponse(), NextPaidMicros(paidBase)));
        });
    }

    /// <summary>Whether this request gets an ad; only a fill rate below 1 draws from the game's Random.</summary>
    internal bool Fills()
    {
        if (Options.FillRate >= 1f) return true;
        if (Options.FillRate <= 0f) return false;
        return Random.Value < Options.FillRate;
    }

    /// <summary>A load time between the two limits, spread evenly without touching the game's Random.</summary>
    internal float NextLoadSeconds()
    {
        double spread = (++_serial * 0.6180339887498949) % 1.0;
        float min = Math.Max(0f, Options.LoadSecondsMin);
        float max = Math.Max(min, Options.LoadSecondsMax);
        return min + (float)spread * (max - min);
    }

    internal long NextPaidMicros(long baseMicros) => baseMicros + (++_serial * 7919) % baseMicros;

    internal ResponseInfo NextResponse()
    {
        long id = ++_serial;
        return new ResponseInfo("local-test-" + id, new AdapterResponseInfo
        {
            AdSourceId = "5450213213286189855",
            AdSourceInstanceId = "0",
            AdSourceInstanceName = "Local test ads (default)",
            AdSourceName = "Local test ads",
            AdapterClassName = TestAdNames.ADAPTER,
        });
    }
}
