/*
 * Forwards the loading screen's ad calls to the current AdsManager, looked up afresh on each call.
 * With no manager, calls and handler changes are dropped silently. LoadingAds.Current starts out
 * as this one shared instance.
 */
namespace SafariSmiles.Game;

/// <summary>The loading screen's view of the game's <see cref="AdsManager"/> and of <see cref="GameConfig.InReview"/>.</summary>
public sealed class AdsManagerLoadingAds : ILoadingAds
{
    public static readonly AdsManagerLoadingAds Instance = new();
    private AdsManagerLoadingAds() { }

    public void Init() => AdsManager.Instance?.Init();

    /// <summary>
    /// The quitting flag is tested first, so Instance is not touched during shutdown.
    /// </summary>
    public bool Exists => !AdsManager.IsQuitting && AdsManager.Instance != null;

    public void AddMrecLoaded(Action handler)
    {
        var ads = AdsManager.Instance;
        if (ads != null) ads.onMRECLoaded += handler;
    }

    public void RemoveMrecLoaded(Action handler)
    {
        var ads = AdsManager.Instance;
        if (ads != null) ads.onMRECLoaded -= handler;
    }

    public void ShowMREC() => AdsManager.Instance?.ShowMREC();

    public void HideMREC() => AdsManager.Instance?.HideMREC();

    public void InitBanner() => AdsManager.Instance?.InitBanner();

    public bool InReview => GameConfig.InReview;
}
