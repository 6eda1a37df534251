using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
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
    readonly GpuResources _gpu;
    readonly HudFont _font;
    readonly WorldRenderer _world;
    readonly HudRenderer _hud;
    readonly PostProcessor _post;
    readonly Pause _pause;
    readonly IWindowFrontEnd _frontEnd;
    readonly WindowAudio? _audio;
    readonly Stopwatch _frameClock = new();
    int _width, _height;
    bool _wasFocused = true;
    string? _pendingShot;

    /// <summary>
    /// Opens the window on <paramref name="display"/> (connected here when null) and closes that connection once
    /// the window has its own, so the X server never sees its last client leave in between.
    /// </summary>
    public WindowHost(WindowOptions options, IWindowFrontEnd frontEnd, DisplayConnection? display = null)
    {
        using var held = display ?? Display.Connect();
        if (!Display.HasOpenGl(held))
            throw new DisplayException($"the display \"{held.Name}\" offers no OpenGL (the X server lacks GLX); use --headless");
        _options = options;
        _quality = options.Quality;
        _pause = new Pause { FollowsFocus = !options.Frames.HasValue };
        _frontEnd = frontEnd;
        // The window library reports a failed start as warnings and carries on into a crash; we check and say it
        // in one line of our own instead.
        Raylib.SetTraceLogLevel(TraceLogLevel.None);
        // 4× multisampling smooths the low-poly silhouettes; on software GL it costs about 2 ms a frame at 540 × 960
        // and doubles the frame at full-HD sizes, hence the low setting.
        var flags = options.Uncapped ? ConfigFlags.ResizableWindow : ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint;
        _governor = new QualityGovernor(options.Width, options.Height);
        _multisampled = options.Quality == RenderQuality.High ||
                        (options.Quality == RenderQuality.Auto && _governor.Step == RenderQuality.High);
        if (_multisampled) flags |= ConfigFlags.Msaa4xHint;
        Raylib.SetConfigFlags(flags);
        double opening = LaunchClock.Ms;
        Raylib.InitWindow(options.Width, options.Height, options.Title);
        if (!Raylib.IsWindowReady())
            throw new DisplayException(Display.WindowFailedMessage(RunningOs.Current, held.Name));
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetWindowMinSize(200, 300);
        Raylib.SetExitKey(KeyboardKey.Null);   // Esc pauses; closing is the window's job
        // Until the game runs, nothing waits for the frame rate: the warm-up shows the title card when it can.
        Raylib.SetTargetFPS(0);
        if (options.Fullscreen) ToggleFullscreen();
        SetIcon();
        _font = new HudFont(FontFinder.Find());
        _frontEnd.Opened(_pause);
        ShowTitleCard();
        _firstPictureMs = LaunchClock.Ms - opening;
        GlExtras.WindowOpened();
        var renderer = GlExtras.RendererString;
        PresentLate = GlExtras.IsSoftwareRenderer(renderer);
        if (PresentLate) Log.Info($"software GL ({renderer}): " + (options.Uncapped
            ? "each frame is shown as the next one starts drawing, so its pixels are filled while the game runs on"
            : "while frames run over the 60 fps budget, each is shown as the next one starts drawing, so its pixels are filled while the game runs on"));
        _gpu = new GpuResources();
        _world = new WorldRenderer(_gpu, _font, () => frontEnd.DefaultParticleTexture);
        _hud = new HudRenderer(_gpu, _font);
        _post = new PostProcessor();
        ScreenCapture.Backend = new WindowScreenCapture(this);
        ScreenCapture.Folder = options.ScreenshotFolder;
        Clipboard.Backend = new WindowClipboard();
        _audio = WindowAudio.Open();
        if (_audio != null) Audio.Backend = _audio;
    }

    /// <summary>The game's side of the window: its keys, its gamepad, its title card.</summary>
    public IWindowFrontEnd FrontEnd => _frontEnd;

    public bool IsPaused => _pause.IsPaused;
    public FrameStats? Stats => _options.Stats;

    /// <summary>Pauses or resumes as Esc and P do.</summary>
    public void TogglePause() => _pause.Toggle();

    /// <summary>Whether the mouse and keyboard drive the game; off while a bot or a script writes the input itself.</summary>
    public bool ReadsDevices { get; set; } = true;
    internal WorldRenderer World => _world;

    /// <summary>What the window holds on the native side now (see <see cref="Window.GpuCensus"/>).</summary>
    public GpuCensus ResourceCensus()
    {
        var m = _world.Meshes;
        var (buffers, vertices) = m.DynamicBuffers();
        return new GpuCensus(_gpu.MeshCount, _gpu.TextureCount, m.BatchCount, m.DynamicBatchCount + m.SpareBatchCount, buffers, vertices,
            _audio?.SoundCount ?? 0);
    }

    /// <summary>Milliseconds the last frame spent drawing (world, effects, HUD), for the benchmarks.</summary>
    public double LastRenderMs { get; private set; }
    public int LastDrawCalls => _world.DrawCalls;

    /// <summary>Milliseconds of the last frame's own work (input, updates, physics, drawing), without the swap.</summary>
    public double LastWorkMs => _workMs;

    /// <summary>Runs until the window closes or the frame limit is reached; returns the frames run.</summary>
    public int Run(Engine engine)
    {
        int frames = 0;
        _running = true;
        // The host keeps the frame rate itself (see Frame): the window library's own wait would come before the
        // frame's input is read.
        Raylib.SetTargetFPS(0);
        Capped = !_options.Uncapped;
        while (!Raylib.WindowShouldClose() && !engine.HasQuit && _options.CloseRequested?.Invoke() != true)
        {
            if (_options.Frames is int limit && frames >= limit) break;
            bool last = _options.Frames is int l && frames == l - 1;
            if (last && _options.ScreenshotFile != null) _pendingShot = _options.ScreenshotFile;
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
        if (!(InputAtSwap && _presentPending))
        {
            WaitForFrameRate();
            Raylib.PollInputEvents();
        }
        double interval = _frameInterval.Elapsed.TotalMilliseconds;
        _frameInterval.Restart();
        bool first = _frames++ == 0;
        double waited = _waitedMs;
        ChoosePresentation(first ? 0 : interval - _waitedMs, first);
        _waitedMs = 0;
        _width = Raylib.GetRenderWidth();
        _height = Raylib.GetRenderHeight();
        Screen.SetSize(_width, _height);
        bool pauseAsked = _frontEnd.ReadKeys(engine, ReadsDevices);
        HandleWindowKeys(pauseAsked);
        if (ReadsDevices) _frontEnd.WriteInput(engine, _width, _height);
        FollowTargetFrameRate();
        float dt = _options.Frames.HasValue || first ? FixedFrameTime : (float)(interval / 1000);
        _workClock.Restart();
        engine.Step(dt, _render ??= Render);
        _audio?.Update();
        if (_quality == RenderQuality.Auto && !first) Govern(interval - waited);
    }

    /// <summary>Waits until a frame of the target rate has passed since the last frame began (not when uncapped).</summary>
    void WaitForFrameRate()
    {
        if (!Capped || _frames == 0) return;
        double left = 1.0 / _targetFps - _frameInterval.Elapsed.TotalSeconds;
        if (left <= 0) return;
        long start = Stopwatch.GetTimestamp();
        Raylib.WaitTime(left);
        _waitedMs += Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    /// <summary>Whether this frame is shown late: see <see cref="PresentGovernor"/>; uncapped, always on software GL.</summary>
    void ChoosePresentation(double busyMs, bool first)
    {
        bool changed = !first && _presentGovernor.Add(busyMs);
        _late = PresentLate && (InputAtSwap || !Capped || _presentGovernor.Late);
        if (changed && PresentLate && Capped && !InputAtSwap && !_lateLogged)
        {
            _lateLogged = true;
            Log.Info(FormattableString.Invariant(
                $"frames take {_presentGovernor.LastMedianMs:F1} ms of work (median of {PresentGovernor.Window}) against a {QualityGovernor.BudgetMs:F1} ms budget: showing each as the next one starts drawing while that lasts"));
        }
    }

    double _waitedMs;
    bool _late, _lateLogged;
    readonly PresentGovernor _presentGovernor = new();

    /// <summary>Whether the last frame was drawn to be shown late.</summary>
    public bool PresentingLate => _late;

    /// <summary>
    /// Whether frames wait for the frame rate: in <see cref="Run"/> unless the options say uncapped. Frames driven
    /// from outside it (tests, benchmarks) run as fast as they can unless a benchmark sets it.
    /// </summary>
    internal bool Capped { get; set; }

    /// <summary>
    /// The earlier way, kept for the latency benchmark to compare: every frame shown late, with the wait for the
    /// frame rate and the reading of input done at that late swap.
    /// </summary>
    internal bool InputAtSwap { get; set; }

    // Made once: a method group handed on each frame would be a new delegate every frame.
    Action? _render;
    readonly Stopwatch _workClock = new();
    readonly Stopwatch _frameInterval = new();
    int _frames;
    bool _postWarmed;
    readonly QualityGovernor _governor;
    bool _multisampled;
    double _workMs;

    /// <summary>The quality that is in effect now (auto reads as the step its governor is at).</summary>
    public RenderQuality Quality => _quality == RenderQuality.Auto ? _governor.Step : _quality;

    RenderQuality _quality;

    /// <summary>
    /// The quality chosen now (a settings panel): medium and low at once, high with its multisampling where the
    /// window was opened with it, otherwise from the next start (it can only be asked for as the window opens).
    /// </summary>
    public RenderQuality ChosenQuality
    {
        get => _quality;
        set
        {
            if (value == _quality) return;
            _quality = value;
            if (!_multisampled)
            {
                if (value == RenderQuality.High) Log.Info("quality high: its multisampling comes with the next start (the window was opened without it)");
                return;
            }
            bool on = Quality == RenderQuality.High;
            _multisamplingOff = !on;
            if (!GlExtras.SetMultisampling(on)) Log.Info("quality: cannot switch multisampling on this GL");
        }
    }

    /// <summary>Whether the window fills the screen now (F11 and a settings panel switch it).</summary>
    public bool Fullscreen
    {
        get => Raylib.IsWindowFullscreen();
        set
        {
            if (value != Raylib.IsWindowFullscreen()) ToggleFullscreen();
        }
    }

    /// <summary>Auto's step follows the frames' busy times; the log says which step it chose and why.</summary>
    void Govern(double busyMs)
    {
        if (_governor.Add(busyMs) && _multisampled && _governor.Step != RenderQuality.High && !_multisamplingOff)
        {
            _multisamplingOff = true;
            if (!GlExtras.SetMultisampling(false)) Log.Info("quality auto: cannot switch multisampling off on this GL; it stays on under the lower steps");
        }
        if (_governor.Choice != null) Log.Info(_governor.Choice);
    }

    bool _multisamplingOff;

    int _targetFps = 60;

    /// <summary>The game may ask for a frame rate (<see cref="Time.TargetFrameRate"/>); −1 leaves it at 60.</summary>
    void FollowTargetFrameRate() => _targetFps = Time.TargetFrameRate > 0 ? Time.TargetFrameRate : 60;

    /// <summary>Saves the next drawn frame as a PNG.</summary>
    public void ScreenshotNextFrame(string path) => _pendingShot = path;

    void HandleWindowKeys(bool pauseAsked)
    {
        bool focused = Raylib.IsWindowFocused();
        if (focused != _wasFocused) _pause.FocusChanged(focused);
        _wasFocused = focused;
        if (pauseAsked) _pause.Toggle();
        if (Raylib.IsKeyPressed(KeyboardKey.F11)) ToggleFullscreen();
        if (Raylib.IsKeyPressed(KeyboardKey.F12))
            _pendingShot = Screenshot.NextPathIn(_options.ScreenshotFolder, DateTime.Now);
        if (Raylib.IsKeyPressed(KeyboardKey.F3)) DebugDraw.Enabled = !DebugDraw.Enabled;
    }

    void ToggleFullscreen()
    {
        if (!Raylib.IsWindowFullscreen())
        {
            int monitor = Raylib.GetCurrentMonitor();
            Raylib.SetWindowSize(Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
            Raylib.ToggleFullscreen();
        }
        else
        {
            Raylib.ToggleFullscreen();
            Raylib.SetWindowSize(_options.Width, _options.Height);
        }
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
        _width = Raylib.GetRenderWidth();
        _height = Raylib.GetRenderHeight();
        Screen.SetSize(_width, _height);
        Present();
        Draw();
        if (_titleClock.Elapsed.TotalMilliseconds >= TitleCardIntervalMs)
        {
            // Over the warm-up's picture: the player sees the title card, and the window answers its events.
            _frontEnd.DrawTitleCard(_font, _width, _height);
            Raylib.EndDrawing();
            _titleClock.Restart();
        }
        else GlExtras.Flush();
    }

    /// <summary>
    /// For a warm-up that draws nothing of its own: shows the title card again every tenth of a second, so the
    /// window stays live (its events are read at each showing).
    /// </summary>
    public void KeepTitleCardUp()
    {
        if (_titleClock.Elapsed.TotalMilliseconds >= TitleCardIntervalMs) ShowTitleCard();
    }

    /// <summary>Whether the player asked the window to close (read when the title card was last shown, during the warm-up).</summary>
    public bool CloseAsked() => Raylib.WindowShouldClose();

    /// <summary>How often the title card is shown again while the game warms up behind it (each time the window's events are read too).</summary>
    const double TitleCardIntervalMs = 100;
    readonly Stopwatch _titleClock = new();
    readonly double _firstPictureMs;
    bool _running, _playableLogged;

    void ShowTitleCard()
    {
        Raylib.BeginDrawing();
        _frontEnd.DrawTitleCard(_font, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        Raylib.EndDrawing();
        _titleClock.Restart();
    }

    /// <summary>The window's icon, the game's own (systems that take no icon from a program ignore it).</summary>
    void SetIcon()
    {
        using var icon = _frontEnd.PaintIcon(IconSize);
        Raylib.SetWindowIcon(icon.Image);
    }

    const int IconSize = 64;

    /// <summary>
    /// After a frame reached the screen: the first of the game's own is when the player can play. The log gets
    /// both start-up figures in one line: the first picture counted from the moment the window was asked for (the
    /// player sees nothing of ours before), the first playable frame from the launch of the process.
    /// </summary>
    void Shown()
    {
        if (_playableLogged || !_running) return;
        _playableLogged = true;
        Log.Info(FormattableString.Invariant($"first picture after {_firstPictureMs:F0} ms, playable after {LaunchClock.Ms:F0} ms"));
    }

    void Render()
    {
        Present();
        Draw();
        if (_pendingShot != null)
        {
            SaveShot(_pendingShot);
            _pendingShot = null;
        }
        if (_late)
        {
            GlExtras.Flush();
            _presentPending = true;
        }
        else
        {
            Swap();
            Shown();
        }
    }

    /// <summary>
    /// Whether a drawn frame may be shown only when the next one is about to be drawn, the way a GPU driver queues
    /// frames: a software rasteriser then fills its pixels while the next frame's updates run, instead of the game
    /// waiting at the swap. On by default on software GL, used while frames run over their budget.
    /// </summary>
    public bool PresentLate { get; set; }

    bool _presentPending;

    /// <summary>Whether a drawn frame still waits to be shown.</summary>
    internal bool HasFrameWaiting => _presentPending;

    /// <summary>Shows the frame drawn last if it still waits (before anything else draws on the screen).</summary>
    public void Present()
    {
        if (!_presentPending) return;
        _presentPending = false;
        Swap();
        if (InputAtSwap)
        {
            WaitForFrameRate();
            Raylib.PollInputEvents();
        }
        Shown();
    }

    /// <summary>The buffer swap alone: the frame's events are read at its start and its rate kept there too.</summary>
    void Swap()
    {
        long start = Stopwatch.GetTimestamp();
        Raylib.SwapScreenBuffer();
        _presentMs += Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    double _presentMs;

    void Draw()
    {
        _frameClock.Restart();
        _gpu.BeginFrame();
        var view = SceneCamera.Current();
        var post = PostSettings.From(PostProcessState.Current);

        Raylib.BeginDrawing();
        // Drawn over by the world below.
        if (!_postWarmed)
        {
            _postWarmed = true;
            _post.WarmUp(_width, _height);
        }
        // A vignette alone is blended over the frame where it stands. Bloom needs the frame as a texture: where GL
        // can copy the screen, the world is drawn on it (multisampled) and copied for the effects; otherwise it
        // goes straight into the effects' target and loses its anti-aliasing.
        // At medium the world goes into the effects' target and comes out through the edge filter; under bloom the
        // composite takes its place (the glow softens those edges anyway).
        bool composite = post.Bloom;
        bool filtered = Quality == RenderQuality.Medium;
        bool direct = filtered || (composite && !PostProcessor.CanCaptureScreen);
        if (direct) Raylib.BeginTextureMode(_post.Target(_width, _height));
        _world.Draw(view, _width, _height);
        if (direct) Raylib.EndTextureMode();
        else if (composite) _post.CaptureScreen(_width, _height);
        if (composite) _post.Composite(post);
        else
        {
            if (filtered) _post.EdgeFilter();
            if (post.Any) _post.Overlay(post, _width, _height);
        }
        WorldRenderer.Probe?.Invoke("post");

        _hud.Draw(_height);
        HapticPulse(_width, _height);
        if (_pause.IsPaused && !_pause.IsAside) PauseOverlay.Draw(_font, _width, _height, _pause.ButtonLabel);
        Rlgl.DrawRenderBatchActive();
        WorldRenderer.Probe?.Invoke("hud");
        LastRenderMs = _frameClock.Elapsed.TotalMilliseconds;
        // The frame's own work ends here; what follows is the swap and the wait for the screen.
        _workMs = _workClock.Elapsed.TotalMilliseconds - _presentMs;
        _presentMs = 0;
    }

    /// <summary>The desktop's stand-in for a vibration: a short brightening of the screen, stronger for harder impacts.</summary>
    static void HapticPulse(int width, int height)
    {
        float pulse = ScreenPulse.Intensity;
        if (pulse > 0.001f) Raylib.DrawRectangle(0, 0, width, height, new Raylib_cs.Color(255, 255, 255, (int)(pulse * 90)));
    }

    /// <summary>Why the last screenshot could not be written, or null when it was.</summary>
    public string? ScreenshotError { get; private set; }

    void SaveShot(string path)
    {
        try
        {
            Screenshot.Save(path);
            ScreenshotError = null;
            Log.Info($"screenshot saved: {Path.GetFullPath(path)}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            ScreenshotError = e.Message;
            // The run's own screenshot is reported by whoever asked for it; an F12 shot only gets the log line.
            if (path != _options.ScreenshotFile) Log.Error(e.Message);
        }
    }

    public void Dispose()
    {
        if (ScreenCapture.Backend is WindowScreenCapture)
        {
            ScreenCapture.Backend = null;
            ScreenCapture.Folder = null;
        }
        if (Clipboard.Backend is WindowClipboard) Clipboard.Backend = new MemoryClipboard();
        if (_audio != null && ReferenceEquals(Audio.Backend, _audio)) Audio.Backend = new RecordingAudio();
        Present();
        _post.Dispose();
        _frontEnd.Dispose();
        _world.Dispose();
        _font.Dispose();
        _gpu.Dispose();
        Raylib.CloseWindow();
        // Some sound servers take most of a second to let go of the device: the window is gone by then.
        _audio?.Dispose();
    }
}
