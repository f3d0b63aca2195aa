/*
 * Keeps a queue of jobs that one worker thread drains into a SQLite connection which no other
 * thread touches. Add calls put record jobs on the queue; Run gathers them into a batch, and
 * WriteBatch opens the file when needed and inserts them in one transaction. Reads and flushes
 * travel through the same queue as query jobs, so they see the records queued ahead of them, and
 * the caller blocks on the job's event until the worker has answered. Damage found while opening
 * or inserting leads to MoveAsideAndStartFresh, while other failures drop the records. Dispose
 * closes the queue and lets the worker finish; jobs offered afterwards are refused.
 */
using System.Collections.Concurrent;
using System.Globalization;
using Microsoft.Data.Sqlite;

namespace SafariSmiles.Game;

/// <summary>
/// The local record of what the analytics and attribution stand-ins were told: a SQLite file "analytics.db"
/// in the data folder, readable after a run (<see cref="DumpJsonLines"/>). All SQL runs on one background
/// writer, so the frame loop only queues a record; queued records are written together in one transaction.
/// A file that is not a readable database is moved aside ("analytics.db.corrupt-&lt;time&gt;") and a fresh one
/// is started; a folder that cannot be written loses the records with one warning, and the game goes on.
/// </summary>
public sealed class AnalyticsStore : IDisposable
{
    public const string FILE_NAME = "analytics.db";

    private const int SqliteCorrupt = 11;
    private const int SqliteNotADatabase = 26;
    /// <summary>
    /// Upper bound on the records held for one transaction: 1000 records found waiting together are
    /// written as 512 and then 488.
    /// </summary>
    private const int MaxBatch = 512;
    /// <summary>
    /// Longest wait of a query, of a flush without its own timeout, and of Dispose for the worker
    /// to end.
    /// </summary>
    private static readonly TimeSpan DefaultWait = TimeSpan.FromSeconds(5);
    private static readonly string[] SideFiles = { "-journal", "-wal", "-shm" };

    private readonly string _folder;
    private readonly Func<DateTime> _localClock;
    private readonly BlockingCollection<StoreJob> _jobs = new();
    private readonly Thread _worker;
    /// <summary>
    /// Belongs to the writer thread, as do _db and _unavailable, which is why none of them is
    /// locked. The list is reused from batch to batch, so WriteBatch must leave it empty.
    /// </summary>
    private readonly List<RecordJob> _batch = new();
    private SqliteConnection _db;
    /// <summary>
    /// Once set it stays set for the life of this store: EnsureOpen stops trying, and later batches
    /// are dropped without touching the disk.
    /// </summary>
    private bool _unavailable;
    private bool _unavailableLogged;
    /// <summary>
    /// Volatile because the writer sets it while other threads read it through MovedAsidePath.
    /// </summary>
    private volatile string _movedAsidePath;
    private int _disposed;

    /// <summary>
    /// The thread starts last, when the fields it uses are set. It is a background thread and does
    /// not keep the process alive, so records still queued at exit depend on Flush or Dispose. The
    /// file itself is first opened when a batch or a query needs it.
    /// </summary>
    private AnalyticsStore(string dataFolder, Func<DateTime> localClock)
    {
        ArgumentException.ThrowIfNullOrEmpty(dataFolder);
        _folder = dataFolder;
        FilePath = Path.Combine(dataFolder, FILE_NAME);
        _localClock = localClock ?? (() => DateTime.Now);
        _worker = new Thread(Run) { IsBackground = true, Name = "analytics-store" };
        _worker.Start();
    }

    /// <summary>Opens (or creates) "analytics.db" in <paramref name="dataFolder"/>; the file is opened on the writer.</summary>
    public static AnalyticsStore Open(string dataFolder, Func<DateTime> localClock = null) => new(dataFolder, localClock);

    public string FilePath { get; }

    /// <summary>Where the last damaged file was moved, or null.</summary>
    public string MovedAsidePath => _movedAsidePath;

    /// <summary>
    /// A null name becomes an empty one and null parameters an empty array, since both columns are
    /// NOT NULL. The array is turned into text later, on the writer thread, so the caller must
    /// leave it unchanged after this call.
    /// </summary>
    public void AddEvent(string name, AnalyticsParameter[] parameters, DateTime loggedUtc)
        => Enqueue(new EventJob(name ?? "", parameters ?? Array.Empty<AnalyticsParameter>(), loggedUtc));

    public void AddRevenue(AttributionAdRevenue record, DateTime loggedUtc)
    {
        if (record != null) Enqueue(new RevenueJob(record, loggedUtc));
    }

