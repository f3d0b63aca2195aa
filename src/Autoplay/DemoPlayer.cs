namespace SafariSmiles.Autoplay;

/// <summary>
/// Plays the game the way a child would, through pointer events only: for the current scene it asks that
/// scene's player what to do, performs the gesture frame by frame, and watches for progress. When nothing
/// has moved on for <see cref="StuckAfterSeconds"/> of game time, it reports where it got stuck.
/// </summary>
public sealed class DemoPlayer
{
    public const double StuckAfterSeconds = 120.0;

    private readonly Dictionary<string, Func<IScenePlayer>> _factories = new();
    private readonly PointerHand _hand = new();
    private IScenePlayer _current;
    private string _currentScene;
    private long _lastSignature = long.MinValue;
    private double _lastProgressTime;

    public bool Stuck { get; private set; }
    public string StuckScene { get; private set; }
    public string StuckPhase { get; private set; }
    public PointerHand Hand => _hand;

    /// <summary>Registers how a scene is played; scenes without a player are only watched.</summary>
    public DemoPlayer Plays(string sceneName, Func<IScenePlayer> factory)
    {
        _factories[sceneName] = factory;
        return this;
    }

    // A child closes a full-screen test ad with its "×" once the countdown ends, and a banner that expanded.
    private static readonly string[] AdCloseButtons = { "TestAdClose", "TestAdCollapse", "TestAdConsentAccept" };
    // What a child cannot answer it closes: the parental gate (after five stars, say) and the grown-ups' settings.
    private static readonly string[] GrownUpCloseButtons = { "GateClose", "ParentsDone" };

    private bool CloseTestAd(World world) => TapFirstShown(AdCloseButtons) || TapFirstShown(GrownUpCloseButtons);

    private bool TapFirstShown(string[] names)
    {
        foreach (var name in names)
        {
            var button = GameObject.Find(name);
            if (button != null && button.ActiveInHierarchy && _hand.TapUi(button)) return true;
        }
        return false;
    }

    /// <summary>The host calls this before every frame.</summary>
    public void BeforeFrame(World world)
    {
        if (Stuck) return;
        var scene = world.Scenes.ActiveScene.Name;
        double now = world.Time.UnscaledTicks / (double)GameTime.TicksPerSecond;
        if (scene != _currentScene)
        {
            _currentScene = scene;
            _hand.Clear();
            if (_hand.Held) _hand.Release();
            _current = scene != null && _factories.TryGetValue(scene, out var f) ? f() : null;
            _lastSignature = long.MinValue;
            _lastProgressTime = now;
        }
        if (_current == null)
        {
            // Scenes without a player still get their test ads closed.
            if (!_hand.Busy) CloseTestAd(world);
            _hand.Tick(world);
            return;
        }

        long signature = _current.ProgressSignature(world);
        if (signature != _lastSignature)
        {
            _lastSignature = signature;
            _lastProgressTime = now;
        }
        else if (now - _lastProgressTime > StuckAfterSeconds)
        {
            Stuck = true;
            StuckScene = scene;
            StuckPhase = _current.Phase;
            return;
        }

        if (!_hand.Busy && !CloseTestAd(world)) _current.Act(world, _hand);
        _hand.Tick(world);
    }
}
