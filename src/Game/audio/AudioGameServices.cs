namespace SafariSmiles.Game;

/// <summary>
/// Routes the scene manager's music request to <see cref="C_Audio"/> and passes every other
/// notification on to the services it wraps. Install with
/// <c>GameServices.Current = new AudioGameServices(GameServices.Current)</c>.
/// </summary>
public sealed class AudioGameServices : IGameServices
{
    private readonly IGameServices _inner;

    public AudioGameServices(IGameServices inner = null) => _inner = inner ?? NullGameServices.Instance;

    public IGameServices Inner => _inner;

    public void PlayMusic(GameScene scene) => C_Audio.f_PlayMusic(scene);

    public void InterstitialShow() => _inner.InterstitialShow();
    public void SelectContent(string contentId) => _inner.SelectContent(contentId);
    public void RefreshBanner() => _inner.RefreshBanner();
    public void CreatePluginFacade() => _inner.CreatePluginFacade();
}
