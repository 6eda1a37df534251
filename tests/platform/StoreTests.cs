/*
 * Exercises PrefsStore against a real SQLite file: what survives a reopen, and what happens when
 * the file is damaged, locked, full, foreign or holds odd rows. The tests open the store, set
 * values, end it with Save, Close or Abandon and open it again; Abandon drops the store without
 * saving, which plays the part of a kill. Connections from Raw look at or change the same file
 * from outside. The store is reached through static members, so Dispose switches it back to memory
 * before the folder is deleted.
 */
using Microsoft.Data.Sqlite;
using Skyraid.Platform;

namespace Skyraid.Platform.Tests;

public class StoreTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so each gets a folder name of its own. The folder
    /// is not created here: PrefsStore.Open makes it when needed, while tests that write the file
    /// by hand first create it themselves.
    /// </summary>
    readonly string _dir = Path.Combine(Path.GetTempPath(), "skyraid-store-" + Guid.NewGuid().ToString("N"));
    string DbPath => Path.Combine(_dir, "store.db");

    public void Dispose()
    {
        // The store must let go of the file before the folder can be deleted. A test that never
        // made the folder ends in the catch too, since DirectoryNotFoundException is an
        // IOException.
        PrefsStore.UseMemory();
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    [Fact]
    public void SavedValues_SurviveAReopen_UnsavedOnesDoNot()
    {
        PrefsStore.Open(DbPath);
        PrefsStore.SetInt("CurrentLevel", 4);
        PrefsStore.SetFloat("f", 1.5f);
        PrefsStore.SetString("FirstRunDate", "2026-12-23 08:00");
        PrefsStore.Save();
        PrefsStore.SetInt("CurrentLevel", 9); // never saved
        PrefsStore.DeleteKey("f");            // never saved
        PrefsStore.Abandon();                 // as if killed

        PrefsStore.Open(DbPath);
        // The values of the one Save come back: 4 and not the later 9, and f although it was
        // deleted afterwards.
        Assert.Equal(4, PrefsStore.GetInt("CurrentLevel"));
        Assert.Equal(1.5f, PrefsStore.GetFloat("f"));
        Assert.Equal("2026-12-23 08:00", PrefsStore.GetString("FirstRunDate"));

        PrefsStore.DeleteKey("f");
        PrefsStore.Close(); // an orderly close saves
        PrefsStore.Open(DbPath);
        Assert.False(PrefsStore.HasKey("f"));
    }

    [Fact]
    public void ReadingAsAnotherType_GivesTheDefault()
    {
        PrefsStore.UseMemory();
        PrefsStore.SetString("k", "5");
        // Text is not parsed into a number, even when it reads as one: the caller's default 7
        // comes back, and 0 where none is given.
        Assert.Equal(7, PrefsStore.GetInt("k", 7));
        Assert.Equal(0f, PrefsStore.GetFloat("k"));
        Assert.Equal("5", PrefsStore.GetString("k"));
    }

    [Fact]
    public void KeysWithQuotes_AreStoredAsText()
    {
        PrefsStore.Open(DbPath);
        // Spliced into SQL text, the quote would end the literal and the rest would run as a
        // statement. Closing and reopening takes the key through both the write and the read.
        const string key = "x'); DROP TABLE prefs; --";
        PrefsStore.SetInt(key, 1);
        PrefsStore.Close();
        PrefsStore.Open(DbPath);
        Assert.Equal(1, PrefsStore.GetInt(key));
    }

    [Fact]
    public void DamagedFile_IsKeptAside_AndAFreshStoreStarts()
    {
        Directory.CreateDirectory(_dir);
        // Plain text lacks the header of an SQLite file, so this cannot be read as a database at
        // all, unlike the foreign but valid databases further down.
        File.WriteAllText(DbPath, "this is not a database, it is a damaged save file..........................................");
        var log = Log.Capture();
        PrefsStore.Open(DbPath);
        Log.StopCapture();

        Assert.False(PrefsStore.HasKey("CurrentLevel"));
        // The damaged file is moved to a new name beside the old one with its content intact,
        // which leaves the usual path free for the fresh store checked below.
        var aside = Directory.GetFiles(_dir, "store.db.damaged-*");
        Assert.Single(aside);
        Assert.StartsWith("this is not a database", File.ReadAllText(aside[0]));
        Assert.Contains(log, l => l.Level == LogLevel.Error && l.Text.Contains(DbPath));

        PrefsStore.SetInt("CurrentLevel", 2);
        PrefsStore.Close();
        PrefsStore.Open(DbPath);
        Assert.Equal(2, PrefsStore.GetInt("CurrentLevel"));
    }

    [Fact]
    public void QuittingTheEngine_SavesTheStore()
    {
        PrefsStore.Open(DbPath);
        var run = new HeadlessRunner();
        PrefsStore.SetInt("CurrentLevel", 3);
        run.Dispose();
        // Drops whatever was not yet written, so the 3 read back can only have been saved when the
        // run was disposed.
        PrefsStore.Abandon();
        PrefsStore.Open(DbPath);
        Assert.Equal(3, PrefsStore.GetInt("CurrentLevel"));
    }

    /// <summary>
    /// Opens a second connection that the caller must dispose. Without pooling, disposing really
    /// closes the file; a pooled connection would keep it open and get in the way of later opens
    /// and of deleting the folder. The folder must exist already.
    /// </summary>
    SqliteConnection Raw()
    {
        var db = new SqliteConnection($"Data Source={DbPath};Pooling=False");
        db.Open();
        return db;
    }

    static void Exec(SqliteConnection db, string sql)
    {
        using var cmd = db.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }

    static long Scalar(SqliteConnection db, string sql)
    {
        using var cmd = db.CreateCommand();
        cmd.CommandText = sql;
        return (long)cmd.ExecuteScalar()!;
    }

    /// <summary>
    /// Leaves a closed, valid file whose prefs table was made by the store itself, ready for raw
    /// inserts.
    /// </summary>
    void SaveLevel(int level)
    {
        PrefsStore.Open(DbPath);
        PrefsStore.SetInt("CurrentLevel", level);
        PrefsStore.Close();
    }

    void AssertNothingSetAside() => Assert.Empty(Directory.GetFiles(_dir, "store.db.damaged-*"));

    [Fact]
    public void WhatAFrameSets_IsInTheFileWhenTheFrameEnds_InOneTransaction_SoAKillLosesNothing()
    {
        PrefsStore.Open(DbPath);
        // The watcher has to be a connection of its own, because data_version does not move for
        // commits made on the same connection.
        using var observer = Raw();
        using var run = new HeadlessRunner();
        long Commits() => Scalar(observer, "PRAGMA data_version;");   // moves once per commit of another connection
        long before = Commits();
        // Posted work runs inside the next frame, so the three changes fall in one frame and must
        // show as a single commit. Deleting a key that is not there adds no row, hence the count
        // of 2.
        run.Engine.Post(() =>
        {
            PrefsStore.SetInt("CurrentLevel", 6);
            PrefsStore.SetString("_score", "_score!120;");
            PrefsStore.DeleteKey("nothing");
        });
        run.Step();
        Assert.Equal(before + 1, Commits());
        Assert.Equal(2, Scalar(observer, "SELECT count(*) FROM prefs;"));
        run.Step(3);                                                   // frames that set nothing write nothing
        Assert.Equal(before + 1, Commits());

        PrefsStore.Abandon();                                          // killed: no orderly save
        PrefsStore.Open(DbPath);
        Assert.Equal(6, PrefsStore.GetInt("CurrentLevel"));
        Assert.Equal("_score!120;", PrefsStore.GetString("_score"));
    }

    [Fact]
    public void AStoreLockedByAnotherProgram_FailsAfterABriefWait_NamingItAndLeavingItAsItWas()
    {
        SaveLevel(4);
        var bytes = File.ReadAllBytes(DbPath);
        using var other = Raw();
        // Begins a write transaction and leaves it open, so the other connection holds the write
        // lock until Commit below.
        using var theirs = other.BeginTransaction();
        Exec(other, "INSERT INTO prefs (key, kind, value) VALUES ('theirs', 0, 1);");

        var e = Assert.Throws<StoreException>(() => PrefsStore.Open(DbPath));
        Assert.Contains($"the store file \"{DbPath}\" is locked by another program (is another copy of the game running?)", e.Message);
        Assert.Equal(bytes, File.ReadAllBytes(DbPath));
        AssertNothingSetAside();
        // A failed open leaves no file store behind, so the later Open starts afresh.
        Assert.Null(PrefsStore.FilePath);

        theirs.Commit();                                               // their work is not broken by our attempt
        PrefsStore.Open(DbPath);
        Assert.Equal((4, 1), (PrefsStore.GetInt("CurrentLevel"), PrefsStore.GetInt("theirs")));
    }

    [Fact]
    public void AFullDisk_FailsTheSaveNamingTheFile_AndTheLastGoodSaveStays()
    {
        SaveLevel(4);
        PrefsStore.Open(DbPath);
        // Caps the database at its present number of pages, so any growth fails as on a full disk.
        // The cap belongs to the connection, so it must be set on the store's own one, and it is
        // gone after the reopen.
        Exec(PrefsStore.File!.Connection, $"PRAGMA max_page_count = {Scalar(PrefsStore.File.Connection, "PRAGMA page_count;")};");
        PrefsStore.SetInt("CurrentLevel", 5);
        // The new level might fit in the existing pages; 100,000 characters cannot. As the save is
        // one unit, its failure takes the level 5 back as well, and 4 is read afterwards.
        PrefsStore.SetString("big", new string('x', 100_000));
        var e = Assert.Throws<StoreException>(PrefsStore.Save);
        Assert.Equal($"the store file \"{DbPath}\" cannot grow: the disk is full", e.Message);

        PrefsStore.Abandon();
        PrefsStore.Open(DbPath);
        Assert.Equal(4, PrefsStore.GetInt("CurrentLevel"));
        Assert.False(PrefsStore.HasKey("big"));
    }

    [Fact]
    public void ARowWithNoValue_IsSkippedWithAWarning_AndTheRestLoads()
    {
        SaveLevel(4);
        // Inserted while the store is closed, so the row is met during loading.
        using (var db = Raw()) Exec(db, "INSERT INTO prefs (key, kind, value) VALUES ('broken', 2, NULL);");
        var log = Log.Capture();
        PrefsStore.Open(DbPath);
        Log.StopCapture();
        Assert.Equal(4, PrefsStore.GetInt("CurrentLevel"));
        Assert.False(PrefsStore.HasKey("broken"));
        Assert.Contains(log, l => l.Level == LogLevel.Warning && l.Text.Contains("\"broken\""));
    }

    /// <summary>What a kill leaves of the store: the main file alone (a deleted log goes with the process).</summary>
    Dictionary<string, string> MainFileAlone()
    {
        // Copies the main file without its "-wal" companion, so values that are still in the log
        // are missing from the result.
        string copy = Path.Combine(_dir, "killed.db");
        File.Copy(DbPath, copy, overwrite: true);
        // Opening the copy replaces the store in use, so its path is remembered and opened again
        // at the end. Call this after a save: Abandon drops the caller's unsaved values.
        var open = PrefsStore.FilePath;
        PrefsStore.Abandon();
        PrefsStore.Open(copy);
        var values = PrefsStore.Describe().ToDictionary(kv => kv.Key, kv => kv.Value);
        PrefsStore.Abandon();
        if (open != null) PrefsStore.Open(open);
        return values;
    }

    [Fact]
    public void AWriteAheadLogDeletedWhileRunning_IsSaidInTheLog_AndWhatWasSavedIsInTheFileItself()
    {
        PrefsStore.Open(DbPath);
        PrefsStore.SetInt("CurrentLevel", 4);
        PrefsStore.Save();
        // Where the system lets an open file be deleted, the process can go on writing to it, and
        // those writes vanish when it ends. The next save must therefore notice the loss and put
        // everything in the main file.
        File.Delete(DbPath + "-wal");
        var log = Log.Capture();
        PrefsStore.SetInt("CurrentLevel", 5);
        PrefsStore.Save();
        Log.StopCapture();
        Assert.Equal((LogLevel.Warning, $"the store's write-ahead log \"{DbPath}-wal\" was found missing; everything saved is folded into \"{DbPath}\" and a new log is started"), Assert.Single(log));
        Assert.Equal("int 5", MainFileAlone()["CurrentLevel"]);
        // The new log works as the old one did.
        PrefsStore.SetInt("CurrentLevel", 6);
        PrefsStore.Save();
        Assert.True(File.Exists(DbPath + "-wal"));
        PrefsStore.Abandon();
        PrefsStore.Open(DbPath);
        Assert.Equal(6, PrefsStore.GetInt("CurrentLevel"));
    }

    [Fact]
    public void AFoldAskedFor_LeavesTheFileHoldingEverythingAfterTheNextSave()
    {
        PrefsStore.Open(DbPath);
        PrefsStore.SetInt("CurrentLevel", 4);
        PrefsStore.Save();
        // Shows the premise first: an ordinary save leaves the value in the log, not yet in the
        // main file.
        Assert.False(MainFileAlone().ContainsKey("CurrentLevel"));
        // Only asks; the Save that follows does the folding, although no value has changed since
        // the reopen.
        PrefsStore.FoldAtNextSave();
        PrefsStore.Save();
        Assert.Equal("int 4", MainFileAlone()["CurrentLevel"]);
    }

    [Fact]
    public void AKindBeyondTheIntRange_IsSkippedWithAWarningNamingTheStoreAndTheKey()
    {
        SaveLevel(4);
        // 4294967296 is 2^32, which cut to 32 bits would become 0, a kind that GetInt reads; the
        // row would then pass as the int 1.
        using (var db = Raw()) Exec(db, "INSERT INTO prefs (key, kind, value) VALUES ('odd', 4294967296, 1);");
        var log = Log.Capture();
        PrefsStore.Open(DbPath);
        Log.StopCapture();
        Assert.Equal(4, PrefsStore.GetInt("CurrentLevel"));
        Assert.False(PrefsStore.HasKey("odd"));
        var warning = Assert.Single(log);
        Assert.Equal((LogLevel.Warning, $"store key \"odd\" in \"{DbPath}\" has an unknown kind 4294967296; it is ignored"), warning);
    }

    /// <summary>
    /// A value that does not fit its kind is never converted (SQLite would read text as 0 and cut 5.9 to 5 and
    /// 2^32 + 2 to 2): it reads as absent for its type, and a copy kept aside writes back the very row.
    /// </summary>
    [Theory]
    [InlineData(0, "'7'")]
    [InlineData(0, "X'07'")]
    [InlineData(0, "4294967298")]
    [InlineData(0, "-2147483649")]
    [InlineData(0, "5.9")]
    [InlineData(1, "'0.5'")]
    [InlineData(1, "1e300")]
    [InlineData(2, "7")]
    [InlineData(2, "X'07'")]
    public void AValueThatDoesNotFitItsKind_ReadsAsTheDefault_AndIsKeptAsideAsItWas(int kind, string value)
    {
        SaveLevel(4);
        using (var db = Raw()) Exec(db, $"INSERT INTO prefs (key, kind, value) VALUES ('k', {kind}, {value});");
        PrefsStore.Open(DbPath);
        // The key still counts as present, unlike rows with a null value or an unknown kind, which
        // are skipped on loading.
        Assert.True(PrefsStore.HasKey("k"));
        Assert.Equal((-1, -1f, "none", false), (PrefsStore.GetInt("k", -1), PrefsStore.GetFloat("k", -1f), PrefsStore.GetString("k", "none"), PrefsStore.TryGetInt("k", out _)));
        Assert.StartsWith("unreadable: kind ", PrefsStore.DescribeValue("k"));
        Assert.Equal("k (unreadable)", PrefsStore.KeepAside("k"));
        PrefsStore.Close();
        using var check = Raw();
        // Joins the row to its copy and counts 1 when they match. Comparing typeof as well matters
        // because SQLite finds 7 and 7.0 equal.
        Assert.Equal(1, Scalar(check, "SELECT count(*) FROM prefs a JOIN prefs b ON a.key = 'k' AND b.key = 'k (unreadable)' " +
                                      "AND a.kind = b.kind AND typeof(a.value) = typeof(b.value) AND a.value = b.value;"));
    }

    /// <summary>
    /// The first schema has a table of the right name with other columns, the second has no such
    /// table, so the refusal comes from two different checks with two messages.
    /// </summary>
    [Theory]
    [InlineData("CREATE TABLE prefs (name TEXT, amount REAL);", "cannot be opened: no such column: key")]
    [InlineData("CREATE TABLE scores (name TEXT);", "holds another program's database (it has no table \"prefs\")")]
    public void ADatabaseThatIsNotOurs_IsRefusedUntouched_NotSetAside(string schema, string message)
    {
        Directory.CreateDirectory(_dir);
        using (var db = Raw()) Exec(db, schema);
        var bytes = File.ReadAllBytes(DbPath);
        var e = Assert.Throws<StoreException>(() => PrefsStore.Open(DbPath));
        Assert.Equal($"the store file \"{DbPath}\" {message}", e.Message);
        // Equal bytes show that the attempt wrote nothing, not even a table of its own.
        Assert.Equal(bytes, File.ReadAllBytes(DbPath));
        AssertNothingSetAside();
    }

    [Fact]
    public void ALookAtTheStore_RefusesAnotherProgramsDatabase_AndFindsAFileWithNoTablesEmpty()
    {
        Directory.CreateDirectory(_dir);
        using (var db = Raw()) Exec(db, "CREATE TABLE scores (name TEXT);");
        var e = Assert.Throws<StoreException>(() => PrefsStore.OpenReadOnly(DbPath));
        Assert.Equal($"the store file \"{DbPath}\" holds another program's database (it has no table \"prefs\")", e.Message);

        // SQLite takes a file of zero bytes for a database without tables, so this is an empty
        // store and not a damaged one.
        File.WriteAllBytes(DbPath, []);
        PrefsStore.OpenReadOnly(DbPath);
        Assert.Empty(PrefsStore.Describe());
        // Still zero bytes: looking does not create the table.
        Assert.Equal(0, new FileInfo(DbPath).Length);
    }
}
