using Raylib_cs;
using Skyraid.Platform;

namespace Skyraid.Window;

/// <summary>
/// The native window itself: opened on a display that offers OpenGL, with the frame-rate hint,
/// the front end's icon, its size in render pixels, its focus, fullscreen and its close button.
/// </summary>
sealed class NativeWindow
{
    const int IconSize = 64;
    readonly int _width, _height;

    NativeWindow(int width, int height, double openedAtMs) => (_width, _height, OpenedAtMs) = (width, height, openedAtMs);

    /// <summary>When the window was asked for, in milliseconds since launch: the player sees nothing of ours before.</summary>
    public double OpenedAtMs { get; }

    /// <summary>
    /// Opens the window on <paramref name="display"/> (connected here when null) and closes that connection once
    /// the window has its own, so the X server never sees its last client leave in between. Without a display the
    /// native window setup crashes, so it connects first and throws a <see cref="DisplayException"/> instead.
    /// </summary>
    public static NativeWindow Open(WindowOptions options, IWindowFrontEnd frontEnd, DisplayConnection? display)
    {
        using var held = display ?? Display.Connect();
        if (!Display.HasOpenGl(held))
            throw new DisplayException($"the display \"{held.Name}\" offers no OpenGL (the X server lacks GLX); use --headless");
        // The window library reports a failed start as warnings and carries on into a crash; we check and say it
        // in one line of our own instead.
        Raylib.SetTraceLogLevel(TraceLogLevel.None);
        // No multisampling: the high step draws into a multisampled buffer of its own (see MultisampleBuffer), so
        // the lower steps really shed its cost.
        var flags = options.Uncapped ? ConfigFlags.ResizableWindow : ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint;
        Raylib.SetConfigFlags(flags);
        var window = new NativeWindow(options.Width, options.Height, LaunchClock.Ms);
        Raylib.InitWindow(options.Width, options.Height, options.Title);
        if (!Raylib.IsWindowReady())
            throw new DisplayException(Display.WindowFailedMessage(RunningOs.Current, held.Name));
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetWindowMinSize(200, 300);
        Raylib.SetExitKey(KeyboardKey.Null);   // Esc pauses; closing is the window's job
        // Until the game runs, nothing waits for the frame rate: the warm-up shows the title card when it can.
        LeaveFrameRateToUs();
        if (options.Fullscreen) window.ToggleFullscreen();
        SetIcon(frontEnd);
        return window;
    }

    public static int RenderWidth => Raylib.GetRenderWidth();
    public static int RenderHeight => Raylib.GetRenderHeight();
    public static bool Focused => Raylib.IsWindowFocused();

    /// <summary>Whether the player asked the window to close (read with the window's events).</summary>
    public static bool CloseAsked => Raylib.WindowShouldClose();

    /// <summary>Reads the window's events: the devices' state of the coming frame.</summary>
    public static void ReadEvents() => Raylib.PollInputEvents();

    /// <summary>The window library waits for no frame rate of its own: its wait would come before the frame's input is read.</summary>
    public static void LeaveFrameRateToUs() => Raylib.SetTargetFPS(0);

    public bool IsFullscreen => Raylib.IsWindowFullscreen();

    /// <summary>Fullscreen at the monitor's size, or back to the window's own size.</summary>
    public void ToggleFullscreen()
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
            Raylib.SetWindowSize(_width, _height);
        }
    }

    public static void Close() => Raylib.CloseWindow();

    /// <summary>The front end's icon (systems that take no icon from a program ignore it).</summary>
    static void SetIcon(IWindowFrontEnd frontEnd)
    {
        using var icon = frontEnd.PaintIcon(IconSize);
        Raylib.SetWindowIcon(icon.Image);
    }
}
