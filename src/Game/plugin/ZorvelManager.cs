/*
 * Gives the game one static entry point to the ad plugin. Create loads the configured object,
 * keeps it across scenes, publishes it in mc_this and runs Init, which turns the component's
 * fields into ZorvelSDK calls. After that most static methods just forward to ZorvelSDK. The link
 * methods instead read their address from m_adUnitData, which Init fills, and pass it through
 * OpenLink. Create therefore has to run before a link can open.
 */
namespace SafariSmiles.Game;

/// <summary>
/// The publisher plugin facade on the persistent object "_ZorvelManager": the class-wide operations the game
/// calls for banners, interstitials, rewarded ads, toasts, pop-ups, the exit dialog and store links. Banners
/// and interstitials are served by <see cref="AdsManager"/>; the links come from the platform data component
/// and are opened only with a scheme the desktop may open, behind the parental gate.
/// </summary>
public sealed class ZorvelManager : Component
{
    public const string RESOURCE = "_ZorvelManager";

    /// <summary>
    /// Plain ordinals, not the native codes: Bottom is 1 here but 81 in AdBannerGravity, so a cast
    /// between the two enums gives wrong values. The test panel casts random integers to this enum,
    /// so the values need to stay contiguous from 0.
    /// </summary>
    public enum BannerGravity { Top = 0, Bottom = 1, TopLeft = 2, TopRight = 3, BottomLeft = 4, BottomRight = 5, ApplyFromSite = 6 }

    public static ZorvelManager mc_this;

    public string m_zorvelAdsAccountId = "";
    public string m_facebookAppId = "";
    public bool m_isAdmob, m_isFacebook, m_isPlaynetAds, m_isChartboost;
    public bool m_bannerStartAwake;
    public bool m_bannerIsBackgraund;
    public Color m_bannerBackgraungColor = Color.Black;
    public BannerGravity m_bannerGravity = BannerGravity.Bottom;
    public int m_interstitialPeriodShow;
    public bool m_isBannerCallback, m_isInterstitialCallback, m_isRewardCallback, m_isNativeCallback;
    public static AdUnitData m_adUnitData;

    /// <summary>The notifiers <see cref="Init"/> created (none for a format whose flag is off).</summary>
    public NotifierBanner BannerNotifier { get; private set; }
    public NotifierInterstitial InterstitialNotifier { get; private set; }
    public NotifierReward RewardNotifier { get; private set; }

    /// <summary>Creates the facade from its resource once; false when it already exists.</summary>
    public static bool Create()
    {
        // A destroyed facade can leave mc_this set, so the reference alone does not prove that one
        // exists.
        if (mc_this != null && mc_this.IsAlive) return false;
        // The resource must be registered before the load below can find it.
        ZorvelManagerResource.EnsureRegistered(World.Current.Resources);
        var instance = Resources.Load<GameObject>(RESOURCE);
        if (instance == null) return false;
        instance.Name = RESOURCE;
        EngineObject.DontDestroyOnLoad(instance);
        mc_this = instance.GetComponent<ZorvelManager>();
        if (mc_this == null)
        {
            Log.Error("The resource " + RESOURCE + " carries no ZorvelManager");
            // The object was already marked to survive scene loads, so it is removed by hand.
            // mc_this is null at this point, which lets a later Create try again.
            EngineObject.Destroy(instance);
            return false;
        }
        // Init may stop early when the SDK refuses to start; Create still returns true, as it
        // reports that the object was made.
        mc_this.Init();
        Log.Warning("Create _ZorvelManager ...");
        return true;
    }

    private void Init()
    {
        World.Current.App.KeepScreenAwake = true;
        // Everything below depends on a started SDK. After an early return m_adUnitData is not
        // filled by this call and no notifiers are created, but the screen is already kept awake.
        if (!ZorvelSDK.Init(m_zorvelAdsAccountId, false)) return;
        m_adUnitData = ZorvelSDK.GetAdUnitPlatform(GameObject);
        var data = m_adUnitData;

        if (data != null)
        {
            if (m_isAdmob)
                ZorvelSDK.AddNetwork(AdUnitNetwork.admob, "", data.GetAdmobBanner(), data.GetAdmobInterstitial(), data.GetAdmobReward(), data.GetAdmobNative());
            if (m_isFacebook)
                ZorvelSDK.AddNetwork(AdUnitNetwork.facebook, m_facebookAppId, data.GetFacebookBanner(), data.GetFacebookInterstitial(), null, null);
            if (m_isPlaynetAds)
                ZorvelSDK.AddNetwork(AdUnitNetwork.playnet, data.GetPlaynetAdsStore(), null, null, null, null);
            // Chartboost needs two values but there is one id argument, so they are joined with a
            // bar: id "abc" and signature "def" become "abc|def".
            if (m_isChartboost)
                ZorvelSDK.AddNetwork(AdUnitNetwork.chartboost, data.GetChartboostIdApp() + "|" + data.GetChartboostSignature(),
                    new[] { "Default" }, new[] { "Default" }, null, null);
        }

        // Each notifier subscribes in its constructor, so it can only be built after
        // ZorvelSDK.Init. A format whose flag is off stays null and is passed on as null.
        if (m_isBannerCallback) BannerNotifier = new NotifierBanner();
        if (m_isInterstitialCallback) InterstitialNotifier = new NotifierInterstitial();
        if (m_isRewardCallback) RewardNotifier = new NotifierReward();
        ZorvelSDK.SetNotifiers(BannerNotifier, InterstitialNotifier, RewardNotifier);

        // ApplyFromSite means no gravity is sent from here.
        if (m_bannerGravity != BannerGravity.ApplyFromSite) ZorvelSDK.BannerSetGravity(m_bannerGravity);
        ZorvelSDK.InterstitialSetPeriod(m_interstitialPeriodShow);
        ZorvelSDK.BannerSetBackground(m_bannerIsBackgraund);
        if (m_bannerIsBackgraund) BannerSetBackgroundColor(m_bannerBackgraungColor.R, m_bannerBackgraungColor.G, m_bannerBackgraungColor.B, m_bannerBackgraungColor.A);
        // Networks, notifiers and banner settings are all handed over before the start, and the
        // banner is requested only after it.
        ZorvelSDK.Start();
        if (m_bannerStartAwake) ZorvelSDK.BannerShow();
    }

