namespace Skyraid.Window;

/// <summary>
/// Decides whether a software-GL frame is shown late (when the next one starts drawing, its pixels filled while
/// the next frame's updates and physics run) or at once. Showing late wins 1 to 4 ms of a heavy frame but puts a
/// frame between a key and the screen (bench/README.md: about one frame shown at once, two when every frame was
/// shown late); at a frame-rate cap with frames inside it, it wins nothing. So it is on only while the frames' own
/// work (the wait for the cap left out) runs over the budget: the median of a half-second window, as the quality
/// governor watches, and off again only well under it, so that the time won does not flip it straight back.
/// </summary>
public sealed class PresentGovernor
{
    public const int Window = 30;
    /// <summary>On above this share of a 60 fps frame, off below the lower one.</summary>
    public const double OnShare = 1.0, OffShare = 0.8;

    readonly MedianWindow _window = new(Window);

    public bool Late { get; private set; }
    public double LastMedianMs => _window.LastMedian;

    /// <summary>Adds a frame's own work in ms; true when <see cref="Late"/> changed with it.</summary>
    public bool Add(double busyMs)
    {
        if (!_window.Add(busyMs)) return false;
        bool late = Late ? LastMedianMs >= QualityGovernor.BudgetMs * OffShare : LastMedianMs > QualityGovernor.BudgetMs * OnShare;
        if (late == Late) return false;
        Late = late;
        return true;
    }
}
