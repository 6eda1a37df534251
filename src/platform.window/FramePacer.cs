using System.Diagnostics;
using Skyraid.Platform;

namespace Skyraid.Window;

/// <summary>
/// The frame loop's timing: the wait until a frame of the target rate has passed since the last one began (when
/// capped), the time between frames, and the rate the game asks for (<see cref="Time.TargetFrameRate"/>).
/// </summary>
sealed class FramePacer
{
    readonly Stopwatch _interval = new();
    int _targetFps = 60;
    int _frames;
    double _waitedMs;

    /// <summary>One frame's start: the time since the last frame began, what of it was the wait, and whether it is the first.</summary>
    public readonly record struct FrameStart(double IntervalMs, double WaitedMs, bool First);

    /// <summary>
    /// Whether frames wait for the frame rate: in a window's run unless its options say uncapped. Frames driven
    /// from outside it (tests, benchmarks) run as fast as they can unless a benchmark sets it.
    /// </summary>
    public bool Capped { get; set; }

    /// <summary>Waits until a frame of the target rate has passed since the last frame began (not when uncapped).</summary>
    public void WaitForFrameRate()
    {
        if (!Capped || _frames == 0) return;
        double left = 1.0 / _targetFps - _interval.Elapsed.TotalSeconds;
        if (left <= 0) return;
        long start = Stopwatch.GetTimestamp();
        Raylib_cs.Raylib.WaitTime(left);
        _waitedMs += Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    /// <summary>Begins a frame: the next interval is counted from here.</summary>
    public FrameStart Start()
    {
        var start = new FrameStart(_interval.Elapsed.TotalMilliseconds, _waitedMs, _frames++ == 0);
        _interval.Restart();
        _waitedMs = 0;
        return start;
    }

    /// <summary>The game may ask for a frame rate; −1 leaves it at 60.</summary>
    public void FollowTargetFrameRate() => _targetFps = Time.TargetFrameRate > 0 ? Time.TargetFrameRate : 60;
}
