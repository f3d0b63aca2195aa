namespace SafariSmiles.Game;

/// <summary>The ad networks the publisher's plugin knows.</summary>
public enum AdUnitNetwork { admob = 0, zorvelads = 1, mobvista = 2, playnet = 3, facebook = 4, chartboost = 5, vungle = 6 }

/// <summary>The ad formats of the publisher's plugin.</summary>
public enum AdUnitType { banner = 0, interstitial = 1, reward = 2, native = 3 }

/// <summary>The native plugin's banner gravity codes.</summary>
public enum AdBannerGravity { Top = 49, Bottom = 81, TopLeft = 51, TopRight = 53, BottomLeft = 83, BottomRight = 85, ApplyFromSite = 99 }

/// <summary>What an ad event of the native plugin is about: network, format and the unit's index in that network's list.</summary>
public class EventParamsAd : EventArgs
{
    public AdUnitNetwork m_adUnitNetwork;
    public AdUnitType m_adUnitType;
    public int m_adUnitIndex;

    public EventParamsAd(AdUnitNetwork adUnitNetwork, AdUnitType adUnitType, int adUnitIndex)
    {
        m_adUnitNetwork = adUnitNetwork;
        m_adUnitType = adUnitType;
        m_adUnitIndex = adUnitIndex;
    }

    public AdUnitNetwork s_adUnitNetwork { get => m_adUnitNetwork; set => m_adUnitNetwork = value; }
    public AdUnitType s_adUnitType { get => m_adUnitType; set => m_adUnitType = value; }
    public int s_adUnitIndex { get => m_adUnitIndex; set => m_adUnitIndex = value; }
}

/// <summary>The ad callbacks of the native plugin, turned into events.</summary>
public interface IAdUnitNotifier
{
    event EventHandler<EventParamsAd> AdLoaded;
    event EventHandler<EventParamsAd> AdFailedToLoad;
    event EventHandler<EventParamsAd> AdShowing;
    event EventHandler<EventParamsAd> AdShowError;
    event EventHandler<EventParamsAd> AdClosed;
    event EventHandler<EventParamsAd> AdLeavingApp;
    event EventHandler<EventParamsAd> AdStarted;
    event EventHandler<EventParamsAd> AdRewarded;

    void OnAdLoaded(int network, int adUnitIndex);
    void OnAdFailedToLoad(int network, int adUnitIndex);
    void OnAdShowing(int network, int adUnitIndex);
    void OnAdShowError(int network, int adUnitIndex);
    void OnAdClosed(int network, int adUnitIndex);
    void OnAdLeavingApp(int network, int adUnitIndex);
    void OnAdStarted(int network, int adUnitIndex);
    void OnAdRewarded(int network, int adUnitIndex, string keyAdmob, string valueAdmob);
    void OnBannerHeight(int height);
}

/// <summary>The native support library's dialogs: toasts, pop-ups and the exit dialog, with their answers.</summary>
public interface ISupport
{
    void ShowToast(int showTime, string message);
    void ShowPopups(string callBackParams, string title, string mess, string butYes);
    void ShowPopups(string callBackParams, string title, string mess, string butYes, string butNo);
    void ShowPopups(string callBackParams, string title, string mess, string butYes, string butNo, string butLaiter);
    /// <summary><paramref name="language"/> is the system language's integer code.</summary>
    void ShowAppTryExit(int language);

    void OnDialogEscape(string callBackParams);
    void OnDialogClickBut(int butIndex, string callBackParams);
    void OnAppTryExit(int result);

    event Action<string> DialogEscape;
    event Action<int, string> DialogClickBut;
    event Action<int> TryQuitApp;
}

/// <summary>Marks a method the native side calls directly, naming the delegate type it is called as.</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class NativeCallbackAttribute : Attribute
{
    public NativeCallbackAttribute(Type type) => Type = type;
    public Type Type { get; }
}
