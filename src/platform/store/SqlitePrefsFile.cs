using Microsoft.Data.Sqlite;

namespace Skyraid.Platform;

/// <summary>The store's SQLite file: one table of key, kind and value. Every statement is parameterised.</summary>
internal sealed class SqlitePrefsFile : IDisposable
{
    readonly SqliteConnection _db;

    SqlitePrefsFile(string path, SqliteConnection db)
    {
        Path = path;
        _db = db;
    }

    public string Path { get; }
    public SqliteConnection Connection => _db;

    public static SqlitePrefsFile Open(string path)
    {
        path = System.IO.Path.GetFullPath(path);
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(path)!);
        try
        {
            return OpenChecked(path);
        }
        catch (Exception e) when (e is SqliteException or InvalidDataException)
        {
            SqliteConnection.ClearAllPools();
            string aside = path + ".damaged-" + DateTime.Now.ToString("yyyyMMdd-HHmmss");
            for (int n = 2; System.IO.File.Exists(aside); n++) aside = path + ".damaged-" + DateTime.Now.ToString("yyyyMMdd-HHmmss") + "-" + n;
            System.IO.File.Move(path, aside);
            foreach (var side in new[] { "-wal", "-shm", "-journal" })
                if (System.IO.File.Exists(path + side)) System.IO.File.Move(path + side, aside + side);
            Log.Error($"the store file \"{path}\" cannot be read ({e.Message}); it was kept as \"{aside}\" and a fresh store was started");
            return OpenChecked(path);
        }
    }

    static SqlitePrefsFile OpenChecked(string path)
    {
        var db = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString());
        try
        {
            db.Open();
            Exec(db, "PRAGMA journal_mode=DELETE;");
            using (var check = db.CreateCommand())
            {
                check.CommandText = "PRAGMA quick_check;";
                var result = check.ExecuteScalar() as string;
                if (result != "ok") throw new InvalidDataException($"integrity check said \"{result}\"");
            }
            Exec(db, "CREATE TABLE IF NOT EXISTS prefs (key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, value);");
            using (var probe = db.CreateCommand())
            {
                probe.CommandText = "SELECT key, kind, value FROM prefs LIMIT 0;";
                probe.ExecuteNonQuery();
            }
            return new SqlitePrefsFile(path, db);
        }
        catch
        {
            db.Dispose();
            throw;
        }
    }

    static void Exec(SqliteConnection db, string sql)
    {
        using var cmd = db.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }

    public List<(string Key, PrefsStore.Entry Entry)> ReadAll()
    {
        var list = new List<(string, PrefsStore.Entry)>();
        using var cmd = _db.CreateCommand();
        cmd.CommandText = "SELECT key, kind, value FROM prefs;";
        using var r = cmd.ExecuteReader();
        while (r.Read())
        {
            string key = r.GetString(0);
            var kind = (PrefsStore.Kind)r.GetInt32(1);
            var entry = kind switch
            {
                PrefsStore.Kind.Int => new PrefsStore.Entry(kind, r.GetInt64(2), 0, null),
                PrefsStore.Kind.Float => new PrefsStore.Entry(kind, 0, r.GetDouble(2), null),
                PrefsStore.Kind.String => new PrefsStore.Entry(kind, 0, 0, r.GetString(2)),
                _ => (PrefsStore.Entry?)null,
            };
            if (entry == null)
            {
                Log.Warning($"store key \"{key}\" has an unknown kind {(int)kind}; it is ignored");
                continue;
            }
            list.Add((key, entry.Value));
        }
        return list;
    }

    public void Write(IEnumerable<KeyValuePair<string, PrefsStore.Entry>> writes, IEnumerable<string> deletes)
    {
        using var tx = _db.BeginTransaction();
        using (var del = _db.CreateCommand())
        {
            del.Transaction = tx;
            del.CommandText = "DELETE FROM prefs WHERE key = $k;";
            var pk = del.Parameters.Add("$k", SqliteType.Text);
            foreach (var k in deletes) { pk.Value = k; del.ExecuteNonQuery(); }
        }
        using (var up = _db.CreateCommand())
        {
            up.Transaction = tx;
            up.CommandText = "INSERT INTO prefs (key, kind, value) VALUES ($k, $t, $v) " +
                             "ON CONFLICT(key) DO UPDATE SET kind = excluded.kind, value = excluded.value;";
            var pk = up.Parameters.Add("$k", SqliteType.Text);
            var pt = up.Parameters.Add("$t", SqliteType.Integer);
            var pv = up.Parameters.Add("$v", SqliteType.Blob);
            foreach (var (k, e) in writes)
            {
                pk.Value = k;
                pt.Value = (int)e.Kind;
                pv.Value = e.Kind switch
                {
                    PrefsStore.Kind.Int => e.I,
                    PrefsStore.Kind.Float => e.F,
                    _ => e.S!,
                };
                pv.SqliteType = e.Kind switch
                {
                    PrefsStore.Kind.Int => SqliteType.Integer,
                    PrefsStore.Kind.Float => SqliteType.Real,
                    _ => SqliteType.Text,
                };
                up.ExecuteNonQuery();
            }
        }
        tx.Commit();
    }

    public void Dispose() => _db.Dispose();
}
