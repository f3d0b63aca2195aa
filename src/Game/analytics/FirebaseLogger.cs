namespace SafariSmiles.Game;

/// <summary>
/// Turns the game's usage and advertising moments into analytics events, one operation per event
/// (FirebaseLogger.Events.cs). Until the analytics service reports itself ready, events wait in
/// <see cref="offlineLogs"/> and a repeating flush sends them later, oldest first. Paid-ad values go straight
/// to the attribution service. Once the service is ready the logger brings up <see cref="RemoteConfig"/>.
/// </summary>
public sealed partial class FirebaseLogger : Singleton<FirebaseLogger>
{
    /// <summary>The attribution service's number for the mediation platform the game's ads come through.</summary>
    public const int MEDIATION_NETWORK_TYPE = 3;
    public const string REVENUE_CURRENCY = "USD";
    public const float FIRST_FLUSH_DELAY = 3f;
    public const float FLUSH_PERIOD = 10f;

    private static readonly DateTime Epoch = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    /// <summary>Events waiting to be sent, in the order they were logged.</summary>
    public readonly List<OfflineLog> offlineLogs = new();
    /// <summary>True once the dependency check reported the service available.</summary>
    public bool isInited;
    public AnalyticsDependencyStatus dependencyStatus = AnalyticsDependencyStatus.UnavailableOther;

    private bool _checkAnswered;

    private static IAnalyticsService Service => AnalyticsServices.Analytics;

    protected override void Start()
    {
        Service.CheckAndFixDependencies(OnDependencyCheck);
        InvokeRepeating(SendOfflineLogs, FIRST_FLUSH_DELAY, FLUSH_PERIOD, nameof(SendOfflineLogs));
    }

    // The analytics service hands its answers back on this frame loop.
    protected override void Update() => Service.DeliverCallbacks();

    private void OnDependencyCheck(AnalyticsDependencyStatus status)
    {
        if (_checkAnswered || !IsAlive) return;
        _checkAnswered = true;
        dependencyStatus = status;
        if (status != AnalyticsDependencyStatus.Available)
        {
            Log.Error("Could not resolve all analytics dependencies: " + status);
            return;
        }
        isInited = true;
        RemoteConfig.Instance?.Init();
    }

    /// <summary>Sends the buffered events, oldest first, when the service is ready and there is internet.</summary>
    public void SendOfflineLogs()
    {
        if (Application.InternetReachability == NetworkReachability.NotReachable || !isInited) return;
        int sent = 0;
        try
        {
            for (; sent < offlineLogs.Count; sent++)
                Service.LogEvent(offlineLogs[sent].EventName, offlineLogs[sent].Parameters);
        }
        catch (Exception e)
        {
            Log.Warning($"Analytics flush stopped after {sent} of {offlineLogs.Count} events: {e.GetType().Name}: {e.Message}");
        }
        // What was sent leaves the buffer even when a later event failed, so nothing is sent twice.
        offlineLogs.RemoveRange(0, sent);
    }

    /// <summary>
    /// Reports a paid ad to the attribution service: revenue in currency units (the ad's micros / 1 000 000),
    /// always as "USD". Never buffered, whether or not the analytics service is ready.
    /// </summary>
    public static void OnAdRevenuePaidEvent(double revenue, AdapterResponseInfo responseInfo)
    {
        var info = responseInfo ?? new AdapterResponseInfo();
        var record = new AttributionAdRevenue(info.AdSourceName, MEDIATION_NETWORK_TYPE, revenue, REVENUE_CURRENCY,
            new[]
            {
                new KeyValuePair<string, string>("ad_unit_name", info.AdSourceId),
                new KeyValuePair<string, string>("ad_format", info.AdSourceInstanceName),
            });
        try { AnalyticsServices.Attribution.LogAdRevenue(record); }
        catch (Exception e) { Log.Warning($"Ad revenue report failed: {e.GetType().Name}: {e.Message}"); }
    }

    /// <summary>UTC now since 1970-01-01 in ticks of 100 ns.</summary>
    public static long TimeStamp()
    {
        var now = AnalyticsServices.UtcNow();
        if (now.Kind == DateTimeKind.Local) now = now.ToUniversalTime();
        return now.Ticks - Epoch.Ticks;
    }

    private void Send(string eventName, AnalyticsParameter[] parameters)
    {
        if (!isInited)
        {
            offlineLogs.Add(new OfflineLog(eventName, parameters));
            return;
        }
        try { Service.LogEvent(eventName, parameters); }
        catch (Exception e) { Log.Warning($"Analytics event {eventName} failed: {e.GetType().Name}: {e.Message}"); }
    }

    /// <summary>The logger's single instance (created on first use), or none once it has been destroyed.</summary>
    private static void Report(string eventName, AnalyticsParameter[] parameters) => Instance?.Send(eventName, parameters);
}
