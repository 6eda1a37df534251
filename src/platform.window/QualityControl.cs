using Skyraid.Platform;

namespace Skyraid.Window;

/// <summary>
/// The picture's quality in effect: the one asked for, or under auto the step its governor is at, which follows the
/// frames' busy times; the log says which step it chose and why. The high step's multisampling is a buffer of the
/// frame's own (see <see cref="MultisampleBuffer"/>), let go when auto steps below high.
/// </summary>
sealed class QualityControl
{
    RenderQuality _asked;
    readonly QualityGovernor _governor;
    readonly MultisampleBuffer _multisample;

    public QualityControl(WindowOptions options, MultisampleBuffer multisample)
    {
        _asked = options.Quality;
        _multisample = multisample;
        _governor = new QualityGovernor(options.Width, options.Height);
    }

    public bool IsAuto => _asked == RenderQuality.Auto;

    public RenderQuality Asked => _asked;

    /// <summary>
    /// Another quality asked for while the window is open. The high step's buffer is made when a frame first draws
    /// into it, so a step up takes effect at once; a step below high lets the buffer go.
    /// </summary>
    public void Choose(RenderQuality quality)
    {
        if (quality == _asked) return;
        _asked = quality;
        if (Current != RenderQuality.High) _multisample.Release();
    }

    /// <summary>The quality that is in effect now (auto reads as the step its governor is at).</summary>
    public RenderQuality Current => IsAuto ? _governor.Step : _asked;

    /// <summary>Takes a frame's busy time (its work and swap, without the wait for the frame rate) under auto.</summary>
    public void Govern(double busyMs)
    {
        if (_governor.Add(busyMs) && _governor.Step != RenderQuality.High) _multisample.Release();
        if (_governor.Choice != null) Log.Info(_governor.Choice);
    }
}
