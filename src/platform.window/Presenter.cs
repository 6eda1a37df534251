using System.Diagnostics;
using Raylib_cs;
using Skyraid.Platform;

namespace Skyraid.Window;

/// <summary>
/// Shows the drawn frames. A frame may be shown only when the next one is about to be drawn, the way a GPU driver
/// queues frames: a software rasteriser then fills its pixels while the next frame's updates run, instead of the
/// game waiting at the swap. On by default on software GL, used while frames run over their budget (see
/// <see cref="PresentGovernor"/>); uncapped, always.
/// </summary>
sealed class Presenter
{
    readonly FramePacer _pacer;
    readonly StartupLog _startup;
    readonly MultisampleBuffer _multisample;
    readonly PresentGovernor _governor = new();
    bool _pending, _late, _lateLogged;
    double _swapMs;

    /// <summary>Reads the GL the window opened with: on software GL frames may be shown late, and the log says so.</summary>
    public Presenter(bool uncapped, FramePacer pacer, StartupLog startup, MultisampleBuffer multisample)
    {
        _multisample = multisample;
        _pacer = pacer;
        _startup = startup;
        var renderer = GlExtras.RendererString;
        PresentLate = GlExtras.IsSoftwareRenderer(renderer);
        if (PresentLate) Log.Info($"software GL ({renderer}): " + (uncapped
            ? "each frame is shown as the next one starts drawing, so its pixels are filled while the game runs on"
            : "while frames run over the 60 fps budget, each is shown as the next one starts drawing, so its pixels are filled while the game runs on"));
    }

    /// <summary>Whether a drawn frame may be shown only when the next one is about to be drawn.</summary>
    public bool PresentLate { get; set; }

    /// <summary>
    /// The earlier way, kept for the latency benchmark to compare: every frame shown late, with the wait for the
    /// frame rate and the reading of input done at that late swap.
    /// </summary>
    public bool InputAtSwap { get; set; }

    /// <summary>Whether the last frame was drawn to be shown late.</summary>
    public bool Late => _late;

    /// <summary>Whether a drawn frame still waits to be shown.</summary>
    public bool HasFrameWaiting => _pending;

    /// <summary>Decides whether this frame is shown late, from the busy time of the last one.</summary>
    public void Choose(double busyMs, bool first)
    {
        bool changed = !first && _governor.Add(busyMs);
        _late = PresentLate && (InputAtSwap || !_pacer.Capped || _governor.Late);
        if (changed && PresentLate && _pacer.Capped && !InputAtSwap && !_lateLogged)
        {
            _lateLogged = true;
            Log.Info(FormattableString.Invariant(
                $"frames take {_governor.LastMedianMs:F1} ms of work (median of {PresentGovernor.Window}) against a {QualityGovernor.BudgetMs:F1} ms budget: showing each as the next one starts drawing while that lasts"));
        }
    }

    /// <summary>Shows the frame drawn last if it still waits (before anything else draws on the screen).</summary>
    public void Present()
    {
        if (!_pending) return;
        _pending = false;
        Swap();
        if (InputAtSwap)
        {
            _pacer.WaitForFrameRate();
            NativeWindow.ReadEvents();
        }
        _startup.Shown();
    }

    /// <summary>After a frame is drawn: shown now, or, to be shown late, flushed to the GL to draw meanwhile.</summary>
    public void ShowOrQueue()
    {
        if (_late)
        {
            GlExtras.Flush();
            _pending = true;
        }
        else
        {
            Swap();
            _startup.Shown();
        }
    }

    /// <summary>The milliseconds spent in buffer swaps since last asked (they are not the frame's own work).</summary>
    public double TakeSwapMs()
    {
        double ms = _swapMs;
        _swapMs = 0;
        return ms;
    }

    /// <summary>The buffer swap alone: the frame's events are read at its start and its rate kept there too.</summary>
    void Swap()
    {
        long start = Stopwatch.GetTimestamp();
        _multisample.Resolve(0);
        Raylib.SwapScreenBuffer();
        _swapMs += Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }
}
