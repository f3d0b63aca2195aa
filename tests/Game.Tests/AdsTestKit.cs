using SafariSmiles.Engine;
using SafariSmiles.Game;

namespace SafariSmiles.Game.Tests;

/// <summary>
/// A fresh world with the ads, consent, social, review, analytics and attribution fakes installed, a fixed
/// clock, and the game's class-wide advertising and plugin state cleared before and after.
/// </summary>
internal sealed class AdsFixture : IDisposable
{
    public static readonly DateTime Noon = new(2026, 1, 1, 12, 0, 0);

    public AdsFixture(int seed = 5, bool fakeSdk = true)
    {
        Clear();
        World = new World(seed);
        World.App = App;
        Log.Sink = LogSink;
        if (fakeSdk)
        {
            AdsServices.Sdk = Sdk;
            AdsServices.Consent = Consent;
            AdsServices.Social = Social;
        }
        AdsServices.ReviewManagers = () =>
        {
            var manager = new ReviewFakeManager();
            ReviewManagers.Add(manager);
            return manager;
        };
        AnalyticsServices.Analytics = Analytics;
        AnalyticsServices.Attribution = Attribution;
        AnalyticsServices.RemoteConfig = new FakeRemoteConfigService { HoldDefaults = true };
        Analytics.AutoCheckResult = AnalyticsDependencyStatus.Available;
    }

    public World World { get; }
    public MemoryLogSink LogSink { get; } = new();
    public DefaultAppServices App { get; } = new() { Now = Noon, Identifier = "com.example.app", DeviceUniqueIdentifier = "device-7" };
    public AdsFakeSdk Sdk { get; } = new();
    public ConsentFakeService Consent { get; } = new();
    public SocialFakeSdk Social { get; } = new();
    public List<ReviewFakeManager> ReviewManagers { get; } = new();
    public FakeAnalyticsService Analytics { get; } = new();
    public FakeAttributionService Attribution { get; } = new();

    public void Frames(int count = 1, double seconds = 0.1)
    {
        for (int i = 0; i < count; i++) World.Frame(seconds);
    }

    /// <summary>Event names the analytics logger has taken, sent or still buffered, in logging order.</summary>
    public List<string> EventNames()
    {
        var names = Analytics.EventNames();
        var logger = EngineObject.FindObjectOfType<FirebaseLogger>();
        if (logger != null) names.AddRange(logger.offlineLogs.ConvertAll(l => l.EventName));
        return names;
    }

    public AnalyticsParameter[] EventParameters(string name)
    {
        var sent = Analytics.Events.Find(e => e.Name == name);
        if (sent.Name != null) return sent.Parameters;
        var logger = EngineObject.FindObjectOfType<FirebaseLogger>();
        return logger?.offlineLogs.Find(l => l.EventName == name)?.Parameters;
    }

    public List<string> Lines(LogLevel level) => LogSink.Lines.FindAll(l => l.Level == level).ConvertAll(l => l.Message);
    public bool Logged(string text) => LogSink.Lines.Exists(l => l.Message == text);

    /// <summary>The ads manager after its first frame, with consent already given in an earlier run and the SDK started.</summary>
    public AdsManager StartedManager(bool startFails = false)
    {
        Consent.CanRequest = true;
        var manager = AdsManager.Instance;
        Frames();
        Sdk.CompleteInitialize(startFails ? null : AdsFakeSdk.ReadyStatus());
        return manager;
    }

    /// <summary>A press and release at the centre of the named UI object, then a frame.</summary>
    public void Tap(string objectName)
    {
        var go = GameObject.Find(objectName);
        Assert.True(go != null && go.ActiveInHierarchy, objectName + " is not on screen");
        var centre = go.GetComponent<RectTransform>().GetScreenRect().Center;
        World.Input.PointerDown(centre);
        World.Input.PointerUp(centre);
        Frames();
    }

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
        AdsServices.ResetForTests();
        AdsManager.ResetStaticsForTests();
        ZorvelManager.ResetForTests();
        ZorvelSDK.ResetForTests();
        NotifierReward.ResetForTests();
        NotifierBanner.m_height = 0;
        Support.ResetForTests();
        GameSettings.Current = new GameSettings();
    }
}
