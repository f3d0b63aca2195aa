namespace SafariSmiles.Game;

/// <summary>
/// The persistent object behind the local ads, consent, review and social stand-ins: the canvas the test ads
/// are drawn on, the clock that completes their asynchronous calls a moment later on the main thread, and the
/// window focus changes that send the app to the background and back.
/// </summary>
public sealed class TestAdsHost : Component, IBackKeyTarget
{
    private struct Pending
    {
        public double Due;
        public Action Action;
    }

    private static TestAdsHost _current;
    private static World _currentWorld;

    private readonly List<Pending> _pending = new();
    private readonly List<Action> _due = new();
    private bool _inBackground;
    private bool _gamePaused;
    private float _timeScaleBefore = 1f;

    /// <summary>The full-screen ad or form on screen, if any: it blocks a second one.</summary>
    internal ITestAdOverlay ActiveOverlay { get; set; }

    public Canvas Canvas { get; private set; }
    public bool InBackground => _inBackground;
    /// <summary>True while a full-screen ad holds game time still.</summary>
    public bool GamePaused => _gamePaused;
    public int PendingCount => _pending.Count;

    public event Action<AppState> AppStateChanged;

    /// <summary>The host of the current world, created on first use.</summary>
    public static TestAdsHost Ensure()
    {
        if (_current != null && _current.IsAlive && _currentWorld == World.Current) return _current;
        var go = new GameObject(TestAdNames.CANVAS);
        var canvas = go.AddComponent<Canvas>();
        canvas.SortingOrder = TestAdNames.CANVAS_SORTING_ORDER;
        EngineObject.DontDestroyOnLoad(go);
        _current = go.AddComponent<TestAdsHost>();
        _current.Canvas = canvas;
        _currentWorld = World.Current;
        return _current;
    }

    /// <summary>Runs <paramref name="action"/> on the main thread after <paramref name="seconds"/> of game time (at the earliest next frame).</summary>
    public void Schedule(float seconds, Action action)
    {
        if (action == null) return;
        _pending.Add(new Pending { Due = Now + Math.Max(0f, seconds), Action = action });
    }

    private static double Now => World.Current.Time.UnscaledTicks / (double)GameTime.TicksPerSecond;

    /// <summary>Pixels per canvas unit (the SDK's device scale).</summary>
    public float Scale => Canvas.ScaleFactor;

    /// <summary>The canvas size in canvas units (the SDK's density-independent units).</summary>
    public Vector2 Size => Canvas.Size;

    protected override void Update()
    {
        if (_pending.Count > 0) RunDue();
        ActiveOverlay?.Tick(Time.UnscaledDeltaTime);
    }

    private void RunDue()
    {
        double now = Now;
        for (int i = 0; i < _pending.Count; i++)
        {
            if (_pending[i].Due > now) continue;
            _due.Add(_pending[i].Action);
            _pending.RemoveAt(i--);
        }
        for (int i = 0; i < _due.Count; i++)
        {
            try { _due[i](); }
            catch (Exception e) { Log.Error($"Test ads callback failed: {e.GetType().Name}: {e.Message}"); }
        }
        _due.Clear();
    }

    // A full-screen ad, the consent form or the review dialog covers everything: the back key goes to it and to
    // nothing beneath.
    public bool IsOpen => ActiveOverlay != null || Shown(TestAdNames.CONSENT_FORM) || Shown(ReviewLocalService.DIALOG);
    public int BackKeyOrder => 100;
    public void OnBackKey() => ActiveOverlay?.OnBackKey();

    private bool Shown(string form)
    {
        var t = Canvas != null ? Canvas.Transform.Find(form) : null;
        return t != null && t.GameObject.ActiveInHierarchy;
    }

    /// <summary>
    /// A full-screen ad has come on screen and the app asked to be paused under such ads: game time stands still
    /// (the ads' own clock, the sounds and the pointer go on) until <see cref="ResumeGame"/>.
    /// </summary>
    internal void PauseGame()
    {
        if (_gamePaused) return;
        _gamePaused = true;
        _timeScaleBefore = Time.TimeScale;
        Time.TimeScale = 0f;
    }

    internal void ResumeGame()
    {
        if (!_gamePaused) return;
        _gamePaused = false;
        Time.TimeScale = _timeScaleBefore;
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused == _inBackground) return;
        _inBackground = paused;
        AppStateChanged?.Invoke(paused ? AppState.Background : AppState.Foreground);
    }
}

/// <summary>A full-screen test ad or form that the host ticks while it is on screen.</summary>
internal interface ITestAdOverlay
{
    void Tick(float seconds);

    /// <summary>The back key: what the ad's close button does, and only once that button is offered.</summary>
    void OnBackKey();
}
