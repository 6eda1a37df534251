namespace Skyraid.Platform;

/// <summary>
/// The running game: the scene's live objects, the frame loop and the component moments, with the run's own
/// state in its <see cref="Context"/>. A host creates it, calls <see cref="Step"/> once per frame and
/// <see cref="Quit"/> at the end. Several engines may run side by side, on one thread or on several: each is
/// current on its thread (<see cref="Current"/>) for its own work. The frame order is in the platform README and
/// in <see cref="Step"/>.
/// </summary>
public sealed partial class Engine
{
    readonly List<SceneObject> _roots = new();
    readonly List<Component> _pendingStarts = new();
    readonly List<Component> _fixedSteppers = new();
    readonly List<Component> _updaters = new();
    readonly List<Component> _afterUpdaters = new();
    readonly List<SceneObject> _destroyQueue = new();
    readonly List<(SceneObject Obj, double Due)> _delayedDestroys = new();
    readonly List<Component> _componentDestroyQueue = new();
    readonly List<Action> _posted = new(), _postedRunning = new();
    bool _needsCompaction;
    static readonly Predicate<Component> IsDead = c => c.IsDestroyed;

    [ThreadStatic] static Engine? t_current;

    /// <summary>
    /// The engine whose state the static classes reach on this thread: the one made last on it (until it quits,
    /// when the one current before it comes back), and for the span of its own work (a step, a quit, a
    /// <see cref="MakeCurrent"/> scope) the engine doing it.
    /// </summary>
    public static Engine? Current => t_current;

    // The static classes read the current run on every call: its context is kept beside the engine, one
    // thread-local read away.
    static void SetCurrent(Engine? engine)
    {
        t_current = engine;
        RunContext.CurrentRun = engine?.Context;
    }

    /// <summary>The run's own state: clock, input, sound, tweens, draw lists, store, ...</summary>
    public RunContext Context { get; }

    // The engine current before this one was made, which comes back when this one quits. Weak: an engine its
    // owner dropped without quitting is not kept alive by the ones made after it.
    readonly WeakReference<Engine>? _before;

    /// <summary>The engine current before this one was made, while it still runs.</summary>
    Engine? RunningBefore => _before != null && _before.TryGetTarget(out var before) && !before.HasQuit ? before : null;

    public static Engine Require() =>
        Current ?? throw new InvalidOperationException("no engine is running; build templates with SceneObject.CreateTemplate");

    internal TaskScheduler Tasks { get; }
    public bool HasQuit { get; private set; }
    /// <summary>Errors thrown by component moments this run (each was logged and the frame went on).</summary>
    public int ErrorCount { get; private set; }
    public Exception? LastError { get; private set; }

    /// <param name="seed">Seeds the run's random source; without it the run goes on from its thread's.</param>
    /// <param name="store">The run's own store; without it the run uses the one open on its thread.</param>
    public Engine(int? seed = null, Prefs? store = null)
    {
        Context = new RunContext(RunContext.Detached, seed, store);
        if (t_current != null) _before = new WeakReference<Engine>(t_current);
        SetCurrent(this);
        Tasks = new TaskScheduler();
        InitServices();
    }

    /// <summary>
    /// Makes this engine current on the calling thread until the scope is disposed (the one current before
    /// comes back): for code that builds or reads this engine's scene outside its step.
    /// </summary>
    public CurrentScope MakeCurrent() => new(this);

    /// <summary>Keeps an engine current on its thread for a span of work; disposing it restores the one before.</summary>
    public readonly struct CurrentScope : IDisposable
    {
        readonly Engine? _previous;

        internal CurrentScope(Engine engine)
        {
            _previous = t_current;
            SetCurrent(engine);
        }

        public void Dispose() => SetCurrent(_previous);
    }

    public IReadOnlyList<SceneObject> Roots => _roots;

