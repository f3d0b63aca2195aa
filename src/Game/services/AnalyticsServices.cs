namespace SafariSmiles.Game;

/// <summary>
/// Where the analytics logger and the remote configuration find their platform services. The host installs
/// the local stand-ins at start-up; until then the services keep nothing (events are dropped, the dependency
/// check succeeds, the remote configuration defines no values).
/// </summary>
public static class AnalyticsServices
{
    private static IAnalyticsService _analytics = NewDefaultAnalytics();
    private static IAttributionService _attribution = new AttributionLocalService(null);
    private static IRemoteConfigService _remoteConfig = new RemoteConfigLocalService(RemoteConfigSource.Empty);
    private static Func<DateTime> _utcNow = DefaultUtcNow;

    public static IAnalyticsService Analytics
    {
        get => _analytics;
        set => _analytics = value ?? NewDefaultAnalytics();
    }

    public static IAttributionService Attribution
    {
        get => _attribution;
        set => _attribution = value ?? new AttributionLocalService(null);
    }

    public static IRemoteConfigService RemoteConfig
    {
        get => _remoteConfig;
        set => _remoteConfig = value ?? new RemoteConfigLocalService(RemoteConfigSource.Empty);
    }

    /// <summary>The UTC clock behind the events' "timeStamp".</summary>
    public static Func<DateTime> UtcNow
    {
        get => _utcNow;
        set => _utcNow = value ?? DefaultUtcNow;
    }

    private static DateTime DefaultUtcNow() => DateTime.UtcNow;
    private static IAnalyticsService NewDefaultAnalytics() => new AnalyticsLocalService(null);

    internal static void ResetForTests()
    {
        Analytics = null;
        Attribution = null;
        RemoteConfig = null;
        UtcNow = null;
    }
}
