namespace SafariSmiles.TestSupport;

/// <summary>
/// Analytics service for tests: records events, answers the dependency check when told to (or at once with
/// <see cref="AutoCheckResult"/>), and can fail logging.
/// </summary>
public sealed class FakeAnalyticsService : IAnalyticsService
{
    private readonly ServiceCallbackQueue _callbacks = new();
    private readonly List<Action<AnalyticsDependencyStatus>> _pendingChecks = new();

    public readonly List<(string Name, AnalyticsParameter[] Parameters)> Events = new();

    /// <summary>When set, a check answers this on the next <see cref="DeliverCallbacks"/>; otherwise it waits.</summary>
    public AnalyticsDependencyStatus? AutoCheckResult { get; set; }

    /// <summary>LogEvent throws once this many events have been logged (null: never).</summary>
    public int? FailAfterEvents { get; set; }

    public int ChecksRequested { get; private set; }

    public void CheckAndFixDependencies(Action<AnalyticsDependencyStatus> onDone)
    {
        ChecksRequested++;
        if (AutoCheckResult is { } status) _callbacks.Post(() => onDone(status));
        else _pendingChecks.Add(onDone);
    }

    /// <summary>Answers the waiting checks; the answer arrives on the next <see cref="DeliverCallbacks"/>.</summary>
    public void CompleteDependencyCheck(AnalyticsDependencyStatus status)
    {
        foreach (var check in _pendingChecks) _callbacks.Post(() => check(status));
        _pendingChecks.Clear();
    }

    public void LogEvent(string name, AnalyticsParameter[] parameters)
    {
        if (FailAfterEvents is { } limit && Events.Count >= limit)
            throw new InvalidOperationException("analytics service failed");
        Events.Add((name, parameters));
    }

    public void DeliverCallbacks() => _callbacks.Drain();

    public List<string> EventNames() => Events.ConvertAll(e => e.Name);
}
