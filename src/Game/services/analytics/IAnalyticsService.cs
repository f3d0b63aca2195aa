namespace SafariSmiles.Game;

/// <summary>
/// The analytics service. Continuations are handed back on the main thread: the service keeps them until
/// <see cref="DeliverCallbacks"/>, which the component using the service calls once per frame.
/// </summary>
public interface IAnalyticsService
{
    /// <summary>Checks and fixes the service's dependencies; <paramref name="onDone"/> gets the result later.</summary>
    void CheckAndFixDependencies(Action<AnalyticsDependencyStatus> onDone);

    /// <summary>Logs one event. May throw when the service fails.</summary>
    void LogEvent(string name, AnalyticsParameter[] parameters);

    /// <summary>Runs the continuations that are ready; main thread only, cheap when there are none.</summary>
    void DeliverCallbacks();
}
