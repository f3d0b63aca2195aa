namespace SafariSmiles.Game;

/// <summary>An event logged before the analytics service was ready, kept with the parameters it had then.</summary>
public sealed class OfflineLog
{
    public OfflineLog(string eventName, AnalyticsParameter[] parameters)
    {
        EventName = eventName;
        Parameters = parameters;
    }

    public string EventName { get; }
    public AnalyticsParameter[] Parameters { get; }
}
