namespace Skyraid.Desktop;

/// <summary>Frame times gathered in windows of a fixed size; each full window gives its median.</summary>
public sealed class MedianWindow(int size)
{
    readonly double[] _window = new double[size];
    readonly double[] _sorted = new double[size];
    int _filled;

    public double LastMedian { get; private set; }

    /// <summary>Adds a time; true when it completed a window (<see cref="LastMedian"/> is then that window's).</summary>
    public bool Add(double ms)
    {
        _window[_filled++] = ms;
        if (_filled < _window.Length) return false;
        _filled = 0;
        Array.Copy(_window, _sorted, _window.Length);
        Array.Sort(_sorted);
        LastMedian = _sorted[_window.Length / 2];
        return true;
    }
}
