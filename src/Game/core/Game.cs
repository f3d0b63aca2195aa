namespace SafariSmiles.Game;

/// <summary>
/// The process-wide registry: one manager per role, kept in registration order, and the current app
/// state. Other code reaches managers only through their role interface.
/// </summary>
public sealed class Game
{
    private static Game _instance;

    // Role keys and managers side by side, in registration order; a replacement takes the old one's slot.
    private readonly List<Type> _roles = new();
    private readonly List<IManager> _managers = new();
    private IAppState _gameState;

    /// <summary>The registry, created with its three run-long managers on first use.</summary>
    public static Game Instance => _instance ??= new Game();

    private Game()
    {
        AddManager<IPlayerManager>(new PlayerManager());
        AddManager<ISceneManager>(new GameSceneManager());
        AddManager<ITimerManager>(new TimerManager());
    }

    /// <summary>The current app state, or null.</summary>
    public IAppState CurrentState => _gameState;

    /// <summary>Initialises, in registration order, every manager that is not yet initialised.</summary>
    public void Init()
    {
        for (int i = 0; i < _managers.Count; i++)
        {
            var manager = _managers[i];
            if (manager.IsInited) continue;
            try { manager.Init(); }
            catch (Exception) { /* a failing initialisation is swallowed; the others still run */ }
        }
    }

    /// <summary>Updates every manager in registration order.</summary>
    public void Update()
    {
        for (int i = 0; i < _managers.Count; i++) _managers[i].Update();
    }

    /// <summary>Makes <paramref name="state"/> current and runs it at once.</summary>
    public void SetState(IAppState state)
    {
        _gameState = state;
        state.SetState();
    }

    /// <summary>The manager registered under role <typeparamref name="T"/>, or null.</summary>
    public T GetManager<T>() where T : class
    {
        int index = _roles.IndexOf(typeof(T));
        return index < 0 ? null : _managers[index] as T;
    }

    /// <summary>Adds an entry for role <typeparamref name="T"/> at the end of the order.</summary>
    public void AddManager<T>(IManager manager) where T : class
    {
        _roles.Add(typeof(T));
        _managers.Add(manager);
    }

    /// <summary>
    /// Replaces the manager of role <typeparamref name="T"/> in its slot (or appends it) and initialises it
    /// at once. The old manager is not told. Any failure, also inside Init, is swallowed: the registry keeps
    /// what it holds at that moment.
    /// </summary>
    public void ChangeManager<T>(IManager manager) where T : class
    {
        try
        {
            int index = _roles.IndexOf(typeof(T));
            if (index >= 0) _managers[index] = manager;
            else AddManager<T>(manager);
            manager.Init();
        }
        catch (Exception) { }
    }

    /// <summary>Roles in update order (diagnostics and tests).</summary>
    internal IReadOnlyList<Type> Roles => _roles;

    /// <summary>Managers in update order (diagnostics and tests).</summary>
    internal IReadOnlyList<IManager> Managers => _managers;

    /// <summary>Forgets the registry and the rest of the core's class-wide state, for a fresh world in tests.</summary>
    internal static void ResetForTests()
    {
        _instance = null;
        GameApplication.ResetForTests();
        GameSceneManager.me_currentGameScene = default;
        GameServices.ResetForTests();
        PlayerManager.HealedCount = 0;
        GameConfig.ResetForTests();
        AnalyticsServices.ResetForTests();
        C_Audio.ResetForTests();
        PositionHolder.RestoreInitialValues();
        AdsServices.ResetForTests();
        AdsManager.ResetForTests();
        FullScreenAds.ResetForTests();
        ZorvelManager.ResetForTests();
        ZorvelSDK.ResetForTests();
        Support.ResetForTests();
        C_AnimalSelected.ResetForTests();
        AdsManager.ResetStaticsForTests();
        NotifierReward.ResetForTests();
        NotifierBanner.m_height = 0;
        GameSettings.Current = new GameSettings();
        LoadingAds.ResetForTests();
        ParentSettings.ResetForTests();
        ParentalGate.ResetForTests();
        ParentsPanel.ResetForTests();
        SingletonRegistry.ResetAllForTests();
    }
}
