using Skyraid.Platform;

namespace Skyraid.App;

/// <summary>
/// What <c>skyraid --stats</c> prints: the analytics history kept in the store (levels started, completed and
/// failed, in all and per level) and the return days marked so far.
/// </summary>
public static class Stats
{
    static readonly int[] ReturnDays = [1, 3, 7];

    /// <summary>Reads the open store; the text ends with a line end.</summary>
    public static string Report()
    {
        var history = new StoreAnalytics().History();
        int Count(ProgressionStatus s, string? id = null) => history.Count(e => e.Status == s && (id == null || e.ProgressionId == id));

        var w = new StringWriter();
        w.WriteLine($"levels started: {Count(ProgressionStatus.Start)}");
        w.WriteLine($"levels completed: {Count(ProgressionStatus.Complete)}");
        w.WriteLine($"levels failed: {Count(ProgressionStatus.Fail)}");
        var levels = history.Select(e => e.ProgressionId).Distinct().OrderBy(LevelOrder);
        foreach (var id in levels)
            w.WriteLine($"  {id}: started {Count(ProgressionStatus.Start, id)}, completed {Count(ProgressionStatus.Complete, id)}, failed {Count(ProgressionStatus.Fail, id)}");
        string firstRun = PrefsStore.GetString(RetentionAnalytics.FirstRunDateKey, "");
        w.WriteLine($"first run: {(firstRun.Length == 0 ? "never" : firstRun)}");
        var days = ReturnDays.Where(d => PrefsStore.GetInt($"Day {d} Retention") != 0).ToList();
        w.WriteLine($"return days: {(days.Count == 0 ? "none" : string.Join(", ", days))}");
        return w.ToString();
    }

    // "Level_10" after "Level_9": ids sort by their index where they have one.
    static (int, string) LevelOrder(string id) =>
        (id.StartsWith("Level_", StringComparison.Ordinal) && int.TryParse(id.AsSpan(6), out int i) ? i : int.MaxValue, id);
}
