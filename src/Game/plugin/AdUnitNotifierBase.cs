namespace SafariSmiles.Game;

/// <summary>
/// The ad callbacks every notifier shares: each callback raises its event with the network, the unit's index
/// and the format (banner for all but the two reward callbacks). The platform bridges are called by the native
/// side by name; the plain ones are called directly. Where the banner height is kept is each notifier's own.
/// </summary>
public abstract class AdUnitNotifierBase : NativeProxy, IAdUnitNotifier
{
    protected AdUnitNotifierBase() : base(Plugin.Android.Utils.IAdUnitOnMethod) { }

    public event EventHandler<EventParamsAd> AdLoaded;
    public event EventHandler<EventParamsAd> AdFailedToLoad;
    public event EventHandler<EventParamsAd> AdShowing;
    public event EventHandler<EventParamsAd> AdShowError;
    public event EventHandler<EventParamsAd> AdClosed;
    public event EventHandler<EventParamsAd> AdLeavingApp;
    public event EventHandler<EventParamsAd> AdStarted;
    public event EventHandler<EventParamsAd> AdRewarded;

    public void OnAdLoaded(int network, int adUnitIndex) => Raise(AdLoaded, nameof(OnAdLoaded), network, AdUnitType.banner, adUnitIndex);
    public void OnAdFailedToLoad(int network, int adUnitIndex) => Raise(AdFailedToLoad, nameof(OnAdFailedToLoad), network, AdUnitType.banner, adUnitIndex);
    public void OnAdShowing(int network, int adUnitIndex) => Raise(AdShowing, nameof(OnAdShowing), network, AdUnitType.banner, adUnitIndex);
    public void OnAdShowError(int network, int adUnitIndex) => Raise(AdShowError, nameof(OnAdShowError), network, AdUnitType.banner, adUnitIndex);
    public void OnAdClosed(int network, int adUnitIndex) => Raise(AdClosed, nameof(OnAdClosed), network, AdUnitType.banner, adUnitIndex);
    public void OnAdLeavingApp(int network, int adUnitIndex) => Raise(AdLeavingApp, nameof(OnAdLeavingApp), network, AdUnitType.banner, adUnitIndex);
    public void OnAdStarted(int network, int adUnitIndex) => Raise(AdStarted, nameof(OnAdStarted), network, AdUnitType.reward, adUnitIndex);

    public virtual void OnAdRewarded(int network, int adUnitIndex, string keyAdmob, string valueAdmob)
        => Raise(AdRewarded, nameof(OnAdRewarded), network, AdUnitType.reward, adUnitIndex);

    public abstract void OnBannerHeight(int height);

    /// <summary>Hears each ad callback by name just before its event is raised.</summary>
    protected virtual void OnCallback(string callback) { }

    private void Raise(EventHandler<EventParamsAd> handlers, string callback, int network, AdUnitType type, int adUnitIndex)
    {
        OnCallback(callback);
        handlers?.Invoke(this, new EventParamsAd((AdUnitNetwork)network, type, adUnitIndex));
    }
}
