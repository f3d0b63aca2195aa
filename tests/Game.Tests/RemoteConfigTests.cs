using SafariSmiles.Engine;
using SafariSmiles.Game;

namespace SafariSmiles.Game.Tests;

public sealed class RemoteConfigTests : IDisposable
{
    private readonly AnalyticsFixture _fx = new();

    public void Dispose() => _fx.Dispose();

    /// <summary>The logger becomes ready, which brings up the remote configuration; then a few frames run.</summary>
    private void StartRemoteConfig()
    {
        _fx.ReadyLogger();
        _fx.Frames(4);
    }

    [Fact]
    public void Readiness_registers_the_defaults_then_fetches_once_without_cache_and_copies_the_remote_values()
    {
        _fx.Remote.ServerValues["InterstitialAdDuration"] = 45L;
        _fx.Remote.ServerValues["InReview"] = true;
        _fx.Remote.ServerValues["UseCollapseBanner"] = false;   // every other key is not defined remotely

        StartRemoteConfig();

        var remoteConfig = EngineObject.FindObjectOfType<RemoteConfig>();
        Assert.Equal("(singleton) RemoteConfig", remoteConfig.GameObject.Name);
        Assert.Equal(new[]
        {
            "InterstitialAdDuration=30", "InterstitialAdDurationSomeTime=30", "InterstitialAdDurationInGame=30",
            "InterstitialShowInGame=True", "ShowOpenAdsFirstOpen=True", "ShowBanner=True", "InReview=False",
            "UseCollapseBanner=True",
        }, remoteConfig.gameConfig.Select(p => $"{p.Key}={p.Value}"));
        Assert.Equal(1, _fx.Remote.DefaultsRegistered);
        Assert.Equal(1, _fx.Remote.Fetches);
        Assert.Equal(TimeSpan.Zero, _fx.Remote.LastCacheExpiration);
        Assert.Equal("45 30 30 5 False True True True True", AnalyticsFixture.ConfigValues());
        Assert.Equal(new[]
        {
            "Fetching data...", "Fetch completed successfully!",
            "Remote data loaded and ready (last fetch time 01/01/2026 12:00:00).",
        }, _fx.Lines(LogLevel.Info).FindAll(l => l.Contains("etch") || l.Contains("Remote data")));

        _fx.Run(60);
        Assert.Equal(1, _fx.Remote.Fetches);        // one fetch per run
    }

    [Theory]
    [InlineData(4294967296L, 30)]                  // 2^32 would wrap to no pacing at all
    [InlineData(4294967341L, 30)]
    [InlineData(2147483648L, 30)]                  // 2^31 would wrap to a negative time
    [InlineData(-1L, 30)]
    [InlineData(long.MaxValue, 30)]
    [InlineData(0L, 0)]
    [InlineData(2147483647L, int.MaxValue)]
    public void A_remote_duration_the_pacing_cannot_use_keeps_its_default_with_one_warning(long remote, int expected)
    {
        _fx.Remote.ServerValues["InterstitialAdDuration"] = remote;
        _fx.Remote.ServerValues["InterstitialAdDurationInGame"] = remote;
        StartRemoteConfig();
        Assert.Equal(expected, GameConfig.InterstitialAdDuration);
        Assert.Equal(expected, GameConfig.InterstitialAdDurationInGame);
        var warnings = _fx.Lines(LogLevel.Warning);
        if (expected == 30)
            Assert.Contains("ignored InterstitialAdDuration, InterstitialAdDurationInGame (wrong type or out of range)", Assert.Single(warnings));
        else
            Assert.Empty(warnings);
    }

    [Theory]
    [InlineData(RemoteConfigTaskOutcome.Completed, RemoteConfigFetchStatus.Failure, RemoteConfigFailureReason.Throttled,
        "Fetch completed successfully!|Fetch throttled until 01/01/2026 13:00:00")]
    [InlineData(RemoteConfigTaskOutcome.Faulted, RemoteConfigFetchStatus.Failure, RemoteConfigFailureReason.Error,
        "Fetch encountered an error.|Fetch failed for unknown reason")]
    [InlineData(RemoteConfigTaskOutcome.Faulted, RemoteConfigFetchStatus.Failure, RemoteConfigFailureReason.Invalid,
        "Fetch encountered an error.")]
    [InlineData(RemoteConfigTaskOutcome.Completed, RemoteConfigFetchStatus.Pending, RemoteConfigFailureReason.Invalid,
        "Fetch completed successfully!|Latest Fetch call still pending.")]
    [InlineData(RemoteConfigTaskOutcome.Canceled, RemoteConfigFetchStatus.Failure, RemoteConfigFailureReason.Invalid,
        "Fetch canceled.")]
    public void A_fetch_that_does_not_succeed_logs_its_reason_and_leaves_the_defaults(
        RemoteConfigTaskOutcome outcome, RemoteConfigFetchStatus status, RemoteConfigFailureReason reason, string lines)
    {
        _fx.Remote.ServerValues["InReview"] = true;
        _fx.Remote.ServerValues["InterstitialAdDuration"] = 5L;
        _fx.Remote.FetchOutcome = outcome;
        _fx.Remote.StatusAfterFetch = status;
        _fx.Remote.FailureReason = reason;

        StartRemoteConfig();

        var fetchLines = _fx.Lines(LogLevel.Info).FindAll(l => l.Contains("etch") && l != "Fetching data...");
        Assert.Equal(lines.Split('|'), fetchLines);
        Assert.Equal(0, _fx.Remote.Activations);
        Assert.Equal(AnalyticsFixture.BUILT_IN_CONFIG, AnalyticsFixture.ConfigValues());
    }

    [Fact]
    public void Until_the_defaults_are_registered_no_fetch_starts()
    {
        _fx.Remote.HoldDefaults = true;
        StartRemoteConfig();
        _fx.Run(20);
        Assert.Equal(1, _fx.Remote.DefaultsRegistered);
        Assert.Equal(0, _fx.Remote.Fetches);
        Assert.Equal(AnalyticsFixture.BUILT_IN_CONFIG, AnalyticsFixture.ConfigValues());
    }
}
