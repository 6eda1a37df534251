namespace Skyraid.Window;

/// <summary>Frame times gathered in windows of a fixed size; each full window gives its median and 99th percentile.</summary>
public sealed class MedianWindow
{
    readonly double[] _window;
    readonly double[] _sorted;
    int _filled;

    public MedianWindow(int size)
    {
        _window = new double[size];
        _sorted = new double[size];
        // The runtime makes its sorter for doubles on the first sort: made here, the frame that completes the
        // first window allocates nothing.
        Array.Sort(_sorted);
    }

    public double LastMedian { get; private set; }

    /// <summary>The last full window's 99th percentile (of 120 frames, the third slowest).</summary>
    public double LastP99 { get; private set; }

    /// <summary>Adds a time; true when it completed a window (<see cref="LastMedian"/> is then that window's).</summary>
    public bool Add(double ms)
    {
        _window[_filled++] = ms;
        if (_filled < _window.Length) return false;
        _filled = 0;
        Array.Copy(_window, _sorted, _window.Length);
        Array.Sort(_sorted);
        LastMedian = _sorted[_window.Length / 2];
        LastP99 = _sorted[(int)(0.99 * (_window.Length - 1))];
        return true;
    }
}
