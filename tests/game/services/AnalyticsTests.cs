/*
 * Checks what the game reports about its players: level starts, failures and wins sent to the
 * analytics backend, and the marks for a return one, three or seven days after the first run. The
 * level tests play through a FlowFixture and compare the events, taken from a recorder or from a
 * reopened store file. The retention tests make short headless runs with a replaced clock, then
 * read the marks from PrefsStore and the lines from the captured log. Store, log and backend are
 * reached through static members, so state outlives a single run; the retention tests depend on
 * that to act out several launches.
 */
using System.Numerics;
using Skyraid.Platform;

namespace Skyraid.Game.Tests;

public class AnalyticsTests
{
    /// <summary>
    /// Turns each backend call into one line of text, so a single list comparison covers the kind
    /// of call, its arguments and the order.
    /// </summary>
    sealed class Recorder : IAnalyticsBackend
    {
        public readonly List<string> Events = new();
        public void Initialize() => Events.Add("init");
        public void ProgressionEvent(ProgressionStatus status, string progressionId) => Events.Add($"{status} {progressionId}");
    }

    [Fact]
    public void LevelsPlayed_AreSentAsProgressionEvents_WithTheLevelIndex()
    {
        using var f = new FlowFixture(levelCount: 2);
        var recorder = new Recorder();
        // Set before StartPlay, or the first level's Start event would miss the recorder.
        Analytics.Backend = recorder;
        f.StartPlay();
        // The hits bring the aircraft down, which gives the expected Fail event; the replay then
        // reports a second Start with the same index.
        for (int i = 0; i < 9; i++) f.Scene.Aircraft.GiveDamge(Vector3.Zero, Vector3.UnitZ);
        f.Run.Step(10);
        f.Scene.UIController._replayButton!.Click();
        f.Run.Step(3);
        f.WinLevel();
        f.Run.Step(3);
        Assert.Equal(["init", "Start Level_0", "Fail Level_0", "Start Level_0", "Complete Level_0"], recorder.Events);
    }

    [Fact]
    public void TheDesktopBackend_KeepsTheHistoryInTheStoreFile()
    {
        string dir = Path.Combine(Path.GetTempPath(), "skyraid-analytics-" + Guid.NewGuid().ToString("N"));
        try
        {
            // The test only names this folder and leaves creating it to the store.
            PrefsStore.Open(Path.Combine(dir, "store.db"));
            using (var f = new FlowFixture(FlowFixture.Catalogue(1, 1), memoryStore: false))
            {
                f.StartPlay();
                f.WinLevel();
                f.Run.Step(2);
            }
            // Closing and reopening means the history below has to come from the file, not from
            // memory.
            PrefsStore.Close();
            PrefsStore.Open(Path.Combine(dir, "store.db"));
            var history = new StoreAnalytics().History().Select(e => $"{e.Status} {e.ProgressionId}");
            Assert.Equal(["Start Level_0", "Complete Level_0"], history);
        }
        finally
        {
            // The store must let go of the file before its folder is deleted. A failed delete is
            // ignored so that cleanup cannot hide the test's own result.
            PrefsStore.UseMemory();
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }
}

public class RetentionTests : IDisposable
{
    /// <summary>
    /// The list keeps filling after this call, so later asserts see new lines. xUnit builds a new
    /// instance per test, which gives every test its own capture.
    /// </summary>
    readonly List<(LogLevel Level, string Text)> _log = Log.Capture();

    public RetentionTests() => PrefsStore.UseMemory();

    public void Dispose()
    {
        Log.StopCapture();
        PrefsStore.UseMemory();
    }

    /// <summary>One start of the game at a given local time: the retention check runs once and the run ends.</summary>
    void StartAt(DateTime now)
    {
        using var run = new HeadlessRunner();
        // The clock is replaced after the component is added and before the step, so the check has
        // to read it during the step.
        new SceneObject("Retention").AddComponent<RetentionAnalytics>()._clock = () => now;
        run.Step();
    }

    static DateTime On(int month, int day, int hour) => new(2026, month, day, hour, 0, 0);

    /// <summary>
    /// The query is lazy and reads the store whenever it is enumerated, so one test can ask again
    /// after another start.
    /// </summary>
    IEnumerable<string> Marks => new[] { 1, 3, 7 }.Where(d => PrefsStore.GetInt($"Day {d} Retention") == 1).Select(d => $"Day {d}");

