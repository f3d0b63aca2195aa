/*
 * Stands in for the ads SDK so that tests decide when each asynchronous step finishes. Start-up
 * and load calls are queued with their callbacks, and nothing completes until the test calls
 * CompleteInitialize, Fill, Fail or CompleteEmpty, which serve the oldest matching entry. A fill
 * hands the game a fake full-screen ad, while banners are created at once and kept in Banners; the
 * test then raises events on either. Calls and the public properties keep what the game asked for,
 * so tests can assert on both order and values.
 */
namespace SafariSmiles.TestSupport;

/// <summary>
/// The ads SDK for tests: it records every call and completes nothing by itself. The test completes the SDK's
/// start-up and each load (with an ad, an error or neither), raises the ads' events and the app's state changes.
/// </summary>
public sealed class AdsFakeSdk : IAdsSdk
{
    /// <summary>
    /// One load the game has asked for and that is still unanswered. Complete takes the ad and the
    /// error, either or both of which may be null.
    /// </summary>
    public sealed class PendingLoad
    {
        public string Format;
        public string AdUnitId;
        public AdRequest Request;
        public Action<AdsFakeFullScreenAd, AdError> Complete;
    }

    /// <summary>The domain of the errors the tests raise through this SDK and its ads.</summary>
    public const string ERROR_DOMAIN = "com.example.ads";

    public static AdError Error(int code, string message) => new(code, message, ERROR_DOMAIN);

    public readonly List<string> Calls = new();
    public readonly List<Action<AdsInitializationStatus>> PendingInitializations = new();
    public readonly List<PendingLoad> PendingLoads = new();
    public readonly List<AdsFakeBannerAd> Banners = new();

    public bool PauseOnFullScreenAd { get; private set; }
    public bool RaiseEventsOnMainThread { get; private set; }
    public AdsRequestConfiguration RequestConfiguration { get; private set; }
    public float DeviceScale { get; set; } = 2f;
    public float DeviceSafeWidth { get; set; } = 400f;
    public AdSize AdaptiveSize { get; set; } = new(640, 50, isAdaptive: true);
    public int FullWidth => -1;
    /// <summary>
    /// Lets a test check that the game unsubscribes. The delegate is null when nobody listens,
    /// which gives 0; a handler added twice counts as 2.
    /// </summary>
    public int AppStateSubscribers => _appStateChanged?.GetInvocationList().Length ?? 0;

    private Action<AppState> _appStateChanged;

    public event Action<AppState> AppStateChanged
    {
        add => _appStateChanged += value;
        remove => _appStateChanged -= value;
    }

    public void RaiseAppState(AppState state) => _appStateChanged?.Invoke(state);

    /// <summary>
    /// Each of these three setters keeps the latest value for inspection and also logs the call, so
    /// a test can check its order relative to "initialize". The logged text uses the bool's own
    /// form, as in "pause True".
    /// </summary>
    public void SetAppPauseOnFullScreenAd(bool pause) { PauseOnFullScreenAd = pause; Calls.Add("pause " + pause); }
    public void SetRaiseAdEventsOnMainThread(bool raise) { RaiseEventsOnMainThread = raise; Calls.Add("mainthread " + raise); }
    public void SetRequestConfiguration(AdsRequestConfiguration configuration) { RequestConfiguration = configuration; Calls.Add("configuration"); }

    public void Initialize(Action<AdsInitializationStatus> onComplete)
    {
        Calls.Add("initialize");
        PendingInitializations.Add(onComplete);
    }

    /// <summary>Completes the oldest start-up with <paramref name="status"/> (null: start-up failed).</summary>
    public void CompleteInitialize(AdsInitializationStatus status)
    {
        // Removed before the callback runs, so a callback that starts another initialisation
        // leaves the new one queued. Throws if no start-up is pending.
        var complete = PendingInitializations[0];
        PendingInitializations.RemoveAt(0);
        complete(status);
    }

    /// <summary>
    /// Mixes one ready and one unready adapter, so the game meets a start-up that succeeded only in
    /// part.
    /// </summary>
    public static AdsInitializationStatus ReadyStatus()
        => new AdsInitializationStatus().Add("com.example.ads.MainAdapter", new AdapterStatus(AdapterState.Ready))
                                        .Add("com.example.mediation.SlowAdapter", new AdapterStatus(AdapterState.NotReady));

    /// <summary>
    /// The wrapper lets all three formats share one list typed on the fake ad, which can be passed
    /// as either ad interface.
    /// </summary>
    public void LoadAppOpenAd(string adUnitId, AdRequest request, Action<IFullScreenAd, AdError> onLoaded)
        => AddLoad("appopen", adUnitId, request, (ad, error) => onLoaded(ad, error));