    /// <summary>
    /// One frame: latch input, advance the clock, dispatch pointer events to the UI, run pending starts, fixed steps (with physics and trigger
    /// notifications), starts of anything created there, updates, timed tasks, tweens, after-updates, the
    /// host's render callback, end-of-frame tasks, destruction, and the store's save of what the frame set.
    /// </summary>
    public void Step(float unscaledDeltaTime, Action? render = null)
    {
        if (HasQuit) throw new InvalidOperationException("the engine has quit");
        using var current = MakeCurrent();
        Context.Input.Latch();
        Context.Time.BeginFrame(unscaledDeltaTime);
        DispatchUiInput();
        RunPosted();

        FlushStarts();
        RunFixedSteps();
        FlushStarts();

        Run(_updaters, Moment.Update);
        Tasks.RunFrameTasks();
        UpdateTweens();
        Run(_afterUpdaters, Moment.AfterUpdate);
        AfterUpdateServices();

        render?.Invoke();

        Tasks.RunEndOfFrameTasks();
        ProcessDestruction();
        if (_needsCompaction) Compact();
        // What the frame set reaches the store's file now, so a crash or a kill later loses none of it. A store
        // that cannot be written ends the run: going on would only lose more.
        try
        {
            PrefsStore.Save();
            if (_storeFailure != null) PrefsStore.CheckWritable();
        }
        catch
        {
            _storeFailure = null;   // the failure that ends the run is the one told
            throw;
        }
        ReportStoreFailure();
    }

    // A store that failed a component's own write during the frame: the frame's end checks whether it still fails.
    (string Where, StoreException Error)? _storeFailure;

    /// <summary>
    /// The frame's save went through after a component's write to the store failed (a lock that went away, say):
    /// what the frame set is saved after all, and the player hears of the failure once.
    /// </summary>
    void ReportStoreFailure()
    {
        if (_storeFailure is not var (where, error)) return;
        Log.Error($"{where}: {error.Message}");
        PrefsStore.FailureTold = error.Message;
        _storeFailure = null;
    }

    /// <summary>
    /// Runs a host action inside the next frame, right after the UI's pointer events, so that what it does (a
    /// keyboard press of an on-screen button, say) obeys the frame order like a touch would: whatever it asks to
    /// destroy goes at the end of that frame, not at the end of a frame already half over.
    /// </summary>
    public void Post(Action action) => _posted.Add(action);

    void RunPosted()
    {
        if (_posted.Count == 0) return;
        _postedRunning.AddRange(_posted);
        _posted.Clear();
        foreach (var action in _postedRunning)
        {
            try { action(); }
            catch (Exception e) { ReportError(null, "posted action", e); }
        }
        _postedRunning.Clear();
    }

    void RunFixedSteps()
    {
        var time = Context.Time;
        float step = time.FixedDeltaTime;
        if (step <= 0) return;
        // A tiny tolerance keeps float-rounded frame times (1/50 s as float) from skipping a step.
        int run = 0;
        while (time.FixedTimeD + step <= time.GameTimeD + 1e-7)
        {
            if (run++ == Math.Max(1, time.MaxFixedStepsPerFrame))
            {
                // Behind by more than the cap: the fixed world gives up the rest of the backlog (keeping the
                // phase), so the next frame starts level instead of paying for this one.
                double behind = time.GameTimeD + 1e-7 - time.FixedTimeD;
                time.FixedTimeD += Math.Floor(behind / step) * step;
                break;
            }
            time.InFixedStep = true;
            try
            {
                Run(_fixedSteppers, Moment.FixedStep);
                StepPhysics(step);
            }
            finally { time.InFixedStep = false; }
            time.FixedTimeD += step;
        }
    }

    enum Moment { FixedStep, Update, AfterUpdate }

    void Run(List<Component> list, Moment moment)
    {
        int count = list.Count;
        for (int i = 0; i < count; i++)
        {
            var c = list[i];
            if (c.IsDestroyed || !c.EnabledFlag || !c.Object._activeInHierarchy) continue;
            try
            {
                switch (moment)
                {
                    case Moment.Update: c.CallUpdate(); break;
                    case Moment.FixedStep: c.CallFixedStep(); break;
                    default: c.CallAfterUpdate(); break;
                }
            }
            catch (Exception e) { ReportError(c, moment.ToString(), e); }
        }
    }

    internal void ReportError(object? where, string moment, Exception e)
    {
        ErrorCount++;
        LastError = e;
        if (e is StoreException store)
        {
            // The frame's own save meets the same store at the frame's end: if it still fails, that failure ends
            // the run and is the one line the player sees; the trace goes to the log now.
            Log.Detail(LogLevel.Error, $"{moment} of {where}: {e}");
            _storeFailure ??= ($"{moment} of {where}", store);
            return;
        }
        Log.Error($"{moment} of {where}", e);
    }