    /// <summary>Waits until everything queued so far is written (exit, tests); false when that took too long.</summary>
    public bool Flush(TimeSpan? timeout = null)
    {
        var job = new QueryJob(_ => null);
        return Enqueue(job) && job.Done.Wait(timeout ?? DefaultWait);
    }

    /// <summary>Every stored event, oldest first (after what was queued before the call is written).</summary>
    public IReadOnlyList<StoredAnalyticsEvent> ReadEvents()
        => Query(ReadEventsNow) as IReadOnlyList<StoredAnalyticsEvent> ?? Array.Empty<StoredAnalyticsEvent>();

    public IReadOnlyList<StoredAdRevenue> ReadRevenue()
        => Query(ReadRevenueNow) as IReadOnlyList<StoredAdRevenue> ?? Array.Empty<StoredAdRevenue>();

    /// <summary>Writes every event and revenue record as one JSON object per line, in the order they were logged.</summary>
    public void DumpJsonLines(TextWriter writer)
    {
        ArgumentNullException.ThrowIfNull(writer);
        var events = ReadEvents();
        var revenue = ReadRevenue();
        int e = 0, r = 0;
        while (e < events.Count || r < revenue.Count)
        {
            bool takeEvent = r >= revenue.Count || (e < events.Count && events[e].LoggedUtc <= revenue[r].LoggedUtc);
            writer.WriteLine(takeEvent ? AnalyticsStoreJson.EventLine(events[e++]) : AnalyticsStoreJson.RevenueLine(revenue[r++]));
        }
        writer.Flush();
    }

    /// <summary>
    /// The app's --dump-analytics: the records of "analytics.db" in <paramref name="dataFolder"/> as JSON lines.
    /// No file: nothing is written and none is created. Returns false when there was no file.
    /// </summary>
    public static bool DumpJsonLines(string dataFolder, TextWriter writer)
    {
        ArgumentNullException.ThrowIfNull(writer);
        if (string.IsNullOrEmpty(dataFolder) || !File.Exists(Path.Combine(dataFolder, FILE_NAME))) return false;
        using var store = Open(dataFolder);
        store.DumpJsonLines(writer);
        return true;
    }

    /// <summary>Writes what is still queued and closes the file.</summary>
    public void Dispose()
    {
        // The exchange lets only the first call through, so disposing twice is harmless.
        // Completing the queue ends the writer's loop once it is empty, and the writer then closes
        // the connection itself; the join gives up after DefaultWait.
        if (Interlocked.Exchange(ref _disposed, 1) != 0) return;
        _jobs.CompleteAdding();
        _worker.Join(DefaultWait);
    }

    /// <summary>
    /// The queue has no size limit, so adding does not block the caller. After CompleteAdding, Add
    /// throws, which is turned into false.
    /// </summary>
    private bool Enqueue(StoreJob job)
    {
        try { _jobs.Add(job); return true; }
        catch (InvalidOperationException) { return false; } // closed: the run is ending
    }

    /// <summary>
    /// Runs the read on the writer thread and waits for it. Null stands for a closed store, a
    /// timeout or a failed read, and the callers turn it into an empty list.
    /// </summary>
    private object Query(Func<SqliteConnection, object> read)
    {
        var job = new QueryJob(read);
        if (!Enqueue(job) || !job.Done.Wait(DefaultWait)) return null;
        return job.Result;
    }

    // ---- the writer thread ----

    private void Run()
    {
        // Blocks while the queue is empty and ends when it is both completed and drained. The
        // inner loop then takes whatever is already waiting without blocking, so a batch is
        // written when the queue runs dry, at MaxBatch, or ahead of a query.
        foreach (var first in _jobs.GetConsumingEnumerable())
        {
            var job = first;
            do
            {
                if (job is RecordJob record)
                {
                    _batch.Add(record);
                    if (_batch.Count >= MaxBatch) WriteBatch();
                }
                else
                {
                    // Pending records go first, so that a query sees everything queued before it.
                    // When the file cannot be opened the query still runs, with null, because its
                    // caller is waiting for Done.
                    WriteBatch();
                    ((QueryJob)job).Run(EnsureOpen() ? _db : null);
                }
            } while (_jobs.TryTake(out job));
            WriteBatch();
        }
        _db?.Dispose();
        _db = null;
    }

