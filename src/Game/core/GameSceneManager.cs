namespace SafariSmiles.Game;

/// <summary>
/// Loads scenes by their <see cref="GameScene"/> name and, when the engine reports a scene loaded,
/// records it and runs the scene's app state, which builds the scene's managers fresh.
/// </summary>
public sealed class GameSceneManager : IManager, ISceneManager
{
    /// <summary>The scene last reported as loaded, readable without the registry.</summary>
    public static GameScene me_currentGameScene;

    // Scenes whose app states Init creates, hallway first; the states are registered by the code that owns them.
    private static readonly GameScene[] StateOrder =
    {
        GameScene._1_CHOOSE_LEVEL, GameScene.CROCODILE_SCENE, GameScene.HIPPO_SCENE, GameScene.LION_SCENE,
        GameScene.GORILLA_SCENE, GameScene._0_MAIN_MENU, GameScene.LOADING,
    };

    private static readonly Dictionary<GameScene, Func<IAppState>> StateFactories = new();

    private GameScene currentGameScene;
    private readonly Dictionary<GameScene, IAppState> _gameLevels = new();

    public bool IsInited { get; set; }

    /// <summary>
    /// Registers how to create the app state of <paramref name="scene"/>; a later registration for the
    /// same scene replaces the earlier one. Scene managers initialised afterwards pick it up.
    /// </summary>
    public static void RegisterState(GameScene scene, Func<IAppState> factory)
    {
        if (factory == null) StateFactories.Remove(scene);
        else StateFactories[scene] = factory;
    }

    /// <summary>True when an app state is registered for <paramref name="scene"/>.</summary>
    public static bool HasRegisteredState(GameScene scene) => StateFactories.ContainsKey(scene);

    /// <summary>Creates the registered app states once; a scene that already has a state keeps it.</summary>
    public void Init()
    {
        foreach (var scene in StateOrder)
        {
            if (_gameLevels.ContainsKey(scene) || !StateFactories.TryGetValue(scene, out var factory)) continue;
            try
            {
                var state = factory();
                if (state != null) _gameLevels.Add(scene, state);
            }
            catch (Exception e) { Log.Error($"App state of {scene} could not be created: {e.GetType().Name}: {e.Message}"); }
        }
        IsInited = true;
    }

    public void Update() { }

    public void Deactivate() { }

    /// <summary>Leaves the current scene for <paramref name="scene"/>; the sounds of the scene left stop with it.</summary>
    public void StartLoadingNewScene(GameScene scene)
    {
        GameServices.StopSceneSounds();
        SceneManager.LoadScene(SceneNames.ToSceneName(scene));
    }

    public bool SceneLoadedEventHandler(Scene scene, LoadSceneMode mode)
    {
        if (!SceneNames.TryGetGameScene(scene.Name, out var loaded)) return false;

        currentGameScene = loaded;
        me_currentGameScene = loaded;

        if (loaded != GameScene._1_CHOOSE_LEVEL) GameServices.InterstitialShow();
        GameServices.PlayMusic(loaded);

        if (_gameLevels.Count == 0) Init();

        if (!_gameLevels.TryGetValue(loaded, out var state)) return false;
        Game.Instance.SetState(state);
        return true;
    }

    public GameScene GetCurrentScene() => currentGameScene;

    /// <summary>The app state created for <paramref name="scene"/>, or null (tests and diagnostics).</summary>
    internal IAppState GetState(GameScene scene) => _gameLevels.TryGetValue(scene, out var s) ? s : null;

    internal static Dictionary<GameScene, Func<IAppState>> SnapshotStatesForTests() => new(StateFactories);

    internal static void RestoreStatesForTests(Dictionary<GameScene, Func<IAppState>> snapshot)
    {
        StateFactories.Clear();
        foreach (var pair in snapshot) StateFactories[pair.Key] = pair.Value;
    }
}
