namespace Skyraid.Desktop;

/// <summary>
/// Watches how long frames take from one to the next (on software GL the wait for the screen is where the pixels
/// are filled, so it counts) and tells, once, when they keep running over the budget of a 60 fps frame: the median
/// of a 2 s window, so a single slow frame (a level load) is not it, with a tenth to spare for a capped frame's jitter.
/// </summary>
public sealed class QualityGovernor
{
    public const double BudgetMs = 1000.0 / 60.0;
    public const int Window = 120;
    /// <summary>
    /// Auto multisamples windows up to about the phone-shaped 540 × 960 (and a little more): at full-HD sizes 4×
    /// multisampling doubles the frame on software GL, and there switching it off later does not win the time
    /// back (the buffer stays multisampled), so auto starts such windows low.
    /// </summary>
    public const long AutoHighPixels = 720L * 1280;

    readonly MedianWindow _window = new(Window);

    public bool SteppedDown { get; private set; }
    public double LastMedianMs => _window.LastMedian;

    /// <summary>Adds a frame's time; true for the one frame at which quality should step down.</summary>
    public bool Add(double ms)
    {
        if (SteppedDown) return false;
        if (!_window.Add(ms)) return false;
        if (LastMedianMs <= BudgetMs * 1.1) return false;
        SteppedDown = true;
        return true;
    }
}