    [Fact]
    public void FirstRun_WritesTheDate_AndNoMark()
    {
        StartAt(On(3, 10, 22));
        Assert.Equal(On(3, 10, 22).ToString("G"), PrefsStore.GetString(RetentionAnalytics.FirstRunDateKey));
        Assert.Empty(Marks);
        Assert.Empty(_log);
    }

    [Fact]
    public void TheNextCalendarDay_IsMarkedOnce_EvenTenHoursLater()
    {
        StartAt(On(3, 10, 22));
        // Only ten hours have passed, but the date has changed: calendar days count, not spans of
        // 24 hours. The third start, on the same day, must not log the mark again.
        StartAt(On(3, 11, 8));
        Assert.Equal(["Day 1"], Marks);
        Assert.Equal([(LogLevel.Info, "Day 1 Retention")], _log);
        StartAt(On(3, 11, 20));
        Assert.Single(_log);
        Assert.Equal(On(3, 10, 22).ToString("G"), PrefsStore.GetString(RetentionAnalytics.FirstRunDateKey));
    }

    [Fact]
    public void TheMarkIsSaved_AtOnce()
    {
        string dir = Path.Combine(Path.GetTempPath(), "skyraid-retention-" + Guid.NewGuid().ToString("N"));
        try
        {
            PrefsStore.Open(Path.Combine(dir, "store.db"));
            // The first-run date is saved beforehand, so the mark is the only thing left for the
            // run to write.
            PrefsStore.SetString(RetentionAnalytics.FirstRunDateKey, On(3, 10, 22).ToString("G"));
            PrefsStore.Save();
            using var run = new HeadlessRunner();
            new SceneObject("Retention").AddComponent<RetentionAnalytics>()._clock = () => On(3, 11, 8);
            run.Step();
            // Read from the file while store and run are still open, so the mark is there only if
            // the check saved it itself.
            Assert.Equal(1L, StoreFile.Value(Path.Combine(dir, "store.db"), "Day 1 Retention"));
        }
        finally
        {
            PrefsStore.UseMemory();
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }

    [Fact]
    public void ReturningTwoDaysLater_MissesDayOne_ForGood()
    {
        StartAt(On(3, 10, 8));
        StartAt(On(3, 12, 7));
        // 11 April is 32 days after the first run. A comparison of days of the month alone would
        // see 10 and 11 and wrongly mark day 1.
        StartAt(On(4, 11, 8));
        Assert.Empty(Marks);
    }

    /// <summary>
    /// Counted from the 10th, the 13th is day 3, the 17th day 7 and the 14th day 4, which has no
    /// mark. Returning at 23:00 after a first run at noon adds eleven hours that must not matter.
    /// </summary>
    [Theory]
    [InlineData(13, "Day 3")]
    [InlineData(17, "Day 7")]
    [InlineData(14, null)]
    public void DaysThreeAndSeven_AreMarkedOnTheirOwnDay(int returnDay, string? mark)
    {
        StartAt(On(3, 10, 12));
        StartAt(On(3, returnDay, 23));
        Assert.Equal(mark == null ? [] : [mark], Marks);
    }

    [Fact]
    public void UnreadableStoredDate_EndsTheCheck_AndIsNeverRewritten()
    {
        // The trailing words keep this from parsing as a date. Had it been read as 23 December,
        // the start on the 24th would have earned the day 1 mark.
        PrefsStore.SetString(RetentionAnalytics.FirstRunDateKey, "23.12.2026 08:00:00 nach Ortszeit");
        StartAt(On(12, 24, 8));
        Assert.Equal("23.12.2026 08:00:00 nach Ortszeit", PrefsStore.GetString(RetentionAnalytics.FirstRunDateKey));
        Assert.Empty(Marks);
        Assert.Contains(_log, l => l.Level == LogLevel.Warning && l.Text.Contains("cannot be read as a date"));
    }

    [Fact]
    public void TheLogSwitch_SilencesTheRestOfTheRun()
    {
        using var run = new HeadlessRunner();
        try
        {
            new SceneObject("Log").AddComponent<DebugLogController>();
            Log.Info("Day 1 Retention");
            // No step has run, so adding the component is enough to switch the log off. The switch
            // is static and must be turned on again, or later tests would capture nothing.
            Assert.Empty(_log);
        }
        finally { Log.Enabled = true; }
    }
}
