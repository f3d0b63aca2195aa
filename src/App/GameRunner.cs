using System.Diagnostics;
using System.Globalization;
using SafariSmiles.Autoplay;
using SafariSmiles.Engine.Raylib;
using SafariSmiles.Game;

namespace SafariSmiles.App;

/// <summary>Builds the world from the options, picks the host and runs the game to its end.</summary>
public sealed class GameRunner
{
    private readonly AppOptions _options;
    private RaylibHost _window;
    private World _world;
    private WavFileSink _audioOut;
    private DemoPlayer _demo;
    private SoundTest _soundTest;
    private double _firstFrameSeconds = -1;
    private string _firstScene;

    public GameRunner(AppOptions options) { _options = options; }

    public int Run()
    {
        var folders = _options.DataDir != null ? GameFolders.UnderDataDir(_options.DataDir) : GameFolders.FromEnvironment();
        // A window run starts what its first frame waits for longest at once, while the rest is got ready.
        if (!_options.Headless && !_options.DumpAnalytics)
        {
            _window = NewWindowHost(folders);
            _window.BeginWarmUp();
        }
        // A dump only looks: it opens no log file (which would turn over the game's log) and changes no store.
        if (_options.DumpAnalytics) return DumpAnalytics(folders);
        using var copyLock = CopyLock.Take(folders.Data);
        // A second copy leaves the log file to the copy already running: turning it over would move it away mid-run.
        // The log file gets every line; --log-level says how much of it the terminal shows.
        var console = new ConsoleLogSink { MinimumLevel = ConsoleLevel(_options.LogLevel) };
        using var logFile = copyLock.HeldElsewhere ? null : new FileLogSink(folders.Log, console);
        Log.Sink = (ILogSink)logFile ?? console;
        Log.MinimumLevel = LogLevel.Info;
        copyLock.WarnIfShared();
        try
        {
            return RunWorld(folders);
        }
        finally
        {
            _audioOut?.Dispose();
            Log.Sink = null;
        }
    }

    private static LogLevel ConsoleLevel(string level) => level switch
    {
        "info" => LogLevel.Info, "error" => LogLevel.Error, "none" => LogLevel.None, _ => LogLevel.Warning,
    };

    private int RunWorld(GameFolders folders)
    {
        GameSettings.Current = GameSettings.Load(folders.Config);
        var remote = RemoteConfigSource.FromArgument(_options.RemoteConfig, folders.Config);
        if (!remote.IsValid)
        {
            Console.Error.WriteLine("error: --remote-config: " + remote.Problem);
            return ExitCodes.BadArguments;
        }
        _world = new World(_options.Seed);
        if (_options.AudioOut != null)
        {
            try { _audioOut = new WavFileSink(_options.AudioOut); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine($"error: cannot write {_options.AudioOut}: {e.Message}");
                return ExitCodes.BadArguments;
            }
            _world.Audio.AddSink(_audioOut);
        }

        try
        {
            int code;
            FrameStats stats;
            if (_options.Headless)
            {
                if (!SetUp(folders, remote, null)) return ExitCodes.BadArguments;
                BuildFirstScene(_world);
                var host = new HeadlessHost(_options.FrameTime) { ShouldStop = ShouldStop, BeforeFrame = _demo == null ? null : _demo.BeforeFrame };
                host.Run(_world, _options.Frames ?? long.MaxValue);
                stats = host.Stats;
                code = ExitCodes.Ok;
            }
            else
            {
                // The window starts opening at once: the game is set up and its first scene built on a worker
                // meanwhile (the window's thread leaves the world alone until that is done).
                var window = _window; // made (and its warm-up begun) at the start of Run
                window.Options.PrepareWorld = world =>
                {
                    if (!SetUp(folders, remote, window)) throw new StartRefused();
                    BuildFirstScene(world);
                };
                try { code = window.Run(_world); }
                catch (StartRefused) { return ExitCodes.BadArguments; }
                stats = window.Stats;
                if (_options.Stats && window.FirstFrameShownAt != 0)
                    _firstFrameSeconds = ProcessUptimeSeconds() - Stopwatch.GetElapsedTime(window.FirstFrameShownAt).TotalSeconds;
            }
            if (_demo is { Stuck: true })
            {
                Console.Error.WriteLine($"error: the demo player made no progress for {DemoPlayer.StuckAfterSeconds:F0} s in scene {_demo.StuckScene}, phase {_demo.StuckPhase}");
                code = ExitCodes.Stuck;
            }
            _world.NotifyQuit();
            _world.Prefs.Save();
            if (_options.Stats && code != ExitCodes.NoDisplay) PrintStats(stats);
            return code;
        }
        finally
        {
            _analytics?.Dispose();
            _analytics = null;
        }
    }

    private IDisposable _analytics;

    /// <summary>The start was refused while the game was being set up (the reason is printed already).</summary>
    private sealed class StartRefused : Exception { }

