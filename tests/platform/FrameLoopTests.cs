/*
 * Pins down the order in which the engine calls components within a frame, and what creation,
 * destruction, activation, errors and quitting do to that order. Recorder components write each
 * call into the static Recorder.Journal, and tests clear it between phases so that an assertion
 * sees just the calls since the last clear. HeadlessRunner.Step advances whole frames of a chosen
 * length, which makes time and frame counts exact. Small nested components spawn, destroy or throw
 * from inside an update.
 */
using System.Collections;
using Skyraid.Platform;

namespace Skyraid.Platform.Tests;

public class FrameLoopTests : IDisposable
{
    /// <summary>
    /// One frame is as long as one fixed step, so each Step gives one "fixed" entry unless a test
    /// changes the frame time or scale.
    /// </summary>
    readonly HeadlessRunner _run = new(frameTime: 0.02f);

    /// <summary>
    /// The journal is static and outlives a test, so entries left by an earlier one have to go
    /// before anything is recorded.
    /// </summary>
    public FrameLoopTests() => Recorder.Journal.Clear();
    public void Dispose() => _run.Dispose();

    sealed class Spawner : Component
    {
        public int SpawnAtFrame = 1;
        public Recorder? Spawned;
        protected override void OnUpdate()
        {
            // The null check keeps it to one child, even if the frame number were to match again.
            if (Time.FrameCount == SpawnAtFrame && Spawned == null)
            {
                Spawned = new SceneObject("child").AddComponent<Recorder>();
                // AddComponent has already run create and enable by now, so those two are
                // journalled under the default label "r" and later ones under "late".
                Spawned.Label = "late";
            }
        }
    }

    [Fact]
    public void Moments_RunInTheDocumentedOrder_WithStartBeforeFirstUpdate()
    {
        var r = new SceneObject("a").AddComponent<Recorder>();
        // Both entries are there before any Step: they are made inside AddComponent, while start
        // waits for the next frame.
        Assert.Equal(new[] { "r.create", "r.enable" }, Recorder.Journal);
        Recorder.Journal.Clear();

        _run.Step();
        Assert.Equal(new[] { "r.start", "r.fixed", "r.update", "r.after" }, Recorder.Journal);

        Recorder.Journal.Clear();
        Component.Destroy(r.Object);
        _run.Step();
        // Destroy only marks the object. It still gets the whole next frame, and disable and
        // destroyed come at that frame's end.
        Assert.Equal(new[] { "r.fixed", "r.update", "r.after", "r.disable", "r.destroyed" }, Recorder.Journal);
    }

    [Fact]
    public void ComponentCreatedDuringUpdate_StartsNextFrame_BeforeItsFirstUpdate()
    {
        var spawner = new SceneObject("s").AddComponent<Spawner>();
        _run.Step(2); // frame 0, frame 1 (spawns)
        Assert.Equal(new[] { "r.create", "r.enable" }, Recorder.Journal); // labelled after it was added
        Recorder.Journal.Clear();
        _run.Step();
        Assert.Equal(new[] { "late.start", "late.fixed", "late.update", "late.after" }, Recorder.Journal);
        Assert.NotNull(spawner.Spawned);
    }

    sealed class Destroyer : Component
    {
        public SceneObject? Victim;
        public bool FoundAfterDestroy;
        protected override void OnUpdate()
        {
            // Returning once the victim is gone keeps the value of FoundAfterDestroy from the
            // frame that destroyed it.
            if (Victim == null || Victim.IsDestroyed) return;
            Component.Destroy(Victim);
            // Read straight after Destroy in the same update, so it tells whether both lookup and
            // Exists still see the object.
            FoundAfterDestroy = Scene.FindFirst<Recorder>() != null && Victim.Exists();
        }
    }

    [Fact]
    public void ObjectDestroyedDuringUpdate_IsFoundUntilTheFrameEnds_ThenAbsentWithItsChildren()
    {
        var victim = new SceneObject("victim");
        var child = new SceneObject("child", victim.Node).AddComponent<Recorder>();
        var d = new SceneObject("d").AddComponent<Destroyer>();
        d.Victim = victim;

        _run.Step();
        Assert.True(d.FoundAfterDestroy);
        Assert.False(victim.Exists());
        Assert.False(child.Exists());
        Assert.Null(Scene.FindFirst<Recorder>());
        Assert.Contains("r.destroyed", Recorder.Journal);
        Assert.DoesNotContain(victim, Scene.Roots);
    }

