namespace SafariSmiles.Game;

/// <summary>
/// One layer of the game's services: it passes every notification on to the services it wraps, except the
/// ones it routes itself. Layers stack: <c>GameServices.Current = new AudioGameServices(GameServices.Current)</c>.
/// </summary>
public abstract class GameServicesLayer : IGameServices
{
    protected GameServicesLayer(IGameServices inner) => Inner = inner ?? NullGameServices.Instance;

    public IGameServices Inner { get; }

    public virtual void InterstitialShow() => Inner.InterstitialShow();
    public virtual void SelectContent(string contentId) => Inner.SelectContent(contentId);
    public virtual void RefreshBanner() => Inner.RefreshBanner();
    public virtual void CreatePluginFacade() => Inner.CreatePluginFacade();
    public virtual void PlayMusic(GameScene scene) => Inner.PlayMusic(scene);
    public virtual void StopSceneSounds() => Inner.StopSceneSounds();
}
