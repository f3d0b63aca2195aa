/*
 * Drives GameApplication, GameSceneManager and Game through scene loads in a simulated world. The
 * constructor registers scene builders and two app states, then loads LOADING, whose builder
 * creates the entry component that connects scene loads to the game. Later loads go through Load,
 * which requests a scene and runs the frame that completes it. The tests then look at the current
 * scene, the service calls, the Play_Game counter and the managers that the scene's state
 * installed.
 */
using SafariSmiles.Engine;
using SafariSmiles.Game;
using static SafariSmiles.Game.Enumerators;

namespace SafariSmiles.Game.Tests;

/// <summary>The entry component and the scene manager together, driven by real scene loads.</summary>
public sealed class CoreSceneLoadTests : IDisposable
{
    /// <summary>
    /// Static because the patient state creates its managers from type arguments, through
    /// constructors without parameters, so no journal can be passed in. The constructor clears it,
    /// as it outlives a single test.
    /// </summary>
    private static readonly List<string> Journal = new();

    private sealed class HallwayUi : RecordingManager { public HallwayUi() : base("hallway ui", Journal) { } }
    private sealed class CrocodileProgress : RecordingManager { public CrocodileProgress() : base("croc progress", Journal) { } }
    private sealed class CrocodileUi : RecordingManager { public CrocodileUi() : base("croc ui", Journal) { } }
    private sealed class CrocodileGameplay : RecordingManager { public CrocodileGameplay() : base("croc gameplay", Journal) { } }

    private sealed class HallwayState : IAppState
    {
        public int Runs;
        public void SetState()
        {
            Runs++;
            // Replaces the UI role and no other, so progress and gameplay managers from an earlier
            // patient scene stay registered.
            Game.Instance.ChangeManager<IUIManager>(new HallwayUi());
        }
    }

    /// <summary>
    /// The type arguments are given as progress, UI, gameplay, which is also the order in which the
    /// base SetState initialises them.
    /// </summary>
    private sealed class CrocodileState : PatientGameState<CrocodileProgress, CrocodileUi, CrocodileGameplay>
    {
        public int Runs;
        public override void SetState()
        {
            Runs++;
            base.SetState();
        }
    }

    private readonly CoreFixture _fx = new();

    public CoreSceneLoadTests()
    {
        Journal.Clear();
        var scenes = _fx.World.Scenes;
        // Loading this scene again creates another GameApplication, which the duplicate test
        // relies on.
        scenes.Register("LOADING", _ => new GameObject(GameApplication.OBJECT_NAME).AddComponent<GameApplication>());
        scenes.Register("_1_CHOOSE_LEVEL", _ => new GameObject("Corridor"));
        scenes.Register("CROCODILE_SCENE", _ => new GameObject("Game"));
        scenes.Register("_0_MAIN_MENU", _ => { });
        scenes.Register("Credits", _ => { });
        // Differs from a GameScene name in case alone. Like Credits, it can be loaded by the
        // engine but matches no enum value.
        scenes.Register("crocodile_scene", _ => { });
        GameSceneManager.RegisterState(GameScene._1_CHOOSE_LEVEL, () => new HallwayState());
        GameSceneManager.RegisterState(GameScene.CROCODILE_SCENE, () => new CrocodileState());
        // Comes after the registrations, because the first load takes effect at once: the builder
        // runs and the scene manager handles the load without a frame being stepped.
        _fx.World.LoadFirstScene("LOADING");
    }

    public void Dispose() => _fx.Dispose();

    private static GameSceneManager SceneManagerOfGame => (GameSceneManager)Game.Instance.GetManager<ISceneManager>();
    /// <summary>
    /// Reads 0 until the first counted load has written the key.
    /// </summary>
    private static int PlayGame => PlayerPrefs.GetInt("Play_Game", 0);

    private void Load(string name)
    {
        SceneManager.LoadScene(name);
        // LoadScene only queues the request. The frame first updates the managers of the old scene
        // and then swaps scenes at its end, so the new managers have not been updated when Load
        // returns.
        _fx.Frames(1);
    }

