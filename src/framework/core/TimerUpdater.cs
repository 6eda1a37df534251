using Skyraid.Platform;
using ZamoGames.Tools;

namespace ZamoGames;

/// <summary>
/// Advances every started <see cref="ZamoTimer"/> once a frame. Removals wait until the start of the next frame,
/// so timers may pause, finish or restart each other from their callbacks; a timer registered during the walk is
/// first advanced in the next frame.
/// </summary>
public sealed class TimerUpdater : Singleton<TimerUpdater>
{
    [ReadonlyField] readonly List<ZamoTimer> _timers = new(5);
    [ReadonlyField] readonly List<ZamoTimer> _removeTimerRequests = new(5);
    readonly Action<ZamoTimer, int> _updateTimer = (timer, _) =>
        timer.Update(timer.IsTimeScaleIndependent ? Time.UnscaledDeltaTime : Time.DeltaTime);

    public IReadOnlyList<ZamoTimer> Timers => _timers;

    /// <summary>Adds the timer once; withdraws a removal asked for in the same frame (a restart stays running).</summary>
    public void RegisterTimer(ZamoTimer timer)
    {
        if (!_timers.Contains(timer)) _timers.Add(timer);
        _removeTimerRequests.Remove(timer);
    }

    /// <summary>The timer leaves the list at the start of the next frame.</summary>
    public void UnregisterTimer(ZamoTimer timer)
    {
        if (!_removeTimerRequests.Contains(timer)) _removeTimerRequests.Add(timer);
    }

    protected override void OnUpdate()
    {
        if (_removeTimerRequests.Count > 0)
        {
            foreach (var timer in _removeTimerRequests) _timers.Remove(timer);
            _removeTimerRequests.Clear();
        }
        ListUtility.Iterate(_timers, 0, _timers.Count, _updateTimer);
    }
}
