using System.Collections;
using System.Globalization;

namespace SafariSmiles.Game;

/// <summary>
/// Registers the built-in <see cref="GameConfig"/> values as the remote configuration's defaults, fetches the
/// remote values once per run, activates them and copies them into <see cref="GameConfig"/>. Created by the
/// analytics logger once the analytics service is ready. Fetch problems are only logged: the defaults stay.
/// </summary>
public sealed class RemoteConfig : Singleton<RemoteConfig>
{
    public const string KEY_INTERSTITIAL_AD_DURATION = "InterstitialAdDuration";
    public const string KEY_INTERSTITIAL_AD_DURATION_SOME_TIME = "InterstitialAdDurationSomeTime";
    public const string KEY_INTERSTITIAL_AD_DURATION_IN_GAME = "InterstitialAdDurationInGame";
    public const string KEY_INTERSTITIAL_SHOW_IN_GAME = "InterstitialShowInGame";
    public const string KEY_SHOW_OPEN_ADS_FIRST_OPEN = "ShowOpenAdsFirstOpen";
    public const string KEY_SHOW_BANNER = "ShowBanner";
    public const string KEY_IN_REVIEW = "InReview";
    public const string KEY_USE_COLLAPSE_BANNER = "UseCollapseBanner";

    /// <summary>The defaults handed to the service: key to boxed integer or bool.</summary>
    public readonly Dictionary<string, object> gameConfig = new();

    private static IRemoteConfigService Service => AnalyticsServices.RemoteConfig;

    protected override void Start()
    {
        gameConfig[KEY_INTERSTITIAL_AD_DURATION] = GameConfig.InterstitialAdDuration;
        gameConfig[KEY_INTERSTITIAL_AD_DURATION_SOME_TIME] = GameConfig.InterstitialAdDurationSomeTime;
        gameConfig[KEY_INTERSTITIAL_AD_DURATION_IN_GAME] = GameConfig.InterstitialAdDurationInGame;
        gameConfig[KEY_INTERSTITIAL_SHOW_IN_GAME] = GameConfig.InterstitialShowInGame;
        gameConfig[KEY_SHOW_OPEN_ADS_FIRST_OPEN] = GameConfig.ShowOpenAdsFirstOpen;
        gameConfig[KEY_SHOW_BANNER] = GameConfig.ShowBanner;
        gameConfig[KEY_IN_REVIEW] = GameConfig.InReview;
        gameConfig[KEY_USE_COLLAPSE_BANNER] = GameConfig.UseCollapseBanner;

        // Whatever the registration's outcome, the fetch follows it.
        Service.SetDefaults(gameConfig, FetchDataAsync);
        StartCoroutine(AddLocaPush());
    }

    // The service hands its answers back on this frame loop.
    protected override void Update() => Service.DeliverCallbacks();

    /// <summary>Local notifications are not scheduled on this platform.</summary>
    public void CreateLocalPush(string title, string body, int day) { }

    private IEnumerator AddLocaPush()
    {
        yield return new WaitForSeconds(10f);
    }

    private void FetchDataAsync()
    {
        Log.Info("Fetching data...");
        Service.Fetch(TimeSpan.Zero, FetchComplete);
    }

    private void FetchComplete(RemoteConfigTaskOutcome outcome)
    {
        if (outcome == RemoteConfigTaskOutcome.Canceled) Log.Info("Fetch canceled.");
        else if (outcome == RemoteConfigTaskOutcome.Faulted) Log.Info("Fetch encountered an error.");
        else Log.Info("Fetch completed successfully!");

        var info = Service.Info;
        switch (info.LastFetchStatus)
        {
            case RemoteConfigFetchStatus.Success:
                Service.Activate(_ =>
                {
                    Log.Info(string.Format(CultureInfo.InvariantCulture,
                        "Remote data loaded and ready (last fetch time {0}).", info.FetchTime));
                    CopyAllKeys();
                });
                break;
            case RemoteConfigFetchStatus.Failure:
                if (info.LastFetchFailureReason == RemoteConfigFailureReason.Throttled)
                    Log.Info("Fetch throttled until " + info.ThrottledEndTime.ToString(CultureInfo.InvariantCulture));
                else if (info.LastFetchFailureReason == RemoteConfigFailureReason.Error)
                    Log.Info("Fetch failed for unknown reason");
                break;
            case RemoteConfigFetchStatus.Pending:
                Log.Info("Latest Fetch call still pending.");
                break;
        }
    }

    private static void CopyAllKeys()
    {
        var service = Service;
        List<string> ignored = null;
        GameConfig.InterstitialAdDuration = Seconds(service, KEY_INTERSTITIAL_AD_DURATION, GameConfig.InterstitialAdDuration, ref ignored);
        GameConfig.InterstitialAdDurationSomeTime = Seconds(service, KEY_INTERSTITIAL_AD_DURATION_SOME_TIME, GameConfig.InterstitialAdDurationSomeTime, ref ignored);
        GameConfig.InterstitialAdDurationInGame = Seconds(service, KEY_INTERSTITIAL_AD_DURATION_IN_GAME, GameConfig.InterstitialAdDurationInGame, ref ignored);
        GameConfig.InterstitialShowInGame = service.GetBool(KEY_INTERSTITIAL_SHOW_IN_GAME);
        GameConfig.ShowOpenAdsFirstOpen = service.GetBool(KEY_SHOW_OPEN_ADS_FIRST_OPEN);
        GameConfig.ShowBanner = service.GetBool(KEY_SHOW_BANNER);
        GameConfig.InReview = service.GetBool(KEY_IN_REVIEW);
        GameConfig.UseCollapseBanner = service.GetBool(KEY_USE_COLLAPSE_BANNER);
        if (ignored != null)
            Log.Warning($"Remote configuration: ignored {string.Join(", ", ignored)} (wrong type or out of range); their defaults stay");
    }

    // The durations come as 64-bit values. Only 0 to 2^31-1 seconds are a pacing the game can keep: cut to
    // 32 bits, 2^32 would become 0 (no pacing at all) and 2^31 a negative time, so such a value keeps the default.
    private static int Seconds(IRemoteConfigService service, string key, int current, ref List<string> ignored)
    {
        long value = service.GetLong(key);
        if (value >= 0 && value <= int.MaxValue) return (int)value;
        (ignored ??= new List<string>()).Add(key);
        return current;
    }
}