    [Fact]
    public void The_loading_scene_is_recorded_but_has_no_state_and_is_not_counted()
    {
        Assert.Equal(GameScene.LOADING, SceneManagerOfGame.GetCurrentScene());
        Assert.Equal(GameScene.LOADING, GameSceneManager.me_currentGameScene);
        // The exact list also shows that no content selection was reported for LOADING.
        Assert.Equal(new[] { "interstitial", "music LOADING" }, _fx.Services.Calls);
        Assert.Equal(0, PlayGame);
        Assert.Null(Game.Instance.CurrentState);
        Assert.True(_fx.LogSink.Contains("Register event.........."));
        Assert.True(_fx.LogSink.Contains(">>>>>>>>>>>>>>SceneWasLoadedEventHandler........."));
    }

    // scene loaded after the loading scene -> current scene, interstitial asked, analytics reported, Play_Game counted
    [Theory]
    [InlineData("_1_CHOOSE_LEVEL", GameScene._1_CHOOSE_LEVEL, false, true)]
    [InlineData("CROCODILE_SCENE", GameScene.CROCODILE_SCENE, true, true)]
    [InlineData("_0_MAIN_MENU", GameScene._0_MAIN_MENU, true, false)]
    [InlineData("Credits", GameScene.LOADING, false, false)]
    [InlineData("crocodile_scene", GameScene.LOADING, false, false)]
    public void A_scene_load_runs_only_the_steps_its_scene_allows(string sceneName, GameScene current, bool interstitial, bool counted)
    {
        // Drops the calls made for LOADING in the constructor, so the counts below belong to this
        // load alone.
        _fx.Services.Calls.Clear();

        Load(sceneName);

        bool known = SceneNames.TryGetGameScene(sceneName, out _);
        Assert.Equal(current, SceneManagerOfGame.GetCurrentScene());
        // An unknown name leaves the value from the constructor's load, which is why the Credits
        // and crocodile_scene rows expect LOADING.
        Assert.Equal(current, GameSceneManager.me_currentGameScene);
        Assert.Equal(interstitial ? 1 : 0, _fx.Services.Count("interstitial"));
        // For an unknown scene this looks for "music LOADING" and expects none, so the stale
        // current scene must not start its music again.
        Assert.Equal(known ? 1 : 0, _fx.Services.Count("music " + current));
        Assert.Equal(counted ? 1 : 0, _fx.Services.Count("select " + sceneName));
        Assert.Equal(counted ? 1 : 0, PlayGame);
        // The two counted scenes are the ones with a registered state. _0_MAIN_MENU is known and
        // gets its interstitial and music, but has no state, so CurrentState stays null.
        Assert.Equal(counted, Game.Instance.CurrentState != null);
    }

    [Fact]
    public void The_first_frame_initialises_the_managers_and_creates_the_plugin_facade_once()
    {
        var timers = (IManager)Game.Instance.GetManager<ITimerManager>();
        var queue = (IManager)Game.Instance.GetManager<IPlayerManager>();
        // Loading the scene registers the managers but does not initialise them; that waits for
        // the first frame.
        Assert.False(timers.IsInited);

        _fx.Frames(3);

        Assert.True(timers.IsInited);
        Assert.True(queue.IsInited);
        Assert.Equal(4, Game.Instance.GetManager<IPlayerManager>().GetAnimals().Count);
        Assert.Equal(1, _fx.Services.Count("plugin"));
    }

    [Fact]
    public void A_second_entry_component_removes_itself_and_nothing_is_doubled()
    {
        _fx.Frames(1);
        var first = GameApplication.instance;

        Load("LOADING");
        // The second component is created at the end of Load's frame, so one more frame passes
        // with it present before the next scene is requested.
        _fx.Frames(1);
        Load("_1_CHOOSE_LEVEL");
        Journal.Clear();
        _fx.Frames(5);

        Assert.Same(first, GameApplication.instance);
        Assert.Single(EngineObject.FindObjectsOfType<GameApplication>());
        // LOADING is not counted and the hallway is counted once. A second subscription to the
        // load event would make this 2.
        Assert.Equal(1, PlayGame);
        Assert.Single(_fx.LogSink.Lines, l => l.Message == "Register event..........");
        // Five frames give five updates. Two live entry components, each driving Game.Update,
        // would give ten.
        Assert.Equal(5, Journal.FindAll(j => j == "update hallway ui").Count);
    }

