namespace Skyraid.Platform;

/// <summary>
/// Everything one run keeps: its clock, input, sound, tweens, draw lists, debug shapes, UI pointer, cameras,
/// player-feedback ports, random source, screen size, log switches and store, and the per-run slots of the layers above
/// (<see cref="Local{T}"/>). An engine owns one; the static classes (<see cref="Time"/>, <see cref="Input"/>,
/// <see cref="PrefsStore"/>, ...) read and write the one of the engine current on the calling thread
/// (<see cref="Engine.Current"/>). Code that runs with no engine current (a host before its engine exists, a
/// template built outside any run) gets its thread's own context, which the next engine made on that thread
/// starts from: the store and log file it opened, the log's switches, the sound backend and clips, the seeded
/// random source, the screen size and the host's ports.
/// </summary>
public sealed class RunContext
{
    internal readonly TimeState Time = new();
    internal readonly InputState Input = new();
    internal readonly AudioState Audio;
    internal readonly HapticsState Haptics = new();
    internal readonly ScreenPulseState ScreenPulse = new();
    internal readonly AnalyticsState Analytics = new();
    internal readonly TweenRunner Tweens = new();
    internal readonly RenderLists Render = new();
    internal readonly RenderSettingsState RenderSettings = new();
    internal readonly DebugDrawState DebugDraw = new();
    internal readonly UiPointerState UiPointer = new();
    internal readonly List<Camera> Cameras = new();
    internal readonly RngState Rng;
    internal readonly ScreenState Screen;
    internal readonly HostPorts Ports;
    internal readonly LogState Log;
    internal Prefs Store;

    // The per-run slots, by a number each kind of state gets once: a singleton's lookup reads its slot every
    // call, so an array read rather than a dictionary's.
    object?[] _locals = new object?[16];
    static int _kinds;

    static class Slot<T>
    {
        public static readonly int Index = Interlocked.Increment(ref _kinds) - 1;
    }

    RunContext()
    {
        Audio = new AudioState();
        Rng = new RngState();
        Screen = new ScreenState();
        Ports = new HostPorts();
        Log = new LogState();
        Store = new Prefs();
    }

    /// <summary>
    /// A run's context that starts from what the host set up on its thread before the engine was made; its own
    /// random source when seeded, and its own store when given one.
    /// </summary>
    internal RunContext(RunContext host, int? seed, Prefs? store)
    {
        Audio = new AudioState(host.Audio);
        Rng = seed is int s ? new RngState(s) : host.Rng.Copy();
        Screen = host.Screen.Copy();
        Ports = host.Ports.Copy();
        Log = host.Log.Copy();
        Store = store ?? host.Store;
    }

    /// <summary>
    /// This run's own instance of a kind of state that the layers above keep per run (a registry, a counter):
    /// made on first use, gone with the run.
    /// </summary>
    public T Local<T>() where T : class, new()
    {
        int i = Slot<T>.Index;
        var locals = _locals;
        return i < locals.Length && locals[i] is T found ? found : MakeLocal<T>(i);
    }

    T MakeLocal<T>(int i) where T : class, new()
    {
        if (i >= _locals.Length) Array.Resize(ref _locals, Math.Max(i + 1, _locals.Length * 2));
        var made = new T();
        _locals[i] = made;
        return made;
    }

    [ThreadStatic] static RunContext? t_detached;
    [ThreadStatic] internal static RunContext? CurrentRun;

    /// <summary>The context of the engine current on this thread, or the thread's own when none is.</summary>
    public static RunContext Current => CurrentRun ?? Detached;

    /// <summary>The thread's own context, used while no engine is current on it.</summary>
    internal static RunContext Detached => t_detached ??= new RunContext();
}
