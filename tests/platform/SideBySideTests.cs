/*
 * Runs engines next to each other and checks that what one reads through the static classes equals
 * what the same run reads alone. For the comparisons, Make builds a run from a Plan, Populate
 * fills its scene, Step feeds input and advances one frame, and a Witness component adds one line
 * of text per update; the lists of lines are then compared. An engine has to be current on its
 * thread while its scene is built, so Populate takes a scope for it. The remaining tests check
 * which engine is current, what a run takes over from its thread, and under which engine a
 * component's moments run.
 */
using System.Globalization;
using Skyraid.Platform;

namespace Skyraid.Platform.Tests;

/// <summary>
/// Two engines at once, on two threads or stepped in turn on one, each give exactly what the same run gives
/// alone: their clocks, input, random sources, tweens, scenes, cameras, draw lists and stores never mix.
/// </summary>
public class SideBySideTests
{
    /// <summary>Writes down each frame what the run it lives in reads through the static classes.</summary>
    sealed class Witness : Component
    {
        public readonly List<string> Frames = new();
        /// <summary>Where two runs on two threads meet in each update, so both are inside a frame at once.</summary>
        public Barrier? Meet;
        /// <summary>
        /// Goes from 0 to 1 in half a second: about 30 frames in plan A and 15 in plan B. Both fit
        /// in the 40 frames, so the lines also record the tween's end and the drop in the active
        /// count.
        /// </summary>
        float _tweened;

        protected override void OnStart()
        {
            Tween.To(() => _tweened, v => _tweened = v, 1f, 0.5f);
            PrefsStore.SetString("name", Object.Name);
        }

        protected override void OnUpdate()
        {
            // Null when a run is stepped without a partner thread, and then nothing waits. Both
            // threads step the same number of frames, so the signals pair up one to one.
            Meet?.SignalAndWait(TimeSpan.FromSeconds(10));
            // Counts through the store itself, so a store shared by two runs would count ahead of
            // the frame number.
            PrefsStore.SetInt("frames", PrefsStore.GetInt("frames") + 1);
            // The invariant culture and the R format make equal text mean equal floats, so no
            // tolerance hides a difference. Drawing one random number per frame means that a draw
            // taken by the other run would shift the numbers that follow.
            Frames.Add(string.Create(CultureInfo.InvariantCulture,
                $"{Time.FrameCount} {Time.GameTime:R} {Input.KeyHeld(Key.Space)} {Input.PointerHeld} {Rng.Range(0, 1_000_000)} " +
                $"{_tweened:R} {Tween.ActiveCount} {Scene.FindFirst<Witness>() == this} {Scene.Roots.Count} " +
                $"{Camera.Main?.Object.Name} {RenderScene.Lights.Count} {Screen.Width} " +
                $"{PrefsStore.GetString("name")} {PrefsStore.GetInt("frames")}"));
        }
    }

    // A run of its own: its frame time, seed, screen and input differ from the other's.
    sealed record Plan(string Name, float FrameTime, int Seed, float Width, Key Held, int HeldFrom);

    /// <summary>
    /// A presses Space from frame 3 and B presses nothing; the two differ in every field, so a
    /// value leaking across would change a recorded line.
    /// </summary>
    static readonly Plan A = new("a", 1f / 60f, 1, 1080, Key.Space, 3);
    static readonly Plan B = new("b", 1f / 30f, 2, 720, Key.None, 0);
    const int Frames = 40;

    /// <summary>
    /// A new in-memory store per call lets the same plan be run again from a frame count of 0.
    /// </summary>
    static HeadlessRunner Make(Plan plan) => new(plan.FrameTime, plan.Seed, plan.Width, 1280, Prefs.InMemory());

    // Inside the run's scope: another engine may have been made since.
    static Witness Populate(HeadlessRunner run, Plan plan)
    {
        using (run.Engine.MakeCurrent())
        {
            new SceneObject(plan.Name + " camera").AddComponent<Camera>();
            // A light in run a alone gives the two runs different light counts.
            if (plan.Name == "a") new SceneObject("sun").AddComponent<Light>();
            return new SceneObject(plan.Name).AddComponent<Witness>();
        }
    }

