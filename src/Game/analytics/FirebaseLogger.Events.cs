/*
 * Gives each usage or advertising moment its event name and parameters, then hands both to Report,
 * which passes them to Send for logging at once or buffering until the service is ready. Every
 * event but four starts with the device identifier and time stamp that Common puts in front;
 * SelectContent, SelectListItem, SelectItem and InterstialNotAvailable build their own arrays. The
 * methods are static, so callers such as the ad controllers need no reference to the logger.
 */
using System.Globalization;

namespace SafariSmiles.Game;

// One operation per analytics event. Parameters are taken when the event is logged, so a buffered event
// keeps the time stamp and the scene of its moment.
public sealed partial class FirebaseLogger
{
    /// <summary>
    /// These keys go out with the events, so changing one renames the parameter in each event that
    /// uses it.
    /// </summary>
    private const string DEVICE = "deviceUniqueIdentifier";
    private const string TIME_STAMP = "timeStamp";
    private const string GAME = "game";
    private const string ERROR_CODE = "errorCode";
    private const string NETWORK = "network";

    public static void OpenItemAds(string name) => Report("open_item_ads", Common(AnalyticsParameter.Of("item_name", name)));

    /// <summary>
    /// A null or empty error means the save worked and is sent as "Success"; other text is sent
    /// unchanged.
    /// </summary>
    public static void SaveScreenShoot(string error)
        => Report("save_screen_shoot", Common(
            AnalyticsParameter.Of("error_save", string.IsNullOrEmpty(error) ? "Success" : error), GameParameter()));

    public static void PlayGame() => Report("play_game", Common(GameParameter()));

    /// <summary>
    /// The rating goes out as text, so 5 is sent as "5", after the scene name.
    /// </summary>
    public static void RateGame(int rate)
        => Report("rate_store", Common(GameParameter(), AnalyticsParameter.Of("rate", rate.ToString(CultureInfo.InvariantCulture))));

    /// <summary>
    /// The scene serves as the content type: SelectContent("lion") in a scene named "Zoo" sends
    /// item id "lion" with content type "Zoo". AnalyticsGameServices routes the core's scene report
    /// here.
    /// </summary>
    public static void SelectContent(string contentId)
        => Report(AnalyticsStandardNames.EventSelectContent, new[]
        {
            AnalyticsParameter.Of(AnalyticsStandardNames.ParameterItemId, contentId),
            AnalyticsParameter.Of(AnalyticsStandardNames.ParameterContentType, ActiveSceneName()),
        });

    public static void SelectListItem(string listId)
        => Report(AnalyticsStandardNames.EventViewItemList,
            new[] { AnalyticsParameter.Of(AnalyticsStandardNames.ParameterItemListId, listId) });

    public static void SelectItem(string item)
        => Report(AnalyticsStandardNames.EventViewItem,
            new[] { AnalyticsParameter.Of(AnalyticsStandardNames.ParameterItemId, item) });

    /// <summary>
    /// These three also carry the active scene, unlike the plain show events that follow.
    /// </summary>
    public static void ShowInterstialSomeTime() => Report("ad_inter_sometime", Common(GameParameter()));
    public static void ShowInterstialOpenAds() => Report("ad_inter_show_open_ads", Common(GameParameter()));
    public static void ShowInterstialOpenGame() => Report("ad_inter_show_open_game", Common(GameParameter()));
    public static void ShowInter() => Report("ad_inter_show", Common());
    public static void ShowInterAdmobFirstOpen() => Report("ad_inter_firstopen", Common());
    public static void ShowFailInterAdmobFirstOpen() => Report("ad_inter_firstopen_fail", Common());
    public static void ShowInterReward() => Report("ad_inter_reward_show", Common());

    /// <summary>
    /// The error code stays text, while the count is widened to long and sent as a number.
    /// </summary>
    public static void LoadInterFail(string errorCode, int count)
        => Report("ad_inter_loadfail", Common(AnalyticsParameter.Of(ERROR_CODE, errorCode), AnalyticsParameter.Of("count", (long)count)));

    /// <summary>
    /// Leaves out the device identifier and adds the running time since startup as a number beside
    /// the time stamp.
    /// </summary>
    public static void InterstialNotAvailable()
        => Report("ad_inter_unable_to_show", new[]
        {
            AnalyticsParameter.Of(TIME_STAMP, TimeStamp()),
            AnalyticsParameter.Of("timeStart", (double)Time.RealtimeSinceStartup),
        });

