/*
 * Checks FirebaseLogger's static logging calls, the buffer behind them and the ad revenue path,
 * using recording services and a clock the tests set. An event logged before the analytics service
 * is ready waits in offlineLogs; a periodic flush sends the waiting events once the dependency
 * check has passed and there is internet. Once the logger is ready, a new event goes straight to
 * the service. Tests therefore log, complete or fail the check, run simulated seconds past a
 * flush, and compare the buffer with the events the service received.
 */
using SafariSmiles.Engine;
using SafariSmiles.Game;

namespace SafariSmiles.Game.Tests;

public sealed class AnalyticsLoggerTests : IDisposable
{
    private readonly AnalyticsFixture _fx = new();

    public void Dispose() => _fx.Dispose();

    /// <summary>
    /// Marked as UTC to match the epoch it is measured from.
    /// </summary>
    private static readonly DateTime Noon = new(2026, 1, 1, 12, 0, 0, DateTimeKind.Utc);
    /// <summary>
    /// The expected time stamp for noon: the count of 100 ns ticks since the start of 1970.
    /// </summary>
    private static readonly long NoonTicks = (Noon - DateTime.UnixEpoch).Ticks;

    [Fact]
    public void Events_before_readiness_keep_their_moment_and_the_next_flush_sends_them_in_order()
    {
        _fx.Now = Noon;
        FirebaseLogger.PlayGame();                  // in LOADING, at noon
        var logger = FirebaseLogger.Instance;
        // Scene and clock both change between the calls, so the parameters checked below show
        // whether an event took its values when it was logged or when it was sent.
        _fx.LoadScene("CROCODILE_SCENE");
        _fx.Now = Noon.AddSeconds(2);
        FirebaseLogger.RateGame(5);
        FirebaseLogger.ShowInter();

        Assert.Empty(_fx.Analytics.Events);
        Assert.Equal(3, logger.offlineLogs.Count);
        // Three events have been logged, yet the dependency check must have been requested once.
        Assert.Equal(1, _fx.Analytics.ChecksRequested);

        // The check is answered by hand here, which lets the test look at the state before and
        // after readiness. The logger takes up the answer by the end of the next frame.
        _fx.Analytics.CompleteDependencyCheck(AnalyticsDependencyStatus.Available);
        _fx.Frames(1);
        Assert.True(logger.isInited);
        Assert.Equal(AnalyticsDependencyStatus.Available, logger.dependencyStatus);
        Assert.Empty(_fx.Analytics.Events);          // ready, but the buffer waits for the flush

        _fx.Run(3);
        Assert.Empty(logger.offlineLogs);
        Assert.Equal(new[] { "play_game", "rate_store", "ad_inter_show" }, _fx.Analytics.EventNames());
        // The first event still says LOADING and noon, although by the time of the flush the scene
        // and the clock have moved on.
        Assert.Equal($"deviceUniqueIdentifier:t=device-42, timeStamp:i={NoonTicks}, game:t=LOADING",
            AnalyticsFixture.Describe(_fx.Analytics.Events[0].Parameters));
        // Logged two seconds after noon: 2 s at 10,000,000 ticks per second adds 20,000,000.
        Assert.Equal($"deviceUniqueIdentifier:t=device-42, timeStamp:i={NoonTicks + 20_000_000}, game:t=CROCODILE_SCENE, rate:t=5",
            AnalyticsFixture.Describe(_fx.Analytics.Events[1].Parameters));

        FirebaseLogger.MRECShow();                   // ready: straight to the service
        Assert.Equal("ad_mrec_show", _fx.Analytics.Events[^1].Name);
        Assert.Empty(logger.offlineLogs);
    }