    [Fact]
    public void DelayedDestroy_WaitsGameSeconds()
    {
        var o = new SceneObject("o");
        o.Destroy(0.1f);
        // Four frames of 0.02 s make 0.08 s, short of the 0.1 s delay; the fifth reaches it.
        _run.Step(4); // 0.08 s
        Assert.True(o.Exists());
        _run.Step(1); // 0.10 s
        Assert.False(o.Exists());
    }

    [Fact]
    public void InactiveObject_IsCreatedOnFirstActivation_AndTogglingRaisesEnableAndDisable()
    {
        var o = new SceneObject("o");
        o.SetActive(false);
        o.AddComponent<Recorder>();
        // Even create is held back while the object is inactive, so setup done there can't be
        // relied on before the first activation.
        Assert.Empty(Recorder.Journal);
        _run.Step();
        Assert.Empty(Recorder.Journal);

        o.SetActive(true);
        Assert.Equal(new[] { "r.create", "r.enable" }, Recorder.Journal);
        o.SetActive(false);
        o.SetActive(true);
        // A second activation brings only enable; create is not repeated.
        Assert.Equal(new[] { "r.create", "r.enable", "r.disable", "r.enable" }, Recorder.Journal);
    }

    [Fact]
    public void DisabledComponent_GetsNoUpdates_AndStartsOnlyOnceEnabled()
    {
        var o = new SceneObject("o");
        var r = o.AddComponent<Recorder>();
        // Disabled before the first frame, so start is still owed. It comes after enable, in the
        // first frame that finds the component enabled.
        r.Enabled = false;
        Recorder.Journal.Clear();
        _run.Step(2);
        Assert.Empty(Recorder.Journal);
        Recorder.Journal.Clear();
        r.Enabled = true;
        _run.Step();
        Assert.Equal(new[] { "r.enable", "r.start", "r.fixed", "r.update", "r.after" }, Recorder.Journal);
    }

    /// <summary>
    /// Time left over is carried to the next frame: 0.05 s is 2.5 steps, so 20 frames give 50 steps
    /// and not 40.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f, 60, 50)]  // 1 s at 60 fps: 50 fixed steps of 0.02 s
    [InlineData(0.05f, 20, 50)]     // slow frames: several steps a frame
    public void FixedSteps_FollowGameTime(float frameTime, int frames, int expectedSteps)
    {
        _run.FrameTime = frameTime;
        new SceneObject("o").AddComponent<Recorder>();
        _run.Step(frames);
        Assert.Equal(expectedSteps, Recorder.Journal.Count(x => x == "r.fixed"));
    }

    [Fact]
    public void SlowFrame_RunsAtMostTheCap_AndDoesNotCarryTheBacklog()
    {
        new SceneObject("o").AddComponent<Recorder>();
        _run.Step();
        Recorder.Journal.Clear();
        _run.FrameTime = 0.3f;  // 15 steps' worth
        _run.Step();
        // 0.3 s would need 15 steps, but the cap cuts them short. The next 0.02 s frame then runs
        // a single step, which shows that the rest were dropped.
        Assert.Equal(Time.MaxFixedStepsPerFrame, Recorder.Journal.Count(x => x == "r.fixed"));
        Recorder.Journal.Clear();
        _run.FrameTime = 0.02f;
        _run.Step();
        Assert.Equal(1, Recorder.Journal.Count(x => x == "r.fixed"));
    }

    [Fact]
    public void TimeScaleZero_StopsGameTime_ButNotUnscaledTime()
    {
        Time.TimeScale = 0;
        _run.Step(10);
        Assert.Equal(0f, Time.GameTime);
        Assert.Equal(0.2f, Time.UnscaledTime, 4);
        // The first frame is number 0, so ten frames end at 9; frames are counted even when game
        // time stands still.
        Assert.Equal(9, Time.FrameCount);
    }

    [Fact]
    public void Quit_RunsQuitThenDestroysEverything()
    {
        new SceneObject("o").AddComponent<Recorder>();
        _run.Step();
        Recorder.Journal.Clear();
        _run.Engine.Quit();
        // No Step follows Quit, so all three calls happen inside it, with quit ahead of the
        // teardown.
        Assert.Equal(new[] { "r.quit", "r.disable", "r.destroyed" }, Recorder.Journal);
    }

