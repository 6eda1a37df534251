namespace Skyraid.Window;

/// <summary>How the window host runs: size, fullscreen, where screenshots go, and an optional end.</summary>
public sealed record WindowOptions
{
    public int Width { get; init; } = 540;
    public int Height { get; init; } = 960;
    public bool Fullscreen { get; init; }
    /// <summary>The window's title; its front end names it (the game's window opens as "Skyraid").</summary>
    public string Title { get; init; } = "";
    /// <summary>Folder for F12 screenshots.</summary>
    public string ScreenshotFolder { get; init; } = ".";
    /// <summary>Frames to run before closing; null runs until the window is closed. Such runs step a fixed 1/60 s a frame, so they repeat.</summary>
    public int? Frames { get; init; }
    /// <summary>No frame-rate cap and no vsync (benchmarks measure how fast frames can go).</summary>
    public bool Uncapped { get; init; }
    /// <summary>How much the picture may cost; see <see cref="RenderQuality"/>.</summary>
    public RenderQuality Quality { get; init; } = RenderQuality.High;
    /// <summary>When set, every frame's time and allocation is recorded here.</summary>
    public FrameStats? Stats { get; init; }
    /// <summary>Asked after every frame: true closes the window as its close button would (a quit signal, say).</summary>
    public Func<bool>? CloseRequested { get; init; }
    /// <summary>PNG written after the last frame of a limited run.</summary>
    public string? ScreenshotFile { get; init; }
    /// <summary>The drawing's own switches (benchmarks and tests set theirs; play keeps the defaults).</summary>
    internal RenderOptions Render { get; init; } = new();
}

/// <summary>
/// High: 4× multisampling, kept under bloom and vignette. Medium: no multisampling, a cheap edge filter over the
/// world instead (not under bloom). Low: neither (on software GL it roughly halves the frame at large sizes). Auto:
/// starts high for windows up to 720 × 1280 and medium above, steps down a step whenever the frames' 99th
/// percentile runs over the 60 fps budget, and says in the log which step it chose and why.
/// </summary>
public enum RenderQuality { Low, High, Auto, Medium }