    [Fact]
    public void Entering_a_patient_scene_builds_its_managers_in_order_and_reentering_builds_them_again()
    {
        Load("CROCODILE_SCENE");
        var firstUi = Game.Instance.GetManager<IUIManager>();
        Load("_1_CHOOSE_LEVEL");
        // Removes the inits of the first visit, so the list checked below comes from the second
        // one.
        Journal.Clear();

        Load("CROCODILE_SCENE");

        var state = (CrocodileState)SceneManagerOfGame.GetState(GameScene.CROCODILE_SCENE);
        // Both visits ran on one object, so the scene manager keeps the state it created and does
        // not call the factory again.
        Assert.Equal(2, state.Runs);
        Assert.Same(state, Game.Instance.CurrentState);
        // The filter is needed because Load's frame also journals updates of the managers that
        // were in place before the swap.
        Assert.Equal(new[] { "init croc progress", "init croc ui", "init croc gameplay" },
            Journal.FindAll(j => j.StartsWith("init")));
        Assert.IsType<CrocodileUi>(Game.Instance.GetManager<IUIManager>());
        Assert.NotSame(firstUi, Game.Instance.GetManager<IUIManager>());
        Assert.Equal(3, PlayGame); // crocodile, hallway, crocodile
    }

    [Fact]
    public void A_scene_without_a_state_keeps_the_previous_scenes_managers()
    {
        Load("CROCODILE_SCENE");
        Load("_1_CHOOSE_LEVEL");
        var hallwayUi = Game.Instance.GetManager<IUIManager>();
        // Still the crocodile's manager, because the hallway state changed nothing but the UI
        // role.
        var crocGameplay = Game.Instance.GetManager<IGameplayManager>();

        Load("_0_MAIN_MENU");

        Assert.Equal(GameScene._0_MAIN_MENU, SceneManagerOfGame.GetCurrentScene());
        Assert.IsType<HallwayUi>(hallwayUi);
        Assert.Same(hallwayUi, Game.Instance.GetManager<IUIManager>());
        Assert.IsType<CrocodileGameplay>(crocGameplay);
        Assert.Same(crocGameplay, Game.Instance.GetManager<IGameplayManager>());
    }

    [Fact]
    public void StartLoadingNewScene_loads_the_scene_of_that_name_at_the_end_of_the_frame()
    {
        _fx.Frames(1);
        SceneManagerOfGame.StartLoadingNewScene(GameScene.CROCODILE_SCENE);
        // The request alone does not change the active scene, so code that runs later in the same
        // frame still sees the old one.
        Assert.Equal("LOADING", SceneManager.GetActiveScene().Name);

        _fx.Frames(1);

        Assert.Equal("CROCODILE_SCENE", SceneManager.GetActiveScene().Name);
        Assert.Equal(GameScene.CROCODILE_SCENE, SceneManagerOfGame.GetCurrentScene());
    }

    /// <summary>
    /// Every notification throws, so a load succeeds only if each call the core makes is guarded
    /// separately.
    /// </summary>
    private sealed class ThrowingServices : IGameServices
    {
        public void InterstitialShow() => throw new InvalidOperationException("no ads");
        public void SelectContent(string contentId) => throw new InvalidOperationException("no analytics");
        public void RefreshBanner() => throw new InvalidOperationException("no banner");
        public void CreatePluginFacade() => throw new InvalidOperationException("no plugin");
        public void PlayMusic(GameScene scene) => throw new InvalidOperationException("no audio");
        public void StopSceneSounds() => throw new InvalidOperationException("no audio");
    }

    [Fact]
    public void Failing_services_do_not_stop_the_scene_from_getting_its_state()
    {
        // Installed after the constructor's load, which used the recording services. The frame
        // that follows then meets the failing plugin creation, and the load after it the failing
        // ads, analytics and audio.
        GameServices.Current = new ThrowingServices();

        _fx.Frames(1);
        Load("CROCODILE_SCENE");

        Assert.IsType<CrocodileUi>(Game.Instance.GetManager<IUIManager>());
        // The counter is written even though SelectContent threw in the same load.
        Assert.Equal(1, PlayGame);
        Assert.True(_fx.LogSink.Contains("InterstitialShow failed"));
    }
}
