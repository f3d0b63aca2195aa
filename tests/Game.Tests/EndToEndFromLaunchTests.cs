using SafariSmiles.Autoplay;
using SafariSmiles.Engine;
using SafariSmiles.Game;
using static SafariSmiles.Game.Enumerators;

namespace SafariSmiles.Game.Tests;

/// <summary>
/// The whole game from launch, headless, played by the demo player through pointer events only: the loading
/// screen, the year picker, the hallway, the crocodile's treatment and the way back. The analytics service is
/// a fake that keeps every event; ads are the game's own local test ads, which the player closes.
/// </summary>
internal sealed class LaunchFixture : IDisposable
{
    public const double FRAME = 1.0 / 60;

    /// <summary>The game's default seed: the crocodile is the first patient taken in, and the hallway offers all four in turn.</summary>
    public const int CROCODILE_WAITS_SEED = 2;

    private readonly HeadlessHost _host;
    private Func<bool> _until = () => false;

    public LaunchFixture(int seed = CROCODILE_WAITS_SEED, IPreferenceStore prefs = null)
    {
        Clear();
        World = new World(seed);
        if (prefs != null) World.Prefs = prefs;
        World.Screen.Resize(1280, 720);
        Log.Sink = LogSink;
        Analytics.AutoCheckResult = AnalyticsDependencyStatus.Available;
        AnalyticsServices.Analytics = Analytics;
        AnalyticsServices.Attribution = new FakeAttributionService();
        AnalyticsServices.RemoteConfig = new FakeRemoteConfigService { HoldDefaults = true };
        GameServices.Current = new AudioGameServices(new AdsGameServices(new AnalyticsGameServices(GameServices.Current)));
        GameSetup.Install(World);
        World.Scenes.LoadRequested += LoadRequests.Add;

        _host = new HeadlessHost(FRAME)
        {
            BeforeFrame = w => { Watch?.Invoke(); Demo.BeforeFrame(w); },
            ShouldStop = () => _until() || Demo.Stuck,
        };
        World.LoadFirstScene(GameSetup.FirstScene);
    }

    public World World { get; }
    public DemoPlayer Demo { get; } = GamePlayers.Create();
    public MemoryLogSink LogSink { get; } = new();
    public FakeAnalyticsService Analytics { get; } = new();
    public List<string> LoadRequests { get; } = new();

    /// <summary>Called before every frame, to look at the screen the way a test would.</summary>
    public Action Watch { get; set; }

    public string Scene => World.Scenes.ActiveScene.Name;

    /// <summary>Plays until <paramref name="done"/> holds, failing with where the player got stuck or ran out of time.</summary>
    public void PlayUntil(Func<bool> done, double maxSeconds, string what)
    {
        _until = done;
        _host.Run(World, (long)(maxSeconds / FRAME));
        _until = () => false;
        Assert.False(Demo.Stuck && !done(), $"{what}: the player got stuck in {Demo.StuckScene}, phase {Demo.StuckPhase}");
        Assert.True(done(), $"{what}: not within {maxSeconds} s (scene {Scene})");
    }

    /// <summary>Plays on until the player reports that it is stuck.</summary>
    public void PlayUntilStuck(double maxSeconds)
    {
        _host.Run(World, (long)(maxSeconds / FRAME));
        Assert.True(Demo.Stuck, $"the player went on for {maxSeconds} s (scene {Scene})");
    }

    public static bool Shown(string path) => GameObject.Find(path) is { ActiveInHierarchy: true };

    /// <summary>Events the logger has sent or still holds, in logging order, as (name, parameters).</summary>
    public List<(string Name, AnalyticsParameter[] Parameters)> Events()
    {
        var events = new List<(string, AnalyticsParameter[])>(Analytics.Events);
        var logger = EngineObject.FindObjectOfType<FirebaseLogger>();
        if (logger != null) events.AddRange(logger.offlineLogs.ConvertAll(l => (l.EventName, l.Parameters)));
        return events;
    }

    public static string Parameter(AnalyticsParameter[] parameters, string name)
    {
        int i = Array.FindIndex(parameters, p => p.Name == name);
        return i < 0 ? null : parameters[i].ValueText;
    }

    public void Dispose()
    {
        Clear();
        Log.Sink = null;
    }

    /// <summary>Forgets what an earlier run left in the game's class-wide state, as a fresh process would.</summary>
    private static void Clear()
    {
        Game.ResetForTests();
        AdsManager.ResetStaticsForTests();
        NotifierReward.ResetForTests();
        NotifierBanner.m_height = 0;
        GameSettings.Current = new GameSettings();
    }
}

