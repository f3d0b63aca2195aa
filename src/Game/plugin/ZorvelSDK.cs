using SafariSmiles.Game.Plugin.Ios;
using AndroidPlugin = SafariSmiles.Game.Plugin.Android;
using IosPlugin = SafariSmiles.Game.Plugin.Ios;
using OtherPlugin = SafariSmiles.Game.Plugin.Other;

namespace SafariSmiles.Game;

/// <summary>
/// The core behind <see cref="ZorvelManager"/>. Banner show and hide and the interstitial request go to the
/// ads manager; the reward request remembers where its result goes. What belongs to the publisher's native
/// plugin (networks, gravity, background, toasts, pop-ups, the exit dialog) is accepted and does nothing here.
/// </summary>
public static class ZorvelSDK
{
    /// <summary>The native plugin's object on Android; the iOS bridge; the logging stand-in; the dialog support.</summary>
    public static object m_sdkA;
    public static IosBridgeTemp m_sdkI;
    public static Dummy m_dummy;
    public static Support mc_support;
    public static bool m_isInit;

    /// <summary>The first call starts the core; every call answers true. The account is not used.</summary>
    public static bool Init(string zorvelAdsAccountId, bool isTest)
    {
        if (m_isInit) return true;
        m_isInit = true;
        return true;
    }

    /// <summary>The platform data component of the facade's object, for the platform the app runs as.</summary>
    public static AdUnitData GetAdUnitPlatform(GameObject obj)
    {
        if (obj == null || !obj.IsAlive) return null;
        AdUnitData data = Application.Platform switch
        {
            RuntimePlatform.Android => obj.GetComponent<AndroidPlugin.AndroidExtra>(),
            RuntimePlatform.IPhonePlayer => obj.GetComponent<IosPlugin.IosExtra>(),
            _ => obj.GetComponent<OtherPlugin.OtherExtra>(),
        };
        return data ?? obj.GetComponent<AdUnitData>();
    }

    /// <summary>A fresh ad notifier for the platform the app runs as, once the core is started; none before.</summary>
    public static IAdUnitNotifier GetNotifiers()
    {
        if (!m_isInit) return null;
        return Application.Platform switch
        {
            RuntimePlatform.Android => new AndroidPlugin.AdUnitNotifier(),
            RuntimePlatform.IPhonePlayer => new IosPlugin.AdUnitNotifier(),
            _ => new OtherPlugin.OtherNotifier(),
        };
    }

    public static void BannerShow() => AdsManager.Instance?.ShowBanner();
    public static void BannerHide() => AdsManager.Instance?.HideBanner();
    public static void InterstitialShow() => AdsManager.Instance?.ShowInterstial();

    /// <summary>Remembers where the reward result goes; shows no ad by itself.</summary>
    public static void RewardShow(GameObject parentObj, string methodCallback, string rewardKey, string rewardValue)
        => NotifierReward.SetParams(parentObj, methodCallback, rewardKey, rewardValue);

    // The native plugin's own operations: accepted, no effect in this game.
    public static void Start() { }
    public static void Stop() { }
    public static void OnApplicationPause(bool isPause) { }
    public static void AddNetwork(AdUnitNetwork adNetwork, string appId, string[] bannerAdUnit, string[] interstitialAdUnit,
                                  string[] rewardedAdUnit, string[] nativeAdUnit) { }
    public static void SetNotifiers(NotifierBanner notifierBanner, NotifierInterstitial notifierInterstitial, NotifierReward notifierReward) { }
    public static void SupportCreate() { }
    public static void ToastShow(int showTime, string message) { }
    public static void PopupsShow(string callBackParams, string title, string mess, string butYes) { }
    public static void PopupsShow(string callBackParams, string title, string mess, string butYes, string butNo) { }
    public static void PopupsShow(string callBackParams, string title, string mess, string butYes, string butNo, string butLaiter) { }
    public static void ShowAppTryExit() { }
    public static void BannerSetGravity(ZorvelManager.BannerGravity gravity) { }
    public static void BannerSetBackground(bool isBackgraundShow) { }
    public static void BannerSetBackgroundColor(string color) { }
    public static void InterstitialSetPeriod(int interstitialPeriodShow) { }

    internal static void ResetForTests()
    {
        m_sdkA = null;
        m_sdkI = null;
        m_dummy = null;
        mc_support = null;
        m_isInit = false;
    }
}
