namespace SafariSmiles.Game;

/// <summary>
/// Object names of the test ads, stable so the demo player can find and close them: press the centre of the
/// element's screen rectangle (<see cref="RectTransform.GetScreenRect"/>).
/// </summary>
public static class TestAdNames
{
    /// <summary>The persistent canvas every test ad is drawn on (above the game's own canvases).</summary>
    public const string CANVAS = "TestAdsCanvas";
    public const int CANVAS_SORTING_ORDER = 30000;

    public const string BANNER = "TestAdBanner";
    public const string MREC = "TestAdMrec";
    /// <summary>The expanded part of a collapsible banner, and its collapse button.</summary>
    public const string BANNER_EXPANDED = "TestAdBannerExpanded";
    public const string BANNER_COLLAPSE = "TestAdCollapse";

    public const string INTERSTITIAL = "TestAdInterstitial";
    public const string APP_OPEN = "TestAdAppOpen";
    public const string REWARDED = "TestAdRewarded";
    /// <summary>Countdown text of a full-screen ad; the close button replaces it when it runs out.</summary>
    public const string COUNTDOWN = "TestAdCountdown";
    /// <summary>The "×" of a full-screen ad (only one full-screen ad shows at a time).</summary>
    public const string CLOSE = "TestAdClose";

    public const string CONSENT_FORM = "TestAdConsentForm";
    public const string CONSENT_ACCEPT = "TestAdConsentAccept";
    public const string CONSENT_DECLINE = "TestAdConsentDecline";

    /// <summary>The test ads SDK and its adapters as its start-up reports them, and the domain of its errors.</summary>
    public const string SDK = "SafariSmiles.TestAds.TestAdsSdk";
    public const string ADAPTER = "SafariSmiles.TestAds.LocalAdapter";
    public const string SLOW_ADAPTER = "SafariSmiles.TestAds.SlowAdapter";
    public const string ERROR_DOMAIN = "SafariSmiles.TestAds";

    /// <summary>The label every test ad carries.</summary>
    public const string LABEL = "Test ad";
}
