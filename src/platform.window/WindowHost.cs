using System.Diagnostics;
using Skyraid.Platform;

namespace Skyraid.Window;

/// <summary>
/// Runs the engine in a native window: one engine step a frame with the window's frame time, the devices read
/// into the game's input by its front end (<see cref="IWindowFrontEnd"/>), the world and the HUD drawn after the
/// frame's updates, the game's sounds on the speakers (silence without an audio device), and the window's own
/// keys — F11 fullscreen, F12 screenshot, F3 debug shapes — with the pause its front end asks for.
/// Without a display the native window setup crashes, so the host connects first and throws a
/// <see cref="DisplayException"/> instead.
/// </summary>
public sealed class WindowHost : IDisposable
{
    const float FixedFrameTime = 1f / 60f;

    readonly WindowOptions _options;
    readonly IWindowFrontEnd _frontEnd;
    readonly Pause _pause;
    readonly QualityControl _quality;
    readonly NativeWindow _window;
    readonly HudFont _font;
    readonly TitleCardShow _title;
    readonly StartupLog _startup;
    readonly FramePacer _pacer = new();
    readonly Presenter _presenter;
    readonly FrameRenderer _renderer;
    readonly MultisampleBuffer _multisample = new();
    readonly Screenshots _shots;
    readonly WindowKeys _keys;
    readonly WindowServices _services;
    readonly Stopwatch _workClock = new();
    // Made once: a method group handed on each frame would be a new delegate every frame.
    Action? _render;
    int _width, _height;
    double _workMs;

    /// <summary>
    /// Opens the window on <paramref name="display"/> (connected here when null) and closes that connection once
    /// the window has its own, so the X server never sees its last client leave in between.
    /// </summary>
    public WindowHost(WindowOptions options, IWindowFrontEnd frontEnd, DisplayConnection? display = null)
    {
        _options = options;
        _frontEnd = frontEnd;
        _pause = new Pause { FollowsFocus = !options.Frames.HasValue };
        _quality = new QualityControl(options, _multisample);
        _window = NativeWindow.Open(options, frontEnd, display);
        _font = new HudFont(FontFinder.Find());
        _frontEnd.Opened(_pause);
        _title = new TitleCardShow(frontEnd, _font);
        _title.Show();
        _startup = new StartupLog(LaunchClock.Ms - _window.OpenedAtMs);
        GlExtras.WindowOpened();
        _presenter = new Presenter(options.Uncapped, _pacer, _startup, _multisample);
        _renderer = new FrameRenderer(_font, frontEnd, options.Render, _multisample);
        _shots = new Screenshots(options);
        _keys = new WindowKeys(_pause, FullscreenKeyPressed, _shots);
        _services = new WindowServices(this, options.ScreenshotFolder);
    }

    /// <summary>The game's side of the window: its keys, its gamepad, its title card.</summary>
    public IWindowFrontEnd FrontEnd => _frontEnd;

    /// <summary>Whether the window's pause holds the game; set, it pauses or resumes as the keys do.</summary>
    public bool IsPaused
    {
        get => _pause.IsPaused;
        set => _pause.Set(value);
    }
    public FrameStats? Stats => _options.Stats;

    /// <summary>Steps the engine each frame in place of the host (recording, playback); null steps as usual.</summary>
    public IFrameStepper? Stepper { get; set; }

    /// <summary>Whether the mouse and keyboard drive the game; off while a bot or a script writes the input itself.</summary>
    public bool ReadsDevices { get; set; } = true;
    internal WorldRenderer World => _renderer.World;

    /// <summary>What the window holds on the native side now (see <see cref="Window.GpuCensus"/>).</summary>
    public GpuCensus ResourceCensus() => _renderer.Census(_services.SoundCount);

    /// <summary>Milliseconds the last frame spent drawing (world, effects, HUD), for the benchmarks.</summary>
    public double LastRenderMs => _renderer.LastRenderMs;
    public int LastDrawCalls => _renderer.World.DrawCalls;

