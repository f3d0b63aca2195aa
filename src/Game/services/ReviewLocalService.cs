namespace SafariSmiles.Game;

/// <summary>
/// The local in-app review service. A desktop has no store, so the request fails a moment later as it does on
/// a device without the store app; a launch (which cannot be reached that way) fails too.
/// </summary>
public sealed class ReviewLocalService : IReviewManager
{
    public void RequestReviewFlow(Action<ReviewRequestResult> onDone)
        => TestAdsHost.Ensure().Schedule(0.3f, () => onDone?.Invoke(new ReviewRequestResult(ReviewErrorCode.PlayStoreNotFound, null)));

    public void LaunchReviewFlow(ReviewInfo info, Action<ReviewLaunchResult> onDone)
        => TestAdsHost.Ensure().Schedule(0.3f, () => onDone?.Invoke(new ReviewLaunchResult(false, true, ReviewErrorCode.ErrorLaunchingFlow)));
}
