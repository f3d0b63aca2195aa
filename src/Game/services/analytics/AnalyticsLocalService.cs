namespace SafariSmiles.Game;

/// <summary>
/// The desktop stand-in of the analytics service: the dependency check answers with the configured status
/// on the next frame (or after <c>checkDelay</c>), and every event goes to the local store (none: events are only counted).
/// </summary>
public sealed class AnalyticsLocalService : IAnalyticsService
{
    private readonly AnalyticsStore _store;
    private readonly AnalyticsDependencyStatus _checkResult;
    private readonly TimeSpan _checkDelay;
    private readonly Func<DateTime> _utcNow;
    private readonly ServiceCallbackQueue _callbacks = new();

    public AnalyticsLocalService(AnalyticsStore store,
        AnalyticsDependencyStatus checkResult = AnalyticsDependencyStatus.Available,
        TimeSpan? checkDelay = null, Func<DateTime> utcNow = null)
    {
        _store = store;
        _checkResult = checkResult;
        _checkDelay = checkDelay ?? TimeSpan.Zero;
        _utcNow = utcNow ?? (() => DateTime.UtcNow);
    }

    public int EventsLogged { get; private set; }

    public void CheckAndFixDependencies(Action<AnalyticsDependencyStatus> onDone)
    {
        if (onDone == null) return;
        var result = _checkResult;
        if (_checkDelay <= TimeSpan.Zero) { _callbacks.Post(() => onDone(result)); return; }
        Task.Delay(_checkDelay).ContinueWith(_ => _callbacks.Post(() => onDone(result)), TaskScheduler.Default);
    }

    public void LogEvent(string name, AnalyticsParameter[] parameters)
    {
        EventsLogged++;
        _store?.AddEvent(name, parameters, _utcNow());
    }

    public void DeliverCallbacks() => _callbacks.Drain();
}
