using Microsoft.Data.Sqlite;

namespace SafariSmiles.Game;

/// <summary>What <see cref="AnalyticsStoreReader.DumpJsonLines"/> found.</summary>
public enum AnalyticsDumpOutcome { Written, NoStore, Failed }

public sealed record AnalyticsDumpResult(AnalyticsDumpOutcome Outcome, int Lines, string Problem);

/// <summary>
/// Reads what the local analytics store kept: the queries the store runs for the game, and the app's
/// --dump-analytics, which opens the file read-only so that looking at a store never changes it.
/// </summary>
public static class AnalyticsStoreReader
{
    private const int SqliteBusy = 5, SqliteLocked = 6, SqliteCorrupt = 11, SqliteNotADatabase = 26;

    /// <summary>
    /// The records of "analytics.db" in <paramref name="dataFolder"/> as JSON lines, in the order they were
    /// logged. The file is opened read-only: nothing is created, moved aside or written, whatever its state.
    /// A store that another program holds locked, or that is damaged, is reported as a problem.
    /// </summary>
    public static AnalyticsDumpResult DumpJsonLines(string dataFolder, TextWriter writer)
    {
        ArgumentNullException.ThrowIfNull(writer);
        var path = string.IsNullOrEmpty(dataFolder) ? null : Path.Combine(dataFolder, AnalyticsStore.FILE_NAME);
        RegularFile.FileKind kind;
        try { kind = path == null ? RegularFile.FileKind.Missing : RegularFile.KindOf(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Failed($"the analytics store {path} cannot be reached ({e.Message})");
        }
        if (kind == RegularFile.FileKind.Missing) return new AnalyticsDumpResult(AnalyticsDumpOutcome.NoStore, 0, null);
        // Opening a FIFO for reading would wait for a writer that never comes.
        if (kind != RegularFile.FileKind.Regular) return Failed($"the analytics store {path} is not a regular file");

        List<StoredAnalyticsEvent> events;
        List<StoredAdRevenue> revenue;
        try
        {
            using var db = new SqliteConnection(new SqliteConnectionStringBuilder
            {
                DataSource = path,
                Mode = SqliteOpenMode.ReadOnly,
                Pooling = false,
                DefaultTimeout = 1, // a game's write holds the lock for milliseconds; a longer hold is another program
            }.ToString());
            db.Open();
            // One read transaction, so the events and the revenue come from the same moment.
            using var tx = db.BeginTransaction(deferred: true);
            events = ReadEvents(db);
            revenue = ReadRevenue(db);
        }
        catch (SqliteException e)
        {
            return Failed(e.SqliteErrorCode switch
            {
                SqliteBusy or SqliteLocked => $"the analytics store {path} is busy: another program holds its lock; try again when it is done",
                SqliteCorrupt or SqliteNotADatabase => $"the analytics store {path} is damaged ({e.Message}); it was left as it is",
                _ => $"the analytics store {path} cannot be read ({e.Message}); it was left as it is",
            });
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.Text.Json.JsonException
            or InvalidCastException or FormatException or KeyNotFoundException or InvalidOperationException)
        {
            return Failed($"the analytics store {path} holds records that cannot be read ({e.Message}); it was left as it is");
        }
        return new AnalyticsDumpResult(AnalyticsDumpOutcome.Written, WriteJsonLines(events, revenue, writer), null);
    }

    private static AnalyticsDumpResult Failed(string problem) => new(AnalyticsDumpOutcome.Failed, 0, problem);

    /// <summary>Events and revenue merged by the time they were logged, one JSON object a line; returns the lines.</summary>
    internal static int WriteJsonLines(IReadOnlyList<StoredAnalyticsEvent> events, IReadOnlyList<StoredAdRevenue> revenue, TextWriter writer)
    {
        int e = 0, r = 0;
        while (e < events.Count || r < revenue.Count)
        {
            bool takeEvent = r >= revenue.Count || (e < events.Count && events[e].LoggedUtc <= revenue[r].LoggedUtc);
            writer.WriteLine(takeEvent ? AnalyticsStoreJson.EventLine(events[e++]) : AnalyticsStoreJson.RevenueLine(revenue[r++]));
        }
        writer.Flush();
        return e + r;
    }

    internal static List<StoredAnalyticsEvent> ReadEvents(SqliteConnection db)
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

    internal static List<StoredAdRevenue> ReadRevenue(SqliteConnection db)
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
}
