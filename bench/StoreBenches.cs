/*
 * Compares pairs of store set-ups by running them alternately and reporting medians and spreads.
 * FrameCost steps the engine on a file store or a memory store and reports the difference between
 * them; JournalModes bypasses the engine and commits straight to two SQLite files. Both pass their
 * two sides to Interleave, which other benches also use along with Median and Spread. PrefsStore
 * is shared static state, so each FrameCost round opens its store before creating the runner and
 * closes it at the end.
 */
using System.Diagnostics;
using Microsoft.Data.Sqlite;
using Skyraid.Platform;

namespace Skyraid.Bench;

/// <summary>
/// What keeping the store safe costs a frame: the engine writes what a frame set at the end of that frame, so a
/// frame that sets a key pays one commit and a frame that sets nothing pays a check. Both are measured against the
/// same frames on a memory-only store, interleaved; and the commit itself in the journal modes it could use.
/// </summary>
public static class StoreBenches
{
    const int Repeats = 15, Batch = 200;

    public static void RegisterAll()
    {
        BenchMain.Register("store: frame setting one key, file vs memory", () => FrameCost(setsKey: true));
        BenchMain.Register("store: frame setting nothing, file vs memory", () => FrameCost(setsKey: false));
        BenchMain.Register("store: one commit, WAL+NORMAL vs rollback+FULL", JournalModes);
    }

    static string Dir() => Directory.CreateTempSubdirectory("skyraid-bench-store-").FullName;

    static BenchResult FrameCost(bool setsKey)
    {
        string db = Path.Combine(Dir(), "store.db");
        // Keeps counting across rounds and both stores, so each set carries a value not used
        // before.
        int n = 0;
        double fileBytes = 0, memoryBytes = 0;
        // One delegate is made here and posted every frame, so the byte count does not include a
        // new closure per frame.
        Action set = () => PrefsStore.SetInt("coins", ++n);
        double Frames(bool file)
        {
            if (file) PrefsStore.Open(db);
            else PrefsStore.UseMemory();
            using var run = new HeadlessRunner();
            // Steps past the first frames before the counters start, keeping scene start-up out of
            // the figures.
            run.Step(5);
            long bytes = GC.GetAllocatedBytesForCurrentThread();
            var sw = Stopwatch.StartNew();
            for (int i = 0; i < Batch; i++)
            {
                if (setsKey) run.Engine.Post(set);
                run.Step();
            }
            double ms = sw.Elapsed.TotalMilliseconds / Batch;
            // Overwritten each round, so the bytes reported are those of the last round, unlike
            // the times, which are medians.
            if (file) fileBytes = (GC.GetAllocatedBytesForCurrentThread() - bytes) / (double)Batch;
            else memoryBytes = (GC.GetAllocatedBytesForCurrentThread() - bytes) / (double)Batch;
            PrefsStore.Close();
            return ms;
        }
        var (file, memory) = Interleave(() => Frames(true), () => Frames(false));
        // The headline is file minus memory, the extra cost of the file alone; noise can make it
        // slightly negative when the two are close.
        return new BenchResult(Median(file) - Median(memory), fileBytes - memoryBytes,
            $"per frame: file {Spread(file)}, memory {Spread(memory)} (ms min/median/max of {Repeats} x {Batch} frames)");
    }

    static BenchResult JournalModes()
    {
        string dir = Dir();
        SqliteConnection Connect(string name, string mode, string sync)
        {
            // With pooling off, disposing the connection really closes the file instead of parking
            // it for reuse.
            var c = new SqliteConnection($"Data Source={Path.Combine(dir, name)};Pooling=False");
            c.Open();
            Exec(c, $"PRAGMA journal_mode={mode}; PRAGMA synchronous={sync};");
            Exec(c, "CREATE TABLE IF NOT EXISTS prefs (key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, value);");
            return c;
        }
        using var wal = Connect("wal.db", "WAL", "NORMAL");
        using var rollback = Connect("rollback.db", "DELETE", "FULL");
        int n = 0;
        double Commits(SqliteConnection c)
        {
            var sw = Stopwatch.StartNew();
            // 200 / 4 = 50 commits per sample, each in a transaction of its own.
            for (int i = 0; i < Batch / 4; i++)
            {
                using var tx = c.BeginTransaction();
                using var cmd = c.CreateCommand();
                cmd.Transaction = tx;
                // The first commit inserts the row and later ones update it, so the table stays at
                // one row and the cost does not grow with the commits.
                cmd.CommandText = "INSERT INTO prefs (key, kind, value) VALUES ('coins', 0, $v) " +
                                  "ON CONFLICT(key) DO UPDATE SET value = excluded.value;";
                cmd.Parameters.AddWithValue("$v", ++n);
                cmd.ExecuteNonQuery();
                tx.Commit();
            }
            return sw.Elapsed.TotalMilliseconds / (Batch / 4);
        }
        var (w, r) = Interleave(() => Commits(wal), () => Commits(rollback));
        return new BenchResult(Median(w), 0, $"per commit: WAL+NORMAL {Spread(w)}, rollback journal+FULL {Spread(r)} (ms min/median/max)");
    }

    static void Exec(SqliteConnection c, string sql)
    {
        using var cmd = c.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }

    /// <summary>
    /// Runs each side once unrecorded, then takes Repeats samples of each in turn, so a slow drift
    /// of the machine falls on both sides alike. The lists are in run order.
    /// </summary>
    internal static (List<double> A, List<double> B) Interleave(Func<double> a, Func<double> b)
    {
        a();
        b();   // warm-up
        var xs = new List<double>();
        var ys = new List<double>();
        for (int i = 0; i < Repeats; i++)
        {
            xs.Add(a());
            ys.Add(b());
        }
        return (xs, ys);
    }

    /// <summary>
    /// Order leaves the caller's list untouched. For 15 samples this is entry 7, the middle one; an
    /// even count gives the upper of the two middle values, and an empty list throws.
    /// </summary>
    internal static double Median(List<double> xs) => xs.Order().ElementAt(xs.Count / 2);

    internal static string Spread(List<double> xs) => $"{xs.Min():F4}/{Median(xs):F4}/{xs.Max():F4}";
}
