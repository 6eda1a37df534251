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
    // Each run keeps its own stopwatches, so runs side by side neither mix their tags nor race on them.
    sealed class State
    {
        // Seams for tests: the wall clock and how a stopwatch is started (it answers its elapsed time).
        public Func<DateTime> WallClock = () => DateTime.UtcNow;
        public Func<Func<TimeSpan>> StartStopwatch = DefaultStopwatch;
        public readonly OrderedDictionary<string, ProfilePoint> Profiles = new();
        public DateTime StartTime, PeriodStart;
        public Func<TimeSpan>? Running;

        public State() => StartTime = WallClock();
    }

    static State S => RunContext.Current.Local<State>();

    internal static Func<Func<TimeSpan>> DefaultStopwatch => () =>
    {
        var watch = Stopwatch.StartNew();
        return () => watch.Elapsed;
    };

    static readonly TimeSpan _maxIdle = TimeSpan.FromSeconds(10);

    Profile() { }

    // The idle test looks at the period's start, not the anchor: ten seconds into a period every reading
    // re-anchors, and the clock falls back to wall-clock resolution.
    static DateTime UtcNow(State s)
    {
        if (s.Running == null || s.StartTime + _maxIdle < s.WallClock())
        {
            s.PeriodStart = s.WallClock();
            s.Running = s.StartStopwatch();
        }
        return s.PeriodStart + TimeSpan.FromTicks(s.Running().Ticks);
    }

    public static void StartProfile(string tag)
    {
        var s = S;
        s.Profiles.TryGetValue(tag, out var point);
        point.lastRecorded = UtcNow(s);
        s.Profiles[tag] = point;
    }

    /// <summary>Adds the time since the tag's last start; ending twice counts from that one start twice.</summary>
    public static void EndProfile(string tag)
    {
        var s = S;
        if (!s.Profiles.TryGetValue(tag, out var point))
        {
            Log.Error("Can only end profiling for a tag which has already been started (tag was " + tag + ")");
            return;
        }
        point.totalTime += UtcNow(s) - point.lastRecorded;
        point.totalCalls++;
        s.Profiles[tag] = point;
    }

    public static void Reset()
    {
        var s = S;
        s.Profiles.Clear();
        s.StartTime = s.WallClock();
    }

    /// <summary>One log message: a line per tag that ended at least once, then the time since the period began.</summary>
    public static void PrintResults()
    {
        var s = S;
        var culture = CultureInfo.CurrentCulture;
        var text = new StringBuilder("============================\n\t\t\t\tProfile results:\n============================\n");
        foreach (var (tag, point) in s.Profiles)
        {
            if (point.totalCalls < 1) continue;
            double seconds = point.totalTime.TotalSeconds;
            text.Append("\nProfile ").Append(tag).Append(" took ").Append(seconds.ToString("F9", culture))
                .Append(" seconds to complete over ").Append(point.totalCalls.ToString(culture)).Append(" iteration")
                .Append(point.totalCalls == 1 ? "" : "s").Append(", averaging ")
                .Append((seconds / point.totalCalls).ToString("F9", culture)).Append(" seconds per call");
        }
        text.Append("\n\n============================\n\t\tTotal runtime: ")
            .Append((s.WallClock() - s.StartTime).TotalSeconds.ToString("F3", culture))
            .Append(" seconds\n============================");
        Log.Info(text.ToString());
    }

    // Tests start from a known state with a given clock.
    internal static void UseClock(Func<DateTime> wallClock, Func<Func<TimeSpan>> startStopwatch)
    {
        var s = S;
        s.WallClock = wallClock;
        s.StartStopwatch = startStopwatch;
        s.Running = null;
        Reset();
    }
}
