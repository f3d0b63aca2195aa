using SafariSmiles.Engine;
using SafariSmiles.Game;
using static SafariSmiles.Game.Enumerators;

namespace SafariSmiles.Game.Tests;

/// <summary>A manager that records what the registry does to it into a shared journal.</summary>
internal class RecordingManager : IManager, IUIManager, IGameplayManager, IPlayerProgressManager
{
    private readonly List<string> _journal;

    public RecordingManager(string name, List<string> journal, bool failInit = false)
    {
        Name = name;
        _journal = journal;
        FailInit = failInit;
    }

    public string Name { get; }
    public bool FailInit { get; }
    public bool IsInited { get; set; }
    public int Inits { get; private set; }
    public int Updates { get; private set; }
    public int Deactivations { get; private set; }

    public void Init()
    {
        Inits++;
        _journal.Add("init " + Name);
        if (FailInit) throw new InvalidOperationException("scene object missing");
        IsInited = true;
    }

    public void Update()
    {
        Updates++;
        _journal.Add("update " + Name);
    }

    public void Deactivate() => Deactivations++;

    // The role surfaces are not exercised through this fake.
    public void ShowPage<T>() where T : IUIElement { }
    public IUIElement GetCurrentPage() => null;
    public void ShowPopup<T>() where T : IUIElement { }
    public void HidePopup<T>() where T : IUIElement { }
    public GamePhases GetCurrentGameState() => GamePhases.TOOTH_BRUSH;
    public void UpdatePlayerProgress(TypeOfDisease type) { }
    public void UpdateProgress() { }
    public void SetNextState() { }
    public void DeactivateListeners() { }
    public void SetTargetObject(GameObject obj) { }
}

/// <summary>Records the core's notifications to the ads, analytics, plugin and audio layers.</summary>
internal sealed class RecordingServices : IGameServices
{
    public readonly List<string> Calls = new();
    public void InterstitialShow() => Calls.Add("interstitial");
    public void SelectContent(string contentId) => Calls.Add("select " + contentId);
    public void RefreshBanner() => Calls.Add("banner");
    public void CreatePluginFacade() => Calls.Add("plugin");
    public void PlayMusic(GameScene scene) => Calls.Add("music " + scene);
    public void StopSceneSounds() => Calls.Add("stop sounds");
    public int Count(string call) => Calls.FindAll(c => c == call).Count;
}

/// <summary>
/// A fresh world with the core's class-wide state cleared; app states registered by a test are put back
/// as they were when the test ends.
/// </summary>
internal class CoreFixture : IDisposable
{
    public const double FRAME = 1.0 / 60;

    private readonly Dictionary<GameScene, Func<IAppState>> _savedStates;

    public CoreFixture(int seed = 7)
    {
        _savedStates = GameSceneManager.SnapshotStatesForTests();
        Game.ResetForTests();
        World = new World(seed);
        Log.Sink = LogSink;
        GameServices.Current = Services;
    }

    public World World { get; }
    public MemoryLogSink LogSink { get; } = new();
    public RecordingServices Services { get; } = new();

    public void Frames(int count, double seconds = FRAME)
    {
        for (int i = 0; i < count; i++) World.Frame(seconds);
    }

    public void Run(double seconds) => Frames((int)Math.Round(seconds / FRAME), FRAME);

    /// <summary>Runs frames until <paramref name="done"/> holds or <paramref name="maxSeconds"/> pass; false on time-out.</summary>
    public bool RunUntil(Func<bool> done, double maxSeconds = 30)
    {
        int frames = (int)(maxSeconds / FRAME);
        for (int i = 0; i < frames; i++)
        {
            if (done()) return true;
            World.Frame(FRAME);
        }
        return done();
    }

    public virtual void Dispose()
    {
        GameSceneManager.RestoreStatesForTests(_savedStates);
        Game.ResetForTests();
        Log.Sink = null;
    }
}