    /// <summary>
    /// Sets the game up in the world: services, preferences, scenes, analytics, the demo player. False, with the
    /// reason printed, when the first scene asked for does not exist. A window run's sounds are registered unmade.
    /// </summary>
    private bool SetUp(GameFolders folders, RemoteConfigSource remote, RaylibHost window)
    {
        DesktopAppOptions.TryParsePlatform(_options.Platform, out var platform);
        _world.App = new DesktopAppServices(folders, new DesktopAppOptions { Platform = platform, Clock = LocalClock(_options, _world) });
        _world.Prefs = new JsonFilePreferences(folders.Config);
        if (window == null) _world.Screen.Resize(_options.Width, _options.Height); // a window fits its view itself
        GameSetup.Install(_world);
        _analytics = AnalyticsSetup.Install(folders, GameSettings.Current, remote);
        GameServices.Current = new AudioGameServices(new AdsGameServices(new AnalyticsGameServices(GameServices.Current)));

        string first = _options.StartScene ?? GameSetup.FirstScene;
        if (_world.Scenes.IndexOf(first) < 0)
        {
            Console.Error.WriteLine($"error: unknown scene '{first}'");
            return false;
        }
        if (_options.Autoplay) _demo = GamePlayers.Create();
        _world.Scenes.LoadRequested += OnLoadRequested;
        _firstScene = first;

        if (window != null)
        {
            // A window run registers its sounds unmade, so the first scene can be built before any sound exists.
            // They are made on one background thread once the first frame is on screen, so they never slow the
            // window's start; a sound the game plays before its turn is made on a pool thread and starts when it
            // is ready, a moment later, so no frame waits for it (unless the sound is being recorded or tested,
            // where every run must sound the same). A headless run makes them all at once, on every core.
            var sounds = GameSounds.RegisterDeferred(_world.Resources);
            _world.Audio.WaitForClips = _options.AudioOut != null || _options.SoundTest;
            window.Options.FirstFrameShown = () => AudioClip.PrepareInBackground(sounds);
        }
        return true;
    }

    /// <summary>A headless run reads the launch time plus simulated time; a window run the real clock (null).</summary>
    internal static Func<DateTime> LocalClock(AppOptions options, World world)
    {
        if (!options.Headless) return null;
        var clock = new SimulatedClock(world, DateTime.Now);
        return () => clock.Now;
    }

    private static int DumpAnalytics(GameFolders folders)
    {
        var result = AnalyticsStoreReader.DumpJsonLines(folders.Data, Console.Out);
        switch (result.Outcome)
        {
            case AnalyticsDumpOutcome.NoStore:
                Console.Error.WriteLine($"no analytics recorded yet in {folders.Data}");
                return ExitCodes.Ok;
            case AnalyticsDumpOutcome.Failed:
                Console.Error.WriteLine($"error: --dump-analytics: {result.Problem}");
                return ExitCodes.StoreUnreadable;
            default:
                return ExitCodes.Ok;
        }
    }

    private bool _curesReached;

    private bool ShouldStop() => _curesReached || (_demo?.Stuck ?? false) || SoundTestOver;

    // A sound test that is gone (its world was torn down) has ended too: the run must never outlast it.
    private bool SoundTestOver => _soundTest != null && (!_soundTest.IsAlive || _soundTest.IsDone);

    // --cures N: the run ends when the scene after the Nth cure is asked for (the way back to the hallway).
    private void OnLoadRequested(string scene)
    {
        if (_options.Cures is int n && PlayerManager.HealedCount >= n) _curesReached = true;
    }

    private RaylibHost NewWindowHost(GameFolders folders) => new(new HostOptions
    {
        CacheFolder = _options.CacheDir ?? folders.Cache,
        Width = _options.Width,
        Height = _options.Height,
        Fullscreen = _options.Fullscreen,
        ScreenshotPath = _options.Screenshot,
        ScreenshotFrame = _options.ScreenshotFrame,
        MaxFrames = _options.Frames,
        TargetFps = _options.Uncapped ? -1 : 0,
        ShouldStop = ShouldStop,
        BeforeFrame = BeforeWindowFrame,
        PrepareWorld = BuildFirstScene,
    });

    private void BuildFirstScene(World world)
    {
        world.LoadFirstScene(_firstScene);
        if (_options.SoundTest)
        {
            C_Audio.CreatePersistent();
            _soundTest = SoundTest.Begin();
        }
        // A run that waits for its sounds makes the first scene's music now, before the first frame needs it.
        if (world.Audio.WaitForClips) world.Audio.PreparePlayingClips();
    }

    private void BeforeWindowFrame(World world) => _demo?.BeforeFrame(world);

    private static double ProcessUptimeSeconds()
    {
        using var self = Process.GetCurrentProcess();
        return (DateTime.Now - self.StartTime).TotalSeconds;
    }

    private void PrintStats(FrameStats stats)
    {
        var scene = _world.Scenes.ActiveScene.Name ?? "(none)";
        var firstFrame = _firstFrameSeconds >= 0 ? string.Create(CultureInfo.InvariantCulture, $" first_frame_s={_firstFrameSeconds:F3}") : "";
        // What is alive at the end: a long run that leaks objects, routines or timers shows it here.
        int objects = 0;
        foreach (var go in _world.Objects) if (go.IsAlive) objects++;
        int timers = (SafariSmiles.Game.Game.Instance.GetManager<ITimerManager>() as TimerManager)?.Count ?? 0;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"stats: {stats.Format()} scene={scene} cures={PlayerManager.HealedCount} objects={objects} coroutines={_world.CoroutineCount} timers={timers}{firstFrame}"));
    }
}
