namespace Skyraid.Platform;

/// <summary>
/// The persistent key-value store: string keys mapping to int, float or string values. Reads and writes go to
/// memory; <see cref="Save"/> writes what changed to storage at once, in one transaction. Values set without a
/// save reach storage by the end of the frame they were set in (the engine saves after every frame with changes,
/// and on an orderly quit), so a crash or a kill loses nothing that a finished frame set. Reading a key as another
/// type than the one stored gives the default. With no file opened the store lives in memory only. A store that
/// cannot be opened or written throws a <see cref="StoreException"/> naming the file and the reason.
/// </summary>
public static class PrefsStore
{
    internal enum Kind { Int = 0, Float = 1, String = 2, Unreadable = -1 }

    /// <summary>
    /// One value. An unreadable row of the file (a value that does not fit its kind: text or a fraction where a
    /// whole number belongs, a number beyond the int range) is held as it was found, <see cref="Raw"/> with its
    /// stored kind in <see cref="I"/>, so a copy of it writes the same row back.
    /// </summary>
    internal readonly record struct Entry(Kind Kind, long I, double F, string? S, object? Raw = null);

    static Prefs S => RunContext.Current.Store;

    /// <summary>The file the store lives in, or null for a memory-only store.</summary>
    public static string? FilePath => S._file?.Path;

    /// <summary>The backing database, for platform services that keep their own tables (analytics history).</summary>
    internal static SqlitePrefsFile? File => S._file;

    /// <summary>
    /// Opens (or creates) the store file. A file that is not a store (not a database, failing its integrity
    /// check) is kept aside and a fresh store begins; any other trouble throws and leaves the file as it is.
    /// </summary>
    /// <summary>
    /// The store failure the player has already been told of in this run (a component's write that failed while
    /// the store still seemed to work: a full disk takes no new data but lets a write lock be taken); whoever ends
    /// the run on the same failure need not say it again.
    /// </summary>
    public static string? FailureTold { get => S.FailureTold; internal set => S.FailureTold = value; }

    public static void Open(string path)
    {
        Close();
        FailureTold = null;
        Load(SqlitePrefsFile.Open(path));
    }

    static void Load(SqlitePrefsFile file)
    {
        var s = S;
        try
        {
            foreach (var (key, entry) in file.ReadAll()) s.Values[key] = entry;
        }
        catch
        {
            file.Dispose();
            s.Values.Clear();
            throw;
        }
        s._file = file;
    }

    /// <summary>
    /// Opens an existing store file to read it and nothing more (<c>--stats</c>): nothing is created, set aside
    /// or written, and a save with changes would fail. Trouble throws a <see cref="StoreException"/>.
    /// </summary>
    public static void OpenReadOnly(string path)
    {
        Close();
        Load(SqlitePrefsFile.OpenReadOnly(path));
    }

    /// <summary>A memory-only store (tests). Forgets everything held before.</summary>
    public static void UseMemory()
    {
        Close();
        S.Values.Clear();
    }

    /// <summary>
    /// Saves what changed and closes the file; the store is then empty and memory-only, also when the save
    /// failed (that failure is thrown).
    /// </summary>
    public static void Close()
    {
        try { Save(); }
        finally { Abandon(); }
    }

    /// <summary>Closes the file without saving what is still unsaved (as a crash or kill would).</summary>
    internal static void Abandon()
    {
        var s = S;
        s._file?.Dispose();
        s._file = null;
        s.Values.Clear();
        s.Dirty.Clear();
        s.Deleted.Clear();
    }

    // The file's reader lets in only ints within range and finite floats within range, so these casts lose nothing.
    public static int GetInt(string key, int defaultValue = 0) =>
        S.Values.TryGetValue(key, out var e) && e.Kind == Kind.Int ? checked((int)e.I) : defaultValue;

    /// <summary>Whether an int is stored under the key (false when it is absent, of another type or unreadable).</summary>
    public static bool TryGetInt(string key, out int value)
    {
        bool found = S.Values.TryGetValue(key, out var e) && e.Kind == Kind.Int;
        value = found ? checked((int)e.I) : 0;
        return found;
    }

    public static float GetFloat(string key, float defaultValue = 0f) =>
        S.Values.TryGetValue(key, out var e) && e.Kind == Kind.Float ? (float)e.F : defaultValue;

    public static string GetString(string key, string defaultValue = "") =>
        S.Values.TryGetValue(key, out var e) && e.Kind == Kind.String ? e.S! : defaultValue;

    public static void SetInt(string key, int value) => Set(key, new Entry(Kind.Int, value, 0, null));
    public static void SetFloat(string key, float value) => Set(key, new Entry(Kind.Float, 0, value, null));
    public static void SetString(string key, string value) =>
        Set(key, new Entry(Kind.String, 0, 0, value ?? throw new ArgumentNullException(nameof(value))));

    /// <summary>Every key with its value as text ("int 3", "float 0.5", "string abc"), for checks that compare whole stores.</summary>
    public static IEnumerable<KeyValuePair<string, string>> Describe() =>
        S.Values.Select(kv => new KeyValuePair<string, string>(kv.Key, Describe(kv.Value)));

