/*
 * Values pass through three layers: the defaults, a fetched document waiting in _fetched, and the
 * activated set in _active, which the typed reads consult before the defaults. Fetch obtains a
 * result through FetchOnce and queues Finish, which stores the values; a queued Activate step then
 * moves them into _active, so a fetch alone changes no read. Both steps take effect only when
 * DeliverCallbacks drains the queue. Defaults belong before the fetch, because their types decide
 * which document values are accepted.
 */
using System.Globalization;

namespace SafariSmiles.Game;

/// <summary>
/// The desktop stand-in of the remote configuration service, over a JSON document from a
/// <see cref="RemoteConfigSource"/>. Fetches run in the background and never hold up a frame; their results
/// reach the game on the main thread through <see cref="DeliverCallbacks"/>. A document that cannot be used
/// leaves the defaults in place with one warning. A URL is fetched by <see cref="RemoteConfigUrlReader"/>,
/// which only a URL source makes, so the HTTP client is never loaded for a local document.
/// </summary>
public sealed class RemoteConfigLocalService : IRemoteConfigService, IDisposable
{
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(5);

    private readonly RemoteConfigSource _source;
    private readonly TimeSpan _timeout;
    private readonly Func<DateTime> _utcNow;
    private readonly ServiceCallbackQueue _callbacks = new();
    private readonly CancellationTokenSource _stop = new();
    private readonly Dictionary<string, object> _defaults = new();
    private readonly RemoteConfigUrlReader _url;
    /// <summary>
    /// Null means nothing is waiting to be activated; an empty dictionary still counts as a fetched
    /// result.
    /// </summary>
    private Dictionary<string, object> _fetched;
    private Dictionary<string, object> _active = new();
    private RemoteConfigInfo _info;

    public RemoteConfigLocalService(RemoteConfigSource source, TimeSpan? timeout = null, Func<DateTime> utcNow = null)
    {
        _source = source ?? RemoteConfigSource.Empty;
        _timeout = timeout ?? DefaultTimeout;
        _utcNow = utcNow ?? (() => DateTime.UtcNow);
        // Until a fetch succeeds, FetchTime stays at DateTime.MinValue, although the status
        // already reads Success.
        _info = new RemoteConfigInfo(RemoteConfigFetchStatus.Success, RemoteConfigFailureReason.Invalid,
            DateTime.MinValue, DateTime.MinValue);
        if (_source.Kind == RemoteConfigSource.SourceKind.Url) _url = new RemoteConfigUrlReader(_source, _timeout, _utcNow);
    }

    public RemoteConfigSource Source => _source;
    public RemoteConfigInfo Info => _info;

    public void SetDefaults(IReadOnlyDictionary<string, object> defaults, Action onDone)
    {
        // The new set replaces the old one at once, and null leaves no defaults; only onDone waits
        // for the queue.
        _defaults.Clear();
        if (defaults != null) foreach (var pair in defaults) _defaults[pair.Key] = pair.Value;
        _callbacks.Post(onDone);
    }

    public void Fetch(TimeSpan cacheExpiration, Action<RemoteConfigTaskOutcome> onDone)
    {
        _info = _info with { LastFetchStatus = RemoteConfigFetchStatus.Pending };
        // A URL fetch reads the defaults on a background thread, so it gets its own copy that a
        // later SetDefaults cannot change under it.
        var defaults = new Dictionary<string, object>(_defaults);
        var stop = _stop.Token;
        if (_source.Kind != RemoteConfigSource.SourceKind.Url)
        {
            // A local document (at most MAX_BYTES) is read at once, so its values land on the same frame every
            // run and a seeded game replays exactly; only a URL goes to the background.
            RemoteConfigFetchResult local;
            // Blocking here does not wait on other work: for these source kinds FetchOnce reaches
            // no await and returns a finished task. GetResult rethrows the exception itself, not
            // an AggregateException, so the warning names the real type.
            try { local = FetchOnce(defaults, stop).GetAwaiter().GetResult(); }
            catch (Exception e) { local = RemoteConfigFetchResult.Error($"Remote configuration from {_source.Description} failed ({e.GetType().Name}); keeping the defaults"); }
            _callbacks.Post(() => Finish(local, onDone));
            return;
        }
        Task.Run(async () =>
        {
            RemoteConfigFetchResult result;
            // Exceptions become results here, so that Finish is still queued and the status does
            // not stay Pending. The reader reports its own timeout as an error; a cancellation
            // that gets this far with stop set comes from Dispose.
            try { result = await FetchOnce(defaults, stop).ConfigureAwait(false); }
            catch (OperationCanceledException) when (stop.IsCancellationRequested) { result = RemoteConfigFetchResult.Canceled(); }
            catch (Exception e) { result = RemoteConfigFetchResult.Error($"Remote configuration from {_source.Description} failed ({e.GetType().Name}); keeping the defaults"); }
            _callbacks.Post(() => Finish(result, onDone));
        });
    }

