using System.Diagnostics;

namespace Skyraid.Window;

/// <summary>
/// Frame times and managed bytes allocated per frame over a run, for <c>skyraid --frame-stats</c>. Recording
/// itself allocates nothing once the buffers have room (they are sized for a long run up front).
/// </summary>
public sealed class FrameStats
{
    readonly List<double> _ms = new(1 << 16);
    readonly List<long> _bytes = new(1 << 16);
    long _start, _allocStart;

    public int Count => _ms.Count;

    public void BeginFrame()
    {
        _allocStart = GC.GetAllocatedBytesForCurrentThread();
        _start = Stopwatch.GetTimestamp();
    }

    public void EndFrame()
    {
        double ms = Stopwatch.GetElapsedTime(_start).TotalMilliseconds;
        long bytes = GC.GetAllocatedBytesForCurrentThread() - _allocStart;
        _ms.Add(ms);
        _bytes.Add(bytes);
    }

    /// <summary>"frames 600: frame time p50 … ms, p99 … ms, max … ms; allocated p50 … B, max … B, mean … B per frame".</summary>
    public string Report()
    {
        if (_ms.Count == 0) return "frame stats: no frames";
        var ms = _ms.OrderBy(x => x).ToList();
        var bytes = _bytes.OrderBy(x => x).ToList();
        return FormattableString.Invariant(
            $"frame stats: {ms.Count} frames; frame time p50 {Percentile(ms, 0.5):F2} ms, p99 {Percentile(ms, 0.99):F2} ms, max {ms[^1]:F2} ms; ") +
            FormattableString.Invariant($"allocated per frame p50 {Percentile(bytes, 0.5)} B, p99 {Percentile(bytes, 0.99)} B, max {bytes[^1]} B, mean {bytes.Average():F0} B") +
            "\nslowest frames: " + string.Join(", ", Enumerable.Range(0, _ms.Count).OrderByDescending(i => _ms[i]).Take(8)
                .Select(i => FormattableString.Invariant($"#{i} {_ms[i]:F1} ms")));
    }

    /// <summary>Every frame's time in milliseconds, one a line, in order (frame 0 first).</summary>
    public void WriteTimes(string path) =>
        File.WriteAllLines(path, _ms.Select(ms => ms.ToString("F2", System.Globalization.CultureInfo.InvariantCulture)));

    static T Percentile<T>(List<T> sorted, double p) => sorted[Math.Min(sorted.Count - 1, (int)(p * sorted.Count))];
}
