using System.Collections;

namespace Skyraid.Platform;

/// <summary>
/// What a timed task may yield: <c>null</c> (resume next frame), <see cref="Wait.Seconds"/> (game time),
/// <see cref="Wait.RealSeconds"/> (unscaled time), <see cref="Wait.EndOfFrame"/>, <see cref="Wait.Until"/>,
/// any <see cref="IWaitCondition"/> (polled once a frame from the next frame on), another <see cref="GameTask"/>,
/// or a nested <see cref="IEnumerator"/> (run as part of this task).
/// </summary>
public static class Wait
{
    public static readonly object EndOfFrame = new EndOfFrameMarker();
    public static WaitSeconds Seconds(float s) => new(s, false);
    public static WaitSeconds RealSeconds(float s) => new(s, true);
    public static IWaitCondition Until(Func<bool> condition) => new WaitUntilCondition(condition, true);
    public static IWaitCondition While(Func<bool> condition) => new WaitUntilCondition(condition, false);

    sealed class EndOfFrameMarker { public override string ToString() => "end of frame"; }

    sealed class WaitUntilCondition(Func<bool> condition, bool until) : IWaitCondition
    {
        public bool KeepWaiting => condition() != until;
    }
}

/// <summary>A wait that a timed task polls once a frame; the task resumes once it stops keeping it waiting.</summary>
public interface IWaitCondition
{
    bool KeepWaiting { get; }
}

/// <summary>Waits a number of seconds of game time (or unscaled time); reusable between yields.</summary>
public sealed class WaitSeconds(float seconds, bool unscaled = false)
{
    public float Duration { get; } = seconds;
    public bool Unscaled { get; } = unscaled;
}

/// <summary>A running timed task; <see cref="IsRunning"/> goes false when it ends or is stopped.</summary>
public sealed class GameTask
{
    internal readonly Component Owner;
    internal readonly Stack<IEnumerator> Frames = new(2);
    internal WaitKind Kind;
    internal double ResumeAt;
    internal int YieldFrame;
    internal IWaitCondition? Condition;
    internal GameTask? Awaited;
    internal bool Listed;

    internal GameTask(Component owner, IEnumerator body)
    {
        Owner = owner;
        Frames.Push(body);
    }

    public bool IsRunning { get; internal set; } = true;

    public void Stop()
    {
        if (!IsRunning) return;
        IsRunning = false;
        Frames.Clear();
        Condition = null;
        Awaited = null;
        // The owner forgets it at once, so a component that starts and stops tasks all the time keeps no dead ones.
        Owner.Tasks?.Remove(this);
    }
}

internal enum WaitKind { NextFrame, GameSeconds, RealSeconds, Condition, Task, EndOfFrame }

/// <summary>
/// Runs the timed tasks. Frame tasks resume after the updates; end-of-frame tasks after rendering.
/// A task never resumes in the frame it yielded in, except for an end-of-frame wait.
/// </summary>
internal sealed class TaskScheduler
{
    readonly List<GameTask> _frameTasks = new();
    List<GameTask> _endOfFrame = new(), _endOfFrameNext = new();
    static readonly Predicate<GameTask> Finished = t => !t.IsRunning;

    public int Count => _frameTasks.Count + _endOfFrame.Count;

    public GameTask Start(Component owner, IEnumerator body)
    {
        var task = new GameTask(owner, body);
        if (owner.IsDestroyed || !owner.Object.IsLive || !owner.Object.ActiveInHierarchy)
        {
            Log.Warning($"a timed task cannot start on inactive or destroyed {owner}");
            task.Stop();
            return task;
        }
        (owner.Tasks ??= new List<GameTask>(2)).Add(task);
        Advance(task);
        return task;
    }

