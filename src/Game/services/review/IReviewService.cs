namespace SafariSmiles.Game;

/// <summary>The in-app review service's error codes (NoError is 0).</summary>
public enum ReviewErrorCode { NoError = 0, PlayStoreNotFound = 1, ErrorRequestingFlow = 2, ErrorLaunchingFlow = 3 }

/// <summary>What a successful review-flow request hands back, to launch the flow with.</summary>
public sealed class ReviewInfo
{
    public ReviewInfo(string token) => Token = token ?? "";
    public string Token { get; }
}

public readonly struct ReviewRequestResult
{
    public ReviewRequestResult(ReviewErrorCode error, ReviewInfo info)
    {
        Error = error; Info = info;
    }

    public ReviewErrorCode Error { get; }
    /// <summary>The review info; null unless <see cref="Error"/> is NoError.</summary>
    public ReviewInfo Info { get; }
}

public readonly struct ReviewLaunchResult
{
    public ReviewLaunchResult(bool isSuccessful, bool isDone, ReviewErrorCode error)
    {
        IsSuccessful = isSuccessful; IsDone = isDone; Error = error;
    }

    public bool IsSuccessful { get; }
    public bool IsDone { get; }
    public ReviewErrorCode Error { get; }
}

/// <summary>A review manager of the in-app review service. Both steps are asynchronous; results arrive on the main thread.</summary>
public interface IReviewManager
{
    void RequestReviewFlow(Action<ReviewRequestResult> onDone);
    void LaunchReviewFlow(ReviewInfo info, Action<ReviewLaunchResult> onDone);
}
