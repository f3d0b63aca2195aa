/*
 * Checks how GameSettings.Load combines a JSON file with the built-in values, and that the
 * attribution key stays out of text written elsewhere. Each test writes its file, if it needs one,
 * to a temporary folder of its own, loads the settings from there and compares both the values and
 * the lines that reached the fixture's log.
 */
using SafariSmiles.Engine;
using SafariSmiles.Game;

namespace SafariSmiles.Game.Tests;

public sealed class AnalyticsSettingsTests : IDisposable
{
    /// <summary>
    /// A distinctive made-up text, so that a search for it cannot match by chance.
    /// </summary>
    private const string SecretKey = "Zq6QjdtsrMrnKkb61DwAxQ";
    private readonly string _folder = Directory.CreateTempSubdirectory("safari-settings-").FullName;
    private readonly AnalyticsFixture _fx = new();

    /// <summary>
    /// xUnit calls this after each test, so the folder and whatever the test wrote in it go away
    /// with it.
    /// </summary>
    public void Dispose()
    {
        _fx.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    private GameSettings LoadWith(string json)
    {
        File.WriteAllText(Path.Combine(_folder, GameSettings.FILE_NAME), json);
        return GameSettings.Load(_folder);
    }

    [Fact]
    public void Without_a_file_every_value_is_built_in_and_nothing_is_logged()
    {
        var s = GameSettings.Load(_folder);
        Assert.All(new[] { s.MrecAdUnitId, s.InterstitialAdUnitId, s.CollapsibleBannerAdUnitId, s.BannerAdUnitId, s.AppOpenAdUnitId },
            id => Assert.Matches(@"^ca-app-pub-\d+/\d+$", id));
        Assert.Matches("^[0-9A-F]{32}$", s.TestDeviceId);
        Assert.Equal(22, s.AttributionDevKey.Length);
        Assert.Matches(@"^\d{10}$", s.StoreAppId);
        Assert.StartsWith("https://", s.WebHost);
        Assert.Equal(AnalyticsDependencyStatus.Available, s.AnalyticsDependencyCheck);
        // A missing file is a normal case and must not raise a warning.
        Assert.Empty(_fx.LogSink.Lines);
    }

    [Fact]
    public void Values_in_the_file_replace_the_built_in_ones_and_the_rest_stay()
    {
        // The enum value is accepted with a small first letter, and the unknown name somethingElse
        // is passed over without a warning.
        var s = LoadWith("""
            { "interstitialAdUnitId": "ca-app-pub-1/2", "storeAppId": "9876543210", "webHost": "https://games.example.org/",
              "analyticsDependencyCheck": "unavailableMissing", "somethingElse": 1, "testAdsFillRate": 0.25, "reviewSucceeds": true }
            """);
        Assert.Equal((0.25f, true, false, false), (s.TestAdsFillRate, s.ReviewSucceeds, s.ConsentRequired, s.TestAdsStartupFails));
        Assert.Equal("ca-app-pub-1/2", s.InterstitialAdUnitId);
        Assert.Equal("9876543210", s.StoreAppId);
        Assert.Equal("https://games.example.org/", s.WebHost);
        Assert.Equal(AnalyticsDependencyStatus.UnavailableMissing, s.AnalyticsDependencyCheck);
        Assert.Equal(new GameSettings().BannerAdUnitId, s.BannerAdUnitId);
        Assert.Empty(_fx.LogSink.Lines);
    }

    [Fact]
    public void A_byte_order_mark_before_the_json_is_read_past()
    {
        // Written as raw bytes because File.WriteAllText adds no byte order mark by default.
        File.WriteAllBytes(Path.Combine(_folder, GameSettings.FILE_NAME), TestFiles.WithByteOrderMark("""{ "storeAppId": "9876543210" }"""));
        Assert.Equal("9876543210", GameSettings.Load(_folder).StoreAppId);
        Assert.Empty(_fx.LogSink.Lines);
    }

    [Fact]
    public async Task A_settings_file_that_is_a_fifo_keeps_the_built_in_values_with_one_warning_at_once()
    {
        if (!OperatingSystem.IsLinux()) return;
        TestFiles.MakeFifo(Path.Combine(_folder, GameSettings.FILE_NAME));

        // Opening a FIFO for reading normally waits until something opens it for writing, so the
        // load runs under a time limit: a loader that simply opened the file would hang the test.
        var s = await TestFiles.Within10s(() => GameSettings.Load(_folder), "loading the settings");

        Assert.Equal(new GameSettings().ToString(), s.ToString());
        Assert.Contains("not a regular file", Assert.Single(_fx.Lines(LogLevel.Warning)));
    }

    /// <summary>
    /// The first two rows spoil the whole file; the others spoil single values, and one warning
    /// must list those names in file order. A fill rate of 1.5 is refused, where 0.25 was accepted
    /// above.
    /// </summary>
    [Theory]
    [InlineData("{ \"bannerAdUnitId\": ", "is not JSON")]
    [InlineData("[\"bannerAdUnitId\"]", "is not a JSON object")]
    [InlineData("{ \"bannerAdUnitId\": 7, \"storeAppId\": \"\", \"analyticsDependencyCheck\": \"Sometimes\" }",
        "ignored bannerAdUnitId, storeAppId, analyticsDependencyCheck")]
    [InlineData("{ \"consentRequired\": \"yes\", \"testAdsFillRate\": 1.5 }", "ignored consentRequired, testAdsFillRate")]
    public void A_bad_file_or_bad_values_keep_the_built_in_values_with_one_warning(string json, string warning)
    {
        var s = LoadWith(json);
        Assert.Equal(new GameSettings().ToString(), s.ToString());
        Assert.Contains(warning, Assert.Single(_fx.Lines(LogLevel.Warning)));
    }

    [Fact]
    public void The_attribution_key_never_appears_in_the_log_or_the_settings_text()
    {
        // A wrong-typed neighbour makes the loader write its warning too.
        var settings = LoadWith($$"""{ "attributionDevKey": "{{SecretKey}}", "storeAppId": 12 }""");
        // The key must really have been loaded, or the searches below would prove nothing.
        Assert.Equal(SecretKey, settings.AttributionDevKey);
        // Disposed when the method ends, which is before Dispose deletes the folder that holds its
        // file.
        using var store = AnalyticsStore.Open(Path.Combine(_folder, "data"));
        var attribution = new AttributionLocalService(store);
        AnalyticsServices.Attribution = attribution;

        // The steps from here on take the key and the settings through start-up, a revenue report,
        // a dump and a log line, each a place where the key could slip out.
        attribution.Init(settings.AttributionDevKey, settings.StoreAppId, this);
        attribution.Start();
        attribution.StartAdRevenue();
        FirebaseLogger.OnAdRevenuePaidEvent(0.2, new AdapterResponseInfo { AdSourceName = "AdMob Network" });
        store.DumpJsonLines(new StringWriter());
        Log.Info(settings.ToString());

        // An empty log would satisfy the next check without testing it.
        Assert.NotEmpty(_fx.LogSink.Lines);
        Assert.DoesNotContain(_fx.LogSink.Lines, l => l.Message.Contains(SecretKey));
        Assert.DoesNotContain(SecretKey, settings.ToString());
        Assert.DoesNotContain(SecretKey, File.ReadAllText(Path.Combine(_folder, "data", AnalyticsStore.FILE_NAME)));
    }
}