    public void LoadInterstitialAd(string adUnitId, AdRequest request, Action<IFullScreenAd, AdError> onLoaded)
        => AddLoad("interstitial", adUnitId, request, (ad, error) => onLoaded(ad, error));

    public void LoadRewardedAd(string adUnitId, AdRequest request, Action<IRewardedAd, AdError> onLoaded)
        => AddLoad("rewarded", adUnitId, request, (ad, error) => onLoaded(ad, error));

    private void AddLoad(string format, string adUnitId, AdRequest request, Action<AdsFakeFullScreenAd, AdError> complete)
    {
        // Logged as format then unit, so a rewarded load reads "load rewarded " followed by its
        // unit id.
        Calls.Add("load " + format + " " + adUnitId);
        PendingLoads.Add(new PendingLoad { Format = format, AdUnitId = adUnitId, Request = request, Complete = complete });
    }

    public int PendingCount(string format) => PendingLoads.FindAll(l => l.Format == format).Count;

    /// <summary>Completes the oldest pending load of <paramref name="format"/> with a fresh ad, which it returns.</summary>
    public AdsFakeFullScreenAd Fill(string format)
    {
        // The load's callback has already run when the ad is returned, so handlers the game
        // attaches there are in place before the test raises an event.
        var ad = new AdsFakeFullScreenAd();
        Take(format).Complete(ad, null);
        return ad;
    }

    public void Fail(string format, AdError error) => Take(format).Complete(null, error);

    /// <summary>Completes a load with neither an ad nor an error.</summary>
    public void CompleteEmpty(string format) => Take(format).Complete(null, null);

    /// <summary>
    /// Loads are appended and Find returns the first match, so the oldest of the format is served.
    /// With two rewarded loads pending, one Fill answers the earlier and PendingCount drops to 1.
    /// The entry leaves the list before its callback runs, so a retry made inside the callback
    /// stays pending for the test to answer.
    /// </summary>
    private PendingLoad Take(string format)
    {
        // Failing loudly here shows that the game never asked for the load the test wants to
        // complete.
        var load = PendingLoads.Find(l => l.Format == format) ?? throw new InvalidOperationException("no pending " + format + " load");
        PendingLoads.Remove(load);
        return load;
    }

    public IBannerAd CreateBannerView(string adUnitId, AdSize size, AdPosition position)
    {
        // Creating a banner loads nothing; the game has to call LoadAd on the returned view.
        Calls.Add("banner " + adUnitId + " " + size + " " + position);
        var banner = new AdsFakeBannerAd(adUnitId, size, position, this);
        Banners.Add(banner);
        return banner;
    }

    /// <summary>
    /// Ignores the width and returns whatever AdaptiveSize the test has set.
    /// </summary>
    public AdSize GetCurrentOrientationAnchoredAdaptiveBannerAdSizeWithWidth(int width) => AdaptiveSize;
    public float GetDeviceScale() => DeviceScale;
    public float GetDeviceSafeWidth() => DeviceSafeWidth;
}

/// <summary>A full-screen ad for tests; the test raises its events.</summary>
public sealed class AdsFakeFullScreenAd : IRewardedAd
{
    /// <summary>
    /// Kept from the latest rewarded Show so that GrantReward can call it; null until then, when
    /// granting does nothing.
    /// </summary>
    private Action<AdReward> _onReward;

    public bool Showable { get; set; } = true;
    public int ShowCount { get; private set; }
    public bool Destroyed { get; private set; }
    public ResponseInfo Response { get; set; } = new("fake-response", new AdapterResponseInfo
    {
        AdSourceId = "source-1", AdSourceInstanceId = "instance-1", AdSourceInstanceName = "Fake instance",
        AdSourceName = "Fake network", AdapterClassName = "com.example.FakeAdapter",
    });

    public event Action<AdValue> OnAdPaid;
    public event Action OnAdImpressionRecorded;
    public event Action OnAdClicked;
    public event Action OnAdFullScreenContentOpened;
    public event Action OnAdFullScreenContentClosed;
    public event Action<AdError> OnAdFullScreenContentFailed;

    /// <summary>
    /// Once destroyed, the ad can't be shown again, even if the test sets Showable back to true.
    /// </summary>
    public bool CanShowAd() => Showable && !Destroyed;
    /// <summary>
    /// Only counts. Showing raises no opened or closed event; the test raises those itself, in the
    /// order it wants to try.
    /// </summary>
    public void Show() => ShowCount++;

