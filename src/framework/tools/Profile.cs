using System.Diagnostics;
using System.Globalization;
using System.Text;
using Skyraid.Platform;

namespace ZamoGames.Tools;

/// <summary>
/// Stopwatches by tag: <see cref="StartProfile"/> before a piece of code, <see cref="EndProfile"/> after it, as
/// often as wanted; <see cref="PrintResults"/> logs each tag's total, run count and average. Times come from a
/// wall-clock anchor plus a running stopwatch, for better than wall-clock resolution.
/// </summary>
public sealed class Profile
{
    // Seams for tests (first, as the fields below read them): the wall clock and how a stopwatch is started (it answers its elapsed time).
    internal static Func<DateTime> WallClock = () => DateTime.UtcNow;
    internal static Func<Func<TimeSpan>> StartStopwatch = () =>
    {
        var watch = Stopwatch.StartNew();
        return () => watch.Elapsed;
    };

    static readonly OrderedDictionary<string, ProfilePoint> profiles = new();
    static DateTime startTime = WallNow;
    static DateTime _startTime;
    static Func<TimeSpan>? _stopWatch;
    static readonly TimeSpan _maxIdle = TimeSpan.FromSeconds(10);

    Profile() { }

    static DateTime WallNow => WallClock();

    // The idle test looks at the period's start, not the anchor: ten seconds into a period every reading
    // re-anchors, and the clock falls back to wall-clock resolution.
    static DateTime UtcNow
    {
        get
        {
            if (_stopWatch == null || startTime + _maxIdle < WallNow)
            {
                _startTime = WallNow;
                _stopWatch = StartStopwatch();
            }
            return _startTime + TimeSpan.FromTicks(_stopWatch().Ticks);
        }
    }

    public static void StartProfile(string tag)
    {
        profiles.TryGetValue(tag, out var point);
        point.lastRecorded = UtcNow;
        profiles[tag] = point;
    }

    /// <summary>Adds the time since the tag's last start; ending twice counts from that one start twice.</summary>
    public static void EndProfile(string tag)
    {
        if (!profiles.TryGetValue(tag, out var point))
        {
            Log.Error("Can only end profiling for a tag which has already been started (tag was " + tag + ")");
            return;
        }
        point.totalTime += UtcNow - point.lastRecorded;
        point.totalCalls++;
        profiles[tag] = point;
    }

    public static void Reset()
    {
        profiles.Clear();
        startTime = WallNow;
    }

    /// <summary>One log message: a line per tag that ended at least once, then the time since the period began.</summary>
    public static void PrintResults()
    {
        var culture = CultureInfo.CurrentCulture;
        var text = new StringBuilder("============================\n\t\t\t\tProfile results:\n============================\n");
        foreach (var (tag, point) in profiles)
        {
            if (point.totalCalls < 1) continue;
            double seconds = point.totalTime.TotalSeconds;
            text.Append("\nProfile ").Append(tag).Append(" took ").Append(seconds.ToString("F9", culture))
                .Append(" seconds to complete over ").Append(point.totalCalls.ToString(culture)).Append(" iteration")
                .Append(point.totalCalls == 1 ? "" : "s").Append(", averaging ")
                .Append((seconds / point.totalCalls).ToString("F9", culture)).Append(" seconds per call");
        }
        text.Append("\n\n============================\n\t\tTotal runtime: ")
            .Append((WallNow - startTime).TotalSeconds.ToString("F3", culture))
            .Append(" seconds\n============================");
        Log.Info(text.ToString());
    }

    // Tests start from a known state with a given clock.
    internal static void UseClock(Func<DateTime> wallClock, Func<Func<TimeSpan>> startStopwatch)
    {
        WallClock = wallClock;
        StartStopwatch = startStopwatch;
        _stopWatch = null;
        Reset();
    }
}
