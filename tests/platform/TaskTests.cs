/*
 * Checks when a component's tasks resume, when they end and that their owner forgets them. Steps
 * is the shared body: it yields its waits one by one and logs the frame number each time it
 * regains control, so the expected lists read as timetables. StartTask runs a body up to its first
 * yield at once, and the frame count is -1 until the first Step, hence "begin@-1". Frames last
 * 0.02 s.
 */
using System.Collections;
using Skyraid.Platform;

namespace Skyraid.Platform.Tests;

public class TaskTests : IDisposable
{
    readonly HeadlessRunner _run = new(frameTime: 0.02f);
    readonly List<string> _log = new();
    public void Dispose() => _run.Dispose();

    sealed class Host : Component { }

    Host NewHost() => new SceneObject("host").AddComponent<Host>();

    /// <summary>
    /// A lone null wait must be passed as new object?[] { null }, because a bare null would become
    /// the params array itself and the loop would throw.
    /// </summary>
    IEnumerator Steps(params object?[] waits)
    {
        _log.Add($"begin@{Time.FrameCount}");
        foreach (var w in waits)
        {
            yield return w;
            _log.Add($"{Describe(w)}@{Time.FrameCount}");
        }
    }

    static string Describe(object? w) => w switch
    {
        null => "frame",
        WaitSeconds s => $"sec{s.Duration}",
        _ when ReferenceEquals(w, Wait.EndOfFrame) => "eof",
        _ => "cond",
    };

    [Fact]
    public void Waits_ResumeAtTheRightFrames()
    {
        var h = NewHost();
        _run.Step(); // frame 0
        h.StartTask(Steps(null, Wait.EndOfFrame, Wait.Seconds(0.1f), null));
        Assert.Equal(new[] { "begin@0" }, _log);
        _run.Step(7);
        // frame 1: next frame; same frame's end: eof; 0.1 s after frame 1 (t=0.04) is t=0.14 → frame 6; then frame 7.
        Assert.Equal(new[] { "begin@0", "frame@1", "eof@1", "sec0.1@6", "frame@7" }, _log);
    }

    [Fact]
    public void ConditionWait_IsPolledFromTheNextFrame()
    {
        var h = NewHost();
        bool go = true;
        h.StartTask(Steps(Wait.Until(() => go)));
        // Only "begin" is logged: the condition is already true, yet StartTask does not test it.
        // The next frame does.
        Assert.Single(_log);
        _run.Step();
        Assert.Equal(2, _log.Count);
    }

    [Fact]
    public void Task_EndsWhenItsObjectIsDeactivated_AndDoesNotComeBack()
    {
        var h = NewHost();
        var task = h.StartTask(Steps(null, null, null));
        _run.Step();
        h.Object.SetActive(false);
        // The task ends inside SetActive, with no frame in between, and reactivating the object
        // must not revive it.
        Assert.False(task.IsRunning);
        h.Object.SetActive(true);
        _run.Step(3);
        Assert.Equal(new[] { "begin@-1", "frame@0" }, _log);
    }

    [Fact]
    public void Task_EndsWithItsDestroyedObject()
    {
        var h = NewHost();
        var task = h.StartTask(Steps(Wait.Seconds(1f)));
        Component.Destroy(h.Object);
        _run.Step();
        Assert.False(task.IsRunning);
    }

    [Fact]
    public void RealSeconds_IgnoreTimeScale_AndGameSecondsWait()
    {
        var h = NewHost();
        Time.TimeScale = 0;
        var real = h.StartTask(Steps(Wait.RealSeconds(0.1f)));
        var game = h.StartTask(Steps(Wait.Seconds(0.1f)));
        // Ten frames are 0.2 s of real time, twice the wait, while game time stands still.
        _run.Step(10);
        Assert.False(real.IsRunning);
        Assert.True(game.IsRunning);
    }

    [Fact]
    public void NestedBodies_RunInsideTheTask()
    {
        var h = NewHost();
        IEnumerator Outer()
        {
            yield return Steps(new object?[] { null });
            _log.Add("outer done");
        }
        h.StartTask(Outer());
        _run.Step();
        // "outer done" comes in the same single step as the nested body's last entry, so returning
        // to the outer body costs no extra frame.
        Assert.Equal(new[] { "begin@-1", "frame@0", "outer done" }, _log);
    }

    [Fact]
    public void StoppedAndFinishedTasks_AreForgottenByTheirOwner()
    {
        var h = NewHost();
        // These tasks are stopped in mid-wait and the one below finishes by itself; either way the
        // owner must drop them, or its list would grow for as long as it lives.
        for (int i = 0; i < 100; i++) h.StopTask(h.StartTask(Steps(Wait.Seconds(5f))));
        h.StartTask(Steps(new object?[] { null }));
        _run.Step(2);
        Assert.Empty(h.Tasks!);
    }
}
