using System.Globalization;
using System.Net;
using System.Runtime.CompilerServices;

namespace SafariSmiles.Game;

/// <summary>
/// Fetches the remote configuration document from an http or https URL. It lives apart from
/// <see cref="RemoteConfigLocalService"/> so that a game reading a local document (or none) never loads the
/// HTTP client and the TLS and cryptography code under it: only this class names them. A server that answers
/// 429 throttles the fetch; redirects are followed (at most three) only to http and https addresses, and
/// never from https down to http.
/// </summary>
internal sealed class RemoteConfigUrlReader : IDisposable
{
    private static readonly TimeSpan DefaultThrottle = TimeSpan.FromSeconds(60);
    private const int MaxRedirects = 3;

    private readonly RemoteConfigSource _source;
    private readonly TimeSpan _timeout;
    private readonly Func<DateTime> _utcNow;
    private HttpClient _http;

    public RemoteConfigUrlReader(RemoteConfigSource source, TimeSpan timeout, Func<DateTime> utcNow)
    {
        _source = source;
        _timeout = timeout;
        _utcNow = utcNow;
    }

    // Read and Dispose are never inlined into the service's code: compiling either loads the HTTP client.
    [MethodImpl(MethodImplOptions.NoInlining)]
    public async Task<RemoteConfigFetchResult> Read(IReadOnlyDictionary<string, object> defaults, CancellationToken stop)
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
                        return RemoteConfigFetchResult.Error($"Remote configuration server {where} {refused}; keeping the defaults");
                    uri = next;
                    continue;
                }
                if (response.StatusCode == HttpStatusCode.TooManyRequests)
                    return RemoteConfigFetchResult.Throttled(ThrottleEnd(response));
                if (!response.IsSuccessStatusCode)
                    return RemoteConfigFetchResult.Error($"Remote configuration server {where} answered {(int)response.StatusCode}; keeping the defaults");
                var bytes = await ReadCapped(response.Content, deadline.Token).ConfigureAwait(false);
                if (bytes == null)
                    return RemoteConfigFetchResult.Error($"Remote configuration server {where} sent more than {RemoteConfigDocument.MAX_BYTES} bytes; keeping the defaults");
                return RemoteConfigFetchResult.FromDocument(bytes, defaults, _source);
            }
        }
        catch (OperationCanceledException) when (!stop.IsCancellationRequested)
        {
            return RemoteConfigFetchResult.Error($"Remote configuration server {where} did not answer within {_timeout.TotalSeconds.ToString(CultureInfo.InvariantCulture)} s; keeping the defaults");
        }
        catch (Exception e) when (e is HttpRequestException or IOException)
        {
            return RemoteConfigFetchResult.Error($"Remote configuration server {where} cannot be reached ({e.Message}); keeping the defaults");
        }
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    public void Dispose() => _http?.Dispose();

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
            // Created on the first fetch; only the fetch task uses it, one fetch at a time.
            var client = _http;
            if (client != null) return client;
            client = new HttpClient(new SocketsHttpHandler { AllowAutoRedirect = false })
            {
                Timeout = Timeout.InfiniteTimeSpan,
            };
            return Interlocked.CompareExchange(ref _http, client, null) ?? client;
        }
    }
}