    /// <summary>Milliseconds of the last frame's own work (input, updates, physics, drawing), without the swap.</summary>
    public double LastWorkMs => _workMs;

    /// <summary>The quality that is in effect now (auto reads as the step its governor is at).</summary>
    public RenderQuality Quality => _quality.Current;

    /// <summary>Draws the high step without its multisampling (benchmarks compare the two).</summary>
    internal bool MultisamplingOff
    {
        get => _multisample.Off;
        set => _multisample.Off = value;
    }

    /// <summary>
    /// The quality chosen now (a settings panel), in effect from the next frame: the high step's multisampled buffer
    /// is the frame's own, made when it is first drawn into.
    /// </summary>
    public RenderQuality ChosenQuality
    {
        get => _quality.Asked;
        set => _quality.Choose(value);
    }

    /// <summary>Whether the window fills the screen now (F11 and a settings panel switch it).</summary>
    public bool Fullscreen
    {
        get => _window.IsFullscreen;
        set
        {
            if (value != _window.IsFullscreen) _window.ToggleFullscreen();
        }
    }

    /// <summary>
    /// What F11 does: a front end with a fullscreen setting switches it as its own switch does (and the window then
    /// follows); null switches the window for this run alone.
    /// </summary>
    public Action? FullscreenKey { get; set; }

    void FullscreenKeyPressed()
    {
        if (FullscreenKey != null) FullscreenKey();
        else _window.ToggleFullscreen();
    }

    /// <summary>
    /// Whether a drawn frame may be shown only when the next one is about to be drawn (see <see cref="Presenter"/>).
    /// On by default on software GL, used while frames run over their budget.
    /// </summary>
    public bool PresentLate
    {
        get => _presenter.PresentLate;
        set => _presenter.PresentLate = value;
    }

    /// <summary>Whether the last frame was drawn to be shown late.</summary>
    public bool PresentingLate => _presenter.Late;

    /// <summary>Whether a drawn frame still waits to be shown.</summary>
    internal bool HasFrameWaiting => _presenter.HasFrameWaiting;

    /// <summary>
    /// Whether frames wait for the frame rate: in <see cref="Run"/> unless the options say uncapped. Frames driven
    /// from outside it (tests, benchmarks) run as fast as they can unless a benchmark sets it.
    /// </summary>
    internal bool Capped
    {
        get => _pacer.Capped;
        set => _pacer.Capped = value;
    }

    /// <summary>The earlier way of showing frames late, kept for the latency benchmark to compare (see <see cref="Presenter.InputAtSwap"/>).</summary>
    internal bool InputAtSwap
    {
        get => _presenter.InputAtSwap;
        set => _presenter.InputAtSwap = value;
    }

    /// <summary>Why the last screenshot could not be written, or null when it was.</summary>
    public string? ScreenshotError => _shots.Error;

    /// <summary>Saves the next drawn frame as a PNG.</summary>
    public void ScreenshotNextFrame(string path) => _shots.Next(path);

    /// <summary>Runs until the window closes or the frame limit is reached; returns the frames run.</summary>
    public int Run(Engine engine)
    {
        int frames = 0;
        _startup.Running = true;
        // The host keeps the frame rate itself (see Frame): the window library's own wait would come before the
        // frame's input is read.
        NativeWindow.LeaveFrameRateToUs();
        Capped = !_options.Uncapped;
        while (!NativeWindow.CloseAsked && !engine.HasQuit && _options.CloseRequested?.Invoke() != true)
        {
            if (_options.Frames is int limit && frames >= limit) break;
            bool last = _options.Frames is int l && frames == l - 1;
            if (last && _options.ScreenshotFile != null) _shots.Next(_options.ScreenshotFile);
            _options.Stats?.BeginFrame();
            Frame(engine);
            _options.Stats?.EndFrame();
            frames++;
        }
        // The last frame drawn may still wait to be shown (with --frames 1 it is the only one).
        Present();
        return frames;
    }

