/*
 * Runs the analytics store against real SQLite files in a temporary folder and checks what can be
 * read back, dumped as JSON lines, or found in the log. Most tests write through one store,
 * dispose it, and open a second on the same folder, so the result must come from disk. Others
 * plant a damaged file, hold a lock from a rival connection, or drive the store through
 * FirebaseLogger and simulated frames. Log.Sink is shared class-wide: the constructor points it at
 * this instance's sink, and an AnalyticsFixture created later points it at its own.
 */
using System.Diagnostics;
using System.Text.Json;
using Microsoft.Data.Sqlite;
using SafariSmiles.Engine;
using SafariSmiles.Game;

namespace SafariSmiles.Game.Tests;

public sealed class AnalyticsStoreTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each case gets its own
    /// folder and database, and the warning counts start from an empty log.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("safari-analytics-").FullName;
    private readonly MemoryLogSink _log = new();
    /// <summary>
    /// Being a whole second in UTC, it gives exact comparisons after adding seconds or days, and a
    /// dump text that ends in .0000000Z.
    /// </summary>
    private static readonly DateTime T0 = new(2026, 1, 1, 12, 0, 0, DateTimeKind.Utc);

    public AnalyticsStoreTests() => Log.Sink = _log;

    /// <summary>
    /// Runs after the test method has returned, when its using declarations have already disposed
    /// their stores. On Windows a database file that is still open would make the recursive delete
    /// fail.
    /// </summary>
    public void Dispose()
    {
        Log.Sink = null;
        Directory.Delete(_folder, recursive: true);
    }

    private string DbPath => Path.Combine(_folder, AnalyticsStore.FILE_NAME);

    /// <summary>
    /// Each value catches a different way of losing data. The SQL text breaks a store that splices
    /// values into its statements, long.MaxValue cannot pass through a double unchanged, 0.1 has no
    /// exact binary form, and the last mixes quotes, an accented letter and an emoji that takes two
    /// UTF-16 units.
    /// </summary>
    private static readonly AnalyticsParameter[] Parameters =
    {
        AnalyticsParameter.Of("deviceUniqueIdentifier", "'; DROP TABLE events; --"),
        AnalyticsParameter.Of("timeStamp", long.MaxValue),
        AnalyticsParameter.Of("timeStart", 0.1),
        AnalyticsParameter.Of("game", "Krokodýl \"Gena\" 🐊"),
    };

    /// <summary>
    /// Only the amount varies, so a test can call Revenue with any number to get the expected
    /// network, currency and additional parameters.
    /// </summary>
    private static AttributionAdRevenue Revenue(double value) => new("AdMob Network", 3, value, "USD", new[]
    {
        new KeyValuePair<string, string>("ad_unit_name", "5450213213286189855"),
        new KeyValuePair<string, string>("ad_format", "Banner (default)"),
    });

    [Fact]
    public void Events_and_revenue_survive_a_restart_with_their_types_order_and_times()
    {
        using (var store = AnalyticsStore.Open(_folder, utcClock: () => T0))
        {
            store.AddEvent("play_game", Parameters, T0);
            store.AddRevenue(Revenue(0.0025), T0.AddSeconds(1));
            store.AddEvent("ad_inter_show", Array.Empty<AnalyticsParameter>(), T0.AddSeconds(2));
        }

        // The later clock shows that LoggedUtc is the time stored with the record, not the time of
        // opening. One day is also well inside the 30 days that an opening keeps.
        using var reopened = AnalyticsStore.Open(_folder, utcClock: () => T0.AddDays(1));
        var events = reopened.ReadEvents();
        Assert.Equal(new[] { "play_game", "ad_inter_show" }, events.Select(e => e.Name));
        Assert.Equal(Parameters, events[0].Parameters);
        Assert.Equal(new[] { T0, T0.AddSeconds(2) }, events.Select(e => e.LoggedUtc));

        var revenue = Assert.Single(reopened.ReadRevenue());
        Assert.Equal(T0.AddSeconds(1), revenue.LoggedUtc);
        Assert.Equal(("AdMob Network", 3, 0.0025, "USD"),
            (revenue.Record.MonetizationNetwork, revenue.Record.MediationNetwork, revenue.Record.Revenue, revenue.Record.Currency));
        Assert.Equal(Revenue(0).AdditionalParameters, revenue.Record.AdditionalParameters);
        Assert.Empty(_log.Lines);
    }

    [Fact]
    public void The_dump_writes_one_json_object_per_record_in_logging_order()
    {
        using var store = AnalyticsStore.Open(_folder);
        store.AddEvent("play_game", Parameters, T0);
        store.AddRevenue(Revenue(0.5), T0.AddSeconds(1));
        store.AddEvent("ad_banner_show", Array.Empty<AnalyticsParameter>(), T0.AddSeconds(2));

        var text = new StringWriter();
        // There is no Flush before this call, so the dump has to include records that were only
        // just added.
        store.DumpJsonLines(text);

        // Where a line ends in a carriage return and line feed, the carriage return stays on the
        // piece, which is harmless because JSON parsing accepts it as white space.
        var lines = text.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(3, lines.Length);
        var first = JsonDocument.Parse(lines[0]).RootElement;
        Assert.Equal("event", first.GetProperty("type").GetString());
        Assert.Equal("play_game", first.GetProperty("name").GetString());
        Assert.Equal("2026-01-01T12:00:00.0000000Z", first.GetProperty("time").GetString());
        var p = first.GetProperty("parameters");
        // EnumerateObject follows the order of the text, so this also checks that parameters keep
        // the order in which they were given.
        Assert.Equal(new[] { "deviceUniqueIdentifier", "timeStamp", "timeStart", "game" }, p.EnumerateObject().Select(x => x.Name));
        // GetInt64 throws for a number written in rounded or exponent form, so the value must have
        // been written as an exact integer.
        Assert.Equal(long.MaxValue, p.GetProperty("timeStamp").GetInt64());
        Assert.Equal("Krokodýl \"Gena\" 🐊", p.GetProperty("game").GetString());

        var second = JsonDocument.Parse(lines[1]).RootElement;
        Assert.Equal("ad_revenue", second.GetProperty("type").GetString());
        Assert.Equal(0.5, second.GetProperty("revenue").GetDouble());
        Assert.Equal("Banner (default)", second.GetProperty("parameters").GetProperty("ad_format").GetString());
        Assert.Equal("ad_banner_show", JsonDocument.Parse(lines[2]).RootElement.GetProperty("name").GetString());
    }

    /// <summary>
    /// The first text lacks the 16-byte signature that starts an SQLite file. The second has it but
    /// stops after 33 bytes, short of the 100-byte header, so checking the signature alone would
    /// not find the damage.
    /// </summary>
    [Theory]
    [InlineData("not a database")]
    [InlineData("SQLite format 3\0 truncated header")]
    public void A_damaged_file_is_moved_aside_once_and_a_fresh_store_takes_the_events(string content)
    {
        File.WriteAllText(DbPath, content);
        // This clock differs from T0 to show which of the two names the moved file: 2026-03-04
        // 05:06:07 becomes the suffix 20260304050607.
        var clock = new DateTime(2026, 3, 4, 5, 6, 7);

        using (var store = AnalyticsStore.Open(_folder, () => clock, () => T0))
        {
            store.AddEvent("play_game", Array.Empty<AnalyticsParameter>(), T0);
            store.AddEvent("ad_mrec_show", Array.Empty<AnalyticsParameter>(), T0);
            Assert.Equal(new[] { "play_game", "ad_mrec_show" }, store.ReadEvents().Select(e => e.Name));
            Assert.Equal(DbPath + ".corrupt-20260304050607", store.MovedAsidePath);
        }

        // The damaged content must survive under the new name, so that moving the file aside loses
        // nothing.
        Assert.Equal(content, File.ReadAllText(DbPath + ".corrupt-20260304050607"));
        var warning = Assert.Single(_log.Lines);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains("moved it to", warning.Message);

        using var again = AnalyticsStore.Open(_folder, utcClock: () => T0);   // the fresh file is sound: nothing more is moved
        Assert.Equal(2, again.ReadEvents().Count);
        Assert.Single(_log.Lines);
    }

    [Fact]
    public void A_folder_that_cannot_hold_the_file_loses_the_records_with_one_warning_and_no_exception()
    {
        var blocked = Path.Combine(_folder, "blocked");
        // A file in the folder's place makes the path unusable whatever rights the test runs with,
        // which a permission change would not do for an administrator.
        File.WriteAllText(blocked, "a file where the folder should be");

        using var store = AnalyticsStore.Open(blocked);
        store.AddEvent("play_game", Array.Empty<AnalyticsParameter>(), T0);
        store.AddRevenue(Revenue(1), T0);

        Assert.Empty(store.ReadEvents());
        // Two records are lost but only one warning may appear; the predicate leaves lines of
        // other levels uncounted.
        Assert.Single(_log.Lines, l => l.Level == LogLevel.Warning);
    }

    [Fact]
    public void The_local_services_record_what_the_logger_sends_once_it_is_ready()
    {
        using var fx = new AnalyticsFixture();
        // The fixture's constructor has just put its own sink in place, so this sends the log back
        // to the one this class holds.
        Log.Sink = _log;
        using var store = AnalyticsStore.Open(_folder);
        fx.Now = T0;
        // Replaces the fake that the fixture installed. The lambda reads fx.Now at each call, so
        // moving Now later also moves the service's clock.
        AnalyticsServices.Analytics = new AnalyticsLocalService(store, checkDelay: TimeSpan.Zero, utcNow: () => fx.Now);
        AnalyticsServices.Attribution = new AttributionLocalService(store, () => fx.Now);

        FirebaseLogger.PlayGame();
        FirebaseLogger.OnAdRevenuePaidEvent(0.01, new AdapterResponseInfo { AdSourceName = "AdMob Network" });
        fx.Frames(2);
        // Moving the clock between logging and flushing separates the two times: the event is
        // recorded at T0 + 5 s, while its own time parameter still says T0.
        fx.Now = T0.AddSeconds(5);
        fx.Run(3);                                   // the first flush
        FirebaseLogger.ShowInter();

        var events = store.ReadEvents();
        Assert.Equal(new[] { "play_game", "ad_inter_show" }, events.Select(e => e.Name));
        Assert.Equal(T0.AddSeconds(5), events[0].LoggedUtc);           // sent by the flush
        // The parameter counts 100 ns ticks since 1970, so for T0 it is 1,767,268,800 s times
        // 10,000,000, or 17,672,688,000,000,000.
        Assert.Equal((T0 - DateTime.UnixEpoch).Ticks, events[0].Parameters[1].Integer); // stamped when logged
        Assert.Equal(T0, Assert.Single(store.ReadRevenue()).LoggedUtc);
    }
    [Fact]
    public void The_installed_stand_ins_record_a_run_that_the_dump_prints_afterwards()
    {
        var folders = GameFolders.UnderDataDir(_folder);
        Directory.CreateDirectory(folders.Config);
        // The built-in duration is 30, so reading 12 later proves that this file was loaded. It
        // has to exist before Install runs.
        File.WriteAllText(Path.Combine(folders.Config, "remote-config.json"), """{ "InterstitialAdDuration": 12 }""");
        // Asking for a dump before any run must report NoStore and, as the next line checks, must
        // not create the database by opening it.
        Assert.Equal(AnalyticsDumpOutcome.NoStore, AnalyticsStoreReader.DumpJsonLines(folders.Data, new StringWriter()).Outcome);
        Assert.False(File.Exists(Path.Combine(folders.Data, AnalyticsStore.FILE_NAME)));

        using (var fx = new AnalyticsFixture())
        {
            // Declared inside the block, so it is disposed before the fixture and before the dump
            // below reads the folder.
            using var setup = AnalyticsSetup.Install(folders, GameSettings.Current, RemoteConfigSource.FromArgument(null, folders.Config));
            FirebaseLogger.SelectContent("LOADING");   // buffered, and the run ends before a flush
            fx.Frames(2);
            fx.FramesUntilLogged("Remote data loaded and ready");
            FirebaseLogger.BannerShow();
            FirebaseLogger.OnAdRevenuePaidEvent(0.75, new AdapterResponseInfo { AdSourceName = "AdMob Network" });
            Assert.Equal(12, GameConfig.InterstitialAdDuration);
        }

        var dump = new StringWriter();
        Assert.Equal(AnalyticsDumpOutcome.Written, AnalyticsStoreReader.DumpJsonLines(folders.Data, dump).Outcome);
        var lines = dump.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // A revenue line has no name property, so its type stands in for it. The buffered LOADING
        // event is absent because no flush sent it.
        Assert.Equal(new[] { "ad_banner_show", "ad_revenue" },
            lines.Select(l => JsonDocument.Parse(l).RootElement).Select(e => e.TryGetProperty("name", out var n) ? n.GetString() : e.GetProperty("type").GetString()));
    }

    // ---- another program holding the store ----

    /// <summary>A connection of its own holding the write lock, as another copy of the game or a database tool would.</summary>
    private SqliteConnection HoldLock()
    {
        // Without pooling, Dispose really closes the connection and so releases the lock; a pooled
        // connection could stay open behind it.
        var holder = new SqliteConnection($"Data Source={DbPath};Pooling=False");
        holder.Open();
        using var command = holder.CreateCommand();
        // The table is created and committed first. The exclusive transaction is never committed,
        // so it outlives the command and ends only when the returned connection is disposed.
        command.CommandText = "CREATE TABLE IF NOT EXISTS other (x); BEGIN EXCLUSIVE";
        command.ExecuteNonQuery();
        return holder;
    }

    private static void WaitUntil(Func<bool> condition, string what)
    {
        var deadline = Stopwatch.StartNew();
        while (!condition())
        {
            Assert.True(deadline.Elapsed < TimeSpan.FromSeconds(10), what);
            Thread.Sleep(20);
        }
    }

    [Fact]
    public void A_locked_store_keeps_the_events_in_memory_with_one_warning_and_writes_them_once_it_is_free()
    {
        using var store = AnalyticsStore.Open(_folder, utcClock: () => T0);
        // The lock comes after Open, so it is the writes that run into it, not the opening.
        var holder = HoldLock();
        store.AddEvent("play_game", Parameters, T0);
        store.AddRevenue(Revenue(0.5), T0);

        Assert.False(store.Flush(TimeSpan.FromSeconds(5)));
        Assert.Equal(2, store.PendingRecords);
        store.AddEvent("ad_banner_show", Array.Empty<AnalyticsParameter>(), T0.AddSeconds(1));
        Assert.Contains("is busy", Assert.Single(_log.Lines, l => l.Level == LogLevel.Warning).Message);

        holder.Dispose();
        // Nothing here adds or flushes again, so the store must retry by itself once the lock is
        // gone.
        WaitUntil(() => store.PendingRecords == 0, "the kept records were never written");

        Assert.Equal(new[] { "play_game", "ad_banner_show" }, store.ReadEvents().Select(e => e.Name));
        Assert.Single(store.ReadRevenue());
        Assert.Single(_log.Lines, l => l.Level == LogLevel.Warning);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void At_exit_kept_events_are_written_if_the_lock_is_gone_and_the_exit_never_waits_past_a_second(bool stillLocked)
    {
        var store = AnalyticsStore.Open(_folder, utcClock: () => T0);
        var holder = HoldLock();
        store.AddEvent("play_game", Parameters, T0);
        // The failed flush shows that the record is still waiting in memory before the lock is
        // either released or kept.
        Assert.False(store.Flush(TimeSpan.FromSeconds(5)));
        if (!stillLocked) holder.Dispose();

        var exit = Stopwatch.StartNew();
        store.Dispose();
        exit.Stop();
        // Frees the file for the reopening below when the lock was kept; in the other case it is a
        // second Dispose, which does nothing.
        holder.Dispose();

        // The extra 0.2 s over the one-second limit allows for scheduling delays on a busy
        // machine.
        Assert.True(exit.Elapsed < TimeSpan.FromSeconds(1.2), $"the exit waited {exit.Elapsed.TotalSeconds:F2} s");
        using var reopened = AnalyticsStore.Open(_folder, utcClock: () => T0);
        Assert.Equal(stillLocked ? 0 : 1, reopened.ReadEvents().Count);
        var lost = _log.Lines.FindAll(l => l.Message.Contains("still busy at exit"));
        Assert.Equal(stillLocked ? 1 : 0, lost.Count);
        if (stillLocked) Assert.Contains("1 record of this run", lost[0].Message);
    }

    // ---- the dump ----

    private string[] FolderState()
        => Directory.GetFiles(_folder).OrderBy(f => f).Select(f => $"{Path.GetFileName(f)}:{Convert.ToHexString(File.ReadAllBytes(f))}").ToArray();

    [Theory]
    [InlineData("sound", AnalyticsDumpOutcome.Written, null)]
    [InlineData("locked", AnalyticsDumpOutcome.Failed, "busy")]
    [InlineData("damaged", AnalyticsDumpOutcome.Failed, "damaged")]
    [InlineData("a FIFO", AnalyticsDumpOutcome.Failed, "not a regular file")]
    public async Task The_dump_reads_the_store_without_changing_it_and_names_what_stops_it(string state, AnalyticsDumpOutcome outcome, string problem)
    {
        if (!OperatingSystem.IsLinux()) return;
        if (state is "sound" or "locked")
        {
            using var store = AnalyticsStore.Open(_folder, utcClock: () => T0);
            store.AddEvent("play_game", Parameters, T0);
            store.AddRevenue(Revenue(0.5), T0.AddSeconds(1));
        }
        if (state == "damaged") File.WriteAllText(DbPath, "SQLite format 3\0 and then nothing a database holds");
        if (state == "a FIFO") TestFiles.MakeFifo(DbPath);
        // The lock is taken before the snapshot because HoldLock adds a table, which would
        // otherwise look like a change made by the dump.
        using var holder = state == "locked" ? HoldLock() : null;
        // Reading a FIFO blocks until something writes to it, so no snapshot is taken in that
        // case.
        var before = state == "a FIFO" ? Array.Empty<string>() : FolderState();
        var output = new StringWriter();

        var result = await TestFiles.Within10s(() => AnalyticsStoreReader.DumpJsonLines(_folder, output), state);

        Assert.Equal(outcome, result.Outcome);
        if (problem == null) Assert.Equal(2, output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries).Length);
        else Assert.Contains(problem, result.Problem);
        // The snapshot holds names and full contents, so a journal or other side file left behind
        // by the reader would fail here too.
        if (state != "a FIFO") Assert.Equal(before, FolderState());
        Assert.Empty(_log.Lines);
    }

    // ---- a bounded history ----

    [Fact]
    public void Opening_the_store_keeps_only_the_last_30_days_and_the_newest_records()
    {
        using (var store = AnalyticsStore.Open(_folder, utcClock: () => T0))
        {
            // Records 31 and 29 days old lie on either side of the limit. They are added after
            // this store has opened, so it is the next opening that has to sort them out.
            store.AddEvent("too_old", Array.Empty<AnalyticsParameter>(), T0.AddDays(-31));
            store.AddRevenue(Revenue(1), T0.AddDays(-31));
            store.AddEvent("a_month_ago", Array.Empty<AnalyticsParameter>(), T0.AddDays(-29));
            store.AddRevenue(Revenue(2), T0);
        }
        using (var reopened = AnalyticsStore.Open(_folder, utcClock: () => T0))
        {
            Assert.Equal(new[] { "a_month_ago" }, reopened.ReadEvents().Select(e => e.Name));
            Assert.Equal(2, Assert.Single(reopened.ReadRevenue()).Record.Revenue);
            // KeepRecords is 10,000, as the last name recent_9999 shows. With a_month_ago the file
            // now holds 10,001 events, so the next opening must drop that oldest one.
            for (int i = 0; i < AnalyticsStore.KeepRecords; i++)
                reopened.AddEvent("recent_" + i, Array.Empty<AnalyticsParameter>(), T0);
        }

        using var again = AnalyticsStore.Open(_folder, utcClock: () => T0);
        var events = again.ReadEvents();
        Assert.Equal(AnalyticsStore.KeepRecords, events.Count);
        // The recent events share the time T0, so their order can only come from the order in
        // which they were added.
        Assert.Equal(("recent_0", "recent_9999"), (events[0].Name, events[^1].Name));
    }
}
