/*
 * Checks ZamoTimer and the TimerUpdater that moves it, in frames of 0.25 seconds. The constructor
 * creates the updater, without which no timer advances. Frames steps the runner and counts, and
 * callbacks log that count, so expected values read as a frame number and an event. A timer judges
 * each frame by the time it had when the frame began and then adds the frame's time, which
 * explains most of the off-by-one frames. The last test covers Loop.DoWhile, which needs no timer.
 */
using System.Collections;
using System.Globalization;
using Skyraid.Platform;
using ZamoGames;

namespace Skyraid.Framework.Tests;

public class TimerTests : IDisposable
{
    /// <summary>
    /// A quarter second is exact in binary, so sums of frames can be compared without a tolerance.
    /// </summary>
    readonly HeadlessRunner _run = new(0.25f);
    readonly List<string> _events = new();
    /// <summary>
    /// Counted from 1 and raised before the step, so callbacks in the first step log 1. Tests that
    /// clear the log set it back to 0.
    /// </summary>
    int _frame;

    public TimerTests() => new SceneObject("timers").AddComponent<TimerUpdater>();
    public void Dispose() => _run.Dispose();

    /// <summary>
    /// Each call returns the timer, so the result can be chained further. Setting a callback again
    /// replaces the one given here, and null removes it.
    /// </summary>
    ZamoTimer Recorded(ZamoTimer timer, string name = "") => timer
        .OnDelayComplete(() => _events.Add($"{_frame} {name}delay"))
        .OnUpdate(() => _events.Add($"{_frame} {name}update"))
        .OnRepeatStepComplete(() => _events.Add($"{_frame} {name}repeat"))
        .OnComplete(() => _events.Add($"{_frame} {name}complete"));

    void Frames(int count)
    {
        for (int i = 0; i < count; i++)
        {
            _frame++;
            _run.Step();
        }
    }

    /// <summary>
    /// Matches the end of the entry, so a name before the event kind does no harm, and returns just
    /// the frame numbers.
    /// </summary>
    IEnumerable<string> Only(string kind) => _events.Where(e => e.EndsWith(kind)).Select(e => e.Split(' ')[0]);

    [Fact]
    public void DelayThenOneRun_CompletesInTheFirstFrameThatBeginsPastTheRun()
    {
        var timer = Recorded(ZamoTimer.Create(1, 0.5f));
        Frames(10);
        // Frames 1-2 wait, 3 ends the delay, 4-7 run (e = 0.75 ... 1.5), 8 begins at 1.75 > 1.5.
        Assert.Equal(new[] { "3 delay", "4 update", "5 update", "6 update", "7 update", "8 complete" }, _events);
        Assert.True(timer.IsCompleted);
        // The time stops at 1.75, and less the delay of 0.5 that is 1.25. A frame that begins at
        // exactly 1.5 still runs, so the timer ends one frame over its interval.
        Assert.Equal(1.25f, timer.ElapsedTime);
        Assert.Empty(TimerUpdater.Instance!.Timers);
    }

    [Fact]
    public void RepeatCountTwo_RunsThreeTimes_WithTheOvershootCarriedOver()
    {
        // Frame 6 begins at 1.25, past the interval of 1. It carries over 0.25 and adds its own
        // 0.25, so frames 7 to 9 begin at 0.5, 0.75 and 1.0, and frame 10 repeats at 1.25. Later
        // runs are thus a frame shorter than the first.
        var timer = Recorded(ZamoTimer.Create(1, 0, 2)).OnUpdate(null);
        var cycles = new List<int>();
        // Takes the place of the recorded completion callback, which is why _events holds no
        // complete entry.
        timer.OnComplete(() => cycles.Add(timer.CycleCount));
        Frames(20);
        Assert.Equal(new[] { "1 delay", "6 repeat", "10 repeat" }, _events);
        Assert.Equal(new[] { 2 }, cycles); // completed in frame 14
        Assert.Equal(1.25f, timer.ElapsedTime); // the completing step adds no time
    }

