/*
 * Holds each callback until the test completes it, oldest first. Completing with nothing pending
 * throws from the list index, which exposes a flow that never made the call.
 */
namespace SafariSmiles.TestSupport;

/// <summary>A review manager for tests: records the requests and launches; the test completes them.</summary>
public sealed class ReviewFakeManager : IReviewManager
{
    public readonly List<Action<ReviewRequestResult>> PendingRequests = new();
    public readonly List<(ReviewInfo Info, Action<ReviewLaunchResult> Done)> PendingLaunches = new();

    public void RequestReviewFlow(Action<ReviewRequestResult> onDone) => PendingRequests.Add(onDone);

    public void LaunchReviewFlow(ReviewInfo info, Action<ReviewLaunchResult> onDone) => PendingLaunches.Add((info, onDone));

    public void CompleteRequest(ReviewErrorCode error, ReviewInfo info = null)
    {
        var done = PendingRequests[0];
        // Removed before the callback runs, so a callback that requests again adds a fresh entry
        // without disturbing this one.
        PendingRequests.RemoveAt(0);
        done(new ReviewRequestResult(error, info));
    }

    public void CompleteLaunch(bool isSuccessful, bool isDone, ReviewErrorCode error = ReviewErrorCode.NoError)
    {
        // The launch's ReviewInfo is discarded here, so a test that checks it must read
        // PendingLaunches first.
        var (_, done) = PendingLaunches[0];
        PendingLaunches.RemoveAt(0);
        done(new ReviewLaunchResult(isSuccessful, isDone, error));
    }
}