    public void Activate(Action<bool> onDone)
    {
        _callbacks.Post(() =>
        {
            // Tested when the queue runs, not when Activate is called, so values stored by a
            // Finish that ran earlier in the same drain count.
            bool activated = _fetched != null;
            // The whole set is swapped, not merged: a key missing from the new document goes back
            // to its default. Clearing _fetched makes a second Activate without a new fetch report
            // false.
            if (activated) { _active = _fetched; _fetched = null; }
            onDone?.Invoke(activated);
        });
    }

    public long GetLong(string key)
    {
        // The parser boxes whole numbers as long even for an int default: with default 60 and a
        // document value of 45, this returns 45. An active value of another type falls through to
        // the default.
        if (key != null && _active.TryGetValue(key, out var value) && value is long remote) return remote;
        // Defaults keep the type they were registered with, so an int 60 has to be converted; a
        // bool or string default yields 0.
        if (key != null && _defaults.TryGetValue(key, out var fallback) && RemoteConfigDocument.IsInteger(fallback))
            return Convert.ToInt64(fallback, CultureInfo.InvariantCulture);
        return 0;
    }

    public bool GetBool(string key)
    {
        // An active false wins over a default of true.
        if (key != null && _active.TryGetValue(key, out var value) && value is bool remote) return remote;
        return key != null && _defaults.TryGetValue(key, out var fallback) && fallback is true;
    }

    public void DeliverCallbacks() => _callbacks.Drain();

    public void Dispose()
    {
        // Cancelling comes before disposing the client, so a request broken off by the disposal
        // finds stop already set and ends as Canceled, not as a timeout.
        _stop.Cancel();
        _url?.Dispose();
    }

    private void Finish(RemoteConfigFetchResult result, Action<RemoteConfigTaskOutcome> onDone)
    {
        // A throttled or cancelled result carries no warning and logs nothing.
        if (result.Warning != null) Log.Warning(result.Warning);
        RemoteConfigTaskOutcome outcome;
        switch (result.Kind)
        {
            case RemoteConfigFetchResult.FetchKind.Success:
                // Only success touches _fetched, so values from an earlier fetch survive a later
                // failure and can still be activated.
                _fetched = result.Values;
                _info = new RemoteConfigInfo(RemoteConfigFetchStatus.Success, RemoteConfigFailureReason.Invalid,
                    _info.ThrottledEndTime, _utcNow());
                outcome = RemoteConfigTaskOutcome.Completed;
                break;
            case RemoteConfigFetchResult.FetchKind.Throttled:
                // FetchTime keeps the time of the last success, while the throttle end comes from
                // the server's answer or the reader's default wait.
                _info = new RemoteConfigInfo(RemoteConfigFetchStatus.Failure, RemoteConfigFailureReason.Throttled,
                    result.ThrottledUntil, _info.FetchTime);
                outcome = RemoteConfigTaskOutcome.Faulted;
                break;
            case RemoteConfigFetchResult.FetchKind.Canceled:
                _info = _info with { LastFetchStatus = RemoteConfigFetchStatus.Failure, LastFetchFailureReason = RemoteConfigFailureReason.Error };
                outcome = RemoteConfigTaskOutcome.Canceled;
                break;
            default:
                _info = _info with { LastFetchStatus = RemoteConfigFetchStatus.Failure, LastFetchFailureReason = RemoteConfigFailureReason.Error };
                outcome = RemoteConfigTaskOutcome.Faulted;
                break;
        }
        onDone?.Invoke(outcome);
    }

    private async Task<RemoteConfigFetchResult> FetchOnce(IReadOnlyDictionary<string, object> defaults, CancellationToken stop)
    {
        switch (_source.Kind)
        {
            case RemoteConfigSource.SourceKind.None:
                // An empty success still lets Activate report true, and it empties _active, so
                // reads return to the defaults.
                return RemoteConfigFetchResult.Success(new Dictionary<string, object>(), null);
            case RemoteConfigSource.SourceKind.Refused:
                return RemoteConfigFetchResult.Error($"Remote configuration source refused: {_source.Problem}; keeping the defaults");
            case RemoteConfigSource.SourceKind.File:
                return ReadFile(defaults);
            default:
                // Only the Url kind gets here, the one for which the constructor creates _url.
                return await _url.Read(defaults, stop).ConfigureAwait(false);
        }
    }

    private RemoteConfigFetchResult ReadFile(IReadOnlyDictionary<string, object> defaults)
    {
        var path = _source.Location;
        byte[] bytes;
        try { bytes = RegularFile.ReadAll(path, RemoteConfigDocument.MAX_BYTES); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return RemoteConfigFetchResult.Error($"Remote configuration file {path} cannot be read ({e.Message}); keeping the defaults");
        }
        // Null stands for a missing file, while a failed read arrives as an exception above. Only
        // an optional source turns it into an empty success.
        if (bytes == null)
        {
            return _source.Optional
                ? RemoteConfigFetchResult.Success(new Dictionary<string, object>(), null)
                : RemoteConfigFetchResult.Error($"Remote configuration file {path} does not exist; keeping the defaults");
        }
        return RemoteConfigFetchResult.FromDocument(bytes, defaults, _source);
    }
}