public sealed class EndToEndFromLaunchTests
{
    private const string PICKER = "Canvas/PanelSelectAge";
    private const string YEAR = "Canvas/PanelSelectAge/Card/TxtSelect";
    private const string CONFIRM = "Canvas/PanelSelectAge/Card/ButtonComplete";
    private const string RATE_PANEL = "Canvas/RateHolder/RatePrompt/PanelRateGame";
    private const string HALLWAY = "_1_CHOOSE_LEVEL";
    private const string CROCODILE = "CROCODILE_SCENE";

    [Fact]
    public void First_run_answers_the_age_question_cures_the_crocodile_rates_the_game_and_comes_back()
    {
        using var f = new LaunchFixture();
        bool pickerShown = false, confirmShown = false;
        string yearAtStart = null, yearWhenLeaving = null;
        f.Watch = () =>
        {
            if (f.Scene != LoadingScene.NAME) return;
            if (!LaunchFixture.Shown(PICKER)) return;
            pickerShown = true;
            confirmShown |= LaunchFixture.Shown(CONFIRM);
            string year = GameObject.Find(YEAR).GetComponent<Text>().Value;
            yearAtStart ??= year;
            yearWhenLeaving = year;
        };

        // The loading screen: the bar, then the picker; the player moves the year once and confirms.
        f.PlayUntil(() => f.Scene == HALLWAY, 30, "to the hallway");
        Assert.True(pickerShown, "the first run asks for the birth year");
        Assert.True(confirmShown, "the OK button came up after the year was moved");
        Assert.NotEqual(yearAtStart, yearWhenLeaving);
        Assert.DoesNotContain(f.LogSink.Lines, l => l.Message.StartsWith(">>>>>>>>>Time Selection timeout:"));
        Assert.Equal(1, PlayerPrefs.GetInt(LoadingScreen.SELECT_AGE_KEY, 0));

        // The hallway: the player taps the crocodile, which walks through the door into its room.
        f.PlayUntil(() => f.Scene == CROCODILE, 30, "into the crocodile's room");
        Assert.Equal((int)AnimalTypes.CROCODILE, C_AnimalSelected.m_indexActive);

        // The treatment, and the way back to the hallway.
        f.PlayUntil(() => PlayerManager.HealedCount == 1 && f.Scene == HALLWAY, 240, "the crocodile cured and back");
        Assert.Equal(new[] { LoadingScene.NAME, HALLWAY, CROCODILE, HALLWAY }, f.LoadRequests.ToArray());
        Assert.Equal(3, PlayerPrefs.GetInt(GameApplication.PLAY_GAME_KEY, 0));

        // Back in the hallway after a second scene load, the rate panel comes up and the player answers it.
        f.PlayUntil(() => PlayerPrefs.GetInt(CheckToShowRate.RATE_US_KEY, 0) == 1, 10, "the rate panel answered");
        Assert.False(LaunchFixture.Shown(RATE_PANEL));

        var events = f.Events();
        var scenes = events.FindAll(e => e.Name == "select_content").ConvertAll(e => LaunchFixture.Parameter(e.Parameters, "item_id"));
        Assert.Equal(new[] { HALLWAY, CROCODILE, HALLWAY }, scenes.ToArray());
        Assert.Contains(events, e => e.Name == "ad_mrec_show");
        var rating = Assert.Single(events, e => e.Name == "rate_store");
        string stars = PlayerPrefs.GetInt(PanelRateGame.RATE_KEY, 0) == 1 ? "5" : "4";
        Assert.Equal(stars, LaunchFixture.Parameter(rating.Parameters, "rate"));

        // The crocodile has gone home; the patient who waited beside it is taken in and cured next.
        f.PlayUntil(() => PlayerManager.HealedCount == 2 && f.Scene == HALLWAY, 240, "a second patient cured and back");
        Assert.Equal(6, f.LoadRequests.Count);
        Assert.NotEqual(CROCODILE, f.LoadRequests[4]);
        Assert.Equal(HALLWAY, f.LoadRequests[5]);
    }

    [Fact]
    public void A_later_run_skips_the_age_question_and_reaches_the_hallway_when_the_bar_is_full()
    {
        var prefs = new MemoryPreferences();
        prefs.SetInt(LoadingScreen.SELECT_AGE_KEY, 1);
        using var f = new LaunchFixture(prefs: prefs);
        bool pickerShown = false;
        f.Watch = () => pickerShown |= LaunchFixture.Shown(PICKER);

        f.PlayUntil(() => f.Scene == HALLWAY, 30, "to the hallway");

        Assert.False(pickerShown);
        Assert.InRange(f.World.Time.UnscaledTime, LoadingScreen.LATER_RUN_MAXIMUM, LoadingScreen.LATER_RUN_MAXIMUM + 1);
    }
}
