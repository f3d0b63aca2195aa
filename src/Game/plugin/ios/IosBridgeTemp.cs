/*
 * Turns each request to the iOS plugin core into one information line in the log. The public
 * methods pass their own name, and in some cases an argument, to one of the two Write overloads,
 * which put the shared prefix in front. No state is kept between calls, so they can come in any
 * order. The iOS SupportExtra forwards its toasts and dialogs here, and no answer comes back from
 * these calls.
 */
namespace SafariSmiles.Game.Plugin.Ios;

/// <summary>The iOS side of the plugin core; for now it only logs what it is asked.</summary>
public class IosBridgeTemp
{
    private const string PREFIX = "IosBridgeTemp <> ";
    private const string ARROW = "  -> ";

    public void Init(string zorvelAdsAccountId, bool isTest) => Write(nameof(Init));
    public void Start() => Write(nameof(Start));
    public void Stop() => Write(nameof(Stop));
    public void OnApplicationPause(bool isPause) => Write(nameof(OnApplicationPause), isPause.ToString());

    /// <summary>
    /// Logs the network's enum name alone; the app id and the ad unit arrays are dropped, so null
    /// arrays do no harm.
    /// </summary>
    public void AddNetwork(AdUnitNetwork adNetwork, string appId, string[] bannerAdUnit, string[] interstitialAdUnit,
                           string[] rewardedAdUnit, string[] nativeAdUnit)
        => Write(nameof(AddNetwork), adNetwork.ToString());

    /// <summary>
    /// The empty argument selects the two-argument Write, so the line still ends with the arrow.
    /// </summary>
    public void SetNotifiers(object notifierBanner, object notifierInterstitial, object notifierReward, object notifierNative)
        => Write(nameof(SetNotifiers), "");

    /// <summary>
    /// The result is null even after a successful call. ZorvelSDK.GetNotifiers does not come
    /// through here: it creates the iOS notifier itself.
    /// </summary>
    public IAdUnitNotifier GetNotifiers()
    {
        Write(nameof(GetNotifiers));
        return null;
    }

    public void ShowToast(int showTime, string message) => Write(nameof(ShowToast), showTime + " | " + message);

    /// <summary>
    /// The three overloads log under the same name and differ by the number of joined parts: four,
    /// five or six. string.Join turns a null part into an empty one, so the separators still show
    /// its place.
    /// </summary>
    public void ShowPopups(string callBackParams, string title, string mess, string butYes)
        => Write(nameof(ShowPopups), string.Join(" | ", callBackParams, title, mess, butYes));

    public void ShowPopups(string callBackParams, string title, string mess, string butYes, string butNo)
        => Write(nameof(ShowPopups), string.Join(" | ", callBackParams, title, mess, butYes, butNo));

    public void ShowPopups(string callBackParams, string title, string mess, string butYes, string butNo, string butLaiter)
        => Write(nameof(ShowPopups), string.Join(" | ", callBackParams, title, mess, butYes, butNo, butLaiter));

    /// <summary>
    /// The invariant culture keeps the number's text the same whatever the device's language.
    /// </summary>
    public void ShowAppTryExit(int language) => Write(nameof(ShowAppTryExit), language.ToString(System.Globalization.CultureInfo.InvariantCulture));
    public void SetGravity(int gravity) => Write(nameof(SetGravity), gravity.ToString(System.Globalization.CultureInfo.InvariantCulture));
    public void SetBackground(bool isBackgraundShow) => Write(nameof(SetBackground), isBackgraundShow.ToString());
    public void SetBackgroundColor(string color) => Write(nameof(SetBackgroundColor), color);
    public void ShowBanner() => Write(nameof(ShowBanner));
    public void HideBanner() => Write(nameof(HideBanner));
    public void ShowInterstitial() => Write(nameof(ShowInterstitial));

    public void SetInterstitialPeriod(int interstitialPeriodShow)
        => Write(nameof(SetInterstitialPeriod), interstitialPeriodShow.ToString(System.Globalization.CultureInfo.InvariantCulture));

    public void ShowRewarded() => Write(nameof(ShowRewarded));

    private static void Write(string operation) => Log.Info(PREFIX + operation);
    private static void Write(string operation, string argument) => Log.Info(PREFIX + operation + ARROW + argument);
}
