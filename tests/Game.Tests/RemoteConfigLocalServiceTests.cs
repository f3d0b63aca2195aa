using SafariSmiles.Engine;
using SafariSmiles.Game;

namespace SafariSmiles.Game.Tests;

/// <summary>The remote configuration component over the desktop stand-in, with real files and a loopback server.</summary>
public sealed class RemoteConfigLocalServiceTests : IDisposable
{
    private readonly AnalyticsFixture _fx = new();
    private readonly string _folder = Directory.CreateTempSubdirectory("safari-remote-").FullName;
    private RemoteConfigLocalService _service;

    public void Dispose()
    {
        _service?.Dispose();
        _fx.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    private const string Loaded = "Remote data loaded and ready";
    private const string Failed = "Fetch failed for unknown reason";

    /// <summary>Readies the logger over the stand-in and runs frames until <paramref name="until"/> is logged.</summary>
    private void Fetch(RemoteConfigSource source, string until, TimeSpan? timeout = null)
    {
        _service = new RemoteConfigLocalService(source, timeout);
        AnalyticsServices.RemoteConfig = _service;
        _fx.ReadyLogger();
        _fx.FramesUntilLogged(until);
    }

    private RemoteConfigSource FileWith(string json)
    {
        var path = Path.Combine(_folder, "remote.json");
        File.WriteAllText(path, json);
        return RemoteConfigSource.FromArgument(path, _folder);
    }

    [Fact]
    public void A_document_applies_its_values_and_keys_it_lacks_keep_their_defaults()
    {
        Fetch(FileWith("""{ "InterstitialAdDuration": 45, "ShowBanner": false, "InReview": "true", "Unknown": [1] }"""), Loaded);

        Assert.Equal("45 30 30 5 True True True False True", AnalyticsFixture.ConfigValues());
        Assert.Empty(_fx.Lines(LogLevel.Warning));
    }

    public static TheoryData<string, string, string> BadDocuments => new()
    {
        { "not JSON", """{ "InterstitialAdDuration": 45 """, Failed },
        { "not an object", """[ { "InterstitialAdDuration": 45 } ]""", Failed },
        { "binary", "\u0000\u0001\u0002", Failed },
        { "wrong types", """{ "InterstitialAdDuration": "soon", "InReview": "maybe", "UseCollapseBanner": 0, "ShowBanner": null, "InterstitialAdDurationSomeTime": 12.5 }""", Loaded },
        { "huge numbers", """{ "InterstitialAdDuration": 99999999999999999999, "InterstitialAdDurationInGame": 1e400, "InterstitialAdDurationSomeTime": -9223372036854775809 }""", Loaded },
        { "durations no pacing can use", """{ "InterstitialAdDuration": 4294967296, "InterstitialAdDurationInGame": "2147483648", "InterstitialAdDurationSomeTime": -5 }""", Loaded },
    };

    [Theory, MemberData(nameof(BadDocuments))]
    public void A_bad_document_keeps_the_defaults_with_one_warning(string kind, string json, string until)
    {
        Fetch(FileWith(json), until);

        Assert.True(AnalyticsFixture.BUILT_IN_CONFIG == AnalyticsFixture.ConfigValues(), kind);
        Assert.Single(_fx.Lines(LogLevel.Warning));
        Assert.Empty(_fx.Lines(LogLevel.Error));
    }

    [Fact]
    public void A_byte_order_mark_before_the_document_is_read_past()
    {
        var path = Path.Combine(_folder, "remote.json");
        File.WriteAllBytes(path, TestFiles.WithByteOrderMark("""{ "InterstitialAdDuration": 12 }"""));
        Fetch(RemoteConfigSource.FromArgument(path, _folder), Loaded);
        Assert.Equal(12, GameConfig.InterstitialAdDuration);
        Assert.Empty(_fx.Lines(LogLevel.Warning));
    }

    [Theory]
    [InlineData("a FIFO", "remote.fifo")]
    [InlineData("an endless device", "/dev/zero")]
    [InlineData("more than 1 MiB of blanks", "big.json")]
    public async Task A_file_that_is_no_document_fails_the_fetch_at_once_with_one_warning(string what, string name)
    {
        if (!OperatingSystem.IsLinux()) return;
        var path = Path.Combine(_folder, name);
        if (name.EndsWith(".fifo")) TestFiles.MakeFifo(path);
        if (name == "big.json") File.WriteAllText(path, "{" + new string(' ', RemoteConfigDocument.MAX_BYTES) + "}");
        _service = new RemoteConfigLocalService(RemoteConfigSource.FromArgument(path, _folder));
        RemoteConfigTaskOutcome? outcome = null;

        await TestFiles.Within10s(() => { _service.Fetch(TimeSpan.Zero, o => outcome = o); return 0; }, what);
        _service.DeliverCallbacks();

        Assert.Equal(RemoteConfigTaskOutcome.Faulted, outcome);
        Assert.Equal(RemoteConfigFetchStatus.Failure, _service.Info.LastFetchStatus);
        Assert.Single(_fx.Lines(LogLevel.Warning));
    }

    [Fact]
    public void No_remote_config_json_in_the_config_folder_means_no_remote_values_and_no_warning()
    {
        Fetch(RemoteConfigSource.FromArgument(null, _folder), Loaded);
        Assert.Equal(AnalyticsFixture.BUILT_IN_CONFIG, AnalyticsFixture.ConfigValues());
        Assert.Empty(_fx.Lines(LogLevel.Warning));
    }

    [Fact]
    public void The_config_folders_document_is_read_by_default()
    {
        File.WriteAllText(Path.Combine(_folder, "remote-config.json"), """{ "InReview": true }""");
        Fetch(RemoteConfigSource.FromArgument(null, _folder), Loaded);
        Assert.True(GameConfig.InReview);
    }

    [Fact]
    public void A_named_file_that_does_not_exist_is_an_error_with_one_warning()
    {
        Fetch(RemoteConfigSource.FromArgument(Path.Combine(_folder, "missing.json"), _folder), Failed);
        Assert.Single(_fx.Lines(LogLevel.Warning));
        Assert.Equal(AnalyticsFixture.BUILT_IN_CONFIG, AnalyticsFixture.ConfigValues());
    }

    [Fact]
    public void A_url_that_answers_with_a_document_applies_it()
    {
        using var server = RemoteConfigTestServer.Answering(200, """{ "InterstitialAdDuration": 60, "UseCollapseBanner": false }""");
        Fetch(RemoteConfigSource.FromArgument(server.Url, _folder), Loaded);
        Assert.Equal("60 30 30 5 False True True True False", AnalyticsFixture.ConfigValues());
    }

    [Theory]
    [InlineData("http", true)]
    [InlineData("ftp", false)]
    [InlineData("smtp", false)]
    [InlineData("gopher", false)]
    public void A_redirect_is_followed_only_to_http_and_https(string scheme, bool followed)
    {
        using var target = RemoteConfigTestServer.Answering(200, """{ "InterstitialAdDuration": 60 }""");
        using var server = RemoteConfigTestServer.Answering(302, "", $"Location: {scheme}://127.0.0.1:{target.Port}/remote.json?token=abc\r\n");

        Fetch(RemoteConfigSource.FromArgument(server.Url, _folder), followed ? Loaded : Failed);

        Assert.Equal(followed ? 1 : 0, target.Requests);
        Assert.Equal(followed ? 60 : 30, GameConfig.InterstitialAdDuration);
        if (followed) return;
        var warning = Assert.Single(_fx.Lines(LogLevel.Warning));
        Assert.Contains($"redirected to {scheme}://127.0.0.1:{target.Port}; only redirects to http and https", warning);
        Assert.DoesNotContain("token", warning);
    }

    [Fact]
    public void A_server_that_answers_429_throttles_the_fetch_until_its_retry_time()
    {
        _fx.Now = new DateTime(2026, 1, 1, 12, 0, 0, DateTimeKind.Utc);
        using var server = RemoteConfigTestServer.Answering(429, "{}", "Retry-After: 120\r\n");
        _service = new RemoteConfigLocalService(RemoteConfigSource.FromArgument(server.Url, _folder), utcNow: () => _fx.Now);
        AnalyticsServices.RemoteConfig = _service;
        _fx.ReadyLogger();
        _fx.FramesUntilLogged("Fetch throttled until");

        Assert.True(_fx.LogSink.Contains("Fetch throttled until 01/01/2026 12:02:00"));
        Assert.Equal(AnalyticsFixture.BUILT_IN_CONFIG, AnalyticsFixture.ConfigValues());
    }

    [Fact]
    public void A_server_error_keeps_the_defaults_with_one_warning_that_leaves_out_the_query()
    {
        using var server = RemoteConfigTestServer.Answering(500, "oops");
        Fetch(RemoteConfigSource.FromArgument(server.Url, _folder), Failed);

        var warning = Assert.Single(_fx.Lines(LogLevel.Warning));
        Assert.Contains("500", warning);
        Assert.DoesNotContain("token", warning);
        Assert.Equal(AnalyticsFixture.BUILT_IN_CONFIG, AnalyticsFixture.ConfigValues());
    }

    [Fact]
    public void A_url_that_does_not_answer_times_out_while_the_frame_loop_goes_on()
    {
        using var server = RemoteConfigTestServer.Silent();
        int frameBefore = Time.FrameCount;
        var started = DateTime.UtcNow;

        Fetch(RemoteConfigSource.FromArgument(server.Url, _folder), Failed, TimeSpan.FromMilliseconds(300));

        Assert.True(DateTime.UtcNow - started >= TimeSpan.FromMilliseconds(300));
        Assert.True(Time.FrameCount - frameBefore > 10, "frames stalled while the server was silent");
        Assert.Contains("did not answer", Assert.Single(_fx.Lines(LogLevel.Warning)));
        Assert.Equal(AnalyticsFixture.BUILT_IN_CONFIG, AnalyticsFixture.ConfigValues());
    }

    [Theory]
    [InlineData("ftp://example.org/remote.json", false, "(refused source)")]
    [InlineData("file:///etc/passwd", false, "(refused source)")]
    [InlineData("https://user:secret@config.example.org/remote.json?key=1", true, "https://config.example.org/remote.json")]
    [InlineData("HTTP://config.example.org:8080/a.json", true, "http://config.example.org:8080/a.json")]
    public void Only_files_and_http_or_https_urls_are_sources(string argument, bool valid, string description)
    {
        var source = RemoteConfigSource.FromArgument(argument, _folder);
        Assert.Equal(valid, source.IsValid);
        Assert.Equal(description, source.Description);
    }

    [Fact]
    public void A_refused_source_keeps_the_defaults_with_one_warning()
    {
        Fetch(RemoteConfigSource.FromArgument("ftp://example.org/remote.json", _folder), Failed);
        Assert.Single(_fx.Lines(LogLevel.Warning));
        Assert.Equal(AnalyticsFixture.BUILT_IN_CONFIG, AnalyticsFixture.ConfigValues());
    }
}