    sealed class Thrower : Component
    {
        protected override void OnUpdate() => throw new InvalidOperationException("boom");
    }

    [Fact]
    public void ThrowingComponent_IsReported_AndTheFrameGoesOn()
    {
        new SceneObject("t").AddComponent<Thrower>();
        new SceneObject("r").AddComponent<Recorder>();
        // The error is deliberate, so the runner must not fail the test over it; it is checked
        // through ErrorCount and the captured log instead.
        _run.FailOnError = false;
        var log = Log.Capture();
        _run.Step();
        Log.StopCapture();
        // The recorder's later call in the same frame shows that one component's exception doesn't
        // end the frame for others.
        Assert.Contains("r.after", Recorder.Journal);
        Assert.Equal(1, _run.Engine.ErrorCount);
        Assert.Contains(log, l => l.Level == LogLevel.Error && l.Text.Contains("boom"));
    }

    [Fact]
    public void AThrowingComponent_IsOneLineOnTheConsole_AndItsStackTraceIsInTheLogFile()
    {
        // The console is the process's: tests running beside this one write to it too (a tween's "boom", say),
        // so its lines are told apart by a name no other test uses.
        string name = $"thrower-{Guid.NewGuid():N}";
        new SceneObject(name).AddComponent<Thrower>();
        _run.FailOnError = false;
        string file = Path.Combine(Path.GetTempPath(), $"skyraid-log-{Guid.NewGuid():N}.log");
        var console = new StringWriter();
        var before = Console.Error;
        Console.SetError(console);
        try
        {
            Log.OpenFile(file);
            _run.Step(2);
        }
        finally
        {
            // The log is closed before it is read and deleted below, and both global settings are
            // undone even if a step throws.
            Log.CloseFile();
            Console.SetError(before);
        }
        var lines = console.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries).Where(l => l.Contains(name)).ToArray();
        // One line for each of the two frames: a repeated error is not merged, and its stack trace
        // stays off the console.
        Assert.Equal(2, lines.Length);
        Assert.All(lines, l => Assert.Equal($"error: Update of Thrower({name}): boom", l.TrimEnd()));
        string logged = File.ReadAllText(file);
        File.Delete(file);
        Assert.Contains("System.InvalidOperationException: boom", logged);
        Assert.Contains("   at Skyraid.Platform.Tests.FrameLoopTests.Thrower.OnUpdate()", logged);
    }

    sealed class StoreWriter : Component
    {
        public int Failures = 1;
        protected override void OnUpdate()
        {
            // The count drops after the comparison, so Failures = 2 throws in the first two
            // updates and the third passes.
            if (Failures-- > 0) throw new StoreException("the store file \"s.db\" is locked by another program");
        }
    }

    [Fact]
    public void AComponentsStoreWriteThatFails_WhileTheStoreWorksAtTheFramesEnd_IsOneErrorLine_AndTheFrameGoesOn()
    {
        PrefsStore.UseMemory();
        new SceneObject("w").AddComponent<StoreWriter>().Failures = 2;
        _run.FailOnError = false;
        var log = Log.Capture();
        _run.Step(3);
        Log.StopCapture();
        // Entries holding a stack trace are left out, so what remains is the one-line report of
        // each failure.
        var errors = log.Where(l => l.Level == LogLevel.Error && !l.Text.Contains("   at ")).Select(l => l.Text).ToList();
        Assert.Equal(Enumerable.Repeat("Update of StoreWriter(w): the store file \"s.db\" is locked by another program", 2), errors);
    }

    [Fact]
    public void PostedHostAction_RunsInsideTheNextFrame_BeforeUpdates()
    {
        var r = new SceneObject("r").AddComponent<Recorder>();
        _run.Step();
        Recorder.Journal.Clear();
        _run.Engine.Post(() =>
        {
            Recorder.Journal.Add("posted@" + Time.FrameCount);
            Component.Destroy(r.Object);
        });
        // Post only queues the action; nothing runs until the next Step.
        Assert.Empty(Recorder.Journal);
        _run.Step();
        // The posted action sees the new frame's number, 1. Destroying the object there still
        // leaves it that frame's calls, as destruction waits for the end.
        Assert.Equal(new[] { "posted@1", "r.fixed", "r.update", "r.after", "r.disable", "r.destroyed" }, Recorder.Journal);
    }
}
