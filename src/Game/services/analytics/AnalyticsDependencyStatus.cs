namespace SafariSmiles.Game;

/// <summary>The outcome of the analytics service's dependency check; only Available lets events through.</summary>
public enum AnalyticsDependencyStatus
{
    Available,
    UnavailableDisabled,
    UnavailableInvalid,
    UnavailableMissing,
    UnavailablePermission,
    UnavailableUpdating,
    UnavailableUpdaterequired,
    /// <summary>Unavailable for a reason the service does not name: the status before any check.</summary>
    UnavailableOther,
}
