using Microsoft.Data.Sqlite;

namespace Skyraid.Platform;

/// <summary>
/// The store's SQLite file: one table of key, kind and value. Every statement is parameterised.
/// Only a file that is not a database, or fails its integrity check, is set aside as damaged; a store that is
/// locked, unreadable, read-only or on a full disk is left exactly as it is and reported as a <see cref="StoreException"/>.
/// </summary>
internal sealed class SqlitePrefsFile : IDisposable
{
    /// <summary>How long an open or a write waits for another program's lock before giving up, in seconds.</summary>
    internal const int LockWaitSeconds = 2;

    SqliteConnection _db;

    SqlitePrefsFile(string path, SqliteConnection db)
    {
        Path = path;
        _db = db;
    }

    public string Path { get; }
    public SqliteConnection Connection => _db;

    static string ConnectionString(string path) => new SqliteConnectionStringBuilder
    {
        DataSource = path, Pooling = false, DefaultTimeout = LockWaitSeconds,
    }.ToString();

    /// <summary>A file that is not a store at all: set aside, and a fresh store starts.</summary>
    sealed class DamagedException(string reason) : Exception(reason);

    public static SqlitePrefsFile Open(string path)
    {
        path = System.IO.Path.GetFullPath(path);
        string folder = System.IO.Path.GetDirectoryName(path)!;
        try { Directory.CreateDirectory(folder); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new StoreException($"the store folder \"{folder}\" cannot be made: {e.Message}", e);
        }
        try
        {
            return OpenChecked(path);
        }
        catch (DamagedException e)
        {
            string aside = SetAside(path);
            Log.Error($"the store file \"{path}\" cannot be read ({e.Message}); it was kept as \"{aside}\" and a fresh store was started");
            return OpenChecked(path);
        }
    }

    static string SetAside(string path)
    {
        string stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss");
        string aside = path + ".damaged-" + stamp;
        for (int n = 2; System.IO.File.Exists(aside); n++) aside = path + ".damaged-" + stamp + "-" + n;
        System.IO.File.Move(path, aside);
        foreach (var side in new[] { "-wal", "-shm", "-journal" })
            if (System.IO.File.Exists(path + side)) System.IO.File.Move(path + side, aside + side);
        return aside;
    }

