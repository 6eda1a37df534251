using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Skyraid.Platform;

/// <summary>
/// Analytics kept on the player's machine: every event is appended, with its time (UTC), to the table
/// "analytics_events" of the store's file, so the history survives between runs. With a memory-only store the
/// history lives in memory for the run.
/// </summary>
public sealed class StoreAnalytics : IAnalyticsBackend
{
    public const string Table = "analytics_events";

    readonly List<AnalyticsEvent> _memory = new();
    SqliteConnection? _prepared;

    public void Initialize() { }

    public void ProgressionEvent(ProgressionStatus status, string progressionId)
    {
        var e = new AnalyticsEvent(DateTime.UtcNow, status, progressionId);
        var db = PrefsStore.File?.Connection;
        if (db == null)
        {
            _memory.Add(e);
            return;
        }
        try
        {
            Prepare(db);
            using var cmd = db.CreateCommand();
            cmd.CommandText = $"INSERT INTO {Table} (time, status, progression) VALUES ($time, $status, $id);";
            cmd.Parameters.AddWithValue("$time", e.TimeUtc.ToString("O", CultureInfo.InvariantCulture));
            cmd.Parameters.AddWithValue("$status", status.ToString());
            cmd.Parameters.AddWithValue("$id", progressionId);
            cmd.ExecuteNonQuery();
        }
        // The same words as the store's own failures: the file and a reason the player can act on.
        catch (SqliteException x) { throw SqlitePrefsFile.Problem(PrefsStore.FilePath!, "written", x); }
    }

    /// <summary>Every event so far, oldest first: the store's table, or this run's memory without a store file.</summary>
    public IReadOnlyList<AnalyticsEvent> History()
    {
        var db = PrefsStore.File?.Connection;
        if (db == null) return _memory.ToList();
        var list = new List<AnalyticsEvent>();
        // Reading makes nothing: a store without the table yet has no history.
        using (var exists = db.CreateCommand())
        {
            exists.CommandText = $"SELECT count(*) FROM sqlite_master WHERE type = 'table' AND name = '{Table}';";
            if (exists.ExecuteScalar() is 0L) return list;
        }
        using var cmd = db.CreateCommand();
        cmd.CommandText = $"SELECT time, status, progression FROM {Table} ORDER BY seq;";
        using var r = cmd.ExecuteReader();
        while (r.Read())
        {
            var time = DateTime.Parse(r.GetString(0), CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind);
            if (!Enum.TryParse<ProgressionStatus>(r.GetString(1), out var status))
            {
                Log.Warning($"analytics history row with unknown status \"{r.GetString(1)}\" is skipped");
                continue;
            }
            list.Add(new AnalyticsEvent(time, status, r.GetString(2)));
        }
        return list;
    }

    void Prepare(SqliteConnection db)
    {
        if (ReferenceEquals(db, _prepared)) return;
        using var cmd = db.CreateCommand();
        cmd.CommandText = $"CREATE TABLE IF NOT EXISTS {Table} (seq INTEGER PRIMARY KEY AUTOINCREMENT, " +
                          "time TEXT NOT NULL, status TEXT NOT NULL, progression TEXT NOT NULL);";
        cmd.ExecuteNonQuery();
        _prepared = db;
    }
}