    [Fact]
    public void Without_internet_the_flush_leaves_the_buffer_until_a_later_flush_finds_it()
    {
        // Set before anything is logged, so the first flush already runs without internet even
        // though the service itself becomes ready.
        _fx.App.InternetReachability = NetworkReachability.NotReachable;
        FirebaseLogger.ShowOpenAds();
        FirebaseLogger.BannerShow();
        var logger = _fx.ReadyLogger();

        _fx.Run(5);                                  // the flush at 3 s finds no internet
        Assert.Empty(_fx.Analytics.Events);
        // A flush without internet must drop nothing: both events are still waiting, and they
        // later go out in the order they were logged.
        Assert.Equal(2, logger.offlineLogs.Count);

        _fx.App.InternetReachability = NetworkReachability.ReachableViaLocalAreaNetwork;
        _fx.Run(10);                                 // the flush at 13 s
        Assert.Equal(new[] { "ad_openads", "ad_banner_show" }, _fx.Analytics.EventNames());
        Assert.Empty(logger.offlineLogs);
    }

    [Fact]
    public void A_failed_dependency_check_logs_one_error_and_nothing_is_ever_sent_or_fetched()
    {
        // The service answers the check by itself with this failing status, so no call to complete
        // it is needed.
        _fx.Analytics.AutoCheckResult = AnalyticsDependencyStatus.UnavailableMissing;
        var logger = FirebaseLogger.Instance;
        FirebaseLogger.ShowInter();
        // Thirty seconds reach past the flush times of 3 s and 13 s, so an empty service means
        // that sending is blocked and not just late. The same stretch shows that the error is not
        // logged again.
        _fx.Run(30);
        FirebaseLogger.ShowReward();

        var errors = _fx.Lines(LogLevel.Error);
        Assert.Single(errors);
        Assert.Contains("UnavailableMissing", errors[0]);
        Assert.False(logger.isInited);
        Assert.Empty(_fx.Analytics.Events);
        // One event came before the failure and one long after it; both stay in the buffer.
        Assert.Equal(2, logger.offlineLogs.Count);
        // Remote configuration hangs on the same check: after a failure its object is not created,
        // nothing is fetched, and the built-in values stay in force.
        Assert.Null(EngineObject.FindObjectOfType<RemoteConfig>());
        Assert.Equal(0, _fx.Remote.Fetches);
        Assert.Equal(AnalyticsFixture.BUILT_IN_CONFIG, AnalyticsFixture.ConfigValues());
    }

    [Fact]
    public void A_service_error_during_the_flush_keeps_the_unsent_events_and_sends_none_twice()
    {
        FirebaseLogger.ShowInter();
        FirebaseLogger.ShowReward();
        FirebaseLogger.ShowOpenAds();
        var logger = _fx.ReadyLogger();
        // The service accepts one event and fails from the second on, which breaks the flush in
        // the middle of the buffer.
        _fx.Analytics.FailAfterEvents = 1;

        _fx.Run(3);
        Assert.Equal(new[] { "ad_inter_show" }, _fx.Analytics.EventNames());
        // The sent event has left the buffer, while the one that failed and the one behind it
        // remain in order. Clearing the buffer only at the end would send the first event again;
        // clearing it at the start would lose the other two.
        Assert.Equal(new[] { "ad_reward_show", "ad_openads" }, logger.offlineLogs.ConvertAll(l => l.EventName));
        // One warning for the broken flush, not one for each event left over.
        Assert.Single(_fx.Lines(LogLevel.Warning));

        _fx.Analytics.FailAfterEvents = null;
        _fx.Run(10);
        // The list covers the whole test, so three names in order prove that the second flush
        // carried on where the first stopped and repeated nothing.
        Assert.Equal(new[] { "ad_inter_show", "ad_reward_show", "ad_openads" }, _fx.Analytics.EventNames());
        Assert.Empty(logger.offlineLogs);
    }

