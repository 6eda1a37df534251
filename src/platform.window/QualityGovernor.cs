using System.Globalization;

namespace Skyraid.Window;

/// <summary>
/// Watches how long frames take (their busy time: the wait for the frame rate left out; on software GL the wait for
/// the screen is where the pixels are filled, so it counts) and steps auto's quality down, high → medium → low,
/// whenever the 99th percentile of a 2 s window runs over the budget of a 60 fps frame: the best step that holds
/// 60 fps at p99 is kept. The percentile of 120 frames leaves out the two slowest, so a single slow frame (a level
/// load) is not it. It never steps back up: a step that ran over once would likely run over again.
/// </summary>
public sealed class QualityGovernor
{
    public const double BudgetMs = 1000.0 / 60.0;
    public const int Window = 120;
    /// <summary>
    /// Auto multisamples windows up to about the phone-shaped 540 × 960 (and a little more): at full-HD sizes 4×
    /// multisampling doubles the frame on software GL, so its first two seconds would run at half the rate before
    /// the step down; auto starts such windows at medium.
    /// </summary>
    public const long AutoHighPixels = 720L * 1280;

    readonly MedianWindow _window = new(Window);
    readonly string? _startReason;
    readonly List<string> _over = [];

    /// <summary>Starts at <see cref="Start"/> for a window of that size.</summary>
    public QualityGovernor(int width, int height)
    {
        Step = Start(width, height);
        if (Step != RenderQuality.High)
            _startReason = $"a {width} x {height} window has more pixels than 720 x 1280, too many for 4x multisampling";
    }

    /// <summary>Auto's first step: high where multisampling is affordable, medium above.</summary>
    public static RenderQuality Start(int width, int height) =>
        (long)width * height <= AutoHighPixels ? RenderQuality.High : RenderQuality.Medium;

    /// <summary>The step in effect now.</summary>
    public RenderQuality Step { get; private set; }

    public double LastMedianMs => _window.LastMedian;
    public double LastP99Ms => _window.LastP99;

    /// <summary>
    /// The log's line for the step just settled on (a window within the budget, or low reached), once per step;
    /// null otherwise. Read it after <see cref="Add"/>.
    /// </summary>
    public string? Choice { get; private set; }

    bool _settled;

    /// <summary>Adds a frame's busy time; true for the frame at which quality should step down to <see cref="Step"/>.</summary>
    public bool Add(double ms)
    {
        Choice = null;
        if (Step == RenderQuality.Low && _settled) return false;
        if (!_window.Add(ms)) return false;
        double p99 = LastP99Ms;
        if (p99 <= BudgetMs || Step == RenderQuality.Low)
        {
            if (!_settled) Choice = Describe(p99);
            _settled = true;
            return false;
        }
        _over.Add(Inv($"{Name(Step)} p99 {p99:F1} ms over the {BudgetMs:F1} ms budget"));
        Step = Step == RenderQuality.High ? RenderQuality.Medium : RenderQuality.Low;
        _settled = false;
        return true;
    }

    string Describe(double p99)
    {
        var why = new List<string>();
        if (_startReason != null) why.Add(_startReason);
        why.AddRange(_over);
        why.Add(Inv($"{Name(Step)} p99 {p99:F1} ms") + (p99 <= BudgetMs ? Inv($" within the {BudgetMs:F1} ms budget") : ", the lowest step"));
        return $"quality auto: {Name(Step)} ({string.Join("; ", why)})";
    }

    public static string Name(RenderQuality q) => q.ToString().ToLowerInvariant();

    static string Inv(FormattableString s) => s.ToString(CultureInfo.InvariantCulture);
}
