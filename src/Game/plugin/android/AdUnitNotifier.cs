namespace SafariSmiles.Game.Plugin.Android;

/// <summary>
/// The Android ad notifier: stands for the Java interface "com.zorvelads.zorvelplugin.IAdNotifier", which the
/// native plugin calls back by method name. Every event but the two reward ones is typed banner.
/// </summary>
public sealed class AdUnitNotifier : NativeProxy, IAdUnitNotifier
{
    public AdUnitNotifier() : base(Utils.IAdUnitOnMethod) { }

    public event EventHandler<EventParamsAd> AdLoaded;
    public event EventHandler<EventParamsAd> AdFailedToLoad;
    public event EventHandler<EventParamsAd> AdShowing;
    public event EventHandler<EventParamsAd> AdShowError;
    public event EventHandler<EventParamsAd> AdClosed;
    public event EventHandler<EventParamsAd> AdLeavingApp;
    public event EventHandler<EventParamsAd> AdStarted;
    public event EventHandler<EventParamsAd> AdRewarded;

    public void OnBannerHeight(int height) => NotifierBanner.m_height = height;

    public void OnAdLoaded(int network, int adUnitIndex) => AdLoaded?.Invoke(this, Banner(network, adUnitIndex));
    public void OnAdFailedToLoad(int network, int adUnitIndex) => AdFailedToLoad?.Invoke(this, Banner(network, adUnitIndex));
    public void OnAdShowing(int network, int adUnitIndex) => AdShowing?.Invoke(this, Banner(network, adUnitIndex));
    public void OnAdShowError(int network, int adUnitIndex) => AdShowError?.Invoke(this, Banner(network, adUnitIndex));
    public void OnAdClosed(int network, int adUnitIndex) => AdClosed?.Invoke(this, Banner(network, adUnitIndex));
    public void OnAdLeavingApp(int network, int adUnitIndex) => AdLeavingApp?.Invoke(this, Banner(network, adUnitIndex));
    public void OnAdStarted(int network, int adUnitIndex) => AdStarted?.Invoke(this, Reward(network, adUnitIndex));

    public void OnAdRewarded(int network, int adUnitIndex, string keyAdmob, string valueAdmob)
        => AdRewarded?.Invoke(this, Reward(network, adUnitIndex));

    private static EventParamsAd Banner(int network, int index) => new((AdUnitNetwork)network, AdUnitType.banner, index);
    private static EventParamsAd Reward(int network, int index) => new((AdUnitNetwork)network, AdUnitType.reward, index);
}