    /// <summary>
    /// The first three rows fix the start and the unit with plain numbers: the epoch is 0, one
    /// second is 10,000,000, and the smallest step a DateTime can hold is 1. The last takes its
    /// expected value from NoonTicks.
    /// </summary>
    public static TheoryData<string, long> TimeStamps => new()
    {
        { "1970-01-01T00:00:00Z", 0 },
        { "1970-01-01T00:00:01Z", 10_000_000 },
        { "1970-01-01T00:00:00.0000001Z", 1 },
        { "2026-01-01T12:00:00Z", NoonTicks },
    };

    [Theory, MemberData(nameof(TimeStamps))]
    public void The_time_stamp_counts_100_ns_ticks_since_1970_in_UTC(string utc, long ticks)
    {
        // AdjustToUniversal keeps the parsed time in UTC. Without it DateTime.Parse turns a time
        // ending in Z into local time, and the result would depend on the time zone of the
        // machine.
        _fx.Now = DateTime.Parse(utc, null, System.Globalization.DateTimeStyles.AdjustToUniversal);
        _fx.ReadyLogger();
        FirebaseLogger.UnlockByAds();
        // The time stamp is the second parameter, after the device identifier, hence index 1.
        Assert.Equal(AnalyticsParameter.Of("timeStamp", ticks), _fx.Analytics.Events[^1].Parameters[1]);
    }

    /// <summary>
    /// The opening that many events share, in the form Describe writes: t marks text, i a whole
    /// number and f a fraction. No time is set in the test that uses it, so 10000000 means the
    /// fixture's clock stands one second after the epoch.
    /// </summary>
    private const string D = "deviceUniqueIdentifier:t=device-42, timeStamp:i=10000000";
    /// <summary>
    /// Starts with a comma so that it can be joined to D. The scene must be the one loaded by the
    /// test that reads the table.
    /// </summary>
    private const string G = ", game:t=CROCODILE_SCENE";

