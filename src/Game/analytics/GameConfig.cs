namespace SafariSmiles.Game;

/// <summary>
/// The advertising and review settings that the remote configuration may change, with their built-in
/// values. Readers read them when they need them; only <see cref="RemoteConfig"/> writes them.
/// </summary>
public class GameConfig
{
    /// <summary>Seconds between the close of the last full-screen ad and the next interstitial.</summary>
    public static int InterstitialAdDuration = 30;
    public static int InterstitialAdDurationSomeTime = 30;
    public static int InterstitialAdDurationInGame = 30;
    /// <summary>Not remotely configured.</summary>
    public static int RewardUnlock = 5;
    /// <summary>The bottom banner is the collapsible one.</summary>
    public static bool UseCollapseBanner = true;
    public static bool InterstitialShowInGame = true;
    public static bool ShowOpenAdsFirstOpen = true;
    public static bool ShowBanner = true;
    /// <summary>While the store reviews the app: no interstitial, app-open ad or MREC, and no rate panel.</summary>
    public static bool InReview = false;

    internal static void ResetForTests()
    {
        InterstitialAdDuration = 30;
        InterstitialAdDurationSomeTime = 30;
        InterstitialAdDurationInGame = 30;
        RewardUnlock = 5;
        UseCollapseBanner = true;
        InterstitialShowInGame = true;
        ShowOpenAdsFirstOpen = true;
        ShowBanner = true;
        InReview = false;
    }
}