    static (HeadlessRunner Run, Witness Witness) Build(Plan plan)
    {
        var run = Make(plan);
        return (run, Populate(run, plan));
    }

    /// <summary>
    /// Input goes in before the frame is stepped, so that frame already sees it. In plan A the key
    /// is passed as up for frames 0 to 2 and as down from 3; the pointer goes down at frame 5 and
    /// no release follows.
    /// </summary>
    static void Step(HeadlessRunner run, Plan plan, int frame)
    {
        if (plan.Held != Key.None) run.Key(plan.Held, frame >= plan.HeldFrom);
        if (frame == 5) run.PointerDown(new(100, 100));
        run.Step();
    }

    /// <summary>
    /// Gives the reference for a plan. The list belongs to the witness object, so it can still be
    /// read after the run is disposed.
    /// </summary>
    static List<string> Alone(Plan plan)
    {
        var (run, witness) = Build(plan);
        using (run)
            for (int f = 0; f < Frames; f++) Step(run, plan, f);
        return witness.Frames;
    }

    [Fact]
    public void TwoEnginesOnTwoThreadsAtOnce_EachGetItsOwnResult()
    {
        var alone = (A: Alone(A), B: Alone(B));
        using var meet = new Barrier(2);
        List<string> OnThread(Plan plan)
        {
            // Built, stepped and disposed on one thread, because the current engine is kept per
            // thread.
            var (run, witness) = Build(plan);
            witness.Meet = meet;
            using (run)
                for (int f = 0; f < Frames; f++) Step(run, plan, f);
            return witness.Frames;
        }
        // Both threads must be started before either result is asked for: waiting for A first
        // would leave it at the barrier with no partner.
        var a = OnItsOwnThread(() => OnThread(A));
        var b = OnItsOwnThread(() => OnThread(B));
        Assert.Equal(alone.A, a());
        Assert.Equal(alone.B, b());
        // Guards the two checks above: if both plans gave the same lines, mixed-up runs would pass
        // unnoticed.
        Assert.NotEqual(alone.A, alone.B);
    }

    [Fact]
    public void TwoEnginesSteppedInTurnOnOneThread_EachGetItsOwnResult_AndKeepTheirOwnStore()
    {
        var alone = (A: Alone(A), B: Alone(B));
        var runA = Make(A);
        var runB = Make(B);
        // B was made last and is current here, so A's scene lands in A through the scope in
        // Populate.
        var a = Populate(runA, A);
        var b = Populate(runB, B);
        using (runA)
        using (runB)
        {
            for (int f = 0; f < Frames; f++)
            {
                Step(runA, A, f);
                Step(runB, B, f);
            }
            Assert.Equal(alone.A, a.Frames);
            Assert.Equal(alone.B, b.Frames);
            // The stores are read while both runs are open, each in its engine's scope; one frame
            // count per step gives 40.
            using (runA.Engine.MakeCurrent()) Assert.Equal(("a", Frames), (PrefsStore.GetString("name"), PrefsStore.GetInt("frames")));
            using (runB.Engine.MakeCurrent()) Assert.Equal(("b", Frames), (PrefsStore.GetString("name"), PrefsStore.GetInt("frames")));
        }
    }

    [Fact]
    public void TheCurrentEngine_IsTheLastMadeUntilItQuits_AndAScopeOrAStepLendsItOut()
    {
        var outer = new Engine();
        var inner = new Engine();
        Assert.Same(inner, Engine.Current);
        Engine? seenInStep = null;
        outer.Step(0.02f, () => seenInStep = Engine.Current);
        Assert.Same(outer, seenInStep);
        Assert.Same(inner, Engine.Current);
        using (outer.MakeCurrent()) Assert.Same(outer, Engine.Current);
        Assert.Same(inner, Engine.Current);

        // Quitting the current engine hands the thread back to the one made before it, and
        // quitting that one leaves none.
        inner.Quit();
        Assert.Same(outer, Engine.Current);
        Assert.False(outer.HasQuit);   // a new engine no longer ends the one before
        outer.Quit();
        Assert.Null(Engine.Current);
        var elsewhere = new Engine();
        Assert.Null(OnItsOwnThread(() => Engine.Current)());   // current is per thread
        elsewhere.Quit();
    }

