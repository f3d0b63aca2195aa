namespace SafariSmiles.Game;

/// <summary>The status of the last fetch the remote configuration service made.</summary>
public enum RemoteConfigFetchStatus { Success, Failure, Pending }

/// <summary>Why the last fetch failed (Invalid when it did not fail).</summary>
public enum RemoteConfigFailureReason { Invalid, Throttled, Error }

/// <summary>How an asynchronous call of the service ended.</summary>
public enum RemoteConfigTaskOutcome { Completed, Faulted, Canceled }

/// <summary>What the service knows about its last fetch.</summary>
public readonly record struct RemoteConfigInfo(
    RemoteConfigFetchStatus LastFetchStatus,
    RemoteConfigFailureReason LastFetchFailureReason,
    DateTime ThrottledEndTime,
    DateTime FetchTime);