    /// <summary>Runs the task until its next wait, then files it under that wait.</summary>
    void Advance(GameTask task)
    {
        while (task.IsRunning)
        {
            var top = task.Frames.Peek();
            bool more;
            try { more = top.MoveNext(); }
            catch (Exception e)
            {
                Engine.Current?.ReportError(task.Owner, "timed task", e);
                End(task);
                return;
            }
            if (!task.IsRunning) return; // stopped from inside its own body
            if (!more)
            {
                task.Frames.Pop();
                if (task.Frames.Count == 0) { End(task); return; }
                continue;
            }
            if (File(task, top.Current)) return;
        }
    }

    /// <summary>Files the task under what it yielded; false when it should go on at once (a nested body).</summary>
    bool File(GameTask task, object? yielded)
    {
        task.YieldFrame = Time.FrameCount;
        task.Condition = null;
        task.Awaited = null;
        switch (yielded)
        {
            case null:
                task.Kind = WaitKind.NextFrame;
                break;
            case WaitSeconds w:
                task.Kind = w.Unscaled ? WaitKind.RealSeconds : WaitKind.GameSeconds;
                task.ResumeAt = (w.Unscaled ? Time.UnscaledTimeD : Time.GameTimeD) + w.Duration;
                break;
            case IWaitCondition c:
                task.Kind = WaitKind.Condition;
                task.Condition = c;
                break;
            case GameTask other:
                if (!other.IsRunning) return false;
                task.Kind = WaitKind.Task;
                task.Awaited = other;
                break;
            case IEnumerator nested:
                task.Frames.Push(nested);
                return false;
            default:
                if (ReferenceEquals(yielded, Wait.EndOfFrame))
                {
                    task.Kind = WaitKind.EndOfFrame;
                    (_inEndOfFrame ? _endOfFrameNext : _endOfFrame).Add(task);
                    return true;
                }
                task.Kind = WaitKind.NextFrame; // anything else waits one frame
                break;
        }
        if (!task.Listed) { task.Listed = true; _frameTasks.Add(task); }
        return true;
    }

    bool _inEndOfFrame;

    static void End(GameTask task) => task.Stop();

    public void RunFrameTasks()
    {
        int count = _frameTasks.Count;
        for (int i = 0; i < count; i++)
        {
            var t = _frameTasks[i];
            if (!t.IsRunning || t.Kind == WaitKind.EndOfFrame) continue;
            if (t.YieldFrame >= Time.FrameCount) continue;
            if (!Ready(t)) continue;
            Advance(t);
        }
        RemoveUnlisted();
    }

    void RemoveUnlisted()
    {
        int w = 0;
        for (int r = 0; r < _frameTasks.Count; r++)
        {
            var t = _frameTasks[r];
            if (t.IsRunning && t.Kind != WaitKind.EndOfFrame) _frameTasks[w++] = t;
            else t.Listed = false;
        }
        _frameTasks.RemoveRange(w, _frameTasks.Count - w);
    }

    bool Ready(GameTask t)
    {
        switch (t.Kind)
        {
            case WaitKind.NextFrame: return true;
            case WaitKind.GameSeconds: return Time.GameTimeD + 1e-5 >= t.ResumeAt;
            case WaitKind.RealSeconds: return Time.UnscaledTimeD + 1e-5 >= t.ResumeAt;
            case WaitKind.Task: return t.Awaited is not { IsRunning: true };
            case WaitKind.Condition:
                try { return !t.Condition!.KeepWaiting; }
                catch (Exception e)
                {
                    Engine.Current?.ReportError(t.Owner, "wait condition", e);
                    End(t);
                    return false;
                }
            default: return false;
        }
    }

    public void RunEndOfFrameTasks()
    {
        _inEndOfFrame = true;
        try
        {
            foreach (var t in _endOfFrame)
                if (t.IsRunning) Advance(t);
        }
        finally
        {
            _inEndOfFrame = false;
            (_endOfFrame, _endOfFrameNext) = (_endOfFrameNext, _endOfFrame);
            _endOfFrameNext.Clear();
        }
    }

    public void Compact()
    {
        RemoveUnlisted();
        _endOfFrame.RemoveAll(Finished);
    }
}
