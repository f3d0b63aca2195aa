using System.Globalization;
using System.Net;

namespace SafariSmiles.Game;

/// <summary>
/// The desktop stand-in of the remote configuration service, over a JSON document from a
/// <see cref="RemoteConfigSource"/>. Fetches run in the background and never hold up a frame; their results
/// reach the game on the main thread through <see cref="DeliverCallbacks"/>. A document that cannot be used
/// leaves the defaults in place with one warning. A server that answers 429 throttles the fetch; redirects
/// are followed (at most three) only to http and https addresses, and never from https down to http.
/// </summary>
public sealed class RemoteConfigLocalService : IRemoteConfigService, IDisposable
{
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(5);
    private static readonly TimeSpan DefaultThrottle = TimeSpan.FromSeconds(60);
    private const int MaxRedirects = 3;

    private readonly RemoteConfigSource _source;
    private readonly TimeSpan _timeout;
    private readonly Func<DateTime> _utcNow;
    private readonly ServiceCallbackQueue _callbacks = new();
    private readonly CancellationTokenSource _stop = new();
    private readonly Dictionary<string, object> _defaults = new();
    private Dictionary<string, object> _fetched;
    private Dictionary<string, object> _active = new();
    private HttpClient _http;
    private RemoteConfigInfo _info;

    public RemoteConfigLocalService(RemoteConfigSource source, TimeSpan? timeout = null, Func<DateTime> utcNow = null)
    {
        _source = source ?? RemoteConfigSource.Empty;
        _timeout = timeout ?? DefaultTimeout;
        _utcNow = utcNow ?? (() => DateTime.UtcNow);
        _info = new RemoteConfigInfo(RemoteConfigFetchStatus.Success, RemoteConfigFailureReason.Invalid,
            DateTime.MinValue, DateTime.MinValue);
    }

    public RemoteConfigSource Source => _source;
    public RemoteConfigInfo Info => _info;

    public void SetDefaults(IReadOnlyDictionary<string, object> defaults, Action onDone)
    {
        _defaults.Clear();
        if (defaults != null) foreach (var pair in defaults) _defaults[pair.Key] = pair.Value;
        _callbacks.Post(onDone);
    }

    public void Fetch(TimeSpan cacheExpiration, Action<RemoteConfigTaskOutcome> onDone)
    {
        _info = _info with { LastFetchStatus = RemoteConfigFetchStatus.Pending };
        var defaults = new Dictionary<string, object>(_defaults);
        var stop = _stop.Token;
        if (_source.Kind != RemoteConfigSource.SourceKind.Url)
        {
            // A local document (at most MAX_BYTES) is read at once, so its values land on the same frame every
            // run and a seeded game replays exactly; only a URL goes to the background.
            FetchResult local;
            try { local = FetchOnce(defaults, stop).GetAwaiter().GetResult(); }
            catch (Exception e) { local = FetchResult.Error($"Remote configuration from {_source.Description} failed ({e.GetType().Name}); keeping the defaults"); }
            _callbacks.Post(() => Finish(local, onDone));
            return;
        }
        Task.Run(async () =>
        {
            FetchResult result;
            try { result = await FetchOnce(defaults, stop).ConfigureAwait(false); }
            catch (OperationCanceledException) when (stop.IsCancellationRequested) { result = FetchResult.Canceled(); }
            catch (Exception e) { result = FetchResult.Error($"Remote configuration from {_source.Description} failed ({e.GetType().Name}); keeping the defaults"); }
            _callbacks.Post(() => Finish(result, onDone));
        });
    }

    public void Activate(Action<bool> onDone)
    {
        _callbacks.Post(() =>
        {
            bool activated = _fetched != null;
            if (activated) { _active = _fetched; _fetched = null; }
            onDone?.Invoke(activated);
        });
    }

    public long GetLong(string key)
    {
        if (key != null && _active.TryGetValue(key, out var value) && value is long remote) return remote;
        if (key != null && _defaults.TryGetValue(key, out var fallback) && RemoteConfigDocument.IsInteger(fallback))
            return Convert.ToInt64(fallback, CultureInfo.InvariantCulture);
        return 0;
    }

    public bool GetBool(string key)
    {
        if (key != null && _active.TryGetValue(key, out var value) && value is bool remote) return remote;
        return key != null && _defaults.TryGetValue(key, out var fallback) && fallback is true;
    }

    public void DeliverCallbacks() => _callbacks.Drain();