    /// <summary>What is stored under the key, as <see cref="Describe()"/> writes it; "nothing" when absent.</summary>
    public static string DescribeValue(string key) => S.Values.TryGetValue(key, out var e) ? Describe(e) : "nothing";

    static string Describe(Entry e) => e.Kind switch
    {
        Kind.Int => $"int {e.I}",
        Kind.Float => string.Create(System.Globalization.CultureInfo.InvariantCulture, $"float {e.F:R}"),
        Kind.String => $"string {e.S}",
        _ => string.Create(System.Globalization.CultureInfo.InvariantCulture, $"unreadable: kind {KindName(e.I)} holding {e.Raw switch
        {
            string text => $"the text \"{text}\"",
            byte[] bytes => $"{bytes.Length} bytes of binary data",
            double d => $"the number {d:R}",
            var other => $"the number {other}",
        }}"),
    };

    static string KindName(long kind) => kind switch { 0 => "int", 1 => "float", 2 => "string", _ => kind.ToString(System.Globalization.CultureInfo.InvariantCulture) };

    /// <summary>Where a value that could not be read is kept, so that a new value can take its key.</summary>
    public static string AsideKey(string key) => key + " (unreadable)";

    /// <summary>
    /// Copies the value under the key, exactly as it is stored (an unreadable row too), to <see cref="AsideKey"/>
    /// unless that already holds it; an aside key that holds something else gets a number (" (unreadable 2)").
    /// Saved with the next save. Returns the key it is kept under.
    /// </summary>
    public static string KeepAside(string key)
    {
        var values = S.Values;
        var entry = values[key];
        string aside = AsideKey(key);
        for (int n = 2; values.TryGetValue(aside, out var there) && Describe(there) != Describe(entry); n++) aside = $"{key} (unreadable {n})";
        if (!values.ContainsKey(aside)) Set(aside, entry);
        return aside;
    }

    public static bool HasKey(string key) => S.Values.ContainsKey(key);

    public static void DeleteKey(string key)
    {
        var s = S;
        if (!s.Values.Remove(key)) return;
        s.Dirty.Remove(key);
        s.Deleted.Add(key);
    }

    public static void DeleteAll()
    {
        var s = S;
        foreach (var k in s.Values.Keys) s.Deleted.Add(k);
        s.Values.Clear();
        s.Dirty.Clear();
    }

    static void Set(string key, Entry e)
    {
        ArgumentNullException.ThrowIfNull(key);
        var s = S;
        s.Values[key] = e;
        s.Deleted.Remove(key);
        s.Dirty.Add(key);
    }

    /// <summary>Saves, and leaves the file holding everything on its own (copied alone, it misses nothing).</summary>
    internal static void SaveWhole()
    {
        Save();
        S._file?.Checkpoint();
    }

    /// <summary>Throws the <see cref="StoreException"/> a write would meet now (after the usual wait for a lock); writes nothing.</summary>
    internal static void CheckWritable() => S._file?.CheckWritable();

    /// <summary>
    /// Asks the next save (the frame's end, at the latest) to leave the file holding everything on its own, as a
    /// quit does: the game asks at the end of every level, so that little rests on the write-ahead log alone.
    /// </summary>
    public static void FoldAtNextSave() => S._foldAtNextSave = true;

    /// <summary>Writes every change since the last save in one transaction, at once; nothing when nothing changed.</summary>
    public static void Save()
    {
        // Called at the end of every frame: the run's store is looked up once.
        var s = S;
        if (s._file == null)
        {
            s.Dirty.Clear();
            s.Deleted.Clear();
            s._foldAtNextSave = false;
            return;
        }
        if (s.Dirty.Count > 0 || s.Deleted.Count > 0)
        {
            var writes = new List<KeyValuePair<string, Entry>>(s.Dirty.Count);
            foreach (var k in s.Dirty) writes.Add(new(k, s.Values[k]));
            s._file.Write(writes, s.Deleted);
            s.Dirty.Clear();
            s.Deleted.Clear();
        }
        if (!s._foldAtNextSave) return;
        s._file.Checkpoint();
        s._foldAtNextSave = false;
    }
}

/// <summary>
/// One store's keys and values, what changed since the last save, and its file. Each run reaches its own through
/// <see cref="PrefsStore"/>: the one open on its thread when the engine was made, or one it was given
/// (<see cref="InMemory"/>: a rehearsal beside the player's run).
/// </summary>
public sealed class Prefs
{
    internal readonly Dictionary<string, PrefsStore.Entry> Values = new();
    internal readonly HashSet<string> Dirty = new();
    internal readonly HashSet<string> Deleted = new();
    internal SqlitePrefsFile? _file;
    internal bool _foldAtNextSave;
    internal string? FailureTold;

    internal Prefs() { }

    /// <summary>An empty store that lives in memory only.</summary>
    public static Prefs InMemory() => new();
}
