using System.Collections;
using Skyraid.Platform;
using ZamoGames;
using ZamoGames.Tools;

/// <summary>
/// Exercises each kind of timer from the debug panel and logs its events. The start, pause, resume, reset and
/// restart buttons act on the timer set on the component (or the one a create button made last). Brings a
/// <see cref="TimerUpdater"/> when the scene has none.
/// </summary>
public sealed class TestTimer : Component
{
    [SceneData] internal ZamoTimer _timer = new(2, 1);

    public ZamoTimer Timer => _timer;

    protected override void OnCreate()
    {
        if (TimerUpdater.Instance == null) AddComponent<TimerUpdater>();
    }

    [ExposeMethodInEditor] public void StartTimer() => _timer.Start();
    [ExposeMethodInEditor] public void PauseTimer() => _timer.Pause();
    [ExposeMethodInEditor] public void ResumeTimer() => _timer.Resume();
    [ExposeMethodInEditor] public void ResetTimer() => _timer.Reset();
    [ExposeMethodInEditor] public void RestartTimer() => _timer.Restart();

    [ExposeMethodInEditor]
    public void CreateNewTimerWithCallbacks() => _timer = WithLogs(ZamoTimer.Create(2, 1, 1));

    [ExposeMethodInEditor]
    public void CreateAutoStartTimer() => _timer = WithLogs(ZamoTimer.Create(2, 0));

    [ExposeMethodInEditor]
    public void CreateTimerWithUpdateInterval() => _timer = WithLogs(ZamoTimer.Create(3, 0, 0, true, 0.5f))
        .OnUpdate(() => Log.Info("Timer Update event"));

    [ExposeMethodInEditor]
    public void CreateRepeatTimer() => _timer = WithLogs(ZamoTimer.Create(1, 0, 3));

    [ExposeMethodInEditor]
    public void CreateRepeatTimerWithRandomInterval() => _timer = WithLogs(ZamoTimer.Create(new FloatRange(0.5f, 2f), 0, 3));

    [ExposeMethodInEditor]
    public void CreateInfiniteRepeatTimer() => _timer = WithLogs(ZamoTimer.Create(1, 0, -1));

    [ExposeMethodInEditor]
    public void CreateTimerWithTimedTask() => StartTask(WaitForTimer(_timer = WithLogs(ZamoTimer.Create(2, 1))));

    [ExposeMethodInEditor]
    public void CallbackTest() => ZamoTimer.DelayedCallback(1, () => Log.Info("Delayed callback event"));

    // The update event is logged only by the timer made for it: every frame would drown the rest.
    static ZamoTimer WithLogs(ZamoTimer timer) => timer
        .OnDelayComplete(() => Log.Info("Timer delay completed event"))
        .OnRepeatStepComplete(() => Log.Info("Timer repeat step completed event"))
        .OnComplete(() => Log.Info("Timer completed event " + timer));

    static IEnumerator WaitForTimer(ZamoTimer timer)
    {
        yield return timer.WaitForDelayComplete();
        Log.Info("Timed task: timer delay completed");
        yield return timer.WaitForComplete();
        Log.Info("Timed task: timer completed");
    }
}