    /// <summary>
    /// Opens the store to look at it and nothing else: nothing is created, converted or set aside. A file with
    /// no table yet reads as empty; a damaged one or another program's is reported, and left as it is.
    /// </summary>
    public static SqlitePrefsFile OpenReadOnly(string path)
    {
        path = System.IO.Path.GetFullPath(path);
        // With no log beside it no game has the file open (a running game keeps its log): read it as unchanging,
        // which makes SQLite leave no side files behind. Otherwise read past the running game's log, as it does.
        bool alone = !System.IO.File.Exists(path + "-wal");
        var db = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = alone ? new Uri(path).AbsoluteUri + "?immutable=1" : path,
            Pooling = false, DefaultTimeout = LockWaitSeconds, Mode = SqliteOpenMode.ReadOnly,
        }.ToString());
        try
        {
            db.Open();
            if (Scalar(db, "PRAGMA quick_check;") is string result && result != "ok")
                throw new StoreException($"the store file \"{path}\" cannot be read (its integrity check said \"{result}\"); it is left as it is");
            return new SqlitePrefsFile(path, db) { _empty = !HoldsPrefs(db, path) };
        }
        catch (SqliteException e)
        {
            db.Dispose();
            throw Problem(path, "read", e);
        }
        catch
        {
            db.Dispose();
            throw;
        }
    }

    // A store opened to look at that has no table yet.
    bool _empty;

    static SqlitePrefsFile OpenChecked(string path)
    {
        var db = new SqliteConnection(ConnectionString(path));
        try
        {
            db.Open();
            if (Scalar(db, "PRAGMA quick_check;") is string result && result != "ok")
                throw new DamagedException($"integrity check said \"{result}\"");
            // A database of some other program is refused before anything in it is changed.
            if (HoldsPrefs(db, path)) Exec(db, "SELECT key, kind, value FROM prefs LIMIT 0;");
            // A write-ahead log makes each frame's commit a short append instead of a journal written and
            // deleted; NORMAL syncing keeps every commit through a crash or kill of the game (the operating
            // system has it) and the file consistent through a power cut.
            string mode = Scalar(db, "PRAGMA journal_mode=WAL;") as string ?? "";
            Exec(db, "PRAGMA synchronous=NORMAL;");
            Exec(db, "CREATE TABLE IF NOT EXISTS prefs (key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, value);");
            // Find a store we could read but not write (a read-only file or folder, another program's lock) now,
            // before the game is played on a store that cannot keep it. Nothing is changed: the write is undone.
            if (!string.Equals(mode, "wal", StringComparison.OrdinalIgnoreCase))
                throw new StoreException($"the store file \"{path}\" cannot be written (it stays in \"{mode}\" journal mode; is its folder read-only?)");
            ProbeWrite(db);
            return new SqlitePrefsFile(path, db);
        }
        catch (SqliteException e) when (e.SqliteErrorCode is Corrupt or NotADatabase)
        {
            db.Dispose();
            throw new DamagedException(e.Message);
        }
        catch (SqliteException e)
        {
            db.Dispose();
            throw Problem(path, "opened", e);
        }
        catch
        {
            db.Dispose();
            throw;
        }
    }

    /// <summary>Whether the file has our table; an empty file has none yet, a file with only others' tables is refused.</summary>
    static bool HoldsPrefs(SqliteConnection db, string path)
    {
        if (Scalar(db, "SELECT count(*) FROM sqlite_master WHERE type = 'table' AND name = 'prefs';") is not 0L) return true;
        if (Scalar(db, "SELECT count(*) FROM sqlite_master;") is not 0L)
            throw new StoreException($"the store file \"{path}\" holds another program's database (it has no table \"prefs\")");
        return false;
    }

    /// <summary>Takes the write lock as a save would and lets it go: nothing is changed.</summary>
    static void ProbeWrite(SqliteConnection db)
    {
        using var probe = db.BeginTransaction();
        using var cmd = db.CreateCommand();
        cmd.Transaction = probe;
        cmd.CommandText = "DELETE FROM prefs WHERE key IS NULL;";
        cmd.ExecuteNonQuery();
        probe.Rollback();
    }

    public void CheckWritable()
    {
        try { ProbeWrite(_db); }
        catch (SqliteException e) { throw Problem(Path, "written", e); }
    }

    const int Busy = 5, Locked = 6, ReadOnly = 8, IoError = 10, Corrupt = 11, Full = 13, CantOpen = 14, Perm = 3, NotADatabase = 26;

    /// <summary>What went wrong, in words a player can act on; names the file.</summary>
    internal static StoreException Problem(string path, string doing, SqliteException e)
    {
        string what = e.SqliteErrorCode switch
        {
            Busy or Locked => $"is locked by another program (is another copy of the game running?) and stayed locked for {LockWaitSeconds} s",
            ReadOnly => $"cannot be written: {AccessReason(path, "it is read-only")}",
            Full => "cannot grow: the disk is full",
            CantOpen or Perm => $"cannot be {doing}: {AccessReason(path, Said(e))}",
            IoError when DiskFull(path) => "cannot grow: the disk is full",
            IoError => $"could not be read or written ({Said(e)})",
            _ => $"cannot be {doing}: {Said(e)}",
        };
        return new StoreException($"the store file \"{path}\" {what}", e);
    }

    /// <summary>A full disk shows as an input/output error when SQLite's side files cannot be made.</summary>
    static bool DiskFull(string path)
    {
        try { return new DriveInfo(System.IO.Path.GetDirectoryName(path)!).AvailableFreeSpace < 64 * 1024; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException) { return false; }
    }

    /// <summary>SQLite's own words, without the "SQLite Error N: '…'." wrapping.</summary>
    static string Said(SqliteException e)
    {
        int a = e.Message.IndexOf('\''), b = e.Message.LastIndexOf('\'');
        return b > a + 1 ? e.Message[(a + 1)..b] : e.Message;
    }

    /// <summary>
    /// The operating system's reason why the file cannot be opened for writing, which SQLite leaves out: the file
    /// itself, or its folder (where SQLite keeps the log of changes beside it); <paramref name="otherwise"/> when
    /// both look fine.
    /// </summary>
    static string AccessReason(string path, string otherwise)
    {
        try
        {
            if (System.IO.File.Exists(path)) System.IO.File.Open(path, FileMode.Open, FileAccess.ReadWrite).Dispose();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return e.Message; }
        string folder = System.IO.Path.GetDirectoryName(path)!;
        try
        {
            string probe = System.IO.Path.Combine(folder, $".skyraid-probe-{Guid.NewGuid():N}");
            System.IO.File.WriteAllBytes(probe, []);
            System.IO.File.Delete(probe);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"its folder \"{folder}\" cannot be written to";
        }
        return otherwise;
    }

    static object? Scalar(SqliteConnection db, string sql)
    {
        using var cmd = db.CreateCommand();
        cmd.CommandText = sql;
        return cmd.ExecuteScalar();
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
        if (_empty) return list;
        try
        {
            using var cmd = _db.CreateCommand();
            cmd.CommandText = "SELECT key, kind, value FROM prefs;";
            using var r = cmd.ExecuteReader();
            while (r.Read())
            {
                string key = r.GetString(0);
                if (r.IsDBNull(2))
                {
                    Log.Warning($"store key \"{key}\" in \"{Path}\" has no value; it is ignored");
                    continue;
                }
                // Read as stored, never converted: SQLite would turn text into 0 and cut 5.9 to 5 or 2^32 + 2 to 2.
                object kind = r.GetValue(1), value = r.GetValue(2);
                if (kind is not long k || k is < 0 or > 2)
                {
                    Log.Warning($"store key \"{key}\" in \"{Path}\" has an unknown kind {kind}; it is ignored");
                    continue;
                }
                list.Add((key, Entry(k, value)));
            }
        }
        catch (SqliteException e) { throw Problem(Path, "read", e); }
        return list;
    }

    /// <summary>A row's value as its kind reads it; a value that does not fit its kind is kept as it is, unreadable.</summary>
    static PrefsStore.Entry Entry(long kind, object value) => (kind, value) switch
    {
        (0, long i) when i is >= int.MinValue and <= int.MaxValue => new(PrefsStore.Kind.Int, i, 0, null),
        (1, double f) when double.IsFinite(f) && Math.Abs(f) <= float.MaxValue => new(PrefsStore.Kind.Float, 0, f, null),
        (1, long i) => new(PrefsStore.Kind.Float, 0, i, null),
        (2, string s) => new(PrefsStore.Kind.String, 0, 0, s),
        _ => new(PrefsStore.Kind.Unreadable, kind, 0, null, value),
    };

    public void Write(IEnumerable<KeyValuePair<string, PrefsStore.Entry>> writes, IEnumerable<string> deletes)
    {
        try
        {
            WriteTransaction(writes, deletes);
            if (!System.IO.File.Exists(WalPath)) RecoverWal();
        }
        catch (SqliteException e) { throw Problem(Path, "written", e); }
    }

    string WalPath => Path + "-wal";

    /// <summary>
    /// The write-ahead log was deleted under us (a cleaning tool, a careless hand). SQLite goes on appending to
    /// the deleted file, which a crash or kill would take with it, and everything since the last fold with it.
    /// So everything is folded into the file now, and the connection opened again, which starts a new log.
    /// </summary>
    void RecoverWal()
    {
        Log.Warning($"the store's write-ahead log \"{WalPath}\" was found missing; everything saved is folded into \"{Path}\" and a new log is started");
        Exec(_db, "PRAGMA wal_checkpoint(TRUNCATE);");
        DisposeConnection();
        var db = new SqliteConnection(ConnectionString(Path));
        db.Open();
        Exec(db, "PRAGMA synchronous=NORMAL;");
        _db = db;
    }

    // Prepared once: a frame's save is then one short transaction with no statement parsing.
    SqliteCommand? _delete, _upsert;

    void WriteTransaction(IEnumerable<KeyValuePair<string, PrefsStore.Entry>> writes, IEnumerable<string> deletes)
    {
        if (_delete == null || _upsert == null)
        {
            _delete = _db.CreateCommand();
            _delete.CommandText = "DELETE FROM prefs WHERE key = $k;";
            _delete.Parameters.Add("$k", SqliteType.Text);
            _upsert = _db.CreateCommand();
            _upsert.CommandText = "INSERT INTO prefs (key, kind, value) VALUES ($k, $t, $v) " +
                                  "ON CONFLICT(key) DO UPDATE SET kind = excluded.kind, value = excluded.value;";
            _upsert.Parameters.Add("$k", SqliteType.Text);
            _upsert.Parameters.Add("$t", SqliteType.Integer);
            _upsert.Parameters.Add("$v", SqliteType.Blob);
        }
        using var tx = _db.BeginTransaction();
        _delete.Transaction = _upsert.Transaction = tx;
        foreach (var k in deletes)
        {
            _delete.Parameters[0].Value = k;
            _delete.ExecuteNonQuery();
        }
        var (pk, pt, pv) = (_upsert.Parameters[0], _upsert.Parameters[1], _upsert.Parameters[2]);
        foreach (var (k, e) in writes)
        {
            pk.Value = k;
            pt.Value = e.Kind == PrefsStore.Kind.Unreadable ? e.I : (long)e.Kind;
            pv.Value = e.Kind switch
            {
                PrefsStore.Kind.Int => e.I,
                PrefsStore.Kind.Float => e.F,
                PrefsStore.Kind.String => e.S!,
                _ => e.Raw!,
            };
            pv.SqliteType = pv.Value switch
            {
                long => SqliteType.Integer,
                double => SqliteType.Real,
                byte[] => SqliteType.Blob,
                _ => SqliteType.Text,
            };
            _upsert.ExecuteNonQuery();
        }
        tx.Commit();
    }

    /// <summary>Folds the write-ahead log into the file, so that the file alone holds everything saved.</summary>
    public void Checkpoint()
    {
        try { Exec(_db, "PRAGMA wal_checkpoint(TRUNCATE);"); }
        catch (SqliteException e) { throw Problem(Path, "written", e); }
    }

    public void Dispose() => DisposeConnection();

    void DisposeConnection()
    {
        _delete?.Dispose();
        _upsert?.Dispose();
        _delete = _upsert = null;
        _db.Dispose();
    }
}
