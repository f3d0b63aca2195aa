/*
 * Answers the whole plugin and support interface with log lines, so the game can run its ad and
 * dialog paths without a native side. Requests such as BannerShow or ShowPopups end in Write. The
 * On... methods work the other way: each logs its name and then raises the matching event, and the
 * ad callbacks do so through the base class, which calls OnCallback before raising. RewardShow is
 * the one request that produces an answer by itself.
 */
namespace SafariSmiles.Game;

/// <summary>A stand-in for the native plugin and its support library that only logs what it is asked.</summary>
public class Dummy : AdUnitNotifierBase, ISupport
{
    private const string PREFIX = "Dummy <> ";

    public string m_typeAdBlock;
    public int height { get; set; }

    public Dummy(string typeAdBlock = "")
    {
        m_typeAdBlock = typeAdBlock ?? "";
        Write(m_typeAdBlock + " " + nameof(Dummy));
    }

    public event Action<string> DialogEscape;
    public event Action<int, string> DialogClickBut;
    public event Action<int> TryQuitApp;

    /// <summary>
    /// Reports success without looking at the account id or the test flag.
    /// </summary>
    public bool Init(string zorvelAdsAccountId, bool isTest) { Write(nameof(Init)); return true; }
    public void Start() => Write(nameof(Start));
    public void Stop() => Write(nameof(Stop));
    public void OnApplicationPause(bool isPause) => Write(nameof(OnApplicationPause));

    public void AddNetwork(AdUnitNetwork adNetwork, string appId, string[] bannerAdUnit, string[] interstitialAdUnit,
                           string[] rewardedAdUnit, string[] nativeAdUnit)
        => Write(nameof(AddNetwork) + " -> " + adNetwork);

    /// <summary>
    /// Names just the formats that were given a notifier: banner and reward alone log "SetNotifiers
    /// -&gt; Banner -&gt; Reward".
    /// </summary>
    public void SetNotifiers(object notifierBanner, object notifierInterstitial, object notifierReward, object notifierNative)
    {
        var text = nameof(SetNotifiers);
        if (notifierBanner != null) text += " -> Banner";
        if (notifierInterstitial != null) text += " -> Interstitial";
        if (notifierReward != null) text += " -> Reward";
        if (notifierNative != null) text += " -> Native";
        Write(text);
    }

    public void BannerShow() => Write(nameof(BannerShow));
    public void BannerHide() => Write(nameof(BannerHide));
    public void BannerSetGravity(ZorvelManager.BannerGravity gravity) => Write("BannerSetGravity -> " + gravity);
    public void BannerSetBackground(bool isShow) => Write("BannerSetBackground -> " + isShow);
    public void BannerSetBackgroundColor(string color) => Write("BannerSetBackgroundColor -> " + color);
    public void InterstitialShow() => Write(nameof(InterstitialShow));
    public void InterstitialSetPeriod(int interstitialPeriodShow) => Write("InterstitialSetPeriod -> " + interstitialPeriodShow);

    /// <summary>Logs the request and at once delivers an earned reward to the handler on <paramref name="parentObj"/>.</summary>
    public void RewardShow(GameObject parentObj, string methodCallback, string rewardKey, string rewardValue)
    {
        Write("RewardShow -> key=" + rewardKey + ", value=" + rewardValue);
        // Without a live receiver and a handler name there is nobody to tell, so the request ends
        // with its log line.
        if (parentObj == null || !parentObj.IsAlive || string.IsNullOrEmpty(methodCallback)) return;
        // The array has the same order as the one NotifierReward.Callback sends, so one handler
        // can serve both. Key and value go out as given here, while NotifierReward first turns
        // null into empty text.
        parentObj.SendMessage(methodCallback, new object[] { true, rewardKey, rewardValue });
    }

    public int GetBannerHeight() => 0;

    public void ShowToast(int showTime, string message) => Write(nameof(ShowToast) + " -> " + showTime + ", " + message);

    /// <summary>
    /// The three overloads differ in their number of buttons, and so in argument count, which is
    /// what NativeProxy.Invoke uses to tell methods of one name apart.
    /// </summary>
    public void ShowPopups(string callBackParams, string title, string mess, string butYes)
        => Write(nameof(ShowPopups) + " -> " + string.Join(", ", callBackParams, title, mess, butYes));

    public void ShowPopups(string callBackParams, string title, string mess, string butYes, string butNo)
        => Write(nameof(ShowPopups) + " -> " + string.Join(", ", callBackParams, title, mess, butYes, butNo));

    public void ShowPopups(string callBackParams, string title, string mess, string butYes, string butNo, string butLaiter)
        => Write(nameof(ShowPopups) + " -> " + string.Join(", ", callBackParams, title, mess, butYes, butNo, butLaiter));

    /// <summary>
    /// Raises no answer: TryQuitApp fires when OnAppTryExit is called, and until then Support keeps
    /// its exit dialog marked as open.
    /// </summary>
    public void ShowAppTryExit(int language)
    {
        var names = SystemLanguages.Names;
        // The code serves as an index into the language names; one outside the list, such as -1,
        // is logged as a number.
        var name = language >= 0 && language < names.Count ? names[language] : language.ToString();
        Write(nameof(ShowAppTryExit) + " -> " + name);
    }

    public void OnDialogEscape(string callBackParams)
    {
        Write("Show Popups " + nameof(OnDialogEscape));
        DialogEscape?.Invoke(callBackParams);
    }

    public void OnDialogClickBut(int butIndex, string callBackParams)
    {
        Write("Show Popups " + nameof(OnDialogClickBut));
        DialogClickBut?.Invoke(butIndex, callBackParams);
    }

    public void OnAppTryExit(int result)
    {
        Write(nameof(OnAppTryExit));
        TryQuitApp?.Invoke(result);
    }

    /// <summary>Each ad callback is logged by name before its event goes out.</summary>
    protected override void OnCallback(string callback) => Write(callback);

    public override void OnBannerHeight(int height)
    {
        Write(nameof(OnBannerHeight));
        // The parameter hides the property of the same name, so "this." is needed to store the
        // value.
        this.height = height;
    }

    private static void Write(string text) => Log.Info(PREFIX + text);
}
