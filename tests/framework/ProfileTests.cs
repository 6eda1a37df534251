/*
 * Checks the profiler's report text against a clock that moves only when a test calls Advance,
 * which makes the times exact. The constructor puts that clock into Profile and starts capturing
 * the log, and each test then reads its results from _log. Both are static state, so Dispose has
 * to undo them or later tests would run on a stopped clock.
 */
using Skyraid.Platform;
using ZamoGames.Tools;

namespace Skyraid.Framework.Tests;

public class ProfileTests : IDisposable
{
    DateTime _now = new(2026, 1, 1, 12, 0, 0, DateTimeKind.Utc);
    readonly List<(LogLevel Level, string Text)> _log;

    public ProfileTests()
    {
        // The second argument is a factory: each stopwatch it makes remembers the time of its
        // making and reports the time since. A new stopwatch therefore starts from zero.
        Profile.UseClock(() => _now, () =>
        {
            var anchor = _now;
            return () => _now - anchor;
        });
        _log = Log.Capture();
    }

    public void Dispose()
    {
        Log.StopCapture();
        Profile.UseClock(() => DateTime.UtcNow, Profile.DefaultStopwatch);
    }

    const string Header = "============================\n\t\t\t\tProfile results:\n============================\n";

    /// <summary>
    /// Takes the seconds as finished text, so the tests also pin the three decimals of the format.
    /// </summary>
    static string Footer(string seconds) =>
        "\n\n============================\n\t\tTotal runtime: " + seconds + " seconds\n============================";

    void Advance(double seconds) => _now += TimeSpan.FromSeconds(seconds);

    [Fact]
    public void EmptyRegistry_PrintsHeaderAndRuntimeOnly()
    {
        Advance(1.25);
        Profile.PrintResults();
        Assert.Equal((LogLevel.Info, Header + Footer("1.250")), Assert.Single(_log));
    }

    [Fact]
    public void Report_ListsEndedTagsInStartOrder_WithTotalsCountsAndAverages()
    {
        // Tags appear in the order they were started, and one that was never ended is left out of
        // the report.
        Profile.StartProfile("load");
        Profile.StartProfile("never ended");
        Advance(0.5);
        Profile.EndProfile("load");
        Profile.StartProfile("step");
        Advance(0.25);
        Profile.EndProfile("step");
        Advance(0.25);
        Profile.EndProfile("step"); // counted from the same start again: 0.25 + 0.5
        Profile.PrintResults();

        // The tag step starts at 0.5 and is ended at 0.75 and 1.0, which adds 0.25 and 0.5 to 0.75
        // over two iterations, or 0.375 each.
        Assert.Equal(Header +
            "\nProfile load took 0.500000000 seconds to complete over 1 iteration, averaging 0.500000000 seconds per call" +
            "\nProfile step took 0.750000000 seconds to complete over 2 iterations, averaging 0.375000000 seconds per call" +
            Footer("1.000"), Assert.Single(_log).Text);
    }

    [Fact]
    public void EndingAnUnknownTag_LogsTheError_AndResetForgetsEveryTag()
    {
        Profile.StartProfile("old");
        Advance(3);
        Profile.Reset();
        Profile.EndProfile("old");
        Assert.Equal((LogLevel.Error, "Can only end profiling for a tag which has already been started (tag was old)"),
            Assert.Single(_log));

        Advance(2);
        // The runtime is 2 and not 5 seconds, because Reset restarts the period as well as
        // dropping the tags. The error is the first log entry, so the report is the second.
        Profile.PrintResults();
        Assert.Equal(Header + Footer("2.000"), _log[1].Text);
    }

    [Fact]
    public void ClockKeepsMeasuringAcrossReanchoring_LongAfterThePeriodStarted()
    {
        Advance(60); // past the idle limit: every reading re-anchors
        Profile.StartProfile("late");
        Advance(0.125);
        Profile.EndProfile("late");
        Profile.PrintResults();
        Assert.Contains("Profile late took 0.125000000 seconds", _log[0].Text);
    }
}
