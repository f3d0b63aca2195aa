using SafariSmiles.Engine;
using SafariSmiles.Game;

namespace SafariSmiles.Game.Tests;

/// <summary>
/// A fresh world with the analytics and remote configuration fakes installed, a fixed device id and UTC clock,
/// and the game's class-wide state cleared before and after.
/// </summary>
internal sealed class AnalyticsFixture : IDisposable
{
    public static readonly DateTime OneSecondAfterEpoch = new(1970, 1, 1, 0, 0, 1, DateTimeKind.Utc);
    public const string DEVICE = "device-42";

    public AnalyticsFixture(int seed = 11)
    {
        Clear();
        World = new World(seed);
        World.App = App;
        Log.Sink = LogSink;
        AnalyticsServices.Analytics = Analytics;
        AnalyticsServices.Attribution = Attribution;
        AnalyticsServices.RemoteConfig = Remote;
        AnalyticsServices.UtcNow = () => Now;
        foreach (var scene in new[] { "LOADING", "_1_CHOOSE_LEVEL", "CROCODILE_SCENE" })
            World.Scenes.Register(scene, _ => { });
        World.LoadFirstScene("LOADING");
    }

    public World World { get; }
    public MemoryLogSink LogSink { get; } = new();
    public DefaultAppServices App { get; } = new() { DeviceUniqueIdentifier = DEVICE };
    public FakeAnalyticsService Analytics { get; } = new();
    public FakeAttributionService Attribution { get; } = new();
    public FakeRemoteConfigService Remote { get; } = new();
    public DateTime Now { get; set; } = OneSecondAfterEpoch;

    public void Frames(int count, double seconds = 0.25)
    {
        for (int i = 0; i < count; i++) World.Frame(seconds);
    }

    /// <summary>Runs frames of 0.25 s until <paramref name="seconds"/> of game time have passed.</summary>
    public void Run(double seconds) => Frames((int)Math.Ceiling(seconds / 0.25));

    public void LoadScene(string name)
    {
        SceneManager.LoadScene(name);
        Frames(1);
    }

    /// <summary>The logger, created and told the service is available.</summary>
    public FirebaseLogger ReadyLogger()
    {
        var logger = FirebaseLogger.Instance;
        Frames(1);
        Analytics.CompleteDependencyCheck(AnalyticsDependencyStatus.Available);
        Frames(1);
        Assert.True(logger.isInited);
        return logger;
    }

    /// <summary>Runs frames, sleeping a little between them, until the log holds <paramref name="text"/>.</summary>
    public void FramesUntilLogged(string text, double timeoutSeconds = 5)
    {
        var deadline = DateTime.UtcNow.AddSeconds(timeoutSeconds);
        while (!LogSink.Contains(text))
        {
            Assert.True(DateTime.UtcNow < deadline, $"'{text}' was not logged in time");
            World.Frame(1.0 / 60);
            Thread.Sleep(5);
        }
    }

    public List<string> Lines(LogLevel level) => LogSink.Lines.FindAll(l => l.Level == level).ConvertAll(l => l.Message);

    public void Dispose()
    {
        Clear();
        Log.Sink = null;
    }

    private static void Clear()
    {
        Game.ResetForTests();
        GameConfig.ResetForTests();
        AnalyticsServices.ResetForTests();
        GameSettings.Current = new GameSettings();
    }

    /// <summary>"name:kind=value" for each parameter, kind t (text), i (integer) or f (float).</summary>
    public static string Describe(AnalyticsParameter[] parameters)
        => string.Join(", ", Array.ConvertAll(parameters, p => $"{p.Name}:{KindLetter(p.Kind)}={p.ValueText}"));

    private static string KindLetter(AnalyticsParameterKind kind)
        => kind switch { AnalyticsParameterKind.Integer => "i", AnalyticsParameterKind.Float => "f", _ => "t" };

    /// <summary>GameConfig's values in declared order, for comparing with the built-in ones.</summary>
    public static string ConfigValues()
        => $"{GameConfig.InterstitialAdDuration} {GameConfig.InterstitialAdDurationSomeTime} {GameConfig.InterstitialAdDurationInGame} " +
           $"{GameConfig.RewardUnlock} {GameConfig.UseCollapseBanner} {GameConfig.InterstitialShowInGame} " +
           $"{GameConfig.ShowOpenAdsFirstOpen} {GameConfig.ShowBanner} {GameConfig.InReview}";

    public const string BUILT_IN_CONFIG = "30 30 30 5 True True True True False";
}
