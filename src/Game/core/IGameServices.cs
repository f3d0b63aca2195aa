namespace SafariSmiles.Game;

/// <summary>
/// What the core tells the advertising, analytics, plugin and audio layers. These are notifications:
/// the core never waits for them and never reads a result. The layers install their implementation in
/// <see cref="GameServices.Current"/>; until then nothing happens.
/// </summary>
public interface IGameServices
{
    /// <summary>Asks the publisher plugin facade for an interstitial (paced by the ads manager).</summary>
    void InterstitialShow();

    /// <summary>Reports a loaded scene to analytics, with the scene's name.</summary>
    void SelectContent(string contentId);

    /// <summary>Reloads the bottom banner's ad when there is a banner.</summary>
    void RefreshBanner();

    /// <summary>Creates the publisher plugin facade once; later calls do nothing.</summary>
    void CreatePluginFacade();

    /// <summary>Starts the music of the scene that has just loaded.</summary>
    void PlayMusic(GameScene scene);

    /// <summary>The scene is being left: its looping, periodic and still-pending delayed sounds stop.</summary>
    void StopSceneSounds();
}

/// <summary>The do-nothing services, in place until the real layers install theirs.</summary>
public sealed class NullGameServices : IGameServices
{
    public static readonly NullGameServices Instance = new();
    private NullGameServices() { }
    public void InterstitialShow() { }
    public void SelectContent(string contentId) { }
    public void RefreshBanner() { }
    public void CreatePluginFacade() { }
    public void PlayMusic(GameScene scene) { }
    public void StopSceneSounds() { }
}

/// <summary>
/// Where the core finds the services (never null), and the calls it makes through them. A failing
/// service is logged and goes no further: a broken ad or analytics layer must not stop a scene load.
/// </summary>
public static class GameServices
{
    private static IGameServices _current = NullGameServices.Instance;

    public static IGameServices Current
    {
        get => _current;
        set => _current = value ?? NullGameServices.Instance;
    }

    public static void InterstitialShow()
    {
        try { _current.InterstitialShow(); }
        catch (Exception e) { LogFailure(nameof(InterstitialShow), e); }
    }

    public static void SelectContent(string contentId)
    {
        try { _current.SelectContent(contentId); }
        catch (Exception e) { LogFailure(nameof(SelectContent), e); }
    }

    public static void RefreshBanner()
    {
        try { _current.RefreshBanner(); }
        catch (Exception e) { LogFailure(nameof(RefreshBanner), e); }
    }

    public static void CreatePluginFacade()
    {
        try { _current.CreatePluginFacade(); }
        catch (Exception e) { LogFailure(nameof(CreatePluginFacade), e); }
    }

    public static void PlayMusic(GameScene scene)
    {
        try { _current.PlayMusic(scene); }
        catch (Exception e) { LogFailure(nameof(PlayMusic), e); }
    }

    public static void StopSceneSounds()
    {
        try { _current.StopSceneSounds(); }
        catch (Exception e) { LogFailure(nameof(StopSceneSounds), e); }
    }

    private static void LogFailure(string call, Exception e)
        => Log.Error($"{call} failed: {e.GetType().Name}: {e.Message}");

    internal static void ResetForTests() => _current = NullGameServices.Instance;
}
