namespace SafariSmiles.Game;

/// <summary>
/// Installs the desktop stand-ins of the analytics, attribution and remote configuration services for one
/// run: events and revenue go to "analytics.db" in the data folder, the remote values come from
/// <paramref name="remoteSource"/>. Dispose at exit writes what is still queued and puts the empty services back.
/// </summary>
public sealed class AnalyticsSetup : IDisposable
{
    private readonly RemoteConfigLocalService _remote;

    private AnalyticsSetup(AnalyticsStore store, RemoteConfigLocalService remote)
    {
        Store = store;
        _remote = remote;
    }

    public AnalyticsStore Store { get; }

    public static AnalyticsSetup Install(GameFolders folders, GameSettings settings, RemoteConfigSource remoteSource)
    {
        ArgumentNullException.ThrowIfNull(folders);
        settings ??= GameSettings.Current;
        var store = AnalyticsStore.Open(folders.Data);
        var remote = new RemoteConfigLocalService(remoteSource ?? RemoteConfigSource.FromArgument(null, folders.Config));
        AnalyticsServices.Analytics = new AnalyticsLocalService(store, settings.AnalyticsDependencyCheck);
        AnalyticsServices.Attribution = new AttributionLocalService(store);
        AnalyticsServices.RemoteConfig = remote;
        return new AnalyticsSetup(store, remote);
    }

    public void Dispose()
    {
        AnalyticsServices.Analytics = null;
        AnalyticsServices.Attribution = null;
        AnalyticsServices.RemoteConfig = null;
        _remote.Dispose();
        Store.Dispose();
    }
}