    public void Show(Action<AdReward> onUserEarnedReward)
    {
        ShowCount++;
        _onReward = onUserEarnedReward;
    }

    public void Destroy() => Destroyed = true;
    public ResponseInfo GetResponseInfo() => Response;

    /// <summary>
    /// The raise methods check neither ShowCount nor Destroyed, so a test can deliver events late
    /// or out of order. With no subscriber they do nothing.
    /// </summary>
    public void RaisePaid(long micros, string currency) => OnAdPaid?.Invoke(new AdValue(micros, currency));
    public void RaiseImpression() => OnAdImpressionRecorded?.Invoke();
    public void RaiseClicked() => OnAdClicked?.Invoke();
    public void RaiseOpened() => OnAdFullScreenContentOpened?.Invoke();
    public void RaiseClosed() => OnAdFullScreenContentClosed?.Invoke();
    public void RaiseFailed(AdError error) => OnAdFullScreenContentFailed?.Invoke(error);
    /// <summary>
    /// The callback is not cleared, so granting twice calls it twice.
    /// </summary>
    public void GrantReward(double amount, string type) => _onReward?.Invoke(new AdReward(amount, type));
}

/// <summary>A banner view for tests: records what the game asks of it; the test raises its events.</summary>
public sealed class AdsFakeBannerAd : IBannerAd
{
    private readonly AdsFakeSdk _sdk;

    public AdsFakeBannerAd(string adUnitId, AdSize size, AdPosition position, AdsFakeSdk sdk)
    {
        AdUnitId = adUnitId; Size = size; Position = position; _sdk = sdk;
    }

    public string AdUnitId { get; }
    public AdSize Size { get; }
    public AdPosition Position { get; }
    public readonly List<AdRequest> Requests = new();
    /// <summary>
    /// Separate from the SDK's own Calls, so each banner's history can be checked alone.
    /// </summary>
    public readonly List<string> Calls = new();
    /// <summary>
    /// Null until the game calls SetPosition, which tells a custom place apart from the AdPosition
    /// given at creation.
    /// </summary>
    public (int X, int Y)? CustomPosition { get; private set; }
    public bool Destroyed { get; private set; }
    /// <summary>
    /// True from the start, so a banner counts as visible without any call to Show.
    /// </summary>
    public bool Visible { get; private set; } = true;
    public float WidthPixels { get; set; } = 600f;
    public float HeightPixels { get; set; } = 100f;
    public ResponseInfo Response { get; set; }

    public event Action OnBannerAdLoaded;
    public event Action<AdError> OnBannerAdLoadFailed;
    public event Action<AdValue> OnAdPaid;
    public event Action OnAdImpressionRecorded;
    public event Action OnAdClicked;
    public event Action OnAdFullScreenContentOpened;
    public event Action OnAdFullScreenContentClosed;

    public void LoadAd(AdRequest request) { Requests.Add(request); Calls.Add("load"); }
    public void Show() { Visible = true; Calls.Add("show"); }
    public void Hide() { Visible = false; Calls.Add("hide"); }
    /// <summary>
    /// Leaves Visible as it was, so tests should check Destroyed to learn that the banner is gone.
    /// </summary>
    public void Destroy() { Destroyed = true; Calls.Add("destroy"); }
    public void SetPosition(int x, int y) { CustomPosition = (x, y); Calls.Add($"position {x} {y}"); }
    public float GetWidthInPixels() => WidthPixels;
    public float GetHeightInPixels() => HeightPixels;
    public ResponseInfo GetResponseInfo() => Response;

    public void RaiseLoaded()
    {
        // Filled in before the event so that a handler calling GetResponseInfo finds it. A
        // response the test has set, or one from an earlier load, is kept.
        Response ??= new ResponseInfo("fake-banner", new AdapterResponseInfo { AdSourceName = "Fake network", AdSourceId = "source-2", AdSourceInstanceName = "Fake banner" });
        OnBannerAdLoaded?.Invoke();
    }

    /// <summary>
    /// Does not touch Response, which stays null if no load has succeeded and the test has set
    /// none.
    /// </summary>
    public void RaiseLoadFailed(AdError error) => OnBannerAdLoadFailed?.Invoke(error);
    public void RaisePaid(long micros, string currency) => OnAdPaid?.Invoke(new AdValue(micros, currency));
    public void RaiseImpression() => OnAdImpressionRecorded?.Invoke();
    public void RaiseClicked() => OnAdClicked?.Invoke();
    public void RaiseOpened() => OnAdFullScreenContentOpened?.Invoke();
    public void RaiseClosed() => OnAdFullScreenContentClosed?.Invoke();
}