    public static void BannerShow() => ZorvelSDK.BannerShow();
    public static void BannerHide() => ZorvelSDK.BannerHide();
    public static void InterstitialShow() => ZorvelSDK.InterstitialShow();

    /// <summary>
    /// The result arrives as a message to the method named methodCallback on parentObj, with one
    /// object array holding earned, key and value.
    /// </summary>
    public static void RewardShow(GameObject parentObj, string methodCallback, string rewardKey, string rewardValue)
        => ZorvelSDK.RewardShow(parentObj, methodCallback, rewardKey, rewardValue);

    public static void BannerSetGravity(BannerGravity gravity) => ZorvelSDK.BannerSetGravity(gravity);
    public static void BannerSetBackground(bool isShow) => ZorvelSDK.BannerSetBackground(isShow);

    /// <summary>
    /// The colour travels as "#RRGGBB", so color_a has no effect. Channels belong in 0 to 1 and are
    /// truncated: 0.5 gives 127, so mid grey becomes "#7F7F7F".
    /// </summary>
    public static void BannerSetBackgroundColor(float color_r, float color_g, float color_b, float color_a)
        => ZorvelSDK.BannerSetBackgroundColor(Extra.GetColorConversion(new Color(color_r, color_g, color_b, color_a)));

    public static void InterstitialSetPeriod(int interstitialPeriodShow) => ZorvelSDK.InterstitialSetPeriod(interstitialPeriodShow);
    public static void ToastShow(int showTime, string message) => ZorvelSDK.ToastShow(showTime, message);

    public static void PopupsShow(string callBackParams, string title, string mess, string butYes)
        => ZorvelSDK.PopupsShow(callBackParams, title, mess, butYes);

    public static void PopupsShow(string callBackParams, string title, string mess, string butYes, string butNo)
        => ZorvelSDK.PopupsShow(callBackParams, title, mess, butYes, butNo);

    public static void PopupsShow(string callBackParams, string title, string mess, string butYes, string butNo, string butLaiter)
        => ZorvelSDK.PopupsShow(callBackParams, title, mess, butYes, butNo, butLaiter);

    /// <summary>
    /// Asks first: the dialog's answer reaches Support.OnAppTryExit, which calls AppExit on 0.
    /// AppExit itself quits without asking.
    /// </summary>
    public static void AppTryExit() => ZorvelSDK.ShowAppTryExit();

    public static void RateApp()
    {
        // m_adUnitData is static and outlives the component, so the facade is checked separately.
        // Missing data yields a null link, which OpenLink ignores.
        if (FacadeExists) OpenLink(m_adUnitData?.GetUrlRate());
    }

    public static void OpenSite()
    {
        if (FacadeExists) OpenLink(m_adUnitData?.GetUrlSite());
    }

    public static void MoreGames()
    {
        if (FacadeExists) OpenLink(m_adUnitData?.GetUrlMoreGames());
    }

    public static void AppExit() => Application.Quit();

    private static bool FacadeExists => mc_this != null && mc_this.IsAlive;

    /// <summary>
    /// Opens a link only with a scheme the platform's opener accepts, and only for a grown-up: the link leaves
    /// the game, so the parental gate stands before it. An empty link opens nothing and asks nobody.
    /// </summary>
    private static void OpenLink(string url)
    {
        if (string.IsNullOrEmpty(url)) return;
        // Checked before the gate, so nobody is asked to approve a link that would then be
        // refused.
        if (!UrlPolicy.IsAllowed(url))
        {
            Log.Warning("Refused to open a link with an unsupported scheme: " + UrlPolicy.Describe(url));
            return;
        }
        // The opening is handed to the gate as a callback, so this method does not open the link
        // itself.
        ParentalGate.Ask(() => Application.OpenURL(url));
    }

    /// <summary>
    /// Drops the static references only; the facade object is not destroyed here.
    /// </summary>
    internal static void ResetForTests()
    {
        mc_this = null;
        m_adUnitData = null;
    }
}
