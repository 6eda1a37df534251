using System.Globalization;
using Skyraid.Platform;

/// <summary>
/// The recorded runs kept in the data folder, in its own folder "replays" beside the store: the last run of each
/// level ("level-03-last.skyreplay", level numbers as the player sees them) and the best ("level-03-best…": a win
/// beats a loss, then the shorter level time, then more coins). Together they stay under
/// <see cref="MaxBytes"/>: past it the oldest files are dropped first, never the one just written.
/// </summary>
public static class ReplayStore
{
    public const string FolderName = "replays", Extension = ".skyreplay";
    public const long MaxBytes = 4L << 20;

    public static string Folder(string dataDir) => Path.Combine(dataDir, FolderName);
    public static string LastPath(string dataDir, int level) => Path.Combine(Folder(dataDir), Name(level, "last"));
    public static string BestPath(string dataDir, int level) => Path.Combine(Folder(dataDir), Name(level, "best"));

    static string Name(int level, string which) => string.Create(CultureInfo.InvariantCulture, $"level-{level + 1:00}-{which}{Extension}");

    /// <summary>
    /// Keeps a run that has just ended a level as that level's last, and as its best when it beats the one kept
    /// (the run is the game from its start; <see cref="Replay.WatchFrom"/> says where that level begins).
    /// Trouble with the folder is one line in the log: the game plays on without the file.
    /// </summary>
    public static void Keep(string dataDir, Replay run)
    {
        try
        {
            string last = LastPath(dataDir, run.End.Level), best = BestPath(dataDir, run.End.Level);
            ReplayFile.Write(last, run);
            var kept = new List<string> { last };
            if (Beats(run.End, KeptEnd(best)))
            {
                File.Copy(last, best, overwrite: true);
                kept.Add(best);
            }
            Trim(Folder(dataDir), MaxBytes, kept);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"the replay of level {run.End.Level + 1} was not kept: {e.Message}");
        }
    }

    static readonly object Gate = new();
    static Task _writes = Task.CompletedTask;

    /// <summary>
    /// <see cref="Keep"/> on a background task, so the frame a level ends in only hands the run over: deflating
    /// and writing a long session takes milliseconds. The runs are kept one after another, in the order given.
    /// The run's frames must not change meanwhile (a recorder's taken run never does).
    /// </summary>
    public static void KeepLater(string dataDir, Replay run)
    {
        lock (Gate) _writes = _writes.ContinueWith(_ => KeepLogged(dataDir, run), TaskScheduler.Default);
    }

    /// <summary>Waits until the runs handed to <see cref="KeepLater"/> are kept (at exit, so none is lost).</summary>
    public static void WaitForWrites()
    {
        Task writes;
        lock (Gate) writes = _writes;
        writes.Wait();
    }

    // Nobody waits on the task to hear of a fault: it is told in the log, as the folder's trouble is.
    static void KeepLogged(string dataDir, Replay run)
    {
        try { Keep(dataDir, run); }
        catch (Exception e) { Log.Error($"the replay of level {run.End.Level + 1} was not kept", e); }
    }

    static ReplayEnd? KeptEnd(string path)
    {
        if (!File.Exists(path)) return null;
        // One from another version or damaged can no longer be watched: any run beats it.
        try { return ReplayFile.Read(path).End; }
        catch (ReplayFileException) { return null; }
    }

    /// <summary>Whether a run's end is better than the kept one's (none kept: any is).</summary>
    public static bool Beats(ReplayEnd run, ReplayEnd? kept)
    {
        if (kept is not { } k) return true;
        bool won = run.Outcome == LevelOutcome.Completed, keptWon = k.Outcome == LevelOutcome.Completed;
        if (won != keptWon) return won;
        if (run.LevelSeconds != k.LevelSeconds) return won ? run.LevelSeconds < k.LevelSeconds : run.LevelSeconds > k.LevelSeconds;
        return run.Score - k.Score > 0;
    }

    /// <summary>Drops the oldest replay files of the folder until they fit in <paramref name="maxBytes"/>, keeping <paramref name="keep"/>.</summary>
    public static void Trim(string folder, long maxBytes, IReadOnlyCollection<string> keep)
    {
        var files = new DirectoryInfo(folder).GetFiles("*" + Extension).OrderBy(f => f.LastWriteTimeUtc).ThenBy(f => f.Name, StringComparer.Ordinal).ToList();
        long total = files.Sum(f => f.Length);
        var keepFull = keep.Select(Path.GetFullPath).ToHashSet();
        foreach (var f in files)
        {
            if (total <= maxBytes) break;
            if (keepFull.Contains(f.FullName)) continue;
            total -= f.Length;
            f.Delete();
        }
    }
}