    /// <summary>Starts the work on a thread of its own; the function returned waits for its result (or its exception).</summary>
    static Func<T> OnItsOwnThread<T>(Func<T> work)
    {
        // Written by the worker and read after Join has returned, which makes the writes visible
        // to the waiting thread.
        T result = default!;
        Exception? failure = null;
        var thread = new Thread(() =>
        {
            // An exception that escaped a plain thread would end the whole test process, so it is
            // carried over and thrown, wrapped, in the thread that asks for the result.
            try { result = work(); }
            catch (Exception e) { failure = e; }
        });
        thread.Start();
        return () =>
        {
            Assert.True(thread.Join(TimeSpan.FromSeconds(30)), "the thread did not finish");
            if (failure != null) throw new AggregateException(failure);
            return result;
        };
    }

    [Fact]
    public void ARunStartsFromWhatItsThreadSetUp_AndChangesNothingThere()
    {
        const string Key = "side-by-side";
        var store = Prefs.InMemory();
        // Seeds the source used outside any engine; a separate RngState with the same seed tells
        // which number has to come first inside the run.
        Rng.Seed(7);
        uint first = new RngState(7).NextUInt();
        using (new HeadlessRunner(store: store))
        {
            Assert.Equal(first, Rng.NextUInt());   // goes on from the thread's seeded source
            Time.TimeScale = 0.5f;
            PrefsStore.SetInt(Key, 1);
        }
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(PrefsStore.HasKey(Key));   // the run had a store of its own
        var next = new Engine(store: store);
        // The thread's own store lacked the key just above, so the value must have come through
        // the store object given to both engines.
        Assert.Equal(1, PrefsStore.GetInt(Key));
        next.Quit();
    }

    [Fact]
    public void SilencingTheLogInOneRun_LeavesTheRunBesideItAndTheHostHeard()
    {
        var lines = Log.Capture();
        try
        {
            var quiet = new Engine();
            Log.Enabled = false;
            // Made while the quiet engine is current, yet it starts with its log on.
            var heard = new Engine();
            Log.Info("heard");
            using (quiet.MakeCurrent()) Log.Info("quiet");
            quiet.Quit();
            heard.Quit();
            Log.Info("host");
        }
        finally { Log.StopCapture(); }
        Assert.Equal(["heard", "host"], lines.Select(l => l.Text));
    }

    /// <summary>Notes the engine current in each moment it gets and in its task's first run.</summary>
    sealed class WhereAmI : Component
    {
        public readonly List<(string Moment, Engine? Current)> Seen = new();
        protected override void OnCreate() => Seen.Add(("create", Engine.Current));
        protected override void OnEnabled() => Seen.Add(("enable", Engine.Current));

        /// <summary>
        /// An iterator's body waits for its first advance, so the entry shows which engine is
        /// current when the task is first run, not when Task() is called.
        /// </summary>
        public System.Collections.IEnumerator Task()
        {
            Seen.Add(("task", Engine.Current));
            yield break;
        }
    }

    [Fact]
    public void AnObjectsMoments_RunInItsOwnRun_WhenTheOtherEngineIsCurrent()
    {
        using var mine = new HeadlessRunner();
        var sleeper = new SceneObject("sleeper");
        // Switched off before the component is added, so its enable moment waits for
        // SetActive(true) below, when the other engine is current.
        sleeper.SetActive(false);
        var probe = sleeper.AddComponent<WhereAmI>();
        var template = SceneObject.CreateTemplate("copy");
        template.AddComponent<WhereAmI>();

        using var other = new HeadlessRunner();
        sleeper.SetActive(true);
        // No frame is stepped in this test, so the task entry has to come from StartTask itself.
        probe.StartTask(probe.Task());
        var copy = Component.Instantiate(template, sleeper.Node).GetComponent<WhereAmI>()!;

        Assert.All(probe.Seen.Concat(copy.Seen), seen => Assert.Same(mine.Engine, seen.Current));
        Assert.Equal(["create", "enable", "task", "create", "enable"], probe.Seen.Concat(copy.Seen).Select(s => s.Moment));
        Assert.Same(other.Engine, Engine.Current);
    }
}