    [Fact]
    public void UpdateEvents_ComeEveryOtherFrameForHalfASecond_NeverInTheFirstFrame_AndTheAccumulatorCarriesOverRepeats()
    {
        Recorded(ZamoTimer.Create(1, 0, 1, true, 0.5f));
        Frames(10);
        // The first run is frames 2-5: its 3rd frame raises. The repeat frame 6 still feeds the accumulator,
        // so the second run raises at once in frame 7, and again in frame 8.
        Assert.Equal(new[] { "4", "7", "8" }, Only("update").Take(3));
        Assert.Equal(new[] { "6" }, Only("repeat"));

        // The first timer completed in frame 10, so it adds nothing to the cleared log.
        _events.Clear();
        _frame = 0;
        // An update period of zero raises in every running frame, here those beginning at 0.25,
        // 0.5 and 0.75, but not in the frame that ends the delay or the one that completes.
        Recorded(ZamoTimer.Create(0.75f, 0, 0, true, 0));
        Frames(5);
        Assert.Equal(new[] { "1 delay", "2 update", "3 update", "4 update", "5 complete" }, _events);
    }

    [Fact]
    public void TheOneArgumentForms_DoNotStart_TheLongerOnesDoUnlessTold()
    {
        var waiting = ZamoTimer.Create(2);
        var random = ZamoTimer.Create(new FloatRange(1, 3));
        var running = ZamoTimer.Create(2, 0, 0);
        var held = ZamoTimer.Create(2, 0, 0, autoStart: false);
        Frames(2);
        Assert.False(waiting.IsStarted || random.IsStarted || held.IsStarted);
        Assert.Equal(0f, waiting.ElapsedTimeWithDelay);
        Assert.Equal(0.5f, running.ElapsedTime);
        // The interval is drawn on creation, even though this timer has not started.
        Assert.InRange(random.Interval, 1f, 3f);

        waiting.Start();
        Frames(2);
        Assert.Equal(0.5f, waiting.ElapsedTime);
    }

    [Fact]
    public void PauseResumeResetAndRestart_KeepOrRewindTheTime()
    {
        var timer = ZamoTimer.Create(10, 1, 2);
        Frames(8); // e = 2: one second into the run
        // A second pause changes nothing, and the four frames after it add no time.
        timer.Pause().Pause();
        Frames(4);
        Assert.Equal(1f, timer.ElapsedTime);
        // Both values ignore the delay: 10 - 1 = 9 left, and 1 / 10 = 0.1 done.
        Assert.Equal(9f, timer.LeftTime);
        Assert.Equal(0.1f, timer.NormalizedElapsedTime);
        timer.Resume().Start(); // Start on a running timer changes nothing
        Frames(4);
        Assert.Equal(2f, timer.ElapsedTime);

        // Reset rewinds and also stops, so the two frames after it add nothing. Restart goes
        // through the delay again: six frames are 1.5 seconds, less the delay of 1.
        timer.Reset();
        Frames(2);
        Assert.False(timer.IsStarted);
        Assert.Equal(0f, timer.ElapsedTimeWithDelay);
        timer.Restart();
        Frames(6);
        Assert.True(timer.IsDelayCompleted);
        Assert.Equal(0.5f, timer.ElapsedTime);
    }

    [Fact]
    public void APauseFromAnEarlierTimersCallback_StillLetsTheLaterTimerRunThisFrame()
    {
        var later = ZamoTimer.Create(5, 0, 0, autoStart: false);
        var earlier = ZamoTimer.Create(0.25f, 0).OnComplete(() => later.Pause());
        // Started after the other timer, so it comes later in the updater's order. Starting it
        // first would not test a pause that arrives before its turn in the frame.
        later.Start();
        Frames(3); // earlier completes in frame 3 and pauses later, which still moves in that frame
        Assert.Equal(0.75f, later.ElapsedTime);
        Frames(2);
        Assert.Equal(0.75f, later.ElapsedTime);
        Assert.True(earlier.IsCompleted);
    }