    // ---- scene roots ----

    internal void AddRoot(SceneObject o) => _roots.Add(o);
    internal void RemoveRoot(SceneObject o) => _roots.Remove(o);
    internal int RootIndex(SceneObject o) => _roots.IndexOf(o);

    // ---- lifecycle ----

    internal void CreateAndEnable(Component c)
    {
        if (c.IsDestroyed) return;
        if (!c.Created)
        {
            c.Created = true;
            Invoke(c, static x => x.CallCreate(), "Create");
        }
        if (c.EnabledFlag && !c.EnabledMomentOn && !c.IsDestroyed && c.Object._activeInHierarchy)
        {
            c.EnabledMomentOn = true;
            Invoke(c, static x => x.CallEnabled(), "Enable");
            QueueStart(c);
        }
    }

    internal void Disable(Component c)
    {
        if (!c.EnabledMomentOn) return;
        c.EnabledMomentOn = false;
        Invoke(c, static x => x.CallDisabled(), "Disable");
    }

    void Invoke(Component c, Action<Component> moment, string name)
    {
        // A moment runs in its own run, also when it comes outside this engine's step while another engine is
        // current (an object of this run made or switched on from the other's code).
        if (t_current != this)
        {
            using var current = MakeCurrent();
            Invoke(c, moment, name);
            return;
        }
        try { moment(c); }
        catch (Exception e) { ReportError(c, name, e); }
    }

    void QueueStart(Component c)
    {
        if (c.Started || c.StartQueued) return;
        c.StartQueued = true;
        _pendingStarts.Add(c);
    }

    void FlushStarts()
    {
        // Starts may create objects whose own starts join this same flush.
        for (int i = 0; i < _pendingStarts.Count; i++)
        {
            var c = _pendingStarts[i];
            c.StartQueued = false;
            if (c.IsDestroyed || c.Started || !c.EnabledFlag || !c.Object._activeInHierarchy) continue;
            c.Started = true;
            var kinds = MomentKinds.Of(c.GetType());
            if (kinds.HasFlag(MomentKind.FixedStep)) _fixedSteppers.Add(c);
            if (kinds.HasFlag(MomentKind.Update)) _updaters.Add(c);
            if (kinds.HasFlag(MomentKind.AfterUpdate)) _afterUpdaters.Add(c);
            Invoke(c, static x => x.CallStart(), "Start");
        }
        _pendingStarts.Clear();
    }

    internal void ApplyEnabled(Component c)
    {
        if (!c.Object._activeInHierarchy || c.IsDestroyed || !c.Created) return;
        if (c.EnabledFlag) CreateAndEnable(c);
        else Disable(c);
    }

