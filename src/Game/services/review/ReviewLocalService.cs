namespace SafariSmiles.Game;

/// <summary>
/// The local in-app review service. A desktop has no store, so by default the request fails a moment later as it
/// does on a device without the store app. When settings.json asks for it ("reviewSucceeds"), the request
/// succeeds and the launch shows a test review dialog; closing it completes the flow as done and successful.
/// </summary>
public sealed class ReviewLocalService : IReviewManager
{
    public const string DIALOG = "TestReviewDialog";
    public const string CLOSE = "TestReviewClose";

    private readonly bool _succeeds;

    public ReviewLocalService(bool succeeds = false) => _succeeds = succeeds;

    public void RequestReviewFlow(Action<ReviewRequestResult> onDone)
        => TestAdsHost.Ensure().Schedule(0.3f, () => onDone?.Invoke(_succeeds
            ? new ReviewRequestResult(ReviewErrorCode.NoError, new ReviewInfo("local-review"))
            : new ReviewRequestResult(ReviewErrorCode.PlayStoreNotFound, null)));

    public void LaunchReviewFlow(ReviewInfo info, Action<ReviewLaunchResult> onDone)
    {
        var host = TestAdsHost.Ensure();
        if (!_succeeds || info == null)
        {
            host.Schedule(0.3f, () => onDone?.Invoke(new ReviewLaunchResult(false, true, ReviewErrorCode.ErrorLaunchingFlow)));
            return;
        }
        GameObject dialog = null;
        dialog = BuildDialog(host, () =>
        {
            if (dialog == null || !dialog.IsAlive) return;
            EngineObject.Destroy(dialog);
            dialog = null;
            onDone?.Invoke(new ReviewLaunchResult(true, true, ReviewErrorCode.NoError));
        });
    }

    private static GameObject BuildDialog(TestAdsHost host, Action close)
    {
        var root = UIBuilder.FullScreenImage(host.Canvas.Transform, DIALOG, TestAdVisuals.Shade);
        var card = UIBuilder.Image(root.Transform, "Card", UIBuilder.Center, Vector2.Zero, new Vector2(760f, 380f), TestAdVisuals.Card);
        TestAdVisuals.Badge(card.Transform, 36f);
        TestAdVisuals.Caption(card.Transform, "Title", "Enjoying Safari Smiles?", 40f, new Vector2(0f, 100f), TestAdVisuals.Ink);
        TestAdVisuals.Caption(card.Transform, "Body", "The store's review dialog opens here (test review)", 28f, new Vector2(0f, 40f), TestAdVisuals.Ink);
        UIBuilder.Button(card.Transform, CLOSE, UIBuilder.Center, new Vector2(0f, -95f), new Vector2(300f, 80f),
            new Color(0.1f, 0.45f, 0.85f, 1f), "Close", close);
        return root;
    }
}
