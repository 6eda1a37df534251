using Skyraid.Platform;

namespace Skyraid.Window;

/// <summary>
/// The picture's quality in effect: the one asked for, or under auto the step its governor is at, which follows the
/// frames' busy times; the log says which step it chose and why. Multisampling is asked of the window at its
/// opening, and switched off when auto steps below high.
/// </summary>
sealed class QualityControl
{
    RenderQuality _asked;
    readonly QualityGovernor _governor;
    bool _multisamplingOff;

    public QualityControl(WindowOptions options)
    {
        _asked = options.Quality;
        _governor = new QualityGovernor(options.Width, options.Height);
        // 4× multisampling smooths the low-poly silhouettes; on software GL it costs about 2 ms a frame at 540 × 960
        // and doubles the frame at full-HD sizes, hence the low setting.
        Multisampled = _asked == RenderQuality.High || (_asked == RenderQuality.Auto && _governor.Step == RenderQuality.High);
    }

    /// <summary>Whether the window opens with multisampling.</summary>
    public bool Multisampled { get; }

    public bool IsAuto => _asked == RenderQuality.Auto;

    public RenderQuality Asked => _asked;

    /// <summary>Another quality asked for while the window is open: multisampling follows where the window has it.</summary>
    public void Choose(RenderQuality quality)
    {
        if (quality == _asked) return;
        _asked = quality;
        if (!Multisampled)
        {
            if (quality == RenderQuality.High) Log.Info("quality high: its multisampling comes with the next start (the window was opened without it)");
            return;
        }
        bool on = Current == RenderQuality.High;
        _multisamplingOff = !on;
        if (!GlExtras.SetMultisampling(on)) Log.Info("quality: cannot switch multisampling on this GL");
    }

    /// <summary>The quality that is in effect now (auto reads as the step its governor is at).</summary>
    public RenderQuality Current => IsAuto ? _governor.Step : _asked;

    /// <summary>Takes a frame's busy time (its work and swap, without the wait for the frame rate) under auto.</summary>
    public void Govern(double busyMs)
    {
        if (_governor.Add(busyMs) && Multisampled && _governor.Step != RenderQuality.High && !_multisamplingOff)
        {
            _multisamplingOff = true;
            if (!GlExtras.SetMultisampling(false)) Log.Info("quality auto: cannot switch multisampling off on this GL; it stays on under the lower steps");
        }
        if (_governor.Choice != null) Log.Info(_governor.Choice);
    }
}
