namespace SafariSmiles.Game;

/// <summary>
/// The rules of children's app stores, followed while family ads are on (a parents' setting, or
/// "familyAds" in settings.json): no app-open ad, so never two full-screen ads in a row; the plain banner
/// instead of the collapsible one; the rate panel only behind the parental gate; and every ad request
/// marked as directed at children, in the request and in its log line. Off, nothing here changes anything.
/// </summary>
public static class FamilyAds
{
    /// <summary>What a request's log line ends with while family ads are on.</summary>
    public const string LOG_MARK = " [child-directed]";
    /// <summary>The request extra the ad networks read for children's treatment.</summary>
    public const string CHILD_DIRECTED_EXTRA = "tag_for_child_directed_treatment";
    /// <summary>The highest content rating asked for: suitable for general audiences.</summary>
    public const string MAX_CONTENT_RATING = "G";

    public static bool IsOn => ParentSettings.Current.FamilyAds;

    /// <summary>App-open ads show only while family ads are off.</summary>
    public static bool AllowsAppOpen => !IsOn;

    /// <summary>The collapsible banner, only when the remote value asks for it and family ads are off.</summary>
    public static bool UseCollapsibleBanner => GameConfig.UseCollapseBanner && !IsOn;

    /// <summary>The rate panel may offer itself in the hallway only while family ads are off.</summary>
    public static bool AllowsRatePrompt => !IsOn;

    /// <summary>A new ad request, marked as child-directed while family ads are on.</summary>
    public static AdRequest NewRequest()
    {
        var request = new AdRequest();
        if (IsOn) request.Extras[CHILD_DIRECTED_EXTRA] = "1";
        return request;
    }

    /// <summary>A request's log line, marked while family ads are on.</summary>
    public static string Mark(string logLine) => IsOn ? logLine + LOG_MARK : logLine;

    /// <summary>The SDK-wide request settings for family ads (or the ordinary ones when off).</summary>
    public static void Configure(AdsRequestConfiguration configuration)
    {
        bool on = IsOn;
        configuration.TagForChildDirectedTreatment = on;
        configuration.MaxAdContentRating = on ? MAX_CONTENT_RATING : null;
    }
}
