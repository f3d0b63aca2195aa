/*
 * Defines what travels through the store's queue and how it reaches SQLite. Record jobs only carry
 * data: the writer collects them and runs each through the EventInsert or RevenueInsert built for
 * that batch's transaction. A QueryJob instead carries a function, which the writer runs after
 * trying to write the records queued before it, while the caller waits on Done. Jobs are created
 * by the calling thread, but the connection and commands belong to the writer.
 */
using Microsoft.Data.Sqlite;

namespace SafariSmiles.Game;

/// <summary>The work the frame loop hands to the store's writer, and the prepared inserts that write it.</summary>
public sealed partial class AnalyticsStore
{
    // ---- queued work ----

    private abstract class StoreJob { }

    private abstract class RecordJob : StoreJob
    {
        /// <summary>
        /// Local times become UTC because pruning compares these ticks with a UTC cutoff: 14:00
        /// local at UTC+2 is kept as 12:00. An Unspecified time is taken as UTC already.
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
        /// <summary>
        /// Turned into JSON only when the writer inserts the row, so the array must not change
        /// after it is logged.
        /// </summary>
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
        /// <summary>
        /// Valid only once Done is set, and null if the read threw; the store's callers turn null
        /// into an empty list or false.
        /// </summary>
        public object Result;

        public void Run(SqliteConnection db)
        {
            // The connection is null when the store could not be made ready. An exception leaving
            // here would end the writer thread, and without Done the caller would wait out its
            // timeout.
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
            // The provider refuses to execute a command that lacks the connection's open
            // transaction, so an insert object serves one batch only.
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
            // NaN and infinities are stored as NULL, which the revenue column allows, so the rest
            // of the row is kept.
            _revenue.Value = double.IsFinite(r.Revenue) ? r.Revenue : DBNull.Value;
            _currency.Value = r.Currency;
            _parameters.Value = AnalyticsStoreJson.WritePairs(r.AdditionalParameters);
            _command.ExecuteNonQuery();
        }

        public void Dispose() => _command.Dispose();
    }
}
