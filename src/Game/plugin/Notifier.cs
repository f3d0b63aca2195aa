namespace SafariSmiles.Game;

/// <summary>
/// Listens to one fresh ad notifier of the native plugin and turns its events into the subclass's handlers.
/// <see cref="ZorvelSDK.Init"/> must have run first, or there is no notifier to listen to.
/// </summary>
public abstract class Notifier
{
    public IAdUnitNotifier mc_notifier;

    protected Notifier()
    {
        mc_notifier = ZorvelSDK.GetNotifiers();
        if (mc_notifier == null) return;
        mc_notifier.AdLoaded += OnAdLoaded;
        mc_notifier.AdFailedToLoad += OnAdFailedToLoad;
        mc_notifier.AdShowing += OnAdShowing;
        mc_notifier.AdShowError += OnAdShowError;
        mc_notifier.AdClosed += OnAdClosed;
        mc_notifier.AdLeavingApp += OnAdLeavingApp;
        mc_notifier.AdStarted += OnAdStarted;
        mc_notifier.AdRewarded += OnAdRewarded;
    }

    public virtual void OnAdLoaded(object sender, EventParamsAd e) { }
    public virtual void OnAdFailedToLoad(object sender, EventParamsAd e) { }
    public virtual void OnAdShowing(object sender, EventParamsAd e) { }
    public virtual void OnAdShowError(object sender, EventParamsAd e) { }
    public virtual void OnAdClosed(object sender, EventParamsAd e) { }
    public virtual void OnAdLeavingApp(object sender, EventParamsAd e) { }
    public virtual void OnAdStarted(object sender, EventParamsAd e) { }
    public virtual void OnAdRewarded(object sender, EventParamsAd e) { }
    public virtual void OnAdBannerHeight(int height) { }

    /// <summary>The error-level line every overridden handler writes: prefix, handler, network and unit index.</summary>
    protected static void LogEvent(string prefix, string handler, EventParamsAd e)
        => Log.Error(prefix + handler + "___" + e.s_adUnitNetwork + "___" + e.s_adUnitIndex);
}

/// <summary>A notifier for a shown ad unit: loading, showing, leaving, closing and their failures are logged under its prefix.</summary>
public abstract class ShownAdNotifier : Notifier
{
    protected abstract string Prefix { get; }

    public override void OnAdLoaded(object sender, EventParamsAd e) => LogEvent(Prefix, nameof(OnAdLoaded), e);
    public override void OnAdFailedToLoad(object sender, EventParamsAd e) => LogEvent(Prefix, nameof(OnAdFailedToLoad), e);
    public override void OnAdShowing(object sender, EventParamsAd e) => LogEvent(Prefix, nameof(OnAdShowing), e);
    public override void OnAdLeavingApp(object sender, EventParamsAd e) => LogEvent(Prefix, nameof(OnAdLeavingApp), e);
    public override void OnAdClosed(object sender, EventParamsAd e) => LogEvent(Prefix, nameof(OnAdClosed), e);
    public override void OnAdShowError(object sender, EventParamsAd e) => LogEvent(Prefix, nameof(OnAdShowError), e);
}

/// <summary>Banner events of the native plugin; the banner height it last reported.</summary>
public sealed class NotifierBanner : ShownAdNotifier
{
    public static int m_height;

    protected override string Prefix => "_Banner___";
}

/// <summary>Interstitial events of the native plugin.</summary>
public sealed class NotifierInterstitial : ShownAdNotifier
{
    protected override string Prefix => "_Interstitial___";
}

/// <summary>
/// Rewarded events of the native plugin and the reward result: <see cref="RewardShow"/>'s caller is told once,
/// through a by-name message to its object, whether the reward was earned.
/// </summary>
public sealed class NotifierReward : Notifier
{
    private const string PREFIX = "_Reward___";

    public static GameObject m_parentObj;
    public static string m_methodCallback = "";
    public static string m_rewardKey = "";
    public static string m_rewardValue = "";

    public static void SetParams(GameObject parentObj, string methodCallback, string rewardKey, string rewardValue)
    {
        m_parentObj = parentObj;
        m_methodCallback = methodCallback ?? "";
        m_rewardKey = rewardKey ?? "";
        m_rewardValue = rewardValue ?? "";
    }

    /// <summary>Delivers { isOK, key, value } to the remembered handler and forgets it; nothing remembered, nothing sent.</summary>
    public static void Callback(bool isOK)
    {
        if (m_parentObj == null || !m_parentObj.IsAlive || string.IsNullOrEmpty(m_methodCallback)) return;
        var target = m_parentObj;
        var handler = m_methodCallback;
        var message = new object[] { isOK, m_rewardKey, m_rewardValue };
        SetParams(null, "", "", "");
        target.SendMessage(handler, message);
    }

    public override void OnAdLoaded(object sender, EventParamsAd e) => LogEvent(PREFIX, nameof(OnAdLoaded), e);
    public override void OnAdFailedToLoad(object sender, EventParamsAd e) => LogEvent(PREFIX, nameof(OnAdFailedToLoad), e);
    public override void OnAdStarted(object sender, EventParamsAd e) => LogEvent(PREFIX, nameof(OnAdStarted), e);
    public override void OnAdLeavingApp(object sender, EventParamsAd e) => LogEvent(PREFIX, nameof(OnAdLeavingApp), e);

    public override void OnAdClosed(object sender, EventParamsAd e)
    {
        LogEvent(PREFIX, nameof(OnAdClosed), e);
        Callback(false);
    }

    public override void OnAdShowError(object sender, EventParamsAd e)
    {
        LogEvent(PREFIX, nameof(OnAdShowError), e);
        Callback(false);
    }

    public override void OnAdRewarded(object sender, EventParamsAd e)
    {
        LogEvent(PREFIX, nameof(OnAdRewarded), e);
        Callback(true);
    }

    internal static void ResetForTests() => SetParams(null, "", "", "");
}
