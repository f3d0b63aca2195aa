using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace SafariSmiles.Game;

/// <summary>
/// The local record of what the analytics and attribution stand-ins were told: a SQLite file "analytics.db"
/// in the data folder, readable after a run (<see cref="AnalyticsStoreReader.DumpJsonLines"/>). All SQL runs on
/// one background writer, so the frame loop only queues a record; queued records are written together in one
/// transaction. The history is bounded: when the store opens, records older than <see cref="KeepDays"/> days
/// and all but the newest <see cref="KeepRecords"/> of each kind are dropped.
/// A store that another program holds locked costs one warning: the records wait in memory (the newest
/// <see cref="KeepRecords"/>) and are written once the lock is gone, or at exit, which waits at most a second.
/// A file that is not a readable database is moved aside ("analytics.db.corrupt-&lt;time&gt;") and a fresh one
/// is started; a folder that cannot be written loses the records with one warning, and the game goes on.
/// </summary>
public sealed partial class AnalyticsStore : IDisposable
{
    public const string FILE_NAME = "analytics.db";
    public const int KeepDays = 30;
    public const int KeepRecords = 10_000;

    private const int SqliteBusy = 5;
    private const int SqliteLocked = 6;
    private const int SqliteCorrupt = 11;
    private const int SqliteNotADatabase = 26;
    private const int MaxBatch = 512;
    /// <summary>How long one try waits for another program's lock.</summary>
    private const int BusyWaitMs = 200;
    private static readonly TimeSpan BusyRetryInterval = TimeSpan.FromSeconds(2);
    private static readonly TimeSpan DefaultWait = TimeSpan.FromSeconds(5);
    private static readonly TimeSpan ExitWait = TimeSpan.FromSeconds(1);
    private static readonly string[] SideFiles = { "-journal", "-wal", "-shm" };

    private readonly string _folder;
    private readonly Func<DateTime> _localClock;
    private readonly Func<DateTime> _utcClock;
    private readonly BlockingCollection<StoreJob> _jobs = new();
    private readonly Thread _worker;
    private readonly List<RecordJob> _pending = new();
    private SqliteConnection _db;
    private bool _ready;
    private bool _unavailable;
    private bool _unavailableLogged;
    private bool _busy;
    private bool _busyLogged;
    private bool _overflowLogged;
    private long _retryAt;
    private volatile int _pendingCount;
    private volatile string _movedAsidePath;
    private int _disposed;
    private int _lossReported;

    private AnalyticsStore(string dataFolder, Func<DateTime> localClock, Func<DateTime> utcClock)
    {
        ArgumentException.ThrowIfNullOrEmpty(dataFolder);
        _folder = dataFolder;
        FilePath = Path.Combine(dataFolder, FILE_NAME);
        _localClock = localClock ?? (() => DateTime.Now);
        _utcClock = utcClock ?? (() => DateTime.UtcNow);
        _worker = new Thread(Run) { IsBackground = true, Name = "analytics-store" };
        _worker.Start();
    }

    /// <summary>
    /// Opens (or creates) "analytics.db" in <paramref name="dataFolder"/>; the file is opened on the writer.
    /// <paramref name="localClock"/> names a damaged file moved aside, <paramref name="utcClock"/> dates the history kept.
    /// </summary>
    public static AnalyticsStore Open(string dataFolder, Func<DateTime> localClock = null, Func<DateTime> utcClock = null)
        => new(dataFolder, localClock, utcClock);

    public string FilePath { get; }

    /// <summary>Where the last damaged file was moved, or null.</summary>
    public string MovedAsidePath => _movedAsidePath;

    /// <summary>Records waiting in memory to be written (while the store is busy).</summary>
    public int PendingRecords => _pendingCount;

    public void AddEvent(string name, AnalyticsParameter[] parameters, DateTime loggedUtc)
        => Enqueue(new EventJob(name ?? "", parameters ?? Array.Empty<AnalyticsParameter>(), loggedUtc));