    public void Dispose()
    {
        _stop.Cancel();
        _http?.Dispose();
    }

    private void Finish(FetchResult result, Action<RemoteConfigTaskOutcome> onDone)
    {
        if (result.Warning != null) Log.Warning(result.Warning);
        RemoteConfigTaskOutcome outcome;
        switch (result.Kind)
        {
            case FetchKind.Success:
                _fetched = result.Values;
                _info = new RemoteConfigInfo(RemoteConfigFetchStatus.Success, RemoteConfigFailureReason.Invalid,
                    _info.ThrottledEndTime, _utcNow());
                outcome = RemoteConfigTaskOutcome.Completed;
                break;
            case FetchKind.Throttled:
                _info = new RemoteConfigInfo(RemoteConfigFetchStatus.Failure, RemoteConfigFailureReason.Throttled,
                    result.ThrottledUntil, _info.FetchTime);
                outcome = RemoteConfigTaskOutcome.Faulted;
                break;
            case FetchKind.Canceled:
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

    private async Task<FetchResult> FetchOnce(IReadOnlyDictionary<string, object> defaults, CancellationToken stop)
    {
        switch (_source.Kind)
        {
            case RemoteConfigSource.SourceKind.None:
                return FetchResult.Success(new Dictionary<string, object>(), null);
            case RemoteConfigSource.SourceKind.Refused:
                return FetchResult.Error($"Remote configuration source refused: {_source.Problem}; keeping the defaults");
            case RemoteConfigSource.SourceKind.File:
                return ReadFile(defaults);
            default:
                return await ReadUrl(defaults, stop).ConfigureAwait(false);
        }
    }

    private FetchResult ReadFile(IReadOnlyDictionary<string, object> defaults)
    {
        var path = _source.Location;
        byte[] bytes;
        try { bytes = RegularFile.ReadAll(path, RemoteConfigDocument.MAX_BYTES); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return FetchResult.Error($"Remote configuration file {path} cannot be read ({e.Message}); keeping the defaults");
        }
        if (bytes == null)
        {
            return _source.Optional
                ? FetchResult.Success(new Dictionary<string, object>(), null)
                : FetchResult.Error($"Remote configuration file {path} does not exist; keeping the defaults");
        }
        return FromDocument(bytes, defaults);
    }

    private async Task<FetchResult> ReadUrl(IReadOnlyDictionary<string, object> defaults, CancellationToken stop)
    {
        var where = _source.Description;
        using var deadline = CancellationTokenSource.CreateLinkedTokenSource(stop);
        deadline.CancelAfter(_timeout);
        try
        {
            var uri = new Uri(_source.Location);
            for (int redirects = 0; ; redirects++)
            {
                using var response = await Http.GetAsync(uri, HttpCompletionOption.ResponseHeadersRead, deadline.Token)
                    .ConfigureAwait(false);
                if (IsRedirect(response.StatusCode))
                {
                    var refused = RefuseRedirect(uri, response, redirects, out var next);
                    if (refused != null)
                        return FetchResult.Error($"Remote configuration server {where} {refused}; keeping the defaults");
                    uri = next;
                    continue;
                }
                if (response.StatusCode == HttpStatusCode.TooManyRequests)
                    return FetchResult.Throttled(ThrottleEnd(response));
                if (!response.IsSuccessStatusCode)
                    return FetchResult.Error($"Remote configuration server {where} answered {(int)response.StatusCode}; keeping the defaults");
                var bytes = await ReadCapped(response.Content, deadline.Token).ConfigureAwait(false);
                if (bytes == null)
                    return FetchResult.Error($"Remote configuration server {where} sent more than {RemoteConfigDocument.MAX_BYTES} bytes; keeping the defaults");
                return FromDocument(bytes, defaults);
            }
        }
        catch (OperationCanceledException) when (!stop.IsCancellationRequested)
        {
            return FetchResult.Error($"Remote configuration server {where} did not answer within {_timeout.TotalSeconds.ToString(CultureInfo.InvariantCulture)} s; keeping the defaults");
        }
        catch (Exception e) when (e is HttpRequestException or IOException)
        {
            return FetchResult.Error($"Remote configuration server {where} cannot be reached ({e.Message}); keeping the defaults");
        }
    }

    private static bool IsRedirect(HttpStatusCode status)
        => status is HttpStatusCode.MultipleChoices or HttpStatusCode.MovedPermanently or HttpStatusCode.Found
            or HttpStatusCode.SeeOther or HttpStatusCode.TemporaryRedirect or HttpStatusCode.PermanentRedirect;

    /// <summary>
    /// Redirects are followed here rather than by the HTTP handler, so that only http and https addresses are
    /// ever asked: a Location of ftp://, smtp:// or gopher:// would otherwise make the game send an HTTP request
    /// to whatever host and port it names. Null when <paramref name="next"/> may be asked, else why not.
    /// </summary>
    private static string RefuseRedirect(Uri from, HttpResponseMessage response, int redirectsSoFar, out Uri next)
    {
        next = null;
        var location = response.Headers.Location;
        if (location == null || !Uri.TryCreate(from, location, out next))
            return $"answered {(int)response.StatusCode} without a usable address to go to";
        // Only the scheme and host go into the log: the rest of the address may carry a token.
        var target = next.IsAbsoluteUri ? next.GetComponents(UriComponents.SchemeAndServer, UriFormat.UriEscaped) : "(unknown)";
        if (next.Scheme != Uri.UriSchemeHttp && next.Scheme != Uri.UriSchemeHttps)
            return $"redirected to {target}; only redirects to http and https addresses are followed";
        if (from.Scheme == Uri.UriSchemeHttps && next.Scheme == Uri.UriSchemeHttp)
            return $"redirected from https to plain http ({target}); such a redirect is not followed";
        if (redirectsSoFar >= MaxRedirects)
            return $"redirected more than {MaxRedirects} times";
        return null;
    }

    /// <summary>The body, or null when it holds more than the document may (whatever the server announced).</summary>
    private static async Task<byte[]> ReadCapped(HttpContent content, CancellationToken token)
    {
        if (content.Headers.ContentLength > RemoteConfigDocument.MAX_BYTES) return null;
        await using var stream = await content.ReadAsStreamAsync(token).ConfigureAwait(false);
        using var body = new MemoryStream();
        var chunk = new byte[16 * 1024];
        while (true)
        {
            int n = await stream.ReadAsync(chunk, token).ConfigureAwait(false);
            if (n == 0) return body.ToArray();
            if (body.Length + n > RemoteConfigDocument.MAX_BYTES) return null;
            body.Write(chunk, 0, n);
        }
    }

    private FetchResult FromDocument(byte[] bytes, IReadOnlyDictionary<string, object> defaults)
    {
        var parsed = RemoteConfigDocument.Parse(bytes, defaults);
        if (parsed.Problem != null)
            return FetchResult.Error($"Remote configuration from {_source.Description} is unusable: {parsed.Problem}; keeping the defaults");
        string warning = parsed.Rejected.Count == 0 ? null
            : $"Remote configuration from {_source.Description}: ignored {string.Join(", ", parsed.Rejected)} (wrong type or out of range); their defaults stay";
        return FetchResult.Success(parsed.Values, warning);
    }

    private DateTime ThrottleEnd(HttpResponseMessage response)
    {
        var now = _utcNow();
        var retry = response.Headers.RetryAfter;
        if (retry?.Delta is { } delta) return now + delta;
        if (retry?.Date is { } date) return date.UtcDateTime;
        return now + DefaultThrottle;
    }

    private HttpClient Http
    {
        get
        {
            // Created on the first fetch from a URL; only the fetch task uses it, one fetch at a time.
            var client = _http;
            if (client != null) return client;
            client = new HttpClient(new SocketsHttpHandler { AllowAutoRedirect = false })
            {
                Timeout = Timeout.InfiniteTimeSpan,
            };
            return Interlocked.CompareExchange(ref _http, client, null) ?? client;
        }
    }

    private enum FetchKind { Success, Throttled, Error, Canceled }

    private sealed class FetchResult
    {
        public FetchKind Kind { get; private init; }
        public Dictionary<string, object> Values { get; private init; }
        public DateTime ThrottledUntil { get; private init; }
        public string Warning { get; private init; }

        public static FetchResult Success(Dictionary<string, object> values, string warning)
            => new() { Kind = FetchKind.Success, Values = values, Warning = warning };
        public static FetchResult Throttled(DateTime until) => new() { Kind = FetchKind.Throttled, ThrottledUntil = until };
        public static FetchResult Error(string warning) => new() { Kind = FetchKind.Error, Warning = warning };
        public static FetchResult Canceled() => new() { Kind = FetchKind.Canceled };
    }
}
