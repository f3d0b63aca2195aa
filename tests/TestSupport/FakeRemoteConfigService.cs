/*
 * Imitates the fetch-then-activate cycle of remote configuration in memory. Defaults are readable
 * as soon as they are set, but server values reach the getters only after a successful fetch and
 * then an activation have both been delivered. Continuations wait in a queue until the test drains
 * it, so the test decides when each state change happens.
 */
namespace SafariSmiles.TestSupport;

/// <summary>
/// Remote configuration service for tests: the "server" values, the fetch's outcome and status are set by
/// the test; continuations arrive on the next <see cref="DeliverCallbacks"/>, as from a real service.
/// </summary>
public sealed class FakeRemoteConfigService : IRemoteConfigService
{
    private readonly ServiceCallbackQueue _callbacks = new();
    private Dictionary<string, object> _active = new();
    private bool _fetched;

    /// <summary>What the server defines (long or bool values).</summary>
    public Dictionary<string, object> ServerValues { get; } = new();
    public Dictionary<string, object> Defaults { get; } = new();

    public RemoteConfigTaskOutcome FetchOutcome { get; set; } = RemoteConfigTaskOutcome.Completed;
    public RemoteConfigFetchStatus StatusAfterFetch { get; set; } = RemoteConfigFetchStatus.Success;
    public RemoteConfigFailureReason FailureReason { get; set; } = RemoteConfigFailureReason.Invalid;
    public DateTime ThrottledEndTime { get; set; } = new(2026, 1, 1, 13, 0, 0, DateTimeKind.Utc);
    public DateTime FetchTime { get; set; } = new(2026, 1, 1, 12, 0, 0, DateTimeKind.Utc);
    /// <summary>When true the defaults registration never finishes (so no fetch starts).</summary>
    public bool HoldDefaults { get; set; }

    public int DefaultsRegistered { get; private set; }
    public int Fetches { get; private set; }
    public TimeSpan LastCacheExpiration { get; private set; }
    public int Activations { get; private set; }
    public RemoteConfigInfo Info { get; private set; }

    public void SetDefaults(IReadOnlyDictionary<string, object> defaults, Action onDone)
    {
        DefaultsRegistered++;
        Defaults.Clear();
        foreach (var pair in defaults) Defaults[pair.Key] = pair.Value;
        // While HoldDefaults is true the continuation is dropped, not queued, so clearing the flag
        // later does not release it.
        if (!HoldDefaults) _callbacks.Post(onDone);
    }

    public void Fetch(TimeSpan cacheExpiration, Action<RemoteConfigTaskOutcome> onDone)
    {
        Fetches++;
        LastCacheExpiration = cacheExpiration;
        Info = Info with { LastFetchStatus = RemoteConfigFetchStatus.Pending };
        _callbacks.Post(() =>
        {
            // The test's settings are read at delivery, so they can still change after Fetch is
            // called. Only StatusAfterFetch decides whether there is something to activate;
            // FetchOutcome is just passed to the caller.
            _fetched = StatusAfterFetch == RemoteConfigFetchStatus.Success;
            Info = new RemoteConfigInfo(StatusAfterFetch, FailureReason, ThrottledEndTime, FetchTime);
            onDone(FetchOutcome);
        });
    }

    public void Activate(Action<bool> onDone)
    {
        Activations++;
        _callbacks.Post(() =>
        {
            bool activated = _fetched;
            // Copies the values at activation, so later edits to ServerValues stay hidden until
            // another fetch and activation.
            if (activated) _active = new Dictionary<string, object>(ServerValues);
            // Uses up the fetch: a second activation without a new one reports false and keeps the
            // active values.
            _fetched = false;
            onDone(activated);
        });
    }

    public long GetLong(string key)
    {
        // An active value of another type is skipped, not converted: with true active and 5 as the
        // default, the result is 5. With no numeric default either, it is 0.
        if (_active.TryGetValue(key, out var v) && v is long or int) return Convert.ToInt64(v);
        return Defaults.TryGetValue(key, out var d) && d is long or int ? Convert.ToInt64(d) : 0;
    }

    public bool GetBool(string key)
    {
        if (_active.TryGetValue(key, out var v) && v is bool b) return b;
        return Defaults.TryGetValue(key, out var d) && d is true;
    }

    public void DeliverCallbacks() => _callbacks.Drain();
}
