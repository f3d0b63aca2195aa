namespace SafariSmiles.Game;

/// <summary>
/// The desktop stand-in of the attribution and ad-revenue service: revenue records go to the local store.
/// The account key is kept only to say whether one was given; it is never logged or stored.
/// </summary>
public sealed class AttributionLocalService : IAttributionService
{
    private readonly AnalyticsStore _store;
    private readonly Func<DateTime> _utcNow;
    private bool _hasKey;

    public AttributionLocalService(AnalyticsStore store, Func<DateTime> utcNow = null)
    {
        _store = store;
        _utcNow = utcNow ?? (() => DateTime.UtcNow);
    }

    public string AppId { get; private set; }
    public bool Started { get; private set; }
    public bool AdRevenueStarted { get; private set; }

    public void Init(string devKey, string appId, object callbackReceiver)
    {
        _hasKey = !string.IsNullOrEmpty(devKey);
        AppId = appId ?? "";
    }

    public void Start()
    {
        Started = true;
        Log.Info(_hasKey
            ? $"Attribution service started for app {AppId}"
            : $"Attribution service started for app {AppId} without an account key");
    }

    public void StartAdRevenue() => AdRevenueStarted = true;

    public void LogAdRevenue(AttributionAdRevenue record) => _store?.AddRevenue(record, _utcNow());
}