    /// <summary>
    /// Each row holds a label for the failure message, the call, the event name and the exact
    /// parameters. Several rows break the common pattern: the three Select events for content, list
    /// and item carry neither device nor time stamp, and InterstialNotAvailable has a time stamp
    /// but no device. Rate, age and error codes travel as text although some are passed as numbers,
    /// while count stays a number. A null or empty screenshot error is reported as Success, and a
    /// bool becomes the text 1 or 0.
    /// </summary>
    public static TheoryData<string, Action, string, string> Events => new()
    {
        { "OpenItemAds", () => FirebaseLogger.OpenItemAds("hat"), "open_item_ads", D + ", item_name:t=hat" },
        { "SaveScreenShoot(null)", () => FirebaseLogger.SaveScreenShoot(null), "save_screen_shoot", D + ", error_save:t=Success" + G },
        { "SaveScreenShoot(\"\")", () => FirebaseLogger.SaveScreenShoot(""), "save_screen_shoot", D + ", error_save:t=Success" + G },
        { "SaveScreenShoot(disk)", () => FirebaseLogger.SaveScreenShoot("disk full"), "save_screen_shoot", D + ", error_save:t=disk full" + G },
        { "PlayGame", FirebaseLogger.PlayGame, "play_game", D + G },
        { "RateGame", () => FirebaseLogger.RateGame(4), "rate_store", D + G + ", rate:t=4" },
        { "SelectContent", () => FirebaseLogger.SelectContent("HIPPO"), "select_content", "item_id:t=HIPPO, content_type:t=CROCODILE_SCENE" },
        { "SelectListItem", () => FirebaseLogger.SelectListItem("patients"), "view_item_list", "item_list_id:t=patients" },
        { "SelectItem", () => FirebaseLogger.SelectItem("lion"), "view_item", "item_id:t=lion" },
        { "ShowInterstialSomeTime", FirebaseLogger.ShowInterstialSomeTime, "ad_inter_sometime", D + G },
        { "ShowInterstialOpenAds", FirebaseLogger.ShowInterstialOpenAds, "ad_inter_show_open_ads", D + G },
        { "ShowInterstialOpenGame", FirebaseLogger.ShowInterstialOpenGame, "ad_inter_show_open_game", D + G },
        { "ShowInter", FirebaseLogger.ShowInter, "ad_inter_show", D },
        { "ShowInterAdmobFirstOpen", FirebaseLogger.ShowInterAdmobFirstOpen, "ad_inter_firstopen", D },
        { "ShowFailInterAdmobFirstOpen", FirebaseLogger.ShowFailInterAdmobFirstOpen, "ad_inter_firstopen_fail", D },
        { "ShowInterReward", FirebaseLogger.ShowInterReward, "ad_inter_reward_show", D },
        { "LoadInterFail", () => FirebaseLogger.LoadInterFail("3", 2), "ad_inter_loadfail", D + ", errorCode:t=3, count:i=2" },
        { "InterstialNotAvailable", FirebaseLogger.InterstialNotAvailable, "ad_inter_unable_to_show", "timeStamp:i=10000000, timeStart:f=0.75" },
        { "InterNoInternet", FirebaseLogger.InterNoInternet, "ad_inter_no_internet", D },
        { "InterstialShowFail", () => FirebaseLogger.InterstialShowFail("1"), "ad_inter_showfail", D + ", errorCode:t=1" },
        { "ShowInterComplete", () => FirebaseLogger.ShowInterComplete("admob"), "ad_inter_complete", D + ", network:t=admob" },
        { "ShowInterInGame", FirebaseLogger.ShowInterInGame, "ad_inter_ingame", D },
        { "ShowInterRewardInGame", FirebaseLogger.ShowInterRewardInGame, "ad_inter_reward_ingame", D },
        { "LoadRewardFail", () => FirebaseLogger.LoadRewardFail("2"), "ad_reward_load_fail", D + ", errorCode:t=2" },
        { "ShowRewardFail", () => FirebaseLogger.ShowRewardFail("0"), "ad_reward_show_fail", D + ", errorCode:t=0" },
        { "ShowReward", FirebaseLogger.ShowReward, "ad_reward_show", D },
        { "ShowRewardComplete", () => FirebaseLogger.ShowRewardComplete("meta"), "ad_reward_complete", D + ", network:t=meta" },
        { "RewardNotReady", FirebaseLogger.RewardNotReady, "ad_reward_unable_to_show", D },
        { "ShowOpenAdsAdmob", FirebaseLogger.ShowOpenAdsAdmob, "ad_openads_admob", D },
        { "ShowOpenFail", FirebaseLogger.ShowOpenFail, "ad_openads_fail", D },
        { "ShowOpenAds", FirebaseLogger.ShowOpenAds, "ad_openads", D },
        { "ShowOpenAdsFirstOpen", FirebaseLogger.ShowOpenAdsFirstOpen, "ad_openads_first_max", D },
        { "SelectAge", () => FirebaseLogger.SelectAge(2019), "select_age", D + ", age:t=2019" },
        { "ShowInterAdmob(true)", () => FirebaseLogger.ShowInterAdmob(true), "ad_show_inter_admob_time", D + ", isbeforeselect:t=1" },
        { "ShowInterAdmob(false)", () => FirebaseLogger.ShowInterAdmob(false), "ad_show_inter_admob_time", D + ", isbeforeselect:t=0" },
        { "InterAdmobLoadedTime", () => FirebaseLogger.InterAdmobLoadedTime(2.5f), "ad_inter_admob_loaded", D + ", time:f=2.5" },
        { "UnlockByAds", FirebaseLogger.UnlockByAds, "ad_reward_unlock_ads", D },
        { "BannerShow", FirebaseLogger.BannerShow, "ad_banner_show", D },
        { "BannerCollapseShow", FirebaseLogger.BannerCollapseShow, "ad_banner_collapse_show", D },
        { "MRECShow", FirebaseLogger.MRECShow, "ad_mrec_show", D },
    };