    public void AddRevenue(AttributionAdRevenue record, DateTime loggedUtc)
    {
        if (record != null) Enqueue(new RevenueJob(record, loggedUtc));
    }

    /// <summary>
    /// Waits until everything queued so far is written (tests); false when that took too long, or when records
    /// still wait in memory because the store is busy.
    /// </summary>
    public bool Flush(TimeSpan? timeout = null)
    {
        var job = new QueryJob(_ => _pending.Count == 0);
        return Enqueue(job) && job.Done.Wait(timeout ?? DefaultWait) && job.Result is true;
    }

    /// <summary>Every stored event, oldest first (after what was queued before the call is written).</summary>
    public IReadOnlyList<StoredAnalyticsEvent> ReadEvents()
        => Query(AnalyticsStoreReader.ReadEvents) as IReadOnlyList<StoredAnalyticsEvent> ?? Array.Empty<StoredAnalyticsEvent>();

    public IReadOnlyList<StoredAdRevenue> ReadRevenue()
        => Query(AnalyticsStoreReader.ReadRevenue) as IReadOnlyList<StoredAdRevenue> ?? Array.Empty<StoredAdRevenue>();

    /// <summary>Writes every event and revenue record as one JSON object per line, in the order they were logged.</summary>
    public void DumpJsonLines(TextWriter writer)
    {
        ArgumentNullException.ThrowIfNull(writer);
        AnalyticsStoreReader.WriteJsonLines(ReadEvents(), ReadRevenue(), writer);
    }

    /// <summary>
    /// Writes what is still queued and closes the file, waiting at most a second: records that a busy store
    /// could not take by then are lost, with one warning.
    /// </summary>
    public void Dispose()
    {
        if (Interlocked.Exchange(ref _disposed, 1) != 0) return;
        _jobs.CompleteAdding();
        if (!_worker.Join(ExitWait) && _pendingCount > 0) ReportLoss(_pendingCount);
    }

    private void ReportLoss(int records)
    {
        if (Interlocked.Exchange(ref _lossReported, 1) != 0) return;
        Log.Warning($"Analytics store {FilePath} was still busy at exit; {records} {(records == 1 ? "record" : "records")} of this run were not kept");
    }

    private bool Enqueue(StoreJob job)
    {
        try { _jobs.Add(job); return true; }
        catch (InvalidOperationException) { return false; } // closed: the run is ending
    }

    private object Query(Func<SqliteConnection, object> read)
    {
        var job = new QueryJob(read);
        if (!Enqueue(job) || !job.Done.Wait(DefaultWait)) return null;
        return job.Result;
    }

    // ---- the writer thread ----

    private void Run()
    {
        while (true)
        {
            // While records wait for a busy store, the writer wakes now and then to try again.
            var wait = _pending.Count > 0 && _busy ? BusyRetryInterval : Timeout.InfiniteTimeSpan;
            if (!_jobs.TryTake(out var job, wait))
            {
                if (_jobs.IsCompleted) break;
                WritePending();
                continue;
            }
            do
            {
                if (job is RecordJob record)
                {
                    Keep(record);
                    if (_pending.Count >= MaxBatch) WritePending();
                }
                else
                {
                    WritePending();
                    ((QueryJob)job).Run(EnsureReady() ? _db : null);
                }
            } while (_jobs.TryTake(out job));
            WritePending();
        }
        WritePending(atExit: true);
        if (_pending.Count > 0) ReportLoss(_pending.Count);
        _pending.Clear();
        _pendingCount = 0;
        _db?.Dispose();
        _db = null;
    }

    private void Keep(RecordJob record)
    {
        if (_pending.Count >= KeepRecords)
        {
            _pending.RemoveAt(0);
            if (!_overflowLogged)
            {
                _overflowLogged = true;
                Log.Warning($"Analytics store {FilePath} stays busy; only the newest {KeepRecords} records are kept in memory");
            }
        }
        _pending.Add(record);
        _pendingCount = _pending.Count;
    }