    /// <summary>
    /// One frame: the wait for the frame rate, then the window's events read, input, the engine step with drawing,
    /// and the window's keys. The events are read right before the frame's updates, so a frame shown late has
    /// still been given the newest input.
    /// </summary>
    public void Frame(Engine engine)
    {
        // What the host writes before and after the step (screen size, input, services) is this engine's run,
        // whichever engine was made last on this thread.
        using var current = engine.MakeCurrent();
        if (!(InputAtSwap && HasFrameWaiting))
        {
            _pacer.WaitForFrameRate();
            NativeWindow.ReadEvents();
        }
        var start = _pacer.Start();
        _presenter.Choose(start.First ? 0 : start.IntervalMs - start.WaitedMs, start.First);
        _width = NativeWindow.RenderWidth;
        _height = NativeWindow.RenderHeight;
        Screen.SetSize(_width, _height);
        _keys.Read(_frontEnd.ReadKeys(engine, ReadsDevices));
        if (ReadsDevices) _frontEnd.WriteInput(engine, _width, _height);
        _pacer.FollowTargetFrameRate();
        float dt = _options.Frames.HasValue || start.First ? FixedFrameTime : (float)(start.IntervalMs / 1000);
        _workClock.Restart();
        if (Stepper != null) Stepper.Step(engine, dt, _render ??= Render);
        else engine.Step(dt, _render ??= Render);
        _services.Update();
        if (_quality.IsAuto && !start.First) _quality.Govern(start.IntervalMs - start.WaitedMs);
    }

    /// <summary>
    /// Draws the scene of whatever engine runs now into the back buffer, and the title card over it: the player
    /// sees the card, not the warm-up. Software GL builds the machine code for each new combination of shader and
    /// state the first time it draws with it, 20 to 70 ms each: drawn during the warm-up, a run's first missile or
    /// first wreck does not stall its frame for that. Every tenth of a second the card is shown, which also
    /// reads the window's events, so the window stays live.
    /// </summary>
    public void DrawWarmUp()
    {
        _width = NativeWindow.RenderWidth;
        _height = NativeWindow.RenderHeight;
        Screen.SetSize(_width, _height);
        Present();
        Draw();
        if (_title.Due)
        {
            _multisample.Resolve(0);
            _title.ShowOver(_width, _height);
        }
        else GlExtras.Flush();
    }

    /// <summary>
    /// For a warm-up that draws nothing of its own: shows the title card again every tenth of a second, so the
    /// window stays live (its events are read at each showing).
    /// </summary>
    public void KeepTitleCardUp()
    {
        if (!_title.Due) return;
        _multisample.Resolve(0);
        _title.Show();
    }

    /// <summary>Whether the player asked the window to close (read when the title card was last shown, during the warm-up).</summary>
    public bool CloseAsked() => NativeWindow.CloseAsked;

    /// <summary>Shows the frame drawn last if it still waits (before anything else draws on the screen).</summary>
    public void Present() => _presenter.Present();

    void Render()
    {
        Present();
        Draw();
        if (_shots.Asked) _multisample.Resolve(0);
        _shots.SaveIfAsked();
        _presenter.ShowOrQueue();
    }

    void Draw()
    {
        // Settings opened from the pause stand in for its screen while they are open.
        _renderer.Draw(_width, _height, Quality, _pause.IsPaused && !_pause.IsAside);
        // The frame's own work ends here; what follows is the swap and the wait for the screen.
        _workMs = _workClock.Elapsed.TotalMilliseconds - _presenter.TakeSwapMs();
    }

    public void Dispose()
    {
        _services.HandBack();
        Present();
        _frontEnd.Dispose();
        _renderer.Dispose();
        _multisample.Dispose();
        _font.Dispose();
        NativeWindow.Close();
        // Some sound servers take most of a second to let go of the device: the window is gone by then.
        _services.Dispose();
    }
}