    [Theory, MemberData(nameof(Events))]
    public void Each_operation_logs_its_event_with_its_parameters_in_order(string operation, Action log, string name, string parameters)
    {
        // Loaded before the call under test because many events include the current scene's name.
        _fx.LoadScene("CROCODILE_SCENE");
        _fx.ReadyLogger();                           // three frames of 0.25 s: 0.75 s of real time
        // Taken after the logger is ready, so the comparison below counts just what the tested
        // call adds: one event, no more and no fewer.
        int before = _fx.Analytics.Events.Count;

        log();

        Assert.True(_fx.Analytics.Events.Count == before + 1, operation + " logged no single event");
        Assert.Equal(name, _fx.Analytics.Events[^1].Name);
        Assert.Equal(parameters, AnalyticsFixture.Describe(_fx.Analytics.Events[^1].Parameters));
    }

    [Fact]
    public void The_admob_loaded_time_is_written_to_the_log_before_the_event()
    {
        // The logger is not made ready here, so the line has to be written by the call itself and
        // cannot depend on the event being sent.
        FirebaseLogger.InterAdmobLoadedTime(2.5f);
        Assert.True(_fx.LogSink.Contains("Time inter admobloaded:2.5"));
    }

    [Fact]
    public void Ad_revenue_goes_straight_to_the_attribution_service_in_dollars_whatever_the_readiness()
    {
        // Every field gets a different value, so a mix-up between them would show in the record.
        var adapter = new AdapterResponseInfo
        {
            AdSourceName = "AdMob Network", AdSourceId = "5450213213286189855",
            AdSourceInstanceName = "Banner (default)", AdSourceInstanceId = "1",
        };

        FirebaseLogger.OnAdRevenuePaidEvent(0.0025, adapter);   // the analytics logger is not ready

        // Assert.Single also returns the one record, so this line checks the count and fetches the
        // item.
        var record = Assert.Single(_fx.Attribution.Revenue);
        Assert.Equal("AdMob Network", record.MonetizationNetwork);
        Assert.Equal(3, record.MediationNetwork);
        // The amount passes through unchanged, as dollars and not as millionths or cents.
        Assert.Equal(0.0025, record.Revenue);
        Assert.Equal("USD", record.Currency);
        // The unit name is filled from the ad source's id and the format from the source's
        // instance name. AdSourceInstanceId does not appear among the parameters.
        Assert.Equal(new[]
        {
            new KeyValuePair<string, string>("ad_unit_name", "5450213213286189855"),
            new KeyValuePair<string, string>("ad_format", "Banner (default)"),
        }, record.AdditionalParameters);
        // Revenue goes to attribution alone: no analytics event is sent for it.
        Assert.Empty(_fx.Analytics.Events);

        _fx.Attribution.FailRevenue = true;
        FirebaseLogger.OnAdRevenuePaidEvent(0.001, adapter);    // a failing service is logged, not thrown
        Assert.Single(_fx.Lines(LogLevel.Warning));
    }

    [Fact]
    public void The_core_scene_report_reaches_the_logger_through_the_services_adapter()
    {
        var inner = new RecordingServices();
        // The adapter wraps the recording services: it sends content selections to FirebaseLogger
        // and hands the interstitial call on to the object inside.
        GameServices.Current = new AnalyticsGameServices(inner);
        _fx.ReadyLogger();
        _fx.LoadScene("_1_CHOOSE_LEVEL");

        GameServices.SelectContent("_1_CHOOSE_LEVEL");
        GameServices.InterstitialShow();

        Assert.Equal("select_content", _fx.Analytics.Events[^1].Name);
        // item_id is the argument and content_type the current scene; they are equal here because
        // the test reports the scene it has just loaded.
        Assert.Equal("item_id:t=_1_CHOOSE_LEVEL, content_type:t=_1_CHOOSE_LEVEL", AnalyticsFixture.Describe(_fx.Analytics.Events[^1].Parameters));
        // The inner services saw the interstitial call and nothing else.
        Assert.Equal(new[] { "interstitial" }, inner.Calls);
    }
}
