namespace SafariSmiles.Game;

/// <summary>
/// Routes the core's scene report to <see cref="FirebaseLogger.SelectContent"/> and passes every other
/// notification on to the services it wraps. Install with
/// <c>GameServices.Current = new AnalyticsGameServices(GameServices.Current)</c>.
/// </summary>
public sealed class AnalyticsGameServices : IGameServices
{
    private readonly IGameServices _inner;

    public AnalyticsGameServices(IGameServices inner = null) => _inner = inner ?? NullGameServices.Instance;

    public IGameServices Inner => _inner;

    public void SelectContent(string contentId) => FirebaseLogger.SelectContent(contentId);

    public void InterstitialShow() => _inner.InterstitialShow();
    public void RefreshBanner() => _inner.RefreshBanner();
    public void CreatePluginFacade() => _inner.CreatePluginFacade();
    public void PlayMusic(GameScene scene) => _inner.PlayMusic(scene);
}