    private void WriteBatch()
    {
        if (_batch.Count == 0) return;
        try
        {
            if (!EnsureOpen()) return;
            // Insert commits only at its end, so a failure leaves nothing of the batch behind and
            // the whole batch can be repeated in the fresh file without duplicates. The connection
            // is null here if the damaged file could not be moved.
            try { Insert(_batch); }
            catch (SqliteException e) when (IsDamage(e))
            {
                MoveAsideAndStartFresh(e.Message);
                if (_db != null) Insert(_batch);
            }
        }
        catch (Exception e)
        {
            // Whatever went wrong, the writer must live on: a dead writer would leave every later flush waiting.
            LogUnavailable(e.Message);
        }
        finally
        {
            // Cleared on failure too: a batch that could not be written is dropped, not retried,
            // which keeps the list from growing.
            _batch.Clear();
        }
    }

    private void Insert(List<RecordJob> batch)
    {
        // Leaving before Commit disposes the transaction, which rolls it back. Both commands are
        // prepared once and reused for each record in the batch.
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
    /// Opens the file on first use and answers from _db or _unavailable afterwards. Damage is
    /// handled by the inner catch and may still end with an open, fresh database; any other
    /// failure, including one while starting fresh, reaches the outer catch and marks the store
    /// unavailable.
    /// </summary>
    private bool EnsureOpen()
    {
        if (_db != null) return true;
        if (_unavailable) return false;
        try
        {
            Directory.CreateDirectory(_folder);
            try
            {
                _db = Connect();
                CheckReadable(_db);
                CreateSchema(_db);
            }
            catch (SqliteException e) when (IsDamage(e))
            {
                MoveAsideAndStartFresh(e.Message);
            }
        }
        catch (Exception e)
        {
            _db?.Dispose();
            _db = null;
            _unavailable = true;
            LogUnavailable(e.Message);
        }
        return _db != null;
    }

    private SqliteConnection Connect()
    {
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = FilePath,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = false, // a pooled handle would keep writing into a file that was moved aside
        }.ToString());
        connection.Open();
        return connection;
    }

    /// <summary>
    /// SQLite does not read the file's content on opening, so this check brings damage to light
    /// before records are written. An answer other than "ok" is thrown with the corrupt code, so
    /// that IsDamage treats it like an error raised by SQLite itself.
    /// </summary>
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

    private void MoveAsideAndStartFresh(string reason)
    {
        // The connection must be closed before the move, as an open handle can block the rename or
        // keep using the moved file.
        _db?.Dispose();
        _db = null;
        var stamp = _localClock().ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture);
        var aside = $"{FilePath}.corrupt-{stamp}";
        // A second damaged file within the same second gets the suffix "-1", the next "-2", so an
        // earlier one is not overwritten.
        for (int n = 1; File.Exists(aside); n++) aside = $"{FilePath}.corrupt-{stamp}-{n}";
        try
        {
            File.Move(FilePath, aside);
            // Side files move along with their database: a journal left behind could be applied to
            // the fresh file of the same name.
            foreach (var side in SideFiles)
                if (File.Exists(FilePath + side)) File.Move(FilePath + side, aside + side);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _unavailable = true;
            // The warning below already tells of the loss, so LogUnavailable stays silent from
            // here on.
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

    private static object ReadEventsNow(SqliteConnection db)
    {
        var list = new List<StoredAnalyticsEvent>();
        if (db == null) return list;
        using var command = db.CreateCommand();
        command.CommandText = "SELECT id, logged_utc_ticks, name, parameters FROM events ORDER BY id";
        using var reader = command.ExecuteReader();
        while (reader.Read())
            list.Add(new StoredAnalyticsEvent(reader.GetInt64(0), new DateTime(reader.GetInt64(1), DateTimeKind.Utc),
                reader.GetString(2), AnalyticsStoreJson.ReadParameters(reader.GetString(3))));
        return list;
    }

    private static object ReadRevenueNow(SqliteConnection db)
    {
        var list = new List<StoredAdRevenue>();
        if (db == null) return list;
        using var command = db.CreateCommand();
        command.CommandText =
            "SELECT id, logged_utc_ticks, network, mediation_network, revenue, currency, parameters FROM ad_revenue ORDER BY id";
        using var reader = command.ExecuteReader();
        while (reader.Read())
        {
            var record = new AttributionAdRevenue(reader.GetString(2), reader.GetInt32(3),
                reader.IsDBNull(4) ? double.NaN : reader.GetDouble(4), reader.GetString(5),
                AnalyticsStoreJson.ReadPairs(reader.GetString(6)));
            list.Add(new StoredAdRevenue(reader.GetInt64(0), new DateTime(reader.GetInt64(1), DateTimeKind.Utc), record));
        }
        return list;
    }

    // ---- queued work ----

    private abstract class StoreJob { }

    private abstract class RecordJob : StoreJob
    {
        /// <summary>
        /// Local times are converted to UTC; a time of unspecified kind is taken as UTC already.
        /// The readers restore the ticks with kind Utc.
        /// </summary>
        protected RecordJob(DateTime loggedUtc)
            => LoggedUtcTicks = (loggedUtc.Kind == DateTimeKind.Local ? loggedUtc.ToUniversalTime() : loggedUtc).Ticks;
        public long LoggedUtcTicks { get; }
    }

    private sealed class EventJob : RecordJob
    {
        public EventJob(string name, AnalyticsParameter[] parameters, DateTime loggedUtc) : base(loggedUtc)
        {
            Name = name;
            Parameters = parameters;
        }

        public string Name { get; }
        public AnalyticsParameter[] Parameters { get; }
    }

    private sealed class RevenueJob : RecordJob
    {
        public RevenueJob(AttributionAdRevenue record, DateTime loggedUtc) : base(loggedUtc) => Record = record;
        public AttributionAdRevenue Record { get; }
    }

    private sealed class QueryJob : StoreJob
    {
        private readonly Func<SqliteConnection, object> _read;
        public QueryJob(Func<SqliteConnection, object> read) => _read = read;
        public readonly ManualResetEventSlim Done = new();
        public object Result;

        public void Run(SqliteConnection db)
        {
            // Result is set before Done, so a caller that saw Done can read it. Done is set on
            // failure as well, otherwise the caller would wait out its full timeout; Result then
            // stays null.
            try { Result = _read(db); }
            catch (Exception e)
            {
                Log.Warning($"Analytics store could not be read: {e.Message}");
            }
            finally { Done.Set(); }
        }
    }

    private sealed class EventInsert : IDisposable
    {
        private readonly SqliteCommand _command;
        private readonly SqliteParameter _ticks, _name, _parameters;

        public EventInsert(SqliteConnection db, SqliteTransaction tx)
        {
            _command = db.CreateCommand();
            _command.Transaction = tx;
            _command.CommandText = "INSERT INTO events (logged_utc_ticks, name, parameters) VALUES ($ticks, $name, $parameters)";
            _ticks = _command.Parameters.Add("$ticks", SqliteType.Integer);
            _name = _command.Parameters.Add("$name", SqliteType.Text);
            _parameters = _command.Parameters.Add("$parameters", SqliteType.Text);
        }

        public void Run(EventJob job)
        {
            _ticks.Value = job.LoggedUtcTicks;
            _name.Value = job.Name;
            _parameters.Value = AnalyticsStoreJson.WriteParameters(job.Parameters);
            _command.ExecuteNonQuery();
        }

        public void Dispose() => _command.Dispose();
    }

    private sealed class RevenueInsert : IDisposable
    {
        private readonly SqliteCommand _command;
        private readonly SqliteParameter _ticks, _network, _mediation, _revenue, _currency, _parameters;

        public RevenueInsert(SqliteConnection db, SqliteTransaction tx)
        {
            _command = db.CreateCommand();
            _command.Transaction = tx;
            _command.CommandText =
                "INSERT INTO ad_revenue (logged_utc_ticks, network, mediation_network, revenue, currency, parameters) " +
                "VALUES ($ticks, $network, $mediation, $revenue, $currency, $parameters)";
            _ticks = _command.Parameters.Add("$ticks", SqliteType.Integer);
            _network = _command.Parameters.Add("$network", SqliteType.Text);
            _mediation = _command.Parameters.Add("$mediation", SqliteType.Integer);
            _revenue = _command.Parameters.Add("$revenue", SqliteType.Real);
            _currency = _command.Parameters.Add("$currency", SqliteType.Text);
            _parameters = _command.Parameters.Add("$parameters", SqliteType.Text);
        }

        public void Run(RevenueJob job)
        {
            var r = job.Record;
            _ticks.Value = job.LoggedUtcTicks;
            _network.Value = r.MonetizationNetwork;
            _mediation.Value = r.MediationNetwork;
            // NaN and infinities are stored as NULL, which the column allows, and ReadRevenueNow
            // gives NULL back as NaN, so an infinite revenue also returns as NaN.
            _revenue.Value = double.IsFinite(r.Revenue) ? r.Revenue : DBNull.Value;
            _currency.Value = r.Currency;
            _parameters.Value = AnalyticsStoreJson.WritePairs(r.AdditionalParameters);
            _command.ExecuteNonQuery();
        }

        public void Dispose() => _command.Dispose();
    }
}