    [Fact]
    public void RestartFromItsOwnCompletion_KeepsTheTimerRunning_WithThisFramesTimeAdded()
    {
        int completions = 0;
        // The callback uses the variable, so it must be declared before Create is called; it holds
        // the timer by the time a frame runs.
        ZamoTimer timer = null!;
        timer = ZamoTimer.Create(0.25f, 0).OnComplete(() =>
        {
            if (++completions == 1) timer.Restart();
        });
        Frames(3);
        Assert.Equal(1, completions);
        Assert.False(timer.IsCompleted);
        // Restart rewinds to zero inside the callback, and the frame then adds its 0.25. A fresh
        // start would still stand at zero here.
        Assert.Equal(0.25f, timer.ElapsedTimeWithDelay);
        Frames(2); // the restarted run skips the delay phase (e starts past the zero delay) and ends in frame 5
        Assert.Equal(2, completions);
        Assert.Contains(timer, TimerUpdater.Instance!.Timers); // it leaves the list at the next frame's start
        Frames(1);
        Assert.DoesNotContain(timer, TimerUpdater.Instance!.Timers);
    }

    [Fact]
    public void SetRepeatCount_WaitsForTheNextStart_ButCycleCountReadsItAtOnce()
    {
        var timer = Recorded(ZamoTimer.Create(0.5f, 0, 1)).OnUpdate(null);
        timer.SetRepeatCount(3);
        // The count of 2 agrees with the new repeat count of 3 less the one repeat the current
        // start still has left.
        Assert.Equal(2, timer.CycleCount);
        Frames(8);
        // The run under way keeps its single repeat; only the Restart below takes up the new count
        // and gives three.
        Assert.Equal(new[] { "1 delay", "4 repeat", "6 complete" }, _events);

        _events.Clear();
        _frame = 0;
        timer.Restart();
        Frames(12);
        Assert.Equal(new[] { "4", "6", "8" }, Only("repeat"));
        Assert.Equal(new[] { "10" }, Only("complete"));
    }

    [Fact]
    public void ForeverTimers_NeverComplete_AndRandomIntervalsAreDrawnAfterEveryRepeat()
    {
        // A fixed seed gives the same draws on each run, so the check for more than three
        // different intervals cannot fail by chance.
        Rng.Seed(5);
        var range = new FloatRange(0.25f, 1f);
        var timer = ZamoTimer.Create(range, 0, -1);
        var intervals = new HashSet<float> { timer.Interval };
        timer.OnRepeatStepComplete(() => intervals.Add(timer.Interval));
        Frames(60);
        Assert.False(timer.IsCompleted);
        Assert.True(timer.IsInfiniteRepeat);
        // A timer that repeats forever reports no cycles, however many it has run.
        Assert.Equal(0, timer.CycleCount);
        Assert.True(intervals.Count > 3);
        Assert.All(intervals, i => Assert.InRange(i, 0.25f, 1f));

        var fixedTimer = ZamoTimer.Create(9).SetIntervalRange(new FloatRange(2, 2));
        Assert.Equal(2f, fixedTimer.Interval); // drawn at once; repeats keep it unless asked to draw
    }

    [Fact]
    public void DelayedCallbacks_RunTheFrameAfterTheDelay_OnScaledOrRealTime()
    {
        ZamoTimer.DelayedCallback(0.5f, () => _events.Add($"{_frame} scaled"));
        ZamoTimer.DelayedCallback(0.5f, () => _events.Add($"{_frame} real"), true);
        Frames(1);
        // Stops scaled time only. The scale is shared state, so the finally block must set it back
        // even when an assertion fails.
        Time.TimeScale = 0;
        try
        {
            Frames(5);
            Assert.Equal(new[] { "4 real" }, _events);
        }
        finally { Time.TimeScale = 1; }
        Frames(3); // the scaled one moved 0.25 s before the pause: its delay ends in frame 8
        Assert.Equal(new[] { "4 real", "9 scaled" }, _events);
    }

    [Fact]
    public void WithoutAnUpdater_AStartedTimerNeverMoves()
    {
        Component.Destroy(TimerUpdater.Instance!.Object);
        // Destroying takes effect at the end of a frame, so one has to pass before the timer is
        // created, or it would still find the updater.
        Frames(1);
        var timer = ZamoTimer.Create(1, 0);
        Frames(4);
        Assert.True(timer.IsStarted);
        Assert.Equal(0f, timer.ElapsedTimeWithDelay);
        timer.Pause().Restart(); // nothing to register with: no failure
    }