    internal void OnActivationChanged(SceneObject o, bool active)
    {
        var comps = o._components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.IsDestroyed) continue;
            if (active) CreateAndEnable(c);
            else
            {
                Disable(c);
                c.StopAllTasks();
            }
        }
    }

    // ---- destruction ----

    internal void QueueDestroy(SceneObject o, float delay)
    {
        if (o.IsDestroyed) return;
        if (delay > 0)
        {
            _delayedDestroys.Add((o, Context.Time.GameTimeD + delay));
            return;
        }
        if (o.PendingDestroy) return;
        o.PendingDestroy = true;
        _destroyQueue.Add(o);
    }

    internal void QueueDestroy(Component c)
    {
        if (!c.IsDestroyed) _componentDestroyQueue.Add(c);
    }

    void ProcessDestruction()
    {
        for (int i = _delayedDestroys.Count - 1; i >= 0; i--)
        {
            var (obj, due) = _delayedDestroys[i];
            if (obj.IsDestroyed) { _delayedDestroys.RemoveAt(i); continue; }
            if (Context.Time.GameTimeD + 1e-5 >= due)
            {
                _delayedDestroys.RemoveAt(i);
                QueueDestroy(obj, 0);
            }
        }
        // OnDestroyed may ask for more destruction; it joins this same pass.
        for (int i = 0; i < _componentDestroyQueue.Count; i++) DestroyComponentNow(_componentDestroyQueue[i]);
        _componentDestroyQueue.Clear();
        for (int i = 0; i < _destroyQueue.Count; i++) DestroyNow(_destroyQueue[i]);
        _destroyQueue.Clear();
    }

    void DestroyComponentNow(Component c)
    {
        if (c.IsDestroyed) return;
        Disable(c);
        c.StopAllTasks();
        if (c.Created) Invoke(c, static x => x.CallDestroyed(), "Destroy");
        c.IsDestroyed = true;
        c.Object._components.Remove(c);
        ComponentRemoved(c);
        _needsCompaction = true;
    }

    void DestroyNow(SceneObject root)
    {
        if (root.IsDestroyed) return;
        DisableTree(root);
        DestroyTree(root);
        root.Node.Detach();
        _needsCompaction = true;
    }

    void DisableTree(SceneObject o)
    {
        o.IsBeingDestroyed = true;
        foreach (var c in o._components)
        {
            Disable(c);
            c.StopAllTasks();
        }
        foreach (var child in o.Node._children) DisableTree(child.Object);
    }

    void DestroyTree(SceneObject o)
    {
        o.IsDestroyed = true;
        foreach (var c in o._components)
        {
            if (c.IsDestroyed) continue;
            if (c.Created) Invoke(c, static x => x.CallDestroyed(), "Destroy");
            c.IsDestroyed = true;
            ComponentRemoved(c);
        }
        // A child added during OnDestroyed goes down with its parent.
        for (int i = 0; i < o.Node._children.Count; i++) DestroyTree(o.Node._children[i].Object);
    }

    void Compact()
    {
        _needsCompaction = false;
        _fixedSteppers.RemoveAll(IsDead);
        _updaters.RemoveAll(IsDead);
        _afterUpdaters.RemoveAll(IsDead);
        Tasks.Compact();
    }

    /// <summary>
    /// Orderly shutdown: the quit moment for every live component, then everything is destroyed, then the store
    /// is saved (as a platform store does when the application quits).
    /// </summary>
    public void Quit()
    {
        if (HasQuit) return;
        using (MakeCurrent()) QuitRun();
        HasQuit = true;
        // Code that runs after the run on this thread goes back to the engine it had before this one.
        if (t_current == this) SetCurrent(RunningBefore);
    }

    void QuitRun()
    {
        foreach (var root in _roots.ToArray()) QuitTree(root);
        foreach (var root in _roots.ToArray()) { DisableTree(root); DestroyTree(root); }
        _roots.Clear();
        ShutdownServices();
        // A store that cannot be written keeps what it could not save; whoever closes it tries once more and
        // tells the player if that fails too, so here it only goes to the log.
        try
        {
            PrefsStore.SaveWhole();
            ReportStoreFailure();
        }
        catch (StoreException e) { Log.Detail(LogLevel.Error, $"saving the store on quit failed: {e}"); }
        catch (Exception e) { Log.Error("saving the store on quit failed", e); }
    }

    void QuitTree(SceneObject o)
    {
        foreach (var c in o._components.ToArray())
            if (c.Created && !c.IsDestroyed) Invoke(c, static x => x.CallQuit(), "Quit");
        foreach (var child in o.Node._children.ToArray()) QuitTree(child.Object);
    }

    // ---- hooks filled in by the engine's services, each in its own partial file (Engine.Physics.cs, ...) ----
    // A hook without an implementation compiles away.

    partial void InitPhysics();
    partial void StepPhysicsPartial(float step);
    partial void PhysicsComponentRemoved(Component c);
    partial void ShutdownPhysics();

    partial void UpdateTweensPartial();
    partial void ShutdownTweens();

    partial void InitUi();
    partial void DispatchUiInput();
    partial void ShutdownUi();

    partial void UpdateEffects();
    partial void RenderingComponentRemoved(Component c);
    partial void ShutdownRendering();

    void InitServices() { InitPhysics(); InitUi(); }
    void StepPhysics(float step) => StepPhysicsPartial(step);
    void UpdateTweens() => UpdateTweensPartial();
    void AfterUpdateServices() => UpdateEffects();
    void ComponentRemoved(Component c) { PhysicsComponentRemoved(c); RenderingComponentRemoved(c); }
    void ShutdownServices() { ShutdownRendering(); ShutdownUi(); ShutdownTweens(); ShutdownPhysics(); }
}
