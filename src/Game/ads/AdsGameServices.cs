namespace SafariSmiles.Game;

/// <summary>
/// Routes the core's interstitial request and plugin creation to <see cref="ZorvelManager"/> and its banner
/// refresh to <see cref="AdsManager"/>, and passes every other notification on to the services it wraps.
/// Install with <c>GameServices.Current = new AdsGameServices(GameServices.Current)</c>.
/// </summary>
public sealed class AdsGameServices : IGameServices
{
    private readonly IGameServices _inner;

    public AdsGameServices(IGameServices inner = null) => _inner = inner ?? NullGameServices.Instance;

    public IGameServices Inner => _inner;

    public void InterstitialShow() => ZorvelManager.InterstitialShow();

    public void RefreshBanner() => AdsManager.Instance?.RefreshBanner();

    public void CreatePluginFacade() => ZorvelManager.Create();

    public void SelectContent(string contentId) => _inner.SelectContent(contentId);
    public void PlayMusic(GameScene scene) => _inner.PlayMusic(scene);
}
