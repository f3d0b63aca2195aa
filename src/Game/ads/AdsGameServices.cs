namespace SafariSmiles.Game;

/// <summary>
/// Routes the core's interstitial request and plugin creation to <see cref="ZorvelManager"/> and its banner
/// refresh to <see cref="AdsManager"/>, and passes every other notification on to the services it wraps.
/// Install with <c>GameServices.Current = new AdsGameServices(GameServices.Current)</c>.
/// </summary>
public sealed class AdsGameServices : GameServicesLayer
{
    public AdsGameServices(IGameServices inner = null) : base(inner) { }

    public override void InterstitialShow() => ZorvelManager.InterstitialShow();

    public override void RefreshBanner() => AdsManager.Instance?.RefreshBanner();

    public override void CreatePluginFacade() => ZorvelManager.Create();
}
