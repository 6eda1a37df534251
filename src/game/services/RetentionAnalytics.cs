using System.Globalization;
using Skyraid.Platform;

/// <summary>
/// Remembers the first run and marks, once each, the player's return on the calendar day exactly 1, 3 and 7 days
/// later (a store entry and a log line; no analytics event). Dates are kept as text in the machine's regional
/// format; a stored date that no longer reads back (the format changed) ends the check for this start and is
/// left as it is.
/// </summary>
public sealed class RetentionAnalytics : Component
{
    public const string FirstRunDateKey = "FirstRunDate";
    const string RetentionKeyFormat = "Day {0} Retention";
    static readonly int[] ReturnDays = [1, 3, 7];

    [SceneData] internal LevelManager? _levelManager;
    /// <summary>The local clock; tests give the component their own before it starts.</summary>
    internal Func<DateTime> _clock = () => DateTime.Now;
    DateTime _firstRunDate;

    protected override void OnStart() => DetectRetention();

    void DetectRetention()
    {
        string firstRun = PrefsStore.GetString(FirstRunDateKey, "");
        if (firstRun.Length == 0)
        {
            firstRun = _clock().ToString("G", CultureInfo.CurrentCulture);
            PrefsStore.SetString(FirstRunDateKey, firstRun);
        }
        if (!DateTime.TryParse(firstRun, CultureInfo.CurrentCulture, DateTimeStyles.None, out _firstRunDate))
        {
            Log.Warning($"the stored first-run date \"{firstRun}\" cannot be read as a date; return days are not checked this run");
            return;
        }
        foreach (int day in ReturnDays) CheckRetentionForDay(day);
    }

    void CheckRetentionForDay(int day)
    {
        var now = _clock();
        if ((now - _firstRunDate).Days >= day + 1) return;
        if (_firstRunDate.AddDays(day).Day != now.Day) return;
        string key = string.Format(CultureInfo.InvariantCulture, RetentionKeyFormat, day);
        if (PrefsStore.GetInt(key, 0) != 0) return;
        PrefsStore.SetInt(key, 1);
        PrefsStore.Save();
        Log.Info(key);
    }
}