    private void WritePending(bool atExit = false)
    {
        if (_pending.Count == 0) return;
        if (_busy && !atExit && Stopwatch.GetTimestamp() < _retryAt) return;
        try
        {
            if (!EnsureReady()) return;
            if (!TakeWriteLock()) return;
            try { Insert(_pending); }
            catch (SqliteException e) when (IsDamage(e))
            {
                MoveAsideAndStartFresh(e.Message);
                if (_db != null) Insert(_pending);
            }
            if (_busy)
            {
                _busy = false;
                Log.Info($"Analytics store {FilePath} is free again; wrote the {_pending.Count} records kept meanwhile");
            }
            _pending.Clear();
        }
        catch (SqliteException e) when (IsBusy(e))
        {
            MarkBusy();
        }
        catch (Exception e)
        {
            // Whatever went wrong, the writer must live on: a dead writer would leave every later flush waiting.
            LogUnavailable(e.Message);
            _pending.Clear();
        }
        finally
        {
            if (_unavailable) _pending.Clear();
            _pendingCount = _pending.Count;
        }
    }

    private void Insert(List<RecordJob> batch)
    {
        using var tx = _db.BeginTransaction();
        using var events = new EventInsert(_db, tx);
        using var revenue = new RevenueInsert(_db, tx);
        foreach (var job in batch)
        {
            if (job is EventJob e) events.Run(e);
            else revenue.Run((RevenueJob)job);
        }
        tx.Commit();
    }

    /// <summary>
    /// Whether another program holds the file's lock, asked of SQLite directly: the .NET provider keeps retrying a
    /// busy file for whole seconds, which would hold the exit. False (the store marked busy) when it does.
    /// </summary>
    private bool TakeWriteLock()
    {
        var handle = _db.Handle;
        raw.sqlite3_busy_timeout(handle, BusyWaitMs);
        int rc = raw.sqlite3_exec(handle, "BEGIN IMMEDIATE");
        if (rc == raw.SQLITE_OK)
        {
            // Only a probe: the write that follows opens its own transaction at once.
            raw.sqlite3_exec(handle, "ROLLBACK");
            return true;
        }
        if ((rc & 0xFF) is SqliteBusy or SqliteLocked)
        {
            MarkBusy();
            return false;
        }
        throw new SqliteException(raw.sqlite3_errmsg(handle).utf8_to_string(), rc & 0xFF, rc);
    }

    private void MarkBusy()
    {
        _busy = true;
        _retryAt = Stopwatch.GetTimestamp() + (long)(BusyRetryInterval.TotalSeconds * Stopwatch.Frequency);
        if (_busyLogged) return;
        _busyLogged = true;
        Log.Warning($"Analytics store {FilePath} is busy: another program holds its lock. Events are kept in memory and written once it is free");
    }

    /// <summary>Opens the file, checks it, makes the tables and trims the history, once per run.</summary>
    private bool EnsureReady()
    {
        if (_ready) return true;
        if (_unavailable) return false;
        try
        {
            if (_db == null)
            {
                Directory.CreateDirectory(_folder);
                var kind = RegularFile.KindOf(FilePath);
                if (kind != RegularFile.FileKind.Missing && kind != RegularFile.FileKind.Regular)
                    throw new IOException("it is not a regular file");
                _db = Connect();
            }
            try
            {
                if (!TakeWriteLock()) return false;
                CheckReadable(_db);
                CreateSchema(_db);
            }
            catch (SqliteException e) when (IsDamage(e))
            {
                MoveAsideAndStartFresh(e.Message);
                if (_db == null) return false;
            }
            Prune(_db);
            _ready = true;
        }
        catch (SqliteException e) when (IsBusy(e))
        {
            MarkBusy();
        }
        catch (Exception e)
        {
            _db?.Dispose();
            _db = null;
            _unavailable = true;
            LogUnavailable(e.Message);
        }
        return _ready;
    }