    [Fact]
    public void TheUpdater_RegistersOnce_KeepsATimerReregisteredInTheSameFrame_AndDefersNewOnesToTheNextFrame()
    {
        var updater = TimerUpdater.Instance!;
        // This timer is never started, yet it advances below: being in the updater's list is what
        // moves it. The repeated calls must leave one entry, or a frame would count twice.
        var timer = ZamoTimer.Create(5);
        updater.RegisterTimer(timer);
        updater.RegisterTimer(timer);
        updater.UnregisterTimer(timer);
        updater.UnregisterTimer(timer);
        updater.RegisterTimer(timer);
        Frames(1);
        Assert.Single(updater.Timers);
        Assert.Equal(0.25f, timer.ElapsedTimeWithDelay);

        ZamoTimer? spawned = null;
        ZamoTimer.Create(0.25f, 0).OnComplete(() => spawned = ZamoTimer.Create(5, 0));
        Frames(3);
        // The timer was created during frame 3 of this run, while the updater was going through
        // its list, so it gets its first time in the next frame.
        Assert.Equal(0f, spawned!.ElapsedTimeWithDelay);
        Frames(1);
        Assert.Equal(0.25f, spawned.ElapsedTimeWithDelay);
    }

    [Fact]
    public void ToString_NamesTheStateAndTheElapsedTime()
    {
        var timer = ZamoTimer.Create(1, 0.5f);
        // The empty name leaves two spaces in a row. The elapsed time is a plain 0, which has no
        // decimal separator, so the culture can be set later.
        Assert.Equal("Name:  IsStarted: True  IsCompleted: False ElapsedTime:0", timer.ToString());
        timer.Name = "bomb";
        Frames(4);
        var before = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
            Assert.Equal("Name: bomb IsStarted: True  IsCompleted: False ElapsedTime:0.5", timer.ToString());
            // Four frames make 1.0 with the delay included. Cutting the delay to about 0.1667
            // turns the elapsed 0.5 into 0.8333334, while the longer interval does not affect it.
            timer.AddInterval(1f / 3);
            timer.SetDelay(0.5f - 1f / 3);
            Assert.Equal("Name: bomb IsStarted: True  IsCompleted: False ElapsedTime:0.8333334", timer.ToString());
        }
        finally { CultureInfo.CurrentCulture = before; }
    }

    /// <summary>
    /// Notes the frame index in which a wait lets its task go on. Time.FrameCount starts at 0 here,
    /// one behind the test's own frame numbers.
    /// </summary>
    sealed class Waiter : Component
    {
        public readonly List<int> Resumed = new();
        public IEnumerator Wait(IWaitCondition wait)
        {
            yield return wait;
            Resumed.Add(Time.FrameCount);
        }
    }

    [Fact]
    public void Waits_ResumeTheFrameAfterTheyFirstSeeTheirCondition()
    {
        var waiter = new SceneObject("waiter").AddComponent<Waiter>();
        var timer = ZamoTimer.Create(0.5f, 0.5f);
        waiter.StartTask(waiter.Wait(timer.WaitForDelayComplete())); // the delay ends in frame index 2
        waiter.StartTask(waiter.Wait(timer.WaitForComplete()));      // the end in frame index 5
        waiter.StartTask(waiter.Wait(ZamoTimer.Create(1, 0, -1).WaitForComplete())); // forever: seen at once
        Frames(8);
        // The order is that of resuming, not of starting. The wait on the endless timer comes
        // first because it does not wait for an end that never comes.
        Assert.Equal(new[] { 0, 3, 6 }, waiter.Resumed);
    }

    [Theory]
    [InlineData(0, 10, 1, 1)]   // condition false at once: one run, one test
    [InlineData(3, 10, 4, 4)]   // true three times, then false
    [InlineData(99, 10, 10, 10)] // capped, and the last run is tested too
    [InlineData(99, 0, 1, 1)]   // zero or fewer attempts still run once
    [InlineData(99, -5, 1, 1)]
    public void DoWhile_RunsWhileTheConditionHolds_WithinTheAttempts(int trueTimes, int attempts, int runs, int tests)
    {
        int ran = 0, tested = 0;
        // The count goes up before the comparison, so the condition holds for the first trueTimes
        // tests: with 3 it fails on the fourth, after four runs.
        Loop.DoWhile(() => ++tested <= trueTimes, () => ran++, attempts);
        Assert.Equal((runs, tests), (ran, tested));
    }
}