    public static void InterNoInternet() => Report("ad_inter_no_internet", Common());
    /// <summary>
    /// InterstitialAdController calls this when an ad fails to open, with "0" if it got no error
    /// object.
    /// </summary>
    public static void InterstialShowFail(string errorCode) => Report("ad_inter_showfail", Common(AnalyticsParameter.Of(ERROR_CODE, errorCode)));
    public static void ShowInterComplete(string network) => Report("ad_inter_complete", Common(AnalyticsParameter.Of(NETWORK, network)));
    public static void ShowInterInGame() => Report("ad_inter_ingame", Common());
    public static void ShowInterRewardInGame() => Report("ad_inter_reward_ingame", Common());
    public static void LoadRewardFail(string errorCode) => Report("ad_reward_load_fail", Common(AnalyticsParameter.Of(ERROR_CODE, errorCode)));
    public static void ShowRewardFail(string errorCode) => Report("ad_reward_show_fail", Common(AnalyticsParameter.Of(ERROR_CODE, errorCode)));
    public static void ShowReward() => Report("ad_reward_show", Common());
    public static void ShowRewardComplete(string network) => Report("ad_reward_complete", Common(AnalyticsParameter.Of(NETWORK, network)));
    public static void RewardNotReady() => Report("ad_reward_unable_to_show", Common());
    public static void ShowOpenAdsAdmob() => Report("ad_openads_admob", Common());
    public static void ShowOpenFail() => Report("ad_openads_fail", Common());
    public static void ShowOpenAds() => Report("ad_openads", Common());
    public static void ShowOpenAdsFirstOpen() => Report("ad_openads_first_max", Common());

    /// <summary>
    /// The age is sent as text, so 4 becomes "4".
    /// </summary>
    public static void SelectAge(int age)
        => Report("select_age", Common(AnalyticsParameter.Of("age", age.ToString(CultureInfo.InvariantCulture))));

    /// <summary>
    /// The flag travels as the text "1" for true and "0" for false.
    /// </summary>
    public static void ShowInterAdmob(bool isBeforeSelectAge)
        => Report("ad_show_inter_admob_time", Common(AnalyticsParameter.Of("isbeforeselect", isBeforeSelectAge ? "1" : "0")));

    /// <summary>
    /// The log line uses the invariant culture, so 1.5 reads "1.5" under any locale; the event
    /// carries the value as a double.
    /// </summary>
    public static void InterAdmobLoadedTime(float time)
    {
        Log.Info("Time inter admobloaded:" + time.ToString(CultureInfo.InvariantCulture));
        Report("ad_inter_admob_loaded", Common(AnalyticsParameter.Of("time", (double)time)));
    }

    public static void UnlockByAds() => Report("ad_reward_unlock_ads", Common());
    /// <summary>
    /// BannerViewController reports a bottom banner's impression here and a medium rectangle's
    /// through MRECShow. BannerCollapseShow is separate: it follows the opening of a collapsible
    /// banner's full-screen content, not an impression.
    /// </summary>
    public static void BannerShow() => Report("ad_banner_show", Common());
    public static void BannerCollapseShow() => Report("ad_banner_collapse_show", Common());
    public static void MRECShow() => Report("ad_mrec_show", Common());

    /// <summary>"deviceUniqueIdentifier" and "timeStamp", then <paramref name="extra"/>.</summary>
    private static AnalyticsParameter[] Common(params AnalyticsParameter[] extra)
    {
        // The two fixed entries take indexes 0 and 1 and the extras follow in their given order:
        // one extra makes an array of 3 with the extra at index 2, and no extras leave just the
        // pair.
        var parameters = new AnalyticsParameter[2 + extra.Length];
        parameters[0] = AnalyticsParameter.Of(DEVICE, Application.DeviceUniqueIdentifier);
        parameters[1] = AnalyticsParameter.Of(TIME_STAMP, TimeStamp());
        extra.CopyTo(parameters, 2);
        return parameters;
    }

    /// <summary>
    /// The "game" parameter holds the name of the scene active at the time of the call.
    /// </summary>
    private static AnalyticsParameter GameParameter() => AnalyticsParameter.Of(GAME, ActiveSceneName());

    /// <summary>
    /// A scene without a name gives an empty string, so the parameter value is never null.
    /// </summary>
    private static string ActiveSceneName() => SceneManager.GetActiveScene().Name ?? "";
}