    private SqliteConnection Connect()
    {
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = FilePath,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = false, // a pooled handle would keep writing into a file that was moved aside
            DefaultTimeout = 1,
        }.ToString());
        connection.Open();
        return connection;
    }

    private static void CheckReadable(SqliteConnection db)
    {
        using var command = db.CreateCommand();
        command.CommandText = "PRAGMA quick_check";
        var answer = command.ExecuteScalar() as string;
        if (answer != "ok") throw new SqliteException("integrity check failed: " + answer, SqliteCorrupt);
    }

    private static void CreateSchema(SqliteConnection db)
    {
        using var command = db.CreateCommand();
        command.CommandText =
            "CREATE TABLE IF NOT EXISTS events (" +
            " id INTEGER PRIMARY KEY AUTOINCREMENT, logged_utc_ticks INTEGER NOT NULL," +
            " name TEXT NOT NULL, parameters TEXT NOT NULL);" +
            "CREATE TABLE IF NOT EXISTS ad_revenue (" +
            " id INTEGER PRIMARY KEY AUTOINCREMENT, logged_utc_ticks INTEGER NOT NULL," +
            " network TEXT NOT NULL, mediation_network INTEGER NOT NULL, revenue REAL," +
            " currency TEXT NOT NULL, parameters TEXT NOT NULL);";
        command.ExecuteNonQuery();
    }

    /// <summary>Drops what is older than the kept days, then all but the newest records of each table.</summary>
    private void Prune(SqliteConnection db)
    {
        long cutoff = (_utcClock().ToUniversalTime() - TimeSpan.FromDays(KeepDays)).Ticks;
        using var tx = db.BeginTransaction();
        using var command = db.CreateCommand();
        command.Transaction = tx;
        command.CommandText =
            "DELETE FROM events WHERE logged_utc_ticks < $cutoff" +
            " OR id <= (SELECT id FROM events ORDER BY id DESC LIMIT 1 OFFSET $keep);" +
            "DELETE FROM ad_revenue WHERE logged_utc_ticks < $cutoff" +
            " OR id <= (SELECT id FROM ad_revenue ORDER BY id DESC LIMIT 1 OFFSET $keep);";
        command.Parameters.AddWithValue("$cutoff", cutoff);
        command.Parameters.AddWithValue("$keep", KeepRecords);
        command.ExecuteNonQuery();
        tx.Commit();
    }

    private void MoveAsideAndStartFresh(string reason)
    {
        _db?.Dispose();
        _db = null;
        var stamp = _localClock().ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture);
        var aside = $"{FilePath}.corrupt-{stamp}";
        for (int n = 1; File.Exists(aside); n++) aside = $"{FilePath}.corrupt-{stamp}-{n}";
        try
        {
            File.Move(FilePath, aside);
            foreach (var side in SideFiles)
                if (File.Exists(FilePath + side)) File.Move(FilePath + side, aside + side);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _unavailable = true;
            _unavailableLogged = true;
            Log.Warning($"Analytics store {FilePath} cannot be read ({reason}) nor moved aside ({e.Message}); events of this run are not kept");
            return;
        }
        _movedAsidePath = aside;
        Log.Warning($"Analytics store {FilePath} cannot be read ({reason}); moved it to {aside} and started a fresh one");
        _db = Connect();
        CreateSchema(_db);
    }

    private void LogUnavailable(string reason)
    {
        if (_unavailableLogged) return;
        _unavailableLogged = true;
        Log.Warning($"Analytics store {FilePath} cannot be written ({reason}); events are not kept");
    }

    private static bool IsDamage(SqliteException e)
        => e.SqliteErrorCode is SqliteCorrupt or SqliteNotADatabase;

    private static bool IsBusy(SqliteException e)
        => e.SqliteErrorCode is SqliteBusy or SqliteLocked;
}
