namespace SafariSmiles.Game;

/// <summary>
/// The remote configuration service: defaults, fetch, activate and typed reads. Every continuation runs on
/// the main thread, from <see cref="DeliverCallbacks"/>, which the component using the service calls once
/// per frame.
/// </summary>
public interface IRemoteConfigService
{
    /// <summary>Registers the values a key yields until a fetched value is activated (integers and bools).</summary>
    void SetDefaults(IReadOnlyDictionary<string, object> defaults, Action onDone);

    /// <summary>Fetches the remote values; a zero expiration always asks the server.</summary>
    void Fetch(TimeSpan cacheExpiration, Action<RemoteConfigTaskOutcome> onDone);

    RemoteConfigInfo Info { get; }

    /// <summary>Makes the fetched values the ones the reads return; true when new values were activated.</summary>
    void Activate(Action<bool> onDone);

    /// <summary>The active value of <paramref name="key"/>, else its default, else 0.</summary>
    long GetLong(string key);

    /// <summary>The active value of <paramref name="key"/>, else its default, else false.</summary>
    bool GetBool(string key);

    void DeliverCallbacks();
}
