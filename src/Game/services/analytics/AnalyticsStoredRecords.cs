namespace SafariSmiles.Game;

/// <summary>An event as the local analytics store kept it, with the UTC time it was handed to the service.</summary>
public sealed record StoredAnalyticsEvent(long Id, DateTime LoggedUtc, string Name, AnalyticsParameter[] Parameters);

/// <summary>A revenue record as the local store kept it.</summary>
public sealed record StoredAdRevenue(long Id, DateTime LoggedUtc, AttributionAdRevenue Record);
