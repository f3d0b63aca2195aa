namespace SafariSmiles.Game;

/// <summary>
/// The one entry component (on the object "Application"). It lives for the whole run, forwards every
/// frame to <see cref="Game"/> and every scene load to the scene manager, then reports the scene to
/// analytics and counts it in "Play_Game".
/// </summary>
public sealed class GameApplication : Component
{
    public const string OBJECT_NAME = "Application";
    public const string PLAY_GAME_KEY = "Play_Game";

    /// <summary>The live entry component.</summary>
    public static GameApplication instance;

    private bool _subscribed;

    protected override void Awake()
    {
        if (instance != null && instance.IsAlive)
        {
            // A scene that holds an entry component was loaded again: the first one stays in charge.
            EngineObject.Destroy(GameObject);
            return;
        }

        instance = this;
        EngineObject.DontDestroyOnLoad(GameObject);
        Log.Info("Register event..........");
        SceneManager.SceneLoaded += OnSceneLoaded;
        SceneManager.LoadFailed += BackToHallway;
        _subscribed = true;
    }

    protected override void Start()
    {
        if (instance != this) return;
        Game.Instance.Init();
        GameServices.CreatePluginFacade();
    }

    protected override void Update()
    {
        if (instance != this) return;
        if (Input.GetKeyDown(Key.Escape)) BackKey.Press();
        Game.Instance.Update();
    }

    protected override void OnDestroy()
    {
        if (!_subscribed) return;
        SceneManager.SceneLoaded -= OnSceneLoaded;
        SceneManager.LoadFailed -= BackToHallway;
        _subscribed = false;
        if (instance == this) instance = null;
    }

    private void OnSceneLoaded(Scene scene, LoadSceneMode mode)
    {
        // The engine does not guard this notification, and a failure here must not stop the frame loop.
        try { SceneWasLoaded(scene, mode); }
        catch (Exception e)
        {
            Log.Error($"Scene load handling of '{scene.Name}' failed: {e.GetType().Name}: {e.Message}");
            BackToHallway(scene.Name);
        }
    }

    /// <summary>
    /// A scene that could not be opened would leave the player in front of a dark screen that no tap can leave:
    /// the game goes back to the hallway instead. A hallway that cannot be opened is not tried again and again.
    /// </summary>
    private static void BackToHallway(string failedScene)
    {
        const GameScene hallway = GameScene._1_CHOOSE_LEVEL;
        if (failedScene == SceneNames.ToSceneName(hallway)) return;
        Log.Error($"Scene '{failedScene}' could not be opened; going back to the hallway");
        var game = Game.Instance;
        game.GetManager<ITimerManager>()?.StopAllTimers();
        var scenes = game.GetManager<ISceneManager>();
        if (scenes != null) scenes.StartLoadingNewScene(hallway);
        else SceneManager.LoadScene(SceneNames.ToSceneName(hallway));
    }

    private static void SceneWasLoaded(Scene scene, LoadSceneMode mode)
    {
        Log.Info(">>>>>>>>>>>>>>SceneWasLoadedEventHandler.........");
        var sceneManager = Game.Instance.GetManager<ISceneManager>();
        if (sceneManager == null || !sceneManager.SceneLoadedEventHandler(scene, mode)) return;
        GameServices.SelectContent(scene.Name);
        PlayerPrefs.SetInt(PLAY_GAME_KEY, PlayerPrefs.GetInt(PLAY_GAME_KEY, 0) + 1);
    }

    internal static void ResetForTests() => instance = null;
}
