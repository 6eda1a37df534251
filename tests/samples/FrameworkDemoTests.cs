/*
 * Runs two framework demos, one for timers and one for list walks, and judges them only by the
 * lines they log. Each test starts a capture, calls the demo's methods directly and compares the
 * text. The capture is ended in a finally block so that a failed assertion does not leave it
 * running for later tests. Timer tests also need frames to pass, while the list demo logs within
 * the call.
 */
using Skyraid.Platform;
using ZamoGames;

namespace Skyraid.Samples.Tests;

public class TestTimerTests : IDisposable
{
    readonly HeadlessRunner _run = new(0.25f);

    /// <summary>
    /// The updater is in the scene before a demo makes its first timer.
    /// </summary>
    public TestTimerTests() => new SceneObject("timers").AddComponent<TimerUpdater>();
    public void Dispose() => _run.Dispose();

    [Fact]
    public void TestTimerDemo_LogsTheEventsOfTheTimersItMakes()
    {
        var log = Log.Capture();
        try
        {
            var demo = new SceneObject("demo").AddComponent<TestTimer>();
            demo.CreateRepeatTimer();
            // 24 frames of 0.25 s are 6 s, enough for all three repeats.
            _run.Step(24);
            Assert.Equal(3, log.Count(l => l.Text == "Timer repeat step completed event"));
            Assert.Contains(log, l => l.Text.StartsWith("Timer completed event Name:  IsStarted: True  IsCompleted: True ElapsedTime:1"));

            demo.CreateTimerWithUpdateInterval();
            // Four frames pass as 1 s of pause; the 16 after the resume are 4 s, which leaves room
            // for the whole 3 s run.
            demo.PauseTimer();
            _run.Step(4);
            demo.ResumeTimer();
            _run.Step(16);
            Assert.Equal(5, log.Count(l => l.Text == "Timer Update event")); // a 3 s run, every half second
            demo.CreateTimerWithTimedTask();
            demo.CallbackTest();
            _run.Step(16);
            Assert.Contains(log, l => l.Text == "Timed task: timer completed");
            Assert.Contains(log, l => l.Text == "Delayed callback event");
        }
        finally { Log.StopCapture(); }
    }
}

public class ListUtilityTestTests : IDisposable
{
    readonly HeadlessRunner _run = new(0.1f);
    public void Dispose() => _run.Dispose();

    [Fact]
    public void DemoButtons_LogTheirWalks()
    {
        var log = Log.Capture();
        try
        {
            var demo = SceneObject.CreateTemplate("demo").AddComponent<ListUtilityTest>();
            demo.PrintFrom5To7();
            demo.Print7To5Back();
            demo.PrintHalfBack();
            // Three walks in one log: 5 to 7, 7 back to 5, then 9 back to 5. Each line's index is
            // the part before the first comma, without its label.
            Assert.Equal(new[] { 5, 6, 7, 7, 6, 5, 9, 8, 7, 6, 5 },
                log.Select(l => int.Parse(l.Text.Split(',')[0].Replace(" Index: ", ""))));
            // Drops the walks' lines so that the next comparison sees only what the removal logs.
            log.Clear();
            demo.RemoveOddSimple();
            Assert.Equal(new[] { " Number: 0", " Number: 2", " Number: 4", " Number: 6", " Number: 8" }, log.Select(l => l.Text));
        }
        finally { Log.StopCapture(); }
    }
}
